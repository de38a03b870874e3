namespace Tiptoe.Engine.Audio;

/// <summary>Music by name: songs played in order, the list repeating, with a cross-fade between songs.</summary>
public sealed class Playlist
{
    public Playlist(string name, IReadOnlyList<AudioClip> songs)
    {
        if (songs.Count == 0) throw new ArgumentException($"Playlist {name} has no songs", nameof(songs));
        Name = name;
        Songs = songs;
    }

    public string Name { get; }
    public IReadOnlyList<AudioClip> Songs { get; }
    public float CrossFade { get; set; } = 1f;
    public float Volume { get; set; } = 1f;
}
