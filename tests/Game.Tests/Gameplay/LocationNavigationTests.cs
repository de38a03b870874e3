/*
 * Checks when the navigation graph of a location is built and whether a copied set of colliders
 * gives the same graph as the live ones. The first two tests load a scene or add a
 * LocationNavigation to a running one, then look at the graph held by the NavSystem. The last
 * takes that graph's settings, geometry and bounds, scans twice with new graphs, and compares the
 * results cell by cell.
 */
using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Engine.Navigation;
using Tiptoe.Engine.Physics;
using Tiptoe.Game.Gameplay;
using Tiptoe.Game.Scenes;

namespace Tiptoe.Game.Tests.Gameplay;

/// <summary>When a location's navigation graph is scanned: within the load, or on the first frame of a running scene.</summary>
public class LocationNavigationTests
{
    [Fact]
    public void A_location_is_scanned_within_its_load_and_not_again_on_its_first_frame()
    {
        using var game = new GameHarness();
        game.World.Scenes.LoadSceneNow(SceneTable.TestNeighbourhood);
        // Read before any frame has run, so a graph found here can only come from the load itself.
        var graph = game.World.GetOrAddSystem<NavSystem>().Graph;
        Assert.NotNull(graph);
        Assert.True(graph.CellCount > 1000);
        game.Frames(2);
        // Both checks are needed: the same object could have been scanned again, and a new object
        // would also have a low scan version.
        Assert.Same(graph, game.World.GetOrAddSystem<NavSystem>().Graph);
        Assert.Equal(1, graph.ScanVersion);
    }

    [Fact]
    public void Added_to_a_running_scene_it_scans_on_its_first_frame()
    {
        using var game = GameHarness.AtMenu();
        var floor = game.World.CreateObject("Floor");
        floor.Transform.Position = new Vector3(100f, -0.1f, 100f);
        // The floor is 0.2 thick and centred at y = -0.1, so its top lies at 0, the height queried
        // below. Its 6 by 6 area around (100, 100) spans 97 to 103, which the scan bounds repeat.
        floor.AddComponent<BoxCollider>().Size = new Vector3(6f, 0.2f, 6f);
        var nav = game.World.CreateObject("Navigation").AddComponent<LocationNavigation>();
        nav.min = new Vector3(97f, -1f, 97f);
        nav.max = new Vector3(103f, 2f, 103f);
        game.Frames(1);
        var graph = game.World.GetOrAddSystem<NavSystem>().Graph;
        Assert.NotNull(graph);
        Assert.True(graph.TryGetNearest(new Vector3(100f, 0f, 100f), 0.5f, out _));
    }

    /// <summary>The same questions with no content key, so each scan runs instead of reusing the last.</summary>
    private sealed class Fresh(INavGeometry inner) : INavGeometry
    {
        public void CastDown(float x, float z, float top, float bottom, List<NavSurfaceHit> hits) => inner.CastDown(x, z, top, bottom, hits);
        public bool IsCapsuleFree(Vector3 bottom, float radius, float height) => inner.IsCapsuleFree(bottom, radius, height);
        public bool SupportsConcurrentQueries => inner.SupportsConcurrentQueries;
        public void BeginScan() => inner.BeginScan();
    }

    // The window scans a copy of the colliders on other threads: on the real scenes it must see what the live world does.
    [Theory]
    [InlineData(SceneTable.Neighbourhood)]
    [InlineData(SceneTable.TestNeighbourhood)]
    [InlineData(SceneTable.PropsShowcase)]
    public void A_copy_of_a_scenes_colliders_scans_exactly_the_cells_the_live_colliders_do(int scene)
    {
        // The real neighbourhood is asked for in the one row that loads it.
        using var game = new GameHarness(realNeighbourhood: scene == SceneTable.Neighbourhood);
        game.World.Scenes.LoadSceneNow(scene);
        game.Frames(1);
        var graph = game.World.GetOrAddSystem<NavSystem>().Graph!;
        // Both graphs share the settings and bounds of the loaded one, so the geometry is the
        // single difference between them.
        var live = new NavGraph(graph.Settings, new Fresh(graph.Geometry));
        live.Scan(graph.BoundsMin, graph.BoundsMax);
        // The cast holds only while the scene's graph is built on PhysicsNavGeometry; another
        // geometry type would throw here.
        var copy = new NavGraph(graph.Settings, new Fresh(((PhysicsNavGeometry)graph.Geometry).Snapshot()));
        copy.Scan(graph.BoundsMin, graph.BoundsMax);

        // Two empty graphs would compare as equal, so a minimum size is required first.
        Assert.True(live.CellCount > 1000);
        Assert.Equal(live.CellCount, copy.CellCount);
        // Cells are compared by index, so the two scans must also number them in the same order.
        // The eight neighbour links of each cell are compared as well, since equal positions could
        // still be joined differently.
        for (int c = 0; c < live.CellCount; c++)
        {
            Assert.Equal(live.CellPosition(c), copy.CellPosition(c));
            for (int d = 0; d < 8; d++) Assert.Equal(live.Neighbour(c, d), copy.Neighbour(c, d));
        }
    }
}
