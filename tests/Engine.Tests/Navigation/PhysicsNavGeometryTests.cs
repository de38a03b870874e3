/*
 * Checks that a NavGraph scanned from physics colliders through PhysicsNavGeometry gets the same
 * cells as one scanned from plain boxes, and that neither parallel scanning nor a snapshot changes
 * the result. Level lists the boxes, and Colliders turns them into a world whose PhysicsWorld the
 * geometry queries. Graphs that are compared are scanned over the same bounds with the same
 * settings, because their cells are matched by index. OneThread and Fresh wrap a geometry and hold
 * back some of its answers, which steers how a scan runs.
 */
using System.Numerics;
using Tiptoe.Engine.Navigation;
using Tiptoe.Engine.Physics;

namespace Tiptoe.Engine.Tests.Navigation;

public class PhysicsNavGeometryTests
{
    private static readonly NavGraphSettings Settings = NavTestLevels.Settings;

    /// <summary>A floor, a wall and a stair whose step edges fall exactly on cell centres (x = 0.125 + 0.25 k).</summary>
    private static IEnumerable<(Vector3 min, Vector3 max)> Level()
    {
        yield return (new Vector3(-6, -0.2f, -6), new Vector3(6, 0, 6));
        // The wall ends at x = 2, so the gap from there to the floor's edge at x = 6 is the way
        // between the two halves.
        yield return (new Vector3(-6, 0, -0.1f), new Vector3(2, 2.5f, 0.1f));
        // Step i has its top at 0.2 (i + 1) m, so the eighth ends at x = 4.125 and 1.6 m up, where
        // the platform starts at the same height.
        for (int i = 0; i < 8; i++)
            yield return (new Vector3(2.125f + i * 0.25f, 0, 2), new Vector3(2.375f + i * 0.25f, 0.2f * (i + 1), 4));
        // The underside at 1.4 m is lower than the 1.6 m agent, so a path that ends here has to
        // end on top.
        yield return (new Vector3(4.125f, 1.4f, 1), new Vector3(6, 1.6f, 6));
    }

    private static (World world, PhysicsWorld physics) Colliders(IEnumerable<(Vector3 min, Vector3 max)> boxes, int layer = 0, bool trigger = false)
    {
        var world = new World(1);
        var physics = world.GetOrAddSystem<PhysicsWorld>();
        foreach (var (min, max) in boxes)
        {
            var go = world.CreateObject("Box");
            go.Layer = layer;
            // The middle and the full extent rebuild the box: the first step, from (2.125, 0, 2)
            // to (2.375, 0.2, 4), becomes centre (2.25, 0.1, 3) and size (0.25, 0.2, 2).
            go.Transform.Position = (min + max) / 2;
            var box = go.AddComponent<BoxCollider>();
            box.Size = max - min;
            box.IsTrigger = trigger;
        }
        return (world, physics);
    }

    /// <summary>
    /// Step edges on cell centres are the hard case: a ray cast down there runs along the seam
    /// between two steps, and both geometries must settle on the same one or the cells and links
    /// differ.
    /// </summary>
    [Fact]
    public void Colliders_give_the_same_graph_as_the_same_boxes_even_with_edges_on_cell_centres()
    {
        var geo = new NavBoxGeometry();
        foreach (var (min, max) in Level()) geo.AddBox(min, max);
        var fromBoxes = NavTestLevels.Scan(geo, new Vector3(-6, -1, -6), new Vector3(6, 4, 6));
        var (_, physics) = Colliders(Level());
        var fromColliders = new NavGraph(Settings, new PhysicsNavGeometry(physics));
        fromColliders.Scan(new Vector3(-6, -1, -6), new Vector3(6, 4, 6));

        Assert.Equal(fromBoxes.CellCount, fromColliders.CellCount);
        Assert.Equal(Links(fromBoxes), Links(fromColliders));
        // This route has to go round the wall's end at x = 2 and climb all eight steps, so one
        // broken link on the stair would leave it incomplete.
        var path = fromColliders.FindPath(new Vector3(-4, 0, -4), new Vector3(5, 1.6f, 4));
        Assert.Equal(NavPathStatus.Complete, path.Status);
        Assert.Equal(1.6f, path.EndPoint.Y, 2);
    }

