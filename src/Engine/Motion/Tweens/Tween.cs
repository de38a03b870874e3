namespace Tiptoe.Engine.Motion;

/// <summary>
/// A change of one value over time, run by the <see cref="TweenSystem"/> in the animation stage.
/// Settings are chained after creation (<c>t.TweenLocalMoveZ(6.4f, 6f).SetEase(Ease.OutSine)</c>);
/// start values are taken when the tween starts, after its delay. A routine can
/// <c>yield return</c> a tween to wait until it has completed or been killed.
/// </summary>
public abstract class Tween : IYield
{
    private bool _started;
    private bool _paused;
    private int _loopsDone;
    private Action? _onStart, _onUpdate, _onStepComplete, _onComplete, _onKill;

    protected Tween(object? target, float duration)
    {
        Target = target;
        Duration = MathF.Max(0f, duration);
        Owner = OwnerOf(target);
    }

    /// <summary>What the tween changes; tweens are killed by target.</summary>
    public object? Target { get; }
    public float Duration { get; }
    public float Delay { get; private set; }
    public Ease Ease { get; private set; } = Ease.OutQuad;
    public AnimationCurve? EaseCurve { get; private set; }
    /// <summary>Number of passes; -1 repeats for ever.</summary>
    public int Loops { get; private set; } = 1;
    public LoopType LoopType { get; private set; }
    /// <summary>Runs on real time, so it goes on while the game's time scale is 0.</summary>
    public bool IsUnscaled { get; private set; }
    public bool IsRelative { get; private set; }
    public object? Id { get; private set; }
    /// <summary>Seconds run so far, the delay included.</summary>
    public float Elapsed { get; private set; }
    public int CompletedLoops => _loopsDone;
    public bool IsComplete { get; private set; }
    public bool IsKilled { get; private set; }
    public bool IsActive => !IsComplete && !IsKilled;
    public bool IsPlaying => IsActive && !_paused;
    public bool HasStarted => _started;
    public bool KeepWaiting => IsActive;

    /// <summary>The object whose destruction ends the tween quietly.</summary>
    internal GameObject? Owner { get; }
    internal TweenSystem? System { get; set; }

    // Settings.

    public Tween SetEase(Ease ease) { Ease = ease; EaseCurve = null; return this; }
    public Tween SetEase(AnimationCurve curve) { EaseCurve = curve; return this; }
    public Tween SetDelay(float seconds) { Delay = MathF.Max(0f, seconds); return this; }
    /// <summary>Repeats the tween <paramref name="loops"/> times in all (-1: for ever).</summary>
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        Loops = loops < 0 ? -1 : Math.Max(1, loops);
        LoopType = type;
        return this;
    }
    /// <summary>True: real time (paused screens); false: game time, stopped by a time scale of 0.</summary>
    public Tween SetUpdate(bool unscaled) { IsUnscaled = unscaled; return this; }
    /// <summary>The end value is added to the start value instead of replacing it.</summary>
    public Tween SetRelative(bool relative = true) { IsRelative = relative; return this; }
    public Tween SetId(object? id) { Id = id; return this; }

    public Tween OnStart(Action action) { _onStart += action; return this; }
    public Tween OnUpdate(Action action) { _onUpdate += action; return this; }
    /// <summary>After each pass of a looping tween.</summary>
    public Tween OnStepComplete(Action action) { _onStepComplete += action; return this; }
    public Tween OnComplete(Action action) { _onComplete += action; return this; }
    public Tween OnKill(Action action) { _onKill += action; return this; }

    // Control.

    public Tween Pause() { _paused = true; return this; }
    public Tween Play() { _paused = false; return this; }

    /// <summary>Back to the start values and running again from the beginning (delay included).</summary>
    public void Restart()
    {
        if (!IsActive) return;
        if (_started) Apply(0f);
        Elapsed = 0f;
        _loopsDone = 0;
        _started = false;
        _paused = false;
    }

    /// <summary>Jumps to the end values and completes, with the completion callback.</summary>
    public void Complete()
    {
        if (!IsActive) return;
        EnsureStarted();
        Apply(FinalProgress());
        IsComplete = true;
        Call(_onComplete, "OnComplete");
    }

    /// <summary>Stops the tween where it is; with <paramref name="complete"/> it first jumps to the end and completes.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete) { Complete(); return; }
        IsKilled = true;
        Call(_onKill, "OnKill");
    }

    /// <summary>Ends without any callback (the target is gone).</summary>
    internal void KillQuietly() => IsKilled = true;

    internal bool IsTargetGone =>
        (Owner?.IsDestroyed ?? false) || Target is Component { IsDestroyed: true } || Target is ITweenLifetime { IsGone: true };

    internal void Advance(float dt)
    {
        if (_paused || !IsActive) return;
        Elapsed += dt;
        if (!_started)
        {
            if (Elapsed < Delay) return;
            EnsureStarted();
            if (!IsActive) return;
        }

        float t = Elapsed - Delay;
        if (Duration <= 0f || (Loops > 0 && t >= Duration * Loops))
        {
            int passes = Loops > 0 ? Loops : 1;
            FireStepCompletes(passes - 1);
            Complete();
            return;
        }

        int loop = (int)(t / Duration);
        float local = (t - loop * Duration) / Duration;
        bool backward = LoopType == LoopType.Yoyo && (loop & 1) == 1;
        Apply(Eased(backward ? 1f - local : local));
        FireStepCompletes(loop);
        Call(_onUpdate, "OnUpdate");
    }

    private void FireStepCompletes(int loopsNowDone)
    {
        while (_loopsDone < loopsNowDone && IsActive)
        {
            _loopsDone++;
            Call(_onStepComplete, "OnStepComplete");
        }
    }

    private void EnsureStarted()
    {
        if (_started) return;
        _started = true;
        Capture();
        Call(_onStart, "OnStart");
    }

    private float FinalProgress()
    {
        bool endsBackward = LoopType == LoopType.Yoyo && Loops > 0 && (Loops & 1) == 0;
        return Eased(endsBackward ? 0f : 1f);
    }

    private float Eased(float progress) => EaseCurve != null ? Easing.Evaluate(EaseCurve, progress) : Easing.Evaluate(Ease, progress);

    private void Call(Action? action, string name)
    {
        if (action == null) return;
        try { action(); }
        catch (Exception e)
        {
            var log = System?.World?.Log;
            if (log != null) log.Error($"Tween {name} callback on {Describe()} threw {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
            else throw;
        }
    }

    private string Describe() => Owner?.Name ?? Target?.ToString() ?? "(no target)";

    /// <summary>Reads the start values from the target.</summary>
    protected abstract void Capture();

    /// <summary>Writes the value at an eased progress: 0 is the start, 1 exactly the end.</summary>
    protected abstract void Apply(float easedProgress);

    private static GameObject? OwnerOf(object? target)
    {
        switch (target)
        {
            case GameObject go: return go;
            case Transform t: return t.GameObject;
            case Component c:
                try { return c.GameObject; }
                catch (InvalidOperationException) { return null; }
            default: return null;
        }
    }

    public override string ToString() => $"{GetType().Name} on {Describe()}";
}

/// <summary>A tween target that is not a scene object can say when it is gone, so its tweens end quietly.</summary>
public interface ITweenLifetime
{
    bool IsGone { get; }
}
