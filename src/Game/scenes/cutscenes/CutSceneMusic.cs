using Tiptoe.Engine;
using Tiptoe.Engine.Motion;
using Tiptoe.Game.Audio;

namespace Tiptoe.Game.Scenes.CutScenes;

/// <summary>
/// A film's music stem: started by its timeline, faded out over the film's last stretch and then
/// stopped. A skip jumps past the start of that stretch, so the clock is watched rather than a
/// signal: the fade then runs with the one-second fade to the destination.
/// </summary>
public sealed class CutSceneMusic : Component
{
    public string playlist = "";
    public TimelinePlayer? timeline;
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

    protected override void LateUpdate()
    {
        if (!playing || timeline == null) return;
        float left = timeline.Duration - timeline.Time;
        if (left <= FilmScript.MusicFadeSeconds) FadeOutMusic(MathF.Max(1f, left));
    }
}
