/*
 * Places fixed furniture and clutter in both houses, on the street and in the yards, through the
 * LocationKit it is given. Positions are world metres that repeat the walls and floors set by
 * TestHouses, TestNeighbourhoodBuilder and the layout, so moving a house or the pond means moving
 * its props here as well. Solid takes two opposite corners and a surface, while Kit.Box takes a
 * centre and a full size; mixing them up misplaces a prop. Small details are sunk into or stand
 * slightly proud of the piece they belong to, so their faces don't coincide.
 */
using System.Numerics;
using Tiptoe.Engine.Rendering;
using Tiptoe.Game.Player;
using Tiptoe.Game.Scenes.Kit;
using M = Tiptoe.Game.Scenes.TestNeighbourhoodMaterials;
using L = Tiptoe.Game.Scenes.TestNeighbourhoodLayout;

namespace Tiptoe.Game.Scenes;

/// <summary>Furniture and yard clutter, so the rooms and yards read as lived in and give cover.</summary>
internal static class TestProps
{
    private const string Hard = SurfaceSteps.HardSurface;

    public static void Build(LocationKit kit)
    {
        HouseARooms(kit);
        HouseBRoom(kit);
        Street(kit);
        Yards(kit);
    }

    private static void HouseARooms(LocationKit kit)
    {
        // Furniture heights are added to these floor levels, so pieces follow if the layout raises
        // a floor.
        float f = L.HouseAFloor, up = L.UpperFloor;
        // Ground floor: a kitchen table with chairs, a sofa by the west wall and a bookcase.
        kit.Solid("KitchenTable", new Vector3(-17.8f, f, 16.5f), new Vector3(-16.2f, f + 0.75f, 17.5f), Palette.Wood, Hard);
        // Each pair is a chair's centre, widened by 0.2 on both sides: -18.3 gives x -18.5 to
        // -18.1, which leaves 0.3 to the table's edge at -17.8. The coordinates also go into the
        // name, so two equal pairs would share one.
        foreach (var (x, z) in new[] { (-18.3f, 16.7f), (-15.7f, 16.7f), (-17.4f, 18f), (-16.6f, 16f) })
            kit.Solid($"Chair{x}{z}", new Vector3(x - 0.2f, f, z - 0.2f), new Vector3(x + 0.2f, f + 0.45f, z + 0.2f), Palette.DarkWood, Hard);
        kit.Solid("Sofa", new Vector3(-19.8f, f, 12f), new Vector3(-18.9f, f + 0.45f, 14.6f), M.Sofa, Hard);
        // Starts at the seat's top, f + 0.45, and shares its west edge, so seat and back read as
        // one piece.
        kit.Solid("SofaBack", new Vector3(-19.8f, f + 0.45f, 12f), new Vector3(-19.5f, f + 0.9f, 14.6f), M.Sofa, Hard);
        kit.Solid("Bookcase", new Vector3(-13.2f, f, 19.5f), new Vector3(-11f, f + 2f, 19.9f), Palette.DarkWood, Hard);
        // The rows are centred 0.45 apart, from f + 0.35 to f + 1.7, and end below the bookcase's
        // top at f + 2. In depth they run from z 19.39 to 19.51, showing in front of its face at
        // 19.5.
        for (int i = 0; i < 4; i++)
            kit.Kit.Box($"BookRow{i}", new Vector3(-12.1f, f + 0.35f + i * 0.45f, 19.45f), new Vector3(2f, 0.3f, 0.12f), M.Books);
        kit.Kit.Box("KitchenCounter", new Vector3(-17f, f + 0.45f, 19.6f), new Vector3(3f, 0.9f, 0.6f), M.Bedding);

        // Upper floor: a bed, a wardrobe, a desk, and a ceiling under the roof.
        kit.Solid("Bed", new Vector3(-19.8f, up, 16.5f), new Vector3(-18.4f, up + 0.5f, 19.5f), M.Bedding, Hard);
        // Half its 0.16 height below the centre gives up + 0.5, exactly the top of the bed.
        kit.Kit.Box("Pillow", new Vector3(-19.1f, up + 0.58f, 19.1f), new Vector3(1f, 0.16f, 0.45f), M.Bedding);
        // Slightly wider than the 1.4 bed and sunk 0.01 into it, so it hangs over both sides
        // without a gap.
        kit.Kit.Box("Blanket", new Vector3(-19.1f, up + 0.52f, 17.4f), new Vector3(1.42f, 0.06f, 1.8f), M.Sofa);
        kit.Solid("Wardrobe", new Vector3(-15.5f, up, 19.3f), new Vector3(-13.9f, up + 2.1f, 19.9f), Palette.Wood, Hard);
        kit.Solid("Desk", new Vector3(-13f, up, 10.2f), new Vector3(-11.4f, up + 0.75f, 10.9f), Palette.Wood, Hard);
        // Spans y 5.95 to 5.99, just under the level 6 where the upper walls end, and stops 0.1
        // short of the wall lines. The height is a literal: it must change along with the roof in
        // TestHouses.
        kit.Kit.Box("UpperCeiling", new Vector3(-14f, 5.97f, 15f), new Vector3(11.8f, 0.04f, 9.8f), M.Ceiling);
    }

