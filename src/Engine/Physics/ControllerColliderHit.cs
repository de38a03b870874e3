/*
 * Carries one contact of a capsule move to the code that handles it. The constructor stores its
 * arguments unchecked and the properties have no setters, so a hit stays as built, while
 * GameObject and Transform are read through the collider at each access.
 */
using System.Numerics;

namespace Tiptoe.Engine;

/// <summary>A collider touched by a character capsule during a move.</summary>
public sealed class ControllerColliderHit
{
    public ControllerColliderHit(Component controller, Collider collider, Vector3 point, Vector3 normal, Vector3 moveDirection, float moveLength)
    {
        Controller = controller;
        Collider = collider;
        Point = point;
        Normal = normal;
        MoveDirection = moveDirection;
        MoveLength = moveLength;
    }

    /// <summary>The character capsule that moved.</summary>
    public Component Controller { get; }
    public Collider Collider { get; }
    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;
    public Vector3 Point { get; }
    public Vector3 Normal { get; }
    public Vector3 MoveDirection { get; }
    public float MoveLength { get; }
}
