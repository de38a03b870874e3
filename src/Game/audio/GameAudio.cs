using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Engine.Audio;

namespace Tiptoe.Game.Audio;

/// <summary>
/// The game's way to the audio manager: every call is a no-op in a world that has none (tools, some
/// headless tests), so gameplay code never checks.
/// </summary>
public static class GameAudio
{
    public static AudioManager? Of(World world) => world.GetSystem<AudioManager>();

    public static void SetMusicVolume(World world, float volume)
    {
        if (Of(world) is { } a) a.MusicVolume = volume;
    }

    public static void SetSoundVolume(World world, float volume)
    {
        if (Of(world) is { } a) a.SoundVolume = volume;
    }

    public static void StartPlaylist(World world, string name) => Of(world)?.Music.Start(name);

    /// <summary>Switches the running music to another playlist from its first clip.</summary>
    public static void ChangePlaylist(World world, string name)
    {
        var music = Of(world)?.Music;
        if (music == null) return;
        if (music.IsPlaying) music.Change(name);
        else music.Start(name);
    }

    public static void StopPlaylist(World world) => Of(world)?.Music.Stop();

    public static void FadePlaylistVolume(World world, float volume, float seconds, Action? onComplete)
    {
        var music = Of(world)?.Music;
        if (music == null) { onComplete?.Invoke(); return; }
        music.FadeTo(volume, seconds, onComplete);
    }

    public static void Play(World world, string group, float volume = 1f) => Of(world)?.Play(group, volume);

    public static void PlayAt(World world, string group, Vector3 position, float volume = 1f) => Of(world)?.PlayAt(group, position, volume);

    public static void StopAll(World world) => Of(world)?.StopAll();

    public static void PauseAll(World world) => Of(world)?.PauseAll();

    public static void ResumeAll(World world) => Of(world)?.ResumeAll();
}
