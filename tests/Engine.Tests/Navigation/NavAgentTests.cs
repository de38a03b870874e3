/*
 * Drives NavAgent through whole walks in a ticking world and checks what it reports on the way.
 * Each test builds a fixture with a level, adds an agent with a goal, subscribes or sets switches
 * before the frames that matter, then runs time and reads path, position and events. Doors are
 * modelled by cuts over a gap, ladders by links between floors. FreezableAgent replaces the
 * movement steps, to show that planning does not depend on them.
 */
using System.Numerics;
using Tiptoe.Engine.Navigation;

namespace Tiptoe.Engine.Tests.Navigation;

public class NavAgentTests
{
    [Fact]
    public void Agent_walks_round_the_wall_to_its_destination_and_reports_arrival_once()
    {
        var f = new NavAgentFixture();
        var goal = new Vector3(5, 0, 3);
        var agent = f.AddAgent(new Vector3(5, 0, -3), goal);
        int reached = 0;
        agent.TargetReached += _ => reached++;
        var previous = agent.Transform.Position;

        bool arrived = f.RunUntil(() => agent.ReachedDestination, 30f, () =>
        {
            // Landing exactly on z = 0 already counts as the crossing, since the sign becomes 0;
            // the frame after it is skipped by the previous.Z test.
            var p = agent.Transform.Position;
            // Crossing z = 0 is only possible west of the wall's end at x = -6.
            if (MathF.Sign(p.Z) != MathF.Sign(previous.Z) && previous.Z != 0) Assert.True(p.X < -6f, $"crossed the wall at {p}");
            previous = p;
        });

        Assert.True(arrived, $"agent stopped at {agent.Transform.Position}");
        Assert.True(NavAgentFixture.Flat(agent.FeetPosition, goal) <= agent.EndReachedDistance + 0.01f);
        // Two more seconds at the goal give a repeated arrival event or leftover speed the time to
        // show up.
        f.Run(2f);
        Assert.Equal(1, reached);
        Assert.Equal(Vector3.Zero, agent.Velocity);
    }

    /// <summary>
    /// The gap is centred on the origin, where AddDoorCut puts its leaf, so the two must be moved
    /// together.
    /// </summary>
    private static NavGraph DoorLevel(NavBoxGeometry geo)
    {
        // Two rooms split at z = 0 by a wall with a 1.2 m door at x in [-0.6, 0.6].
        NavTestLevels.Floor(geo, -6, -6, 6, 6);
        NavTestLevels.Wall(geo, -6, -0.1f, -0.6f, 0.1f);
        NavTestLevels.Wall(geo, 0.6f, -0.1f, 6, 0.1f);
        return NavTestLevels.Scan(geo, new Vector3(-6, -1, -6), new Vector3(6, 4, 6));
    }

    private static NavCut AddDoorCut(NavAgentFixture f)
    {
        var leaf = f.World.CreateObject("Door leaf");
        leaf.Transform.Position = new Vector3(0, 1, 0);
        var cut = leaf.AddComponent<NavCut>();
        // The width equals the gap: 0.6 - (-0.6) = 1.2 m. A narrower cut could leave walkable
        // cells beside the leaf.
        cut.Size = new Vector3(1.2f, 2f, 0.05f);
        return cut;
    }

    [Fact]
    public void Agent_waits_at_a_closed_door_and_goes_through_once_its_cut_is_disabled()
    {
        var f = new NavAgentFixture(DoorLevel);
        var cut = AddDoorCut(f);
        var goal = new Vector3(0, 0, 4);
        var agent = f.AddAgent(new Vector3(-3, 0, -4), goal);

        // The door is 5 m from the start (3 across, 4 along), under two seconds at 3 m/s, so after
        // 8 s the agent has had ample time to get there and wait.
        f.Run(8f);
        Assert.Equal(NavPathStatus.Partial, agent.Path?.Status);
        Assert.True(agent.Transform.Position.Z < 0f, "the agent stays on its side of the shut door");
        Assert.True(NavAgentFixture.Flat(agent.FeetPosition, Vector3.Zero) < 1f, $"the agent waits at the door, is at {agent.FeetPosition}");

        // The destination is not set again: the agent has to find the opened way by its own
        // re-planning.
        cut.Enabled = false;
        Assert.True(f.RunUntil(() => agent.ReachedDestination, 10f), $"agent stopped at {agent.FeetPosition}");
    }

