/*
 * Appends the neighbourhood's doors, props, holders, trigger volumes and item places to a
 * PlanDraft, which BarrioPlan then turns into the finished plan. The entries are data only:
 * behaviours and their settings are given as strings, and BarrioSceneBuilder later attaches code
 * by behaviour name and fetches objects by entry name. Renaming an entry or a behaviour therefore
 * means changing the matching string there too. Positions are world coordinates that must agree
 * with the walls, fences and van laid out by the sibling classes.
 */
using System.Numerics;
using Tiptoe.Game.Items;
using Tiptoe.Game.Scenes.Plans;
using F = Tiptoe.Game.Scenes.Plans.PlanDraft;
using P = Tiptoe.Game.Scenes.Barrio.BarrioPalette;

namespace Tiptoe.Game.Scenes.Barrio;

/// <summary>The neighbourhood's doors, interactables, scripted volumes, item places and holders, with the level design's values.</summary>
internal static class BarrioProps
{
    /// <summary>
    /// Links the drawer's holder to the item place that uses it. It has to stay within the plan's
    /// HolderIds, declared in BarrioPlan as 10 and 19.
    /// </summary>
    public const int ConsoleHolder = 10;
    public static readonly Pose VanPose = Pose.At(12f, 0f, -2.2f, 90f);

    /// <summary>
    /// Only appends, so a second call on the same draft would enter everything twice under the same
    /// names.
    /// </summary>
    public static void Add(PlanDraft d)
    {
        Doors(d);
        Interactables(d);
        Volumes(d);
        Items(d);
    }

    private static void Doors(PlanDraft d)
    {
        // Door heights come from the home's own floor levels, so these doors follow if a storey is
        // raised or lowered.
        float g = BarrioHome.GroundFloor, u = BarrioHome.UpperFloor;
        // The key named here is the same item that Items places in the home. The scene builder
        // later gives this door its keyUsedGraphic, finding both by name.
        d.Doors.Add(new DoorPlan("HomeDoor", "Door", "DOOR", new Vector3(-10.5f, g, -12f), 90f, 90f, "CLOSED_WITH_KEY")
        { Key = PuzleItemName.LLAVE_CASA, LockedMessageKey = "message_homedoor_locked", Material = P.Shutters });
        d.Doors.Add(new DoorPlan("StartRoomDoor", "RoomDoor", "DOOR", new Vector3(-12f, u, -21.5f), 0f, 90f, "CLOSED") { Material = P.Furniture });
        foreach (var (name, x, y, z) in new[] { ("KitchenDoor", -8f, g, -22f), ("PantryDoor", -8f, g, -13f), ("BathroomDoor", -8f, u, -22f),
                     ("PlayroomDoor", -8f, u, -13f), ("ParentsDoor", -12f, u, -16f) })
            d.Doors.Add(new DoorPlan(name, "Door", "DOOR", new Vector3(x, y, z), 0f, 90f, "CLOSED") { Material = P.Furniture });
        // Carries the same puzzle name, ABRIR_JAULA, as the CageOpenStop volume; change the two
        // together.
        d.Doors.Add(new DoorPlan("CageDoor", "Door", "JAULA", new Vector3(4f, 0f, 8f), 0f, 90f, "CLOSED_BLOCKED", 1f, 2f)
        { Material = P.Cage, Fields = F.Fields(("puzle", "ABRIR_JAULA")) });
        // Starts blocked and names no key. The scene builder hands it to MikeFreedSequence
        // together with the cage door.
        d.Doors.Add(new DoorPlan("ShedDoor", "Door", "DOOR", new Vector3(16.5f, 0f, 14f), 90f, 90f, "CLOSED_BLOCKED")
        { Material = P.Boards, TryOpenSound = "door_locked_rattle" });
        d.Doors.Add(new DoorPlan("YardGate", "Door", "VALLA", new Vector3(24f, 0f, 7f), 90f, -90f, "CLOSED", 2f, 1.6f) { Material = P.Fence });
        // Each x is half of the 1 m gate width west of its gap's centre: -40.5 and 15.5 serve the
        // alley fence openings at -40 and 16. The 1.4 m height matches those fences.
        foreach (var (name, x) in new[] { ("HomeBackGate", -12.5f), ("RuizBackGate", -40.5f), ("VidalBackGate", 15.5f) })
            d.Doors.Add(new DoorPlan(name, "Door", "VALLA", new Vector3(x, 0f, -32f), 90f, 90f, "CLOSED", 1f, 1.4f) { Material = P.Fence });
    }

