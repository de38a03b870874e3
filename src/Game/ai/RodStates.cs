/*
 * Chooses what the antagonist does next and applies what each state needs: movement, animation,
 * voice and timers. Standing states are entered at once through ChangeState. Patrols and the walk
 * to the last seen position first store the state and a destination and set needChangeState;
 * OnPathComputed then calls ChangeState when the path is known. Arrivals and the idle and
 * look-around timers lead to the next choice, usually through StartRandomWay. The state itself
 * lives on the RodBehaviour, so between the request and the path result it already names the new
 * state while the old animation still plays.
 */
using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Engine.Motion;
using Tiptoe.Engine.Navigation;
using Tiptoe.Game.Core;
using Tiptoe.Game.Gameplay;
using Tiptoe.Game.Player;

namespace Tiptoe.Game.AI;

/// <summary>
/// His states: what entering each one does, the chase rule of the decision step, the arrival at a
/// destination, the deferred entry once a path is known, and the choice of the next patrol target.
/// </summary>
public sealed class RodStates
{
    /// <summary>
    /// On foot this stays below the 1.8 reach of the two-ray check in RodSight, which must also
    /// succeed before he attacks.
    /// </summary>
    public const float AttackRange = 1.5f;
    public const float AttackRangeOnMotorbike = 1.7f;

    private readonly RodBehaviour _rod;

    public RodStates(RodBehaviour rod) => _rod = rod;

    private GameMode Mode => GameManager.instance?.selectedGameMode ?? GameMode.NORMAL;
    /// <summary>
    /// Each call draws anew: with p = 0.3 the draw must exceed 0.7. In an else-if chain the odds
    /// therefore shrink, so a second 0.3 after a failed first one comes to 0.7 x 0.3 = 0.21.
    /// </summary>
    private bool Chance(float p) => _rod.Dice.Value > 1f - p;

    // Entering a state.

    public void ChangeState(RodState newState)
    {
        var rod = _rod;
        // ATTACK and DEAD cannot be left through here; whoever ends them has to set the state
        // directly first.
        if (rod.state is RodState.ATTACK or RodState.DEAD) return;
        rod.Doors.Abandon();
        // With the player in plain view there is nothing to look around for, so he picks a patrol
        // instead. This cannot loop, as StartRandomWay only ever comes back here with IDLE.
        if (newState == RodState.LOOKING_AROUND && rod.canSeePlayer && rod.playerInFov)
        {
            StartRandomWay();
            if (Chance(0.3f)) rod.Say(RodBehaviour.RudeLaughSound);
            else if (Chance(0.3f)) rod.Say("rod_rude_talk");
            return;
        }
        rod.state = newState;
        // Marks a deferred entry as done; otherwise each later path result would run the entry
        // again, voice and all.
        rod.needChangeState = false;
        rod.Transform.KillTweens();
        switch (newState)
        {
            case RodState.IDLE:
                Still(rod);
                rod.SetAnimation(RodAnimation.IDLE);
                // A timer still running is kept, so entering IDLE again neither stacks a second
                // one nor lengthens the wait.
                if (rod.IsInvoking(nameof(RodBehaviour.FinishIdle))) break;
                if (Chance(0.15f))
                {
                    rod.Say(rod.Dice.Value > 0.5f ? "rod_talk" : "rod_singing");
                    rod.Invoke(nameof(RodBehaviour.FinishIdle), 12f);
                }
                else rod.Invoke(nameof(RodBehaviour.FinishIdle), rod.Dice.Range(3, 5));
                break;
            case RodState.LOOKING_AROUND:
                Still(rod);
                rod.SetAnimation(RodAnimation.LOOKING);
                if (!rod.IsInvoking(nameof(RodBehaviour.FinishLookingAround))) rod.Invoke(nameof(RodBehaviour.FinishLookingAround), 3f);
                break;
            case RodState.FOLLOWING_PLAYER:
                Walking(rod, 0.3f);
                // How long he keeps following a player he no longer sees; ChaseStep compares it
                // with the time since the last sighting.
                rod.predictionTime = rod.Dice.Range(1.5f, 3f);
                rod.SetAnimation(Mode is GameMode.HARD or GameMode.EXTREME ? RodAnimation.RUN : RodAnimation.WALK_FAST);
                if (Chance(0.5f)) rod.Say(rod.distanceToPlayer < 4f ? RodBehaviour.RudeLaughSound : RodBehaviour.LaughSound);
                rod.lastTarget = RodTarget.PLAYER;
                break;
            case RodState.FOLLOWING_LAST_SEEN_POSITION:
                Walking(rod, 0.3f);
                rod.lastTarget = RodTarget.LAST_SEEN_PLAYER_POSITION;
                // The test here is for NORMAL, while the chase tests for HARD and EXTREME, so any
                // mode outside those three walks fast in the chase but runs here.
                rod.SetAnimation(Mode == GameMode.NORMAL ? RodAnimation.WALK_FAST : RodAnimation.RUN);
                break;
            case RodState.FOLLOWING_LAST_HEARD_POSITION:
                // Twice the usual arrival distance: near the noise is enough.
                Walking(rod, 0.6f);
                rod.lastTarget = RodTarget.NOISE;
                // Two separate draws must both pass, 0.5 x 0.2, so he laughs about one time in
                // ten.
                if (rod.Dice.Value > 0.5f && rod.Dice.Value > 0.8f) rod.Say(RodBehaviour.LaughSound);
                rod.SetAnimation(RodAnimation.WALK_FAST);
                break;
            case RodState.RANDOM_WAY:
                Walking(rod, 0.3f);
                // Walking sets CanMove but leaves IsStopped alone, so an earlier stop has to be
                // lifted here.
                rod.IsStopped = false;
                rod.lastTarget = RodTarget.RANDOM;
                rod.SetAnimation(RodAnimation.WALK);
                break;
            case RodState.SLEEP:
                rod.Injuries.EnterSleep();
                break;
            case RodState.HIT:
                rod.Injuries.EnterHit();
                break;
        }
    }

