namespace Tiptoe.Engine.Motion;

/// <summary>Generates the rig's clips for given proportions; each call makes new clips, so events added to them stay per character.</summary>
public static class HumanoidClips
{
    /// <summary>
    /// Metres per second the feet cover in a stepping motion at normal speed (0 for the others), so a
    /// mover can set <see cref="Animator.Speed"/> to its own speed divided by this and keep the feet planted.
    /// </summary>
    public static float GroundSpeed(HumanoidMotion motion, HumanoidProportions proportions)
    {
        var gait = motion switch
        {
            HumanoidMotion.Walk => Gait.Walk,
            HumanoidMotion.FastWalk => Gait.FastWalk,
            HumanoidMotion.Run => Gait.Run,
            HumanoidMotion.CrouchWalk => Gait.CrouchWalk,
            _ => null,
        };
        // Two steps a cycle, each the full stride.
        return gait == null ? 0f : 4f * gait.HalfStride * proportions.Scale / gait.Cycle;
    }

    public static AnimationClip Create(HumanoidMotion motion, HumanoidProportions proportions, string? name = null)
    {
        var sk = new HumanoidSkeleton(proportions);
        var w = new HumanoidClipWriter(sk);
        name ??= HumanoidRig.DefaultStateName(motion);
        return motion switch
        {
            HumanoidMotion.Idle => HumanoidActions.Idle(w, sk, name),
            HumanoidMotion.Walk => HumanoidGaits.Write(w, sk, name, Gait.Walk),
            HumanoidMotion.FastWalk => HumanoidGaits.Write(w, sk, name, Gait.FastWalk),
            HumanoidMotion.Run => HumanoidGaits.Write(w, sk, name, Gait.Run),
            HumanoidMotion.CrouchWalk => HumanoidGaits.Write(w, sk, name, Gait.CrouchWalk),
            HumanoidMotion.CrouchIdle => HumanoidActions.CrouchIdle(w, sk, name),
            HumanoidMotion.LookAround => HumanoidActions.LookAround(w, sk, name),
            HumanoidMotion.OpenDoor => HumanoidActions.OpenDoor(w, sk, name),
            HumanoidMotion.Attack => HumanoidActions.Attack(w, sk, name),
            HumanoidMotion.Hit => HumanoidActions.Hit(w, sk, name),
            HumanoidMotion.Dizzy => HumanoidActions.Dizzy(w, sk, name),
            HumanoidMotion.HitRecover => HumanoidActions.HitRecover(w, sk, name),
            HumanoidMotion.FallAsleep => HumanoidActions.FallAsleep(w, sk, name),
            HumanoidMotion.Sleeping => HumanoidActions.Sleeping(w, sk, name),
            HumanoidMotion.WakeUp => HumanoidActions.WakeUp(w, sk, name),
            HumanoidMotion.Climb => HumanoidActions.Climb(w, sk, name),
            HumanoidMotion.Sit => HumanoidActions.Sit(w, sk, name),
            _ => throw new ArgumentOutOfRangeException(nameof(motion), motion, "Unknown humanoid motion"),
        };
    }
}
