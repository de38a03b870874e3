/*
 * Checks that FileLogSink writes formatted lines to disk at once, keeps one earlier session, and
 * falls back quietly when its folder is unusable. A MemoryLogSink on the same logger serves as the
 * reference for what was logged. Each test works in a temporary folder that Dispose removes.
 */
namespace Tiptoe.Engine.Tests.Storage;

public class FileLogSinkTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// The clock is a constant pair, so entries do not vary with the time of the run.
    /// </summary>
    private static Logger LoggerWith(ILogSink sink)
    {
        var log = new Logger(() => (1.5f, 90));
        log.AddSink(sink);
        return log;
    }

    /// <summary>
    /// The sink still holds the file open for writing, so the reader has to share write access or
    /// the open can fail on Windows.
    /// </summary>
    private static string ReadShared(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        return new StreamReader(stream).ReadToEnd();
    }

    [Fact]
    public void Lines_reach_the_file_as_they_are_logged_in_the_log_format()
    {
        // Neither subfolder exists yet, so the sink has to create the path.
        var folder = Path.Combine(_folder.Path, "state", "tiptoe");
        var memory = new MemoryLogSink();
        using var sink = new FileLogSink(folder);
        var log = LoggerWith(sink);
        log.AddSink(memory);

        log.Info("Game Manager inicializado!");
        log.Error("Такой сцены нет\nsecond line");

        var expected = string.Concat(memory.Entries.Select(e => e.Format() + Environment.NewLine));
        Assert.True(sink.IsWriting);
        Assert.Equal(Path.Combine(folder, "tiptoe.log"), sink.FilePath);
        Assert.Equal(expected, ReadShared(sink.FilePath));
    }

    [Fact]
    public void The_previous_session_file_is_kept_as_the_previous_log()
    {
        File.WriteAllText(_folder.File("tiptoe.log"), "last session\n");
        File.WriteAllText(_folder.File("tiptoe.previous.log"), "the session before\n");

        // The sink is disposed before the files are read below, which releases its handle.
        using (var sink = new FileLogSink(_folder.Path))
            LoggerWith(sink).Warning("this session");

        Assert.Equal("last session\n", File.ReadAllText(_folder.File("tiptoe.previous.log")));
        var current = File.ReadAllText(_folder.File("tiptoe.log"));
        Assert.Contains("this session", current);
        Assert.DoesNotContain("last session", current);
    }

    [Fact]
    public void A_folder_that_cannot_be_written_is_one_console_warning_and_logging_goes_on()
    {
        var console = new StringWriter();
        using var sink = new FileLogSink(_folder.Unwritable(), console);
        var memory = new MemoryLogSink();
        var log = LoggerWith(sink);
        log.AddSink(memory);

        log.Info("one");
        log.Error("two");

        Assert.False(sink.IsWriting);
        var lines = console.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Two messages were logged but one warning is printed, so the failure is not repeated per
        // line.
        Assert.Single(lines);
        Assert.Contains("WARN", lines[0]);
        Assert.Contains("blocker", lines[0]);
        Assert.Equal(2, memory.Entries.Count);
    }
}