    /// <summary>The same questions, asked from one thread only: the scan as it ran before rows went parallel.</summary>
    private sealed class OneThread(INavGeometry inner) : INavGeometry
    {
        /// <summary>
        /// SupportsConcurrentQueries is not passed on, so the interface's default answers instead
        /// of the inner geometry. Forwarding it would turn the serial graph into a second parallel
        /// one, and the comparison would prove nothing.
        /// </summary>
        public void CastDown(float x, float z, float top, float bottom, List<NavSurfaceHit> hits) => inner.CastDown(x, z, top, bottom, hits);
        public bool IsCapsuleFree(Vector3 bottom, float radius, float height) => inner.IsCapsuleFree(bottom, radius, height);
        public void BeginScan() => inner.BeginScan();
    }

    /// <summary>
    /// Compares exactly and by index, so the cells must also come in the same order. The counts are
    /// checked first, which keeps the loop inside both graphs.
    /// </summary>
    private static void AssertSameCells(NavGraph expected, NavGraph actual)
    {
        Assert.Equal(expected.CellCount, actual.CellCount);
        for (int c = 0; c < expected.CellCount; c++)
        {
            Assert.Equal(expected.CellPosition(c), actual.CellPosition(c));
            for (int d = 0; d < 8; d++) Assert.Equal(expected.Neighbour(c, d), actual.Neighbour(c, d));
        }
    }

    [Fact]
    public void The_parallel_scan_gives_the_same_cells_as_one_thread_also_after_colliders_are_added()
    {
        var (world, physics) = Colliders(Level());
        // Round and turned shapes too, so every ray and overlap test the scan uses is asked.
        AddRoundAndTurnedShapes(world);

        var geometry = new PhysicsNavGeometry(physics);
        // Without this the first graph could fall back to one thread and the test would compare
        // two serial scans.
        Assert.True(geometry.SupportsConcurrentQueries);
        var (min, max) = (new Vector3(-6, -1, -6), new Vector3(6, 4, 6));
        var parallel = new NavGraph(Settings, geometry);
        parallel.Scan(min, max);
        var serial = new NavGraph(Settings, new OneThread(geometry));
        serial.Scan(min, max);
        AssertSameCells(serial, parallel);

        // Colliders made after the geometry are synced and indexed before the threads ask.
        var crate = world.CreateObject("Crate");
        crate.Transform.Position = new Vector3(-2f, 0.5f, 2f);
        crate.AddComponent<BoxCollider>().Size = new Vector3(1f, 1f, 1f);
        int before = parallel.CellCount;
        // The parallel graph goes first, because both share one geometry: had the serial scan run
        // before it, the crate might already be synced when the threads start.
        parallel.Scan(min, max);
        serial.Scan(min, max);
        // The crate stands on open floor, over x -2.5 to -1.5 and z 1.5 to 2.5, so the count has
        // to fall. An unchanged count would mean that the rescan missed it.
        Assert.True(parallel.CellCount < before);
        AssertSameCells(serial, parallel);
    }

    /// <summary>The same questions with no content key, so a scan runs instead of reusing an earlier one.</summary>
    private sealed class Fresh(INavGeometry inner) : INavGeometry
    {
        public void CastDown(float x, float z, float top, float bottom, List<NavSurfaceHit> hits) => inner.CastDown(x, z, top, bottom, hits);
        public bool IsCapsuleFree(Vector3 bottom, float radius, float height) => inner.IsCapsuleFree(bottom, radius, height);
        /// <summary>
        /// Passed on, unlike in OneThread, so that these scans may still run in parallel.
        /// </summary>
        public bool SupportsConcurrentQueries => inner.SupportsConcurrentQueries;
        public void BeginScan() => inner.BeginScan();
    }

    /// <summary>A ball, a pipe lying on its side and a turned ramp.</summary>
    private static void AddRoundAndTurnedShapes(World world)
    {
        var ball = world.CreateObject("Ball");
        ball.Transform.Position = new Vector3(-3f, 0.4f, 3f);
        ball.AddComponent<SphereCollider>().Radius = 0.6f;
        var pipe = world.CreateObject("Pipe");
        pipe.Transform.Position = new Vector3(0f, 0.5f, -3f);
        // A quarter turn about Z lays the capsule along X, so its round side faces the downward
        // rays.
        pipe.Transform.EulerAngles = new Vector3(0f, 0f, 90f);
        var capsule = pipe.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.3f;
        capsule.Height = 3f;
        var ramp = world.CreateObject("Ramp");
        ramp.Transform.Position = new Vector3(-3f, 0.2f, -4.5f);
        ramp.Transform.EulerAngles = new Vector3(20f, 30f, 0f);
        ramp.AddComponent<BoxCollider>().Size = new Vector3(2f, 0.2f, 3f);
    }

