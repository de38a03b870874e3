/*
 * Lays out the hut's patrol zones with their waypoints, and the starts, hiding places, ladders and
 * jumps, as entries in the plan draft. Zones refer to one another by the name constants, and Cell
 * is also used by the player's start and the scene builder. Add writes the zones first, then calls
 * HidingPlaces and Ladders and adds the jumps itself. Positions are world coordinates that must
 * agree with the hut, water and props laid out elsewhere in the plan.
 */
using System.Numerics;
using Tiptoe.Engine.Rendering;
using Tiptoe.Game.Player;
using Tiptoe.Game.Scenes.Plans;
using P = Tiptoe.Game.Scenes.Caseta.CasetaPalette;
using S = Tiptoe.Game.AI.RodState;

namespace Tiptoe.Game.Scenes.Caseta;

/// <summary>The hut's patrol zones and waypoints, the starts, the hiding places, the ladders and the jumps.</summary>
internal static class CasetaZones
{
    /// <summary>
    /// Connections are matched by these texts, so use the constants and not literals.
    /// </summary>
    public const string Cell = "Z_Cell", HutMain = "Z_HutMain", Pantry = "Z_Pantry", Meadow = "Z_Meadow", WestShore = "Z_WestShore",
        NorthWoods = "Z_NorthWoods", EastShore = "Z_EastShore", EastYard = "Z_EastYard", WestYard = "Z_WestYard", BackYard = "Z_BackYard",
        Clearing = "Z_Clearing", ForestSouth = "Z_ForestSouth";

    /// <summary>
    /// The default heights of -1 to 6 suit the outdoors, where the water's floor is at -0.8. The
    /// rooms pass 0.6 to 3.4, floor to ceiling.
    /// </summary>
    private static Box3 B(float x0, float x1, float z0, float z1, float y0 = -1f, float y1 = 6f) => Box3.Xz(x0, x1, z0, z1, y0, y1);
    private static WaypointPlan W(float x, float y, float z, S s) => new(new Vector3(x, y, z), s);

    /// <summary>A caught player wakes beside the mattress, facing the room.</summary>
    public static readonly PlayerStartPlan PlayerStart = new(Pose.At(6.4f, 1.2f, -12.6f, 330f), Cell);
    /// <summary>Across the lake from the hut, far from both the cell and the van.</summary>
    public static readonly RodStartPlan RodStart = new(NorthWoods, new[] { new Vector3(-40f, 0f, 30f), new Vector3(-20f, 0f, 47f), new Vector3(10f, 0f, 47f) });

