/*
 * Holds the colours and surfaces that the neighbourhood's plan code reads through the alias P. The
 * materials are built once, when the class is initialised, and are then shared, so changing an
 * entry recolours every piece that names it. Most go through the helper M; the lit window sets
 * extra properties itself, and the two light colours stay plain Color values. Nothing here depends
 * on call order, since the fields are readonly and need only their own literals.
 */
using Tiptoe.Engine;
using Tiptoe.Engine.Rendering;

namespace Tiptoe.Game.Scenes.Barrio;

/// <summary>The neighbourhood's colours: a warm late afternoon, the home cream and terracotta, the antagonist's house dusky violet.</summary>
internal static class BarrioPalette
{
    /// <summary>
    /// Leaving out the pattern gives a plain surface at scale 1, so flat colours need only the hex
    /// text. M runs inside the static field initialisers, so an exception from a bad hex string
    /// would surface as a TypeInitializationException at whichever use of the palette comes first,
    /// not at the faulty entry.
    /// </summary>
    private static Material M(string hex, SurfacePattern p = SurfacePattern.Plain, float scale = 1f) => new(Color.FromHex(hex), p, scale);

    public static readonly Material Asphalt = M("#3C3F44", SurfacePattern.Noise, 4f);
    public static readonly Material Pavement = M("#B9B3A8", SurfacePattern.Tiles, 2f);
    public static readonly Material Kerb = M("#8E8A83");
    public static readonly Material LaneMark = M("#E9E4D0");
    public static readonly Material Lawn = M("#6FA84F", SurfacePattern.Grass, 3f);
    public static readonly Material Earth = M("#8C7355", SurfacePattern.Noise, 3f);
    public static readonly Material Gravel = M("#9A948A", SurfacePattern.Stones, 2f);
    public static readonly Material Hedge = M("#3F7D3A", SurfacePattern.Noise, 2f);
    public static readonly Material HomeWalls = M("#E8D9B5");
    public static readonly Material HomeInside = M("#F1E6CC");
    public static readonly Material Terracotta = M("#B5533C", SurfacePattern.Tiles, 3f);
    public static readonly Material Shutters = M("#4E7D5B");
    public static readonly Material NeighbourA = M("#D9C7A3", SurfacePattern.Bricks, 2f);
    public static readonly Material NeighbourB = M("#C8D2C0");
    public static readonly Material RodHouse = M("#6B5B73");
    public static readonly Material Boards = M("#7A5C3A", SurfacePattern.Planks, 1f);
    public static readonly Material Fence = M("#F2F2F2");
    public static readonly Material Cage = M("#555A60");
    public static readonly Material CandyTruck = M("#F29BB8");
    public static readonly Material Stripe = M("#FFFFFF");
    public static readonly Material Van = M("#2E6DB4");
    public static readonly Material Shed = M("#8A6F4D", SurfacePattern.Planks, 1f);
    public static readonly Material WoodFloor = M("#A77B52", SurfacePattern.Planks, 1f);
    public static readonly Material Tiles = M("#D6D2C8", SurfacePattern.Tiles, 1f);
    public static readonly Material Furniture = M("#7B5538", SurfacePattern.Planks, 1f);
    public static readonly Material Fabric = M("#5C7FA8");
    public static readonly Material Bedding = M("#E7B85C");
    public static readonly Material Rug = M("#A2494A", SurfacePattern.Checker, 2f);
    public static readonly Material Appliance = M("#E4E6E8");
    public static readonly Material DarkGlass = M("#1B2330");
    public static readonly Material Concrete = M("#A7A39B", SurfacePattern.Noise, 2f);
    public static readonly Material ShopFront = M("#C96F4A", SurfacePattern.Bricks, 2f);
    public static readonly Material Awning = M("#2F8F83");
    /// <summary>
    /// The one scale below 1; the other patterned surfaces use 1 to 4.
    /// </summary>
    public static readonly Material GarageDoor = M("#8D96A0", SurfacePattern.Planks, 0.5f);
    public static readonly Material Cardboard = M("#B88B58");
    public static readonly Material Metal = M("#6E747B");
    public static readonly Material Playground = M("#D9453B");
    public static readonly Material Paper = M("#F4EFE2");
    public static readonly Material Tyre = M("#151515");
    public static readonly Material Flowers = M("#D6608A", SurfacePattern.Noise, 2f);

    /// <summary>
    /// Built without M, which has no way to set Emission or Unlit. The emission is a darker shade
    /// of the base colour, 217,168,96 against 255,217,160.
    /// </summary>
    public static readonly Material LitWindow = new(Color.FromHex("#FFD9A0")) { Emission = Color.FromHex("#D9A860"), Unlit = true };
    /// <summary>
    /// Goes through M and so sets no emission. House fronts choose between this and LitWindow by a
    /// running window count.
    /// </summary>
    public static readonly Material DarkWindow = M("#2A3442");

    public static readonly Color IndoorLight = Color.FromHex("#FFE2B0");
    public static readonly Color StreetLight = Color.FromHex("#FFC870");
}
