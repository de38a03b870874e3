/*
 * Plays the demo house end to end: the scene is built with physics colliders, its graph is scanned
 * from them, and the walker moves through it with its capsule. The nested Demo loads the scene,
 * switches off the patrol and timed drops, and offers helpers that frame the input, press keys and
 * place the walker. Tests first set the door or the walker's place, then run frames and look at
 * the route taken as well as the arrival.
 */
using System.Numerics;
using Tiptoe.Engine.Navigation;
using Tiptoe.Engine.Navigation.Demo;
using Tiptoe.Engine.Physics;

namespace Tiptoe.Engine.Tests.Navigation;

/// <summary>The demo house with real colliders: the graph comes from the physics scene and the walker moves with its capsule.</summary>
public class NavDemoSceneTests
{
    private sealed class Demo
    {
        public Demo()
        {
            World = new World(3);
            World.Scenes.Register(0, new NavigationDemoSceneBuilder());
            World.Scenes.LoadSceneNow(0);
            World.Tick(NavAgentFixture.Frame);
            // The lookups follow the load because the objects exist only once the scene is built.
            // A missing Walker or patrol throws right here, a missing controller at its first use
            // below.
            Nav = World.GetSystem<NavSystem>()!;
            Controller = World.FindObjectOfType<NavDemoController>()!;
            Walker = World.FindObject("Walker")!.GetComponent<NavAgent>()!;
            // The tests steer the walker themselves.
            World.FindObjectOfType<NavDemoPatrol>()!.Enabled = false;
            // With so long an interval no timed drop falls due during a test.
            Controller.DropInterval = float.MaxValue;
        }

        public World World { get; }
        public NavSystem Nav { get; }
        public NavDemoController Controller { get; }
        public NavAgent Walker { get; }

        public bool RunUntil(Func<bool> done, float seconds)
        {
            for (float t = 0; t < seconds; t += NavAgentFixture.Frame)
            {
                // As the host does: this frame's presses and releases only.
                World.Input.BeginFrame();
                World.Tick(NavAgentFixture.Frame);
                if (done()) return true;
            }
            return false;
        }

        /// <summary>One frame with the key pressed, then released.</summary>
        public void Press(Key key)
        {
            // The key goes down between BeginFrame and Tick so that the tick sees a fresh press.
            // The release gets an input frame of its own, without a tick, so the next Press starts
            // from a raised key.
            World.Input.BeginFrame();
            World.Input.SetKey(key, true);
            World.Tick(NavAgentFixture.Frame);
            World.Input.BeginFrame();
            World.Input.SetKey(key, false);
        }

        public void Place(Vector3 feet, Vector3 destination)
        {
            // Starts the capsule 5 cm above the floor instead of touching it. The teleport comes
            // first, so the way to the new destination is planned from the new place.
            Walker.Teleport(feet + new Vector3(0, 0.05f, 0));
            Walker.Destination = destination;
        }
    }

    [Fact]
    public void The_scan_of_the_colliders_finds_both_floors_the_stair_and_the_ladder()
    {
        var demo = new Demo();
        var graph = demo.Nav.Graph!;
        Assert.True(graph.CellCount > 1000);
        foreach (var p in new[] { NavDemoHouse.WestRoom, NavDemoHouse.EastRoom, NavDemoHouse.Upstairs, NavDemoHouse.Balcony, NavDemoHouse.Garden })
        {
            Assert.True(graph.TryGetNearest(p, 0.3f, out var cell), $"no floor at {p}");
            Assert.Equal(p.Y, cell.Position.Y, 1);
        }
        // Connected means that both ends of the ladder found walkable floor in the scan.
        Assert.True(demo.Controller.House.Ladder.GraphLink!.IsConnected);
        // The door leaf and the walker's capsule are not part of the scanned floor.
        Assert.True(graph.TryGetNearest(new Vector3(0, 0, 1), 0.3f, out _));
        Assert.True(graph.TryGetNearest(NavDemoHouse.Garden, 0.1f, out _));
    }

