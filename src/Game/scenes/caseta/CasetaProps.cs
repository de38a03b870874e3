/*
 * Fills the plan draft with the hut's doors, props, volumes, lights and item starts, as data only;
 * no game object is made here. Add runs the helpers in turn and they append to the one draft. The
 * kind strings and text fields are read later by the makers in CasetaPieces and others, and the
 * scene builder finds many entries again by name, so names, kinds and field keys are contracts.
 * Several positions are written out in more than one place and have to move together.
 */
using System.Numerics;
using Tiptoe.Engine.Rendering;
using Tiptoe.Game.Items;
using Tiptoe.Game.Scenes.Plans;
using F = Tiptoe.Game.Scenes.Plans.PlanDraft;
using P = Tiptoe.Game.Scenes.Caseta.CasetaPalette;

namespace Tiptoe.Game.Scenes.Caseta;

/// <summary>The hut's doors, the escape pieces, the lake's interactables, the volumes, the lights and the item places, with the level design's values.</summary>
internal static class CasetaProps
{
    /// <summary>
    /// CasetaPlan takes the van's place from here; it lies in the Clearing zone.
    /// </summary>
    public static readonly Pose VanPose = Pose.At(-6f, 0f, -24f, 180f);
    /// <summary>
    /// Escape makes one rope prop per entry, so the length of this array sets how many ropes the
    /// controller receives. The outer two sit 0.9 to either side of the shutter's centre at z -10;
    /// the middle one hangs lower and 0.4 further into the cell.
    /// </summary>
    public static readonly Vector3[] RopeCentres = { new(7.8f, 1.3f, -10.9f), new(7.4f, 0.95f, -10.0f), new(7.8f, 1.3f, -9.1f) };
    /// <summary>
    /// Items puts the five fish on the first five points by index, so the order matters and fewer
    /// than five would throw. The points lie 0.35 under the surface and within the FishingWater
    /// volume's outline.
    /// </summary>
    public static readonly Vector3[] CoveWaterPoints =
        { new(-40f, -0.35f, 7f), new(-36f, -0.35f, 10f), new(-32f, -0.35f, 6f), new(-30f, -0.35f, 13f), new(-41f, -0.35f, 13f), new(-35f, -0.35f, 15f) };
    /// <summary>
    /// These lie inside the WaterLake box, at the height of its floor.
    /// </summary>
    public static readonly Vector3[] CrocodileRests = { new(-22f, -0.8f, 34f), new(-6f, -0.8f, 40f), new(-14f, -0.8f, 22f) };
    /// <summary>
    /// Same x and z as the CrocodileFoodTrigger volume and the trough's fishPosition in Lake. Those
    /// are separate literals, so move the three together.
    /// </summary>
    public static readonly Vector3 FeedingPlace = new(35.0f, -0.8f, 26.0f);

    public static void Add(PlanDraft d)
    {
        Doors(d);
        Escape(d);
        Lake(d);
        Odds(d);
        Volumes(d);
        Lights(d);
        Items(d);
        CasetaFishing.Add(d);
    }

