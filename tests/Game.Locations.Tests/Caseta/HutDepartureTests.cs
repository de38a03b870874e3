/*
 * Checks the hut's departure timeline and the vans that the arrival and departure timelines move.
 * One test picks a destination, steps frame by frame until the scene changes and notes where the
 * van is when the fade begins. The other makes sure that no part of either van is static. Both
 * start from AtTheHutByVan, whose harness the test disposes.
 */
using System.Numerics;
using Tiptoe.Engine.Rendering;
using Tiptoe.Game.Core;
using Tiptoe.Game.Gameplay;
using Tiptoe.Game.Player;
using Tiptoe.Game.Scenes.Caseta;
using Tiptoe.Game.Tests.Items;
using Tiptoe.Game.UI;

namespace Tiptoe.Game.Tests.Caseta;

/// <summary>Leaving the hut by van: the real van hides, a van of its own drives off down the track, and the fade starts two seconds before the end.</summary>
public class HutDepartureTests
{
    private static GameHarness AtTheHutByVan()
    {
        var game = new GameHarness();
        game.ToMenu();
        FirstMenuController.instance!.OnLoadGame();
        game.ToLocation(3);
        game.Until(() => PlayerController.instance is { canMove: true }, 10f, "the controls");
        ItemWorld.Travel(game, GameScene.CASETA);
        return game;
    }

    [Fact]
    public void The_departure_van_drives_south_from_the_real_vans_place_while_the_real_one_hides_and_the_fade_starts_at_six_seconds()
    {
        using var game = AtTheHutByVan();
        var hut = (GameplayControllerCaseta)GamePlayController.instance!;
        var leave = hut.leaveAnimation!;
        var van = leave.GameObject.Transform.Find("DepartureVan")!;
        // Read before the departure starts, to compare the double's starting place with it.
        var parked = hut.van_gameplay!.Transform.Position;
        Assert.False(leave.GameObject.ActiveSelf);

        hut.OnNewLocationSelected(GameScene.BARRIO);
        game.Frames(3);
        Assert.False(hut.van_gameplay.ActiveSelf, "the real van hides while its double drives off");
        Assert.True(leave.IsPlaying);
        Assert.True(leave.GameObject.GetComponentsInChildren<Camera>(true).Single().Enabled, "the roof camera shows the departure");
        Assert.InRange(Vector3.Distance(van.Position, parked), 0f, 0.2f);
        Assert.False(PlayerController.instance!.canMove);

        // The -1 means that no fade has been seen yet. Should none come before the scene changes
        // or 12 s pass, it stays and fails the range check below.
        float fadeAt = -1f, t = 0f;
        Vector3 atFade = default;
        while (game.BuildIndex == 4 && t < 12f)
        {
            game.Frames(1);
            t += GameHarness.FrameTime;
            if (fadeAt < 0f && TransitionManager.instance!.loading)
            {
                // Only the first loading frame is noted, and in the timeline's own time, so frames
                // spent before it started do not count.
                fadeAt = leave.Time;
                atFade = van.Position;
            }
        }
        Assert.InRange(fadeAt, CasetaDeparture.Length - hut.leaveSceneFadeTime - 0.1f, CasetaDeparture.Length - hut.leaveSceneFadeTime + 0.1f);
        // By the fade it has left the clearing and is on the track heading south.
        Assert.InRange(atFade.X, -2f, 4f);
        Assert.True(atFade.Z < -34f, $"the van is at {atFade} when the screen starts to fade");

        game.ToLocation(3);
        game.Until(() => GamePlayController.instance?.gameplayState == GameplayState.Playing, 20f, "the arrival in the neighbourhood");
    }

    [Fact]
    public void The_timeline_vans_have_no_part_merged_into_the_ground_where_they_start()
    {
        using var game = AtTheHutByVan();
        var hut = (GameplayControllerCaseta)GamePlayController.instance!;
        foreach (var (timeline, van) in new[] { (hut.enterAnimation!, "ArrivalVan"), (hut.leaveAnimation!, "DepartureVan") })
        {
            // The true includes inactive objects, without which the departure van would yield
            // nothing, as its timeline is switched off until the player leaves.
            var parts = timeline.GameObject.Transform.Find(van)!.GameObject.GetComponentsInChildren<MeshRenderer>(true);
            // Needed because Assert.All passes on an empty collection, so a van without renderers
            // would otherwise go unnoticed.
            Assert.NotEmpty(parts);
            Assert.All(parts, r => Assert.False(r.IsStatic, $"{van}'s {r.GameObject.Name} would stay behind as the van drives"));
        }
    }
}
