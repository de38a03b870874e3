using System.Numerics;
using Tiptoe.Engine.Rendering;
using Tiptoe.Game.Player;
using Tiptoe.Game.Scenes.Plans;
using P = Tiptoe.Game.Scenes.Caseta.CasetaPalette;

namespace Tiptoe.Game.Scenes.Caseta;

/// <summary>The hut's outdoors: the forest floor around the lake, the cove and the creek, their banks, the bridges, the jetty, the feeding platform, the track and the night woods.</summary>
internal static class CasetaGround
{
    private const string Grass = SurfaceSteps.Grass, Hard = SurfaceSteps.HardSurface, WaterSurface = SurfaceSteps.Water;
    public const float WaterTop = -0.2f, LakeBed = -0.8f, CreekBed = -0.6f;

    public static readonly Box3 Lake = Box3.Of(-36f, 36f, LakeBed, 0f, 14f, 44f);
    public static readonly Box3 Cove = Box3.Of(-44f, -24f, LakeBed, 0f, 4f, 14f);
    public static readonly Box3 Creek = Box3.Of(20f, 23f, CreekBed, 0f, -50f, 14f);

    public static void Add(PlanDraft d)
    {
        // Under everything, out to the invisible walls, so no edge of the world shows.
        d.Floor("BaseGround", -53f, 53f, -53f, 53f, -1.3f, P.Earth, Grass, 0.3f);
        // The forest floor around the water; the tunnel's strip is left open for its own walls.
        d.Floor("NorthWoods", -50f, 50f, 44f, 50f, 0f, P.ForestFloor, Grass);
        d.Floor("WestWoods", -50f, -36f, 14f, 44f, 0f, P.ForestFloor, Grass);
        d.Floor("EastWoods", 36f, 50f, 14f, 44f, 0f, P.ForestFloor, Grass);
        d.Floor("CoveWest", -50f, -44f, 4f, 14f, 0f, P.ForestFloor, Grass);
        d.Floor("Meadow", -24f, 20f, 4f, 14f, 0f, P.ForestFloor, Grass);
        d.Floor("EastMeadow", 23f, 50f, 4f, 14f, 0f, P.ForestFloor, Grass);
        d.Floor("SouthWoods", -50f, 20f, -50f, -7.95f, 0f, P.ForestFloor, Grass);
        d.Floor("HutYards", -50f, 20f, -7.05f, 4f, 0f, P.ForestFloor, Grass);
        d.Floor("TunnelStripWest", -50f, 4.1f, -7.95f, -7.05f, 0f, P.ForestFloor, Grass);
        d.Floor("TunnelStripEast", 16f, 20f, -7.95f, -7.05f, 0f, P.ForestFloor, Grass);
        d.Floor("EastForest", 23f, 50f, -50f, 4f, 0f, P.ForestFloor, Grass);
        d.Deco("TrackDirt", Box3.Of(-2f, 4f, 0f, 0.01f, -50f, -30f), P.Track);
        d.Deco("ClearingDirt", Box3.Of(-16f, 4f, 0f, 0.01f, -30f, -18f), P.Track);

        Water(d, "Lake", Lake, banks: new[] { Side.North, Side.East, Side.South, Side.West });
        Water(d, "Cove", Cove, banks: new[] { Side.West, Side.South, Side.East });
        d.Floor("CreekBed", Creek.Min.X, Creek.Max.X, Creek.Min.Z, Creek.Max.Z, CreekBed, P.LakeBed, WaterSurface, 0.4f);
        d.Deco("CreekSurface", Box3.Of(Creek.Min.X, Creek.Max.X, WaterTop - 0.01f, WaterTop, Creek.Min.Z, Creek.Max.Z), P.Water);
        foreach (var (name, z0, z1) in new[] { ("BridgeMeadow", 6f, 7f), ("BridgeOuthouse", -21f, -19f) })
            d.Floor(name, 19f, 24f, z0, z1, 0.3f, P.Jetty, Hard, 0.1f);

        // The jetty reaches the middle of the cove; the platform stands on the east bank.
        d.Floor("Jetty", -35f, -33f, 0f, 12f, 0.5f, P.Jetty, Hard, 0.1f);
        // Its deck stands higher than a child's stride: two steps up at the land end.
        d.Block("JettyLandingStep0", -35f, -33f, 0f, 0.17f, -0.8f, -0.4f, P.Jetty);
        d.Block("JettyLandingStep1", -35f, -33f, 0f, 0.34f, -0.4f, 0f, P.Jetty);
        for (int i = 0; i < 4; i++)
            d.Deco($"JettyPost{i}", Box3.Of(-35.1f, -34.9f, LakeBed, 0.4f, 1.5f + i * 3f, 1.7f + i * 3f), P.Trunk);
        d.Floor("FeedingPlatform", 36f, 40f, 24f, 28f, 0.4f, P.Jetty, Hard, 0.1f);
        d.Block("FeedingPlatformStep", 35.2f, 36f, 0f, 0.2f, 25.4f, 26.6f, P.Jetty);
        d.Block("PlatformLampPost", 39.7f, 39.9f, 0.4f, 3.2f, 27.7f, 27.9f, P.Metal);

        d.Block("RowingBoat", -13.75f, -10.25f, 0f, 0.8f, 11.4f, 12.6f, P.Boat);
        uint reedSeed = 3571;
        ReedBed(d, "ReedsWestShore", -23.5f, -21f, 5f, 7.5f, 0f, 1.8f, 110, ref reedSeed);
        int r = 0;
        foreach (var (x, z) in new[] { (-26f, 15f), (-31f, 15.5f), (-36.6f, 20f), (-35.5f, 30f), (-20f, 43.4f), (10f, 43.2f), (35.4f, 36f), (-43.4f, 12f), (-24.6f, 9f) })
            ReedBed(d, $"Reeds{r++}", x - 0.8f, x + 0.8f, z - 0.6f, z + 0.6f, LakeBed, 0.9f, 22, ref reedSeed);
        d.Deco("CrocodileNest", Box3.Of(-30.8f, -29.2f, LakeBed, -0.1f, 37.2f, 38.8f), P.Reeds, PrimitiveShape.CoarseSphere);
        Trees(d);
    }

