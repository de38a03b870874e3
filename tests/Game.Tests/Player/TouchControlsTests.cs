/*
 * Plays the touch controls by moving a simulated pointer and checks the stick's handle, the
 * walking it causes and the view turned by dragging. Drag and Release feed the pointer to the
 * input one frame at a time, as a finger would, and the tests then read the joystick, the player
 * or the look component. Screen y grows downwards while the stick's own y grows upwards, so
 * vertical signs flip between the two.
 */
using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Player;
using Tiptoe.Game.Tests.Gameplay;

namespace Tiptoe.Game.Tests.Player;

public class TouchControlsTests
{
    /// <summary>
    /// Touch mode is written to the store through the callback given to Start, so the setting is
    /// not applied late to a game already handed back.
    /// </summary>
    private static GameHarness StartInTouchMode() => PlayThrough.Start(g => g.Store.SetInt("touch_mode", 1));

    /// <summary>
    /// Each axis is clamped to 100 on its own, so a drag of (300, 300) reaches the corner (100,
    /// -100); a round range would stop near 71 on both. In the third row x stays at -60 because it
    /// is within range.
    /// </summary>
    [Theory]
    [InlineData(300f, 40f, 100f, -40f)]
    [InlineData(300f, 300f, 100f, -100f)]
    [InlineData(-60f, -500f, -60f, 100f)]
    public void The_stick_handle_stays_on_the_square_of_its_range(float dragX, float dragY, float offsetX, float offsetY)
    {
        using var game = StartInTouchMode();
        Assert.True(PlayThrough.Player.mobileInput);
        Assert.False(game.World.Input.CursorLocked);
        var stick = Joystick.instance!;
        var handle = stick.GetComponent<UIElement>()!;
        var rest = handle.ScreenPosition;

        // The pointer stays down so that the handle can be read while held; letting go returns it
        // to rest.
        Drag(game, rest, rest + new Vector2(dragX, dragY), release: false);
        Assert.Equal(new Vector2(offsetX, offsetY), stick.LocalPosition);
        Assert.Equal(rest + new Vector2(offsetX, -offsetY), handle.ScreenPosition);

        Release(game);
        Assert.Equal(Vector2.Zero, stick.LocalPosition);
        Assert.Equal(rest, handle.ScreenPosition);
    }

    [Fact]
    public void Pushing_the_stick_up_walks_forward()
    {
        using var game = StartInTouchMode();
        var origin = PlayThrough.Player.Transform.Position;
        var rest = Joystick.instance!.GetComponent<UIElement>()!.ScreenPosition;
        // Up on the screen is negative y. The drag exceeds the range, so the stick is held fully
        // forward for the half second that follows.
        Drag(game, rest, rest + new Vector2(0f, -150f), release: false);
        game.Seconds(0.5f);
        Release(game);
        var moved = PlayThrough.Player.Transform.Position - origin;
        Assert.True(moved.Z > 1.5f, $"moved {moved}");
    }

    [Fact]
    public void Dragging_the_look_area_turns_the_view()
    {
        using var game = StartInTouchMode();
        // The press has to begin inside the look area, right of the middle and above it. Dragging
        // right then raises the yaw and dragging down raises the pitch.
        var centre = new Vector2(game.World.Screen.Width * 0.7f, game.World.Screen.Height * 0.4f);
        Drag(game, centre, centre + new Vector2(200f, 100f), release: true);
        Assert.True(PlayThrough.Look.desiredX > 1f, $"yaw {PlayThrough.Look.desiredX}");
        Assert.True(PlayThrough.Look.desiredY > 1f, $"pitch {PlayThrough.Look.desiredY}");
        Assert.False(PlayThrough.Look.draging);
    }

    private static void Drag(GameHarness game, Vector2 from, Vector2 to, bool release)
    {
        var input = game.World.Input;
        input.BeginFrame();
        input.SetPointerPosition(from);
        input.SetPointerButton(PointerButton.Left, true);
        game.Frames(1);
        // The pointer travels in ten equal steps with a frame after each, so handlers see movement
        // rather than one jump; the last step lands exactly on the target.
        for (int i = 1; i <= 10; i++)
        {
            input.BeginFrame();
            input.SetPointerPosition(Vector2.Lerp(from, to, i / 10f));
            game.Frames(1);
        }
        if (release) Release(game);
    }

    private static void Release(GameHarness game)
    {
        var input = game.World.Input;
        input.BeginFrame();
        input.SetPointerButton(PointerButton.Left, false);
        game.Frames(1);
        input.BeginFrame();
    }
}
