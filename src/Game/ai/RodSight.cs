using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Engine.Physics;
using Tiptoe.Game.Player;

namespace Tiptoe.Game.AI;

/// <summary>
/// His eyes: one ray toward the player per decision step, a 180-degree field of view, and the
/// two-ray check before a catch. Ghost mode and a player in a closed-off zone blind him.
/// </summary>
public sealed class RodSight
{
    public const float FieldOfViewHalfAngle = 90f;
    public const float AttackCheckLength = 1.8f;
    public const float AttackCheckSideOffset = 0.15f;

    private readonly RodBehaviour _rod;

    public RodSight(RodBehaviour rod) => _rod = rod;

    private PlayerController? Player => _rod.player ?? PlayerController.instance;

    private bool Blind(PlayerController? player) =>
        _rod.ghost || player == null || (player.currentZone != null && !player.currentZone.IsAccesible());

    private Vector3 Eyes => (_rod.eyesTrans ?? _rod.Transform).Position;

    /// <summary>Where his sight ray aims: the player's eyes a little lowered.</summary>
    public static Vector3 SightTarget(PlayerController player) => OnBody(player, 0.1f);

    /// <summary>
    /// The player's eye point lowered by <paramref name="drop"/>, kept within his capsule: the view
    /// rides above the child's body, and a ray aimed over the capsule would never meet him.
    /// </summary>
    public static Vector3 OnBody(PlayerController player, float drop)
    {
        var target = (player.eyes?.Position ?? player.Transform.Position) - new Vector3(0f, drop, 0f);
        if (player.controller is { } capsule)
        {
            capsule.GetEnds(out var bottom, out var top);
            float low = bottom.Y, high = top.Y;
            if (high > low) target.Y = Math.Clamp(target.Y, low, high);
        }
        return target;
    }

    public bool CanSeePlayer()
    {
        var player = Player;
        var perception = _rod.Perception;
        perception.RayFrom = Eyes;
        perception.RayTo = perception.RayFrom;
        perception.SawPlayer = false;
        if (Blind(player)) return false;

        var from = Eyes;
        var target = SightTarget(player!);
        var direction = target - from;
        perception.RayTo = from + MathUtil.NormalizedOrZero(direction) * _rod.distanceToSeePlayer;
        if (!_rod.Ray(from, direction, out var hit, _rod.distanceToSeePlayer, _rod.layersToCheckifSeePlayer, QueryTriggerInteraction.Ignore))
            return false;
        perception.RayTo = hit.Point;
        bool seen = hit.Collider!.CompareTag("Player") || (player!.driving && hit.Collider.CompareTag("Motorbike"));
        perception.SawPlayer = seen;
        return seen;
    }

    public bool PlayerInFOV()
    {
        var player = Player;
        if (Blind(player)) return false;
        var eyes = _rod.eyesTrans ?? _rod.Transform;
        return MathUtil.Angle(player!.Transform.Position - eyes.Position, eyes.Forward) <= FieldOfViewHalfAngle;
    }

    /// <summary>Both eyes, a hand's width apart, reach the player within arm's length.</summary>
    public bool CanAttackPlayerDoubleCheck()
    {
        var player = Player;
        if (Blind(player) || !_rod.IsOnLastPartOfPath) return false;
        var eyes = _rod.eyesTrans ?? _rod.Transform;
        var target = OnBody(player!, 0.3f);
        var left = eyes.Position - eyes.Right * AttackCheckSideOffset;
        var right = eyes.Position + eyes.Right * AttackCheckSideOffset;
        return Reaches(left, target, player!) && Reaches(right, target, player!);
    }

    private bool Reaches(Vector3 from, Vector3 target, PlayerController player)
    {
        if (!_rod.Ray(from, target - from, out var hit, AttackCheckLength, _rod.layersToCheckifSeePlayer)) return false;
        return hit.Collider!.CompareTag("Player") || (player.driving && hit.Collider.CompareTag("Motorbike"));
    }
}
