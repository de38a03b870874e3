using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Game.Player;
using Tiptoe.Game.Scenes.Kit;
using M = Tiptoe.Game.Scenes.TestNeighbourhoodMaterials;
using L = Tiptoe.Game.Scenes.TestNeighbourhoodLayout;

namespace Tiptoe.Game.Scenes;

/// <summary>
/// The fence that closes the backyard, crossed only by crawling under its beam, the backyard itself
/// and the yards and trees around the street.
/// </summary>
internal static class TestGarden
{
    public static void Build(LocationKit kit)
    {
        Fence(kit);
        Backyard(kit);
        Yards(kit);
    }

    private static void Fence(LocationKit kit)
    {
        // Taller than the standing eye line (1.72 m): at 1.6 m a player pressed against it looked
        // down onto its top, as if standing on it.
        const float z = L.FenceZ, h = L.FenceHeight;
        // Between and beside the houses; house walls close the rest of the line.
        kit.WallX("FenceWest", -L.Half - 1f, -20f, z, 0f, h, M.Fence, "Untagged");
        kit.WallX("FenceMiddleWest", -8f, -1f, z, 0f, h, M.Fence, "Untagged");
        kit.WallX("FenceMiddleEast", 1f, 8f, z, 0f, h, M.Fence, "Untagged");
        kit.WallX("FenceEast", 18f, L.Half + 1f, z, 0f, h, M.Fence, "Untagged");
        // The crawl passage: a heavy beam a child can only pass on all fours, the fence above it.
        kit.Solid("CrawlBeam", new Vector3(-1.2f, L.BeamBottom, L.BeamZ0), new Vector3(1.2f, 1f, L.BeamZ1), Palette.DarkWood, SurfaceSteps.HardSurface);
        kit.WallX("FenceOverBeam", -1f, 1f, z, 1f, h, M.Fence, "Untagged");
        kit.Solid("BeamPostWest", new Vector3(-1.35f, 0f, L.BeamZ0), new Vector3(-1.05f, h, L.BeamZ1), Palette.DarkWood, "Untagged");
        kit.Solid("BeamPostEast", new Vector3(1.05f, 0f, L.BeamZ0), new Vector3(1.35f, h, L.BeamZ1), Palette.DarkWood, "Untagged");
    }

    private static void Backyard(LocationKit kit)
    {
        kit.Floor("Patio", -6f, 6f, 20f, 26f, 0.05f, Palette.Stones, SurfaceSteps.StonesFloor, 0.3f);
        kit.Solid("PatioBench", new Vector3(-2f, 0.05f, 25f), new Vector3(2f, 0.5f, 25.6f), Palette.Wood, SurfaceSteps.HardSurface);
        kit.Solid("Shed", new Vector3(18f, 0f, 23f), new Vector3(23f, 2.6f, 28f), M.Shed, SurfaceSteps.HardSurface);
        kit.Kit.Box("ShedRoof", new Vector3(20.5f, 2.75f, 25.5f), new Vector3(5.6f, 0.3f, 5.6f), Palette.DarkMetal);
        kit.Solid("Hedge", new Vector3(-28f, 0f, 16f), new Vector3(-26.5f, 1.4f, 28f), M.Hedge, SurfaceSteps.Grass);
        Tree(kit, "BackyardTreeWest", new Vector3(-12f, 0f, 25f), 6f);
        Tree(kit, "BackyardTreeEast", new Vector3(10f, 0f, 24f), 5f);
        kit.Lamp("PatioLight", new Vector3(0f, 2.5f, 23f), new Color(1f, 0.8f, 0.55f), 1f, 9f);
    }

    private static void Yards(LocationKit kit)
    {
        Tree(kit, "LawnTree", new Vector3(-26f, 0f, 9f), 5.5f);
        Tree(kit, "StreetTree", new Vector3(24f, 0f, 8f), 5f);
        Tree(kit, "MeadowTree", new Vector3(26f, 0f, -24f), 6f);
        for (int i = 0; i < 9; i++)
        {
            var at = new Vector3(-26f + (i % 3) * 8f + (i * 1.7f % 3f), 0f, -26f + (i / 3) * 7f + (i * 2.3f % 2f));
            float s = 0.4f + (i % 4) * 0.18f;
            kit.Solid($"Rock{i}", at, at + new Vector3(s * 1.4f, s, s), M.Rock, SurfaceSteps.StonesFloor);
        }
        kit.Solid("GardenBench", new Vector3(-6f, 0f, -12f), new Vector3(-3f, 0.45f, -11.4f), Palette.Wood, SurfaceSteps.HardSurface);
        kit.Solid("Mailbox", new Vector3(-12.2f, 0f, 6.3f), new Vector3(-11.8f, 1.1f, 6.6f), Palette.BrickRed, SurfaceSteps.HardSurface);
    }

    private static void Tree(LocationKit kit, string name, Vector3 foot, float height)
    {
        kit.Kit.Tree(name, foot, height);
        kit.Invisible(name + "Trunk", foot + new Vector3(-0.2f, 0f, -0.2f), foot + new Vector3(0.2f, height * 0.6f, 0.2f));
    }
}
