namespace Tiptoe.Engine.Motion;

/// <summary>
/// Plays named states, each a clip keying the local transforms of named children, with
/// cross-fades between them, parameter-driven transitions and events that call operations by
/// name on the object's components. Objects a state's clip does not key are held at the pose they
/// had when the animator first played (their rest pose).
/// </summary>
public sealed class Animator : Component, IAnimated
{
    private readonly Dictionary<string, AnimatorState> _states = new();
    private readonly List<AnimatorState> _stateList = new();
    private readonly List<AnimatorTransition> _transitions = new();
    private readonly List<AnimationEvent> _firing = new();
    private readonly AnimatorBinding _binding = new();
    private readonly HashSet<string> _unreceived = new();

    private AnimatorState? _current;
    private float _time;
    private float _lastNormalized;
    private AnimatorState? _from;
    private float _fromTime;
    private bool _fromSnapshot;
    private float _fadeDuration;
    private float _fadeElapsed;
    private bool _fading;

    public AnimatorParameters Parameters { get; } = new();
    /// <summary>The state entered when the animator first plays; the first added state if unset.</summary>
    public string? DefaultState { get; set; }
    /// <summary>Multiplies the pace of every state; 0 holds the pose.</summary>
    public float Speed { get; set; } = 1f;
    /// <summary>Runs on real time, so it goes on while the game's time scale is 0.</summary>
    public bool UnscaledTime { get; set; }
    public IReadOnlyList<AnimatorState> States => _stateList;
    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    public AnimatorState? CurrentState => _current;
    public string? CurrentStateName => _current?.Name;
    /// <summary>Passes of the current state so far: 0..1 in the first, beyond 1 once it has looped or ended.</summary>
    public float NormalizedTime => _current == null ? 0f : _time / _current.Clip.Length;
    /// <summary>Seconds one pass of the current state lasts at the current speeds.</summary>
    public float CurrentStateLength
    {
        get
        {
            if (_current == null) return 0f;
            float pace = MathF.Abs(Speed * _current.Speed);
            return pace > 1e-6f ? _current.Clip.Length / pace : _current.Clip.Length;
        }
    }
    public bool IsInTransition => _fading;
    /// <summary>The cross-fade's progress 0..1 (1 when not fading).</summary>
    public float TransitionProgress => _fading && _fadeDuration > 0f ? Math.Clamp(_fadeElapsed / _fadeDuration, 0f, 1f) : 1f;
    public bool IsInState(string name) => _current?.Name == name;

    // Authoring.

    public AnimatorState AddState(string name, AnimationClip clip, float speed = 1f)
    {
        var state = new AnimatorState(name, clip, speed);
        if (_states.TryGetValue(name, out var old)) _stateList.Remove(old);
        _states[name] = state;
        _stateList.Add(state);
        _binding.Invalidate();
        return state;
    }

    public bool HasState(string name) => _states.ContainsKey(name);
    public AnimatorState? GetState(string name) => _states.GetValueOrDefault(name);

    /// <summary>A transition from a state (null: from any state) when every condition holds.</summary>
    public AnimatorTransition AddTransition(string? from, string to, float duration, params AnimatorCondition[] conditions) =>
        AddTransition(from, to, duration, null, conditions);

    public AnimatorTransition AddTransition(string? from, string to, float duration, float? exitTime, params AnimatorCondition[] conditions)
    {
        var t = new AnimatorTransition(from, to, duration, exitTime, conditions);
        _transitions.Add(t);
        return t;
    }

    /// <summary>Finds the animated objects again (after children were added or renamed).</summary>
    public void Rebind() => _binding.Invalidate();

    // Parameters.

    public void SetFloat(string name, float value) => Parameters.Set(name, AnimatorParameterKind.Float, value);

    /// <summary>Moves a float toward a value, reaching most of the way within <paramref name="dampTime"/>.</summary>
    public void SetFloat(string name, float value, float dampTime, float deltaTime)
    {
        if (dampTime <= 0f) { SetFloat(name, value); return; }
        float current = Parameters.Raw(name);
        float k = 1f - MathF.Exp(-deltaTime / dampTime * 2f);
        SetFloat(name, current + (value - current) * k);
    }

    public float GetFloat(string name) => Parameters.GetFloat(name);
    public void SetBool(string name, bool value) => Parameters.Set(name, AnimatorParameterKind.Bool, value ? 1f : 0f);
    public bool GetBool(string name) => Parameters.GetBool(name);
    public void SetInteger(string name, int value) => Parameters.Set(name, AnimatorParameterKind.Int, value);
    public int GetInteger(string name) => Parameters.GetInt(name);
    public void SetTrigger(string name) => Parameters.Set(name, AnimatorParameterKind.Trigger, 1f);
    public void ResetTrigger(string name) => Parameters.Set(name, AnimatorParameterKind.Trigger, 0f);

    // Playing.

    /// <summary>Switches to a state at once, from <paramref name="normalizedTime"/>; false (and a warning) when it is missing.</summary>
    public bool Play(string state, float normalizedTime = 0f)
    {
        if (!Resolve(state, "play", out var target)) return false;
        _binding.Ensure(this, _stateList);
        Enter(target, normalizedTime);
        _fading = false;
        _from = null;
        return true;
    }

