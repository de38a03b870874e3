/*
 * Describes the stress scene as plain data: boxes, interface pieces, camera, materials and light.
 * Everything follows from an index and a time with nothing random, so separate runs that ask with
 * the same numbers get the same scene. Boxes gives the starting layout, and a caller then asks
 * DynamicPosition and DynamicRotation for each moving box every frame. Boxes and widgets refer to
 * materials and colours by their place in the arrays here, so reordering those changes the
 * picture.
 */
using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Engine.Rendering;

namespace Tiptoe.BareRaylib;

/// <summary>
/// Material is an index into StressLayout.Materials. Position is the box's centre, not its base.
/// </summary>
public readonly record struct StressBox(Vector3 Position, Vector3 Scale, int Material, bool IsStatic);

/// <summary>
/// A null Text marks a panel, anything else a label. Colour is an index into
/// StressLayout.WidgetColours.
/// </summary>
public readonly record struct StressWidget(float X, float Y, float Width, float Height, string? Text, int Colour);

/// <summary>
/// The frame-time stress scene, shared by the engine run and the bare raylib run so both draw the
/// same thing: a town of 2,000 boxes (most static, some moving) and 100 interface pieces.
/// </summary>
public static class StressLayout
{
    public const int StaticCount = 1800, DynamicCount = 200, Panels = 50, Texts = 50;
    public const float FontSize = 20f;
    public static readonly Vector3 CameraPosition = new(0, 22, -30);
    public static readonly Vector3 CameraEuler = new(32, 0, 0);
    public const float FieldOfView = 60f, NearClip = 0.1f, FarClip = 200f;

    public static readonly Material[] Materials =
    {
        new(new Color(0.72f, 0.42f, 0.32f), SurfacePattern.Bricks, 1f),
        new(new Color(0.62f, 0.45f, 0.28f), SurfacePattern.Planks, 1f),
        new(new Color(0.8f, 0.8f, 0.78f), SurfacePattern.Tiles, 1f),
        new(new Color(0.35f, 0.55f, 0.3f), SurfacePattern.Grass, 0.5f),
        new(new Color(0.55f, 0.55f, 0.6f), SurfacePattern.Stones, 0.5f),
        Material.Of(new Color(0.3f, 0.5f, 0.85f)),
    };

    public static readonly Color[] WidgetColours =
    {
        new(0.08f, 0.09f, 0.12f, 0.85f), new(0.22f, 0.42f, 0.78f), new(0.85f, 0.35f, 0.2f), new(0.25f, 0.65f, 0.35f), Color.White,
    };

    public static List<StressBox> Boxes()
    {
        var boxes = new List<StressBox>(StaticCount + DynamicCount);
        // 60 x 30 blocks, 1.6 m apart, heights varying like rooftops.
        for (int i = 0; i < StaticCount; i++)
        {
            // Box 125 has gx 5 and gz 2: its height is 0.5 + (61 % 5) * 0.5 = 1, its centre
            // (-39.2, 0.5, 3.2) and its material 7 % 6 = 1. Raising the centre by half the height
            // puts each box's base at y = 0.
            int gx = i % 60, gz = i / 60;
            float h = 0.5f + ((gx * 7 + gz * 13) % 5) * 0.5f;
            boxes.Add(new StressBox(new Vector3((gx - 29.5f) * 1.6f, h / 2f, gz * 1.6f), new Vector3(1.2f, h, 1.2f), (gx + gz) % Materials.Length, true));
        }
        for (int i = 0; i < DynamicCount; i++)
            boxes.Add(new StressBox(DynamicPosition(i, 0), new Vector3(0.6f), i % Materials.Length, false));
        return boxes;
    }

    /// <summary>Where moving box <paramref name="i"/> is at time <paramref name="t"/>: circling above the town.</summary>
    public static Vector3 DynamicPosition(int i, float t)
    {
        // Ten ring sizes from 6 to 28.5, seven speeds from 0.3 to 0.6 radians a second and five
        // heights from 4 to 8, above the tallest roof at 2.5. Box 13 gets ring 13.5, speed 0.6 and
        // height 7. The factor 0.8 flattens the circle along z.
        float ring = 6f + (i % 10) * 2.5f;
        float a = i * 0.7f + t * (0.3f + (i % 7) * 0.05f);
        return new Vector3(MathF.Cos(a) * ring, 4f + (i % 5), 22f + MathF.Sin(a) * ring * 0.8f);
    }

    /// <summary>
    /// Depends only on the index and the time, with no stored state; the index offsets keep the
    /// boxes from turning in step.
    /// </summary>
    public static Quaternion DynamicRotation(int i, float t) => MathUtil.Euler(t * 40f + i, t * 70f + i * 3, 0);

    /// <summary>Interface pieces in window pixels at 1280×720: a column of panels and labels on each side.</summary>
    public static List<StressWidget> Widgets()
    {
        var list = new List<StressWidget>();
        for (int i = 0; i < Panels; i++)
        {
            // Ten columns of 116 pixels at steps of 124 end at 20 + 9 * 124 + 116 = 1252, within
            // the 1280 wide window.
            int col = i % 10, row = i / 10;
            // The remainder by 4 keeps panels off colour 4, the white used for the labels.
            list.Add(new StressWidget(20 + col * 124, 20 + row * 40, 116, 32, null, i % 4));
        }
        for (int i = 0; i < Texts; i++)
        {
            int col = i % 10, row = i / 10;
            list.Add(new StressWidget(24 + col * 124, 500 + row * 40, 116, 32, $"Label {i:00} ok", 4));
        }
        return list;
    }
}

/// <summary>The stress scene's light and fog.</summary>
public static class StressLighting
{
    public static readonly Vector3 SunDirection = Vector3.Normalize(new Vector3(-0.4f, -0.8f, 0.45f));
    public static readonly Color SunColor = new(1f, 0.95f, 0.85f);
    public const float SunIntensity = 0.9f;
    public static readonly (Vector3 position, Color color, float range)[] Points =
    {
        (new Vector3(-15, 3, 10), new Color(1f, 0.6f, 0.3f), 12f),
        (new Vector3(15, 3, 10), new Color(0.3f, 0.6f, 1f), 12f),
        (new Vector3(-15, 3, 35), new Color(0.4f, 1f, 0.4f), 12f),
        (new Vector3(15, 3, 35), new Color(1f, 0.3f, 0.6f), 12f),
    };

    /// <summary>
    /// Sets the ambient light and fog only; the sun and the point lights are read from the fields
    /// above by whoever draws the scene.
    /// </summary>
    public static void Apply(RenderSettings s)
    {
        s.Ambient = new Color(0.3f, 0.3f, 0.35f);
        s.Fog = true;
        s.FogColor = new Color(0.6f, 0.65f, 0.72f);
        s.FogStart = 20f;
        s.FogEnd = 90f;
    }
}
