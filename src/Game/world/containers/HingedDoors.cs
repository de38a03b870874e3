using Tiptoe.Engine;
using Tiptoe.Engine.Motion;
using Tiptoe.Game.Audio;
using Tiptoe.Game.Gameplay;
using Tiptoe.Game.Items;
using Tiptoe.Game.UI;

namespace Tiptoe.Game.Props;

/// <summary>
/// The start room's door: its first opening starts the home music, ends the tutorial's door step
/// or greets the player once, and marks the start room as opened for the whole game.
/// </summary>
public sealed class RoomDoor : Door
{
    public const string OpenedMessage = "message_opened_startroom";
    public bool firstOpen = true;

    public override void OnStartOpen(bool rod)
    {
        base.OnStartOpen(rod);
        var puzzles = PuzlesManager.instance;
        if (puzzles is not { startRoomOpened: true }) MusicManager.instance?.OnStartHomeMusic();
        var tutorial = TutorialController.instance;
        if (tutorial?.currentStep is { stepName: TutorialStepName.OPEN_DOOR } && Core.GameManager.instance is { tutorialEnabled: true })
            tutorial.OnEndStep(TutorialStepName.OPEN_DOOR);
        else if (firstOpen)
        {
            firstOpen = false;
            PropWorld.Message(OpenedMessage, 8f);
        }
        if (puzzles != null) puzzles.startRoomOpened = true;
    }
}

/// <summary>An emergency door that a wedged chair keeps shut until the chair is kicked away.</summary>
public sealed class EmergencyDoor : Door
{
    public DoorChairBehaviour? doorChairBehaviour;
    public string? blockedMessage;

    public bool ChairHolds => doorChairBehaviour != null && doorChairBehaviour.GameObject.ActiveInHierarchy && doorChairBehaviour.interactionAvailable;

    public override void Interact()
    {
        if (ChairHolds) { PropWorld.Message(blockedMessage, 10f); return; }
        base.Interact();
    }

    public override void RodInteraction()
    {
        if (ChairHolds) { PropWorld.Message(blockedMessage, 10f); return; }
        base.RodInteraction();
    }
}

/// <summary>A hinged door that the location's controllers unlock by the side it is opened from.</summary>
public sealed class UnlockableDoorByDirection : Door { }

/// <summary>A latch: something to point at and press, nothing more.</summary>
public sealed class PestilloBehaviour : InteractableItem
{
    public string? nameKey;
    public string? interactionKey;

    public override string localizedName => PropWorld.Translate(World, nameKey);
    public override string localizedInteractionName => PropWorld.Translate(World, interactionKey);
}
