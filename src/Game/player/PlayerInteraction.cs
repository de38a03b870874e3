using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Engine.Physics;
using Tiptoe.Game.Core;
using Tiptoe.Game.Items;
using Tiptoe.Game.UI;

namespace Tiptoe.Game.Player;

/// <summary>
/// What the player looks at: every frame one ray from the eyes picks the usable target within reach
/// and keeps the HUD's name, interact button and icon in step with it. The ray's hit is the aim that
/// throwing, shooting and casting read. It also relays the end of a hold-to-act to its target.
/// </summary>
public sealed class PlayerInteraction : Component
{
    public static PlayerInteraction? instance;
    static PlayerInteraction() => InstanceSlots.Register(() => instance = null);

    /// <summary>The hold-to-act kinds in the order a completed ring looks for them on its target.</summary>
    public static readonly string[] HoldToActOrder =
    {
        "TiendaPescaDoor", "LakeKeyAction", "CaballoMaderaBehaviour", "BreakableBarrierBehaviour", "PushItemBehaviour", "PapeleraBehaviour",
    };

    public bool canInteract = true;
    /// <summary>
    /// Reach from the eyes. The eyes ride 1.7 m over the feet, so 1.5 m would never reach the floor
    /// standing: 2.2 m lets a dropped item be taken from where it lies, about a step ahead.
    /// </summary>
    public float interactionDistance = 2.2f;
    public float interactionCheckDistance = 10f;
    public LayerMask interactionLayers = LayerMask.GetMask("Default", "Interactable", "PuzleItem", "Motorbike");
    public LayerMask interactionLayersWithFishingRod = LayerMask.GetMask("Default", "Interactable", "PuzleItem", "Motorbike", "Water");
    private static readonly int WaterLayerMask = LayerMask.GetMask("Water");
    public Transform? interactionOrigin;
    /// <summary>Where the look ray last hit; exactly zero when it hit nothing.</summary>
    public Vector3 lastHitPosition;
    public RaycastHit lastInteractionHit;
    public bool hasInteraction;
    public InteractableItem? currentInteractionItem;
    public InteractableItem? lastInteractionItem;
    public bool usingFishingRod;

    private PhysicsWorld? _physics;

    protected override void Awake() => instance ??= this;

    protected override void Start()
    {
        // The view itself (the head turned by the look), not the rig's root, which the look does not turn.
        interactionOrigin ??= SimpleSmoothMouseLook.instance?.camTransform ?? PlayerController.instance?.mainCam;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Update() => Refresh();

    /// <summary>The frame's work: the look test and the HUD kept in step with its target.</summary>
    public void Refresh()
    {
        var player = PlayerController.instance;
        usingFishingRod = player is { carryingItem: true } && player.currentItem?.itemName == PuzleItemName.CANA_PESCAR_1;
        if (canInteract) LookTest();
        UpdateHud();
    }

    /// <summary>One ray along the view; a usable target is an available interactable within reach.</summary>
    public void LookTest()
    {
        lastInteractionHit = default;
        var origin = interactionOrigin ?? SimpleSmoothMouseLook.instance?.camTransform;
        _physics ??= World.GetSystem<PhysicsWorld>();
        if (origin == null || _physics == null)
        {
            lastHitPosition = Vector3.Zero;
            hasInteraction = false;
            return;
        }
        var mask = usingFishingRod ? interactionLayersWithFishingRod : interactionLayers;
        var direction = MathUtil.NormalizedOrZero(origin.Forward);
        bool found = _physics.Raycast(origin.Position, direction, out var hit, interactionCheckDistance, mask);
        // Fishing water is a trigger volume, which plain look rays pass through: the rod looks for it on its own layer.
        if (usingFishingRod && _physics.Raycast(origin.Position, direction, out var water, interactionCheckDistance, WaterLayerMask, QueryTriggerInteraction.Collide)
            && (!found || water.Distance < hit.Distance))
        {
            hasInteraction = false;
            lastHitPosition = water.Point;
            lastInteractionHit = water;
            return;
        }
        if (found)
        {
            var item = hit.Distance < interactionDistance ? TargetOf(hit.Collider!) : null;
            hasInteraction = item is { interactionAvailable: true };
            if (hasInteraction) currentInteractionItem = item;
            lastHitPosition = hit.Point;
            lastInteractionHit = hit;
        }
        else
        {
            lastHitPosition = Vector3.Zero;
            hasInteraction = false;
        }
    }

    private static InteractableItem? TargetOf(Collider collider) =>
        collider.GetComponent<InteractableItem>() ?? collider.GetComponentInParent<InteractableItem>();

    private void UpdateHud()
    {
        var hud = GameUIManager.instance;
        if (hud == null) return;
        if (!hasInteraction || !canInteract)
        {
            if (hud.loadingInteraction)
            {
                if (lastInteractionItem != null)
                    foreach (var hold in lastInteractionItem.GetComponents<IHoldToActInteraction>()) hold.InteractActionCancelled();
                hud.StopLoadingAction();
            }
            if (lastInteractionItem != null || hud.interactButton.ActiveSelf)
            {
                hud.EmptyInteractableName();
                hud.DisableInteractButton();
            }
            lastInteractionItem = null;
            return;
        }
        var target = currentInteractionItem!;
        if (target == lastInteractionItem && hud.interactButton.ActiveSelf) return;
        if (hud.loadingInteraction) hud.StopLoadingAction();
        lastInteractionItem = target;
        hud.SetInteractableText(target.localizedName);
        hud.EnableInteractButton(target.localizedInteractionName);
        if (target.hasOtherInteraction) target.SecondaryInteract();
        hud.SetInteractableSprite(target.iconSprite);
    }

    /// <summary>The HUD's hold ring has filled: the target's hold-to-act part completes.</summary>
    public void OnActionLoaded()
    {
        var target = currentInteractionItem;
        if (target == null) return;
        HoldToActOf(target)?.InteractionAfterLoading();
    }

    /// <summary>The first hold-to-act part of an object, in the fixed order of kinds.</summary>
    public static IHoldToActInteraction? HoldToActOf(InteractableItem target)
    {
        var parts = target.GetComponents<IHoldToActInteraction>();
        if (parts.Count <= 1) return parts.Count == 1 ? parts[0] : null;
        foreach (var kind in HoldToActOrder)
            foreach (var p in parts)
                if (p.GetType().Name == kind) return p;
        return parts[0];
    }

    /// <summary>The target the interact button acts on, when there is a usable one.</summary>
    public InteractableItem? UsableTarget => canInteract && hasInteraction ? currentInteractionItem : null;
}
