/*
 * Ties the street's puzzles, tutorial and endings together. The overrides receive events such as
 * an item used, an action made or a death, update doors and props, and start the coroutines that
 * play the longer scenes. Puzzle handlers take a completedNow flag: true plays the sounds and
 * scenes of solving it, false only puts the solved state back. Two session flags steer the rest:
 * gameCompleted starts the friends' ending on arrival, and secretFinalCompleted turns the home
 * door and a death towards the secret one. The base class is called in each event override, and
 * the scene references may be null.
 */
using System.Collections;
using Tiptoe.Engine;
using Tiptoe.Engine.Motion;
using Tiptoe.Engine.Physics;
using Tiptoe.Engine.Rendering;
using Tiptoe.Game.Audio;
using Tiptoe.Game.Core;
using Tiptoe.Game.Items;
using Tiptoe.Game.Minigames;
using Tiptoe.Game.Player;
using Tiptoe.Game.UI;

namespace Tiptoe.Game.Gameplay;

/// <summary>
/// The first neighbourhood's controller: where every play-through starts (the opening, the tutorial,
/// the home door's cut scene, the falling map, the van's padlock) and ends (the ending with the
/// friends, the secret ending). A catch here costs no life and reloads the street.
/// </summary>
public sealed partial class GameplayControllerNeighborhood : GamePlayController
{
    /// <summary>
    /// Looked up again at each initialization, as is mikeWeapon, so a value assigned beforehand is
    /// replaced.
    /// </summary>
    public GameObject? home_key;
    public GameObject? mikeWeapon;
    public GameObject? home_door;
    /// <summary>The key left in the home door's lock once it has been opened.</summary>
    public GameObject? keyUsedGraphic;
    public GameObject? useMapAction;
    /// <summary>
    /// Timeline of the home door's cut scene. The opening of the play-through is
    /// playerStartAnimation, in spite of the similar name.
    /// </summary>
    public TimelinePlayer? startAnimation;
    public Camera? startCutSceneCamera;
    public Transform? startDoorAnimationCamPosition;
    public TimelinePlayer? fallMapAnimation;
    public TimelinePlayer? playerStartAnimation;
    /// <summary>
    /// One timeline serves both halves of the friends' ending, which pick their place in it by the
    /// constants below.
    /// </summary>
    public TimelinePlayer? finalAnimation;
    public Transform? finalAnimationPart2CameraPosition;
    public GameObject? startFinalAnimationPart2Trigger;
    public Transform? playerfinalAnimationPosition;
    /// <summary>
    /// The doors locked and released during the friends' ending. The padlock puzzle works on
    /// leftVanDoor and rightVanDoor instead.
    /// </summary>
    public GameObject? leftVanDoorFinal, rightVanDoorFinal;
    /// <summary>
    /// A reference already assigned is kept; the lookup by item name is only the fallback.
    /// </summary>
    public GameObject? secretIngredient;
    public TimelinePlayer? craftAnimation;
    /// <summary>
    /// The end marker gives the heading and the horizontal place only, as its height is overwritten
    /// when the crafting scene ends.
    /// </summary>
    public Transform? craftAnimationStartCameraPosition, craftAnimationEndCameraPosition;
    public TimelinePlayer? leaveFinalAnimation;
    public Transform? rodWaitingPlayerForEndingPosition;
    public GameObject? secretEndingRodTrigger;
    public TimelinePlayer? rodWaitingJSubtitles;
    public string ambientAudio = "ambient_birds";
    /// <summary>The street's ambience, started when the home door is unlocked.</summary>
    public Audio.CustomAmbientAudio? outdoorAmbience;
    public List<GameObject> padlockPieces = new();
    public GameObject? leftVanDoor, rightVanDoor;
    public Camera? finalCamera, finalCameraPart2;
    /// <summary>The van that the ending's cut scenes drive in (the normal van is hidden meanwhile).</summary>
    public GameObject? endingVan;

    /// <summary>
    /// Seconds. The first is how long the opening half plays before the player is moved, the second
    /// is where the second half enters the timeline, and the third is how long before the
    /// timeline's end the final music starts. They have to match the cuts in finalAnimation.
    /// </summary>
    public const float FinalPart1Length = 33.25f, FinalPart2Start = 37f, FinalMusicLead = 5f;

    private static PuzlesManager? Puzzles => PuzlesManager.instance;
    /// <summary>
    /// False when there is no GameManager, so messages are hidden only while a tutorial is really
    /// on.
    /// </summary>
    private static bool TutorialOn => GameManager.instance is { tutorialEnabled: true };

