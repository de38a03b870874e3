using System.Collections;
using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Engine.Motion;
using Tiptoe.Engine.Navigation;
using Tiptoe.Engine.Physics;
using Tiptoe.Game.Audio;
using Tiptoe.Game.Core;
using Tiptoe.Game.Gameplay;
using Tiptoe.Game.Player;
using Tiptoe.Game.UI;

namespace Tiptoe.Game.AI;

public enum RodAnimation
{
    NONE = 0, IDLE = 1, RUN = 2, WALK = 3, ATTACK = 4, OPENING = 5, LOOKING = 6, WALK_FAST = 7,
    SCARE = 8, SLEEP = 9, HIT = 10, STAIRS_UP = 11, STAIRS_DOWN = 12,
}

public enum StandUpState { STANDUP = 0, CROUCH = 1 }

/// <summary>
/// The antagonist: an agent on the navigation graph who patrols zones of waypoints, sees and hears
/// the player, follows what he noticed and catches him. This class holds his data, his life cycle
/// and the agent's notifications; the senses, the states, the body and the actions live in their
/// own parts (<see cref="RodSight"/>, <see cref="RodHearing"/>, <see cref="RodStates"/>,
/// <see cref="RodMotion"/>, <see cref="RodCatch"/>, <see cref="RodInjuries"/>, <see cref="RodDoors"/>).
/// Survives scene loads; the newest copy takes the slot.
/// </summary>
public sealed class RodBehaviour : NavAgent
{
    public static RodBehaviour? instance;
    static RodBehaviour() => InstanceSlots.Register(() => instance = null);

    public const string RudeLaughSound = "rod_rude_laugh";
    public const string LaughSound = "rod_laugh";
    public const string VoiceBus = "ROD";

    public RodAnimation animState = RodAnimation.NONE;
    public StandUpState standupState = StandUpState.STANDUP;
    public RodTarget lastTarget = RodTarget.NONE;
    public LadderTriggerBehaviour? lastLadder;
    public bool onLadder;
    public bool trappedPlayerOnBarrio;
    public List<RagDollItem> ragdollJoints = new();
    public Vector3 lastNoisePosition;
    public Animator? anim;
    public WayPointsZoneBehaviour? currentZone;
    public Transform? eyesTrans;
    public Transform? cameraPositionCatchPlayer;
    public Transform? cameraPositionCatchPlayerCrouch;
    public GameObject? freezeParticles;
    public Props.ContainerBehaviour? lastDoor;
    public LayerMask layersToCheckifSeePlayer = LayerMask.GetMask("Default", "Player", "Interactable", "Motorbike");
    public LayerMask layersToCheckDoors = LayerMask.GetMask("Default", "Interactable");
    public LayerMask layersCheckCrawl = LayerMask.GetMask("Default", "Interactable");
    public float distanceToPlayer;
    public float lastTimeSeenPlayer = -20f;
    public float distanceToSeePlayer = 10f;
    public float timeEachIAUpdate = 0.2f;
    public float currentNoiseSum;
    public float sleepTime = 40f;
    public float predictionTime = 2f;
    public bool canSeePlayer;
    public bool playerInFov;
    public bool sawPlayerHiding;
    public bool openingDoor;
    public bool needChangeState;
    public bool freezingPlayer;
    public bool ghost;
    public bool logs;
    public bool canChangeStandupState;
    public bool inWater;
    public string? lastSurface;
    public PlayerController? player;
    public WaypointBehaviour? lastWaypoint;

    private RodState _state = RodState.NONE;
    private Routine? _brain;
    private Routine? _decay;

    public RodBehaviour()
    {
        Sight = new RodSight(this);
        Hearing = new RodHearing(this);
        States = new RodStates(this);
        Motion = new RodMotion(this);
        Catch = new RodCatch(this);
        Injuries = new RodInjuries(this);
        Doors = new RodDoors(this);
        Warnings = new RodWarnings(this);
    }

    public RodState state
    {
        get => _state;
        set => _state = value;
    }

    /// <summary>The walk and the path search; the scene bootstrap switches them off between scenes.</summary>
    public bool canMove { get => CanMove; set => CanMove = value; }
    public bool canSearch { get => CanSearch; set => CanSearch = value; }

    public RodSight Sight { get; }
    public RodHearing Hearing { get; }
    public RodStates States { get; }
    public RodMotion Motion { get; }
    public RodCatch Catch { get; }
    public RodInjuries Injuries { get; }
    public RodDoors Doors { get; }
    internal RodWarnings Warnings { get; }
    /// <summary>What the last decision step saw and heard, for the debug view.</summary>
    public RodPerception Perception { get; } = new();
    public CharacterCapsule? BodyCapsule { get; private set; }
    public float Now => Time.Time;
    internal GameRandom Dice => Random;
    internal PhysicsWorld Physics => World.GetOrAddSystem<PhysicsWorld>();
    private readonly List<RaycastHit> _hits = new();

