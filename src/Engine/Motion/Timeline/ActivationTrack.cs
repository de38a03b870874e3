namespace Tiptoe.Engine.Motion;

/// <summary>Switches an object on during its intervals and off outside them.</summary>
public sealed class ActivationTrack : TimelineTrack
{
    private readonly List<TimelineInterval> _intervals = new();

    public ActivationTrack(GameObject target) => Target = target;

    public GameObject Target { get; }
    public IReadOnlyList<TimelineInterval> Intervals => _intervals;

    private float _end;

    public override float End => _end;

    public ActivationTrack AddInterval(float start, float end)
    {
        _intervals.Add(new TimelineInterval(start, end));
        _end = MathF.Max(_end, end);
        return this;
    }

    public bool IsActiveAt(float time)
    {
        foreach (var i in _intervals)
            if (i.Contains(time)) return true;
        return false;
    }

    private bool ReachesEnd(float duration)
    {
        foreach (var i in _intervals)
            if (i.End >= duration && i.Start < i.End) return true;
        return false;
    }

    internal override void Evaluate(TimelinePlayer player, float time, bool jumped)
    {
        if (Target.IsDestroyed) return;
        // The last instant of an interval that reaches the end still counts, so a held end pose keeps it on.
        bool on = IsActiveAt(time) || (time >= player.Duration && ReachesEnd(player.Duration));
        Target.SetActive(on);
    }
}