    /// <summary>Every kind of shape and everything a scan must leave out: a body, a trigger, a layer outside the masks.</summary>
    private static (World world, PhysicsWorld physics) MixedLevel()
    {
        var (world, physics) = Colliders(Level());
        AddRoundAndTurnedShapes(world);
        var crate = world.CreateObject("Crate");
        crate.Transform.Position = new Vector3(3f, 0.5f, -3f);
        crate.AddComponent<Rigidbody>();
        crate.AddComponent<BoxCollider>();
        var volume = world.CreateObject("Volume");
        volume.Transform.Position = new Vector3(0f, 1f, 3f);
        var trigger = volume.AddComponent<BoxCollider>();
        trigger.Size = new Vector3(2f, 2f, 2f);
        trigger.IsTrigger = true;
        var ghost = world.CreateObject("Ghost");
        // This layer differs from the Default layer that the tests use as the obstacle mask, so
        // the box must not block cells.
        ghost.Layer = Layers.IgnoreRaycast;
        ghost.Transform.Position = new Vector3(-4.5f, 0.5f, 0.5f);
        ghost.AddComponent<BoxCollider>();
        return (world, physics);
    }

    /// <summary>
    /// Both mask sets are tried, since the copy has to carry over the masks and the trigger setting
    /// as well as the shapes. With triggersAreSurfaces, triggers may count as ground instead of
    /// being skipped.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_copy_of_the_colliders_scans_the_same_cells_and_ignores_later_changes(bool waterSurfaces)
    {
        var (world, physics) = MixedLevel();
        var geometry = waterSurfaces
            ? new PhysicsNavGeometry(physics, walkableMask: LayerMask.DefaultRaycastLayers, obstacleMask: 1 << Layers.Default, triggersAreSurfaces: true)
            : new PhysicsNavGeometry(physics, walkableMask: 1 << Layers.Default, obstacleMask: 1 << Layers.Default);
        var (min, max) = (new Vector3(-6, -1, -6), new Vector3(6, 4, 6));
        // This graph is scanned once, before anything changes, and then serves as the record that
        // both scans of the copy are held against.
        var live = new NavGraph(Settings, new Fresh(geometry));
        live.Scan(min, max);
        var copy = geometry.Snapshot();
        // Equal keys are what lets a scan of the copy stand in for a scan of the live colliders.
        Assert.Equal(geometry.ContentKey, copy.ContentKey);
        var fromCopy = new NavGraph(Settings, new Fresh(copy));
        fromCopy.Scan(min, max);
        AssertSameCells(live, fromCopy);

        // What the game does after the copy is made does not reach a scan of it.
        var wall = world.CreateObject("Late wall");
        wall.Transform.Position = new Vector3(-2f, 1f, 2f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(2f, 2f, 0.5f);
        // Single also guards the setup: it throws unless the ball is the one sphere in the world.
        world.Destroy(world.FindObjectsOfType<SphereCollider>().Single().GameObject);
        world.Tick(1f / 60f);
        var again = new NavGraph(Settings, new Fresh(copy));
        again.Scan(min, max);
        AssertSameCells(live, again);
        // The control: the live geometry must see the new wall and the missing ball. If its count
        // stayed the same, the match above would not show that the copy is cut off from the world.
        var changed = new NavGraph(Settings, new Fresh(geometry));
        changed.Scan(min, max);
        Assert.NotEqual(live.CellCount, changed.CellCount);
    }

    /// <summary>
    /// Two separate worlds are built, so a match has to come from the content of the colliders and
    /// not from shared objects. A changed step that still got the first scan back would give equal
    /// cells and fail the rows that expect false.
    /// </summary>
    [Theory]
    [InlineData("same", true)]
    [InlineData("a step raised", false)]
    [InlineData("a step on a layer rays pass through", false)]
    [InlineData("a step made a trigger", false)]
    public void A_scan_of_colliders_is_reused_only_for_exactly_the_same_colliders(string change, bool same)
    {
        var (_, first) = Colliders(Level());
        var firstGraph = new NavGraph(Settings, new PhysicsNavGeometry(first));
        firstGraph.Scan(new Vector3(-6, -1, -6), new Vector3(6, 4, 6));

        var (world, second) = Colliders(Level());
        // Level yields the floor, the wall and then the steps, so in that order index 5 is the
        // fourth step, with its top at 0.8 m. Adding boxes before the stair would move the change
        // to another box.
        var step = world.FindObjectsOfType<BoxCollider>().ElementAt(5);
        // The "same" row matches no case and leaves the second world as built.
        switch (change)
        {
            case "a step raised": step.Transform.Position += new Vector3(0f, 0.05f, 0f); break;
            case "a step on a layer rays pass through": step.GameObject.Layer = Layers.IgnoreRaycast; break;
            case "a step made a trigger": step.IsTrigger = true; break;
        }
        var secondGraph = new NavGraph(Settings, new PhysicsNavGeometry(second));
        secondGraph.Scan(new Vector3(-6, -1, -6), new Vector3(6, 4, 6));

        // Positions include height, so a step raised by 0.05 m shows even where the number of
        // cells stays the same.
        Assert.Equal(same, Cells(firstGraph).SequenceEqual(Cells(secondGraph)));
    }

    /// <summary>
    /// Evaluated lazily, so the positions are read from the graph when the sequence is walked, not
    /// when this is called.
    /// </summary>
    private static IEnumerable<Vector3> Cells(NavGraph g) => Enumerable.Range(0, g.CellCount).Select(g.CellPosition);

    /// <summary>
    /// Counts links per direction, where a negative neighbour means none: two cells linked both
    /// ways add 2.
    /// </summary>
    private static int Links(NavGraph g) =>
        Enumerable.Range(0, g.CellCount).Sum(c => Enumerable.Range(0, 8).Count(d => g.Neighbour(c, d) >= 0));

    [Fact]
    public void Bodies_and_triggers_do_not_shape_the_graph()
    {
        var (world, physics) = Colliders(Level());
        var crate = world.CreateObject("Crate");
        crate.Transform.Position = new Vector3(-3, 0.5f, -3);
        crate.AddComponent<Rigidbody>();
        crate.AddComponent<BoxCollider>();
        var volume = world.CreateObject("Volume");
        volume.Transform.Position = new Vector3(-3, 1, 3);
        var trigger = volume.AddComponent<BoxCollider>();
        trigger.Size = new Vector3(2, 2, 2);
        trigger.IsTrigger = true;
        var graph = new NavGraph(Settings, new PhysicsNavGeometry(physics));
        graph.Scan(new Vector3(-6, -1, -6), new Vector3(6, 4, 6));

        // Both samples lie in the middle of a box that must not count. Were the crate or the
        // volume solid to the scan, the floor at height 0 would be blocked there.
        Assert.Equal(0f, graph.SampleHeight(new Vector3(-3, 0, -3), 0.5f));
        Assert.Equal(0f, graph.SampleHeight(new Vector3(-3, 0, 3), 0.5f));
    }

    /// <summary>
    /// Only the water layer is walkable here, so the floor and stair can block the agent but give
    /// it no ground.
    /// </summary>
    [Fact]
    public void Water_volumes_can_be_the_surface_of_a_graph_of_their_own()
    {
        int water = Layers.Water;
        var (world, physics) = Colliders(Level());
        var pond = world.CreateObject("Pond");
        pond.Layer = water;
        // Centred at -0.5 with a height of 1, the pond has its surface at y = 0 and covers x -5 to
        // -1 and z 1 to 5.
        pond.Transform.Position = new Vector3(-3, -0.5f, 3);
        var volume = pond.AddComponent<BoxCollider>();
        volume.Size = new Vector3(4, 1, 4);
        volume.IsTrigger = true;
        var geometry = new PhysicsNavGeometry(physics, walkableMask: 1 << water, obstacleMask: 1 << Layers.Default, triggersAreSurfaces: true);
        // The with expression makes a changed copy, so the settings shared with the other tests
        // stay as they are.
        var graph = new NavGraph(Settings with { AgentHeight = 0.5f, MaxStepHeight = 0.1f, AgentRadius = 0.2f }, geometry);
        graph.Scan(new Vector3(-6, -1, -6), new Vector3(6, 4, 6));

        Assert.Equal(0f, graph.SampleHeight(new Vector3(-3, 0, 3), 0.1f));
        // This point is on the floor but outside the pond, at the same height as the water, so
        // only the walkable mask can rule it out.
        Assert.Null(graph.SampleHeight(new Vector3(-3, 0, -3), 0.5f));
        // Start and end are opposite corners of the pond, each 0.5 m in from its edges, which
        // leaves room for the 0.2 m agent radius.
        Assert.Equal(NavPathStatus.Complete, graph.FindPath(new Vector3(-4.5f, 0, 1.5f), new Vector3(-1.5f, 0, 4.5f)).Status);
    }
}
