using Tiptoe.Engine;

namespace Tiptoe.Game.Services;

/// <summary>The engine's own analytics back end: every event becomes a line of the log.</summary>
public sealed class LogAnalyticsBackend(Logger log) : IAnalyticsBackend
{
    public void CustomEvent(string name, IReadOnlyDictionary<string, object>? values)
    {
        var detail = values == null || values.Count == 0 ? "" : " {" + string.Join(", ", values.Select(kv => $"{kv.Key}={kv.Value}")) + "}";
        log.Info($"Analytics: {name}{detail}", null);
    }
}
