/*
 * Fills a plan draft with the neighbourhood's zones, hiding places, ladders and jumps, as plain
 * data in world metres. Add is the entry point: it appends the zones through the two Zone helpers,
 * calls HidingPlaces and Ladders, then adds the jumps. Zones name their neighbours by string, and
 * the zone boxes meet edge to edge, so moving one border means moving the box next to it. Many
 * coordinates must also agree with solid things placed elsewhere, such as the yard's fence,
 * deckchair and shed.
 */
using System.Numerics;
using Tiptoe.Engine.Rendering;
using Tiptoe.Game.AI;
using Tiptoe.Game.Scenes.Plans;
using P = Tiptoe.Game.Scenes.Barrio.BarrioPalette;
using S = Tiptoe.Game.AI.RodState;

namespace Tiptoe.Game.Scenes.Barrio;

/// <summary>The antagonist's patrol zones and waypoints, the starts, hiding places, ladders and jumps.</summary>
internal static class BarrioZones
{
    /// <summary>
    /// These strings are the links between zones as well as their names: the connected lists and
    /// both starts refer to a zone by them, so a neighbour needs the same constant on both sides.
    /// </summary>
    public const string StartRoom = "Z_StartRoom", HomeUpper = "Z_HomeUpper", HomeGround = "Z_HomeGround", FrontGarden = "Z_FrontGarden",
        BackGarden = "Z_BackGarden", StreetWest = "Z_StreetWest", StreetEast = "Z_StreetEast", Crossing = "Z_Crossing", RodYard = "Z_RodYard",
        Shed = "Z_Shed", Park = "Z_Park", RuizGarden = "Z_RuizGarden", VidalGarden = "Z_VidalGarden", Alley = "Z_Alley", ShopYard = "Z_ShopYard",
        ShopRoof = "Z_ShopRoof", Garages = "Z_Garages";

    /// <summary>
    /// The x pair comes first, then z, with the heights last, unlike Box3.Of, which takes its
    /// heights in the middle. Left out, the heights are 0 to 6, which suits outdoor ground; the
    /// indoor zones pass their own storey.
    /// </summary>
    private static Box3 B(float x0, float x1, float z0, float z1, float y0 = 0f, float y1 = 6f) => Box3.Xz(x0, x1, z0, z1, y0, y1);
    private static WaypointPlan W(float x, float y, float z, S s) => new(new Vector3(x, y, z), s);

    /// <summary>
    /// The height is 0.6 above the upper floor at 3.45, and the point lies inside the StartRoom
    /// box.
    /// </summary>
    public static readonly PlayerStartPlan PlayerStart = new(Pose.At(-17.5f, 4.05f, -20.5f, 90f), StartRoom);
    /// <summary>
    /// The three points must lie inside RodYard's boxes: (10, 22) falls in the one for x -14..14,
    /// (24, 18) in x 20..30 and (-8, 12) in the strip along the fence.
    /// </summary>
    public static readonly RodStartPlan RodStart = new(RodYard, new[] { new Vector3(10f, 0f, 22f), new Vector3(24f, 0f, 18f), new Vector3(-8f, 0f, 12f) });

