using System.Collections;
using Tiptoe.Engine;
using Tiptoe.Game.Core;

namespace Tiptoe.Game.Gameplay;

/// <summary>The arrival and departure animations of a location, run as the gameplay controller's routines.</summary>
public static class LocationCutSceneRoutines
{
    /// <summary>The hut's arrival by van shows only its opening; a player caught in the hut itself wakes from here.</summary>
    public const float HutOpeningSeconds = 4.9f;
    public const float HutWakeUpStart = 5f;

    public static IEnumerator Arrival(GamePlayController gameplay)
    {
        gameplay.BeforeEnterCutScene();
        var animation = gameplay.enterAnimation;
        if (animation == null)
        {
            gameplay.AfterEnterCutScene();
            yield break;
        }
        var gm = GameManager.instance;
        animation.GameObject.SetActive(true);
        float length = animation.Duration;
        if (gameplay.scene == GameScene.CASETA)
        {
            if (gm is not { playerCatched: true }) length = HutOpeningSeconds;
            else if (TransitionManager.instance?.previousScene == 4) animation.Time = HutWakeUpStart;
        }
        animation.Play();
        while (animation.IsPlaying && animation.Time < length && !gameplay.skipIntro) yield return null;
        // The session has cleared the caught flag by now, so every arrival ends on the animation's last pose.
        if (gameplay.skipIntro || gm is not { playerCatched: true })
        {
            animation.Time = animation.Duration;
            animation.Evaluate();
        }
        animation.GameObject.SetActive(false);
        gameplay.AfterEnterCutScene();
    }

    public static IEnumerator Departure(GamePlayController gameplay, int nextGameScene)
    {
        gameplay.BeforeLeaveCutScene();
        var animation = gameplay.leaveAnimation;
        float fade = gameplay.leaveSceneFadeTime;
        if (animation == null)
        {
            GameManager.instance?.OnChangeGameplayScene(nextGameScene, fade);
            yield break;
        }
        animation.GameObject.SetActive(true);
        animation.Play();
        float length = animation.Duration - fade;
        while (animation.IsPlaying && animation.Time < length && !gameplay.skipIntro) yield return null;
        GameManager.instance?.OnChangeGameplayScene(nextGameScene, fade);
        yield return new WaitForSeconds(fade);
        animation.GameObject.SetActive(false);
        gameplay.AfterLeaveCutScene();
    }
}
