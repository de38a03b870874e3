using Tiptoe.Game.Core;
using Tiptoe.Game.Items;

namespace Tiptoe.Game.Content;

/// <summary>
/// Where items may start, gathered from every location's own table (kept beside its scene
/// builder). A location adds its items by adding its table here.
/// </summary>
public static class ItemPlaceTables
{
    public static IEnumerable<(PuzleItemName item, PuzleItemLocationByScene place)> All() =>
        FromPlan(Scenes.Barrio.BarrioPlan.Plan).Concat(FromPlan(Scenes.Caseta.CasetaPlan.Plan));

    /// <summary>The places of the locations this world builds from plans (a stand-in location registered instead brings none).</summary>
    public static IEnumerable<(PuzleItemName item, PuzleItemLocationByScene place)> For(Engine.World world) =>
        Enumerable.Range(3, 6).Select(i => world.Scenes.BuilderOf(i)).OfType<Scenes.Plans.IPlannedScene>().SelectMany(b => FromPlan(b.Plan));

    /// <summary>The item places a location plan lists.</summary>
    public static IEnumerable<(PuzleItemName, PuzleItemLocationByScene)> FromPlan(Scenes.Plans.LocationPlan plan) =>
        plan.Items.SelectMany(i => i.Places.Select(p => (i.Item,
            new PuzleItemLocationByScene(plan.Scene, p.HolderId, new PuzleItemLocationData(p.Pose.Position, p.Pose.Euler)))));

    /// <summary>One row of a location's table: an item, a holder ID (-1 for none) and a pose.</summary>
    public static (PuzleItemName, PuzleItemLocationByScene) Place(GameScene scene, PuzleItemName item, int holderID,
        float x, float y, float z, float yaw = 0f, float pitch = 0f, float roll = 0f) =>
        (item, new PuzleItemLocationByScene(scene, holderID, new PuzleItemLocationData(x, y, z, pitch, yaw, roll)));
}
