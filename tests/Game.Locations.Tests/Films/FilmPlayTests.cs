/*
 * Runs whole travels in a GameHarness to check when a story film plays, how it ends and what a
 * skip does. A travel asked of GameManager passes through the film scene, build index 10, when
 * enough scoring puzzles are solved and a film is still unseen; its director then plays the film
 * and fades to the destination. Which film comes next depends on the completed flags in
 * GameManager.cutScenes, which the tests also set by hand to reach a later film. The end of a film
 * is recognised by its log message.
 */
using Tiptoe.Engine.Audio;
using Tiptoe.Engine.Motion;
using Tiptoe.Game.Core;
using Tiptoe.Game.Gameplay;
using Tiptoe.Game.Items;
using Tiptoe.Game.Scenes.CutScenes;
using Tiptoe.Game.UI;

namespace Tiptoe.Game.Tests.Films;

/// <summary>The story films as a player meets them: on van travels, in order, once each, skippable.</summary>
public class FilmPlayTests
{
    /// <summary>
    /// Solve takes these from the front, so the order decides which puzzles are solved for a given
    /// number of points.
    /// </summary>
    private static readonly PuzleName[] Scoring =
    {
        PuzleName.ACCEDER_CASA_ARBOL, PuzleName.ACCEDER_CARAVANA_CIRCO, PuzleName.COMPLETAR_CARRERA,
        PuzleName.CAMBIAR_VIAS, PuzleName.CONVENCER_CHARLIE, PuzleName.CONVENCER_LISS,
    };

    /// <summary>A play-through standing in the new neighbourhood (5) with the first <paramref name="points"/> scoring puzzles solved.</summary>
    private static GameHarness InLocation(int points)
    {
        var game = new GameHarness();
        game.ToMenu();
        FirstMenuController.instance!.OnLoadGame();
        game.ToLocation(3);
        GameManager.instance!.OnChangeGameplayScene(5, 1f);
        game.ToLocation(5);
        // The points are given only after the arrival in 5, so the trip there plays no film and
        // the next travel is the first that can.
        Solve(points);
        return game;
    }

    /// <summary>
    /// Sets the completed flag on the data directly instead of playing the puzzle. Calls do not add
    /// up: Solve(5) after Solve(1) leaves 5 solved, not 6.
    /// </summary>
    private static void Solve(int points)
    {
        foreach (var p in Scoring.Take(points)) PuzlesManager.instance!.GetPuzleData(p)!.completed = true;
    }

    /// <summary>
    /// Looked up at each call because the director belongs to the film scene. Elsewhere the result
    /// may be null in spite of the operator, so callers first make sure of build index 10.
    /// </summary>
    private static CutSceneBetweenScenesBehaviour Director(GameHarness game) =>
        game.World.FindObjectOfType<CutSceneBetweenScenesBehaviour>()!;

    /// <summary>Travels by van and returns the film that played on the way (−1 for none), skipping it at once.</summary>
    private static int Travel(GameHarness game, int to)
    {
        GameManager.instance!.OnChangeGameplayScene(to, 1f);
        int film = -1;
        game.Until(() =>
        {
            // The director may have no current scene in its first frames, hence the pattern.
            // Testing film for -1 makes the skip happen once, although the condition is polled
            // many times.
            if (game.BuildIndex == 10 && film == -1 && Director(game).currentScene is { } playing)
            {
                film = playing.cutSceneID;
                Director(game).OnSkipIntro();
            }
            // The right scene is not enough: the transition must also have finished before a test
            // starts the next travel.
            return game.BuildIndex == to && TransitionManager.instance is { loading: false };
        }, 40f, $"the travel to {to}");
        return film;
    }

