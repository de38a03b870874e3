using System.Numerics;
using Tiptoe.Engine.Physics;

namespace Tiptoe.Engine;

/// <summary>What a body learns when it touches another collider.</summary>
public sealed class Collision
{
    public Collision(Collider collider, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>The other collider.</summary>
    public Collider Collider { get; }
    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;
    /// <summary>The other collider's body, if it has one.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
    /// <summary>The deepest contact point.</summary>
    public Vector3 Point { get; }
    /// <summary>Points from the other collider towards the receiver.</summary>
    public Vector3 Normal { get; }
    /// <summary>The receiver's velocity relative to the other at the contact, before the impact was resolved.</summary>
    public Vector3 RelativeVelocity { get; }
    /// <summary>The push the receiver got from the contact this step (newton-seconds).</summary>
    public Vector3 Impulse { get; init; }
}
