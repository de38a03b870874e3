/*
 * Implements three sections of an item's hint details: its location, the puzzle it serves, and the
 * radar. OnRefreshData fills a section from the item's record and then picks the locked or
 * unlocked look by a flag in that record. OnVideoWatched gets the flag set and refreshes, which
 * turns the section to its unlocked look. The flags live in HintPuzleItemData rather than in the
 * sections, so each refresh must read them anew. The radar also depends on where the player is and
 * what they carry, and reports being switched on or off to HintsWindowController.
 */
using System.Globalization;
using Tiptoe.Engine;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Core;
using Tiptoe.Game.Items;
using Tiptoe.Game.UI;

namespace Tiptoe.Game.Hints;

/// <summary>Which location the item lies in: where it was left once moved, else where it started.</summary>
public sealed class Hint_PuzleItem_MapLocation : Hint_PuzleItem_InfoBase
{
    public GameObject unlockedContentBackground = null!;

    public override void OnRefreshData(HintPuzleItemData mData)
    {
        base.OnRefreshData(mData);
        var info = HintItemFacts.Get(World, mData.puzleItemName);
        // tempScene counts only for an item that was moved and is outside the van; otherwise
        // startScene is used, which may be null. Missing facts also give null, but only a known
        // item without a scene is logged as an error.
        GameScene? scene = info == null ? null : info.isDirty && !info.insideVan ? info.tempScene : info.startScene;
        if (info != null && scene == null) Log.Error("No se ha conseguido un icono de mapa para el item " + mData.puzleItemName, GameObject);
        linkedIcon.Picture = HintPictures.Map;
        informationText.Text = scene is GameScene s ? Translate(HintsWindowController.MapNameTerm(s)) : Translate("hints_location_unknown");
        // Text and picture are filled in even while locked; the locked look only hides them.
        if (mData.locationUnlocked) OnContentUnlocked(); else OnContentLocked();
    }

    public override void OnContentUnlocked()
    {
        Show(videoButton, false);
        Show(linkedIcon, true);
        Show(informationText, true);
        Show(unlockedContentBackground, true);
    }

    public override void OnContentLocked()
    {
        base.OnContentLocked();
        Show(videoButton, true);
        Show(linkedIcon, false);
        Show(informationText, false);
        Show(unlockedContentBackground, false);
    }

    public override void OnVideoWatched()
    {
        base.OnVideoWatched();
        if (data == null) return;
        // Here the window is asked to unlock the location, while the other sections set their flag
        // themselves. It has to come before the refresh, which reads locationUnlocked to choose
        // the look.
        HintsWindowController.instance?.OnUnlockLocationOfItem(data.puzleItemName);
        OnRefreshData(data);
    }
}

/// <summary>Which puzzle the item is for; its picture leads to that puzzle's hints.</summary>
public sealed class Hint_PuzleItem_LinkedPuzle : Hint_PuzleItem_InfoBase
{
    public GameObject linkedButton = null!;

    public override void ClickIconEventRegister() => BindLinked(linkedButton);

    public override void OnRefreshData(HintPuzleItemData mData)
    {
        base.OnRefreshData(mData);
        if (mData.linkedPuzle == PuzleName.NONE)
        {
            GameObject.SetActive(false);
            return;
        }
        // The section may have been hidden by an earlier item without a puzzle, so it is switched
        // on again.
        GameObject.SetActive(true);
        var puzzle = PuzlesManager.instance?.GetPuzleData(mData.linkedPuzle);
        linkedIcon.Picture = puzzle?.icon ?? HintPictures.Puzzle;
        informationText.Text = Translate(puzzle?.nameKey ?? "puzle_" + mData.linkedPuzle.ToString().ToLowerInvariant());
        if (mData.linkedPuzleUnlocked) OnContentUnlocked(); else OnContentLocked();
    }

    public override void OnContentUnlocked()
    {
        Show(videoButton, false);
        Show(linkedButton, true);
        Show(linkedIcon, true);
        Show(informationText, true);
    }

    public override void OnContentLocked()
    {
        base.OnContentLocked();
        Show(videoButton, true);
        Show(linkedButton, false);
        Show(linkedIcon, false);
        Show(informationText, false);
    }

    public override void OnClickLinkedIcon()
    {
        if (data == null) return;
        var window = HintsWindowController.instance;
        // The puzzle tab is opened first, so that the puzzle is then selected in the tab on show.
        window?.OnSelecthintType(HintType.PUZLE, false);
        window?.OnSelectedPuzle(data.linkedPuzle);
    }

    public override void OnVideoWatched()
    {
        base.OnVideoWatched();
        if (data == null) return;
        data.linkedPuzleUnlocked = true;
        OnRefreshData(data);
        HintsWindowController.instance?.OnUnlockPuzleLinkedPuzleItem(data.linkedPuzle);
    }
}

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
    /// True only while the item lies in the current location and not in the player's hand. A moved
    /// item is compared by tempScene, an unmoved one by startScene; a null startScene equals no
    /// location and gives false. Without a GameManager, in the menu or without item facts the
    /// answer is also false.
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
        // The radar is withheld for an item that has not been moved, unless its location tip is
        // available from the start.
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
        // Decides between offering the video and showing the warning, so exactly one of the two is
        // visible while locked.
        bool reachable = CanReachTarget();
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
        // Passing true repaints the switch without flipping it; a click on it passes false.
        UpdateRadarState(true);
    }

    public override void OnClickLinkedIcon() => UpdateRadarState(false);

    public override void OnVideoWatched()
    {
        base.OnVideoWatched();
        if (data == null) return;
        // This only unlocks the switch. The refresh does not turn the radar on, so that still
        // takes a click.
        data.locationBoosterUnlocked = true;
        OnRefreshData(data);
    }

    public void UpdateRadarState(bool onlyUpdate)
    {
        if (data == null) return;
        // Kept from before the flip, so that going from on to off is noticed whether a click or an
        // unreachable item caused it.
        bool previous = data.locationBoosterEnabled;
        if (!onlyUpdate) data.locationBoosterEnabled = !data.locationBoosterEnabled;
        bool reachable = CanReachTarget();
        if (linkedButton.GetComponent<UIButton>() is { } sw) sw.Interactable = reachable;
        Show(warningText, !reachable);
        // Being out of reach overrides the switch: if the radar is on and the player picks the
        // item up, the next call turns it off and the window is told just below.
        if (!reachable) data.locationBoosterEnabled = false;
        var window = HintsWindowController.instance;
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
        // A distance of 12.34 is written as "12.3", with a point in every language; without a
        // window it reads "0.0". The text is written once per call and does not follow the player
        // by itself.
        radarEnabledText.Text = FormatDistance(Translate("hints_radar_inuse"), window?.DistanceTo(data) ?? 0f);
        // Runs on each call while the radar is on, not just when it is switched on, so the window
        // must accept repeats for the same item.
        window?.OnEnableRadarOnItem(data);
    }

    /// <summary>The in-use line with the distance written with one decimal in place of "{0}".</summary>
    public static string FormatDistance(string line, float distance) =>
        line.Replace("{0}", distance.ToString("0.0", CultureInfo.InvariantCulture));
}