    public static void Add(PlanDraft d)
    {
        // Neighbours are listed from both ends throughout: StartRoom names HomeUpper here and
        // HomeUpper names StartRoom below. Keep the pairs matched when adding or removing a link.
        Zone(d, StartRoom, ZoneKind.StartRoom, new[] { B(-20, -12, -24, -18, 3.45f, 6.45f) }, new[] { HomeUpper },
            W(-16, 3.45f, -21, S.IDLE));
        // Two boxes make an L round the start room's corner, so that the three together fill the
        // house outline, x -20..-4 and z -24..-12.
        Zone(d, HomeUpper, ZoneKind.Locked, new[] { B(-12, -4, -24, -12, 3.45f, 6.45f), B(-20, -12, -18, -12, 3.45f, 6.45f) }, new[] { HomeGround, StartRoom },
            W(-9.2f, 3.45f, -22.5f, S.LOOKING_AROUND), W(-16, 3.45f, -15, S.IDLE), W(-6, 3.45f, -15, S.LOOKING_AROUND));
        // It covers the same outline as the upper storey and ends at 3.45, where that begins, so
        // only height tells the two storeys apart.
        Zone(d, HomeGround, ZoneKind.Locked, new[] { B(-20, -4, -24, -12, 0.45f, 3.45f) }, new[] { HomeUpper, FrontGarden },
            W(-16, 0.45f, -15, S.IDLE), W(-16, 0.45f, -21, S.IDLE), W(-6, 0.45f, -21, S.LOOKING_AROUND), W(-10, 0.45f, -21, S.IDLE));
        Zone(d, FrontGarden, ZoneKind.EnableRod, new[] { B(-24, 0, -12, -7) }, new[] { HomeGround, BackGarden, StreetWest, StreetEast },
            W(-16, 0.15f, -9.5f, S.IDLE), W(-2, 0.15f, -9.5f, S.LOOKING_AROUND));
        // Three strips wrap the house: its east side, its west side and the whole width behind it.
        Zone(d, BackGarden, ZoneKind.Plain, new[] { B(-4, 0, -24, -12), B(-24, -20, -24, -12), B(-24, 0, -32, -24) }, new[] { FrontGarden, Alley },
            W(-2, 0.15f, -18, S.IDLE), W(-18, 0.15f, -28, S.LOOKING_AROUND), W(-8, 0.15f, -29, S.IDLE));
        Zone(d, StreetWest, ZoneKind.Plain, new[] { B(-60, 0, -7, 7) }, new[] { FrontGarden, StreetEast, Park, RuizGarden },
            W(-40, 0, 0, S.IDLE), W(-20, 0.15f, 5.5f, S.LOOKING_AROUND), W(-8, 0.15f, -5.5f, S.IDLE));
        // The gap from x 32 to 40 is the roadway that belongs to Crossing. Crossing's other two
        // boxes start at x 30, but its middle one starts at 32 to meet this zone.
        Zone(d, StreetEast, ZoneKind.Plain, new[] { B(0, 32, -7, 7), B(40, 60, -7, 7) }, new[] { StreetWest, FrontGarden, Crossing, RodYard, VidalGarden },
            W(6, 0.15f, 5.5f, S.LOOKING_AROUND), W(20, 0.15f, -5.5f, S.IDLE), W(26, 0, 0, S.IDLE));
        Zone(d, Crossing, ZoneKind.Plain, new[] { B(30, 40, -46, -7), B(32, 40, -7, 7), B(30, 40, 7, 46) }, new[] { StreetEast, ShopYard, Garages, Alley },
            W(36, 0, 30, S.IDLE), W(36, 0, 0, S.LOOKING_AROUND), W(36, 0, -30, S.IDLE));
        // Seven boxes tile the yard and leave two holes: x 14..20, z 14..20 for the shed, which is
        // its own zone, and x 2..22, z 28..40 for the solid house. The SLEEP waypoint at (-6, 22)
        // is the middle of the deckchair built in BarrioYard, so the two must move together.
        Zone(d, RodYard, ZoneKind.Plain,
            new[] { B(-14, 30, 7, 14), B(-14, 14, 14, 28), B(20, 30, 14, 28), B(14, 20, 20, 28), B(-14, 2, 28, 46), B(22, 30, 28, 46), B(2, 22, 40, 46) },
            new[] { StreetEast, Shed },
            W(-6, 0, 22, S.SLEEP), W(8, 0, 13, S.IDLE), W(25, 0, 10, S.LOOKING_AROUND), W(12, 0, 27, S.IDLE), W(6, 0, 9.5f, S.LOOKING_AROUND));
        // Naming the door picks the second helper. Through the first one a Locked zone would be
        // given HomeDoor instead.
        Zone(d, Shed, ZoneKind.Locked, new[] { B(14, 20, 14, 20) }, new[] { RodYard }, W(17, 0, 18, S.IDLE), door: "ShedDoor");
        Zone(d, Park, ZoneKind.Plain, new[] { B(-60, -14, 7, 46) }, new[] { StreetWest },
            W(-30, 0, 30, S.SLEEP), W(-48, 0, 14, S.LOOKING_AROUND), W(-24, 0, 38, S.IDLE), W(-40, 0, 24, S.IDLE));
        Zone(d, RuizGarden, ZoneKind.Plain, new[] { B(-60, -24, -32, -7) }, new[] { StreetWest, Alley },
            W(-44, 0.15f, -9, S.IDLE), W(-30, 0.15f, -29, S.LOOKING_AROUND));
        Zone(d, VidalGarden, ZoneKind.Plain, new[] { B(0, 30, -32, -7) }, new[] { StreetEast, Alley },
            W(15, 0.15f, -9, S.IDLE), W(28, 0.15f, -29, S.LOOKING_AROUND));
        Zone(d, Alley, ZoneKind.Plain, new[] { B(-60, 30, -46, -32) }, new[] { BackGarden, Crossing, RuizGarden, VidalGarden },
            W(-40, 0, -34, S.IDLE), W(-10, 0, -34, S.LOOKING_AROUND), W(20, 0, -34, S.IDLE));
        // The yard stops at the shop's roof height so the two zones never share volume.
        Zone(d, ShopYard, ZoneKind.Plain, new[] { B(40, 60, 7, 46, 0f, 4f) }, new[] { Crossing, ShopRoof },
            W(50, 0, 30, S.IDLE), W(58, 0, 8, S.LOOKING_AROUND));
        // Its floor is y 4, the ceiling of ShopYard, and its waypoint stands exactly on that
        // height.
        Zone(d, ShopRoof, ZoneKind.Plain, new[] { B(42, 56, 9, 21, 4f, 7f) }, new[] { ShopYard }, W(49, 4, 15, S.LOOKING_AROUND));
        Zone(d, Garages, ZoneKind.Plain, new[] { B(40, 60, -46, -7) }, new[] { Crossing },
            W(50, 0, -20, S.IDLE), W(56, 0, -43, S.LOOKING_AROUND));

        HidingPlaces(d);
        // In both fence jumps the collider sits halfway between the two end points, thin along the
        // jump and 1.2 m wide across it. Here (-31.2 - 33) / 2 = -32.1, by the border of
        // BackGarden and Alley at z -32.
        Ladders(d);
        // Each jump is offered where its fence (or the roof's lip) is looked at.
        d.Jumps.Add(new JumpPlan("JumpBackFence", new Vector3(-18f, 0.75f, -31.2f), new Vector3(-18f, 0.75f, -33f), 1.3f, 0.8f)
        { Collider = Box3.Centred(new Vector3(-18f, 0.75f, -32.1f), new Vector3(1.2f, 1.2f, 0.3f)), Kind = "FENCE", StartSound = "jump_start" });
        // This one crosses the yard's west picket fence on x -14, from Park into RodYard, so it
        // follows that fence if the line moves.
        d.Jumps.Add(new JumpPlan("JumpParkFence", new Vector3(-15.2f, 0.75f, 20f), new Vector3(-12.8f, 0.75f, 20f), 1.4f, 0.8f)
        { Collider = Box3.Centred(new Vector3(-14f, 0.75f, 20f), new Vector3(0.3f, 1.2f, 1.2f)), Kind = "FENCE", StartSound = "jump_start" });
        // Both ends keep 0.6 above what is underfoot: 4.6 over the roof at 4 and 0.6 over the
        // ground at 0. The way back would be a 4 m rise, and the jump is marked one-way.
        d.Jumps.Add(new JumpPlan("JumpShopRoof", new Vector3(42.6f, 4.6f, 15f), new Vector3(40.4f, 0.6f, 15f), 0.8f, 0.9f, FixHeightToPlayer: false, OneWay: true)
        { Collider = Box3.Centred(new Vector3(42.0f, 4.3f, 15f), new Vector3(0.3f, 0.6f, 1.2f)), Kind = "ROOF_EDGE", StartSound = "jump_start" });
    }

