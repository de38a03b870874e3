namespace Tiptoe.Engine.Motion;

/// <summary>A moment of a signal track: an operation by name (with an optional argument) or a callback.</summary>
public sealed record TimelineSignal(float Time, string? Operation, object? Argument = null, Action? Callback = null);

/// <summary>
/// Calls operations by name on a receiver's components at moments of the timeline, once each time
/// playback crosses them. Jumps (setting the time) and evaluating do not fire them.
/// </summary>
public sealed class SignalTrack : TimelineTrack
{
    private readonly List<TimelineSignal> _signals = new();
    private readonly HashSet<string> _unreceived = new();

    public SignalTrack(GameObject? receiver = null) => Receiver = receiver;

    /// <summary>The object whose components receive the calls; the timeline's own object when null.</summary>
    public GameObject? Receiver { get; set; }
    public IReadOnlyList<TimelineSignal> Signals => _signals;

    private float _end;

    public override float End => _end;

    public SignalTrack AddSignal(float time, string operation, object? argument = null)
    {
        _signals.Add(new TimelineSignal(time, operation, argument));
        _end = MathF.Max(_end, time);
        return this;
    }

    public SignalTrack AddSignal(float time, Action callback)
    {
        _signals.Add(new TimelineSignal(time, null, null, callback));
        _end = MathF.Max(_end, time);
        return this;
    }

    internal override void Evaluate(TimelinePlayer player, float time, bool jumped) { }

    internal override void Fire(TimelinePlayer player, float from, float to, bool includeFrom)
    {
        // By index over the count at the start: a signal's call may add signals.
        int count = _signals.Count;
        for (int i = 0; i < count; i++)
        {
            var s = _signals[i];
            if (!Crossed(s.Time, from, to, includeFrom)) continue;
            if (s.Callback != null)
            {
                try { s.Callback(); }
                catch (Exception e) { player.World.Log.Exception(e, player, $"signal at {s.Time:0.##} s"); }
                continue;
            }
            var receiver = Receiver ?? player.GameObject;
            if (receiver.IsDestroyed) continue;
            if (!player.World.Messages.Send(receiver, s.Operation!, s.Argument) && _unreceived.Add(s.Operation!))
                player.World.Log.Warning($"Timeline signal '{s.Operation}' of '{player.Name}' found no receiver on '{receiver.Name}'", player.GameObject);
        }
    }
}
