/*
 * Assembles a test room from primitive shapes, lights, a camera and a UI panel, all in code. Build
 * sets the render settings first, then places the room shell, the furniture and the lights, and
 * ends with BuildPanel. Solid objects go through Shape, directly or by way of Box, while the
 * furniture helpers take a foot point and offset their parts from it. Three private components
 * supply the motion: Spinner turns boxes, RingPulse drives the ring and DustMotes feeds billboards
 * to the render registry.
 */
using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.UI;

namespace Tiptoe.Game.Scenes;

/// <summary>
/// A small lit room under fog for checking the window: brick walls, a planked floor, a table with
/// a lamp, shelves and a bed, a red box on the right and a blue one on the left (so a mirrored
/// picture shows at a glance), and a panel with greetings in three scripts.
/// </summary>
public sealed class DemoSceneBuilder : ISceneBuilder
{
    public string Name => "Demo";

    private static readonly Material Bricks = new(new Color(0.72f, 0.42f, 0.32f), SurfacePattern.Bricks, 1f);
    private static readonly Material Planks = new(new Color(0.62f, 0.45f, 0.28f), SurfacePattern.Planks, 0.7f);
    private static readonly Material Plaster = new(new Color(0.85f, 0.83f, 0.78f), SurfacePattern.Noise, 0.5f);
    private static readonly Material Wood = new(new Color(0.45f, 0.3f, 0.18f), SurfacePattern.Planks, 2f);
    private static readonly Material Rug = new(new Color(0.35f, 0.45f, 0.6f), SurfacePattern.Checker, 2f);
    private static readonly Material Blanket = new(new Color(0.55f, 0.25f, 0.3f), SurfacePattern.Tiles, 2f);
    private static readonly Material Metal = Material.Of(new Color(0.3f, 0.32f, 0.35f));
    private static readonly Material Shade = Material.Of(new Color(0.95f, 0.85f, 0.6f)) with { Emission = new Color(0.5f, 0.4f, 0.2f) };
    /// <summary>
    /// Unlit, so the bulb shows its full colour whatever light reaches it; the point light in Build
    /// is a separate object.
    /// </summary>
    private static readonly Material Bulb = Material.Of(new Color(1f, 0.95f, 0.8f)) with { Unlit = true };
    private static readonly Material Glass = Material.Of(new Color(0.6f, 0.8f, 1f, 0.35f));
    private static readonly Material Marker = Material.Of(new Color(0.85f, 0.15f, 0.12f));
    private static readonly Material OtherMarker = Material.Of(new Color(0.15f, 0.3f, 0.85f));

