/*
 * Plays the closing sequences as coroutines that wait on timelines and switch cameras around them.
 * The friends' ending runs in two halves over the one finalAnimation timeline: PlayFinalAnimation
 * pauses it midway and gives the player control, and PlayFinalAnimationSecondPart jumps to a later
 * point, records the completed game and brings up the closing window. CraftSecretRecipeCutScene
 * sets Session.secretFinalCompleted, which from then on changes what the home door and a death
 * lead to. LeaveToCredits plays the last timeline and asks for the next scene. A missing timeline
 * or camera marker skips its own step and the routine goes on.
 */
using System.Collections;
using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Engine.Motion;
using Tiptoe.Game.Audio;
using Tiptoe.Game.Core;
using Tiptoe.Game.UI;

namespace Tiptoe.Game.Gameplay;

// The ending with the friends, the secret ending and the way to the credits.
public sealed partial class GameplayControllerNeighborhood
{
    /// <summary>
    /// Store key read near the end of the friends' ending: a value of 1 leaves out the rate button
    /// and its three seconds, and a missing key counts as 0.
    /// </summary>
    public const string RateGameKey = "rategame";

    private IEnumerator PlayFinalAnimation()
    {
        VanTravelController.instance?.OnArriveToLocation();
        gameCamera?.Initialize();
        if (gameCamera != null) gameCamera.canLook = false;
        ActivateCameraLook(false);
        van_gameplay?.SetActive(false);
        endingVan?.SetActive(true);
        UpdateFog(true, 13, 18);
        if (finalAnimation != null)
        {
            finalAnimation.GameObject.SetActive(true);
            finalAnimation.Time = 0f;
            finalAnimation.Evaluate();
            finalAnimation.Play();
        }
        if (finalCamera != null) finalCamera.GameObject.SetActive(true);
        // The wait runs on the clock, not on the timeline, so a missing finalAnimation still holds
        // the final camera for the full 33.25 seconds.
        yield return new WaitForSeconds(FinalPart1Length);

        var start = PlayerSceneController.instance;
        if (start != null && playerfinalAnimationPosition != null)
        {
            // The start position has to be replaced before StartPlayerInNewScene is called. The
            // final camera is still on at this point and goes off only after the next wait.
            start.startPosition = playerfinalAnimationPosition;
            start.StartPlayerInNewScene();
            // The camera look takes the ending's pose, facing the cage.
            if (gameCamera != null)
            {
                gameCamera.desiredX = MathUtil.WrapAngle(playerfinalAnimationPosition.EulerAngles.Y);
                gameCamera.desiredY = 0f;
            }
        }
        yield return new WaitForSeconds(1f);

        // The timeline has run for about 34.25 seconds here. It is paused rather than stopped, and
        // evaluated once more to hold its pose while the player walks about.
        finalAnimation?.Pause();
        finalAnimation?.Evaluate();
        startFinalAnimationPart2Trigger?.SetActive(true);
        UpdateFog(false, 13, 18);
        finalCamera?.GameObject.SetActive(false);
        ActivateCameraLook(true);
        if (controller?.controller != null) controller.controller.Enabled = true;
        VanTravelController.instance?.OnArriveToLocation();
        Hud?.Initialize();
        if (gameCamera != null) gameCamera.canLook = true;
        if (controller != null) controller.canMove = true;
        gameplayState = GameplayState.Playing;
        yield return null;
    }

    /// <summary>
    /// Second half of the friends' ending, started through OnStartFinalAnimationSecondPart. It does
    /// not give control back: the player stays locked through the timeline, the music and the
    /// closing window.
    /// </summary>
    private IEnumerator PlayFinalAnimationSecondPart()
    {
        LockPlayer(true);
        Hud?.HideGameUI();
        // Kept low while the player's camera glides to the marker, then raised to 1 for the cut,
        // so the two views meet at the end of the glide.
        if (finalCameraPart2 != null) finalCameraPart2.Depth = -1f;
        van_gameplay?.SetActive(false);
        if (playerCamera != null && finalAnimationPart2CameraPosition != null)
            yield return TweenToTransform(playerCamera, finalAnimationPart2CameraPosition, 0.5f);

        ActivateCameraLook(false);
        if (finalCameraPart2 != null)
        {
            finalCameraPart2.GameObject.SetActive(true);
            finalCameraPart2.Depth = 1f;
        }
        UpdateFog(true, 13, 18);
        float rest = 0f;
        if (finalAnimation != null)
        {
            finalAnimation.GameObject.SetActive(true);
            // Jumps over whatever lies between the pause and second 37, and evaluates at once so
            // that the first frame shown is already the new pose.
            finalAnimation.Time = FinalPart2Start;
            finalAnimation.Evaluate();
            finalAnimation.Play();
            // Time left before the music. A 60 second timeline gives 60 - 37 - 5 = 18, then the 5
            // second lead brings the total to the 23 seconds that remain. One shorter than 42
            // seconds goes negative, and the wait below clamps it to zero.
            rest = finalAnimation.Duration - FinalPart2Start - FinalMusicLead;
        }
        yield return new WaitForSeconds(MathF.Max(0f, rest));
        MusicManager.instance?.StartFinalMusic();
        yield return new WaitForSeconds(FinalMusicLead);

        Session?.OnCompleteGame();
        bool windowShown = NeighbourhoodLinks.ShowGameCompletedWindow(World);
        // Seconds used since the window was shown, kept so that the later wait can make up the
        // difference.
        float elapsed = 3f;
        yield return new WaitForSeconds(3f);
        if (World.RequireService<KeyValueStore>().GetInt(RateGameKey, 0) != 1)
        {
            NeighbourhoodLinks.ShowRateButton(World);
            elapsed += 3f;
            yield return new WaitForSeconds(3f);
        }
        NeighbourhoodLinks.ShowBackButtonAndBanner(World);
        // Ends 18 seconds after the window whether or not the rate button took its turn: 20 - 3 -
        // 2 = 15 without it, 20 - 6 - 2 = 12 with it. The 2 left over matches the length of the
        // fade.
        yield return new WaitForSeconds(20f - elapsed - 2f);
        // Without the window's close command the ending would never end: back to the menu.
        if (!windowShown) TransitionManager.instance?.FadeOut(2, 2f);
        if (finalCameraPart2 != null)
        {
            finalCameraPart2.Transform.SetParent(null, true);
            finalCameraPart2.GameObject.SetActive(true);
            finalCameraPart2.Depth = 5f;
        }
    }

