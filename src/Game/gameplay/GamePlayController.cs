using Tiptoe.Engine;
using Tiptoe.Engine.Rendering;
using Tiptoe.Game.Audio;
using Tiptoe.Game.Core;
using Tiptoe.Game.Items;
using Tiptoe.Game.Services;

namespace Tiptoe.Game.Gameplay;

/// <summary>
/// The hub of a gameplay scene: initialises the location when the session reports it loaded, holds
/// the gameplay state and closes the scene. Each location extends it.
/// </summary>
public class GamePlayController : Component
{
    public static GamePlayController? instance;
    static GamePlayController() => InstanceSlots.Register(() => instance = null);

    public GameScene scene = GameScene.BARRIO;
    public string playlistName = "Game";
    public GameplayState gameplayState = GameplayState.Starting;
    public bool logEnabled = true;
    public float enterSceneFadeTime = 2f;
    public float leaveSceneFadeTime = 2f;
    public bool skipIntro;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public virtual void OnInitializeGameplay()
    {
        var gm = GameManager.instance!;
        UpdateFog(false, 13, 18);
        var previous = TransitionManager.instance?.previousScene ?? 0;
        if (previous > 2)
        {
            InteractableItemsManager.instance?.Initialize(scene, false);
            if (!gm.gameCompleted)
            {
                OnArrivingToNewLocation();
                MusicManager.instance?.OnStartGameplayMusic();
            }
            OnCompletePuzlesOnStart();
        }
        else
        {
            InteractableItemsManager.instance?.Initialize(scene, true);
            OnStartGame();
        }
        if (logEnabled) Log.Info("OnInitializeGameplay", GameObject);
    }

    /// <summary>The start of a play-through, when the location was entered from the menu.</summary>
    protected virtual void OnStartGame()
    {
        var gm = GameManager.instance!;
        PuzlesManager.instance?.OnStartGame();
        if (!gm.tutorialEnabled)
        {
            var map = PuzlesManager.instance?.GetPuzleData(PuzleName.COLOCAR_MAPA);
            if (map != null) map.completed = true;
            OnCompletePuzlesOnStart();
        }
        AnalyticsManager.instance?.OnStartGame();
        gm.totalLifeAmount = gm.selectedGameMode == GameMode.EXTREME ? 1 : 3;
        MusicManager.instance?.OnStartGameplayMusic();
        gameplayState = GameplayState.Playing;
    }

    public virtual void OnArrivingToNewLocation() => gameplayState = GameplayState.Playing;

    public virtual void OnStartTutorial() { }

    public virtual void OnFinishTutorial() => AnalyticsManager.instance?.OnCompleteTutorial();

    public virtual void OnFinishSceneTutorial() { }

    public virtual void OnCompletePuzlesOnStart()
    {
        var puzzles = PuzlesManager.instance;
        if (puzzles == null) return;
        foreach (var p in puzzles.puzles.ToArray())
        {
            if (p.scene != scene || !p.completed) continue;
            OnUsePuzleItem(p.puzleName, false);
            OnMakePuzleAction(p.puzleName, false);
        }
    }

    public virtual void OnUsePuzleItem(PuzleName puzleName, bool completedNow)
    {
        if (logEnabled) Log.Info("On use item in puzle " + puzleName, GameObject);
        if (completedNow) PuzlesManager.instance?.OnCompletePuzle(puzleName);
    }

    public virtual void OnMakePuzleAction(PuzleName puzleName, bool completedNow)
    {
        if (logEnabled) Log.Info("On make puzle action " + puzleName, GameObject);
        PuzlesManager.instance?.OnCompletePuzle(puzleName);
    }

    public virtual void OnFinalizeGameplay()
    {
        if (logEnabled) Log.Info("OnFinalizeGameplay", GameObject);
        InteractableItemsManager.instance?.FinishGameplayScene();
    }

    public virtual void OnCloseGameplayScene()
    {
        if (gameplayState is GameplayState.GameOver or GameplayState.Catched) OnFinalizeGameplay();
        GameAudio.StopAll(World);
    }

    /// <summary>The end of a death: spend a life, then wake in the hut or end the play-through.</summary>
    public virtual void OnPlayerFinallyDie()
    {
        var gm = GameManager.instance;
        if (gm == null) return;
        gm.OnPlayerCatched();
        if (gm.currentLifes < 0)
        {
            gm.OnGameOver();
            gameplayState = GameplayState.GameOver;
            Log.Info("On Game Over!", GameObject);
            gm.OnChangeGameplayScene(9, 1f);
            return;
        }
        gameplayState = GameplayState.Catched;
        OnGetCatchedCustom();
    }

    public virtual void OnGetCatchedCustom() => GameManager.instance?.OnChangeGameplayScene(4, 1f);

    /// <summary>Fog and draw distance by game mode: only the extreme mode is foggy and short-sighted.</summary>
    public void UpdateFog(bool forCutScene, float start, float end)
    {
        var render = World.GetOrAddSystem<RenderRegistry>();
        var camera = render.ActiveCamera;
        bool extreme = GameManager.instance?.selectedGameMode == GameMode.EXTREME;
        if (!extreme)
        {
            render.Settings.Fog = false;
            if (camera != null) camera.FarClip = 320f;
            return;
        }
        render.Settings.Fog = true;
        render.Settings.FogColor = Color.Black;
        render.Settings.FogStart = forCutScene ? start : 6f;
        render.Settings.FogEnd = forCutScene ? end : 9f;
        render.Settings.Ambient = new Color(0.08f, 0.08f, 0.08f);
        render.Settings.SkyTop = render.Settings.SkyHorizon = Color.Black;
        if (camera != null) camera.FarClip = forCutScene ? 45f : 15f;
    }
}
