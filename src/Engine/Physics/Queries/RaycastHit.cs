using System.Numerics;

namespace Tiptoe.Engine.Physics;

/// <summary>What a ray or shape cast touched. Empty (no collider) when nothing was hit.</summary>
public readonly struct RaycastHit
{
    public RaycastHit(Collider collider, Vector3 point, Vector3 normal, float distance)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        Distance = distance;
    }

    public Collider? Collider { get; }
    /// <summary>The touched point on the collider's surface (zero for casts that start inside).</summary>
    public Vector3 Point { get; }
    /// <summary>The surface normal at the point, facing the caster.</summary>
    public Vector3 Normal { get; }
    /// <summary>How far the ray or shape travelled before touching.</summary>
    public float Distance { get; }
    public Rigidbody? Rigidbody => Collider?.AttachedRigidbody;
    public Transform? Transform => Collider?.Transform;
    public GameObject? GameObject => Collider?.GameObject;

    public override string ToString() => Collider == null ? "RaycastHit(none)" : $"RaycastHit({Collider.Name} at {Point}, d={Distance:0.###})";
}
