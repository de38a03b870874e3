using System.Numerics;

namespace Tiptoe.Engine.UI;

public enum UIScrollFocus
{
    /// <summary>Scroll so the element's centre is at the viewport's centre (as far as the content allows).</summary>
    Center,
    /// <summary>Scroll as little as needed to bring the element inside the viewport.</summary>
    Visible,
}

/// <summary>
/// A viewport (this element, drawn clipped) over a <see cref="Content"/> child that may be larger;
/// dragging or the wheel moves the content along the enabled axes, and along those it always stays
/// covering the viewport (content smaller than the viewport sits at its top or left edge). <see cref="FocusOn"/> scrolls to an element of
/// the content.
/// </summary>
public class UIScrollView : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private Vector2 _dragStartContent, _dragStartPointer;
    private bool _dragging;

    public event Action<Vector2>? Scrolled;

    /// <summary>The moving child; must be a direct child of the scroll view's object.</summary>
    public UIElement? Content { get; set; }
    public bool Horizontal { get; set; }
    public bool Vertical { get; set; } = true;
    /// <summary>Canvas units moved per wheel step.</summary>
    public float ScrollSensitivity { get; set; } = 60f;

    public UIElement Element => UIElement.Of(GameObject);
    public bool IsDragging => _dragging;

    /// <summary>The content's anchored position; setting it is clamped.</summary>
    public Vector2 ScrollPosition
    {
        get => Content?.AnchoredPosition ?? Vector2.Zero;
        set => MoveContentTo(value);
    }

    /// <summary>How far down (0 top, 1 bottom) the content is scrolled.</summary>
    public float VerticalNormalizedPosition
    {
        get
        {
            var (view, content) = Rects();
            float range = content.Height - view.Height;
            return range <= 0 ? 0f : Math.Clamp((view.Y - content.Y) / range, 0f, 1f);
        }
        set => SetNormalized(value, vertical: true);
    }

    /// <summary>How far right (0 left, 1 right) the content is scrolled.</summary>
    public float HorizontalNormalizedPosition
    {
        get
        {
            var (view, content) = Rects();
            float range = content.Width - view.Width;
            return range <= 0 ? 0f : Math.Clamp((view.X - content.X) / range, 0f, 1f);
        }
        set => SetNormalized(value, vertical: false);
    }

    protected internal override void Awake() => Element.ClipChildren = true;

    /// <summary>Scrolls so that an element inside the content is centred or just visible, within the content's bounds.</summary>
    public void FocusOn(UIElement target, UIScrollFocus focus = UIScrollFocus.Center)
    {
        if (Content == null || !target.Transform.IsChildOf(Content.Transform)) return;
        // Fresh rectangles: the target may have been made or moved this frame.
        var system = World.GetOrAddSystem<CanvasSystem>();
        system.LayoutNow();
        if (target.LaidOutFrame < 0 || Element.LaidOutFrame < 0)
        {
            // Not on screen yet (a scene still being built): focus once it has been laid out.
            system.FocusLater(this, target, focus);
            return;
        }
        var view = Element.Rect;
        var t = target.Rect;
        var scale = Element.ScreenScale;
        var shift = Vector2.Zero;
        if (focus == UIScrollFocus.Center)
        {
            shift = view.Center - t.Center;
        }
        else
        {
            shift.X = t.X < view.X ? view.X - t.X : t.XMax > view.XMax ? view.XMax - t.XMax : 0f;
            shift.Y = t.Y < view.Y ? view.Y - t.Y : t.YMax > view.YMax ? view.YMax - t.YMax : 0f;
        }
        MoveContentTo(Content.AnchoredPosition + shift / scale);
    }

    public virtual void OnBeginDrag(PointerEventData e)
    {
        if (e.Button != PointerButton.Left || Content == null) return;
        _dragging = true;
        _dragStartContent = Content.AnchoredPosition;
        // From the press point, so the content stays under the finger however far the threshold was.
        _dragStartPointer = e.PressPosition;
    }

    public virtual void OnDrag(PointerEventData e)
    {
        if (!_dragging || Content == null) return;
        MoveContentTo(_dragStartContent + Element.ScreenDeltaToCanvas(e.Position - _dragStartPointer));
    }

    public virtual void OnEndDrag(PointerEventData e) => _dragging = false;

    public virtual void OnScroll(PointerEventData e)
    {
        if (Content == null) return;
        // The wheel scrolls vertically when it can, otherwise sideways; away from the user shows what is above.
        var step = Vertical ? new Vector2(0, e.ScrollDelta) : new Vector2(e.ScrollDelta, 0);
        MoveContentTo(Content.AnchoredPosition + step * ScrollSensitivity);
    }

    private void MoveContentTo(Vector2 position)
    {
        if (Content == null) return;
        var old = Content.AnchoredPosition;
        var p = new Vector2(Horizontal ? position.X : old.X, Vertical ? position.Y : old.Y);
        Content.AnchoredPosition = p;
        ClampContent(Element.LocalRect);
        if (Content.AnchoredPosition != old) Scrolled?.Invoke(Content.AnchoredPosition);
    }

    /// <summary>Keeps the content covering the viewport; the layout calls it before placing the content.</summary>
    internal void ClampContent(UIRect view)
    {
        if (Content == null) return;
        var content = Content.ComputeRect(view);
        var fix = new Vector2(Horizontal ? Correction(view.X, view.XMax, content.X, content.XMax) : 0f,
                              Vertical ? Correction(view.Y, view.YMax, content.Y, content.YMax) : 0f);
        if (fix != Vector2.Zero) Content.AnchoredPosition += fix;
    }

    private static float Correction(float viewMin, float viewMax, float contentMin, float contentMax)
    {
        if (contentMax - contentMin <= viewMax - viewMin || contentMin > viewMin) return viewMin - contentMin;
        if (contentMax < viewMax) return viewMax - contentMax;
        return 0f;
    }

    private (UIRect view, UIRect content) Rects()
    {
        var view = Element.LocalRect;
        return (view, Content?.ComputeRect(view) ?? view);
    }

    private void SetNormalized(float value, bool vertical)
    {
        if (Content == null) return;
        var (view, content) = Rects();
        value = Math.Clamp(value, 0f, 1f);
        var pos = Content.AnchoredPosition;
        if (vertical) pos.Y += (view.Y - value * (content.Height - view.Height)) - content.Y;
        else pos.X += (view.X - value * (content.Width - view.Width)) - content.X;
        MoveContentTo(pos);
    }
}
