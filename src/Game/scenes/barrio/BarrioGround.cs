/*
 * Lays out the outdoor ground as entries in a PlanDraft: a base plane, the two streets with their
 * pavements, the plots and yards, and then the kerbs, lamps, shelter, trees and parked car. Add is
 * the entry point and calls Kerbs and StreetFurniture. Streets run along x and z and cross at x 32
 * to 40, z -4 to 4, so most splits in the lists below come from that crossing. Floor pieces meet
 * edge to edge, and the height constant Pavement is shared with the home's garden.
 */
using System.Numerics;
using Tiptoe.Engine.Rendering;
using Tiptoe.Game.Player;
using Tiptoe.Game.Scenes.Plans;
using P = Tiptoe.Game.Scenes.Barrio.BarrioPalette;

namespace Tiptoe.Game.Scenes.Barrio;

/// <summary>The ground of the neighbourhood: the two streets, pavements, plots, park, yard, alley and courts, and the street's furniture.</summary>
internal static class BarrioGround
{
    /// <summary>
    /// Surface names given to each floor along with its material; the two are chosen separately, so
    /// a new floor needs both.
    /// </summary>
    private const string Hard = SurfaceSteps.HardSurface, Stones = SurfaceSteps.StonesFloor, Grass = SurfaceSteps.Grass;
    /// <summary>
    /// Height of pavements and plots above the road at 0. The home's hedges and the shelter are
    /// built up from it too.
    /// </summary>
    public const float Pavement = 0.15f;

    /// <summary>
    /// Only adds to the draft. The base plane lies at -0.02, below the roads and yards at 0, so the
    /// surfaces do not coincide.
    /// </summary>
    public static void Add(PlanDraft d)
    {
        // Under everything, out to the invisible walls, so no edge of the world shows.
        d.Floor("BaseGround", -62f, 62f, -48f, 48f, -0.02f, P.Earth, Grass, 0.3f);

        // Runs unbroken through the crossing. The other street is therefore made of two pieces
        // that stop at z -4 and 4; one long piece would lie in the same plane and flicker.
        d.Floor("CalleMayor", -60f, 60f, -4f, 4f, 0f, P.Asphalt, Hard);
        d.Floor("CalleAltaSouth", 32f, 40f, -46f, -4f, 0f, P.Asphalt, Hard);
        d.Floor("CalleAltaNorth", 32f, 40f, 4f, 46f, 0f, P.Asphalt, Hard);
        // Pavements break off between x 32 and 40 to leave the side street's mouth open.
        d.Floor("PavementSouthWest", -60f, 32f, -7f, -4f, Pavement, P.Pavement, Hard);
        d.Floor("PavementSouthEast", 40f, 60f, -7f, -4f, Pavement, P.Pavement, Hard);
        d.Floor("PavementNorthWest", -60f, 32f, 4f, 7f, Pavement, P.Pavement, Hard);
        d.Floor("PavementNorthEast", 40f, 60f, 4f, 7f, Pavement, P.Pavement, Hard);
        d.Floor("PavementAltaSouth", 30f, 32f, -32f, -7f, Pavement, P.Pavement, Hard);
        d.Floor("PavementAltaNorth", 30f, 32f, 7f, 46f, Pavement, P.Pavement, Hard);
        Kerbs(d);
        for (int i = 0; i < 22; i++)
        {
            float x = -56f + i * 5.2f;
            // Leaves the crossing free of lane marks: i = 17 and 18 give x 32.4 and 37.6 and are
            // skipped, while 16 (27.2) and 19 (42.8) stay.
            if (x > 30f && x < 42f) continue;
            d.Deco($"LaneMark{i}", Box3.Of(x - 1.2f, x + 1.2f, 0f, 0.015f, -0.08f, 0.08f), P.LaneMark);
        }
        // Six stripes, 0.6 wide and 0.6 apart, from x 33 to 39.6 across the southern arm.
        for (int i = 0; i < 6; i++)
            d.Deco($"Crossing{i}", Box3.Of(33f + i * 1.2f, 33.6f + i * 1.2f, 0f, 0.015f, -7.5f, -5.5f), P.LaneMark);

        // The player's plot: lawn, the garden path, the driveway end, the side passage and the back garden.
        d.Floor("HomeFrontLawnWest", -24f, -11f, -12f, -7f, Pavement, P.Lawn, Grass);
        // Raised 0.01 above the lawns beside it. Its span, x -11 to -9, lines up with the front
        // door at x -10 and with the gap in the hedge.
        d.Floor("HomeGardenPath", -11f, -9f, -12f, -7f, Pavement + 0.01f, P.Gravel, Stones);
        d.Floor("HomeFrontLawnEast", -9f, -4f, -12f, -7f, Pavement, P.Lawn, Grass);
        d.Floor("HomeDriveway", -4f, 0f, -12f, -7f, Pavement, P.Concrete, Hard);
        d.Floor("HomeSidePassage", -4f, 0f, -32f, -12f, Pavement, P.Gravel, Stones);
        d.Floor("HomeSideWest", -24f, -20f, -24f, -12f, Pavement, P.Lawn, Grass);
        // With the front, side and passage pieces this surrounds x -20 to -4, z -24 to -12, which
        // stays empty for the house's own slab.
        d.Floor("HomeBackGarden", -24f, -4f, -32f, -24f, Pavement, P.Lawn, Grass);
        d.Floor("RuizPlot", -60f, -24f, -32f, -7f, Pavement, P.Lawn, Grass);
        d.Floor("VidalPlot", 0f, 30f, -32f, -7f, Pavement, P.Lawn, Grass);

        // Back at road level, so there is a step of 0.15 down from the plots.
        d.Floor("Alley", -60f, 32f, -36f, -32f, 0f, P.Gravel, Stones);
        d.Floor("WasteGround", -60f, 32f, -46f, -36f, 0f, P.Earth, Grass);
        d.Floor("Park", -60f, -14f, 7f, 46f, 0f, P.Lawn, Grass);
        d.Floor("RodYardGround", -14f, 30f, 7f, 46f, 0f, P.Lawn, Grass);
        d.Floor("ShopYard", 40f, 60f, 7f, 46f, 0f, P.Concrete, Hard);
        d.Floor("GarageCourt", 40f, 60f, -46f, -7f, 0f, P.Gravel, Stones);

        StreetFurniture(d);
    }