    /// <summary>A clump of reed stalks, each leaning a little its own way, two greens mixed, tops between <paramref name="top"/> and a little below.</summary>
    private static void ReedBed(PlanDraft d, string name, float x0, float x1, float z0, float z1, float bottom, float top, int stalks, ref uint seed)
    {
        for (int i = 0; i < stalks; i++)
        {
            seed = seed * 1664525u + 1013904223u; float u = (seed >> 8) / 16777216f;
            seed = seed * 1664525u + 1013904223u; float v = (seed >> 8) / 16777216f;
            seed = seed * 1664525u + 1013904223u; float w = (seed >> 8) / 16777216f;
            float x = x0 + (x1 - x0) * u, z = z0 + (z1 - z0) * v, h = (top - bottom) * (0.7f + 0.3f * w);
            var lean = new Vector3((v - 0.5f) * 14f, u * 180f, (w - 0.5f) * 14f);
            d.Deco($"{name}Stalk{i}", Box3.Centred(new Vector3(x, bottom + h / 2f, z), new Vector3(0.05f, h, 0.05f)), i % 3 == 0 ? P.ReedsDark : P.Reeds, PrimitiveShape.Box, lean);
        }
    }

    private enum Side { North, East, South, West }

    /// <summary>A wading basin: its bed, two shelves along the banks that step down to it, and the surface.</summary>
    private static void Water(PlanDraft d, string name, Box3 box, Side[] banks)
    {
        float x0 = box.Min.X, x1 = box.Max.X, z0 = box.Min.Z, z1 = box.Max.Z;
        d.Floor(name + "Bed", x0, x1, z0, z1, LakeBed, P.LakeBed, WaterSurface, 0.4f);
        foreach (var (step, top, width) in new[] { (0, -0.27f, 1f), (1, -0.54f, 2f) })
        {
            float w = width;
            foreach (var side in banks)
            {
                // Each shelf is a strip along its bank, the second one wider and lower.
                var strip = side switch
                {
                    Side.North => (x0, x1, z1 - w, z1),
                    Side.South => (x0, x1, z0, z0 + w),
                    Side.East => (x1 - w, x1, z0, z1),
                    _ => (x0, x0 + w, z0, z1),
                };
                d.Floor($"{name}Shelf{side}{step}", strip.Item1, strip.Item2, strip.Item3, strip.Item4, top, P.Bank, Grass, top - LakeBed);
            }
        }
        d.Deco(name + "Surface", Box3.Of(x0, x1, WaterTop - 0.01f, WaterTop, z0, z1), P.Water);
    }

    /// <summary>The woods: trunks that stop the player, crowns above, placed by a fixed sequence so every load is the same forest.</summary>
    private static void Trees(PlanDraft d)
    {
        uint seed = 7919;
        float Next() { seed = seed * 1664525u + 1013904223u; return (seed >> 8) / 16777216f; }
        int n = 0;
        for (int attempt = 0; attempt < 900 && n < 90; attempt++)
        {
            float x = -48f + Next() * 96f, z = -48f + Next() * 96f;
            if (!InWoods(x, z)) continue;
            float h = 5f + Next() * 4f, crown = 1.6f + Next() * 1.2f;
            d.Block($"Trunk{n}", x - 0.22f, x + 0.22f, 0f, h, z - 0.22f, z + 0.22f, P.Trunk);
            d.Deco($"Crown{n}", Box3.Centred(new Vector3(x, h, z), new Vector3(crown * 2f, crown * 2.4f, crown * 2f)), P.Crown, PrimitiveShape.CoarseSphere);
            n++;
        }
    }

    /// <summary>True away from water, the hut, the yards, the track, the clearing and the meadow's open ground.</summary>
    public static bool InWoods(float x, float z)
    {
        bool Near(float ax0, float ax1, float az0, float az1, float margin) => x > ax0 - margin && x < ax1 + margin && z > az0 - margin && z < az1 + margin;
        if (Near(-36f, 36f, 14f, 44f, 2f) || Near(-44f, -24f, 4f, 14f, 2f) || Near(20f, 23f, -50f, 14f, 1.5f)) return false;
        if (Near(-24f, 20f, -32f, 14f, 1f)) return false;
        if (Near(-2f, 4f, -50f, -30f, 1.5f)) return false;
        if (Near(36f, 40f, 22f, 30f, 2f)) return false;
        if (Near(-46f, -20f, -4f, 4f, 0f)) return false;
        return true;
    }
}
