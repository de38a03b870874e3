using Tiptoe.Game.Gameplay;
using Tiptoe.Game.Scenes.Plans;

namespace Tiptoe.Game.Scenes.Caseta;

/// <summary>
/// The antagonist keeps out of the crocodile's lake, the cove and the creek: he walks round by the
/// shores and crosses the creek by its bridges. Only his graph is cut; the crocodile's and the fish's
/// graphs are scanned from the plan on their own, and the player may still wade.
/// </summary>
internal static class CasetaRodPaths
{
    /// <summary>Deeper water than this, from the surface down, is off his ground.</summary>
    public const float WadingDepth = 0.3f;

    public static void Add(PlanDraft d)
    {
        // A cut takes every cell within a step below its top, so the box stops one step under the deepest ground he keeps.
        float top = CasetaGround.WaterTop - WadingDepth - LocationNavigation.Settings.MaxStepHeight - 0.01f;
        foreach (var (name, water) in new[] { ("Lake", CasetaGround.Lake), ("Cove", CasetaGround.Cove), ("Creek", CasetaGround.Creek) })
            d.KeepOuts.Add(new KeepOutPlan("RodKeepOut" + name, Box3.Of(water.Min.X, water.Max.X, water.Min.Y - 0.5f, top, water.Min.Z, water.Max.Z)));
    }
}
