using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Engine.Navigation;
using Tiptoe.Engine.Physics;

namespace Tiptoe.Benchmarks;

/// <summary>
/// A 100 m × 100 m town of sixteen two-storey houses (walls, doors, an inner wall, a stair to the
/// upper floor, a ladder to the loft of every other house) with crates in the streets.
/// </summary>
public static class NavigationBenchmarkMap
{
    public static readonly Vector3 Min = new(0, -1, 0), Max = new(100, 8, 100);

    public static readonly NavGraphSettings Settings = new() { CellSize = 0.25f, AgentRadius = 0.3f, AgentHeight = 1.6f };

    public static NavBoxGeometry Build(int seed = 7)
    {
        var geo = new NavBoxGeometry();
        AddTo(geo, seed);
        return geo;
    }

    /// <summary>The same town as static box colliders in a world (about 700 of them).</summary>
    public static int BuildColliders(World world, int seed = 7)
    {
        var boxes = new Recorder();
        AddTo(boxes, seed);
        foreach (var (min, max) in boxes.Boxes)
        {
            var go = world.CreateObject("Box");
            go.Transform.Position = (min + max) / 2f;
            go.AddComponent<BoxCollider>().Size = max - min;
        }
        return boxes.Boxes.Count;
    }

    private sealed class Recorder : IBoxSink
    {
        public readonly List<(Vector3 min, Vector3 max)> Boxes = new();
        public void AddBox(Vector3 min, Vector3 max) => Boxes.Add((Vector3.Min(min, max), Vector3.Max(min, max)));
    }

    private interface IBoxSink { void AddBox(Vector3 min, Vector3 max); }

    private sealed class GeometrySink : IBoxSink
    {
        private readonly NavBoxGeometry _geo;
        public GeometrySink(NavBoxGeometry geo) => _geo = geo;
        public void AddBox(Vector3 min, Vector3 max) => _geo.AddBox(min, max);
    }

    private static void AddTo(NavBoxGeometry geo, int seed) => AddTo(new GeometrySink(geo), seed);

    private static void AddTo(IBoxSink geo, int seed)
    {
        var rng = new Random(seed);
        geo.AddBox(new Vector3(0, -0.2f, 0), new Vector3(100, 0, 100));
        for (int bx = 0; bx < 4; bx++)
            for (int bz = 0; bz < 4; bz++)
                House(geo, new Vector3(bx * 25 + 5, 0, bz * 25 + 5));
        for (int i = 0; i < 120; i++)
        {
            float x = rng.NextSingle() * 100, z = rng.NextSingle() * 100;
            if (x % 25 is > 4 and < 20 && z % 25 is > 4 and < 20) continue;
            float s = 0.5f + rng.NextSingle();
            geo.AddBox(new Vector3(x, 0, z), new Vector3(x + s, s, z + s));
        }
    }

    /// <summary>A 14 m × 14 m house with its south-west corner at <paramref name="o"/>.</summary>
    private static void House(IBoxSink geo, Vector3 o)
    {
        const float t = 0.2f, h = 2.8f, size = 14f;
        void Wall(float x0, float z0, float x1, float z1, float y = 0, float height = h) =>
            geo.AddBox(o + new Vector3(x0, y, z0), o + new Vector3(x1, y + height, z1));
        // Ground floor: doors in the south and east walls, an inner wall with a door.
        Wall(0, 0, 6, t); Wall(7.2f, 0, size, t);
        Wall(0, size - t, size, size);
        Wall(0, 0, t, size);
        Wall(size - t, 0, size, 9); Wall(size - t, 10.2f, size, size);
        Wall(t, 7, 4, 7 + t); Wall(5.2f, 7, size - t, 7 + t);
        // Upper floor slab with a stair opening over x in [1, 5], z in [1, 3].
        geo.AddBox(o + new Vector3(0, 2.8f, 3), o + new Vector3(size, 3, size));
        geo.AddBox(o + new Vector3(5, 2.8f, 0), o + new Vector3(size, 3, 3));
        geo.AddBox(o + new Vector3(0, 2.8f, 0), o + new Vector3(1, 3, 3));
        // Stair along +X under the opening: 12 steps of 0.25 m.
        for (int i = 0; i < 12; i++)
            geo.AddBox(o + new Vector3(1 + i * 0.33f, 0, 1.0f), o + new Vector3(1 + (i + 1) * 0.33f, 0.25f * (i + 1), 2.6f));
        // Upper floor walls with a balcony door to the north and an inner wall.
        Wall(0, size - t, 6, size, 3); Wall(7.2f, size - t, size, size, 3);
        Wall(0, 0, t, size, 3); Wall(size - t, 0, size, size, 3);
        Wall(5, 0, 5 + t, 3, 3);
        Wall(7, 3, 7 + t, 8, 3); Wall(7, 9.2f, 7 + t, size - t, 3);
        // Roof over the upper floor.
        geo.AddBox(o + new Vector3(-0.2f, 5.8f, -0.2f), o + new Vector3(size + 0.2f, 6, size + 0.2f));
    }

    /// <summary>Random start and end points on walkable cells of both storeys, reachable from each other.</summary>
    public static (Vector3 from, Vector3 to)[] Queries(NavGraph graph, int count, int seed = 11)
    {
        var rng = new Random(seed);
        var list = new List<(Vector3, Vector3)>(count);
        int mainRegion = graph.RegionOf(graph.TryGetNearest(new Vector3(50, 0, 2), 5, out var p) ? p.Cell : 0);
        while (list.Count < count)
        {
            int a = rng.Next(graph.CellCount), b = rng.Next(graph.CellCount);
            if (graph.RegionOf(a) != mainRegion || graph.RegionOf(b) != mainRegion) continue;
            list.Add((graph.CellPosition(a), graph.CellPosition(b)));
        }
        return list.ToArray();
    }
}
