/*
 * Carries the game from one scene to the next behind an overlay that outlives scene loads. FadeOut
 * records the target and darkens the screen; its completion tells the session what is being left
 * and loads the target or the cut scenes; the scene-loaded event then tells the session what
 * arrived and starts FadeIn, whose completion switches the canvas off. The target and previous
 * scene indices are kept through a cut scene detour, because the cut scene is chosen from that
 * pair on both sides of the load. Messages depend on the target, so it has to be set before either
 * fade is prepared.
 */
using Tiptoe.Engine;
using Tiptoe.Engine.Motion;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Gameplay;

namespace Tiptoe.Game.Core;

/// <summary>
/// Owns every change of scene: darkens the screen, shows where the player is heading (or that he was
/// caught), loads the next scene once the overlay is opaque, detours through the cut scenes when one
/// is due, tells the session what was left and what loaded, and lifts the overlay again.
/// </summary>
public sealed class TransitionManager : Component
{
    public static TransitionManager? instance;
    static TransitionManager() => InstanceSlots.Register(() => instance = null);

    public UIImage fadeBackground = null!;
    public Canvas mCanvas = null!;
    public int targetScene;
    /// <summary>
    /// True from the start of a fade-out until a fade-in completes, so it spans the load and any
    /// cut scene loaded on the way.
    /// </summary>
    public bool loading;
    public Scene? currentLoadedScene;
    public int previousScene;
    public UIGroup fadeContent = null!;
    public bool logEnabled = true;
    public UIText gameplayMessage = null!;
    public UIGroup lifesLeftMessage = null!;
    public UIText lifesText = null!;
    /// <summary>Where the configuration scene leads: the menu, or a scene started directly.</summary>
    public int sceneAfterConfiguration = 2;

    private Localization? Texts => World.GetService<Localization>();
    private TweenSystem Tweens => TweenSystem.Of(World);

    protected override void Awake()
    {
        // A second manager removes its own object and returns before it touches any state; the
        // first one keeps the slot and the scene history.
        if (instance != null && instance != this && !instance.IsDestroyed)
        {
            Destroy(GameObject);
            return;
        }
        instance = this;
        mCanvas.Enabled = false;
        Scenes.DontDestroyOnLoad(GameObject);
        previousScene = 0;
        currentLoadedScene = Scenes.ActiveScene;
        if (World.GetService<DirectSceneStart>() is { } direct) sceneAfterConfiguration = direct.BuildIndex;
    }

    protected override void OnEnable() => Scenes.SceneLoaded += OnLevelFinishedLoading;
    protected override void OnDisable() => Scenes.SceneLoaded -= OnLevelFinishedLoading;

    protected override void OnDestroy()
    {
        // A duplicate on its way out must not empty the slot that the surviving manager holds.
        if (instance == this) instance = null;
    }

    public static SceneType GetSceneType(int buildIndex) => buildIndex switch
    {
        2 => SceneType.MENU,
        >= 3 and <= 8 or Tiptoe.Game.Scenes.SceneTable.TestNeighbourhood => SceneType.GAMEPLAY,
        9 => SceneType.GAMEOVER,
        10 => SceneType.CUTSCENE,
        _ => SceneType.CONFIG,
    };

    // Fade out.

    public void FadeOut(int sceneIndex, float duration)
    {
        if (logEnabled) Log.Info("Start Fade Out to Scene " + sceneIndex + " with duration = " + duration, GameObject);
        // Set before PrepareFadeOut, which reads it to decide whether a message is shown and which
        // destination it names.
        targetScene = sceneIndex;
        PrepareFadeOut();
        FadeGroup(fadeContent, 1f, duration);
        // Only the background's fade carries the completion, so one transition loads one scene
        // although several fades run.
        FadeImage(fadeBackground, 1f, duration).OnComplete(OnFadeOutFinished);
    }

