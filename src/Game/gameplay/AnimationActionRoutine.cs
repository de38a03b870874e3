/*
 * Plays a scripted camera passage as a coroutine. Movement, the character controller and looking
 * are switched off first, then the camera is moved to the start point, parented for the clip and
 * released, and the player is placed at the end point. Finish gives the controls back and tells
 * the action, both after a full run and when a needed point is missing.
 */
using System.Collections;
using Tiptoe.Engine;
using Tiptoe.Engine.Motion;
using Tiptoe.Game.Items;
using Tiptoe.Game.Player;
using Tiptoe.Game.UI;

namespace Tiptoe.Game.Gameplay;

/// <summary>
/// Takes the player through an animated passage: the camera glides to the start, plays the passage
/// clip hung on its parent, and the player stands up where the clip left his eyes.
/// </summary>
public static class AnimationActionRoutine
{
    public static IEnumerator Run(GamePlayController gameplay, UseAnimationAction action, AnimationActionData data)
    {
        var player = gameplay.controller;
        var look = gameplay.gameCamera;
        var camera = gameplay.playerCamera;
        var log = gameplay.World.Log;
        action.OnStartAnimation();
        if (player != null)
        {
            player.canMove = false;
            if (player.controller != null) player.controller.Enabled = false;
        }
        if (look != null) look.canLook = false;
        GameUIManager.instance?.OnStartInGameCutScene(false);
        // The controls are already locked here, so this early way out must go through Finish too,
        // or the player would stay frozen.
        if (camera == null || data.startPoint == null || data.endPoint == null)
        {
            log.Warning("Animation action without camera, start or end point", gameplay.GameObject);
            Finish(player, look, action);
            yield break;
        }

        if (gameplay.logEnabled) log.Info("Tween player camara to start point = " + data.startPoint.Name, gameplay.GameObject);
        yield return gameplay.TweenToTransform(camera, data.startPoint, 0.25f);

        if (gameplay.logEnabled) log.Info("Play animation transition of camera :" + data.actionAnimation, gameplay.GameObject);
        camera.SetParent(data.parent ?? data.startPoint);
        var clips = camera.GameObject.GetComponent<LegacyAnimation>();
        // With no clip to play there is no wait, and the player goes straight to the end point.
        if (clips != null && clips.Play(data.actionAnimation))
        {
            yield return new WaitForSeconds(clips.GetLength(data.actionAnimation));
            clips.Stop();
        }
        camera.SetParent(null);

        // The end point marks the eyes, so the player is set lower by the eye height: an end at
        // height 3 with a distance of 1.6 gives 1.4 for an upright player.
        if (player != null)
            player.Transform.Position = data.endPoint.Position - player.Transform.Up * player.distanceBetweenEyesAndFeet;
        yield return null;

        look?.OnEndAnimationAction(data.endPoint);
        Finish(player, look, action);
    }

    private static void Finish(PlayerController? player, SimpleSmoothMouseLook? look, UseAnimationAction action)
    {
        if (player != null)
        {
            player.canMove = true;
            if (player.controller != null) player.controller.Enabled = true;
        }
        if (look != null) look.canLook = true;
        GameUIManager.instance?.OnExitCinematic(true);
        action.OnEndAnimation();
    }
}
