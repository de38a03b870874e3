/*
 * Checks where AppPaths puts the config and state folders, using a made-up environment, platform
 * flag and home folder so that both platforms' rules run on one machine.
 */
namespace Tiptoe.Engine.Tests.Storage;

public class AppPathsTests
{
    /// <summary>
    /// The rows also cover values that must be passed over: a relative or empty XDG path, and
    /// variables belonging to the other platform.
    /// </summary>
    [Theory]
    [InlineData(false, "", "/home/ann/.config/tiptoe", "/home/ann/.local/state/tiptoe")]
    [InlineData(false, "XDG_CONFIG_HOME=/cfg;XDG_STATE_HOME=/var/st", "/cfg/tiptoe", "/var/st/tiptoe")]
    [InlineData(false, "XDG_CONFIG_HOME=relative/cfg;XDG_STATE_HOME=", "/home/ann/.config/tiptoe", "/home/ann/.local/state/tiptoe")]
    [InlineData(false, "APPDATA=/roaming", "/home/ann/.config/tiptoe", "/home/ann/.local/state/tiptoe")]
    [InlineData(true, "APPDATA=/roaming;LOCALAPPDATA=/local;XDG_CONFIG_HOME=/cfg", "/roaming/tiptoe", "/local/tiptoe")]
    [InlineData(true, "", "/home/ann/AppData/Roaming/tiptoe", "/home/ann/AppData/Local/tiptoe")]
    public void Folders_follow_the_platform_conventions(bool windows, string environment, string config, string state)
    {
        // "XDG_STATE_HOME=" becomes a name with an empty value, which differs from a variable that
        // is absent and looks up as null.
        var vars = environment.Split(';', StringSplitOptions.RemoveEmptyEntries)
            .Select(pair => pair.Split('=', 2))
            .ToDictionary(p => p[0], p => p[1]);

        var paths = new AppPaths(null, null, name => vars.GetValueOrDefault(name), windows, "/home/ann");

        Assert.Equal(config, paths.ConfigFolder.Replace('\\', '/'));
        Assert.Equal(state, paths.StateFolder.Replace('\\', '/'));
    }

    [Fact]
    public void Folders_given_explicitly_win()
    {
        var paths = new AppPaths("/tmp/c", "/tmp/s");
        Assert.Equal("/tmp/c", paths.ConfigFolder);
        Assert.Equal("/tmp/s", paths.StateFolder);
        // With no arguments the real environment decides, so only the ending is predictable.
        Assert.EndsWith(AppPaths.AppFolderName, new AppPaths().ConfigFolder);
    }
}
