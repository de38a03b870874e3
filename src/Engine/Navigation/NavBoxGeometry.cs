/*
 * Answers downward rays and capsule overlap tests from a list of boxes and ramps held in memory.
 * Adding a shape appends it to the list and files its index under each 4-unit square of the XZ
 * plane that its footprint touches. A query looks up only the squares it covers, then tests the
 * shapes found there exactly. Ramps are reduced to a height at a point, which serves both queries.
 */
using System.Numerics;

namespace Tiptoe.Engine.Navigation;

/// <summary>Which way a ramp climbs.</summary>
public enum NavRampRise { PositiveX, NegativeX, PositiveZ, NegativeZ }

/// <summary>
/// Walkable geometry described as axis-aligned boxes and wedge ramps, indexed on a coarse grid.
/// Used where there is no physics scene to ask: tools, tests, benchmarks and generated layouts.
/// </summary>
public sealed class NavBoxGeometry : INavGeometry
{
    private const float BucketSize = 4f;

    /// <summary>
    /// Only ever appended to, so the indices stored in the buckets stay valid.
    /// </summary>
    private readonly List<Shape> _shapes = new();
    private readonly Dictionary<long, List<int>> _buckets = new();

    /// <summary>
    /// Min is at most Max on each axis, because the Add methods sort the corners. Rise means
    /// something only when IsRamp is true.
    /// </summary>
    private readonly record struct Shape(Vector3 Min, Vector3 Max, bool IsRamp, NavRampRise Rise);

    public int Count => _shapes.Count;

    /// <summary>Queries only read; adding shapes while a scan runs is not supported.</summary>
    public bool SupportsConcurrentQueries => true;

    public void AddBox(Vector3 min, Vector3 max) => Add(new Shape(Vector3.Min(min, max), Vector3.Max(min, max), false, default));

    public void AddBoxCentered(Vector3 center, Vector3 size) => AddBox(center - size / 2f, center + size / 2f);

    /// <summary>A wedge filling the box below a plane that climbs from min.Y to max.Y along <paramref name="rise"/>.</summary>
    public void AddRamp(Vector3 min, Vector3 max, NavRampRise rise) => Add(new Shape(Vector3.Min(min, max), Vector3.Max(min, max), true, rise));

    /// <summary>
    /// Both bucket bounds are inclusive: a box from x = 3 to x = 9 goes into columns 0, 1 and 2.
    /// This lets CastDown read a single bucket and miss nothing.
    /// </summary>
    private void Add(Shape s)
    {
        int index = _shapes.Count;
        _shapes.Add(s);
        for (int bx = Bucket(s.Min.X); bx <= Bucket(s.Max.X); bx++)
            for (int bz = Bucket(s.Min.Z); bz <= Bucket(s.Max.Z); bz++)
            {
                long key = Key(bx, bz);
                if (!_buckets.TryGetValue(key, out var list)) _buckets[key] = list = new List<int>();
                list.Add(index);
            }
    }

    /// <summary>
    /// Floor, not a plain cast, keeps squares equal in size across zero: -0.5 falls in bucket -1,
    /// where truncation would put it in 0.
    /// </summary>
    private static int Bucket(float v) => (int)MathF.Floor(v / BucketSize);
    /// <summary>
    /// The uint cast stops a negative bz from sign-extending over the half that holds bx.
    /// </summary>
    private static long Key(int bx, int bz) => ((long)bx << 32) ^ (uint)bz;

    public void CastDown(float x, float z, float top, float bottom, List<NavSurfaceHit> hits)
    {
        if (!_buckets.TryGetValue(Key(Bucket(x), Bucket(z)), out var list)) return;
        foreach (int i in list)
        {
            var s = _shapes[i];
            if (x < s.Min.X || x > s.Max.X || z < s.Min.Z || z > s.Max.Z) continue;
            float h = s.IsRamp ? RampTop(s, x, z) : s.Max.Y;
            if (h > top || h < bottom) continue;
            hits.Add(new NavSurfaceHit(h, s.IsRamp ? RampNormal(s) : Vector3.UnitY));
        }
    }

