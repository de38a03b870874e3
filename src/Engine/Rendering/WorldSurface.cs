using System.Numerics;

namespace Tiptoe.Engine.Rendering;

/// <summary>How text sits on a world surface.</summary>
public enum SurfaceTextAlign { Left, Center, Right }

/// <summary>
/// A flat rectangle in the world that shows a picture or a text: a code on a display, a poster, a
/// diary page, a thumbnail. It lies in the object's local XY plane, centred on it, and its face is
/// the side its forward (+Z) points out of, like a sign facing the way it points. The host draws it
/// unlit, tinted by
/// <see cref="Tint"/>, and redraws a text or re-uploads a picture only when it changes.
/// </summary>
public sealed class WorldSurface : Component
{
    private Picture? _picture;
    private string? _text;
    private Color _textColor = Color.White;
    private Color _background = new(0f, 0f, 0f, 0f);
    private float _lineHeight = 0.12f;
    private SurfaceTextAlign _align = SurfaceTextAlign.Center;
    private Vector2 _size = Vector2.One;

    /// <summary>Width and height in metres (multiplied by the object's scale).</summary>
    public Vector2 Size { get => _size; set { if (_size != value) { _size = value; Version++; } } }

    /// <summary>The picture shown; its own version tells the host when its pixels changed.</summary>
    public Picture? Picture { get => _picture; set { if (!ReferenceEquals(_picture, value)) { _picture = value; Version++; } } }

    /// <summary>Text shown over the picture (or alone), wrapped to the width; null or empty for none.</summary>
    public string? Text { get => _text; set { if (_text != value) { _text = value; Version++; } } }

    public Color TextColor { get => _textColor; set { if (_textColor != value) { _textColor = value; Version++; } } }

    /// <summary>Filled behind the text where there is no picture; transparent by default.</summary>
    public Color Background { get => _background; set { if (_background != value) { _background = value; Version++; } } }

    /// <summary>Height of one line of text, in metres.</summary>
    public float LineHeight { get => _lineHeight; set { if (_lineHeight != value) { _lineHeight = MathF.Max(0.005f, value); Version++; } } }

    public SurfaceTextAlign Align { get => _align; set { if (_align != value) { _align = value; Version++; } } }

    /// <summary>Multiplies the whole surface (a dim poster in a dark room, a glowing screen).</summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>Shift of the picture's coordinates, in whole pictures (scrolling water, a ticker).</summary>
    public Vector2 UvOffset { get; set; }

    /// <summary>How many times the picture repeats across the surface.</summary>
    public Vector2 UvScale { get; set; } = Vector2.One;

    /// <summary>Grows on every change of what is drawn (not of the tint or the scroll).</summary>
    public int Version { get; private set; }

    public void MarkChanged() => Version++;

    protected internal override void OnEnable() => World.GetOrAddSystem<RenderRegistry>().Add(this);
    protected internal override void OnDisable() => World.GetSystem<RenderRegistry>()?.Remove(this);
}

/// <summary>
/// A scroll shared by every surface drawn with one material: the host adds <see cref="Offset"/> to
/// the pattern's coordinates, so a river's water can flow without a new material each frame.
/// </summary>
public sealed class TextureScroll
{
    public Vector2 Offset { get; set; }
}
