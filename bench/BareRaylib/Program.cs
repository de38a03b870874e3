/*
 * Draws the stress scene in a raylib window for a set number of frames and prints one line of
 * frame statistics. Before the loop the static boxes are merged into batches and uploaded, while
 * the moving ones stay separate and get new matrices each frame. A frame then draws the sky, the
 * batches, the moving boxes as instanced draws, and last the interface pieces on top. The window
 * must be open before anything is loaded to the GPU, and those resources are released before it
 * closes.
 */
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Tiptoe.Desktop;
using Tiptoe.Desktop.Rendering;
using Tiptoe.Engine;
using Tiptoe.Engine.Rendering;

namespace Tiptoe.BareRaylib;

/// <summary>
/// The stress scene drawn with raylib alone: the renderer's meshes, merging and shader, but no
/// world, components, canvas or host loop. The frame-time harness compares the game's frame with it.
/// </summary>
public static class Program
{
    public static unsafe int Main(string[] args)
    {
        int frames = 600, qualityLevel = 2;
        // Null means the option was not given. Only "--msaa 0" changes anything, since 1 leaves
        // the quality profile's own choice.
        bool? msaa = null;
        // Options come in name and value pairs, so a last name without a value is ignored. The
        // value is parsed before the name is looked at, so one that is not a whole number throws
        // even after an unknown name.
        for (int a = 0; a + 1 < args.Length; a += 2)
        {
            int v = int.Parse(args[a + 1], System.Globalization.CultureInfo.InvariantCulture);
            if (args[a] == "--frames") frames = v;
            else if (args[a] == "--quality") qualityLevel = v;
            else if (args[a] == "--msaa") msaa = v != 0;
        }
        var quality = QualityProfile.For(qualityLevel);
        // The game on a software renderer with nothing stored opens its window without multisampling.
        if (msaa == false) quality = quality with { Msaa = false };
        // These first frames are drawn but not recorded, so one-time costs at the start stay out
        // of the statistics.
        const int warmup = 30;
        // Checked before InitWindow, so that a missing display ends with a hint and exit code 1.
        // Either variable, for X11 or Wayland, is enough to go on.
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            Console.Error.WriteLine("No display: run under xvfb-run -a -s \"-screen 0 1280x720x24\"");
            return 1;
        }

