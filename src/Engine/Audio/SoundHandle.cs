namespace Tiptoe.Engine.Audio;

/// <summary>
/// One play of a sound group, returned by the audio manager. A handle of a sound that could not
/// play (unknown group, no free voice) is <see cref="None"/>: every operation on it does nothing.
/// </summary>
public readonly struct SoundHandle : IEquatable<SoundHandle>
{
    private readonly AudioManager? _manager;
    private readonly int _id;

    internal SoundHandle(AudioManager manager, int id)
    {
        _manager = manager;
        _id = id;
    }

    public static SoundHandle None => default;

    internal int Id => _id;
    public bool IsNone => _manager == null;

    /// <summary>True from the call (a delayed sound counts) until it ends or is stopped.</summary>
    public bool IsPlaying => _manager != null && _manager.IsPlaying(this);

    public string? GroupName => _manager?.GroupOf(this);

    /// <summary>Play volume: 1 is the group's own level.</summary>
    public float Volume
    {
        get => _manager?.GetVolume(this) ?? 0f;
        set => _manager?.SetVolume(this, value);
    }

    public void Stop() => _manager?.Stop(this);

    /// <summary>Moves the play volume to <paramref name="volume"/> over real seconds.</summary>
    public void FadeTo(float volume, float seconds, Action? onDone = null) => _manager?.FadeTo(this, volume, seconds, onDone, false);

    /// <summary>Fades to silence, then stops.</summary>
    public void FadeOut(float seconds) => _manager?.FadeTo(this, 0f, seconds, null, true);

    public bool Equals(SoundHandle other) => _manager == other._manager && _id == other._id;
    public override bool Equals(object? obj) => obj is SoundHandle h && Equals(h);
    public override int GetHashCode() => _id;
    public static bool operator ==(SoundHandle a, SoundHandle b) => a.Equals(b);
    public static bool operator !=(SoundHandle a, SoundHandle b) => !a.Equals(b);
}
