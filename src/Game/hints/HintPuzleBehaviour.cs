/*
 * Fills one row of the puzzle list from its hint record and turns a click on it into a selection
 * in the hints window. The window calls Initialize once the row exists and UpdateStar again after
 * purchases.
 */
using Tiptoe.Engine;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Items;
using Tiptoe.Game.UI;

namespace Tiptoe.Game.Hints;

/// <summary>A puzzle entry of the hints list.</summary>
public sealed class HintPuzleBehaviour : Component
{
    public UIText nameText = null!;
    public UIImage icon = null!;
    public HintPuzleData hintData = null!;
    public GameObject selection = null!;
    public GameObject button = null!;
    public GameObject star_completed = null!;
    public UIButton? btn;

    public void Initialize(HintPuzleData data)
    {
        hintData = data;
        Log.Info("Initialize hint puzle = " + data.puzleName, GameObject);
        var puzzle = PuzlesManager.instance?.GetPuzleData(data.puzleName);
        // With no puzzle record the term comes from the enum name in lower case, so FOO would give
        // "puzle_foo".
        MenuWindowKit.Localize(nameText, puzzle?.nameKey ?? "puzle_" + data.puzleName.ToString().ToLowerInvariant());
        icon.Picture = puzzle?.icon ?? HintPictures.Puzzle;
        UpdateStar();
        btn = button.GetComponent<UIButton>();
        if (btn == null)
        {
            Log.Warning("El hint de puzle no encuentra el Button", GameObject);
            return;
        }
        // Cleared first, so a second Initialize does not leave two handlers on the button.
        btn.RemoveAllClickListeners();
        btn.Clicked += () => HintsWindowController.instance?.OnSelectedPuzle(this);
    }

    public void UpdateStar() => star_completed.SetActive(hintData.IsComplete);
}