    private static void HouseBRoom(LocationKit kit)
    {
        // House B has no floor constant in the layout; the 0.1 under these pieces repeats the
        // floor height in TestHouses.
        kit.Solid("HouseBSofa", new Vector3(15.5f, 0.1f, 16.7f), new Vector3(17.8f, 0.55f, 17.7f), M.Sofa, Hard);
        kit.Solid("HouseBShelf", new Vector3(8.2f, 0.1f, 13f), new Vector3(8.6f, 1.8f, 15.5f), Palette.DarkWood, Hard);
        kit.Kit.Box("HouseBBooks", new Vector3(8.65f, 1.2f, 14.25f), new Vector3(0.1f, 0.3f, 2.2f), M.Books);
        kit.Solid("HouseBPlant", new Vector3(16.8f, 0.1f, 10.3f), new Vector3(17.4f, 0.6f, 10.9f), Palette.BrickRed, Hard);
        // The 0.8 sphere reaches down to 0.55, a little into the pot that ends at 0.6, so the
        // leaves don't float.
        kit.Kit.Shape("HouseBPlantLeaves", PrimitiveShape.Sphere, new Vector3(17.1f, 0.95f, 10.6f), new Vector3(0.8f, 0.8f, 0.8f), M.Hedge);
    }

    private static void Street(LocationKit kit)
    {
        // A parked car on the street, solid to walk around.
        kit.Solid("CarBody", new Vector3(16f, 0.25f, -4.9f), new Vector3(20.2f, 1.05f, -3.1f), M.CarPaint, Hard);
        kit.Solid("CarCabin", new Vector3(16.9f, 1.05f, -4.7f), new Vector3(19.2f, 1.65f, -3.3f), M.CarPaint, Hard);
        // One box makes the glass on all four sides: it is 0.04 longer and wider than the cabin,
        // so it stands out 0.02 on each, and lower, so paint remains above and below.
        kit.Kit.Box("CarWindows", new Vector3(18.05f, 1.35f, -4f), new Vector3(2.34f, 0.5f, 1.44f), M.Glass);
        // The quarter turn about x lays the cylinder's axis across the car. A centre at 0.32, half
        // the 0.64 diameter, sets the wheel on the street at y 0.
        foreach (var (x, z) in new[] { (16.8f, -4.95f), (19.4f, -4.95f), (16.8f, -3.05f), (19.4f, -3.05f) })
            kit.Kit.Shape($"Wheel{x}{z}", PrimitiveShape.Cylinder, new Vector3(x, 0.32f, z), new Vector3(0.64f, 0.2f, 0.64f), Palette.Tyre, euler: new Vector3(90f, 0f, 0f));
        // Off the start line: walking ahead from the start meets nothing below the view.
        kit.Solid("BusStopBench", new Vector3(-6f, 0.02f, 4.4f), new Vector3(-3f, 0.47f, 4.9f), Palette.Wood, Hard);
        // Starts at 0.02 because it stands on the pavement, which is that much higher than the
        // street.
        kit.Solid("Bin", new Vector3(6f, 0.02f, 4.5f), new Vector3(6.6f, 1f, 5.1f), Palette.DarkMetal, Hard);
    }

