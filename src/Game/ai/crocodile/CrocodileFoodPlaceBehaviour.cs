using Tiptoe.Engine;
using Tiptoe.Engine.Physics;
using Tiptoe.Game.Audio;
using Tiptoe.Game.Core;
using Tiptoe.Game.Gameplay;
using Tiptoe.Game.Items;
using Tiptoe.Game.Player;
using Tiptoe.Game.Props;
using Tiptoe.Game.UI;

namespace Tiptoe.Game.AI;

/// <summary>
/// The crocodile's feeding place: a carried fish laid here draws it across the lake; when it arrives
/// it eats the fish, and the golden one makes it give up the cabinet's key.
/// </summary>
public sealed class CrocodileFoodPlaceBehaviour : InteractableItem
{
    public const string FishFallSound = "fish_fall";
    public const float MessageSeconds = 10f;
    /// <summary>Shown when nothing lives in the lake any more to come for a fish.</summary>
    public const string NobodyToFeedKey = "message_croc_nobody";

    public InteractableItemName interactableItemName = InteractableItemName.COMEDERO;
    public string nameKey = "kind_comedero";
    public string interactionKey = "use";
    public string tryPutFood = "message_croc_needfish";
    public Transform? fishPosition;
    public bool hasFood;
    public InteractableItemData? data;
    public GameObject? currentFish;

    public override string localizedName => Translate(nameKey);
    public override string localizedInteractionName => Translate(interactionKey);

    public static bool IsFish(PuzleItemName name) => name is >= PuzleItemName.PEZ_1 and <= PuzleItemName.PEZ_5 or PuzleItemName.GOLDEN_FISH;

    public override void Initialize()
    {
        data = InteractableItemsManager.instance?.GetInteractableItemData(interactableItemName);
        if (data != null)
        {
            nameKey = data.nameKey;
            interactionKey = data.interactionKey ?? interactionKey;
        }
        base.Initialize();
    }

    public override void Interact()
    {
        var carried = PlayerController.instance is { carryingItem: true, currentItem: { } item } ? item : null;
        if (carried != null && IsFish(carried.itemName))
        {
            // A fish for a crocodile that can no longer come would be lost here: it stays in the hand.
            if (CrocodileBehaviour.instance is not { IsFinished: false }) PropWorld.Message(NobodyToFeedKey, MessageSeconds);
            else if (!hasFood) OnPlaceFish();
        }
        else PropWorld.Message(tryPutFood, MessageSeconds);
        base.Interact();
    }

    public void OnPlaceFish()
    {
        var player = PlayerController.instance;
        if (player?.currentItem is not { } fish) return;
        currentFish = fish.GameObject;
        player.OnUseCurrentItem();
        var at = fishPosition ?? Transform;
        GameAudio.PlayAt(World, FishFallSound, at.Position);
        currentFish.Transform.SetParent(null, true);
        currentFish.Transform.Position = at.Position;
        currentFish.Transform.Rotation = at.Rotation;
        currentFish.SetActive(true);
        if (currentFish.GetComponent<Rigidbody>() is { } body)
        {
            body.IsKinematic = true;
            body.Velocity = System.Numerics.Vector3.Zero;
        }
        interactionAvailable = false;
        CrocodileBehaviour.instance?.OnPutFood();
        hasFood = true;
    }

    /// <summary>The crocodile's bite reached the food: it eats, and a golden fish yields the key.</summary>
    public void CrocodileArrived()
    {
        if (!hasFood) return;
        CrocodileBehaviour.instance?.EatFood();
        hasFood = false;
        var fish = currentFish;
        currentFish = null;
        fish?.SetActive(false);
        interactionAvailable = true;
        if (fish?.GetComponent<PuzleItemBehaviour>() is { itemName: PuzleItemName.GOLDEN_FISH }) GiveUpKey();
    }

    private void GiveUpKey()
    {
        var registry = InteractableItemsManager.instance;
        var key = registry?.GetPuzleItem(PuzleItemName.LLAVE_VITRINA);
        if (key == null)
        {
            Log.Warning("CrocodileFoodPlaceBehaviour: the showcase key (LLAVE_VITRINA) is not among the registry's items", GameObject);
            return;
        }
        var at = fishPosition ?? Transform;
        key.Transform.SetParent(null, true);
        key.Transform.Position = at.Position;
        key.GameObject.SetActive(true);
        if (key.GetComponent<Collider>() is { } c) c.Enabled = true;
        if (key.GetComponent<Rigidbody>() is { } body) body.IsKinematic = false;
        if (key.data is { } record)
        {
            record.isDirty = true;
            record.tempLocation = new PuzleItemTempLocation(GameScene.CASETA, key.Transform.Position, key.Transform.EulerAngles);
        }
        // The nest holds nothing now.
        if (World.FindObjectOfType<LakeKeyAction>() is { } nest) nest.interactionAvailable = false;
        GamePlayController.instance?.OnMakePuzleAction(PuzleName.ALIMENTAR_COCODRILO, true);
    }
}
