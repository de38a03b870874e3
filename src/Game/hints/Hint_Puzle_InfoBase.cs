/*
 * Binds the shared section to puzzle hints; a video click passes the section itself, so the window
 * knows whom to reward.
 */
using Tiptoe.Engine;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Audio;
using Tiptoe.Game.Services;

namespace Tiptoe.Game.Hints;

/// <summary>A detail section of the selected puzzle.</summary>
public abstract class Hint_Puzle_InfoBase : HintSectionBase<HintPuzleData>
{
    public override void OnClickVideoButton() => HintsWindowController.instance?.OnWatchVideoForHint(this, placementName);
}