    public static void Add(PlanDraft d)
    {
        // Built directly because it needs the Door property, which the Zone helper doesn't set. It
        // links to the two yards outside and not to HutMain. Links are listed from both ends
        // throughout, so a new one needs an entry in both zones.
        d.Zones.Add(new ZonePlan(Cell, ZoneKind.Plain, new[] { B(3, 8, -14, -6, 0.6f, 3.4f) }, new[] { BackYard, EastYard }, new[] { W(5.5f, 0.6f, -10, S.IDLE) })
        { Door = "EmergencyDoor" });
        // Waypoints indoors use y 0.6, the hut's floor. Here and below, a waypoint lies inside one
        // of its own zone's boxes; keep that when moving either.
        Zone(d, HutMain, new[] { B(-8, 3, -14, -2, 0.6f, 3.4f) }, new[] { Meadow, Pantry },
            W(-3, 0.6f, -5, S.IDLE), W(-6, 0.6f, -12, S.LOOKING_AROUND), W(0, 0.6f, -9, S.IDLE));
        Zone(d, Pantry, new[] { B(3, 8, -6, -2, 0.6f, 3.4f) }, new[] { HutMain }, W(5.5f, 0.6f, -4, S.LOOKING_AROUND));
        // The first waypoint is at 0.6 because it stands on the porch, while the others are on the
        // ground.
        Zone(d, Meadow, new[] { B(-24, 36, -2, 14) }, new[] { HutMain, WestShore, EastYard, WestYard, EastShore },
            W(-3, 0.6f, -1, S.IDLE), W(10, 0, 8, S.LOOKING_AROUND), W(28, 0, 10, S.IDLE), W(-20, 0, 6, S.IDLE));
        // The second box is the jetty, whose deck explains the waypoint's height of 0.5.
        Zone(d, WestShore, new[] { B(-44, -24, -2, 4), B(-36, -32, 4, 12.5f) }, new[] { Meadow, NorthWoods },
            W(-30, 0, 1, S.IDLE), W(-34, 0.5f, 11, S.LOOKING_AROUND));
        // Three boxes bend round the lake's north and west sides. The waypoints have the same
        // coordinates as RodStart's three points, so change both lists together.
        Zone(d, NorthWoods, new[] { B(-50, 36, 44, 50), B(-50, -36, 14, 44), B(-50, -44, -2, 14) }, new[] { WestShore, EastShore, ForestSouth },
            W(-40, 0, 30, S.IDLE), W(-20, 0, 47, S.LOOKING_AROUND), W(10, 0, 47, S.IDLE));
        Zone(d, EastShore, new[] { B(36, 50, -2, 50) }, new[] { Meadow, NorthWoods, ForestSouth },
            W(38, 0.4f, 26, S.IDLE), W(44, 0, 40, S.LOOKING_AROUND), W(42, 0, 8, S.IDLE));
        // Both the shutter window's jump, which lands at (9.2, -10), and the tunnel's lid near x
        // 15 come out in this zone.
        Zone(d, EastYard, new[] { B(8, 20, -14, -2) }, new[] { Meadow, BackYard, Cell, ForestSouth },
            W(12, 0, -4, S.IDLE), W(16, 0, -12, S.LOOKING_AROUND));
        Zone(d, WestYard, new[] { B(-24, -8, -14, -2) }, new[] { Meadow, BackYard, ForestSouth },
            W(-12, 0, -4, S.IDLE), W(-14, 0, -13, S.LOOKING_AROUND));
        // The emergency door opens here, and the first waypoint stands two units behind the hut's
        // back wall at z -14.
        Zone(d, BackYard, new[] { B(-24, 20, -18, -14) }, new[] { Cell, EastYard, WestYard, Clearing },
            W(5.5f, 0, -16, S.LOOKING_AROUND), W(-4, 0, -16, S.IDLE));
        Zone(d, Clearing, new[] { B(-24, 20, -32, -18) }, new[] { BackYard, ForestSouth },
            // The outhouse waypoint stands just inside its doorway, so it lies in the clearing it belongs to.
            W(-14, 0, -26, S.IDLE), W(8, 0, -24, S.LOOKING_AROUND), W(17, 0, -18.6f, S.IDLE));
        // Wraps the yards and the clearing from the south, west and east. It holds the only SLEEP
        // waypoint.
        Zone(d, ForestSouth, new[] { B(-50, 50, -50, -32), B(-50, -24, -32, -2), B(20, 50, -32, -2) }, new[] { Clearing, EastYard, WestYard, EastShore, NorthWoods },
            W(-35, 0, -20, S.IDLE), W(32, 0, -20, S.SLEEP), W(0, 0, -42, S.LOOKING_AROUND), W(-40, 0, -40, S.IDLE));

        HidingPlaces(d);
        Ladders(d);
        // The window jump may be used again on every entry; its linked trigger starts switched off.
        // The look ray meets the outer half of the opening, so a closed shutter or the boards stop it first.
        d.Jumps.Add(new JumpPlan("JumpShutterWindow", new Vector3(7.2f, 1.2f, -10f), new Vector3(9.2f, 0.6f, -10f), 1.4f, 0.9f, FixHeightToPlayer: false)
        {
            Collider = Box3.Centred(new Vector3(8.05f, 2.1f, -10f), new Vector3(0.15f, 1.2f, 1.2f)),
            LinkedTrigger = Box3.Of(6.2f, 7.9f, 0.6f, 2.6f, -11f, -9f),
        });
        // The look ray meets the stones themselves, from either bank.
        d.Jumps.Add(new JumpPlan("JumpCreekStones", new Vector3(19.2f, 0.6f, -35f), new Vector3(23.8f, 0.6f, -35f), 0.8f, 0.9f)
        {
            Collider = Box3.Of(19.7f, 23.3f, CasetaGround.WaterTop - 0.15f, CasetaGround.WaterTop + 0.5f, -35.5f, -34.5f),
            Kind = "STEPPING_STONES", InteractionKey = "jump_across", StartSound = "jump_start",
        });
        // Stone centres fall at x 20.3, 21.5 and 22.7. With a width of 0.6 they reach from 20.0 to
        // 23.0, just the creek's width.
        for (int i = 0; i < 3; i++)
            d.Deco($"CreekStone{i}", Box3.Centred(new Vector3(20.3f + i * 1.2f, CasetaGround.WaterTop, -35f), new Vector3(0.6f, 0.3f, 0.6f)), P.Stone, PrimitiveShape.Sphere);
    }

    /// <summary>The outdoor zones reach down into the water, so a wading body keeps its zone.</summary>
    private static void Zone(PlanDraft d, string name, Box3[] boxes, string[] connected, params WaypointPlan[] waypoints) =>
        d.Zones.Add(new ZonePlan(name, ZoneKind.Plain, boxes, connected, waypoints));


