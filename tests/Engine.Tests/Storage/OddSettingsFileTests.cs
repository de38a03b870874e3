/*
 * Puts unusual things where KeyValueStore expects its settings file, such as broken text, folders,
 * a pipe, a device link and a huge file. The usual path is to prepare the obstacle, open a store,
 * check for the one expected warning, and call AssertSavesAgain to show that the place is usable
 * afterwards. A seeded mutation test covers a wider range of contents. Opens that might hang run
 * on another task against a time limit, so the test fails instead of blocking.
 */
using System.Diagnostics;
using System.Text;

namespace Tiptoe.Engine.Tests.Storage;

/// <summary>Whatever lies where the settings file should be, the store opens with defaults and can save again.</summary>
public class OddSettingsFileTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly Logger _log;
    private readonly MemoryLogSink _sink;

    public OddSettingsFileTests() => (_log, _sink) = TestLogs.Create();

    public void Dispose() => _folder.Dispose();

    private string SettingsPath => _folder.File(KeyValueStore.FileName);

    private KeyValueStore Open() => new(_folder.Path, _log);

    /// <summary>
    /// Matches on part of the message, so these tests depend on the wording of the warnings.
    /// </summary>
    private int Warnings(string text) => _sink.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.Contains(text, StringComparison.Ordinal));

    /// <summary>
    /// Writes through one store and reads through another, so success needs a real file on disk.
    /// Warnings from these extra opens land in the same sink, which is why callers count warnings
    /// first.
    /// </summary>
    private void AssertSavesAgain()
    {
        var store = Open();
        store.SetInt("probe", 7);
        Assert.Equal(7, Open().GetInt("probe"));
        Assert.True(File.Exists(SettingsPath), "no settings file after a save");
    }

    /// <summary>
    /// A sound file with one entry of each type. It is shared by the tests, so helpers must work on
    /// copies.
    /// </summary>
    private static readonly byte[] Valid = Encoding.UTF8.GetBytes(
        "{\"music_volume\":{\"type\":\"float\",\"value\":0.25},\"name\":{\"type\":\"string\",\"value\":\"Kid\"},\"selected_gamemode\":{\"type\":\"int\",\"value\":2}}");

    public static TheoryData<string, byte[]> BadCharacters => new()
    {
        { "invalid UTF-8 in a string value", Encoding.ASCII.GetBytes("{\"n\":{\"type\":\"string\",\"value\":\"").Concat(new byte[] { 0xC3, 0x28 }).Concat(Encoding.ASCII.GetBytes("\"}}")).ToArray() },
        { "invalid UTF-8 in a key", new byte[] { (byte)'{', (byte)'"', 0xFF, 0xFE, (byte)'"', (byte)':', (byte)'1', (byte)'}' } },
        { "a lone high surrogate escape", Encoding.ASCII.GetBytes("{\"n\":{\"type\":\"string\",\"value\":\"\\ud800\"}}") },
        { "a lone low surrogate escape in a key", Encoding.ASCII.GetBytes("{\"\\udc00x\":{\"type\":\"int\",\"value\":1}}") },
        { "a broken escape", Encoding.ASCII.GetBytes("{\"n\":{\"type\":\"string\",\"value\":\"\\uZZZZ\"}}") },
    };

    [Theory]
    [MemberData(nameof(BadCharacters))]
    public void A_bad_character_sets_the_file_aside_instead_of_ending_the_game(string what, byte[] content)
    {
        File.WriteAllBytes(SettingsPath, content);
        // Caught rather than left to fail the test, so the message can name the row.
        var exception = Record.Exception(() => Open());
        Assert.True(exception == null, $"{what}: {exception}");
        Assert.Equal(1, Warnings("damaged"));
        // The wildcard stands for the time suffix, which comes from the real clock here.
        Assert.Single(Directory.GetFiles(_folder.Path, KeyValueStore.FileName + ".damaged-*"));
        AssertSavesAgain();
    }

    [Fact]
    public void No_mutated_file_escapes_the_store()
    {
        // The fixed seed makes a failing round repeat on the next run. The generators draw from
        // this one instance in turn, so adding or reordering them changes the content of later
        // rounds.
        var random = new Random(20261224);
        var mutations = new List<Func<byte[]>>
        {
            () => Valid[..random.Next(Valid.Length)],                                      // truncated
            () => Flip(Valid, random, random.Next(1, 8)),                                   // random bytes changed
            () => Insert(Valid, random, new byte[] { 0xC0, 0xAF }),                         // overlong UTF-8
            () => Insert(Valid, random, new byte[] { 0xED, 0xA0, 0x80 }),                   // encoded surrogate
            () => Insert(Valid, random, Encoding.ASCII.GetBytes("\\ud83d")),                 // half an escape pair
            () => Insert(Valid, random, Encoding.ASCII.GetBytes("\\u12")),
            () => Encoding.ASCII.GetBytes("{\"a\":{\"type\":\"float\",\"value\":\"" + new string('9', random.Next(1, 5000)) + "\"}}"),
            () => Encoding.ASCII.GetBytes("{\"a\":{\"type\":\"int\",\"value\":1" + new string('0', random.Next(10, 400)) + "}}"),
            () => Encoding.ASCII.GetBytes("{\"a\":{\"type\":\"float\",\"value\":1e" + random.Next(39, 99999) + "}}"),
            () => Encoding.ASCII.GetBytes(new string('[', random.Next(50, 5000)) + new string(']', random.Next(0, 50))),
            () => Encoding.ASCII.GetBytes("{\"a\":" + string.Concat(Enumerable.Repeat("{\"b\":", random.Next(60, 2000))) + "1" + new string('}', 3)),
            () => Encoding.ASCII.GetBytes("{\"a\":{\"type\":" + new[] { "1", "null", "[]", "{}", "\"long\"", "\"int\"" }[random.Next(6)] + ",\"value\":" +
                                          new[] { "\"x\"", "[]", "{}", "true", "null", "-0", "1.5", "\"NaN\"", "\"Infinity\"" }[random.Next(9)] + "}}"),
            () => Encoding.UTF8.GetBytes("{\"" + new string('k', random.Next(1, 100_000)) + "\":{\"type\":\"string\",\"value\":\"" + new string('v', random.Next(1, 200_000)) + "\"}}"),
            () => { var b = new byte[random.Next(1, 4096)]; random.NextBytes(b); return b; },
            () => new byte[] { 0xEF, 0xBB, 0xBF }.Concat(Flip(Valid, random, 1)).ToArray(),
        };
        // The 15 generators take turns, so 600 rounds run each of them 40 times with different
        // random choices.
        for (int round = 0; round < 600; round++)
        {
            var content = mutations[round % mutations.Count]();
            File.WriteAllBytes(SettingsPath, content);
            KeyValueStore store;
            // Any exception from opening is a failure, and it is wrapped to add the round number
            // and the bytes that caused it.
            try { store = Open(); }
            catch (Exception e) { throw new Xunit.Sdk.XunitException($"round {round}: {e.GetType().Name} escaped for {Describe(content)}: {e.Message}"); }
            // Whatever was read can be written and read back.
            try { store.SetInt("probe", round); }
            catch (Exception e) { throw new Xunit.Sdk.XunitException($"round {round}: saving threw {e.GetType().Name} after {Describe(content)}"); }
            // The round number differs each time, so a value left from an earlier round cannot
            // pass.
            Assert.Equal(round, Open().GetInt("probe"));
            // Clears the settings file and any set-aside copies, so the next round starts from an
            // empty folder.
            foreach (var f in Directory.GetFiles(_folder.Path)) File.Delete(f);
        }
    }

    [Fact]
    public void A_byte_order_mark_is_read_not_called_damage()
    {
        // The three leading bytes are the UTF-8 byte order mark, which some editors add to a file
        // that is otherwise sound.
        File.WriteAllBytes(SettingsPath, new byte[] { 0xEF, 0xBB, 0xBF }.Concat(Valid).ToArray());
        var store = Open();
        Assert.Equal(0.25f, store.GetFloat("music_volume"));
        Assert.Equal(2, store.GetInt("selected_gamemode"));
        Assert.Equal(0, Warnings("damaged"));
    }

    [Fact]
    public void A_folder_in_the_files_place_is_set_aside_and_saving_works_again()
    {
        Directory.CreateDirectory(SettingsPath);
        File.WriteAllText(Path.Combine(SettingsPath, "inside.txt"), "kept");
        Open();
        Assert.Equal(1, Warnings("is a folder"));
        var aside = Directory.GetDirectories(_folder.Path, KeyValueStore.FileName + ".damaged-*");
        Assert.Single(aside);
        // The folder must be moved with what it holds, not deleted or replaced by an empty one.
        Assert.True(File.Exists(Path.Combine(aside[0], "inside.txt")), "the folder's contents were not kept");
        AssertSavesAgain();
    }

    [Fact]
    public void A_leftover_temporary_folder_does_not_block_saving()
    {
        // The store writes to this path before replacing the real file, so a folder here would
        // make every save fail unless it is cleared or avoided.
        Directory.CreateDirectory(SettingsPath + ".tmp");
        AssertSavesAgain();
        Assert.DoesNotContain(_sink.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public async Task A_named_pipe_is_not_read_and_is_set_aside()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return;
        // Needs the mkfifo command, hence the platform check above. Opening a pipe for reading
        // waits for a writer, and none comes here.
        using (var p = Process.Start("mkfifo", SettingsPath)) p.WaitForExit();
        var open = Task.Run(Open);
        // WhenAny returns whichever task ends first, so getting the delay back means the store
        // hung for ten seconds.
        Assert.Same(open, await Task.WhenAny(open, Task.Delay(TimeSpan.FromSeconds(10))));
        Assert.Equal(1, Warnings("not a regular file"));
        AssertSavesAgain();
    }

    [Fact]
    public async Task A_link_to_an_endless_device_is_not_read_to_the_end()
    {
        if (!File.Exists("/dev/zero")) return;
        // The link looks like an ordinary path but leads to a device that never reports an end, so
        // reading to the end would not finish.
        File.CreateSymbolicLink(SettingsPath, "/dev/zero");
        var open = Task.Run(Open);
        Assert.Same(open, await Task.WhenAny(open, Task.Delay(TimeSpan.FromSeconds(10))));
        Assert.Equal(1, Warnings("not a regular file"));
        AssertSavesAgain();
    }

    [Fact]
    public void A_file_larger_than_any_settings_file_is_set_aside_unread()
    {
        // Setting the length gives a file of 67,108,864 bytes without writing any content.
        using (var f = File.Create(SettingsPath)) f.SetLength(64L * 1024 * 1024);
        Open();
        Assert.Equal(1, Warnings("too large"));
        AssertSavesAgain();
    }

    [Fact]
    public void A_config_folder_under_a_file_says_what_is_wrong()
    {
        var folder = _folder.Unwritable();
        var store = new KeyValueStore(folder, _log);
        store.SetInt("a", 1);
        // Opening adds no error, and the one set makes one save attempt, so a single error is
        // expected.
        var error = Assert.Single(_sink.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains("is a file, not a folder", error.Message);
        // The message must describe the obstacle and not pass on a misleading "already exists".
        Assert.DoesNotContain("already exists", error.Message);
    }

    private static byte[] Flip(byte[] source, Random random, int count)
    {
        // Works on a clone so the shared Valid array stays intact. A position can be drawn twice
        // or receive its old value, so fewer bytes than count may really change.
        var b = (byte[])source.Clone();
        for (int i = 0; i < count; i++) b[random.Next(b.Length)] = (byte)random.Next(256);
        return b;
    }

    private static byte[] Insert(byte[] source, Random random, byte[] what)
    {
        // The position runs from 0 to the last byte, so the insert can come first but never after
        // the end.
        int at = random.Next(source.Length);
        return source[..at].Concat(what).Concat(source[at..]).ToArray();
    }

    /// <summary>
    /// Short content is shown whole as hex; longer content gives its length and first 40 bytes,
    /// which keeps failure messages readable.
    /// </summary>
    private static string Describe(byte[] content) =>
        content.Length <= 80 ? Convert.ToHexString(content) : $"{content.Length} bytes starting {Convert.ToHexString(content[..40])}";
}
