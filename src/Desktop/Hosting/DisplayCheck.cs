namespace Tiptoe.Desktop.Hosting;

/// <summary>raylib crashes opening a window with no display; say so plainly instead.</summary>
public static class DisplayCheck
{
    /// <summary>Null when a window can be opened, else the reason.</summary>
    public static string? Problem(Func<string, string?> environment, bool isLinux)
    {
        if (!isLinux) return null;
        if (!string.IsNullOrEmpty(environment("DISPLAY")) || !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"))) return null;
        return "Tiptoe needs a graphical display, but neither DISPLAY nor WAYLAND_DISPLAY is set. " +
               "Start it from a desktop session, or under a virtual one: xvfb-run -a -s \"-screen 0 1280x720x24\" dotnet run --project src/Desktop";
    }
}