    private void PrepareFadeOut()
    {
        mCanvas.Enabled = true;
        loading = true;
        fadeBackground.RaycastTarget = true;
        // A new transition replaces one still running: the old fades end without their completion.
        Tweens.Kill(fadeBackground);
        Tweens.Kill(fadeContent);
        Tweens.Kill(gameplayMessage);

        if (ShowsNoMessage) return;
        gameplayMessage.GameObject.SetActive(true);
        SetAlpha(gameplayMessage, 0f);
        lifesLeftMessage.GameObject.SetActive(false);

        // With no gameplay controller, as when leaving the menu, the state counts as Starting and
        // the message names the next stop.
        var state = GamePlayController.instance?.gameplayState ?? GameplayState.Starting;
        var gm = GameManager.instance;
        switch (state)
        {
            case GameplayState.Catched:
                gameplayMessage.Text = Translate(gm?.playerGotHit == true ? "message_captured_hit" : "message_captured");
                lifesLeftMessage.GameObject.SetActive(true);
                lifesText.Text = (gm?.currentLifes ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture);
                lifesLeftMessage.Alpha = 0f;
                FadeGroup(lifesLeftMessage, 1f, 0.5f);
                break;
            case GameplayState.GameOver:
                gameplayMessage.Text = Translate("message_capturedmany");
                break;
            default:
                gameplayMessage.Text = Translate("message_nextscene", Translate(NextStopKey(targetScene)));
                break;
        }
        FadeText(gameplayMessage, 1f, 0.5f);
    }

    /// <summary>The destination's name as the current scene's map window has it (the cut scenes hold a hidden one).</summary>
    private static string NextStopKey(int buildIndex) =>
        Gameplay.SelectMapWindowController.instance?.GetMapData(buildIndex)?.nameKey is { Length: > 0 } key ? key
            : MapNames.KeyOfBuildIndex(buildIndex) ?? "";

    /// <summary>
    /// True for targets below 4, which are the configuration, the menu and the first location, and
    /// for any target once either ending is reached. Target 5 in an unfinished game shows its
    /// message; target 3 does not.
    /// </summary>
    private bool ShowsNoMessage
    {
        get
        {
            var gm = GameManager.instance;
            return targetScene < 4 || gm is { gameCompleted: true } || gm is { secretFinalCompleted: true };
        }
    }

    private void OnFadeOutFinished()
    {
        if (logEnabled) Log.Info("Fade Out finished", GameObject);
        var gm = GameManager.instance;
        // With no scene recorded this is 0, and neither of the session's finishing calls is made.
        int leaving = currentLoadedScene?.BuildIndex ?? 0;
        if (leaving == 2) gm?.OnMenuSceneFinished();
        else if (leaving >= 3) gm?.OnGameplaySceneFinished();
        // Must be stored before the load, since the loaded handler picks the cut scene by it.
        previousScene = leaving;

        bool leftLocation = leaving >= 3 && leaving <= 8;
        // A missing game manager also counts as a quiet end, which is why the condition below can
        // use gm without another null check.
        bool quietEnd = gm == null || gm.gameCompleted || gm.secretFinalCompleted || gm.playerCatched || gm.playerGotHit;
        // A detour needs a departure from a location, 3 to 8, and a cut scene for the pair. Going
        // from 4 to 6 may load the cut scenes first, with the target still 6. When the cut scene
        // scene, 10, is left in turn, it is no location, so the target loads directly.
        if (targetScene >= 3 && leftLocation && !quietEnd && gm!.GetCutSceneBySomeCriteria(previousScene, targetScene) != -1)
        {
            if (logEnabled) Log.Info("Force load cutscenes scene", GameObject);
            Scenes.LoadScene(gm.GetSceneID(GameScene.CUTSCENES));
            return;
        }
        if (logEnabled) Log.Info("Load scene", GameObject);
        Scenes.LoadScene(targetScene);
    }

    // Scene loaded.

