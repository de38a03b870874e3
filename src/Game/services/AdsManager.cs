/*
 * Keeps the rewarded placements and answers whether a video can be offered. Both readiness checks
 * take their answer from MediationManager, and it is false when there is no manager.
 */
using Tiptoe.Engine;
using Tiptoe.Game.Audio;
using Tiptoe.Game.Core;
using Tiptoe.Game.Gameplay;
using Tiptoe.Game.Hints;
using Tiptoe.Game.Items;
using Tiptoe.Game.Player;
using Tiptoe.Game.UI;

namespace Tiptoe.Game.Services;

/// <summary>The readiness test the interface asks before offering a video.</summary>
public sealed class AdsManager : Component
{
    public static AdsManager? instance;
    static AdsManager() => InstanceSlots.Register(() => instance = null);

    /// <summary>
    /// One record per enum member except NONE, with a key built from its name:
    /// HINT_UNLOCKITEM_RADAR gives "rewarded_hint_unlockitem_radar".
    /// </summary>
    public List<AdPlacementData> rewarded_placements = Enum.GetValues<PlacementName>()
        .Where(p => p != PlacementName.NONE)
        .Select(p => new AdPlacementData { placement = p, placementKey = "rewarded_" + p.ToString().ToLowerInvariant() })
        .ToList();

    protected override void Awake()
    {
        instance = this;
        Scenes.DontDestroyOnLoad(GameObject);
    }

    protected override void OnDestroy()
    {
        // Clears the slot only while it still points here, so destroying an older manager does not
        // remove a newer one.
        if (instance == this) instance = null;
    }

    public bool isRewardedAdReady(string id) => MediationManager.instance?.isRewardedReady ?? false;

    public bool isRewardedAdReady(PlacementName placement)
    {
        GetRewardedPlacement(placement);
        return MediationManager.instance?.isRewardedReady ?? false;
    }

    /// <summary>
    /// Returns null for a placement without a record, such as NONE.
    /// </summary>
    public AdPlacementData? GetRewardedPlacement(PlacementName placement) => rewarded_placements.FirstOrDefault(p => p.placement == placement);
}