    /// <summary>
    /// Sets up the props for this arrival and decides whether it is the ending. That needs both
    /// gameCompleted in the session and a previous scene number above 2; without a
    /// TransitionManager the number counts as 0, so an ordinary start follows.
    /// </summary>
    public override void OnInitializeGameplay()
    {
        instance = this;
        home_key = TutorialItems.Find(World, PuzleItemName.LLAVE_CASA);
        mikeWeapon = TutorialItems.Find(World, PuzleItemName.ELECTRORIFLE);
        secretIngredient ??= TutorialItems.Find(World, PuzleItemName.INGREDIENTE_SECRETO);
        // Read from the store, not from the session: the secret ingredient appears once a game has
        // been recorded as completed, while gameCompleted below speaks of the current session.
        bool completedBefore = Store.GetInt(SettingKeys.GameCompleted, 0) == 1;
        secretIngredient?.SetActive(completedBefore);
        base.OnInitializeGameplay();
        van_gameplay?.SetActive(true);
        // With the home door already unlocked, the key stays in the lock and the rifle is out.
        // Otherwise the rifle is hidden until the door's cut scene hands it over, unless the
        // session's game is completed, where it is left as it was.
        if (Puzzles?.IsCompleted(PuzleName.ACCEDER_BARRIO) == true)
        {
            keyUsedGraphic?.SetActive(true);
            mikeWeapon?.SetActive(true);
        }
        else if (Session?.gameCompleted != true) mikeWeapon?.SetActive(false);
        // Coming home with the friends and the spare keys is the ending.
        if (Session is { gameCompleted: true } && (TransitionManager.instance?.previousScene ?? 0) > 2) OnStartFinalAnimation();
    }

    private KeyValueStore Store => World.RequireService<KeyValueStore>();

    protected override void OnStartPlayerAnimation() => StartRoutine(StartPlayerAnimation());

    public override void OnStartTutorial()
    {
        Log.Info("On Start tutorial!", GameObject);
        base.OnStartTutorial();
        TutorialController.instance?.OnStartTutorial();
    }

    public override void SkipIntro()
    {
        base.SkipIntro();
        // Moving the time to the end makes the door routine's time test fail, so its loop stops on
        // the next check. The active test keeps this from touching a timeline that is not showing.
        if (startAnimation != null && startAnimation.GameObject.ActiveSelf) startAnimation.Time = startAnimation.Duration;
    }

    /// <summary>
    /// Brings the scene in line with a solved item puzzle. With completedNow false there is no
    /// sound, tutorial step or cut scene.
    /// </summary>
    public override void OnUsePuzleItem(PuzleName puzleName, bool completedNow)
    {
        base.OnUsePuzleItem(puzleName, completedNow);
        switch (puzleName)
        {
            case PuzleName.COLOCAR_MAPA:
                if (completedNow)
                {
                    if (useMapAction != null) GameAudio.PlayAt(World, "put_map", useMapAction.Transform.Position);
                    if (TutorialController.IsCurrent(TutorialStepName.PLACE_MAP)) TutorialController.instance!.OnEndStep(TutorialStepName.PLACE_MAP);
                }
                // Done in both cases: the spot for placing the map goes away and the van shows the
                // map.
                useMapAction?.SetActive(false);
                NeighbourhoodLinks.ShowVanMap(World);
                break;
            case PuzleName.ACCEDER_BARRIO:
                // The key graphic and the ambience apply in both cases. Only a fresh unlocking
                // goes on to OpenHomeDoor; a restored one just sets the door to CLOSED, and the
                // player opens it himself.
                keyUsedGraphic?.SetActive(true);
                outdoorAmbience?.StartAmbient();
                if (completedNow) OpenHomeDoor();
                else DoorStates.Set(World, home_door, "CLOSED");
                break;
        }
    }

    public override void OnUsePuzleItem(PuzleItemName puzleItemName)
    {
        base.OnUsePuzleItem(puzleItemName);
        // Using the house key is passed on as solving the door's puzzle, so the key and the puzzle
        // share one path. No other item is translated here.
        if (puzleItemName == PuzleItemName.LLAVE_CASA) OnUsePuzleItem(PuzleName.ACCEDER_BARRIO, true);
    }

    /// <summary>
    /// Handles puzzles solved by an action rather than an item: the van's padlock and the fridge
    /// keyboard. The keyboard opens only on a fresh completion, so restoring the state does not
    /// bring it up.
    /// </summary>
    public override void OnMakePuzleAction(PuzleName puzleName, bool completedNow)
    {
        base.OnMakePuzleAction(puzleName, completedNow);
        switch (puzleName)
        {
            case PuzleName.ROMPER_CERRADURA_FURGO:
                DoorStates.Set(World, leftVanDoor, "CLOSED");
                DoorStates.Set(World, rightVanDoor, "CLOSED");
                // A restored padlock also puts the doors back to their starting pose, after their
                // state has been set. The pieces drop in both cases.
                if (!completedNow)
                {
                    DoorStates.ResetToStart(World, leftVanDoor);
                    DoorStates.ResetToStart(World, rightVanDoor);
                }
                foreach (var piece in padlockPieces) DropPadlockPiece(piece);
                break;
            case PuzleName.USAR_EASTEREGG_FRIGO:
                if (completedNow) FridgeInteractionBehaviour.instance?.InteractWithKeyboard();
                break;
        }
    }

