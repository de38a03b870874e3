using System.Numerics;

namespace Tiptoe.Engine.Physics;

/// <summary>
/// The character controller: an upright capsule moved by <see cref="Move"/> with collision
/// resolution (slides along walls, steps up low obstacles, refuses steep slopes). It ignores the
/// transform's rotation and scale. Other bodies and queries see it as a capsule collider while
/// it is enabled; disabled, it is not there at all and <see cref="Move"/> does nothing.
/// </summary>
public sealed class CharacterCapsule : Collider
{
    private float _height = 2f;
    private float _radius = 0.5f;
    private Vector3 _center;
    private float _slopeLimit = 45f;

    /// <summary>Full height including both rounded ends; never less than twice the radius.</summary>
    public float Height { get => _height; set { _height = MathF.Max(0f, value); OnShapeParametersChanged(); } }
    public float Radius { get => _radius; set { _radius = MathF.Max(0.001f, value); OnShapeParametersChanged(); } }
    /// <summary>Offset of the capsule's middle from the object's position (rotated with the object).</summary>
    public Vector3 Center { get => _center; set { _center = value; OnShapeParametersChanged(); } }
    /// <summary>Steepest walkable slope in degrees; steeper ground is treated as a wall.</summary>
    public float SlopeLimit { get => _slopeLimit; set => _slopeLimit = Math.Clamp(value, 0f, 90f); }
    /// <summary>Obstacles up to this height are stepped onto.</summary>
    public float StepOffset { get; set; } = 0.3f;
    /// <summary>The gap kept between the capsule and what it touches.</summary>
    public float SkinWidth { get; set; } = 0.02f;

    public CollisionFlags CollisionFlags { get; internal set; }
    /// <summary>The last move touched ground below the capsule.</summary>
    public bool IsGrounded => (CollisionFlags & CollisionFlags.Below) != 0;
    /// <summary>The displacement of the last move divided by the frame time.</summary>
    public Vector3 Velocity { get; internal set; }
    /// <summary>Standing on something that moves (a lift, a rolling stair) carries the capsule along.</summary>
    public bool RidesMovingGround { get; set; } = true;
    /// <summary>What the capsule stood on after its last move, or null in the air.</summary>
    public Collider? Ground { get; internal set; }

    // Where the capsule stood, in its ground's space and in the world, after its last move.
    internal Vector3 GroundLocalPoint;
    internal Vector3 PositionAfterMove;

    /// <summary>
    /// Moves by <paramref name="motion"/> (world space, this frame), resolving collisions with
    /// static colliders, bodies and other capsules. Touched colliders are reported to the
    /// components of this object as controller hits once the move is done.
    /// </summary>
    public CollisionFlags Move(Vector3 motion)
    {
        if (Physics == null || !IsActiveAndEnabled) return CollisionFlags.None;
        if (!float.IsFinite(motion.X) || !float.IsFinite(motion.Y) || !float.IsFinite(motion.Z))
        {
            Log.Warning($"CharacterCapsule.Move ignored a non-finite motion {motion}", GameObject);
            return CollisionFlags;
        }
        return Physics.CapsuleMover.Move(this, motion);
    }

    /// <summary>
    /// Whether the capsule would fit with another height and centre where it stands now (for
    /// standing up under a low ceiling). Triggers and colliders this capsule ignores do not count.
    /// </summary>
    public bool CanFit(float height, Vector3 center)
    {
        if (Physics == null) return true;
        Ends(Transform.Position, Transform.Rotation, height, center, MathF.Max(0.001f, _radius - SkinWidth), out var a, out var b);
        return !Physics.CapsuleMover.Overlaps(this, WorldShape.Capsule(a, b, MathF.Max(0.001f, _radius - SkinWidth)));
    }

    /// <summary>World centres of the bottom and top spheres.</summary>
    public void GetEnds(out Vector3 bottom, out Vector3 top) =>
        Ends(Transform.Position, Transform.Rotation, _height, _center, _radius, out bottom, out top);

    /// <summary>The lowest point of the capsule.</summary>
    public Vector3 Bottom
    {
        get
        {
            GetEnds(out var bottom, out _);
            return bottom - Vector3.UnitY * _radius;
        }
    }

    internal float EffectiveRadius => _radius;

    private static void Ends(Vector3 pos, Quaternion rot, float height, Vector3 center, float radius, out Vector3 bottom, out Vector3 top)
    {
        var c = pos + Vector3.Transform(center, rot);
        float half = MathF.Max(0f, height * 0.5f - radius);
        bottom = c - Vector3.UnitY * half;
        top = c + Vector3.UnitY * half;
    }

    internal override Matrix4x4 ReadPose() => Matrix4x4.CreateTranslation(Transform.Position + Vector3.Transform(_center, Transform.Rotation));

    internal override WorldShape BuildShape(in Matrix4x4 pose)
    {
        var c = pose.Translation;
        float half = MathF.Max(0f, _height * 0.5f - _radius);
        return WorldShape.Capsule(c - Vector3.UnitY * half, c + Vector3.UnitY * half, _radius);
    }
}
