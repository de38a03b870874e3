/*
 * Lays out a street along X from SceneKit pieces: road and pavements in the middle, a row of
 * houses on either side, then lamps, trees, the van and the moon. Build also sets the world's
 * ambient light, sky and fog, so it changes the look of everything else in that world. BuildVan
 * stands apart so that a van can be placed under another parent or at another angle.
 */
using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Engine.Rendering;
using Tiptoe.Game.Scenes.Kit;

namespace Tiptoe.Game.Scenes;

/// <summary>The menu's backdrop: a quiet street at night, lamps and lit windows, the van parked at the kerb.</summary>
public static class NightStreetBackdrop
{
    public static void Build(SceneKit kit)
    {
        var render = kit.World.GetOrAddSystem<RenderRegistry>();
        render.Settings.Ambient = new Color(0.12f, 0.14f, 0.22f);
        render.Settings.SkyTop = new Color(0.02f, 0.03f, 0.08f);
        render.Settings.SkyHorizon = new Color(0.12f, 0.12f, 0.22f);
        render.Settings.Fog = true;
        render.Settings.FogColor = new Color(0.07f, 0.08f, 0.14f);
        render.Settings.FogStart = 18f;
        render.Settings.FogEnd = 70f;

        kit.Sun("Moonlight", new Vector3(40, -30, 0), new Color(0.55f, 0.62f, 0.85f), 0.45f);

        var street = kit.Group("Street").Transform;
        kit.Ground("Road", new Vector3(0, 0, 0), new Vector2(120, 8), Palette.Asphalt, street);
        // The strips meet edge to edge: the road ends at z = 4, this pavement covers 4 to 7 and
        // the gardens 7 to 11. Things standing on the pavement need its 0.12 height, as the lamps
        // have.
        kit.Ground("KerbNorth", new Vector3(0, 0.12f, 5.5f), new Vector2(120, 3), Palette.Pavement, street);
        kit.Ground("KerbSouth", new Vector3(0, 0.12f, -5.5f), new Vector2(120, 3), Palette.Pavement, street);
        kit.Ground("Gardens", new Vector3(0, 0.02f, 9f), new Vector2(120, 4), Palette.Grass, street);
        // The markings borrow LampGlow but switch off its emission and unlit look, so they read as
        // paint. They rise 2 cm, which keeps them clear of the road surface.
        for (int i = -6; i <= 6; i++)
            kit.Box($"Marking{i}", new Vector3(i * 8f, 0.01f, 0), new Vector3(3f, 0.02f, 0.2f), Palette.LampGlow with { Color = new Color(0.8f, 0.8f, 0.75f), Emission = Color.Black, Unlit = false }, street);

        var houses = kit.Group("Houses").Transform;
        var walls = new[] { Palette.BrickRed, Palette.PlasterBlue, Palette.BrickCream, Palette.PlasterGreen };
        // One pattern for each near house; the far row reuses them, shifted by three.
        uint[] lit = { 0b1010_0110, 0b0110_1001, 0b0001_0100, 0b1100_0011, 0b0101_1010, 0b0010_0101 };
        for (int i = 0; i < 6; i++)
        {
            float x = -30f + i * 12f;
            // Houses 1 and 4 get three floors and stand 9 high, the others two floors and 6.
            int floors = i % 3 == 1 ? 3 : 2;
            kit.HouseFacade($"House{i}", new Vector3(x, 0, 15f), new Vector3(10f, floors * 3f, 8f), walls[i % walls.Length], floors, 4, lit[i], houses);
            kit.Block($"Fence{i}", new Vector3(x, 0, 10.8f), new Vector3(9f, 0.9f, 0.1f), Palette.Wood, houses);
        }
        // Offset by 6 from the near row, so houses face gaps, and turned 180 degrees towards the
        // street. The shifted indices wrap round: house 4 takes wall 6 % 4 = 2 and pattern 7 % 6 =
        // 1.
        for (int i = 0; i < 5; i++)
            kit.HouseFacade($"FarHouse{i}", new Vector3(-24f + i * 12f, 0, -16f), new Vector3(10f, 6f, 8f), walls[(i + 2) % walls.Length], 2, 4, lit[(i + 3) % lit.Length], houses, 180f);

        for (int i = -3; i <= 3; i++) kit.StreetLamp($"Lamp{i}", new Vector3(i * 14f, 0.12f, 4.6f), parent: street);
        for (int i = -2; i <= 2; i++) kit.Tree($"Tree{i}", new Vector3(i * 16f + 7f, 0, -7.5f), 5.5f, street);

        BuildVan(kit, new Vector3(4f, 0, 2.6f));

        var moon = kit.Shape("Moon", PrimitiveShape.Sphere, new Vector3(-40, 45, 90), new Vector3(8, 8, 8), Palette.Moon);
        moon.GetComponent<MeshRenderer>()!.IsStatic = true;
    }

    /// <summary>The family van, nose towards +X.</summary>
    public static GameObject BuildVan(SceneKit kit, Vector3 foot, Transform? parent = null, float yaw = 0f)
    {
        // The foot is the point on the ground under the middle; the parts are placed relative to
        // this group, so moving or turning it carries them all.
        var van = kit.Group("Van", parent, foot);
        van.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        var t = van.Transform;
        kit.Box("Body", new Vector3(0, 1.35f, 0), new Vector3(4.8f, 1.9f, 2.0f), Palette.VanBody, t);
        kit.Box("Cab", new Vector3(2.1f, 1.0f, 0), new Vector3(0.9f, 1.2f, 1.96f), Palette.VanBody, t);
        kit.Box("Windscreen", new Vector3(2.2f, 1.9f, 0), new Vector3(0.6f, 0.6f, 1.8f), Palette.DarkWindow, t);
        // Slightly larger than the body in length and width, so it stands 1 cm proud and does not
        // flicker against the same surface.
        kit.Box("Stripe", new Vector3(0, 1.2f, 0), new Vector3(4.82f, 0.18f, 2.02f), new Material(new Color(0.7f, 0.3f, 0.2f)), t);
        // The turn about X lays each cylinder's axis across the van, and 0.38 is half the 0.76
        // diameter, so the wheels touch the ground.
        foreach (var (x, z) in new[] { (1.6f, 1f), (1.6f, -1f), (-1.6f, 1f), (-1.6f, -1f) })
            kit.Shape("Wheel", PrimitiveShape.Cylinder, new Vector3(x, 0.38f, z), new Vector3(0.76f, 0.3f, 0.76f), Palette.Tyre, t, new Vector3(90, 0, 0));
        return van;
    }
}