    private static void Interactables(PlanDraft d)
    {
        d.Props.Add(new PropPlan("HallConsole", "Drawer", "DRAWER", Pose.At(-11.7f, BarrioHome.GroundFloor, -22.9f), new Vector3(0.4f, 0.8f, 1.2f))
        { Material = P.Furniture, Fields = F.Fields(("axis", "RIGHT"), ("slide", "0.35")) });
        // Tied to the drawer by its name and set at the same x and z, so the prop and the holder
        // must be moved together.
        d.Holders.Add(new HolderPlan(ConsoleHolder, "HallConsole", Pose.At(-11.7f, 1.0f, -22.9f)));
        // Built by BarrioFridge, which the scene builder registers under this behaviour name.
        d.Props.Add(new PropPlan("Fridge", "FridgeInteractionBehaviour", "FRIGO", Pose.At(-4.4f, BarrioHome.GroundFloor, -23.2f, 270f), new Vector3(0.8f, 1.8f, 0.6f))
        {
            Material = P.Appliance,
            Fields = F.Fields(("actionName", "USAR_EASTEREGG_FRIGO"), ("canInteractMultipleTimes", "true"), ("interactionKind", "KEYBOARD")),
        });
        d.Props.Add(new PropPlan("RodItems", "RodItemsBehaviour", "ROD_ITEMS", Pose.At(-13.0f, 4.2f, -23.2f), new Vector3(0.5f, 0.25f, 0.4f))
        { Material = P.Cardboard, Fields = F.Fields(("nameKey", "rod_items"), ("interactionKey", "look")) });
        // Starts inactive. The scene builder fetches it by name and gives it to both the
        // controller and the home door.
        d.Props.Add(new PropPlan("HomeDoorKeyGraphic", "Decoration", "", Pose.At(-9.6f, 1.5f, -11.95f), new Vector3(0.05f, 0.12f, 0.05f))
        { Material = P.Metal, StartsActive = false });
        // The start and end fields pack x, y, z and a heading into one string. The window stands
        // at z -24, so the way out runs from z -23.2 to -24.35. The way back ends at -22.8, a
        // little further into the room than the way out begins.
        d.Props.Add(new PropPlan("WindowPassage", "UseAnimationAction", "VENTANA", Pose.At(-17.0f, 4.35f, -24.0f), new Vector3(1.2f, 1.2f, 0.3f))
        {
            Fields = F.Fields(("actionAnimationName", "WINDOW_MANTAS_TRANSITION"), ("forwardClip", "window_mantas_out"), ("reverseClip", "window_mantas_in"),
                ("forwardStart", "-17.0,5.15,-23.2,180"), ("forwardEnd", "-17.0,4.20,-24.35,0"), ("reverseStart", "-17.0,4.30,-24.35,0"), ("reverseEnd", "-17.0,5.15,-22.8,0")),
        });

        // The van's padlock comes with the van, which the neighbourhood builds locked.
        d.Props.Add(new PropPlan("UseMapAction", "UsePuzleItemAction", "MAPA", Pose.At(12.9f, 1.1f, -2.2f, 270f), new Vector3(1.2f, 0.8f, 0.1f))
        { Material = new(Tiptoe.Engine.Color.FromHex("#E9E0C8").WithAlpha(0.15f)), Fields = F.Fields(("useItemName", "MAP"), ("actionName", "COLOCAR_MAPA"), ("tryInteractionMessage", "message_van_needmap")) });

        // The interaction centre lies 0.6 m from Mike's own position, at z 7.7 rather than 8.3,
        // towards the MikeCell volume that ends at z 7. It is an absolute position, so it must be
        // edited whenever Mike is moved.
        d.Props.Add(new PropPlan("Mike", "MikeBehaviour", "MIKE", Pose.At(2.0f, 0f, 8.3f, 180f), new Vector3(1.2f, 1.6f, 1.4f))
        { Fields = F.Fields(("neededItem", "LLAVES_REPUESTO"), ("itemExchangeDone", "false"), ("interactionCentre", "2.0,0.8,7.7")) });
        // Hangs 0.9 m along the 1 m cage door from the door's own position, z 8.9 against 8. It is
        // a separate prop with its own coordinates.
        d.Props.Add(new PropPlan("CagePadlock", "CageBehaviour", "JAULA", Pose.At(4.08f, 0.9f, 8.9f), new Vector3(0.1f, 0.18f, 0.12f))
        { Material = P.Metal, Fields = F.Fields(("nameKey", "padlock"), ("interactionKey", "interact"), ("message", "message_cage"), ("warning", "message_cage_padlock_warning")) });

        Board(d, "BusStopBoard", new Vector3(16.5f, 1.1f, -6.85f), 0f, "sign_barrio_busstop");
        Board(d, "ParkNoticeBoard", new Vector3(-38f, 0.9f, 8f), 180f, "sign_barrio_missing");
        Board(d, "ForSaleSign", new Vector3(-44f, 0.8f, -7.5f), 180f, "sign_barrio_forsale");
        d.Props.Add(new PropPlan("PosterStartRoom", "CartelYoutuber", "", Pose.At(-12.1f, 4.5f, -19.5f, 270f), new Vector3(0.6f, 0.9f, 0.02f)) { Material = P.Paper });
        d.Props.Add(new PropPlan("PosterBusShelter", "CartelYoutuber", "", Pose.At(15.2f, 1.0f, -6.95f), new Vector3(0.6f, 0.9f, 0.02f)) { Material = P.Paper });

        // The counter gives the bins distinct names, LitterBin0 to LitterBin2. It is reset before
        // each later group so that those names start from 0 too.
        int i = 0;
        foreach (var at in new[] { new Vector3(-20f, 0.15f, 6.3f), new Vector3(22f, 0.15f, -6.3f), new Vector3(-30f, 0f, 40f) })
            d.Props.Add(new PropPlan($"LitterBin{i++}", "PapeleraBehaviour", "PAPELERA", Pose.At(at), new Vector3(0.5f, 0.9f, 0.5f))
            { Material = P.Shutters, Fields = F.Fields(("hasCode", "false"), ("message", "bin_nothing")) });
        i = 0;
        foreach (var x in new[] { 14.5f, 17.5f })
            d.Props.Add(new PropPlan($"ShelterRoofTile{i++}", "PushRoofBehaviour", "TEJA", Pose.At(x, 2.4f, -5.2f), new Vector3(0.5f, 0.08f, 0.4f)) { Material = P.Terracotta });
        i = 0;
        foreach (var (x, z) in new[] { (44f, -12f), (52f, -15f), (57f, -10f) })
            d.Props.Add(new PropPlan($"CardboardBox{i++}", "CardboardBoxPushBehaviour", "", Pose.At(x, 0f, z), new Vector3(0.8f, 0.6f, 0.8f)) { Material = P.Cardboard });
    }

