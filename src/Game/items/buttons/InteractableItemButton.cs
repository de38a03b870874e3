/*
 * Runs a world button from the press to its outcome. Initialize copies the item's text keys from
 * InteractableItemsManager and records the rest depth. Interact starts the Press routine, which
 * closes interaction, moves the button in and out, reopens it, and only then chooses between the
 * puzzle action and the message. The _pressing flag ties the two together.
 */
using System.Collections;
using Tiptoe.Engine;
using Tiptoe.Engine.Motion;
using Tiptoe.Game.Audio;
using Tiptoe.Game.Gameplay;
using Tiptoe.Game.UI;

namespace Tiptoe.Game.Items;

/// <summary>
/// A push button in the world: it moves in and back out, then performs its puzzle action when its
/// prerequisite is met, or shows its message when it is not.
/// </summary>
public class InteractableItemButton : InteractableItem
{
    public const string PressSound = "machine_button";
    public const float InSeconds = 0.65f, OutSeconds = 0.25f, MessageSeconds = 6f;

    public string messageKey = "";
    public float pressDistance = 0.1f;
    public PuzleName neededPuzleCompleted = PuzleName.NONE;
    public PuzleName completePuzleOnPress = PuzleName.NONE;
    public InteractableItemName interactableItemName = InteractableItemName.BOTON;
    public string nameKey = "";
    public string interactionKey = "";
    public string tryInteractionKey = "";
    /// <summary>The rest depth along the button's local z, recorded at initialisation.</summary>
    public float defaultZ;

    private bool _pressing;

    public override string localizedName => Translate(nameKey);
    public override string localizedInteractionName => Translate(interactionKey);
    public override string localizedTryInteractionName => tryInteractionKey;

    public override void Initialize()
    {
        var data = InteractableItemsManager.instance?.GetInteractableItemData(interactableItemName);
        if (data != null)
        {
            nameKey = data.nameKey;
            interactionKey = data.interactionKey ?? "";
            tryInteractionKey = data.tryInteractionKey ?? "";
        }
        base.Initialize();
        // Mid-press the local z lies somewhere between rest and pressed, so recording it then
        // would shift the depth that later presses return to.
        if (!_pressing) defaultZ = Transform.LocalPosition.Z;
    }

    public override void Interact() => StartRoutine(Press());

    private IEnumerator Press()
    {
        _pressing = true;
        interactionAvailable = false;
        // Ends tweens still running on the button so they do not compete with the two moves below.
        Transform.KillTweens(complete: true);
        GameAudio.PlayAt(World, PressSound, Transform.Position);
        // With a rest depth of 0.5 and a pressDistance of 0.1, the button goes to 0.4 and then
        // back to 0.5.
        yield return Transform.TweenLocalMoveZ(defaultZ - pressDistance, InSeconds);
        yield return Transform.TweenLocalMoveZ(defaultZ, OutSeconds);
        interactionAvailable = true;
        _pressing = false;
        // A needed puzzle of NONE counts as not met, so such a button only shows its message. A
        // missing PuzlesManager gives null, which also fails the comparison with true.
        bool met = neededPuzleCompleted != PuzleName.NONE && PuzlesManager.instance?.IsCompleted(neededPuzleCompleted) == true;
        if (!met) MessagesManager.instance?.ShowLocalizedMessage(messageKey, MessageSeconds);
        else if (completePuzleOnPress == PuzleName.NONE) Log.Warning($"{Name}: pressed with no puzzle to report (NONE)", GameObject);
        else GamePlayController.instance?.OnMakePuzleAction(completePuzleOnPress, true);
    }
}
