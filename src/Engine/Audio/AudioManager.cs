using System.Numerics;
using Tiptoe.Engine.Rendering;

namespace Tiptoe.Engine.Audio;

/// <summary>
/// Plays sound groups by name, in 2D or in 3D (at a point, at an object or following it), and the
/// music through <see cref="Music"/>. 3D sounds are attenuated and panned from the listener: the
/// explicit <see cref="Listener"/>, else the active camera. Fades and delays count real time, so they
/// run while the game's time is stopped; <see cref="PauseAll"/> holds them with the sound.
/// </summary>
public sealed class AudioManager : WorldSystem
{
    /// <summary>How far a 3D sound may swing to one side; a little always reaches the other ear.</summary>
    public const float PanDepth = 0.85f;

    private readonly List<ActiveSound> _sounds = new();
    private readonly Dictionary<int, ActiveSound> _byId = new();
    private readonly HashSet<string> _warned = new(StringComparer.Ordinal);
    private IAudioDevice _device = new NullAudioDevice();
    private bool _toldNoBank;
    private int _nextId;
    private float _master = 1f, _soundVolume = 1f, _musicVolume = 1f;

    public AudioManager()
    {
        Mixer = new AudioMixer(_device.SampleRate);
        Music = new MusicPlayer(this);
    }

    public override int Order => 1000;

    public SoundBank Bank { get; private set; } = new();
    /// <summary>False until the first <see cref="LoadBank"/>: a bank may still be on its way (built on a worker).</summary>
    public bool HasBank { get; private set; }
    public AudioMixer Mixer { get; private set; }
    public IAudioDevice Device => _device;
    public MusicPlayer Music { get; }
    /// <summary>Overrides the active camera as the ears of the world.</summary>
    public Transform? Listener { get; set; }
    public bool IsPaused { get; private set; }

    /// <summary>Scales everything, effects and music.</summary>
    public float MasterVolume { get => _master; set => _master = Clamp01(value); }
    /// <summary>Scales every sound group (the player's sound setting).</summary>
    public float SoundVolume { get => _soundVolume; set => _soundVolume = Clamp01(value); }
    /// <summary>Scales the playlists (the player's music setting).</summary>
    public float MusicVolume { get => _musicVolume; set => _musicVolume = Clamp01(value); }

    protected internal override void OnAttached() => _device.Open(Mixer, World.Log);

    /// <summary>Sends the mix to <paramref name="device"/> from now on; sounds playing on the old one are dropped.</summary>
    public void UseDevice(IAudioDevice device)
    {
        StopAll();
        _device.Close();
        _device = device;
        Mixer = new AudioMixer(device.SampleRate);
        if (World != null) device.Open(Mixer, World.Log);
    }

    public void LoadBank(SoundBank bank)
    {
        var waiting = HasBank ? null : Music.Waiting;
        StopAll();
        Bank = bank;
        HasBank = true;
        // The music asked for while the bank was on its way starts now.
        if (waiting != null) Music.Start(waiting);
    }

    public bool HasGroup(string name) => Bank.FindGroup(name) != null;

    // Playing.

    public SoundHandle Play(string group, float volume = 1f, float pitch = 1f, float delay = 0f) =>
        Start(group, false, Vector3.Zero, null, false, volume, pitch, delay);

    public SoundHandle PlayAt(string group, Vector3 position, float volume = 1f, float pitch = 1f, float delay = 0f) =>
        Start(group, true, position, null, false, volume, pitch, delay);

    /// <summary>At the object's current position; the sound stays there but counts as the object's.</summary>
    public SoundHandle PlayAt(string group, GameObject source, float volume = 1f, float pitch = 1f, float delay = 0f) =>
        Start(group, true, source.Transform.Position, source, false, volume, pitch, delay);

    public SoundHandle PlayFollowing(string group, GameObject source, float volume = 1f, float pitch = 1f, float delay = 0f) =>
        Start(group, true, source.Transform.Position, source, true, volume, pitch, delay);

