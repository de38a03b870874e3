using System.Collections;
using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Engine.Motion;
using Tiptoe.Game.AI;
using Tiptoe.Game.Audio;
using Tiptoe.Game.Core;
using Tiptoe.Game.Hints;
using Tiptoe.Game.Items;
using Tiptoe.Game.Player;
using Tiptoe.Game.Services;
using Tiptoe.Game.UI;

namespace Tiptoe.Game.Gameplay;

/// <summary>
/// The hub of a gameplay scene: initialises the location when the session reports it loaded, runs
/// its arrival and departure, takes the player's actions, hears about items, puzzles and deaths, and
/// leads on to the next scene. Each location extends it through its overridable operations.
/// </summary>
public class GamePlayController : Component
{
    public static GamePlayController? instance;
    static GamePlayController() => InstanceSlots.Register(() => instance = null);

    public const string ScreamSound = "player_scream";

    public GameScene scene = GameScene.BARRIO;
    public string playlistName = "Game";
    public GameplayState gameplayState = GameplayState.Starting;
    public PlayerController? controller;
    public SimpleSmoothMouseLook? gameCamera;
    public Transform? playerCamera;
    public bool logEnabled = true;
    public TimelinePlayer? enterAnimation;
    public float enterSceneFadeTime = 2f;
    public TimelinePlayer? leaveAnimation;
    public float leaveSceneFadeTime = 2f;
    public float distanceBetweenEyesAndFeet;
    public GameObject? van_gameplay;
    public TimelinePlayer? currentAnimation;
    public bool skipIntro;

    protected GameManager? Session => GameManager.instance;
    protected static GameUIManager? Hud => GameUIManager.instance;
    private string LocationName => scene.ToString();

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    // 1. The location has loaded.
    public virtual void OnInitializeGameplay()
    {
        controller = PlayerController.instance;
        gameCamera = SimpleSmoothMouseLook.instance;
        playerCamera = controller?.mainCam ?? gameCamera?.Transform;
        if (GameplayPauseController.instance == null) PauseWindowBuilder.Build(World, Transform);

        UpdateFog(false, 13, 18);
        var holders = ItemHolderSceneController.instance?.Initialize() ?? new List<ItemHolderBehaviour>();
        var gm = Session;
        int previous = TransitionManager.instance?.previousScene ?? 0;
        if (previous > 2)
        {
            InteractableItemsManager.instance?.Initialize(scene, holders, false);
            if (gm?.gameover == true)
            {
                // The game-over location runs its own closing cut scene.
                if (logEnabled) Log.Info("OnInitializeGameplay", GameObject);
                InitializeGameOver();
                return;
            }
            if (gm?.gameCompleted != true)
            {
                OnArrivingToNewLocation();
                MusicManager.instance?.OnStartGameplayMusic();
            }
            OnCompletePuzlesOnStart();
        }
        else
        {
            InteractableItemsManager.instance?.Initialize(scene, holders, true);
            Hud?.Initialize();
            OnStartGame();
        }
        if (logEnabled) Log.Info("OnInitializeGameplay", GameObject);
    }

    /// <summary>The play-through is over; only the game-over location has something to show.</summary>
    public virtual void InitializeGameOver() { }

    /// <summary>The start of a play-through, when the location was entered from the menu.</summary>
    protected virtual void OnStartGame()
    {
        var gm = Session;
        VanTravelController.instance?.OnStartGameplay();
        controller?.InitializeOnStartGame();
        PlayerSceneController.instance?.StartPlayerInNewScene();
        if (gameCamera != null)
        {
            gameCamera.Initialize();
            gameCamera.canLook = true;
        }
        PuzlesManager.instance?.OnStartGame();
        // The green horse is pulled free by holding again in every new game.
        if (InteractableItemsManager.instance?.GetPuzleItem(PuzleItemName.CABALLO_VERDE) is CaballoMaderaBehaviour horse) horse.needsLoadingAction = true;
        LocationTestStart.MarkSolved(World);
        Weapons.WeaponRecharge.ResetForNewGame();
        if (gm != null && !gm.tutorialEnabled)
        {
            var map = PuzlesManager.instance?.GetPuzleData(PuzleName.COLOCAR_MAPA);
            if (map != null) map.completed = true;
            OnCompletePuzlesOnStart();
        }
        AnalyticsManager.instance?.OnStartGame();
        if (gm != null) gm.totalLifeAmount = gm.selectedGameMode == GameMode.EXTREME ? 1 : 3;
        // The neighbourhood plays its opening; a location started on its own (a test start) hands over the controls.
        OnStartPlayerAnimation();
    }

