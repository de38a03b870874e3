/*
 * Sets up a world whose NavSystem already holds a graph, so that tests can place agents and step
 * time by hand. AddAgent gives agents a known speed, and RunUntil ticks in fixed frames, which Run
 * reuses with a condition that stays false.
 */
using System.Numerics;
using Tiptoe.Engine.Navigation;

namespace Tiptoe.Engine.Tests.Navigation;

/// <summary>A world with a scanned graph and helpers to run it frame by frame.</summary>
internal sealed class NavAgentFixture
{
    public const float Frame = 1f / 60f;

    public NavAgentFixture(Func<NavBoxGeometry, NavGraph>? level = null)
    {
        World = new World(1);
        Nav = World.GetOrAddSystem<NavSystem>();
        NavBoxGeometry geo = new();
        // A level callback fills the geo it receives, while the default room replaces geo through
        // out. A callback that ignores its argument leaves Geometry as constructed here.
        Nav.Graph = level != null ? level(geo) : NavTestLevels.WallRoom(out geo);
        Geometry = geo;
    }

    public World World { get; }
    public NavSystem Nav { get; }
    public NavBoxGeometry Geometry { get; }

    public T AddAgent<T>(Vector3 at, Vector3? destination = null) where T : NavAgent, new()
    {
        var go = World.CreateObject("Agent");
        go.Transform.Position = at;
        var agent = go.AddComponent<T>();
        agent.MaxSpeed = 3f;
        if (destination is { } d) agent.Destination = d;
        return agent;
    }

    public NavAgent AddAgent(Vector3 at, Vector3? destination = null) => AddAgent<NavAgent>(at, destination);

    /// <summary>Runs frames until the condition holds or the time runs out; true when it held.</summary>
    public bool RunUntil(Func<bool> condition, float seconds, Action? eachFrame = null)
    {
        for (float t = 0; t < seconds; t += Frame)
        {
            // Ticking first lets eachFrame and the condition see the finished frame.
            World.Tick(Frame);
            eachFrame?.Invoke();
            if (condition()) return true;
        }
        return false;
    }

    public void Run(float seconds, Action? eachFrame = null) => RunUntil(() => false, seconds, eachFrame);

    public static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new(a.X, a.Z), new(b.X, b.Z));
}
