using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Engine.Motion;
using Tiptoe.Engine.Physics;
using Tiptoe.Engine.Rendering;
using Tiptoe.Game.Core;
using Tiptoe.Game.Gameplay;
using Tiptoe.Game.Items;
using Tiptoe.Game.Props;
using Tiptoe.Game.Weapons;
using Tiptoe.Game.Player;

namespace Tiptoe.Game.Scenes.Kit;

/// <summary>What a location gets back from <see cref="VanBuilder.Build"/>: the van and the pieces its code reaches.</summary>
public sealed record VanParts(
    GameObject Root,
    VanSceneBehaviour Scene,
    VanBehaviour Map,
    VanTriggerBehaviour LoadSpace,
    VanInteriorDoorBehaviour CupboardTrigger,
    DoubleDoor LeftLeaf,
    DoubleDoor RightLeaf,
    Door CupboardLeaf,
    Transform MapReadPlace,
    GordiAnimationInsideVan? Driver);

/// <summary>How a van starts: the map on its wall, its rear doors open, the driver at the wheel.</summary>
public sealed record VanStart(bool MapOnWall, bool DoorsOpen, bool Driver = true)
{
    /// <summary>The first neighbourhood's van is locked and bare until its puzzles; every other one is ready to go.</summary>
    public static VanStart For(GameScene scene) => scene == GameScene.BARRIO ? new(false, false) : new(true, true);
}

/// <summary>
/// The van every location shares, one model so that whatever lies in its load space keeps its place
/// from one location to the next (items are kept local to the van's root). Local axes: +Z toward the
/// cab, +X to the van's right, origin on the ground at the centre of the footprint. A location gives
/// only where the van stands and which way it faces.
/// </summary>
public static class VanBuilder
{
    public const float FloorTop = 0.40f;
    public static readonly Vector3 PlayerStart = new(0f, 1.0f, -0.6f);
    public const float PlayerStartYaw = 180f;
    public static readonly Vector3 ChildSeat1 = new(0.65f, 0.80f, 0.25f);
    public static readonly Vector3 ChildSeat2 = new(0.65f, 0.80f, -0.75f);
    public static readonly Vector3 RiflePlace = new(-0.72f, 1.0f, 0.62f);
    public static readonly Vector3 LoadSpaceCenter = new(0f, 1.2f, -0.8f);
    public static readonly Vector3 LoadSpaceSize = new(1.7f, 1.6f, 3.3f);
    public static readonly Vector3 MapCenter = new(0f, 1.5f, 0.93f);
    public static readonly Vector3 MapSize = new(1.2f, 0.8f, 0.04f);
    public const float LeafOpenYaw = 100f;

    private static readonly Material Paint = Palette.VanBody;
    private static readonly Material Stripe = new(new Color(0.2f, 0.45f, 0.62f));
    private static readonly Material LoadFloor = new(new Color(0.3f, 0.31f, 0.33f), SurfacePattern.Tiles, 6f);
    private static readonly Material Lining = new(new Color(0.62f, 0.6f, 0.55f), SurfacePattern.Planks, 3f);
    private static readonly Material Ceiling = new(new Color(0.72f, 0.7f, 0.66f));
    private static readonly Material Glass = new(new Color(0.35f, 0.5f, 0.6f, 0.35f));
    private static readonly Material Seat = new(new Color(0.18f, 0.2f, 0.26f), SurfacePattern.Noise, 6f);
    private static readonly Material Cushion = new(new Color(0.55f, 0.2f, 0.16f), SurfacePattern.Noise, 5f);
    private static readonly Material Paper = new(new Color(0.9f, 0.84f, 0.66f));
    private static readonly Material Frame = Palette.DarkWood;
    private static readonly Material Chrome = new(new Color(0.78f, 0.8f, 0.82f));
    private static readonly Material HeadLamp = new(new Color(1f, 0.95f, 0.8f)) { Emission = new Color(0.9f, 0.85f, 0.7f), Unlit = true };
    private static readonly Material TailLamp = new(new Color(0.8f, 0.1f, 0.08f)) { Emission = new Color(0.5f, 0.05f, 0.03f) };
    private static readonly Material CeilingLamp = new(new Color(1f, 0.93f, 0.75f)) { Emission = new Color(1f, 0.9f, 0.7f), Unlit = true };

