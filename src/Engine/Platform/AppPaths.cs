namespace Tiptoe.Engine;

/// <summary>
/// The user's folders the game writes to: settings in the configuration folder, the log in the
/// state folder. Both can be given explicitly, so tests never touch the real ones.
/// </summary>
public sealed class AppPaths
{
    public const string AppFolderName = "tiptoe";

    public AppPaths(string? configFolder = null, string? stateFolder = null)
        : this(configFolder, stateFolder, Environment.GetEnvironmentVariable, OperatingSystem.IsWindows(), HomeFolder())
    {
    }

    internal AppPaths(string? configFolder, string? stateFolder, Func<string, string?> environment, bool windows, string home)
    {
        ConfigFolder = configFolder ?? DefaultConfigFolder(environment, windows, home);
        StateFolder = stateFolder ?? DefaultStateFolder(environment, windows, home);
    }

    /// <summary>Settings: <c>$XDG_CONFIG_HOME/tiptoe</c>, else <c>~/.config/tiptoe</c>; <c>%APPDATA%\tiptoe</c> on Windows.</summary>
    public string ConfigFolder { get; }

    /// <summary>Logs: <c>$XDG_STATE_HOME/tiptoe</c>, else <c>~/.local/state/tiptoe</c>; <c>%LOCALAPPDATA%\tiptoe</c> on Windows.</summary>
    public string StateFolder { get; }

    internal static string DefaultConfigFolder(Func<string, string?> environment, bool windows, string home)
    {
        var baseFolder = windows
            ? Absolute(environment("APPDATA")) ?? Path.Combine(home, "AppData", "Roaming")
            : Absolute(environment("XDG_CONFIG_HOME")) ?? Path.Combine(home, ".config");
        return Path.Combine(baseFolder, AppFolderName);
    }

    internal static string DefaultStateFolder(Func<string, string?> environment, bool windows, string home)
    {
        var baseFolder = windows
            ? Absolute(environment("LOCALAPPDATA")) ?? Path.Combine(home, "AppData", "Local")
            : Absolute(environment("XDG_STATE_HOME")) ?? Path.Combine(home, ".local", "state");
        return Path.Combine(baseFolder, AppFolderName);
    }

    // A relative or empty value is not a usable base folder (the XDG rules say to ignore it).
    private static string? Absolute(string? folder) =>
        string.IsNullOrWhiteSpace(folder) || !Path.IsPathFullyQualified(folder) ? null : folder;

    private static string HomeFolder()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return string.IsNullOrEmpty(home) ? Path.GetTempPath() : home;
    }

    public override string ToString() => $"config {ConfigFolder}, state {StateFolder}";
}
