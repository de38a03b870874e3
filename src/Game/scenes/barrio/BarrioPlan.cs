using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Game.Core;
using Tiptoe.Game.Scenes.Plans;

namespace Tiptoe.Game.Scenes.Barrio;

/// <summary>
/// BARRIO as the level design draws it: a street at the golden end of the afternoon, the player's
/// home on the south side, the antagonist's house and yard with Mike's cage across it, the shed,
/// the park, the corner shop, the garages, the alley and the van by the kerb.
/// </summary>
public static class BarrioPlan
{
    private static readonly Lazy<LocationPlan> Cached = new(Create);

    /// <summary>The plan is read-only, so one copy serves every load.</summary>
    public static LocationPlan Plan => Cached.Value;

    public static LocationPlan Create()
    {
        var d = new PlanDraft();
        BarrioGround.Add(d);
        BarrioHome.Add(d);
        BarrioYard.Add(d);
        BarrioSurroundings.Add(d);
        BarrioZones.Add(d);
        BarrioProps.Add(d);
        return d.Into(new LocationPlan
        {
            Scene = GameScene.BARRIO,
            Bounds = Box3.Xz(-60f, 60f, -46f, 46f),
            HolderIds = (10, 19),
            // Late afternoon: the sun from the west-south-west, 25 degrees high.
            Sky = new SkyPlan(new Vector3(25f, 70f, 0f), Color.FromHex("#FFD8A8"), 1.1f,
                Color.FromHex("#8A93B0") * 0.62f, Color.FromHex("#F6C28B"), Color.FromHex("#7FA6D9")),
            PlayerStart = BarrioZones.PlayerStart,
            RodStart = BarrioZones.RodStart,
            Van = new VanPlacePlan(BarrioProps.VanPose, "CLOSED_BLOCKED"),
        });
    }
}
