using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Engine.Rendering;
using Tiptoe.Game.Player;
using Tiptoe.Game.Scenes.Kit;
using M = Tiptoe.Game.Scenes.TestNeighbourhoodMaterials;
using L = Tiptoe.Game.Scenes.TestNeighbourhoodLayout;

namespace Tiptoe.Game.Scenes;

/// <summary>
/// The two houses. House A (x -20..-8, z 10..20) has a ground floor, stairs along its east wall up
/// to an upper floor, and a balcony over the front path with a ladder up from the ground. House B
/// (x 8..18, z 10..18) is one storey with a table and a rug.
/// </summary>
internal static class TestHouses
{
    private const string Hard = SurfaceSteps.HardSurface;
    private static readonly Color Warm = new(1f, 0.89f, 0.69f);

    public static void Build(LocationKit kit)
    {
        HouseA(kit);
        HouseB(kit);
    }

    private static void HouseA(LocationKit kit)
    {
        // The ground floor's walls reach the upper floor's level, where the upper walls begin: no gap.
        const float x0 = -20f, x1 = -8f, z0 = 10f, z1 = 20f, up = L.UpperFloor, top = up, roof = 6f;
        var walls = M.HomeWalls;
        kit.Floor("HouseAFloor", x0 + 0.1f, x1 - 0.1f, z0 + 0.1f, z1 - 0.1f, L.HouseAFloor, Palette.Wood, Hard);
        kit.Kit.Box("HouseARug", new Vector3(-15f, L.HouseAFloor + 0.01f, 15f), new Vector3(3f, 0.02f, 2f), M.Rug);

        // Ground floor, the door on the path.
        kit.WallXWithDoors("HouseASouth", x0, x1, z0, 0f, top, walls, -14f);
        kit.WallX("HouseANorth", x0, x1, z1, 0f, top, walls);
        kit.WallZ("HouseAWest", x0, z0, z1, 0f, top, walls);
        kit.WallZ("HouseAEast", x1, z0, z1, 0f, top, walls);

        // The stairs rise north along the east wall into an opening of the upper floor.
        kit.StairsNorth("HouseAStairs", L.StairsX0, L.StairsX1, L.StairsFootZ, L.HouseAFloor, L.StairsSteps, L.StairsRise, L.StairsTread, Palette.DarkWood, Hard);
        float stairsEnd = L.StairsFootZ + L.StairsSteps * L.StairsTread;
        kit.Floor("UpperFloorWest", x0 + 0.1f, -10f, z0 + 0.1f, z1 - 0.1f, up, Palette.Wood, Hard);
        kit.Floor("UpperFloorLanding", -10f, x1 - 0.1f, stairsEnd, z1 - 0.1f, up, Palette.Wood, Hard);
        kit.Floor("UpperFloorSouth", -10f, x1 - 0.1f, z0 + 0.1f, L.StairsFootZ, up, Palette.Wood, Hard);
        kit.WallX("StairRailSouth", -10f, x1 - 0.1f, L.StairsFootZ + 0.1f, up, up + 1f, Palette.DarkWood);
        kit.WallZ("StairRailWest", -10f, L.StairsFootZ, stairsEnd, up, up + 1f, Palette.DarkWood);

        // Upper floor, with a door out to the balcony.
        kit.WallXWithDoors("UpperSouth", x0, x1, z0, up, roof, walls, -17f);
        kit.WallX("UpperNorth", x0, x1, z1, up, roof, walls);
        kit.WallZ("UpperWest", x0, z0, z1, up, roof, walls);
        kit.WallZ("UpperEast", x1, z0, z1, up, roof, walls);
        kit.Floor("HouseARoof", x0 - 0.3f, x1 + 0.3f, z0 - 0.3f, z1 + 0.3f, roof + 0.2f, M.Terracotta, Hard);
        kit.Kit.Box("HouseARidge", new Vector3(-14f, roof + 0.9f, 15f), new Vector3(12.4f, 1.4f, 6f), M.Terracotta);
        Windows(kit, "HouseA", new[] { -18.5f, -11f }, z0, new[] { 1.5f, 4.6f });

        // The balcony over the path, railed but for the ladder's gap.
        const float bz0 = L.BalconyZ0;
        kit.Floor("Balcony", x0, -14f, bz0, z0 + 0.1f, up, Palette.Wood, Hard);
        kit.WallX("BalconyRailA", x0, -19.6f, bz0 + 0.1f, up, up + 0.9f, M.Fence);
        kit.WallX("BalconyRailB", -18.4f, -14f, bz0 + 0.1f, up, up + 0.9f, M.Fence);
        kit.WallZ("BalconyRailEast", -14f, bz0, z0, up, up + 0.9f, M.Fence);
        kit.WallZ("BalconyRailWest", x0, bz0, z0, up, up + 0.9f, M.Fence);

        // The ladder: a board to climb against, rails and rungs in front, the climbing volume before it.
        kit.Solid("LadderBoard", new Vector3(-19.5f, 0f, bz0 - 0.2f), new Vector3(-18.5f, up, bz0), M.Ladder, Hard);
        kit.Kit.Box("LadderRailLeft", new Vector3(-19.45f, up / 2f, bz0 - 0.27f), new Vector3(0.08f, up + 0.8f, 0.08f), Palette.DarkWood);
        kit.Kit.Box("LadderRailRight", new Vector3(-18.55f, up / 2f, bz0 - 0.27f), new Vector3(0.08f, up + 0.8f, 0.08f), Palette.DarkWood);
        for (int i = 0; i < 11; i++)
            kit.Kit.Box($"LadderRung{i}", new Vector3(-19f, 0.3f + i * 0.3f, bz0 - 0.27f), new Vector3(0.9f, 0.05f, 0.05f), Palette.DarkWood);
        kit.Volume("LadderVolume", new Vector3(-19.6f, 0f, bz0 - 1.4f), new Vector3(-18.4f, up + 0.8f, bz0)).AddComponent<LadderTriggerBehaviour>();

        kit.Floor("HouseAPath", -15f, -13f, 6f, z0, 0.05f, Palette.Stones, SurfaceSteps.StonesFloor, 0.3f);
        kit.Lamp("HouseAKitchenLight", new Vector3(-14f, 2.6f, 15f), Warm, 1.2f, 8f);
        kit.Lamp("HouseAUpperLight", new Vector3(-14f, 5.6f, 15f), Warm, 1.2f, 8f);
    }

