/*
 * Reports its puzzle action when a collider tagged Piedra or BolaTenis enters or stays in the
 * volume, disabling its own collider first so that later contacts are ignored.
 */
using Tiptoe.Engine;
using Tiptoe.Game.Gameplay;

namespace Tiptoe.Game.Items;

/// <summary>A volume pressed by a stone or a tennis ball landing in it (a button out of reach).</summary>
public sealed class TriggerPressButtonAction : Component
{
    public PuzleName triggerPuzleName = PuzleName.NONE;

    protected override void OnTriggerEnter(Collider other) => Press(other);

    protected override void OnTriggerStay(Collider other) => Press(other);

    private void Press(Collider other)
    {
        if (!other.CompareTag("Piedra") && !other.CompareTag("BolaTenis")) return;
        var volume = GetComponent<Collider>();
        // Enter and stay can both call for the same contact, so a disabled collider marks the
        // press as spent.
        if (volume is { Enabled: false }) return;
        if (volume != null) volume.Enabled = false;
        if (triggerPuzleName == PuzleName.NONE)
        {
            Log.Warning($"{Name}: a trigger with no puzzle (NONE); nothing is reported", GameObject);
            return;
        }
        GamePlayController.instance?.OnMakePuzleAction(triggerPuzleName, true);
    }
}