    public void Build(World world, Scene scene)
    {
        var render = world.GetOrAddSystem<RenderRegistry>();
        var s = render.Settings;
        s.Ambient = new Color(0.22f, 0.22f, 0.28f);
        s.SkyTop = new Color(0.08f, 0.1f, 0.22f);
        s.SkyHorizon = new Color(0.3f, 0.32f, 0.4f);
        s.Fog = true;
        s.FogColor = new Color(0.32f, 0.34f, 0.42f);
        // The far wall, about 13 m from the camera, lies between these two distances, while the
        // ground outside runs to z = 48, well past FogEnd.
        s.FogStart = 4f;
        s.FogEnd = 26f;

        // Room 10 m wide (x -5..5), 14 m deep (z -2..12), 3.2 m high, open towards the far end.
        Box(world, "Floor", new(0, -0.05f, 5), new(10, 0.1f, 14), Planks);
        // Boxes are placed by their centre: 3.25 less half the 0.1 thickness puts the underside at
        // 3.2, level with the wall tops.
        Box(world, "Ceiling", new(0, 3.25f, 5), new(10, 0.1f, 14), Plaster);
        Box(world, "Wall Left", new(-5.1f, 1.6f, 5), new(0.2f, 3.2f, 14), Bricks);
        // The right wall leaves a gap from z = 5 to z = 9 for the window. The sill fills it up to
        // y = 1 and the head from 2.6 to 3.2; moving one of these pieces means moving the others.
        Box(world, "Wall Right Near", new(5.1f, 1.6f, 1.5f), new(0.2f, 3.2f, 7), Bricks);
        Box(world, "Wall Right Far", new(5.1f, 1.6f, 10.5f), new(0.2f, 3.2f, 3), Bricks);
        Box(world, "Window Sill", new(5.1f, 0.5f, 7f), new(0.2f, 1f, 4), Bricks);
        Box(world, "Window Head", new(5.1f, 2.9f, 7f), new(0.2f, 0.6f, 4), Bricks);
        Box(world, "Back Wall", new(0, 1.6f, -2.1f), new(10, 3.2f, 0.2f), Bricks);
        // The two far pieces end at x = -1.5 and x = 1.5, leaving a 3 m doorway that the door head
        // closes above y = 2.5.
        Box(world, "Far Wall Left", new(-3.25f, 1.6f, 12.1f), new(3.5f, 3.2f, 0.2f), Bricks);
        Box(world, "Far Wall Right", new(3.25f, 1.6f, 12.1f), new(3.5f, 3.2f, 0.2f), Bricks);
        Box(world, "Door Head", new(0, 2.85f, 12.1f), new(3f, 0.7f, 0.2f), Bricks);
        // Begins at z = 12, where the floor ends, with its top at y = -0.01, a centimetre below
        // the floor.
        Box(world, "Ground Outside", new(0, -0.06f, 30), new(40, 0.1f, 36), new Material(new Color(0.25f, 0.4f, 0.2f), SurfacePattern.Grass, 0.5f));
        // The pane spans y 0.8 to 2.6, so its lower edge sits inside the thicker sill and its top
        // meets the head.
        Box(world, "Window Pane", new(5.1f, 1.7f, 7f), new(0.04f, 1.8f, 4), Glass, isStatic: false);

        Box(world, "Rug", new(0, 0.01f, 5), new(4, 0.02f, 3), Rug);
        Table(world, new Vector3(0, 0, 5));
        // The foot point is on the table: the table top ends at y = 0.79, and the lamp stands at
        // 0.8, off centre. DustMotes repeats this x and z, so move both together.
        Lamp(world, new Vector3(0.6f, 0.8f, 5.2f));
        Shelf(world, new Vector3(-4.6f, 0, 3));
        Bed(world, new Vector3(3.6f, 0, 9.5f));

        Box(world, "Marker Right", new(3.5f, 0.4f, 4f), new(0.8f, 0.8f, 0.8f), Marker);
        Box(world, "Marker Left", new(-3.2f, 0.3f, 6f), new(0.6f, 0.6f, 0.6f), OtherMarker);
        Shape(world, "Ball", PrimitiveShape.Sphere, new(-1.6f, 0.25f, 3.6f), new(0.5f, 0.5f, 0.5f), Material.Of(new Color(0.9f, 0.75f, 0.2f)));
        Shape(world, "Barrel", PrimitiveShape.Cylinder, new(-4.2f, 0.5f, 9.5f), new(0.8f, 1f, 0.8f), new Material(new Color(0.5f, 0.35f, 0.2f), SurfacePattern.Planks, 2f));
        Shape(world, "Traffic Cone", PrimitiveShape.Cone, new(2.2f, 0.35f, 2.2f), new(0.4f, 0.7f, 0.4f), Material.Of(new Color(1f, 0.45f, 0.1f)));
        // The quarter turn about Z lays the capsule's long Y axis along X, across the width of the
        // bed.
        Shape(world, "Bolster", PrimitiveShape.Capsule, new(3.6f, 0.75f, 10.8f), new(0.3f, 0.45f, 0.3f), Material.Of(new Color(0.9f, 0.9f, 0.85f)), rotation: MathUtil.Euler(0, 0, 90));
        // Two moving boxes of one look: the renderer draws such kinds in one instanced draw.
        var spinning = new Material(new Color(0.3f, 0.8f, 0.4f), SurfacePattern.Checker, 4f);
        // Not static, because Spinner changes the rotation every frame. Both boxes use the same
        // shape and Material, differing only in size and place.
        Shape(world, "Spinning Box", PrimitiveShape.Box, new(-1.2f, 1.25f, 5.2f), new(0.25f, 0.25f, 0.25f), spinning, isStatic: false).AddComponent<Spinner>();
        Shape(world, "Spinning Box", PrimitiveShape.Box, new(1.9f, 1.4f, 3.4f), new(0.35f, 0.35f, 0.35f), spinning, isStatic: false).AddComponent<Spinner>();

        var moon = world.CreateObject("Moonlight");
        // The direction runs towards -X and downwards, which is the way in through the window of
        // the right wall.
        moon.Transform.Rotation = MathUtil.LookRotation(new Vector3(-0.5f, -0.6f, 0.4f));
        moon.AddComponent(new Light { Kind = LightKind.Directional, Color = new Color(0.6f, 0.7f, 1f), Intensity = 0.45f });

        var ceiling = world.CreateObject("Ceiling Light");
        ceiling.Transform.Position = new Vector3(0, 3f, 9.5f);
        ceiling.AddComponent(new Light { Kind = LightKind.Point, Color = new Color(0.8f, 0.85f, 1f), Intensity = 0.7f, Range = 7f });
        Shape(world, "Ceiling Bulb", PrimitiveShape.Sphere, new(0, 3.1f, 9.5f), new(0.25f, 0.25f, 0.25f), Bulb);

        var camera = world.CreateObject("Camera");
        camera.Transform.Position = new Vector3(0.2f, 1.6f, -1.3f);
        camera.Transform.Rotation = MathUtil.Euler(12f, 0f, 0f);
        // The background equals the fog colour, so distant ground fades into it without a visible
        // edge.
        camera.AddComponent(new Camera { FieldOfView = 65f, NearClip = 0.05f, FarClip = 80f, Background = s.FogColor });
        // The motes are computed in world coordinates, so the camera merely hosts this component
        // and its position does not shift them.
        camera.AddComponent<DustMotes>();

        BuildPanel(world);
    }

