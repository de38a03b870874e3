using System.Numerics;
using EngineColor = Tiptoe.Engine.Color;

namespace Tiptoe.Desktop.Debug;

public readonly record struct DebugSegment(Vector3 From, Vector3 To, EngineColor Color);

/// <summary>
/// Wire shapes broken into line segments, so the overlay can hand them to the GPU in a few batched
/// draws. Plain geometry in world space; nothing here touches raylib.
/// </summary>
public sealed class DebugLineBatch
{
    /// <summary>Segments in a full circle; half circles get half as many.</summary>
    public const int CircleSegments = 16;

    private static readonly Vector2[] Circle = BuildCircle();

    public List<DebugSegment> Segments { get; } = new();

    public void Clear() => Segments.Clear();

    public void Line(Vector3 from, Vector3 to, EngineColor color) => Segments.Add(new DebugSegment(from, to, color));

    public void Polyline(IReadOnlyList<Vector3> points, EngineColor color)
    {
        for (int i = 1; i < points.Count; i++) Line(points[i - 1], points[i], color);
    }

    /// <summary>An oriented box: 12 edges.</summary>
    public void Box(Vector3 center, Quaternion rotation, Vector3 halfExtents, EngineColor color)
    {
        Span<Vector3> corners = stackalloc Vector3[8];
        for (int i = 0; i < 8; i++)
        {
            var local = new Vector3((i & 1) == 0 ? -1 : 1, (i & 2) == 0 ? -1 : 1, (i & 4) == 0 ? -1 : 1) * halfExtents;
            corners[i] = center + Vector3.Transform(local, rotation);
        }
        Box(corners, color);
    }

    /// <summary>
    /// A box from its eight corners, corner i lying on the +X side when bit 1 is set, +Y for bit 2
    /// and +Z for bit 4 (the order the navigation cuts give).
    /// </summary>
    public void Box(ReadOnlySpan<Vector3> corners, EngineColor color)
    {
        if (corners.Length != 8) throw new ArgumentException($"A box has 8 corners, got {corners.Length}", nameof(corners));
        for (int i = 0; i < 8; i++)
            for (int bit = 1; bit < 8; bit <<= 1)
                if ((i & bit) == 0) Line(corners[i], corners[i | bit], color);
    }

    /// <summary>Three great circles, one per axis plane.</summary>
    public void Sphere(Vector3 center, float radius, EngineColor color)
    {
        Arc(center, Vector3.UnitX, Vector3.UnitY, radius, CircleSegments, color);
        Arc(center, Vector3.UnitY, Vector3.UnitZ, radius, CircleSegments, color);
        Arc(center, Vector3.UnitZ, Vector3.UnitX, radius, CircleSegments, color);
    }

    /// <summary>
    /// The segment <paramref name="a"/>..<paramref name="b"/> grown by <paramref name="radius"/>: a ring
    /// at each end, four side lines and two half circles over each cap.
    /// </summary>
    public void Capsule(Vector3 a, Vector3 b, float radius, EngineColor color)
    {
        var axis = b - a;
        float length = axis.Length();
        if (length < 1e-5f) { Sphere(a, radius, color); return; }
        var dir = axis / length;
        // Any side direction will do; pick the world axis least along the capsule to stay well defined.
        var helper = MathF.Abs(dir.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        var u = Vector3.Normalize(Vector3.Cross(helper, dir));
        var v = Vector3.Cross(dir, u);

        Arc(a, u, v, radius, CircleSegments, color);
        Arc(b, u, v, radius, CircleSegments, color);
        foreach (var side in stackalloc[] { u, -u, v, -v })
            Line(a + side * radius, b + side * radius, color);
        int half = CircleSegments / 2;
        Arc(b, u, dir, radius, half, color);
        Arc(b, v, dir, radius, half, color);
        Arc(a, u, -dir, radius, half, color);
        Arc(a, v, -dir, radius, half, color);
    }

    /// <summary>Three short axis lines through a point.</summary>
    public void Cross(Vector3 at, float size, EngineColor color)
    {
        float h = size / 2f;
        Line(at - new Vector3(h, 0, 0), at + new Vector3(h, 0, 0), color);
        Line(at - new Vector3(0, h, 0), at + new Vector3(0, h, 0), color);
        Line(at - new Vector3(0, 0, h), at + new Vector3(0, 0, h), color);
    }

    /// <summary>
    /// Part of a circle starting at <paramref name="x"/> and turning towards <paramref name="y"/>:
    /// <paramref name="segments"/> out of <see cref="CircleSegments"/> (a full circle or a half).
    /// </summary>
    private void Arc(Vector3 center, Vector3 x, Vector3 y, float radius, int segments, EngineColor color)
    {
        var previous = center + x * radius;
        for (int i = 1; i <= segments; i++)
        {
            var p = Circle[i];
            var next = center + (x * p.X + y * p.Y) * radius;
            Line(previous, next, color);
            previous = next;
        }
    }

    private static Vector2[] BuildCircle()
    {
        var points = new Vector2[CircleSegments + 1];
        for (int i = 0; i <= CircleSegments; i++)
        {
            float angle = i * MathF.Tau / CircleSegments;
            points[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        }
        // Close exactly, so a ring's last segment meets its first.
        points[CircleSegments] = Vector2.UnitX;
        return points;
    }
}
