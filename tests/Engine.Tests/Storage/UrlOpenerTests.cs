/*
 * Checks which process start a SystemUrlOpener asks for on each desktop kind, and which addresses
 * it refuses. The Opener helper swaps the real start for a delegate that records the
 * ProcessStartInfo, so these tests launch nothing, and returns the recorded list together with the
 * log sink. Tests open an address, then compare the return value, the recorded starts and the log.
 * RecordingUrlOpener, a double behind the same interface, is checked at the end.
 */
using System.ComponentModel;
using System.Diagnostics;

namespace Tiptoe.Engine.Tests.Platform;

public class UrlOpenerTests
{
    private static (SystemUrlOpener opener, List<ProcessStartInfo> started, MemoryLogSink log) Opener(
        SystemUrlOpener.DesktopKind desktop = SystemUrlOpener.DesktopKind.Linux, Func<ProcessStartInfo, bool>? start = null)
    {
        var started = new List<ProcessStartInfo>();
        var sink = new MemoryLogSink();
        var log = new Logger(() => (0f, 0));
        log.AddSink(sink);
        // The start is recorded before the supplied delegate runs, so a delegate that throws still
        // leaves its entry in the list; without a delegate every start counts as successful.
        var opener = new SystemUrlOpener(log, info => { started.Add(info); return start?.Invoke(info) ?? true; }, desktop);
        return (opener, started, sink);
    }

    [Theory]
    [InlineData("Linux", "xdg-open")]
    [InlineData("MacOS", "open")]
    public void The_address_goes_to_the_desktop_opener_as_one_argument_without_a_shell(string desktop, string program)
    {
        var (opener, started, _) = Opener(Enum.Parse<SystemUrlOpener.DesktopKind>(desktop));

        Assert.True(opener.Open("https://example.org/a b?q=1&r=$(reboot);x=`id`|y"));

        var info = Assert.Single(started);
        Assert.Equal(program, info.FileName);
        Assert.False(info.UseShellExecute);
        var argument = Assert.Single(info.ArgumentList);
        // The address arrives escaped: the space becomes %20, each backtick %60 and the bar %7C.
        // The dollar sign, brackets, semicolon and ampersand stay, because no shell reads them.
        Assert.Equal("https://example.org/a%20b?q=1&r=$(reboot);x=%60id%60%7Cy", argument);
        Assert.Equal("", info.Arguments);
    }

    [Fact]
    public void On_windows_the_shell_open_action_gets_the_address_and_no_command_line()
    {
        var (opener, started, _) = Opener(SystemUrlOpener.DesktopKind.Windows);
        Assert.True(opener.Open("http://example.org/rate"));
        var info = Assert.Single(started);
        Assert.Equal("http://example.org/rate", info.FileName);
        Assert.True(info.UseShellExecute);
        Assert.Empty(info.ArgumentList);
        Assert.Equal("", info.Arguments);
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("not an address")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.org/")]
    [InlineData("--help")]
    [InlineData("/usr/bin/xterm")]
    [InlineData("http://")]
    public void Anything_but_a_web_address_is_refused_with_a_warning(string url)
    {
        var (opener, started, log) = Opener();
        Assert.False(opener.Open(url));
        Assert.Empty(started);
        Assert.Equal(1, log.Count(LogLevel.Warning));
    }

    [Fact]
    public void A_missing_opener_is_a_warning_not_a_crash()
    {
        var (opener, _, log) = Opener(start: _ => throw new Win32Exception(2, "No such file or directory"));
        Assert.False(opener.Open("https://example.org"));
        // Single also demands that the failed start logs one entry only.
        Assert.Contains("No such file", log.Entries.Single().Message);
    }

    [Fact]
    public void The_recording_opener_keeps_what_it_was_asked()
    {
        var opener = new RecordingUrlOpener();
        IUrlOpener asInterface = opener;
        Assert.True(asInterface.Open("https://example.org/one"));
        opener.Succeeds = false;
        // A call that reports failure is still recorded.
        Assert.False(asInterface.Open("https://example.org/two"));
        Assert.Equal(new[] { "https://example.org/one", "https://example.org/two" }, opener.Opened);
    }
}
