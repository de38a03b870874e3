using System.Numerics;

namespace Tiptoe.Engine.Motion;

/// <summary>A local position, rotation and scale, with the Euler angles the rotation came from.</summary>
public struct LocalPose
{
    public Vector3 Position;
    public Quaternion Rotation;
    public Vector3 Scale;
    public Vector3 Euler;

    public static LocalPose Of(Transform t) => new()
    {
        Position = t.LocalPosition,
        Rotation = t.LocalRotation,
        Scale = t.LocalScale,
        Euler = SignedEuler(MathUtil.ToEuler(t.LocalRotation)),
    };

    public static LocalPose Blend(in LocalPose a, in LocalPose b, float w) => new()
    {
        Position = Vector3.Lerp(a.Position, b.Position, w),
        Rotation = Quaternion.Slerp(a.Rotation, b.Rotation, w),
        Scale = Vector3.Lerp(a.Scale, b.Scale, w),
        Euler = Vector3.Lerp(a.Euler, b.Euler, w),
    };

    public readonly void WriteTo(Transform t)
    {
        t.LocalPosition = Position;
        t.LocalRotation = Rotation;
        t.LocalScale = Scale;
    }

    /// <summary>Euler angles in -180..180, so a clip keyed near zero blends with a rest pose the short way.</summary>
    private static Vector3 SignedEuler(Vector3 e) => new(MathUtil.WrapAngle(e.X), MathUtil.WrapAngle(e.Y), MathUtil.WrapAngle(e.Z));
}
