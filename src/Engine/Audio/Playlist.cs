namespace Tiptoe.Engine.Audio;

/// <summary>Music by name: songs played in order, the list repeating, with a cross-fade between songs.</summary>
public sealed class Playlist
{
    public Playlist(string name, IReadOnlyList<AudioClip> songs)
        : this(name, songs.Select(s => new SongSource(s)).ToArray())
    {
    }

    public Playlist(string name, IReadOnlyList<SongSource> sources)
    {
        if (sources.Count == 0) throw new ArgumentException($"Playlist {name} has no songs", nameof(sources));
        Name = name;
        Sources = sources;
    }

    public string Name { get; }
    /// <summary>The songs, rendered or not yet.</summary>
    public IReadOnlyList<SongSource> Sources { get; }
    /// <summary>The songs as clips, each rendered now if it was not yet.</summary>
    public IReadOnlyList<AudioClip> Songs => Sources.Select(s => s.Clip).ToArray();
    public float CrossFade { get; set; } = 1f;
    public float Volume { get; set; } = 1f;
}
