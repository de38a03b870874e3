using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Engine.Physics;
using Tiptoe.Engine.Rendering;
using Tiptoe.Game.Gameplay;
using Tiptoe.Game.Hints;
using Tiptoe.Game.Player;

namespace Tiptoe.Game.Items;

/// <summary>
/// A carryable item: taken into the hand, carried, dropped or thrown, put in the van and finally
/// used in a puzzle. One live copy exists for the whole run; its state between locations lives in
/// its record, which the item keeps up to date as it is taken, used or loaded into the van.
/// </summary>
public class PuzleItemBehaviour : InteractableItem
{
    public const string GlowChildName = "EfectoBrillo";
    public const string ObjectTag = "PuzleItem";

    public PuzleItemName itemName;
    public string nameKey = "";
    public string interactionKey = "";
    public ItemHolderBehaviour? currentHolder;
    public bool playerOwned;
    public PuzleItemData? data;
    public Vector3 carryingRotationOffset;
    public Vector3 carryingPositionOffset;
    public Picture? icon;
    /// <summary>How far the noise of an impact carries, for the antagonist's hearing.</summary>
    public float noiseDistance = 5f;
    public bool canRelease;
    public GameObject? brillo;
    public string collisionSound = "item_impact";
    public float minSpeedForPlayCollisionSound = 0.5f;
    public float forceMultiplier = 1f;
    public bool hasBrilloEnabledByDefault = true;

    public override string localizedName =>
        InteractableItemsManager.instance?.GetCustomNameByKey(data?.name ?? itemName) ?? Translate(nameKey);

    public override string localizedInteractionName => Translate(interactionKey);

    public override Picture? iconSprite => icon ?? InteractableItemsManager.instance?.defaultInteractSprite;

    public override void Initialize()
    {
        base.Initialize();
        data = InteractableItemsManager.instance?.GetPuzleItemData(itemName);
        if (data == null)
        {
            Log.Error("No se ha encontrado informacion del item " + itemName, GameObject);
            return;
        }
        nameKey = data.nameKey;
        interactionKey = data.interactionKey;
        icon = data.interactSprite;
        brillo = Transform.Find(GlowChildName)?.GameObject ?? brillo;
        brillo?.SetActive(hasBrilloEnabledByDefault);
    }

    public override void Interact()
    {
        if (!playerOwned) OnTakeItem();
    }

    /// <summary>The player tries to take the item; refused while the carried one cannot be let go.</summary>
    public virtual void OnTakeItem()
    {
        var player = PlayerController.instance;
        if (player == null || player.CanTakeItem()) OnTakeItem(true);
    }

    /// <summary>The item is taken (into the hand, unless something else takes it).</summary>
    public virtual void OnTakeItem(bool byPlayerInteraction)
    {
        var registry = InteractableItemsManager.instance;
        if (data != null)
        {
            data.isDirty = true;
            data.tempLocation = new PuzleItemTempLocation(registry?.CurrentLocation ?? default, Transform.Position, Transform.EulerAngles);
            if (data.insideVan) OnRemoveFromVan();
        }
        currentHolder?.OnTakeItemFromLocation(this);
        currentHolder = null;
        var collider = GetComponent<Collider>();
        if (collider != null) collider.Enabled = false;
        playerOwned = true;
        if (byPlayerInteraction) PlayerController.instance?.TakeItem(this);
        brillo?.SetActive(false);
        var hints = HintsWindowController.instance;
        if (hints != null && data != null && hints.usingRadarItem?.puzleItemName == data.name) hints.OnDisableRadar();
    }

    /// <summary>The item came to lie in the van's load space.</summary>
    public virtual void OnAddToVan()
    {
        if (data != null) data.insideVan = true;
        VanTravelController.instance?.OnAddItem(this);
    }

    /// <summary>The item left the van's load space.</summary>
    public virtual void OnRemoveFromVan()
    {
        if (data != null) data.insideVan = false;
        VanTravelController.instance?.OnRemoveItem(this);
    }

    /// <summary>The player let the item go.</summary>
    public virtual void OnDropItem()
    {
        var collider = GetComponent<Collider>();
        if (collider != null) collider.Enabled = true;
        playerOwned = false;
        brillo?.SetActive(true);
    }

    /// <summary>The item was used in a puzzle.</summary>
    public virtual void OnUse()
    {
        if (data == null) return;
        data.isUsed = true;
        if (!data.disableOnUse) return;
        GameObject.SetActive(false);
        interactionAvailable = false;
    }

    /// <summary>Places the item: local to a holder, or in world space without one.</summary>
    public virtual void SetLocation(PuzleItemLocationData location, ItemHolderBehaviour? holder)
    {
        currentHolder = holder;
        if (holder == null)
        {
            Transform.Position = location.position;
            Transform.EulerAngles = location.rotation;
        }
        else
        {
            Transform.LocalPosition = location.position;
            Transform.LocalEulerAngles = location.rotation;
        }
        GameObject.SetActive(true);
        var body = GetComponent<Rigidbody>();
        if (body != null) body.IsKinematic = true;
    }

    /// <summary>The location is closing: the item goes back under the registry so it outlives the scene.</summary>
    public virtual void OnGamePlaySceneClosed()
    {
        GameObject.SetActive(false);
        currentHolder = null;
        var registry = InteractableItemsManager.instance;
        if (registry != null) Transform.SetParent(registry.Transform, true);
    }

    /// <summary>Puts the item at its carrying pose (authoring the hand pose).</summary>
    public void SetOnPosition()
    {
        Transform.LocalPosition = carryingPositionOffset;
        Transform.LocalEulerAngles = carryingRotationOffset;
    }

    /// <summary>Keeps the item's present local pose as its carrying pose (authoring the hand pose).</summary>
    public void SavePosition()
    {
        carryingPositionOffset = Transform.LocalPosition;
        carryingRotationOffset = Transform.LocalEulerAngles;
    }

    protected override void OnCollisionEnter(Collision collision) => ItemImpacts.OnImpact(this, collision);
}
