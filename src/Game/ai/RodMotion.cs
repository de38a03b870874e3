/*
 * Turns what he is doing into animation, speed and body shape. SetAnimation is the centre: it
 * records the animation, fits the capsule to the posture, looks up clip and speed in Table and
 * lets MatchStride tune the playback. PostureStep and LadderStep decide posture or climbing and
 * then force SetAnimation, so standupState has to be set before that call. OnContact remembers the
 * surface he touched last, which PlayStepSound turns into a footstep.
 */
using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Engine.Motion;
using Tiptoe.Engine.Physics;
using Tiptoe.Game.Audio;
using Tiptoe.Game.Core;
using Tiptoe.Game.Player;

namespace Tiptoe.Game.AI;

/// <summary>
/// His body in motion: the animation and speed of each gait standing and crouched, the capsule of
/// each posture, ducking under low ceilings, climbing ladders, his steps and what he pushes.
/// </summary>
public sealed class RodMotion
{
    public const float StandingHeight = 1.55f;
    public static readonly Vector3 StandingCenter = new(0f, 0.75f, 0f);
    public const float CrouchedHeight = 0.4f;
    public static readonly Vector3 CrouchedCenter = new(0f, 0.28f, 0f);
    public const float CrossFade = 0.2f;

    private readonly RodBehaviour _rod;

    public RodMotion(RodBehaviour rod) => _rod = rod;

    public bool Crouched => _rod.standupState == StandUpState.CROUCH;

    /// <summary>The animator state and speed of an animation in a posture; a null speed keeps the current one.</summary>
    public static (string? State, float? Speed) Table(RodAnimation a, bool crouched, GameMode mode, bool doubleDoor = false) => a switch
    {
        RodAnimation.IDLE => (crouched ? "idle_crouch" : "idle_normal", null),
        RodAnimation.RUN => crouched ? ("walk_crouch", mode == GameMode.EXTREME ? 1.5f : 0.8f) : ("run", 2.8f),
        RodAnimation.WALK => crouched ? ("walk_crouch", 0.8f) : ("walk_slow", 0.7f),
        RodAnimation.WALK_FAST => crouched ? ("walk_crouch", 0.8f) : ("walk_fast", 1.5f),
        RodAnimation.ATTACK => (crouched ? "attack_crouch" : "attack", null),
        RodAnimation.OPENING => (crouched ? "idle_crouch" : doubleDoor ? "open_doubledoor" : "open_single_door", null),
        RodAnimation.LOOKING => (crouched ? "idle_crouch" : "idle_look", null),
        RodAnimation.SLEEP => ("start_sleep", 0f),
        RodAnimation.HIT => (crouched ? "idle_crouch" : "start_hit", 0f),
        RodAnimation.STAIRS_UP => (crouched ? null : "stairs_up", crouched ? null : 1.5f),
        RodAnimation.STAIRS_DOWN => (crouched ? null : "stairs_down", crouched ? null : 1.5f),
        _ => (null, null),
    };

    public void SetAnimation(RodAnimation newAnimation, bool force)
    {
        var rod = _rod;
        // The attack animation cannot be replaced from here, not even with force; animState has to
        // be written directly to leave it.
        if (rod.animState == RodAnimation.ATTACK) return;
        // Without force, a repeat does not restart the clip and a climb is not interrupted.
        if (!force && (rod.animState == newAnimation || rod.onLadder)) return;
        rod.animState = newAnimation;
        ApplyCapsule();
        var mode = GameManager.instance?.selectedGameMode ?? GameMode.NORMAL;
        var (state, speed) = Table(newAnimation, Crouched, mode, rod.Doors.OpeningDoubleDoor);
        if (state != null && rod.anim != null)
        {
            rod.anim.CrossFade(state, CrossFade);
            // Clears the playback rate left by the previous gait; MatchStride below sets a new one
            // for walking and running clips only.
            rod.anim.Speed = 1f;
        }
        if (newAnimation == RodAnimation.LOOKING && rod.Dice.Value > 0.75f) rod.Say("rod_look");
        // Animations without a speed, such as IDLE, leave MaxSpeed as it was, so standing still
        // depends on CanMove and not on this value.
        if (speed is float s) rod.MaxSpeed = s;
        MatchStride();
    }

    /// <summary>Plays a gait at the pace of his speed, so the feet do not slide.</summary>
    public void MatchStride()
    {
        var anim = _rod.anim;
        if (anim == null) return;
        var motion = anim.CurrentStateName switch
        {
            "walk_slow" => HumanoidMotion.Walk,
            "walk_fast" => HumanoidMotion.FastWalk,
            "run" => HumanoidMotion.Run,
            "walk_crouch" => HumanoidMotion.CrouchWalk,
            _ => (HumanoidMotion?)null,
        };
        if (motion == null) return;
        float ground = HumanoidClips.GroundSpeed(motion.Value, RodRigBuilder.Proportions);
        // The rate is wanted speed over the clip's own ground speed: at 0.7, a clip that covers
        // 1.4 plays at half rate. Outside 0.4 to 2.5 the limit wins and the feet may slide a
        // little.
        if (ground > 0f) anim.Speed = Math.Clamp(_rod.MaxSpeed / ground, 0.4f, 2.5f);
    }

