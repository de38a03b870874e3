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
            var (bank, report) = Build(path);
            if (report != null) world.Log.Info(report);
            audio.LoadBank(bank);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            world.Log.Error($"The sound table {path} could not be loaded: {e.Message}");
        }
        return audio;
    }

    /// <summary>
    /// Renders the table on a worker while the game boots (the logo plays meanwhile); the finished
    /// bank is handed to the audio manager on the main thread, in the frame after it is ready. The
    /// work starts with the first frame, once the window is open, so the two never hold their
    /// working memory at the same time.
    /// </summary>
    public static AudioManager LoadInBackground(World world, string? path = null)
    {
        var audio = world.GetOrAddSystem<AudioManager>();
        path ??= TablePath;
        world.AddSystem(new PendingBank(path));
        return audio;
    }

    private static (SoundBank bank, string? report) BuildAndTidy(string path)
    {
        var built = Build(path);
        // The build's working buffers are garbage now; hand their memory back while the logo plays.
        if (built.report != null) GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        return built;
    }

    /// <summary>The bank and, when it was rendered now rather than reused, a line for the log.</summary>
    private static (SoundBank bank, string? report) Build(string path)
    {
        var full = Path.GetFullPath(path);
        var stamp = SoundRecipeBook.TableFiles(full).Select(File.GetLastWriteTimeUtc).Max();
        lock (Cache)
        {
            // The rendered sounds never change, so worlds in one process (tests, restarts) share them.
            if (Cache.TryGetValue(full, out var cached) && cached.stamp == stamp) return (cached.bank, null);
            var book = SoundRecipeBook.Load(full);
            var bank = SoundSynthesizer.Build(book, out var report);
            Cache[full] = (bank, stamp);
            return (bank, $"Sounds built: {report.Groups} groups ({report.Clips} clips), {report.Playlists} playlists, " +
                          $"{report.SecondsOfAudio:0} s of audio in {report.Milliseconds:0} ms");
        }
    }

    /// <summary>Waits for a background build and installs its bank from the main thread.</summary>
    private sealed class PendingBank(string path) : WorldSystem
    {
        private Task<(SoundBank bank, string? report)>? _job;
        private bool _done;

        protected override void OnInput()
        {
            var job = _job ??= Task.Run(() => BuildAndTidy(path));
            if (_done || !job.IsCompleted) return;
            _done = true;
            if (job.IsCompletedSuccessfully)
            {
                if (job.Result.report != null) World.Log.Info(job.Result.report);
                World.GetOrAddSystem<AudioManager>().LoadBank(job.Result.bank);
            }
            else World.Log.Error($"The sound table {path} could not be loaded: {job.Exception?.GetBaseException().Message}");
        }
    }
}
