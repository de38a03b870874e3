using Tiptoe.Engine;
using Tiptoe.Game.UI;

namespace Tiptoe.Game.Gameplay;

/// <summary>A strip just inside a location's edge: walking or riding into it tells the player he can go no further.</summary>
public sealed class TriggerOutsideScene : Component
{
    public const string LimitsMessage = "message_locationlimits_info";

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Player") || other.CompareTag("Motorbike"))
            MessagesManager.instance?.ShowLocalizedMessage(LimitsMessage, 10f);
    }
}