    private static void HouseB(LocationKit kit)
    {
        const float x0 = 8f, x1 = 18f, z0 = 10f, z1 = 18f, top = 3.2f;
        var walls = M.NeighbourWalls;
        kit.Floor("HouseBFloor", x0 + 0.1f, x1 - 0.1f, z0 + 0.1f, z1 - 0.1f, 0.1f, Palette.Wood, Hard);
        kit.WallXWithDoors("HouseBSouth", x0, x1, z0, 0f, top, walls, 13f);
        kit.WallX("HouseBNorth", x0, x1, z1, 0f, top, walls);
        kit.WallZ("HouseBWest", x0, z0, z1, 0f, top, walls);
        kit.WallZ("HouseBEast", x1, z0, z1, 0f, top, walls);
        kit.Floor("HouseBRoof", x0 - 0.3f, x1 + 0.3f, z0 - 0.3f, z1 + 0.3f, top + 0.2f, M.Terracotta, Hard);
        kit.Kit.Box("HouseBRidge", new Vector3(13f, top + 0.9f, 14f), new Vector3(10.4f, 1.4f, 4.5f), M.Terracotta);
        Windows(kit, "HouseB", new[] { 10f, 16f }, z0, new[] { 1.5f });

        kit.Solid("HouseBTable", new Vector3(12f, 0.1f, 14f), new Vector3(14f, 0.85f, 15.2f), Palette.DarkWood, Hard);
        kit.Kit.Box("HouseBRug", new Vector3(13f, 0.11f, 12.5f), new Vector3(3f, 0.02f, 1.6f), M.Rug);
        kit.Floor("HouseBPath", 12.5f, 13.5f, 6f, z0, 0.05f, Palette.Stones, SurfaceSteps.StonesFloor, 0.3f);
        kit.Lamp("HouseBLight", new Vector3(13f, 2.8f, 14f), Warm, 1.2f, 8f);
    }

    private static void Windows(LocationKit kit, string house, float[] xs, float z, float[] heights)
    {
        int n = 0;
        foreach (var y in heights)
            foreach (var x in xs)
            {
                bool lit = (n++ % 2) == 0;
                kit.Kit.Box($"{house}Window{n}", new Vector3(x, y + 0.6f, z - 0.12f), new Vector3(1.1f, 1.1f, 0.05f), lit ? Palette.LitWindow : Palette.DarkWindow);
                kit.Kit.Box($"{house}ShutterL{n}", new Vector3(x - 0.8f, y + 0.6f, z - 0.13f), new Vector3(0.45f, 1.2f, 0.05f), M.Shutters);
                kit.Kit.Box($"{house}ShutterR{n}", new Vector3(x + 0.8f, y + 0.6f, z - 0.13f), new Vector3(0.45f, 1.2f, 0.05f), M.Shutters);
            }
    }
}
