using System.Collections;
using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Engine.Motion;
using Tiptoe.Engine.Navigation;
using Tiptoe.Game.Audio;
using Tiptoe.Game.Core;
using Tiptoe.Game.Gameplay;
using Tiptoe.Game.Player;

namespace Tiptoe.Game.AI;

/// <summary>
/// The lake's crocodile: an agent on a graph of its own (the water and a strip of bank). It wanders
/// between resting places and rests, goes for the player when he wades in, comes close or throws
/// something at it, bites him to death and knocks the antagonist down, swims to a fish laid on its
/// feeding place and eats it, and dies from an electric shot in the water.
/// </summary>
public sealed class CrocodileBehaviour : NavAgent
{
    public static CrocodileBehaviour? instance;
    static CrocodileBehaviour() => InstanceSlots.Register(() => instance = null);

    public const string RoarSound = "crocodile_roar";
    public const string AttackSound = "croc_attack";
    public const string SwimSound = "croc_swim";
    public const string SnapSound = "croc_jaw_snap";
    public const string DieSound = "croc_die";
    public const int RandomTarget = 0, PlayerTarget = 1, FoodTarget = 2;
    public const float ChaseSpeed = 2.5f, FeedSpeed = 1.5f, CalmSpeed = 1f, NearPlayerDistance = 2f;

    public crocodileState state = crocodileState.REST;
    public crocodileState desiredState = crocodileState.REST;
    public Animator? anim;
    /// <summary>Resting places, the player, the feeding place, in that order.</summary>
    public TargetPlace[] targets = Array.Empty<TargetPlace>();
    public int currentTargetID;
    public Transform? previousTarget;
    public float walkSpeed = 0.8f;
    public float timeFollowingPlayer;
    public bool attacking;
    /// <summary>The feeding place of its lake, asked whether food lies there.</summary>
    public CrocodileFoodPlaceBehaviour? foodPlace;
    public bool logEnabled;

    private Routine? _brain;

    public bool IsDead => state == crocodileState.DIED;
    /// <summary>After its bite on the player and after death it no longer acts.</summary>
    public bool IsFinished => state is crocodileState.DIED or crocodileState.NONE;
    public bool FollowsPlayer => currentTargetID == PlayerTarget && desiredState == crocodileState.FOLLOWING_TARGET && state is (crocodileState.FOLLOWING_TARGET or crocodileState.REST);
    private bool HeadsForFood => currentTargetID == FoodTarget && desiredState == crocodileState.FOLLOWING_TARGET;
    private static PlayerController? Player => PlayerController.instance is { IsDestroyed: false } p ? p : null;

    /// <summary>The crocodile a collider belongs to: its own body, the trailing blocker, or the location's one.</summary>
    public static CrocodileBehaviour? Of(Component? part) =>
        part?.GetComponentInParent<CrocodileBehaviour>() ?? part?.GetComponentInParent<CrocodileCollisionBlocker>()?.owner ?? instance;

    protected override void Awake()
    {
        instance = this;
        anim ??= GetComponentInChildren<Animator>();
        RepathRate = 0.5f;
        EndReachedDistance = 0.5f;
        SlowdownDistance = 0.8f;
        // However far the player stands from the water, it comes as near as its graph lets it.
        MaxDestinationDistance = 60f;
        MaxSpeed = 0f;
        CanMove = false;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        if (targets.Length > PlayerTarget && Player is { } p && targets[PlayerTarget].positions.Count > 0)
            targets[PlayerTarget].positions[0] = p.Transform;
        foodPlace ??= World.FindObjectOfType<CrocodileFoodPlaceBehaviour>();
        anim?.CrossFade("rest1", 0.1f);
        _brain = StartRoutine(Brain());
    }

    private IEnumerator Brain()
    {
        yield return new WaitForSeconds(0.1f);
        StartRandomState();
        var wait = new WaitForSeconds(0.2f);
        while (true)
        {
            DecisionStep();
            yield return wait;
        }
    }

    /// <summary>While it chases, the destination follows the player.</summary>
    private void DecisionStep()
    {
        if (state != crocodileState.FOLLOWING_TARGET || desiredState != crocodileState.FOLLOWING_TARGET || currentTargetID != PlayerTarget) return;
        if (Player is not { } p) return;
        var at = PlayerFeet(p);
        targets[PlayerTarget].lastUpdatedPosition = at;
        Destination = at;
        CanSearch = true;
        timeFollowingPlayer = Time.UnscaledTime;
    }

    // Destinations.

