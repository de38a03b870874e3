/*
 * Runs the tutorial as a list of steps walked by one index. OnStartTutorial begins the step the
 * index points at; whoever sees the player do the task reports it through OnEndStep, which marks
 * the step completed, advances the index and then starts the next step, closes the scene's
 * tutorial or finishes the whole. The index and the started flag survive a scene change because
 * Awake keeps the object alive, so a later OnStartTutorial resumes at the waiting step. ResetData
 * puts the run back to the first step.
 */
using Tiptoe.Engine;
using Tiptoe.Game.AI;
using Tiptoe.Game.Core;
using Tiptoe.Game.Items;
using Tiptoe.Game.Player;
using Tiptoe.Game.UI;

namespace Tiptoe.Game.Gameplay;

/// <summary>
/// The tutorial's steps and the current one; lives for the whole run. Each step shows its message;
/// the components that see the player do what it asks end it, and the next one starts.
/// </summary>
public sealed class TutorialController : Component
{
    public static TutorialController? instance;
    /// <summary>
    /// The slot is static and outlives the component, so InstanceSlots is given a callback that
    /// empties it.
    /// </summary>
    static TutorialController() => InstanceSlots.Register(() => instance = null);

    public const string UseKeyEndMessage = "tutorial_message_5";
    public const string PlaceMapEndMessage = "tutorial_message_11_2";

    /// <summary>
    /// Order matters: the index walks this list, while OnStartStep finds a step by name and takes
    /// the first match, so a name should appear once.
    /// </summary>
    public List<TutorialStep> steps = new();
    /// <summary>
    /// A position in steps, not a TutorialStepName value; the two agree only while the list follows
    /// the enum without gaps.
    /// </summary>
    public int currentStepID;
    public bool logEnabled = true;

    /// <summary>
    /// An index outside the list gives null instead of throwing. With 12 steps, index 12 is null,
    /// which OnEndStep takes as the end of the tutorial and OnStartTutorial as nothing left to
    /// teach.
    /// </summary>
    public TutorialStep? currentStep => currentStepID >= 0 && currentStepID < steps.Count ? steps[currentStepID] : null;

    /// <summary>Set once a location starts teaching; a place that teaches nothing (or an opening still playing) must not end steps.</summary>
    public bool started;

    /// <summary>True while the tutorial runs and <paramref name="step"/> is the one being taught.</summary>
    public static bool IsCurrent(TutorialStepName step) =>
        GameManager.instance is { tutorialEnabled: true } && instance is { started: true } && instance.currentStep?.stepName == step;

    protected override void Awake()
    {
        instance = this;
        Scenes.DontDestroyOnLoad(GameObject);
    }

    protected override void OnDestroy()
    {
        // Awake overwrites the slot, so a newer controller may already hold it; the check keeps
        // this one from clearing it.
        if (instance == this) instance = null;
    }

    public void OnStartTutorial()
    {
        if (currentStep == null) return;
        started = true;
        // The opening strips the controls, and later steps return them: movement, joystick and
        // crawl button when OPEN_DOOR starts, the pause button when it ends, the map when HIDE
        // ends, the hints button when FIRST_TRAVEL ends. Resuming at a later index skips this
        // block.
        if (currentStepID == 0)
        {
            var hud = GameUIManager.instance;
            if (hud != null)
            {
                hud.crawlButton.SetActive(false);
                hud.pauseButton.SetActive(false);
                hud.hintsButton.SetActive(false);
                hud.joystick.SetActive(false);
            }
            if (PlayerController.instance != null) PlayerController.instance.canMove = false;
            TutorialItems.SetMapVisible(World, false);
        }
        OnStartStep(currentStep.stepName);
    }

