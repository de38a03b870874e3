using System.Collections;
using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Engine.Motion;
using Tiptoe.Engine.Physics;
using Tiptoe.Game.Audio;
using Tiptoe.Game.Items;

namespace Tiptoe.Game.Minigames.Fishing;

/// <summary>
/// A fish: a carryable item that swims between the water's points until a float waits in the
/// water, sometimes swims to it and bites, and once caught lies on the bank like any other item.
/// Dropped or thrown into fishing water it swims off again.
/// </summary>
public sealed class FishTestBehaviour : PuzleItemBehaviour
{
    public enum FishState
    {
        INITIALIZE = 0,
        IDLE = 1,
        ACUDIR_CEBO = 2,
        COMIENZA_PICAR = 3,
        PICANDO = 4,
        PESCADO = 5,
    }

    public const string TailName = "Tail";
    public const string SplashSound = "fish_splash";
    public const float BiteTimeout = 5f;
    public const float ComeToBaitChance = 0.2f;
    public const float SpawnSeconds = 0.5f;

    public FishState state = FishState.INITIALIZE;
    public float comienzaPicarTime;
    public float distanceToReachTarget = 0.3f;
    public float fishWaterHeight;
    public Vector3 naturalRotation;
    public FishAI? ai;
    public float randomScale = 1f;
    public Transform? tail;

    private Routine? _behaviour;
    private bool _swimming;
    private float _tailPhase;

    /// <summary>Swimming under its own power (not hooked, held, lying or falling).</summary>
    public bool IsSwimming => _swimming;

    private FishingRodBehaviour? Rod => FishingRodBehaviour.Of(World);

    public override void Initialize()
    {
        base.Initialize();
        hasBrilloEnabledByDefault = false;
        brillo?.SetActive(false);
        randomScale = Random.Range(0.6f, 1.2f);
        ai ??= GetComponent<FishAI>();
        if (ai != null) ai.fishBehaviour = this;
    }

    /// <summary>Placed by the registry: a fish the player never moved starts swimming at its place's depth.</summary>
    public override void SetLocation(PuzleItemLocationData location, ItemHolderBehaviour? holder)
    {
        base.SetLocation(location, holder);
        if (data is { isDirty: true })
        {
            // Left somewhere by the player: it lies there to be taken.
            SetSwimming(false);
            interactionAvailable = true;
            brillo?.SetActive(true);
            if (GetComponent<Collider>() is { } collider) collider.Enabled = true;
            return;
        }
        fishWaterHeight = location.position.Y;
        naturalRotation = location.rotation;
        Spawn();
    }

    /// <summary>Into the water and off to a point: not targetable, kinematic, at its depth and heading.</summary>
    public void Spawn()
    {
        state = FishState.INITIALIZE;
        if (Transform.Parent != null) Transform.SetParent(null, true);
        SetSwimming(true);
        StopRoutine(_behaviour);
        _behaviour = StartRoutine(Behaviour());
        interactionAvailable = false;
        brillo?.SetActive(false);
        var body = GetComponent<Rigidbody>();
        if (body != null) body.IsKinematic = true;
        var collider = GetComponent<Collider>();
        // A swimming fish is not for the hand nor in the way of a wading player.
        if (collider != null) collider.Enabled = false;
        Transform.KillTweens();
        Transform.LocalScale = new Vector3(randomScale);
        Transform.TweenMoveY(fishWaterHeight, SpawnSeconds).SetEase(Ease.OutSine);
        Transform.TweenRotate(naturalRotation, SpawnSeconds);
        if (data != null) data.isDirty = false;
        var water = WaterWayPoints.instance;
        if (ai != null)
        {
            // Without the water's own graph the agent would walk the scene's, out onto the land.
            ai.Enabled = water?.Graph != null;
            ai.Graph = water?.Graph;
            ai.wps = water?.waypoints ?? new List<Transform>();
            if (!ai.Enabled || ai.wps.Count == 0) Log.Warning($"{itemName}: no water to swim in here; the fish stays where it is", GameObject);
            else ai.GoToRandomPoint();
        }
        state = FishState.IDLE;
    }

