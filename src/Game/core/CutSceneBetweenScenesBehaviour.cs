using System.Collections;
using Tiptoe.Engine;
using Tiptoe.Game.UI;

namespace Tiptoe.Game.Core;

/// <summary>Plays the story cut scene chosen for this travel, then fades out to the real destination.</summary>
public sealed class CutSceneBetweenScenesBehaviour : Component
{
    public List<CutScene> cutScenes = new();
    public CutScene? currentScene;
    public bool skipIntro;

    /// <summary>Time before a cut scene's end at which the fade-out to the destination starts.</summary>
    private const float EndMargin = 0.5f;

    public void SetCutScene(int cutSceneID)
    {
        foreach (var c in cutScenes) c.cutscene.GameObject.SetActive(false);
        currentScene = cutScenes.FirstOrDefault(c => c.cutSceneID == cutSceneID);
        if (currentScene == null)
        {
            Log.Error($"Cut scene {cutSceneID} is not in this scene's list", GameObject);
            return;
        }
        StartRoutine(PlayCutScene(currentScene));
    }

    public void OnSkipIntro() => skipIntro = true;

    private IEnumerator PlayCutScene(CutScene scene)
    {
        var timeline = scene.cutscene;
        timeline.GameObject.SetActive(true);
        timeline.Play();
        GameUIManager.instance?.ShowSkipButton(true);
        Log.Info("Play cut scene now!", GameObject);

        while (timeline.IsPlaying && timeline.Time < timeline.Duration - EndMargin && !skipIntro) yield return null;

        // The film's lines end with it, skipped or not: a line still on screen would run on over the destination.
        timeline.GetComponent<CutSceneSubtitlesBehaviour>()?.EndSubtitles();
        if (skipIntro)
        {
            timeline.Time = timeline.Duration - EndMargin;
            timeline.Evaluate();
        }
        GameUIManager.instance?.ShowSkipButton(false);
        Log.Info("Cut scene finished... load target scene!", GameObject);
        var gm = GameManager.instance;
        var entry = gm?.cutScenes.FirstOrDefault(c => c.cutSceneID == scene.cutSceneID);
        if (gm == null || entry == null) yield break;
        entry.completed = true;
        TransitionManager.instance?.FadeOut(gm.GetSceneID(entry.loadSceneAfterCutscene), 1f);
    }
}