    /// <summary>A padlock piece comes loose and falls; it can no longer be acted on.</summary>
    private static void DropPadlockPiece(GameObject piece)
    {
        // Detached first, so that the piece falls by itself and no longer follows the door it hung
        // on.
        piece.Transform.SetParent(null, true);
        // A body the piece already has is reused, and one is added only when there is none.
        // Turning kinematic off then lets physics move it.
        var body = piece.GetComponent<Rigidbody>() ?? piece.AddComponent<Rigidbody>();
        body.IsKinematic = false;
        piece.Layer = 0;
        // As triggers the colliders would let the piece fall through the ground.
        foreach (var c in piece.GetComponents<Collider>()) c.IsTrigger = false;
    }

    public override void OnTakePuzleItem(PuzleItemBehaviour item)
    {
        base.OnTakePuzleItem(item);
        // The step test matters because the map can be taken while another step, or none, is
        // current.
        if (item.itemName == PuzleItemName.MAP && TutorialController.IsCurrent(TutorialStepName.TAKE_MAP))
            TutorialController.instance!.OnEndStep(TutorialStepName.TAKE_MAP);
    }

    public override void OnStartAnimationAction(UseAnimationAction animAction)
    {
        base.OnStartAnimationAction(animAction);
        if (animAction.actionAnimationName == ActionAnimationName.WINDOW_MANTAS_TRANSITION && TutorialOn) MessagesManager.instance?.HideMessage();
    }

    /// <summary>
    /// Reloads this same scene with a one second change. Without a session nothing happens, and the
    /// scene number is not looked up either.
    /// </summary>
    public override void OnGetCatchedCustom() => Session?.OnChangeGameplayScene(Session.GetSceneID(GameScene.BARRIO), 1f);

    public override void OnPlayerFinallyDie()
    {
        base.OnPlayerFinallyDie();
        // In the secret ending every death here leads to the credits.
        if (Session is { secretFinalCompleted: true }) LeaveScenarioAndGoCredits();
    }

    // The scripted sequences.

    public void PlayFallMapAnimation() => StartRoutine(PlayFallMapAnimationRoutine());

    protected override void OnTutorialHide() => PlayFallMapAnimation();

    /// <summary>
    /// Leaves the house by one of two ways. Once the secret recipe has been crafted, the antagonist
    /// is set waiting outside and no cut scene plays; otherwise the usual door scene runs.
    /// </summary>
    public void OpenHomeDoor()
    {
        if (Session is { secretFinalCompleted: true }) StartSecretFinalRodBehaviour();
        else StartRoutine(OpenDoorToStartCutScene(startCutSceneCamera));
    }

    public void StartSecretFinal() => StartRoutine(CraftSecretRecipeCutScene());

    /// <summary>
    /// Sets up the wait before its trigger goes active. The subtitle timeline plays on until
    /// OnEndRodTalkingInSecretFinal stops it.
    /// </summary>
    public void StartSecretFinalRodBehaviour()
    {
        NeighbourhoodLinks.RodWaitForPlayer(World, rodWaitingPlayerForEndingPosition);
        secretEndingRodTrigger?.SetActive(true);
        if (rodWaitingJSubtitles != null)
        {
            rodWaitingJSubtitles.GameObject.SetActive(true);
            rodWaitingJSubtitles.Play();
        }
    }

    public void OnEndRodTalkingInSecretFinal()
    {
        // Stopping the timeline may leave its last line on screen, so the message is hidden as
        // well.
        rodWaitingJSubtitles?.Stop();
        SubtitlesManager.instance?.ForceHideMessage();
    }

    public void LeaveScenarioAndGoCredits()
    {
        // Control and camera look are taken before the routine starts, because LeaveToCredits does
        // neither itself.
        LockPlayer(true);
        ActivateCameraLook(false);
        StartRoutine(LeaveToCredits());
    }

    /// <summary>
    /// Turns the ending van's doors off before the first half begins; they stay so until
    /// OnEnableDoors is called.
    /// </summary>
    public void OnStartFinalAnimation()
    {
        Log.Info("Desactivar interaccion puertas furgo!", GameObject);
        DoorStates.SetInteractable(World, leftVanDoorFinal, false);
        DoorStates.SetInteractable(World, rightVanDoorFinal, false);
        StartRoutine(PlayFinalAnimation());
    }

    public void OnEnableDoors()
    {
        DoorStates.SetInteractable(World, leftVanDoorFinal, true);
        DoorStates.SetInteractable(World, rightVanDoorFinal, true);
    }

    public void OnStartFinalAnimationSecondPart() => StartRoutine(PlayFinalAnimationSecondPart());

    public void ShowVelmora2Banner() => StartRoutine(BannerRoutine());

    /// <summary>
    /// The banner comes up after 9 seconds and goes at 15. The HUD is read again after each wait,
    /// so one that has gone in the meantime is passed over.
    /// </summary>
    private IEnumerator BannerRoutine()
    {
        yield return new WaitForSeconds(9f);
        Hud?.velmora2Banner.SetActive(true);
        yield return new WaitForSeconds(6f);
        Hud?.velmora2Banner.SetActive(false);
    }
}
