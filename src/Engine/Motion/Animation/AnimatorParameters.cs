namespace Tiptoe.Engine.Motion;

public enum AnimatorParameterKind { Float, Int, Bool, Trigger }

/// <summary>The named values an animator's transitions test: floats, integers, bools and triggers.</summary>
public sealed class AnimatorParameters
{
    private readonly Dictionary<string, (AnimatorParameterKind kind, float value)> _values = new();

    public IEnumerable<string> Names => _values.Keys;

    public bool Has(string name) => _values.ContainsKey(name);

    public AnimatorParameterKind? KindOf(string name) => _values.TryGetValue(name, out var v) ? v.kind : null;

    internal float Raw(string name) => _values.TryGetValue(name, out var v) ? v.value : 0f;

    internal void Set(string name, AnimatorParameterKind kind, float value) => _values[name] = (kind, value);

    public float GetFloat(string name) => Raw(name);
    public int GetInt(string name) => (int)Raw(name);
    public bool GetBool(string name) => Raw(name) != 0f;
    public bool IsTriggerSet(string name) => Raw(name) != 0f;
}

public enum ConditionMode { Greater, Less, Equals, NotEquals, IsTrue, IsFalse, Trigger }

/// <summary>One test of a transition on a parameter.</summary>
public readonly record struct AnimatorCondition(string Parameter, ConditionMode Mode, float Threshold = 0f)
{
    public static AnimatorCondition Greater(string p, float v) => new(p, ConditionMode.Greater, v);
    public static AnimatorCondition Less(string p, float v) => new(p, ConditionMode.Less, v);
    public static AnimatorCondition EqualTo(string p, int v) => new(p, ConditionMode.Equals, v);
    public static AnimatorCondition NotEqualTo(string p, int v) => new(p, ConditionMode.NotEquals, v);
    public static AnimatorCondition If(string p) => new(p, ConditionMode.IsTrue);
    public static AnimatorCondition IfNot(string p) => new(p, ConditionMode.IsFalse);
    public static AnimatorCondition Trigger(string p) => new(p, ConditionMode.Trigger);

    internal bool Holds(AnimatorParameters p)
    {
        float v = p.Raw(Parameter);
        return Mode switch
        {
            ConditionMode.Greater => v > Threshold,
            ConditionMode.Less => v < Threshold,
            ConditionMode.Equals => (int)v == (int)Threshold,
            ConditionMode.NotEquals => (int)v != (int)Threshold,
            ConditionMode.IsTrue or ConditionMode.Trigger => v != 0f,
            ConditionMode.IsFalse => v == 0f,
            _ => false,
        };
    }
}

/// <summary>
/// A move from one state (or from any state) to another when all conditions hold, cross-fading over
/// <see cref="Duration"/> seconds. With an exit time it waits until the state has played that far.
/// </summary>
public sealed class AnimatorTransition
{
    internal AnimatorTransition(string? from, string to, float duration, float? exitTime, AnimatorCondition[] conditions)
    {
        From = from;
        To = to;
        Duration = duration;
        ExitTime = exitTime;
        Conditions = conditions;
    }

    /// <summary>The source state; null for any state.</summary>
    public string? From { get; }
    public string To { get; }
    public float Duration { get; }
    /// <summary>Normalised time of the source state before which the transition waits; null for none.</summary>
    public float? ExitTime { get; }
    public IReadOnlyList<AnimatorCondition> Conditions { get; }
}