    /// <summary>
    /// H1 and H2 are in the main room, H3 in the outhouse, H4 behind the hut, H5 in the meadow near
    /// the cove and H6 at the south edge of the clearing.
    /// </summary>
    private static void HidingPlaces(PlanDraft d)
    {
        d.HidingPlaces.Add(new HidingPlacePlan("H1", HidingKind.Bed, Box3.Xz(-6f, -5f, -13.8f, -12.0f, 0.6f, 2.2f),
            Pose.At(new Vector3(-7.0f, 0.85f, -12.9f), new Vector3(10f, 90f, 0f)), new Vector3(-5.4f, 1.2f, -12.9f)));
        d.HidingPlaces.Add(new HidingPlacePlan("H2", HidingKind.Wardrobe, Box3.Xz(1.0f, 2.6f, -13.4f, -12.4f, 0.6f, 2.6f),
            Pose.At(new Vector3(1.8f, 2.3f, -13.7f), Vector3.Zero), new Vector3(1.8f, 1.2f, -12.6f)));
        // The box tops out at 2.4, right under the two loose roof tiles that CasetaProps places at
        // 2.45.
        d.HidingPlaces.Add(new HidingPlacePlan("H3", HidingKind.Wardrobe, Box3.Xz(16.2f, 17.8f, -18f, -17f, 0f, 2.4f),
            Pose.At(new Vector3(17.0f, 1.7f, -19.2f), Vector3.Zero), new Vector3(17.0f, 0.6f, -17.4f)));
        d.HidingPlaces.Add(new HidingPlacePlan("H4", HidingKind.Bin, Box3.Xz(-10.6f, -8.6f, -15.0f, -14.2f, 0f, 1.8f),
            Pose.At(new Vector3(-9.6f, 1.0f, -15.6f), Vector3.Zero), new Vector3(-9.6f, 0.6f, -14.4f)));
        d.HidingPlaces.Add(new HidingPlacePlan("H5", HidingKind.Bush, Box3.Xz(-23.5f, -21f, 5f, 7.5f, 0f, 1.8f),
            Pose.At(new Vector3(-22.2f, 0.9f, 6.2f), new Vector3(5f, 45f, 0f)), new Vector3(-22.2f, 0.6f, 4.4f)));
        d.HidingPlaces.Add(new HidingPlacePlan("H6", HidingKind.Bush, Box3.Xz(-13f, -10.6f, -33f, -30.6f, 0f, 1.8f),
            Pose.At(new Vector3(-11.8f, 0.9f, -31.8f), new Vector3(5f, 0f, 0f)), new Vector3(-11.8f, 0.6f, -29.8f))
        {
            // H6 is the one place here that brings its own prop. The bush has the same centre and
            // size as the hiding box, and it doesn't collide, so it can be walked into. Resize
            // both together.
            Prop = new[] { new BlockPlan("H6Bush", Box3.Centred(new Vector3(-11.8f, 0.9f, -31.8f), new Vector3(2.4f, 1.8f, 2.4f)), P.Bush, SurfaceSteps.Grass) { Shape = PrimitiveShape.CoarseSphere, Collides = false } },
        });
    }

    private static void Ladders(PlanDraft d)
    {
        // This ladder gives its foot and top points explicitly, going from the ground at x -15.2
        // to a height of 2.4 at x -16.5.
        d.Ladders.Add(new LadderPlan("WoodshedLadder", Box3.Of(-16.0f, -15.4f, 0f, 2.7f, -9.5f, -8.5f), (new Vector3(-15.2f, 0f, -9f), new Vector3(-16.5f, 2.4f, -9f)))
        {
            // The rails are only for show; the ladder's own box does the work, so they don't
            // collide.
            Prop = new[] { new BlockPlan("WoodshedLadderRails", Box3.Of(-15.9f, -15.8f, 0f, 2.9f, -9.4f, -8.6f), P.Ladder) { Collides = false } },
        });
        // Fills the shaft under the closed lid, with the same outline as the lid, from the
        // tunnel's floor at -1.0 to 0.6 above ground. No end points are given here.
        d.Ladders.Add(new LadderPlan("TunnelExitLadder", Box3.Of(15.1f, 16.0f, -1.0f, 0.6f, -7.95f, -7.05f))
        {
            Prop = new[] { new BlockPlan("TunnelExitLadderRails", Box3.Of(15.85f, 15.95f, -1.0f, 0f, -7.8f, -7.2f), P.Ladder) { Collides = false } },
        });
    }
}