    [Fact]
    public void Closing_a_door_across_the_path_makes_the_walking_agent_plan_again()
    {
        var f = new NavAgentFixture(DoorLevel);
        var agent = f.AddAgent(new Vector3(0, 0, -4), new Vector3(0, 0, 4));
        // So long a repath interval keeps timed planning out of the run, which leaves the new cut
        // as the cause of the second path.
        agent.RepathRate = 1000f;
        f.Run(0.3f);
        Assert.Equal(NavPathStatus.Complete, agent.Path?.Status);
        int computed = 0;
        // Subscribed after the first path is there, so only later plans are counted.
        agent.PathComputed += (_, _) => computed++;

        AddDoorCut(f);
        f.Run(NavAgentFixture.Frame * 2);

        Assert.Equal(1, computed);
        Assert.Equal(NavPathStatus.Partial, agent.Path?.Status);
    }

    [Fact]
    public void Agent_climbs_a_ladder_link_to_the_upper_floor()
    {
        var f = new NavAgentFixture(geo => NavTestLevels.TwoFloors(out _));
        var ladder = f.World.CreateObject("Ladder");
        ladder.Transform.Position = new Vector3(-2.4f, 0, -2);
        var link = ladder.AddComponent<NavLink>();
        // The far end lies at (-2.4 - 1.1, 0 + 3, -2) = (-3.5, 3, -2), on the loft that has no
        // other way up.
        link.EndOffset = new Vector3(-1.1f, 3, 0);
        link.TraversalSpeed = 1.5f;
        var agent = f.AddAgent(new Vector3(0, 0, -4), new Vector3(-4.5f, 3, -3));
        var started = new List<NavLinkTraversal>();
        int ended = 0;
        bool sawTraversing = false, lastPartDuringClimb = false;
        agent.LinkTraversalStarted += (_, t) => started.Add(t);
        agent.LinkTraversalEnded += (_, _) => ended++;

        bool arrived = f.RunUntil(() => agent.ReachedDestination, 30f, () =>
        {
            // Frames on foot are skipped, so the checks below hold for the climb alone;
            // sawTraversing later proves that they ran at all.
            if (!agent.TraversingLink) return;
            sawTraversing = true;
            // Or-ing keeps a single wrong frame visible to the end. The loft still has to be
            // crossed after the ladder, so the climb cannot be the last part.
            lastPartDuringClimb |= agent.IsOnLastPartOfPath;
            // While climbing the steering target is the link's far end, above the feet on the way up.
            Assert.True(agent.SteeringTarget.Y >= agent.FeetPosition.Y - 0.01f);
        });

        Assert.True(arrived, $"agent stopped at {agent.FeetPosition}");
        Assert.Equal(3f, agent.FeetPosition.Y, 2);
        Assert.True(sawTraversing);
        Assert.False(lastPartDuringClimb);
        Assert.Single(started);
        Assert.Same(link, started[0].Component);
        Assert.True(started[0].GoingUp);
        Assert.Equal(1, ended);
    }

    [Fact]
    public void Agent_climbs_the_stairs_step_by_step()
    {
        var f = new NavAgentFixture(geo => NavTestLevels.TwoFloors(out _));
        var agent = f.AddAgent(new Vector3(-4, 0, -4), new Vector3(4, 3, 4));
        // lastY starts at the ground floor's height, so the first frame's rise is measured from
        // the floor.
        float lastY = 0f, biggestRise = 0f;
        bool arrived = f.RunUntil(() => agent.ReachedDestination, 30f, () =>
        {
            float y = agent.FeetPosition.Y;
            biggestRise = MathF.Max(biggestRise, y - lastY);
            lastY = y;
        });
        Assert.True(arrived, $"agent stopped at {agent.FeetPosition}");
        Assert.Equal(3f, agent.FeetPosition.Y, 2);
        // An agent lifted straight to the upper floor would rise 3 m in one frame; the limit lets
        // through single steps only.
        Assert.True(biggestRise <= 0.35f, $"rose {biggestRise} m in one frame");
    }