    /// <summary>
    /// The door follows from the kind: Locked and EnableRod zones get HomeDoor, others null. With
    /// the calls above that means HomeUpper, HomeGround and FrontGarden.
    /// </summary>
    private static void Zone(PlanDraft d, string name, ZoneKind kind, Box3[] boxes, string[] connected, params WaypointPlan[] waypoints) =>
        d.Zones.Add(new ZonePlan(name, kind, boxes, connected, waypoints) { Door = kind is ZoneKind.Locked or ZoneKind.EnableRod ? "HomeDoor" : null });

    /// <summary>
    /// Takes exactly one waypoint and stores the door as given, whatever the kind.
    /// </summary>
    private static void Zone(PlanDraft d, string name, ZoneKind kind, Box3[] boxes, string[] connected, WaypointPlan waypoint, string door) =>
        d.Zones.Add(new ZonePlan(name, kind, boxes, connected, new[] { waypoint }) { Door = door });

    /// <summary>
    /// In all six places the last point is 0.6 above the base of the box, for example 0.15 + 0.6 =
    /// 0.75 for H1 and 3.45 + 0.6 = 4.05 upstairs. Keep that offset if a floor height changes.
    /// </summary>
    private static void HidingPlaces(PlanDraft d)
    {
        d.HidingPlaces.Add(new HidingPlacePlan("H1", HidingKind.Bush, Box3.Xz(-7.8f, -5.4f, -10.6f, -8.2f, 0.15f, 1.8f),
            Pose.At(new Vector3(-6.6f, 1.10f, -8.6f), new Vector3(5f, 78f, 0f)), new Vector3(-6.6f, 0.75f, -11.2f))
        {
            // Radius 1.1 becomes a shape 2.2 wide and 1.76 high; centred at 0.9 it spans y 0.02 to
            // 1.78, so its foot is sunk into the garden's ground at 0.15.
            Prop = new[] { Bush("H1Bush", new Vector3(-6.6f, 0.9f, -9.4f), 1.1f) },
        });
        d.HidingPlaces.Add(new HidingPlacePlan("H2", HidingKind.Wardrobe, Box3.Xz(-19.2f, -18.2f, -17.4f, -16.2f, 3.45f, 5.2f),
            Pose.At(new Vector3(-19.6f, 4.75f, -16.8f), new Vector3(0f, 90f, 0f)), new Vector3(-18.5f, 4.05f, -16.8f)));
        d.HidingPlaces.Add(new HidingPlacePlan("H3", HidingKind.Bed, Box3.Xz(-18.6f, -17.4f, -23.6f, -21.6f, 3.45f, 5.0f),
            Pose.At(new Vector3(-19.3f, 3.75f, -22.6f), new Vector3(10f, 90f, 0f)), new Vector3(-17.8f, 4.05f, -22.6f)));
        d.HidingPlaces.Add(new HidingPlacePlan("H4", HidingKind.Bin, Box3.Xz(-3.0f, -1.0f, -34.4f, -33.2f, 0f, 1.8f),
            Pose.At(new Vector3(-2.0f, 1.20f, -35.0f), Vector3.Zero), new Vector3(-2.0f, 0.60f, -33.6f))
        {
            // The bin begins at z -34.4, where the place's box ends, so the box lies in front of
            // it, while the pose is at the bin's own centre (-2, -35).
            Prop = new[] { new BlockPlan("H4WheelieBin", Box3.Of(-2.6f, -1.4f, 0f, 1.3f, -35.6f, -34.4f), P.Shutters) },
        });
        d.HidingPlaces.Add(new HidingPlacePlan("H5", HidingKind.Bush, Box3.Xz(-32f, -29.6f, 18f, 20.4f, 0f, 1.8f),
            Pose.At(new Vector3(-30.8f, 1.00f, 19.2f), new Vector3(5f, 180f, 0f)), new Vector3(-30.8f, 0.60f, 17.4f))
        {
            // With radius 1.2 the bush is 2.4 wide, the same footprint as the place's box.
            Prop = new[] { Bush("H5Bush", new Vector3(-30.8f, 0.9f, 19.2f), 1.2f) },
        });
        d.HidingPlaces.Add(new HidingPlacePlan("H6", HidingKind.Bin, Box3.Xz(46f, 49f, -23.8f, -22.8f, 0f, 1.8f),
            Pose.At(new Vector3(47.5f, 1.40f, -25.0f), Vector3.Zero), new Vector3(47.5f, 0.60f, -22.4f)));
    }

