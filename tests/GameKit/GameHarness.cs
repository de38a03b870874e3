using Tiptoe.Engine;
using Tiptoe.Engine.Motion;
using Tiptoe.Game;
using Tiptoe.Game.Core;
using Tiptoe.Game.Scenes;

namespace Tiptoe.Game.Tests;

/// <summary>
/// Runs the real game headless on a fixed clock, with its settings in a private folder and the log
/// kept in memory.
/// <para>
/// Where a test starts: <c>new GameHarness()</c> boots as the program does, except that the logo
/// clip lasts a single frame (nothing shows it, and its four seconds are no part of what the game
/// tests look at); then <see cref="ToMenu"/> waits for the menu and <see cref="ToLocation"/> for a
/// location, or <see cref="AtMenu"/> does both steps at once. Pass <c>realLogo: true</c> where the
/// boot itself is under test, and <c>boot: false</c> to call <see cref="TiptoeGame.Boot"/> yourself.
/// </para>
/// </summary>
public sealed class GameHarness : IDisposable
{
    public const float FrameTime = 1f / 60f;

    private readonly bool _ownsFolder;

    /// <param name="realNeighbourhood">
    /// Play leads to the test neighbourhood, whose measured geometry the movement tests rely on,
    /// unless a test asks for the real neighbourhood.
    /// </param>
    public GameHarness(string? folder = null, Action<GameHarness>? beforeBoot = null, bool boot = true, bool realLogo = false, bool realNeighbourhood = false)
    {
        _ownsFolder = folder == null;
        Folder = folder ?? Directory.CreateTempSubdirectory("tiptoe-test-").FullName;
        World = TiptoeGame.CreateWorld(new GameSetup
        {
            Paths = new AppPaths(Path.Combine(Folder, "config"), Path.Combine(Folder, "state")),
            UrlOpener = Urls,
            RandomSeed = 1234,
            LogSinks = new ILogSink[] { Log },
        });
        if (!realLogo) World.SetService(ShortLogoLibrary());
        if (!realNeighbourhood) World.Scenes.Register(SceneTable.Neighbourhood, new TestNeighbourhoodBuilder());
        beforeBoot?.Invoke(this);
        if (boot) TiptoeGame.Boot(World);
    }

    /// <summary>A harness booted to the menu with its overlay lifted.</summary>
    public static GameHarness AtMenu(Action<GameHarness>? beforeBoot = null)
    {
        var game = new GameHarness(beforeBoot: beforeBoot);
        game.ToMenu();
        return game;
    }

    /// <summary>The built-in clips, with the logo cut to one frame.</summary>
    private static VideoClipLibrary ShortLogoLibrary()
    {
        var library = VideoClipLibrary.WithBuiltIns();
        library.Register(new OneFrameClip("logo"));
        return library;
    }

    private sealed class OneFrameClip(string name) : VideoClip(name, 1f / 30f, 16, 9)
    {
        public override void DrawFrame(PicturePainter painter, float time) => painter.Clear(Color.Black);
    }

    public string Folder { get; }
    public World World { get; }
    public MemoryLogSink Log { get; } = new();
    public RecordingUrlOpener Urls { get; } = new();
    public KeyValueStore Store => World.RequireService<KeyValueStore>();
    public int BuildIndex => World.Scenes.ActiveScene.BuildIndex;

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) World.Tick(FrameTime);
    }

    public void Seconds(float seconds) => Frames((int)MathF.Ceiling(seconds / FrameTime));

    /// <summary>Runs frames until the condition holds; fails after the time limit.</summary>
    public void Until(Func<bool> condition, float maxSeconds = 30f, string? what = null)
    {
        int frames = (int)(maxSeconds / FrameTime);
        for (int i = 0; i < frames; i++)
        {
            if (condition()) return;
            World.Tick(FrameTime);
        }
        if (!condition()) throw new Xunit.Sdk.XunitException($"Timed out after {maxSeconds} s waiting for {what ?? "the condition"}");
    }

    /// <summary>Boots to the menu and waits until its overlay has lifted.</summary>
    public void ToMenu()
    {
        Until(() => BuildIndex == 2 && TransitionManager.instance is { loading: false }, 30f, "the menu");
    }

    public void ToLocation(int buildIndex)
    {
        Until(() => BuildIndex == buildIndex && TransitionManager.instance is { loading: false }, 30f, $"scene {buildIndex}");
    }

    public int CountLog(string text) => Log.Entries.Count(e => e.Message.Contains(text, StringComparison.Ordinal));

    public void Dispose()
    {
        if (!_ownsFolder) return;
        try { Directory.Delete(Folder, true); } catch (IOException) { }
    }
}