    private static void Still(RodBehaviour rod)
    {
        rod.EndReachedDistance = 0.3f;
        rod.CanMove = false;
    }

    private static void Walking(RodBehaviour rod, float endReached)
    {
        rod.EndReachedDistance = endReached;
        rod.CanMove = true;
    }

    public void FinishIdle()
    {
        // ChangeState does not cancel the timer, so it may run out after he has left IDLE; the
        // check keeps it from breaking off a chase.
        if (_rod.state == RodState.IDLE) StartRandomWay();
        else if (_rod.logs) _rod.World.Log.Info("no está en idle", _rod.GameObject);
    }

    public void FinishLookingAround()
    {
        if (_rod.state != RodState.LOOKING_AROUND) return;
        if (Chance(0.3f)) ChangeState(RodState.IDLE);
        else StartRandomWay();
    }

    // The chase.

    public void ChaseStep(PlayerController player)
    {
        var rod = _rod;
        float range = player.driving ? AttackRangeOnMotorbike : AttackRange;
        var feet = RodBehaviour.PlayerFeet(player);
        // Out of sight he still heads for the player's present position, not the last one seen.
        // With predictionTime 2 and a last sighting at 10, he gives up at the first step after 12.
        if (!rod.canSeePlayer)
        {
            if (player.onLadder)
            {
                rod.World.Log.Info("ha dejado de ver al player justo cuando esta onLadder", rod.GameObject);
                // A climbing player easily leaves his view, so the pursuit is stretched to 6
                // seconds. The value stays after the ladder until the chase is entered again.
                rod.predictionTime = 6f;
            }
            if (rod.Now - rod.lastTimeSeenPlayer > rod.predictionTime)
            {
                // A zone he may not enter is no goal to walk to, so he idles instead.
                if (player.currentZone == null || player.currentZone.IsAccesible()) StartFollowingLastSeenPosition();
                else ChangeState(RodState.IDLE);
                return;
            }
            rod.Destination = feet;
            return;
        }
        rod.Destination = feet;
        // The two rays are cast only once the distance fits. A driving player is caught on
        // distance alone, as the check is skipped.
        if (rod.distanceToPlayer < range && (rod.CanAttackPlayerDoubleCheck() || player.driving)) rod.AttackPlayer();
    }

