using System.Numerics;
using Tiptoe.Engine.Navigation;

namespace Tiptoe.Game.Scenes.Plans;

/// <summary>
/// A plan's own ground as navigation geometry, cut down to an area: the graph of a creature that
/// keeps to its water and banks, built from the same floors and blocks the location stands on.
/// </summary>
public static class PlanGround
{
    /// <summary>The floors and colliding blocks of <paramref name="plan"/> inside the area's boxes (clipped across, whole in height).</summary>
    public static NavBoxGeometry Within(LocationPlan plan, IReadOnlyList<Box3> area)
    {
        var geometry = new NavBoxGeometry();
        foreach (var f in plan.Floors) Clip(geometry, Box3.Of(f.X0, f.X1, f.Top - f.Thickness, f.Top, f.Z0, f.Z1), area);
        foreach (var b in plan.Blocks)
            if (b.Collides && !b.Pushable && b.Euler == Vector3.Zero) Clip(geometry, b.Box, area);
        return geometry;
    }

    /// <summary>The corners of the smallest box round the area.</summary>
    public static (Vector3 Min, Vector3 Max) Bounds(IReadOnlyList<Box3> area)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var b in area)
        {
            min = Vector3.Min(min, b.Min);
            max = Vector3.Max(max, b.Max);
        }
        return (min, max);
    }

    private static void Clip(NavBoxGeometry geometry, Box3 box, IReadOnlyList<Box3> area)
    {
        foreach (var a in area)
        {
            if (box.Max.Y < a.Min.Y || box.Min.Y > a.Max.Y) continue;
            float x0 = MathF.Max(box.Min.X, a.Min.X), x1 = MathF.Min(box.Max.X, a.Max.X);
            float z0 = MathF.Max(box.Min.Z, a.Min.Z), z1 = MathF.Min(box.Max.Z, a.Max.Z);
            if (x1 - x0 < 1e-3f || z1 - z0 < 1e-3f) continue;
            geometry.AddBox(new Vector3(x0, box.Min.Y, z0), new Vector3(x1, box.Max.Y, z1));
        }
    }
}
