/*
 * Checks that the lock, and not the shut door, is what closes the home door's gap in the
 * navigation graph. The same garden-to-hall search runs before and after Unlock, and nothing opens
 * the door in between.
 */
using System.Numerics;
using Tiptoe.Engine.Navigation;
using Tiptoe.Game.Props;
using Tiptoe.Game.Scenes;

namespace Tiptoe.Game.Tests.Props;

/// <summary>A locked door walls off his graph; unlocked but still shut, it is his to open, so his way runs through it.</summary>
public class UnlockedDoorPathTests
{
    private static readonly NavPathOptions Whole = new() { AcceptPartial = false };

    [Fact]
    public void Unlocking_the_home_door_opens_his_way_to_the_hall_before_anyone_opens_the_door()
    {
        using var game = new GameHarness(realNeighbourhood: true);
        game.World.Scenes.LoadSceneNow(SceneTable.Neighbourhood);
        game.Frames(1);
        var graph = game.World.GetOrAddSystem<NavSystem>().Graph!;
        var door = game.World.FindObjectsOfType<Door>().Single(d => d.GameObject.Name == "HomeDoor");
        var garden = new Vector3(-16f, 0.15f, -9.5f);
        var hall = new Vector3(-10f, 0.45f, -21f);
        Assert.Equal(ContainerState.CLOSED_WITH_KEY, door.state);
        // No options are passed here, and the search answers with a way that stops short of the
        // hall. The search after unlocking uses Whole, which refuses such a partial way.
        Assert.Equal(NavPathStatus.Partial, graph.FindPath(garden, hall).Status);

        door.Unlock();
        game.Frames(1);

        Assert.Equal(ContainerState.CLOSED, door.state);
        Assert.Equal(NavPathStatus.Complete, graph.FindPath(garden, hall, Whole).Status);
    }
}
