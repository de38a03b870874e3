/*
 * Lays out everything around the home that is mostly seen from outside: two closed houses, the
 * alley, the park, the shop and the garages. Add runs one method per area, and these append
 * blocks, fences, walls and decoration to the shared PlanDraft without reading anything back.
 * Coordinates are metres in world space, with ranges given as x, then y, then z. Several gaps and
 * posts must line up with gates and boards that BarrioProps places separately.
 */
using System.Numerics;
using Tiptoe.Engine.Rendering;
using Tiptoe.Game.Player;
using Tiptoe.Game.Scenes.Plans;
using P = Tiptoe.Game.Scenes.Barrio.BarrioPalette;

namespace Tiptoe.Game.Scenes.Barrio;

/// <summary>The closed neighbours' houses, the park, the corner shop and its yard, the garages and the alley's fences.</summary>
internal static class BarrioSurroundings
{
    private const float Pave = BarrioGround.Pavement;

    public static void Add(PlanDraft d)
    {
        Neighbours(d);
        Alley(d);
        Park(d);
        Shop(d);
        Garages(d);
    }

    private static void Neighbours(PlanDraft d)
    {
        House(d, "Ruiz", -54f, -34f, P.NeighbourA);
        House(d, "Vidal", 6f, 24f, P.NeighbourB);
        // Low front walls with their garden gaps, and the plot fences down to the alley.
        d.Fence("RuizFrontWall", WallAxis.X, -7.3f, -60f, -24f, 1f, P.NeighbourA, 0.25f, Opening.Door(-44f, 1.2f, 1f));
        // The gap at 15 faces the front door, which House puts midway between 6 and 24. The
        // second, from x 0.2 to 1.8, opens onto the strip beside the house. Both gaps are as tall
        // as the wall, so nothing spans them.
        d.Fence("VidalFrontWall", WallAxis.X, -7.3f, 0f, 30f, 1f, P.NeighbourB, 0.25f, Opening.Door(15f, 1.2f, 1f), Opening.Door(1f, 1.6f, 1f));
        d.Fence("VidalFenceWest", WallAxis.Z, 0.1f, -32f, -12f, 1.4f, P.Fence);
        d.Fence("VidalFenceEast", WallAxis.Z, 30f, -32f, -7.4f, 1.4f, P.Fence);
        foreach (var (x, z) in new[] { (-50f, -9.5f), (-28f, -28f), (3f, -9.5f), (27f, -28f) })
            d.Deco($"GardenShrub{x}{z}", Box3.Centred(new Vector3(x, 0.8f, z), new Vector3(1.8f, 1.4f, 1.8f)), P.Hedge, PrimitiveShape.Sphere);
    }

    /// <summary>
    /// The house is one solid block with no rooms; its door and windows are thin slabs 3 cm in
    /// front of the z -12 face. Pass x0 smaller than x1. Below a width of about 16.8 m the outer
    /// and inner windows would overlap: at 18 m their centres are 2 m apart and each is 1.4 m wide.
    /// </summary>
    private static void House(PlanDraft d, string name, float x0, float x1, Material walls)
    {
        d.Block($"{name}House", x0, x1, 0f, 6f, -26f, -12f, walls);
        d.Block($"{name}Roof", x0 - 0.3f, x1 + 0.3f, 6f, 6.3f, -26.3f, -11.7f, P.Terracotta);
        float mid = (x0 + x1) / 2f;
        d.Deco($"{name}Door", Box3.Of(mid - 0.5f, mid + 0.5f, Pave, 2.2f, -11.97f, -11.92f), P.Furniture);
        // The name argument raises n before the material is chosen, so the test sees 1 to 8. It
        // holds at 3 and 6, which lights Window2, low on the left of the door, and Window5, high
        // on the right.
        int n = 0;
        foreach (var x in new[] { x0 + 3f, mid - 4f, mid + 4f, x1 - 3f })
            foreach (var y in new[] { 1.7f, 4.4f })
                d.Deco($"{name}Window{n++}", Box3.Of(x - 0.7f, x + 0.7f, y - 0.6f, y + 0.6f, -11.97f, -11.93f),
                    (n % 3 == 0) ? P.LitWindow : P.DarkWindow);
    }

