using System.Numerics;
using Tiptoe.Game.AI;
using Tiptoe.Game.Core;
using Tiptoe.Game.Gameplay;
using Tiptoe.Game.Tests.Gameplay;

namespace Tiptoe.Game.Tests.AI;

/// <summary>Leaving a location takes him off the map: nothing of his patrol may run on while he is gone.</summary>
public class RodOffTheMapTests
{
    [Theory]
    [InlineData(RodState.IDLE)]
    [InlineData(RodState.LOOKING_AROUND)]
    public void A_patrol_pause_left_running_at_a_scene_change_does_not_fire_while_he_is_gone(RodState pause)
    {
        using var game = PlayThrough.Start();
        var rod = RodFixture.Wake(game, new Vector3(8f, 0f, -1f), 270f);
        rod.ChangeState(pause);
        Assert.True(rod.IsInvoking(nameof(RodBehaviour.FinishIdle)) || rod.IsInvoking(nameof(RodBehaviour.FinishLookingAround)));

        GameManager.instance!.OnChangeGameplayScene(4, 1f);
        game.Until(() => !rod.GameObject.ActiveSelf, 10f, "him to be taken off the map");
        game.Seconds(15f);
        Assert.Equal(0, game.CountLog("no patrol zone"));

        // Placed in the hut, he patrols from his start zone.
        game.ToLocation(4);
        game.Until(() => rod.GameObject.ActiveSelf, 30f, "him placed in the hut");
        game.Until(() => rod.state == RodState.RANDOM_WAY, 30f, "his patrol in the hut");
        Assert.Equal(0, game.CountLog("no patrol zone"));
    }
}
