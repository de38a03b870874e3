/*
 * Builds a workshop room for trying out item interactions: tables with holders, a window to climb
 * through, buttons, a padlock, a hatch, a bin, a crate to push and a door. Build makes sure the
 * run-wide objects exist, puts up the light and the room, adds the pieces and ends with Gameplay,
 * which ties them to the scene's controller. Most places, the holder IDs and the puzzle list come
 * from ItemsShowcaseLayout, while sizes and small offsets are written here. Several pieces are
 * switched off while their components are filled in and switched on afterwards, and that order
 * must be kept.
 */
using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Engine.Motion;
using Tiptoe.Engine.Physics;
using Tiptoe.Engine.Rendering;
using Tiptoe.Game.Core;
using Tiptoe.Game.Gameplay;
using Tiptoe.Game.Items;
using Tiptoe.Game.Props;
using Tiptoe.Game.Scenes.Kit;
using S = Tiptoe.Game.Scenes.ItemsShowcaseLayout;

namespace Tiptoe.Game.Scenes;

/// <summary>
/// Build index 14: the items workshop, one of every kind of item interaction to try in the window.
/// Started on its own it first makes the whole-run objects the configuration scene would have made.
/// </summary>
public sealed class ItemsShowcaseBuilder : ISceneBuilder
{
    /// <summary>
    /// Both directions of the window passage and the clip itself use this name, so they find each
    /// other only while all of them share it.
    /// </summary>
    public const string WindowClip = "showcase_window";

    private static readonly Material Planks = new(new Color(0.62f, 0.46f, 0.3f), SurfacePattern.Planks, 0.8f);
    private static readonly Material Walls = new(new Color(0.8f, 0.72f, 0.6f), SurfacePattern.Bricks, 1.5f);
    private static readonly Material CeilingPlaster = new(new Color(0.88f, 0.86f, 0.82f));
    private static readonly Material Tiles = new(new Color(0.7f, 0.72f, 0.75f), SurfacePattern.Tiles, 1.5f);
    private static readonly Material Gravel = new(new Color(0.55f, 0.52f, 0.47f), SurfacePattern.Stones, 1.5f);
    private static readonly Material Lawn = new(new Color(0.3f, 0.55f, 0.24f), SurfacePattern.Grass, 1.5f);
    private static readonly Material PoolBed = new(new Color(0.25f, 0.4f, 0.48f), SurfacePattern.Tiles, 1f);
    private static readonly Material Water = new(new Color(0.2f, 0.45f, 0.65f, 0.55f), SurfacePattern.Water, 1.5f);
    private static readonly Material Table = new(new Color(0.42f, 0.28f, 0.17f), SurfacePattern.Planks, 1.5f);
    private static readonly Material Green = new(new Color(0.2f, 0.75f, 0.3f)) { Emission = new Color(0.05f, 0.25f, 0.08f) };
    private static readonly Material RedButton = new(new Color(0.85f, 0.2f, 0.15f)) { Emission = new Color(0.25f, 0.04f, 0.02f) };
    private static readonly Material Plate = new(new Color(0.25f, 0.26f, 0.28f));
    private static readonly Material Board = new(new Color(0.7f, 0.55f, 0.35f), SurfacePattern.Noise, 1f);
    private static readonly Material BinGreen = new(new Color(0.2f, 0.42f, 0.3f));
    private static readonly Material Crate = new(new Color(0.66f, 0.5f, 0.3f), SurfacePattern.Planks, 2f);
    private static readonly Material Marker = new(new Color(0.95f, 0.8f, 0.15f)) { Emission = new Color(0.3f, 0.25f, 0.02f) };
    private static readonly Material Door = new(new Color(0.35f, 0.45f, 0.7f), SurfacePattern.Planks, 1f);
    private static readonly Material Brass = new(new Color(0.85f, 0.68f, 0.25f));

    public string Name => "ItemsShowcase";

