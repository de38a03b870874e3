using Tiptoe.Game.Core;
using Tiptoe.Game.Gameplay;
using Tiptoe.Game.UI;

namespace Tiptoe.Game.Items;

/// <summary>The house key: finding it ends the tutorial's search step.</summary>
public sealed class HomeKeyBehaviour : PuzleItemBehaviour
{
    public override void Interact()
    {
        base.Interact();
        // A first attempt refused while the hand was busy gets one more try once it is free.
        if (!playerOwned) base.Interact();
    }

    public override void OnTakeItem(bool byPlayerInteraction)
    {
        base.OnTakeItem(byPlayerInteraction);
        if (GameManager.instance is { tutorialEnabled: true }
            && TutorialController.instance?.currentStep?.stepName == TutorialStepName.FIND_KEY)
            TutorialController.instance!.OnEndStep(TutorialStepName.FIND_KEY);
    }
}