    /// <summary>
    /// The neighbourhood's opening at the start of a play-through. Without an opening of its own the
    /// location simply hands the player the controls.
    /// </summary>
    protected virtual void OnStartPlayerAnimation()
    {
        ActivateCameraLook(true);
        if (controller != null) controller.canMove = true;
        if (gameCamera != null) gameCamera.canLook = true;
        gameplayState = GameplayState.Playing;
        MusicManager.instance?.OnStartGameplayMusic();
        Session?.OnStartTutorial();
    }

    // 2-4. The tutorial.
    public virtual void OnStartTutorial() { }

    public virtual void OnFinishTutorial() => AnalyticsManager.instance?.OnCompleteTutorial();

    public virtual void OnFinishSceneTutorial() { }

    // 5. Skip the running animation.
    public virtual void SkipIntro()
    {
        Hud?.OnSkipIntro();
        skipIntro = true;
    }

    // 6-7. The pause window.
    public virtual void OnPauseGameplay()
    {
        if (GameplayPauseController.instance is { CanOpen: false }) return;
        Log.Info("OnPauseGameplay", GameObject);
        GameplayPauseController.instance?.OnPaused();
    }

    public virtual void OnContinueGameplay()
    {
        Log.Info("OnContinueGameplay", GameObject);
        GameplayPauseController.instance?.OnContinue();
    }

    // 8. Leaving the location, once per way out.
    public virtual void OnFinalizeGameplay()
    {
        if (logEnabled) Log.Info("OnFinalizeGameplay", GameObject);
        RodSceneController.instance?.PrepareRodForChangeScene();
        PlayerSceneController.instance?.PreparePlayerForChangeScene();
        VanTravelController.instance?.OnLeaveLocation();
        InteractableItemsManager.instance?.FinishGameplayScene();
    }

    // 9-12. Departure and arrival animations.
    public virtual void BeforeLeaveCutScene()
    {
        Log.Info("Before leave cut scene - " + LocationName, GameObject);
        gameplayState = GameplayState.Ending;
        OnFinalizeGameplay();
        Hud?.HideGameUI();
        Hud?.ShowSkipButton();
        VanSceneBehaviour.instance?.CloseDoorsBeforeLeaving();
        LockPlayer(true);
        ActivateCameraLook(false);
    }

    public virtual void AfterLeaveCutScene()
    {
        Log.Info("After leave cut scene - " + LocationName, GameObject);
        Hud?.HideSkipButton();
        skipIntro = false;
    }

    public virtual void BeforeEnterCutScene()
    {
        Log.Info("Before enter cut scene - " + LocationName, GameObject);
        ActivateCameraLook(false);
        gameplayState = GameplayState.Starting;
        Hud?.ShowSkipButton();
    }

    public virtual void AfterEnterCutScene()
    {
        Log.Info("After enter cut scene - " + LocationName, GameObject);
        // A location without a start point has no place for the player: its own cameras and
        // controls show it, without the player's view and HUD.
        bool hasPlayer = PlayerSceneController.instance != null;
        if (hasPlayer) ActivateCameraLook(true);
        RodSceneController.instance?.StartRodInNewScene();
        PlayerSceneController.instance?.StartPlayerInNewScene();
        VanTravelController.instance?.OnArriveToLocation();
        if (hasPlayer) Hud?.Initialize();
        else Hud?.HideGameUI();
        skipIntro = false;
        Hud?.HideSkipButton();
        if (gameCamera != null && gameCamera.GameObject.ActiveInHierarchy)
        {
            gameCamera.Initialize();
            gameCamera.canLook = true;
        }
        gameplayState = GameplayState.Playing;
        if (TutorialController.IsCurrent(TutorialStepName.FIRST_TRAVEL)) TutorialController.instance!.OnEndStep(TutorialStepName.FIRST_TRAVEL);
    }

    // 13-15. The van's map.
    public virtual void OnCloseMapSelectionUI()
    {
        LockPlayer(false);
        Hud?.OnCloseMapSelectionUI();
    }

    public virtual void OnSelectMap(GameObject item) => Hud?.OnSelectMap(item);

    public virtual void OnShowMapSelection()
    {
        LockPlayer(true);
        Hud?.OnShowMapSelectionUI();
    }