    public void Build(World world, Scene scene)
    {
        // This has to come first: the window clip, the bin and the puzzle list look up singletons,
        // and quietly skip their step or use fallback texts when these are missing.
        EnsureWholeRunObjects(world, scene);
        var kit = new LocationKit(world);
        Lighting(world, kit);
        Room(kit);
        Tables(kit);
        WindowPassage(world, kit);
        SouthWall(world, kit);
        var hatch = HatchAndBin(world, kit);
        var marker = PushedCrate(world, kit);
        TripDoor(world, kit);
        // Comes last because it needs the hatch hinge and the crate marker that earlier steps
        // return.
        Gameplay(world, kit, hatch, marker);
    }

    /// <summary>What the boot and configuration scenes make, when the workshop is the first scene.</summary>
    private static void EnsureWholeRunObjects(World world, Scene scene)
    {
        // The two are tested separately, so arriving from another scene makes no second set, and
        // only the absent half is built.
        if (TransitionManager.instance == null) OverlayBuilder.Build(world);
        if (GameManager.instance == null) new WholeRunObjectsBuilder().Build(world, scene);
    }

    private static void Lighting(World world, LocationKit kit)
    {
        // These settings belong to the world's render system and not to an object of this scene.
        var s = world.GetOrAddSystem<RenderRegistry>().Settings;
        s.Ambient = new Color(0.42f, 0.4f, 0.38f);
        s.SkyTop = new Color(0.35f, 0.5f, 0.75f);
        s.SkyHorizon = new Color(0.7f, 0.75f, 0.8f);
        s.Fog = false;
        kit.Lamp("LampSouth", new Vector3(0f, 2.9f, -2.5f), new Color(1f, 0.92f, 0.78f), 1.1f, 9f);
        kit.Lamp("LampNorth", new Vector3(0f, 2.9f, 4.5f), new Color(1f, 0.92f, 0.78f), 1.1f, 9f);
        kit.Lamp("LampWest", new Vector3(-4.5f, 2.9f, 0f), new Color(0.9f, 0.95f, 1f), 0.7f, 7f);
        kit.Lamp("LampEast", new Vector3(4.5f, 2.9f, 0f), new Color(0.9f, 0.95f, 1f), 0.7f, 7f);
    }

    private static void Room(LocationKit kit)
    {
        // The planks end at ThrowFloorsZ0, where the strips of different throwing floors begin.
        kit.Floor("Floor", -7f, 7f, -5f, S.ThrowFloorsZ0, 0f, Planks, "HardSurface");
        foreach (var (tag, x0, x1) in S.ThrowFloors)
        {
            if (tag == "Water")
            {
                // A shallow pool: its bed under a sheet of water that the items splash into.
                kit.Floor("PoolBed", x0, x1, S.ThrowFloorsZ0, S.ThrowFloorsZ1, -0.25f, PoolBed, "Water");
                // The pool bed lies at -0.25 and the planks at 0. The rim closes that step and
                // stands 0.02 above the planks.
                kit.Solid("PoolRim", new Vector3(x0, -0.25f, S.ThrowFloorsZ0 - 0.1f), new Vector3(x1, 0.02f, S.ThrowFloorsZ0), Tiles, "HardSurface");
                // The sheet is 0.02 thick round -0.05, so it spans -0.06 to -0.04, a little below
                // the floor and about 0.19 above the bed.
                kit.Kit.Box("PoolWater", new Vector3((x0 + x1) / 2f, -0.05f, (S.ThrowFloorsZ0 + S.ThrowFloorsZ1) / 2f), new Vector3(x1 - x0, 0.02f, S.ThrowFloorsZ1 - S.ThrowFloorsZ0), Water);
                // Skips the ordinary floor below, which would otherwise cover the pool at height
                // 0.
                continue;
            }
            // The tag picks the material and is also passed on as the surface name. A tag not
            // listed here looks like lawn but keeps its own surface name.
            var material = tag switch { "HardSurface" => Tiles, "StonesFloor" => Gravel, _ => Lawn };
            kit.Floor("Floor" + tag, x0, x1, S.ThrowFloorsZ0, S.ThrowFloorsZ1, 0f, material, tag);
        }
        kit.Floor("Ceiling", -7f, 7f, -5f, 7f, 3.4f, CeilingPlaster, "HardSurface");
        kit.WallX("WallSouth", -7f, 7f, -5f, 0f, 3.2f, Walls);
        kit.WallX("WallNorth", -7f, 7f, 7f, 0f, 3.2f, Walls);
        kit.WallZ("WallWest", -7f, -5f, 7f, 0f, 3.2f, Walls);
        // The three east pieces leave a doorway from z -3.8 to -2.6 and up to 2.2, slightly larger
        // than the 1.1 by 2.1 leaf made in TripDoor. The leaf's place comes from the layout, so
        // move both together.
        kit.WallZ("WallEastSouth", 7f, -5f, -3.8f, 0f, 3.2f, Walls);
        kit.WallZ("WallEastNorth", 7f, -2.6f, 7f, 0f, 3.2f, Walls);
        kit.WallZ("WallEastOverDoor", 7f, -3.8f, -2.6f, 2.2f, 3.2f, Walls);
    }