    private void OnLevelFinishedLoading(Scene scene)
    {
        if (logEnabled) Log.Info("Loaded scene is " + scene.Name, GameObject);
        int index = scene.BuildIndex;
        if (index == 0) return;
        if (index == 1)
        {
            int next = sceneAfterConfiguration;
            // The configured start is used up once; a later pass through the configuration scene
            // leads to the menu.
            sceneAfterConfiguration = 2;
            // The configuration scene is passed without a fade or a record as the current scene.
            // The target is updated so that the fade-in judges its messages by the scene really
            // shown.
            targetScene = next;
            Scenes.LoadScene(next);
            return;
        }
        currentLoadedScene = scene;
        if (logEnabled)
        {
            Log.Info("Previous scene index = " + previousScene, GameObject);
            Log.Info("Current scene index = " + index, GameObject);
        }
        var gm = GameManager.instance;
        if (index == 2)
        {
            gm?.OnMenuSceneLoaded();
            FadeIn(3f);
        }
        // The test neighbourhood plays as the neighbourhood, so it can be tried on its own.
        else if (index >= 3 && index <= 9 || index == Tiptoe.Game.Scenes.SceneTable.TestNeighbourhood)
        {
            // The session hears of the load before the overlay starts to lift, so its work begins
            // while the screen is still covered.
            gm?.OnGameplaySceneLoaded();
            FadeIn(3f);
        }
        else
        {
            FadeIn(3f);
            // The same pair that caused the detour selects the cut scene here. The result is -1 if
            // there is no session or no match, and only then may a film test choose instead.
            int id = gm?.GetCutSceneBySomeCriteria(previousScene, targetScene) ?? -1;
            if (id == -1 && World.GetService<FilmTestStart>() is { } film) id = film.Choose(World, gm);
            FindObjectOfType<CutSceneBetweenScenesBehaviour>()?.SetCutScene(id);
        }
    }

    // Fade in.

    public void FadeIn(float duration)
    {
        if (logEnabled) Log.Info("Start Fade In", GameObject);
        PrepareFadeIn();
        FadeGroup(fadeContent, 0f, duration);
        FadeImage(fadeBackground, 0f, duration).OnComplete(OnFadeInFinished);
    }

    private void PrepareFadeIn()
    {
        mCanvas.Enabled = true;
        Tweens.Kill(fadeBackground);
        Tweens.Kill(fadeContent);
        // Input passes through the overlay as soon as the fade-in starts, not when it ends.
        fadeBackground.RaycastTarget = false;
        if (ShowsNoMessage) return;

        // An active message was raised by the fade-out. It holds for 1 second and fades for 2,
        // which together fill the 3 second fade-in started after a load.
        if (gameplayMessage.GameObject.ActiveSelf)
            FadeText(gameplayMessage, 0f, 2f).SetDelay(1f);
        else
        {
            // Loads that no fade-out announced still name the destination, in the player's language.
            gameplayMessage.GameObject.SetActive(true);
            SetAlpha(gameplayMessage, 1f);
            gameplayMessage.Text = Translate("message_nextscene", Translate(NextStopKey(targetScene)));
            FadeText(gameplayMessage, 0f, 1f).SetDelay(1f);
        }

        if (lifesLeftMessage.GameObject.ActiveSelf)
            FadeGroup(lifesLeftMessage, 0f, 2f).SetDelay(1f);
        else if (GameManager.instance is { gameover: false } gm)
        {
            lifesLeftMessage.GameObject.SetActive(true);
            lifesLeftMessage.Alpha = 1f;
            lifesText.Text = gm.currentLifes.ToString(System.Globalization.CultureInfo.InvariantCulture);
            FadeGroup(lifesLeftMessage, 0f, 1f).SetDelay(1f);
        }
    }

    /// <summary>
    /// Besides hiding the texts, this resets their active flags, by which the next fade-in tells
    /// whether a fade-out announced it.
    /// </summary>
    private void OnFadeInFinished()
    {
        if (logEnabled) Log.Info("Fade In finished", GameObject);
        gameplayMessage.GameObject.SetActive(false);
        lifesLeftMessage.GameObject.SetActive(false);
        mCanvas.Enabled = false;
        loading = false;
    }

    // Helpers. The overlay runs on real time so that it never waits on a stopped game clock.

    private string Translate(string term) => Texts?.Translate(term) ?? term;
    /// <summary>
    /// Without a localization service the term itself is the text, and the value appears only where
    /// the term contains {0}; "message_nextscene" would come back unchanged.
    /// </summary>
    private string Translate(string term, string value) => Texts?.Translate(term, value) ?? term.Replace("{0}", value);

    private static Tween FadeImage(UIImage image, float alpha, float duration) => image.TweenFade(alpha, duration).SetUpdate(true);

    private static Tween FadeText(UIText text, float alpha, float duration) => text.TweenFade(alpha, duration).SetUpdate(true);

    private static Tween FadeGroup(UIGroup group, float alpha, float duration) => group.TweenFade(alpha, duration).SetUpdate(true);

    private static void SetAlpha(UIText text, float a) => text.Color = text.Color.WithAlpha(a);
}
