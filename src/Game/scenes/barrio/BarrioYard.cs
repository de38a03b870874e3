using System.Numerics;
using Tiptoe.Engine.Rendering;
using Tiptoe.Game.Player;
using Tiptoe.Game.Scenes.Plans;
using P = Tiptoe.Game.Scenes.Barrio.BarrioPalette;

namespace Tiptoe.Game.Scenes.Barrio;

/// <summary>
/// Across the street: the antagonist's boarded violet house, his yard behind the white fence with
/// the candy truck, the deckchair, the shed and Mike's cage on the fence line.
/// </summary>
internal static class BarrioYard
{
    private const string Hard = SurfaceSteps.HardSurface;
    private const float DeckchairSeat = 0.25f;

    public static void Add(PlanDraft d)
    {
        Fences(d);
        House(d);
        Cage(d);
        Shed(d);
        Truck(d);
        // A low seat, under a step, so he climbs on to sleep there rather than beside it.
        d.Block("Deckchair", -6.8f, -5.2f, 0f, DeckchairSeat, 21.2f, 22.8f, P.Awning);
        d.Deco("DeckchairBack", Box3.Of(-6.8f, -5.2f, DeckchairSeat, 1.0f, 22.7f, 22.8f), P.Awning, euler: new Vector3(-20f, 0f, 0f));
        d.Deco("YardEarth", Box3.Of(-2f, 26f, 0f, 0.012f, 9f, 26f), P.Earth);
        foreach (var (x, z) in new[] { (-10f, 16f), (-9f, 38f), (26f, 40f), (27f, 24f) })
        {
            d.Block($"YardTreeTrunk{x}{z}", x - 0.25f, x + 0.25f, 0f, 3.5f, z - 0.25f, z + 0.25f, P.Furniture);
            d.Deco($"YardTreeCrown{x}{z}", Box3.Centred(new Vector3(x, 4.6f, z), new Vector3(3.6f, 3f, 3.6f)), P.Hedge, PrimitiveShape.Sphere);
        }
        d.Block("YardBarrel", 21f, 21.7f, 0f, 0.9f, 11f, 11.7f, P.Metal);
        d.Block("YardWoodPile", -12.6f, -10.6f, 0f, 0.6f, 25f, 27f, P.Boards);
    }

    /// <summary>
    /// The white picket fence on z 7, x -14 and x 30: the cage's south side (x 0..4) is the fence
    /// line, the gate x 24..26. A child cannot climb it, but can see through it.
    /// </summary>
    private static void Fences(PlanDraft d)
    {
        Picket(d, "YardFenceWestRun", WallAxis.X, 7f, -14f, 0f);
        Picket(d, "YardFenceMiddle", WallAxis.X, 7f, 4f, 24f);
        Picket(d, "YardFenceEastRun", WallAxis.X, 7f, 26f, 30f);
        Picket(d, "YardFenceWest", WallAxis.Z, -14f, 7f, 46f);
        Picket(d, "YardFenceEast", WallAxis.Z, 30f, 7f, 46f);
    }

    private static void Picket(PlanDraft d, string name, WallAxis along, float line, float from, float to, float height = 1.6f)
    {
        // The body that stops the player, then the pickets and rails that are seen.
        var box = along == WallAxis.X ? Box3.Of(from, to, 0f, height, line - 0.05f, line + 0.05f) : Box3.Of(line - 0.05f, line + 0.05f, 0f, height, from, to);
        d.Add(new BlockPlan(name, box, P.Fence) { Hidden = true });
        int n = (int)MathF.Floor((to - from) / 0.45f);
        for (int i = 0; i <= n; i++)
        {
            float at = from + i * (to - from) / Math.Max(1, n);
            var c = along == WallAxis.X ? new Vector3(at, height / 2f, line) : new Vector3(line, height / 2f, at);
            d.Deco($"{name}Picket{i}", Box3.Centred(c, new Vector3(0.09f, height, 0.09f)), P.Fence);
        }
        foreach (var y in new[] { 0.35f, height - 0.25f })
        {
            var rail = along == WallAxis.X ? Box3.Of(from, to, y, y + 0.08f, line - 0.03f, line + 0.03f) : Box3.Of(line - 0.03f, line + 0.03f, y, y + 0.08f, from, to);
            d.Deco($"{name}Rail{y}", rail, P.Fence);
        }
    }

    private static void House(PlanDraft d)
    {
        d.Block("RodHouse", 2f, 22f, 0f, 8f, 28f, 40f, P.RodHouse);
        d.Block("RodHouseRoof", 1.6f, 22.4f, 8f, 8.4f, 27.6f, 40.4f, P.Boards);
        d.Block("RodPorch", 8f, 16f, 0f, 0.3f, 26f, 28f, P.Boards);
        // Half-height step: a full 0.3 m rise is the most he can take, and rounding leaves the porch an island.
        d.Block("RodPorchStep", 8f, 16f, 0f, 0.15f, 25.6f, 26f, P.Boards);
        d.Block("RodPorchRoof", 8f, 16f, 3f, 3.15f, 26f, 28f, P.Boards);
        foreach (var x in new[] { 8.1f, 15.9f })
            d.Block($"RodPorchPost{x}", x - 0.1f, x + 0.1f, 0.3f, 3f, 26f, 26.2f, P.Boards);
        d.Deco("RodFrontDoor", Box3.Of(11.5f, 12.5f, 0.3f, 2.4f, 27.9f, 27.97f), P.Boards);
        // Boarded windows on both storeys of the front.
        foreach (var x in new[] { 4.5f, 8f, 16f, 19.5f })
            foreach (var y in new[] { 1.6f, 5.4f })
            {
                d.Deco($"RodWindow{x}_{y}", Box3.Of(x - 0.7f, x + 0.7f, y - 0.7f, y + 0.7f, 27.93f, 27.97f), P.DarkWindow);
                d.Deco($"RodBoardA{x}_{y}", Box3.Centred(new Vector3(x, y, 27.9f), new Vector3(1.7f, 0.18f, 0.04f)), P.Boards, euler: new Vector3(0f, 0f, 25f));
                d.Deco($"RodBoardB{x}_{y}", Box3.Centred(new Vector3(x, y, 27.88f), new Vector3(1.7f, 0.18f, 0.04f)), P.Boards, euler: new Vector3(0f, 0f, -25f));
            }
    }

