/*
 * Carries one log line from Logger to the sinks, which filter it by level, store it or turn it
 * into text.
 */
namespace Tiptoe.Engine;

/// <summary>
/// Declared in rising severity, because FileLogSink drops entries whose level compares below its
/// minimum.
/// </summary>
public enum LogLevel
{
    Info,
    Warning,
    Error,
}

/// <summary>One line of the log.</summary>
public readonly record struct LogEntry(DateTime WallClock, float GameTime, int Frame, LogLevel Level, string? Source, string Message)
{
    public string Format()
    {
        var level = Level switch { LogLevel.Info => "INFO ", LogLevel.Warning => "WARN ", _ => "ERROR" };
        var source = Source == null ? "" : $"[{Source}] ";
        return $"{WallClock:HH:mm:ss.fff} t={GameTime,8:0.000} f={Frame,-6} {level} {source}{Message}";
    }
}

/// <summary>Where log lines go.</summary>
public interface ILogSink
{
    void Write(in LogEntry entry);
}
