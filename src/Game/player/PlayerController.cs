using System.Collections;
using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Engine.Motion;
using Tiptoe.Engine.Physics;
using Tiptoe.Game.AI;
using Tiptoe.Game.Audio;
using Tiptoe.Game.Core;
using Tiptoe.Game.Gameplay;
using Tiptoe.Game.Items;
using Tiptoe.Game.UI;

namespace Tiptoe.Game.Player;

/// <summary>
/// The player's first-person body: a character capsule driven by the stick or the keyboard axes. It
/// stands or crouches, climbs ladders, hides, makes a noise with every step and notices when the
/// antagonist chases it. It survives scene loads; the newest copy replaces the older.
/// </summary>
public sealed class PlayerController : Component
{
    public static PlayerController? instance;
    static PlayerController() => InstanceSlots.Register(() => instance = null);

    public Transform? mainCam;
    public Transform? childCam;
    public PlayerRagDoll? ragdoll;
    public CharacterCapsule? controller;
    // Lids and hatches above a crouching player are interactables, and as solid as any ceiling.
    public LayerMask techo = LayerMask.GetMask("Default", "Interactable");
    public Transform? eyes;
    public Transform? feetPosition;
    public Transform? carryingItemPosition;
    public HiddingPlaceBehaviour? currentHiddingPlace;
    public PuzleItemBehaviour? currentItem;
    /// <summary>The run's fishing rod, looked up at each location's start.</summary>
    public Minigames.Fishing.FishingRodBehaviour? fishingRod;

    public bool canMove;
    public bool mobileInput;
    public bool standup = true;
    public bool onLadder;
    public bool driving;
    public bool inWater;
    public bool jumping;
    public bool isHidden;
    public bool carryingItem;
    public bool knowFollowedByEnemie;

    public float movementSpeed = 2.8f;
    public float gravity_factor = 9.8f;
    public string? lastSurfaceTag;
    public float height_standup = 1.2f;
    public float height_crawl = 0.4f;
    public float height_eyes_standup = 1.1f;
    public float height_eyes_crawl = 0.5f;
    public float height_feet_standup = -0.6f;
    public float height_feet_crawl = -0.15f;
    public float stepOffset_standup = 0.35f;
    public float stepOffset_crawl = 0.25f;
    public float distanceBetweenEyesAndFeet;

    public AnimationCurve velocityByJoystickVertical = AnimationCurve.Linear(-1f, -1f, 1f, 1f);
    public AnimationCurve velocityByJoystickHorizontal = AnimationCurve.Linear(-1f, -1f, 1f, 1f);
    public AnimationCurve forceByDistance = AnimationCurve.Linear(0f, 4f, 10f, 8f);
    public float joystickMaxForce = 100f;

    public WayPointsZoneBehaviour? currentZone;
    public Vector2 motorbikeDirection;
    public PuzleItemName travellingWithItemName = PuzleItemName.NONE;
    public float secondsWithoutKnowingEnemieChasing;
    public float pushItemsFactor = 0.1f;
    public float pushRodFactor = 3f;

    public const string GrabSound = "grab_item";
    public const string CantDropMessage = "message_cant_drop_item";

    private Routine? _chasing;
    private Routine? _toHand;