    /// <summary>Bars 2.2 m high round x 0..4, z 7..10; the door is the east side between z 8 and 9.</summary>
    private static void Cage(PlanDraft d)
    {
        const float h = 2.2f;
        for (int i = 0; i <= 16; i++)
        {
            float x = i * 0.25f;
            d.Block($"CageBarSouth{i}", x - 0.02f, x + 0.02f, 0f, h, 6.98f, 7.02f, P.Cage);
            d.Block($"CageBarNorth{i}", x - 0.02f, x + 0.02f, 0f, h, 9.98f, 10.02f, P.Cage);
        }
        for (int i = 1; i < 12; i++)
        {
            float z = 7f + i * 0.25f;
            d.Block($"CageBarWest{i}", -0.02f, 0.02f, 0f, h, z - 0.02f, z + 0.02f, P.Cage);
            if (z < 8f || z > 9f) d.Block($"CageBarEast{i}", 3.98f, 4.02f, 0f, h, z - 0.02f, z + 0.02f, P.Cage);
        }
        // Invisible slabs keep the player out between the bars and the look ray reaching Mike through them.
        d.Add(new BlockPlan("CageTop", Box3.Of(-0.05f, 4.05f, h, h + 0.08f, 6.95f, 10.05f), P.Cage));
        d.Block("CageFloor", 0f, 4f, 0f, 0.05f, 7f, 10f, P.Concrete);
        d.Block("MikeCrate", 1.6f, 2.4f, 0f, 0.5f, 8.6f, 9.4f, P.Boards);
        d.Deco("MikeBlanket", Box3.Of(0.2f, 1.4f, 0.05f, 0.12f, 9.0f, 9.8f), P.Fabric);
    }

    private static void Shed(PlanDraft d)
    {
        const float h = 2.6f;
        d.WallX("ShedSouth", 14f, 14f, 20f, 0f, h, P.Shed, Opening.Door(17f));
        d.WallX("ShedNorth", 20f, 14f, 20f, 0f, h, P.Shed);
        d.WallZ("ShedWest", 14f, 14f, 20f, 0f, h, P.Shed);
        d.WallZ("ShedEast", 20f, 14f, 20f, 0f, h, P.Shed);
        d.Block("ShedRoof", 13.7f, 20.3f, h, h + 0.15f, 13.7f, 20.3f, P.Boards);
        d.Floor("ShedFloor", 14f, 20f, 14f, 20f, 0.02f, P.WoodFloor, Hard, 0.1f);
        d.Block("ShedWorkbench", 17.4f, 19.8f, 0f, 1.0f, 18.8f, 19.8f, P.Furniture);
        d.Block("ShedShelf", 14.2f, 14.6f, 0f, 1.8f, 15f, 18f, P.Furniture);
        d.Deco("ShedCandyJars", Box3.Of(14.25f, 14.55f, 1.2f, 1.5f, 15.5f, 17.5f), P.CandyTruck);
    }

    /// <summary>The candy truck on four wheels: a 0.55 m crawl space under its body.</summary>
    private static void Truck(PlanDraft d)
    {
        d.Block("CandyTruckBody", 4f, 12f, 0.55f, 2.8f, 16f, 19f, P.CandyTruck);
        d.Block("CandyTruckCab", 10.2f, 12f, 2.8f, 3.4f, 16.2f, 18.8f, P.CandyTruck);
        d.Deco("CandyTruckWindscreen", Box3.Of(11.98f, 12.03f, 2.9f, 3.3f, 16.5f, 18.5f), P.DarkGlass);
        foreach (var y in new[] { 1.1f, 1.7f, 2.3f })
        {
            d.Deco($"CandyStripeSouth{y}", Box3.Of(4.2f, 10f, y, y + 0.18f, 15.97f, 16f), P.Stripe);
            d.Deco($"CandyStripeNorth{y}", Box3.Of(4.2f, 10f, y, y + 0.18f, 19f, 19.03f), P.Stripe);
        }
        foreach (var (x, z) in new[] { (5f, 16f), (11f, 16f), (5f, 19f), (11f, 19f) })
            d.Deco($"CandyTruckWheel{x}{z}", Box3.Centred(new Vector3(x, 0.35f, z), new Vector3(0.7f, 0.3f, 0.7f)), P.Tyre, PrimitiveShape.Cylinder, new Vector3(90f, 0f, 0f));
    }
}
