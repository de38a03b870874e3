/*
 * Loads the props showcase scene and plays each station's steps through its director, as a broad
 * smoke test. It passes when the log holds no errors or exceptions and every container has come to
 * rest.
 */
using Tiptoe.Engine;
using Tiptoe.Engine.Navigation;
using Tiptoe.Game.Props;
using Tiptoe.Game.Scenes;
using Tiptoe.Game.Scenes.Showcase;

namespace Tiptoe.Game.Tests.Props;

public class PropsShowcaseTests
{
    [Fact]
    public void Every_station_of_the_props_yard_works_through_all_its_steps_without_an_error()
    {
        using var game = new GameHarness(boot: false);
        game.World.Scenes.LoadSceneNow(SceneTable.PropsShowcase);
        game.Frames(3);
        var director = game.World.FindObjectOfType<PropsShowcaseDirector>()!;
        // Stops the director's own tour, so that only the calls below choose the station and step.
        director.touring = false;
        Assert.NotNull(game.World.GetSystem<NavSystem>()?.Graph);
        Assert.True(director.stations.Count >= 20);

        foreach (var (station, index) in director.stations.Select((s, i) => (s, i)))
        {
            director.GoTo(index);
            for (int step = 0; step < station.Steps.Count; step++)
            {
                director.Act();
                // Gives each step time to play out before the next one; containers must also have
                // stopped moving by the final check.
                game.Seconds(1.8f);
            }
        }
        Assert.Equal(0, game.World.Log.ErrorCount);
        Assert.DoesNotContain(game.Log.Entries, e => e.Message.Contains("Exception", StringComparison.Ordinal));
        // Every door that was opened ended at rest.
        Assert.All(game.World.FindObjectsOfType<ContainerBehaviour>(), c => Assert.False(c.IsMoving, c.Name));
    }
}