    public void GoToTarget(int id)
    {
        if (id == PlayerTarget && (targets.Length <= PlayerTarget || targets[PlayerTarget].positions.Count == 0 || targets[PlayerTarget].positions[0] == null))
        {
            if (Player is { } p && targets.Length > PlayerTarget)
            {
                if (targets[PlayerTarget].positions.Count == 0) targets[PlayerTarget].positions.Add(p.Transform);
                else targets[PlayerTarget].positions[0] = p.Transform;
            }
            else id = RandomTarget;
        }
        if (id < 0 || id >= targets.Length || targets[id].positions.Count == 0)
        {
            Log.Warning($"CrocodileBehaviour: no destination {id} to go to", GameObject);
            return;
        }
        currentTargetID = id;
        var place = targets[id];
        var point = place.originalPosition(Random);
        while (point == previousTarget && place.positions.Count > 1) point = place.originalPosition(Random);
        previousTarget = point;
        Destination = point == null ? Transform.Position : id == PlayerTarget && Player is { } player ? PlayerFeet(player) : point.Position;
        desiredState = crocodileState.FOLLOWING_TARGET;
        CanSearch = true;
        SearchPath();
    }

    protected override void OnPathComputed(NavPath path)
    {
        base.OnPathComputed(path);
        if (!path.Found || IsFinished || desiredState != crocodileState.FOLLOWING_TARGET) return;
        state = crocodileState.FOLLOWING_TARGET;
        CanSearch = true;
        CanMove = true;
        anim?.CrossFade("Walk", 0.3f);
    }

    protected override void OnTargetReached()
    {
        base.OnTargetReached();
        if (state != crocodileState.FOLLOWING_TARGET || targets.Length <= currentTargetID) return;
        switch (targets[currentTargetID].placeType)
        {
            case targetPlaceType.RANDOM: StartResting(); break;
            case targetPlaceType.FOOD:
                CancelInvoke(nameof(StartRandomState));
                Invoke(nameof(StartRandomState), 1f);
                break;
        }
    }

    public void StartResting()
    {
        MaxSpeed = 0f;
        CanSearch = false;
        CanMove = false;
        state = desiredState = crocodileState.REST;
        anim?.CrossFade(Random.Chance(0.5f) ? "rest1" : "rest2", 1f);
        CancelInvoke(nameof(StartRandomState));
        Invoke(nameof(StartRandomState), Random.Range(15, 25));
    }

    public void StartRandomState()
    {
        if (IsFinished) return;
        if (Player is { inWater: true })
        {
            GoToPlayer();
            return;
        }
        if (foodPlace is { hasFood: true })
        {
            OnPutFood();
            return;
        }
        GoToTarget(RandomTarget);
        RotationSpeed = 90f;
        MaxSpeed = walkSpeed;
        anim?.CrossFade("Walk", 0.3f);
        CanSearch = true;
    }

    // The chase.

    /// <summary>The player is in or by the water, or threw something at it.</summary>
    public void GoToPlayer()
    {
        // While it swims to food, and during the second it eats, the player does not turn it.
        if (IsFinished || HeadsForFood || state == crocodileState.EAT) return;
        if (FollowsPlayer)
        {
            StopFollowingPlayer();
            return;
        }
        if (logEnabled) Log.Info("CrocodileBehaviour: goes for the player", GameObject);
        GameAudio.PlayAt(World, RoarSound, Transform.Position);
        anim?.CrossFade("Walk", 0.3f);
        MaxSpeed = ChaseSpeed;
        RotationSpeed = 180f;
        GoToTarget(PlayerTarget);
        // A chase started from the shore ends on its own too; each new stimulus puts the end off.
        StopFollowingPlayer();
    }

    /// <summary>Ends the chase 3.5 to 7 s from now, unless something puts it off again.</summary>
    public void StopFollowingPlayer()
    {
        CancelInvoke(nameof(OnStopFollowingPlayer));
        Invoke(nameof(OnStopFollowingPlayer), Random.Range(3.5f, 7f));
    }

    public void OnStopFollowingPlayer()
    {
        if (IsFinished) return;
        MaxSpeed = CalmSpeed;
        RotationSpeed = 60f;
        StartRandomState();
    }

    // Food.

    /// <summary>A fish lies on the feeding place: it roars and swims there, deaf to the player on the way.</summary>
    public void OnPutFood()
    {
        if (IsDead) return;
        CancelInvoke(nameof(StartRandomState));
        CancelInvoke(nameof(OnStopFollowingPlayer));
        GameAudio.PlayAt(World, RoarSound, Transform.Position);
        RotationSpeed = 100f;
        MaxSpeed = FeedSpeed;
        GoToTarget(FoodTarget);
    }

