/*
 * Follows a play-through as a whole: the start, pausing and continuing, going back to the menu,
 * starting again, and what the game mode changes. The player and the camera rig outlive a single
 * location, so several tests look at what is reset or switched off rather than at what is created.
 * Settings such as the game mode are written to the store through the callback of
 * PlayThrough.Start, because they have to be there before the location is set up. ClickButton is
 * shared with other tests and presses buttons through real pointer input.
 */
using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Engine.Audio;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Core;
using Tiptoe.Game.Gameplay;
using Tiptoe.Game.Items;
using Tiptoe.Game.Player;
using Tiptoe.Game.Scenes;
using L = Tiptoe.Game.Scenes.TestNeighbourhoodLayout;

namespace Tiptoe.Game.Tests.Gameplay;

public class PlayThroughTests
{
    [Fact]
    public void A_new_play_through_initialises_the_location_and_stands_the_player_at_the_start_point()
    {
        using var game = PlayThrough.Start();
        var player = PlayThrough.Player;

        Assert.Equal(1, game.CountLog("OnInitializeGameplay"));
        Assert.Equal(GameScene.BARRIO, InteractableItemsManager.instance!.currentScene);
        Assert.Equal(GameplayState.Playing, GamePlayController.instance!.gameplayState);
        Assert.Same(player, GamePlayController.instance.controller);
        Assert.Equal(3, GameManager.instance!.totalLifeAmount);

        Assert.True(Vector3.Distance(L.Start, player.Transform.Position) < 0.05f, $"player at {player.Transform.Position}");
        // Wrapping lets a heading a hair under a full turn count as close to 0.
        Assert.Equal(0f, MathUtil.WrapAngle(player.Transform.EulerAngles.Y), 1);
        Assert.Equal("ZoneFront", player.currentZone?.Name);
        Assert.True(player.standup);
        Assert.True(PlayThrough.Look.GameObject.ActiveInHierarchy);
        // The view must sit at the player's eyes, within 0.1, and not merely be active somewhere
        // in the scene.
        Assert.True(Vector3.Distance(player.eyes!.Position, PlayThrough.Look.Transform.Position) < 0.1f);
        // The rig's camera is the one that draws.
        Assert.Same(player.childCam!.GameObject.GetComponent<Camera>(), game.World.GetSystem<RenderRegistry>()!.ActiveCamera);
    }

    [Fact]
    public void The_pause_window_stops_time_and_sound_shows_the_lives_and_continue_restores_both()
    {
        using var game = PlayThrough.Start();
        PlayThrough.RecordSounds(game.World);
        var audio = game.World.GetSystem<AudioManager>()!;
        // One of the three lives is used before pausing, so the window should read "2".
        GameManager.instance!.usedLifesAmount = 1;
        var pause = GameplayPauseController.instance!;
        var start = PlayThrough.Player.Transform.Position;

        PlayThrough.Press(game, Key.Escape);
        Assert.True(pause.paused);
        Assert.Equal(0f, game.World.Time.TimeScale);
        Assert.True(audio.IsPaused);
        Assert.True(pause.window!.ActiveInHierarchy);
        Assert.Equal("2", pause.lifeAmountText!.Text);
        Assert.False(game.World.Input.CursorLocked);

        // Nothing moves while the clock is stopped.
        PlayThrough.Walk(game, 1f);
        Assert.Equal(start, PlayThrough.Player.Transform.Position);

        // Goes through the pointer rather than the controller, which shows that buttons still
        // answer while the clock is stopped.
        ClickButton(game, "pause_continue");
        Assert.False(pause.paused);
        Assert.Equal(1f, game.World.Time.TimeScale);
        Assert.False(audio.IsPaused);
        Assert.False(pause.window.ActiveInHierarchy);
        Assert.True(game.World.Input.CursorLocked);
        Assert.Equal(1, game.CountLog("OnContinueGameplay"));
    }