    private SoundHandle Start(string name, bool is3D, Vector3 position, GameObject? source, bool follow, float volume, float pitch, float delay)
    {
        if (string.IsNullOrEmpty(name)) return SoundHandle.None;
        if (!HasBank)
        {
            // Not missing, only early: a moment's effect is not worth keeping until the bank comes.
            if (!_toldNoBank) World.Log.Info("The sound bank is not loaded yet; sounds asked for until then are skipped");
            _toldNoBank = true;
            return SoundHandle.None;
        }
        var group = Bank.FindGroup(name);
        if (group == null)
        {
            WarnOnce(name, $"Sound group \"{name}\" does not exist; nothing plays");
            return SoundHandle.None;
        }
        var s = new ActiveSound
        {
            Id = ++_nextId,
            Group = group,
            Clip = group.Pick(World.Random),
            Is3D = is3D,
            Source = source,
            Follow = follow,
            Position = position,
            Volume = MathF.Max(volume, 0f),
            Pitch = MathF.Max(pitch, 0.01f) * group.PickPitch(World.Random),
            Delay = MathF.Max(delay, 0f),
        };
        if (s.Delay <= 0f && !StartVoice(s)) return SoundHandle.None;
        _sounds.Add(s);
        _byId[s.Id] = s;
        return new SoundHandle(this, s.Id);
    }

    private bool StartVoice(ActiveSound s)
    {
        s.Slot = Mixer.Start(s.Clip, s.Group.Loop, s.Pitch, false, out s.VoiceSerial);
        if (s.Slot < 0) return false;
        s.Started = true;
        var (audibility, pan) = Apply(s, CurrentListener());
        _device.OnSoundStarted(new PlayedSound(s.Group.Name, s.Clip.Name, s.Is3D, s.Position, s.Source?.Name,
            s.Volume, s.Pitch, audibility, pan, World.Time.UnscaledTime));
        return true;
    }

    internal void WarnOnce(string name, string message)
    {
        if (_warned.Add(name)) World.Log.Warning(message);
    }

    // Stopping and fading.

    public bool IsPlaying(string group) => _sounds.Any(s => !s.Finished && s.Group.Name == group);

    /// <summary>Whether the group plays at or follows <paramref name="source"/> or one of its children.</summary>
    public bool IsPlaying(string group, GameObject source) =>
        _sounds.Any(s => !s.Finished && s.Group.Name == group && IsOn(s, source));

    public void StopGroup(string group) => ForEach(s => s.Group.Name == group, Finish);

    public void StopGroup(string group, GameObject source) => ForEach(s => s.Group.Name == group && IsOn(s, source), Finish);

    /// <summary>Every sound played at or following <paramref name="source"/> or one of its children (a voice at the head).</summary>
    public void StopAllOn(GameObject source) => ForEach(s => IsOn(s, source), Finish);

    public void StopBus(string bus) => ForEach(s => s.Group.Bus == bus, Finish);

    public void FadeOutGroup(string group, float seconds) => ForEach(s => s.Group.Name == group, s => FadeOut(s, seconds));

    public void FadeOutAllOn(GameObject source, float seconds) => ForEach(s => IsOn(s, source), s => FadeOut(s, seconds));

    /// <summary>Every sound group; the music goes on.</summary>
    public void StopAllSounds() => ForEach(_ => true, Finish);

    public void StopAll()
    {
        StopAllSounds();
        Music.Stop();
    }

    /// <summary>Holds every playing sound and the music where they are; sounds started afterwards play.</summary>
    public void PauseAll()
    {
        IsPaused = true;
        foreach (var s in _sounds)
        {
            if (s.Finished) continue;
            s.Paused = true;
            if (s.Started) Mixer.SetPaused(s.Slot, s.VoiceSerial, true);
        }
        Music.RefreshPause();
    }

    public void ResumeAll()
    {
        IsPaused = false;
        foreach (var s in _sounds)
        {
            if (s.Finished || !s.Paused) continue;
            s.Paused = false;
            if (s.Started) Mixer.SetPaused(s.Slot, s.VoiceSerial, false);
        }
        Music.RefreshPause();
    }

    private static bool IsOn(ActiveSound s, GameObject go)
    {
        for (var t = s.Source?.Transform; t != null; t = t.Parent)
            if (t.GameObject == go) return true;
        return false;
    }

    private void ForEach(Func<ActiveSound, bool> match, Action<ActiveSound> action)
    {
        foreach (var s in _sounds.ToArray())
            if (!s.Finished && match(s)) action(s);
    }

