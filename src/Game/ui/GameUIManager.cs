using System.Globalization;
using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Core;
using Tiptoe.Game.Gameplay;
using Tiptoe.Game.Player;

namespace Tiptoe.Game.UI;

/// <summary>
/// The controls and indicators over a location. It holds no game rules: the gameplay code calls its
/// operations when the player's situation changes, and its buttons reach the game through the
/// dispatcher's keys.
/// </summary>
public sealed class GameUIManager : Component
{
    public static GameUIManager? instance;
    static GameUIManager() => InstanceSlots.Register(() => instance = null);

    public const float HoldToActSeconds = 6f;

    public UIText interactableTxt = null!;
    public UIText interactButtonText = null!;
    public UIText municionText = null!;
    public UIText campingMapDistanceText = null!;
    public UIText countDownRaceText = null!;
    public GameObject gameUIContent = null!;
    public GameObject campingMapUI = null!;
    public GameObject pauseButton = null!;
    public GameObject interactButton = null!;
    public GameObject hideButton = null!;
    public GameObject dropButton = null!;
    public GameObject crawlButton = null!;
    public GameObject skipIntroButton = null!;
    public GameObject leaveMotorbikeButton = null!;
    public GameObject shootButton = null!;
    public GameObject joystick = null!;
    public GameObject hintsButton = null!;
    public GameObject rechargeWeaponVideoButton = null!;
    public GameObject motorbikeButtons = null!;
    public GameObject fishingButton = null!;
    public GameObject fishingActionButton = null!;
    public GameObject rideButton = null!;
    public GameObject radarUI = null!;
    public UIText radarName = null!;
    public UIText radarDistanceText = null!;
    public GameObject alertIcon = null!;
    public GameObject velmora2Banner = null!;
    public Picture standupSprite = HudIcons.Standing, no_standupSprite = HudIcons.Crouching;
    public Picture hideSprite = HudIcons.Hide, unhideSprite = HudIcons.Unhide;
    public UIImage actionLoader = null!;
    public Picture goldenGunShootSprite = HudIcons.GoldenGun, mikeGunShootSprite = HudIcons.Rifle, shootSlingshotSprite = HudIcons.Slingshot;
    public UIGroup interfaceGroup = null!;
    public bool loadingInteraction;
    public Vector2 defaultJoystickSize;
    public bool cutSceneEnabled;
    public float challengeDuration = 90f;

    // The pictures the operations swap, on the buttons' icon images.
    public UIImage interactIcon = null!;
    public UIImage crawlIcon = null!;
    public UIImage hideIcon = null!;
    public UIImage shootIcon = null!;
    /// <summary>The joystick's moving knob; the stick's input component sits on it.</summary>
    public GameObject joystickHandle = null!;
    public Picture defaultInteractSprite = HudIcons.Hand;

    /// <summary>The player as the gameplay code last described him.</summary>
    public HudPlayerState player { get; } = new();

    private UIGroup? _hintsGroup;
    private Routine? _loading, _countDown;

    protected override void Awake()
    {
        if (instance != null && instance != this && !instance.IsDestroyed) return;
        instance = this;
        Scenes.DontDestroyOnLoad(GameObject);
        defaultJoystickSize = UIElement.Of(joystick).SizeDelta;
        _hintsGroup = hintsButton.GetComponent<UIGroup>();
    }

    // The transparency was read from the settings before the HUD could hear of it.
    protected override void Start() => OnUpdateInterface();

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    // Lifecycle and settings.

    public void Initialize()
    {
        ReadPlayer();
        Show(dropButton, false);
        Show(hideButton, false);
        Show(shootButton, false);
        Show(rechargeWeaponVideoButton, false);
        Show(leaveMotorbikeButton, false);
        Show(crawlButton, true);
        Show(joystick, true);
        ResetJoystick();
        Show(alertIcon, false);
        Show(skipIntroButton, false);
        UpdateStandupSprite();
        Show(campingMapUI, false);
        Show(fishingButton, false);
        Show(fishingActionButton, false);
        Show(hintsButton, !(GameManager.instance?.tutorialEnabled ?? false));
        ApplyInputMode();
        ShowGameUI();
    }

