/*
 * Equips a hinge object with a door component of the caller's type, filled from a DoorPlan, and
 * with a navigation cut over the doorway that the door keeps a reference to.
 */
using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Engine.Navigation;
using Tiptoe.Engine.Physics;
using Tiptoe.Game.Items;
using Tiptoe.Game.Props;

namespace Tiptoe.Game.Scenes.Plans;

/// <summary>Turns a planned hinge into a working door: the door component with the plan's state, key, sounds and swing, and a cut in the antagonist's graph.</summary>
public static class PlanDoors
{
    public static T Make<T>(GameObject pivot, DoorPlan d) where T : Door, new()
    {
        // The hinge must already have its Leaf child; without one this line throws.
        var leaf = pivot.Transform.Find("Leaf")!.GameObject;
        leaf.Layer = Layers.Interactable;
        var cut = pivot.AddComponent<NavCut>();
        cut.Size = new Vector3(d.Width, d.Height, 0.2f);
        // The pivot is at the hinge edge, so the cut is shifted by half its size: a door 1 wide
        // and 2 high is centred at (0.5, 1, 0).
        cut.Center = new Vector3(d.Width / 2f, d.Height / 2f, 0f);
        var door = pivot.AddComponent<T>();
        // A start state that does not parse falls back to CLOSED.
        var state = Enum.TryParse<ContainerState>(d.StartState, out var s) ? s : ContainerState.CLOSED;
        door.startingState = state;
        door.state = state;
        // The hinge's present angles become the closed pose, so it must be turned into place
        // before this call.
        door.rotationClosed = pivot.Transform.LocalEulerAngles;
        door.rotationOpened = pivot.Transform.LocalEulerAngles + new Vector3(0f, d.OpenYaw, 0f);
        door.interactableItemName = Enum.TryParse<InteractableItemName>(d.Kind, out var kind) ? kind : InteractableItemName.DOOR;
        bool gate = door.interactableItemName == InteractableItemName.VALLA;
        door.openSoundClip = gate ? "gate_open" : door.interactableItemName == InteractableItemName.JAULA ? "metal_door_open" : "door_open";
        door.closeSoundClip = gate ? "gate_close" : door.interactableItemName == InteractableItemName.JAULA ? "metal_door_close" : "door_close";
        door.tryOpenSoundClip = d.TryOpenSound ?? "door_locked";
        door.mCollider = leaf.GetComponent<BoxCollider>();
        door.navMeshCut = cut;
        door.nameKey = "kind_" + d.Kind.ToLowerInvariant();
        door.interactionKey = "open";
        // Without a key or locked message in the plan, the component keeps its own defaults.
        if (d.Key is { } key) door.containerKey = key;
        if (d.LockedMessageKey != null) door.lockedMessageKey = d.LockedMessageKey;
        return door;
    }
}
