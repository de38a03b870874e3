namespace Tiptoe.Desktop.Rendering;

/// <summary>What each engine quality level means on the desktop.</summary>
public readonly record struct QualityProfile(int Level, float RenderScale, bool Msaa, float DrawDistance)
{
    public static QualityProfile For(int level) => Math.Clamp(level, 0, 2) switch
    {
        0 => new QualityProfile(0, 0.6f, false, 0.5f),
        1 => new QualityProfile(1, 0.8f, true, 0.75f),
        _ => new QualityProfile(2, 1.0f, true, 1.0f),
    };

    /// <summary>
    /// Whether the picture's edges are smoothed in a pass over the finished picture: wherever this
    /// level wants multisampling but the scene is not drawn multisampled (a window opened without
    /// it on a software renderer, or a scaled-down off-screen picture).
    /// </summary>
    public bool SmoothEdgesAfter(bool windowMultisampled) => Msaa && (!windowMultisampled || RenderScale < 0.999f);

    /// <summary>Whether to ask the window for multisampling: a software rasteriser pays for it with every pixel of every object.</summary>
    public bool MultisampleWindow(bool softwareLikely) => Msaa && !softwareLikely;
}