    private static void Alley(PlanDraft d)
    {
        // Garden fences along z -32 with the three back gates (home, Ruiz, Vidal).
        d.Fence("AlleyFenceWest", WallAxis.X, -32f, -60f, -24f, 1.4f, P.Fence, 0.1f, Opening.Door(-40f));
        // The alley fence stops at x -24 and resumes at 0; the stretch behind the home is not
        // drawn here. The opening at 16 takes VidalBackGate.
        d.Fence("AlleyFenceEast", WallAxis.X, -32f, 0f, 30f, 1.4f, P.Fence, 0.1f, Opening.Door(16f));
        // Covers the same z range as VidalFenceWest but lies 0.1 m from it, so the two centre
        // lines do not coincide.
        d.Fence("HomeFenceSideEast", WallAxis.Z, 0f, -32f, -12f, 1.4f, P.Fence);
        d.Block("AlleyBinA", -31f, -30f, 0f, 1.2f, -35.8f, -35f, P.Shutters);
        d.Block("AlleyPallets", 8f, 9.4f, 0f, 0.6f, -35.9f, -34.8f, P.Boards);
        d.Block("WasteRubble", -20f, -16f, 0f, 0.5f, -42f, -39f, P.Concrete);
    }

    private static void Park(PlanDraft d)
    {
        // A low railing along z 7 with the entrance x -40..-36.
        d.Fence("ParkRailing", WallAxis.X, 7.2f, -60f, -14f, 0.8f, P.Metal, 0.08f, new Opening(-38f, 4f, 0f, 0.8f));
        foreach (var (x, z) in new[] { (-56f, 40f), (-44f, 36f), (-26f, 42f), (-20f, 16f), (-52f, 26f), (-34f, 12f), (-22f, 30f) })
        {
            d.Block($"ParkTreeTrunk{x}{z}", x - 0.3f, x + 0.3f, 0f, 4f, z - 0.3f, z + 0.3f, P.Furniture);
            // The crown spans y 3.4 to 7.0 and so swallows the top 0.6 m of the 4 m trunk, leaving
            // no gap between them.
            d.Deco($"ParkTreeCrown{x}{z}", Box3.Centred(new Vector3(x, 5.2f, z), new Vector3(4.4f, 3.6f, 4.4f)), P.Hedge, PrimitiveShape.Sphere);
        }
        d.Block("ParkBench", -31.2f, -28.8f, 0f, 0.45f, 30.5f, 31f, P.Furniture);
        d.Block("ParkBenchBack", -31.2f, -28.8f, 0.45f, 0.95f, 30.9f, 31f, P.Furniture);
        d.Block("ParkSandpit", -44f, -40f, 0f, 0.2f, 26f, 30f, P.Earth);
        // The slide: a 1 x 1 m platform at 2.0 with its ladder north and the ramp down to z 7.5.
        d.Block("SlidePlatform", -49f, -48f, 1.9f, 2.0f, 10.7f, 11.7f, P.Playground);
        // Each post is centred at y 1 and 2 m tall, so it reaches from the ground to the
        // platform's top, 5 cm in from the corners.
        foreach (var (x, z) in new[] { (-48.95f, 10.75f), (-48.05f, 10.75f), (-48.95f, 11.65f), (-48.05f, 11.65f) })
            d.Deco($"SlidePost{x}{z}", Box3.Centred(new Vector3(x, 1f, z), new Vector3(0.08f, 2f, 0.08f)), P.Metal);
        d.Add(new BlockPlan("SlideRamp", Box3.Centred(new Vector3(-48.5f, 1.05f, 9.2f), new Vector3(0.8f, 0.08f, 3.8f)), P.Playground) { Euler = new Vector3(29f, 0f, 0f) });
        d.Block("SwingFrameA", -36.1f, -35.9f, 0f, 2.4f, 18f, 18.2f, P.Metal);
        d.Block("SwingFrameB", -32.1f, -31.9f, 0f, 2.4f, 18f, 18.2f, P.Metal);
        d.Deco("SwingBeam", Box3.Of(-36f, -32f, 2.35f, 2.45f, 18f, 18.2f), P.Metal);
        d.Deco("SwingSeat", Box3.Of(-34.6f, -33.6f, 0.5f, 0.56f, 17.9f, 18.3f), P.Playground);
        // The posts end at 0.9, the height at which BarrioProps sets ParkNoticeBoard, at x -38 and
        // z 8. Move the two together.
        d.Block("ParkNoticeBoardPosts", -39f, -37f, 0f, 0.9f, 7.9f, 8.0f, P.Furniture);
    }

