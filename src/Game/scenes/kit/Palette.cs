/*
 * Holds one shared instance of each common surface, created once when the class is first used.
 * Builders pass these objects to their shapes directly, as PropKit does for door handles, sign
 * posts and boards, so a colour or pattern edited here changes everywhere the entry is used. A
 * location that needs its own tint should define its own material.
 */
using Tiptoe.Engine;
using Tiptoe.Engine.Rendering;

namespace Tiptoe.Game.Scenes.Kit;

/// <summary>Shared materials so every location reads as one world.</summary>
public static class Palette
{
    public static readonly Material Asphalt = new(new Color(0.16f, 0.16f, 0.18f), SurfacePattern.Noise, 4f);
    public static readonly Material Pavement = new(new Color(0.45f, 0.44f, 0.42f), SurfacePattern.Tiles, 2f);
    public static readonly Material Grass = new(new Color(0.22f, 0.42f, 0.18f), SurfacePattern.Grass, 3f);
    public static readonly Material Stones = new(new Color(0.5f, 0.48f, 0.44f), SurfacePattern.Stones, 2f);
    /// <summary>
    /// The fourth colour value is alpha: at 0.8 the water lets a little of what lies under it show
    /// through.
    /// </summary>
    public static readonly Material Water = new(new Color(0.15f, 0.35f, 0.5f, 0.8f), SurfacePattern.Water, 2f);
    public static readonly Material BrickRed = new(new Color(0.55f, 0.25f, 0.2f), SurfacePattern.Bricks, 2f);
    public static readonly Material BrickCream = new(new Color(0.78f, 0.7f, 0.55f), SurfacePattern.Bricks, 2f);
    public static readonly Material PlasterBlue = new(new Color(0.42f, 0.52f, 0.62f));
    public static readonly Material PlasterGreen = new(new Color(0.48f, 0.6f, 0.45f));
    public static readonly Material Wood = new(new Color(0.45f, 0.3f, 0.18f), SurfacePattern.Planks, 1f);
    public static readonly Material DarkWood = new(new Color(0.28f, 0.18f, 0.12f), SurfacePattern.Planks, 1f);
    public static readonly Material RoofTiles = new(new Color(0.45f, 0.2f, 0.15f), SurfacePattern.Tiles, 3f);
    public static readonly Material Metal = new(new Color(0.55f, 0.57f, 0.6f));
    public static readonly Material DarkMetal = new(new Color(0.2f, 0.21f, 0.23f));
    public static readonly Material Foliage = new(new Color(0.15f, 0.32f, 0.14f), SurfacePattern.Noise, 2f);
    public static readonly Material Bark = new(new Color(0.3f, 0.22f, 0.15f));
    /// <summary>
    /// Unlit keeps the colour independent of the scene's lights, so the window stays bright at
    /// night; it adds no Light of its own, and a glow on nearby walls needs one placed beside it.
    /// </summary>
    public static readonly Material LitWindow = new(new Color(1f, 0.85f, 0.5f)) { Emission = new Color(1f, 0.8f, 0.45f), Unlit = true };
    public static readonly Material DarkWindow = new(new Color(0.08f, 0.1f, 0.15f));
    public static readonly Material LampGlow = new(new Color(1f, 0.9f, 0.65f)) { Emission = new Color(1f, 0.9f, 0.6f), Unlit = true };
    public static readonly Material Moon = new(new Color(0.95f, 0.95f, 0.85f)) { Unlit = true, Emission = new Color(0.9f, 0.9f, 0.8f) };
    public static readonly Material VanBody = new(new Color(0.85f, 0.82f, 0.7f));
    public static readonly Material Tyre = new(new Color(0.08f, 0.08f, 0.08f));
    public static readonly Material Placeholder = new(new Color(0.5f, 0.5f, 0.55f), SurfacePattern.Checker, 4f);
}