    [Fact]
    public void Each_film_plays_once_in_order_on_the_travel_after_its_points()
    {
        using var game = InLocation(points: 0);
        // No points, no film. One point gives film 0 on the next travel, and the same point gives
        // nothing on the one after.
        Assert.Equal(-1, Travel(game, 7));
        Solve(1);
        Assert.Equal(0, Travel(game, 5));
        Assert.Equal(-1, Travel(game, 7));
        // A player who has 5 points already still sees the films one travel at a time, in order.
        Solve(5);
        Assert.Equal(1, Travel(game, 5));
        Assert.Equal(2, Travel(game, 7));
        Assert.Equal(-1, Travel(game, 5));
        Assert.All(GameManager.instance!.cutScenes, c => Assert.True(c.completed));
        Assert.DoesNotContain(game.Log.Entries, e => e.Level >= Engine.LogLevel.Error);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void A_film_left_to_play_shows_every_line_and_fades_to_the_destination_half_a_second_before_its_end(int film)
    {
        using var game = InLocation(points: 5);
        // Marking the earlier films as seen makes the wanted one next in line; for film 2 these
        // are 0 and 1. Five points are enough for any of the three.
        for (int seen = 0; seen < film; seen++) GameManager.instance!.cutScenes[seen].completed = true;
        GameManager.instance!.OnChangeGameplayScene(7, 1f);
        game.Until(() => game.BuildIndex == 10 && Director(game).currentScene != null, 10f, "the film");
        var timeline = Director(game).currentScene!.cutscene;
        var lines = timeline.GetComponent<CutSceneSubtitlesBehaviour>()!;
        var music = GameAudio(game).Music;
        game.Seconds(1f);
        Assert.Equal(FilmScripts.All[film].Playlist, music.CurrentPlaylist);
        game.Seconds(1f);
        Assert.True(SubtitlesManager.instance!.title.GameObject.ActiveSelf);

        float finishedAt = -1f;
        game.Until(() =>
        {
            // Keeps the timeline's time from the first poll that sees the message; later polls
            // must not overwrite it, as the clock keeps running.
            if (finishedAt < 0f && game.Log.Contains("Cut scene finished... load target scene!")) finishedAt = timeline.Time;
            return finishedAt >= 0f;
        }, 40f, "the end of the film");
        // The clock goes on under the fade-out: up to two frames have passed when the test looks.
        Assert.InRange(finishedAt, timeline.Duration - 0.5f, timeline.Duration - 0.5f + 2.5f * GameHarness.FrameTime);
        // Both counters standing at the length of their lists means that no line was left out.
        Assert.Equal(lines.subtitles.Count, lines.currentSubtitle);
        Assert.Equal(lines.secondarySubtitles.Count, lines.currentSecondarySubtitle);
        // Its last line would still be on screen (film 2's runs past the end): it goes with the film.
        game.Seconds(0.4f);
        Assert.False(SubtitlesManager.instance!.msgContent.ActiveSelf);
        // The hidden map window names the destination on the way out.
        Assert.Equal("Heading to the Campsite", TransitionManager.instance!.gameplayMessage.Text);
        game.ToLocation(7);
        Assert.NotEqual(FilmScripts.All[film].Playlist, music.CurrentPlaylist);
        Assert.DoesNotContain(game.Log.Entries, e => e.Level >= Engine.LogLevel.Error);
    }

    /// <summary>Seconds before the film's end at which skip is pressed.</summary>
    [Theory]
    [InlineData(0, 27f)]
    [InlineData(1, 20f)]
    [InlineData(2, 0.9f)]
    [InlineData(2, 0.6f)]
    public void Skipping_jumps_to_half_a_second_before_the_end_hides_the_lines_and_fades_out_in_a_second(int film, float beforeEnd)
    {
        using var game = InLocation(points: 5);
        for (int seen = 0; seen < film; seen++) GameManager.instance!.cutScenes[seen].completed = true;
        GameManager.instance!.OnChangeGameplayScene(7, 1f);
        game.Until(() => game.BuildIndex == 10 && Director(game).currentScene != null, 10f, "the film");
        var director = Director(game);
        Assert.Equal(film, director.currentScene!.cutSceneID);
        var timeline = director.currentScene.cutscene;
        // The closest case, 0.6 seconds before the end, is only 0.1 seconds ahead of the film's
        // own finish at 0.5, so the next assertion makes sure that the skip still comes first.
        game.Until(() => timeline.Time >= timeline.Duration - beforeEnd, 40f, "the moment to skip");
        Assert.False(game.Log.Contains("Cut scene finished... load target scene!"));

        director.OnSkipIntro();
        game.Frames(1);
        Assert.True(game.Log.Contains("Cut scene finished... load target scene!"));
        // The skip puts the clock at half a second before the end and one frame runs after it; the
        // half frame on top leaves room for rounding.
        Assert.InRange(timeline.Time, timeline.Duration - 0.5f, timeline.Duration - 0.5f + 1.5f * GameHarness.FrameTime);
        Assert.True(TransitionManager.instance!.loading);
        Assert.True(GameManager.instance!.cutScenes[film].completed);
        game.Seconds(0.4f);
        var subtitles = SubtitlesManager.instance!;
        Assert.False(subtitles.msgContent.ActiveSelf);
        Assert.False(subtitles.secondaryMsgContent.ActiveSelf);
        Assert.False(subtitles.title.GameObject.ActiveSelf);
        Assert.True(GameAudio(game).Music.IsFading || !GameAudio(game).Music.IsPlaying);
        // The fade-out lasts a second; the destination follows.
        Assert.Equal(10, game.BuildIndex);
        // With the 0.4 seconds already waited this makes 1.1 since the skip, just past the
        // one-second fade; at 0.4 the film scene was still loaded.
        game.Seconds(0.7f);
        Assert.Equal(7, game.BuildIndex);
        Assert.DoesNotContain(game.Log.Entries, e => e.Level >= Engine.LogLevel.Error);
    }

    [Fact]
    public void A_skip_after_the_fade_out_began_changes_nothing()
    {
        using var game = InLocation(points: 1);
        GameManager.instance!.OnChangeGameplayScene(7, 1f);
        // The film is left to reach its own end, so the skip below arrives while the way out is
        // already under way.
        game.Until(() => game.Log.Contains("Cut scene finished... load target scene!"), 40f, "the end of the film");
        Director(game).OnSkipIntro();
        game.ToLocation(7);
        Assert.Single(game.Log.Entries, e => e.Message == "Cut scene finished... load target scene!");
        // Once from the neighbourhood, once from the film: the late skip starts no second way out.
        Assert.Equal(2, game.Log.Entries.Count(e => e.Message.StartsWith("Start Fade Out to Scene 7", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_film_switch_plays_its_film_in_the_scene_started_on_its_own_then_goes_to_the_menu()
    {
        // The harness is told not to boot the game, because FilmTestStart has to be registered
        // before scene 10 starts: it says which film to play, here 2.
        using var game = new GameHarness(boot: false, beforeBoot: g => g.World.SetService(new FilmTestStart(2)));
        TiptoeGame.Start(game.World, 10);
        game.Until(() => game.BuildIndex == 10 && Director(game).currentScene != null, 20f, "the film");
        Assert.Equal(2, Director(game).currentScene!.cutSceneID);
        Assert.True(Director(game).currentScene!.cutscene.GameObject.ActiveSelf);
        Assert.False(Director(game).cutScenes[0].cutscene.GameObject.ActiveSelf);
        Director(game).OnSkipIntro();
        // No travel led here, so there is no destination to go on to, and the skip leads to the
        // menu.
        game.ToMenu();
    }

    private static AudioManager GameAudio(GameHarness game) => game.World.GetSystem<AudioManager>()!;
}