    /// <summary>
    /// Applies a step's opening effects and message but leaves currentStepID alone, so pass the
    /// current step's name or OnEndStep will later refuse the step.
    /// </summary>
    public void OnStartStep(TutorialStepName step)
    {
        if (logEnabled) Log.Info("On Start Step " + step, GameObject);
        var key = steps.FirstOrDefault(s => s.stepName == step)?.messageKey;
        var messages = MessagesManager.instance;
        var player = PlayerController.instance;
        switch (step)
        {
            case TutorialStepName.LOOK_AROUND:
                messages?.ShowLocalizedMessage(key, -1f);
                break;
            case TutorialStepName.OPEN_DOOR:
                if (player != null) player.canMove = true;
                GameUIManager.instance?.joystick.SetActive(true);
                GameUIManager.instance?.crawlButton.SetActive(true);
                GameUIManager.instance?.ApplyInputMode();
                messages?.ShowLocalizedMessage(key, -1f, 1f);
                break;
            case TutorialStepName.FIND_KEY:
                messages?.ShowLocalizedMessage(key, -1f, 0f);
                break;
            case TutorialStepName.USE_KEY:
            case TutorialStepName.SEARCH_HIDING_PLACE:
                messages?.ShowLocalizedMessage(key, -1f, 0.5f);
                break;
            case TutorialStepName.HIDE:
                // Movement goes off here and this switch turns it on again at TAKE_MAP; the steps
                // between leave it untouched.
                if (player != null) player.canMove = false;
                if (CameraMoveAnimation.instance != null) CameraMoveAnimation.instance.SetHiddenTrigger();
                messages?.ShowLocalizedMessage(key, -1f, 1f);
                break;
            case TutorialStepName.UNHIDE:
            case TutorialStepName.TAKE_RIFLE:
            case TutorialStepName.USE_RIFLE:
                messages?.ShowLocalizedMessage(key, -1f, 1f);
                break;
            case TutorialStepName.TAKE_MAP:
                if (player != null) player.canMove = true;
                messages?.ShowLocalizedMessage(key, -1f, 1f);
                break;
            case TutorialStepName.PLACE_MAP:
                // The antagonist enters the game here, and only here, during the tutorial.
                var enabler = World.FindObjectOfType<WayPointsZoneEnableRod>();
                if (enabler != null) enabler.rodEnabled = true;
                RodSceneController.instance?.StartRodInNewScene();
                messages?.ShowLocalizedMessage(key, 10f, 1f);
                break;
            // Opens without a message: this step's messageKey is shown by OnEndStep instead.
            case TutorialStepName.FIRST_TRAVEL:
                break;
        }
    }

    public void OnEndStep(TutorialStepName step)
    {
        if (logEnabled) Log.Info("On End Step " + step, GameObject);
        MessagesManager.instance?.ForceHideMessage();
        var current = currentStep;
        // Reporting the same step twice ends here, since the first report has moved the index on.
        // Returning before the increment keeps a stray report from skipping a step.
        if (current == null || current.stepName != step)
        {
            Log.Error("Ha terminado un paso del tutorial que no tocaba", GameObject);
            return;
        }
        current.completed = true;
        var messages = MessagesManager.instance;
        switch (step)
        {
            case TutorialStepName.OPEN_DOOR:
                messages?.HideMessage();
                GameUIManager.instance?.pauseButton.SetActive(true);
                break;
            case TutorialStepName.USE_KEY:
                messages?.ShowLocalizedMessage(UseKeyEndMessage, -1f, 0.5f);
                break;
            case TutorialStepName.HIDE:
                TutorialItems.SetMapVisible(World, true);
                break;
            case TutorialStepName.PLACE_MAP:
                messages?.ShowLocalizedMessage(PlaceMapEndMessage, 10f);
                break;
            case TutorialStepName.FIRST_TRAVEL:
                GameUIManager.instance?.hintsButton.SetActive(true);
                messages?.ShowLocalizedMessage(current.messageKey, 10f, 5f);
                break;
        }
        // Ending USE_KEY at index 3 moves to 4: with autoStart that step begins at once, otherwise
        // the scene's tutorial closes and the index waits at 4 for the next OnStartTutorial.
        currentStepID++;
        var next = currentStep;
        if (next == null) OnFinishTutorial();
        else if (next.autoStart) OnStartStep(next.stepName);
        else OnFinishSceneTutorial();
    }

    public void OnFinishSceneTutorial() => GameManager.instance?.OnFinishSceneTutorial();

    public void OnFinishTutorial() => GameManager.instance?.OnFinishTutorial();

    /// <summary>
    /// HUD buttons, movement and the map's visibility are not restored here; OnStartTutorial sets
    /// them again when it begins at index 0.
    /// </summary>
    public void ResetData()
    {
        foreach (var s in steps) s.completed = false;
        currentStepID = 0;
        started = false;
    }
}
