/*
 * Lets the antagonist patrol the real neighbourhood for 3600 frames with the tutorial switched
 * off, gathering his states and the distance he covers, then checks that he really walked and that
 * nothing was logged under his "Rod: " prefix.
 */
using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Game.AI;
using Tiptoe.Game.Core;
using Tiptoe.Game.Gameplay;
using Tiptoe.Game.Player;
using Tiptoe.Game.Scenes;

namespace Tiptoe.Game.Tests.AI;

/// <summary>The antagonist in the real first neighbourhood, woken as the tutorial's map step or the front garden would.</summary>
public class RodBarrioTests
{
    [Fact]
    public void In_the_real_neighbourhood_he_patrols_its_zones_without_a_word_of_bad_data()
    {
        using var game = Barrio.BarrioPlay.Start(Barrio.BarrioPlay.Settings(("tutorial_enabled", 0)));
        Barrio.BarrioPlay.SkipOpening(game);
        var rod = RodBehaviour.instance!;
        // He is woken by hand, and only after the opening has been skipped, so the count of his
        // steps starts in free play.
        RodSceneController.instance!.StartRodInNewScene();
        Assert.True(rod.GameObject.ActiveSelf);
        var start = rod.Transform.Position;
        var states = new HashSet<RodState>();
        float walked = 0f;
        var last = start;
        for (int i = 0; i < 60 * 60; i++)
        {
            game.Frames(1);
            states.Add(rod.state);
            // Summed frame by frame, because a patrol may lead back to its start and leave almost
            // no net distance.
            walked += Vector3.Distance(last, rod.Transform.Position);
            last = rod.Transform.Position;
        }
        Assert.Contains(RodState.RANDOM_WAY, states);
        Assert.True(walked > 15f, $"he walked only {walked:0.0} m from {start}");
        Assert.DoesNotContain(game.Log.Entries, e => e.Message.StartsWith("Rod: ", StringComparison.Ordinal));
    }
}
