/*
 * Builds a small outdoor scene in code, with no asset files, when the scene builder is asked to
 * fill a world. The build sets the sky and light first, then lays the ground, the door, the
 * figures and the particle effects, and last the camera timeline, which needs the spark object
 * made before it. Nothing here runs per frame: the components added during the build carry the
 * motion afterwards. Most placements hang on one shared door position, so the child, the sparks
 * and the close-up camera follow if it is moved.
 */
using System.Numerics;
using Tiptoe.Engine.Rendering;

namespace Tiptoe.Engine.Motion;

/// <summary>
/// A yard that shows the motion facilities: a door swinging with eases and dust, a figure walking
/// and running in a loop, a child looking around, and a looping camera timeline that cuts to a
/// close-up and fires a signal that bursts sparks.
/// </summary>
public sealed class MotionDemoScene : ISceneBuilder
{
    public string Name => "Motion demo";

    public void Build(World world, Scene scene) => MotionDemo.Build(world, scene);
}

public static class MotionDemo
{
    /// <summary>
    /// The steps are ordered by dependency: the dust and the lamp are parented to the door, and the
    /// timeline takes the spark receiver and its effect as arguments. The render registry is
    /// created here if the world has none yet.
    /// </summary>
    public static void Build(World world, Scene scene)
    {
        var render = world.GetOrAddSystem<RenderRegistry>();
        render.Settings.Ambient = new Color(0.42f, 0.4f, 0.46f);
        render.Settings.SkyTop = new Color(0.32f, 0.5f, 0.82f);
        render.Settings.SkyHorizon = new Color(0.85f, 0.78f, 0.7f);

        var sun = world.CreateObject("Sun");
        sun.Transform.Rotation = MathUtil.Euler(50f, -30f, 0f);
        sun.AddComponent<Light>().Intensity = 1.1f;

        Prop(world, null, "Ground", PrimitiveShape.Plane, Vector3.Zero, new Vector3(24f, 1f, 24f), new Material(new Color(0.35f, 0.55f, 0.3f), SurfacePattern.Grass, 6f), true);
        Prop(world, null, "Path", PrimitiveShape.Cylinder, new Vector3(0f, 0.005f, 0f), new Vector3(9.6f, 0.01f, 9.6f), new Material(new Color(0.62f, 0.55f, 0.45f), SurfacePattern.Stones, 4f), true);
        // The lawn sits 0.005 higher than the path and is narrower, so it covers the middle and
        // leaves a ring of stones showing. Equal heights would make the two top faces coincide and
        // flicker.
        Prop(world, null, "Lawn", PrimitiveShape.Cylinder, new Vector3(0f, 0.01f, 0f), new Vector3(6.4f, 0.01f, 6.4f), new Material(new Color(0.38f, 0.6f, 0.32f), SurfacePattern.Grass, 3f), true);

        var doorSpot = new Vector3(0f, 0f, 7f);
        var door = BuildDoor(world, doorSpot, out var leaf);
        var dust = world.CreateObject("SlamDust", door.Transform);
        dust.Transform.LocalPosition = new Vector3(0f, 0.05f, 0.1f);
        var dustEffect = dust.AddComponent<ParticleEffect>();
        dustEffect.Settings = ParticlePresets.Dust;
        dustEffect.PlayOnEnable = false;
        // DemoDoor looks at Leaf once, in its Start, and begins no swing when it is null, so the
        // leaf has to be assigned before Start runs.
        var swinger = door.AddComponent<DemoDoor>();
        swinger.Leaf = leaf;
        swinger.SlamDust = dustEffect;

        var lamp = world.CreateObject("Lamp", door.Transform);
        lamp.Transform.LocalPosition = new Vector3(1.2f, 2.4f, -0.4f);
        var lampLight = lamp.AddComponent<Light>();
        lampLight.Kind = LightKind.Point;
        lampLight.Color = new Color(1f, 0.85f, 0.6f);
        lampLight.Range = 6f;
        Prop(world, lamp.Transform, "Bulb", PrimitiveShape.Sphere, Vector3.Zero, new Vector3(0.16f),
            new Material(new Color(1f, 0.9f, 0.7f)) { Emission = new Color(1f, 0.85f, 0.55f) }, false);

        var walker = HumanoidRig.Build(world, null, new HumanoidLook(
            new Color(0.9f, 0.72f, 0.58f), new Color(0.55f, 0.25f, 0.2f), new Color(0.25f, 0.27f, 0.35f),
            new Color(0.12f, 0.1f, 0.08f), new Color(0.2f, 0.15f, 0.1f)), "Walker");
        // DemoWalker fetches the Animator from its own object, so it must be added to the rig's
        // object. It circles its Centre, left at the origin here, and a radius of 4 keeps it
        // between the lawn's edge and the path's.
        var walk = walker.GameObject.AddComponent<DemoWalker>();
        walk.Radius = 4f;

        var child = HumanoidRig.Build(world, null, HumanoidLook.Default with
        {
            Height = 1.2f, Top = new Color(0.95f, 0.75f, 0.2f), Bottom = new Color(0.2f, 0.35f, 0.6f), Hair = new Color(0.75f, 0.5f, 0.2f),
        }, "Child");
        // Works out to (-2.2, 0, 5.8), beside the door and on the yard's side of it.
        child.Transform.Position = doorSpot + new Vector3(-2.2f, 0f, -1.2f);
        child.Transform.Rotation = MathUtil.Euler(0f, 150f, 0f);
        child.DefaultState = HumanoidRig.DefaultStateName(HumanoidMotion.LookAround);

        var sparks = world.CreateObject("Sparks");
        sparks.Transform.Position = doorSpot + new Vector3(1.1f, 2.4f, -0.3f);
        var sparkEffect = sparks.AddComponent<ParticleEffect>();
        sparkEffect.Settings = ParticlePresets.Sparks;
        sparkEffect.PlayOnEnable = false;
        var mist = world.CreateObject("Mist");
        mist.Transform.Position = new Vector3(-6f, 0.2f, -4f);
        mist.AddComponent<ParticleEffect>().Settings = ParticlePresets.FreezingMist;
        var crackle = world.CreateObject("Crackle");
        crackle.Transform.Position = new Vector3(6f, 1f, -4f);
        crackle.AddComponent<ParticleEffect>().Settings = ParticlePresets.ElectricCrackle;
        // The pylon's centre lies half a unit below the effect, at world height 0.5, so the
        // crackle plays around its upper end.
        Prop(world, crackle.Transform, "Pylon", PrimitiveShape.Cylinder, new Vector3(0f, -0.5f, 0f), new Vector3(0.2f, 1f, 0.2f), Material.Of(new Color(0.3f, 0.3f, 0.35f)), false);

        // The receiver goes on the same object as the spark effect, and that object is the one the
        // signal track addresses.
        BuildCameraTimeline(world, doorSpot, sparks.AddComponent<DemoSparks>(), sparkEffect);
    }

