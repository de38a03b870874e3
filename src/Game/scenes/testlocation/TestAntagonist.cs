using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Engine.Navigation;
using Tiptoe.Engine.Physics;
using Tiptoe.Game.Props;
using Tiptoe.Engine.Rendering;
using Tiptoe.Game.AI;
using Tiptoe.Game.Gameplay;
using Tiptoe.Game.Player;
using Tiptoe.Game.Scenes.Kit;
using L = Tiptoe.Game.Scenes.TestNeighbourhoodLayout;

namespace Tiptoe.Game.Scenes;

/// <summary>
/// The antagonist's side of the test neighbourhood: the navigation graph he walks, the link up the
/// balcony ladder, and his treat cart at the street's east end, whose volume wakes him the first
/// time the player walks up to it.
/// </summary>
internal static class TestAntagonist
{
    public static readonly Vector3 NapSpot = new(-4.5f, 0f, -12.6f);
    public static readonly Vector3 BalconySpot = new(-16f, L.UpperFloor, 9.3f);
    public static readonly Vector3 LadderBottom = new(-19f, 0f, 7.5f);
    public static readonly Vector3 LadderTop = new(-19f, L.UpperFloor, 8.9f);
    /// <summary>Walking into this box wakes him (x 26..31, the street and pavements).</summary>
    public static readonly Vector3 WakeMin = new(26f, -0.5f, -6f), WakeMax = new(31f, 4f, 6f);
    public static readonly Vector3 Cart = new(28.5f, 0f, 5f);
    /// <summary>House B's front door: hinge at the doorway's west side, the leaf shut along +x.</summary>
    public static readonly Vector3 HouseBDoorHinge = new(12.5f, 0f, 10f);
    public static readonly Vector3 HouseBInside = new(10.5f, 0.1f, 12.5f);
    /// <summary>A bush to hide in on the west lawn; its volume, camera and way out.</summary>
    public static readonly Vector3 BushCenter = new(-22f, 0f, 10f);
    public static readonly Vector3 BushMin = new(-23.2f, 0f, 9f), BushMax = new(-20.8f, 1.8f, 11f);
    public static readonly Vector3 BushCamera = new(-22f, 1.0f, 10f);
    public static readonly Vector3 BushExit = new(-22f, 0.6f, 8.2f);

    public static void Build(LocationKit kit)
    {
        var world = kit.World;
        var nav = world.CreateObject("Navigation").AddComponent<LocationNavigation>();
        nav.min = new Vector3(-L.Half - 1f, -1f, -L.Half - 1f);
        nav.max = new Vector3(L.Half + 1f, 6f, L.Half + 1f);

        var ladder = world.CreateObject("LadderLink");
        ladder.Transform.Position = LadderBottom;
        var link = ladder.AddComponent<NavLink>();
        link.EndOffset = LadderTop - LadderBottom;
        link.TraversalSpeed = 1f;
        link.CostFactor = 2f;

        CartProp(kit);
        Bush(kit);
        HouseBDoor(kit);
        kit.Volume("RodWakeVolume", WakeMin, WakeMax).AddComponent<AntagonistWakeVolume>();
    }

    /// <summary>A plain door he opens on his way into house B and, on patrol, shuts behind him.</summary>
    private static void HouseBDoor(LocationKit kit)
    {
        var world = kit.World;
        var hinge = world.CreateObject("HouseBDoor");
        hinge.SetActive(false);
        hinge.Transform.Position = HouseBDoorHinge;
        var leaf = kit.Kit.Box("HouseBDoorLeaf", new Vector3(0.5f, 1.05f, 0f), new Vector3(1f, 2.1f, 0.08f), Palette.DarkWood, hinge.Transform);
        leaf.GetComponent<MeshRenderer>()!.IsStatic = false;
        leaf.Tag = "Door";
        leaf.Layer = Layers.Interactable;
        var collider = leaf.AddComponent<BoxCollider>();
        var cut = hinge.AddComponent<NavCut>();
        cut.Size = new Vector3(1f, 2f, 0.1f);
        cut.Center = new Vector3(0.5f, 1f, 0f);
        var door = hinge.AddComponent<Door>();
        door.startingState = ContainerState.CLOSED;
        door.state = ContainerState.CLOSED;
        door.rotationClosed = Vector3.Zero;
        door.rotationOpened = new Vector3(0f, -90f, 0f);
        door.openSoundClip = "door_open";
        door.closeSoundClip = "door_close";
        door.mCollider = collider;
        door.navMeshCut = cut;
        hinge.SetActive(true);
    }

    private static void Bush(LocationKit kit)
    {
        for (int i = 0; i < 5; i++)
        {
            float a = i * MathF.Tau / 5f;
            var at = BushCenter + new Vector3(MathF.Cos(a) * 0.6f, 0.7f + (i % 2) * 0.2f, MathF.Sin(a) * 0.5f);
            kit.Kit.Shape($"HidingBush{i}", PrimitiveShape.Sphere, at, new Vector3(1.4f, 1.2f, 1.3f), TestNeighbourhoodMaterials.Hedge);
        }
        var volume = kit.Volume("HidingBushVolume", BushMin, BushMax);
        var place = volume.AddComponent<HiddingPlaceBehaviour>();
        var cam = kit.Kit.Group("HidingBushCamera", null, BushCamera);
        cam.Transform.EulerAngles = new Vector3(5f, 180f, 0f);
        place.camPosition = cam.Transform;
        place.enemiePositionToDiscover = kit.Kit.Group("HidingBushExit", null, BushExit).Transform;
    }

    private static void CartProp(LocationKit kit)
    {
        var red = Material.Of(new Color(0.75f, 0.14f, 0.12f));
        var white = Material.Of(new Color(0.95f, 0.94f, 0.9f));
        kit.Solid("CartBody", Cart + new Vector3(-0.9f, 0.35f, -0.5f), Cart + new Vector3(0.9f, 1.15f, 0.5f), white, "HardSurface");
        kit.Kit.Box("CartStripe", Cart + new Vector3(0f, 0.75f, -0.51f), new Vector3(1.82f, 0.2f, 0.02f), red);
        kit.Kit.Box("CartCanopy", Cart + new Vector3(0f, 2.2f, 0f), new Vector3(2.2f, 0.08f, 1.4f), red);
        foreach (var x in new[] { -0.8f, 0.8f })
        {
            kit.Kit.Box($"CartPole{x}", Cart + new Vector3(x, 1.65f, 0f), new Vector3(0.05f, 1.0f, 0.05f), Palette.DarkMetal);
            kit.Kit.Box($"CartWheel{x}", Cart + new Vector3(x * 0.7f, 0.25f, -0.52f), new Vector3(0.5f, 0.5f, 0.06f), Palette.DarkMetal);
        }
    }
}

/// <summary>Wakes the antagonist the first time the player's body enters, once per scene load.</summary>
public sealed class AntagonistWakeVolume : Component
{
    public bool used;

    protected override void OnTriggerEnter(Collider other)
    {
        if (used || !other.CompareTag("Player") || other.GetComponent<PlayerController>() == null) return;
        if (RodBehaviour.instance is not { } rod || rod.GameObject.ActiveSelf) return;
        used = true;
        RodSceneController.instance?.StartRodInNewScene();
    }
}
