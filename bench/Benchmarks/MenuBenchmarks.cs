using BenchmarkDotNet.Attributes;
using Tiptoe.Engine;
using Tiptoe.Engine.UI;
using Tiptoe.Game;
using Tiptoe.Game.Core;
using Tiptoe.Game.Hints;
using Tiptoe.Game.Scenes;
using Tiptoe.Game.UI;

namespace Tiptoe.Benchmarks;

/// <summary>
/// The menu's windows in the real game: opening one (its controls refreshed from the settings and
/// the whole interface laid out once) and closing it again.
/// </summary>
[MemoryDiagnoser]
public class MenuBenchmarks
{
    private World _world = null!;
    private CanvasSystem _canvas = null!;
    private string _folder = "";

    [Params("play", "settings", "language", "credits", "hints", "diary", "gameover")]
    public string Window { get; set; } = "play";

    [GlobalSetup]
    public void Setup()
    {
        _folder = Directory.CreateTempSubdirectory("tiptoe-bench-menu-").FullName;
        _world = TiptoeGame.CreateWorld(new GameSetup
        {
            Paths = new AppPaths(Path.Combine(_folder, "config"), Path.Combine(_folder, "state")),
            RandomSeed = 7,
        });
        _world.Screen.Width = 1280;
        _world.Screen.Height = 720;
        TiptoeGame.Boot(_world);
        for (int i = 0; i < 60 * 60 && !(_world.Scenes.ActiveScene.BuildIndex == SceneTable.Menu && TransitionManager.instance is { loading: false }); i++)
            _world.Tick(1f / 60f);
        if (PlayWindowController.instance == null) throw new InvalidOperationException("The menu did not load");
        _canvas = _world.GetSystem<CanvasSystem>()!;
        // Once each, so the first measured opening is not the one that builds the hint lists.
        for (int i = 0; i < 2; i++) OpenAndClose();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        try { Directory.Delete(_folder, true); } catch (IOException) { }
    }

    [Benchmark]
    public void OpenAndClose()
    {
        Action open, close;
        switch (Window)
        {
            case "play": open = () => PlayWindowController.instance!.ShowWindow(); close = () => PlayWindowController.instance!.CloseWindow(); break;
            case "settings": open = () => MenuSettingsWindowController.instance!.ShowWindow(); close = () => MenuSettingsWindowController.instance!.CloseWindow(); break;
            case "language": open = () => LanguageWindowController.instance!.ShowWindow(); close = () => LanguageWindowController.instance!.CloseWindow(); break;
            case "credits": open = () => CreditsWindowController.instance!.ShowWindow(); close = () => CreditsWindowController.instance!.CloseWindow(); break;
            case "hints": open = () => HintsWindowController.instance!.ShowWindow(); close = () => HintsWindowController.instance!.HideWindow(); break;
            case "diary": open = () => RodDiaryWindowController.instance!.ShowWindow(); close = () => RodDiaryWindowController.instance!.CloseWindow(); break;
            default: open = () => GameOverWindowController.instance!.ShowWindow(); close = () => GameOverWindowController.instance!.HideWindow(); break;
        }
        open();
        _canvas.LayoutNow();
        close();
    }
}

/// <summary>Writing the hints record after a purchase: the settings file saved atomically each time.</summary>
[MemoryDiagnoser]
public class HintsSaveBenchmarks
{
    private readonly MenuBenchmarks _menu = new() { Window = "hints" };
    private int _hint;

    [GlobalSetup]
    public void Setup() => _menu.Setup();

    [GlobalCleanup]
    public void Cleanup() => _menu.Cleanup();

    [Benchmark]
    public void SaveHintsRecord()
    {
        // A different flag each time, or the store sees nothing new and skips the write.
        var hints = HintsWindowController.instance!;
        var hint = hints.hintPuzles[_hint++ % hints.hintPuzles.Count];
        hint.locationUnlocked = !hint.locationUnlocked;
        hints.SaveHintsToDisk();
    }
}
