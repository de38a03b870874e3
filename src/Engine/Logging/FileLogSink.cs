using System.Text;

namespace Tiptoe.Engine;

/// <summary>
/// Writes log lines to tiptoe.log in the state folder for support, keeping the previous session's
/// file as tiptoe.previous.log. A folder that cannot be written costs one warning on the console;
/// the game goes on without the file.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const string FileName = "tiptoe.log";
    public const string PreviousFileName = "tiptoe.previous.log";

    private readonly object _gate = new();
    private readonly TextWriter _console;
    private StreamWriter? _writer;

    public FileLogSink(string folder, TextWriter? console = null)
    {
        _console = console ?? Console.Out;
        FilePath = Path.Combine(folder, FileName);
        PreviousFilePath = Path.Combine(folder, PreviousFileName);
        try
        {
            Directory.CreateDirectory(folder);
            _writer = Open(RotatePrevious());
        }
        catch (Exception e) when (IsFileProblem(e))
        {
            GiveUp($"The log file cannot be written in '{folder}' ({e.Message}); logging to the console only");
        }
    }

    public FileLogSink(AppPaths paths, TextWriter? console = null) : this(paths.StateFolder, console)
    {
    }

    public string FilePath { get; }
    public string PreviousFilePath { get; }
    public LogLevel MinimumLevel { get; set; } = LogLevel.Info;
    /// <summary>False once the file could not be opened or written.</summary>
    public bool IsWriting => _writer != null;

    public void Write(in LogEntry entry)
    {
        if (entry.Level < MinimumLevel) return;
        lock (_gate)
        {
            if (_writer == null) return;
            try
            {
                // Flushed line by line so the file is complete up to a crash.
                _writer.WriteLine(entry.Format());
            }
            catch (Exception e) when (IsFileProblem(e) || e is ObjectDisposedException)
            {
                Close();
                GiveUp($"Writing the log file '{FilePath}' failed ({e.Message}); logging to the console only");
            }
        }
    }

    public void Dispose()
    {
        lock (_gate) Close();
    }

    /// <summary>True when the last session's file was moved aside, so the new one may start empty.</summary>
    private bool RotatePrevious()
    {
        if (!File.Exists(FilePath)) return true;
        try
        {
            File.Move(FilePath, PreviousFilePath, overwrite: true);
            return true;
        }
        catch (Exception e) when (IsFileProblem(e))
        {
            // Keep the old lines rather than truncate them: append to the existing file instead.
            return false;
        }
    }

    private StreamWriter Open(bool fresh)
    {
        var stream = new FileStream(FilePath, fresh ? FileMode.Create : FileMode.Append, FileAccess.Write, FileShare.Read);
        return new StreamWriter(stream, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false)) { AutoFlush = true };
    }

    private void Close()
    {
        try { _writer?.Dispose(); }
        catch (Exception e) when (IsFileProblem(e)) { /* the file is being given up anyway */ }
        _writer = null;
    }

    private void GiveUp(string reason)
    {
        var entry = new LogEntry(DateTime.Now, 0f, 0, LogLevel.Warning, "log", reason);
        try { _console.WriteLine(entry.Format()); }
        catch (IOException) { /* no console either: nothing left to tell */ }
    }

    private static bool IsFileProblem(Exception e) =>
        e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException or System.Security.SecurityException;
}
