/*
 * Links a slider to the stored master volume.
 */
using Tiptoe.Engine;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Audio;
using Tiptoe.Game.Core;

namespace Tiptoe.Game.UI;

/// <summary>The master volume slider: heard at once while dragging, stored on release.</summary>
public sealed class MasterVolumeSlider : Component
{
    private UISlider? _slider;

    protected override void Awake()
    {
        _slider = GetComponent<UISlider>();
        if (_slider == null) return;
        // The last argument separates the two events: false while the handle moves, true once it
        // is released.
        _slider.ValueChanged += v => DesktopSettings.SetMasterVolume(World, v, false);
        _slider.ValueCommitted += v => DesktopSettings.SetMasterVolume(World, v, true);
    }

    /// <summary>
    /// Loads the value silently, so that enabling does not trigger the handler above.
    /// </summary>
    protected override void OnEnable() => _slider?.SetValueWithoutNotify(DesktopSettings.MasterVolume(World));
}
