namespace Tiptoe.Engine.Motion;

/// <summary>What a timeline does when its time reaches the end.</summary>
public enum TimelineWrap
{
    /// <summary>Stops on the last frame (the final poses stay) and raises the stopped event.</summary>
    None,
    /// <summary>Keeps playing on the last frame until stopped.</summary>
    Hold,
    /// <summary>Starts again from the beginning.</summary>
    Loop,
}

public enum TimelineState { Stopped, Playing, Paused }

/// <summary>A span of a track, in seconds from the timeline's start.</summary>
public readonly record struct TimelineInterval(float Start, float End)
{
    public bool Contains(float t) => t >= Start && t < End;
}

/// <summary>
/// One lane of a timeline. Evaluating applies the track's state at a time, in either direction;
/// firing delivers the one-off moments (signals, sounds) crossed while playing forward.
/// </summary>
public abstract class TimelineTrack
{
    public string Name { get; set; } = "";
    public bool Muted { get; set; }

    /// <summary>Last moment the track does anything, in seconds.</summary>
    public abstract float End { get; }

    /// <summary>Applies the state at <paramref name="time"/>; <paramref name="jumped"/> when the time was set rather than played to.</summary>
    internal abstract void Evaluate(TimelinePlayer player, float time, bool jumped);

    /// <summary>Delivers moments in (from, to], or [from, to] when <paramref name="includeFrom"/>.</summary>
    internal virtual void Fire(TimelinePlayer player, float from, float to, bool includeFrom) { }

    internal static bool Crossed(float at, float from, float to, bool includeFrom) =>
        (includeFrom ? at >= from : at > from) && at <= to;
}