    /// <summary>Colours the demo button steps through, one per click.</summary>
    public static readonly Color[] ButtonColors =
    {
        new(0.22f, 0.42f, 0.78f), new(0.85f, 0.35f, 0.2f), new(0.25f, 0.65f, 0.35f), new(0.65f, 0.3f, 0.75f),
    };

    /// <summary>
    /// Builds the greetings, the icon with its ring and the colour button. The button's click count
    /// lives in local variables captured by its handler, so each call starts again from zero.
    /// </summary>
    private static void BuildPanel(World world)
    {
        var table = world.GetService<Localization>();
        // Uses the fallback both when there is no Localization service and when the term is
        // missing, since a null result does not equal true. The panel therefore works in a world
        // without translations.
        string T(string language, string term, string fallback) => table?.HasTerm(term) == true ? table.TranslateIn(language, term) : fallback;

        var canvas = UIBuilder.Canvas(world, "Demo Canvas");
        var panel = UIBuilder.Panel(canvas, UIPlace.TopLeft(60, 60, 760, 470), name: "Greeting Panel");
        UIBuilder.Text(panel, UIPlace.FillTop(80, 30, 30), T("English", "demo_title", "Welcome to Tiptoe"), 52, name: "English");
        UIBuilder.Text(panel, UIPlace.FillTop(80, 120, 30), T("Russian", "demo_title", "Добро пожаловать в Tiptoe"), 52, name: "Russian");
        UIBuilder.Text(panel, UIPlace.FillTop(80, 210, 30), T("Chinese", "demo_title", "欢迎来到 Tiptoe"), 52, name: "Chinese");

        // A generated icon inside a ring that fills and empties, like a hold-to-act ring.
        var icon = new Picture(64, 64);
        // The picture is painted back to front: clear ground, outer disc, brighter inner disc,
        // then the base over their lower edge.
        icon.Fill(Color.Clear);
        icon.FillCircle(32, 30, 20, new Color(1f, 0.85f, 0.4f));
        icon.FillCircle(32, 30, 12, new Color(1f, 0.97f, 0.8f));
        icon.FillRect(24, 50, 16, 8, new Color(0.55f, 0.45f, 0.35f));
        icon.MarkChanged();
        UIBuilder.Image(panel, UIPlace.TopRight(-40, 40, 72, 72), icon, name: "Icon");
        // The insets keep ring and icon concentric: 24 + 104 / 2 and 40 + 72 / 2 both give 76.
        // Change a size and its inset together.
        var ring = UIBuilder.RadialFill(panel, UIPlace.TopRight(-24, 24, 104, 104), new Color(0.3f, 0.75f, 1f, 0.8f), 0.35f, RingPicture(), name: "Ring");
        // Overwrites the 0.35 starting fill from its first Update on.
        ring.GameObject.AddComponent<RingPulse>();

        string idle = T("English", "demo_button", "Click me"), clicked = T("English", "demo_clicked", "Clicked!");
        // Declared before the call because the handler refers to the button that the call returns.
        // The handler runs on a click, after the assignment, which is why the null-forgiving mark
        // below holds.
        UIButton? button = null;
        int clicks = 0;
        button = UIBuilder.Button(panel, UIPlace.Bottom(0, -40, 420, 110), idle, () =>
        {
            // Counting first makes the first click pick colour 1; the fourth gives 4 % 4 = 0 and
            // wraps round to the first colour.
            clicks++;
            if (button!.TargetGraphic is UIGraphic g) g.Color = ButtonColors[clicks % ButtonColors.Length];
            if (button.Label != null) button.Label.Text = $"{clicked} ({clicks})";
        }, fontSize: 44, name: "Colour Button");
    }

