using System.Collections;
using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Engine.Motion;
using Tiptoe.Engine.Physics;
using Tiptoe.Game.Gameplay;
using Tiptoe.Game.Player;
using Tiptoe.Game.UI;

namespace Tiptoe.Game.AI;

/// <summary>
/// What happens to his body: thrown things and stones (a cry, a stagger), the electric stun and
/// the fall into a ragdoll, standing up where the body lies, and sleeping on a sleeping waypoint.
/// </summary>
public sealed class RodInjuries
{
    public const float FallAfterHit = 60f;
    public const string HitMessage = "message_hit_rod";
    public const string SleepMessage = "message_sleep_rod";

    private readonly RodBehaviour _rod;
    private Routine? _standUp;

    public RodInjuries(RodBehaviour rod) => _rod = rod;

    private PhysicsWorld Physics => _rod.Physics;

    // Bones.

    /// <summary>Keeps each bone's animated pose and holds the bones still; the player passes through them.</summary>
    public void RecordBones()
    {
        foreach (var bone in _rod.ragdollJoints)
        {
            bone.Record();
            if (bone.rb != null)
            {
                bone.rb.IsKinematic = true;
                bone.rb.CollisionDetectionMode = CollisionDetectionMode.Discrete;
            }
        }
        Physics.IgnoreLayerCollision(Layers.RodBone, Layers.Player, true);
        // The bones overlap at the joints; against each other they would fling the body apart.
        Physics.IgnoreLayerCollision(Layers.RodBone, Layers.RodBone, true);
    }

    // Hits.

    public void OnGetHit(string? tag)
    {
        var rod = _rod;
        if (rod.state is RodState.NONE or RodState.DEAD) return;
        // A shot that lands as he catches the player would leave the player frozen: the catch goes on.
        if (tag == "ElectricShoot" && rod.state != RodState.ATTACK)
        {
            rod.StopVoice();
            StartRagDollByElectricity();
            return;
        }
        if (rod.state == RodState.HIT) return;
        rod.StopVoice();
        rod.Say("rod_pain");
        if (rod.Motion.Crouched || rod.state == RodState.ATTACK) return;
        if (rod.state == RodState.SLEEP)
        {
            rod.lastTarget = RodTarget.NOISE;
            WakeUpNow();
            return;
        }
        if (!rod.onLadder && !rod.TraversingLink) rod.ChangeState(RodState.HIT);
    }

    public void OnGetBodyHit()
    {
        var rod = _rod;
        if (rod.state is RodState.DEAD or RodState.HIT) return;
        rod.StopVoice();
        rod.Say("rod_pain");
        // During the catch he only cries out: leaving the catch state would walk him off mid-catch.
        if (rod.state == RodState.ATTACK) return;
        if (!rod.ghost && rod.state != RodState.FOLLOWING_PLAYER) rod.StartFollowingLastSeenPosition();
    }

    /// <summary>The stagger, entered through the state change.</summary>
    public void EnterHit()
    {
        var rod = _rod;
        rod.EndReachedDistance = 0.3f;
        rod.CanMove = false;
        if (rod.IsInvoking(nameof(RodBehaviour.FinishHit))) return;
        rod.SetAnimation(RodAnimation.HIT);
        rod.Invoke(nameof(RodBehaviour.FinishHit), (int)rod.Dice.Range(6f, 10f));
    }

    public void FinishHit()
    {
        var rod = _rod;
        rod.CanMove = false;
        if (rod.BodyCapsule != null) rod.BodyCapsule.Enabled = true;
        rod.MaxSpeed = 0f;
        rod.anim?.CrossFade("end_hit", 0.2f);
        rod.Invoke(nameof(RodBehaviour.MoveAfterHit), StateLength());
    }

    /// <summary>After a stagger or a sleep: idle, or on to the last noise when that was his goal.</summary>
    public void MoveAfterHit()
    {
        var rod = _rod;
        if (rod.lastTarget != RodTarget.NOISE)
        {
            rod.ChangeState(RodState.IDLE);
            return;
        }
        rod.Destination = rod.lastNoisePosition;
        rod.state = RodState.FOLLOWING_LAST_HEARD_POSITION;
        rod.needChangeState = true;
        rod.SearchPath();
    }

    private float StateLength() => _rod.anim?.CurrentStateLength ?? 1f;

    // Falls.

    public void StartRagdoll()
    {
        var rod = _rod;
        if (rod.state == RodState.ATTACK) return;
        if (rod.anim != null) rod.anim.Enabled = false;
        if (rod.state != RodState.DEAD) rod.sleepTime = FallAfterHit;
        Audio.GameAudio.Of(rod.World)?.StopAllOn(rod.GameObject);
        var player = rod.player ?? PlayerController.instance;
        if (player is { knowFollowedByEnemie: true }) player.OnStopChasingMusic();
        MessagesManager.instance?.ShowLocalizedMessage(HitMessage, 10f);
        ConfigDied();
        foreach (var bone in rod.ragdollJoints) bone.Fall();
        Physics.IgnoreLayerCollision(Layers.RodBone, Layers.Player, false);
        rod.StopRoutine(_standUp);
        _standUp = rod.StartRoutine(FinishRagDoll(rod.sleepTime));
    }

