/*
 * Flips a two-state lever and reports it to the station panel once it has come to rest. Interact
 * changes activated at once, and Swing then turns the lever to the pose that the new value
 * selects. The panel also calls Interact to send levers back, so those swings are reported just
 * like a player's pull.
 */
using System.Collections;
using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Engine.Motion;
using Tiptoe.Game.Audio;
using Tiptoe.Game.Items;

namespace Tiptoe.Game.Props;

/// <summary>One lever of the station's panel: pulled, it swings up; pulled again, down.</summary>
public sealed class LeverBehaviour : InteractableItem
{
    public const string LeverSound = "use_lever";

    public bool activated;
    public Vector3 activatedRotation = new(-50f, 0f, 0f);
    public Vector3 notActivatedRotation = new(50f, 0f, 0f);
    public float activateDuration = 0.35f;
    public Ease animationCurve = Ease.OutBack;
    public InteractableItemName interactableItemName = InteractableItemName.NONE;
    public string? nameKey;
    public string? interactionKey;
    public string? tryInteractionKey;

    public override string localizedName => PropWorld.Translate(World, nameKey);
    public override string localizedInteractionName => PropWorld.Translate(World, interactionKey);
    public override string localizedTryInteractionName => PropWorld.Translate(World, tryInteractionKey);

    public override void Initialize()
    {
        base.Initialize();
        // A registry record replaces all three text keys, even those set on the lever; without one
        // they stay as they are.
        var record = InteractableItemsManager.instance?.GetInteractableItemData(interactableItemName);
        if (record != null)
        {
            nameKey = record.nameKey;
            interactionKey = record.interactionKey;
            tryInteractionKey = record.tryInteractionKey;
        }
        Transform.LocalEulerAngles = activated ? activatedRotation : notActivatedRotation;
    }

    public override void Interact()
    {
        activated = !activated;
        StartRoutine(Swing());
        GameAudio.PlayAt(World, LeverSound, Transform.Position);
    }

    private IEnumerator Swing()
    {
        interactionAvailable = false;
        yield return Transform.TweenLocalRotate(activated ? activatedRotation : notActivatedRotation, 0.5f).SetEase(animationCurve);
        // Unlock before reporting: the panel may pull this lever again or lock it during the call,
        // and unlocking afterwards would undo that.
        interactionAvailable = true;
        PuzlePalancaBehaviour.instance?.OnSwitchLever(this);
    }
}
