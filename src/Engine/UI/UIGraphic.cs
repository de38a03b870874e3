using System.Numerics;

namespace Tiptoe.Engine.UI;

/// <summary>What a graphic needs to draw itself: its window rectangle, the group alpha, the scale and the text measurer.</summary>
public readonly record struct UIDrawContext(UIRect Rect, float Alpha, Vector2 Scale, ITextMeasurer Measurer)
{
    /// <summary>Canvas units to pixels for lengths that do not follow one axis (font sizes, radii).</summary>
    public float UniformScale => MathF.Min(Scale.X, Scale.Y);
}

/// <summary>
/// Something an element draws. Graphics draw in hierarchy order (parents before children, siblings
/// in order), only while enabled on an active object, and with <see cref="RaycastTarget"/> they are
/// what the pointer hits.
/// </summary>
public abstract class UIGraphic : Component
{
    private UIElement? _element;

    public Color Color { get; set; } = Color.White;
    /// <summary>Takes pointer hits (and so stops them reaching what lies beneath).</summary>
    public bool RaycastTarget { get; set; } = true;
    /// <summary>Multiplies the colour; set by controls for their normal, highlighted, pressed and disabled looks.</summary>
    public Color Tint { get; set; } = Color.White;

    public UIElement Element => _element ??= UIElement.Of(GameObject);

    /// <summary>Whether a window point inside the rectangle counts as a hit (all of it, unless overridden).</summary>
    public virtual bool HitTest(Vector2 screenPoint) => true;

    /// <summary>Adds this graphic's drawing for the frame.</summary>
    protected internal abstract void Draw(UIDrawList list, in UIDrawContext context);

    /// <summary>Colour times tint, with the group alpha applied.</summary>
    protected Color FinalColor(float alpha) => UIColors.Multiply(Color, Tint, alpha);

    protected internal override void Awake() => _ = Element;
}

internal static class UIColors
{
    public static Color Multiply(Color a, Color b, float alpha) =>
        new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A * alpha);
}
