using System.Numerics;
using Tiptoe.Desktop.Hosting;
using Tiptoe.Desktop.Input;

namespace Tiptoe.Desktop.Tests;

public sealed class HostTests
{
    [Theory]
    [InlineData(new string[0], 0, null, null)]
    [InlineData(new[] { "--frames", "60", "--screenshot", "a.png" }, 60, "a.png", null)]
    [InlineData(new[] { "--screenshot", "a.png" }, 1, "a.png", null)]
    [InlineData(new[] { "--quality", "0" }, 0, null, 0)]
    public void Parses_the_test_switches(string[] args, int frames, string? shot, int? quality)
    {
        var o = HostOptions.Parse(args, out var error);
        Assert.Null(error);
        Assert.Equal(frames, o.Frames);
        Assert.Equal(shot, o.ScreenshotPath);
        Assert.Equal(quality, o.Quality);
    }

    [Theory]
    [InlineData(new[] { "--frames" }, "--frames")]
    [InlineData(new[] { "--frames", "-2" }, "--frames")]
    [InlineData(new[] { "--quality", "5" }, "--quality")]
    [InlineData(new[] { "--fullscreen" }, "unknown switch '--fullscreen'")]
    public void Rejects_bad_switches_with_a_reason(string[] args, string reason)
    {
        HostOptions.Parse(args, out var error);
        Assert.NotNull(error);
        Assert.Contains(reason, error);
    }

    [Theory]
    [InlineData(null, null, true, true)]
    [InlineData("", "", true, true)]
    [InlineData(":0", null, true, false)]
    [InlineData(null, "wayland-0", true, false)]
    [InlineData(null, null, false, false)]
    public void A_missing_display_is_found_before_raylib_starts(string? display, string? wayland, bool linux, bool problem)
    {
        string? Env(string name) => name == "DISPLAY" ? display : name == "WAYLAND_DISPLAY" ? wayland : null;
        Assert.Equal(problem, DisplayCheck.Problem(Env, linux) != null);
    }

    [Theory]
    [InlineData(0.1f, 0f)]
    [InlineData(-0.1f, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(-1f, -1f)]
    [InlineData(0.575f, 0.5f)]
    public void Stick_dead_zone_still_reaches_full_tilt(float raw, float expected) =>
        Assert.Equal(expected, AxisMath.DeadZone(raw), 3);

    [Fact]
    public void Keys_and_stick_combine_and_look_grows_upwards()
    {
        Assert.Equal(1f, AxisMath.Combine(AxisMath.Keys(false, true), 0.3f));
        Assert.Equal(-0.8f, AxisMath.Combine(0f, -0.8f), 3);
        Assert.Equal(0f, AxisMath.Keys(true, true));
        // Moving the mouse up (negative pixels) looks up (positive "Mouse Y").
        var look = AxisMath.Look(new Vector2(10, -20), Vector2.Zero, 1f / 60f);
        Assert.Equal(1f, look.X, 3);
        Assert.Equal(2f, look.Y, 3);
        // Full right stick for one second turns as far as 600 pixels of mouse travel.
        var stick = AxisMath.Look(Vector2.Zero, new Vector2(1, 0), 1f);
        Assert.Equal(60f, stick.X, 3);
    }
}
