using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Engine.Navigation;
using Tiptoe.Engine.Physics;

namespace Tiptoe.Game.Gameplay;

/// <summary>
/// Scans the location's walkable ground into the antagonist's navigation graph once the scene's
/// colliders exist. The graph is made for a crouching adult, so he finds the low passages too and
/// ducks under them. The scan runs as soon as the scene's build is done, so it is part of the load
/// (behind the fade) rather than a stall in the first frame.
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

    private bool _scanned;

    protected override void Awake() => World.Scenes.SceneLoaded += OnSceneLoaded;

    private void OnSceneLoaded(Scene scene)
    {
        if (scene == GameObject.Scene) Scan();
    }

    // Added to a scene that is already running: no load follows, so the first frame scans.
    protected override void Start() => Scan();

    protected override void OnDestroy() => World.Scenes.SceneLoaded -= OnSceneLoaded;

    private void Scan()
    {
        World.Scenes.SceneLoaded -= OnSceneLoaded;
        if (_scanned) return;
        _scanned = true;
        World.GetOrAddSystem<NavSystem>().ScanPhysics(Settings, min, max, 1 << Layers.Default);
    }
}