    /// <summary>
    /// Each row pairs a destination with acceptPartial. The first row allows partial paths, so its
    /// NoPath must come from the point itself; the second has floor at the goal but no connection
    /// to it.
    /// </summary>
    public static TheoryData<Vector3, bool> Unreachable => new()
    {
        // Far below the map: nothing walkable within reach of the point.
        { new Vector3(0, -40, 0), true },
        // The loft without a ladder, when partial paths are refused.
        { new Vector3(-4.5f, 3, 0), false },
    };

    [Theory]
    [MemberData(nameof(Unreachable))]
    public void Path_computed_reports_no_path_for_an_unreachable_point(Vector3 destination, bool acceptPartial)
    {
        var f = new NavAgentFixture(geo => NavTestLevels.TwoFloors(out _));
        var start = new Vector3(0, 0, -4);
        var agent = f.AddAgent(start, destination);
        // The option and both handlers are in place before the first tick, so even the first plan
        // obeys and is recorded.
        agent.AcceptPartialPath = acceptPartial;
        var reports = new List<NavPath>();
        agent.PathComputed += (_, p) => reports.Add(p);
        bool reached = false;
        agent.TargetReached += _ => reached = true;

        f.Run(1f);

        Assert.NotEmpty(reports);
        Assert.All(reports, p => Assert.Equal(NavPathStatus.NoPath, p.Status));
        Assert.False(agent.HasPath);
        Assert.False(reached);
        // Exact equality: without a path the agent must not drift or be nudged at all.
        Assert.Equal(start, agent.Transform.Position);
    }

    [Fact]
    public void With_search_off_nothing_is_planned_until_asked()
    {
        var f = new NavAgentFixture();
        var agent = f.AddAgent(new Vector3(5, 0, -3), new Vector3(5, 0, -8));
        agent.CanSearch = false;
        f.Run(1f);
        Assert.False(agent.HasPath);

        // The request is answered within the single frame that follows.
        agent.SearchPath();
        f.Run(NavAgentFixture.Frame);
        Assert.True(agent.HasPath);
        // Moving the destination does not re-plan while search is off.
        agent.Destination = new Vector3(-5, 0, -8);
        f.Run(1f);
        // The end point is still the goal of the explicit search, a full second after the
        // destination moved.
        Assert.Equal(new Vector3(5, 0, -8), agent.Path!.EndPoint);
    }

    [Fact]
    public void Movement_switches_hold_the_agent_and_rotation_follows_the_walk()
    {
        var f = new NavAgentFixture();
        var start = new Vector3(5, 0, -3);
        var agent = f.AddAgent(start, new Vector3(-5, 0, -3));
        // Planning goes on while movement is off, hence a path but an unchanged position.
        agent.CanMove = false;
        f.Run(1f);
        Assert.True(agent.HasPath);
        Assert.Equal(start, agent.Transform.Position);

        agent.CanMove = true;
        // CanMove is back on, so IsStopped alone must hold the agent here.
        agent.IsStopped = true;
        f.Run(1f);
        Assert.Equal(start, agent.Transform.Position);

        agent.IsStopped = false;
        f.Run(1f);
        // At 3 m/s a second could cover 3 m; asking for 1 m leaves room for getting up to speed.
        Assert.True(agent.Transform.Position.X < start.X - 1f);
        // Walking west (-X): the object's forward turned to face it.
        Assert.True(Vector3.Dot(agent.Transform.Forward, -Vector3.UnitX) > 0.95f);

        agent.UpdateRotation = false;
        // The new goal lies behind the agent, so the walk would turn it if rotation were still
        // updated.
        agent.Destination = new Vector3(5, 0, -3);
        var facing = agent.Transform.Rotation;
        f.Run(1f);
        Assert.Equal(facing, agent.Transform.Rotation);
    }

