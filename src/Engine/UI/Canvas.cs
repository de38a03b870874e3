using System.Numerics;

namespace Tiptoe.Engine.UI;

public enum CanvasScaleMode
{
    /// <summary>Canvas units follow the reference resolution, scaled to the window.</summary>
    ScaleWithScreenSize,
    /// <summary>One canvas unit is <see cref="Canvas.ConstantScale"/> window pixels.</summary>
    ConstantPixelSize,
}

/// <summary>
/// The root of an interface tree, covering the whole window. Elements below it are laid out in
/// canvas units: by default a 1920×1080 reference scaled to the window, matching width and height
/// half and half, so a HUD authored once reads the same at any window size.
/// </summary>
public sealed class Canvas : Component
{
    /// <summary>Canvases draw in ascending order; higher ones take the pointer first.</summary>
    public int SortOrder { get; set; }
    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.ScaleWithScreenSize;
    public Vector2 ReferenceResolution { get; set; } = new(1920, 1080);
    /// <summary>0 scales by the width ratio, 1 by the height ratio, between blends them geometrically.</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;
    public float ConstantScale { get; set; } = 1f;

    /// <summary>Window pixels per canvas unit, as of the latest layout.</summary>
    public float ScaleFactor { get; internal set; } = 1f;
    /// <summary>The canvas's size in canvas units, as of the latest layout.</summary>
    public Vector2 Size { get; internal set; }

    /// <summary>The root element (the whole window).</summary>
    public UIElement Element => UIElement.Of(GameObject);

    public float ComputeScale(int screenWidth, int screenHeight)
    {
        if (ScaleMode == CanvasScaleMode.ConstantPixelSize) return ConstantScale > 0 ? ConstantScale : 1f;
        if (screenWidth <= 0 || screenHeight <= 0 || ReferenceResolution.X <= 0 || ReferenceResolution.Y <= 0) return 1f;
        float m = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
        float logW = MathF.Log2(screenWidth / ReferenceResolution.X);
        float logH = MathF.Log2(screenHeight / ReferenceResolution.Y);
        return MathF.Pow(2f, logW + (logH - logW) * m);
    }

    protected internal override void OnEnable() => World.GetOrAddSystem<CanvasSystem>().Register(this);
    protected internal override void OnDisable() => World.GetSystem<CanvasSystem>()?.Unregister(this);
}