    [Fact]
    public void Back_to_the_menu_from_the_pause_finalises_the_location_once_and_reaches_the_menu()
    {
        using var game = PlayThrough.Start();
        // Leaves from a paused game on purpose: the time scale is 0 here and must be back at 1 in
        // the menu, or the menu would stand still too.
        GamePlayController.instance!.OnClickPauseButton();
        game.Frames(2);
        ClickButton(game, "pause_backtomenu");
        game.ToMenu();

        Assert.Equal(1, game.CountLog("OnFinalizeGameplay"));
        Assert.Equal(1f, game.World.Time.TimeScale);
        // The player and the camera rig are kept for the next play-through, so they are switched
        // off and not destroyed.
        Assert.False(PlayThrough.Player.GameObject.ActiveSelf);
        Assert.False(PlayThrough.Look.GameObject.ActiveSelf);
        Assert.False(game.World.Input.CursorLocked);
    }

    [Fact]
    public void A_second_play_through_places_the_same_player_again()
    {
        using var game = PlayThrough.Start();
        var first = PlayThrough.Player;
        // Moves the player away and turns him first, so that finding him at the start later shows
        // he was really placed again.
        PlayThrough.Place(game, L.OnLawn, 90f);
        GamePlayController.instance!.OnBackToMenuFromPause();
        game.ToMenu();
        FirstMenuController.instance!.OnLoadGame();
        game.ToLocation(SceneTable.Neighbourhood);
        // The scene is loaded before the controls are handed over, so the wait is on canMove.
        game.Until(() => PlayThrough.Player.canMove, 5f, "the controls");

        Assert.Same(first, PlayThrough.Player);
        Assert.True(Vector3.Distance(L.Start, first.Transform.Position) < 0.05f);
        // Inactive objects are included, since a second player left switched off would otherwise
        // go unseen.
        Assert.Single(game.World.FindObjectsOfType<PlayerController>(includeInactive: true));
    }

    [Theory]
    [InlineData(GameMode.GHOST, false, 320f, 3)]
    [InlineData(GameMode.NORMAL, false, 320f, 3)]
    [InlineData(GameMode.HARD, false, 320f, 3)]
    [InlineData(GameMode.EXTREME, true, 15f, 1)]
    public void Fog_far_clip_and_lives_follow_the_game_mode(GameMode mode, bool fog, float farClip, int lives)
    {
        using var game = PlayThrough.Start(g => g.Store.SetInt("selected_gamemode", (int)mode));
        var settings = game.World.GetSystem<RenderRegistry>()!.Settings;
        var camera = PlayThrough.Player.childCam!.GameObject.GetComponent<Camera>()!;

        Assert.Equal(fog, settings.Fog);
        Assert.Equal(farClip, camera.FarClip);
        Assert.Equal(lives, GameManager.instance!.totalLifeAmount);
        if (!fog) return;
        Assert.Equal((6f, 9f), (settings.FogStart, settings.FogEnd));
        Assert.Equal(Color.Black, settings.FogColor);
        Assert.Equal(Color.Black, settings.Ambient);

        GamePlayController.instance!.UpdateFog(true, 13f, 18f);
        // The far clip moves with the fog, but not by a fixed margin: an end of 9 goes with 15,
        // and an end of 18 goes with 45.
        Assert.Equal((13f, 18f, 45f), (settings.FogStart, settings.FogEnd, camera.FarClip));
    }

    /// <summary>Presses and releases the pointer on the middle of the named button.</summary>
    internal static void ClickButton(GameHarness game, string name)
    {
        // The name is that of the scene object, not the caption. A missing button stops the test
        // here with its name instead of a null reference later.
        var button = game.World.FindObject(name) ?? throw new Xunit.Sdk.XunitException($"no button {name}");
        var input = game.World.Input;
        // The rectangle comes from the layout, so a window that was just opened needs a frame or
        // two before its buttons are clicked.
        var at = button.GetComponent<UIElement>()!.Rect.Center;
        input.BeginFrame();
        input.SetPointerPosition(at);
        input.SetPointerButton(PointerButton.Left, true);
        game.Frames(1);
        input.BeginFrame();
        // Press and release fall on separate frames, so the interface sees both halves of the
        // click, and the closing BeginFrame keeps the release from being seen again by the next
        // step.
        input.SetPointerButton(PointerButton.Left, false);
        game.Frames(1);
        input.BeginFrame();
    }
}
