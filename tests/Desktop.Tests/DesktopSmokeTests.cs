/*
 * Runs the built program as a separate process for a fixed number of frames, then judges it by its
 * exit code, its output and the screenshot it wrote. RunHost starts it and gathers the output;
 * DistinctColours and GroundRoughness read the PNG back through Raylib. The scratch folder is made
 * in the constructor and deleted in Dispose, so a test must finish with its files before it
 * returns. The test without a display starts the process itself, because it has to control the
 * display variables.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;
using Raylib_cs;

namespace Tiptoe.Desktop.Tests;

/// <summary>Starts the real program in a window, renders the demo and checks the picture it saved.</summary>
public sealed class DesktopSmokeTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so the fresh GUID gives each its own folder and
    /// one test cannot read another's screenshot.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "tiptoe-smoke-" + Guid.NewGuid().ToString("N"));

    public DesktopSmokeTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        // A folder that cannot be deleted, for example because a file in it is still open, must
        // not fail a test whose checks have passed.
        try { Directory.Delete(_folder, true); } catch (IOException) { }
    }

    /// <summary>
    /// Returns the exit code and the standard output followed by the error output, as one text to
    /// search. A run longer than two minutes is killed and reported as a TimeoutException.
    /// </summary>
    private (int exit, string output) RunHost(params string[] args)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "Tiptoe.dll");
        var info = XServer.Command("dotnet", new[] { dll }.Concat(args));
        // Settings and the log go to a scratch folder, never the user's own.
        info.Environment["XDG_CONFIG_HOME"] = Path.Combine(_folder, "config");
        info.Environment["XDG_STATE_HOME"] = Path.Combine(_folder, "state");
        using var p = Process.Start(info)!;
        // Both streams are read from the start, before the wait. A process that fills a pipe
        // nobody empties stops there, and would look like a timeout.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(120_000))
        {
            // The whole tree goes, so that a program started by the launched command does not stay
            // behind.
            p.Kill(entireProcessTree: true);
            throw new TimeoutException("The desktop host did not finish 60 frames within two minutes");
        }
        return (p.ExitCode, stdout.Result + stderr.Result);
    }

    [WindowFact]
    public void Demo_renders_a_lit_room_with_text_in_three_scripts()
    {
        var shot = Path.Combine(_folder, "demo.png");
        var (exit, output) = RunHost("--scene", "11", "--frames", "60", "--screenshot", shot);

        Assert.True(exit == 0, $"exit code {exit}\n{output}");
        Assert.True(File.Exists(shot), "no screenshot was written\n" + output);
        Assert.DoesNotContain("ERROR", output);

        // A blank or one-colour frame has only a handful of colours, while lighting spreads each
        // surface over many shades; the count tells them apart without a reference picture.
        int colours = DistinctColours(shot, out int width, out int height);
        Assert.Equal((1280, 720), (width, height));
        Assert.True(colours > 2000, $"only {colours} distinct colours: the picture looks blank");

        // The first number is how many glyphs were drawn, the second how many found no font. The
        // second must be 0, since a missing script would not show in the colour count.
        var glyphs = Regex.Match(output, @"(\d+) glyphs \((\d+) without a font\)");
        Assert.True(glyphs.Success, "the host did not report the glyphs it drew\n" + output);
        Assert.True(int.Parse(glyphs.Groups[1].Value) >= 20, $"too little text was drawn: {glyphs.Value}");
        Assert.Equal("0", glyphs.Groups[2].Value);
        Assert.Contains("Fonts: Chinese from", output);
    }

    [WindowFact]
    public void The_props_yard_draws_its_signs_and_displays_as_world_surfaces()
    {
        var shot = Path.Combine(_folder, "props.png");
        var (exit, output) = RunHost("--scene", "15", "--frames", "40", "--screenshot", shot);

        Assert.True(exit == 0, $"exit code {exit}\n{output}");
        Assert.DoesNotContain("ERROR", output);
        var surfaces = Regex.Match(output, @"(\d+) world surfaces");
        Assert.True(surfaces.Success, "the host did not report its world surfaces\n" + output);
        Assert.True(int.Parse(surfaces.Groups[1].Value) >= 20, $"too few surfaces were drawn: {surfaces.Value}");
        Assert.True(DistinctColours(shot, out _, out _) > 2000, "the yard looks blank");
    }

    [WindowFact]
    public void The_game_boots_through_the_logo_to_the_menu()
    {
        var shot = Path.Combine(_folder, "menu.png");
        // No scene is given, so the program takes its normal start; the line naming Menu in the
        // output shows that it got there within the 480 frames.
        var (exit, output) = RunHost("--frames", "480", "--screenshot", shot);

        Assert.True(exit == 0, $"exit code {exit}\n{output}");
        Assert.Contains("Loaded scene is Menu", output);
        Assert.DoesNotContain("ERROR", output);
        Assert.True(DistinctColours(shot, out _, out _) > 1000, "the menu looks blank");
        // The path begins with the state folder that RunHost set through XDG_STATE_HOME.
        Assert.True(File.Exists(Path.Combine(_folder, "state", "tiptoe", "tiptoe.log")), "no log file was written");
    }

    [WindowFact]
    public void Low_quality_renders_through_the_scaled_target()
    {
        var shot = Path.Combine(_folder, "low.png");
        var (exit, output) = RunHost("--scene", "11", "--frames", "10", "--quality", "0", "--screenshot", shot);

        Assert.True(exit == 0, $"exit code {exit}\n{output}");
        Assert.True(DistinctColours(shot, out _, out _) > 500, "the low-quality picture looks blank");
    }

    [WindowFact]
    public void Top_quality_on_the_software_renderer_smooths_edges_after_instead_of_multisampling()
    {
        var shot = Path.Combine(_folder, "smooth.png");
        var (exit, output) = RunHost("--scene", "11", "--frames", "20", "--quality", "2", "--screenshot", shot);

        Assert.True(exit == 0, $"exit code {exit}\n{output}");
        // This holds only on a software renderer. On a hardware one, quality 2 multisamples the
        // window and does no smoothing after.
        Assert.Contains("quality 2, MSAA off, edges smoothed after", output);
        Assert.DoesNotContain("ERROR", output);
        int colours = DistinctColours(shot, out int w, out int h);
        Assert.Equal((1280, 720), (w, h));
        Assert.True(colours > 2000, $"only {colours} distinct colours: the smoothed picture looks blank");
    }

    [LinuxFact]
    public async Task Without_a_display_the_program_says_so_and_exits_with_1()
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Tiptoe.dll"));
        // Both variables are removed, so the program finds neither an X nor a Wayland display even
        // when the tests run inside a desktop session.
        info.Environment.Remove("DISPLAY");
        info.Environment.Remove("WAYLAND_DISPLAY");
        using var p = Process.Start(info)!;
        var err = p.StandardError.ReadToEndAsync();
        // Past 60 seconds the wait is cancelled and throws, so a program that hangs without a
        // display fails the test instead of stalling the run.
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        await p.WaitForExitAsync(timeout.Token);
        Assert.Equal(1, p.ExitCode);
        Assert.Contains("DISPLAY", await err);
    }

    // The placeholder ground is a fine checker seen far and at a grazing angle (out of the van, where
    // the player starts): where a pixel covers several checks it must fade to an even tone, not
    // break into shimmering rings.
    [WindowFact]
    public void A_fine_ground_pattern_does_not_shimmer_in_the_distance()
    {
        var shot = Path.Combine(_folder, "ground.png");
        var (exit, output) = RunHost("--scene", "5", "--frames", "20", "--screenshot", shot);
        Assert.True(exit == 0, $"exit code {exit}\n{output}");
        double roughness = GroundRoughness(shot);
        Assert.True(roughness < 1.5, $"neighbouring ground pixels differ by {roughness:0.0} levels on average: the pattern shimmers");
    }

    /// <summary>Mean brightness step between horizontal neighbours over the grey ground far from the camera.</summary>
    private static unsafe double GroundRoughness(string png)
    {
        var image = Raylib.LoadImage(png);
        try
        {
            var c = Raylib.LoadImageColors(image);
            double sum = 0;
            long pairs = 0;
            int w = image.Width;
            // Keeps pixels with nearly equal channels that are not dark, so coloured or shadowed
            // things in the window do not enter the mean.
            static bool Grey(Color p) => Math.Abs(p.R - p.G) < 12 && Math.Abs(p.G - p.B) < 16 && p.R > 60;
            // The ground out through the van's open rear, where the player starts; the van's planked walls frame it.
            for (int y = image.Height * 53 / 100; y < image.Height * 80 / 100; y++)
                for (int x = w * 36 / 100; x + 1 < w * 64 / 100; x++)
                {
                    // Pixels lie row by row. The loop stops while x + 1 is still inside the
                    // window, so both pixels come from the same row.
                    Color a = c[y * w + x], b = c[y * w + x + 1];
                    if (!Grey(a) || !Grey(b)) continue;
                    // The difference of the channel sums divided by three: grey 100 beside grey
                    // 106 gives 18 / 3 = 6 levels.
                    sum += Math.Abs(a.R + a.G + a.B - b.R - b.G - b.B) / 3.0;
                    pairs++;
                }
            Raylib.UnloadImageColors(c);
            // A mean over few or no pairs would say nothing about the ground. In a 1280 x 720
            // picture the window holds 195 rows of 358 pairs, 69,810 in all. The colours are
            // released before this check, so a failure does not leak them.
            Assert.True(pairs > 10_000, $"only {pairs} ground pixels in view");
            return sum / pairs;
        }
        finally { Raylib.UnloadImage(image); }
    }

    private static unsafe int DistinctColours(string png, out int width, out int height)
    {
        var image = Raylib.LoadImage(png);
        try
        {
            width = image.Width;
            height = image.Height;
            var colours = Raylib.LoadImageColors(image);
            var seen = new HashSet<int>();
            for (int i = 0; i < width * height; i++)
            {
                var c = colours[i];
                // Packs red, green and blue into one number, so (1, 2, 3) becomes 197121. Alpha is
                // left out: pixels that differ only there count as one colour.
                seen.Add(c.R | (c.G << 8) | (c.B << 16));
            }
            Raylib.UnloadImageColors(colours);
            return seen.Count;
        }
        finally { Raylib.UnloadImage(image); }
    }
}
