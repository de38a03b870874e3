using System.Numerics;
using Tiptoe.Engine.Physics;

namespace Tiptoe.Engine;

/// <summary>
/// Base of every collision shape. Without a <see cref="Rigidbody"/> on its object or a parent the
/// collider is static (kept in the world's spatial index); with one it moves with that body.
/// Subclasses that override OnEnable or OnDisable must call the base.
/// </summary>
public abstract class Collider : Component
{
    private bool _isTrigger;
    private float _friction = 0.6f;
    private float _bounciness;

    internal PhysicsWorld? Physics;
    internal WorldShape Shape;
    internal Matrix4x4 CachedPose;
    internal int CachedStamp;
    internal bool PoseValid;
    internal Transform? CachedParent;
    internal Rigidbody? Body;
    internal ColliderRole Role;
    internal int Id;
    internal int IndexSlot = -1;
    internal int TreeSlot = -1;
    internal int PendingSlot = -1;
    internal int MoverSlot = -1;
    internal int TriggerSlot = -1;
    internal PhysicsCallback ListenerMask;
    internal int ListenerCount = -1;
    internal Rigidbody? ListenerBody;
    internal int IgnoreCount;
    internal bool ShapeDirty = true;

    /// <summary>A trigger reports enter, stay and exit instead of blocking movement.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            Physics?.OnColliderKindChanged(this);
        }
    }

    /// <summary>Friction coefficient (0..1, averaged with the other collider's).</summary>
    public float Friction { get => _friction; set => _friction = Math.Max(0f, value); }

    /// <summary>Restitution (0 = no bounce, 1 = full bounce; averaged with the other collider's).</summary>
    public float Bounciness { get => _bounciness; set => _bounciness = Math.Clamp(value, 0f, 1f); }

    /// <summary>The body this collider moves with, or null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody => Body;

    /// <summary>The world-space box around the shape.</summary>
    public Bounds Bounds
    {
        get
        {
            RefreshShape();
            return Shape.Bounds;
        }
    }

    /// <summary>The point of this collider nearest to <paramref name="position"/> (the position itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 position)
    {
        RefreshShape();
        return Shape.ClosestPoint(position);
    }

    /// <summary>Casts a ray against this collider alone, ignoring layers and every other collider.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        RefreshShape();
        var dir = RayMath.NormalizeOr(direction, Vector3.Zero);
        if (dir == Vector3.Zero) return false;
        if (!RayTests.Shape(origin, dir, maxDistance, Shape, out float t, out var n)) return false;
        hit = new RaycastHit(this, origin + dir * t, n, t);
        return true;
    }

    /// <summary>Builds the world shape from the transform's pose.</summary>
    internal abstract WorldShape BuildShape(in Matrix4x4 pose);

    /// <summary>The pose the shape follows; the character capsule ignores rotation and scale.</summary>
    internal virtual Matrix4x4 ReadPose() => Transform.LocalToWorld;

    /// <summary>Re-reads the transform; true when the shape changed.</summary>
    /// <summary>Cheap test whether <see cref="RefreshShape"/> has anything to do.</summary>
    internal bool MayHaveMoved => !PoseValid || ShapeDirty || (_transform ??= Transform).WorldStamp != CachedStamp;

    private Transform? _transform;

    internal bool RefreshShape()
    {
        int stamp = (_transform ??= Transform).WorldStamp;
        if (PoseValid && !ShapeDirty && stamp == CachedStamp) return false;
        CachedStamp = stamp;
        var pose = ReadPose();
        if (PoseValid && !ShapeDirty && pose == CachedPose) return false;
        CachedPose = pose;
        PoseValid = true;
        ShapeDirty = false;
        Shape = BuildShape(pose);
        return true;
    }

    /// <summary>Size, radius or centre changed.</summary>
    protected void OnShapeParametersChanged()
    {
        ShapeDirty = true;
        Physics?.OnShapeParametersChanged(this);
    }

    protected internal override void OnEnable() => World.GetOrAddSystem<PhysicsWorld>().Register(this);

    protected internal override void OnDisable() => Physics?.Unregister(this);

    protected internal override void OnDestroy() => World.GetSystem<PhysicsWorld>()?.Forget(this);

    /// <summary>Rows of a pose matrix are the scaled world axes.</summary>
    internal static void Axes(in Matrix4x4 m, out Vector3 x, out Vector3 y, out Vector3 z, out Vector3 scale)
    {
        x = new Vector3(m.M11, m.M12, m.M13);
        y = new Vector3(m.M21, m.M22, m.M23);
        z = new Vector3(m.M31, m.M32, m.M33);
        scale = new Vector3(x.Length(), y.Length(), z.Length());
        x = RayMath.NormalizeOr(x, Vector3.UnitX);
        // Parents scaled unevenly and rotated can shear the axes; square them up for the box.
        y = RayMath.NormalizeOr(y - Vector3.Dot(y, x) * x, Vector3.UnitY);
        z = Vector3.Cross(x, y);
    }
}

internal enum ColliderRole : byte { None, Static, Body, Capsule }
