/*
 * Keeps groups and playlists in two separate dictionaries, so one name may serve in both. Names
 * match by exact case, adding a name again replaces its earlier entry, and a lookup for an unknown
 * name returns null.
 */
namespace Tiptoe.Engine.Audio;

/// <summary>Every sound group and playlist the audio manager can play, by name.</summary>
public sealed class SoundBank
{
    private readonly Dictionary<string, SoundGroup> _groups = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Playlist> _playlists = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, SoundGroup> Groups => _groups;
    public IReadOnlyDictionary<string, Playlist> Playlists => _playlists;

    public void Add(SoundGroup group) => _groups[group.Name] = group;
    public void Add(Playlist playlist) => _playlists[playlist.Name] = playlist;

    public SoundGroup? FindGroup(string name) => _groups.GetValueOrDefault(name);
    public Playlist? FindPlaylist(string name) => _playlists.GetValueOrDefault(name);
}
