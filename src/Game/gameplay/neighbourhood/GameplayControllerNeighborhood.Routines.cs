/*
 * Runs the scripted scenes of the opening hours: the player's first animation, the cut scene
 * behind the home door and the flight of the map. Each routine puts the HUD into cut-scene mode,
 * plays its timeline, then restores the HUD and the view or control it took. The first two can be
 * cut short through the shared skipIntro flag, which both clear when done; the map's flight waits
 * out its full length. Tutorial steps are ended from here only when they are the current step, so
 * the same scenes can play with the tutorial elsewhere or off.
 */
using System.Collections;
using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Engine.Motion;
using Tiptoe.Engine.Rendering;
using Tiptoe.Game.Audio;
using Tiptoe.Game.Core;
using Tiptoe.Game.Items;
using Tiptoe.Game.Player;
using Tiptoe.Game.UI;

namespace Tiptoe.Game.Gameplay;

// The start of a play-through: the opening, the home door's cut scene and the falling map.
public sealed partial class GameplayControllerNeighborhood
{
    /// <summary>
    /// The opening. Control, the Playing state, the music and the tutorial come in that order at
    /// the end, and also when playerStartAnimation is missing.
    /// </summary>
    private IEnumerator StartPlayerAnimation()
    {
        if (TutorialOn) MessagesManager.instance?.HideMessage();
        TutorialItems.SetMapVisible(World, false);
        LockPlayer(true);
        Hud?.OnStartInGameCutScene(true);
        if (playerStartAnimation != null)
        {
            playerStartAnimation.GameObject.SetActive(true);
            playerStartAnimation.Time = 0f;
            playerStartAnimation.Play();
            Hud?.ShowSkipButton();
            // Cleared after the button appears and before the loop, so a skip left over from
            // earlier cannot end the opening on its first frame.
            skipIntro = false;
            float length = playerStartAnimation.Duration;
            while (playerStartAnimation.IsPlaying && playerStartAnimation.Time < length && !skipIntro)
            {
                // The player's body wakes a moment after the scene starts; he stays held all through the opening.
                LockPlayer(true);
                yield return null;
            }
            // A skip jumps to the last frame and evaluates it, so the scene is left in the same
            // pose as after a full viewing. The title is closed by hand because the timeline no
            // longer plays up to that point.
            if (skipIntro)
            {
                SubtitlesManager.instance?.OnEndTitle();
                playerStartAnimation.Time = length;
                playerStartAnimation.Evaluate();
                yield return null;
            }
            playerStartAnimation.Stop();
            playerStartAnimation.GameObject.SetActive(false);
        }
        // The door's cut scene tests this flag without clearing it first. Left set, it would skip
        // that scene at once.
        skipIntro = false;
        Hud?.HideSkipButton();
        Hud?.OnExitCinematic(true);
        LockPlayer(false);
        gameplayState = GameplayState.Playing;
        MusicManager.instance?.OnStartGameplayMusic();
        Session?.OnStartTutorial();
    }

    /// <summary>
    /// Glides the player's camera to the door, plays startAnimation, then glides back to the
    /// remembered pose before control returns.
    /// </summary>
    private IEnumerator OpenDoorToStartCutScene(Camera? cutSceneCamera)
    {
        if (TutorialOn) MessagesManager.instance?.HideMessage();
        LockPlayer(true);
        MusicManager.instance?.OnFadeOutGameplayMusic();
        MusicManager.instance?.OnStopHomeMusic();
        Hud?.OnStartInGameCutScene(false);
        var cam = playerCamera;
        var lookCamera = gameCamera?.mCam;
        // The pose and field of view are remembered before the tweens start, since those change
        // the very values that must be restored.
        Vector3 fromPosition = cam?.Position ?? Vector3.Zero;
        Quaternion fromRotation = cam?.Rotation ?? Quaternion.Identity;
        float fov = lookCamera?.FieldOfView ?? 60f;
        // Not waited on: the zoom takes the same half second as the glide below, so both finish
        // together.
        lookCamera?.TweenFieldOfView(40f, 0.5f);
        if (cam != null && startDoorAnimationCamPosition != null) yield return TweenToTransform(cam, startDoorAnimationCamPosition, 0.5f);

        ActivateCameraLook(false);
        if (cutSceneCamera != null) cutSceneCamera.Depth = -1f;
        if (startAnimation != null)
        {
            startAnimation.GameObject.SetActive(true);
            startAnimation.Time = 0f;
            startAnimation.Play();
            Hud?.ShowSkipButton();
            float length = startAnimation.Duration;
            while (startAnimation.IsPlaying && startAnimation.Time < length && !skipIntro) yield return null;
            // Reached when skipIntro is set. SkipIntro also moves the timeline to its end, which
            // leaves the loop by the time test, so either way the last frame is what remains.
            if (skipIntro)
            {
                startAnimation.Time = length;
                startAnimation.Evaluate();
                yield return null;
            }
            startAnimation.Stop();
            startAnimation.GameObject.SetActive(false);
        }
        skipIntro = false;
        // The scene's last frame leaves the real door standing open.
        if (home_door?.GetComponent<Props.Door>() is { } door)
        {
            // State and angle are both written, because the door must count as open as well as
            // look open. No opening movement is played.
            door.state = Props.ContainerState.OPENED;
            door.Transform.LocalEulerAngles = door.rotationOpened;
        }
        Hud?.HideSkipButton();
        Hud?.OnExitCinematic(true);
        ActivateCameraLook(true);
        // Restored in one step, while the camera still stands at the door and before it glides
        // back.
        if (lookCamera != null) lookCamera.FieldOfView = fov;
        if (cam != null) yield return TweenToTransform(cam, fromPosition, MathUtil.ToEuler(fromRotation), 0.35f);

        LockPlayer(false);
        mikeWeapon?.SetActive(true);
        Log.Info("Devolver el control al jugador", GameObject);
        MusicManager.instance?.OnStartGameplayMusic();
        if (TutorialController.IsCurrent(TutorialStepName.USE_KEY)) TutorialController.instance!.OnEndStep(TutorialStepName.USE_KEY);
    }

    /// <summary>
    /// Started when the tutorial reports that the player hides. The HIDE step is ended only after
    /// the clip, so the next step does not begin under it.
    /// </summary>
    private IEnumerator PlayFallMapAnimationRoutine()
    {
        Hud?.OnStartInGameCutScene(false);
        yield return new WaitForSeconds(2f);
        // Stays zero without a clip, so the routine goes on to end the step and give the view
        // back.
        float length = 0f;
        if (fallMapAnimation != null)
        {
            fallMapAnimation.GameObject.SetActive(true);
            fallMapAnimation.Time = 0f;
            fallMapAnimation.Play();
            length = fallMapAnimation.Duration;
        }
        // The clip has its own camera: the hiding place's view must not show the flight.
        ActivateCameraLook(false);
        // Waits for the whole duration without looking at IsPlaying or skipIntro, unlike the two
        // scenes above.
        yield return new WaitForSeconds(length);
        if (fallMapAnimation != null)
        {
            fallMapAnimation.Stop();
            fallMapAnimation.GameObject.SetActive(false);
        }
        if (TutorialController.IsCurrent(TutorialStepName.HIDE)) TutorialController.instance!.OnEndStep(TutorialStepName.HIDE);
        Hud?.OnExitCinematic(true);
        ActivateCameraLook(true);
    }
}
