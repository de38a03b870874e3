using System.Text.Json;

namespace Tiptoe.Engine;

/// <summary>
/// The game's persistent settings and flags: ints, floats and strings by key, kept in one JSON file
/// (settings.json in the configuration folder). Writes are atomic, so a crash during a save leaves
/// the previous file whole. A damaged file is set aside and the defaults are used; a folder that
/// cannot be written is logged and the values live on in memory. Never throws for file trouble.
/// </summary>
public sealed class KeyValueStore
{
    public const string FileName = "settings.json";
    /// <summary>Far more than any settings file; a larger one is not read.</summary>
    public const long MaxFileBytes = 4L * 1024 * 1024;

    private readonly Dictionary<string, StoredValue> _values = new(StringComparer.Ordinal);
    private readonly Logger _log;
    private readonly Func<string, Stream> _openTemporary;
    private readonly Func<DateTime> _clock;

    public KeyValueStore(string folder, Logger log, bool autoSave = true)
        : this(folder, log, autoSave, OpenTemporaryFile, () => DateTime.Now)
    {
    }

    public KeyValueStore(AppPaths paths, Logger log, bool autoSave = true) : this(paths.ConfigFolder, log, autoSave)
    {
    }

    internal KeyValueStore(string folder, Logger log, bool autoSave, Func<string, Stream> openTemporary, Func<DateTime> clock)
    {
        Folder = folder;
        FilePath = Path.Combine(folder, FileName);
        TemporaryPath = FilePath + ".tmp";
        _log = log;
        AutoSave = autoSave;
        _openTemporary = openTemporary;
        _clock = clock;
        Load();
    }

    public string Folder { get; }
    public string FilePath { get; }
    internal string TemporaryPath { get; }

    /// <summary>Save after every change (the game writes a setting the moment it changes).</summary>
    public bool AutoSave { get; set; }

    public int Count => _values.Count;
    public IEnumerable<string> Keys => _values.Keys;

    public bool HasKey(string key) => _values.ContainsKey(key);

    // A value stored under another type reads as the default.
    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var v) && v.Kind == StoredKind.Int ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(key, out var v) && v.Kind == StoredKind.Float ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var v) && v.Kind == StoredKind.String ? v.Text! : defaultValue;

    public void SetInt(string key, int value) => Set(key, StoredValue.Of(value));
    public void SetFloat(string key, float value) => Set(key, StoredValue.Of(value));
    public void SetString(string key, string value) => Set(key, StoredValue.Of(value ?? ""));

    public void DeleteKey(string key)
    {
        if (_values.Remove(key) && AutoSave) Save();
    }

    public void DeleteAll()
    {
        if (_values.Count == 0) return;
        _values.Clear();
        if (AutoSave) Save();
    }

    /// <summary>Writes every value to the file; false (with one logged error) when it could not.</summary>
    public bool Save()
    {
        var bytes = SettingsFileFormat.Write(_values);
        try
        {
            Directory.CreateDirectory(Folder);
            using (var stream = _openTemporary(TemporaryPath))
            {
                stream.Write(bytes);
                // On disk before the rename, or a power cut could leave an empty file in its place.
                if (stream is FileStream file) file.Flush(flushToDisk: true);
                else stream.Flush();
            }
            File.Move(TemporaryPath, FilePath, overwrite: true);
            return true;
        }
        catch (Exception e) when (IsFileProblem(e))
        {
            string reason = FileInTheWay(Folder) is string file ? $"'{file}' is a file, not a folder" : e.Message;
            _log.Error($"Settings could not be saved to '{FilePath}' ({reason}); the values are kept in memory");
            TryDelete(TemporaryPath);
            return false;
        }
    }

    private void Set(string key, StoredValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out var old) && old.Equals(value)) return;
        _values[key] = value;
        if (AutoSave) Save();
    }

    private void Load()
    {
        // A temporary file is only ever left by a save that did not finish; the real file is intact.
        TryDelete(TemporaryPath);
        if (Directory.Exists(TemporaryPath)) SetAside(TemporaryPath, "is a folder where the settings are written first");
        if (Directory.Exists(FilePath))
        {
            SetAside(FilePath, "is a folder, not a file");
            return;
        }
        if (!File.Exists(FilePath)) return;
        if (!FileKind.IsRegularFile(FilePath))
        {
            SetAside(FilePath, "is not a regular file (a pipe, a device or a link to one)");
            return;
        }

        byte[]? bytes;
        try
        {
            bytes = ReadAtMost(FilePath, MaxFileBytes);
        }
        catch (Exception e) when (IsFileProblem(e))
        {
            SetAside(FilePath, $"could not be read ({e.Message})");
            return;
        }
        if (bytes == null)
        {
            SetAside(FilePath, $"is too large (over {MaxFileBytes / (1024 * 1024)} MB)");
            return;
        }

        var badKeys = new List<string>();
        try
        {
            foreach (var (key, value) in SettingsFileFormat.Read(bytes, badKeys)) _values[key] = value;
        }
        catch (Exception e)
        {
            // Whatever the reader trips over (bad characters, broken escapes, deep nesting), the
            // game must start: the file is set aside and the defaults are used.
            _values.Clear();
            SetAside(FilePath, $"is damaged ({e.Message})");
            return;
        }
        foreach (var key in badKeys)
            _log.Warning($"Setting '{key}' in '{FilePath}' has no valid type and value; it reads as its default");
    }

    /// <summary>The file's bytes, or null when it holds more than the limit.</summary>
    private static byte[]? ReadAtMost(string path, long limit)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1, FileOptions.SequentialScan);
        if (stream.CanSeek && stream.Length > limit) return null;
        var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        int n;
        while ((n = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            buffer.Write(chunk, 0, n);
            if (buffer.Length > limit) return null;
        }
        return buffer.ToArray();
    }

    private void SetAside(string path, string problem)
    {
        var aside = $"{path}.damaged-{_clock():yyyyMMdd-HHmmss}";
        for (int n = 2; File.Exists(aside) || Directory.Exists(aside); n++) aside = $"{path}.damaged-{_clock():yyyyMMdd-HHmmss}-{n}";
        try
        {
            // A folder is renamed as a folder; a link is renamed itself, not what it points to.
            if (Directory.Exists(path) && !IsLink(path)) Directory.Move(path, aside);
            else File.Move(path, aside);
            _log.Warning($"Settings file '{path}' {problem}; it was moved to '{aside}' and the defaults are used");
        }
        catch (Exception e) when (IsFileProblem(e))
        {
            _log.Warning($"Settings file '{path}' {problem} and could not be moved aside ({e.Message}); the defaults are used");
        }
    }

    private static bool IsLink(string path) => new FileInfo(path).LinkTarget != null;

    /// <summary>The nearest of the folder and its parents that exists as a file (so no folder can be made there).</summary>
    private static string? FileInTheWay(string folder)
    {
        for (var d = folder; !string.IsNullOrEmpty(d); d = Path.GetDirectoryName(d))
            if (File.Exists(d)) return d;
        return null;
    }

    private static Stream OpenTemporaryFile(string path) =>
        new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 4096, FileOptions.None);

    private static void TryDelete(string path)
    {
        try { if (File.Exists(path)) File.Delete(path); }
        catch (Exception e) when (IsFileProblem(e)) { /* a stale temporary file harms nothing */ }
    }

    private static bool IsFileProblem(Exception e) =>
        e is IOException or UnauthorizedAccessException or NotSupportedException or System.Security.SecurityException;
}
