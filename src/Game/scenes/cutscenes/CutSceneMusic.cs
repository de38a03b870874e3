using Tiptoe.Engine;
using Tiptoe.Game.Audio;

namespace Tiptoe.Game.Scenes.CutScenes;

/// <summary>A film's music stem: started by its timeline, faded out over the film's end (or a skip), then stopped.</summary>
public sealed class CutSceneMusic : Component
{
    public string playlist = "";
    public bool playing;

    public void StartMusic()
    {
        if (string.IsNullOrEmpty(playlist)) return;
        playing = true;
        GameAudio.StartPlaylist(World, playlist);
        GameAudio.FadePlaylistVolume(World, 1f, 1f, null);
    }

    public void FadeOutMusic(float seconds)
    {
        if (!playing) return;
        playing = false;
        GameAudio.FadePlaylistVolume(World, 0f, seconds, () => GameAudio.StopPlaylist(World));
    }

    /// <summary>The timeline's signal at the start of the last stretch.</summary>
    public void FadeOutMusic() => FadeOutMusic(FilmScript.MusicFadeSeconds);
}