    private void FadeOut(ActiveSound s, float seconds)
    {
        if (!s.Started || seconds <= 0f) { Finish(s); return; }
        s.Fade.Begin(s.Volume, 0f, seconds, null);
        s.StopWhenFaded = true;
    }

    private void Finish(ActiveSound s)
    {
        if (s.Finished) return;
        s.Finished = true;
        if (s.Started) Mixer.Stop(s.Slot, s.VoiceSerial);
        s.Fade.Cancel();
        _byId.Remove(s.Id);
    }

    // Handles.

    internal bool IsPlaying(SoundHandle h) => _byId.ContainsKey(h.Id);
    internal string? GroupOf(SoundHandle h) => _byId.GetValueOrDefault(h.Id)?.Group.Name;
    internal float GetVolume(SoundHandle h) => _byId.GetValueOrDefault(h.Id)?.Volume ?? 0f;

    internal void SetVolume(SoundHandle h, float volume)
    {
        if (!_byId.TryGetValue(h.Id, out var s)) return;
        s.Fade.Cancel();
        s.StopWhenFaded = false;
        s.Volume = MathF.Max(volume, 0f);
        if (s.Started) Apply(s, CurrentListener());
    }

    internal void Stop(SoundHandle h)
    {
        if (_byId.TryGetValue(h.Id, out var s)) Finish(s);
    }

    internal void FadeTo(SoundHandle h, float volume, float seconds, Action? onDone, bool stopAtEnd)
    {
        if (!_byId.TryGetValue(h.Id, out var s)) return;
        s.Fade.Begin(s.Volume, MathF.Max(volume, 0f), seconds, onDone);
        s.StopWhenFaded = stopAtEnd;
    }

    // The frame.

    protected internal override void OnLateFrame()
    {
        float dt = World.Time.UnscaledDeltaTime;
        var listener = CurrentListener();
        for (int i = 0; i < _sounds.Count; i++)
        {
            var s = _sounds[i];
            if (s.Finished || s.Paused) continue;
            if (!s.Started)
            {
                s.Delay -= dt;
                if (s.Delay > 0f) continue;
                if (!StartVoice(s)) { Finish(s); continue; }
            }
            else if (!Mixer.IsPlaying(s.Slot, s.VoiceSerial)) { Finish(s); continue; }
            if (s.Fade.Active)
            {
                s.Volume = s.Fade.Step(dt, out bool done, out var onDone);
                if (done && s.StopWhenFaded) Finish(s);
                onDone?.Invoke();
                if (s.Finished) continue;
            }
            Apply(s, listener);
        }
        _sounds.RemoveAll(s => s.Finished);
        Music.Update(dt);
        _device.Advance(dt);
    }

    protected internal override void OnObjectDestroyed(GameObject go)
    {
        foreach (var s in _sounds)
        {
            if (s.Source != go) continue;
            if (s.Follow) s.Position = go.Transform.Position;
            s.Follow = false;
            s.Source = null;
        }
    }

    private (Vector3 position, Quaternion rotation) CurrentListener()
    {
        var t = Listener ?? World.GetSystem<RenderRegistry>()?.ActiveCamera?.Transform;
        return t == null ? (Vector3.Zero, Quaternion.Identity) : (t.Position, t.Rotation);
    }

    /// <summary>Sets the voice's gains from volume, distance and direction; returns the audibility and pan used.</summary>
    private (float audibility, float pan) Apply(ActiveSound s, (Vector3 position, Quaternion rotation) listener)
    {
        if (s.Follow && s.Source != null && !s.Source.IsDestroyed) s.Position = s.Source.Transform.Position;
        float gain = s.Volume * s.Group.Volume * _soundVolume * _master;
        float audibility = 1f, pan = 0f;
        if (s.Is3D)
        {
            float distance = Vector3.Distance(listener.position, s.Position);
            audibility = Spatializer.Attenuation(distance, s.Group.MinDistance, s.Group.MaxDistance, s.Group.Rolloff);
            pan = Spatializer.Pan(listener.position, listener.rotation, s.Position) * PanDepth;
        }
        var (l, r) = Spatializer.PanGains(pan);
        gain *= audibility;
        Mixer.SetGains(s.Slot, s.VoiceSerial, gain * l, gain * r, s.Pitch);
        return (audibility, pan);
    }

    private static float Clamp01(float v) => float.IsNaN(v) ? 0f : Math.Clamp(v, 0f, 1f);
}