    protected override void Awake()
    {
        if (instance != null && instance != this && !instance.IsDestroyed) Destroy(instance.GameObject);
        instance = this;
        Scenes.DontDestroyOnLoad(GameObject);
        controller ??= GetComponent<CharacterCapsule>();
        if (eyes != null) distanceBetweenEyesAndFeet = eyes.Position.Y - Transform.Position.Y;
        ReadInputMode();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Touch mode (stored by the settings) drives the body with the on-screen stick.</summary>
    public void ReadInputMode() =>
        mobileInput = World.GetService<KeyValueStore>()?.GetInt(SettingKeys.TouchMode, 0) == 1;

    // Session and scene.

    public void InitializeOnStartGame()
    {
        travellingWithItemName = PuzleItemName.NONE;
        standup = true;
        CameraMoveAnimation.instance?.SetAnimationState(true);
    }

    public void InitializeOnStartScene()
    {
        ReadInputMode();
        fishingRod = InteractableItemsManager.instance?.GetPuzleItem(PuzleItemName.CANA_PESCAR_1) as Minigames.Fishing.FishingRodBehaviour;
        var interaction = GetComponent<PlayerInteraction>();
        if (interaction != null) PlayerInteraction.instance = interaction;
        CameraMoveAnimation.instance?.SetAnimationState(true);
        if (controller != null) controller.Enabled = true;
        canMove = true;
        carryingItem = isHidden = onLadder = driving = inWater = false;
        standup = true;
        if (travellingWithItemName != PuzleItemName.NONE)
        {
            SetPuzleItemNameInHand(travellingWithItemName, false);
            GameUIManager.instance?.CheckMunicion();
        }
        travellingWithItemName = PuzleItemName.NONE;
        UpdateStandUp(true);
    }

    public void OnFinalize()
    {
        isHidden = canMove = knowFollowedByEnemie = false;
        GameObject.SetActive(false);
        StopAllRoutines();
        CancelInvoke();
        _chasing = _toHand = null;
        if (!carryingItem || currentItem == null) return;
        // The carried item travels by name; the item registry keeps it meanwhile.
        travellingWithItemName = currentItem.itemName;
        if (currentItem.data != null) currentItem.data.travellingWithPlayer = true;
        var item = currentItem.GameObject;
        item.SetActive(false);
        item.Transform.SetParent(InteractableItemsManager.instance?.Transform, true);
        currentItem = null;
        carryingItem = false;
    }

    // The frame.

    protected override void LateUpdate()
    {
        if (canMove) MovementStep();
        ChaseCheck();
    }

    private void MovementStep()
    {
        float dt = Time.DeltaTime;
        bool slow = GameManager.instance?.secretFinalCompleted == true;
        movementSpeed = standup ? (slow ? 2f : 4f) : (slow ? 1f : 1.5f);

        var input = ReadMovementInput();
        float h = velocityByJoystickHorizontal.Evaluate(input.X);
        float v = velocityByJoystickVertical.Evaluate(input.Y);
        var body = Transform;

        if (onLadder)
        {
            movementSpeed = 2f;
            var lookForward = SimpleSmoothMouseLook.instance?.camTransform?.Forward ?? body.Forward;
            var climb = ClampLength(body.Right * h + lookForward * v) * movementSpeed;
            controller?.Move(climb * dt);
        }
        else if (driving)
        {
            // The motorbike drives itself from the direction buttons; without one there is nothing to ride.
            driving = false;
        }
        else
        {
            var move = ClampLength(body.Forward * v + body.Right * h) * movementSpeed;
            if (!jumping) move.Y = -gravity_factor;
            controller?.Move(move * dt);
        }

        if (!isHidden && !driving && mainCam != null && eyes != null)
            mainCam.Position = Vector3.Lerp(mainCam.Position, eyes.Position, MathUtil.Clamp01(dt * 15f));
        CameraMoveAnimation.instance?.SetSpeedForAnimator(v);
    }

    /// <summary>
    /// The stick in touch mode, else the keyboard axes. The host writes a gamepad's left stick into
    /// the same axes, so with the stick at rest they drive the body in touch mode too.
    /// </summary>
    private Vector2 ReadMovementInput()
    {
        if (driving) return Vector2.Zero;
        var axes = new Vector2(Input.GetAxis("Horizontal"), Input.GetAxis("Vertical"));
        if (!mobileInput) return Clamp(axes);
        var stick = Joystick.instance;
        if (stick == null || stick.LocalPosition == Vector2.Zero) return Clamp(axes);
        return Clamp(stick.LocalPosition / joystickMaxForce);
    }

    private static Vector2 Clamp(Vector2 v) => Vector2.Clamp(v, -Vector2.One, Vector2.One);

    private static Vector3 ClampLength(Vector3 v)
    {
        float len = v.Length();
        return len > 1f ? v / len : v;
    }

    // Standing and crouching.

    public void SwitchStandUp()
    {
        if (standup) UpdateStandUp(false);
        else if (CanStandup()) UpdateStandUp(true);
    }

    public void UpdateStandUp(bool set)
    {
        if (controller != null)
        {
            float height = set ? height_standup : height_crawl;
            // The capsule is centred on the body: keep its bottom where it is, on the floor.
            float shift = (height - controller.Height) * 0.5f;
            if (MathF.Abs(shift) > 1e-4f) Transform.Position += new Vector3(0f, shift, 0f);
            controller.Height = height;
            controller.StepOffset = set ? stepOffset_standup : stepOffset_crawl;
        }
        if (feetPosition != null) feetPosition.LocalPosition = new Vector3(0f, set ? height_feet_standup : height_feet_crawl, 0f);
        if (eyes != null) eyes.LocalPosition = new Vector3(0f, set ? height_eyes_standup : height_eyes_crawl, 0f);
        standup = set;
        // The crawl button's picture shows the posture, whoever changed it (a new scene stands him up).
        GameUIManager.instance?.UpdateStandupSprite(set);
    }

    /// <summary>Nothing of the ceiling layers within a metre above the body.</summary>
    public bool CanStandup()
    {
        var physics = World.GetSystem<PhysicsWorld>();
        if (physics == null) return true;
        return !physics.Raycast(Transform.Position, Transform.Up, 1f, techo, QueryTriggerInteraction.Ignore);
    }

    // Items in the hand.

    /// <summary>Nothing in the hand, or what is there can be put down; otherwise the player is told why not.</summary>
    public bool CanTakeItem()
    {
        if (!carryingItem || currentItem == null || currentItem.CanRelease()) return true;
        bool rifleStep = GameManager.instance is { tutorialEnabled: true }
            && TutorialController.instance?.currentStep?.stepName == TutorialStepName.USE_RIFLE
            && currentItem.itemName == PuzleItemName.ELECTRORIFLE;
        if (rifleStep) MessagesManager.instance?.ShowLocalizedMessage("message_trydrop_mikeweapon", -1f);
        else MessagesManager.instance?.ShowLocalizedMessage(CantDropMessage, 10f);
        return false;
    }

    /// <summary>Puts an item straight into the hand, without the glide (the item carried into a new location).</summary>
    public void SetPuzleItemNameInHand(PuzleItemName itemName, bool dropItem)
    {
        var registry = InteractableItemsManager.instance;
        var item = registry?.GetPuzleItem(itemName);
        if (item == null)
        {
            Log.Warning($"No live item {itemName} to put in the hand", GameObject);
            return;
        }
        if (carryingItem && currentItem != null && dropItem) DropItem();
        carryingItem = true;
        currentItem = item;
        item.GameObject.SetActive(true);
        item.playerOwned = true;
        // An item never woken before (a test start's) wakes with its glow on; in the hand it has none.
        item.brillo?.SetActive(false);
        PlayerHand.Grab(this, item);
        if (item.data != null)
        {
            item.data.travellingWithPlayer = false;
            item.data.tempLocation = new PuzleItemTempLocation(registry!.CurrentLocation, item.Transform.Position, item.Transform.EulerAngles);
        }
        OnItemArriveToHand();
    }

    public void TakeItem(PuzleItemBehaviour item)
    {
        if (!DropItem()) return;
        currentItem = item;
        carryingItem = true;
        PlayerHand.Grab(this, item);
        if (item.itemName == PuzleItemName.MINIMOTO || carryingItemPosition == null)
        {
            if (carryingItemPosition != null) item.GameObject.Transform.SetParent(carryingItemPosition, true);
            GameUIManager.instance?.OnTakeItem(item.GameObject);
        }
        else _toHand = StartRoutine(PlayerHand.ToHand(this, item, carryingItemPosition));
        GameAudio.PlayAt(World, GrabSound, item.GameObject.Transform.Position);
        GamePlayController.instance?.OnTakePuzleItem(item);
    }

    /// <summary>The item has reached the hand: it rides there at its carrying pose.</summary>
    public void OnItemArriveToHand()
    {
        StopRoutine(_toHand);
        _toHand = null;
        if (currentItem == null || carryingItemPosition == null) return;
        var t = currentItem.GameObject.Transform;
        t.SetParent(carryingItemPosition, false);
        t.LocalPosition = currentItem.carryingPositionOffset;
        t.LocalEulerAngles = currentItem.carryingRotationOffset;
        if (currentItem.itemName != PuzleItemName.INGREDIENTE_SECRETO) GameUIManager.instance?.OnTakeItem(currentItem.GameObject);
    }

    /// <summary>Drops (throws) the carried item toward the view; false when it may not leave the hand.</summary>
    public bool DropItem()
    {
        if (!carryingItem || currentItem == null)
        {
            carryingItem = false;
            return true;
        }
        var item = currentItem;
        if (!item.CanRelease())
        {
            MessagesManager.instance?.ShowLocalizedMessage(CantDropMessage, 10f);
            return false;
        }
        var (aim, strength) = ThrowAim(item.Transform.Position);
        PlayerHand.Release(this, item, aim, strength);
        item.OnDropItem();
        GamePlayController.instance?.OnDropPuzleItem(item);
        currentItem = null;
        carryingItem = false;
        StopRoutine(_toHand);
        _toHand = null;
        return true;
    }

    /// <summary>
    /// Where a drop throws the item, and how hard: at the point under the crosshair, harder the
    /// farther it is; with nothing under it, ten metres along the view with strength 8.
    /// </summary>
    public (Vector3 aim, float strength) ThrowAim(Vector3 itemPosition)
    {
        var hit = PlayerInteraction.instance?.lastHitPosition ?? Vector3.Zero;
        if (hit != Vector3.Zero) return (hit, forceByDistance.Evaluate(Vector3.Distance(hit, itemPosition)));
        // The view is the head the look turns; the rig's root keeps the start heading.
        var view = SimpleSmoothMouseLook.instance?.camTransform ?? mainCam ?? Transform;
        return (view.Position + view.Forward * 10f, 8f);
    }

    /// <summary>The carried item completed a puzzle: an item spent by its use leaves the hand for good.</summary>
    public void OnUseCurrentItem()
    {
        var item = currentItem;
        if (item == null) return;
        InteractableItemsManager.instance?.OnUseItem(item);
        item.OnUse();
        if (item.data is not { disableOnUse: true }) return;
        SetLayer(item.hasOtherInteraction ? Layers.Motorbike : Layers.Interactable, item.Transform);
        item.Transform.SetParent(null, true);
        var body = item.GetComponent<Rigidbody>();
        if (body != null) body.IsKinematic = false;
        currentItem = null;
        carryingItem = false;
        StopRoutine(_toHand);
        _toHand = null;
        GameUIManager.instance?.OnDisableItemAfterUse();
    }

    /// <summary>Fires the carried weapon; the golden gun starts its two-dart shot.</summary>
    public void Shoot()
    {
        if (carryingItem && currentItem is Weapons.TirachinasBehaviour sling) sling.Shoot();
        if (carryingItem && currentItem is Weapons.MikeGunBehaviour rifle) rifle.Shoot();
        if (carryingItem && currentItem is Weapons.GoldenGunBehaviour gun) gun.StartShoot();
    }

    public void LeaveMotorbike()
    {
        driving = false;
        GameUIManager.instance?.UpdateMotorbikeUI(false);
    }

    // Steps.

    /// <summary>The bob's step: the surface's sound at the feet and the noise for the antagonist.</summary>
    public void PlayStepSoundBySurface(float speed)
    {
        var sound = SurfaceSteps.SoundFor(lastSurfaceTag);
        if (sound == null) return;
        if (!standup) speed *= 0.5f;
        var at = feetPosition?.Position ?? Transform.Position;
        GameAudio.PlayAt(World, sound, at, speed);
        var rod = RodBehaviour.instance;
        if (rod != null) rod.AddNoise(at, speed, lastSurfaceTag);
    }

    protected override void OnControllerColliderHit(ControllerColliderHit hit)
    {
        var body = hit.Collider.AttachedRigidbody;
        if (body != null && !body.IsKinematic && hit.Point.Y > (feetPosition?.Position.Y ?? Transform.Position.Y))
        {
            float factor = hit.Collider.CompareTag("Pushable") ? pushItemsFactor : hit.Collider.CompareTag("Rod") ? pushRodFactor : 0f;
            if (factor > 0f)
                body.AddForceAtPosition(MathUtil.NormalizedOrZero(Transform.Forward) * factor, hit.Point, ForceMode.VelocityChange);
        }
        lastSurfaceTag = hit.Collider.Tag;
    }

    // Zones.

    protected override void OnTriggerEnter(Collider other)
    {
        var zone = other.GetComponent<WayPointsZoneBehaviour>();
        if (zone == null) return;
        currentZone = zone;
        zone.OnPlayerEntered();
        RodBehaviour.instance?.OnPlayerChangedZone(zone);
    }

    // Hiding places.

    public void OnEnterHiddingPlace(HiddingPlaceBehaviour place)
    {
        isHidden = true;
        currentHiddingPlace = place;
        canMove = false;
        GamePlayController.instance?.OnPlayerHide();
        CameraMoveAnimation.instance?.SetAnimationState(false);
        var rod = RodBehaviour.instance;
        if (rod != null)
        {
            if (rod.PlayerInFOV() && rod.canSeePlayer) rod.OnSawPlayerHidding();
            else rod.sawPlayerHiding = false;
        }
        if (controller != null) controller.Enabled = false;
        SimpleSmoothMouseLook.instance?.OnEnterHiddingPlace(place);
        Joystick.instance?.Reset();
    }

    public void OnExitHiddingPlace(HiddingPlaceBehaviour place)
    {
        SimpleSmoothMouseLook.instance?.OnExitHiddingPlace(place);
        canMove = true;
        isHidden = false;
        if (controller != null) controller.Enabled = true;
        if (RodBehaviour.instance != null) RodBehaviour.instance.sawPlayerHiding = false;
        GamePlayController.instance?.OnPlayerUnHide();
        CameraMoveAnimation.instance?.SetAnimationState(true);
        Joystick.instance?.Reset();
    }

    // Noticing the chase.

    /// <summary>The antagonist's eyes within 60 degrees of where the player looks (no occlusion test).</summary>
    public bool EnemieInFOV()
    {
        var rod = RodBehaviour.instance;
        if (rod == null || rod.ghost || eyes == null) return false;
        var rodEyes = (rod.eyesTrans ?? rod.Transform).Position;
        return MathUtil.Angle(rodEyes - eyes.Position, eyes.Forward) <= 60f;
    }

    private void ChaseCheck()
    {
        if (knowFollowedByEnemie) return;
        var rod = RodBehaviour.instance;
        if (rod == null || !rod.canSeePlayer || rod.state != RodState.FOLLOWING_PLAYER || !EnemieInFOV()) return;
        secondsWithoutKnowingEnemieChasing = 0f;
        knowFollowedByEnemie = true;
        MusicManager.instance?.OnStartChaseMusic();
        if (GameObject.ActiveInHierarchy) _chasing = StartRoutine(UpdateEnemieChasingState());
    }

    private IEnumerator UpdateEnemieChasingState()
    {
        var second = new WaitForSeconds(1f);
        while (true)
        {
            yield return second;
            var rod = RodBehaviour.instance;
            if (rod != null && EnemieInFOV() && rod.canSeePlayer)
            {
                if (rod.state == RodState.FOLLOWING_PLAYER) secondsWithoutKnowingEnemieChasing = 0f;
                else { OnFinishChasing(); yield break; }
            }
            else if (++secondsWithoutKnowingEnemieChasing > 10f)
            {
                OnFinishChasing();
                yield break;
            }
        }
    }

    private void OnFinishChasing()
    {
        MusicManager.instance?.OnFinishChaseMusic();
        EndChase();
    }

    /// <summary>The antagonist attacked or fell: the chase music stops at once.</summary>
    public void OnStopChasingMusic()
    {
        MusicManager.instance?.OnStopChaseMusic();
        EndChase();
    }

    private void EndChase()
    {
        secondsWithoutKnowingEnemieChasing = 0f;
        StopRoutine(_chasing);
        _chasing = null;
        knowFollowedByEnemie = false;
    }

    /// <summary>Sets the layer of an object and of everything under it.</summary>
    public void SetLayer(int newLayer, Transform trans)
    {
        trans.GameObject.Layer = newLayer;
        foreach (var child in trans.Children) SetLayer(newLayer, child);
    }
}