    // 16-22. Puzzles and scripted actions.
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
        if (!completedNow) return;
        controller?.OnUseCurrentItem();
        PuzlesManager.instance?.OnCompletePuzle(puzleName);
    }

    public virtual void OnUsePuzleItem(PuzleItemName puzleItemName)
    {
        if (logEnabled) Log.Info("On use item " + puzleItemName, GameObject);
    }

    public virtual void OnMakePuzleAction(PuzleName puzleName, bool completedNow)
    {
        if (logEnabled) Log.Info("On make puzle action " + puzleName, GameObject);
        if (puzleName == PuzleName.LEER_MAPA && completedNow)
        {
            // The map is not read with the antagonist on the player's heels.
            if (controller is { knowFollowedByEnemie: true })
            {
                MessagesManager.instance?.ShowLocalizedMessage("message_rodnear", 8f);
                return;
            }
            OnShowMapSelection();
        }
        PuzlesManager.instance?.OnCompletePuzle(puzleName);
    }

    public virtual void OnDoAnimationAction(UseAnimationAction anim, AnimationActionData data)
    {
        Log.Info("OnDoAnimationAction", GameObject);
        StartRoutine(AnimationActionRoutine.Run(this, anim, data));
    }

    public virtual void OnStartAnimationAction(UseAnimationAction animAction) { }

    public virtual void OnEndAnimationAction(UseAnimationAction animAction) { }

    // 23-24. Items taken and dropped; the hints hear of them once they follow items.
    public virtual void OnTakePuzleItem(PuzleItemBehaviour item) => HintsWindowController.instance?.OnTakePuzleItem(item);

    public virtual void OnDropPuzleItem(PuzleItemBehaviour item)
    {
        Hud?.OnDropItem();
        HintsWindowController.instance?.OnDropItem(item);
    }

    // 25. The fade-out away from the location has ended.
    public virtual void OnCloseGameplayScene()
    {
        if (gameplayState is GameplayState.GameOver or GameplayState.Catched) OnFinalizeGameplay();
        VanTravelController.instance?.OnGameplaySceneClosed();
        GameAudio.StopAll(World);
        InteractableItemsManager.instance?.OnGameplaySceneClosed();
        Hud?.OnGameplaySceneClosed();
    }

    // 26-27. Hiding places; the HUD's hide button follows them.
    public virtual void OnPlayerHide() => Hud?.UpdateHideUI(true);

    public virtual void OnPlayerUnHide() => Hud?.UpdateHideUI(false);

    // 28-32. Attacks and deaths.
    public virtual void OnStartGetAttacked()
    {
        if (controller != null)
        {
            controller.canMove = false;
            controller.DropItem();
        }
        CameraMoveAnimation.instance?.SetAnimationState(false);
        GameAudio.Play(World, ScreamSound);
        HideEverythingForTheEnd();
    }

    public virtual void OnDie()
    {
        if (controller != null)
        {
            controller.canMove = false;
            controller.DropItem();
        }
        if (gameCamera != null) gameCamera.canLook = false;
        CameraMoveAnimation.instance?.SetAnimationState(false);
        GameAudio.Play(World, ScreamSound);
        HideEverythingForTheEnd();
        OnStartPlayerRagdoll();
    }

    public virtual void OnStartPlayerRagdoll() => controller?.ragdoll?.OnDie(DieReason.GENERAL);

    /// <summary>The end of a death: spend a life, then wake in the hut or end the play-through.</summary>
    public virtual void OnPlayerFinallyDie()
    {
        var gm = Session;
        if (gm == null) return;
        gm.OnPlayerCatched();
        if (controller?.controller != null) controller.controller.Enabled = false;
        // The secret ending's death leads to the credits, which the neighbourhood plays.
        if (gm.secretFinalCompleted) return;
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

    public virtual void OnGetCatchedCustom() => Session?.OnChangeGameplayScene(4, 1f);

    // 33. Arriving from another location.
    public virtual void OnArrivingToNewLocation()
    {
        // The secret ending reaches the camping only for its credits, which the camping plays.
        if (Session?.secretFinalCompleted == true) return;
        StartRoutine(EnterSceneCutScene());
    }

    // 34. The player left through the pause window.
    public virtual void GameplayEndByPlayer()
    {
        Hud?.OnGamePlayEndByPlayer();
        OnFinalizeGameplay();
        MessagesManager.instance?.ForceHideMessage();
    }

    // Player actions, from the interface's buttons and the keyboard.

    public void OnClickInteract()
    {
        var target = PlayerInteraction.instance?.UsableTarget;
        target?.Interact();
    }

    public void OnClickHide()
    {
        var player = controller;
        if (player == null) return;
        var place = player.currentHiddingPlace;
        bool attacked = RodBehaviour.instance?.state == RodState.ATTACK;
        if (player.isHidden || attacked)
        {
            if (place != null && player.isHidden && place.isHiddenHere)
            {
                place.OnExitHide();
                if (TutorialController.IsCurrent(TutorialStepName.UNHIDE)) TutorialController.instance!.OnEndStep(TutorialStepName.UNHIDE);
            }
        }
        else if (place != null)
        {
            place.OnHide();
            if (TutorialController.IsCurrent(TutorialStepName.HIDE)) OnTutorialHide();
        }
    }

    /// <summary>The player hid while the tutorial teaches hiding; the neighbourhood blows the map over.</summary>
    protected virtual void OnTutorialHide() { }

    public void OnClickCrawl()
    {
        if (controller == null) return;
        controller.SwitchStandUp();
        Hud?.UpdateStandupSprite(controller.standup);
    }

    public void OnClickDrop() => controller?.DropItem();

    public void ClickShoot() => controller?.Shoot();

    public void OnClickRechargeWeapon() => Weapons.WeaponRecharge.RequestVideo(World);

    public void OnClickRechargeArcade()
    {
        if (Services.MediationManager.instance is { isRewardedReady: true } ads) ads.ShowRewardedVideo(Services.PlacementName.CHARGE_ARCADE_MACHINE);
    }

    public void OnClickRideMotorbike() { }

    public void OnClickLeaveMotorbike() => controller?.LeaveMotorbike();

    public void ClickFishingAction()
    {
        if (controller is { carryingItem: true, currentItem: Minigames.Fishing.FishingRodBehaviour rod }) rod.FishingAction();
    }

    public void ClickCatchFishAction()
    {
        if (controller is { carryingItem: true, currentItem: Minigames.Fishing.FishingRodBehaviour rod }) rod.PlayerCatchInteraction();
    }

    public void OnClickPauseButton() => OnPauseGameplay();

    public void OnBackToMenuFromPause()
    {
        GameplayPauseController.instance?.BackToMenu();
        GameplayEndByPlayer();
        AnalyticsManager.instance?.OnLeaveGame();
        TransitionManager.instance?.FadeOut(2, 0.5f);
    }

    /// <summary>The map window chose where the van goes.</summary>
    public void OnNewLocationSelected(GameScene destination)
    {
        // One departure per location: a second choice while the van is leaving is not a second journey.
        if (gameplayState == GameplayState.Ending)
        {
            Log.Warning("The van is already leaving; " + destination + " is not taken", GameObject);
            return;
        }
        VanTravelController.instance?.OnStartTravel();
        int buildIndex = Session?.GetSceneID(destination) ?? (int)destination + 2;
        StartRoutine(LeaveScenarioCutScene(buildIndex));
    }

    // Routines.

    /// <summary>The arrival animation, then the player gets the controls. Its first step runs at once.</summary>
    protected IEnumerator EnterSceneCutScene() => LocationCutSceneRoutines.Arrival(this);

    /// <summary>The departure animation; the fade starts while its last seconds still play.</summary>
    protected IEnumerator LeaveScenarioCutScene(int nextGameScene) => LocationCutSceneRoutines.Departure(this, nextGameScene);

    /// <summary>Moves and turns a transform onto a target (a transform or an object) over a duration.</summary>
    public IEnumerator TweenToTransform(Transform tweenTransform, object target, float duration)
    {
        var to = target switch
        {
            Transform t => t,
            GameObject go => go.Transform,
            Component c => c.Transform,
            _ => null,
        };
        if (to == null) return Wait(duration);
        return TweenToTransform(tweenTransform, to.Position, to.EulerAngles, duration);
    }

    public IEnumerator TweenToTransform(Transform tweenTransform, Vector3 position, Vector3 euler, float duration)
    {
        tweenTransform.TweenMove(position, duration);
        tweenTransform.TweenRotateQuaternion(MathUtil.Euler(euler), duration);
        return Wait(duration);
    }

    private static IEnumerator Wait(float seconds)
    {
        yield return new WaitForSeconds(seconds);
    }

    /// <summary>Fog and draw distance by game mode: only the extreme mode is dark and short-sighted.</summary>
    public void UpdateFog(bool forCutScene, float start, float end) =>
        GameplayFog.Apply(World, Session?.selectedGameMode ?? GameMode.NORMAL, controller, forCutScene, start, end);

    // Helpers.

    /// <summary>Takes the controls away from the player (or gives them back).</summary>
    protected void LockPlayer(bool locked)
    {
        if (controller != null) controller.canMove = !locked;
        if (gameCamera != null) gameCamera.canLook = !locked;
    }

    protected void ActivateCameraLook(bool active) => gameCamera?.GameObject.SetActive(active);

    /// <summary>An attack or a death: the HUD, the messages and the map go at once.</summary>
    private void HideEverythingForTheEnd()
    {
        Hud?.HideGameUI();
        MessagesManager.instance?.ForceHideMessage();
        Hud?.OnCloseMapSelectionUI();
    }
}
