using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Engine.Audio;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Core;
using Tiptoe.Game.UI;

namespace Tiptoe.Game.Tests.UI;

/// <summary>
/// The real game booted to the menu at a window size, with a recording sound device and a bank
/// holding the click sounds, and input fed one frame at a time as the window does.
/// </summary>
internal sealed class UiScenario : IDisposable
{
    public const string OtherSound = "click_other";

    public UiScenario(int width = 1920, int height = 1080, bool tutorial = false, string? language = null, Action<GameHarness>? beforeBoot = null,
        string? folder = null)
    {
        Game = new GameHarness(folder, beforeBoot: g =>
        {
            g.World.Screen.Width = width;
            g.World.Screen.Height = height;
            g.Store.SetInt(SettingKeys.TutorialEnabled, tutorial ? 1 : 0);
            // Touch mode: the cursor stays free in a location, so the mouse reaches the buttons.
            g.Store.SetInt(SettingKeys.TouchMode, 1);
            if (language != null) g.World.RequireService<Localization>().CurrentLanguage = language;
            var audio = g.World.GetSystem<AudioManager>()!;
            audio.UseDevice(Sound);
            var bank = new SoundBank();
            foreach (var name in new[] { UIButtonBehaviour.DefaultSound, OtherSound, CustomCheckboxBehaviour.SwitchSound, "hints_notification" })
                bank.Add(new SoundGroup(name, [new AudioClip(name, new float[441], 1, 44100)]));
            audio.LoadBank(bank);
            beforeBoot?.Invoke(g);
        });
        Game.ToMenu();
    }

    public GameHarness Game { get; }
    public RecordingAudioDevice Sound { get; } = new();
    public World World => Game.World;
    public GameUIManager Hud => GameUIManager.instance!;
    public MessagesManager Messages => MessagesManager.instance!;
    public SubtitlesManager Subtitles => SubtitlesManager.instance!;
    public int Clicks => Sound.PlayedOf(UIButtonBehaviour.DefaultSound).Count();

    /// <summary>One frame with this frame's input (edges of the last frame cleared first).</summary>
    public void Frame(Action<InputState>? input = null)
    {
        World.Input.BeginFrame();
        input?.Invoke(World.Input);
        World.Tick(GameHarness.FrameTime);
    }

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) Frame();
    }

    public void Seconds(float seconds) => Frames((int)MathF.Ceiling(seconds / GameHarness.FrameTime - 1e-3f));

    public void Press(Key key)
    {
        Frame(i => i.SetKey(key, true));
        Frame(i => i.SetKey(key, false));
    }

    /// <summary>Where an interface object is on screen now.</summary>
    public UIRect RectOf(GameObject target)
    {
        World.GetSystem<CanvasSystem>()!.LayoutNow();
        return UIElement.Of(target).Rect;
    }

    public void PointerDown(GameObject target)
    {
        var p = RectOf(target).Center;
        Frame(i => { i.SetPointerPosition(p); i.SetPointerButton(PointerButton.Left, true); });
    }

    public void PointerUp() => Frame(i => i.SetPointerButton(PointerButton.Left, false));

    public void Click(GameObject target)
    {
        PointerDown(target);
        PointerUp();
    }

    /// <summary>A press and release at a window point.</summary>
    public void ClickAt(Vector2 p)
    {
        Frame(i => { i.SetPointerPosition(p); i.SetPointerButton(PointerButton.Left, true); });
        PointerUp();
    }

    public void MovePointer(Vector2 p) => Frame(i => i.SetPointerPosition(p));

    private readonly List<string> _dispatched = new();
    private bool _listening;

    /// <summary>How often the dispatcher ran a key's operation since the scenario began listening.</summary>
    public int Dispatched(string key) => _dispatched.Count(k => k == key);

    /// <summary>Starts recording the keys the dispatcher runs.</summary>
    public void ListenToDispatcher()
    {
        if (_listening) return;
        _listening = true;
        UIEventsManager.instance!.KeyDispatched += _dispatched.Add;
    }

    /// <summary>Warnings naming <paramref name="text"/>.</summary>
    public int Warnings(string text) =>
        Game.Log.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.Contains(text, StringComparison.Ordinal));

    /// <summary>From the menu into the first neighbourhood, its HUD initialised as the location does.</summary>
    public void ToFirstLocation()
    {
        FirstMenuController.instance!.OnLoadGame();
        Game.ToLocation(3);
        Hud.Initialize();
        Frame();
    }

    /// <summary>
    /// Leaves the HUD's target, interact button and ring to the test: the player's interaction,
    /// which otherwise keeps them in step with what the player looks at, stands aside.
    /// </summary>
    public void HudAlone()
    {
        if (Tiptoe.Game.Player.PlayerInteraction.instance is { } interaction) interaction.Enabled = false;
    }

    public void Dispose() => Game.Dispose();
}
