/*
 * Shows the items a puzzle needs, one picture per slot, after the hint is bought. A refresh
 * applies the locked or unlocked view and then fills in the pictures, and a pressed picture leads
 * to the item tab. Buying the hint also reveals the puzzle link on each of those items.
 */
using Tiptoe.Engine;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Core;
using Tiptoe.Game.Items;

namespace Tiptoe.Game.Hints;

/// <summary>Which items the puzzle needs; a picture per item, each one leading to that item's hints.</summary>
public sealed class Hint_Puzle_LinkedItem : Hint_Puzle_InfoBase
{
    public GameObject linkedButton = null!;
    public List<UIImage> linkedIcons = new();

    public override void OnRefreshData(HintPuzleData mData)
    {
        base.OnRefreshData(mData);
        if (mData.linkedItemUnlocked) OnContentUnlocked(); else OnContentLocked();
        var items = mData.linkedPuzleItems;
        if (items.Count == 0)
        {
            // A puzzle without items has nothing to sell: this call hides the video button, and
            // the lines after it hide the rest.
            OnContentUnlocked();
            foreach (var icon in linkedIcons) Show(icon, false);
            Show(informationText, false);
            GameObject.SetActive(false);
            return;
        }
        for (int i = 0; i < linkedIcons.Count; i++)
        {
            // With three pictures and the items A and NONE, only the first picture is used.
            bool used = i < items.Count && items[i] != PuzleItemName.NONE;
            if (used) linkedIcons[i].Picture = HintItemFacts.Get(World, items[i])?.icon ?? HintPictures.Item;
            // While locked the pictures are prepared but stay hidden, as OnContentLocked left
            // them.
            if (!mData.linkedItemUnlocked) continue;
            Show(linkedIcons[i], used);
        }
        // The single button can stand for one item only, so it is off when there are several.
        if (linkedButton.GetComponent<UIButton>() is { } button) button.Interactable = items.Count == 1;
    }

    public override void OnContentUnlocked()
    {
        Show(videoButton, false);
        var items = data?.linkedPuzleItems ?? new List<PuzleItemName>();
        for (int i = 0; i < linkedIcons.Count; i++) Show(linkedIcons[i], i < items.Count && items[i] != PuzleItemName.NONE);
        // One item is also named in text; with two or more the pictures stand alone.
        Show(informationText, items.Count < 2);
        if (items.Count == 1) informationText.Text = Translate(HintItemFacts.NameKey(World, items[0]));
    }

    public override void OnContentLocked()
    {
        base.OnContentLocked();
        Show(videoButton, true);
        foreach (var icon in linkedIcons) Show(icon, false);
        Show(informationText, false);
    }

    /// <summary>A linked picture pressed: the item tab, on that item.</summary>
    public void OnClickLinkedIconWithID(int id)
    {
        // The id is an index into linkedPuzleItems; one outside the list is ignored.
        if (data == null || id < 0 || id >= data.linkedPuzleItems.Count) return;
        var window = HintsWindowController.instance;
        window?.OnSelecthintType(HintType.ITEM, false);
        window?.OnSelectedPuzleItem(data.linkedPuzleItems[id]);
    }

    public override void OnVideoWatched()
    {
        base.OnVideoWatched();
        if (data == null) return;
        // Set before the loop, since each unlock call below writes the whole record.
        data.linkedItemUnlocked = true;
        OnRefreshData(data);
        // Every linked item learns its puzzle too; the puzzle's own flag is saved with the last write.
        var items = data.linkedPuzleItems;
        for (int i = 0; i < items.Count; i++)
            if (items[i] != PuzleItemName.NONE) HintsWindowController.instance?.OnUnlockPuzleItemLinkedPuzle(items[i]);
        // Still needed when each slot is NONE, because then no unlock call has saved the flag.
        HintsWindowController.instance?.SaveHintsToDisk();
    }
}
