using System.Numerics;
using Tiptoe.Engine.Rendering;
using Tiptoe.Game.Player;
using Tiptoe.Game.Scenes.Plans;
using P = Tiptoe.Game.Scenes.Caseta.CasetaPalette;

namespace Tiptoe.Game.Scenes.Caseta;

/// <summary>The hut on its plinth (main room, pantry, cell), its porch, tin roof and furniture, the crawl tunnel under the cell, the woodshed and the outhouse.</summary>
internal static class CasetaHut
{
    private const string Hard = SurfaceSteps.HardSurface, Stones = SurfaceSteps.StonesFloor;
    public const float Floor = 0.6f, Ceiling = 3.4f, WallHeight = 2.8f;
    /// <summary>The hole under the floor tile.</summary>
    public static readonly Box3 TileHole = Box3.Of(4.1f, 4.9f, -1f, Floor, -7.9f, -7.1f);
    /// <summary>The crawl tunnel, floor to ceiling.</summary>
    public static readonly Box3 Tunnel = Box3.Of(4.1f, 16f, -1f, -0.4f, -7.95f, -7.05f);

    public static void Add(PlanDraft d)
    {
        // The plinth carries every floor; it stops short of the tile's hole.
        d.Floor("HutFloorWest", -8f, 4.1f, -14f, -2f, Floor, P.Floorboards, Hard, Floor);
        d.Floor("HutFloorEast", 4.9f, 8f, -14f, -2f, Floor, P.Floorboards, Hard, Floor);
        d.Floor("HutFloorSouthOfTile", 4.1f, 4.9f, -14f, -7.9f, Floor, P.Floorboards, Hard, Floor);
        d.Floor("HutFloorNorthOfTile", 4.1f, 4.9f, -7.1f, -2f, Floor, P.Floorboards, Hard, Floor);
        d.Floor("Porch", -8f, 8f, -2f, 0f, Floor, P.Jetty, Hard, Floor);
        d.Stairs("PorchStep", -4f, -2f, 0.9f, 0f, 3, 0.2f, 0.3f, north: false, P.Jetty);

        d.WallX("HutNorthWall", -2f, -8f, 8f, Floor, WallHeight, P.Planks, Opening.Door(-3f), Opening.Window(-6f, 1.2f, 1.0f, 2.2f));
        d.WallX("HutSouthWall", -14f, -8f, 8f, Floor, WallHeight, P.Planks, Opening.Door(5.5f));
        d.WallZ("HutWestWall", -8f, -14f, -2f, Floor, WallHeight, P.Planks);
        d.WallZ("HutEastWall", 8f, -14f, -2f, Floor, WallHeight, P.Planks, Opening.Window(-10f, 1.2f, 0.9f, 2.1f));
        d.WallZ("HutInnerWall", 3f, -14f, -2f, Floor, WallHeight, P.Planks, Opening.Door(-10f), Opening.Door(-4f));
        d.WallX("PantryCellWall", -6f, 3f, 8f, Floor, WallHeight, P.Planks);
        d.Deco("FrontWindowGlass", Box3.Of(-6.6f, -5.4f, Floor + 1.0f, Floor + 2.2f, -2.02f, -1.98f), P.LitWindow);
        d.Block("HutCeiling", -8.2f, 8.2f, Ceiling, Ceiling + 0.1f, -14.2f, -1.8f, P.Planks);
        // The tin roof: two sheets rising from the eaves to a ridge running east-west.
        d.Deco("RoofNorth", Box3.Centred(new Vector3(0f, 4.25f, -4.7f), new Vector3(17.2f, 0.08f, 6.9f)), P.Tin, euler: new Vector3(-13f, 0f, 0f));
        d.Deco("RoofSouth", Box3.Centred(new Vector3(0f, 4.25f, -11.3f), new Vector3(17.2f, 0.08f, 6.9f)), P.Tin, euler: new Vector3(13f, 0f, 0f));
        d.Deco("RoofRidge", Box3.Of(-8.6f, 8.6f, 4.95f, 5.05f, -8.1f, -7.9f), P.Metal);
        foreach (var (name, x) in new[] { ("PorchPostWest", -7.8f), ("PorchPostMiddle", 0f), ("PorchPostEast", 7.8f) })
            d.Block(name, x - 0.1f, x + 0.1f, Floor, Ceiling, -0.2f, 0f, P.Trunk);
        d.Deco("PorchRoof", Box3.Of(-8.2f, 8.2f, Ceiling, Ceiling + 0.08f, -2f, 0.2f), P.Tin);
        // Outside the emergency door: a landing at floor height for the wedged chair, and two steps down.
        d.Floor("EmergencyLanding", 4.8f, 6.2f, -14.9f, -14f, Floor, P.Jetty, Hard, Floor);
        d.Stairs("EmergencyStep", 4.8f, 6.2f, -15.5f, 0f, 2, 0.2f, 0.3f, north: true, P.Jetty);

        Furniture(d);
        TunnelUnderTheCell(d);
        Outbuildings(d);
    }

