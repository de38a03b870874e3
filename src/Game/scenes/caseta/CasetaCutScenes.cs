/*
 * Builds the hut's arrival scene as one timeline of 14 seconds, with cameras, van and figures
 * gathered under a single object. Build creates the actors first, then gives them tracks for
 * camera cuts, movement, visibility and timed signals. The times are shared by hand between those
 * tracks, so moving a cut means moving the keys, intervals and signals that go with it. The object
 * is left inactive and the timeline is handed to the controller, which is what later code uses to
 * reach it.
 */
using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Engine.Motion;
using Tiptoe.Engine.Rendering;
using Tiptoe.Game.Gameplay;
using Tiptoe.Game.Scenes.Barrio;
using Tiptoe.Game.Scenes.Plans;
using Tiptoe.Game.UI;
using P = Tiptoe.Game.Scenes.Caseta.CasetaPalette;

namespace Tiptoe.Game.Scenes.Caseta;

/// <summary>
/// The hut's arrival: the van comes up the track under the moon, the antagonist lays the sleeping
/// child on the mattress and wedges the chair, and the child opens his eyes. Camera keys are eye
/// positions and Euler angles (pitch, yaw).
/// </summary>
internal static class CasetaCutScenes
{
    /// <summary>
    /// The timeline's duration, the last camera cut, the final waking key and the van's visibility
    /// all follow this value. Raising it only slows the last camera move, which starts at 12.4; the
    /// earlier times are fixed numbers.
    /// </summary>
    public const float Length = 14f;

