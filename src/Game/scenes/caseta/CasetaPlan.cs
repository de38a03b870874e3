using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Game.Core;
using Tiptoe.Game.Scenes.Plans;

namespace Tiptoe.Game.Scenes.Caseta;

/// <summary>
/// CASETA as the level design draws it: the antagonist's tin-roofed hut in a night forest on the
/// south shore of a reedy lake, its cell with the tied shutter and the tunnel under the floor, the
/// glass cabinet with the golden gun, the cove with its jetty, the feeding platform and the van on
/// the clearing behind the hut.
/// </summary>
public static class CasetaPlan
{
    private static readonly Lazy<LocationPlan> Cached = new(Create);

    /// <summary>The plan is read-only, so one copy serves every load.</summary>
    public static LocationPlan Plan => Cached.Value;

    public static LocationPlan Create()
    {
        var d = new PlanDraft();
        CasetaGround.Add(d);
        CasetaHut.Add(d);
        CasetaZones.Add(d);
        CasetaProps.Add(d);
        CasetaCrocodile.Add(d);
        CasetaRodPaths.Add(d);
        return d.Into(new LocationPlan
        {
            Scene = GameScene.CASETA,
            Bounds = Box3.Xz(-50f, 50f, -50f, 50f),
            HolderIds = (20, 29),
            // Night: the moon over the lake from the north-north-east, 40 degrees high. Moon and
            // ambient are brighter than a photograph's night, so the woods and the hut read on a screen.
            Sky = new SkyPlan(new Vector3(40f, 210f, 0f), CasetaPalette.Moon, 0.85f,
                Color.FromHex("#3A4C78"), Color.FromHex("#22305A"), Color.FromHex("#0B1226")),
            PlayerStart = CasetaZones.PlayerStart,
            RodStart = CasetaZones.RodStart,
            Van = new VanPlacePlan(CasetaProps.VanPose, "OPENED"),
        });
    }
}
