/*
 * Builds the scenery behind the menu from simple shapes, and gives Mike and the truck a motion
 * component. Build sets light, sky and fog, then Room, Desk and Street each fill a group of their
 * own in one common set of coordinates: x runs across the window, y up from the bedroom floor, z
 * out through the north wall to the street. The numbers place a box by its centre and a block by
 * the middle of its base, so neighbouring parts have to be changed together.
 */
using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Engine.Rendering;
using Tiptoe.Game.Scenes.Kit;

namespace Tiptoe.Game.Scenes;

/// <summary>
/// The menu's backdrop: the child's bedroom at dusk, the desk with the box of the antagonist's things,
/// and through the window the street, the antagonist's house with one lit window and Mike's cage.
/// </summary>
public static class BedroomBackdrop
{
    /// <summary>
    /// These materials are shared by the parts that name them, so a new colour shows on each:
    /// Frame, for one, also covers the pillow.
    /// </summary>
    private static readonly Material Wallpaper = new(Color.FromHex("#6E8FB5"), SurfacePattern.Noise, 3f);
    private static readonly Material DeskWood = new(Color.FromHex("#8A6242"), SurfacePattern.Planks, 1f);
    private static readonly Material Frame = new(Color.FromHex("#F2F2F2"));
    private static readonly Material ModelVan = new(Color.FromHex("#2E6DB4"));
    private static readonly Material Carpet = new(new Color(0.36f, 0.27f, 0.32f), SurfacePattern.Noise, 2f);
    private static readonly Material Ceiling = new(new Color(0.78f, 0.76f, 0.8f));
    private static readonly Material Cardboard = new(new Color(0.62f, 0.48f, 0.3f));
    private static readonly Material Comic = new(new Color(0.9f, 0.3f, 0.25f));
    private static readonly Material Hedge = new(new Color(0.14f, 0.3f, 0.16f), SurfacePattern.Noise, 2f);
    private static readonly Material Headlight = new(new Color(1f, 0.95f, 0.75f)) { Emission = new Color(1f, 0.95f, 0.7f), Unlit = true };
    private static readonly Material Truck = new(new Color(0.92f, 0.55f, 0.7f));
    private static readonly Material Mike = new(new Color(0.55f, 0.4f, 0.25f));
    private static readonly Material Star = new(new Color(1f, 0.95f, 0.7f)) { Emission = new Color(0.6f, 0.55f, 0.3f) };

    public static void Build(SceneKit kit)
    {
        var render = kit.World.GetOrAddSystem<RenderRegistry>();
        // All three channels are set outright, so editing the hex does not change them. Each is
        // about half its hex value plus a small lift: red is 0x3B / 255 = 0.23, and 0.23 * 0.5 +
        // 0.1 = 0.215.
        render.Settings.Ambient = Color.FromHex("#3B3550") with { R = 0.23f * 0.5f + 0.1f, G = 0.21f * 0.5f + 0.09f, B = 0.31f * 0.5f + 0.12f };
        render.Settings.SkyTop = Color.FromHex("#3B4F7A");
        render.Settings.SkyHorizon = Color.FromHex("#F6C28B");
        render.Settings.Fog = true;
        render.Settings.FogColor = new Color(0.55f, 0.45f, 0.5f);
        render.Settings.FogStart = 25f;
        render.Settings.FogEnd = 90f;
        kit.Sun("Dusk", new Vector3(10, 250, 0), Color.FromHex("#FFB07A"), 0.8f);

        Room(kit);
        Desk(kit);
        Street(kit);
    }

