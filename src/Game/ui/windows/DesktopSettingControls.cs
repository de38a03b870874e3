using Tiptoe.Engine;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Audio;
using Tiptoe.Game.Core;

namespace Tiptoe.Game.UI;

/// <summary>A checkbox of a desktop setting: ticked while the setting is on.</summary>
public sealed class DesktopSettingToggle : Component
{
    public DesktopSetting setting;
    public GameObject? checkGraphic;
    private UIButton? _button;

    protected override void Awake()
    {
        _button = GetComponent<UIButton>();
        if (_button != null) _button.Clicked += Toggle;
    }

    protected override void OnEnable() => Refresh();

    public bool IsOn => DesktopSettings.GetFlag(World, setting);

    public void Toggle()
    {
        DesktopSettings.SetFlag(World, setting, !IsOn);
        GameAudio.Play(World, CustomCheckboxBehaviour.SwitchSound);
        Refresh();
    }

    public void Refresh() => checkGraphic?.SetActive(IsOn);
}

/// <summary>The master volume slider: heard at once while dragging, stored on release.</summary>
public sealed class MasterVolumeSlider : Component
{
    private UISlider? _slider;

    protected override void Awake()
    {
        _slider = GetComponent<UISlider>();
        if (_slider == null) return;
        _slider.ValueChanged += v => DesktopSettings.SetMasterVolume(World, v, false);
        _slider.ValueCommitted += v => DesktopSettings.SetMasterVolume(World, v, true);
    }

    protected override void OnEnable() => _slider?.SetValueWithoutNotify(DesktopSettings.MasterVolume(World));
}

/// <summary>
/// Applies the desktop settings when the run starts, and keeps the stored display mode in step with
/// the window when the player presses F11 (the host switches it).
/// </summary>
public sealed class DesktopSettingsBehaviour : Component
{
    private bool _lastFullScreen;

    protected override void Awake()
    {
        Scenes.DontDestroyOnLoad(GameObject);
        DesktopSettings.ApplyAll(World);
        _lastFullScreen = World.Screen.FullScreenRequest ?? World.Screen.FullScreen;
    }

    protected override void Update()
    {
        if (World.Screen.FullScreenRequest != null) return;
        bool now = World.Screen.FullScreen;
        if (now == _lastFullScreen) return;
        _lastFullScreen = now;
        if (DesktopSettings.GetFlag(World, DesktopSetting.FULL_SCREEN) != now)
            World.GetService<KeyValueStore>()?.SetInt(DesktopSettings.FullScreenKey, now ? 1 : 0);
    }
}
