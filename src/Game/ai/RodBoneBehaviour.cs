using Tiptoe.Engine;
using Tiptoe.Engine.Physics;
using Tiptoe.Game.Player;

namespace Tiptoe.Game.AI;

/// <summary>A bone of his body: an electric shot stuns him; a motorbike ridden fast into him hurts.</summary>
public sealed class RodBoneBehaviour : Component
{
    public const float MotorbikeHurtSpeed = 6f;

    public RodBehaviour? rod;

    protected override void OnCollisionEnter(Collision collision)
    {
        var target = rod ?? RodBehaviour.instance;
        if (target == null) return;
        var other = collision.Collider;
        if (other.CompareTag("ElectricShoot")) target.OnGetHit("ElectricShoot");
        else if (other.CompareTag("Motorbike") && PlayerController.instance is { driving: true }
                 && collision.RelativeVelocity.Length() > MotorbikeHurtSpeed)
            target.Say("rod_pain");
    }
}
