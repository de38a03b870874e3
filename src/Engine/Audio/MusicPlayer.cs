namespace Tiptoe.Engine.Audio;

/// <summary>
/// The music: one playlist at a time, its songs in order with a cross-fade between them (a single
/// song loops seamlessly), a player volume that can fade with a call at the end, its own pause.
/// </summary>
public sealed class MusicPlayer
{
    private sealed class SongVoice
    {
        public int Slot, Serial, SongIndex;
        public float Gain = 1f;
        public readonly VolumeFade Fade = new();
        public bool Leaving;
    }

    private readonly AudioManager _manager;
    private readonly List<SongVoice> _voices = new();
    private readonly VolumeFade _fade = new();
    private SongVoice? _current;
    private int _lastSong = -1;
    private float _volume = 1f;
    // A song asked for whose render is under way: its index and fade-in.
    private (int index, float fadeIn)? _pendingSong;

    internal MusicPlayer(AudioManager manager) => _manager = manager;

    public Playlist? Current { get; private set; }
    public string? CurrentPlaylist => Current?.Name;
    public bool IsPlaying => Current != null;
    public bool IsPaused { get; private set; }
    public bool IsFading => _fade.Active;
    /// <summary>Index of the song playing in the current playlist; -1 when none.</summary>
    public int CurrentSong => _current?.SongIndex ?? -1;

    /// <summary>The player's volume (faded by <see cref="FadeTo"/>); setting it cancels a running fade.</summary>
    public float Volume
    {
        get => _volume;
        set { _fade.Cancel(); _volume = Math.Clamp(value, 0f, 1f); Refresh(); }
    }

    /// <summary>
    /// Songs not rendered yet render on a worker and start when ready, the next one while the
    /// current one plays (the window does this); otherwise they render on the spot when asked for.
    /// </summary>
    public bool RendersInBackground { get; set; }

    /// <summary>A song is waiting for its render before it starts.</summary>
    public bool IsWaitingForSong => _pendingSong != null;

    /// <summary>The playlist asked for before the manager had a bank; it starts when the bank is loaded.</summary>
    public string? Waiting { get; private set; }

    /// <summary>
    /// Starts a playlist from its first song; a playlist already playing goes on undisturbed. Before
    /// the manager has a bank the request is kept (the latest wins) and false is returned.
    /// </summary>
    public bool Start(string name)
    {
        if (Current != null && Current.Name == name) return true;
        if (!_manager.HasBank) { Waiting = string.IsNullOrEmpty(name) ? null : name; return false; }
        var playlist = Find(name);
        StopSongs();
        if (playlist == null) return false;
        Current = playlist;
        BeginSong(0, 0f);
        return true;
    }

    /// <summary>Switches to a playlist from its first song, cross-fading from what was playing.</summary>
    public bool Change(string name, float crossFadeSeconds = 0.25f)
    {
        if (!_manager.HasBank) return Start(name);
        var playlist = Find(name);
        if (playlist == null || crossFadeSeconds <= 0f) StopSongs();
        if (playlist == null) return false;
        foreach (var v in _voices) Leave(v, crossFadeSeconds);
        Current = playlist;
        BeginSong(0, crossFadeSeconds);
        return true;
    }

    public void Stop() => StopSongs();

    /// <summary>
    /// Moves the player's volume to <paramref name="volume"/> over real seconds and then calls
    /// <paramref name="onDone"/>; a newer fade replaces this one and its call. The fade runs even
    /// when nothing plays, so the call always comes.
    /// </summary>
    public void FadeTo(float volume, float seconds, Action? onDone = null)
    {
        volume = Math.Clamp(volume, 0f, 1f);
        if (seconds <= 0f)
        {
            _fade.Cancel();
            _volume = volume;
            Refresh();
            onDone?.Invoke();
            return;
        }
        _fade.Begin(_volume, volume, seconds, onDone);
    }

    /// <summary>Holds the music only (the hints window); <see cref="AudioManager.PauseAll"/> holds it too.</summary>
    public void Pause() { IsPaused = true; RefreshPause(); }

    public void Resume() { IsPaused = false; RefreshPause(); }

