using System.Numerics;

namespace Tiptoe.Engine.Motion;

/// <summary>
/// A whole-body pose as the clip generators think of it: where the hips are, how the trunk, head
/// and arms turn (Euler degrees; +X pitches forward and down, +Y turns right) and where the ankles
/// should be. The legs are solved from the ankle targets.
/// </summary>
internal struct BodyPose
{
    public Vector3 Hips;
    public Vector3 HipsEuler;
    public Vector3 SpineEuler;
    public Vector3 HeadEuler;
    public Vector3 UpperArmL, UpperArmR;
    /// <summary>Elbow bend in degrees, negative folding the forearm forward.</summary>
    public float ElbowL, ElbowR;
    public Vector3 FootL, FootR;

    public static BodyPose Lerp(in BodyPose a, in BodyPose b, float t) => new()
    {
        Hips = Vector3.Lerp(a.Hips, b.Hips, t),
        HipsEuler = Vector3.Lerp(a.HipsEuler, b.HipsEuler, t),
        SpineEuler = Vector3.Lerp(a.SpineEuler, b.SpineEuler, t),
        HeadEuler = Vector3.Lerp(a.HeadEuler, b.HeadEuler, t),
        UpperArmL = Vector3.Lerp(a.UpperArmL, b.UpperArmL, t),
        UpperArmR = Vector3.Lerp(a.UpperArmR, b.UpperArmR, t),
        ElbowL = a.ElbowL + (b.ElbowL - a.ElbowL) * t,
        ElbowR = a.ElbowR + (b.ElbowR - a.ElbowR) * t,
        FootL = Vector3.Lerp(a.FootL, b.FootL, t),
        FootR = Vector3.Lerp(a.FootR, b.FootR, t),
    };
}

/// <summary>Turns body poses into joint rotations for a rig of given proportions (two-bone leg solver).</summary>
internal sealed class HumanoidSkeleton
{
    public HumanoidSkeleton(HumanoidProportions p) => P = p;

    public HumanoidProportions P { get; }

    /// <summary>Standing at ease: knees a touch soft, feet under the hips, arms hanging a little out.</summary>
    public BodyPose Stand()
    {
        float hipJoint = P.Ankle + P.Leg * 0.985f;
        return new BodyPose
        {
            Hips = new Vector3(0f, hipJoint + P.HipJointDrop, 0f),
            UpperArmL = new Vector3(2f, 0f, -6f),
            UpperArmR = new Vector3(2f, 0f, 6f),
            ElbowL = -8f,
            ElbowR = -8f,
            FootL = new Vector3(-P.HipJointX, P.Ankle, 0.01f),
            FootR = new Vector3(P.HipJointX, P.Ankle, 0.01f),
        };
    }

    /// <summary>Hips height at which the legs reach ankles a given distance forward and back, with a margin.</summary>
    public float HipsHeightForStride(float halfStride, float straightness) =>
        P.Ankle + P.HipJointDrop + MathF.Sqrt(MathF.Max(0.01f, P.Leg * P.Leg * straightness * straightness - halfStride * halfStride));

    /// <summary>Thigh and knee Euler angles that put the ankle of one leg (-1 left, +1 right) at its target.</summary>
    public (Vector3 thigh, Vector3 knee) SolveLeg(in BodyPose pose, int side)
    {
        var foot = side < 0 ? pose.FootL : pose.FootR;
        var hipsRotation = MathUtil.Euler(pose.HipsEuler);
        var local = Vector3.Transform(foot - pose.Hips, Quaternion.Inverse(hipsRotation));
        local -= new Vector3(side * P.HipJointX, -P.HipJointDrop, 0f);

        float y = -local.Y, z = local.Z;
        float l1 = P.Thigh, l2 = P.Shin;
        float d = Math.Clamp(MathF.Sqrt(y * y + z * z), 0.05f * (l1 + l2), (l1 + l2) * 0.9995f);
        float toTarget = MathF.Atan2(z, y);
        float atHip = MathF.Acos(Math.Clamp((l1 * l1 + d * d - l2 * l2) / (2f * l1 * d), -1f, 1f));
        float atKnee = MathF.Acos(Math.Clamp((l1 * l1 + l2 * l2 - d * d) / (2f * l1 * l2), -1f, 1f));
        float thighForward = toTarget + atHip;
        float kneeBend = MathF.PI - atKnee;
        // A little splay keeps the legs apart when the hips roll.
        float splay = MathF.Atan2(local.X - 0f, MathF.Max(0.05f, y)) * MathUtil.Rad2Deg;
        return (new Vector3(-thighForward * MathUtil.Rad2Deg, 0f, splay), new Vector3(kneeBend * MathUtil.Rad2Deg, 0f, 0f));
    }
}
