using Tiptoe.Engine;
using Tiptoe.Engine.Physics;
using Tiptoe.Game.Audio;
using Tiptoe.Game.Gameplay;
using Tiptoe.Game.Items;

namespace Tiptoe.Game.Props;

/// <summary>One of the chest's slots and the wooden horse it takes.</summary>
public sealed class HorseSlot
{
    public PuzleItemName horse = PuzleItemName.NONE;
    /// <summary>The horse shown standing in the slot once placed.</summary>
    public GameObject? renderer;
    public bool completed;
}

/// <summary>
/// The camping's chest with a slot for each wooden horse: once every horse stands in its slot, the
/// lid opens like a door.
/// </summary>
public sealed class CofreCaballosBehaviour : InteractableItem
{
    public const string SlotSound = "wood_slot";
    public const string NotAHorseMessage = "message_try_set_horse";
    public const string HorseSetMessage = "message_set_horse";
    public const string ReadMessage = "message_read_horses_cage";

    public InteractableItemName itemName = InteractableItemName.NONE;
    public string? nameKey;
    public string? interactionKey;
    public List<HorseSlot> slots = new();
    public Door? tapa;

    public override string localizedName => PropWorld.Translate(World, nameKey);
    public override string localizedInteractionName => PropWorld.Translate(World, interactionKey);

    public int FilledSlots => slots.Count(s => s.completed);
    public bool IsComplete => slots.Count > 0 && FilledSlots == slots.Count;

    public static bool IsHorse(PuzleItemName item) => item is >= PuzleItemName.CABALLO_VERDE and <= PuzleItemName.CABALLO_AMARILLO;

    public void InitHorses()
    {
        foreach (var s in slots)
        {
            s.completed = false;
            s.renderer?.SetActive(false);
        }
    }

    public override void Interact()
    {
        var carried = PropWorld.CarriedItem;
        if (carried == PuzleItemName.NONE)
        {
            PropWorld.MessageWithCount(ReadMessage, FilledSlots, 8f);
            return;
        }
        if (!IsHorse(carried))
        {
            PropWorld.Message(NotAHorseMessage, 8f);
            return;
        }
        GamePlayController.instance?.OnUsePuzleItem(carried);
        GameAudio.PlayAt(World, SlotSound, Transform.Position);
        PropWorld.MessageWithCount(HorseSetMessage, FilledSlots, 8f);
    }

    /// <summary>A horse has been placed (the camping's controller, or its replay on re-entry).</summary>
    public void UpdateHorse(PuzleItemName horse)
    {
        var slot = slots.FirstOrDefault(s => s.horse == horse && !s.completed);
        if (slot == null) return;
        slot.completed = true;
        slot.renderer?.SetActive(true);
        if (!IsComplete) return;
        interactionAvailable = false;
        if (GetComponent<BoxCollider>() is { } box) box.Enabled = false;
        if (tapa != null) tapa.interactionAvailable = true;
    }
}
