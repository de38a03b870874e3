using System.Numerics;
using Tiptoe.Engine.Navigation;
using Tiptoe.Game.Scenes;
using Tiptoe.Game.Scenes.Barrio;
using Tiptoe.Game.Scenes.Caseta;
using Tiptoe.Game.Scenes.Plans;

namespace Tiptoe.Game.Tests.Scenes;

/// <summary>The antagonist's scanned graphs of the neighbourhood and the hut, made once and kept after their worlds are gone.</summary>
public sealed class RodGraphs
{
    private readonly Dictionary<(int, bool), NavGraph> _graphs = new();

    /// <summary>The graph as loaded, or with every door's cut taken out (the keep-outs stay).</summary>
    public NavGraph For(int scene, bool doorsOpen = false)
    {
        lock (_graphs)
        {
            if (_graphs.TryGetValue((scene, doorsOpen), out var kept)) return kept;
            using var game = new GameHarness(realNeighbourhood: scene == SceneTable.Neighbourhood);
            game.World.Scenes.LoadSceneNow(scene);
            game.Frames(1);
            var live = game.World.GetOrAddSystem<NavSystem>().Graph!;
            // A copy of the colliders and the cuts as loaded (doors shut, the keep-outs), free of the world.
            var graph = new NavGraph(live.Settings, ((PhysicsNavGeometry)live.Geometry).Snapshot());
            graph.Scan(live.BoundsMin, live.BoundsMax);
            foreach (var cut in live.Cuts)
                if (!doorsOpen || (cut.Owner as Tiptoe.Engine.Component)?.GameObject.Name.StartsWith("RodKeepOut") == true)
                    graph.AddCut(cut.Center, cut.HalfExtents, cut.Rotation, cut.Owner);
            foreach (var link in live.Links)
                graph.AddLink(new NavGraphLink(link.Start, link.End)
                { Bidirectional = link.Bidirectional, CostFactor = link.CostFactor, Style = link.Style, TraversalSpeed = link.TraversalSpeed, Owner = link.Owner });
            return _graphs[(scene, doorsOpen)] = graph;
        }
    }

    public static LocationPlan Plan(int scene) => scene == SceneTable.Neighbourhood ? BarrioPlan.Plan : CasetaPlan.Plan;
}

/// <summary>Every patrol waypoint can be walked to on his graph, and in the hut his ways stay out of the water.</summary>
public class RodGraphReachTests(RodGraphs graphs) : IClassFixture<RodGraphs>
{
    private const int Hut = (int)Tiptoe.Game.Core.GameScene.CASETA + 2;
    private static readonly NavPathOptions Whole = new() { AcceptPartial = false };

    public static TheoryData<int, string, int> Waypoints()
    {
        var data = new TheoryData<int, string, int>();
        foreach (var scene in new[] { SceneTable.Neighbourhood, Hut })
            foreach (var zone in RodGraphs.Plan(scene).Zones)
                for (int i = 0; i < zone.Waypoints.Count; i++) data.Add(scene, zone.Name, i);
        return data;
    }

    // A layout change that strands a waypoint (a step too high, a prop on it, a wall across the room) fails here.
    [Theory]
    [MemberData(nameof(Waypoints))]
    public void A_waypoint_is_reached_from_every_other_waypoint_of_its_zone(int scene, string zoneName, int index)
    {
        var zone = RodGraphs.Plan(scene).Zones.Single(z => z.Name == zoneName);
        // A room of one waypoint behind its door (the shed, the cell) is walked into through the open door.
        var graph = graphs.For(scene, doorsOpen: zone.Waypoints.Count == 1);
        var target = zone.Waypoints[index].Position;
        // He ends his walk on the cell nearest the waypoint: it must be close by and on the waypoint's floor.
        Assert.True(graph.TryGetNearest(target, 1.2f, out var near), $"{zoneName} waypoint {index} at {target} is off the graph");
        Assert.InRange(near.Position.Y, target.Y - 0.4f, target.Y + 0.4f);
        // A zone of one waypoint is still walked to from its neighbours' waypoints.
        var starts = zone.Waypoints.Where((_, i) => i != index).Select(w => w.Position).ToList();
        if (starts.Count == 0)
            starts.AddRange(zone.Connected.Select(c => RodGraphs.Plan(scene).Zones.Single(z => z.Name == c).Waypoints[0].Position)
                .Where(p => graph.FindPath(p, target, Whole).Status == NavPathStatus.Complete).Take(1));
        Assert.True(starts.Count > 0, $"{zoneName} waypoint {index} at {target} is reached from none of its neighbours' waypoints");
        foreach (var from in starts)
        {
            var path = graph.FindPath(from, target, Whole);
            Assert.True(path.Status == NavPathStatus.Complete, $"{zoneName} waypoint {index} at {target} from {from}: {path}");
        }
    }

    [Theory]
    [InlineData(-40f, 0f, 30f, 10f, 0f, 8f)]    // north woods to the meadow
    [InlineData(10f, 0f, 47f, -3f, 0.6f, -1f)]  // north woods to the porch
    [InlineData(44f, 0f, 40f, -30f, 0f, 1f)]    // east shore to the west shore
    [InlineData(32f, 0f, -20f, 10f, 0f, 8f)]    // over the creek to the meadow
    public void In_the_hut_his_way_goes_round_the_water_on_land(float x0, float y0, float z0, float x1, float y1, float z1)
    {
        var graph = graphs.For(Hut);
        var path = graph.FindPath(new Vector3(x0, y0, z0), new Vector3(x1, y1, z1), Whole);
        Assert.Equal(NavPathStatus.Complete, path.Status);
        var water = new[] { CasetaGround.Lake, CasetaGround.Cove, CasetaGround.Creek };
        for (int i = 1; i < path.Corners.Count; i++)
        {
            var a = path.Corners[i - 1];
            var b = path.Corners[i];
            int steps = (int)MathF.Ceiling(Vector3.Distance(a, b) / 0.25f);
            for (int s = 0; s <= steps; s++)
            {
                var p = Vector3.Lerp(a, b, s / (float)Math.Max(1, steps));
                // Only the ankle-deep first shelf along a bank may be underfoot; the bridges stand above the creek.
                float ground = graph.SampleHeight(p + new Vector3(0f, 0.5f, 0f), 1.5f) ?? 0f;
                bool deep = water.Any(w => p.X > w.Min.X && p.X < w.Max.X && p.Z > w.Min.Z && p.Z < w.Max.Z)
                    && CasetaGround.WaterTop - ground > CasetaRodPaths.WadingDepth;
                Assert.False(deep, $"his way wades at {p} (ground {ground}): {path}");
            }
        }
    }
}
