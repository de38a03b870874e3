using Tiptoe.Engine;
using Tiptoe.Game.Gameplay;
using Tiptoe.Game.Items;
using Tiptoe.Game.UI;

namespace Tiptoe.Game.Props;

/// <summary>The circus cage's padlock: it warns the player off when he brings the spare keys.</summary>
public sealed class CageBehaviour : InteractableItem
{
    public string nameKey = "padlock";
    public string interactionKey = "interact";
    public string? tryInteractionKey;

    public override string localizedName => PropWorld.Translate(World, nameKey);
    public override string localizedInteractionName => PropWorld.Translate(World, interactionKey);
    public override string localizedTryInteractionName => tryInteractionKey ?? "";

    public override void Initialize()
    {
        base.Initialize();
        nameKey = "padlock";
        interactionKey = "interact";
    }

    public override void Interact() =>
        PropWorld.Message(PropWorld.IsCarrying(PuzleItemName.LLAVES_REPUESTO) ? "message_cage_padlock_warning" : "message_cage", 10f);
}

/// <summary>
/// The antagonist's belongings in the start room. Read before leaving the room, in a game after the
/// first one was finished, they start the secret ending.
/// </summary>
public sealed class RodItemsBehaviour : InteractableItem
{
    public const string GameCompletedKey = "game_completed";

    public string nameKey = "rod_items";
    public string interactionKey = "look";

    public override string localizedName => PropWorld.Translate(World, nameKey);
    public override string localizedInteractionName => PropWorld.Translate(World, interactionKey);

    public override void Initialize()
    {
        base.Initialize();
        nameKey = "rod_items";
        interactionKey = "look";
    }

    public override void Interact()
    {
        bool doorOpened = PuzlesManager.instance?.IsCompleted(PuzleName.ACCEDER_BARRIO) ?? false;
        bool finishedOnce = (World.GetService<KeyValueStore>()?.GetInt(GameCompletedKey, 0) ?? 0) == 1;
        if (!doorOpened && finishedOnce)
        {
            (GamePlayController.instance as GameplayControllerNeighborhood)?.StartSecretFinal();
            interactionAvailable = false;
            return;
        }
        PropWorld.Message(doorOpened && finishedOnce ? "message_startroom_completed_02" : "message_startroom_completed_01", 10f);
    }
}

/// <summary>A page of the antagonist's diary.</summary>
public sealed class DiaryPage
{
    public string title = "";
    public string content = "";
}

/// <summary>The antagonist's diary: opened at the first touch, read in its window after that.</summary>
public sealed class RodDiary : InteractableItem
{
    public InteractableItemName itemName = InteractableItemName.NONE;
    public string? nameKey;
    public string? interactionKey;
    public GameObject? opened;
    public GameObject? closed;
    public bool isOpened;

    public override string localizedName => PropWorld.Translate(World, nameKey);
    public override string localizedInteractionName => PropWorld.Translate(World, interactionKey);

    public override void Interact()
    {
        if (!isOpened)
        {
            isOpened = true;
            interactionKey = "look";
            opened?.SetActive(true);
            closed?.SetActive(false);
            return;
        }
        if (UI.RodDiaryWindowController.instance is { } window) window.ShowWindow();
        else PendingTargets.Warn(World, "RodDiary.Interact", "the diary window (RodDiaryWindowController.ShowWindow)");
    }
}
