using System.Diagnostics;
using Raylib_cs;
using Tiptoe.Desktop.Debug;
using Tiptoe.Desktop.Input;
using Tiptoe.Desktop.Rendering;
using Tiptoe.Desktop.Text;
using Tiptoe.Desktop.UI;
using Tiptoe.Engine;
using Tiptoe.Engine.UI;

namespace Tiptoe.Desktop.Hosting;

/// <summary>The window or its drawing could not be set up.</summary>
public sealed class HostStartException(string message) : Exception(message);

/// <summary>
/// The window and its frame loop: read devices into the world's input, tick the world with the
/// real frame time, draw the 3D view, then the interface over it.
/// </summary>
public sealed class DesktopHost : IDisposable
{
    public const int DefaultWidth = 1280, DefaultHeight = 720;
    public const string Title = "Tiptoe";

    private readonly HostOptions _options;
    private readonly RaylibInput _input = new();
    private readonly ScaledTarget _scaled = new();
    private bool _multisampled;
    private readonly UIPainter _painter;
    private readonly DebugOverlay _debug = new();
    private readonly Stopwatch _clock = new();
    private readonly List<double> _frameMs = new();
    private int _targetFps = -1;
    private readonly QualityChooser? _chooser;
    /// <summary>The middle level: the chooser measures there and moves either way.</summary>
    private const int QualityChooserStart = 1;
    private const float FirstFrameAllowance = 0.25f;
    private int _measuredVersion;

    /// <param name="chooseQuality">
    /// No quality was stored or asked for: on a software renderer the host then picks the level
    /// from the frame times of the first seconds (and never multisamples).
    /// </param>
    public DesktopHost(World world, HostOptions options, IEnumerable<string> textsToPreload, bool chooseQuality = false)
    {
        World = world;
        _options = options;
        _debug.Enabled = options.DebugView;
        if (options.Quality is int q) world.QualityLevel = q;
        chooseQuality &= options.Quality == null;
        // Multisampling can only be chosen before the window opens, and costs a software renderer dearly.
        bool softwareLikely = GlInfo.SoftwareLikely(Environment.GetEnvironmentVariable, Directory.Exists);
        if (softwareLikely && chooseQuality) world.QualityLevel = QualityChooserStart;
        var quality = QualityProfile.For(world.QualityLevel);
        var flags = ConfigFlags.ResizableWindow;
        if (quality.MultisampleWindow(softwareLikely)) flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetConfigFlags(flags);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(DefaultWidth, DefaultHeight, Title);
        if (!Raylib.IsWindowReady())
            throw new HostStartException("The window could not be opened (no usable OpenGL 3.3 display?); see raylib's messages above");
        Raylib.SetExitKey(KeyboardKey.Null);
        QuickClickHook.Install(world.Log);
        var renderer = GlInfo.Renderer();
        bool msaa = _multisampled = (flags & ConfigFlags.Msaa4xHint) != 0;
        world.Log.Info($"Window {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}, OpenGL renderer ready ({renderer ?? "unnamed"}), quality {quality.Level}, MSAA {(msaa ? "on" : "off")}{(quality.SmoothEdgesAfter(msaa) ? ", edges smoothed after" : "")}");
        if (chooseQuality && GlInfo.IsSoftware(renderer))
        {
            _chooser = new QualityChooser(world.QualityLevel);
            world.Scenes.SceneLoaded += _ => _chooser.SceneChanged();
            world.Log.Info($"Software renderer and no stored quality: timing the first seconds at quality {world.QualityLevel} to choose one");
        }

        try
        {
            Renderer = new SceneRenderer();
        }
        catch (HostStartException)
        {
            Raylib.CloseWindow();
            throw;
        }
        Text = TextRenderer.CreateFromSystem(textsToPreload, world.Log);
        _painter = new UIPainter(Text);
        // The canvas fits text with the same measurements the painter draws with.
        world.GetOrAddSystem<CanvasSystem>().TextMeasurer = Text.NewMeasurer();
        // A location's navigation scan runs beside the frames instead of inside one.
        world.GetOrAddSystem<Tiptoe.Engine.Navigation.NavSystem>().BackgroundScans = true;
        // So does a song's first render (the audio manager exists once the game's world is made).
        if (world.GetSystem<Tiptoe.Engine.Audio.AudioManager>() is { } audio) audio.Music.RendersInBackground = true;
        _measuredVersion = Text.Version;
        InterfaceSource = w => w.GetSystem<CanvasSystem>()?.DrawList;
    }

