/*
 * Shows the location of the selected item as a map picture and a name, hidden behind the video
 * button until bought. The refresh works out the location each time, so it follows an item that
 * has been moved.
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
        // Only a moved item outside the van uses tempScene; one that is moved but inside the van
        // gives startScene, as does an unmoved one.
        GameScene? scene = info == null ? null : info.isDirty && !info.insideVan ? info.tempScene : info.startScene;
        if (info != null && scene == null) Log.Error("No se ha conseguido un icono de mapa para el item " + mData.puzleItemName, GameObject);
        linkedIcon.Picture = HintsWindowController.MapIcon(scene);
        // Both an unknown item and an item without a scene end up with the "unknown" text.
        informationText.Text = scene is GameScene s ? LocalizedText.Capitalise(Translate(HintsWindowController.MapNameTerm(s))) : Translate("hints_location_unknown");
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
        // The window sets the flag on its record and saves it, so the refresh must follow to show
        // the revealed content.
        HintsWindowController.instance?.OnUnlockLocationOfItem(data.puzleItemName);
        OnRefreshData(data);
    }
}