    /// <summary>
    /// Blends into a state over <paramref name="seconds"/>; false (and a warning) when it is missing.
    /// Cross-fading to the looping state already playing changes nothing; a one-shot state restarts.
    /// </summary>
    public bool CrossFade(string state, float seconds, float normalizedTime = 0f)
    {
        if (!Resolve(state, "cross-fade to", out var target)) return false;
        if (seconds <= 0f) return Play(state, normalizedTime);
        if (target == _current && target.Clip.Loop && !_fading) return true;
        _binding.Ensure(this, _stateList);
        if (_current == null)
        {
            Enter(target, normalizedTime);
            return true;
        }
        if (_fading)
        {
            // Interrupting a blend: fade from the pose as it stands.
            _binding.TakeSnapshot();
            _fromSnapshot = true;
            _from = null;
        }
        else
        {
            _from = _current;
            _fromTime = _time;
            _fromSnapshot = false;
        }
        Enter(target, normalizedTime);
        _fading = true;
        _fadeDuration = seconds;
        _fadeElapsed = 0f;
        return true;
    }

    private bool Resolve(string state, string verb, out AnimatorState target)
    {
        if (_states.TryGetValue(state, out target!)) return true;
        string current = _current?.Name ?? "(none)";
        Log.Warning($"Animator on '{Name}' cannot {verb} state '{state}': no such state; staying in '{current}'", GameObject);
        return false;
    }

    private void Enter(AnimatorState state, float normalizedTime)
    {
        _current = state;
        _time = normalizedTime * state.Clip.Length;
        // Just below the start, so an event at the very start fires on the first advance.
        _lastNormalized = normalizedTime - 1e-5f;
    }

    void IAnimated.Animate(float dt, float unscaledDt)
    {
        _binding.Ensure(this, _stateList);
        if (_current == null)
        {
            var first = DefaultState != null ? GetState(DefaultState) : _stateList.Count > 0 ? _stateList[0] : null;
            if (first == null)
            {
                if (DefaultState != null && _unreceived.Add("default:" + DefaultState))
                    Log.Warning($"Animator on '{Name}' has no state '{DefaultState}' to start in", GameObject);
                return;
            }
            Enter(first, 0f);
        }

        var current = _current!;
        float step = (UnscaledTime ? unscaledDt : dt) * Speed;
        _time += step * current.Speed;
        if (_fading)
        {
            if (_from != null) _fromTime += step * _from.Speed;
            _fadeElapsed += MathF.Abs(step);
            if (_fadeElapsed >= _fadeDuration) { _fading = false; _from = null; }
        }

        float now = NormalizedTime;
        _firing.Clear();
        current.Clip.CollectEvents(_lastNormalized, now, _firing);
        _lastNormalized = now;

        if (!_fading) TakeTransition();
        WritePose();
        FireEvents();
    }

    private void TakeTransition()
    {
        foreach (var t in _transitions)
        {
            if (t.From != null ? t.From != _current!.Name : t.To == _current!.Name) continue;
            if (t.ExitTime is float exit && NormalizedTime < exit) continue;
            bool all = true;
            foreach (var c in t.Conditions)
                if (!c.Holds(Parameters)) { all = false; break; }
            if (!all) continue;
            foreach (var c in t.Conditions)
                if (c.Mode == ConditionMode.Trigger) ResetTrigger(c.Parameter);
            if (!_states.ContainsKey(t.To))
            {
                Resolve(t.To, "take a transition to", out _);
                continue;
            }
            CrossFade(t.To, t.Duration);
            if (t.Duration <= 0f || _fading) return;
        }
    }

    private void WritePose()
    {
        var current = _current!;
        float w = TransitionProgress;
        float currentClipTime = current.Clip.ClipTime(_time);
        float fromClipTime = _from?.Clip.ClipTime(_fromTime) ?? 0f;
        for (int i = 0; i < _binding.Count; i++)
        {
            var pose = _binding.Sample(current, currentClipTime, i);
            if (_fading)
            {
                var from = _fromSnapshot ? _binding.Snapshot(i) : _binding.Sample(_from!, fromClipTime, i);
                pose = LocalPose.Blend(from, pose, w);
            }
            pose.WriteTo(_binding.Target(i));
        }
    }

    private void FireEvents()
    {
        if (_firing.Count == 0) return;
        // Copied: an event may change state and collect anew.
        var events = _firing.ToArray();
        _firing.Clear();
        foreach (var e in events)
        {
            if (IsDestroyed || !GameObject.ActiveInHierarchy) return;
            if (!World.Messages.Send(GameObject, e.FunctionName, e.Argument) && _unreceived.Add(e.FunctionName))
                Log.Warning($"Animation event '{e.FunctionName}' of clip '{_current?.Clip.Name}' found no receiver on '{Name}'", GameObject);
        }
    }

    protected internal override void OnEnable() => AnimationSystem.Register(World, this, AnimationPhase.Animators);
    protected internal override void OnDisable() => AnimationSystem.Unregister(World, this, AnimationPhase.Animators);
}
