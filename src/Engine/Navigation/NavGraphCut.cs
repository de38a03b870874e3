using System.Numerics;

namespace Tiptoe.Engine.Navigation;

/// <summary>
/// A box that blocks the cells it overlaps while it is in the graph (a shut door's leaf, a
/// barrier). The component <see cref="NavCut"/> keeps one of these in its scene's graph.
/// </summary>
public sealed class NavGraphCut
{
    internal readonly List<int> Cells = new();

    public Vector3 Center { get; internal set; }
    public Vector3 HalfExtents { get; internal set; }
    public Quaternion Rotation { get; internal set; } = Quaternion.Identity;
    public object? Owner { get; set; }
    public int CellCount => Cells.Count;
    internal bool InGraph { get; set; }

    /// <summary>True when the cell prism (an axis-aligned box) and this oriented box overlap.</summary>
    internal bool Overlaps(Vector3 cellMin, Vector3 cellMax)
    {
        var ac = (cellMin + cellMax) * 0.5f;
        var ae = (cellMax - cellMin) * 0.5f;
        var u0 = Vector3.Transform(Vector3.UnitX, Rotation);
        var u1 = Vector3.Transform(Vector3.UnitY, Rotation);
        var u2 = Vector3.Transform(Vector3.UnitZ, Rotation);
        Span<float> a = stackalloc float[] { ae.X, ae.Y, ae.Z };
        Span<float> b = stackalloc float[] { HalfExtents.X, HalfExtents.Y, HalfExtents.Z };
        // R[i,j]: component i of the box's axis j, in the cell's (world) frame.
        Span<float> r = stackalloc float[] { u0.X, u1.X, u2.X, u0.Y, u1.Y, u2.Y, u0.Z, u1.Z, u2.Z };
        Span<float> ar = stackalloc float[9];
        const float eps = 1e-5f;
        for (int i = 0; i < 9; i++) ar[i] = MathF.Abs(r[i]) + eps;
        var tv = Center - ac;
        Span<float> t = stackalloc float[] { tv.X, tv.Y, tv.Z };

        for (int i = 0; i < 3; i++)
        {
            float rb = b[0] * ar[i * 3] + b[1] * ar[i * 3 + 1] + b[2] * ar[i * 3 + 2];
            if (MathF.Abs(t[i]) > a[i] + rb) return false;
        }
        for (int j = 0; j < 3; j++)
        {
            float ra = a[0] * ar[j] + a[1] * ar[3 + j] + a[2] * ar[6 + j];
            float tj = t[0] * r[j] + t[1] * r[3 + j] + t[2] * r[6 + j];
            if (MathF.Abs(tj) > ra + b[j]) return false;
        }
        for (int i = 0; i < 3; i++)
        {
            int i1 = (i + 1) % 3, i2 = (i + 2) % 3;
            for (int j = 0; j < 3; j++)
            {
                int j1 = (j + 1) % 3, j2 = (j + 2) % 3;
                float ra = a[i1] * ar[i2 * 3 + j] + a[i2] * ar[i1 * 3 + j];
                float rb = b[j1] * ar[i * 3 + j2] + b[j2] * ar[i * 3 + j1];
                float tt = MathF.Abs(t[i2] * r[i1 * 3 + j] - t[i1] * r[i2 * 3 + j]);
                if (tt > ra + rb) return false;
            }
        }
        return true;
    }

    /// <summary>World-space corners of the box, for drawing.</summary>
    public Vector3[] Corners()
    {
        var corners = new Vector3[8];
        for (int i = 0; i < 8; i++)
        {
            var local = new Vector3((i & 1) == 0 ? -1 : 1, (i & 2) == 0 ? -1 : 1, (i & 4) == 0 ? -1 : 1) * HalfExtents;
            corners[i] = Center + Vector3.Transform(local, Rotation);
        }
        return corners;
    }
}