    private static void Yards(LocationKit kit)
    {
        // The gravel yard: a woodpile, crates and a low stone wall along the street.
        kit.Solid("Woodpile", new Vector3(-28f, 0f, -22f), new Vector3(-25f, 1.1f, -20.8f), Palette.Wood, Hard);
        // Here x and z are the low corner, not the centre, and s is the edge of a cube. The first
        // crate covers x -20 to -19.2, so the second, starting at -19.2, touches it.
        foreach (var (x, z, s) in new[] { (-20f, -9f, 0.8f), (-19.2f, -9.3f, 0.6f), (-12f, -24f, 0.9f), (-6f, -20f, 0.7f) })
            kit.Solid($"Crate{x}{z}", new Vector3(x, 0f, z), new Vector3(x + s, s, z + s), M.Shed, Hard);
        kit.WallX("YardWallWest", -30f, -16f, -6.5f, 0f, 0.6f, Palette.Stones, SurfaceSteps.StonesFloor);
        // The two walls leave an opening from x -16 to -12 as a way into the yard from the street.
        kit.WallX("YardWallEast", -12f, -2f, -6.5f, 0f, 0.6f, Palette.Stones, SurfaceSteps.StonesFloor);

        // The meadow: flower beds and reeds at the pond.
        kit.Floor("FlowersPink", 3f, 7f, -14f, -11f, 0.12f, M.FlowersPink, SurfaceSteps.Grass, 0.2f);
        kit.Floor("FlowersYellow", 24f, 28f, -16f, -12f, 0.12f, M.FlowersYellow, SurfaceSteps.Grass, 0.2f);
        for (int i = 0; i < 14; i++)
        {
            // Spreads 14 reeds evenly around the pond's centre (16, -16). Reed 0, at 0.2 radians,
            // lands near x 20.1, z -15.2, just past the pond's east edge at 20.
            float a = i * MathF.Tau / 14f + 0.2f;
            var at = new Vector3(16f + MathF.Cos(a) * 4.2f, 0.35f, -16f + MathF.Sin(a) * 4.2f);
            // Heights cycle through 0.7, 0.9 and 1.1 around a fixed centre, so a taller reed also
            // reaches lower.
            kit.Kit.Box($"Reed{i}", at, new Vector3(0.08f, 0.7f + (i % 3) * 0.2f, 0.08f), M.Reeds, euler: new Vector3(0f, i * 25f, 4f));
        }

        // The backyard: raised vegetable beds and a swing frame.
        kit.Solid("VegetableBedA", new Vector3(-8f, 0f, 27f), new Vector3(-4f, 0.35f, 28.5f), M.Soil, SurfaceSteps.Grass);
        kit.Solid("VegetableBedB", new Vector3(4f, 0f, 27f), new Vector3(8f, 0.35f, 28.5f), M.Soil, SurfaceSteps.Grass);
        kit.Solid("SwingPostWest", new Vector3(-20.1f, 0f, 21.9f), new Vector3(-19.9f, 2.4f, 22.1f), Palette.DarkWood, Hard);
        kit.Solid("SwingPostEast", new Vector3(-17.1f, 0f, 21.9f), new Vector3(-16.9f, 2.4f, 22.1f), Palette.DarkWood, Hard);
        kit.Kit.Box("SwingBar", new Vector3(-18.5f, 2.4f, 22f), new Vector3(3.2f, 0.12f, 0.12f), Palette.DarkWood);
        kit.Kit.Box("SwingSeat", new Vector3(-18.5f, 0.5f, 22f), new Vector3(0.6f, 0.05f, 0.3f), Palette.Wood);
        // The rope is 1.9 long around 1.45, so it runs from the seat at 0.5 to the bar at 2.4;
        // change one of these heights and the others must follow.
        kit.Kit.Box("SwingRopeA", new Vector3(-18.75f, 1.45f, 22f), new Vector3(0.03f, 1.9f, 0.03f), Palette.Bark);
        kit.Kit.Box("SwingRopeB", new Vector3(-18.25f, 1.45f, 22f), new Vector3(0.03f, 1.9f, 0.03f), Palette.Bark);
    }
}
