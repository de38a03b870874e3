using Tiptoe.Engine.Rendering;

namespace Tiptoe.Engine.Motion;

/// <summary>
/// Plays a generated clip by name into <see cref="Output"/>, a picture the interface shows.
/// Prepare, wait for <see cref="Prepared"/>, then Play; the end raises <see cref="LoopPointReached"/>.
/// Problems (no clip name, an unknown clip) raise <see cref="ErrorReceived"/> with a message, never
/// an exception. Events are raised in the animation stage, so handlers added right after Prepare
/// still hear them. Runs on real time unless told otherwise, since a video usually plays while the
/// game is paused.
/// </summary>
public sealed class VideoPlayer : Component, IAnimated
{
    private VideoClip? _clip;
    private PicturePainter? _painter;
    private string? _clipName;
    private bool _prepareRequested;
    private bool _playWhenPrepared;
    private string? _pendingError;
    private float _time;
    private int _drawnFrame = -1;

    /// <summary>Name of the clip in the library; changing it drops the prepared clip.</summary>
    public string? Clip
    {
        get => _clipName;
        set
        {
            if (_clipName == value) return;
            _clipName = value;
            _clip = null;
            IsPrepared = false;
            IsPlaying = false;
        }
    }

    /// <summary>Where clips are looked up; the world's library service, else the built-ins, when null.</summary>
    public VideoClipLibrary? Library { get; set; }
    public bool IsLooping { get; set; }
    public bool UnscaledTime { get; set; } = true;
    public bool PlayOnEnable { get; set; }
    public bool IsPrepared { get; private set; }
    public bool IsPlaying { get; private set; }
    public bool IsPaused { get; private set; }
    /// <summary>The frames; made when the clip is prepared, at the clip's size.</summary>
    public Picture? Output { get; private set; }
    /// <summary>Seconds into the clip.</summary>
    public new float Time => _time;
    public float Length => _clip?.Duration ?? 0f;
    public int Frame => _drawnFrame;

    public event Action<VideoPlayer>? Prepared;
    public event Action<VideoPlayer>? PlaybackStarted;
    /// <summary>The clip reached its end (each pass when looping).</summary>
    public event Action<VideoPlayer>? LoopPointReached;
    public event Action<VideoPlayer, string>? ErrorReceived;

    public void Prepare()
    {
        if (IsPrepared) { _prepareRequested = true; return; }
        var library = Library ?? World.GetService<VideoClipLibrary>() ?? VideoClipLibrary.Default;
        if (string.IsNullOrEmpty(_clipName))
        {
            _pendingError = $"Video player on '{Name}' has no clip to play";
            return;
        }
        if (!library.TryGet(_clipName, out var clip))
        {
            _pendingError = $"Video clip '{_clipName}' not found";
            return;
        }
        _clip = clip;
        if (Output == null || Output.Width != clip.Width || Output.Height != clip.Height)
        {
            Output = new Picture(clip.Width, clip.Height);
            _painter = new PicturePainter(Output);
        }
        _time = 0f;
        _drawnFrame = -1;
        DrawAt(0f);
        _prepareRequested = true;
    }

    /// <summary>Plays from where it is (preparing first if needed; it then starts once prepared).</summary>
    public void Play()
    {
        IsPaused = false;
        if (IsPlaying) return;
        if (!IsPrepared)
        {
            _playWhenPrepared = true;
            if (!_prepareRequested && _pendingError == null) Prepare();
            return;
        }
        BeginPlayback();
    }

    public void Pause()
    {
        if (!IsPlaying) return;
        IsPlaying = false;
        IsPaused = true;
    }

    /// <summary>Stops and rewinds; the clip stays prepared.</summary>
    public void Stop()
    {
        IsPlaying = false;
        IsPaused = false;
        _playWhenPrepared = false;
        _time = 0f;
        if (IsPrepared) DrawAt(0f);
    }

    private void BeginPlayback()
    {
        if (_clip == null) return;
        if (_time >= _clip.Duration) _time = 0f;
        IsPlaying = true;
        Raise(PlaybackStarted, "started");
    }

    void IAnimated.Animate(float dt, float unscaledDt)
    {
        if (_pendingError != null)
        {
            string message = _pendingError;
            _pendingError = null;
            _playWhenPrepared = false;
            // Whoever listens reports the error in their own words; unheard, it still reaches the log.
            if (ErrorReceived == null) Log.Warning(message, GameObject);
            try { ErrorReceived?.Invoke(this, message); }
            catch (Exception e) { Log.Exception(e, this, "ErrorReceived"); }
        }
        if (_prepareRequested)
        {
            _prepareRequested = false;
            if (_clip == null) return;
            bool first = !IsPrepared;
            IsPrepared = true;
            if (first) Raise(Prepared, "prepared");
            if (_playWhenPrepared && !IsPlaying)
            {
                _playWhenPrepared = false;
                BeginPlayback();
            }
            return;
        }
        if (!IsPlaying || _clip == null) return;

        _time += UnscaledTime ? unscaledDt : dt;
        if (_time < _clip.Duration)
        {
            DrawAt(_time);
            return;
        }
        if (IsLooping)
        {
            _time %= _clip.Duration;
            DrawAt(_time);
            Raise(LoopPointReached, "loop point");
            return;
        }
        _time = _clip.Duration;
        DrawAt(_time);
        IsPlaying = false;
        Raise(LoopPointReached, "end");
    }

    private void DrawAt(float time)
    {
        if (_clip == null || _painter == null || Output == null) return;
        int frame = Math.Min(_clip.FrameCount - 1, (int)(time * _clip.FrameRate));
        if (frame == _drawnFrame) return;
        _drawnFrame = frame;
        var clip = _clip;
        var painter = _painter;
        Output.MarkChanged(() => clip.DrawFrame(painter, frame / clip.FrameRate));
    }

    private void Raise(Action<VideoPlayer>? handler, string what)
    {
        try { handler?.Invoke(this); }
        catch (Exception e) { Log.Exception(e, this, what); }
    }

    protected internal override void OnEnable()
    {
        AnimationSystem.Register(World, this, AnimationPhase.Effects);
        if (PlayOnEnable) Play();
    }

    protected internal override void OnDisable()
    {
        AnimationSystem.Unregister(World, this, AnimationPhase.Effects);
        IsPlaying = false;
    }
}
