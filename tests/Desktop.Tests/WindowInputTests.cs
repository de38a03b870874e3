namespace Tiptoe.Desktop.Tests;

/// <summary>Real taps and clicks in the window: each must count, however short.</summary>
public sealed class WindowInputTests
{
    [DrivenWindowFact]
    public void A_quick_click_on_Play_starts_the_game_and_Esc_taps_toggle_the_pause()
    {
        // Without the tutorial the pause button is there from the start of play.
        using var w = new WindowInput(new Dictionary<string, int> { ["tutorial_enabled"] = 0 });
        int menu = w.WaitFor("Loaded scene is Menu", 0, 90);
        w.WaitFor("Fade In finished", menu, 30);
        // xdotool's click sends the press and the release back to back: one frame sees both.
        // The menu's Play opens the play window; its own Play starts the game.
        w.Xdotool("mousemove", "240", "250", "click", "1");
        Thread.Sleep(400);
        w.Xdotool("mousemove", "813", "580", "click", "1");
        int location = w.WaitFor("OnInitializeGameplay", menu, 30);
        w.WaitFor("Fade In finished", location, 30);
        // The neighbourhood opens with its opening scene: skip it.
        w.Xdotool("key", "space");
        w.WaitFor("On Skip intro", location, 10);
        Thread.Sleep(800);

        int from = w.Lines;
        for (int tap = 1; tap <= 3; tap++)
        {
            w.Xdotool("key", "Escape");
            from = w.WaitFor(tap % 2 == 1 ? "OnPauseGameplay" : "OnContinueGameplay", from, 10) + 1;
            Thread.Sleep(300);
        }
        Assert.Equal(2, w.Count("OnPauseGameplay", location));
        Assert.Equal(1, w.Count("OnContinueGameplay", location));
    }

    [DrivenWindowFact]
    public void A_quick_tap_of_F3_switches_the_debug_view()
    {
        using var w = new WindowInput("--scene", "11");
        w.WaitFor("OpenGL renderer ready", 0, 90);
        Thread.Sleep(1500);
        int from = w.Lines;
        w.Xdotool("key", "F3");
        from = w.WaitFor("Debug view on", from, 10) + 1;
        w.Xdotool("key", "F3");
        w.WaitFor("Debug view off", from, 10);
    }
}

/// <summary>Scenes started on their own with --scene have what they need to be played.</summary>
public sealed class DirectSceneWindowTests
{
    [DrivenWindowFact]
    public void A_placeholder_location_started_directly_goes_back_to_the_menu_by_its_key()
    {
        using var w = new WindowInput("--scene", "5");
        int loaded = PlaceholderInPlay(w);
        // The player has the controls and the cursor is locked: the menu button's key.
        w.Xdotool("key", "m");
        w.WaitFor("Loaded scene is Menu", loaded, 20);
    }

    [DrivenWindowFact]
    public void The_placeholder_catch_key_leads_to_the_hut()
    {
        using var w = new WindowInput("--scene", "5");
        int loaded = PlaceholderInPlay(w);
        w.Xdotool("key", "k");
        w.WaitFor("Loaded scene is CASETA", loaded, 20);
    }

    /// <summary>Waits until the placeholder started with --scene 5 is faded in and played; returns the line it loaded at.</summary>
    private static int PlaceholderInPlay(WindowInput w)
    {
        w.WaitFor("started directly", 0, 90);
        int loaded = w.WaitFor("Loaded scene is BARRIONUEVO", 0, 60);
        w.WaitFor("Fade In finished", loaded, 30);
        Thread.Sleep(500);
        return loaded;
    }
}

/// <summary>The host's own keys: the debug view with its frame times, full screen.</summary>
public sealed class HostKeyWindowTests
{
    [DrivenWindowFact]
    public void F11_switches_full_screen_on_and_off_and_says_so()
    {
        using var w = new WindowInput("--scene", "11");
        w.WaitFor("OpenGL renderer ready", 0, 90);
        Thread.Sleep(1500);
        int from = w.Lines;
        w.Xdotool("key", "F11");
        from = w.WaitFor("Full screen on", from, 10) + 1;
        Thread.Sleep(500);
        w.Xdotool("key", "F11");
        w.WaitFor("Full screen off", from, 10);
        Assert.Equal(0, w.Count("could not be switched"));
    }
}