    private static void Doors(PlanDraft d)
    {
        d.Doors.Add(new DoorPlan("FrontDoor", "Door", "DOOR", new Vector3(-3.5f, 0.6f, -2f), 90f, 90f, "CLOSED") { Material = P.Planks });
        d.Doors.Add(new DoorPlan("PantryDoor", "Door", "DOOR", new Vector3(3f, 0.6f, -4.5f), 0f, 90f, "CLOSED") { Material = P.Planks });
        // This door joins the cell to the main room, and it starts blocked; the zone plan
        // accordingly has no link between those two zones.
        d.Doors.Add(new DoorPlan("InnerCellDoor", "Door", "DOOR", new Vector3(3f, 0.6f, -10.5f), 0f, 90f, "CLOSED_BLOCKED")
        { Material = P.Planks, TryOpenSound = "door_locked_rattle" });
        // The kind "EmergencyDoor" selects the special maker in CasetaPieces, which reads
        // blockedMessage. The scene builder then ties this door to the chair by both their names.
        d.Doors.Add(new DoorPlan("EmergencyDoor", "EmergencyDoor", "DOOR", new Vector3(5.0f, 0.6f, -14f), 90f, 90f, "CLOSED")
        { Material = P.Shutter, Fields = F.Fields(("blockedMessage", "message_emergency_blocked")) });
        // Opened with LLAVE_VITRINA, which Items places in the lake's nest. The scene builder
        // gives this door the CabinetKeyGraphic prop as the graphic for a used key.
        d.Doors.Add(new DoorPlan("puertaVitrina", "Door", "LOCKER", new Vector3(-7.4f, 0.7f, -9.0f), 0f, 100f, "CLOSED_WITH_KEY", 1.0f, 1.7f)
        { Material = P.Glass, Key = PuzleItemName.LLAVE_VITRINA, LockedMessageKey = "message_cabinet_locked" });
    }