    public void StartFollowingLastSeenPosition()
    {
        var player = _rod.player ?? PlayerController.instance;
        if (player == null) return;
        // The goal is where the player stands at this moment, taken once; from here on it is no
        // longer updated by ChaseStep.
        _rod.Destination = RodBehaviour.PlayerFeet(player);
        _rod.state = RodState.FOLLOWING_LAST_SEEN_POSITION;
        _rod.needChangeState = true;
    }

    // The agent's reports.

    public void OnTargetReached()
    {
        var rod = _rod;
        // Movement stops before the state is looked at, so he halts even in the states that ignore
        // the arrival.
        rod.CanMove = false;
        var state = rod.state;
        if (state is RodState.ATTACK or RodState.SLEEP or RodState.DEAD or RodState.HIT) return;
        if (rod.logs) rod.World.Log.Info("On Target Reached: " + state, rod.GameObject);
        switch (state)
        {
            case RodState.FOLLOWING_PLAYER:
                StartRandomWay();
                break;
            case RodState.FOLLOWING_LAST_SEEN_POSITION:
            case RodState.FOLLOWING_LAST_HEARD_POSITION:
                ChangeState(RodState.LOOKING_AROUND);
                break;
            case RodState.RANDOM_WAY:
                // The waypoint chooses what he does on arrival; without one he idles.
                ChangeState(rod.lastWaypoint?.state ?? RodState.IDLE);
                break;
            default:
                // Arrived while a state that does not walk was pending: nothing to finish.
                break;
        }
    }

    public void OnPathComputed(NavPath path)
    {
        var rod = _rod;
        // A path asked for earlier can come in after he was hit, fell asleep or began an attack;
        // it must not pull him out of that.
        if (rod.state is RodState.ATTACK or RodState.SLEEP or RodState.DEAD or RodState.HIT) return;
        if (path.Found)
        {
            // A partial path counts as found: he is warned about once per cause and still walks as
            // far as it leads.
            if (path.Status == NavPathStatus.Partial) rod.Warnings.Once("unreachable:" + Cause(rod),
                $"cannot reach {rod.Destination} for {rod.state} ({Cause(rod)}); walking to the nearest point instead");
            if (rod.needChangeState) ChangeState(rod.state);
            return;
        }
        if (rod.logs) rod.World.Log.Info("Ha fallado calcular el path para el desiredState:" + rod.state, rod.GameObject);
        // With no entry pending, a failed search leaves the current state as it is.
        if (!rod.needChangeState) return;
        // A goal off the graph would leave him standing for good: say so once and patrol on.
        rod.Warnings.Once("nopath:" + Cause(rod), $"no path to {rod.Destination} for {rod.state} ({Cause(rod)}); patrolling on");
        rod.needChangeState = false;
        rod.state = RodState.NONE;
        // The failed goal is dropped before he idles; when the idle timer ends, FinishIdle chooses
        // a new patrol target.
        rod.ClearDestination();
        ChangeState(RodState.IDLE);
    }

    /// <summary>
    /// Part of the key for one-time warnings: on patrol it names the waypoint, so each bad one is
    /// reported, while other states are reported once per state.
    /// </summary>
    private static string Cause(RodBehaviour rod) => rod.state == RodState.RANDOM_WAY && rod.lastWaypoint != null
        ? "waypoint " + rod.lastWaypoint.Name
        : rod.state.ToString();

    // The next patrol target.

