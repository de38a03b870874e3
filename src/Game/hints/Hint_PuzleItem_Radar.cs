/*
 * Sells and runs the radar switch of the selected item. A refresh picks the locked or the bought
 * view; the bought view goes through UpdateRadarState, which a press of the switch also calls.
 * That method settles the enabled flag, tells the window to start or stop tracking, and redraws
 * the section to match.
 */
using System.Globalization;
using Tiptoe.Engine;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Core;
using Tiptoe.Game.Items;
using Tiptoe.Game.UI;

namespace Tiptoe.Game.Hints;

/// <summary>
/// The radar: bought once per play-through, then a switch that makes the HUD show the live
/// distance to the item while it lies in the current location.
/// </summary>
public sealed class Hint_PuzleItem_Radar : Hint_PuzleItem_InfoBase
{
    public UIText radarEnabledText = null!;
    public GameObject linkedButton = null!;

    public override void ClickIconEventRegister() => BindLinked(linkedButton);

    /// <summary>
    /// False without data or a game manager, in the menu, while the player carries the item, or
    /// when the item is unknown. Otherwise the item's scene, tempScene if moved and startScene if
    /// not, must equal the current one.
    /// </summary>
    public bool CanReachTarget()
    {
        if (data == null || GameManager.instance is not { } gm) return false;
        var here = gm.CurrentScene();
        if (here == GameScene.MENU) return false;
        if (HintItemFacts.Carried() == data.puzleItemName) return false;
        var info = HintItemFacts.Get(World, data.puzleItemName);
        if (info == null) return false;
        return info.isDirty ? info.tempScene == here : info.startScene == here;
    }

    public override void OnRefreshData(HintPuzleItemData mData)
    {
        base.OnRefreshData(mData);
        var info = HintItemFacts.Get(World, mData.puzleItemName);
        // An item still in its starting place gets a radar only if it is marked as available since
        // the start.
        if (info == null || (!info.isDirty && !info.locationTipAvailableSinceStart))
        {
            GameObject.SetActive(false);
            return;
        }
        linkedIcon.Picture = HintPictures.Radar;
        if (mData.locationBoosterUnlocked) OnContentUnlocked(); else OnContentLocked();
    }

    public override void OnContentLocked()
    {
        base.OnContentLocked();
        bool reachable = CanReachTarget();
        // The base call has hidden the warning; here either the video button or the warning shows,
        // so the radar is only offered where the item can be reached.
        Show(videoButton, reachable);
        Show(warningText, !reachable);
        Show(linkedButton, false);
        Show(radarEnabledText, false);
    }

    public override void OnContentUnlocked()
    {
        Show(videoButton, false);
        Show(linkedIcon, true);
        Show(linkedButton, true);
        UpdateRadarState(true);
    }

    public override void OnClickLinkedIcon() => UpdateRadarState(false);

    public override void OnVideoWatched()
    {
        base.OnVideoWatched();
        if (data == null) return;
        // Nothing is saved here, as the stored record has no field for the radar.
        data.locationBoosterUnlocked = true;
        OnRefreshData(data);
    }

    /// <summary>
    /// With true it redraws the present state, with false it flips the switch first. Pressed while
    /// off and reachable, the flag turns on and tracking starts; pressed again, previous is true
    /// and the flag false, so tracking stops.
    /// </summary>
    public void UpdateRadarState(bool onlyUpdate)
    {
        if (data == null) return;
        bool previous = data.locationBoosterEnabled;
        if (!onlyUpdate) data.locationBoosterEnabled = !data.locationBoosterEnabled;
        bool reachable = CanReachTarget();
        if (linkedButton.GetComponent<UIButton>() is { } sw) sw.Interactable = reachable;
        Show(warningText, !reachable);
        // Out of reach the radar is forced off, even if the press has just turned it on.
        if (!reachable) data.locationBoosterEnabled = false;
        var window = HintsWindowController.instance;
        // Comparing with the value from before the flip limits this call to a real change from on
        // to off.
        if (previous && !data.locationBoosterEnabled) window?.OnDisableRadarOnItem(data);
        Show(informationText, reachable && !data.locationBoosterEnabled);
        Show(radarEnabledText, reachable && data.locationBoosterEnabled);
        Show(linkedIcon, reachable);
        var image = linkedButton.GetComponent<UIImage>();
        if (!data.locationBoosterEnabled)
        {
            if (image != null) image.Color = PlayWindowController.instance?.notSelectedGameModeColor ?? MenuWindowKit.NotSelectedColor;
            return;
        }
        if (image != null) image.Color = PlayWindowController.instance?.selectedGameModeColor ?? MenuWindowKit.SelectedColor;
        radarEnabledText.Text = FormatDistance(Translate("hints_radar_inuse"), window?.DistanceTo(data) ?? 0f);
        // A refresh with the radar on gets here too, and the window then restarts its tracking of
        // the same item.
        window?.OnEnableRadarOnItem(data);
    }

    /// <summary>The in-use line with the distance written with one decimal in place of "{0}".</summary>
    public static string FormatDistance(string line, float distance) =>
        line.Replace("{0}", distance.ToString("0.0", CultureInfo.InvariantCulture));
}
