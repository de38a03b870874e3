/*
 * Checks the HUD's geometry under the heaviest load: controls, read-outs and texts must stay in
 * the window, keep clear of each other and remain legible. Crowd fills the screen for a named
 * situation, Pieces collects the rectangles of what is visible, and the tests compare them with
 * the window and with one another. The text test reads the canvas draw list instead, so it judges
 * what is really drawn. A last test covers the key badges on the buttons.
 */
using Tiptoe.Engine;
using Tiptoe.Engine.UI;
using Tiptoe.Game.UI;

namespace Tiptoe.Game.Tests.UI;

public class HudLayoutTests
{
    /// <summary>
    /// Four window sizes times three situations give twelve cases. The sizes cover the ratios 16:9
    /// (twice), 16:10 and 4:3. The situation names must match the cases in Crowd, which has no
    /// default branch.
    /// </summary>
    public static TheoryData<int, int, string> Windows()
    {
        var data = new TheoryData<int, int, string>();
        foreach (var (w, h) in new[] { (1280, 720), (1920, 1080), (1280, 800), (1024, 768) })
            foreach (var situation in new[] { "on foot", "riding", "cut scene" })
                data.Add(w, h, situation);
        return data;
    }

    /// <summary>Puts on screen everything that can be there at once in a situation.</summary>
    private static void Crowd(UiScenario ui, string situation)
    {
        var h = ui.Hud;
        // The text test crowds the same HUD twice, so every crowding begins again from here.
        h.Initialize();
        switch (situation)
        {
            case "on foot":
                h.EnableInteractButton("Open the garden door");
                h.StartLoadingAction();
                h.SetInteractableText("Garden door");
                h.OnTakeItem();
                h.OnShowShootButton();
                h.OnShowRechargeVideoButton();
                h.ShowRideButton();
                // Only enters the hiding place, without UpdateHideUI(true). Actually hiding would
                // take the other controls away and leave less to collide.
                h.OnEnterHidingPlace();
                h.ShowFishingButton();
                h.ShowFishingActionButton();
                Readouts(ui);
                break;
            case "riding":
                h.UpdateMotorbikeUI(true);
                Readouts(ui);
                break;
            case "cut scene":
                h.OnStartInGameCutScene(false);
                // Has to follow the start of the cut scene, which leaves no button on screen.
                h.ShowSkipButton();
                h.velmora2Banner.SetActive(true);
                ui.Subtitles.ShowTitle("cutscene0_title");
                break;
        }
        // Both lines are passed as finished text, so they read the same in every language. That is
        // why the text test can look for "quietly" under Russian or Chinese too.
        ui.Subtitles.ShowLocalizedSubtitle("The van is parked by the old fence, near the hut.", true);
        ui.Subtitles.ShowSecondaryLocalizedSubtitle("Then we go in through the back, quietly.", true);
        ui.Frames(30);
    }

    private static void Readouts(UiScenario ui)
    {
        var h = ui.Hud;
        h.OnUpdateHintsAlert(true);
        h.OnEnableRadar("Rusty key");
        h.OnUpdateRadar(12.3f);
        h.ShowCampingMapUI();
        h.UpdateCampingMapUI(40.2f);
        h.StartChallenge();
        ui.Messages.ShowLocalizedMessage("message_captured", -1);
    }

