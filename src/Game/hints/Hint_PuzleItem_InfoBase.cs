/*
 * Binds the shared section to item hints; a video click passes the section itself, so the window
 * knows whom to reward.
 */
using Tiptoe.Engine;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Audio;
using Tiptoe.Game.Services;

namespace Tiptoe.Game.Hints;

/// <summary>A detail section of the selected item.</summary>
public abstract class Hint_PuzleItem_InfoBase : HintSectionBase<HintPuzleItemData>
{
    public override void OnClickVideoButton() => HintsWindowController.instance?.OnWatchVideoForHint(this, placementName);
}
