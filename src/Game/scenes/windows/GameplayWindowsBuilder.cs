/*
 * Builds the windows' element trees in code and hands their parts to the controllers that run
 * them. Build puts game over, end of game and diary on one shared canvas under a root that
 * survives scene changes, while the rewarded video gets a canvas of its own. Each helper first
 * makes the window, then creates its controller and fills in the references, so a control that is
 * added or replaced must also be assigned there. Button events are plain strings that have to
 * match whatever listens for them.
 */
using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Engine.Motion;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Services;
using Tiptoe.Game.UI;
using static Tiptoe.Game.UI.MenuWindowKit;

namespace Tiptoe.Game.Scenes.Windows;

/// <summary>
/// The windows the locations open over play, made once for the whole run: the game-over window,
/// the end-of-game window, the antagonist's diary, and the rewarded video with its managers.
/// </summary>
public static class GameplayWindowsBuilder
{
    public const int SortOrder = 40;
    /// <summary>
    /// Far above SortOrder, so that the video covers the other windows.
    /// </summary>
    public const int VideoSortOrder = 900;

    /// <summary>
    /// Nothing here checks for an earlier call: a second one would create a second set of windows
    /// and controllers.
    /// </summary>
    public static void Build(World world)
    {
        var root = world.CreateObject("GameplayWindows");
        // The canvas is made as a child of this root, so keeping the root keeps the three windows
        // on it through scene loads.
        world.Scenes.DontDestroyOnLoad(root);
        var canvas = UIBuilder.Canvas(world, "GameplayWindowsCanvas", SortOrder, root.Transform);
        GameOver(world, canvas);
        CompleteGame(world, canvas);
        Diary(world, canvas);
        RewardedVideo(world);
    }

    private static void GameOver(World world, Canvas canvas)
    {
        var w = MenuWindowKit.Build(canvas, "GameOverWindow", "gameover_title", new Vector2(1100, 620), null);
        Label(w.Panel, UIPlace.FillTop(160, 160, 60), "gameover_text", 40, TextAlign.MiddleCenter, TextColor, "Text").Wrap = true;
        KeyButton(w.Panel, UIPlace.Bottom(0, -60, 560, 120), "gameover_backtomenu", "gameover_backtomenu", 44);
        // The controller sits on an object of its own rather than inside the window, so
        // deactivating w.Root doesn't deactivate the controller with it.
        var controller = world.CreateObject("GameOverWindowController").AddComponent<GameOverWindowController>();
        controller.window = w.Root;
    }

    private static void CompleteGame(World world, Canvas canvas)
    {
        var w = MenuWindowKit.Build(canvas, "CompleteGameWindow", "completegame_title", new Vector2(1300, 820), null);
        Label(w.Panel, UIPlace.FillTop(120, 150, 60), "completegame_text", 40, TextAlign.MiddleCenter, TextColor, "Text").Wrap = true;
        var banner = UIBuilder.Panel(w.Panel, UIPlace.Top(0, 300, 1100, 170), new Color(0.2f, 0.1f, 0.28f, 1f), name: "SagaBanner");
        Label(banner, UIPlace.Fill(30, 10, 30, 60), "banner_chapter_two_title", 48, TextAlign.MiddleCenter, TitleColor, "BannerTitle");
        KeyButton(banner, UIPlace.Bottom(0, -12, 420, 56), "chapter_two_clickbutton", "completegame_more", 28);

        // Made with an empty caption, since this button carries two labels of its own in place of
        // the built-in one, which is hidden below.
        var rate = UIBuilder.Button(w.Panel, UIPlace.Bottom(-300, -60, 480, 120), "", null, 40, name: "rate_clickevent");
        if (rate.GetComponent<UIImage>() is { } ri) ri.Color = ButtonColor;
        var rateContent = Label(rate, UIPlace.Fill(10), "completegame_rate", 40, TextAlign.MiddleCenter, TextColor, "RateContent");
        var rateDone = Label(rate, UIPlace.Fill(10), "completegame_rate_done", 40, TextAlign.MiddleCenter, SelectedColor, "RateDone");
        // Both labels fill the same rectangle, so only one may show at a time. The button starts
        // with the offer, and RateButtonBehaviour receives both objects to tell the two states
        // apart.
        rateDone.GameObject.SetActive(false);
        if (rate.Label != null) rate.Label.GameObject.SetActive(false);
        var rateButton = rate.GameObject.AddComponent<RateButtonBehaviour>();
        rateButton.eventName = "rate_clickevent";
        rateButton.rateContent = rateContent.GameObject;
        rateButton.rateDoneContent = rateDone.GameObject;
        // A gold frame draws the eye to the rating while it is offered.
        rate.GameObject.AddComponent<SpriteOutlineBehaviour>().colour = SelectedColor;

        var back = KeyButton(w.Panel, UIPlace.Bottom(300, -60, 480, 120), "close_completegame_clickevent", "completegame_back", 40);
        var controller = world.CreateObject("CompleteGameWindowController").AddComponent<CompleteGameWindowController>();
        controller.window = w.Root;
        controller.backButton = back.GameObject;
        controller.rateButton = rate.GameObject;
        controller.sagaBanner = banner.GameObject;
        // Selection starts on the way back, not on the rating.
        w.Scope.FirstSelected = back;
    }

