/*
 * Builds the triangle meshes for the basic shapes, with positions, normals and texture coordinates
 * computed from formulas. Build picks a builder by shape; each builder fills a new MeshData, and
 * the round ones assemble it from tubes, discs and latitude bands. The helpers append to whatever
 * the mesh already holds, so they index from the vertex count they find on entry. Winding is
 * settled by MeshData.AddTriangle from the vertex normals, so normals must point outwards, while
 * the order of a triangle's corners is free.
 */
using System.Numerics;
using Tiptoe.Engine.Rendering;

namespace Tiptoe.Desktop.Rendering;

/// <summary>The unit shapes of <see cref="PrimitiveShape"/>, each centred on the origin.</summary>
public static class PrimitiveMeshes
{
    private const int Segments = 24, Rings = 12;

    public static MeshData Build(PrimitiveShape shape) => shape switch
    {
        PrimitiveShape.Box => Box(),
        PrimitiveShape.Sphere => Sphere(),
        PrimitiveShape.Cylinder => Cylinder(),
        PrimitiveShape.Capsule => Capsule(),
        PrimitiveShape.Plane => Plane(),
        PrimitiveShape.Cone => Cone(),
        PrimitiveShape.CoarseSphere => CoarseSphere(),
        _ => throw new ArgumentOutOfRangeException(nameof(shape), shape, "Unknown shape"),
    };

    public static MeshData Box()
    {
        var m = new MeshData();
        Vector3[] normals = { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ };
        foreach (var n in normals)
        {
            // The first edge direction must not be parallel to the normal, or the cross product
            // below would be zero and the face would collapse. Top and bottom therefore use X, the
            // sides Y.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            var c = n * 0.5f;
            // Each face gets four vertices of its own, 24 in all, because a shared corner could
            // hold only one normal and the edges would shade as if rounded.
            int a = m.AddVertex(c - u * 0.5f - v * 0.5f, n, new Vector2(0, 0));
            int b = m.AddVertex(c + u * 0.5f - v * 0.5f, n, new Vector2(1, 0));
            int d = m.AddVertex(c + u * 0.5f + v * 0.5f, n, new Vector2(1, 1));
            int e = m.AddVertex(c - u * 0.5f + v * 0.5f, n, new Vector2(0, 1));
            m.AddQuad(a, b, d, e);
        }
        return m;
    }

    public static MeshData Plane()
    {
        // The single quad lies at y = 0 and is wound to face up only.
        var m = new MeshData();
        var n = Vector3.UnitY;
        int a = m.AddVertex(new(-0.5f, 0, -0.5f), n, new(0, 0));
        int b = m.AddVertex(new(0.5f, 0, -0.5f), n, new(1, 0));
        int c = m.AddVertex(new(0.5f, 0, 0.5f), n, new(1, 1));
        int d = m.AddVertex(new(-0.5f, 0, 0.5f), n, new(0, 1));
        m.AddQuad(a, b, c, d);
        return m;
    }

    public static MeshData Sphere()
    {
        var m = new MeshData();
        // Going from pole to pole in 24 bands makes each band 7.5 degrees high, the same step as
        // the capsule's caps.
        AddLatitudeBand(m, 0.5f, 0f, -90f, 90f, Rings * 2);
        return m;
    }

    /// <summary>20 segments and 14 bands: round enough for a crown several metres wide a few steps away, at half the triangles.</summary>
    public static MeshData CoarseSphere()
    {
        var m = new MeshData();
        AddLatitudeBand(m, 0.5f, 0f, -90f, 90f, 14, 20);
        return m;
    }

    public static MeshData Capsule()
    {
        var m = new MeshData();
        // The caps are centred at -0.5 and 0.5 with radius 0.5, so the capsule is 2 units tall,
        // from -1 to 1. Cap and tube normals are both horizontal where they meet, which hides the
        // seam.
        AddLatitudeBand(m, 0.5f, -0.5f, -90f, 0f, Rings);
        AddTube(m, 0.5f, -0.5f, 0.5f);
        AddLatitudeBand(m, 0.5f, 0.5f, 0f, 90f, Rings);
        return m;
    }

    /// <summary>The capsule with fewer faces, for one drawn a few dozen pixels tall.</summary>
    public static MeshData CoarseCapsule()
    {
        var m = new MeshData();
        // All three parts need the same segment count, here 16, or their rims would not line up
        // and gaps would show.
        AddLatitudeBand(m, 0.5f, -0.5f, -90f, 0f, 6, 16);
        AddTube(m, 0.5f, -0.5f, 0.5f, 16);
        AddLatitudeBand(m, 0.5f, 0.5f, 0f, 90f, 6, 16);
        return m;
    }

    public static MeshData Cylinder()
    {
        var m = new MeshData();
        AddTube(m, 0.5f, -0.5f, 0.5f);
        // The discs add their own rim vertices with vertical normals, which keeps the edge between
        // side and end sharp.
        AddDisc(m, 0.5f, 0.5f, Vector3.UnitY);
        AddDisc(m, 0.5f, -0.5f, -Vector3.UnitY);
        return m;
    }