    /// <summary>
    /// Builds the van at a world pose. <paramref name="scene"/> decides the start state: in the first
    /// neighbourhood the map is not on the wall yet and the rear doors are locked shut; everywhere else
    /// the map hangs there and the doors stand open. <paramref name="start"/> overrides that (a test ground).
    /// </summary>
    public static VanParts Build(World world, GameScene scene, Vector3 position, float yaw, Transform? parent = null,
        VanStart? start = null)
    {
        var how = start ?? VanStart.For(scene);
        var kit = new SceneKit(world);
        var root = kit.Group("van_gameplay", parent, position);
        root.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        var t = root.Transform;

        Body(kit, t);
        Cab(kit, t);
        var bench = Solid(kit, "Bench", new Vector3(0.65f, 0.6f, -0.25f), new Vector3(0.5f, 0.4f, 1.8f), Seat, t, SurfaceSteps.HardSurface);
        kit.Box("BenchCushion", new Vector3(0.65f, 0.82f, -0.25f), new Vector3(0.46f, 0.05f, 1.76f), Cushion, t);
        kit.Box("BenchBack", new Vector3(0.87f, 1.15f, -0.25f), new Vector3(0.06f, 0.6f, 1.76f), Cushion, t);
        _ = bench;

        var (left, right) = RearDoors(kit, t, how.DoorsOpen, !how.DoorsOpen && scene == GameScene.BARRIO);
        var (cupboardLeaf, cupboard, cupboardTrigger) = RifleCupboard(kit, t);
        var (map, readPlace) = WallMap(kit, t);

        var loadSpace = kit.Group("VanTrigger", t, LoadSpaceCenter);
        var box = loadSpace.AddComponent<BoxCollider>();
        box.Size = LoadSpaceSize;
        box.IsTrigger = true;
        var trigger = loadSpace.AddComponent<VanTriggerBehaviour>();

        var startPoint = kit.Group("playerStartPosition", t, PlayerStart);
        startPoint.Transform.LocalEulerAngles = new Vector3(0f, PlayerStartYaw, 0f);
        var seat1 = kit.Group("childPos1", t, ChildSeat1);
        seat1.Transform.LocalEulerAngles = new Vector3(0f, 270f, 0f);
        var seat2 = kit.Group("childPos2", t, ChildSeat2);
        seat2.Transform.LocalEulerAngles = new Vector3(0f, 270f, 0f);
        var riflePlace = kit.Group("mikeWeaponPosition", cupboard.Transform, RiflePlace - cupboard.Transform.LocalPosition);

        GordiAnimationInsideVan? driver = null;
        if (how.Driver) driver = Driver(world, t);

        var vanScene = root.AddComponent<VanSceneBehaviour>();
        vanScene.scene = scene;
        vanScene.playerStartPosition = startPoint.Transform;
        vanScene.childPos1 = seat1.Transform;
        vanScene.childPos2 = seat2.Transform;
        vanScene.mikeWeaponPosition = riflePlace.Transform;
        vanScene.door = left;

        MapWindowBuilder.Build(world, t);

        var vanMap = root.AddComponent<VanBehaviour>();
        vanMap.map = map;
        vanMap.enableMapOnAwake = how.MapOnWall;

        return new VanParts(root, vanScene, vanMap, trigger, cupboardTrigger, left, right, cupboardLeaf, readPlace, driver);
    }

