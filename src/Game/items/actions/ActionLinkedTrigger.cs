/*
 * Switches the parent object's InteractableItem on when a collider tagged Player enters this
 * volume and off when it leaves. Awake looks that item up once, and without one the enter and exit
 * handlers do nothing.
 */
using Tiptoe.Engine;

namespace Tiptoe.Game.Items;

/// <summary>A volume under an interactable that makes it usable only while the player stands inside.</summary>
public sealed class ActionLinkedTrigger : Component
{
    public bool disableOnStart;

    private InteractableItem? _linked;

    protected override void Awake()
    {
        _linked = Transform.Parent?.GameObject.GetComponent<InteractableItem>();
        if (_linked == null)
        {
            Log.Error("Este Trigger no está linkado a una accion...", GameObject);
            return;
        }
        // Without this flag the item keeps its own availability until the player first enters.
        if (disableOnStart) _linked.interactionAvailable = false;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (_linked != null && other.CompareTag("Player")) _linked.interactionAvailable = true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (_linked != null && other.CompareTag("Player")) _linked.interactionAvailable = false;
    }
}
