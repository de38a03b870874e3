namespace Tiptoe.Engine;

/// <summary>Writes info, warning and error lines, stamped with the time and the object's name, to every sink.</summary>
public sealed class Logger
{
    private readonly List<ILogSink> _sinks = new();
    private readonly Func<(float time, int frame)> _clock;

    public Logger(Func<(float time, int frame)> clock) => _clock = clock;

    public IReadOnlyList<ILogSink> Sinks => _sinks;
    public int ErrorCount { get; private set; }
    public int WarningCount { get; private set; }

    public void AddSink(ILogSink sink) => _sinks.Add(sink);
    public void RemoveSink(ILogSink sink) => _sinks.Remove(sink);

    public void Info(string message, GameObject? context = null) => Write(LogLevel.Info, message, context?.Name);
    public void Warning(string message, GameObject? context = null) => Write(LogLevel.Warning, message, context?.Name);
    public void Error(string message, GameObject? context = null) => Write(LogLevel.Error, message, context?.Name);

    /// <summary>Logs a failure of a component's callback with the object, the component and the stack.</summary>
    public void Exception(Exception e, Component component, string callback)
    {
        string objectName;
        try { objectName = component.Name; } catch (InvalidOperationException) { objectName = "(detached)"; }
        Write(LogLevel.Error, $"{component.GetType().Name}.{callback} threw {e.GetType().Name}: {e.Message}\n{e.StackTrace}", objectName);
    }

    public void Write(LogLevel level, string message, string? source)
    {
        if (level == LogLevel.Error) ErrorCount++;
        else if (level == LogLevel.Warning) WarningCount++;
        var (time, frame) = _clock();
        var entry = new LogEntry(DateTime.Now, time, frame, level, source, message);
        foreach (var sink in _sinks)
        {
            try { sink.Write(entry); }
            catch (IOException) { /* a full disk must not stop the game */ }
        }
    }
}
