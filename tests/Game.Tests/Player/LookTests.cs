using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Game.Tests.Gameplay;

namespace Tiptoe.Game.Tests.Player;

public class LookTests
{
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
        game.Seconds(0.5f);

        Assert.Equal(pitch, look.desiredY);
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
}
