using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Engine.Motion;
using Tiptoe.Engine.Physics;
using Tiptoe.Engine.Rendering;
using Tiptoe.Game.Gameplay;
using Tiptoe.Game.Scenes.Barrio;
using Tiptoe.Game.Scenes.Plans;
using P = Tiptoe.Game.Scenes.Caseta.CasetaPalette;

namespace Tiptoe.Game.Scenes.Caseta;

/// <summary>
/// The hut's departure: seen from the woodshed roof, a van of its own (the real one waits hidden)
/// backs out of its place, swings onto the track and drives south into the woods while the screen
/// fades. Camera keys are eye positions and Euler angles (pitch, yaw).
/// </summary>
internal static class CasetaDeparture
{
    public const float Length = 8f;
    public static readonly Vector3 CameraPosition = new(-16f, 3.8f, -9f);
    public const float CameraYaw = 160f;
    private static readonly Material TailLight = new(Color.FromHex("#E0302A")) { Emission = Color.FromHex("#A01810"), Unlit = true };

    /// <summary>Where the van is at each key: parked, backed out and turned, on the track, gone south.</summary>
    public static readonly (float t, Vector3 at, float yaw)[] VanPath =
    {
        (0f, CasetaProps.VanPose.Position, 180f),
        (0.6f, CasetaProps.VanPose.Position, 180f),
        (2.0f, new Vector3(-7.4f, 0f, -21.5f), 160f),
        (2.6f, new Vector3(-7.4f, 0f, -21.5f), 160f),
        (4.2f, new Vector3(-1.5f, 0f, -27.5f), 142f),
        (5.4f, new Vector3(1f, 0f, -34f), 175f),
        (Length, new Vector3(1f, 0f, -54f), 180f),
    };

    public static void Build(World world, LocationBuilder builder, GameplayControllerCaseta c, Transform root)
    {
        var kit = builder.Kit;
        var go = kit.Group("leaveAnimation", root);
        var t = go.AddComponent<TimelinePlayer>();
        t.DurationOverride = Length;
        // A longer lens than the player's eyes, so the van stays a good size as it drives off.
        var cam = kit.Camera("LeaveCamera", CameraPosition, new Vector3(10f, CameraYaw, 0f), 42f, 2f, go.Transform);
        cam.Enabled = false;
        t.AddCameraCutTrack().AddCut(0f, Length, cam);
        // The camera stays on the roof and follows the van a little with its head.
        t.AddTransformTrack(cam.Transform)
            .AddKey(0f, CameraPosition, new Vector3(10f, CameraYaw, 0f))
            .AddKey(4.2f, CameraPosition, new Vector3(8.5f, CameraYaw - 8f, 0f))
            .AddKey(Length, CameraPosition + new Vector3(0.2f, 0f, -0.3f), new Vector3(6f, CameraYaw - 8f, 0f));

        var van = Van(kit, builder, go.Transform);
        // Straight from key to key: the held keys would make a smooth curve overshoot.
        var track = t.AddTransformTrack(van.Transform);
        track.Linear = true;
        foreach (var (time, at, yaw) in VanPath) track.AddKey(time, at, new Vector3(0f, yaw, 0f));
        t.AddActivationTrack(van).AddInterval(0f, Length);

        var s = t.AddSignalTrack();
        s.AddSignal(0.1f, () => Audio.GameAudio.Of(world)?.PlayFollowing("van_engine", van));
        s.AddSignal(Length - 1.2f, () => Audio.GameAudio.Of(world)?.FadeOutAllOn(van, 1.1f));
        go.SetActive(false);
        c.leaveAnimation = t;
    }

    /// <summary>Every part of a timeline's van moves with it: a static part would be merged into the ground where the van started.</summary>
    public static void Movable(GameObject van)
    {
        foreach (var r in van.GetComponentsInChildren<MeshRenderer>(true)) r.IsStatic = false;
    }

    /// <summary>The drawn van without colliders, so it never shoves the player standing where the real one was; headlights and tail lights on.</summary>
    private static GameObject Van(Kit.SceneKit kit, LocationBuilder builder, Transform parent)
    {
        var van = BarrioVanStandIn.Build(builder, "DepartureVan", CasetaProps.VanPose);
        van.Transform.SetParent(parent, true);
        Movable(van);
        foreach (var collider in van.GetComponentsInChildren<BoxCollider>(true)) collider.Enabled = false;
        foreach (var (x, z, m) in new[] { (-0.6f, 2.52f, P.LitWindow), (0.6f, 2.52f, P.LitWindow), (-0.8f, -2.53f, TailLight), (0.8f, -2.53f, TailLight) })
        {
            var lamp = kit.Box("Lamp", new Vector3(x, 0.9f, z), new Vector3(0.3f, 0.2f, 0.05f), m, van.Transform);
            lamp.GetComponent<MeshRenderer>()!.IsStatic = false;
        }
        var beam = kit.Group("HeadlightBeam", van.Transform, new Vector3(0f, 1.0f, 4f));
        var light = beam.AddComponent<Light>();
        light.Kind = LightKind.Point;
        light.Color = Color.FromHex("#FFF1C8");
        light.Intensity = 1.4f;
        light.Range = 10f;
        return van;
    }
}
