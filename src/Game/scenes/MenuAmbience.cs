using Tiptoe.Engine;
using Tiptoe.Engine.Audio;
using Tiptoe.Game.Audio;

namespace Tiptoe.Game.Scenes;

/// <summary>The evening outside the bedroom window, heard while the menu is shown.</summary>
public sealed class MenuAmbience : Component
{
    public const string SoundName = "amb_menu_evening";
    public float volume = 0.35f;
    private SoundHandle _sound;

    protected override void Start()
    {
        _sound = GameAudio.Of(World)?.Play(SoundName, 0f) ?? default;
        _sound.FadeTo(volume, 1.5f);
    }

    protected override void OnDestroy() => _sound.FadeOut(0.5f);
}
