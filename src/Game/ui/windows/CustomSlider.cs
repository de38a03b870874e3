using Tiptoe.Engine;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Audio;
using Tiptoe.Game.Core;

namespace Tiptoe.Game.UI;

/// <summary>
/// A settings slider on the slider of its object. The volumes follow the handle at once; every
/// value is stored (and applied) when the player lets go, by the mouse or by a key step.
/// </summary>
public sealed class CustomSlider : Component
{
    public SliderType sliderType;
    public UISlider? slider;

    protected override void Awake()
    {
        slider ??= GetComponent<UISlider>();
        if (slider == null) return;
        slider.ValueChanged += OnDrag;
        slider.ValueCommitted += OnPointerUp;
    }

    protected override void OnEnable() => Initialize();

    public void Initialize()
    {
        if (slider == null || GameManager.instance is not { } gm) return;
        slider.SetValueWithoutNotify(gm.GetSettingsValue(sliderType));
        // The joystick's size reaches the HUD when its slider is first shown, as the session expects.
        if (sliderType == SliderType.JOYSTICK) GameUIManager.instance?.UpdateJoystickSize();
    }

    public void OnDrag(float value)
    {
        if (sliderType == SliderType.SOUND) GameAudio.SetSoundVolume(World, value);
        else if (sliderType == SliderType.MUSIC) GameAudio.SetMusicVolume(World, value);
    }

    public void OnPointerUp(float value) => GameManager.instance?.SetSettingsValue(sliderType, value);
}