    /// <summary>
    /// The room spans x -4 to 4, y 0 to 2.8 and z -1 to 4. Walls are 0.1 thick and centred 0.05
    /// outside that span, so their inner faces fall on its edge: 4.05 - 0.05 = 4 for the east wall.
    /// </summary>
    private static void Room(SceneKit kit)
    {
        var room = kit.Group("Bedroom").Transform;
        kit.Ground("Floor", new Vector3(0, 0, 1.5f), new Vector2(8, 5), Carpet, room);
        kit.Box("Ceiling", new Vector3(0, 2.85f, 1.5f), new Vector3(8, 0.1f, 5), Ceiling, room);
        kit.Box("WestWall", new Vector3(-4.05f, 1.4f, 1.5f), new Vector3(0.1f, 2.8f, 5), Wallpaper, room);
        kit.Box("EastWall", new Vector3(4.05f, 1.4f, 1.5f), new Vector3(0.1f, 2.8f, 5), Wallpaper, room);
        kit.Box("SouthWall", new Vector3(0, 1.4f, -1.05f), new Vector3(8, 2.8f, 0.1f), Wallpaper, room);
        // The north wall round the window: below the sill, above the top, and either side.
        kit.Box("NorthBelow", new Vector3(0, 0.5f, 4.05f), new Vector3(8, 1f, 0.1f), Wallpaper, room);
        // The four pieces leave an opening from x -2 to 2 and y 1 to 2.6: the piece below ends at
        // 0.5 + 0.5 = 1 and this one starts at 2.7 - 0.1 = 2.6. Resizing one means refitting the
        // others and the frame.
        kit.Box("NorthAbove", new Vector3(0, 2.7f, 4.05f), new Vector3(8, 0.2f, 0.1f), Wallpaper, room);
        kit.Box("NorthWest", new Vector3(-3f, 1.8f, 4.05f), new Vector3(2f, 1.6f, 0.1f), Wallpaper, room);
        kit.Box("NorthEast", new Vector3(3f, 1.8f, 4.05f), new Vector3(2f, 1.6f, 0.1f), Wallpaper, room);
        kit.Box("Sill", new Vector3(0, 1.0f, 3.95f), new Vector3(4.2f, 0.08f, 0.3f), Frame, room);
        kit.Box("FrameTop", new Vector3(0, 2.6f, 4.02f), new Vector3(4.2f, 0.08f, 0.12f), Frame, room);
        kit.Box("FrameLeft", new Vector3(-2.05f, 1.8f, 4.02f), new Vector3(0.08f, 1.6f, 0.12f), Frame, room);
        kit.Box("FrameRight", new Vector3(2.05f, 1.8f, 4.02f), new Vector3(0.08f, 1.6f, 0.12f), Frame, room);
        kit.Box("FrameMiddle", new Vector3(0, 1.8f, 4.02f), new Vector3(0.06f, 1.6f, 0.1f), Frame, room);
        // Stars on the wallpaper.
        var random = new Random(7);
        // The fixed seed repeats the same stars on each build; an extra draw inside the loop would
        // shift the ones after it.
        for (int i = 0; i < 18; i++)
        {
            // Heights fall between 0.6 and 2.6 and depths between -0.8 and 3.8, within the walls;
            // two draws of 0.5 give 1.6 and 1.5. At 3.9 from the middle the stars stand just clear
            // of the wall faces at 4, and flipping the sign of x mirrors each onto the east wall.
            float x = -3.9f, y = 0.6f + (float)random.NextDouble() * 2f, z = -0.8f + (float)random.NextDouble() * 4.6f;
            kit.Box($"StarW{i}", new Vector3(x, y, z), new Vector3(0.02f, 0.09f, 0.09f), Star, room, new Vector3(45, 0, 0));
            kit.Box($"StarE{i}", new Vector3(-x, y, z), new Vector3(0.02f, 0.09f, 0.09f), Star, room, new Vector3(45, 0, 0));
        }
        kit.Block("Bed", new Vector3(-2.9f, 0, 0.5f), new Vector3(1.8f, 0.5f, 2.1f), new Material(new Color(0.3f, 0.45f, 0.7f), SurfacePattern.Noise, 2f), room);
        kit.Block("Pillow", new Vector3(-2.9f, 0.5f, 1.3f), new Vector3(1.2f, 0.16f, 0.4f), Frame, room);
    }

    /// <summary>
    /// The top's upper face lies at 0.72 + 0.03 = 0.75, and the things on the desk are placed from
    /// that height, so moving the top alone would leave them floating or sunk.
    /// </summary>
    private static void Desk(SceneKit kit)
    {
        var desk = kit.Group("Desk").Transform;
        kit.Box("Top", new Vector3(0, 0.72f, 3f), new Vector3(2f, 0.06f, 0.8f), DeskWood, desk);
        // The legs reach 0.7 while the top's underside is at 0.69, so they end inside the wood and
        // leave no gap.
        foreach (var (x, z) in new[] { (-0.95f, 2.65f), (0.95f, 2.65f), (-0.95f, 3.35f), (0.95f, 3.35f) })
            kit.Box("Leg", new Vector3(x, 0.35f, z), new Vector3(0.06f, 0.7f, 0.06f), DeskWood, desk);
        kit.Block("BelongingsBox", new Vector3(-0.3f, 0.75f, 3.05f), new Vector3(0.5f, 0.32f, 0.38f), Cardboard, desk, 8f);
        kit.Shape("Torch", PrimitiveShape.Cylinder, new Vector3(0.35f, 0.79f, 2.85f), new Vector3(0.07f, 0.22f, 0.07f), Palette.DarkMetal, desk, new Vector3(0, 0, 90));
        kit.Box("Comic", new Vector3(0.6f, 0.76f, 3.1f), new Vector3(0.3f, 0.015f, 0.4f), Comic, desk, new Vector3(0, -12, 0));
        var van = kit.Group("ModelVan", desk, new Vector3(0.2f, 0.75f, 3.25f));
        // The van's parts count from its group, which already stands at 0.75; the cab's 0.12 is
        // the body's height, which sets it on the roof.
        kit.Block("Body", Vector3.Zero, new Vector3(0.3f, 0.12f, 0.14f), ModelVan, van.Transform);
        kit.Block("Cab", new Vector3(0.1f, 0.12f, 0), new Vector3(0.1f, 0.06f, 0.13f), ModelVan, van.Transform);
        var lamp = kit.Group("DeskLamp", desk, new Vector3(-0.8f, 1.2f, 3.1f)).AddComponent<Light>();
        lamp.Kind = LightKind.Point;
        lamp.Color = Color.FromHex("#FFE2B0");
        lamp.Intensity = 1.2f;
        lamp.Range = 3f;
        kit.Shape("LampShade", PrimitiveShape.Cylinder, new Vector3(-0.8f, 1.1f, 3.1f), new Vector3(0.22f, 0.16f, 0.22f), Palette.LampGlow, desk);
        kit.Shape("LampStem", PrimitiveShape.Cylinder, new Vector3(-0.8f, 0.9f, 3.1f), new Vector3(0.03f, 0.35f, 0.03f), Palette.DarkMetal, desk);
    }

