using Tiptoe.Engine;

namespace Tiptoe.Game.Minigames.Fishing;

/// <summary>The rod's float: it knows whether it lies in fishing water, which decides a pull.</summary>
public sealed class CorchoBehaviour : Component
{
    public const string FishingWaterTag = "FishingWater";

    public bool inWater;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Tag == FishingWaterTag) inWater = true;
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (other.GameObject.Tag == FishingWaterTag) inWater = true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GameObject.Tag == FishingWaterTag) inWater = false;
    }

    // A hidden float lies nowhere: the flag must not outlive the cast that set it.
    protected override void OnDisable() => inWater = false;
}
