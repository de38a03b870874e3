using System.Diagnostics;

namespace Tiptoe.Desktop.Tests;

/// <summary>How a test can reach an X server: the session's own display, or a virtual one via xvfb-run.</summary>
public static class XServer
{
    public static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    public static string? XvfbRun { get; } = FindOnPath("xvfb-run");

    /// <summary>Null when a window can be opened, else why not.</summary>
    public static string? Unavailable =>
        !OperatingSystem.IsLinux() && !OperatingSystem.IsWindows() && !OperatingSystem.IsMacOS() ? "unknown platform"
        : OperatingSystem.IsLinux() && !HasDisplay && XvfbRun == null ? "no DISPLAY is set and xvfb-run is not installed (apt-get install xvfb xauth)"
        : null;

    /// <summary>A start description for the program, under xvfb-run when there is no display.</summary>
    public static ProcessStartInfo Command(string program, IEnumerable<string> args)
    {
        ProcessStartInfo info;
        if (OperatingSystem.IsLinux() && !HasDisplay)
        {
            info = new ProcessStartInfo(XvfbRun!);
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24", program }) info.ArgumentList.Add(a);
        }
        else info = new ProcessStartInfo(program);
        foreach (var a in args) info.ArgumentList.Add(a);
        info.RedirectStandardOutput = true;
        info.RedirectStandardError = true;
        info.UseShellExecute = false;
        return info;
    }

    private static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (dir.Length == 0) continue;
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}

/// <summary>A fact that needs a window; skipped, with the reason, where no X server can be had.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (XServer.Unavailable is string reason) Skip = "Needs a window: " + reason;
    }
}
