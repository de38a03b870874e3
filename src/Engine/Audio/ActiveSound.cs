using System.Numerics;

namespace Tiptoe.Engine.Audio;

/// <summary>The manager's record of one play of a sound group, from its call to its end.</summary>
internal sealed class ActiveSound
{
    public int Id;
    public SoundGroup Group = null!;
    public AudioClip Clip = null!;
    public bool Is3D;
    public GameObject? Source;
    public bool Follow;
    public Vector3 Position;
    public float Volume = 1f;
    public float Pitch = 1f;
    public float Delay;
    public bool Started;
    public bool Finished;
    public bool Paused;
    public int Slot = -1;
    public int VoiceSerial;
    public readonly VolumeFade Fade = new();
    public bool StopWhenFaded;
}

/// <summary>A volume moving to a target over real seconds, with an optional call at the end.</summary>
internal sealed class VolumeFade
{
    private float _from, _to, _duration, _elapsed;
    private Action? _onDone;

    public bool Active { get; private set; }
    public float Target => _to;

    public void Begin(float from, float to, float seconds, Action? onDone)
    {
        _from = from;
        _to = to;
        _duration = MathF.Max(seconds, 0f);
        _elapsed = 0f;
        _onDone = onDone;
        Active = true;
    }

    public void Cancel()
    {
        Active = false;
        _onDone = null;
    }

    /// <summary>Advances the fade and returns the volume; <paramref name="done"/> is set on the step that ends it.</summary>
    public float Step(float dt, out bool done, out Action? onDone)
    {
        _elapsed += dt;
        done = _elapsed >= _duration;
        onDone = null;
        if (!done) return _from + (_to - _from) * (_elapsed / _duration);
        Active = false;
        onDone = _onDone;
        _onDone = null;
        return _to;
    }
}