    private static void Escape(PlanDraft d)
    {
        // The values are text that the Shutter maker parses: vectors need three numbers split by
        // commas, and startingState must be a ContainerState name. The yaw of 90 turns the panel's
        // width along z, so it covers -10.65 to -9.35.
        d.Props.Add(new PropPlan("persiana", "VerticalDoor", "DOOR", Pose.At(7.92f, 1.5f, -10f, 90f), new Vector3(1.3f, 1.3f, 0.05f))
        {
            Fields = F.Fields(("positionOpened", "0,1.25,0"), ("shakeVector", "0.05,0.02,0"), ("lockedMessageKey", "message_shutter_tied"),
                ("openTime", "1.2"), ("openSoundClip", "shutter_open"), ("startingState", "CLOSED_WITH_KEY")),
        });
        // The box covers the heights of the raised panel: closed it spans 1.45 to 2.75, and the
        // 1.25 of positionOpened brings it to 2.70 to 4.00, within 2.7 to 4.1.
        d.Deco("ShutterBox", Box3.Of(8.0f, 8.3f, 2.7f, 4.1f, -10.75f, -9.25f), P.Shutter);
        for (int i = 0; i < RopeCentres.Length; i++)
            d.Props.Add(new PropPlan($"Cuerda{i}", "CuerdaPersianaBehaviour", "CUERDA", Pose.At(RopeCentres[i]), new Vector3(0.2f, 0.8f, 0.2f))
            { Fields = F.Fields(("useItemName", "TIJERAS"), ("tryInteractionMessage", "message_rope_needcut")) });
        // Board centres come out at 1.6, 2.1 and 2.6 in the world, across the closed shutter's
        // height. The boards start inactive, and the controller gets them by name.
        d.Props.Add(new PropPlan("maderas_persiana", "Decoration", "", Pose.At(7.88f, 0.6f, -10f, 90f), Vector3.Zero)
        {
            Parts = new[] { 1.0f, 1.5f, 2.0f }.Select((y, i) => new BlockPlan($"Board{i}", Box3.Centred(new Vector3(0f, y, 0f), new Vector3(1.4f, 0.2f, 0.04f)), P.Jetty)).ToArray(),
            StartsActive = false,
        });
        // With the pivot on its north edge the tile covers x 4.1 to 4.9 and z -7.9 to -7.1, which
        // is over the west end of the tunnel's volumes.
        d.Props.Add(new PropPlan("entradaTunel", "EntradaTunelCasetaBehaviour", "BALDOSA", Pose.At(4.5f, 0.62f, -7.1f), new Vector3(0.8f, 0.05f, 0.8f))
        {
            Fields = F.Fields(("useItemName", "PALANCA"), ("actionName", "DESCUBRIR_TUNEL"), ("tryInteractionMessage", "message_tile_needlever"),
                ("movedPosition", "0.05,0.02,0.10"), ("movedRotation", "0,8,0"), ("finalRotation", "-100,0,0")),
        });
        // The pose is the hinge, not the centre. Closed, the lid covers x 15.1 to 16.0 and z -7.95
        // to -7.05, the same outline as the TunnelExitLadder box below it.
        d.Props.Add(new PropPlan("tapaSalidaTunel", "TunnelLid", "TAPA", Pose.At(15.1f, 0.02f, -7.5f), new Vector3(0.9f, 0.05f, 0.9f))
        { Fields = F.Fields(("rotationOpened", "0,0,110"), ("puzle", "SALIR_TUNEL_FINAL")) });
        // Placed where the open lid ends up: at 110 degrees a point 0.8 from the hinge lies near x
        // 14.83, y 0.77, inside this box of x 14.5 to 14.9 and y 0.2 to 0.8. The closed lid lies
        // wholly outside it, so a changed hinge or angle means moving the box.
        d.Volumes.Add(new VolumePlan("LidOpenStop", "TriggerPuzleAction", Box3.Centred(new Vector3(14.7f, 0.5f, -7.5f), new Vector3(0.4f, 0.6f, 0.8f)))
        { Fields = F.Fields(("triggerPuzleName", "SALIR_TUNEL_FINAL")) });
        d.Props.Add(new PropPlan("trash", "Decoration", "", Pose.At(4.0f, 0.6f, -11.5f), Vector3.Zero)
        {
            Parts = new[]
            {
                new BlockPlan("CandyBoxes", Box3.Of(-0.6f, 0.2f, 0f, 0.45f, -0.5f, 0.3f), P.Candy),
                new BlockPlan("Sack", Box3.Of(0.0f, 0.6f, 0f, 0.6f, -0.2f, 0.5f), P.Sack) { Shape = PrimitiveShape.Sphere },
            },
            StartsActive = false,
        });
        d.Props.Add(new PropPlan("sillaBloqueandoPuertaEmergencia", "DoorChairBehaviour", "SILLA", Pose.At(5.7f, 0.6f, -14.5f, 180f), new Vector3(0.6f, 1f, 0.6f)));
        // Starts hidden beside the cabinet door; the scene builder hands it over as
        // keyUsedGraphic.
        d.Props.Add(new PropPlan("CabinetKeyGraphic", "Decoration", "", Pose.At(-7.38f, 1.5f, -8.1f), new Vector3(0.03f, 0.08f, 0.03f))
        { Material = P.Metal, StartsActive = false });
        d.Props.Add(new PropPlan("GunStand", "Decoration", "", Pose.At(-7.7f, 1.5f, -8.5f), new Vector3(0.3f, 0.05f, 0.5f)) { Material = P.Velvet });
        // This hint and the two chalk marks after it start inactive and are passed to the
        // controller by name, so a rename must reach the scene builder too.
        d.Props.Add(new PropPlan("hint_abrir_persiana", "Decoration", "", Pose.At(7.6f, 2.0f, -10f, 90f), new Vector3(0.1f, 0.3f, 0.3f)) { Material = P.HintGlow, StartsActive = false });
        d.Props.Add(new PropPlan("hint_abrir_tunel", "Decoration", "", Pose.At(4.5f, 0.63f, -7.5f, 45f), new Vector3(0.6f, 0.01f, 0.08f))
        { Material = P.Chalk, Parts = new[] { new BlockPlan("CrossBar", Box3.Of(-0.04f, 0.04f, 0f, 0.01f, -0.3f, 0.3f), P.Chalk) { Collides = false } }, StartsActive = false });
        d.Props.Add(new PropPlan("hint_salir_tunel_ultimo", "Decoration", "", Pose.At(4.5f, 0.63f, -6.9f), new Vector3(0.08f, 0.01f, 0.5f)) { Material = P.Chalk, StartsActive = false });
    }

