using System.Text;
using System.Text.Json;
using Tiptoe.Engine;
using Tiptoe.Game.Core;

namespace Tiptoe.Game.Services;

/// <summary>
/// The desktop's analytics: every event is one line of JSON appended to "analytics.jsonl" in the
/// state folder, and nothing is ever sent anywhere. The "analytics_enabled" setting (on by default)
/// switches the file off; each event reads it, so the switch applies at once.
/// </summary>
public sealed class JsonLinesAnalyticsBackend : IAnalyticsBackend, IScreenRecorder
{
    public const string FileName = "analytics.jsonl";

    private readonly World _world;
    private readonly LogAnalyticsBackend _log;
    private bool _failed;

    public JsonLinesAnalyticsBackend(World world, string folder)
    {
        _world = world;
        _log = new LogAnalyticsBackend(world.Log);
        FilePath = Path.Combine(folder, FileName);
    }

    public string FilePath { get; }

    private bool Enabled => DesktopSettings.GetFlag(_world, DesktopSetting.ANALYTICS);

    public void CustomEvent(string name, IReadOnlyDictionary<string, object>? values)
    {
        if (!Enabled) return;
        // The game's own log keeps a line of each event too, for support.
        _log.CustomEvent(name, values);
        Append(w =>
        {
            w.WriteString("event", name);
            if (values is { Count: > 0 })
            {
                w.WriteStartObject("values");
                foreach (var (k, v) in values)
                {
                    if (v is long or int) w.WriteNumber(k, Convert.ToInt64(v));
                    else w.WriteString(k, Convert.ToString(v, System.Globalization.CultureInfo.InvariantCulture));
                }
                w.WriteEndObject();
            }
        });
    }

    public void Screen(string screenName, string screenClass)
    {
        if (!Enabled) return;
        Append(w =>
        {
            w.WriteString("screen", screenName);
            w.WriteString("class", screenClass);
        });
    }

    private void Append(Action<Utf8JsonWriter> body)
    {
        try
        {
            using var buffer = new MemoryStream();
            using (var w = new Utf8JsonWriter(buffer))
            {
                w.WriteStartObject();
                w.WriteString("time", DateTime.UtcNow.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", System.Globalization.CultureInfo.InvariantCulture));
                body(w);
                w.WriteEndObject();
            }
            buffer.WriteByte((byte)'\n');
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            using var file = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            buffer.Position = 0;
            buffer.CopyTo(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // One line in the log; the game plays on without the file.
            if (_failed) return;
            _failed = true;
            _world.Log.Warning($"Analytics: could not write {FilePath}: {e.Message}");
        }
    }
}