    /// <summary>
    /// Places a table and two chairs around a point on the floor. Leg centres are at half their
    /// height, so the legs start at y = 0, and their tops reach slightly into the table top to
    /// leave no gap.
    /// </summary>
    private static void Table(World world, Vector3 at)
    {
        Box(world, "Table Top", at + new Vector3(0, 0.75f, 0), new(1.8f, 0.08f, 1f), Wood);
        foreach (var (x, z) in new[] { (-0.8f, -0.4f), (0.8f, -0.4f), (-0.8f, 0.4f), (0.8f, 0.4f) })
            Box(world, "Table Leg", at + new Vector3(x, 0.36f, z), new(0.08f, 0.72f, 0.08f), Wood);
        foreach (var z in new[] { -0.85f, 0.85f })
        {
            Box(world, "Chair Seat", at + new Vector3(-0.3f, 0.45f, z), new(0.5f, 0.06f, 0.5f), Wood);
            // The sign pushes each back to the side away from the table: z = -0.85 gives -1.07 and
            // z = 0.85 gives 1.07.
            Box(world, "Chair Back", at + new Vector3(-0.3f, 0.75f, z + MathF.Sign(z) * 0.22f), new(0.5f, 0.55f, 0.06f), Wood);
            foreach (var (x, dz) in new[] { (-0.22f, -0.22f), (0.22f, -0.22f), (-0.22f, 0.22f), (0.22f, 0.22f) })
                Box(world, "Chair Leg", at + new Vector3(-0.3f + x, 0.21f, z + dz), new(0.05f, 0.42f, 0.05f), Wood);
        }
    }

    private static void Lamp(World world, Vector3 at)
    {
        Shape(world, "Lamp Foot", PrimitiveShape.Cylinder, at + new Vector3(0, 0.02f, 0), new(0.25f, 0.04f, 0.25f), Metal);
        Shape(world, "Lamp Stem", PrimitiveShape.Cylinder, at + new Vector3(0, 0.25f, 0), new(0.04f, 0.45f, 0.04f), Metal);
        Shape(world, "Lamp Shade", PrimitiveShape.Cone, at + new Vector3(0, 0.55f, 0), new(0.45f, 0.3f, 0.45f), Shade);
        var light = world.CreateObject("Lamp Light");
        // Level with the lower rim of the shade, which spans 0.4 to 0.7 above the foot. The
        // shade's own glow comes from its Emission, not from this light.
        light.Transform.Position = at + new Vector3(0, 0.4f, 0);
        light.AddComponent(new Light { Kind = LightKind.Point, Color = new Color(1f, 0.8f, 0.5f), Intensity = 1.6f, Range = 6f });
    }

    private static void Shelf(World world, Vector3 at)
    {
        Box(world, "Shelf Side A", at + new Vector3(0, 1f, -0.9f), new(0.4f, 2f, 0.05f), Wood);
        Box(world, "Shelf Side B", at + new Vector3(0, 1f, 0.9f), new(0.4f, 2f, 0.05f), Wood);
        var colours = new[] { new Color(0.8f, 0.2f, 0.2f), new Color(0.2f, 0.5f, 0.8f), new Color(0.9f, 0.8f, 0.3f), new Color(0.3f, 0.7f, 0.4f) };
        for (int level = 0; level < 4; level++)
        {
            // Boards sit at 0.1, 0.65, 1.2 and 1.75, all within the 2 m sides.
            float y = 0.1f + level * 0.55f;
            Box(world, "Shelf Board", at + new Vector3(0, y, 0), new(0.4f, 0.04f, 1.8f), Wood);
            for (int b = 0; b < 6; b++)
            {
                // Heights cycle through 0.25, 0.3 and 0.35, well below the next board 0.55 higher.
                // Adding the level shifts the pattern between boards: level 1, book 2 gives 3 % 3
                // = 0, so 0.25 high, with colour 3.
                float h = 0.25f + 0.05f * ((b + level) % 3);
                // The 0.02 is half the board's thickness and h / 2 half the book's height, so each
                // book stands on its board whatever its height.
                Box(world, "Book", at + new Vector3(0, y + 0.02f + h / 2, -0.7f + b * 0.22f), new(0.3f, h, 0.12f), Material.Of(colours[(b + level) % 4]));
            }
        }
    }

