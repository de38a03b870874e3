namespace Tiptoe.Engine.Motion;

/// <summary>
/// Plays tracks (transform curves, activation, camera cuts, signals, sounds, animator states) against
/// one clock. A playing timeline advances with game time (or real time) in the animation stage;
/// <see cref="Evaluate"/> applies every track at <see cref="Time"/>, forward or backward, also while
/// paused or stopped. Signals and sounds fire once each time playback crosses them; setting the time
/// jumps over them.
/// </summary>
public sealed class TimelinePlayer : Component, IAnimated
{
    private readonly List<TimelineTrack> _tracks = new();
    private float _time;
    private bool _includeFrom;
    private bool _jumped = true;
    // Grows whenever the clock is moved or the play state changes from outside the step.
    private int _version;

    public IReadOnlyList<TimelineTrack> Tracks => _tracks;
    public TimelineWrap WrapMode { get; set; } = TimelineWrap.None;
    public bool PlayOnEnable { get; set; }
    public bool UnscaledTime { get; set; }
    public float Speed { get; set; } = 1f;
    /// <summary>Length in seconds: the end of the longest track unless set.</summary>
    public float? DurationOverride { get; set; }
    public float Duration
    {
        get
        {
            if (DurationOverride is float d) return d;
            float end = 0f;
            foreach (var t in _tracks) end = MathF.Max(end, t.End);
            return end;
        }
    }

    public TimelineState State { get; private set; }
    public bool IsPlaying => State == TimelineState.Playing;

    /// <summary>Seconds from the start. Setting it moves the clock only; call <see cref="Evaluate"/> to pose.</summary>
    public new float Time
    {
        get => _time;
        set
        {
            _time = Math.Clamp(value, 0f, MathF.Max(0f, Duration));
            _includeFrom = false;
            _jumped = true;
            _version++;
        }
    }

    public event Action<TimelinePlayer>? Played;
    public event Action<TimelinePlayer>? Paused;
    /// <summary>Raised when playback stops: at the end (wrap none), on <see cref="Stop"/>, or when the object is disabled.</summary>
    public event Action<TimelinePlayer>? Stopped;

    public T AddTrack<T>(T track) where T : TimelineTrack
    {
        _tracks.Add(track);
        return track;
    }

    public TransformTrack AddTransformTrack(Transform target, bool local = false) => AddTrack(new TransformTrack(target, local));
    public ActivationTrack AddActivationTrack(GameObject target) => AddTrack(new ActivationTrack(target));
    public CameraCutTrack AddCameraCutTrack() => AddTrack(new CameraCutTrack());
    /// <summary>Signals call operations on <paramref name="receiver"/> (this timeline's object when null).</summary>
    public SignalTrack AddSignalTrack(GameObject? receiver = null) => AddTrack(new SignalTrack(receiver));
    public AudioTrack AddAudioTrack() => AddTrack(new AudioTrack());
    public AnimatorTrack AddAnimatorTrack(Animator animator) => AddTrack(new AnimatorTrack(animator));

    /// <summary>Starts or resumes; a timeline stopped at its end starts again from the beginning.</summary>
    public void Play()
    {
        if (State == TimelineState.Playing) return;
        if (State == TimelineState.Stopped && _time >= Duration && Duration > 0f) _time = 0f;
        State = TimelineState.Playing;
        _version++;
        // A moment exactly at the starting time belongs to this playback.
        _includeFrom = true;
        Evaluate();
        Played?.Invoke(this);
    }

    /// <summary>Holds at the current time; the poses stay and <see cref="Evaluate"/> still applies.</summary>
    public void Pause()
    {
        if (State != TimelineState.Playing) return;
        State = TimelineState.Paused;
        _version++;
        Paused?.Invoke(this);
    }

    public void Resume()
    {
        if (State == TimelineState.Paused) Play();
    }

    /// <summary>Stops and rewinds to the start, leaving the poses as they are.</summary>
    public void Stop()
    {
        _version++;
        if (State == TimelineState.Stopped) { _time = 0f; return; }
        State = TimelineState.Stopped;
        _time = 0f;
        _jumped = true;
        Stopped?.Invoke(this);
    }

    /// <summary>Applies every track at the current time.</summary>
    public void Evaluate()
    {
        bool jumped = _jumped;
        _jumped = false;
        foreach (var track in _tracks)
            if (!track.Muted) track.Evaluate(this, _time, jumped);
    }

    void IAnimated.Animate(float dt, float unscaledDt)
    {
        if (State != TimelineState.Playing) return;
        float duration = Duration;
        float from = _time;
        float to = from + (UnscaledTime ? unscaledDt : dt) * Speed;
        bool includeFrom = _includeFrom;
        _includeFrom = false;
        int version = _version;

        if (to < duration)
        {
            Fire(from, to, includeFrom);
            if (version != _version) return;
            _time = to;
            Evaluate();
            return;
        }

        Fire(from, duration, includeFrom);
        if (version != _version) return;
        if (WrapMode == TimelineWrap.Loop && duration > 0f)
        {
            float rest = (to - duration) % duration;
            Fire(0f, rest, includeFrom: true);
            if (version != _version) return;
            _time = rest;
            Evaluate();
            return;
        }

        _time = duration;
        Evaluate();
        if (WrapMode == TimelineWrap.None)
        {
            State = TimelineState.Stopped;
            _version++;
            Stopped?.Invoke(this);
        }
    }

    private void Fire(float from, float to, bool includeFrom)
    {
        int version = _version;
        foreach (var track in _tracks)
        {
            if (track.Muted) continue;
            track.Fire(this, from, to, includeFrom);
            // A signal may stop, pause or move the timeline: the rest of this step no longer applies.
            if (version != _version) return;
        }
    }

    protected internal override void OnEnable()
    {
        AnimationSystem.Register(World, this, AnimationPhase.Timelines);
        if (PlayOnEnable)
        {
            _time = 0f;
            Play();
        }
    }

    protected internal override void OnDisable()
    {
        AnimationSystem.Unregister(World, this, AnimationPhase.Timelines);
        if (State != TimelineState.Stopped) Stop();
    }
}