    public void StartRagDollByHitOnHead()
    {
        var rod = _rod;
        if (rod.state == RodState.SLEEP) rod.lastTarget = RodTarget.NOISE;
        Audio.GameAudio.PlayAt(rod.World, "hit_strong", rod.Transform.Position);
        StartRagdoll();
    }

    public void StartRagDollByElectricity()
    {
        var rod = _rod;
        if (rod.state == RodState.ATTACK) return;
        if (rod.state == RodState.SLEEP) { StartRagdoll(); return; }
        if (rod.Motion.Crouched)
        {
            rod.Say("rod_stunned");
            StartRagdoll();
            return;
        }
        rod.Say("rod_stunned");
        ConfigDied();
        foreach (var bone in rod.ragdollJoints) bone.SetColliderEnabled(true);
        rod.anim?.CrossFade("stunned", 0.3f);
        rod.Invoke(nameof(RodBehaviour.StartRagdoll), 2f);
    }

    private void ConfigDied()
    {
        var rod = _rod;
        rod.Transform.KillTweens();
        rod.CanMove = false;
        rod.StopEverything();
        _standUp = null;
        rod.Doors.Abandon();
        rod.state = RodState.DEAD;
        if (rod.BodyCapsule != null) rod.BodyCapsule.Enabled = false;
    }

    private IEnumerator FinishRagDoll(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        var rod = _rod;
        RestoreFromDead();
        rod.sawPlayerHiding = false;
        rod.lastDoor = null;
        rod.lastTimeSeenPlayer = rod.Now;
        rod.state = RodState.NONE;
        rod.animState = RodAnimation.NONE;
        rod.ChangeState(RodState.IDLE);
        // The noise decay is not restarted: after a fall the sum no longer fades in this scene.
        rod.StartBrain();
    }

    /// <summary>Stands the body up where its first bone lies (at a start point when it lies over nothing).</summary>
    public void RestoreFromDead()
    {
        var rod = _rod;
        if (rod.BodyCapsule != null) rod.BodyCapsule.Enabled = true;
        var first = rod.ragdollJoints.Count > 0 ? rod.ragdollJoints[0] : null;
        var from = first?.Transform.Position ?? rod.Transform.Position;
        Vector3 standAt;
        if (rod.Ray(from, -Vector3.UnitY, out var hit, 1f, rod.layersToCheckDoors, QueryTriggerInteraction.Ignore)) standAt = hit.Point;
        else
        {
            var starts = RodSceneController.instance?.startPositions;
            standAt = starts is { Length: > 0 } ? starts[rod.Dice.Range(0, starts.Length)].Position : rod.Transform.Position;
        }
        foreach (var bone in rod.ragdollJoints) bone.Restore();
        rod.Teleport(standAt);
        if (rod.anim != null) rod.anim.Enabled = true;
        Physics.IgnoreLayerCollision(Layers.RodBone, Layers.Player, true);
        rod.SetAnimation(RodAnimation.IDLE, true);
    }

    // Sleep.

    /// <summary>Sleep, entered through the state change on a sleeping waypoint.</summary>
    public void EnterSleep()
    {
        var rod = _rod;
        rod.EndReachedDistance = 0.3f;
        rod.CanMove = false;
        if (rod.BodyCapsule != null) rod.BodyCapsule.Enabled = false;
        if (rod.IsInvoking(nameof(RodBehaviour.FinishSleeping))) return;
        if (rod.lastWaypoint != null)
        {
            rod.Transform.TweenMove(rod.lastWaypoint.Transform.Position, 0.3f);
            rod.Transform.TweenRotateQuaternion(rod.lastWaypoint.Transform.Rotation, 0.3f);
        }
        rod.Say("rod_talk_sleep");
        MessagesManager.instance?.ShowLocalizedMessage(SleepMessage, 10f);
        rod.SetAnimation(RodAnimation.SLEEP);
        rod.Invoke(nameof(RodBehaviour.SnoreSound), rod.Dice.Range(5f, 10f));
        rod.Invoke(nameof(RodBehaviour.FinishSleeping), (int)rod.Dice.Range(30f, 45f));
    }

    public void SnoreSound()
    {
        var rod = _rod;
        if (rod.state != RodState.SLEEP) return;
        rod.Say("rod_snore");
        if (rod.Dice.Value > 0.5f) rod.Invoke(nameof(RodBehaviour.SnoreSound), rod.Dice.Range(10f, 15f));
    }

    /// <summary>A noise or a hit woke him before his time.</summary>
    public void WakeUpNow()
    {
        _rod.CancelInvoke(nameof(RodBehaviour.FinishSleeping));
        _rod.CancelInvoke(nameof(RodBehaviour.SnoreSound));
        FinishSleeping();
    }

    public void FinishSleeping()
    {
        var rod = _rod;
        rod.CanMove = false;
        if (rod.BodyCapsule != null) rod.BodyCapsule.Enabled = true;
        rod.MaxSpeed = 0f;
        rod.anim?.CrossFade("end_sleep", 0.2f);
        rod.CancelInvoke(nameof(RodBehaviour.SnoreSound));
        Audio.GameAudio.Of(rod.World)?.StopGroup("rod_snore");
        rod.Say("rod_talk_awake");
        rod.Invoke(nameof(RodBehaviour.MoveAfterSleep), StateLength());
    }
}
