/*
 * Ties a button and a tick graphic to one on/off desktop setting. The state lives in
 * DesktopSettings, so a click writes the opposite of the stored flag and then redraws from it.
 */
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

    /// <summary>
    /// Reads the flag again on enabling, as it may have changed meanwhile.
    /// </summary>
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
