using Tiptoe.Engine;
using Tiptoe.Engine.Physics;

namespace Tiptoe.Game.AI;

/// <summary>His head: what is thrown at it makes him cry out and stagger, an electric shot stuns him.</summary>
public sealed class HeadBehaviour : Component
{
    public static readonly string[] HitTags = { "PuzleItem", "BolaTenis", "Piedra", "Balon", "ElectricShoot" };

    public RodBehaviour? rod;

    protected override void OnCollisionEnter(Collision collision)
    {
        var other = collision.Collider;
        foreach (var tag in HitTags)
            if (other.CompareTag(tag)) { (rod ?? RodBehaviour.instance)?.OnGetHit(tag); return; }
    }
}
