using Tiptoe.Engine;
using Tiptoe.Game.UI;

namespace Tiptoe.Game.Gameplay;

/// <summary>A strip at a location's edge: walking (or riding) into it says the way ends here.</summary>
public sealed class TriggerOutsideScene : Component
{
    public const string LimitsMessage = "message_locationlimits_info";
    public string messageKey = LimitsMessage;
    public float duration = 10f;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Player") || other.CompareTag("Motorbike"))
            MessagesManager.instance?.ShowLocalizedMessage(messageKey, duration);
    }
}
