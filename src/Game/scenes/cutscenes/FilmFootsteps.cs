using Tiptoe.Engine;
using Tiptoe.Game.Audio;

namespace Tiptoe.Game.Scenes.CutScenes;

/// <summary>The footfalls a film figure's walk clips ask for, heard as the camera hears them.</summary>
public sealed class FilmFootsteps : Component
{
    public string surface = "hardSurface_step";
    public float volume = 0.6f;

    public void PlayStepSound() => GameAudio.Play(World, surface, volume);
}