    private static void Tables(LocationKit kit)
    {
        foreach (var (name, top, id) in new[] { ("WestTable", S.WestTableTop, S.WestTableHolder), ("EastTable", S.EastTableTop, S.EastTableHolder) })
        {
            // The layout point is the middle of the table's upper face: the slab hangs 0.06 below
            // it, and the holder is placed right on it.
            kit.Solid(name, top + new Vector3(-0.85f, -0.06f, -0.45f), top + new Vector3(0.85f, 0f, 0.45f), Table, "HardSurface");
            // Legs run from the floor at 0 to the underside of the slab: a top at 0.8 gives legs
            // 0.74 high, centred at 0.37.
            foreach (float x in new[] { -0.75f, 0.75f })
            foreach (float z in new[] { -0.35f, 0.35f })
                kit.Kit.Box(name + "Leg", new Vector3(top.X + x, (top.Y - 0.06f) / 2f, top.Z + z), new Vector3(0.07f, top.Y - 0.06f, 0.07f), Table);
            var holder = kit.Kit.Group(name + "Holder", null, top);
            holder.AddComponent<ItemHolderBehaviour>().ID = id;
        }
    }

    /// <summary>The dividing wall with its window, climbed through by a camera passage either way.</summary>
    private static void WindowPassage(World world, LocationKit kit)
    {
        float z = S.DividerZ, x = S.WindowCentre.X;
        // Four pieces frame a gap 1.2 wide between the sill at 0.8 and the head at 1.9.
        kit.WallX("DividerWest", -7f, x - 0.6f, z, 0f, 3.2f, Walls);
        kit.WallX("DividerEast", x + 0.6f, S.DividerX1, z, 0f, 3.2f, Walls);
        kit.WallX("DividerHead", x - 0.6f, x + 0.6f, z, 1.9f, 3.2f, Walls);
        var sill = kit.WallX("WindowSill", x - 0.6f, x + 0.6f, z, 0f, 0.8f, Walls);
        // The sill is itself the object the player uses, so it needs the layer on which the look
        // ray finds interactables.
        sill.Layer = Layers.Interactable;

        // Each start stands 0.75 from the wall and faces it; each end lies 1.1 from the wall and
        // faces away from it. Yaw 0 looks towards +z, 180 towards -z.
        var south = Point(world, "WindowSouthStart", new Vector3(x, 1.55f, z - 0.75f), 0f);
        var southEnd = Point(world, "WindowSouthEnd", new Vector3(x, 1.7f, z - 1.1f), 180f);
        var north = Point(world, "WindowNorthStart", new Vector3(x, 1.55f, z + 0.75f), 180f);
        var northEnd = Point(world, "WindowNorthEnd", new Vector3(x, 1.7f, z + 1.1f), 0f);
        // Switched off first, so that the passage does not wake before its name and both
        // animations are set.
        sill.SetActive(false);
        var passage = sill.AddComponent<UseAnimationAction>();
        passage.interactableItemName = InteractableItemName.VENTANA;
        passage.actionAnimationName = ActionAnimationName.WINDOW_JUMP;
        // Start and end lie on opposite sides of the wall. One clip serves both ways because it
        // moves relative to the start point, and the north start is turned by 180 degrees.
        passage.forwardAnimation = new AnimationActionData { startPoint = south, endPoint = northEnd, actionAnimation = WindowClip };
        passage.reverseAnimation = new AnimationActionData { startPoint = north, endPoint = southEnd, actionAnimation = WindowClip };
        sill.SetActive(true);
        AddWindowClip();
    }

