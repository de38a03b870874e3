using Tiptoe.Game.Gameplay;
using Tiptoe.Game.Items;
using Tiptoe.Game.Props;
using Tiptoe.Game.UI;

namespace Tiptoe.Game.Scenes.Showcase;

/// <summary>
/// The yard's gameplay controller: where a location would change its world when a prop reports a
/// puzzle, the yard says so on the message line.
/// </summary>
public sealed class PropsShowcaseGameplay : GamePlayController
{
    public const string TracksSwitched = "showcase_tracks_switched";
    public const string PuzzleDone = "showcase_puzzle_done";

    public override void OnMakePuzleAction(PuzleName puzleName, bool completedNow)
    {
        base.OnMakePuzleAction(puzleName, completedNow);
        if (!completedNow) return;
        if (puzleName == PuzleName.CAMBIAR_VIAS) PuzlePalancaBehaviour.instance?.OnChangeVias();
        MessagesManager.instance?.ShowLocalizedMessage(puzleName == PuzleName.CAMBIAR_VIAS ? TracksSwitched : PuzzleDone, 6f);
    }
}
