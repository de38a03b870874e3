using System.Numerics;

namespace Tiptoe.Engine.Motion;

/// <summary>How one gait moves: cycle time, stride, foot lift, trunk lean, arm swing.</summary>
internal sealed record Gait(float Cycle, float HalfStride, float Lift, float Stance)
{
    /// <summary>Vertical travel of the hips per step.</summary>
    public float Bob { get; init; } = 0.025f;
    /// <summary>Running: the hips sink during stance and rise in flight, instead of vaulting over the leg.</summary>
    public bool Flight { get; init; }
    /// <summary>How far the hips drop below a straight-legged stride (0..1 of the leg), for crouching.</summary>
    public float Crouch { get; init; }
    public float Lean { get; init; } = 3f;
    public float HeadPitch { get; init; }
    public float ArmForward { get; init; }
    public float ArmSwing { get; init; } = 20f;
    public float ArmOut { get; init; } = 6f;
    public float Elbow { get; init; } = 10f;
    public float ElbowSwing { get; init; } = 15f;
    public float HipYaw { get; init; } = 4f;
    public float HipRoll { get; init; } = 2.5f;
    /// <summary>How far the heel rises before the foot leaves the ground.</summary>
    public float HeelLift { get; init; } = 0.04f;

    public static Gait Walk { get; } = new(1.1f, 0.27f, 0.11f, 0.62f);

    public static Gait FastWalk { get; } = new(0.86f, 0.35f, 0.13f, 0.58f)
    {
        Bob = 0.03f, HeelLift = 0.05f, Lean = 7f, ArmSwing = 32f, Elbow = 25f, ElbowSwing = 25f, HipYaw = 6f, HipRoll = 3f,
    };

    public static Gait Run { get; } = new(0.66f, 0.46f, 0.3f, 0.38f)
    {
        Bob = 0.045f, HeelLift = 0.07f, Flight = true, Lean = 13f, HeadPitch = -6f, ArmForward = -12f, ArmSwing = 42f,
        Elbow = 80f, ElbowSwing = 20f, HipYaw = 8f, HipRoll = 3f, ArmOut = 10f,
    };

    public static Gait CrouchWalk { get; } = new(1.3f, 0.22f, 0.08f, 0.66f)
    {
        Bob = 0.015f, HeelLift = 0.03f, Crouch = 0.36f, Lean = 32f, HeadPitch = -26f, ArmForward = -28f, ArmSwing = 12f,
        Elbow = 55f, ElbowSwing = 10f, HipYaw = 3f, HipRoll = 2f, ArmOut = 12f,
    };
}

/// <summary>Cyclic stepping: both feet on phased trajectories, the body and arms swinging against them.</summary>
internal static class HumanoidGaits
{
    public static AnimationClip Write(HumanoidClipWriter writer, HumanoidSkeleton sk, string name, Gait g) =>
        writer.Write(name, g.Cycle, loop: true, t => Pose(sk, g, t / g.Cycle));

    /// <summary>The pose at a phase 0..1 of the cycle; the left foot strikes at 0, the right at 0.5.</summary>
    public static BodyPose Pose(HumanoidSkeleton sk, Gait g, float phase)
    {
        var p = sk.P;
        float s = p.Scale;
        float stride = g.HalfStride * s, lift = g.Lift * s, bob = g.Bob * s;
        float tau = MathF.PI * 2f;

        var pose = sk.Stand();
        float heel = g.HeelLift * s;
        pose.FootL = Foot(-p.HipJointX, p.Ankle, stride, lift, heel, g.Stance, phase);
        pose.FootR = Foot(p.HipJointX, p.Ankle, stride, lift, heel, g.Stance, Frac(phase + 0.5f));

        // Walking vaults over the planted leg: nearly straight at mid-stance, low enough at double
        // support for both feet to reach the ground. Running sinks at mid-stance and rises in flight.
        float crouch = g.Crouch * p.Leg;
        float reach = sk.HipsHeightForStride(stride, 0.995f) - crouch;
        float wave = MathF.Cos(2f * tau * (phase - g.Stance / 2f));
        float hipsY;
        if (g.Flight) hipsY = reach - bob - bob * wave;
        else
        {
            float straight = p.Ankle + p.HipJointDrop + p.Leg * 0.985f - crouch;
            float low = MathF.Min(reach, straight - 2f * bob);
            hipsY = low + (straight - low) / 2f * (1f + wave);
        }
        float yaw = g.HipYaw * MathF.Cos(tau * phase);
        pose.Hips = new Vector3(0f, hipsY, 0f);
        pose.HipsEuler = new Vector3(g.Crouch > 0f ? 8f : 0f, yaw, -g.HipRoll * MathF.Sin(tau * phase));
        pose.SpineEuler = new Vector3(g.Lean + (g.Flight ? 2f * wave : 0f) - pose.HipsEuler.X, -1.5f * yaw, -pose.HipsEuler.Z * 0.6f);
        pose.HeadEuler = new Vector3(g.HeadPitch - g.Lean * 0.5f, 0.5f * yaw, 0f);

        float swing = MathF.Cos(tau * phase);
        pose.UpperArmL = new Vector3(g.ArmForward + g.ArmSwing * swing, 0f, -g.ArmOut);
        pose.UpperArmR = new Vector3(g.ArmForward - g.ArmSwing * swing, 0f, g.ArmOut);
        pose.ElbowL = -(g.Elbow + g.ElbowSwing * MathF.Max(0f, -swing));
        pose.ElbowR = -(g.Elbow + g.ElbowSwing * MathF.Max(0f, swing));
        return pose;
    }

    /// <summary>An ankle's path: back along the ground while planted, up and forward in an arc while swinging.</summary>
    private static Vector3 Foot(float x, float ankle, float stride, float lift, float heel, float stance, float phase)
    {
        if (phase < stance)
        {
            float s = phase / stance;
            float off = MathUtil.SmoothStep(0f, 1f, (s - 0.7f) / 0.3f);
            return new Vector3(x, ankle + heel * off, stride * (1f - 2f * s));
        }
        float w = (phase - stance) / (1f - stance);
        float along = w * w * (3f - 2f * w);
        float heelDown = heel * (1f - MathUtil.SmoothStep(0f, 1f, w / 0.4f));
        return new Vector3(x, ankle + heelDown + lift * MathF.Sin(MathF.PI * w), -stride + 2f * stride * along);
    }

    private static float Frac(float v) => v - MathF.Floor(v);
}
