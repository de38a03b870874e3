using Tiptoe.Engine;
using Tiptoe.Engine.Rendering;

namespace Tiptoe.Game.Scenes;

/// <summary>The test neighbourhood's colours: a late-afternoon street of cream and sage houses.</summary>
internal static class TestNeighbourhoodMaterials
{
    public static readonly Material HomeWalls = new(new Color(0.91f, 0.85f, 0.71f));
    public static readonly Material NeighbourWalls = new(new Color(0.78f, 0.82f, 0.75f));
    public static readonly Material Terracotta = new(new Color(0.71f, 0.33f, 0.24f), SurfacePattern.Tiles, 3f);
    public static readonly Material Shutters = new(new Color(0.31f, 0.49f, 0.36f), SurfacePattern.Planks, 1f);
    public static readonly Material Fence = new(new Color(0.95f, 0.95f, 0.95f), SurfacePattern.Planks, 1f);
    public static readonly Material Pavement = new(new Color(0.73f, 0.70f, 0.66f), SurfacePattern.Tiles, 2f);
    public static readonly Material Kerb = new(new Color(0.56f, 0.54f, 0.51f));
    public static readonly Material Lawn = new(new Color(0.44f, 0.66f, 0.31f), SurfacePattern.Grass, 3f);
    public static readonly Material Hedge = new(new Color(0.25f, 0.49f, 0.23f), SurfacePattern.Noise, 2f);
    public static readonly Material Ladder = new(new Color(0.55f, 0.38f, 0.22f), SurfacePattern.Planks, 1f);
    public static readonly Material Rug = new(new Color(0.62f, 0.22f, 0.26f), SurfacePattern.Checker, 6f);
    public static readonly Material Rock = new(new Color(0.52f, 0.5f, 0.47f), SurfacePattern.Stones, 1f);
    public static readonly Material Shed = new(new Color(0.54f, 0.44f, 0.30f), SurfacePattern.Planks, 1f);
}