    /// <summary>
    /// The ground outside lies 0.4 below the bedroom floor. Its strips meet along z: garden 4 to 9,
    /// road 9 to 15, then the pavement, 0.1 higher, from 14.8 to 16.4, overlapping the road's edge.
    /// </summary>
    private static void Street(SceneKit kit)
    {
        var street = kit.Group("Street").Transform;
        kit.Ground("Garden", new Vector3(0, -0.4f, 6.5f), new Vector2(60, 5), Palette.Grass, street);
        kit.Block("Hedge", new Vector3(0, -0.4f, 8.6f), new Vector3(40, 1.1f, 0.8f), Hedge, street);
        kit.Ground("CalleMayor", new Vector3(0, -0.4f, 12f), new Vector2(80, 6), Palette.Asphalt, street);
        kit.Ground("FarPavement", new Vector3(0, -0.3f, 15.6f), new Vector2(80, 1.6f), Palette.Pavement, street);
        kit.Block("Fence", new Vector3(0, -0.3f, 16.5f), new Vector3(40, 1.2f, 0.1f), Palette.Wood, street);
        // The one bit set in the mask gives the single lit window; the neighbour's zero leaves
        // that house dark.
        kit.HouseFacade("AntagonistHouse", new Vector3(4f, -0.3f, 21f), new Vector3(11f, 6f, 8f), Palette.BrickCream, 2, 4, 0b0000_0100, street, 0f);
        kit.HouseFacade("NeighbourHouse", new Vector3(-10f, -0.3f, 21f), new Vector3(9f, 6f, 8f), Palette.PlasterGreen, 2, 3, 0b0000_0000, street, 0f);
        var cage = kit.Group("MikesCage", street, new Vector3(-3f, -0.3f, 18f));
        // Seven bars 0.3 apart run from -0.9 to 0.9, centred under the roof; another count needs
        // another start. They stand only on the side facing the bedroom.
        for (int i = 0; i < 7; i++)
            kit.Box($"Bar{i}", new Vector3(-0.9f + i * 0.3f, 0.6f, -0.7f), new Vector3(0.04f, 1.2f, 0.04f), Palette.DarkMetal, cage.Transform);
        kit.Box("CageRoof", new Vector3(0, 1.22f, 0), new Vector3(2f, 0.06f, 1.5f), Palette.DarkMetal, cage.Transform);
        var mike = kit.Shape("Mike", PrimitiveShape.Sphere, new Vector3(0, 0.25f, 0), new Vector3(0.7f, 0.4f, 0.5f), Mike, cage.Transform, isStatic: false);
        mike.AddComponent<MenuBackdropMotion>().kind = MenuBackdropMotion.Kind.Sleeper;
        for (int i = 0; i < 3; i++) kit.StreetLamp($"Lamp{i}", new Vector3(-14f + i * 14f, -0.3f, 15.2f), 4.5f, street, 10f);

        var truck = kit.Group("CandyTruck", street, new Vector3(-30f, -0.4f, 12f));
        kit.Block("Body", Vector3.Zero, new Vector3(4f, 2.2f, 2f), Truck, truck.Transform);
        kit.Box("LightL", new Vector3(2.02f, 0.6f, -0.6f), new Vector3(0.05f, 0.2f, 0.3f), Headlight, truck.Transform);
        kit.Box("LightR", new Vector3(2.02f, 0.6f, 0.6f), new Vector3(0.05f, 0.2f, 0.3f), Headlight, truck.Transform);
        // Clears the static flag on the finished parts, since the truck gets a motion component; a
        // part added below this loop would be missed.
        foreach (var r in truck.GetComponentsInChildren<MeshRenderer>()) r.IsStatic = false;
        truck.AddComponent<MenuBackdropMotion>().kind = MenuBackdropMotion.Kind.Truck;
    }
}
