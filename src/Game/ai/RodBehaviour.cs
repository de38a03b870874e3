using System.Collections;
using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Game.Audio;
using Tiptoe.Game.Core;
using Tiptoe.Game.Player;

namespace Tiptoe.Game.AI;

/// <summary>
/// The antagonist as the rest of the game sees him for now: his state, his zone, what he knows
/// about the player and his hearing. His walking, sight and actions come with him.
/// </summary>
public sealed class RodBehaviour : Component
{
    public static RodBehaviour? instance;
    static RodBehaviour() => InstanceSlots.Register(() => instance = null);

    public const string RudeLaughSound = "rod_rude_laugh";
    public const string LaughSound = "rod_laugh";

    public RodTarget lastTarget = RodTarget.NONE;
    public WayPointsZoneBehaviour? currentZone;
    public WaypointBehaviour? lastWaypoint;
    public Transform? eyesTrans;
    public Vector3 lastNoisePosition;
    public float currentNoiseSum;
    public float lastTimeSeenPlayer = -20f;
    public bool canSeePlayer;
    public bool playerInFov;
    public bool sawPlayerHiding;
    public bool needChangeState;
    public bool ghost;
    public bool onLadder;
    public LadderTriggerBehaviour? lastLadder;
    public bool inWater;
    public bool logs;
    /// <summary>The walk and the path search; the scene bootstrap switches them off between scenes.</summary>
    public bool canMove;
    public bool canSearch;
    /// <summary>He caught the player in the neighbourhood; the item registry reads it as the location ends.</summary>
    public bool trappedPlayerOnBarrio;

    private RodState _state = RodState.NONE;

    public RodState state
    {
        get => _state;
        set => _state = value;
    }

    /// <summary>Where distances and noises are measured from.</summary>
    public Vector3 FeetPosition => Transform.Position;

    protected override void Awake()
    {
        if (instance != null && instance != this && !instance.IsDestroyed) Destroy(instance.GameObject);
        instance = this;
        Scenes.DontDestroyOnLoad(GameObject);
        ghost = GameManager.instance?.selectedGameMode == GameMode.GHOST;
        GameObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Back to a fresh patrol at the start of a scene.</summary>
    public void ResetRod()
    {
        if (logs) Log.Info("ResetRod", GameObject);
        CancelInvoke();
        StopAllRoutines();
        sawPlayerHiding = false;
        state = RodState.NONE;
        lastTarget = RodTarget.RANDOM;
        lastTimeSeenPlayer = Time.Time;
        onLadder = false;
        ChangeState(RodState.IDLE);
        if (GameObject.ActiveInHierarchy) StartRoutine(DecayNoise());
    }

    public void ChangeState(RodState newState)
    {
        state = newState;
        needChangeState = false;
    }

    /// <summary>
    /// A noise of strength <paramref name="distance"/> (how far it carries) at <paramref name="n"/>.
    /// Noises add up, so a far one is heard once enough have accumulated; grass and water damp them.
    /// </summary>
    public void AddNoise(Vector3 n, float distance, string? tag)
    {
        if (!GameObject.ActiveInHierarchy) return;
        if (state is RodState.NONE or RodState.FOLLOWING_PLAYER or RodState.ATTACK or RodState.DEAD or RodState.HIT) return;
        if (state == RodState.SLEEP) distance *= 0.5f;
        currentNoiseSum += tag is "Grass" or "Water" ? distance * 0.5f : distance;

        float d = Vector3.Distance(n, FeetPosition);
        float shortfall = Math.Clamp(d - distance, 0f, 50f);
        if (Math.Clamp(shortfall - currentNoiseSum, 0f, 50f) > 0f) return;

        lastNoisePosition = n;
        if (state == RodState.FOLLOWING_LAST_HEARD_POSITION) return;
        lastTarget = RodTarget.NOISE;
        if (state == RodState.SLEEP) return;
        state = RodState.FOLLOWING_LAST_HEARD_POSITION;
        needChangeState = true;
        if (d < 2f && !ghost) Say(RudeLaughSound);
        else if (Random.Value > 0.7f) Say(LaughSound);
    }

    /// <summary>The player is within his 180-degree field of view (no occlusion test).</summary>
    public bool PlayerInFOV()
    {
        var player = PlayerController.instance;
        if (ghost || player == null) return false;
        if (player.currentZone != null && !player.currentZone.IsAccesible()) return false;
        var eyes = eyesTrans ?? Transform;
        return MathUtil.Angle(player.Transform.Position - eyes.Position, eyes.Forward) <= 90f;
    }

    public void OnSawPlayerHidding() => sawPlayerHiding = true;

    /// <summary>Something struck him (a thrown item, a stone, a shot); his reaction comes with his actions.</summary>
    public void OnGetHit(string tag) => UI.PendingTargets.Warn(World, "Antagonist struck by " + tag, "RodBehaviour.OnGetHit");

    /// <summary>The player walked into another zone; nothing to do with it yet.</summary>
    public void OnPlayerChangedZone(WayPointsZoneBehaviour zone) { }

    public void OnEnterNewZone(WayPointsZoneBehaviour zone) => currentZone = zone;

    protected override void OnTriggerEnter(Collider other)
    {
        var zone = other.GetComponent<WayPointsZoneBehaviour>();
        if (zone != null) OnEnterNewZone(zone);
    }

    private void Say(string sound)
    {
        var at = (eyesTrans ?? Transform).Position;
        GameAudio.PlayAt(World, sound, at);
    }

    private IEnumerator DecayNoise()
    {
        var second = new WaitForSeconds(1f);
        while (true)
        {
            if (currentNoiseSum > 0f) currentNoiseSum = Math.Clamp(currentNoiseSum - 3.5f, 0f, 40f);
            yield return second;
        }
    }
}