        // The window multisamples, or the edges are smoothed after, exactly as the game's host decides.
        bool multisampled = quality.MultisampleWindow(GlInfo.SoftwareLikely(Environment.GetEnvironmentVariable, Directory.Exists));
        Raylib.SetConfigFlags(multisampled ? ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint : ConfigFlags.ResizableWindow);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 720, "Tiptoe bare raylib");
        // Zero means no frame cap; with one, the times would include raylib's waiting and not only
        // the work.
        Raylib.SetTargetFPS(0);

        // Shaders, meshes and the font need the graphics context that InitWindow creates, so this
        // loading can't move above it.
        var shader = new SceneShader();
        var materials = new MaterialCache(shader.Shader);
        var instancedShader = new SceneShader(instanced: true);
        var instancedMaterials = new MaterialCache(instancedShader.Shader);
        var box = GpuMeshes.Upload(PrimitiveMeshes.Box());
        var layout = StressLayout.Boxes();
        // Scale comes before translation because System.Numerics multiplies row vectors from the
        // left; the other way round the positions would be scaled too. The merged meshes already
        // hold world positions, which is why they are drawn with the identity matrix below.
        var statics = StaticBatcher.Build(layout.Where(b => b.IsStatic).Select(b =>
            new StaticPart(StressLayout.Materials[b.Material], PrimitiveShape.Box, Matrix4x4.CreateScale(b.Scale) * Matrix4x4.CreateTranslation(b.Position), b.Scale)),
            PrimitiveMeshes.Build).Select(b => (batch: b, mesh: GpuMeshes.Upload(b.Mesh))).ToList();
        // The index is the box's place in the whole layout, 1800 to 1999, and that is the number
        // DynamicPosition and DynamicRotation receive in the loop.
        var dynamics = layout.Select((b, i) => (b, i)).Where(x => !x.b.IsStatic).ToList();
        var widgets = StressLayout.Widgets();
        // With no character list and a count of 0 raylib loads its default character set. The
        // mipmaps must exist before the trilinear filter is set, since it blends between them.
        var font = Raylib.LoadFontEx("/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", 32, null!, 0);
        Raylib.GenTextureMipmaps(ref font.Texture);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);

        var settings = new RenderSettings();
        StressLighting.Apply(settings);
        var points = StressLighting.Points.Select(p => new PointLightData(p.position, SceneShader.Rgb(p.color), p.range)).ToList();
        var rotation = MathUtil.Euler(StressLayout.CameraEuler);
        var eye = StressLayout.CameraPosition;
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);

        var draws = new List<(float distance, Tiptoe.Engine.Rendering.Material material, Mesh mesh, Matrix4x4 model, bool fromObject, Vector3 scale)>();
        // One list of matrices for each material, emptied and refilled every frame so that its
        // storage is reused.
        var groups = StressLayout.Materials.Select(_ => new List<Matrix4x4>()).ToArray();
        var nearest = new float[groups.Length];
        var order = new int[groups.Length];
        var times = new List<double>();
        using var scaled = new Tiptoe.Desktop.Hosting.ScaledTarget();
        var clock = Stopwatch.StartNew();
        double last = 0;
        float t = 0;
        // Closing the window ends the loop early, and the statistics then cover only the frames
        // recorded so far.
        for (int frame = 0; frame < frames + warmup && !Raylib.WindowShouldClose(); frame++)
        {
            // The first frame has no earlier one to measure, so it counts as 1/60 s.
            t += frame == 0 ? 1f / 60f : Raylib.GetFrameTime();
            int windowW = Raylib.GetScreenWidth(), windowH = Raylib.GetScreenHeight();
            Raylib.BeginDrawing();
            // When Prepare says so, the 3D view goes to an off-screen target with its own size.
            // The sky and the projection must then use that size, not the window's.
            bool scaledView = scaled.Prepare(windowW, windowH, quality.RenderScale, quality.SmoothEdgesAfter(multisampled));
            int w = scaledView ? scaled.Width : windowW, h = scaledView ? scaled.Height : windowH;
            if (scaledView) scaled.Begin();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            SkyPainter.Draw(settings, forward, StressLayout.FieldOfView, w, h);
            var view = ViewMath.View(eye, rotation);
            var projection = ViewMath.Perspective(StressLayout.FieldOfView, w / (float)h, StressLayout.NearClip, StressLayout.FarClip * quality.DrawDistance);
            SceneRenderer.Begin3D(view, projection);
            var sunColor = SceneShader.Rgb(StressLighting.SunColor) * StressLighting.SunIntensity;
            shader.SetFrame(settings, eye, StressLighting.SunDirection, sunColor, points);
            instancedShader.SetFrame(settings, eye, StressLighting.SunDirection, sunColor, points);
            draws.Clear();
            foreach (var (batch, mesh) in statics)
                if (!batch.FacesAwayFrom(eye))
                    draws.Add((Vector3.Distance(batch.Centre, eye), batch.Material, mesh, Matrix4x4.Identity, false, Vector3.One));
            // A material with no moving box this frame keeps MaxValue and sorts to the end.
            for (int m = 0; m < groups.Length; m++) { groups[m].Clear(); nearest[m] = float.MaxValue; }
            foreach (var (b, i) in dynamics)
            {
                var position = StressLayout.DynamicPosition(i, t);
                var model = Matrix4x4.CreateScale(b.Scale) * Matrix4x4.CreateFromQuaternion(StressLayout.DynamicRotation(i, t)) * Matrix4x4.CreateTranslation(position);
                // System.Numerics keeps the translation in the last row and raylib in the last
                // column, so matrices are transposed before they are handed over.
                groups[b.Material].Add(Matrix4x4.Transpose(model));
                nearest[b.Material] = MathF.Min(nearest[b.Material], Vector3.Distance(position, eye));
            }
            // Near to far, as the game's renderer does.
            draws.Sort((x, y) => x.distance.CompareTo(y.distance));
            foreach (var (_, material, mesh, model, fromObject, scale) in draws)
            {
                shader.SetObject(material, fromObject, scale);
                Raylib.DrawMesh(mesh, materials.Get(material), Matrix4x4.Transpose(model));
            }
            // Moving boxes of one material in one instanced draw each, nearest kind first, as the game's renderer does.
            for (int m = 0; m < order.Length; m++) order[m] = m;
            // Sorts material numbers by the distance of their nearest box: with nearest 12, 5 and
            // 9 the order becomes 1, 2, 0.
            Array.Sort(order, (a, b) => nearest[a].CompareTo(nearest[b]));
            foreach (int m in order)
            {
                if (groups[m].Count == 0) continue;
                instancedShader.SetObject(StressLayout.Materials[m], true, Vector3.One);
                // The span is the list's own storage, not a copy, so the list must not grow while
                // it is in use. The fixed statement keeps the collector from moving it during the
                // native call.
                var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(groups[m]);
                fixed (Matrix4x4* transforms = span) Raylib.DrawMeshInstanced(box, instancedMaterials.Get(StressLayout.Materials[m]), transforms, span.Length);
            }
            Raylib.EndMode3D();
            // The scaled view is put on the window before the widgets are drawn, so the interface
            // stays at full window resolution.
            if (scaledView) { scaled.End(); scaled.Present(windowW, windowH); }
            foreach (var wgt in widgets)
            {
                var colour = Colors.ToRaylib(StressLayout.WidgetColours[wgt.Colour]);
                // Raylib takes roundness as a share of the shorter side: 12 / 32 = 0.375 gives
                // corners of 6 pixels radius on a panel 32 high. Labels are centred in height, (32
                // - 20) / 2 = 6 pixels down.
                if (wgt.Text == null) Raylib.DrawRectangleRounded(new Rectangle(wgt.X, wgt.Y, wgt.Width, wgt.Height), 12f / wgt.Height, 8, colour);
                else Raylib.DrawTextEx(font, wgt.Text, new Vector2(wgt.X, wgt.Y + (wgt.Height - StressLayout.FontSize) / 2), StressLayout.FontSize, 0, colour);
            }
            Raylib.EndDrawing();
            // A sample runs from the end of one frame to the end of the next, so it covers the
            // whole loop body. The variable last is also updated during warm-up, or the first
            // recorded sample would include all of it.
            double now = clock.Elapsed.TotalMilliseconds;
            if (frame >= warmup) times.Add(now - last);
            last = now;
        }

        Console.WriteLine(FrameStats.Of(times).ToLine());
        // Everything on the GPU is released while the window's context still exists, so
        // CloseWindow stays last.
        Raylib.UnloadFont(font);
        foreach (var (_, mesh) in statics) Raylib.UnloadMesh(mesh);
        Raylib.UnloadMesh(box);
        materials.Dispose();
        shader.Dispose();
        instancedMaterials.Dispose();
        instancedShader.Dispose();
        Raylib.CloseWindow();
        return 0;
    }
}