    /// <summary>
    /// Two stretches, either side of the crossing. Each kerb straddles the pavement's edge at z 4
    /// or -4 and stands 0.01 above it, which covers the seam. The start x in the name keeps names
    /// distinct.
    /// </summary>
    private static void Kerbs(PlanDraft d)
    {
        foreach (var (x0, x1) in new[] { (-60f, 32f), (40f, 60f) })
        {
            d.Deco($"KerbSouth{x0}", Box3.Of(x0, x1, 0f, Pavement + 0.01f, -4.08f, -3.98f), P.Kerb);
            d.Deco($"KerbNorth{x0}", Box3.Of(x0, x1, 0f, Pavement + 0.01f, 3.98f, 4.08f), P.Kerb);
        }
    }

    private static void StreetFurniture(PlanDraft d)
    {
        // Street lamps every 16 m along both pavements; they are what the extreme mode is seen by.
        for (int i = 0; i < 8; i++)
        {
            float x = -56f + i * 16f;
            // Moves a lamp that would stand in the side street: i = 6 gives x 40, which becomes
            // 41.
            if (x > 30f && x < 41f) x = 41f;
            d.Lamp($"LampSouth{i}", x, -6.6f, P.StreetLight, 1.2f, 10f);
            // North lamps are offset by 8, so the two sides alternate. For i = 5, 24 + 8 = 32
            // falls in the side street and becomes 29. For i = 6 the moved x is used, giving 49.
            d.Lamp($"LampNorth{i}", x + 8f > 30f && x + 8f < 41f ? 29f : x + 8f, 6.6f, P.StreetLight, 1.2f, 10f);
        }
        d.Lamp("LampAltaNorth", 31f, 30f, P.StreetLight, 1.2f, 10f);
        d.Lamp("LampAltaSouth", 31f, -24f, P.StreetLight, 1.2f, 10f);
        d.Lamp("LampPark", -50f, 18f, P.StreetLight, 1.0f, 10f, 3.5f);

        // The bus shelter: back wall with the notice board, roof at 2.4, the bench under it.
        d.Block("ShelterBack", 14f, 18f, Pavement, 2.4f, -7f, -6.9f, P.DarkGlass);
        d.Block("ShelterSideWest", 14f, 14.1f, Pavement, 2.4f, -7f, -5.2f, P.DarkGlass);
        d.Block("ShelterSideEast", 17.9f, 18f, Pavement, 2.4f, -7f, -5.2f, P.DarkGlass);
        // Overhangs the side walls by 0.2 and shares their top height of 2.4.
        d.Block("ShelterRoof", 13.8f, 18.2f, 2.3f, 2.4f, -7.1f, -5f, P.Metal);
        // The seat is 0.45 above the pavement, hence the added Pavement.
        d.Block("ShelterBench", 14.4f, 17.6f, Pavement, 0.45f + Pavement, -6.85f, -6.4f, P.Furniture);
        d.Deco("BusStopSign", Box3.Of(18.4f, 18.5f, Pavement, 2.8f, -4.7f, -4.6f), P.Metal);
        d.Deco("BusStopPlate", Box3.Of(18.2f, 18.7f, 2.4f, 2.9f, -4.7f, -4.6f), P.Awning);

        // Trees and benches along the north pavement; a parked car on the west.
        foreach (var x in new[] { -52f, -36f, -28f, 20f, 28f })
        {
            // The trunk reaches y 3 and the crown starts at 4.2 - 1.4 = 2.8, so they overlap and
            // show no gap.
            d.Block($"StreetTreeTrunk{x}", x - 0.2f, x + 0.2f, Pavement, 3f, 5.6f, 6f, P.Furniture);
            d.Deco($"StreetTreeCrown{x}", Box3.Centred(new Vector3(x, 4.2f, 5.8f), new Vector3(3f, 2.8f, 3f)), P.Hedge, PrimitiveShape.Sphere);
        }
        // Stands in the southern lane. The cabin starts at 1.15, exactly on top of the body.
        d.Block("ParkedCarBody", -46f, -41.6f, 0.25f, 1.15f, -3.7f, -1.9f, P.Shutters);
        d.Block("ParkedCarCabin", -45f, -42.6f, 1.15f, 1.75f, -3.55f, -2.05f, P.DarkGlass);
        // Cylinders turned by 90 degrees about x, so the 0.25 thickness lies across the car. A
        // diameter of 0.6 centred at y 0.3 rests on the road.
        foreach (var (x, z) in new[] { (-45.2f, -3.7f), (-42.4f, -3.7f), (-45.2f, -1.9f), (-42.4f, -1.9f) })
            d.Deco($"ParkedCarWheel{x}{z}", Box3.Centred(new Vector3(x, 0.3f, z), new Vector3(0.6f, 0.25f, 0.6f)), P.Tyre, PrimitiveShape.Cylinder, new Vector3(90f, 0f, 0f));
        d.Block("Hydrant", 2.8f, 3.1f, Pavement, 0.9f, 5.0f, 5.3f, P.Playground);
    }
}