    private static void Lake(PlanDraft d)
    {
        // The trough stands on the platform, but fishPosition is in the water beside it, inside
        // the CrocodileFoodTrigger box of x 33.75 to 36.25 and y -1.0 to 0.2.
        d.Props.Add(new PropPlan("FeedingTrough", "CrocodileFoodPlaceBehaviour", "COMEDERO", Pose.At(36.4f, 0.4f, 26f), new Vector3(0.6f, 0.3f, 1.4f))
        { Material = P.Planks, Fields = F.Fields(("fishPosition", "35.0,-0.15,26.0"), ("tryPutFood", "message_croc_needfish")) });
        d.Props.Add(new PropPlan("LakeKeySpot", "LakeKeyAction", "NIDO", Pose.At(-30f, -0.8f, 38f), new Vector3(1.6f, 1.0f, 1.6f))
        { Fields = F.Fields(("successMessage", "message_lakekey_found"), ("sound", "check_bin"), ("seconds", "6")) });
        d.Volumes.Add(new VolumePlan("CrocodileFoodTrigger", "CrocodileFoodTrigger", Box3.Centred(new Vector3(35.0f, -0.4f, 26.0f), new Vector3(2.5f, 1.2f, 2.5f))));
        // The protected boxes share the outlines of the lake and cove water but reach 0.4 above
        // the surface. The creek has a water volume and no protected one.
        d.Volumes.Add(new VolumePlan("CrocodileProtectedLake", "CrocodileProtectedZone", Box3.Of(-36f, 36f, -0.8f, 0.4f, 14f, 44f)));
        d.Volumes.Add(new VolumePlan("CrocodileProtectedCove", "CrocodileProtectedZone", Box3.Of(-44f, -24f, -0.8f, 0.4f, 4f, 14f)));
        d.Volumes.Add(new VolumePlan("WaterLake", "WaterTrigger", Box3.Of(-36f, 36f, -0.8f, 0f, 14f, 44f)));
        d.Volumes.Add(new VolumePlan("WaterCove", "WaterTrigger", Box3.Of(-44f, -24f, -0.8f, 0f, 4f, 14f)));
        d.Volumes.Add(new VolumePlan("WaterCreek", "WaterTrigger", Box3.Of(20f, 23f, -0.8f, 0f, -50f, 14f)));
        // A sheet only 0.1 thick just under the surface. It runs to z 16, past the cove's edge at
        // 14, and so takes in the last cove point at z 15.
        d.Volumes.Add(new VolumePlan("FishingWater", "FishingWater", Box3.Of(-44f, -28f, -0.25f, -0.15f, 4f, 16f)));
        // The three landings are the jetty, the south shore and the east bank of the cove. They
        // carry the same puzzle name, so a fish may come ashore at any of them.
        int i = 0;
        foreach (var box in new[] { Box3.Of(-36f, -32f, 0.5f, 2.5f, 0f, 12.5f), Box3.Of(-46f, -20f, 0f, 2f, -2f, 4f), Box3.Of(-24f, -20f, 0f, 2f, 4f, 14f) })
            d.Volumes.Add(new VolumePlan($"FishLanding{i++}", "TriggerPuzleAction", box) { Fields = F.Fields(("triggerPuzleName", "PESCAR_PEZ")) });
    }