    /// <summary>The first collider along a ray that is not part of him (his capsule, his bones).</summary>
    internal bool Ray(Vector3 from, Vector3 direction, out RaycastHit hit, float length, int mask,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        _hits.Clear();
        Physics.RaycastAll(from, direction, _hits, length, mask, triggers);
        foreach (var h in _hits)
        {
            if (h.Collider == null || h.Collider.Transform.IsChildOf(Transform)) continue;
            hit = h;
            return true;
        }
        hit = default;
        return false;
    }

    protected override void Awake()
    {
        if (instance != null && instance != this && !instance.IsDestroyed) Destroy(instance.GameObject);
        instance = this;
        Scenes.DontDestroyOnLoad(GameObject);
        lastTimeSeenPlayer = -20f;
        BodyCapsule = GetComponent<CharacterCapsule>();
        anim ??= GetComponentInChildren<Animator>();
        player = PlayerController.instance;
        ghost = GameManager.instance?.selectedGameMode == GameMode.GHOST;
        Injuries.RecordBones();
        RepathRate = 0.5f;
        GameObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    // Scene start and end.

    /// <summary>Back to a fresh patrol at the start of a scene.</summary>
    public void ResetRod()
    {
        if (state == RodState.DEAD) Injuries.RestoreFromDead();
        if (BodyCapsule != null) BodyCapsule.Enabled = true;
        Log.Info("ResetRod", GameObject);
        CancelInvoke();
        StopAllRoutines();
        Transform.KillTweens();
        Doors.Abandon();
        // The mode may have changed in the menu since he was made at start-up.
        ghost = GameManager.instance?.selectedGameMode == GameMode.GHOST;
        player = PlayerController.instance;
        sawPlayerHiding = false;
        lastDoor = null;
        openingDoor = false;
        freezingPlayer = false;
        canChangeStandupState = true;
        animState = RodAnimation.NONE;
        standupState = StandUpState.STANDUP;
        state = RodState.NONE;
        lastTarget = RodTarget.RANDOM;
        lastTimeSeenPlayer = Now;
        onLadder = false;
        CanMove = true;
        // A goal of the last scene is no goal here.
        ClearDestination();
        freezeParticles?.SetActive(false);
        ChangeState(RodState.IDLE);
        if (!GameObject.ActiveInHierarchy) return;
        StartBrain();
        _decay = StartRoutine(Hearing.DecayNoise());
    }

    /// <summary>Starts the periodic decision step (again, after a fall).</summary>
    internal void StartBrain()
    {
        StopRoutine(_brain);
        _brain = StartRoutine(Brain());
    }

    private IEnumerator Brain()
    {
        CanSearch = false;
        yield return new WaitForSeconds(0.25f);
        CanSearch = true;
        var wait = new WaitForSeconds(timeEachIAUpdate);
        while (true)
        {
            IA();
            yield return wait;
        }
    }

    /// <summary>Stops every routine and scheduled call (the catch, a fall, a script).</summary>
    internal void StopEverything()
    {
        StopAllRoutines();
        CancelInvoke();
        _brain = _decay = null;
    }

    // The decision step.

    public void IA()
    {
        if (state is RodState.ATTACK or RodState.SLEEP or RodState.DEAD or RodState.HIT) return;
        player ??= PlayerController.instance;
        if (player == null || player.IsDestroyed) { player = PlayerController.instance; return; }

        distanceToPlayer = Vector3.Distance(PlayerFeet(player), FeetPosition);
        canSeePlayer = Sight.CanSeePlayer();
        playerInFov = Sight.PlayerInFOV();
        if (canSeePlayer && playerInFov && state != RodState.FOLLOWING_PLAYER) ChangeState(RodState.FOLLOWING_PLAYER);
        if (state == RodState.FOLLOWING_PLAYER) States.ChaseStep(player);
        Motion.PostureStep();

        if (TraversingLink && onLadder && lastLadder != null)
        {
            Motion.LadderStep(lastLadder);
            return;
        }
        UpdateRotation = true;
        if (animState is RodAnimation.STAIRS_UP or RodAnimation.STAIRS_DOWN) SetAnimation(RodAnimation.WALK, true);
        Doors.CheckDoorAhead();
    }

    internal static Vector3 PlayerFeet(PlayerController p) => p.feetPosition?.Position ?? p.Transform.Position;

    // Senses.

    public bool PlayerInFOV() => Sight.PlayerInFOV();

    public bool CanSeePlayer() => Sight.CanSeePlayer();

    public bool CanAttackPlayerDoubleCheck() => Sight.CanAttackPlayerDoubleCheck();

    /// <summary>
    /// A noise of strength <paramref name="distance"/> (how far it carries) at <paramref name="n"/>.
    /// Noises add up, so a far one is heard once enough have accumulated; grass and water damp them.
    /// </summary>
    public void AddNoise(Vector3 n, float distance, string? tag) => Hearing.AddNoise(n, distance, tag);

    // States.

    public void ChangeState(RodState newState) => States.ChangeState(newState);

    public void StartRandomWay() => States.StartRandomWay();

    public void StartFollowingLastSeenPosition() => States.StartFollowingLastSeenPosition();

    public void FinishIdle() => States.FinishIdle();

    public void FinishLookingAround() => States.FinishLookingAround();

    public void SetAnimation(RodAnimation newAnimation, bool forceAnimation = false) => Motion.SetAnimation(newAnimation, forceAnimation);

    public void CanChangeStandupState() => canChangeStandupState = true;

    /// <summary>The player walked into another zone; nothing to do with it.</summary>
    public void OnPlayerChangedZone(WayPointsZoneBehaviour zone) { }

    public void OnEnterNewZone(WayPointsZoneBehaviour zone)
    {
        if (logs && player?.currentZone is { } playerZone && RodSceneController.instance?.AreConnectedZones(zone, playerZone) == true)
            Log.Info("esconderse!!", GameObject);
        currentZone = zone;
    }

    // Actions.

    public void AttackPlayer() => Catch.AttackPlayer();

    public void OnSawPlayerHidding() => Catch.OnSawPlayerHidding();

    public void OnEnterHiddingPlace() => Catch.AttackPlayer();

    public void StartFreezeParticles() => Catch.StartFreezeParticles();

    public void FinishedFreezingPlayer() => Catch.FinishedFreezingPlayer();

    public void OnGetHit(string? tag) => Injuries.OnGetHit(tag);

    public void OnGetBodyHit() => Injuries.OnGetBodyHit();

    public void StartRagdoll() => Injuries.StartRagdoll();

    public void StartRagDollByHitOnHead() => Injuries.StartRagDollByHitOnHead();

    public void StartRagDollByElectricity() => Injuries.StartRagDollByElectricity();

    public void FinishHit() => Injuries.FinishHit();

    public void MoveAfterHit() => Injuries.MoveAfterHit();

    public void FinishSleeping() => Injuries.FinishSleeping();

    public void MoveAfterSleep() => Injuries.MoveAfterHit();

    public void SnoreSound() => Injuries.SnoreSound();

    public void PlayStepSound() => Motion.PlayStepSound();

    // Scripted scenes.

    public void BlockRod()
    {
        StopEverything();
        CanMove = false;
        state = RodState.NONE;
    }

    public void StopDuringCinematic() => CanMove = false;

    public void ContinueAfterCinematic() => CanMove = true;

    public void DestroyClone() => Destroy(GameObject);

    public void RodWaitingPlayerForEnding()
    {
        GameObject.SetActive(true);
        StopEverything();
        CanMove = false;
        state = RodState.NONE;
        if (BodyCapsule != null) BodyCapsule.Enabled = false;
        // The neighbourhood's ending point belongs to its controller.
        if ((GamePlayController.instance as GameplayControllerNeighborhood)?.rodWaitingPlayerForEndingPosition is { } spot)
        {
            Transform.Position = spot.Position;
            Transform.Rotation = spot.Rotation;
        }
        anim?.CrossFade("sell_treats", 0.5f);
    }

    // The voice.

    /// <summary>Says a line at his eyes.</summary>
    public void Say(string sound) => GameAudio.PlayAt(World, sound, (eyesTrans ?? Transform).Position);

    public void StopVoice() => GameAudio.Of(World)?.StopBus(VoiceBus);

    // The agent's notifications and movement.

    protected override void OnTargetReached()
    {
        base.OnTargetReached();
        States.OnTargetReached();
    }

    protected override void OnPathComputed(NavPath path)
    {
        base.OnPathComputed(path);
        States.OnPathComputed(path);
    }

    public override void FinalizeMovement(Vector3 nextPosition, Quaternion nextRotation)
    {
        // A fallen body lies where physics left it.
        if (state == RodState.DEAD) return;
        base.FinalizeMovement(nextPosition, nextRotation);
    }

    public override void Move(Vector3 delta)
    {
        if (GameUIManager.instance is { cutSceneEnabled: true }) return;
        base.Move(delta);
    }

    protected override void OnControllerColliderHit(ControllerColliderHit hit) => Motion.OnContact(hit);

    protected override void OnTriggerEnter(Collider other)
    {
        var zone = other.GetComponent<WayPointsZoneBehaviour>();
        if (zone != null) OnEnterNewZone(zone);
    }
}