    public World World { get; }
    public SceneRenderer Renderer { get; }
    public TextRenderer Text { get; }
    /// <summary>The host's own notes over the game (a missing font, for one).</summary>
    public UIDrawList Overlay { get; } = new();
    /// <summary>Where the interface's draw list comes from each frame (the canvas).</summary>
    public Func<World, UIDrawList?> InterfaceSource { get; set; } = _ => null;
    /// <summary>Called after each frame's world tick, before drawing (tools and the harness).</summary>
    public Action<DesktopHost>? AfterTick { get; set; }
    /// <summary>Wall-clock length of every frame so far, in milliseconds.</summary>
    public IReadOnlyList<double> FrameTimes => _frameMs;
    public int FramesRun { get; private set; }
    /// <summary>The quality level is still being chosen from the frame times.</summary>
    public bool ChoosingQuality => _chooser is { Done: false };
    /// <summary>Set by a tool to end <see cref="Run"/> after the current frame.</summary>
    public bool StopRequested { get; set; }

    public int Run()
    {
        _clock.Start();
        double last = _clock.Elapsed.TotalMilliseconds;
        var quit = World.GetService<AppQuit>();
        while (!Raylib.WindowShouldClose() && quit is not { Requested: true })
        {
            RunFrame();
            double now = _clock.Elapsed.TotalMilliseconds;
            _frameMs.Add(now - last);
            _debug.Frames.Add(now - last);
            last = now;
            if (_options.Frames > 0 && FramesRun >= _options.Frames || StopRequested) break;
        }
        var stats = Renderer.Stats;
        var times = _frameMs.Skip(Math.Min(30, _frameMs.Count / 2)).OrderBy(t => t).ToArray();
        string timing = times.Length == 0 ? "" : FormattableString.Invariant($", median frame {times[times.Length / 2]:0.0} ms");
        World.Log.Info($"Host: {FramesRun} frames{timing}; last frame drew {stats.StaticBatchesDrawn} merged batches, {stats.DynamicDrawn} single objects, " +
                       $"{stats.TransparentDrawn} blended, {stats.Billboards} billboards, {stats.Surfaces} world surfaces, {Text.GlyphsDrawnThisFrame} glyphs ({Text.MissingGlyphsThisFrame} without a font)");
        if (quit is { Requested: true }) World.Log.Info("Host: the game asked to quit");
        if (_debug.Enabled) World.Log.Info($"Host: debug view drew {_debug.LastSegments} lines and {_debug.LastCells} graph cells (as {_debug.LastRects} rectangles) in the last frame");
        return 0;
    }

    private void RunFrame()
    {
        long frameStart = Stopwatch.GetTimestamp();
        ApplyFrameRate();
        // The first frame packs the glyphs and warms the renderer up; the world sees at most a
        // quarter second of that (the logo's black opening), not a jump into what follows.
        float dt = FramesRun == 0 ? 1f / 60f : FramesRun == 1 ? MathF.Min(Raylib.GetFrameTime(), FirstFrameAllowance) : Raylib.GetFrameTime();
        _input.Read(World.Input, dt);
        // Read through the world's input so a tap shorter than a frame counts too.
        if (World.Input.GetKeyDown(Key.F11)) ToggleFullScreen();
        // The settings' display mode asks for full screen on or off.
        if (World.Screen.FullScreenRequest is bool wanted)
        {
            World.Screen.FullScreenRequest = null;
            if (wanted != Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)) ToggleFullScreen();
        }
        if (World.Input.GetKeyDown(Key.F3))
        {
            _debug.Toggle();
            World.Log.Info($"Debug view {(_debug.Enabled ? "on" : "off")}");
        }
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        World.Screen.Width = width;
        World.Screen.Height = height;

        World.Tick(dt);
        RaylibInput.ApplyCursor(World.Input);
        AfterTick?.Invoke(this);
        Text.LoadPending();
        if (Text.Version != _measuredVersion && World.GetSystem<CanvasSystem>() is CanvasSystem canvas)
        {
            canvas.TextMeasurer = Text.NewMeasurer();
            _measuredVersion = Text.Version;
        }

