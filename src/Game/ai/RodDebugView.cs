using System.Numerics;
using Tiptoe.Engine;

namespace Tiptoe.Game.AI;

/// <summary>What the debug view draws of the antagonist's senses and mind, in world coordinates.</summary>
public sealed record RodDebugSnapshot(
    Vector3 Eyes,
    Vector3 Forward,
    float FieldOfViewHalfAngle,
    float SightDistance,
    Vector3 RayFrom,
    Vector3 RayTo,
    bool SeesPlayer,
    bool PlayerInFieldOfView,
    Vector3 Head,
    float NoiseSum,
    float NoiseSumMax,
    IReadOnlyList<RodNoise> Noises,
    float Now,
    string State,
    string Target,
    Vector3? Destination,
    IReadOnlyList<Vector3> Path);

/// <summary>
/// The antagonist's perception as plain data for a debug overlay: the game exposes it, the host
/// draws it. Nothing here changes him.
/// </summary>
public static class RodDebugView
{
    public const float BarHeightAboveHead = 0.45f;

    /// <summary>The active antagonist of the world, or null when none walks in it.</summary>
    public static RodDebugSnapshot? Take(World world)
    {
        var rod = RodBehaviour.instance;
        if (rod == null || rod.IsDestroyed || rod.World != world || !rod.GameObject.ActiveInHierarchy) return null;
        var eyes = rod.eyesTrans ?? rod.Transform;
        var forward = rod.Transform.Forward;
        forward.Y = 0f;
        forward = MathUtil.NormalizedOrZero(forward);
        var p = rod.Perception;
        float now = rod.Now;
        Vector3? destination = rod.HasDestination ? rod.Destination : null;
        var path = rod.Path?.Corners is { } corners ? corners.ToArray() : Array.Empty<Vector3>();
        return new RodDebugSnapshot(
            eyes.Position, forward, RodSight.FieldOfViewHalfAngle, rod.distanceToSeePlayer,
            p.RayFrom, p.RayTo, rod.canSeePlayer, rod.playerInFov,
            eyes.Position + new Vector3(0f, BarHeightAboveHead, 0f), rod.currentNoiseSum, RodHearing.MaxSum,
            p.RecentNoises(now).ToArray(), now,
            rod.state.ToString(), rod.lastTarget.ToString(), destination, path);
    }
}