    [Fact]
    public void Walker_with_its_capsule_climbs_the_stair_to_the_upper_floor()
    {
        var demo = new Demo();
        bool onStair = false, climbedLink = false;
        demo.Walker.LinkTraversalStarted += (_, _) => climbedLink = true;
        demo.Place(NavDemoHouse.EastRoom, NavDemoHouse.Upstairs);
        Assert.True(demo.RunUntil(() =>
        {
            var feet = demo.Walker.FeetPosition;
            // The box covers the middle of the climb, between 1 m and 2 m up, and is tested every
            // frame because the walker is inside it only briefly. Arrival alone would not tell the
            // stair from the ladder.
            onStair |= feet.X is > 3.4f and < 4.8f && feet.Y is > 1f and < 2f;
            return demo.Walker.ReachedDestination;
        }, 40f), $"walker stopped at {demo.Walker.FeetPosition}");
        Assert.Equal(NavDemoHouse.FloorHeight, demo.Walker.FeetPosition.Y, 1);
        Assert.True(onStair, "the way up is the stair");
        Assert.False(climbedLink);
    }

    [Fact]
    public void Walker_climbs_the_ladder_to_the_balcony()
    {
        var demo = new Demo();
        bool climbed = false;
        // Counts only an upward climb on this very ladder; or-ing keeps the result if another
        // traversal follows.
        demo.Walker.LinkTraversalStarted += (_, t) => climbed |= t.GoingUp && t.Component == demo.Controller.House.Ladder;
        demo.Place(NavDemoHouse.Garden, NavDemoHouse.Balcony);
        Assert.True(demo.RunUntil(() => demo.Walker.ReachedDestination, 40f), $"walker stopped at {demo.Walker.FeetPosition}");
        Assert.True(climbed);
        Assert.Equal(NavDemoHouse.FloorHeight, demo.Walker.FeetPosition.Y, 1);
    }

    /// <summary>
    /// Each row gives the door's state and whether a link is expected: open leads straight through,
    /// shut leads over the ladder.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void With_the_inner_door_shut_the_walker_goes_round_by_the_ladder(bool doorOpen, bool usesLadder)
    {
        var demo = new Demo();
        demo.Controller.SetDoor(doorOpen);
        demo.Place(NavDemoHouse.WestRoom, NavDemoHouse.EastRoom);
        // One frame is enough to plan, so the route is checked before the walk begins. A segment
        // on foot has a null link, so any other entry means the ladder is used.
        demo.World.Tick(NavAgentFixture.Frame);
        Assert.Equal(NavPathStatus.Complete, demo.Walker.Path?.Status);
        Assert.Equal(usesLadder, demo.Walker.Path!.SegmentLinks.Any(l => l != null));
        Assert.True(demo.RunUntil(() => demo.Walker.ReachedDestination, 90f), $"walker stopped at {demo.Walker.FeetPosition}");
    }

    [Fact]
    public void The_door_key_toggles_the_cut_and_thrown_boxes_land_in_the_garden()
    {
        var demo = new Demo();
        Assert.True(demo.Controller.DoorOpen);
        demo.Press(Key.F);
        Assert.False(demo.Controller.DoorOpen);
        Assert.True(demo.Controller.House.DoorCut.Enabled);
        // Press includes a tick, so the cut has already been applied to the graph's cells.
        Assert.NotEmpty(demo.Controller.House.DoorCut.GraphCut!.Cells.ToArray());

        // Bodies that are already in the scene have to go first, or Assert.Single below would find
        // more than the thrown box.
        foreach (var dropped in demo.World.FindObjectsOfType<Rigidbody>()) demo.World.Destroy(dropped.GameObject);
        demo.Press(Key.B);
        var thrown = Assert.Single(demo.World.FindObjectsOfType<Rigidbody>());
        // Still rising after its first frame: the box is thrown, not merely let fall.
        Assert.True(thrown.Velocity.Y > 1f);
        // The condition stays false on purpose, to run the full 4 s in which the box can land.
        demo.RunUntil(() => false, 4f);
        Assert.InRange(thrown.Transform.Position.Y, 0f, 0.6f);
        // Bodies never shape the graph: the floor under a landed box is still walkable.
        Assert.True(demo.Nav.Graph!.TryGetNearest(thrown.Transform.Position, 0.8f, out _));
    }
}