    private bool Held => IsPaused || _manager.IsPaused;

    internal void RefreshPause()
    {
        foreach (var v in _voices) _manager.Mixer.SetPaused(v.Slot, v.Serial, Held);
    }

    private Playlist? Find(string name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        var playlist = _manager.Bank.FindPlaylist(name);
        if (playlist == null) _manager.WarnOnce("playlist:" + name, $"Playlist \"{name}\" does not exist; no music plays");
        return playlist;
    }

    private void BeginSong(int index, float fadeIn)
    {
        var playlist = Current!;
        _pendingSong = null;
        var source = playlist.Sources[index];
        if (RendersInBackground && !source.Prepare(out var error))
        {
            if (error != null) _manager.WarnOnce("song:" + source.Name, $"Song \"{source.Name}\" could not be rendered; it is skipped: {error.Message}");
            else _pendingSong = (index, fadeIn);
            _current = null;
            _lastSong = index;
            return;
        }
        var clip = source.Clip;
        bool loopAlone = playlist.Sources.Count == 1;
        int slot = _manager.Mixer.Start(clip, loopAlone, 1f, true, out int serial);
        if (slot < 0) { _current = null; return; }
        var v = new SongVoice { Slot = slot, Serial = serial, SongIndex = index, Gain = fadeIn > 0f ? 0f : 1f };
        if (fadeIn > 0f) v.Fade.Begin(0f, 1f, fadeIn, null);
        _voices.Add(v);
        _current = v;
        _lastSong = index;
        if (Held) _manager.Mixer.SetPaused(slot, serial, true);
        Refresh();
        // The next song renders while this one plays, so the cross-fade finds it ready.
        if (RendersInBackground && !loopAlone) playlist.Sources[(index + 1) % playlist.Sources.Count].Prepare(out _);
    }

    private static void Leave(SongVoice v, float seconds)
    {
        v.Leaving = true;
        v.Fade.Begin(v.Gain, 0f, seconds, null);
    }

    private void StopSongs()
    {
        Waiting = null;
        _pendingSong = null;
        foreach (var v in _voices) _manager.Mixer.Stop(v.Slot, v.Serial);
        _voices.Clear();
        _current = null;
        Current = null;
    }

    internal void Update(float dt)
    {
        if (_fade.Active && !_manager.IsPaused)
        {
            _volume = _fade.Step(dt, out _, out var onDone);
            onDone?.Invoke();
        }
        if (!Held) AdvanceSongs(dt);
        Refresh();
    }

    private void AdvanceSongs(float dt)
    {
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            var v = _voices[i];
            if (v.Fade.Active) v.Gain = v.Fade.Step(dt, out _, out _);
            bool ended = !_manager.Mixer.IsPlaying(v.Slot, v.Serial);
            if ((v.Leaving && v.Gain <= 0f) || ended)
            {
                _manager.Mixer.Stop(v.Slot, v.Serial);
                _voices.RemoveAt(i);
                if (v == _current) _current = null;
            }
        }
        var playlist = Current;
        if (playlist == null) return;
        if (_pendingSong is var (pending, fadeIn))
        {
            if (playlist.Sources[pending].Prepare(out var error) || error != null) BeginSong(pending, fadeIn);
            return;
        }
        if (playlist.Sources.Count < 2) return;
        if (_current == null) { BeginSong((_lastSong + 1) % playlist.Sources.Count, 0f); return; }
        var clip = playlist.Sources[_current.SongIndex].Clip;
        float remaining = clip.Length - _manager.Mixer.TimeOf(_current.Slot, _current.Serial);
        if (remaining > playlist.CrossFade) return;
        var old = _current;
        Leave(old, MathF.Max(remaining, 0.01f));
        BeginSong((old.SongIndex + 1) % playlist.Sources.Count, playlist.CrossFade);
    }

    private void Refresh()
    {
        float level = _volume * (Current?.Volume ?? 1f) * _manager.MusicVolume * _manager.MasterVolume;
        foreach (var v in _voices)
        {
            float g = level * v.Gain;
            _manager.Mixer.SetGains(v.Slot, v.Serial, g, g, 1f);
        }
    }
}