    /// <summary>
    /// Returns the door's root and hands out the hinge, not the visible leaf mesh, as the part to
    /// turn. Rotating the hinge swings the leaf about its edge, whereas rotating the mesh would
    /// spin it about its centre.
    /// </summary>
    private static GameObject BuildDoor(World world, Vector3 at, out Transform leaf)
    {
        var wallMat = new Material(new Color(0.75f, 0.62f, 0.5f), SurfacePattern.Bricks, 2f);
        var door = world.CreateObject("Door");
        door.Transform.Position = at;
        // The half turn points the door's local +Z at world -Z, towards the yard. The dust at
        // local z 0.1 therefore lies at world z 6.9.
        door.Transform.Rotation = MathUtil.Euler(0f, 180f, 0f);
        Prop(world, door.Transform, "WallLeft", PrimitiveShape.Box, new Vector3(-2.1f, 1.3f, 0f), new Vector3(3f, 2.6f, 0.3f), wallMat, true);
        Prop(world, door.Transform, "WallRight", PrimitiveShape.Box, new Vector3(2.1f, 1.3f, 0f), new Vector3(3f, 2.6f, 0.3f), wallMat, true);
        // The walls' inner edges are at -2.1 + 1.5 = -0.6 and 2.1 - 1.5 = 0.6, so a lintel 1.2
        // wide fills the gap exactly.
        Prop(world, door.Transform, "Lintel", PrimitiveShape.Box, new Vector3(0f, 2.35f, 0f), new Vector3(1.2f, 0.5f, 0.3f), wallMat, true);
        var hinge = world.CreateObject("Hinge", door.Transform);
        hinge.Transform.LocalPosition = new Vector3(-0.58f, 0f, 0f);
        var planks = new Material(new Color(0.5f, 0.32f, 0.18f), SurfacePattern.Planks, 1f);
        // The offset of 0.58 cancels the hinge's -0.58, centring the closed leaf in the opening.
        // It is not static because the hinge moves it.
        Prop(world, hinge.Transform, "Leaf", PrimitiveShape.Box, new Vector3(0.58f, 1.05f, 0f), new Vector3(1.12f, 2.08f, 0.08f), planks, false);
        // Parented to the hinge rather than the leaf, so the leaf's uneven scale does not squash
        // the knob.
        Prop(world, hinge.Transform, "Knob", PrimitiveShape.Sphere, new Vector3(1f, 1f, 0.08f), new Vector3(0.08f), Material.Of(new Color(0.85f, 0.7f, 0.3f)), false);
        leaf = hinge.Transform;
        return door;
    }

