/*
 * Describes the player's house and garden as entries in a PlanDraft, which other code turns into
 * objects. Add calls the parts in turn: Shell for slabs, stairs, outer walls and roof, then the
 * inner walls of each storey, furniture, lamps and garden. They share no state but the draft and
 * the height constants, yet their coordinates depend on one another: doors must avoid the
 * stairwell, panes must match window openings, and the garden must match BarrioGround. The opening
 * cut scene also flies through one of the windows.
 */
using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Engine.Rendering;
using Tiptoe.Game.Player;
using Tiptoe.Game.Scenes.Plans;
using P = Tiptoe.Game.Scenes.Barrio.BarrioPalette;

namespace Tiptoe.Game.Scenes.Barrio;

/// <summary>
/// The player's home: two storeys on x -20..-4, z -24..-12; living and dining rooms, hall, kitchen
/// and pantry below, the start room, parents' room, bathroom and playroom above, stairs rising south
/// along the hall, a pitched terracotta roof, furniture and one warm lamp per room.
/// </summary>
internal static class BarrioHome
{
    /// <summary>
    /// UpperFloor has to equal GroundFloor + Storey, 0.45 + 3 = 3.45, or walls and floors no longer
    /// meet. RoofBase works out at 6.45.
    /// </summary>
    public const float GroundFloor = 0.45f, UpperFloor = 3.45f, Storey = 3f, RoofBase = UpperFloor + Storey;
    private const string Hard = SurfaceSteps.HardSurface;
    /// <summary>
    /// An alpha of 0.25 lets the player see through the panes.
    /// </summary>
    private static readonly Material Glass = new(new Color(0.55f, 0.7f, 0.85f, 0.25f));

    /// <summary>
    /// Adds the whole house to the draft, on the area that BarrioGround leaves without a floor.
    /// </summary>
    public static void Add(PlanDraft d)
    {
        Shell(d);
        GroundRooms(d);
        UpperRooms(d);
        Furniture(d);
        Lights(d);
        Garden(d);
    }

