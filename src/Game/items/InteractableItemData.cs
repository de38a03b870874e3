using Tiptoe.Engine.Rendering;

namespace Tiptoe.Game.Items;

/// <summary>The texts and icon shared by every interactable of one kind.</summary>
public sealed class InteractableItemData
{
    public InteractableItemName name = InteractableItemName.NONE;
    public string nameKey = "unnamed";
    public string? interactionKey;
    public string? tryInteractionKey;
    /// <summary>Unset: the registry's default icon is shown.</summary>
    public Picture? interactSprite;
}
