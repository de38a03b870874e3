namespace Tiptoe.Engine.Motion;

/// <summary>
/// Named clips played one at a time on an object and its children, without states or blending
/// (the camera's movement clips). Only the channels a clip keys are written; everything else keeps
/// the pose it had when the clip started. A one-shot clip holds its last frame when it ends.
/// </summary>
public sealed class LegacyAnimation : Component, IAnimated
{
    private readonly Dictionary<string, AnimationClip> _clips = new();
    private readonly List<(ClipTrack track, Transform target, LocalPose basePose)> _bound = new();
    private AnimationClip? _current;
    private float _time;

    public float Speed { get; set; } = 1f;
    public bool UnscaledTime { get; set; }
    /// <summary>Clip started when the object is enabled; none when empty.</summary>
    public string? PlayOnEnable { get; set; }
    public IEnumerable<string> ClipNames => _clips.Keys;
    public AnimationClip? CurrentClip => _current;
    public bool IsPlaying { get; private set; }
    /// <summary>Seconds into the current clip.</summary>
    public float ClipTime => _time;

    public void AddClip(AnimationClip clip, string? name = null) => _clips[name ?? clip.Name] = clip;
    public bool HasClip(string name) => _clips.ContainsKey(name);
    public AnimationClip? GetClip(string name) => _clips.GetValueOrDefault(name);

    /// <summary>Length of a clip in seconds; 0 (and a warning) for an unknown name.</summary>
    public float GetLength(string name)
    {
        if (_clips.TryGetValue(name, out var clip)) return clip.Length;
        Log.Warning($"Animation on '{Name}' has no clip '{name}'", GameObject);
        return 0f;
    }

    public bool IsPlayingClip(string name) => IsPlaying && _current != null && _clips.GetValueOrDefault(name) == _current;

    /// <summary>Starts a clip from its beginning; false (and a warning) for an unknown name.</summary>
    public bool Play(string name)
    {
        if (!_clips.TryGetValue(name, out var clip))
        {
            Log.Warning($"Animation on '{Name}' cannot play '{name}': no such clip", GameObject);
            return false;
        }
        _current = clip;
        _time = 0f;
        IsPlaying = true;
        Bind(clip);
        Apply();
        return true;
    }

    /// <summary>Stops where it is; the pose stays as last written.</summary>
    public void Stop() => IsPlaying = false;

    /// <summary>Writes the current clip at a time without playing (scrubbing).</summary>
    public void Sample(float time)
    {
        if (_current == null) return;
        _time = time;
        Apply();
    }

    private void Bind(AnimationClip clip)
    {
        _bound.Clear();
        foreach (var track in clip.Tracks)
        {
            var t = track.Path.Length == 0 ? Transform : Transform.Find(track.Path);
            if (t == null) continue;
            _bound.Add((track, t, LocalPose.Of(t)));
        }
    }

    private void Apply()
    {
        float clipTime = _current!.ClipTime(_time);
        foreach (var (track, target, basePose) in _bound)
            track.Sample(clipTime, basePose).WriteTo(target);
    }

    void IAnimated.Animate(float dt, float unscaledDt)
    {
        if (!IsPlaying || _current == null) return;
        _time += (UnscaledTime ? unscaledDt : dt) * Speed;
        if (!_current.Loop && _time >= _current.Length)
        {
            _time = _current.Length;
            IsPlaying = false;
        }
        Apply();
    }

    protected internal override void OnEnable()
    {
        AnimationSystem.Register(World, this, AnimationPhase.Animators);
        if (!string.IsNullOrEmpty(PlayOnEnable)) Play(PlayOnEnable);
    }

    protected internal override void OnDisable()
    {
        AnimationSystem.Unregister(World, this, AnimationPhase.Animators);
        IsPlaying = false;
    }
}
