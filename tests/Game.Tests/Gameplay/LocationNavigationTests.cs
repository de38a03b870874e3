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
        var graph = game.World.GetOrAddSystem<NavSystem>().Graph;
        Assert.NotNull(graph);
        Assert.True(graph.CellCount > 1000);
        game.Frames(2);
        Assert.Same(graph, game.World.GetOrAddSystem<NavSystem>().Graph);
        Assert.Equal(1, graph.ScanVersion);
    }

    [Fact]
    public void Added_to_a_running_scene_it_scans_on_its_first_frame()
    {
        using var game = GameHarness.AtMenu();
        var floor = game.World.CreateObject("Floor");
        floor.Transform.Position = new Vector3(100f, -0.1f, 100f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(6f, 0.2f, 6f);
        var nav = game.World.CreateObject("Navigation").AddComponent<LocationNavigation>();
        nav.min = new Vector3(97f, -1f, 97f);
        nav.max = new Vector3(103f, 2f, 103f);
        game.Frames(1);
        var graph = game.World.GetOrAddSystem<NavSystem>().Graph;
        Assert.NotNull(graph);
        Assert.True(graph.TryGetNearest(new Vector3(100f, 0f, 100f), 0.5f, out _));
    }
}