    /// <summary>
    /// The paper is placed in the board's own space. The board is 0.06 m thick, so its face is at
    /// -0.03 and the paper, from -0.05 to -0.035, floats 5 mm clear of it. A yaw of 180 turns the
    /// paper to the opposite side.
    /// </summary>
    private static void Board(PlanDraft d, string name, Vector3 at, float yaw, string message) =>
        d.Props.Add(new PropPlan(name, "InteractableItemMessage", "TABLON_ANUNCIOS", Pose.At(at, yaw), new Vector3(1.2f, 0.9f, 0.06f))
        { Material = P.Boards, Fields = F.Fields(("message", message)), Parts = new[] { new BlockPlan("Paper", Box3.Of(-0.5f, 0.5f, 0.1f, 0.8f, -0.05f, -0.035f), P.Paper) { Collides = false } } });

    private static void Volumes(PlanDraft d)
    {
        // Box3.Xz takes the x range, the z range and then the height, here x -1 to 6, z 4 to 7 and
        // y 0 to 3. The messages are one comma-separated string.
        d.Volumes.Add(new VolumePlan("MikeCell", "MikeJailBehaviour", Box3.Xz(-1f, 6f, 4f, 7f, 0f, 3f))
        { Fields = F.Fields(("messages", "mike_call_01,mike_call_02,mike_call_03,mike_call_04")) });
        // Spans x 4.3 to 4.9 at z 8. The closed cage door stands at x 4, outside the box, while a
        // leaf swung 90 degrees lies along x 4 to 5 and passes through it.
        d.Volumes.Add(new VolumePlan("CageOpenStop", "TriggerPuzleAction", Box3.Centred(new Vector3(4.6f, 1.0f, 8.0f), new Vector3(0.6f, 0.6f, 0.4f)))
        { Fields = F.Fields(("triggerPuzleName", "ABRIR_JAULA")) });
        // Starts inactive, so entering the space by the van does nothing until the volume is
        // switched on. The controller receives it from the scene builder.
        d.Volumes.Add(new VolumePlan("FinalAnimationPart2Trigger", "TriggerFinalAnimationCutscene", Box3.Centred(new Vector3(10.8f, 1.2f, -2.2f), new Vector3(1.6f, 1.4f, 1.6f))) { StartsActive = false });
        d.Volumes.Add(new VolumePlan("SecretEndingRodTrigger", "SecretEndingRodTrigger", Box3.Centred(new Vector3(-10f, 1.0f, -10.2f), new Vector3(3f, 2f, 1.6f))) { StartsActive = false });
        d.Volumes.Add(new VolumePlan("HintHomeDoor", "HintPuzleTrigger", Box3.Xz(-12f, -8f, -14f, -12f, 0.45f, 3.45f)) { Fields = F.Fields(("puzle", "ACCEDER_BARRIO")) });
        d.Volumes.Add(new VolumePlan("HintPadlock", "HintPuzleTrigger", Box3.Xz(4f, 9.5f, -7f, 1f)) { Fields = F.Fields(("puzle", "ROMPER_CERRADURA_FURGO")) });
        // Begins at x 9.55 (11.2 less half of 3.3), just past HintPadlock's edge at 9.5, so the
        // two hints do not overlap.
        d.Volumes.Add(new VolumePlan("HintMap", "HintPuzleTrigger", Box3.Centred(new Vector3(11.2f, 1.2f, -2.2f), new Vector3(3.3f, 1.6f, 1.7f))) { Fields = F.Fields(("puzle", "COLOCAR_MAPA")) });
        // The scene builder looks this volume and AmbiencePark up by name and reads their sound
        // field, so both names and that field must stay.
        d.Volumes.Add(new VolumePlan("AmbienceHome", "AmbientSoundVolume", Box3.Xz(-20f, -4f, -24f, -12f, 0f, 6.45f)) { Fields = F.Fields(("sound", "ambient_home"), ("volume", "0.35")) });
        d.Volumes.Add(new VolumePlan("AmbiencePark", "AmbientSoundVolume", Box3.Xz(-60f, -14f, 7f, 46f)) { Fields = F.Fields(("sound", "ambient_birds"), ("volume", "0.5")) });
    }