    /// <summary>Up over the sill, through and down, on the rig hung from the passage's start point.</summary>
    private static void AddWindowClip()
    {
        var clips = SimpleSmoothMouseLookClips();
        // Without a player camera or its animation component no clip is added. An existing clip is
        // kept, so building the scene again does not add it twice.
        if (clips == null || clips.HasClip(WindowClip)) return;
        // The last key must land on the passage's end point: 1.85 forward is 0.75 to the wall plus
        // 1.1 beyond, and 0.15 up is 1.7 minus 1.55. Moving a start or end point means changing
        // this key as well.
        clips.AddClip(new AnimationClip(WindowClip, 1.4f).SetPositionKeys("",
            (0f, Vector3.Zero), (0.45f, new Vector3(0f, 0.15f, 0.35f)), (0.9f, new Vector3(0f, 0.2f, 1.1f)), (1.4f, new Vector3(0f, 0.15f, 1.85f))));
    }

    private static LegacyAnimation? SimpleSmoothMouseLookClips() =>
        Player.SimpleSmoothMouseLook.instance?.GameObject.GetComponent<LegacyAnimation>();

    private static Transform Point(World world, string name, Vector3 at, float yaw)
    {
        var go = world.CreateObject(name);
        go.Transform.Position = at;
        go.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        return go.Transform;
    }

    /// <summary>The sign, a plain button, the green button behind the padlock, and the padlock itself.</summary>
    private static void SouthWall(World world, LocationKit kit)
    {
        var sign = Interactable<InteractableItemMessage>(kit, "NoticeBoard", PrimitiveShape.Box, S.Sign, new Vector3(1.2f, 0.8f, 0.05f), Board, m =>
        {
            m.interactableItemName = InteractableItemName.TABLON_ANUNCIOS;
            m.messageKey = "showcase_sign";
        });
        kit.Kit.Box("NoticeBoardPaper", S.Sign + new Vector3(-0.2f, 0.05f, 0.03f), new Vector3(0.5f, 0.4f, 0.01f), new Material(new Color(0.95f, 0.93f, 0.85f)), null);
        kit.Kit.Box("NoticeBoardPaper2", S.Sign + new Vector3(0.3f, -0.1f, 0.03f), new Vector3(0.35f, 0.3f, 0.01f), new Material(new Color(0.9f, 0.85f, 0.6f)), null);

        foreach (var (at, material, name) in new[] { (S.PlainButton, RedButton, "PlainButton"), (S.GreenButton, Green, "GreenButton") })
        {
            kit.Kit.Box(name + "Plate", at - new Vector3(0f, 0f, 0.02f), new Vector3(0.3f, 0.3f, 0.03f), Plate);
            // Turning the cylinder 90 degrees about x points its flat face into the room, so its
            // height of 0.06 becomes how far the button sticks out.
            Interactable<InteractableItemButton>(kit, name, PrimitiveShape.Cylinder, at + new Vector3(0f, 0f, 0.04f), new Vector3(0.14f, 0.06f, 0.14f), material, b =>
            {
                // The loop shares one setup for both buttons, so the name decides which values
                // each gets; renaming the plain one here means changing its entry in the list too.
                if (name == "PlainButton") b.messageKey = "showcase_button_plain";
                else
                {
                    b.messageKey = "showcase_button_locked";
                    // This is the puzzle the padlock below has as its actionName, which puts the
                    // padlock before the button. The two names must stay equal.
                    b.neededPuzleCompleted = PuzleName.ACCEDER_BARRIO;
                    b.completePuzleOnPress = PuzleName.ABRIR_JAULA;
                }
            }, new Vector3(90f, 0f, 0f));
        }

        kit.Kit.Box("PadlockHasp", S.Padlock + new Vector3(0f, 0.12f, -0.04f), new Vector3(0.16f, 0.04f, 0.04f), Plate);
        Interactable<UsePuzleItemAction>(kit, "Padlock", PrimitiveShape.Box, S.Padlock, new Vector3(0.14f, 0.16f, 0.07f), Brass, u =>
        {
            u.interactableItemName = InteractableItemName.CANDADO;
            u.useItemName = PuzleItemName.LLAVE_CASA;
            u.actionName = PuzleName.ACCEDER_BARRIO;
            u.tryInteractionMessage = "showcase_lock_try";
            u.disableColliderOnUsed = true;
        });
    }

