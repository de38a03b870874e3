namespace Tiptoe.Engine.Motion;

/// <summary>
/// Puts an animator into states at moments of the timeline: playback cross-fades into each state as
/// it is reached; a jump (setting the time, then evaluating) plays the state in force at that time
/// from the matching point.
/// </summary>
public sealed class AnimatorTrack : TimelineTrack
{
    private readonly List<(float time, string state, float fade)> _cues = new();

    public AnimatorTrack(Animator animator) => Animator = animator;

    public Animator Animator { get; }

    private float _end;

    public override float End => _end;

    public AnimatorTrack AddState(float time, string state, float crossFade = 0.2f)
    {
        _cues.Add((time, state, crossFade));
        _end = MathF.Max(_end, time);
        _cues.Sort((a, b) => a.time.CompareTo(b.time));
        return this;
    }

    internal override void Fire(TimelinePlayer player, float from, float to, bool includeFrom)
    {
        if (Animator.IsDestroyed) return;
        foreach (var (time, state, fade) in _cues)
            if (Crossed(time, from, to, includeFrom)) Animator.CrossFade(state, fade);
    }

    internal override void Evaluate(TimelinePlayer player, float time, bool jumped)
    {
        if (!jumped || Animator.IsDestroyed) return;
        (float time, string state, float fade)? inForce = null;
        foreach (var cue in _cues)
            if (cue.time <= time) inForce = cue;
        if (inForce is not { } c) return;
        var s = Animator.GetState(c.state);
        float into = s == null ? 0f : (time - c.time) / MathF.Max(1e-3f, s.Length);
        Animator.Play(c.state, into);
    }
}