    public static MeshData Cone()
    {
        var m = new MeshData();
        const float r = 0.5f, h = 1f;
        // Side normals lean up by the slope of the side.
        float ny = r / h, nr = 1f;
        // With r = 0.5 and h = 1 the length is about 1.118, so a side normal is about 0.894
        // outwards and 0.447 up, at right angles to the slope.
        float len = MathF.Sqrt(ny * ny + nr * nr);
        for (int s = 0; s < Segments; s++)
        {
            float a0 = s * MathF.Tau / Segments, a1 = (s + 1) * MathF.Tau / Segments, am = (a0 + a1) / 2;
            Vector3 N(float a) => new(MathF.Cos(a) * nr / len, ny / len, MathF.Sin(a) * nr / len);
            int b0 = m.AddVertex(new(MathF.Cos(a0) * r, -0.5f, MathF.Sin(a0) * r), N(a0), new(s / (float)Segments, 0));
            int b1 = m.AddVertex(new(MathF.Cos(a1) * r, -0.5f, MathF.Sin(a1) * r), N(a1), new((s + 1) / (float)Segments, 0));
            // The tip has no single normal, so each segment gets its own apex vertex, facing the
            // middle of that segment.
            int apex = m.AddVertex(new(0, 0.5f, 0), N(am), new((s + 0.5f) / Segments, 1));
            m.AddTriangle(b0, b1, apex);
        }
        AddDisc(m, r, -0.5f, -Vector3.UnitY);
        return m;
    }

    private static void AddTube(MeshData m, float r, float y0, float y1, int segments = Segments)
    {
        int first = m.VertexCount;
        // One extra column repeats the first position with u = 1; without it the last strip would
        // run the texture backwards from 23/24 to 0.
        for (int s = 0; s <= segments; s++)
        {
            float a = s * MathF.Tau / segments;
            var n = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            m.AddVertex(new Vector3(n.X * r, y0, n.Z * r), n, new(s / (float)segments, 0));
            m.AddVertex(new Vector3(n.X * r, y1, n.Z * r), n, new(s / (float)segments, 1));
        }
        for (int s = 0; s < segments; s++)
        {
            // Each column holds a lower then an upper vertex, so i and i + 2 are the bottom edge,
            // i + 1 and i + 3 the top one.
            int i = first + s * 2;
            m.AddQuad(i, i + 2, i + 3, i + 1);
        }
    }

    private static void AddDisc(MeshData m, float r, float y, Vector3 normal)
    {
        int centre = m.AddVertex(new(0, y, 0), normal, new(0.5f, 0.5f));
        int first = m.VertexCount;
        for (int s = 0; s <= Segments; s++)
        {
            float a = s * MathF.Tau / Segments;
            m.AddVertex(new(MathF.Cos(a) * r, y, MathF.Sin(a) * r), normal, new(0.5f + MathF.Cos(a) / 2, 0.5f + MathF.Sin(a) / 2));
        }
        // The same corner order serves both ends, since AddTriangle flips it to suit the disc's
        // normal.
        for (int s = 0; s < Segments; s++) m.AddTriangle(centre, first + s, first + s + 1);
    }

    /// <summary>Part of a sphere of radius <paramref name="r"/> centred at height <paramref name="cy"/>, between two latitudes.</summary>
    private static void AddLatitudeBand(MeshData m, float r, float cy, float fromDeg, float toDeg, int rings, int segments = Segments)
    {
        int first = m.VertexCount;
        for (int ring = 0; ring <= rings; ring++)
        {
            // The float operand keeps this from being integer division: ring 6 of 12 between -90
            // and 0 gives -45 degrees.
            float lat = (fromDeg + (toDeg - fromDeg) * ring / rings) * MathF.PI / 180f;
            for (int s = 0; s <= segments; s++)
            {
                float a = s * MathF.Tau / segments;
                var n = new Vector3(MathF.Cos(lat) * MathF.Cos(a), MathF.Sin(lat), MathF.Cos(lat) * MathF.Sin(a));
                m.AddVertex(new Vector3(0, cy, 0) + n * r, n, new(s / (float)segments, ring / (float)rings));
            }
        }
        // A ring stores segments + 1 vertices because of the repeated seam column, so i + row is
        // the vertex directly above i in the next ring.
        int row = segments + 1;
        for (int ring = 0; ring < rings; ring++)
            for (int s = 0; s < segments; s++)
            {
                int i = first + ring * row + s;
                // Degenerate triangles at the poles are skipped by the area check.
                AddIfArea(m, i, i + 1, i + row + 1);
                AddIfArea(m, i, i + row + 1, i + row);
            }
    }

    private static void AddIfArea(MeshData m, int a, int b, int c)
    {
        // The cross product's length is twice the triangle's area. At a pole a whole ring shares
        // practically one point, so one triangle of each quad there has almost no area and is
        // dropped.
        var cross = Vector3.Cross(m.Positions[b] - m.Positions[a], m.Positions[c] - m.Positions[a]);
        if (cross.LengthSquared() > 1e-12f) m.AddTriangle(a, b, c);
    }
}