    /// <summary>
    /// Stacks from the floor up: the frame ends at 0.4, where the mattress begins. The headboard is
    /// at the +Z end.
    /// </summary>
    private static void Bed(World world, Vector3 at)
    {
        Box(world, "Bed Frame", at + new Vector3(0, 0.2f, 0), new(1.8f, 0.4f, 2.6f), Wood);
        Box(world, "Mattress", at + new Vector3(0, 0.5f, 0.1f), new(1.6f, 0.2f, 2.3f), Blanket);
        Box(world, "Headboard", at + new Vector3(0, 0.7f, 1.3f), new(1.8f, 1f, 0.1f), Wood);
    }

    private static GameObject Box(World world, string name, Vector3 position, Vector3 size, Material material, bool isStatic = true) =>
        Shape(world, name, PrimitiveShape.Box, position, size, material, isStatic);

    /// <summary>
    /// Common path for the room's visible objects. The size becomes the local scale and the
    /// position is the centre; a null rotation leaves the new object's own rotation alone. Pass
    /// isStatic as false for anything that moves after Build.
    /// </summary>
    private static GameObject Shape(World world, string name, PrimitiveShape shape, Vector3 position, Vector3 size, Material material,
        bool isStatic = true, Quaternion? rotation = null)
    {
        var go = world.CreateObject(name);
        go.Transform.Position = position;
        go.Transform.LocalScale = size;
        if (rotation is Quaternion r) go.Transform.Rotation = r;
        go.AddComponent(new MeshRenderer { Shape = shape, Material = material, IsStatic = isStatic });
        return go;
    }

    /// <summary>
    /// Draws a white disc of radius 62 and cuts a hole of radius 52, leaving a band 10 pixels wide.
    /// The order matters, and the clear circle has to replace pixels rather than blend over them.
    /// </summary>
    private static Picture RingPicture()
    {
        var ring = new Picture(128, 128);
        ring.Fill(Color.Clear);
        ring.FillCircle(64, 64, 62, Color.White);
        ring.FillCircle(64, 64, 52, Color.Clear);
        ring.MarkChanged();
        return ring;
    }

    /// <summary>Fills the ring over two seconds, then starts again.</summary>
    private sealed class RingPulse : Component
    {
        protected override void Update()
        {
            // The remainder runs from 0 up to 1 every two seconds and is squeezed into 0.05 to 1,
            // so the ring is never quite empty. At 3 s, 1.5 % 1 = 0.5 gives a fill of 0.525.
            if (GetComponent<UIImage>() is UIImage image) image.FillAmount = 0.05f + (Time.Time * 0.5f % 1f) * 0.95f;
        }
    }

    /// <summary>Turns slowly, to show objects drawn one by one move.</summary>
    private sealed class Spinner : Component
    {
        /// <summary>
        /// Scaling by the frame time makes this 20 and 45 degrees per second at any frame rate.
        /// </summary>
        protected override void Update() => Transform.Rotate(new Vector3(20f, 45f, 0f) * Time.DeltaTime);
    }

    /// <summary>Dust in the lamp light, drawn as billboards.</summary>
    private sealed class DustMotes : Component, IBillboardSource
    {
        protected override void OnEnable() => World.GetOrAddSystem<RenderRegistry>().Add(this);
        /// <summary>
        /// Looks the registry up without adding it, so disabling during teardown does not create a
        /// new one.
        /// </summary>
        protected override void OnDisable() => World.GetSystem<RenderRegistry>()?.Remove(this);

        /// <summary>
        /// Appends 40 motes to the caller's list. Positions depend only on the time and the index,
        /// so no state is kept between calls.
        /// </summary>
        public void CollectBillboards(List<Billboard> into)
        {
            float t = Time.Time;
            for (int i = 0; i < 40; i++)
            {
                // Neighbouring indices are about 137 degrees apart, which scatters the motes
                // instead of lining them up in spokes; the time term carries them all round at 0.2
                // radians per second.
                float a = i * 2.399f + t * 0.2f;
                // Circles the lamp at x = 0.6, z = 5.2. The radius grows with the index from 0.3
                // to 1.08, and the height bobs by 0.3 with a different phase for each mote.
                var p = new Vector3(0.6f + MathF.Cos(a) * (0.3f + i * 0.02f), 1.3f + MathF.Sin(t * 0.5f + i) * 0.3f + i * 0.015f, 5.2f + MathF.Sin(a) * (0.3f + i * 0.02f));
                into.Add(new Billboard(p, 0.025f, new Color(1f, 0.9f, 0.7f, 0.6f)));
            }
        }
    }
}