    private static void Shop(PlanDraft d)
    {
        // Closed, flat roof at 4.0 with a 0.5 m parapet; the back ladder climbs it from the yard.
        d.Block("CornerShop", 42f, 56f, 0f, 4f, 9f, 21f, P.ShopFront);
        d.Walls.Add(new WallPlan("ShopParapetSouth", WallAxis.X, 9.1f, 42f, 56f, 4f, 0.5f, P.ShopFront));
        d.Walls.Add(new WallPlan("ShopParapetNorth", WallAxis.X, 20.9f, 42f, 56f, 4f, 0.5f, P.ShopFront) { Openings = new[] { new Opening(56.5f - 0.5f, 1f, 0f, 0.5f) } });
        // Opening heights count from the wall's base at 4, so 0 to 0.5 cuts the full parapet. The
        // gap runs from z 14.4 to 15.6, the middle of the west side.
        d.Walls.Add(new WallPlan("ShopParapetWest", WallAxis.Z, 42.1f, 9f, 21f, 4f, 0.5f, P.ShopFront) { Openings = new[] { new Opening(15f, 1.2f, 0f, 0.5f) } });
        d.Walls.Add(new WallPlan("ShopParapetEast", WallAxis.Z, 55.9f, 9f, 21f, 4f, 0.5f, P.ShopFront));
        d.Deco("ShopAwning", Box3.Of(43f, 55f, 2.6f, 2.75f, 7.8f, 9f), P.Awning, euler: new Vector3(-12f, 0f, 0f));
        d.Deco("ShopWindow", Box3.Of(44f, 54f, 0.8f, 2.3f, 8.96f, 9f), P.LitWindow);
        // Covers the middle of the shop window and stands 1 cm in front of it, at z 8.95 against
        // 8.96, so the two faces do not flicker against each other.
        d.Deco("ShopShutter", Box3.Of(47.5f, 49.5f, 0f, 2.4f, 8.95f, 8.99f), P.GarageDoor);
        d.Deco("ShopSign", Box3.Of(45f, 53f, 3f, 3.7f, 8.9f, 8.95f), P.Paper);
        // Gives crates at x 44, 47.5, 51 and 54.5, with z alternating between 28 and 31. They are
        // added as BlockPlan entries so that Pushable can be set, and y 0.3 is half their height,
        // which rests them on the ground.
        for (int i = 0; i < 4; i++)
            d.Add(new BlockPlan($"ShopYardCrate{i}", Box3.Centred(new Vector3(44f + i * 3.5f, 0.3f, 28f + (i % 2) * 3f), new Vector3(0.6f, 0.6f, 0.6f)), P.Cardboard) { Pushable = true });
        d.Block("ShopYardSkipBins", 52f, 56f, 0f, 1.3f, 40f, 42f, P.Shutters);
        // The gap is centred on z 32 and 3 m wide, from 30.5 to 33.5, and as tall as the fence.
        d.Fence("ShopYardFence", WallAxis.Z, 40.2f, 21f, 46f, 1.8f, P.Boards, 0.1f, Opening.Door(32f, 3f, 1.8f));
    }

    private static void Garages(PlanDraft d)
    {
        for (int i = 0; i < 4; i++)
        {
            // Bays start at z -40, -37.5, -35 and -32.5, and the last ends at -30. GarageRoof has
            // fixed edges 0.2 m beyond that row, so another bay or a new bay width needs a new
            // roof size as well.
            float z0 = -40f + i * 2.5f;
            d.Block($"Garage{i}", 44f, 58f, 0f, 3f, z0, z0 + 2.5f, P.Concrete);
            d.Deco($"GarageDoor{i}", Box3.Of(43.95f, 44f, 0f, 2.4f, z0 + 0.25f, z0 + 2.25f), P.GarageDoor);
        }
        d.Block("GarageRoof", 43.8f, 58.2f, 3f, 3.15f, -40.2f, -29.8f, P.Metal);
        d.Block("GarageSkip", 46f, 49f, 0f, 1.5f, -26f, -24f, P.Awning);
        d.Block("CourtOilDrum", 58.2f, 58.9f, 0f, 0.9f, -15f, -14.3f, P.Playground);
    }
}
