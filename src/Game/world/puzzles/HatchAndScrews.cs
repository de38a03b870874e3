/*
 * Holds separate physics props that are released by making their rigidbodies non-kinematic: a
 * hatch, a pair of screws with their bar, and window planks. The hatch and screws act through
 * InteractAction, while a plank waits for RemoveClavo calls, one for each nail. Screws and planks
 * work in pairs: each refers to its partner, and the one removed second triggers the shared
 * result.
 */
using System.Collections;
using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Engine.Navigation;
using Tiptoe.Engine.Physics;
using Tiptoe.Game.Audio;
using Tiptoe.Game.Gameplay;
using Tiptoe.Game.Items;

namespace Tiptoe.Game.Props;

/// <summary>A rusty hatch: oiled first, it then swings open when tried.</summary>
public sealed class CompuertaBehaviour : UsePuzleItemAction
{
    /// <summary>
    /// This class only reads the flag. Using the oil reports the action to GamePlayController, and
    /// the hatch opens on a later try once the flag is true.
    /// </summary>
    public bool canBeOpened;
    public NavCut? navmesh;

    public override void InteractAction()
    {
        if (canBeOpened)
        {
            GameAudio.PlayAt(World, "torque_compuerta", Transform.Position);
            // Turned off before the routine starts, so another press during its 0.4 second wait
            // cannot start it twice.
            interactionAvailable = false;
            StartRoutine(Open());
            return;
        }
        if (PropWorld.IsCarrying(useItemName))
        {
            GameAudio.PlayAt(World, "use_oil", Transform.Position);
            GamePlayController.instance?.OnUsePuzleItem(actionName, true);
        }
        else PropWorld.Message(tryInteractionMessage, 10f);
    }

    private IEnumerator Open()
    {
        yield return new WaitForSeconds(0.4f);
        if (navmesh != null) navmesh.Enabled = false;
        if (GetComponent<Rigidbody>() is { } body)
        {
            body.IsKinematic = false;
            body.AddForce(new Vector3(10f, 0f, 0f));
            body.AddTorque(new Vector3(0f, 0f, -40f));
        }
        interactionAvailable = false;
        yield return new WaitForSeconds(0.3f);
        // The impact sounds 0.7 seconds after the try, 0.3 after the push; it is timed, not driven
        // by a collision.
        GameAudio.PlayAt(World, "hit_compuerta", Transform.Position);
    }
}

/// <summary>One of the two screws holding a bar: with both out, the bar comes loose.</summary>
public sealed class ClavoBehaviour : UsePuzleItemAction
{
    public ClavoBehaviour? otroClavo;
    public Rigidbody? hierro;
    public Rigidbody? otroHierro;

    public bool Removed => !interactionAvailable;

    public override void InteractAction()
    {
        if (!PropWorld.IsCarrying(useItemName))
        {
            PropWorld.Message(tryInteractionMessage, 10f);
            return;
        }
        interactionAvailable = false;
        GameAudio.PlayAt(World, "remove_screw", Transform.Position);
        if (GetComponent<Rigidbody>() is { } body) body.IsKinematic = false;
        // The first screw out finds its partner still in and leaves the bar fixed; the second
        // finds it Removed and frees the bar. Either order works only if both screws refer to each
        // other and to the bar.
        if (otroClavo is { Removed: true } && hierro != null) hierro.IsKinematic = false;
    }
}

/// <summary>A plank nailed over a window: it comes off once its nails are pulled; the second plank off opens the window.</summary>
public sealed class WindowTableBehaviour : InteractableItem
{
    public PuzleName puzleName = PuzleName.NONE;
    public WindowTableBehaviour? otherTable;
    public List<Transform> clavos = new();
    public bool removed;

    public void RemoveClavo(Transform t)
    {
        // Remove returns false for a nail that is unknown or already pulled, so a repeated call
        // makes no sound. With two nails, the first call stops at the count check and the second
        // drops the plank.
        if (removed || !clavos.Remove(t)) return;
        GameAudio.PlayAt(World, "remove_nail", t.Position);
        if (clavos.Count > 0) return;
        interactionAvailable = false;
        if (GetComponent<Rigidbody>() is { } body) body.IsKinematic = false;
        removed = true;
        // The plank that comes off second reports its own puzleName, so both planks need the same
        // one for the order not to matter.
        if (otherTable is { removed: true }) GamePlayController.instance?.OnMakePuzleAction(puzleName, true);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.RelativeVelocity.Length() > 0.5f) GameAudio.PlayAt(World, "fall_wood", Transform.Position);
    }
}
