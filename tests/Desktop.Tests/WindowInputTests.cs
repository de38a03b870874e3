namespace Tiptoe.Desktop.Tests;

/// <summary>Real taps and clicks in the window: each must count, however short.</summary>
public sealed class WindowInputTests
{
    [DrivenWindowFact]
    public void A_quick_click_on_Play_starts_the_game_and_Esc_taps_toggle_the_pause()
    {
        using var w = new WindowInput();
        int menu = w.WaitFor("Loaded scene is Menu", 0, 90);
        w.WaitFor("Fade In finished", menu, 30);
        // xdotool's click sends the press and the release back to back: one frame sees both.
        w.Xdotool("mousemove", "220", "546", "click", "1");
        int location = w.WaitFor("OnInitializeGameplay", menu, 30);
        w.WaitFor("Fade In finished", location, 30);
        Thread.Sleep(500);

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
