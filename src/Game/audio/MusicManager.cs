/*
 * Steers one music player through GameAudio as scenes and events call in. OnStartGameplayMusic
 * starts the location's playlist and the LocationMusic coroutine, which fades it in and out until
 * OnGamePlaySceneClosed stops it. Special tracks replace the playlist, mostly through SwitchTo,
 * and musicIsPlaying tells the coroutine whether the location's music is meant to be sounding.
 */
using System.Collections;
using Tiptoe.Engine;
using Tiptoe.Game.Core;
using Tiptoe.Game.Gameplay;

namespace Tiptoe.Game.Audio;

/// <summary>
/// Decides which music plays: the menu theme, the location's music in stretches with silences
/// between them, and the music of special moments (chase, home, race, final, game over).
/// </summary>
public sealed class MusicManager : Component
{
    public static MusicManager? instance;
    static MusicManager() => InstanceSlots.Register(() => instance = null);

    public const string MenuPlaylist = "Menu";
    public const string ChasePlaylist = "Chase";
    public const string HomePlaylist = "Home";
    public const string RacePlaylist = "Race";
    public const string FinalPlaylist = "Final";
    public const string GameOverPlaylist = "GameOver";

    /// <summary>
    /// Concerns the location's music alone: chase, home and race clear it, so that a LocationMusic
    /// stretch in progress ends without fading their track out.
    /// </summary>
    public bool musicIsPlaying;
    public float waitTimeForPlayMusic;
    public float musicDuration;
    public float startedPlayingTime;
    public float fadeInChaseMusicTime = 0.25f;
    public float fadeInGameplayMusicTime = 1f;
    public float fadeInGameplayMusicAfterChaseTime = 1f;
    public bool logEnabled = true;

    // The music setting is already the player's master music volume, so fades go to the full level;
    // fading to the setting again would apply it twice (0.25 at the default 0.5).
    private const float MusicVolume = 1f;
    /// <summary>
    /// Read afresh at each use, so it follows the current controller; "Game" serves when there is
    /// none or its playlist name is null.
    /// </summary>
    private string LocationPlaylist => GamePlayController.instance?.playlistName ?? "Game";

    protected override void Awake()
    {
        instance = this;
        Scenes.DontDestroyOnLoad(GameObject);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Fades the music player's volume; used by the session for the menu's play command.</summary>
    public void FadeMusicVolume(float volume, float seconds, Action? onComplete) =>
        GameAudio.FadePlaylistVolume(World, volume, seconds, onComplete);

    public void OnMenuSceneLoaded() => Invoke(nameof(StartMenuMusic), 0.25f);

    public void StartMenuMusic()
    {
        GameAudio.StartPlaylist(World, MenuPlaylist);
        GameAudio.FadePlaylistVolume(World, MusicVolume, 1f, null);
    }

    public void OnSceneMenuClosed() => GameAudio.StopPlaylist(World);

    public void OnGamePlaySceneLoaded() { }

    public void OnStartGameplayMusic()
    {
        if (logEnabled) Log.Info("On Start Gameplay Music", GameObject);
        GameAudio.StartPlaylist(World, LocationPlaylist);
        StartRoutine(LocationMusic());
    }

    public void OnGamePlaySceneClosed()
    {
        // Cleared so that the next LocationMusic fades in at its start; left true, it would skip
        // that fade. The running coroutine must end too, or a second one would run beside it after
        // the next start.
        musicIsPlaying = false;
        StopAllRoutines();
        GameAudio.StopPlaylist(World);
    }

    public void OnFadeInGameplayMusic()
    {
        musicIsPlaying = true;
        GameAudio.FadePlaylistVolume(World, MusicVolume, fadeInGameplayMusicTime, null);
    }

    public void OnFadeOutGameplayMusic()
    {
        musicIsPlaying = false;
        GameAudio.FadePlaylistVolume(World, 0f, 1f, null);
    }

    public void OnStartChaseMusic()
    {
        musicIsPlaying = false;
        SwitchTo(ChasePlaylist, fadeInChaseMusicTime);
    }

    public void OnFinishChaseMusic()
    {
        SwitchTo(LocationPlaylist, fadeInGameplayMusicAfterChaseTime);
        // Raising the flag releases a LocationMusic parked on it; that loop draws new lengths and,
        // finding the flag set, leaves the fade to SwitchTo.
        musicIsPlaying = true;
    }

    public void OnStopChaseMusic() => GameAudio.StopPlaylist(World);

    public void OnStartHomeMusic()
    {
        musicIsPlaying = false;
        SwitchTo(HomePlaylist, fadeInChaseMusicTime);
    }

    public void OnStopHomeMusic() => GameAudio.StopPlaylist(World);

    public void OnStartRaceMusic()
    {
        musicIsPlaying = false;
        SwitchTo(RacePlaylist, fadeInChaseMusicTime);
    }

    public void OnStopRaceMusic() => GameAudio.StopPlaylist(World);

    public void StartFinalMusic() => SwitchTo(FinalPlaylist, 0.5f);

    public void StartGameOverMusic()
    {
        GameAudio.StartPlaylist(World, GameOverPlaylist);
        GameAudio.FadePlaylistVolume(World, MusicVolume, 0.5f, null);
    }

    private void SwitchTo(string playlist, float fade)
    {
        GameAudio.ChangePlaylist(World, playlist);
        // A silence between stretches may have faded the player to 0, so the new playlist has to
        // be raised to full level.
        GameAudio.FadePlaylistVolume(World, MusicVolume, fade, null);
    }

    /// <summary>Location music in stretches of 20–29 s with 10–29 s of silence between them.</summary>
    private IEnumerator LocationMusic()
    {
        while (true)
        {
            waitTimeForPlayMusic = Random.Range(10, 30);
            musicDuration = Random.Range(20, 30);
            startedPlayingTime = Time.Time;
            if (!musicIsPlaying) OnFadeInGameplayMusic();

            while (musicIsPlaying && Time.Time - startedPlayingTime < musicDuration) yield return null;

            // Still set means the stretch ran out its time; cleared means the location's music was
            // interrupted, and the loop then waits for the flag instead of fading.
            if (musicIsPlaying)
            {
                OnFadeOutGameplayMusic();
                // The 1 s fade-out runs inside this wait: a draw of 12 gives about 11 s of real
                // silence before the next fade-in.
                yield return new WaitForSeconds(waitTimeForPlayMusic);
                yield return null;
            }
            else
            {
                while (!musicIsPlaying) yield return null;
            }
        }
    }
}