    /// <summary>
    /// With the keyboard and mouse (the default) the on-screen stick drives nothing, so it is kept in
    /// place but invisible and untouchable; the touch mode shows it and hides the key badges.
    /// </summary>
    public void ApplyInputMode()
    {
        bool touch = World.GetService<KeyValueStore>()?.GetInt(SettingKeys.TouchMode, 0) == 1;
        var group = joystick.GetComponent<UIGroup>() ?? joystick.AddComponent<UIGroup>();
        group.Alpha = touch ? 1f : 0f;
        group.BlocksRaycasts = touch;
        group.Interactable = touch;
        // The buttons' key badges are for the keyboard; a touch player has none to read.
        if (DesktopActionKeys.instance is { } keys) keys.keyboardMode = !touch;
    }

    public void ShowGameUI() => Show(gameUIContent, true);
    public void HideGameUI() => Show(gameUIContent, false);

    public void OnUpdateInterface()
    {
        float alpha = 1f - (GameManager.instance?.interfaceTransparency ?? 0f);
        interfaceGroup.Alpha = alpha;
        if (_hintsGroup != null) _hintsGroup.Alpha = alpha;
    }

    /// <summary>The session's name for <see cref="OnUpdateInterface"/>.</summary>
    public void UpdateTransparency() => OnUpdateInterface();

    public void UpdateJoystickSize()
    {
        if (GameManager.instance is { } gm) UIElement.Of(joystick).SizeDelta = defaultJoystickSize * gm.joystick_size;
    }

    // Targeting and hold-to-act.

    public void SetInteractableText(string txt) => SetTargetName(txt);
    public void EmptyInteractableName() => SetTargetName("");

    private void SetTargetName(string txt)
    {
        interactableTxt.Text = txt;
        // The name's backing keeps it legible over the view; with no name there is nothing to back.
        if (interactableTxt.GetComponent<UIImage>() is { } backing) backing.Enabled = !string.IsNullOrEmpty(txt);
        HudWidgets.FitWidth(interactableTxt, -HudLayout.TargetName.SizeDelta.X);
    }

    public void EnableInteractButton(string txt)
    {
        Show(interactButton, true);
        interactButtonText.Text = txt;
    }

    public void SetInteractableSprite(Picture? sprite) => interactIcon.Picture = sprite ?? defaultInteractSprite;

    public void DisableInteractButton()
    {
        Show(interactButton, false);
        Show(rideButton, false);
    }

    public void StartLoadingAction()
    {
        if (loadingInteraction) return;
        Show(actionLoader.GameObject, true);
        EmptyInteractableName();
        loadingInteraction = true;
        _loading = StartRoutine(HudRoutines.Fill(actionLoader, HoldToActSeconds, Time, ActionLoaded));
    }

    public void StopLoadingAction()
    {
        Show(actionLoader.GameObject, false);
        loadingInteraction = false;
        StopRoutine(_loading);
        _loading = null;
    }

    /// <summary>The hold-to-act ring filled up: the held action happens.</summary>
    public event Action? ActionRingFilled;

    /// <summary>The race's seconds ran out.</summary>
    public event Action? ChallengeLost;

    public void ActionLoaded()
    {
        Show(actionLoader.GameObject, false);
        loadingInteraction = false;
        _loading = null;
        ActionRingFilled?.Invoke();
        PlayerInteraction.instance?.OnActionLoaded();
    }

    // Items and weapons.

    /// <summary>The player took an item; name its object so the HUD can hide and show it with cut scenes.</summary>
    public void OnTakeItem(GameObject? item = null)
    {
        player.carrying = true;
        player.carriedItem = item ?? player.carriedItem;
        Show(dropButton, true);
    }

    public void OnDropItem() => ForgetItem();
    public void OnDisableItemAfterUse() => ForgetItem();

    private void ForgetItem()
    {
        player.carrying = false;
        player.carriedItem = null;
        Show(dropButton, false);
    }

    public void CheckMunicion()
    {
        if (!player.carrying) return;
        Show(dropButton, true);
        ShowCarriedItem(true);
        // Whichever weapon the item is refreshes its own buttons and ammunition.
        if (player.carriedItem != null) World.Messages.Send(player.carriedItem, "CheckMunicion");
    }