    private static void Odds(PlanDraft d)
    {
        d.Props.Add(new PropPlan("TrophyPlaque", "InteractableItemMessage", "TABLON_ANUNCIOS", Pose.At(0f, 1.8f, -13.88f), new Vector3(0.8f, 0.5f, 0.04f))
        { Material = P.Sign, Fields = F.Fields(("message", "sign_caseta_goldfish")), Parts = new[] { new BlockPlan("FishOutline", Box3.Of(-0.25f, 0.25f, 0.15f, 0.3f, 0.02f, 0.03f), P.Chalk) { Collides = false } } });
        d.Props.Add(new PropPlan("KeepOutSign", "InteractableItemMessage", "TABLON_ANUNCIOS", Pose.At(2f, 1.0f, -32f), new Vector3(1.0f, 0.6f, 0.05f))
        { Material = P.Sign, Parts = new[] { new BlockPlan("SignPost", Box3.Of(-0.05f, 0.05f, -1.0f, 0f, -0.05f, 0.05f), P.Trunk) }, Fields = F.Fields(("message", "sign_caseta_keepout")) });
        d.Props.Add(new PropPlan("WoodshedBin", "PapeleraBehaviour", "PAPELERA", Pose.At(-15f, 0f, -4f), new Vector3(0.5f, 0.9f, 0.5f))
        { Material = P.Metal, Fields = F.Fields(("hasCode", "false"), ("message", "bin_caseta_wrappers")) });
        int i = 0;
        foreach (var x in new[] { 16.5f, 17.5f })
            d.Props.Add(new PropPlan($"OuthouseRoofTile{i++}", "PushRoofBehaviour", "TEJA", Pose.At(x, 2.45f, -17.9f), new Vector3(0.5f, 0.06f, 0.4f)) { Material = P.Tin });
        // The counter starts again for each group, so names run from 0 within their own prefix and
        // stay unique.
        i = 0;
        foreach (var (x, z) in new[] { (4.4f, -3.0f), (6.2f, -5.2f) })
            d.Props.Add(new PropPlan($"PantryBox{i++}", "CardboardBoxPushBehaviour", "", Pose.At(x, 0.6f, z), new Vector3(0.7f, 0.5f, 0.7f)) { Material = P.Sack });
        i = 0;
        // The crates are pushable blocks and not props, so they go through the draft's Add and
        // need no maker. They are 0.6 cubes standing on the hut's floor height of 0.6.
        foreach (var x in new[] { 1.5f, 3.0f, 6.5f })
            d.Add(new BlockPlan($"PorchCrate{i++}", Box3.Of(x - 0.3f, x + 0.3f, 0.6f, 1.2f, -1.4f, -0.8f), P.Planks) { Pushable = true });
    }

    private static void Volumes(PlanDraft d)
    {
        d.Volumes.Add(new VolumePlan("HintShutter", "HintPuzleTrigger", Box3.Xz(6.5f, 8f, -11.5f, -8.5f, 0.6f, 3.4f)) { Fields = F.Fields(("puzle", "ABRIR_PERSIANA_CASETA")) });
        d.Volumes.Add(new VolumePlan("HintTile", "HintPuzleTrigger", Box3.Xz(3.5f, 5.5f, -8.5f, -6.5f, 0.6f, 3.4f)) { Fields = F.Fields(("puzle", "DESCUBRIR_TUNEL")) });
        // Same box as AmbienceTunnel below; if the tunnel changes shape, change both.
        d.Volumes.Add(new VolumePlan("HintTunnel", "HintPuzleTrigger", Box3.Of(4.1f, 16f, -1.0f, -0.4f, -7.95f, -7.05f)) { Fields = F.Fields(("puzle", "SALIR_TUNEL_FINAL")) });
        d.Volumes.Add(new VolumePlan("HintJetty", "HintPuzleTrigger", Box3.Of(-36f, -32f, 0.5f, 3f, 0f, 12.5f)) { Fields = F.Fields(("puzle", "PESCAR_PEZ")) });
        d.Volumes.Add(new VolumePlan("HintCabinet", "HintPuzleTrigger", Box3.Xz(-8f, -4f, -10.5f, -6.5f, 0.6f, 3.4f)) { Fields = F.Fields(("puzle", "CONSEGUIR_GOLDENGUN")) });
        // The scene builder's Ambience looks up this volume and AmbienceTunnel by name and takes
        // the sound from their fields.
        d.Volumes.Add(new VolumePlan("AmbienceHut", "AmbientSoundVolume", Box3.Xz(-8f, 8f, -14f, -2f, 0.6f, 3.4f)) { Fields = F.Fields(("sound", "amb_hut_inside"), ("volume", "0.4")) });
        d.Volumes.Add(new VolumePlan("AmbienceTunnel", "AmbientSoundVolume", Box3.Of(4.1f, 16f, -1.0f, -0.4f, -7.95f, -7.05f)) { Fields = F.Fields(("sound", "amb_tunnel"), ("volume", "0.5")) });
    }

