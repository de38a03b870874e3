/*
 * Lifts a shop shutter while the interact button is held and settles the outcome when the hold
 * ends. Interact starts the lift and the HUD ring together; the ring then leads to
 * InteractionAfterLoading, which lets the lift run on to its end, or to InteractActionCancelled,
 * which reverses it. Both turn interactionAvailable off, but only the cancelled path gives it
 * back, once the drop is over.
 */
using Tiptoe.Engine;
using Tiptoe.Engine.Audio;
using Tiptoe.Engine.Motion;
using Tiptoe.Engine.Navigation;
using Tiptoe.Engine.Rendering;
using Tiptoe.Game.Audio;
using Tiptoe.Game.Items;
using Tiptoe.Game.UI;

namespace Tiptoe.Game.Props;

/// <summary>
/// The fishing shop's metal shutter: held up for the whole hold ring it stays open; let go early it
/// drops back and cannot be tried again until it is down.
/// </summary>
public sealed class TiendaPescaDoor : InteractableItem, IHoldToActInteraction
{
    public const string OpenSound = "open_metallic_blind";
    public const string DropSound = "close_metallic_blind_fast";

    public InteractableItemName itemName = InteractableItemName.NONE;
    public string? nameKey;
    public string? interactionKey;
    public string? successMessage;
    public NavCut? cut;
    public Picture? icon;
    /// <summary>
    /// Local Y reached after 8 seconds at constant speed: from 0 to 2.4 that is 0.3 a second.
    /// </summary>
    public float finishY = 2.4f;
    public float startY;

    public override string localizedName => PropWorld.Translate(World, nameKey);
    public override string localizedInteractionName => PropWorld.Translate(World, interactionKey);

    public override void Interact()
    {
        var audio = GameAudio.Of(World);
        audio?.StopGroup(DropSound);
        GameAudio.PlayAt(World, OpenSound, Transform.Position);
        Transform.KillTweens();
        Transform.TweenLocalMoveY(finishY, 8f).SetEase(Ease.Linear);
        GameUIManager.instance?.StartLoadingAction();
    }

    public void InteractionAfterLoading()
    {
        interactionAvailable = false;
        if (cut != null) cut.Enabled = false;
        PropWorld.Message(successMessage, 10f);
    }

    public void InteractActionCancelled()
    {
        // Stays off during the half-second drop, so a new try cannot kill the falling tween
        // halfway; OnComplete turns it on again.
        interactionAvailable = false;
        GameAudio.Of(World)?.StopGroup(OpenSound);
        GameAudio.PlayAt(World, DropSound, Transform.Position);
        Transform.KillTweens();
        Transform.TweenLocalMoveY(startY, 0.5f).SetEase(Ease.InQuad).OnComplete(() => interactionAvailable = true);
    }
}
