/*
 * Checks physics scans that run in the background while the world keeps ticking. Room builds a
 * floor and a wall from box colliders, ScanPhysics starts the scan, and the tests then either tick
 * until it is done, ask for a path at once, or replace the graph. Each scan uses bounds of its
 * own, because a remembered result would skip the background work being tested.
 */
using System.Diagnostics;
using System.Numerics;
using Tiptoe.Engine.Navigation;
using Tiptoe.Engine.Physics;

namespace Tiptoe.Engine.Tests.Navigation;

public class NavSystemBackgroundScanTests
{
    private const float Frame = 1f / 60f;

    /// <summary>A floor with a wall across most of it; a door-sized gap at the east end.</summary>
    private static (World world, NavSystem nav) Room(bool background, float wallX = 2f)
    {
        var world = new World(1);
        world.GetOrAddSystem<PhysicsWorld>();
        var nav = world.GetOrAddSystem<NavSystem>();
        nav.BackgroundScans = background;
        Box(world, new Vector3(0, -0.1f, 0), new Vector3(12, 0.2f, 12));
        // wallX is the wall's east end: centred on wallX - 4 and 8 m long, it runs from -6 to 2 by
        // default, leaving the floor from 2 to 6 open.
        Box(world, new Vector3(wallX - 4f, 1.25f, 0), new Vector3(8, 2.5f, 0.2f));
        return (world, nav);
    }

    private static void Box(World world, Vector3 centre, Vector3 size)
    {
        var go = world.CreateObject("Box");
        go.Transform.Position = centre;
        go.AddComponent<BoxCollider>().Size = size;
    }

    private static NavAgent Agent(World world, Vector3 at, Vector3 destination)
    {
        var agent = world.CreateObject("Agent").AddComponent<NavAgent>();
        agent.Transform.Position = at;
        agent.MaxSpeed = 3f;
        agent.Destination = destination;
        return agent;
    }

    private static void TickUntilScanned(World world, NavSystem nav)
    {
        // The limit is in real time, since the scan does not advance with game frames. The short
        // sleep leaves it time to work, and the ticks let the system take over its result.
        var watch = Stopwatch.StartNew();
        while (nav.IsScanning && watch.Elapsed < TimeSpan.FromSeconds(20))
        {
            world.Tick(Frame);
            Thread.Sleep(1);
        }
        Assert.False(nav.IsScanning, "the background scan never finished");
    }

    [Fact]
    public void An_agent_asking_for_a_path_during_a_background_scan_waits_and_then_walks_round_the_wall()
    {
        // Bounds no other test uses, so the scan is not a remembered one.
        var settings = new NavGraphSettings { CellSize = 0.25f, AgentRadius = 0.3f };
        var (world, nav) = Room(background: true);
        var agent = Agent(world, new Vector3(-4, 0, -3), new Vector3(-4, 0, 3));
        // The agent asks for its path while there is no graph at all.
        world.Tick(Frame);
        var scanning = nav.ScanPhysics(settings, new Vector3(-6.1f, -1, -6.1f), new Vector3(6.1f, 3, 6.1f));
        Assert.Null(nav.ReadyGraph);
        world.Tick(Frame);
        TickUntilScanned(world, nav);

        // ScanPhysics handed out this graph object before it was filled, and the same one must be
        // installed.
        Assert.Same(scanning, nav.Graph);
        Assert.True(scanning.CellCount > 1000);
        // The request made while the graph was missing is answered, round the wall.
        float east = float.MinValue;
        // 600 frames are 10 s; the way round is about 13.4 m, roughly 4.5 s at 3 m/s.
        for (int i = 0; i < 600 && !agent.ReachedEndOfPath; i++)
        {
            world.Tick(Frame);
            east = MathF.Max(east, agent.Transform.Position.X);
        }
        Assert.True(agent.ReachedEndOfPath);
        Assert.True(east > 1.5f, $"the agent went no further east than {east}, so not round the wall");
    }

    [Fact]
    public void Asking_for_the_graph_during_a_background_scan_waits_for_it_and_a_replaced_scan_is_dropped()
    {
        var settings = new NavGraphSettings { CellSize = 0.25f, AgentRadius = 0.3f };
        var (world, nav) = Room(background: true, wallX: 1f);
        nav.ScanPhysics(settings, new Vector3(-6.2f, -1, -6.2f), new Vector3(6.2f, 3, 6.2f));
        // No tick runs in between, so FindPath itself has to wait for the scan and put its graph
        // in place.
        var path = nav.FindPath(new Vector3(-4, 0, -3), new Vector3(-4, 0, 3));
        Assert.Equal(NavPathStatus.Complete, path.Status);
        Assert.False(nav.IsScanning);
        Assert.True(nav.Graph!.IsScanned);

        // A scene that goes away while its scan runs leaves no graph behind when the scan ends.
        nav.ScanPhysics(settings, new Vector3(-6.3f, -1, -6.3f), new Vector3(6.3f, 3, 6.3f));
        nav.Graph = null;
        Assert.False(nav.IsScanning);
        // Gives the dropped scan time to end, and the tick after it a chance to install a late
        // result.
        Thread.Sleep(200);
        world.Tick(Frame);
        Assert.Null(nav.Graph);
    }
}