    /// <summary>
    /// Everything that encloses the house. Inner walls are added separately, because the two
    /// storeys are divided differently.
    /// </summary>
    private static void Shell(PlanDraft d)
    {
        // Sticks out 0.1 beyond the outer wall lines, so the walls stand fully on it.
        d.Block("HomeGroundSlab", -20.1f, -3.9f, 0f, GroundFloor, -24.1f, -11.9f, P.WoodFloor);
        // Splits the climb to the front door: from the path at 0.16 to 0.30, then to the floor at
        // 0.45.
        d.Block("HomePorchStep", -11f, -9f, 0f, 0.30f, -11.9f, -11.3f, P.Concrete);
        // The upper floor with the stairwell open over x -9.4..-8.0, z -18.5..-14.0.
        d.Floor("HomeUpperFloorWest", -20f, -9.4f, -24f, -12f, UpperFloor, P.WoodFloor, Hard);
        d.Floor("HomeUpperFloorEast", -8f, -4f, -24f, -12f, UpperFloor, P.WoodFloor, Hard);
        // Closes the floor south of the stairwell; its edge at z -18.5 is where the stairs arrive.
        d.Floor("HomeUpperFloorLanding", -9.4f, -8f, -24f, -18.5f, UpperFloor, P.WoodFloor, Hard);
        d.Floor("HomeUpperFloorNorth", -9.4f, -8f, -14f, -12f, UpperFloor, P.WoodFloor, Hard);
        // Fifteen steps of 0.2 rise 3.0, exactly one Storey, and 15 * 0.3 = 4.5 of depth takes
        // them from z -14 to -18.5, the landing's edge. Changing the count or step size means
        // moving the opening and the rails too.
        d.Stairs("HomeStairs", -9.4f, -8f, -14f, GroundFloor, 15, 0.2f, 0.3f, north: false, P.Furniture);
        // Rails guard the open west side and the north end. The corridor wall at x -8 closes the
        // east, and the south end stays open as the way off the stairs.
        d.Walls.Add(new WallPlan("HomeStairRailWest", WallAxis.Z, -9.4f, -18.5f, -14f, UpperFloor, 0.9f, P.Fence, Hard, 0.08f));
        d.Walls.Add(new WallPlan("HomeStairRailNorth", WallAxis.X, -14f, -9.4f, -8f, UpperFloor, 0.9f, P.Fence, Hard, 0.08f));

        // Both storeys share the same outer walls; only the openings of the north and south sides
        // differ.
        foreach (var (foot, name) in new[] { (GroundFloor, "Ground"), (UpperFloor, "Upper") })
        {
            // Tells the storeys apart by foot height: 0.45 is the ground floor, 3.45 the upper
            // one.
            bool up = foot > 1f;
            // Windows share one shape: 1.2 wide, from 0.9 to 2.1 above the storey's floor. The
            // panes and shutters below repeat these numbers and must follow any change.
            var win = new Func<float, Opening>(at => Opening.Window(at, 1.2f, 0.9f, 2.1f));
            // The front door, at x -10, exists on the ground floor only and leads into the hall.
            d.WallX($"Home{name}North", -12f, -20f, -4f, foot, Storey, P.HomeWalls,
                up ? new[] { win(-17f), win(-14f), win(-6f) } : new[] { win(-17f), win(-14f), Opening.Door(-10f), win(-6f) });
            // The back window is at x -16 below but x -17 above, and the opening cut scene enters
            // through the upper one.
            d.WallX($"Home{name}South", -24f, -20f, -4f, foot, Storey, P.HomeWalls,
                up ? new[] { win(-17f), win(-6f) } : new[] { win(-16f), win(-6f) });
            d.WallZ($"Home{name}West", -20f, -24f, -12f, foot, Storey, P.HomeWalls, win(-21f), win(-13.6f));
            d.WallZ($"Home{name}East", -4f, -24f, -12f, foot, Storey, P.HomeWalls, win(-19.5f), win(-14f));
        }
        // Panes for the ground-floor windows at front and back. Each reaches 0.6 either side of
        // the window's centre, which fills the 1.2 opening.
        foreach (var (x, z) in new[] { (-17f, -12f), (-14f, -12f), (-6f, -12f), (-16f, -24f), (-6f, -24f) })
            d.Deco($"HomeGlass{x}{z}", Box3.Of(x - 0.6f, x + 0.6f, GroundFloor + 0.9f, GroundFloor + 2.1f, z - 0.02f, z + 0.02f), Glass);
        // Upstairs only the front windows get panes and shutters.
        foreach (var x in new[] { -17f, -14f, -6f })
        {
            d.Deco($"HomeGlassUp{x}", Box3.Of(x - 0.6f, x + 0.6f, UpperFloor + 0.9f, UpperFloor + 2.1f, -12.02f, -11.98f), Glass);
            // Starts 0.65 from the centre, 0.05 clear of the opening, so the shutter never covers
            // the glass.
            d.Deco($"HomeShutterL{x}", Box3.Of(x - 1.25f, x - 0.65f, UpperFloor + 0.9f, UpperFloor + 2.1f, -11.86f, -11.82f), P.Shutters);
            d.Deco($"HomeShutterR{x}", Box3.Of(x + 0.65f, x + 1.25f, UpperFloor + 0.9f, UpperFloor + 2.1f, -11.86f, -11.82f), P.Shutters);
        }

        // Closes the upper rooms at 6.45 and reaches 0.2 past the outer walls on every side.
        d.Block("HomeCeiling", -20.2f, -3.8f, RoofBase, RoofBase + 0.2f, -24.2f, -11.8f, P.HomeInside);
        // A pitched roof: two tilted slabs meeting over z -18 at 7.5.
        d.Deco("HomeRoofNorth", Box3.Centred(new Vector3(-12f, 7.25f, -15f), new Vector3(17f, 0.18f, 6.4f)), P.Terracotta, euler: new Vector3(-10f, 0f, 0f));
        // Mirrors the north slab with the opposite tilt. Half its depth is 3.2, or about 3.15 once
        // tilted by 10 degrees, so it runs from z -24.15 to -17.85: slightly past the wall, and
        // past z -18, where it overlaps the other slab.
        d.Deco("HomeRoofSouth", Box3.Centred(new Vector3(-12f, 7.25f, -21f), new Vector3(17f, 0.18f, 6.4f)), P.Terracotta, euler: new Vector3(10f, 0f, 0f));
        d.Deco("HomeGableWest", Box3.Of(-20.05f, -19.95f, RoofBase, 7.6f, -21f, -15f), P.HomeWalls);
        d.Deco("HomeGableEast", Box3.Of(-4.05f, -3.95f, RoofBase, 7.6f, -21f, -15f), P.HomeWalls);
        // Starts at 6.6, just inside the ceiling slab that ends at 6.65, so no gap shows at its
        // foot.
        d.Block("HomeChimney", -7f, -6f, 6.6f, 8.6f, -20f, -19f, P.NeighbourA);
        // Centred on the front door at x -10.
        d.Deco("HomePorchCanopy", Box3.Of(-11.4f, -8.6f, 2.9f, 3.0f, -12f, -10.9f), P.Terracotta);
    }

