using Tiptoe.Engine;

namespace Tiptoe.Game.AI;

/// <summary>
/// Bad scene data or input met by the antagonist (a zone without waypoints, a waypoint off the
/// graph, a noise at NaN): one log line per cause for the whole run, so a broken scene is told
/// once and never floods the log while he goes on patrolling.
/// </summary>
internal sealed class RodWarnings
{
    private readonly RodBehaviour _rod;
    private readonly HashSet<string> _told = new(StringComparer.Ordinal);

    public RodWarnings(RodBehaviour rod) => _rod = rod;

    /// <summary>Logs <paramref name="message"/> the first time <paramref name="cause"/> is met; true when it did.</summary>
    public bool Once(string cause, string message)
    {
        if (!_told.Add(cause)) return false;
        _rod.World.Log.Warning("Rod: " + message, _rod.GameObject);
        return true;
    }
}
