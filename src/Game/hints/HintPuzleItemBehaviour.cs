using Tiptoe.Engine;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Items;
using Tiptoe.Game.UI;

namespace Tiptoe.Game.Hints;

/// <summary>An item entry of the hints list.</summary>
public sealed class HintPuzleItemBehaviour : Component
{
    public UIText nameText = null!;
    public UIImage icon = null!;
    public GameObject selection = null!;
    public HintPuzleItemData hintData = null!;
    public HintItemInfo? data;
    public GameObject button = null!;
    public GameObject starCompleted = null!;
    public UIButton? btn;

    public void Initialize(HintPuzleItemData record)
    {
        hintData = record;
        data = HintItemFacts.Get(World, record.puzleItemName, quiet: true);
        // An empty registry is a table not filled yet (said when the hints are opened), not a missing item.
        if (data == null && InteractableItemsManager.instance is { puzleItems.Count: > 0 })
            Log.Error("No se ha encontrado el item " + record.puzleItemName, GameObject);
        MenuWindowKit.Localize(nameText, HintItemFacts.NameKey(World, record.puzleItemName));
        var picture = data?.icon ?? HintPictures.Item;
        icon.Picture = picture;
        // The picture at its own size, each side kept within 50..70.
        UIElement.Of(icon.GameObject).SetSize(Math.Clamp(picture.Width, 50, 70), Math.Clamp(picture.Height, 50, 70));
        UpdateStar();
        btn = button.GetComponent<UIButton>();
        if (btn == null)
        {
            Log.Warning("El hint de item no encuentra el Button", GameObject);
            return;
        }
        btn.RemoveAllClickListeners();
        btn.Clicked += () => HintsWindowController.instance?.OnSelectedPuzleItem(this);
    }

    public void UpdateStar() => starCompleted.SetActive(hintData.IsComplete);
}
