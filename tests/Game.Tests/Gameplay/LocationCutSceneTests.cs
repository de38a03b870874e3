/*
 * Times the arrival and departure animations of a location reached by van, both played out and
 * skipped. The neighbourhood's play-through starts first, with build index 5 replaced by a
 * CutSceneLocation whose durations are known, and the van trip then leads there. The tests step
 * the clock and compare the marker, the gameplay state and the log with those durations.
 */
using System.Numerics;
using Tiptoe.Game.Core;
using Tiptoe.Game.Gameplay;

namespace Tiptoe.Game.Tests.Gameplay;

public class LocationCutSceneTests
{
    private const int Location = 5;

    private static GameHarness ArriveByVan()
    {
        // The replacement is registered before the play-through starts, so the later trip to index
        // 5 builds it.
        var game = PlayThrough.Start(g => g.World.Scenes.Register(Location, new CutSceneLocation(GameScene.BARRIONUEVO)));
        // The neighbourhood has no departure animation: the van leaves with the fade.
        GamePlayController.instance!.OnNewLocationSelected(GameScene.BARRIONUEVO);
        Assert.False(PlayThrough.Player.GameObject.ActiveSelf);
        game.Until(() => game.BuildIndex == Location, 5f, "the location");
        return game;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_arrival_animation_plays_before_the_player_gets_the_controls_and_skipping_jumps_to_its_end(bool skip)
    {
        using var game = ArriveByVan();
        var gameplay = GamePlayController.instance!;
        var arrival = gameplay.enterAnimation!;
        var marker = CutSceneLocation.Marker(arrival);

        game.Seconds(1f);
        Assert.True(arrival.IsPlaying);
        Assert.Equal(GameplayState.Starting, gameplay.gameplayState);
        Assert.False(PlayThrough.Look.GameObject.ActiveSelf);
        // Linear motion gives about 2.5 after one second. The wide range allows for the frames
        // spent before the animation began, while still proving that it is under way.
        Assert.InRange(marker.Position.X, 1f, 4f);

        if (skip) gameplay.SkipIntro();
        // Unskipped, the second wait brings the total to 5 s, past the 4-second animation. After a
        // skip 0.1 s must do, so the end position can come only from the jump.
        game.Seconds(skip ? 0.1f : CutSceneLocation.EnterSeconds);
        Assert.Equal(10f, marker.Position.X, 3);
        Assert.False(arrival.GameObject.ActiveSelf);
        Assert.Equal(GameplayState.Playing, gameplay.gameplayState);
        // The skip request has to be cleared, or it could carry over to the departure.
        Assert.False(gameplay.skipIntro);
        Assert.True(PlayThrough.Look.GameObject.ActiveSelf);

        game.Seconds(0.2f);
        // After a travel the player starts inside the van.
        Assert.True(Vector3.Distance(CutSceneLocation.VanStart, PlayThrough.Player.Transform.Position) < 0.05f);
        Assert.True(PlayThrough.Player.canMove);
    }

    /// <summary>
    /// A negative skipAt means no skip: the fade then starts at 5 - 2 = 3 s, so that it ends with
    /// the animation. A skip at 0.5 s starts it at 0.5 s.
    /// </summary>
    [Theory]
    [InlineData(-1f, CutSceneLocation.LeaveSeconds - CutSceneLocation.FadeSeconds)]
    [InlineData(0.5f, 0.5f)]
    public void The_departure_fades_out_before_the_animation_ends_and_skipping_fades_at_once(float skipAt, float fadeAt)
    {
        using var game = ArriveByVan();
        var gameplay = GamePlayController.instance!;
        game.Until(() => gameplay.gameplayState == GameplayState.Playing && PlayThrough.Player.canMove, 8f, "the controls");
        // The text holds the destination's build index, 6, and the fade time of 2 s, so a change
        // to FadeSeconds must be repeated here.
        const string fade = "Start Fade Out to Scene 6 with duration = 2";
        float started = game.World.Time.Time;
        // The arrival trip may already have logged this message, so the test looks for one more
        // and not for a total.
        int finalised = game.CountLog("OnFinalizeGameplay");

        gameplay.OnNewLocationSelected(GameScene.CENTRO_COMERCIAL);
        Assert.Equal(GameplayState.Ending, gameplay.gameplayState);
        Assert.False(PlayThrough.Player.GameObject.ActiveSelf);
        if (skipAt >= 0f)
        {
            game.Seconds(skipAt);
            gameplay.SkipIntro();
        }
        game.Until(() => game.Log.Contains(fade), 8f, "the fade-out");
        // The margins allow for frame steps: the fade may be seen slightly after its due time,
        // hardly before it.
        Assert.InRange(game.World.Time.Time - started, fadeAt - 0.05f, fadeAt + 0.1f);

        game.ToLocation(6);
        Assert.Equal(finalised + 1, game.CountLog("OnFinalizeGameplay"));
    }
}
