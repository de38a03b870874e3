/*
 * Checks command-line parsing, the display check and the axis arithmetic behind keys, stick and
 * mouse. Parsing takes a plain array, the display check takes a lookup function, and the axis
 * methods take numbers, so each case states its whole input. The last test passes the result of
 * AxisMath.Look on to the game's own mouse-look component, so it pins the two scales together
 * rather than either one alone.
 */
using System.Numerics;
using Tiptoe.Desktop.Hosting;
using Tiptoe.Desktop.Input;

namespace Tiptoe.Desktop.Tests;

public sealed class HostTests
{
    /// <summary>
    /// A screenshot without --frames implies one frame, while an explicit count wins (60). Quality
    /// 0 is a real level, so it must come back as 0 and not as null, which means no choice was
    /// given.
    /// </summary>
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

    [Fact]
    public void A_film_is_chosen_for_the_cut_scene_scene()
    {
        // --film comes before --scene here, so the pair can be judged only once both have been
        // read, whatever their order.
        var o = HostOptions.Parse(new[] { "--film", "2", "--scene", "10" }, out var error);
        Assert.Null(error);
        Assert.Equal(2, o.Film);
    }

    [Theory]
    [InlineData(new[] { "--frames" }, "--frames")]
    [InlineData(new[] { "--frames", "-2" }, "--frames")]
    [InlineData(new[] { "--quality", "5" }, "--quality")]
    [InlineData(new[] { "--fullscreen" }, "unknown switch '--fullscreen'")]
    [InlineData(new[] { "--scene", "10", "--film", "3" }, "--film needs 0, 1 or 2")]
    [InlineData(new[] { "--scene", "4", "--film", "1" }, "use it with --scene 10")]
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
        // Stands in for the process environment, so the result does not depend on the machine
        // running the test. An empty value counts as missing, and either variable alone is enough.
        string? Env(string name) => name == "DISPLAY" ? display : name == "WAYLAND_DISPLAY" ? wayland : null;
        Assert.Equal(problem, DisplayCheck.Problem(Env, linux) != null);
    }

    /// <summary>
    /// The 0.575 case fits a dead zone of 0.15 with the rest stretched to full range: (0.575 -
    /// 0.15) / 0.85 = 0.5. Merely cutting off small values would return 0.575.
    /// </summary>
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
        // A held key and a partly tilted stick must not add up to 1.3.
        Assert.Equal(1f, AxisMath.Combine(AxisMath.Keys(false, true), 0.3f));
        Assert.Equal(-0.8f, AxisMath.Combine(0f, -0.8f), 3);
        Assert.Equal(0f, AxisMath.Keys(true, true));
        // Moving the mouse up (negative pixels) looks up (positive "Mouse Y").
        var look = AxisMath.Look(new Vector2(10, -20), Vector2.Zero, 1f / 60f);
        Assert.True(look.X > 0f && look.Y > 0f);
        Assert.Equal(2f * look.X, look.Y, 3);
        // The stick's turn depends on the time held, not on pixels.
        var stick = AxisMath.Look(Vector2.Zero, new Vector2(1, 0), 1f);
        Assert.Equal(60f, stick.X, 3);
    }

    // The usual feel of desktop first-person games: about 0.1-0.15 degrees per pixel at the
    // default setting; the slider's whole range still turns, proportionally.
    [Theory]
    [InlineData(15f, 0.1f, 0.15f)]
    [InlineData(1f, 0.005f, 0.02f)]
    [InlineData(30f, 0.2f, 0.3f)]
    public void The_mouse_turns_the_view_at_a_desktop_scale(float sensitivity, float minDegreesPerPixel, float maxDegreesPerPixel)
    {
        var world = new Tiptoe.Engine.World(1);
        var look = world.CreateObject("Look").AddComponent<Tiptoe.Game.Player.SimpleSmoothMouseLook>();
        look.sensivityValue = sensitivity;
        world.Tick(1f / 60f);
        const int pixels = 300;
        var axes = AxisMath.Look(new Vector2(pixels, 0), Vector2.Zero, 1f / 60f);
        // Read after the tick, so that only the orbit call counts in the difference. At
        // sensitivity 15, 300 pixels must turn the view by 30 to 45 degrees.
        float before = look.desiredX;
        look.DoOrbit(axes * Tiptoe.Game.Player.SimpleSmoothMouseLook.MouseAxisScale, true);
        float perPixel = (look.desiredX - before) / pixels;
        Assert.InRange(perPixel, minDegreesPerPixel, maxDegreesPerPixel);
    }
}
