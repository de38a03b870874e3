using Tiptoe.Engine;
using Tiptoe.Engine.Motion;
using Tiptoe.Game.AI;

namespace Tiptoe.Game.Weapons;

/// <summary>
/// A slingshot stone: on the antagonist's body it makes him turn toward the player; on his head his
/// own head staggers him. It shrinks away after its first contact.
/// </summary>
public sealed class PiedraBehaviour : Component
{
    public const string ObjectTag = "Piedra";
    public const float LifeSeconds = 20f, AfterHitSeconds = 3f, ShrinkSeconds = 2f, ShrunkScale = 0.3f;

    private bool _hit;

    protected override void Start() => Destroy(GameObject, LifeSeconds);

    protected override void OnCollisionEnter(Collision collision)
    {
        if (_hit) return;
        _hit = true;
        Destroy(GameObject, AfterHitSeconds);
        Transform.TweenScale(Transform.LocalScale * ShrunkScale, ShrinkSeconds);
        var other = collision.Collider;
        // His head feels the stone by itself; anywhere else on him it is a blow to the body.
        if (other.CompareTag("Rod") || other.GetComponent<RodBoneBehaviour>() != null)
            (other.GetComponentInParent<RodBehaviour>() ?? RodBehaviour.instance)?.OnGetBodyHit();
        else if (other.CompareTag("Crocodile")) CrocodileBehaviour.Of(other)?.GoToPlayer();
    }
}