    /// <summary>
    /// Divides the ground floor with two long walls, at x -12 and -8, that leave the hall between
    /// them, and one cross wall on each side.
    /// </summary>
    private static void GroundRooms(PlanDraft d)
    {
        float f = GroundFloor;
        // Hall west wall with the two arches to the living and dining rooms.
        d.WallZ("HomeHallWest", -12f, -24f, -12f, f, Storey, P.HomeInside,
            new Opening(-15.5f, 1.2f, 0f, 2.4f), new Opening(-21f, 1.2f, 0f, 2.4f));
        // Meets the hall wall between the two arches, at z -15.5 and -21, so each room keeps its
        // own way in.
        d.WallX("HomeLivingDining", -18f, -20f, -12f, f, Storey, P.HomeInside);
        // Doors lie beyond both ends of the stairs, which run along this wall from z -14 to -18.5;
        // a door between those values would open onto them.
        d.WallZ("HomeKitchenWest", -8f, -24f, -12f, f, Storey, P.HomeInside, Opening.Door(-21.5f), Opening.Door(-12.5f));
        d.WallX("HomeKitchenPantry", -16f, -8f, -4f, f, Storey, P.HomeInside);
    }

    /// <summary>
    /// Repeats the long walls above those of the ground floor. The rooms to the east are split at z
    /// -19 here, not -16, which makes the bathroom smaller than the kitchen below it.
    /// </summary>
    private static void UpperRooms(PlanDraft d)
    {
        float f = UpperFloor;
        d.WallZ("HomeCorridorWest", -12f, -24f, -12f, f, Storey, P.HomeInside, Opening.Door(-21f), Opening.Door(-15.5f));
        d.WallX("HomeStartParents", -18f, -20f, -12f, f, Storey, P.HomeInside);
        // Same door positions as below, and for the same reason: between z -18.5 and -14 the floor
        // is open.
        d.WallZ("HomeCorridorEast", -8f, -24f, -12f, f, Storey, P.HomeInside, Opening.Door(-21.5f), Opening.Door(-12.5f));
        d.WallX("HomeBathPlay", -19f, -8f, -4f, f, Storey, P.HomeInside);
    }