    private static void Body(SceneKit kit, Transform t)
    {
        // The chassis carries the load floor; its top is the floor the player walks on.
        Solid(kit, "Chassis", new Vector3(0f, 0.2f, 0f), new Vector3(2.0f, 0.4f, 5.0f), Paint, t, SurfaceSteps.HardSurface);
        kit.Box("LoadFloor", new Vector3(0f, FloorTop + 0.005f, -0.75f), new Vector3(1.8f, 0.01f, 3.5f), LoadFloor, t);
        kit.Box("Skirt", new Vector3(0f, 0.1f, 0f), new Vector3(2.04f, 0.2f, 4.9f), Palette.DarkMetal, t);
        foreach (float side in new[] { -1f, 1f })
        {
            string s = side < 0 ? "Left" : "Right";
            Solid(kit, "Wall" + s, new Vector3(side * 0.95f, 1.3f, 0f), new Vector3(0.1f, 1.8f, 5.0f), Paint, t, SurfaceSteps.HardSurface);
            kit.Box("Lining" + s, new Vector3(side * 0.895f, 1.3f, -0.75f), new Vector3(0.01f, 1.76f, 3.5f), Lining, t);
            kit.Box("Stripe" + s, new Vector3(side * 1.003f, 1.05f, 0f), new Vector3(0.01f, 0.16f, 5.0f), Stripe, t);
            foreach (float z in new[] { -1.7f, 1.7f })
            {
                kit.Shape($"Wheel{s}{z}", PrimitiveShape.Cylinder, new Vector3(side * 1.03f, 0.34f, z), new Vector3(0.68f, 0.26f, 0.68f),
                    Palette.Tyre, t, new Vector3(0f, 0f, 90f));
                kit.Shape($"Hub{s}{z}", PrimitiveShape.Cylinder, new Vector3(side * 1.165f, 0.34f, z), new Vector3(0.32f, 0.02f, 0.32f),
                    Chrome, t, new Vector3(0f, 0f, 90f));
            }
            // The cab's side window lets the driver be seen from outside.
            kit.Box("CabWindow" + s, new Vector3(side * 1.002f, 1.65f, 1.85f), new Vector3(0.01f, 0.6f, 1.0f), Glass, t);
            kit.Box("TailLamp" + s, new Vector3(side * 0.95f, 0.85f, -2.505f), new Vector3(0.1f, 0.4f, 0.02f), TailLamp, t);
            kit.Box("HeadLamp" + s, new Vector3(side * 0.7f, 0.75f, 2.505f), new Vector3(0.35f, 0.2f, 0.02f), HeadLamp, t);
        }
        Solid(kit, "Roof", new Vector3(0f, 2.25f, 0f), new Vector3(2.0f, 0.1f, 5.0f), Paint, t, SurfaceSteps.HardSurface);
        kit.Box("CeilingLining", new Vector3(0f, 2.195f, -0.75f), new Vector3(1.78f, 0.01f, 3.5f), Ceiling, t);
        kit.Box("CeilingLamp", new Vector3(0f, 2.18f, -0.6f), new Vector3(0.5f, 0.03f, 0.2f), CeilingLamp, t);
        var lamp = kit.Group("InteriorLight", t, new Vector3(0f, 2.0f, -0.6f)).AddComponent<Light>();
        lamp.Kind = LightKind.Point;
        lamp.Color = new Color(1f, 0.9f, 0.72f);
        lamp.Intensity = 0.9f;
        lamp.Range = 4.5f;

        // Rear frame around the door opening, and the step below it.
        kit.Box("RearLintel", new Vector3(0f, 2.25f, -2.52f), new Vector3(2.0f, 0.1f, 0.04f), Paint, t);
        kit.Box("Bumper", new Vector3(0f, 0.32f, -2.55f), new Vector3(2.0f, 0.16f, 0.12f), Palette.DarkMetal, t);
        Solid(kit, "RearStep", new Vector3(0f, 0.1f, -2.65f), new Vector3(1.8f, 0.2f, 0.3f), Palette.DarkMetal, t, SurfaceSteps.HardSurface);
        kit.Box("FrontBumper", new Vector3(0f, 0.32f, 2.55f), new Vector3(2.0f, 0.16f, 0.12f), Palette.DarkMetal, t);
        kit.Box("Grille", new Vector3(0f, 0.75f, 2.505f), new Vector3(0.9f, 0.3f, 0.02f), Palette.DarkMetal, t);
    }

    private static void Cab(SceneKit kit, Transform t)
    {
        // The partition is solid; the drawn pieces frame its window onto the cab.
        var partition = kit.Group("Partition", t, new Vector3(0f, 1.3f, 1.0f));
        partition.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 1.8f, 0.1f);
        partition.Tag = SurfaceSteps.HardSurface;
        var p = partition.Transform;
        kit.Box("Lower", new Vector3(0f, -0.3f, 0f), new Vector3(1.8f, 1.2f, 0.1f), Lining, p);
        kit.Box("Upper", new Vector3(0f, 0.75f, 0f), new Vector3(1.8f, 0.3f, 0.1f), Lining, p);
        kit.Box("SideL", new Vector3(-0.7f, 0.4f, 0f), new Vector3(0.4f, 0.4f, 0.1f), Lining, p);
        kit.Box("SideR", new Vector3(0.7f, 0.4f, 0f), new Vector3(0.4f, 0.4f, 0.1f), Lining, p);

