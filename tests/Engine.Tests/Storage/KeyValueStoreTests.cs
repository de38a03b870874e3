/*
 * Tests KeyValueStore, a typed key and value store kept in one JSON settings file. A typical test
 * writes through one store and then opens a second on the same folder, so the second can only know
 * what reached the disk. The shared log sink shows whether a problem was reported, and at which
 * level. Damage is simulated by placing bytes in the settings path beforehand, and failed writes
 * by passing the store a stream that breaks part way.
 */
using System.Text;

namespace Tiptoe.Engine.Tests.Storage;

public class KeyValueStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly Logger _log;
    private readonly MemoryLogSink _sink;

    /// <summary>
    /// The store logs through _log and the same messages are read back from _sink, so the two must
    /// come from one call.
    /// </summary>
    public KeyValueStoreTests() => (_log, _sink) = TestLogs.Create();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Each call builds a new store that loads from disk, which is how the tests stand in for a
    /// restart.
    /// </summary>
    private KeyValueStore Open(bool autoSave = true) => new(_folder.Path, _log, autoSave);

    private string SettingsPath => _folder.File(KeyValueStore.FileName);

    [Fact]
    public void Values_of_every_type_survive_a_restart_exactly()
    {
        var store = Open();
        store.SetInt("selected_gamemode", 2);
        store.SetInt("min", int.MinValue);
        store.SetFloat("music_volume", 0.1f);
        // This is the smallest positive float, so any loss of digits in the text form would turn
        // it into zero or another value.
        store.SetFloat("tiny", 1.401298E-45f);
        // JSON has no number for NaN or infinity, so these two check that the store has its own
        // way to write them.
        store.SetFloat("broken", float.NaN);
        store.SetFloat("huge", float.PositiveInfinity);
        store.SetString("hints_data", "{\"items\":[1,2],\"note\":\"a \\\"quote\\\"\"}");
        store.SetString("name", "Ёжик 小刺猬 \n\t\u0001 end");
        store.SetString("empty", "");

        var reopened = Open();

        Assert.Equal(2, reopened.GetInt("selected_gamemode"));
        Assert.Equal(int.MinValue, reopened.GetInt("min"));
        Assert.Equal(0.1f, reopened.GetFloat("music_volume"));
        Assert.Equal(1.401298E-45f, reopened.GetFloat("tiny"));
        // NaN is not equal to itself under the == operator, so it is tested by kind.
        Assert.True(float.IsNaN(reopened.GetFloat("broken")));
        Assert.Equal(float.PositiveInfinity, reopened.GetFloat("huge"));
        Assert.Equal("{\"items\":[1,2],\"note\":\"a \\\"quote\\\"\"}", reopened.GetString("hints_data"));
        Assert.Equal("Ёжик 小刺猬 \n\t\u0001 end", reopened.GetString("name"));
        Assert.True(reopened.HasKey("empty"));
        // Nine distinct keys were set, including the one with an empty string, which must count as
        // present.
        Assert.Equal(9, reopened.Count);
        Assert.Empty(_sink.Entries);
    }

    [Fact]
    public void Each_value_is_stored_with_its_type_and_another_type_reads_as_the_default()
    {
        var store = Open();
        store.SetInt("language", 3);
        store.SetFloat("sensibility", 15f);
        store.SetString("fridge_channel", "abc");

        var text = File.ReadAllText(SettingsPath);
        // The space after the colon is part of the match, so a change to the JSON layout breaks
        // this check even when the data is right.
        Assert.Contains("\"type\": \"int\"", text);
        Assert.Contains("\"type\": \"float\"", text);
        Assert.Contains("\"type\": \"string\"", text);

        var reopened = Open();
        // The defaults differ from the stored values: a stored int 3 read as a float must give -1,
        // not 3. No conversion takes place between types.
        Assert.Equal(-1f, reopened.GetFloat("language", -1f));
        Assert.Equal("none", reopened.GetString("language", "none"));
        Assert.Equal(7, reopened.GetInt("sensibility", 7));
        Assert.Equal(9, reopened.GetInt("fridge_channel", 9));
        Assert.Equal(0.75f, reopened.GetFloat("joystick", 0.75f));
        Assert.Equal(0, reopened.GetInt("missing"));
        Assert.Equal("", reopened.GetString("missing"));

        // Writing another type replaces the value and its type.
        reopened.SetString("language", "Russian");
        Assert.Equal(5, reopened.GetInt("language", 5));
        // Opens a new store, so the changed type has to be on disk and not only in memory.
        Assert.Equal("Russian", Open().GetString("language"));
    }

    [Fact]
    public void Deleting_a_key_or_everything_is_kept_on_disk()
    {
        var store = Open();
        store.SetInt("a", 1);
        store.SetInt("b", 2);
        store.DeleteKey("a");
        // Deleting an absent key must not throw or disturb the others.
        store.DeleteKey("not there");
        Assert.False(Open().HasKey("a"));
        Assert.True(Open().HasKey("b"));

        store.DeleteAll();
        Assert.Equal(0, Open().Count);
        // The store that did the deleting is checked too, since its memory and the file have to
        // agree.
        Assert.False(store.HasKey("b"));
    }

    [Fact]
    public void Without_auto_save_nothing_reaches_the_disk_until_save()
    {
        var store = Open(autoSave: false);
        store.SetInt("a", 1);
        // Even the file itself must be absent, not merely out of date.
        Assert.False(File.Exists(SettingsPath));

        Assert.True(store.Save());
        Assert.Equal(1, Open().GetInt("a"));

        // Auto save can be switched on for a live store, and the next set then writes without a
        // call to Save.
        store.AutoSave = true;
        store.SetInt("a", 2);
        Assert.Equal(2, Open().GetInt("a"));
    }

    /// <summary>
    /// The first item of a row only labels a failure. An empty file counts as damaged, and so does
    /// the array, which is valid JSON but not an object of named entries.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFiles => new()
    {
        { "empty", Array.Empty<byte>() },
        { "truncated", Encoding.UTF8.GetBytes("{\n  \"language\": { \"type\": \"int\", \"val") },
        { "not json", Encoding.UTF8.GetBytes("language=3") },
        { "an array", Encoding.UTF8.GetBytes("[1, 2, 3]") },
        { "binary", new byte[] { 0xFF, 0xFE, 0x00, 0x7B, 0xC3, 0x28 } },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_set_aside_with_a_timestamp_and_the_defaults_are_used(string kind, byte[] content)
    {
        File.WriteAllBytes(SettingsPath, content);
        // A fixed clock makes the name of the set-aside copy predictable: the suffix is built from
        // the date and time down to the second.
        var clock = new DateTime(2026, 12, 23, 12, 45, 0);

        var store = new KeyValueStore(_folder.Path, _log, autoSave: true, p => new FileStream(p, FileMode.Create), () => clock);

        var aside = _folder.File("settings.json.damaged-20261223-124500");
        Assert.True(File.Exists(aside), kind);
        Assert.Equal(content, File.ReadAllBytes(aside));
        // The damaged file is moved rather than copied, so the settings path is free for the next
        // save.
        Assert.False(File.Exists(SettingsPath));
        var warning = Assert.Single(_sink.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains("settings.json.damaged-20261223-124500", warning.Message);
        Assert.Equal(3, store.GetInt("language", 3));

        // The next save starts a good file, and a second damage does not overwrite the first copy.
        store.SetInt("language", 4);
        Assert.Equal(4, Open().GetInt("language"));
        File.WriteAllBytes(SettingsPath, content);
        // The clock has not moved, so the second copy would get the same name as the first; the
        // store must add "-2" instead.
        _ = new KeyValueStore(_folder.Path, _log, autoSave: true, p => new FileStream(p, FileMode.Create), () => clock);
        Assert.True(File.Exists(aside + "-2"));
        Assert.Equal(content, File.ReadAllBytes(aside));
    }

    [Fact]
    public void Bad_entries_in_a_sound_file_read_as_defaults_while_the_rest_loads()
    {
        File.WriteAllText(SettingsPath, """
            {
              "language": { "type": "int", "value": "three" },
              "music_volume": { "type": "float", "value": 0.25 },
              "legacy": 5,
              "weird": { "type": "decimal", "value": 1 },
              "big": { "type": "int", "value": 1e20 }
            }
            """);

        var store = Open();

        Assert.Equal(0.25f, store.GetFloat("music_volume"));
        Assert.Equal(1, store.GetInt("language", 1));
        Assert.False(store.HasKey("legacy"));
        // One warning per bad entry: text where an int belongs, a bare 5 with no type, an unknown
        // type, and 1e20, which does not fit an int. The sound float gives none.
        Assert.Equal(4, _sink.Count(LogLevel.Warning));
        // Bad entries alone do not cause the file to be set aside.
        Assert.True(File.Exists(SettingsPath));
    }

    [Fact]
    public void A_file_that_cannot_be_read_is_a_warning_and_the_defaults_are_used()
    {
        // A folder at the settings path makes reading it as a file fail on any platform, without
        // touching permissions.
        Directory.CreateDirectory(SettingsPath);

        var store = Open();

        Assert.Equal(LogLevel.Warning, Assert.Single(_sink.Entries).Level);
        Assert.Equal(0, store.Count);
    }

    [Fact]
    public void A_folder_that_cannot_be_written_logs_one_error_per_save_and_keeps_the_values_in_memory()
    {
        var store = new KeyValueStore(_folder.Unwritable(), _log);
        // Opening alone is silent; the trouble is reported once something has to be written.
        Assert.Empty(_sink.Entries);

        store.SetInt("language", 2);
        store.SetFloat("music_volume", 0.5f);
        // Repeats the value already held, so it must not trigger a save.
        store.SetFloat("music_volume", 0.5f);
        bool saved = store.Save();

        Assert.False(saved);
        // Four calls but three errors: the int, the first float and the explicit Save each try to
        // write, while the repeated float does not.
        Assert.Equal(3, _sink.Count(LogLevel.Error));
        Assert.Equal(3, _sink.Entries.Count);
        Assert.Equal(2, store.GetInt("language"));
        Assert.Equal(0.5f, store.GetFloat("music_volume"));
    }

    [Fact]
    public void A_save_cut_short_by_a_crash_leaves_the_previous_file_whole()
    {
        Open().SetInt("language", 2);
        var before = File.ReadAllBytes(SettingsPath);
        // What a crash mid-save leaves behind: half a temporary file next to the real one.
        File.WriteAllText(_folder.File("settings.json.tmp"), "{ \"language\": { \"ty");

        // Opening the store has to ignore the half-written file and delete it.
        var store = Open();

        Assert.Equal(2, store.GetInt("language"));
        Assert.Empty(_sink.Entries);
        Assert.False(File.Exists(_folder.File("settings.json.tmp")));
        Assert.Equal(before, File.ReadAllBytes(SettingsPath));
    }

    [Fact]
    public void A_write_that_fails_part_way_leaves_the_previous_file_whole_and_a_later_save_succeeds()
    {
        Open().SetInt("language", 2);
        var before = File.ReadAllBytes(SettingsPath);
        bool failing = true;
        // The lambda reads the failing variable at each write, so clearing it later repairs this
        // same store. Ten bytes are too few for the JSON, so the first save breaks inside the
        // file.
        var store = new KeyValueStore(_folder.Path, _log, autoSave: true,
            p => failing ? new FailingStream(new FileStream(p, FileMode.Create), failAfter: 10) : new FileStream(p, FileMode.Create),
            () => DateTime.Now);

        store.SetInt("language", 5);

        // Byte equality shows that the write went to the temporary path and never touched the real
        // file.
        Assert.Equal(before, File.ReadAllBytes(SettingsPath));
        Assert.Single(_sink.Entries, e => e.Level == LogLevel.Error);
        Assert.False(File.Exists(store.TemporaryPath));
        // Memory keeps the new value after the failed write, which is what lets the later Save
        // store it.
        Assert.Equal(5, store.GetInt("language"));

        failing = false;
        Assert.True(store.Save());
        Assert.Equal(5, Open().GetInt("language"));
    }

    [Fact]
    public void Saving_creates_a_missing_folder()
    {
        // Two levels are missing, so creating only the last one would not be enough.
        var folder = Path.Combine(_folder.Path, "deep", "tiptoe");
        new KeyValueStore(folder, _log).SetString("k", "v");
        Assert.Equal("v", new KeyValueStore(folder, _log).GetString("k"));
    }

    /// <summary>Writes the first bytes, then fails as a full disk would.</summary>
    private sealed class FailingStream(Stream inner, int failAfter) : Stream
    {
        /// <summary>
        /// Total bytes passed on so far, which makes the limit apply across several writes and not
        /// to each one.
        /// </summary>
        private int _written;

        public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

        public override void Write(ReadOnlySpan<byte> buffer)
        {
            // With a limit of 10, a first write of 25 bytes passes on 10 and throws; after that
            // the room is 0 and any further non-empty write throws at once.
            int room = Math.Max(0, failAfter - _written);
            inner.Write(buffer[..Math.Min(room, buffer.Length)]);
            _written += Math.Min(room, buffer.Length);
            // Thrown after the partial write, so a cut-off file really exists on disk. A buffer
            // that fits exactly does not throw.
            if (buffer.Length > room) throw new IOException("No space left on device");
        }

        public override void Flush() => inner.Flush();
        protected override void Dispose(bool disposing)
        {
            // Closes the real file, without which the temporary file could stay locked and resist
            // deletion on Windows.
            if (disposing) inner.Dispose();
            base.Dispose(disposing);
        }

        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => inner.Length;
        public override long Position { get => inner.Position; set => throw new NotSupportedException(); }
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
    }
}
