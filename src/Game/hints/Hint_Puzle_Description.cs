/*
 * Shows a puzzle's description once it is bought, and the video button until then. The text is set
 * on each refresh whether bought or not, and the flag only decides what is visible.
 */
using Tiptoe.Engine;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Core;
using Tiptoe.Game.Items;

namespace Tiptoe.Game.Hints;

/// <summary>What the puzzle is about.</summary>
public sealed class Hint_Puzle_Description : Hint_Puzle_InfoBase
{
    public GameObject unlockedContentBackground = null!;

    public override void OnRefreshData(HintPuzleData mData)
    {
        base.OnRefreshData(mData);
        var puzzle = PuzlesManager.instance?.GetPuzleData(mData.puzleName);
        // The fallback term is built from the enum name, so FOO would give "puzle_foo_desc".
        informationText.Text = Translate(puzzle?.descriptionKey ?? "puzle_" + mData.puzleName.ToString().ToLowerInvariant() + "_desc");
        // A description has no picture.
        Show(linkedIcon, false);
        if (mData.infoUnlocked) OnContentUnlocked(); else OnContentLocked();
    }

    public override void OnContentUnlocked() => ShowRevealed(true, informationText?.GameObject, unlockedContentBackground);

    public override void OnContentLocked()
    {
        base.OnContentLocked();
        ShowRevealed(false, informationText?.GameObject, unlockedContentBackground);
    }

    public override void OnVideoWatched()
    {
        base.OnVideoWatched();
        if (data == null) return;
        // The window sets the flag and saves; refreshing before this call would still draw the
        // locked view.
        HintsWindowController.instance?.OnUnlockPuzleDescription(data.puzleName);
        OnRefreshData(data);
    }
}
