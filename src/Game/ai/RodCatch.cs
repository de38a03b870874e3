/*
 * Plays out the moment the antagonist catches the player. AttackPlayer puts him in the ATTACK
 * state, stops whatever he was doing and starts the Attacking routine, which places the player and
 * the camera and then holds the view on his eyes while freezingPlayer is true.
 * FinishedFreezingPlayer clears that flag, which ends the routine and starts the player's ragdoll.
 * The working state lives on the shared RodBehaviour, where the other helpers read it too.
 */
using System.Collections;
using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Engine.Motion;
using Tiptoe.Game.Core;
using Tiptoe.Game.Gameplay;
using Tiptoe.Game.Player;
using Tiptoe.Game.UI;

namespace Tiptoe.Game.AI;

/// <summary>
/// The catch: he freezes the player (also out of a hiding place he saw him enter), turns the view
/// to his face and, at the end of his attack animation, hands the death to the gameplay controller.
/// </summary>
public sealed class RodCatch
{
    public const float CameraMoveSeconds = 0.35f;

    private readonly RodBehaviour _rod;

    public RodCatch(RodBehaviour rod) => _rod = rod;

    /// <summary>
    /// Only marks the sighting and redirects his walk; his state is left alone, and without a
    /// discovery point he keeps his old destination.
    /// </summary>
    public void OnSawPlayerHidding()
    {
        var player = _rod.player ?? PlayerController.instance;
        if (player is not { isHidden: true }) return;
        _rod.sawPlayerHiding = true;
        var discover = player.currentHiddingPlace?.enemiePositionToDiscover;
        if (discover != null) _rod.Destination = discover.Position;
    }

    public void AttackPlayer()
    {
        var rod = _rod;
        // Being in ATTACK already makes a repeated call harmless. On a ladder or a link the call
        // is dropped, not queued, so a later call has to start the catch.
        if (rod.state is RodState.ATTACK or RodState.DEAD || rod.onLadder || rod.TraversingLink) return;
        rod.player ??= PlayerController.instance;
        rod.state = RodState.ATTACK;
        rod.StopEverything();
        // Clears openingDoor and makes the leaf solid again, since a half-finished opening would
        // otherwise leave it passable.
        rod.Doors.Abandon();
        var gm = GameManager.instance;
        if (gm != null && gm.secretFinalCompleted)
            (GamePlayController.instance as GameplayControllerNeighborhood)?.OnEndRodTalkingInSecretFinal();
        if (gm != null && gm.CurrentScene() == GameScene.BARRIO) rod.trappedPlayerOnBarrio = true;
        rod.player?.OnStopChasingMusic();
        GamePlayController.instance?.OnStartGetAttacked();
        rod.StartRoutine(Attacking());
    }

    private IEnumerator Attacking()
    {
        var rod = _rod;
        rod.CanMove = false;
        var player = rod.player;
        var look = SimpleSmoothMouseLook.instance;
        if (player != null && player.isHidden && player.currentHiddingPlace is { } place)
        {
            if (place.isHiddenHere && place.enemiePositionToDiscover != null)
            {
                // The player moves first, so that the eye position read next belongs to the new
                // spot.
                player.Transform.Position = place.enemiePositionToDiscover.Position;
                if (look != null && player.eyes != null) look.Transform.Position = player.eyes.Position;
            }
            place.isHiddenHere = false;
            player.currentHiddingPlace = null;
        }
        if (player != null)
        {
            var toPlayer = player.Transform.Position - rod.Transform.Position;
            // Flattened so he turns without tilting; closer than a millimetre there is no usable
            // heading, and he keeps his own.
            toPlayer.Y = 0f;
            if (toPlayer.LengthSquared() > 1e-6f) rod.Transform.Rotation = MathUtil.LookRotation(toPlayer);
        }
        look?.LookRod();
        var cameraPoint = rod.Motion.Crouched ? rod.cameraPositionCatchPlayerCrouch : rod.cameraPositionCatchPlayer;
        if (look != null && cameraPoint != null) look.Transform.TweenMove(cameraPoint.Position, CameraMoveSeconds);
        rod.SetAnimation(RodAnimation.ATTACK, true);
        rod.freezingPlayer = true;
        var eyes = rod.eyesTrans ?? rod.Transform;
        while (rod.freezingPlayer)
        {
            // Aimed anew each frame, because the camera is still gliding for 0.35 s while his head
            // moves with the animation.
            look?.Transform.LookAt(eyes.Position);
            yield return null;
        }
        rod.freezeParticles?.SetActive(false);
    }

    /// <summary>Event of the attack animation: the freezing starts.</summary>
    public void StartFreezeParticles()
    {
        var rod = _rod;
        rod.StopVoice();
        rod.Say("attack");
        if (rod.freezeParticles == null) return;
        rod.freezeParticles.SetActive(true);
        rod.freezeParticles.GetComponent<ParticleEffect>()?.Play();
    }

    /// <summary>Event at the end of the attack animation: the player's death begins.</summary>
    public void FinishedFreezingPlayer()
    {
        // A repeated event finds the flag down, so the death starts once per catch.
        if (!_rod.freezingPlayer) return;
        _rod.freezingPlayer = false;
        GamePlayController.instance?.OnStartPlayerRagdoll();
    }
}