    public void EatFood()
    {
        anim?.CrossFade("eat", 0.1f);
        GameAudio.PlayAt(World, AttackSound, Transform.Position, 0.5f);
        // Later path reports must not pull it out of its meal.
        state = desiredState = crocodileState.EAT;
        CanMove = false;
        MaxSpeed = 0f;
        CancelInvoke(nameof(StartRandomState));
        Invoke(nameof(StartRandomState), 1f);
    }

    // Bites.

    /// <summary>The player (or his motorbike) stands in its bite.</summary>
    public void AttackPlayer()
    {
        if (IsFinished || attacking) return;
        var player = Player;
        // A player already falling or caught is not bitten a second time.
        if (player is { canMove: false }) return;
        if (player is { driving: true }) player.LeaveMotorbike();
        anim?.CrossFade(player is { standup: false } ? "attackNormal" : "attackHigh", 0.2f);
        attacking = true;
        CanSearch = false;
        CanMove = false;
        state = crocodileState.NONE;
        MaxSpeed = 0f;
        UpdateRotation = false;
        CancelInvoke();
        GameAudio.PlayAt(World, AttackSound, Transform.Position);
        Log.Info("CrocodileBehaviour: bites the player", GameObject);
        Invoke(nameof(KillPlayer), 0.2f);
    }

    public void KillPlayer()
    {
        if (GameManager.instance is { } session) session.playerGotHit = true;
        GamePlayController.instance?.OnDie();
    }

    /// <summary>The antagonist came into its bite: he is knocked down and it goes on its way.</summary>
    public void AttackRod()
    {
        if (attacking || IsFinished) return;
        var rod = RodBehaviour.instance;
        anim?.CrossFade(rod is { standupState: StandUpState.CROUCH } ? "eat" : "attack", 0.2f);
        attacking = true;
        GameAudio.PlayAt(World, AttackSound, Transform.Position);
        Invoke(nameof(FinishAttack), 5f);
        Invoke(nameof(KnockRodDown), 0.2f);
    }

    public void FinishAttack() => attacking = false;

    public void KnockRodDown()
    {
        RodBehaviour.instance?.StartRagDollByHitOnHead();
    }

    // Death.

    public void DieByElectricShoot()
    {
        if (IsDead) return;
        CancelInvoke();
        StopAllRoutines();
        _brain = null;
        if (anim != null)
        {
            // The stroke's quickening must not hurry its death.
            anim.Speed = 1f;
            anim.CrossFade("die", 1f);
        }
        MaxSpeed = 0f;
        CanSearch = false;
        CanMove = false;
        state = crocodileState.DIED;
        attacking = false;
        GameAudio.PlayAt(World, DieSound, Transform.Position);
        Log.Info("CrocodileBehaviour: killed by an electric shot", GameObject);
    }

    // Every frame.

    protected override void Update()
    {
        if (IsDead) return;
        float dt = Time.DeltaTime;
        if (anim != null && dt > 0f)
        {
            float turn = MaxSpeed <= 0f ? 0f : SignedYaw(Transform.Forward, SteeringTarget - Transform.Position) / 70f;
            anim.SetFloat("rotation", turn, 2f * dt, dt);
            anim.SetFloat("speed", MaxSpeed, 2f * dt, dt);
            // The stroke quickens with the speed, so a chase reads at a glance.
            anim.Speed = anim.IsInState("Walk") ? 0.55f + 0.45f * anim.GetFloat("speed") : 1f;
        }
        if (Player is { } p && Vector3.Distance(PlayerFeet(p), Transform.Position) < NearPlayerDistance) GoToPlayer();
    }

    public override void FinalizeMovement(Vector3 nextPosition, Quaternion nextRotation)
    {
        // Dead, it stays where it died.
        if (IsDead) return;
        base.FinalizeMovement(nextPosition, nextRotation);
    }

    /// <summary>A stroke of the tail: a swish while it swims.</summary>
    public void PlaySwimSound()
    {
        if (MaxSpeed > 0f && Transform.Position.Y < -0.3f) GameAudio.PlayAt(World, SwimSound, Transform.Position, MathF.Min(1f, 0.4f + MaxSpeed * 0.25f));
    }

    public void PlaySnapSound() => GameAudio.PlayAt(World, SnapSound, Transform.Position);

    internal static Vector3 PlayerFeet(PlayerController p) => p.feetPosition?.Position ?? p.Transform.Position;

    private static float SignedYaw(Vector3 from, Vector3 to)
    {
        from.Y = 0f;
        to.Y = 0f;
        if (from.LengthSquared() < 1e-8f || to.LengthSquared() < 1e-8f) return 0f;
        float angle = MathF.Atan2(from.X * to.Z - from.Z * to.X, from.X * to.X + from.Z * to.Z);
        // Clockwise seen from above is positive, as a turn to the right.
        return -angle * 180f / MathF.PI;
    }
}
