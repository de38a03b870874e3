/*
 * Picks what to run from the first argument and turns the result into the process exit code. A
 * harness gets the remaining arguments without its mode name and supplies its own code.
 */
using BenchmarkDotNet.Running;

namespace Tiptoe.Benchmarks;

public static class Program
{
    public static int Main(string[] args)
    {
        // "frames" runs the frame-time harness in a window; everything else goes to BenchmarkDotNet.
        if (args.Length > 0 && args[0] == "frames") return FrameHarness.Run(args[1..]);
        // Names match whole and case-sensitively, so the order of these tests does not matter and
        // a misspelt mode falls through to the switcher.
        if (args.Length > 0 && args[0] == "frames-ours") return FrameHarness.RunOurs(args[1..]);
        if (args.Length > 0 && args[0] == "frames-boot") return BootHarness.Run(args[1..]);
        if (args.Length > 0 && args[0] == "frames-gameplay") return GameplayFrameHarness.Run(args[1..]);
        if (args.Length > 0 && args[0] == "scene-load") return SceneLoadProbe.Run(args[1..]);
        if (args.Length > 0 && args[0] == "frames-changes") return SceneChangeHarness.Run(args[1..]);
        if (args.Length > 0 && args[0] == "frames-hut") return HutFrameHarness.Run(args[1..]);
        if (args.Length > 0 && args[0] == "frames-croc") return CrocodileFrameHarness.Run(args[1..]);
        if (args.Length > 0 && args[0] == "frames-fishing") return FishingFrameHarness.Run(args[1..]);
        if (args.Length > 0 && args[0] == "frames-films") return FilmFrameHarness.Run(args[1..]);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        // Zero means only that the switcher returned; its benchmark results are not inspected.
        return 0;
    }
}