    public static void Build(World world, LocationBuilder builder, GameplayControllerCaseta c, Transform root)
    {
        var kit = builder.Kit;
        var go = kit.Group("enterAnimation", root);
        var t = go.AddComponent<TimelinePlayer>();
        t.DurationOverride = Length;
        Camera Cam(string name)
        {
            // The zero pose is only a placeholder until the camera's transform track sets it, and
            // the camera starts disabled so that it does not draw before its cut.
            var cam = kit.Camera(name, Vector3.Zero, Vector3.Zero, 60f, 2f, go.Transform);
            cam.Enabled = false;
            return cam;
        }
        var over = Cam("enterCamera");
        var cell = Cam("secondCutSceneCamera");
        var back = Cam("BackWallCamera");
        var eyes = Cam("WakingEyesCamera");
        // The cuts meet end to end at 4.95, 8 and 10, leaving no moment without a camera. Each
        // camera's movement keys below cover exactly its own stretch.
        t.AddCameraCutTrack().AddCut(0f, 4.95f, over).AddCut(4.95f, 8f, cell).AddCut(8f, 10f, back).AddCut(10f, Length, eyes);
        c.secondCutSceneCamera = cell;

        t.AddTransformTrack(over.Transform)
            .AddKey(0f, new Vector3(0f, 12f, 30f), new Vector3(22f, 180f, 0f))
            .AddKey(4.95f, new Vector3(-2f, 9f, 6f), new Vector3(28f, 190f, 0f));
        t.AddTransformTrack(cell.Transform)
            .AddKey(4.95f, new Vector3(7.5f, 2.9f, -6.5f), new Vector3(30f, 185f, 0f))
            .AddKey(8f, new Vector3(7.3f, 2.9f, -6.7f), new Vector3(32f, 175f, 0f));
        t.AddTransformTrack(back.Transform)
            .AddKey(8f, new Vector3(5.5f, 1.4f, -17f), new Vector3(5f, 0f, 0f))
            .AddKey(10f, new Vector3(5.4f, 1.3f, -16.6f), new Vector3(8f, 2f, 0f));
        // Two slow blinks (the camera dips to the pillow), the ceiling, then the turn towards the room.
        t.AddTransformTrack(eyes.Transform)
            .AddKey(10f, new Vector3(6.9f, 1.1f, -12.8f), new Vector3(-80f, 330f, 0f))
            .AddKey(10.6f, new Vector3(6.9f, 1.05f, -12.8f), new Vector3(-70f, 330f, 0f))
            .AddKey(11.2f, new Vector3(6.9f, 1.1f, -12.8f), new Vector3(-80f, 330f, 0f))
            .AddKey(12.4f, new Vector3(6.9f, 1.15f, -12.8f), new Vector3(-40f, 330f, 0f))
            .AddKey(Length, new Vector3(6.4f, 1.75f, -12.6f), new Vector3(5f, 330f, 0f));

        // The starting pose repeats the van's first movement key, so change both together.
        var van = BarrioVanStandIn.Build(builder, "ArrivalVan", Pose.At(1f, 0f, -48f, 180f));
        van.Transform.SetParent(go.Transform, true);
        CasetaDeparture.Movable(van);
        foreach (var (x, z) in new[] { (-0.6f, 2.52f), (0.6f, 2.52f) })
        {
            // The cab's front face is at 1.9 + 0.6 = 2.5, so the lamp, spanning z 2.495 to 2.545,
            // stands just proud of it. The lamps are added after Movable has run on the van, so
            // they clear their static flag here.
            var lamp = kit.Box("Headlight", new Vector3(x, 0.9f, z), new Vector3(0.3f, 0.2f, 0.05f), P.LitWindow, van.Transform);
            lamp.GetComponent<MeshRenderer>()!.IsStatic = false;
        }
        // The light is a child of the van and travels with it, 1.5 m ahead of the cab's front.
        var beam = kit.Group("HeadlightBeam", van.Transform, new Vector3(0f, 1.0f, 4f));
        var light = beam.AddComponent<Light>();
        light.Kind = LightKind.Point;
        light.Color = Color.FromHex("#FFF1C8");
        light.Intensity = 1.4f;
        light.Range = 10f;
        // The van backs up the track onto the clearing, its rear towards the hut.
        t.AddTransformTrack(van.Transform)
            .AddKey(0f, new Vector3(1f, 0f, -48f), new Vector3(0f, 180f, 0f))
            .AddKey(2.5f, new Vector3(1f, 0f, -32f), new Vector3(0f, 180f, 0f))
            .AddKey(4.5f, new Vector3(-6f, 0f, -24f), new Vector3(0f, 180f, 0f));
        t.AddActivationTrack(van).AddInterval(0f, Length - 0.05f);

        // He is visible from 4.95 to 10, the cell and back wall shots, and gone when the waking
        // view begins. His height drops from 0.6 to 0 between 7.4 and 8.
        var rod = Figure(kit, go.Transform, "RodStandIn", 1.9f, P.Velvet);
        t.AddTransformTrack(rod.Transform)
            .AddKey(4.95f, new Vector3(6.2f, 0.6f, -12.2f), new Vector3(0f, 90f, 0f))
            .AddKey(6.2f, new Vector3(6.3f, 0.6f, -12.4f), new Vector3(0f, 120f, 0f))
            .AddKey(7.4f, new Vector3(5.5f, 0.6f, -13.6f), new Vector3(0f, 180f, 0f))
            .AddKey(8f, new Vector3(5.6f, 0f, -15.3f), new Vector3(0f, 180f, 0f))
            .AddKey(10f, new Vector3(5.9f, 0f, -15.1f), new Vector3(0f, 0f, 0f));
        t.AddActivationTrack(rod).AddInterval(4.95f, 10f);
        // The figure is built upright, so a quarter turn about X lays it flat. It has no movement
        // track and keeps this pose.
        var child = Figure(kit, go.Transform, "SleepingChild", 1.2f, P.Bedding);
        child.Transform.Position = new Vector3(7.2f, 0.95f, -12.6f);
        child.Transform.EulerAngles = new Vector3(90f, 0f, 0f);
        t.AddActivationTrack(child).AddInterval(4.95f, 10f);

        var s = t.AddSignalTrack();
        // Without a subtitles manager the line is skipped and the scene plays on.
        s.AddSignal(5.0f, () => SubtitlesManager.instance?.ShowLocalizedSubtitle("caseta_wake_01", false));
        s.AddSignal(8.0f, () => SubtitlesManager.instance?.ShowLocalizedSubtitle("caseta_wake_02", false));
        // The sound comes 0.1 s after the cut to the back wall camera, so it is heard in that
        // shot.
        s.AddSignal(8.1f, () => Audio.GameAudio.PlayAt(world, "chair_wedge", new Vector3(5.7f, 1.1f, -14.5f)));
        go.SetActive(false);
        c.enterAnimation = t;
    }

    /// <summary>A stand-in person of the cut scene: a body and a head, drawn only.</summary>
    private static GameObject Figure(Kit.SceneKit kit, Transform parent, string name, float height, Material clothes)
    {
        // Proportions scale with height and the feet are at the group's origin: for 1.9 the body
        // is centred at 0.76 and the head at 1.71. The figure is returned inactive, and its
        // activation track shows it.
        var fig = kit.Group(name, parent);
        var body = kit.Shape("Body", PrimitiveShape.Cylinder, new Vector3(0f, height * 0.4f, 0f), new Vector3(height * 0.28f, height * 0.8f, height * 0.2f), clothes, fig.Transform, isStatic: false);
        var head = kit.Shape("Head", PrimitiveShape.Sphere, new Vector3(0f, height * 0.9f, 0f), new Vector3(height * 0.16f), new Material(Color.FromHex("#E0B090")), fig.Transform, isStatic: false);
        _ = body; _ = head;
        fig.SetActive(false);
        return fig;
    }
}