        Solid(kit, "FrontWall", new Vector3(0f, 0.85f, 2.45f), new Vector3(1.8f, 0.9f, 0.1f), Paint, t, SurfaceSteps.HardSurface);
        kit.Box("Windscreen", new Vector3(0f, 1.7f, 2.46f), new Vector3(1.8f, 0.8f, 0.02f), Glass, t, new Vector3(-12f, 0f, 0f));
        kit.Box("Dashboard", new Vector3(0f, 1.05f, 2.25f), new Vector3(1.8f, 0.2f, 0.35f), Palette.DarkMetal, t);
        kit.Shape("SteeringWheel", PrimitiveShape.Cylinder, new Vector3(-0.5f, 1.2f, 2.05f), new Vector3(0.38f, 0.03f, 0.38f), Palette.Tyre, t,
            new Vector3(-60f, 0f, 0f));
        foreach (float x in new[] { -0.5f, 0.5f })
        {
            kit.Box($"Seat{x}", new Vector3(x, 0.7f, 1.75f), new Vector3(0.55f, 0.12f, 0.5f), Seat, t);
            kit.Box($"SeatBack{x}", new Vector3(x, 1.15f, 1.45f), new Vector3(0.55f, 0.8f, 0.1f), Seat, t, new Vector3(-8f, 0f, 0f));
            kit.Box($"SeatBase{x}", new Vector3(x, 0.52f, 1.75f), new Vector3(0.4f, 0.24f, 0.4f), Palette.DarkMetal, t);
        }
    }

    /// <summary>
    /// Two leaves hinged at the rear corners, one door of two leaves: each shut leaf points toward the
    /// centre and swings outward to open. In the first neighbourhood they start locked by the padlock.
    /// </summary>
    private static (DoubleDoor left, DoubleDoor right) RearDoors(SceneKit kit, Transform t, bool opened, bool padlocked)
    {
        (GameObject hinge, float sign) Leaf(string name, float hingeX, float sign)
        {
            var hinge = kit.Group(name, t, new Vector3(hingeX, FloorTop, -2.5f));
            hinge.SetActive(false);
            var h = hinge.Transform;
            kit.Shape("Panel", PrimitiveShape.Box, new Vector3(sign * 0.45f, 0.9f, -0.025f), new Vector3(0.9f, 1.8f, 0.05f), Paint, h, isStatic: false);
            kit.Shape("Window", PrimitiveShape.Box, new Vector3(sign * 0.45f, 1.35f, -0.052f), new Vector3(0.6f, 0.45f, 0.01f), Glass, h, isStatic: false);
            kit.Shape("Handle", PrimitiveShape.Box, new Vector3(sign * 0.8f, 0.95f, -0.06f), new Vector3(0.04f, 0.18f, 0.03f), Chrome, h, isStatic: false);
            kit.Shape("Stripe", PrimitiveShape.Box, new Vector3(sign * 0.45f, 0.65f, -0.052f), new Vector3(0.9f, 0.16f, 0.01f), Stripe, h, isStatic: false);
            var box = hinge.AddComponent<BoxCollider>();
            box.Center = new Vector3(sign * 0.45f, 0.9f, -0.025f);
            box.Size = new Vector3(0.9f, 1.8f, 0.05f);
            hinge.Tag = "Door";
            return (hinge, sign);
        }
        var (left, _) = Leaf("door_left", -0.9f, 1f);
        var (right, _) = Leaf("door_right", 0.9f, -1f);
        DoubleDoor Configure(GameObject leaf)
        {
            var door = leaf.AddComponent<DoubleDoor>();
            door.door1 = left.Transform;
            door.door2 = right.Transform;
            door.rotationClosedDoor1 = door.rotationClosedDoor2 = Vector3.Zero;
            door.rotationOpenedDoor1 = new Vector3(0f, LeafOpenYaw, 0f);
            door.rotationOpenedDoor2 = new Vector3(0f, -LeafOpenYaw, 0f);
            door.openTime = door.closeTime = VanSceneBehaviour.DoorSeconds;
            door.openSoundClip = VanSceneBehaviour.DoorOpenSound;
            door.closeSoundClip = VanSceneBehaviour.DoorCloseSound;
            door.noiseDistance = 4f;
            door.interactableItemName = InteractableItemName.DOOR;
            door.startingState = opened ? ContainerState.OPENED : padlocked ? ContainerState.CLOSED_BLOCKED : ContainerState.CLOSED;
            return door;
        }
        var a = Configure(left);
        var b = Configure(right);
        left.SetActive(true);
        right.SetActive(true);
        if (padlocked) Padlock(kit, t);
        return (a, b);
    }

    /// <summary>The padlock that holds the shut leaves together until an electric shot breaks it.</summary>
    private static void Padlock(SceneKit kit, Transform t)
    {
        var padlock = kit.Group("VanPadlock", t, new Vector3(0f, 1.3f, -2.57f));
        padlock.SetActive(false);
        padlock.Tag = TriggerVanPadlock.ObjectTag;
        kit.Shape("Body", PrimitiveShape.Box, Vector3.Zero, new Vector3(0.1f, 0.09f, 0.04f), Palette.Metal, padlock.Transform, isStatic: false);
        kit.Shape("Shackle", PrimitiveShape.Box, new Vector3(0f, 0.07f, 0f), new Vector3(0.07f, 0.06f, 0.015f), Chrome, padlock.Transform, isStatic: false);
        kit.Shape("Hasp", PrimitiveShape.Box, new Vector3(0f, 0.07f, 0.015f), new Vector3(0.3f, 0.03f, 0.01f), Palette.DarkMetal, padlock.Transform, isStatic: false);
        padlock.AddComponent<BoxCollider>().Size = new Vector3(0.14f, 0.2f, 0.06f);
        padlock.AddComponent<TriggerVanPadlock>().triggerPuzleName = PuzleName.ROMPER_CERRADURA_FURGO;
        padlock.SetActive(true);
    }

    /// <summary>The cupboard on the left wall where the rifle lies hidden, with its small swinging leaf.</summary>
    private static (Door leaf, GameObject cupboard, VanInteriorDoorBehaviour trigger) RifleCupboard(SceneKit kit, Transform t)
    {
        // x −0.9..−0.55, y 0.9..1.5, z 0.3..0.95; open toward the load space.
        var cupboard = kit.Group("RifleCupboard", t, new Vector3(-0.725f, 1.2f, 0.625f));
        var c = cupboard.Transform;
        Solid(kit, "Shelf", new Vector3(0f, -0.29f, 0f), new Vector3(0.35f, 0.02f, 0.65f), Palette.Wood, c, SurfaceSteps.HardSurface);
        kit.Box("Top", new Vector3(0f, 0.29f, 0f), new Vector3(0.35f, 0.02f, 0.65f), Palette.Wood, c);
        kit.Box("Back", new Vector3(0f, 0f, 0.315f), new Vector3(0.35f, 0.6f, 0.02f), Palette.Wood, c);
        kit.Box("Base", new Vector3(0.0f, -0.55f, 0f), new Vector3(0.35f, 0.5f, 0.65f), Palette.DarkWood, c);

        var hinge = kit.Group("cupboard_door", t, new Vector3(-0.55f, 0.9f, 0.3f));
        hinge.SetActive(false);
        kit.Shape("Leaf", PrimitiveShape.Box, new Vector3(0.01f, 0.3f, 0.325f), new Vector3(0.02f, 0.6f, 0.65f), Palette.Wood, hinge.Transform, isStatic: false);
        kit.Shape("Knob", PrimitiveShape.Sphere, new Vector3(0.04f, 0.3f, 0.58f), new Vector3(0.04f), Chrome, hinge.Transform, isStatic: false);
        var leafBox = hinge.AddComponent<BoxCollider>();
        leafBox.Center = new Vector3(0.01f, 0.3f, 0.325f);
        leafBox.Size = new Vector3(0.02f, 0.6f, 0.65f);
        var leaf = hinge.AddComponent<Door>();
        leaf.rotationClosed = Vector3.Zero;
        leaf.rotationOpened = new Vector3(0f, 100f, 0f);
        leaf.openTime = leaf.closeTime = 0.4f;
        leaf.openSoundClip = "drawer_open";
        leaf.closeSoundClip = "drawer_close";
        leaf.noiseDistance = 1.5f;
        leaf.interactableItemName = InteractableItemName.LOCKER;
        leaf.startingState = ContainerState.CLOSED;
        hinge.SetActive(true);

        // The player's body in this volume swings the leaf ajar while the rifle lies behind it.
        var zone = kit.Group("CupboardTrigger", t, new Vector3(-0.3f, 1.2f, 0.4f));
        var box = zone.AddComponent<BoxCollider>();
        box.Size = new Vector3(1.0f, 1.6f, 1.2f);
        box.IsTrigger = true;
        var swing = zone.AddComponent<VanInteriorDoorBehaviour>();
        swing.door = hinge.Transform;
        return (leaf, cupboard, swing);
    }

    /// <summary>The map board on the partition, facing the load space; the read action is one of its children.</summary>
    private static (GameObject map, Transform readPlace) WallMap(SceneKit kit, Transform t)
    {
        var map = kit.Group("Map", t, MapCenter);
        var m = map.Transform;
        kit.Shape("Frame", PrimitiveShape.Box, Vector3.Zero, MapSize, Frame, m, isStatic: false);
        kit.Shape("Paper", PrimitiveShape.Box, new Vector3(0f, 0f, -0.021f), new Vector3(1.12f, 0.72f, 0.005f), Paper, m, isStatic: false);
        // A few coloured districts, roads and pins, so the board reads as a map from across the van.
        var patches = new (float x, float y, float w, float h, Color c)[]
        {
            (-0.35f, 0.15f, 0.3f, 0.25f, new Color(0.55f, 0.72f, 0.48f)),
            (0.2f, 0.18f, 0.35f, 0.2f, new Color(0.85f, 0.62f, 0.5f)),
            (-0.15f, -0.18f, 0.4f, 0.2f, new Color(0.5f, 0.65f, 0.8f)),
            (0.35f, -0.16f, 0.22f, 0.26f, new Color(0.75f, 0.72f, 0.5f)),
        };
        int i = 0;
        foreach (var (x, y, w, h, c) in patches)
            kit.Shape($"District{i++}", PrimitiveShape.Box, new Vector3(x, y, -0.025f), new Vector3(w, h, 0.004f), Material.Of(c), m, isStatic: false);
        kit.Shape("RoadA", PrimitiveShape.Box, new Vector3(0f, 0f, -0.028f), new Vector3(1.05f, 0.025f, 0.004f), Material.Of(new Color(0.4f, 0.38f, 0.36f)), m, isStatic: false);
        kit.Shape("RoadB", PrimitiveShape.Box, new Vector3(0.02f, 0f, -0.028f), new Vector3(0.025f, 0.65f, 0.004f), Material.Of(new Color(0.4f, 0.38f, 0.36f)), m, isStatic: false);
        var pin = Material.Of(new Color(0.85f, 0.15f, 0.12f));
        foreach (var (x, y) in new[] { (-0.38f, 0.2f), (0.25f, 0.2f), (-0.1f, -0.2f), (0.38f, -0.12f), (-0.45f, -0.25f), (0.45f, 0.28f) })
            kit.Shape($"Pin{x}{y}", PrimitiveShape.Sphere, new Vector3(x, y, -0.04f), new Vector3(0.035f), pin, m, isStatic: false);

        // Reading the map is a use action on the board; as a child of the map it exists only while the map hangs there.
        var read = kit.Group("MapReadAction", m, new Vector3(0f, 0f, -0.04f));
        read.SetActive(false);
        read.Layer = Layers.Interactable;
        read.AddComponent<BoxCollider>().Size = new Vector3(1.2f, 0.8f, 0.1f);
        var action = read.AddComponent<UsePuzleAction>();
        action.interactableItemName = InteractableItemName.MAPA;
        action.actionName = PuzleName.LEER_MAPA;
        action.canInteractMultipleTimes = true;
        read.SetActive(true);
        map.SetActive(false);
        return (map, read.Transform);
    }

    /// <summary>The driver at the wheel, waiting seated, seen through the cab's windows.</summary>
    private static GordiAnimationInsideVan Driver(World world, Transform t)
    {
        var look = new HumanoidLook(new Color(0.86f, 0.68f, 0.55f), new Color(0.25f, 0.4f, 0.3f), new Color(0.2f, 0.22f, 0.3f),
            new Color(0.15f, 0.12f, 0.1f), new Color(0.3f, 0.2f, 0.12f)) { Height = 1.75f, Build = 1.35f };
        var names = new Dictionary<HumanoidMotion, string> { [HumanoidMotion.Sit] = GordiAnimationInsideVan.WaitState };
        var animator = HumanoidRig.Build(world, t, look, "Gordi", names);
        animator.Transform.LocalPosition = new Vector3(-0.5f, FloorTop, 1.6f);
        var gordi = animator.GameObject.AddComponent<GordiAnimationInsideVan>();
        gordi.animName = GordiAnimationInsideVan.WaitState;
        return gordi;
    }

    /// <summary>A drawn box that collides, with a surface tag for the steps.</summary>
    private static GameObject Solid(SceneKit kit, string name, Vector3 center, Vector3 size, Material material, Transform parent, string tag)
    {
        var go = kit.Box(name, center, size, material, parent);
        go.AddComponent<BoxCollider>();
        go.Tag = tag;
        return go;
    }
}
