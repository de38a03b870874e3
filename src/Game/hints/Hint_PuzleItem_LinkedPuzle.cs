/*
 * Shows the puzzle an item belongs to, once that hint is bought, and jumps to the puzzle's own
 * hints when its picture is pressed. The refresh fills in the picture and name first and then
 * shows or hides them by the flag. A purchase also unlocks the reverse link on the puzzle's side.
 */
using System.Globalization;
using Tiptoe.Engine;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Core;
using Tiptoe.Game.Items;
using Tiptoe.Game.UI;

namespace Tiptoe.Game.Hints;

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
            // The base refresh has just activated the section, so hiding it has to come after that
            // call.
            GameObject.SetActive(false);
            return;
        }
        GameObject.SetActive(true);
        var puzzle = PuzlesManager.instance?.GetPuzleData(mData.linkedPuzle);
        linkedIcon.Picture = puzzle?.icon ?? HintPictures.Puzzle;
        informationText.Text = Translate(puzzle?.nameKey ?? "puzle_" + mData.linkedPuzle.ToString().ToLowerInvariant());
        if (mData.linkedPuzleUnlocked) OnContentUnlocked(); else OnContentLocked();
    }

    public override void OnContentUnlocked() => ShowRevealed(true, linkedButton, linkedIcon?.GameObject, informationText?.GameObject);

    public override void OnContentLocked()
    {
        base.OnContentLocked();
        ShowRevealed(false, linkedButton, linkedIcon?.GameObject, informationText?.GameObject);
    }

    public override void OnClickLinkedIcon()
    {
        if (data == null) return;
        var window = HintsWindowController.instance;
        // The tab changes before the selection, because selecting scrolls the list of the current
        // tab.
        window?.OnSelecthintType(HintType.PUZLE, false);
        window?.OnSelectedPuzle(data.linkedPuzle);
    }

    public override void OnVideoWatched()
    {
        base.OnVideoWatched();
        if (data == null) return;
        // Set before the window is called: that call writes all the records to disk, this flag
        // included.
        data.linkedPuzleUnlocked = true;
        OnRefreshData(data);
        HintsWindowController.instance?.OnUnlockPuzleLinkedPuzleItem(data.linkedPuzle);
    }
}
