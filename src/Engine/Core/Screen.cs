namespace Tiptoe.Engine;

/// <summary>Size of the drawing surface in pixels, kept up to date by the host.</summary>
public sealed class Screen
{
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;
    /// <summary>Whether the window fills the screen now (the host keeps it up to date).</summary>
    public bool FullScreen { get; set; }
    /// <summary>Set by the game to switch full screen on or off; the host applies it and clears it.</summary>
    public bool? FullScreenRequest { get; set; }
    public float Aspect => Height == 0 ? 1f : (float)Width / Height;
}
