/*
 * Checks that the navigation debug view mirrors the graph, cuts, links and agent paths at the
 * moment of Refresh. The test runs a scene with a ladder and a door cut, refreshes by hand, then
 * switches the cut off and compares a second refresh with the version noted before.
 */
using System.Numerics;
using Tiptoe.Engine.Navigation;

namespace Tiptoe.Engine.Tests.Navigation;

public class NavDebugViewTests
{
    [Fact]
    public void View_shows_cut_cells_links_and_agent_paths_and_follows_changes()
    {
        var f = new NavAgentFixture(geo => NavTestLevels.TwoFloors(out _));
        var ladder = f.World.CreateObject("Ladder");
        ladder.Transform.Position = new Vector3(-2.4f, 0, -2);
        ladder.AddComponent<NavLink>().EndOffset = new Vector3(-1.1f, 3, 0);
        var door = f.World.CreateObject("Door");
        door.Transform.Position = new Vector3(0, 1, -4);
        var cut = door.AddComponent<NavCut>();
        var agent = f.AddAgent(new Vector3(4, 0, -4), new Vector3(-4.5f, 3, -3));
        f.Run(0.2f);

        var view = f.Nav.DebugView;
        view.Refresh();
        Assert.Equal(f.Nav.Graph!.CellCount, view.Cells.Count);
        // Compared in plan, because the door's centre is 1 m above the floor cells it blocks.
        Assert.Contains(view.Cells, c => c.Blocked && Vector2.Distance(new(c.Center.X, c.Center.Z), new(0, -4)) < 0.6f);
        Assert.Single(view.Cuts);
        Assert.Single(view.Links);
        Assert.Equal(NavDebugView.LinkColor, view.Links[0].Color);
        Assert.NotEmpty(view.Outline);
        var shown = Assert.Single(view.Agents);
        Assert.Equal(agent.Path!.Corners.Count, shown.Corners.Length);
        int version = view.GraphVersion;

        // No tick runs before the next Refresh, so the change must show without one.
        cut.Enabled = false;
        view.Refresh();
        Assert.True(view.GraphVersion > version);
        Assert.DoesNotContain(view.Cells, c => c.Blocked);
        Assert.Empty(view.Cuts);
    }
}
