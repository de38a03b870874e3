/*
 * Gives the key only when its data is dirty or the clown-key puzzle is complete; otherwise the
 * homeless man's TryTakeKey answers the attempt, and interaction stays closed until Invoke calls
 * Available.
 */
using Tiptoe.Game.UI;

namespace Tiptoe.Game.Items;

/// <summary>The clown key: Logan keeps it until he wears both the shoes and the cap.</summary>
public sealed class LlavePayasoBehaviour : PuzleItemBehaviour
{
    public const float RefusalSeconds = 2f;

    public override void OnTakeItem()
    {
        bool allowed = data is { isDirty: true } || PuzlesManager.instance?.IsCompleted(PuzleName.CONSEGUIR_LLAVE_PAYASO) == true;
        if (allowed)
        {
            base.OnTakeItem();
            return;
        }
        var logan = FindObjectOfType<Props.HomelessPuzleBehaviour>();
        if (logan != null) logan.TryTakeKey();
        else PendingTargets.Warn(World, "Clown key refused", "the homeless man of this location");
        interactionAvailable = false;
        // Invoke finds its target by name, so Available must remain callable without arguments.
        Invoke(nameof(Available), RefusalSeconds);
    }

    public void Available() => interactionAvailable = true;
}