    private void ApplyCapsule()
    {
        var capsule = _rod.BodyCapsule;
        if (capsule == null) return;
        if (Crouched)
        {
            // A capsule cannot be lower than twice its radius, so at height 0.4 the radius is held
            // to 0.2 or less; standing up restores the full one.
            capsule.Radius = MathF.Min(capsule.Radius, CrouchedHeight / 2f);
            capsule.Height = CrouchedHeight;
            capsule.Center = CrouchedCenter;
        }
        else
        {
            capsule.Radius = RodRigBuilder.CapsuleRadius;
            capsule.Height = StandingHeight;
            capsule.Center = StandingCenter;
        }
        // The figure stands on the capsule's bottom, which sits higher above his origin when crouched.
        if (_rod.anim is { } anim)
        {
            var p = anim.Transform.LocalPosition;
            // Centre minus half the height gives the bottom: 0.75 - 0.775 = -0.025 standing, 0.28
            // - 0.2 = 0.08 crouched. Change a height or centre and the figure follows.
            anim.Transform.LocalPosition = new Vector3(p.X, capsule.Center.Y - capsule.Height / 2f, p.Z);
        }
    }

    // Posture.

    public void PostureStep()
    {
        var rod = _rod;
        // Climbing and link crossings keep their posture, and so does the pause after the last
        // change.
        if (!rod.canChangeStandupState || rod.TraversingLink || rod.onLadder) return;
        bool need = NeedCrawl();
        if (need == Crouched) return;
        rod.standupState = need ? StandUpState.CROUCH : StandUpState.STANDUP;
        // Holds the new posture until the call 2 s later, so he does not bob up and down at the
        // edge of an obstacle.
        rod.canChangeStandupState = false;
        rod.Invoke(nameof(RodBehaviour.CanChangeStandupState), 2f);
        // The animation is the same one, so force is needed to get past the repeat check and pick
        // up the other posture's clip, speed and capsule. RUN, for instance, drops from 2.8 to
        // 0.8, or to 1.5 in EXTREME.
        SetAnimation(rod.animState, true);
    }

    /// <summary>Crouched: something within 1.5 m overhead. Standing: a bar at eye height ahead with room under it.</summary>
    public bool NeedCrawl()
    {
        var rod = _rod;
        var body = rod.Transform;
        // Once down, only the space above him counts, so he stays low under an obstacle his
        // forward rays no longer meet.
        if (Crouched)
            return rod.Ray(body.Position, body.Up, out _, 1.5f, rod.layersToCheckDoors, QueryTriggerInteraction.Collide);

        var eyes = (rod.eyesTrans ?? body).Position;
        var ahead = body.Position + body.Forward * 1f;
        // Both ends share the eye height, so the ray runs level even if his head is tilted.
        var high = new Vector3(ahead.X, eyes.Y, ahead.Z) - eyes;
        if (!rod.Ray(eyes, high, out var hit, 0.6f, rod.layersCheckCrawl, QueryTriggerInteraction.Collide)) return false;
        // Doors are for RodDoors to open, and the player is no ceiling; neither should make him
        // duck.
        if (hit.Collider!.CompareTag("Door") || hit.Collider.CompareTag("Player")) return false;
        var low = rod.FeetPosition + new Vector3(0f, 0.4f, 0f);
        var lowDirection = new Vector3(ahead.X, low.Y, ahead.Z) - low;
        // Something at 0.4 m above his feet as well means a wall or a solid object, where
        // crouching would not get him through.
        if (rod.Ray(low, lowDirection, out _, 0.6f, rod.layersCheckCrawl, QueryTriggerInteraction.Collide)) return false;
        if (rod.logs) rod.World.Log.Info("Detecta encima: " + hit.Collider.Name, rod.GameObject);
        return true;
    }

    // Ladders.

    public void LadderStep(LadderTriggerBehaviour ladder)
    {
        var rod = _rod;
        rod.UpdateRotation = false;
        // The direction is picked once at the start of the climb; later steps leave the running
        // animation and the turn alone.
        if (rod.animState is RodAnimation.STAIRS_UP or RodAnimation.STAIRS_DOWN) return;
        rod.Transform.TweenRotateQuaternion(MathUtil.Euler(0f, ladder.Transform.EulerAngles.Y, 0f), 0.3f);
        // Table has no crouched climbing clip or speed, so he must be standing before SetAnimation
        // looks them up.
        rod.standupState = StandUpState.STANDUP;
        // Up when the link's far end is above his feet.
        bool up = rod.SteeringTarget.Y > rod.FeetPosition.Y;
        SetAnimation(up ? RodAnimation.STAIRS_UP : RodAnimation.STAIRS_DOWN, true);
    }

    // Steps and contacts.

    public void PlayStepSound()
    {
        var sound = SurfaceSteps.SoundFor(_rod.lastSurface);
        if (sound != null) GameAudio.PlayAt(_rod.World, sound, _rod.FeetPosition);
    }

    public void OnContact(ControllerColliderHit hit)
    {
        var rod = _rod;
        // Recorded before the checks below, so floors and fixed objects count too; the latest
        // contact decides the next step sound.
        rod.lastSurface = hit.Collider.Tag;
        var body = hit.Collider.AttachedRigidbody;
        if (body == null || body.IsKinematic || !hit.Collider.CompareTag("Pushable")) return;
        // A contact at or below his feet is something he stands on, and walking over it should not
        // shove it along.
        if (hit.Point.Y <= rod.FeetPosition.Y) return;
        // The push follows his facing, not the contact's normal, and as a velocity change it is
        // the same for light and heavy things.
        body.AddForceAtPosition(MathUtil.NormalizedOrZero(rod.Transform.Forward) * 0.15f, hit.Point, ForceMode.VelocityChange);
    }
}