    private static void Items(PlanDraft d)
    {
        // Three alternative places for the house key. The first two are world poses; the last
        // names the drawer's holder, and its pose is a small offset of 0.05 m up from there.
        d.Items.Add(new ItemStartPlan(PuzleItemName.LLAVE_CASA, new[]
        {
            new ItemPlace(Pose.At(new Vector3(-6.5f, 1.22f, -20.0f), new Vector3(0f, 30f, 0f))),
            new ItemPlace(Pose.At(new Vector3(-19.55f, 1.37f, -15.0f), new Vector3(0f, 90f, 0f))),
            new ItemPlace(Pose.At(new Vector3(0f, 0.05f, 0f), Vector3.Zero), ConsoleHolder),
        }));
        // This and the next two items have a single place and start hidden, so other code has to
        // reveal them.
        d.Items.Add(new ItemStartPlan(PuzleItemName.ELECTRORIFLE, new[] { new ItemPlace(Pose.At(new Vector3(3.0f, 0.06f, 2.0f), new Vector3(0f, 80f, 90f))) }) { StartsHidden = true });
        d.Items.Add(new ItemStartPlan(PuzleItemName.MAP, new[] { new ItemPlace(Pose.At(new Vector3(8.5f, 0.17f, -5.4f), new Vector3(0f, 20f, 0f))) }) { StartsHidden = true });
        d.Items.Add(new ItemStartPlan(PuzleItemName.INGREDIENTE_SECRETO, new[] { new ItemPlace(Pose.At(new Vector3(18.5f, 1.05f, 19.3f), Vector3.Zero)) }) { StartsHidden = true });
    }
}