    public void OnShowShootButton() => Show(shootButton, true);
    public void OnHideShootButton() => Show(shootButton, false);
    public void UpdateMunicionLabel(int amount) => municionText.Text = amount.ToString(CultureInfo.InvariantCulture);
    public void SetSlingShotButtonSprite() => shootIcon.Picture = shootSlingshotSprite;
    public void SetMikeGunButtonSprite() => shootIcon.Picture = mikeGunShootSprite;
    public void SetGunButtonSprite() => shootIcon.Picture = goldenGunShootSprite;
    public void OnShowRechargeVideoButton() => Show(rechargeWeaponVideoButton, true);
    public void OnHideRechargeVideoButton() => Show(rechargeWeaponVideoButton, false);

    // Hiding and crouching.

    public void OnEnterHidingPlace()
    {
        Show(hideButton, true);
        if (TutorialController.IsCurrent(TutorialStepName.SEARCH_HIDING_PLACE))
            TutorialController.instance!.OnEndStep(TutorialStepName.SEARCH_HIDING_PLACE);
    }

    public void OnLeaveHidingPlace() => Show(hideButton, false);

    /// <summary>The player hid or came out; without an argument the last known state is shown.</summary>
    public void UpdateHideUI(bool? isHidden = null)
    {
        if (isHidden is { } h) player.hidden = h;
        if (player.hidden)
        {
            hideIcon.Picture = unhideSprite;
            Show(joystick, false);
            Show(dropButton, false);
            Show(crawlButton, false);
            Show(shootButton, false);
            Show(rechargeWeaponVideoButton, false);
            return;
        }
        hideIcon.Picture = hideSprite;
        Show(joystick, true);
        Show(crawlButton, true);
        CheckMunicion();
    }

    /// <summary>The crawl button's picture for standing or crouched; without an argument, the last known posture.</summary>
    public void UpdateStandupSprite(bool? isStanding = null)
    {
        if (isStanding is { } s) player.standing = s;
        crawlIcon.Picture = player.standing ? standupSprite : no_standupSprite;
    }

    public void UpdateUIForForPlayerState(bool blocked)
    {
        Show(joystick, !blocked);
        Show(crawlButton, !blocked);
    }

    // Cut scenes and the end of a scene.

    public void OnStartInGameCutScene(bool cutSceneHasOwnCamera)
    {
        cutSceneEnabled = true;
        HideGameUI();
        GamePlayController.instance?.UpdateFog(true, 13, 18);
        if (cutSceneHasOwnCamera) SimpleSmoothMouseLook.instance?.GameObject.SetActive(false);
        ShowCarriedItem(false);
        MessagesManager.instance?.ForceHideMessage();
    }

    public void OnExitCinematic(bool cutSceneHasOwnCamera)
    {
        cutSceneEnabled = false;
        ShowGameUI();
        GamePlayController.instance?.UpdateFog(false, 13, 18);
        if (cutSceneHasOwnCamera) SimpleSmoothMouseLook.instance?.GameObject.SetActive(true);
        ShowCarriedItem(true);
    }

    public void ShowSkipButton()
    {
        Log.Info("Show Skip button", GameObject);
        // After the game has been completed once, the cut scenes play through.
        if (GameManager.instance is { gameCompleted: true }) return;
        Show(skipIntroButton, true);
    }

    public void HideSkipButton() => Show(skipIntroButton, false);

    public void ShowSkipButton(bool show)
    {
        if (show) ShowSkipButton();
        else HideSkipButton();
    }

    public void OnSkipIntro()
    {
        Log.Info("On Skip intro, hide button", GameObject);
        HideSkipButton();
    }

    public void OnGameplaySceneClosed()
    {
        SwitchOffRadar();
        HideGameUI();
        Show(dropButton, false);
        Show(hideButton, false);
    }

    public void OnGamePlayEndByPlayer()
    {
        SwitchOffRadar();
        HideGameUI();
        HideSkipButton();
    }

    private void SwitchOffRadar()
    {
        OnDisableRadar();
        Hints.HintsWindowController.instance?.OnDisableRadar();
    }

    // The map.

    public void OnShowMapSelectionUI() => SelectMapWindowController.instance?.ShowWindow();
    public void OnCloseMapSelectionUI() => SelectMapWindowController.instance?.CloseWindow();

    /// <summary>A map entry was touched; once it starts a journey the HUD and the message make way.</summary>
    public void OnSelectMap(GameObject? item)
    {
        if (SelectMapWindowController.instance?.ClickedMapItem(item) != true) return;
        SwitchOffRadar();
        HideGameUI();
        MessagesManager.instance?.ForceHideMessage();
    }

