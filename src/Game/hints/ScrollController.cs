/*
 * Scrolls a view to one entry of a list: InitializeFocusController must supply the entries first,
 * since MoveTo and CenterOn ignore a transform not among them.
 */
using Tiptoe.Engine;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Items;
using Tiptoe.Game.UI;

namespace Tiptoe.Game.Hints;

/// <summary>Scrolls a tab's list to its entries.</summary>
public sealed class ScrollController : Component
{
    /// <summary>
    /// While this is null, scroll requests are silently dropped.
    /// </summary>
    public UIScrollView? scroll;
    public bool canScroll = true;
    private readonly List<Transform> _points = new();

    public void InitializeFocusController(IEnumerable<Transform> items)
    {
        // Without this, entries from an earlier call would still be accepted as targets.
        _points.Clear();
        _points.AddRange(items);
    }

    public void MoveTo(Transform item)
    {
        if (canScroll && scroll != null && _points.Contains(item)) scroll.FocusOn(UIElement.Of(item.GameObject), UIScrollFocus.Visible);
    }

    public void CenterOn(Transform item)
    {
        if (canScroll && scroll != null && _points.Contains(item)) scroll.FocusOn(UIElement.Of(item.GameObject), UIScrollFocus.Center);
    }
}
