using System.Numerics;
using Raylib_cs;
using Tiptoe.Desktop.Rendering;
using Tiptoe.Engine;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.UI;
using EngineColor = Tiptoe.Engine.Color;

namespace Tiptoe.Desktop.Debug;

/// <summary>
/// The debug view: colliders, triggers, the navigation graph, cuts, links and agents' paths drawn
/// over the 3D view from the active camera. Lines go to the GPU through rlgl's batch, so thousands
/// of segments cost a handful of draws.
/// </summary>
public sealed class DebugOverlay : IDisposable
{
    public const string Label = "Debug view (F3)";
    /// <summary>The host's frame times, fed once a frame.</summary>
    public FrameTimeStats Frames { get; } = new();

    // Drawn points are pulled this share of their distance towards the eye: same place on screen,
    // a little nearer in depth, so lines lying on a surface win over it without showing through walls.
    private const float DepthPull = 0.004f;
    private const int SegmentsPerChunk = 2048;

    private readonly DebugSceneCollector _collector = new();
    private readonly DebugCellMesh _cells = new();
    private readonly PerceptionOverlay _perception = new();

    public bool Enabled { get; set; }
    public DebugSceneCollector Collector => _collector;
    public PerceptionOverlay Perception => _perception;
    /// <summary>Segments and cells drawn in the last frame, for the log.</summary>
    public int LastSegments { get; private set; }
    public int LastCells { get; private set; }
    public int LastRects { get; private set; }

    public void Toggle() => Enabled = !Enabled;

    /// <summary>Draws into the current target (the one the 3D view was just drawn into, for its depth).</summary>
    public void Draw(World world, int width, int height)
    {
        LastSegments = LastCells = LastRects = 0;
        if (!Enabled || width <= 0 || height <= 0) return;
        var registry = world.GetSystem<RenderRegistry>();
        var camera = registry?.ActiveCamera;
        if (camera == null) return;

        // The same view and projection as the scene, so the depth buffer lines up with it.
        var quality = QualityProfile.For(world.QualityLevel);
        var eye = camera.Transform.Position;
        float far = MathF.Max(camera.FarClip * quality.DrawDistance, camera.NearClip + 0.01f);
        var view = ViewMath.View(eye, camera.Transform.Rotation);
        var projection = ViewMath.Perspective(camera.FieldOfView, width / (float)height, camera.NearClip, far);

        _collector.Collect(world, eye);
        _perception.Collect(world, _collector.OnTop);
        _perception.Project(view * projection);
        _cells.Update(_collector.NearRects, _collector.NearCellsVersion);
        SceneRenderer.Begin3D(view, projection);
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        // Pulled towards the eye as the lines are, here by the model matrix of the cached mesh.
        _cells.Draw(Matrix4x4.CreateTranslation(-eye) * Matrix4x4.CreateScale(1f - DepthPull) * Matrix4x4.CreateTranslation(eye));
        Rlgl.EnableDepthMask();
        DrawSegments(_collector.Scene.Segments, eye, DepthPull);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        DrawSegments(_collector.OnTop.Segments, eye, 0f);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode3D();
        LastSegments = _collector.Scene.Segments.Count + _collector.OnTop.Segments.Count;
        LastCells = _collector.NearCells.Count;
        LastRects = _cells.RectCount;
    }

    /// <summary>Adds the "on" label and the antagonist's labels to the host's notes (drawn in window pixels).</summary>
    public void AddLabel(UIDrawList overlay, int width, int height)
    {
        if (!Enabled) return;
        _perception.AddLabels(overlay, width, height);
        var box = new UIRect(width - 188, 8, 180, 28);
        overlay.Add(new UIDrawCommand(UIDrawKind.Rect, box, new EngineColor(0f, 0f, 0f, 0.6f), CornerRadius: 5));
        overlay.Add(new UIDrawCommand(UIDrawKind.Text, box, EngineColor.White, Text: Label, FontSize: 16, Align: TextAlign.MiddleCenter));
        // How the machine is doing: this frame, the median of the last second and the frame rate.
        var timing = new UIRect(width - 368, 40, 360, 28);
        overlay.Add(new UIDrawCommand(UIDrawKind.Rect, timing, new EngineColor(0f, 0f, 0f, 0.6f), CornerRadius: 5));
        overlay.Add(new UIDrawCommand(UIDrawKind.Text, timing, EngineColor.White, Text: Frames.Describe(), FontSize: 16, Align: TextAlign.MiddleCenter));
    }

    private static void DrawSegments(List<DebugSegment> segments, Vector3 eye, float pull)
    {
        for (int start = 0; start < segments.Count; start += SegmentsPerChunk)
        {
            int end = Math.Min(segments.Count, start + SegmentsPerChunk);
            Rlgl.CheckRenderBatchLimit(2 * (end - start));
            Rlgl.Begin(DrawMode.Lines);
            for (int i = start; i < end; i++)
            {
                var s = segments[i];
                SetColor(s.Color);
                Vertex(s.From, eye, pull);
                Vertex(s.To, eye, pull);
            }
            Rlgl.End();
        }
    }

    private static void SetColor(EngineColor c)
    {
        var rgba = Colors.ToRaylib(c);
        Rlgl.Color4ub(rgba.R, rgba.G, rgba.B, rgba.A);
    }

    private static void Vertex(Vector3 p, Vector3 eye, float pull)
    {
        var v = pull == 0f ? p : p + (eye - p) * pull;
        Rlgl.Vertex3f(v.X, v.Y, v.Z);
    }

    public void Dispose() => _cells.Dispose();
}
