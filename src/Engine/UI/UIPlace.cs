using System.Numerics;

namespace Tiptoe.Engine.UI;

/// <summary>
/// Where an element sits in its parent, in canvas units (+x right, +y down), as one value so
/// authoring code can say <c>UIPlace.TopLeft(40, 40, 300, 80)</c> or <c>UIPlace.Fill(20)</c>.
/// Positions are offsets of the pivot from the anchor point: a bottom-right element 40 units in
/// from the corner is <c>BottomRight(-40, -40, w, h)</c>.
/// </summary>
public readonly record struct UIPlace(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 Position, Vector2 SizeDelta)
{
    public static UIPlace At(UIAnchor anchor, float x, float y, float width, float height)
    {
        var (min, max, pivot) = UIAnchors.Of(anchor);
        return new UIPlace(min, max, pivot, new Vector2(x, y), new Vector2(width, height));
    }

    public static UIPlace TopLeft(float x, float y, float width, float height) => At(UIAnchor.TopLeft, x, y, width, height);
    public static UIPlace Top(float x, float y, float width, float height) => At(UIAnchor.Top, x, y, width, height);
    public static UIPlace TopRight(float x, float y, float width, float height) => At(UIAnchor.TopRight, x, y, width, height);
    public static UIPlace Left(float x, float y, float width, float height) => At(UIAnchor.Left, x, y, width, height);
    public static UIPlace Center(float width, float height, float x = 0, float y = 0) => At(UIAnchor.Center, x, y, width, height);
    public static UIPlace Right(float x, float y, float width, float height) => At(UIAnchor.Right, x, y, width, height);
    public static UIPlace BottomLeft(float x, float y, float width, float height) => At(UIAnchor.BottomLeft, x, y, width, height);
    public static UIPlace Bottom(float x, float y, float width, float height) => At(UIAnchor.Bottom, x, y, width, height);
    public static UIPlace BottomRight(float x, float y, float width, float height) => At(UIAnchor.BottomRight, x, y, width, height);

    /// <summary>Fills the parent, inset by a margin on every side.</summary>
    public static UIPlace Fill(float margin = 0) => Fill(margin, margin, margin, margin);

    /// <summary>Fills the parent, inset by the given distances from each edge.</summary>
    public static UIPlace Fill(float left, float top, float right, float bottom) =>
        new(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f),
            new Vector2((left - right) / 2f, (top - bottom) / 2f), new Vector2(-(left + right), -(top + bottom)));

    /// <summary>A full-width strip of a height along the parent's top edge, <paramref name="y"/> down from it.</summary>
    public static UIPlace FillTop(float height, float y = 0, float margin = 0) =>
        new(new(0, 0), new(1, 0), new(0.5f, 0), new(0, y), new(-2 * margin, height));

    /// <summary>A full-width strip of a height along the parent's bottom edge.</summary>
    public static UIPlace FillBottom(float height, float y = 0, float margin = 0) =>
        new(new(0, 1), new(1, 1), new(0.5f, 1), new(0, y), new(-2 * margin, height));

    /// <summary>A full-height strip of a width along the parent's left edge.</summary>
    public static UIPlace FillLeft(float width, float x = 0, float margin = 0) =>
        new(new(0, 0), new(0, 1), new(0, 0.5f), new(x, 0), new(width, -2 * margin));

    /// <summary>A full-height strip of a width along the parent's right edge.</summary>
    public static UIPlace FillRight(float width, float x = 0, float margin = 0) =>
        new(new(1, 0), new(1, 1), new(1, 0.5f), new(x, 0), new(width, -2 * margin));

    /// <summary>A row of a height for a vertical stack or list (the stack sets its position and width).</summary>
    public static UIPlace Row(float height) => FillTop(height);

    /// <summary>A column of a width for a horizontal stack or list.</summary>
    public static UIPlace Column(float width) => FillLeft(width);
}