    private static void Diary(World world, Canvas canvas)
    {
        // Declared before the window because the close action needs it, though the controller is
        // created only later. The lambda captures the variable, not its present null, so it finds
        // the controller once assigned; until then ?. makes closing do nothing.
        RodDiaryWindowController? diary = null;
        var w = MenuWindowKit.Build(canvas, "DiaryWindow", "", new Vector2(1200, 900), () => diary?.CloseWindow());
        // A light page replaces the kit's panel colour, which is why the labels here use dark ink
        // instead of TextColor.
        w.Panel.Color = new Color(0.93f, 0.87f, 0.72f, 0.98f);
        var ink = new Color(0.18f, 0.12f, 0.08f);
        var title = Label(w.Panel, UIPlace.FillTop(100, 40, 80), "", 56, TextAlign.MiddleCenter, ink, "Title");
        var content = Label(w.Panel, UIPlace.Fill(90, 170, 90, 190), "", 36, TextAlign.UpperLeft, ink, "Content");
        content.Wrap = true;
        var page = Label(w.Panel, UIPlace.Bottom(0, -70, 200, 70), "", 36, TextAlign.MiddleCenter, ink, "PageNumber");
        var previous = KeyButton(w.Panel, UIPlace.BottomLeft(60, -50, 260, 100), "previouspage_clickevent", "diary_previous", 34);
        var next = KeyButton(w.Panel, UIPlace.BottomRight(-60, -50, 260, 100), "nextpage_clickevent", "diary_next", 34);
        // The X is set directly as text and has no localization key. The ! asserts that KeyButton
        // gave the button a label; without one this line would throw.
        KeyButton(w.Panel, UIPlace.TopRight(-24, 24, 90, 90), "closediary_clickevent", "", 40).Label!.Text = "X";
        diary = world.CreateObject("RodDiaryWindowController").AddComponent<RodDiaryWindowController>();
        diary.window = w.Root;
        diary.title = title;
        diary.content = content;
        diary.pageNumber = page;
        diary.previousButton = previous;
        diary.nextButton = next;
        w.Scope.FirstSelected = next;
    }

    private static void RewardedVideo(World world)
    {
        var root = world.CreateObject("MediationManager");
        var canvas = UIBuilder.Canvas(world, "RewardedVideoCanvas", VideoSortOrder, root.Transform);
        var window = UIBuilder.Element(canvas, UIPlace.Fill(), "RewardedVideo");
        // Black fills the whole window behind the screen, so the bars left by PreserveAspect hide
        // the game when the video's shape differs from the display's.
        UIBuilder.Image(window, UIPlace.Fill(), null, new Color(0f, 0f, 0f, 1f), "Black");
        var screen = UIBuilder.Image(window, UIPlace.Fill(), null, Color.White, "Screen");
        screen.PreserveAspect = true;
        // Captured before it is assigned, as in Diary: the stop button and the scope's back action
        // both reach the player through this variable.
        RewardedVideoPlayer? player = null;
        var cancel = UIBuilder.Button(window, UIPlace.TopRight(-30, 30, 300, 90), "", () => player?.Cancel(), 32, name: "StopWatching");
        if (cancel.Label != null) Localize(cancel.Label, "video_stop");
        var scope = window.GameObject.AddComponent<UIWindowScope>();
        scope.Back = () => player?.Cancel();
        // Only the window is switched off. The player and managers sit on the root, so they stay
        // active and can show it later.
        window.GameObject.SetActive(false);

        var video = root.AddComponent<VideoPlayer>();
        player = root.AddComponent<RewardedVideoPlayer>();
        player.video = video;
        player.screen = screen;
        player.window = window.GameObject;
        var mediation = root.AddComponent<MediationManager>();
        // The mediation manager reaches video playback through this reference, so the player has
        // to exist first.
        mediation.service = player;
        root.AddComponent<AdsManager>();
    }
}