    /// <summary>The floor hatch the green button opens, and a bin to search by holding.</summary>
    private static Transform HatchAndBin(World world, LocationKit kit)
    {
        kit.Kit.Box("HatchFrame", S.Hatch + new Vector3(0f, 0.005f, 0f), new Vector3(1.1f, 0.01f, 1.1f), Plate);
        // The hinge stands 0.5 behind the hatch's middle and the lid 0.5 in front of the hinge, so
        // the closed lid is centred on the hatch and turning the hinge swings it about its edge.
        var hinge = kit.Kit.Group("HatchHinge", null, S.Hatch + new Vector3(0f, 0.03f, -0.5f));
        kit.Kit.Box("HatchLid", new Vector3(0f, 0f, 0.5f), new Vector3(1f, 0.04f, 1f), Crate, hinge.Transform);

        var bin = world.CreateObject("Bin");
        // Kept off until the fields below are set, so the bin's component wakes with its final
        // values.
        bin.SetActive(false);
        bin.Transform.Position = S.Bin;
        bin.Layer = Layers.Interactable;
        var box = bin.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.5f, 0.8f, 0.5f);
        // The bin's origin is at its foot: a box 0.8 high centred at 0.4 covers 0 to 0.8, the same
        // height as the body (0 to 0.76) and the rim (0.76 to 0.8) together.
        box.Center = new Vector3(0f, 0.4f, 0f);
        // The manager may be absent or have no entry for the kind; kind is then null and the fixed
        // keys below are used.
        var kind = InteractableItemsManager.instance?.GetInteractableItemData(InteractableItemName.PAPELERA);
        var papelera = bin.AddComponent<PapeleraBehaviour>();
        papelera.itemName = InteractableItemName.PAPELERA;
        papelera.nameKey = kind?.nameKey ?? "kind_papelera";
        papelera.interactionKey = kind?.interactionKey ?? "search";
        papelera.hasCode = true;
        papelera.successMessage = "showcase_bin_found";
        papelera.tryInteractionMessage = "bin_nothing";
        bin.SetActive(true);
        kit.Kit.Shape("BinBody", PrimitiveShape.Cylinder, new Vector3(0f, 0.38f, 0f), new Vector3(0.46f, 0.76f, 0.46f), BinGreen, bin.Transform);
        kit.Kit.Shape("BinRim", PrimitiveShape.Cylinder, new Vector3(0f, 0.78f, 0f), new Vector3(0.5f, 0.04f, 0.5f), Plate, bin.Transform);
        return hinge.Transform;
    }

    /// <summary>A crate pushed onto a marked square completes a puzzle through a trigger volume.</summary>
    private static Transform PushedCrate(World world, LocationKit kit)
    {
        var crate = kit.Kit.Box("PushCrate", S.Crate, new Vector3(0.6f, 0.6f, 0.6f), Crate, null);
        // The crate moves, so it must not be drawn as static.
        crate.GetComponent<MeshRenderer>()!.IsStatic = false;
        crate.Tag = "Pushable";
        crate.AddComponent<BoxCollider>();
        var body = crate.AddComponent<Rigidbody>();
        body.Mass = 3f;
        // The crate and the target volume carry the same puzzle name, which ties the crate to its
        // square; change them together.
        crate.AddComponent<EventTriggerPuzleBehaviour>().puzle = PuzleName.PUSH_RACE_REWARD;

        var min = S.CrateTargetMin;
        var max = S.CrateTargetMax;
        // The marker spans 0.001 to 0.011 in height, just clear of the floor so that the two
        // surfaces do not coincide. It takes its width and depth from the same corners as the
        // trigger volume, so the painted square matches the area that reacts.
        var marker = kit.Kit.Box("CrateTarget", new Vector3((min.X + max.X) / 2f, 0.006f, (min.Z + max.Z) / 2f), new Vector3(max.X - min.X, 0.01f, max.Z - min.Z), Marker);
        var volume = kit.Volume("CrateTargetVolume", min, max);
        volume.AddComponent<TriggerPuzleAction>().triggerPuzleName = PuzleName.PUSH_RACE_REWARD;
        return marker.Transform;
    }

    private static void TripDoor(World world, LocationKit kit)
    {
        // The layout point is at the foot of the door: 1.05 is half the leaf's height and 0.04
        // half its thickness, so the leaf stands on that point with its whole thickness on the
        // room side. The empty action leaves the component's own values.
        Interactable<ShowcaseTripDoor>(kit, "TripDoor", PrimitiveShape.Box, S.TripDoor + new Vector3(-0.04f, 1.05f, 0f), new Vector3(0.08f, 2.1f, 1.1f), Door, _ => { });
        kit.Kit.Shape("TripDoorHandle", PrimitiveShape.Sphere, S.TripDoor + new Vector3(-0.12f, 1.0f, 0.4f), new Vector3(0.07f, 0.07f, 0.07f), Brass);
    }

    private static void Gameplay(World world, LocationKit kit, Transform hatch, Transform marker)
    {
        var gameplay = world.CreateObject("GameplayController");
        // The controllers must not wake before the scene, hatch and marker are assigned, so the
        // object stays off until both are added.
        gameplay.SetActive(false);
        var controller = gameplay.AddComponent<ItemsShowcaseController>();
        controller.scene = S.Scene;
        // This is the hinge and not the lid box, so turning it opens the lid about its edge.
        controller.hatchLid = hatch;
        controller.crateMarker = marker;
        gameplay.AddComponent<ItemHolderSceneController>();
        gameplay.SetActive(true);
        PauseWindowBuilder.Build(world, gameplay.Transform);

        // Adds the layout's puzzles that this scene does not have yet, so a second build makes no
        // duplicates; an equal name under another scene does not count. Without a manager the step
        // is skipped.
        var puzzles = PuzlesManager.instance;
        if (puzzles != null)
            foreach (var name in S.Puzzles)
                if (!puzzles.puzles.Any(p => p.scene == S.Scene && p.puzleName == name))
                    puzzles.puzles.Add(new GamePuzle { scene = S.Scene, puzleName = name, type = PuzleType.Secondary });

        var start = kit.Kit.Group("PlayerStart", null, S.Start);
        // The object marks the place and also holds the controller, so its own transform serves as
        // the start position.
        start.AddComponent<PlayerSceneController>().startPosition = start.Transform;
    }

    /// <summary>A drawn interactable on the Interactable layer, configured before it wakes.</summary>
    private static T Interactable<T>(LocationKit kit, string name, PrimitiveShape shape, Vector3 at, Vector3 size, Material material,
        Action<T> configure, Vector3 euler = default) where T : InteractableItem, new()
    {
        var go = kit.Kit.Shape(name, shape, at, size, material, null, euler, isStatic: false);
        // Goes off before the component is added, because adding it to an active object could wake
        // it with unset fields.
        go.SetActive(false);
        go.Layer = Layers.Interactable;
        go.AddComponent<BoxCollider>();
        var piece = go.AddComponent<T>();
        // Runs while the object is still off: configure may set fields, but must not rely on
        // anything the component prepares when it wakes.
        configure(piece);
        go.SetActive(true);
        return piece;
    }
}