    /// <summary>
    /// Most heights are written from the floor of the storey, g or u. The sideboard and the kitchen
    /// table give their top as a world height instead: 1.35 is 0.9 above the floor and 1.2 is 0.75
    /// above it, so they would not follow a change of GroundFloor.
    /// </summary>
    private static void Furniture(PlanDraft d)
    {
        float g = GroundFloor, u = UpperFloor;
        // Living room: sideboard (a key may lie on it), sofa, television, rug.
        d.Block("LivingSideboard", -19.9f, -19.2f, g, 1.35f, -16f, -14f, P.Furniture);
        d.Block("LivingSofa", -18.5f, -15f, g, g + 0.45f, -13.1f, -12.2f, P.Fabric);
        // Rests on the back part of the seat, from its top at 0.45 up to 0.9.
        d.Block("LivingSofaBack", -18.5f, -15f, g + 0.45f, g + 0.9f, -12.4f, -12.2f, P.Fabric);
        d.Block("LivingTvUnit", -17.5f, -15.5f, g, g + 0.5f, -17.8f, -17.4f, P.Furniture);
        d.Deco("LivingTv", Box3.Of(-17.2f, -15.8f, g + 0.5f, g + 1.3f, -17.7f, -17.62f), P.DarkGlass);
        d.Deco("LivingRug", Box3.Of(-18f, -15f, g, g + 0.01f, -16.5f, -14f), P.Rug);
        d.Block("LivingCoffeeTable", -17.2f, -15.8f, g, g + 0.4f, -15.6f, -14.8f, P.Furniture);
        // Dining room: table and four chairs, a dresser.
        d.Block("DiningTable", -17.5f, -14.5f, g, g + 0.75f, -22f, -20f, P.Furniture);
        // Two chairs on each long side of the table. The coordinates in the name keep the names
        // distinct.
        foreach (var (x, z) in new[] { (-16.8f, -22.6f), (-15.2f, -22.6f), (-16.8f, -19.4f), (-15.2f, -19.4f) })
            d.Block($"DiningChair{x}{z}", x - 0.22f, x + 0.22f, g, g + 0.45f, z - 0.22f, z + 0.22f, P.Furniture);
        d.Block("DiningDresser", -19.9f, -19.4f, g, g + 1.8f, -23.5f, -21.5f, P.Furniture);
        // Kitchen: the table (a key may lie on it), counters along the east wall, a cooker.
        d.Block("KitchenTable", -7.1f, -5.9f, g, 1.2f, -20.5f, -19.5f, P.Furniture);
        d.Block("KitchenCounter", -4.7f, -4.1f, g, g + 0.9f, -22.6f, -16.4f, P.Appliance);
        // A thin plate lying on the counter, whose top is at g + 0.9.
        d.Block("KitchenCooker", -4.7f, -4.1f, g + 0.9f, g + 0.95f, -19.5f, -18.5f, P.Metal);
        foreach (var z in new[] { -20.8f, -19.2f })
            d.Block($"KitchenChair{z}", -6.72f, -6.28f, g, g + 0.45f, z - 0.22f, z + 0.22f, P.Furniture);
        // Pantry shelves.
        d.Block("PantryShelves", -7.6f, -4.2f, g, g + 2f, -12.5f, -12.15f, P.Furniture);

        // Start room: the bed (a hiding place underneath), the desk with the antagonist's belongings, a shelf.
        d.Block("StartBedMattress", -20f, -18.6f, u + 0.35f, u + 0.55f, -23.6f, -21.6f, P.Bedding);
        // Fills the 0.1 directly under the mattress and leaves 0.25 free beneath it. Lowering it
        // would close the space underneath.
        d.Deco("StartBedFrame", Box3.Of(-20f, -18.6f, u + 0.25f, u + 0.35f, -23.6f, -21.6f), P.Furniture);
        // Legs 0.25 high, centred at half that, so they reach from the floor to the frame.
        foreach (var (x, z) in new[] { (-19.95f, -23.55f), (-18.65f, -23.55f), (-19.95f, -21.65f), (-18.65f, -21.65f) })
            d.Deco($"StartBedLeg{x}{z}", Box3.Centred(new Vector3(x, u + 0.125f, z), new Vector3(0.08f, 0.25f, 0.08f)), P.Furniture);
        d.Block("StartBedHead", -20f, -18.6f, u, u + 1.0f, -23.7f, -23.6f, P.Furniture);
        // The craft cut scene films a jar over this desk, so moving it means moving that
        // timeline's keys.
        d.Block("StartDesk", -13.9f, -12.3f, u, u + 0.75f, -23.9f, -22.9f, P.Furniture);
        d.Block("StartChair", -13.3f, -12.9f, u, u + 0.45f, -22.6f, -22.2f, P.Fabric);
        d.Block("StartShelf", -19.9f, -19.6f, u, u + 1.6f, -19.8f, -18.4f, P.Furniture);
        d.Deco("StartRug", Box3.Of(-18f, -14.5f, u, u + 0.01f, -22.5f, -19.5f), P.Rug);
        // Parents' room: the wardrobe (a hiding place), the bed.
        d.Block("ParentsWardrobe", -19.9f, -19.3f, u, u + 2f, -17.6f, -16.0f, P.Furniture);
        d.Block("ParentsBed", -16.5f, -14.5f, u, u + 0.55f, -14.6f, -12.2f, P.Bedding);
        d.Block("ParentsBedHead", -16.5f, -14.5f, u, u + 1.1f, -12.3f, -12.2f, P.Furniture);
        // Bathroom and playroom.
        d.Block("BathTub", -5.6f, -4.1f, u, u + 0.55f, -23.9f, -22.1f, P.Appliance);
        d.Block("BathSink", -7.7f, -7.2f, u, u + 0.85f, -23.8f, -23.3f, P.Appliance);
        d.Block("PlayToyBox", -5.2f, -4.2f, u, u + 0.5f, -18.8f, -18.2f, P.Playground);
        d.Block("PlayTable", -6.8f, -5.6f, u, u + 0.5f, -15.8f, -14.8f, P.Awning);
    }

