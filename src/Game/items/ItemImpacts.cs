using Tiptoe.Engine;
using Tiptoe.Engine.Physics;
using Tiptoe.Game.AI;
using Tiptoe.Game.Audio;

namespace Tiptoe.Game.Items;

/// <summary>
/// What a carryable item's impact does: a sound by the surface it struck, the noise of it for the
/// antagonist's hearing, and the crocodile sent after the player when the item struck it. A strike
/// on the antagonist's head is his head's to report (the item is tagged "PuzleItem").
/// </summary>
public static class ItemImpacts
{
    /// <summary>The volume of an impact on a surface tag; null for a surface that makes no sound.</summary>
    public static float? VolumeFor(string? surfaceTag) => surfaceTag switch
    {
        "HardSurface" or "StonesFloor" => 1f,
        "Grass" or "Water" or "Untagged" => 0.5f,
        _ => null,
    };

    public static void OnImpact(PuzleItemBehaviour item, Collision collision)
    {
        var world = item.World;
        var body = item.GetComponent<Rigidbody>();
        var other = collision.Collider;
        // The speed of the strike: what the body carried into the contact, before the contact slowed it.
        float speed = body == null ? 0f : MathF.Max(body.Velocity.Length(), collision.RelativeVelocity.Length());
        if (body != null && speed > item.minSpeedForPlayCollisionSound)
        {
            string surface = other.Tag;
            if (VolumeFor(surface) is { } volume)
            {
                var at = item.Transform.Position;
                GameAudio.PlayAt(world, item.collisionSound, at, volume);
                RodBehaviour.instance?.AddNoise(at, item.noiseDistance, surface);
            }
        }
        if (other.CompareTag("Crocodile")) CrocodileBehaviour.Of(other)?.GoToPlayer();
    }
}