        Raylib.BeginDrawing();
        if (FramesRun == 0) RendererWarmUp.Draw(Renderer, _painter, width, height);
        Renderer.PrepareSurfaces(World, Text);
        var quality = QualityProfile.For(World.QualityLevel);
        if (_scaled.Prepare(width, height, quality.RenderScale, quality.SmoothEdgesAfter(_multisampled)))
        {
            _scaled.Begin();
            Draw3D(_scaled.Width, _scaled.Height);
            _scaled.End();
            _scaled.Present(width, height);
        }
        else Draw3D(width, height);

        Text.BeginFrame();
        if (InterfaceSource(World) is UIDrawList ui) _painter.Draw(ui, width, height);
        DrawOverlay(width, height);
        FramesRun++;
        if (_options.ScreenshotPath != null && _options.Frames > 0 && FramesRun == _options.Frames) SaveScreenshot(_options.ScreenshotPath);
        if (_chooser is { Done: false }) TimeForQuality(frameStart);
        Raylib.EndDrawing();
    }

    /// <summary>While the quality is being chosen: the frame's whole cost, up to the finished picture.</summary>
    private void TimeForQuality(long frameStart)
    {
        // Only frames with geometry tell what a 3D view costs (the logo's camera draws nothing);
        // the others are not held up waiting for the picture.
        var stats = Renderer.Stats;
        bool drew3D = stats.StaticBatchesDrawn + stats.DynamicDrawn + stats.InstancedDraws > 0;
        double ms = 0;
        if (drew3D)
        {
            Rlgl.DrawRenderBatchActive();
            GlInfo.Finish();
            ms = Stopwatch.GetElapsedTime(frameStart).TotalMilliseconds;
        }
        int level = _chooser!.Frame(ms, drew3D);
        if (level != World.QualityLevel) World.QualityLevel = level;
        if (_chooser.Done) World.Log.Info($"Quality {level} chosen for the software renderer ({_chooser.Report})");
    }

    /// <summary>The scene, then the debug view into the same target so it shares the scene's depth.</summary>
    private void Draw3D(int width, int height)
    {
        Renderer.Render(World, width, height);
        _debug.Draw(World, width, height);
    }

    private void DrawOverlay(int width, int height)
    {
        Overlay.Clear();
        _debug.AddLabel(Overlay, width, height);
        if (Text.MissingScripts.Count > 0)
        {
            var note = "Missing font for: " + string.Join(", ", Text.MissingScripts);
            Overlay.Add(new UIDrawCommand(UIDrawKind.Rect, new UIRect(8, height - 40, 420, 32), new Engine.Color(0.5f, 0.05f, 0.05f, 0.85f), CornerRadius: 6));
            Overlay.Add(new UIDrawCommand(UIDrawKind.Text, new UIRect(16, height - 40, 404, 32), Engine.Color.White, Text: note, FontSize: 18, Align: TextAlign.MiddleLeft));
        }
        if (Overlay.Commands.Count > 0) _painter.Draw(Overlay, width, height);
    }

    private void ApplyFrameRate()
    {
        int fps = _options.Uncapped ? 0 : Math.Max(0, World.Time.TargetFrameRate);
        if (fps == _targetFps) return;
        _targetFps = fps;
        Raylib.SetTargetFPS(fps);
    }

    private void ToggleFullScreen()
    {
        bool was = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        Raylib.ToggleBorderlessWindowed();
        bool now = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        World.Screen.FullScreen = now;
        int monitor = Raylib.GetCurrentMonitor();
        string sizes = $"window {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}, monitor {Raylib.GetMonitorWidth(monitor)}x{Raylib.GetMonitorHeight(monitor)}";
        if (now == was) World.Log.Warning($"Full screen could not be switched {(was ? "off" : "on")} ({sizes})");
        else World.Log.Info($"Full screen {(now ? "on" : "off")} ({sizes})");
    }

    /// <summary>Saves what has been drawn so far this frame.</summary>
    public void SaveScreenshot(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        // Shapes and text wait in raylib's batch until flushed; the picture must include them.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        bool ok = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        if (ok) World.Log.Info($"Screenshot saved to {path}");
        else World.Log.Error($"Could not save the screenshot to {path}");
    }

    public void Dispose()
    {
        _debug.Dispose();
        _painter.Dispose();
        Text.Dispose();
        _scaled.Dispose();
        Renderer.Dispose();
        if (Raylib.IsWindowReady()) Raylib.CloseWindow();
    }
}
