using System.Numerics;
using Tiptoe.Desktop.Hosting;
using Tiptoe.Desktop.UI;
using Tiptoe.Engine;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.UI;

namespace Tiptoe.Desktop.Rendering;

/// <summary>
/// A small private world drawn once, in the first frame while the logo is still black: every
/// surface pattern, opaque and blended, single and instanced, lit by the sun and point lights,
/// into the window and into the scaled picture, and some interface and text. The GL driver builds
/// its shader variants and first uploads then, instead of in the first frame of the menu or of a
/// location. The real frame is drawn over it.
/// </summary>
internal static class RendererWarmUp
{
    public static void Draw(SceneRenderer renderer, UIPainter painter, int width, int height)
    {
        var world = Build();
        renderer.Render(world, width, height);
        using (var scaled = new ScaledTarget())
        {
            if (scaled.Prepare(width, height, QualityProfile.For(0).RenderScale))
            {
                scaled.Begin();
                renderer.Render(world, scaled.Width, scaled.Height);
                scaled.End();
                scaled.Present(width, height);
            }
        }
        painter.Draw(Interface(), width, height);
        renderer.Static.Forget();
    }

    private static World Build()
    {
        var world = new World(randomSeed: 1);
        var registry = world.GetOrAddSystem<RenderRegistry>();
        registry.Settings.Fog = true;
        var eye = world.CreateObject("WarmUpCamera");
        eye.Transform.Position = new Vector3(0f, 2f, -6f);
        eye.AddComponent<Camera>();
        var sun = world.CreateObject("WarmUpSun");
        sun.Transform.Rotation = MathUtil.LookRotation(Vector3.Normalize(new Vector3(-0.3f, -1f, 0.4f)));
        sun.AddComponent(new Light { Kind = LightKind.Directional });
        for (int i = 0; i < 2; i++)
        {
            var lamp = world.CreateObject("WarmUpLamp");
            lamp.Transform.Position = new Vector3(i * 4f - 2f, 1.5f, 0f);
            lamp.AddComponent(new Light { Kind = LightKind.Point, Range = 8f });
        }
        var patterns = Enum.GetValues<SurfacePattern>();
        for (int p = 0; p < patterns.Length; p++)
        {
            var colour = new Color(0.3f + p * 0.07f, 0.5f, 0.6f);
            var opaque = new Material(colour, patterns[p], 1f);
            float x = p - patterns.Length / 2f;
            Add(world, PrimitiveShape.Box, opaque, new Vector3(x, 0f, 2f), isStatic: true);
            // Two of a kind share one instanced draw; a third shape is drawn on its own.
            Add(world, PrimitiveShape.Box, opaque, new Vector3(x, 1f, 1f), isStatic: false);
            Add(world, PrimitiveShape.Box, opaque, new Vector3(x, 2f, 1f), isStatic: false);
            Add(world, PrimitiveShape.Sphere, opaque, new Vector3(x, 3f, 1f), isStatic: false);
            Add(world, PrimitiveShape.Box, opaque with { Color = colour.WithAlpha(0.5f) }, new Vector3(x, 1f, 0f), isStatic: false);
        }
        Add(world, PrimitiveShape.Plane, Material.Of(Color.White) with { Unlit = true }, new Vector3(0f, -1f, 2f), isStatic: true);
        Add(world, PrimitiveShape.Capsule, Material.Of(Color.White) with { Emission = new Color(0.2f, 0.2f, 0.1f) }, new Vector3(0f, 4f, 1f), isStatic: false);
        return world;
    }

    private static void Add(World world, PrimitiveShape shape, Material material, Vector3 at, bool isStatic)
    {
        var go = world.CreateObject("WarmUpPiece");
        go.Transform.Position = at;
        var r = go.AddComponent<MeshRenderer>();
        r.Shape = shape;
        r.Material = material;
        r.IsStatic = isStatic;
    }

    private static UIDrawList Interface()
    {
        var list = new UIDrawList();
        list.Add(new UIDrawCommand(UIDrawKind.Rect, new UIRect(0, 0, 200, 60), new Color(0.1f, 0.1f, 0.1f, 0.8f), CornerRadius: 8));
        list.Add(new UIDrawCommand(UIDrawKind.Rect, new UIRect(0, 60, 200, 60), Color.White));
        foreach (var size in new[] { 14f, 24f, 40f, 72f })
            list.Add(new UIDrawCommand(UIDrawKind.Text, new UIRect(0, 0, 400, 100), Color.White, Text: "Aa Жж 中文", FontSize: size, Align: TextAlign.MiddleLeft));
        return list;
    }
}