    private static void Furniture(PlanDraft d)
    {
        // The main room: the antagonist's bed, wardrobe, table and the glass cabinet's frame.
        d.Block("RodBed", -8f, -6f, Floor, Floor + 0.5f, -14f, -11.8f, P.Planks);
        d.Deco("RodBedBlanket", Box3.Of(-8f, -6f, Floor + 0.5f, Floor + 0.56f, -13.6f, -11.8f), P.Bedding);
        d.Block("Wardrobe", 1.0f, 2.6f, Floor, Floor + 2.0f, -14f, -13.4f, P.Planks);
        d.Block("Table", -4f, -2f, Floor + 0.72f, Floor + 0.78f, -9.5f, -8.3f, P.Jetty);
        foreach (var (x, z) in new[] { (-3.9f, -9.4f), (-2.1f, -9.4f), (-3.9f, -8.4f), (-2.1f, -8.4f) })
            d.Deco($"TableLeg{x}{z}", Box3.Of(x - 0.04f, x + 0.04f, Floor, Floor + 0.72f, z - 0.04f, z + 0.04f), P.Trunk);
        d.Block("CabinetBack", -8f, -7.9f, Floor, 2.5f, -9f, -8f, P.Planks);
        d.Block("CabinetSideSouth", -7.9f, -7.4f, Floor, 2.5f, -9.05f, -9f, P.Planks);
        d.Block("CabinetSideNorth", -7.9f, -7.4f, Floor, 2.5f, -8f, -7.95f, P.Planks);
        d.Block("CabinetTop", -7.9f, -7.4f, 2.45f, 2.5f, -9f, -8f, P.Planks);
        d.Block("CabinetShelf", -7.9f, -7.45f, 1.45f, 1.5f, -9f, -8f, P.Velvet);

        // The cell: the mattress, the stool with the scissors, the pantry's shelves.
        d.Block("Mattress", 6.6f, 7.9f, Floor, Floor + 0.25f, -13.9f, -11.4f, P.Mattress);
        d.Block("Stool", 4.0f, 4.4f, Floor, Floor + 0.42f, -13.4f, -13.0f, P.Trunk);
        d.Block("PantryShelves", 7.4f, 7.9f, Floor, Floor + 2f, -5.8f, -2.2f, P.Planks);
        d.Deco("PantryJars", Box3.Of(7.45f, 7.85f, Floor + 1.2f, Floor + 1.45f, -5.5f, -2.5f), P.Candy);
    }

    private static void TunnelUnderTheCell(PlanDraft d)
    {
        var t = Tunnel;
        d.Floor("TunnelFloor", t.Min.X, t.Max.X, t.Min.Z, t.Max.Z, t.Min.Y, P.Tunnel, Stones, 0.2f);
        d.Block("TunnelWallSouth", 3.9f, 16.2f, -1.2f, 0f, -8.15f, -7.95f, P.Tunnel, Stones);
        d.Block("TunnelWallNorth", 3.9f, 16.2f, -1.2f, 0f, -7.05f, -6.85f, P.Tunnel, Stones);
        d.Block("TunnelEndWest", 3.9f, 4.1f, -1.2f, 0f, -7.95f, -7.05f, P.Tunnel, Stones);
        d.Block("TunnelEndEast", 16f, 16.2f, -1.2f, 0f, -7.95f, -7.05f, P.Tunnel, Stones);
        // Crouch height only; the shaft at each end is open to the floor above.
        d.Block("TunnelRoof", 4.9f, 15.1f, -0.4f, 0f, -7.95f, -7.05f, P.Earth, Stones);
        d.Deco("TunnelExitBushA", Box3.Centred(new Vector3(16.6f, 0.5f, -8.6f), new Vector3(1.4f, 1.1f, 1.2f)), P.Bush, PrimitiveShape.CoarseSphere);
        d.Deco("TunnelExitBushB", Box3.Centred(new Vector3(15.0f, 0.45f, -6.4f), new Vector3(1.3f, 0.9f, 1.1f)), P.Bush, PrimitiveShape.CoarseSphere);
    }

    private static void Outbuildings(PlanDraft d)
    {
        // The woodshed with its log piles and its flat roof, climbed by the ladder on its east wall.
        d.WallZ("WoodshedWest", -22f, -12f, -6f, 0f, 2.4f, P.Planks);
        d.WallX("WoodshedSouth", -12f, -22f, -16f, 0f, 2.4f, P.Planks);
        d.WallX("WoodshedNorth", -6f, -22f, -16f, 0f, 2.4f, P.Planks, Opening.Door(-19f, 2f, 2f));
        d.WallZ("WoodshedEast", -16f, -12f, -6f, 0f, 2.4f, P.Planks);
        d.Floor("WoodshedRoof", -22.1f, -15.9f, -12.1f, -5.9f, 2.4f, P.Tin, Hard, 0.1f);
        d.Block("LogPileA", -21.8f, -20.4f, 0f, 1.2f, -11.8f, -7f, P.Trunk);
        d.Block("LogPileB", -17.6f, -16.2f, 0f, 1.0f, -11.8f, -9.5f, P.Trunk);

        // The outhouse, open on its north side, with a heart cut in its south door.
        d.WallX("OuthouseSouth", -20f, 16f, 18f, 0f, 2.4f, P.Planks);
        d.WallZ("OuthouseWest", 16f, -20f, -18f, 0f, 2.4f, P.Planks);
        d.WallZ("OuthouseEast", 18f, -20f, -18f, 0f, 2.4f, P.Planks);
        d.WallX("OuthouseNorth", -18f, 16f, 18f, 0f, 2.4f, P.Planks, Opening.Door(17f, 0.9f, 2f));
        d.Deco("OuthouseRoof", Box3.Of(15.9f, 18.1f, 2.4f, 2.48f, -20.2f, -17.8f), P.Tin);
        d.Deco("OuthouseHeart", Box3.Of(16.9f, 17.1f, 1.6f, 1.8f, -20.12f, -20.08f), P.LitWindow);

        d.Block("RainBarrel", -10.2f, -9f, 0f, 1.2f, -16.2f, -15f, P.Barrel);
        d.Blocks[^1] = d.Blocks[^1] with { Shape = PrimitiveShape.Cylinder };
        d.Block("OuthouseSeat", 16.4f, 17.6f, 0f, 0.45f, -19.9f, -19.3f, P.Planks);
    }
}
