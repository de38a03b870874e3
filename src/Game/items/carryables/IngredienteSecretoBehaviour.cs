using Tiptoe.Game.UI;

namespace Tiptoe.Game.Items;

/// <summary>The antagonist's secret ingredient: taking it opens the neighbourhood's final doors.</summary>
public sealed class IngredienteSecretoBehaviour : PuzleItemBehaviour
{
    public override void OnTakeItem()
    {
        base.OnTakeItem();
        if (playerOwned) (Gameplay.GamePlayController.instance as Gameplay.GameplayControllerNeighborhood)?.OnEnableDoors();
    }
}
