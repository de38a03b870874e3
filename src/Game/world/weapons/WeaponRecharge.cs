using Tiptoe.Engine;
using Tiptoe.Game.Items;
using Tiptoe.Game.Player;
using Tiptoe.Game.UI;

namespace Tiptoe.Game.Weapons;

/// <summary>Refilling the carried weapon by watching a rewarded video, and the start-of-game ammunition.</summary>
public static class WeaponRecharge
{
    public const string VideoUnavailableMessage = "message_video_unavailable";

    /// <summary>
    /// The recharge button: shows a rewarded video for the weapon; when none can play the player is
    /// told so. The weapon is refilled only when the video has been watched to its end.
    /// </summary>
    public static void RequestVideo(World world)
    {
        if (PlayerController.instance?.currentItem is not WeaponBehaviour) return;
        if (Services.MediationManager.instance is { isRewardedReady: true } ads) ads.ShowRewardedVideo(Services.PlacementName.CHARGE_WEAPON);
        else MessagesManager.instance?.ShowLocalizedMessage(VideoUnavailableMessage, 4f);
    }

    /// <summary>A weapon video watched to the end refills the weapon in the hand; with none in the hand nothing happens.</summary>
    public static void OnVideoWatched()
    {
        if (PlayerController.instance is { carryingItem: true, currentItem: WeaponBehaviour weapon }) weapon.OnRechargeWithVideo();
    }

    /// <summary>A new game: the slingshot and the rifle start with their new-game ammunition; the golden gun keeps its own.</summary>
    public static void ResetForNewGame()
    {
        var registry = InteractableItemsManager.instance;
        if (registry?.GetPuzleItem(PuzleItemName.TIRACHINAS) is TirachinasBehaviour sling) sling.Reset();
        if (registry?.GetPuzleItem(PuzleItemName.ELECTRORIFLE) is MikeGunBehaviour rifle) rifle.Reset();
    }
}
