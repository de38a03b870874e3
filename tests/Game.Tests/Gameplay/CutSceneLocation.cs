/*
 * Builds a small location by code, for tests that need known animation lengths and positions. The
 * scene builder lays down ground, a gameplay controller with its two timelines, a start point and
 * a van, and wires them through their public fields. Tests register it under a build index and
 * compare what happens with the constants here, so changing one moves the expected times as well.
 */
using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Engine.Motion;
using Tiptoe.Engine.Physics;
using Tiptoe.Game.Core;
using Tiptoe.Game.Gameplay;

namespace Tiptoe.Game.Tests.Gameplay;

/// <summary>A flat location with a van, an arrival and a departure animation that slide a marker along x.</summary>
internal sealed class CutSceneLocation : ISceneBuilder
{
    public const float EnterSeconds = 4f;
    public const float LeaveSeconds = 5f;
    public const float FadeSeconds = 2f;
    /// <summary>
    /// Differs from the origin, where the ordinary start stands, so a test can tell which of the
    /// two was used.
    /// </summary>
    public static readonly Vector3 VanStart = new(3f, 0.6f, 4f);

    private readonly GameScene _scene;

    public CutSceneLocation(GameScene scene) => _scene = scene;

    public string Name => _scene.ToString();

    public void Build(World world, Scene scene)
    {
        var ground = world.CreateObject("Ground");
        ground.Tag = "HardSurface";
        // The box is 1 high and centred at -0.5, which puts its top surface at y = 0.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(60f, 1f, 60f);

        var gameplay = world.CreateObject("GameplayController").AddComponent<GamePlayController>();
        gameplay.scene = _scene;
        gameplay.leaveSceneFadeTime = FadeSeconds;
        gameplay.enterAnimation = Slide(world, "Arrival", EnterSeconds);
        gameplay.leaveAnimation = Slide(world, "Departure", LeaveSeconds);

        var start = world.CreateObject("Start");
        start.AddComponent<PlayerSceneController>().startPosition = start.Transform;
        var van = world.CreateObject("Van").AddComponent<VanSceneBehaviour>();
        var inVan = world.CreateObject("VanStart", van.Transform);
        inVan.Transform.Position = VanStart;
        van.playerStartPosition = inVan.Transform;
    }

    private static TimelinePlayer Slide(World world, string name, float seconds)
    {
        var go = world.CreateObject(name);
        var marker = world.CreateObject(name + "Marker", go.Transform);
        var timeline = go.AddComponent<TimelinePlayer>();
        var track = timeline.AddTransformTrack(marker.Transform);
        track.Linear = true;
        // With linear keys the marker's x is 10 × time / seconds: one second into the 4-second
        // arrival it stands at 2.5.
        track.AddKey(0f, Vector3.Zero, Vector3.Zero).AddKey(seconds, new Vector3(10f, 0f, 0f), Vector3.Zero);
        // Left inactive so that the timeline does not run until the gameplay controller needs it.
        go.SetActive(false);
        return timeline;
    }

    /// <summary>
    /// Relies on the marker being the first child of the timeline's object, as Slide creates it.
    /// </summary>
    public static Transform Marker(TimelinePlayer timeline) => timeline.Transform.GetChild(0);
}
