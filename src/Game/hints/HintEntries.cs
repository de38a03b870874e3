/*
 * Holds the parts of the hints window's lists: the data of a tab, the scrolling of its list, and
 * the two kinds of entry, one for puzzles and one for items. An entry's public fields must be
 * assigned before Initialize is called with a hint record; Initialize then fills in name, picture
 * and star and connects the button. A click passes the entry itself to HintsWindowController.
 * UpdateStar can be called alone to show a change in the record's completion.
 */
using Tiptoe.Engine;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Items;
using Tiptoe.Game.UI;

namespace Tiptoe.Game.Hints;

/// <summary>One tab of the hints window: its button, its list and its detail area.</summary>
public sealed class HintTypeButton
{
    public GameObject button = null!;
    public HintType hintType;
    public GameObject content = null!;
    public GameObject infoContent = null!;
    public ScrollController scrollController = null!;
}

/// <summary>Scrolls a tab's list to its entries.</summary>
public sealed class ScrollController : Component
{
    public UIScrollView? scroll;
    public bool canScroll = true;
    /// <summary>
    /// The entries this list may scroll to; MoveTo and CenterOn ignore a transform that is not
    /// among them.
    /// </summary>
    private readonly List<Transform> _points = new();

    /// <summary>
    /// Replaces the whole list, so it has to be called again after entries are added or rebuilt.
    /// </summary>
    public void InitializeFocusController(IEnumerable<Transform> items)
    {
        _points.Clear();
        _points.AddRange(items);
    }

    public void MoveTo(Transform item)
    {
        if (canScroll && scroll != null && _points.Contains(item)) scroll.FocusOn(UIElement.Of(item.GameObject), UIScrollFocus.Visible);
    }

    /// <summary>
    /// Works under the same conditions as MoveTo, but asks for the entry in the middle rather than
    /// merely in view.
    /// </summary>
    public void CenterOn(Transform item)
    {
        if (canScroll && scroll != null && _points.Contains(item)) scroll.FocusOn(UIElement.Of(item.GameObject), UIScrollFocus.Center);
    }
}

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
        // Without a puzzle record the term is built from the enum name in lower case, and the
        // picture below falls back to the drawn one.
        MenuWindowKit.Localize(nameText, puzzle?.nameKey ?? "puzle_" + data.puzleName.ToString().ToLowerInvariant());
        icon.Picture = puzzle?.icon ?? HintPictures.Puzzle;
        UpdateStar();
        btn = button.GetComponent<UIButton>();
        if (btn == null)
        {
            Log.Warning("El hint de puzle no encuentra el Button", GameObject);
            return;
        }
        // Clearing first lets Initialize run again on the same entry without one click selecting
        // it several times.
        btn.RemoveAllClickListeners();
        // The window is looked up at the moment of the click, so the entry can be set up before
        // the window's instance exists.
        btn.Clicked += () => HintsWindowController.instance?.OnSelectedPuzle(this);
    }

    public void UpdateStar() => star_completed.SetActive(hintData.IsComplete);
}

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
        // If the record or its name key is missing, the term comes from the enum name:
        // LLAVES_REPUESTO gives "item_llaves_repuesto".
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

/// <summary>The pictures the hints window draws for itself.</summary>
internal static class HintPictures
{
    /// <summary>
    /// Drawn once and shared by the puzzle entries that have no icon of their own.
    /// </summary>
    public static readonly Picture Puzzle = Draw(p => p.Circle(64, 64, 44, new Color(0.98f, 0.72f, 0.28f)).Circle(64, 64, 20, new Color(0.09f, 0.1f, 0.16f)));
    public static readonly Picture Item = Draw(p => p.Circle(64, 64, 44, new Color(0.45f, 0.75f, 0.95f)).Circle(64, 64, 18, new Color(1f, 1f, 1f)));
    public static readonly Picture Star = Draw(p => p.Circle(64, 64, 40, new Color(1f, 0.85f, 0.3f)));
    public static readonly Picture Map = Draw(p => p.Circle(64, 54, 34, new Color(0.95f, 0.4f, 0.35f)).Circle(64, 54, 14, Color.White));
    public static readonly Picture Radar = Draw(p => p.Ring(64, 64, 46, 6, new Color(0.5f, 1f, 0.6f)).Ring(64, 64, 26, 6, new Color(0.5f, 1f, 0.6f)).Circle(64, 64, 8, new Color(0.5f, 1f, 0.6f)));

    private static Picture Draw(Func<IconPainter, IconPainter> paint) => paint(new IconPainter()).Picture;
}