    /// <summary>Every piece drawn on screen, by name: the controls, read-outs and text lines.</summary>
    private static List<(string name, UIRect rect)> Pieces(UiScenario ui)
    {
        var h = ui.Hud;
        // The "drive" entry is a container for the motorbike buttons. It is left out and its
        // children are added one by one, since a parent's rectangle would overlap each child.
        var objects = HudTests.Buttons(h).Where(b => b.name != "drive").Select(b => b.button).ToList();
        objects.AddRange(h.motorbikeButtons.Transform.Children.Select(c => c.GameObject));
        objects.AddRange([h.radarUI, h.campingMapUI, h.countDownRaceText.GameObject, h.actionLoader.GameObject, h.velmora2Banner,
            ui.Messages.msgContent, ui.Subtitles.msgContent, ui.Subtitles.secondaryMsgContent, ui.Subtitles.title.GameObject]);
        var pieces = objects.Where(o => o.ActiveInHierarchy).Select(o => (o.Name, ui.RectOf(o))).ToList();
        // The target name is judged by its background, which is enabled only while there is a
        // name, and not by whether the object is active.
        if (h.interactableTxt.GetComponent<UIImage>()!.Enabled) pieces.Add(("TargetName", ui.RectOf(h.interactableTxt.GameObject)));
        return pieces;
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void Nothing_overlaps_and_everything_stays_on_screen(int width, int height, string situation)
    {
        using var ui = new UiScenario(width, height);
        ui.ToFirstLocation();
        Crowd(ui, situation);
        var pieces = Pieces(ui);
        // Keeps the loops below from passing on an almost empty screen.
        Assert.True(pieces.Count >= 5, $"only {pieces.Count} pieces shown");

        foreach (var (name, r) in pieces)
            Assert.True(r.X >= -0.5f && r.Y >= -0.5f && r.XMax <= width + 0.5f && r.YMax <= height + 0.5f, $"{name} leaves the window: {r}");
        // Starting j at i + 1 compares each pair once and never a piece with itself.
        for (int i = 0; i < pieces.Count; i++)
            for (int j = i + 1; j < pieces.Count; j++)
            {
                var overlap = pieces[i].rect.Intersect(pieces[j].rect);
                // Less than one square pixel is tolerated, so rounding along a shared edge passes:
                // 0.5 by 1.5 gives 0.75 and is accepted, 2 by 3 gives 6 and fails.
                Assert.True(overlap.Width * overlap.Height < 1f, $"{pieces[i].name} overlaps {pieces[j].name} at {width}x{height}");
            }
    }

    [Theory]
    [InlineData("English")]
    [InlineData("German")]
    [InlineData("Russian")]
    [InlineData("Chinese")]
    public void Every_text_fits_its_place_and_stays_readable_in_a_small_window(string language)
    {
        using var ui = new UiScenario(1280, 720, language: language);
        ui.ToFirstLocation();
        foreach (var situation in new[] { "on foot", "cut scene" })
        {
            Crowd(ui, situation);
            var system = ui.World.GetSystem<CanvasSystem>()!;
            var texts = system.DrawList.Commands.Where(c => c.Kind == UIDrawKind.Text).ToList();
            // The crowd puts the subtitle lines and several labels on screen; an empty list would prove nothing.
            Assert.True(texts.Count >= 5, $"only {texts.Count} texts drawn {situation} in {language}");
            Assert.Contains(texts, c => c.Text!.Contains("quietly", StringComparison.Ordinal));
            foreach (var command in texts)
            {
                // FontSize is the size in the draw command, after the canvas has fitted the text
                // to this window, so shrinking a long translation too far fails here.
                Assert.True(command.FontSize >= 12f, $"\"{command.Text}\" is drawn at {command.FontSize:0.0} px");
                var size = system.TextMeasurer.Measure(command.Text!, command.FontSize);
                // Measured with the canvas system's own measurer at the drawn size, with one pixel
                // of slack for rounding.
                Assert.True(size.X <= command.Rect.Width + 1f, $"\"{command.Text}\" is wider than its place in {language}");
            }
        }
    }

    [Fact]
    public void The_keys_are_shown_on_the_buttons_in_keyboard_mode_only()
    {
        using var ui = new UiScenario();
        ui.ToFirstLocation();
        var keys = ui.Hud.GetComponent<DesktopActionKeys>()!;
        var badge = ui.Hud.crawlButton.Transform.Find("KeyBadge")!.GameObject;
        // The scenario plays in touch mode: no keys on the buttons until the keyboard mode is back.
        Assert.False(keys.keyboardMode);
        Assert.False(badge.ActiveInHierarchy);
        // The badge must follow the flag at once; no frame is run between setting it and the
        // check.
        keys.keyboardMode = true;
        Assert.True(badge.ActiveInHierarchy);
        Assert.Equal("C", badge.GetComponentInChildren<UIText>()!.Text);
    }
}