    public bool IsCapsuleFree(Vector3 bottom, float radius, float height)
    {
        // Capping the radius at half the height keeps lo at or below hi; a capsule too short for
        // its radius becomes a sphere.
        float r = MathF.Min(radius, height / 2f);
        float lo = bottom.Y + r, hi = bottom.Y + height - r;
        // A shape in several buckets may be tested twice; the answer is the same, and no shared state keeps this thread-safe.
        for (int bx = Bucket(bottom.X - r); bx <= Bucket(bottom.X + r); bx++)
            for (int bz = Bucket(bottom.Z - r); bz <= Bucket(bottom.Z + r); bz++)
            {
                if (!_buckets.TryGetValue(Key(bx, bz), out var list)) continue;
                foreach (int i in list)
                    if (Overlaps(_shapes[i], bottom, r, lo, hi, height)) return false;
            }
        return true;
    }

    private static bool Overlaps(Shape s, Vector3 bottom, float r, float lo, float hi, float height)
    {
        float dx = MathF.Max(0f, MathF.Max(s.Min.X - bottom.X, bottom.X - s.Max.X));
        float dz = MathF.Max(0f, MathF.Max(s.Min.Z - bottom.Z, bottom.Z - s.Max.Z));
        float dxz2 = dx * dx + dz * dz;
        if (dxz2 >= r * r) return false;
        if (!s.IsRamp)
        {
            // The gap between the box and the segment joining the cap centres. Touching is not
            // overlap: with r = 0.3 and the bottom resting on the box top, dy is 0.3 and the
            // strict test fails.
            float dy = MathF.Max(0f, MathF.Max(s.Min.Y - hi, lo - s.Max.Y));
            return dxz2 + dy * dy < r * r;
        }
        // Treat the capsule as an upright cylinder against the wedge's highest point within reach.
        var (px, pz) = HighestReach(s, bottom.X, bottom.Z, r);
        float top = RampTop(s, px, pz);
        return bottom.Y < top && bottom.Y + height > s.Min.Y;
    }

    /// <summary>
    /// Starts from the footprint point nearest the axis and goes r uphill, stopping at the high
    /// edge.
    /// </summary>
    private static (float x, float z) HighestReach(Shape s, float x, float z, float r)
    {
        x = Math.Clamp(x, s.Min.X, s.Max.X);
        z = Math.Clamp(z, s.Min.Z, s.Max.Z);
        return s.Rise switch
        {
            NavRampRise.PositiveX => (MathF.Min(x + r, s.Max.X), z),
            NavRampRise.NegativeX => (MathF.Max(x - r, s.Min.X), z),
            NavRampRise.PositiveZ => (x, MathF.Min(z + r, s.Max.Z)),
            _ => (x, MathF.Max(z - r, s.Min.Z)),
        };
    }

    /// <summary>
    /// For a PositiveX ramp with x from 0 to 4 and y from 0 to 2, x = 1 gives t = 0.25 and a height
    /// of 0.5.
    /// </summary>
    private static float RampTop(Shape s, float x, float z)
    {
        float t = s.Rise switch
        {
            NavRampRise.PositiveX => (x - s.Min.X) / (s.Max.X - s.Min.X),
            NavRampRise.NegativeX => (s.Max.X - x) / (s.Max.X - s.Min.X),
            NavRampRise.PositiveZ => (z - s.Min.Z) / (s.Max.Z - s.Min.Z),
            _ => (s.Max.Z - z) / (s.Max.Z - s.Min.Z),
        };
        return s.Min.Y + Math.Clamp(t, 0f, 1f) * (s.Max.Y - s.Min.Y);
    }

    /// <summary>
    /// Leans away from the climb by the rise and up by the run, so a PositiveX ramp with rise 2 and
    /// run 4 gives (-2, 4, 0) before normalizing.
    /// </summary>
    private static Vector3 RampNormal(Shape s)
    {
        float rise = s.Max.Y - s.Min.Y;
        return s.Rise switch
        {
            NavRampRise.PositiveX => Vector3.Normalize(new Vector3(-rise, s.Max.X - s.Min.X, 0f)),
            NavRampRise.NegativeX => Vector3.Normalize(new Vector3(rise, s.Max.X - s.Min.X, 0f)),
            NavRampRise.PositiveZ => Vector3.Normalize(new Vector3(0f, s.Max.Z - s.Min.Z, -rise)),
            _ => Vector3.Normalize(new Vector3(0f, s.Max.Z - s.Min.Z, rise)),
        };
    }
}
