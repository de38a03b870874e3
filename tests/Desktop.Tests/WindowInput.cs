using System.Collections.Concurrent;
using System.Diagnostics;

namespace Tiptoe.Desktop.Tests;

/// <summary>
/// The real program in a private virtual X server, driven by xdotool as a person would: real key
/// taps and clicks that arrive between two frames.
/// </summary>
internal sealed class WindowInput : IDisposable
{
    private readonly Process _xvfb;
    private readonly Process _game;
    private readonly ConcurrentQueue<string> _lines = new();
    private readonly List<string> _seen = new();
    private readonly string _folder;

    public static string? Unavailable =>
        !OperatingSystem.IsLinux() ? "Linux only"
        : Find("Xvfb") == null ? "Xvfb is not installed (apt-get install xvfb)"
        : Find("xdotool") == null ? "xdotool is not installed (apt-get install xdotool)"
        : null;

    public WindowInput(params string[] args) : this(null, args) { }

    /// <param name="settings">Whole-number settings stored before the game starts (the tutorial switched off, say).</param>
    public WindowInput(IReadOnlyDictionary<string, int>? settings, params string[] args)
    {
        _folder = Path.Combine(Path.GetTempPath(), "tiptoe-window-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_folder);
        if (settings != null)
        {
            var config = Path.Combine(_folder, "config", "tiptoe");
            Directory.CreateDirectory(config);
            File.WriteAllText(Path.Combine(config, "settings.json"), System.Text.Json.JsonSerializer.Serialize(
                settings.ToDictionary(p => p.Key, p => new { type = "int", value = p.Value })));
        }
        Display = FreeDisplay();
        _xvfb = Process.Start(new ProcessStartInfo(Find("Xvfb")!, $"{Display} -screen 0 1280x720x24 -nolisten tcp")
        {
            UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true,
        })!;
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!File.Exists($"/tmp/.X11-unix/X{Display[1..]}") && DateTime.UtcNow < deadline) Thread.Sleep(50);

        var info = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Tiptoe.dll"));
        foreach (var a in args) info.ArgumentList.Add(a);
        info.Environment["DISPLAY"] = Display;
        info.Environment.Remove("WAYLAND_DISPLAY");
        info.Environment["XDG_CONFIG_HOME"] = Path.Combine(_folder, "config");
        info.Environment["XDG_STATE_HOME"] = Path.Combine(_folder, "state");
        _game = Process.Start(info)!;
        _game.OutputDataReceived += (_, e) => { if (e.Data != null) _lines.Enqueue(e.Data); };
        _game.ErrorDataReceived += (_, e) => { if (e.Data != null) _lines.Enqueue(e.Data); };
        _game.BeginOutputReadLine();
        _game.BeginErrorReadLine();
    }

    public string Display { get; }

    /// <summary>Everything the program has printed so far.</summary>
    public string Output
    {
        get
        {
            Drain();
            return string.Join("\n", _seen);
        }
    }

    /// <summary>Waits for a line containing the text, after <paramref name="from"/> lines; returns its index.</summary>
    public int WaitFor(string text, int from = 0, double seconds = 60)
    {
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        while (true)
        {
            Drain();
            for (int i = from; i < _seen.Count; i++) if (_seen[i].Contains(text, StringComparison.Ordinal)) return i;
            if (_game.HasExited) throw new Xunit.Sdk.XunitException($"the game exited waiting for '{text}'\n{string.Join("\n", _seen.TakeLast(30))}");
            if (DateTime.UtcNow > deadline) throw new Xunit.Sdk.XunitException($"no '{text}' within {seconds} s\n{string.Join("\n", _seen.TakeLast(30))}");
            Thread.Sleep(50);
        }
    }

    public int Count(string text, int from = 0)
    {
        Drain();
        return _seen.Skip(from).Count(l => l.Contains(text, StringComparison.Ordinal));
    }

    public int Lines
    {
        get { Drain(); return _seen.Count; }
    }

    /// <summary>Runs xdotool against the private display (key Escape, mousemove X Y click 1, ...).</summary>
    public void Xdotool(params string[] args)
    {
        var info = new ProcessStartInfo(Find("xdotool")!) { UseShellExecute = false, RedirectStandardError = true };
        foreach (var a in args) info.ArgumentList.Add(a);
        info.Environment["DISPLAY"] = Display;
        using var p = Process.Start(info)!;
        p.WaitForExit(10_000);
    }

    private void Drain()
    {
        while (_lines.TryDequeue(out var line)) _seen.Add(line);
    }

    private static string FreeDisplay()
    {
        var random = new Random();
        for (int tries = 0; tries < 200; tries++)
        {
            int n = random.Next(300, 900);
            string lockFile = $"/tmp/.X{n}-lock", socket = $"/tmp/.X11-unix/X{n}";
            if (File.Exists(lockFile) && LockHolderMayLive(lockFile)) continue;
            // A server killed without cleaning up leaves its lock and socket behind: the number is free, but a
            // stale socket would end the wait for the new server at once, so both go.
            TryDelete(lockFile);
            TryDelete(socket);
            if (!File.Exists(lockFile) && !File.Exists(socket)) return ":" + n;
        }
        throw new InvalidOperationException("no free X display number");
    }

    private static bool LockHolderMayLive(string lockFile)
    {
        try
        {
            using var holder = Process.GetProcessById(int.Parse(File.ReadAllText(lockFile).Trim()));
            return !holder.HasExited;
        }
        catch (ArgumentException) { return false; }   // no such process
        catch (FormatException) { return false; }     // not a lock an X server wrote
        catch (IOException) { return true; }          // cannot tell: leave it alone
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    private static string? Find(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
            if (dir.Length > 0 && File.Exists(Path.Combine(dir, name))) return Path.Combine(dir, name);
        return null;
    }

    public void Dispose()
    {
        try { if (!_game.HasExited) _game.Kill(entireProcessTree: true); _game.WaitForExit(5000); } catch (InvalidOperationException) { }
        try { if (!_xvfb.HasExited) _xvfb.Kill(); _xvfb.WaitForExit(5000); } catch (InvalidOperationException) { }
        _game.Dispose();
        _xvfb.Dispose();
        // Killed, the server leaves its lock and socket; left behind, they use up the display numbers.
        TryDelete($"/tmp/.X{Display[1..]}-lock");
        TryDelete($"/tmp/.X11-unix/X{Display[1..]}");
        try { Directory.Delete(_folder, true); } catch (IOException) { }
    }
}

/// <summary>A fact that drives the window with xdotool; skipped, with the reason, where that cannot be done.</summary>
public sealed class DrivenWindowFactAttribute : FactAttribute
{
    public DrivenWindowFactAttribute()
    {
        if (WindowInput.Unavailable is string reason) Skip = "Needs a driven window: " + reason;
    }
}
