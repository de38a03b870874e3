/*
 * Checks that each tap of Esc or Start flips the pause exactly once, however long it is held, and
 * that the pause window is drawn above a message. Tap feeds the world's input by hand and calls
 * BeginFrame between frames, so a press counts as new on one frame and as held on the later ones.
 * The tests then read the pause controller, the clock, the cursor and the canvas draw list.
 */
using Tiptoe.Engine;
using Tiptoe.Game.Gameplay;

namespace Tiptoe.Game.Tests.Gameplay;

public class PauseKeyTests
{
    /// <summary>Holds a key or button down for some frames, then lets go for a few.</summary>
    private static void Tap(GameHarness game, int heldFrames, Key? key, GamepadButton? pad)
    {
        var input = game.World.Input;
        input.BeginFrame();
        // Zero frames works for keys alone, because a button has no path for a tap that starts and
        // ends between two frames.
        if (heldFrames == 0 && key is Key tapped)
        {
            // Pressed and released before the frame was read.
            input.TapKey(tapped);
            game.Frames(3);
            input.BeginFrame();
            return;
        }
        if (key is Key k) input.SetKey(k, true);
        if (pad is GamepadButton p) input.SetButton(p, true);
        for (int i = 0; i < heldFrames; i++)
        {
            game.Frames(1);
            // Without this the press would still look new on the next frame, and a long hold could
            // flip the pause several times.
            input.BeginFrame();
        }
        if (key is Key k2) input.SetKey(k2, false);
        if (pad is GamepadButton p2) input.SetButton(p2, false);
        game.Frames(3);
        input.BeginFrame();
    }

    // Taps within a frame, of 1 frame, 0.2 s and 0.4 s; each tap flips the pause.
    [Theory]
    [InlineData(0, Key.Escape, null)]
    [InlineData(1, Key.Escape, null)]
    [InlineData(12, Key.Escape, null)]
    [InlineData(24, Key.Escape, null)]
    [InlineData(1, null, GamepadButton.Start)]
    [InlineData(12, null, GamepadButton.Start)]
    public void Each_tap_of_Esc_or_Start_opens_or_closes_the_pause(int heldFrames, Key? key, GamepadButton? pad)
    {
        using var game = PlayThrough.Start();
        var pause = GameplayPauseController.instance!;
        // Three taps give open, closed, open. The second also shows that the key is still read
        // while the time scale is 0.
        for (int tap = 1; tap <= 3; tap++)
        {
            Tap(game, heldFrames, key, pad);
            bool open = tap % 2 == 1;
            Assert.True(open == pause.paused, $"after tap {tap} the pause should be {(open ? "open" : "closed")}");
            Assert.Equal(open, pause.window!.ActiveInHierarchy);
            Assert.Equal(open ? 0f : 1f, game.World.Time.TimeScale);
            Assert.Equal(!open, game.World.Input.CursorLocked);
        }
    }

    [Fact]
    public void The_pause_window_is_drawn_over_a_message_on_screen()
    {
        using var game = PlayThrough.Start();
        Tiptoe.Game.UI.MessagesManager.instance!.ShowLocalizedMessage("message_captured", -1);
        game.Frames(30);
        Tap(game, 1, Key.Escape, null);
        var commands = game.World.GetSystem<Tiptoe.Engine.UI.CanvasSystem>()!.DrawList.Commands.ToList();
        var localization = game.World.RequireService<Localization>();
        // Takes the last drawing of the message and the first of the title, the strictest pair if
        // either text is drawn more than once. A missing text gives -1, which is why both are
        // checked before being compared.
        int message = commands.FindLastIndex(c => c.Text == localization.Translate("message_captured"));
        int title = commands.FindIndex(c => c.Text == localization.Translate("pause_title"));
        Assert.True(message >= 0 && title >= 0, $"message at {message}, pause title at {title}");
        Assert.True(title > message, "the message is drawn over the pause window");
    }
}
