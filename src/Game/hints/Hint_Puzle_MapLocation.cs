/*
 * Shows which location a puzzle is in, as a map picture and a name, once that hint is bought. The
 * location comes from the puzzle's own record at each refresh, and the flag then picks the
 * revealed or the locked view.
 */
using Tiptoe.Engine;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Core;
using Tiptoe.Game.Items;
using Tiptoe.Game.UI;

namespace Tiptoe.Game.Hints;

/// <summary>Which location the puzzle is in.</summary>
public sealed class Hint_Puzle_MapLocation : Hint_Puzle_InfoBase
{
    public GameObject unlockedContentBackground = null!;

    public override void OnRefreshData(HintPuzleData mData)
    {
        base.OnRefreshData(mData);
        var scene = PuzlesManager.instance?.GetPuzleData(mData.puzleName)?.scene;
        linkedIcon.Picture = HintsWindowController.MapIcon(scene);
        // Without a known scene the name is left blank and MapIcon falls back to the hints' own
        // pin.
        informationText.Text = scene is GameScene s ? LocalizedText.Capitalise(Translate(HintsWindowController.MapNameTerm(s))) : "";
        if (mData.locationUnlocked) OnContentUnlocked(); else OnContentLocked();
    }

    public override void OnContentUnlocked() => ShowRevealed(true, linkedIcon?.GameObject, informationText?.GameObject, unlockedContentBackground);

    public override void OnContentLocked()
    {
        base.OnContentLocked();
        ShowRevealed(false, linkedIcon?.GameObject, informationText?.GameObject, unlockedContentBackground);
    }

    public override void OnVideoWatched()
    {
        base.OnVideoWatched();
        if (data == null) return;
        // This sets the flag on the window's record and saves it, which the refresh below relies
        // on.
        HintsWindowController.instance?.OnUnlockPuzleLocation(data.puzleName);
        OnRefreshData(data);
    }
}
