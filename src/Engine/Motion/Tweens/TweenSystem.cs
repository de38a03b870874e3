using System.Numerics;

namespace Tiptoe.Engine.Motion;

/// <summary>
/// Runs every tween of a world in the animation stage, on game time or real time. Tweens made
/// during the stage start in the next frame; a tween whose target object was destroyed ends
/// quietly, without callbacks.
/// </summary>
public sealed class TweenSystem : WorldSystem
{
    private readonly List<Tween> _active = new();
    private readonly List<Tween> _added = new();
    private bool _running;

    public override int Order => 100;

    /// <summary>Draws for shakes, apart from the world's own so effects never shift the game's random sequence.</summary>
    public GameRandom Random { get; } = new(7919);

    /// <summary>Tweens that have not completed or been killed, those waiting for their start included.</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            foreach (var t in _active) if (t.IsActive) n++;
            foreach (var t in _added) if (t.IsActive) n++;
            return n;
        }
    }

    public static TweenSystem Of(World world) => world.GetOrAddSystem<TweenSystem>();

    public T Add<T>(T tween) where T : Tween
    {
        tween.System = this;
        _added.Add(tween);
        return tween;
    }

    // Plain values.

    /// <summary>Tweens any float through a getter and a setter; <paramref name="target"/> is what kills it.</summary>
    public ValueTween<float> To(Func<float> get, Action<float> set, float end, float duration, object? target = null) =>
        Add(new ValueTween<float>(target, get, set, end, duration, MathUtil.LerpUnclamped, static (a, b) => a + b));

    public ValueTween<Vector3> To(Func<Vector3> get, Action<Vector3> set, Vector3 end, float duration, object? target = null) =>
        Add(new ValueTween<Vector3>(target, get, set, end, duration, Vector3.Lerp, static (a, b) => a + b));

    public ValueTween<Color> To(Func<Color> get, Action<Color> set, Color end, float duration, object? target = null) =>
        Add(new ValueTween<Color>(target, get, set, end, duration, LerpColor));

    /// <summary>Runs a value from one number to another and hands each step to <paramref name="onValue"/>.</summary>
    public ValueTween<float> Value(float from, float to, float duration, Action<float> onValue, object? target = null)
    {
        float current = from;
        return To(() => current, v => { current = v; onValue(v); }, to, duration, target);
    }

    /// <summary>A tween that changes nothing: a timer that can be waited on or given callbacks.</summary>
    public Tween Delay(float seconds, object? target = null) => Value(0f, 1f, seconds, static _ => { }, target).SetEase(Ease.Linear);

    internal static Color LerpColor(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    // Queries and kills by target.

    /// <summary>Kills the tweens of a target (or, for an object, of the object and its transform and components).</summary>
    public int Kill(object target, bool complete = false)
    {
        int n = 0;
        foreach (var t in Matching(target))
        {
            t.Kill(complete);
            n++;
        }
        return n;
    }

    public int Complete(object target) => Kill(target, complete: true);

    public bool IsTweening(object target)
    {
        foreach (var t in _active) if (t.IsActive && Matches(t, target)) return true;
        foreach (var t in _added) if (t.IsActive && Matches(t, target)) return true;
        return false;
    }

    public List<Tween> TweensOf(object target) => Matching(target);

    public int KillById(object id, bool complete = false)
    {
        var list = new List<Tween>();
        foreach (var t in _active) if (t.IsActive && Equals(t.Id, id)) list.Add(t);
        foreach (var t in _added) if (t.IsActive && Equals(t.Id, id)) list.Add(t);
        foreach (var t in list) t.Kill(complete);
        return list.Count;
    }

    public void KillAll(bool complete = false)
    {
        foreach (var t in _active.ToArray()) t.Kill(complete);
        foreach (var t in _added.ToArray()) t.Kill(complete);
    }

    private List<Tween> Matching(object target)
    {
        var list = new List<Tween>();
        foreach (var t in _active) if (t.IsActive && Matches(t, target)) list.Add(t);
        foreach (var t in _added) if (t.IsActive && Matches(t, target)) list.Add(t);
        return list;
    }

    private static bool Matches(Tween t, object target) =>
        ReferenceEquals(t.Target, target) || (target is GameObject go && ReferenceEquals(t.Owner, go));

    // The frame.

    protected internal override void OnAnimate(float dt, float unscaledDt)
    {
        if (_running) return;
        _running = true;
        try
        {
            if (_added.Count > 0)
            {
                _active.AddRange(_added);
                _added.Clear();
            }
            int count = _active.Count;
            bool anyEnded = false;
            for (int i = 0; i < count; i++)
            {
                var t = _active[i];
                if (t.IsActive && t.IsTargetGone) t.KillQuietly();
                if (t.IsActive) t.Advance(t.IsUnscaled ? unscaledDt : dt);
                if (!t.IsActive) anyEnded = true;
            }
            if (anyEnded) _active.RemoveAll(static t => !t.IsActive);
        }
        finally { _running = false; }
    }

    protected internal override void OnSceneUnloaded(Scene scene)
    {
        // The scene's objects are gone already; drop their tweens now rather than next frame.
        foreach (var t in _active) if (t.IsActive && t.IsTargetGone) t.KillQuietly();
        foreach (var t in _added) if (t.IsActive && t.IsTargetGone) t.KillQuietly();
    }
}
