/*
 * Handles the moment the rifle's shot, launched by MikeGunBehaviour, touches something. The first
 * collision freezes the shot, picks the effect by the struck collider's tag, then tries the
 * padlock and last starts the timer that removes the shot. Spark makes its effect through
 * impactEffect, which WeaponModels.ElectricShot fills in.
 */
using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Engine.Physics;
using Tiptoe.Game.Audio;
using Tiptoe.Game.Items;

namespace Tiptoe.Game.Weapons;

/// <summary>
/// The rifle's electric shot: it stops where it first touches, leaves a spark there (the antagonist's
/// own body takes the shot as his knock-down), kills the crocodile and breaks the van's padlock.
/// </summary>
public sealed class ElectricShootBehaviour : Component
{
    public const string ObjectTag = "ElectricShoot";
    public const float SparkSeconds = 5f, LifeSeconds = 5f;
    public const string SparkSound = "electric_zap";

    public Func<World, GameObject>? impactEffect;
    private bool _hit;

    protected override void OnCollisionEnter(Collision collision)
    {
        if (_hit) return;
        // Set before the rest, so further contacts of the same shot do nothing.
        _hit = true;
        if (GetComponent<Rigidbody>() is { } body) body.IsKinematic = true;
        foreach (var c in GetComponentsInChildren<Collider>()) c.Enabled = false;

        var other = collision.Collider;
        if (other.CompareTag("Crocodile")) AI.CrocodileBehaviour.Of(other)?.DieByElectricShoot();
        else if (!other.CompareTag("Rod")) Spark(collision);

        // What was struck is not checked here: MikeGunBehaviour.Shoot judges the aim. A completed
        // or missing puzzle skips the scene search.
        if (PuzlesManager.instance?.GetPuzleData(PuzleName.ROMPER_CERRADURA_FURGO) is { completed: false })
            World.FindObjectOfType<TriggerVanPadlock>()?.Break();
        Destroy(GameObject, LifeSeconds);
    }

    private void Spark(Collision collision)
    {
        GameAudio.PlayAt(World, SparkSound, collision.Point);
        if (impactEffect == null) return;
        var spark = impactEffect(World);
        spark.Transform.Position = collision.Point + collision.Normal * 0.1f;
        // A near-zero normal gives no direction to face, so the spark keeps its template's
        // rotation.
        if (collision.Normal.LengthSquared() > 1e-6f) spark.Transform.Rotation = Engine.MathUtil.LookRotation(-collision.Normal);
        spark.Transform.SetParent(collision.Transform, true);
        Destroy(spark, SparkSeconds);
    }
}
