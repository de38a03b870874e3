using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Engine.Navigation;
using Tiptoe.Engine.Physics;

namespace Tiptoe.Game.Gameplay;

/// <summary>
/// Scans the location's walkable ground into the antagonist's navigation graph once the scene's
/// colliders exist. The graph is made for a crouching adult, so he finds the low passages too and
/// ducks under them.
/// </summary>
public sealed class LocationNavigation : Component
{
    public static readonly NavGraphSettings Settings = new()
    {
        CellSize = 0.25f,
        AgentRadius = 0.3f,
        AgentHeight = 0.5f,
        MaxStepHeight = 0.3f,
        MaxSlope = 40f,
    };

    public Vector3 min;
    public Vector3 max;

    protected override void Start() =>
        World.GetOrAddSystem<NavSystem>().ScanPhysics(Settings, min, max, 1 << Layers.Default);
}
