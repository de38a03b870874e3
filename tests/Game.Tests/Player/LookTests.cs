/*
 * Sets mouse axes on a running game's input and checks the yaw and pitch the look component
 * accumulates, along with the camera's rotation and the body's heading. Every test starts its own
 * game before reading PlayThrough.Look or PlayThrough.Player, then lets frames run and asserts on
 * the result. An axis holds its value from frame to frame until it is set again, so a test that
 * wants the turning to stop puts it back to zero.
 */
using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Game.Player;
using Tiptoe.Game.Tests.Gameplay;

namespace Tiptoe.Game.Tests.Player;

public class LookTests
{
    /// <summary>
    /// Pushing the mouse up is positive on the axis but lowers the pitch, so +1 ends at -88 and -1
    /// at 88.
    /// </summary>
    [Theory]
    [InlineData(1f, -88f)]
    [InlineData(-1f, 88f)]
    public void Pitch_stops_at_88_degrees_and_yaw_turns_without_limit(float mouseY, float pitch)
    {
        using var game = PlayThrough.Start();
        var look = PlayThrough.Look;
        var input = game.World.Input;
        input.SetAxis("Mouse X", 10f);
        input.SetAxis("Mouse Y", mouseY * 10f);
        game.Seconds(2f);
        input.SetAxis("Mouse X", 0f);
        input.SetAxis("Mouse Y", 0f);
        // With both axes at zero the targets stand still, which gives the trailing camera time to
        // reach them before its angle is compared.
        game.Seconds(0.5f);

        Assert.Equal(pitch, look.desiredY);
        // More than 720 means two full turns were added up without the yaw being wrapped or
        // clamped.
        Assert.True(look.desiredX > 720f, $"yaw {look.desiredX}");
        // The camera has caught up, and the body faces the yaw at once.
        Assert.Equal(MathUtil.WrapAngle(pitch), MathUtil.WrapAngle(look.camTransform!.EulerAngles.X), 0);
        Assert.Equal(MathUtil.WrapAngle(look.desiredX), MathUtil.WrapAngle(PlayThrough.Player.Transform.EulerAngles.Y), 0);
    }

    [Fact]
    public void With_looking_off_the_mouse_changes_nothing()
    {
        using var game = PlayThrough.Start();
        var look = PlayThrough.Look;
        look.canLook = false;
        // Taken before any mouse input, so the later comparison shows whether the camera moved at
        // all.
        var rotation = look.camTransform!.Rotation;
        game.World.Input.SetAxis("Mouse X", 10f);
        game.Seconds(0.5f);
        Assert.Equal(0f, look.desiredX);
        Assert.Equal(rotation, look.camTransform.Rotation);
        Assert.False(game.World.Input.CursorLocked);
    }

    [Fact]
    public void The_view_follows_the_body_and_walking_follows_the_view()
    {
        using var game = PlayThrough.Start();
        PlayThrough.Look.desiredX = 90f;
        game.Frames(2);
        var origin = PlayThrough.Player.Transform.Position;
        PlayThrough.Walk(game, 0.5f);
        var moved = PlayThrough.Player.Transform.Position - origin;
        Assert.True(moved.X > 1.5f && MathF.Abs(moved.Z) < 0.05f, $"moved {moved}");
        Assert.True(Vector3.Distance(PlayThrough.Player.eyes!.Position, PlayThrough.Look.Transform.Position) < 0.2f);
    }

    [Theory]
    [InlineData(60)]
    [InlineData(30)]
    [InlineData(144)]
    public void The_same_mouse_travel_turns_the_view_as_far_at_any_frame_rate(int fps)
    {
        // Sixty frames per second is the yardstick. The row that passes 60 compares two separate
        // runs at the same rate, so it checks that the result repeats.
        float atSixty = TurnAfterOneSecondOfTravel(60);
        Assert.True(atSixty > 5f, $"six units of mouse travel turned the view only {atSixty} degrees");
        Assert.Equal(atSixty, TurnAfterOneSecondOfTravel(fps), 1);
    }

    /// <summary>Yaw after six units of mouse travel spread evenly over one second of frames.</summary>
    private static float TurnAfterOneSecondOfTravel(int fps)
    {
        using var game = PlayThrough.Start();
        var input = game.World.Input;
        const float travelPerSecond = 6f;
        // The second is cut into fps frames, each carrying its share of the travel: 0.2 units at
        // 30 fps, 0.1 at 60. Scaling the axis by frame time again would make the yaw depend on
        // fps.
        for (int i = 0; i < fps; i++)
        {
            input.SetAxis("Mouse X", travelPerSecond / fps);
            game.World.Tick(1f / fps);
        }
        input.SetAxis("Mouse X", 0f);
        return PlayThrough.Look.desiredX;
    }

    [Fact]
    public void The_mouse_does_not_turn_the_view_while_the_game_is_paused()
    {
        using var game = PlayThrough.Start();
        Tiptoe.Game.Gameplay.GamePlayController.instance!.OnClickPauseButton();
        game.World.Input.SetAxis("Mouse X", 5f);
        game.Seconds(0.5f);
        Assert.Equal(0f, PlayThrough.Look.desiredX);
    }
}
