namespace Tiptoe.Engine.Audio;

/// <summary>
/// One song of the music: rendered already, or rendered the first time it is wanted (a bank's
/// songs are most of its memory, and a player meets only a few of them early on). A song is
/// rendered once and then kept; the render is the same whichever thread does it.
/// </summary>
public sealed class SongSource
{
    private readonly Lazy<AudioClip> _clip;
    private Task? _background;

    public SongSource(AudioClip clip)
    {
        Name = clip.Name;
        _clip = new Lazy<AudioClip>(clip);
    }

    public SongSource(string name, Func<AudioClip> render)
    {
        Name = name;
        _clip = new Lazy<AudioClip>(render, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    public string Name { get; }
    public bool IsReady => _clip.IsValueCreated;

    /// <summary>The song, rendered now if need be (waiting for a render already under way).</summary>
    public AudioClip Clip => _clip.Value;

    /// <summary>
    /// True when the song can be played at once; otherwise starts its render on a worker (once)
    /// and returns false. <paramref name="error"/> is the render's failure, after which it stays false.
    /// </summary>
    public bool Prepare(out Exception? error)
    {
        error = null;
        if (_clip.IsValueCreated) return true;
        var job = _background ??= Task.Run(() =>
        {
            _ = _clip.Value;
            // The render's working buffers are garbage now: free them for the next render, with a
            // background collection that does not stop the frames.
            GC.Collect(2, GCCollectionMode.Forced, blocking: false);
        });
        if (job.IsFaulted) error = job.Exception?.GetBaseException();
        return false;
    }
}
