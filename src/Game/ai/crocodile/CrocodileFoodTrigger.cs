using Tiptoe.Engine;

namespace Tiptoe.Game.AI;

/// <summary>The water before the feeding place: the crocodile's bite reaching it means it has arrived at the food.</summary>
public sealed class CrocodileFoodTrigger : Component
{
    public CrocodileFoodPlaceBehaviour? place;

    protected override void OnTriggerEnter(Collider other) => Arrive(other);

    // A second fish laid while it still lies here is eaten too, with no new entry.
    protected override void OnTriggerStay(Collider other) => Arrive(other);

    private void Arrive(Collider other)
    {
        if (other.GetComponent<CrocodileHitDetector>() == null) return;
        place ??= World.FindObjectOfType<CrocodileFoodPlaceBehaviour>();
        place?.CrocodileArrived();
    }
}
