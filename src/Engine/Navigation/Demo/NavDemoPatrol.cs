/*
 * Keeps an agent touring through its own arrival event: each arrival advances the index and starts
 * a rest routine, which then sets the next destination, wrapping from the last point to the first.
 */
using System.Numerics;

namespace Tiptoe.Engine.Navigation.Demo;

/// <summary>Sends its agent round a list of points, resting a moment at each one.</summary>
public sealed class NavDemoPatrol : Component
{
    private NavAgent? _agent;
    private int _index;

    public Vector3[] Points { get; set; } = Array.Empty<Vector3>();
    public float Rest { get; set; } = 1f;
    public int Arrivals { get; private set; }

    protected internal override void Start()
    {
        _agent = GetComponent<NavAgent>();
        // Without an agent or points it stays idle and never subscribes, so OnArrived does not
        // run.
        if (_agent == null || Points.Length == 0) return;
        _agent.TargetReached += OnArrived;
        _agent.Destination = Points[0];
    }

    private void OnArrived(NavAgent agent)
    {
        Arrivals++;
        _index = (_index + 1) % Points.Length;
        StartRoutine(GoOnAfterRest(agent));
    }

    private System.Collections.IEnumerator GoOnAfterRest(NavAgent agent)
    {
        yield return new WaitForSeconds(Rest);
        agent.Destination = Points[_index];
    }

    protected internal override void OnDestroy()
    {
        if (_agent != null) _agent.TargetReached -= OnArrived;
    }
}
