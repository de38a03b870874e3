/*
 * Holds the colours and surface patterns that the hut's plans and props name through the alias P,
 * so a change here recolours each part sharing that entry. The materials are built once, when the
 * class is initialised, and the same instances are handed out from then on. The last few entries
 * are bare colours instead of materials.
 */
using Tiptoe.Engine;
using Tiptoe.Engine.Rendering;

namespace Tiptoe.Game.Scenes.Caseta;

/// <summary>The hut's night colours: black-green woods, a dark lake with a moon sheen, warm planks and a red shutter.</summary>
internal static class CasetaPalette
{
    /// <summary>
    /// Covers opaque, lit surfaces only; an entry that needs alpha, Emission or Unlit calls the
    /// Material constructor itself.
    /// </summary>
    private static Material M(string hex, SurfacePattern p = SurfacePattern.Plain, float scale = 1f) => new(Color.FromHex(hex), p, scale);

    public static readonly Material ForestFloor = M("#3C4A2E", SurfacePattern.Grass, 3f);
    public static readonly Material Track = M("#5A4A36", SurfacePattern.Noise, 3f);
    /// <summary>
    /// Shared by the beds of lake, cove and creek; CasetaGround has a constant of the same name
    /// that is a height, so keep the P prefix there.
    /// </summary>
    public static readonly Material LakeBed = M("#2A302A", SurfacePattern.Stones, 2f);
    public static readonly Material Bank = M("#3A3E2C", SurfacePattern.Noise, 2f);
    /// <summary>
    /// At alpha 0.78 the bed and the bank shelves, whose tops lie at -0.27 and -0.54, still show
    /// faintly through the surface at -0.2.
    /// </summary>
    public static readonly Material Water = new(Color.FromHex("#1F3B3A").WithAlpha(0.78f)) { Emission = Color.FromHex("#0C1A22") };
    public static readonly Material Reeds = M("#5E6B3A", SurfacePattern.Noise, 2f);
    /// <summary>
    /// Goes to every third stalk of a reed bed, starting with stalk 0: 8 of 22 in a small clump.
    /// </summary>
    public static readonly Material ReedsDark = M("#48542C", SurfacePattern.Noise, 2f);
    public static readonly Material Planks = M("#6E4B2E", SurfacePattern.Planks, 1f);
    public static readonly Material Floorboards = M("#5B3F27", SurfacePattern.Planks, 1f);
    public static readonly Material Tin = M("#7F8A8C", SurfacePattern.Planks, 0.5f);
    public static readonly Material Shutter = M("#8C2F25", SurfacePattern.Planks, 0.5f);
    public static readonly Material Jetty = M("#5A4632", SurfacePattern.Planks, 1f);
    public static readonly Material Trunk = M("#4A3728", SurfacePattern.Noise, 2f);
    public static readonly Material Crown = M("#25402A", SurfacePattern.Noise, 2f);
    public static readonly Material Bush = M("#2F4A2A", SurfacePattern.Noise, 2f);
    /// <summary>
    /// Used both for the base ground below the forest floor and for the crawl tunnel's roof.
    /// </summary>
    public static readonly Material Earth = M("#3A2E22", SurfacePattern.Noise, 2f);
    public static readonly Material Tunnel = M("#4B3A2A", SurfacePattern.Stones, 2f);
    public static readonly Material Rope = M("#C8B078");
    public static readonly Material Mattress = M("#8A7E64", SurfacePattern.Checker, 2f);
    public static readonly Material Bedding = M("#5C4E7A");
    public static readonly Material Glass = new(Color.FromHex("#BFD8E6").WithAlpha(0.35f));
    public static readonly Material Velvet = M("#6A1630");
    public static readonly Material Metal = M("#5F666C");
    public static readonly Material Tile = M("#8E8778", SurfacePattern.Tiles, 1f);
    public static readonly Material Candy = M("#E86AA8", SurfacePattern.Checker, 2f);
    public static readonly Material Sack = M("#8A7250", SurfacePattern.Noise, 1f);
    public static readonly Material Chalk = new(Color.FromHex("#F2F0E6")) { Unlit = true };
    public static readonly Material HintGlow = new(Color.FromHex("#FFE27A").WithAlpha(0.85f)) { Emission = Color.FromHex("#FFC840"), Unlit = true };
    public static readonly Material Boat = M("#3F5A6E", SurfacePattern.Planks, 1f);
    public static readonly Material Stone = M("#6A6A62", SurfacePattern.Stones, 1f);
    public static readonly Material Barrel = M("#3E5A74", SurfacePattern.Planks, 0.5f);
    public static readonly Material Sign = M("#B89A5A", SurfacePattern.Planks, 1f);
    /// <summary>
    /// Also worn by the departure van's headlamps and the outhouse heart, so retinting the window
    /// changes those too.
    /// </summary>
    public static readonly Material LitWindow = new(Color.FromHex("#FFB060")) { Emission = Color.FromHex("#D08A40"), Unlit = true };
    public static readonly Material Ladder = M("#7A5C3A");

    public static readonly Color Moon = Color.FromHex("#AFC4FF");
    public static readonly Color RoomLight = Color.FromHex("#FFB060");
    public static readonly Color Lantern = Color.FromHex("#FFCF7A");
    public static readonly Color TunnelBulb = Color.FromHex("#FF6A3D");
}
