using System.Numerics;

namespace Tiptoe.Engine.UI;

/// <summary>
/// The rectangle of an interface object, placed against its parent element's rectangle in canvas
/// units (the canvas's reference resolution), origin top-left, +y down. Anchors are fractions of the
/// parent's rectangle, the pivot a fraction of this one; the size is the anchors' span plus
/// <see cref="SizeDelta"/>. The object's Transform is left to the 3D world, except that its local
/// scale (x, y) scales the element and its children about the pivot, so scale tweens work on
/// interface objects too.
/// </summary>
public sealed class UIElement : Component
{
    private Vector2 _screenScale = Vector2.One, _screenOffset, _parentScale = Vector2.One;
    private Vector2 _laidOutPivot, _laidOutAnchored;

    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    /// <summary>Offset of the pivot from the anchors' reference point.</summary>
    public Vector2 AnchoredPosition { get; set; }
    /// <summary>Size beyond the anchors' span: the whole size when both anchors coincide.</summary>
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    /// <summary>Draw the children only inside this rectangle (and take pointer hits only there).</summary>
    public bool ClipChildren { get; set; }

    /// <summary>Distance of the top-left corner from the minimum anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - SizeDelta * Pivot;
        set
        {
            var shift = value - OffsetMin;
            SizeDelta -= shift;
            AnchoredPosition += shift * (Vector2.One - Pivot);
        }
    }

    /// <summary>Distance of the bottom-right corner from the maximum anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + SizeDelta * (Vector2.One - Pivot);
        set
        {
            var shift = value - OffsetMax;
            SizeDelta += shift;
            AnchoredPosition += shift * Pivot;
        }
    }

    // Results of the latest layout.

    /// <summary>The rectangle in window pixels, as last laid out.</summary>
    public UIRect Rect { get; private set; }
    /// <summary>The rectangle in canvas units (before any scale of the object), as last laid out.</summary>
    public UIRect LocalRect { get; private set; }
    /// <summary>The root canvas this element was last laid out under.</summary>
    public Canvas? Canvas { get; private set; }
    /// <summary>Window pixels per canvas unit along each axis (canvas scale times object scales).</summary>
    public Vector2 ScreenScale => _screenScale;
    /// <summary>Frame of the latest layout; -1 before the first.</summary>
    public int LaidOutFrame { get; private set; } = -1;
    /// <summary>False when a group above forbids interaction (as of the latest layout).</summary>
    public bool GroupsAllowInteraction { get; private set; } = true;

    public float Width => LocalRect.Width;
    public float Height => LocalRect.Height;

    /// <summary>
    /// The pivot in window pixels: where the latest layout put it, moved by any change of the
    /// anchored position since. Setting it moves the anchored position (a stick handle following
    /// the finger).
    /// </summary>
    public Vector2 ScreenPosition
    {
        get => _laidOutPivot + (AnchoredPosition - _laidOutAnchored) * _parentScale;
        set => AnchoredPosition += (value - ScreenPosition) / _parentScale;
    }

    /// <summary>Sets anchors and pivot from a preset, keeping position and size delta.</summary>
    public UIElement SetAnchor(UIAnchor anchor)
    {
        (AnchorMin, AnchorMax, Pivot) = UIAnchors.Of(anchor);
        return this;
    }

    public UIElement Place(in UIPlace place)
    {
        AnchorMin = place.AnchorMin;
        AnchorMax = place.AnchorMax;
        Pivot = place.Pivot;
        AnchoredPosition = place.Position;
        SizeDelta = place.SizeDelta;
        return this;
    }

    public UIElement SetSize(float width, float height)
    {
        SizeDelta = new Vector2(width, height);
        return this;
    }

    public UIElement SetPosition(float x, float y)
    {
        AnchoredPosition = new Vector2(x, y);
        return this;
    }

    /// <summary>This element's rectangle inside a parent rectangle, both in canvas units.</summary>
    public UIRect ComputeRect(UIRect parent)
    {
        var pMin = new Vector2(parent.X, parent.Y);
        var pSize = new Vector2(parent.Width, parent.Height);
        var aMin = pMin + AnchorMin * pSize;
        var aMax = pMin + AnchorMax * pSize;
        var size = Vector2.Max(aMax - aMin + SizeDelta, Vector2.Zero);
        var pivotPoint = Vector2.Lerp(aMin, aMax, Pivot) + AnchoredPosition;
        var min = pivotPoint - Pivot * size;
        return new UIRect(min.X, min.Y, size.X, size.Y);
    }

    /// <summary>A window point in this element's canvas units (the space of <see cref="LocalRect"/>).</summary>
    public Vector2 ScreenToCanvas(Vector2 screenPoint) => (screenPoint - _screenOffset) / _screenScale;

    /// <summary>A movement in window pixels as canvas units at this element's scale.</summary>
    public Vector2 ScreenDeltaToCanvas(Vector2 screenDelta) => screenDelta / _screenScale;

    public Vector2 CanvasToScreen(Vector2 canvasPoint) => canvasPoint * _screenScale + _screenOffset;

    /// <summary>Whether a window point lies inside the element as last laid out.</summary>
    public bool Contains(Vector2 screenPoint) => Rect.Contains(screenPoint);

    internal void StoreLayout(UIRect local, Vector2 parentScale, Vector2 scale, Vector2 offset, Canvas canvas, bool groupsAllow, int frame)
    {
        _parentScale = parentScale;
        LocalRect = local;
        _screenScale = scale;
        _screenOffset = offset;
        float x = local.X * scale.X + offset.X, y = local.Y * scale.Y + offset.Y;
        float w = local.Width * scale.X, h = local.Height * scale.Y;
        // A mirrored object still has a rectangle the host can draw.
        Rect = new UIRect(w < 0 ? x + w : x, h < 0 ? y + h : y, MathF.Abs(w), MathF.Abs(h));
        _laidOutAnchored = AnchoredPosition;
        _laidOutPivot = CanvasToScreen(new Vector2(local.X + Pivot.X * local.Width, local.Y + Pivot.Y * local.Height));
        Canvas = canvas;
        GroupsAllowInteraction = groupsAllow;
        LaidOutFrame = frame;
    }

    /// <summary>The element of an object, added when missing.</summary>
    public static UIElement Of(GameObject go) => go.GetComponent<UIElement>() ?? go.AddComponent<UIElement>();
}
