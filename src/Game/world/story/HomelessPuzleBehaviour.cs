/*
 * Runs an exchange in which two garments given to a seated character free a key. What has been
 * given is not stored here: it is read from PuzlesManager each time, so Initialize and Interact
 * share Refresh to bring the scene in line with it. Once both garments are in, Refresh reports the
 * key puzzle, shows the key and deactivates this object.
 */
using Tiptoe.Engine;
using Tiptoe.Engine.Motion;
using Tiptoe.Game.Gameplay;
using Tiptoe.Game.Items;

namespace Tiptoe.Game.Props;

/// <summary>
/// Logan, who sits on the clown key: give him shoes and a cap and he leaves, and the key is there
/// for the taking.
/// </summary>
public sealed class HomelessPuzleBehaviour : InteractableItem
{
    public Animator? loganAnimator;
    public GameObject? zapatos;
    public GameObject? gorro;
    public string? nameKey;
    public string? interactionKey;
    public string? try_interact_message;
    public string? try_clothes_message;
    public string? put_clothes_message;
    /// <summary>The clown key lying by him; shown when he has gone, unless it was taken before.</summary>
    public GameObject? clownKey;
    public bool clownKeyTakenBefore;

    public override string localizedName => PropWorld.Translate(World, nameKey);
    public override string localizedInteractionName => PropWorld.Translate(World, interactionKey);

    private static bool Done(PuzleName p) => PuzlesManager.instance?.IsCompleted(p) ?? false;

    public int ClothesGiven => (Done(PuzleName.ENTREGAR_ZAPATOS_LOGAN) ? 1 : 0) + (Done(PuzleName.ENTREGAR_GORRO_LOGAN) ? 1 : 0);

    public override void Initialize()
    {
        base.Initialize();
        Refresh();
    }

    /// <summary>
    /// Can run on entry as well as after a gift. If both garments were given earlier, he is removed
    /// during Initialize and the key action is reported again. Set clownKeyTakenBefore before this
    /// runs, or a key already taken reappears.
    /// </summary>
    public void Refresh()
    {
        gorro?.SetActive(Done(PuzleName.ENTREGAR_GORRO_LOGAN));
        zapatos?.SetActive(Done(PuzleName.ENTREGAR_ZAPATOS_LOGAN));
        if (ClothesGiven < 2) return;
        GamePlayController.instance?.OnMakePuzleAction(PuzleName.CONSEGUIR_LLAVE_PAYASO, true);
        if (!clownKeyTakenBefore) clownKey?.SetActive(true);
        GameObject.SetActive(false);
    }

    public override void Interact()
    {
        var carried = PropWorld.CarriedItem;
        if (carried is PuzleItemName.GORRO or PuzleItemName.ZAPATOS)
        {
            GamePlayController.instance?.OnUsePuzleItem(carried);
            // ClothesGiven is read after OnUsePuzleItem so that a completion recorded by that call
            // is counted in the message.
            PropWorld.MessageWithCount(put_clothes_message, ClothesGiven, 8f);
            Refresh();
        }
        else if (carried != PuzleItemName.NONE) PropWorld.Message(try_clothes_message, 8f);
        else PropWorld.Message(try_interact_message, 8f);
    }

    /// <summary>
    /// Gives only the refusal, a message and a 0.1 s blend into the animation; no puzzle state
    /// changes.
    /// </summary>
    public void TryTakeKey()
    {
        PropWorld.Message(try_interact_message, 8f);
        loganAnimator?.CrossFade("intentar_quitar_llave", 0.1f);
    }
}