    /// <summary>
    /// Lamps hang 2.65 above their floor: 3.1 - 0.45 below and 6.1 - 3.45 above. They share one
    /// colour and the same settings, so only name and place are listed.
    /// </summary>
    private static void Lights(PlanDraft d)
    {
        var rooms = new (string name, float x, float y, float z)[]
        {
            ("LightLiving", -16f, 3.1f, -15f), ("LightDining", -16f, 3.1f, -21f), ("LightHall", -10.5f, 3.1f, -19.5f),
            ("LightKitchen", -6f, 3.1f, -20f), ("LightPantry", -6f, 3.1f, -14f), ("LightStartRoom", -16f, 6.1f, -21f),
            ("LightParents", -16f, 6.1f, -15f), ("LightBath", -6f, 6.1f, -21.5f), ("LightPlay", -6f, 6.1f, -15.5f),
            ("LightCorridor", -10f, 6.1f, -17f),
        };
        foreach (var (name, x, y, z) in rooms) d.PointLight(name, new Vector3(x, y, z), P.IndoorLight, 1.1f, 6f);
    }

    /// <summary>
    /// Encloses the plot that BarrioGround lays out, using its coordinates and its Pavement height.
    /// </summary>
    private static void Garden(PlanDraft d)
    {
        // The front hedge, with the gap of the garden path and the open driveway end.
        d.Block("HomeHedgeWest", -24f, -11f, BarrioGround.Pavement, 1.15f, -7.6f, -7.0f, P.Hedge, SurfaceSteps.Grass);
        // Starts at x -9, leaving the path's 2 wide gap, and stops at -4, where the driveway
        // begins.
        d.Block("HomeHedgeEast", -9f, -4f, BarrioGround.Pavement, 1.15f, -7.6f, -7.0f, P.Hedge, SurfaceSteps.Grass);
        d.Deco("HomeFlowerBed", Box3.Of(-19f, -13f, 0.15f, 0.35f, -11.6f, -11.1f), P.Flowers);
        // Garden fences: west and east sides of the plot, and the back fence on the alley with its gate.
        d.Fence("HomeFenceWest", WallAxis.Z, -24f, -32f, -7.6f, 1.4f, P.Fence);
        // Runs on to x 0, so it closes the side passage as well as the back garden; the gate at x
        // -12 is its one opening.
        d.Fence("HomeFenceBack", WallAxis.X, -32f, -24f, 0f, 1.4f, P.Fence, 0.1f, Opening.Door(-12f));
    }
}
