using Tiptoe.Engine;
using Tiptoe.Engine.Rendering;

namespace Tiptoe.Game.Items;

/// <summary>
/// The base of everything the player can point at and act on. The player's interaction reads only
/// this interface: a name, the interact button's label and icon, what the player and the antagonist
/// do to it, and whether it is available at all.
/// </summary>
public class InteractableItem : Component
{
    /// <summary>The object's own transform, cached by <see cref="Initialize"/>.</summary>
    public Transform? mTrans;
    /// <summary>Offered as a target only while set; cleared while an action runs or once it is used up.</summary>
    public bool interactionAvailable = true;
    /// <summary>A second interaction (the motorbike's ride button), offered whenever the object becomes the target.</summary>
    public bool hasOtherInteraction;

    public virtual string localizedName => "";

    public virtual string localizedInteractionName => "";

    public virtual Picture? iconSprite => InteractableItemsManager.instance?.defaultInteractSprite;

    /// <summary>The label or message of an attempt that cannot succeed; nothing asks it through the base.</summary>
    public virtual string localizedTryInteractionName => "";

    /// <summary>The player pressed the interact button with this object as the target.</summary>
    public virtual void Interact() { }

    /// <summary>The object with a second interaction became the target.</summary>
    public virtual void SecondaryInteract() { }

    /// <summary>Whether a carried item may leave the hand.</summary>
    public virtual bool CanRelease() => true;

    /// <summary>The antagonist acts on the object (opens a door in his way).</summary>
    public virtual void RodInteraction() { }

    public virtual void Initialize() => mTrans = Transform;

    // Every interactable prepares itself when it is created: a builder sets its fields on an
    // inactive object, so they are in place when it wakes.
    protected override void Awake() => Initialize();

    /// <summary>The translation of a term key in the current language; an empty key stays empty.</summary>
    protected string Translate(string? key)
    {
        if (string.IsNullOrEmpty(key)) return "";
        return World.GetService<Localization>()?.Translate(key) ?? key;
    }
}
