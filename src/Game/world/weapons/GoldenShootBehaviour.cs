using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Engine.Physics;

namespace Tiptoe.Game.Weapons;

/// <summary>A golden dart: it sticks where it strikes point first, and sends the crocodile after the player.</summary>
public sealed class GoldenShootBehaviour : Component
{
    public const float StickAngle = 40f;

    public bool stuck;

    // The dart's heading before this step's contacts turned it: the contact is judged as it arrived.
    private Quaternion _flight;
    private bool _flying;

    protected override void FixedUpdate()
    {
        if (stuck) return;
        _flight = Transform.Rotation;
        _flying = true;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (stuck) return;
        var other = collision.Collider;
        if (other.CompareTag("Crocodile")) AI.CrocodileBehaviour.Of(other)?.GoToPlayer();
        var forward = _flying ? Vector3.Transform(Vector3.UnitZ, _flight) : Transform.Forward;
        if (collision.Normal.LengthSquared() < 1e-6f || MathUtil.Angle(-collision.Normal, forward) >= StickAngle) return;
        stuck = true;
        if (GetComponent<Rigidbody>() is { } body) body.IsKinematic = true;
        foreach (var c in GetComponentsInChildren<Collider>()) c.Enabled = false;
        Transform.Position = collision.Point;
        Transform.Rotation = MathUtil.LookRotation(-collision.Normal);
        Transform.SetParent(collision.Transform, true);
    }
}