    // Hints.

    public void OnUpdateHintsAlert(bool hasAlert)
    {
        foreach (var tween in Engine.Motion.TweenSystem.Of(World).TweensOf(alertIcon)) tween.Restart();
        Show(alertIcon, hasAlert);
    }

    public void OnEnableRadar(string name)
    {
        radarName.Text = name;
        Show(radarUI, true);
    }

    public void OnDisableRadar() => Show(radarUI, false);
    public void OnUpdateRadar(float distance) => radarDistanceText.Text = Metres(distance);

    // Other location features.

    public void ShowCampingMapUI() => Show(campingMapUI, true);
    public void HideCampingMapUI() => Show(campingMapUI, false);
    public void UpdateCampingMapUI(float distance) => campingMapDistanceText.Text = Metres(distance);

    public void ShowRideButton() => Show(rideButton, true);
    public void HideRideButton() => Show(rideButton, false);

    /// <summary>Drive buttons while riding, the walking controls otherwise; without an argument, the last known state.</summary>
    public void UpdateMotorbikeUI(bool? isDriving = null)
    {
        if (isDriving is { } d) player.driving = d;
        if (player.driving)
        {
            Show(joystick, false);
            Show(motorbikeButtons, true);
            Show(hideButton, false);
            Show(dropButton, false);
            Show(leaveMotorbikeButton, true);
            Show(crawlButton, false);
            Show(shootButton, false);
            Show(rechargeWeaponVideoButton, false);
            ShowCarriedItem(false);
            return;
        }
        Show(motorbikeButtons, false);
        Show(leaveMotorbikeButton, false);
        Show(crawlButton, true);
        Show(joystick, true);
        CheckMunicion();
    }

    public void ShowFishingButton() => Show(fishingButton, true);
    public void HideFishingButton() => Show(fishingButton, false);
    public void ShowFishingActionButton() => Show(fishingActionButton, true);
    public void HideFishingActionButton() => Show(fishingActionButton, false);
    public void EnableFishingButton() => SetInteractable(fishingButton, true);
    public void DisableFishingButton() => SetInteractable(fishingButton, false);

    public void StartChallenge()
    {
        Show(countDownRaceText.GameObject, true);
        StopRoutine(_countDown);
        _countDown = StartRoutine(HudRoutines.CountDown(countDownRaceText, challengeDuration, Time, OnChallengeTimeUp));
    }

    public void FinishChallenge(bool completed)
    {
        Show(countDownRaceText.GameObject, false);
        if (!completed) return;
        StopRoutine(_countDown);
        _countDown = null;
    }

    private void OnChallengeTimeUp()
    {
        _countDown = null;
        PendingTargets.Warn(World, "Race count-down", "MotorbikeRaceBehaviour.OnLoseChallenge");
        FinishChallenge(false);
        ChallengeLost?.Invoke();
    }

    // Helpers.

    /// <summary>
    /// Starts the HUD's memory of the player from what he really is: the memory outlives a
    /// play-through and an arrival, his posture and hand do not. An empty hand clears the remembered
    /// item; an item the HUD was never told of (the secret ingredient) stays unannounced.
    /// </summary>
    private void ReadPlayer()
    {
        if (PlayerController.instance is not { } body) return;
        player.standing = body.standup;
        player.hidden = body.isHidden;
        if (!body.carryingItem || body.currentItem == null)
        {
            player.carrying = false;
            player.carriedItem = null;
        }
        else if (player.carrying) player.carriedItem = body.currentItem.GameObject;
    }

    private void ShowCarriedItem(bool visible)
    {
        if (player.carrying && player.carriedItem is { IsDestroyed: false } item) item.SetActive(visible);
    }

    /// <summary>The stick's input component, on the knob, recentres it.</summary>
    private void ResetJoystick() => World.Messages.Send(joystickHandle, "Reset");

    private static string Metres(float distance) => distance.ToString("0.0", CultureInfo.InvariantCulture) + "m";

    private static void Show(GameObject? go, bool visible)
    {
        if (go != null && go.ActiveSelf != visible) go.SetActive(visible);
    }

    private static void SetInteractable(GameObject button, bool interactable)
    {
        if (button.GetComponent<UIButton>() is { } b) b.Interactable = interactable;
    }
}