    private IEnumerator CraftSecretRecipeCutScene()
    {
        var gm = Session;
        if (gm != null && gm.tutorialEnabled)
        {
            // Off for this play-through only; the stored setting stays.
            gm.tutorialEnabled = false;
            MessagesManager.instance?.HideMessage();
        }
        // Set before the cut scene plays, not after it. OpenHomeDoor and OnPlayerFinallyDie both
        // read it to choose the secret ending's path.
        if (gm != null) gm.secretFinalCompleted = true;
        LockPlayer(true);
        MusicManager.instance?.OnFadeOutGameplayMusic();
        MusicManager.instance?.OnStopHomeMusic();
        Hud?.OnStartInGameCutScene(false);
        // Only the height of this position is used later, to put the camera back at the level it
        // had before the glide.
        Vector3 remembered = playerCamera?.Position ?? Vector3.Zero;
        if (playerCamera != null && craftAnimationStartCameraPosition != null)
            yield return TweenToTransform(playerCamera, craftAnimationStartCameraPosition, 0.5f);

        ActivateCameraLook(false);
        if (craftAnimation != null)
        {
            craftAnimation.GameObject.SetActive(true);
            craftAnimation.Time = 0f;
            craftAnimation.Play();
            // The loop ends on whichever comes first, the timeline stopping by itself or its time
            // reaching this length.
            float length = craftAnimation.Duration;
            while (craftAnimation.IsPlaying && craftAnimation.Time < length) yield return null;
            craftAnimation.Stop();
            craftAnimation.GameObject.SetActive(false);
        }
        Hud?.HideSkipButton();
        Hud?.OnExitCinematic(true);
        ActivateCameraLook(true);
        if (craftAnimationEndCameraPosition != null)
        {
            var end = craftAnimationEndCameraPosition;
            // The marker's own height is overwritten. With a marker at (4, 0, 9) and a camera that
            // was at height 1.7, the player ends at (4, 1.7, 9). The marker itself moves, not a
            // copy.
            end.Position = new Vector3(end.Position.X, remembered.Y, end.Position.Z);
            if (gameCamera != null)
            {
                gameCamera.Transform.Position = end.Position;
                // The look angles are set along with the position, so that the camera look keeps
                // the marker's heading once the player has control again.
                gameCamera.desiredX = MathUtil.WrapAngle(end.EulerAngles.Y);
                gameCamera.desiredY = 0f;
            }
        }
        LockPlayer(false);
        Log.Info("Devolver el control al jugador", GameObject);
        MusicManager.instance?.OnStartGameplayMusic();
    }

    private IEnumerator LeaveToCredits()
    {
        if (leaveFinalAnimation != null)
        {
            leaveFinalAnimation.GameObject.SetActive(true);
            leaveFinalAnimation.Time = 0f;
            leaveFinalAnimation.Play();
            // The scene change is asked for this early so that fade and timeline finish together:
            // a 10 second timeline with a 2 second fade leaves the loop at second 8.
            float until = leaveFinalAnimation.Duration - leaveSceneFadeTime;
            while (leaveFinalAnimation.IsPlaying && leaveFinalAnimation.Time < until) yield return null;
        }
        Session?.OnChangeGameplayScene(Session.GetSceneID(GameScene.CAMPING), leaveSceneFadeTime);
        yield return new WaitForSeconds(leaveSceneFadeTime);
        // Hidden only after the fade time has passed, so the timeline's objects do not vanish
        // while the picture is still fading.
        leaveFinalAnimation?.GameObject.SetActive(false);
    }
}
