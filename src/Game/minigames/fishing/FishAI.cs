using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Engine.Navigation;

namespace Tiptoe.Game.Minigames.Fishing;

/// <summary>
/// A fish's swimming: a path-finding agent on the water's own graph that tells its fish each time it
/// reaches the point it was heading for.
/// </summary>
public sealed class FishAI : NavAgent
{
    public const float SwimSpeed = 0.9f;

    public FishTestBehaviour? fishBehaviour;
    public List<Transform> wps = new();

    public FishAI()
    {
        MaxSpeed = SwimSpeed;
        EndReachedDistance = 0.08f;
        SlowdownDistance = 0.3f;
        RotationSpeed = 240f;
        RepathRate = 2f;
        MaxDestinationDistance = 3f;
    }

    /// <summary>Points the fish at one of the water's points (not the one it is at).</summary>
    public void GoToRandomPoint()
    {
        if (wps.Count == 0) return;
        var here = Transform.Position;
        Vector3 next = wps[0].Position;
        for (int tries = 0; tries < 4; tries++)
        {
            next = wps[Random.Range(0, wps.Count)].Position;
            if (wps.Count == 1 || Horizontal(next - here).LengthSquared() > 0.25f) break;
        }
        Destination = next;
        SearchPath();
    }

    public void GoTo(Vector3 point)
    {
        Destination = point;
        SearchPath();
    }

    /// <summary>Swimming on: the agent turns, plans and moves the fish.</summary>
    public void SetSwimming(bool on)
    {
        CanMove = on;
        CanSearch = on;
        UpdateRotation = on;
        if (!on) ClearPath();
    }

    protected override void OnTargetReached()
    {
        base.OnTargetReached();
        fishBehaviour?.OnReachedPoint();
    }

    private static Vector3 Horizontal(Vector3 v) => new(v.X, 0f, v.Z);
}
