using Tiptoe.Engine;
using Tiptoe.Engine.Audio;
using Tiptoe.Engine.Audio.Synthesis;

namespace Tiptoe.Game.Audio;

/// <summary>Builds every sound of the game from the recipe table in content/sounds.json and hands it to the audio manager.</summary>
public static class SoundRecipes
{
    private static readonly Dictionary<string, (SoundBank bank, DateTime stamp)> Cache = new();

    public const string FileName = "sounds.json";

    public static string TablePath => Path.Combine(AppContext.BaseDirectory, "content", FileName);

    /// <summary>
    /// Reads and renders the table into the world's audio manager (added if missing). A missing or
    /// broken table is logged as an error and the game goes on silent.
    /// </summary>
    public static AudioManager Load(World world, string? path = null)
    {
        var audio = world.GetOrAddSystem<AudioManager>();
        path ??= TablePath;
        try
        {
            var full = Path.GetFullPath(path);
            var stamp = File.GetLastWriteTimeUtc(full);
            lock (Cache)
            {
                // The rendered sounds never change, so worlds in one process (tests, restarts) share them.
                if (!Cache.TryGetValue(full, out var cached) || cached.stamp != stamp)
                {
                    var book = SoundRecipeBook.Parse(File.ReadAllText(full));
                    var bank = SoundSynthesizer.Build(book, out var report);
                    cached = (bank, stamp);
                    Cache[full] = cached;
                    world.Log.Info($"Sounds built: {report.Groups} groups ({report.Clips} clips), {report.Playlists} playlists, " +
                                   $"{report.SecondsOfAudio:0} s of audio in {report.Milliseconds:0} ms");
                }
                audio.LoadBank(cached.bank);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            world.Log.Error($"The sound table {path} could not be loaded: {e.Message}");
        }
        return audio;
    }
}
