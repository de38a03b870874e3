using System.ComponentModel;
using System.Diagnostics;

namespace Tiptoe.Engine;

/// <summary>
/// Opens web addresses with the desktop's own opener (xdg-open on Linux, open on macOS, the shell's
/// open action on Windows). Only absolute http and https addresses are passed on, as one argument,
/// and never through a command interpreter, since the addresses come from settings.
/// </summary>
public sealed class SystemUrlOpener : IUrlOpener
{
    internal enum DesktopKind { Linux, MacOS, Windows }

    private readonly Logger? _log;
    private readonly Func<ProcessStartInfo, bool> _start;
    private readonly DesktopKind _desktop;

    public SystemUrlOpener(Logger? log = null) : this(log, StartProcess, CurrentDesktop())
    {
    }

    internal SystemUrlOpener(Logger? log, Func<ProcessStartInfo, bool> start, DesktopKind desktop)
    {
        _log = log;
        _start = start;
        _desktop = desktop;
    }

    public bool Open(string url)
    {
        if (!TryGetWebAddress(url, out var address))
        {
            _log?.Warning($"Not opening '{url}': only http and https addresses are handed to the browser");
            return false;
        }
        try
        {
            if (_start(StartInfoFor(address, _desktop))) return true;
            _log?.Warning($"The browser did not start for '{address}'");
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException or IOException)
        {
            _log?.Warning($"Could not open '{address}' in the browser: {e.Message}");
        }
        return false;
    }

    internal static bool TryGetWebAddress(string? url, out string address)
    {
        address = "";
        if (string.IsNullOrWhiteSpace(url) || !Uri.TryCreate(url.Trim(), UriKind.Absolute, out var uri)) return false;
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) return false;
        if (string.IsNullOrEmpty(uri.Host)) return false;
        // The escaped form has no spaces, quotes or control characters left to misread.
        address = uri.AbsoluteUri;
        return true;
    }

    internal static ProcessStartInfo StartInfoFor(string address, DesktopKind desktop)
    {
        if (desktop == DesktopKind.Windows)
        {
            // "start" exists only inside cmd.exe; the shell's open action reaches the same browser
            // without a command line being parsed.
            return new ProcessStartInfo(address) { UseShellExecute = true };
        }
        var info = new ProcessStartInfo(desktop == DesktopKind.MacOS ? "open" : "xdg-open") { UseShellExecute = false };
        info.ArgumentList.Add(address);
        return info;
    }

    private static DesktopKind CurrentDesktop() =>
        OperatingSystem.IsWindows() ? DesktopKind.Windows : OperatingSystem.IsMacOS() ? DesktopKind.MacOS : DesktopKind.Linux;

    private static bool StartProcess(ProcessStartInfo info)
    {
        using var process = Process.Start(info);
        // The shell may hand the address to a browser that is already running, starting nothing new.
        return process != null || info.UseShellExecute;
    }
}
