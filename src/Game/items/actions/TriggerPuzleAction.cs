using Tiptoe.Engine;
using Tiptoe.Game.Gameplay;

namespace Tiptoe.Game.Items;

/// <summary>A volume that completes its puzzle, once, when the object marked for it arrives.</summary>
public sealed class TriggerPuzleAction : Component
{
    public PuzleName triggerPuzleName = PuzleName.NONE;

    protected override void OnTriggerEnter(Collider other)
    {
        var marker = other.GetComponent<EventTriggerPuzleBehaviour>() ?? other.AttachedRigidbody?.GetComponent<EventTriggerPuzleBehaviour>();
        if (marker == null || marker.puzle != triggerPuzleName) return;
        if (triggerPuzleName == PuzleName.NONE)
        {
            Log.Warning($"{Name}: a trigger with no puzzle (NONE); nothing is reported", GameObject);
            return;
        }
        GamePlayController.instance?.OnMakePuzleAction(triggerPuzleName, true);
        // It reports once: the volume goes quiet.
        var volume = GetComponent<Collider>();
        if (volume != null) volume.Enabled = false;
    }
}
