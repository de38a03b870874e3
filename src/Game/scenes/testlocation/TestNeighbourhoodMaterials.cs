/*
 * Holds the palette of the test neighbourhood as materials built once and reused by the scene's
 * building code. TestHouses, TestNeighbourhoodBuilder and TestProps read them through the alias M,
 * next to the general Palette. Several serve objects other than the one they are named after, so a
 * change of colour here can show in more than one place.
 */
using Tiptoe.Engine;
using Tiptoe.Engine.Rendering;

namespace Tiptoe.Game.Scenes;

/// <summary>The test neighbourhood's colours: a late-afternoon street of cream and sage houses.</summary>
internal static class TestNeighbourhoodMaterials
{
    /// <summary>
    /// Both storeys of house A take this material, so the upper walls continue the lower ones
    /// without a change of colour.
    /// </summary>
    public static readonly Material HomeWalls = new(new Color(0.91f, 0.85f, 0.71f));
    public static readonly Material NeighbourWalls = new(new Color(0.78f, 0.82f, 0.75f));
    public static readonly Material Terracotta = new(new Color(0.71f, 0.33f, 0.24f), SurfacePattern.Tiles, 3f);
    public static readonly Material Shutters = new(new Color(0.31f, 0.49f, 0.36f), SurfacePattern.Planks, 1f);
    public static readonly Material Fence = new(new Color(0.95f, 0.95f, 0.95f), SurfacePattern.Planks, 1f);
    public static readonly Material Pavement = new(new Color(0.73f, 0.70f, 0.66f), SurfacePattern.Tiles, 2f);
    public static readonly Material Kerb = new(new Color(0.56f, 0.54f, 0.51f));
    public static readonly Material Lawn = new(new Color(0.44f, 0.66f, 0.31f), SurfacePattern.Grass, 3f);
    /// <summary>
    /// Also colours the leaves of the potted plant in house B.
    /// </summary>
    public static readonly Material Hedge = new(new Color(0.25f, 0.49f, 0.23f), SurfacePattern.Noise, 2f);
    public static readonly Material Ladder = new(new Color(0.55f, 0.38f, 0.22f), SurfacePattern.Planks, 1f);
    public static readonly Material Rug = new(new Color(0.62f, 0.22f, 0.26f), SurfacePattern.Checker, 6f);
    public static readonly Material Rock = new(new Color(0.52f, 0.5f, 0.47f), SurfacePattern.Stones, 1f);
    /// <summary>
    /// TestProps builds the gravel yard's crates from this too.
    /// </summary>
    public static readonly Material Shed = new(new Color(0.54f, 0.44f, 0.30f), SurfacePattern.Planks, 1f);
    /// <summary>
    /// Shared by both sofas and the blanket on the upstairs bed.
    /// </summary>
    public static readonly Material Sofa = new(new Color(0.27f, 0.42f, 0.62f), SurfacePattern.Noise, 4f);
    /// <summary>
    /// Also used for the kitchen counter, not just the bed and pillow.
    /// </summary>
    public static readonly Material Bedding = new(new Color(0.93f, 0.91f, 0.86f));
    public static readonly Material Books = new(new Color(0.6f, 0.3f, 0.28f), SurfacePattern.Planks, 3f);
    public static readonly Material Ceiling = new(new Color(0.95f, 0.93f, 0.88f));
    public static readonly Material CarPaint = new(new Color(0.78f, 0.18f, 0.16f));
    /// <summary>
    /// The fourth colour component is the opacity: at 0.6 the car's cabin shows through its
    /// windows.
    /// </summary>
    public static readonly Material Glass = new(new Color(0.55f, 0.7f, 0.8f, 0.6f));
    public static readonly Material FlowersPink = new(new Color(0.93f, 0.45f, 0.62f), SurfacePattern.Noise, 6f);
    public static readonly Material FlowersYellow = new(new Color(0.97f, 0.83f, 0.3f), SurfacePattern.Noise, 6f);
    public static readonly Material Reeds = new(new Color(0.42f, 0.55f, 0.27f));
    public static readonly Material Soil = new(new Color(0.36f, 0.25f, 0.17f), SurfacePattern.Noise, 4f);
}
