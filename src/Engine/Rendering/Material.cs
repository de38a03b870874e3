namespace Tiptoe.Engine.Rendering;

/// <summary>Generated surface patterns the renderer paints procedurally.</summary>
public enum SurfacePattern
{
    Plain,
    Checker,
    Bricks,
    Planks,
    Grass,
    Stones,
    Tiles,
    Water,
    Noise,
}

/// <summary>How a surface looks: a colour, an optional generated pattern and emission.</summary>
public sealed record Material(Color Color, SurfacePattern Pattern = SurfacePattern.Plain, float PatternScale = 1f)
{
    /// <summary>Light given off regardless of the scene's lights (lit windows, lamps, screens).</summary>
    public Color Emission { get; init; } = Color.Black;
    /// <summary>Alpha below 1 draws the surface blended, after the opaque ones.</summary>
    public bool Transparent => Color.A < 0.999f;
    /// <summary>Unlit surfaces ignore lights and fog (sky decorations, UI-like props).</summary>
    public bool Unlit { get; init; }
    /// <summary>A scroll of the pattern shared by everything drawn with this material; null for none.</summary>
    public TextureScroll? Scroll { get; init; }

    public static Material Of(Color c) => new(c);
}