    private static void Lights(PlanDraft d)
    {
        d.PointLight("MainRoomLight", new Vector3(-2.5f, 3.0f, -8f), P.RoomLight, 1.1f, 7f);
        d.PointLight("PantryLight", new Vector3(5.5f, 3.0f, -4f), P.RoomLight, 0.8f, 7f);
        d.PointLight("CellLight", new Vector3(5.5f, 3.0f, -10f), P.RoomLight, 0.9f, 7f);
        d.PointLight("PorchLantern", new Vector3(-3f, 2.9f, -0.3f), P.Lantern, 1.2f, 8f);
        d.PointLight("JettyLantern", new Vector3(-34f, 1.8f, 11.6f), P.Lantern, 1.0f, 8f);
        d.PointLight("PlatformLamp", new Vector3(39.8f, 3.3f, 27.8f), P.Lantern, 1.0f, 8f);
        d.PointLight("TunnelBulb", new Vector3(10f, -0.5f, -7.5f), P.TunnelBulb, 0.9f, 3f);
        // The three glasses repeat the centres of the PorchLantern, JettyLantern and PlatformLamp
        // lights, so a lamp that moves needs both lines changed.
        d.Deco("PorchLanternGlass", Box3.Centred(new Vector3(-3f, 2.9f, -0.3f), new Vector3(0.2f, 0.3f, 0.2f)), P.LitWindow);
        d.Deco("JettyLanternGlass", Box3.Centred(new Vector3(-34f, 1.8f, 11.6f), new Vector3(0.2f, 0.3f, 0.2f)), P.LitWindow);
        d.Deco("PlatformLampGlass", Box3.Centred(new Vector3(39.8f, 3.3f, 27.8f), new Vector3(0.25f, 0.3f, 0.25f)), P.LitWindow);
        // The post ends at 1.65, the underside of the jetty lantern's glass (1.8 less half of
        // 0.3).
        d.Block("JettyLanternPost", -34.05f, -33.95f, 0.5f, 1.65f, 11.55f, 11.65f, P.Trunk);
    }

    private static void Items(PlanDraft d)
    {
        // Wraps a single pose in the list of places that ItemStartPlan expects, so these items
        // have one possible start.
        void One(PuzleItemName item, Vector3 at, Vector3 euler) => d.Items.Add(new ItemStartPlan(item, new[] { new ItemPlace(Pose.At(at, euler)) }));
        One(PuzleItemName.TIJERAS, new Vector3(4.2f, 1.05f, -13.2f), new Vector3(0f, 60f, 0f));
        One(PuzleItemName.PALANCA, new Vector3(3.6f, 0.7f, -12.5f), new Vector3(0f, 0f, 70f));
        One(PuzleItemName.PISTOLAS, new Vector3(-7.7f, 1.55f, -8.5f), new Vector3(0f, 90f, 0f));
        // Lies 0.1 above the origin of LakeKeySpot at the same x and z, so it stays within the
        // nest's box. Move the two together.
        One(PuzleItemName.LLAVE_VITRINA, new Vector3(-30f, -0.7f, 38f), new Vector3(0f, 40f, 0f));
        var fish = new[] { PuzleItemName.PEZ_1, PuzleItemName.PEZ_2, PuzleItemName.PEZ_3, PuzleItemName.PEZ_4, PuzleItemName.PEZ_5 };
        for (int i = 0; i < fish.Length; i++) One(fish[i], CoveWaterPoints[i], Vector3.Zero);
        One(PuzleItemName.GOLDEN_FISH, new Vector3(-38f, -0.35f, 9f), Vector3.Zero);
    }
}
