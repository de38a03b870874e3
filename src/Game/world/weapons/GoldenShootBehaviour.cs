using Tiptoe.Engine;
using Tiptoe.Engine.Physics;
using Tiptoe.Game.UI;

namespace Tiptoe.Game.Weapons;

/// <summary>A golden dart: it sticks where it strikes point first, and sends the crocodile after the player.</summary>
public sealed class GoldenShootBehaviour : Component
{
    public const float StickAngle = 40f;

    public bool stuck;

    protected override void OnCollisionEnter(Collision collision)
    {
        if (stuck) return;
        var other = collision.Collider;
        if (other.CompareTag("Crocodile") && !World.Messages.Send(other.GameObject, "GoToPlayer"))
            PendingTargets.Warn(World, "Dart on the crocodile", "CrocodileBehaviour.GoToPlayer");
        if (collision.Normal.LengthSquared() < 1e-6f || MathUtil.Angle(-collision.Normal, Transform.Forward) >= StickAngle) return;
        stuck = true;
        if (GetComponent<Rigidbody>() is { } body) body.IsKinematic = true;
        foreach (var c in GetComponentsInChildren<Collider>()) c.Enabled = false;
        Transform.Position = collision.Point;
        Transform.Rotation = MathUtil.LookRotation(-collision.Normal);
        Transform.SetParent(collision.Transform, true);
    }
}