    /// <summary>Swimming on: the agent turns, plans and moves the fish, with no gravity. Off: the reverse.</summary>
    public void SetSwimming(bool on)
    {
        _swimming = on;
        ai?.SetSwimming(on);
        var body = GetComponent<Rigidbody>();
        if (body != null) body.UseGravity = !on;
    }

    /// <summary>The agent reached the point it was heading for.</summary>
    public void OnReachedPoint()
    {
        if (!_swimming) return;
        var rod = Rod;
        bool floatWaiting = rod is { pescando: true, puedePicar: true };
        if (!floatWaiting || state != FishState.ACUDIR_CEBO)
        {
            state = FishState.IDLE;
            ai?.GoToRandomPoint();
            return;
        }
        var target = rod!.targetPosition;
        var here = Transform.Position;
        if (new Vector2(here.X - target.X, here.Z - target.Z).Length() < distanceToReachTarget)
        {
            state = FishState.COMIENZA_PICAR;
            comienzaPicarTime = World.Time.Time;
            rod.OnStartCatchingFish(this);
            state = FishState.PICANDO;
            SetSwimming(false);
            return;
        }
        // The float lies where the water's graph does not reach: give up and swim on.
        state = FishState.IDLE;
        ai?.GoToRandomPoint();
    }

    private IEnumerator Behaviour()
    {
        yield return new WaitForSeconds(0.1f);
        while (true)
        {
            var rod = Rod;
            if (state == FishState.PICANDO)
            {
                // A pull under way is the player's answer: the bite's time limit is for answering.
                bool beingPulled = rod != null && rod.currentFish == this && rod.recogiendoPez;
                if (!beingPulled && World.Time.Time - comienzaPicarTime > BiteTimeout)
                {
                    if (rod != null && rod.currentFish == this) rod.OnStopCatchingFish();
                    else Spawn();
                    state = FishState.IDLE;
                }
                yield return null;
            }
            else if (state == FishState.IDLE && rod is { pescando: true, puedePicar: true })
            {
                if (Random.Value < ComeToBaitChance)
                {
                    state = FishState.ACUDIR_CEBO;
                    ai?.GoTo(rod.targetPosition);
                    yield return null;
                }
                else
                {
                    yield return new WaitForSeconds(1f);
                    yield return null;
                }
            }
            else yield return null;
        }
    }

    /// <summary>The rod landed it: it stops swimming and its routine ends.</summary>
    public void OnCatched()
    {
        state = FishState.PESCADO;
        StopRoutine(_behaviour);
        _behaviour = null;
        SetSwimming(false);
    }

    public override void OnTakeItem(bool byPlayerInteraction)
    {
        base.OnTakeItem(byPlayerInteraction);
        StopRoutine(_behaviour);
        _behaviour = null;
        SetSwimming(false);
        if (ai != null) ai.Enabled = false;
        state = FishState.PESCADO;
    }

    public override void OnDropItem()
    {
        base.OnDropItem();
        var body = GetComponent<Rigidbody>();
        if (body != null) body.UseGravity = true;
    }

    public override void OnGamePlaySceneClosed()
    {
        StopRoutine(_behaviour);
        _behaviour = null;
        SetSwimming(false);
        if (ai != null) ai.Enabled = false;
        base.OnGamePlaySceneClosed();
    }

    // A fish that falls into fishing water (dropped, thrown, spat back) swims off again.
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Tag != CorchoBehaviour.FishingWaterTag || _swimming || playerOwned) return;
        if (state is FishState.PICANDO or FishState.COMIENZA_PICAR) return;
        if (Rod?.currentFish == this) return;
        GameAudio.PlayAt(World, SplashSound, Transform.Position);
        fishWaterHeight = other.Bounds.Min.Y - 0.1f;
        Spawn();
    }

    protected override void Update()
    {
        if (tail == null || !(_swimming || state == FishState.PICANDO || Rod?.currentFish == this)) return;
        // The tail beats faster while hooked.
        _tailPhase += World.Time.DeltaTime * (state == FishState.PICANDO ? 16f : 7f);
        tail.LocalEulerAngles = new Vector3(0f, MathF.Sin(_tailPhase) * 22f, 0f);
    }
}