    public void StartRandomWay()
    {
        var rod = _rod;
        // Off the map there is nowhere to walk; placing him in a location starts his patrol afresh.
        if (!rod.GameObject.ActiveInHierarchy) return;
        var scene = RodSceneController.instance;
        WayPointsZoneBehaviour? zone = null;
        // After a chase or a noise he searches next to his current zone; after a plain patrol,
        // anywhere. NONE, DOOR and SLEEP have no case, so zone stays null and he idles once before
        // choosing from all zones.
        switch (rod.lastTarget)
        {
            case RodTarget.PLAYER:
                zone = Connected(scene);
                if (Chance(0.2f)) rod.Say(RodBehaviour.RudeLaughSound);
                break;
            case RodTarget.RANDOM:
                zone = scene?.GetRandomZone();
                if (Chance(0.15f)) rod.Say("rod_talk");
                if (Chance(0.2f)) rod.Say("rod_singing");
                break;
            case RodTarget.NOISE:
                zone = Connected(scene);
                if (Chance(0.15f)) rod.Say("rod_talk");
                if (Chance(0.15f)) rod.Say("rod_singing");
                break;
            case RodTarget.LAST_SEEN_PLAYER_POSITION:
                zone = Connected(scene);
                // Each line is tried only if those before it failed, so the chance that he speaks
                // at all is 1 - 0.95^4, about 19 percent.
                if (rod.Dice.Value > 0.95f) rod.Say("rod_talk");
                else if (rod.Dice.Value > 0.95f) rod.Say("rod_rude_talk");
                else if (rod.Dice.Value > 0.95f) rod.Say(RodBehaviour.LaughSound);
                else if (Chance(0.05f)) rod.Say(RodBehaviour.RudeLaughSound);
                break;
        }
        if (zone == null)
        {
            if (rod.logs) rod.World.Log.Error("zone is null", rod.GameObject);
            rod.Warnings.Once("nozone", $"no patrol zone to go to (last target {rod.lastTarget}); idling, then any zone");
            // The next choice looks at the whole location.
            rod.lastTarget = RodTarget.RANDOM;
            RestAndTryAgain();
            return;
        }
        var waypoint = zone.wps is { Count: > 0 } ? zone.GetRandomWayPoint() : null;
        if (waypoint == null || waypoint.IsDestroyed)
        {
            rod.Warnings.Once("nowaypoints:" + zone.Name, $"zone {zone.Name} has no waypoints; choosing another");
            waypoint = AnyWaypoint(scene, zone);
            if (waypoint == null) { RestAndTryAgain(); return; }
        }
        // Waypoint, state and flag are all set before the search starts, because OnPathComputed
        // reads them when the result arrives.
        rod.lastWaypoint = waypoint;
        rod.Destination = waypoint.Transform.Position;
        rod.state = RodState.RANDOM_WAY;
        rod.needChangeState = true;
        rod.SearchPath();
    }

    /// <summary>
    /// Without a current zone there are no neighbours to choose from, so any zone will do; without
    /// a scene controller the result is null.
    /// </summary>
    private WayPointsZoneBehaviour? Connected(RodSceneController? scene) =>
        _rod.currentZone == null ? scene?.GetRandomZone() : scene?.GetRandomZoneConnection(_rod.currentZone);

    /// <summary>A waypoint of any accessible zone, for when the chosen zone has none.</summary>
    private static WaypointBehaviour? AnyWaypoint(RodSceneController? scene, WayPointsZoneBehaviour empty)
    {
        if (scene?.zones == null) return null;
        // Takes the first usable waypoint in list order, not a random one.
        foreach (var z in scene.zones)
        {
            if (z == empty || z.IsDestroyed || !z.IsAccesible() || z.wps == null) continue;
            foreach (var wp in z.wps)
                if (!wp.IsDestroyed) return wp;
        }
        return null;
    }

    /// <summary>Idle a while and choose again: he is never left standing for good.</summary>
    private void RestAndTryAgain()
    {
        // ChangeState ignores calls made in ATTACK or DEAD; with NONE set first, the idle and its
        // timer do start, and the timer brings the next attempt.
        _rod.state = RodState.NONE;
        ChangeState(RodState.IDLE);
    }
}
