using System.Numerics;
using Tiptoe.Engine.Rendering;

namespace Tiptoe.Engine.UI;

/// <summary>A rectangle in window pixels, origin top-left.</summary>
public readonly record struct UIRect(float X, float Y, float Width, float Height)
{
    public float XMax => X + Width;
    public float YMax => Y + Height;
    public Vector2 Center => new(X + Width / 2f, Y + Height / 2f);
    public bool Contains(Vector2 p) => p.X >= X && p.X < XMax && p.Y >= Y && p.Y < YMax;

    public UIRect Intersect(UIRect o)
    {
        float x0 = MathF.Max(X, o.X), y0 = MathF.Max(Y, o.Y), x1 = MathF.Min(XMax, o.XMax), y1 = MathF.Min(YMax, o.YMax);
        return new UIRect(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }
}

public enum TextAlign
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

public enum UIDrawKind
{
    /// <summary>A filled rectangle (optionally rounded).</summary>
    Rect,
    /// <summary>
    /// A picture stretched over the rectangle, tinted by the colour; only the part
    /// <see cref="UIDrawCommand.Source"/> of it when that is set (partly filled pictures).
    /// </summary>
    Picture,
    /// <summary>
    /// A radial fill: the part of the rectangle's inscribed disc swept clockwise from 12 o'clock by
    /// <see cref="UIDrawCommand.Fill"/>. With a picture, the picture is shown inside the swept part
    /// (a ring picture makes a progress ring); without, the sector is filled with the colour.
    /// </summary>
    RadialFill,
    /// <summary>
    /// One line of text, already broken into lines by the canvas: drawn at the font size, aligned by
    /// <see cref="UIDrawCommand.Align"/> inside the rectangle (the canvas sends no wrap requests).
    /// </summary>
    Text,
    /// <summary>From here on draw only inside the rectangle (scroll views); nests.</summary>
    PushClip,
    PopClip,
}

/// <summary>
/// One drawing step of the interface, in back-to-front order; colours carry the group alpha already.
/// <see cref="Source"/> is a part of the picture in fractions of its size (0..1, top-left origin);
/// null means the whole picture.
/// </summary>
public readonly record struct UIDrawCommand(
    UIDrawKind Kind,
    UIRect Rect,
    Color Color,
    Picture? Picture = null,
    float Fill = 1f,
    string? Text = null,
    float FontSize = 0f,
    TextAlign Align = TextAlign.UpperLeft,
    bool Wrap = false,
    float CornerRadius = 0f,
    UIRect? Source = null);

/// <summary>Measures text as the host will draw it (the headless host estimates).</summary>
public interface ITextMeasurer
{
    /// <summary>Width and height in pixels of one line of text at a font size in pixels.</summary>
    Vector2 Measure(string text, float fontSize);
}

/// <summary>A fixed-advance estimate for headless runs: half the font size per character.</summary>
public sealed class EstimatedTextMeasurer : ITextMeasurer
{
    public Vector2 Measure(string text, float fontSize)
    {
        float w = 0;
        foreach (var ch in text) w += ch > 0x2E80 ? fontSize : fontSize * 0.5f;
        return new Vector2(w, fontSize);
    }
}

/// <summary>The frame's interface drawing, filled by the canvas and drawn by the host after the 3D view.</summary>
public sealed class UIDrawList
{
    private readonly List<UIDrawCommand> _commands = new();

    public IReadOnlyList<UIDrawCommand> Commands => _commands;

    public void Clear() => _commands.Clear();
    public void Add(in UIDrawCommand command) => _commands.Add(command);
}
