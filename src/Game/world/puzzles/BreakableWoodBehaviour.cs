/*
 * Breaks a plank wall in stages, counted by hitAmount and by which pieces are still kinematic.
 * Interact calls Break(false) for one hammer blow when the needed item is carried, and shows a
 * message otherwise. Break(true) brings down whatever still stands in a single silent call.
 */
using Tiptoe.Engine;
using Tiptoe.Engine.Audio;
using Tiptoe.Engine.Physics;
using Tiptoe.Game.Audio;
using Tiptoe.Game.Gameplay;
using Tiptoe.Game.Items;

namespace Tiptoe.Game.Props;

/// <summary>
/// A wall of planks hammered down in three blows: the first two loosen one or two planks each, the
/// third brings the rest down.
/// </summary>
public sealed class BreakableWoodBehaviour : InteractableItem
{
    public const string PlankSound = "break_wooden_plank";
    public const string HammerSound = "hammer_hit";

    public InteractableItemName itemName = InteractableItemName.NONE;
    public string? nameKey;
    public string? interactionKey;
    public PuzleItemName neededItemToBreak = PuzleItemName.NONE;
    public Transform? wood_pieces_parent;
    public Transform? entire_wood;
    public string? tryBreakMessage;
    /// <summary>
    /// Blows so far: 0 while the wall is whole, 3 once it is down. Blows take it 0, 1, 2, 3, while
    /// Break(true) sets 3 at once.
    /// </summary>
    public int hitAmount;

    public override string localizedName => PropWorld.Translate(World, nameKey);
    public override string localizedInteractionName => PropWorld.Translate(World, interactionKey);

    public override void Interact()
    {
        if (PropWorld.IsCarrying(neededItemToBreak)) Break(false);
        else MessagesShow();
    }

    // The plank wall's message is shown even when its key is empty, which shows nothing.
    private void MessagesShow() => PropWorld.Message(tryBreakMessage, 10f);

    public void Break(bool all)
    {
        if (wood_pieces_parent == null)
        {
            Log.Warning($"Plank wall '{Name}' has no pieces to break", GameObject);
            interactionAvailable = false;
            return;
        }
        // Inactive children are included because the pieces may still be hidden here; the first
        // blow shows them only below.
        var pieces = wood_pieces_parent.GameObject.GetComponentsInChildren<Rigidbody>(true);
        // Only the first blow swaps the whole wall for its pieces and fixes them in place.
        // Repeating this later would freeze planks that have already fallen.
        if (hitAmount == 0)
        {
            entire_wood?.GameObject.SetActive(false);
            wood_pieces_parent.GameObject.SetActive(true);
            foreach (var p in pieces) p.IsKinematic = true;
        }
        // A kinematic piece counts as still in place. The list is a snapshot, since Loosen changes
        // the very flag it is filtered by.
        var inPlace = pieces.Where(p => p.IsKinematic).ToList();
        if (!all && hitAmount < 2)
        {
            int loosened = 0;
            foreach (var piece in inPlace)
            {
                if (loosened == 2) break;
                // Each plank is passed over about 3 times in 10. If that skips them all, the first
                // one is loosened below, so a blow always frees something while planks remain.
                if (Random.Value <= 0.3f) continue;
                Loosen(piece, true);
                loosened++;
            }
            if (loosened == 0 && inPlace.Count > 0) Loosen(inPlace[0], true);
        }
        else
        {
            interactionAvailable = false;
            foreach (var piece in inPlace) Loosen(piece, !all);
            GamePlayController.instance?.OnUsePuzleItem(neededItemToBreak);
        }
        if (all) hitAmount = 3;
        else
        {
            GameAudio.PlayAt(World, HammerSound, wood_pieces_parent.Position);
            hitAmount++;
        }
    }

    private void Loosen(Rigidbody piece, bool sound)
    {
        piece.IsKinematic = false;
        piece.AddExplosionForce(2f, piece.Transform.Position, 1f);
        if (sound) GameAudio.Of(World)?.PlayFollowing(PlankSound, piece.GameObject, 1f, 1f, 0.15f);
    }
}
