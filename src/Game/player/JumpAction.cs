/*
 * Holds two interactions that move something along a tween: a jump that carries the player, and a
 * ladder that slides into place. Both copy their name keys from the item registry in Initialize
 * and act in Interact. The jump runs as a routine that takes the capsule away from normal movement
 * and gives it back on landing, while the ladder starts its tween and returns at once.
 */
using System.Collections;
using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Engine.Motion;
using Tiptoe.Engine.Rendering;
using Tiptoe.Game.Audio;
using Tiptoe.Game.Items;
using Tiptoe.Game.Props;

namespace Tiptoe.Game.Player;

/// <summary>
/// A spot where the player jumps across a gap or over a fence: he is carried in one arc from the
/// nearer end to the farther one, crouched in the air, and lands standing.
/// </summary>
public sealed class JumpAction : InteractableItem
{
    public const float ApproachDistance = 0.5f;

    public InteractableItemName interactableItemName = InteractableItemName.NONE;
    public string? nameKey;
    public string? interactionKey;
    public InteractableItemData? data;
    public bool hasTrigger;
    public string? start_jump_sound;
    public string? end_jump_sound;
    public Transform? p1;
    public Transform? p2;
    public float jumpHeight = 1f;
    public float jumpDuration = 1f;
    public bool fixHeightToPlayer;
    public bool interacting;

    public override string localizedName => PropWorld.Translate(World, nameKey);
    public override string localizedInteractionName => PropWorld.Translate(World, interactionKey);
    public override Picture? iconSprite => data?.interactSprite ?? base.iconSprite;

    public override void Initialize()
    {
        base.Initialize();
        data = InteractableItemsManager.instance?.GetInteractableItemData(interactableItemName);
        // Registry data overrides the keys set on the component; without data those keys stay.
        if (data != null)
        {
            nameKey = data.nameKey;
            interactionKey = data.interactionKey;
        }
        hasTrigger = GetComponentInChildren<ActionLinkedTrigger>(true) != null;
    }

    public override void Interact()
    {
        if (interacting) return;
        var player = PlayerController.instance;
        // Checked before interacting is set, so a failed try does not block a later one.
        if (player == null || p1 == null || p2 == null)
        {
            Log.Warning($"Jump '{Name}' needs the player and both ends", GameObject);
            return;
        }
        // Set before the routine starts and cleared on landing, so a second press in mid-jump
        // cannot start another arc.
        interacting = true;
        StartRoutine(OnJump(player, p1, p2));
    }

    private IEnumerator OnJump(PlayerController player, Transform a, Transform b)
    {
        // While this is set, PlayerController's walking step adds no downward pull.
        player.jumping = true;
        Log.Info("On Jump Start", GameObject);
        yield return new WaitForSeconds(0.1f);
        var body = player.Transform;
        float da = Vector3.Distance(body.Position, a.Position), db = Vector3.Distance(body.Position, b.Position);
        // The farther end is the target: at 1 m from a and 4 m from b, the player starts at a and
        // lands at b.
        var target = da > db ? a : b;
        var start = da < db ? a : b;
        // The tweens write the body's position directly, so the capsule stays disabled until the
        // arc is over.
        if (player.controller != null) player.controller.Enabled = false;
        if (fixHeightToPlayer) PlayerCrossing.LevelWith(body.Position.Y, a, b);
        // Goes only halfway to the start: from 2 m away the body moves 1 m in 0.25 s, and the arc
        // begins there. Within 0.5 m this step is skipped.
        if (Vector3.Distance(body.Position, start.Position) > ApproachDistance)
            yield return body.TweenMove((body.Position + start.Position) / 2f, 0.25f).SetEase(Ease.Linear);
        if (player.controller != null) player.controller.Height = player.height_crawl;
        if (!string.IsNullOrEmpty(start_jump_sound)) GameAudio.PlayAt(World, start_jump_sound, body.Position);
        yield return body.TweenJump(target.Position, jumpHeight, 1, jumpDuration).SetEase(Ease.Linear);
        if (player.controller != null)
        {
            // Height is restored before the capsule is enabled, so it comes back at standing size.
            player.controller.Height = player.height_standup;
            player.controller.Enabled = true;
        }
        player.jumping = false;
        interacting = false;
        // A jump with a linked trigger among its children switches itself off after landing.
        if (hasTrigger) interactionAvailable = false;
        if (!string.IsNullOrEmpty(end_jump_sound)) GameAudio.PlayAt(World, end_jump_sound, body.Position);
    }
}

/// <summary>A ladder lying by a wall: dragged into place, it becomes climbable.</summary>
public sealed class MoveStairsAction : InteractableItem
{
    public const string DragSound = "drag_wood";

    public Transform? finalPosition;
    public GameObject? ladder;
    public InteractableItemName itemName = InteractableItemName.NONE;
    public string? nameKey;
    public string? interactionKey;
    public InteractableItemData? data;

    public override string localizedName => PropWorld.Translate(World, nameKey);
    public override string localizedInteractionName => PropWorld.Translate(World, interactionKey);

    public override void Initialize()
    {
        base.Initialize();
        data = InteractableItemsManager.instance?.GetInteractableItemData(itemName);
        if (data == null) return;
        nameKey = data.nameKey;
        interactionKey = data.interactionKey;
    }

    public override void Interact()
    {
        // Turned off first, so the ladder is not offered for dragging again.
        interactionAvailable = false;
        GameAudio.PlayAt(World, DragSound, Transform.Position);
        // Active from the start of the 3 s slide, since nothing here waits for the tween; it is
        // also activated when finalPosition is missing.
        ladder?.SetActive(true);
        if (finalPosition != null) Transform.TweenMove(finalPosition.Position, 3f);
        base.Interact();
    }
}