    /// <summary>A bush is seen, not bumped into: the player steps into it to hide.</summary>
    private static BlockPlan Bush(string name, Vector3 centre, float radius) =>
        new(name, Box3.Centred(centre, new Vector3(radius * 2f, radius * 1.6f, radius * 2f)), P.Hedge, Player.SurfaceSteps.Grass)
        { Shape = PrimitiveShape.Sphere, Collides = false };

    private static void Ladders(PlanDraft d)
    {
        // The rope hangs just outside the house's back wall at z -24 and reaches 4.6, over the
        // upper floor at 3.45. It joins StartRoom and BackGarden, which do not list each other as
        // neighbours.
        d.Ladders.Add(new LadderPlan("BlanketRope", Box3.Of(-17.5f, -16.5f, 0.15f, 4.6f, -24.6f, -24.05f))
        {
            Prop = new[] { new BlockPlan("BlanketRopeKnots", Box3.Of(-17.15f, -16.85f, 0.5f, 4.4f, -24.35f, -24.25f), P.Bedding) { Collides = false } },
        });
        // Only this ladder passes a pair of points: one on the ground at z 21.9, the other at y 4
        // and z 20.4, inside ShopRoof.
        d.Ladders.Add(new LadderPlan("ShopLadder", Box3.Of(56f, 57f, 0f, 4.2f, 21.0f, 21.6f), (new Vector3(56.5f, 0f, 21.9f), new Vector3(56.5f, 4.0f, 20.4f)))
        {
            Prop = new[] { new BlockPlan("ShopLadderRails", Box3.Of(56.05f, 56.95f, 0f, 4.5f, 21.02f, 21.1f), P.Metal) { Collides = false } },
        });
        // It rises 2.1 m within Park's 6 m height, so climbing it does not change zone.
        d.Ladders.Add(new LadderPlan("SlideLadder", Box3.Of(-49f, -48f, 0f, 2.1f, 12f, 12.5f))
        {
            Prop = new[] { new BlockPlan("SlideLadderRails", Box3.Of(-48.95f, -48.05f, 0f, 2.2f, 11.7f, 11.78f), P.Metal) { Collides = false } },
        });
    }
}