    /// <summary>
    /// Sets up two cameras and a 16-second loop that moves one, cuts between both and sends one
    /// signal. Key times, cut times and the duration have to agree, so change them together.
    /// </summary>
    private static void BuildCameraTimeline(World world, Vector3 doorSpot, DemoSparks receiver, ParticleEffect sparks)
    {
        var orbit = world.CreateObject("OrbitCamera");
        var orbitCamera = orbit.AddComponent<Camera>();
        orbitCamera.FieldOfView = 55f;
        var close = world.CreateObject("DoorCamera");
        close.Transform.Position = doorSpot + new Vector3(2.6f, 1.7f, -3.2f);
        close.Transform.LookAt(doorSpot + new Vector3(0f, 1.3f, 0f));
        var closeCamera = close.AddComponent<Camera>();
        closeCamera.Depth = 1f;
        closeCamera.FieldOfView = 45f;
        // Starts disabled, leaving the orbit camera as the only enabled one of the two until the
        // timeline cuts.
        closeCamera.Enabled = false;

        var director = world.CreateObject("CameraDirector");
        var timeline = director.AddComponent<TimelinePlayer>();
        timeline.WrapMode = TimelineWrap.Loop;
        timeline.PlayOnEnable = true;
        timeline.DurationOverride = 16f;

        var track = timeline.AddTransformTrack(orbit.Transform);
        var focus = new Vector3(0f, 1f, 1.5f);
        // Nine keys, two seconds apart, make one full circle. The last repeats the first pose at
        // 16 s, so the loop restarts without a jump. Key 1, for example, has a = 45 degrees and
        // gives about (7.8, 4.0, -7.8) at 2 s.
        for (int i = 0; i <= 8; i++)
        {
            float a = i / 8f * MathF.PI * 2f;
            var pos = new Vector3(MathF.Sin(a) * 11f, 3.2f + MathF.Sin(a * 2f) * 0.8f, -MathF.Cos(a) * 11f);
            track.AddKey(i * 2f, pos, MathUtil.LookRotation(focus - pos));
        }
        // The cuts meet end to end and cover 0 to 16 s, leaving no moment without a chosen camera.
        timeline.AddCameraCutTrack()
            .AddCut(0f, 6f, orbitCamera)
            .AddCut(6f, 9f, closeCamera)
            .AddCut(9f, 16f, orbitCamera);
        // At 7 s the close-up, shown from 6 to 9 s, is on screen, so the burst is seen near. Using
        // nameof keeps the method's name in step if it is renamed.
        timeline.AddSignalTrack(receiver.GameObject).AddSignal(7f, nameof(DemoSparks.OnSparkSignal));
        receiver.Sparks = sparks;
    }

    /// <summary>
    /// Position and scale are local to the parent; with a null parent they are world values.
    /// </summary>
    private static GameObject Prop(World world, Transform? parent, string name, PrimitiveShape shape, Vector3 position, Vector3 scale, Material material, bool isStatic)
    {
        var go = world.CreateObject(name, parent);
        go.Transform.LocalPosition = position;
        go.Transform.LocalScale = scale;
        var r = go.AddComponent<MeshRenderer>();
        r.Shape = shape;
        r.Material = material;
        r.IsStatic = isStatic;
        return go;
    }
}