    /// <summary>
    /// Lets a test drop either the final placing of the agent or its Move step, and counts paths
    /// and arrivals through the protected hooks. The hooks still call the base, so normal handling
    /// goes on.
    /// </summary>
    private sealed class FreezableAgent : NavAgent
    {
        public bool Frozen, SkipMoves;
        public int Computed, Reached;
        public override void FinalizeMovement(Vector3 nextPosition, Quaternion nextRotation)
        {
            if (!Frozen) base.FinalizeMovement(nextPosition, nextRotation);
        }
        public override void Move(Vector3 delta)
        {
            if (!SkipMoves) base.Move(delta);
        }
        protected override void OnPathComputed(NavPath path) { Computed++; base.OnPathComputed(path); }
        protected override void OnTargetReached() { Reached++; base.OnTargetReached(); }
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Overridden_movement_steps_can_hold_the_agent_while_it_keeps_planning(bool frozen, bool skipMoves)
    {
        var f = new NavAgentFixture();
        var start = new Vector3(5, 0, -3);
        var agent = f.AddAgent<FreezableAgent>(start, new Vector3(-5, 0, -3));
        agent.Frozen = frozen;
        agent.SkipMoves = skipMoves;
        f.Run(2f);
        Assert.Equal(start, agent.Transform.Position);
        // Three plans mean the first one and at least two repeats, all made while the agent stood
        // still.
        Assert.True(agent.Computed >= 3, "re-planning goes on");

        agent.Frozen = agent.SkipMoves = false;
        Assert.True(f.RunUntil(() => agent.ReachedDestination, 10f));
        Assert.Equal(1, agent.Reached);
    }

    [Fact]
    public void Moving_the_destination_re_plans_at_once_and_teleport_starts_afresh()
    {
        var f = new NavAgentFixture();
        var agent = f.AddAgent(new Vector3(5, 0, -3), new Vector3(-5, 0, -3));
        agent.RepathRate = 1000f;
        f.Run(0.5f);
        agent.Destination = new Vector3(5, 0, -8);
        f.Run(NavAgentFixture.Frame);
        Assert.Equal(new Vector3(5, 0, -8), agent.Path!.EndPoint);

        // The destination stays (5, 0, -8). Round the wall's end at x = -6 each half is about 13.6
        // m, some 27 m in all, while a straight line through the wall would be 16 m.
        agent.Teleport(new Vector3(5, 0, 8));
        f.Run(NavAgentFixture.Frame);
        Assert.True(agent.Path!.Length > 20f, "from the far side of the wall the way is long");
        Assert.True(f.RunUntil(() => agent.ReachedDestination, 30f));
    }

    [Fact]
    public void A_new_graph_drops_paths_of_the_old_one_and_agents_plan_again()
    {
        var f = new NavAgentFixture();
        var agent = f.AddAgent(new Vector3(5, 0, -3), new Vector3(5, 0, 3));
        agent.RepathRate = 1000f;
        f.Run(0.5f);
        // Going round takes about 2 × 11.4 = 22.8 m, against 6 m straight across.
        Assert.True(agent.Path!.Length > 20f, "round the wall at first");

        // The same room without its wall: a straight walk.
        var geo = new NavBoxGeometry();
        NavTestLevels.Floor(geo, -10, -10, 10, 10);
        f.Nav.Graph = NavTestLevels.Scan(geo, new Vector3(-10, -1, -10), new Vector3(10, 5, 10));
        // Checked before any tick: assigning the graph must itself drop the old path, and the next
        // frame brings the new one.
        Assert.False(agent.HasPath);
        f.Run(NavAgentFixture.Frame);
        Assert.True(agent.Path!.Length < 7f, $"expected the straight way, got {agent.Path}");
    }
}
