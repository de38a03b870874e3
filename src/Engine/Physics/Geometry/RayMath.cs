using System.Numerics;

namespace Tiptoe.Engine.Physics;

internal static class RayMath
{
    /// <summary>Component-wise 1/d with zeros replaced by a huge finite value, so slab tests never make NaN.</summary>
    public static Vector3 SafeInverse(Vector3 d) => new(Inv(d.X), Inv(d.Y), Inv(d.Z));

    private static float Inv(float v) => MathF.Abs(v) < 1e-20f ? (v < 0f ? -1e30f : 1e30f) : 1f / v;

    public static Vector3 AnyPerpendicular(Vector3 n)
    {
        var a = MathF.Abs(n.X) < 0.57f ? Vector3.UnitX : Vector3.UnitY;
        return Vector3.Normalize(Vector3.Cross(n, a));
    }

    public static Vector3 NormalizeOr(Vector3 v, Vector3 fallback)
    {
        float l = v.LengthSquared();
        return l > 1e-18f ? v / MathF.Sqrt(l) : fallback;
    }
}
