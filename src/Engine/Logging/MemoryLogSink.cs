/*
 * Collects entries in arrival order, with no level filter or size limit, and answers queries by
 * scanning the list.
 */
namespace Tiptoe.Engine;

/// <summary>Keeps log lines in memory, for tests and the in-game support view.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<LogEntry> _entries = new();

    public IReadOnlyList<LogEntry> Entries => _entries;

    public void Write(in LogEntry entry)
    {
        lock (_entries) _entries.Add(entry);
    }

    /// <summary>
    /// The search is case-sensitive and looks at the message only, not the source; a null level
    /// matches any.
    /// </summary>
    public bool Contains(string text, LogLevel? level = null) =>
        _entries.Any(e => e.Message.Contains(text, StringComparison.Ordinal) && (level == null || e.Level == level));

    public int Count(LogLevel level) => _entries.Count(e => e.Level == level);

    public void Clear() => _entries.Clear();
}
