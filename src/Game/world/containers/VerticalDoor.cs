/*
 * Moves a gate between two local positions in step with the container states of its base class.
 * OnStartOpen and OnStartClose set the navigation cut and time the hiding of an optional object,
 * OnAnimateOpen and OnAnimateClose run the tween, and the tween's completion calls OnFinishAction.
 * TiendaMotosDoor extends that last step to end use by hand after a lift, and its
 * AbrirConGatoHidraulico raises the gate further without passing through the states.
 */
using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Engine.Motion;
using Tiptoe.Engine.Navigation;
using Tiptoe.Game.Gameplay;
using Tiptoe.Game.UI;

namespace Tiptoe.Game.Props;

/// <summary>
/// A gate that lifts between two local positions (a garage door, a roller shutter). A locked one
/// rattles when tried; it always carries its noise to the antagonist.
/// </summary>
public class VerticalDoor : ContainerBehaviour
{
    public Vector3 positionOpened = new(0f, 2.2f, 0f);
    public Vector3 positionClosed;
    public NavCut? navMeshCut;
    public GameObject? objectToDisableDuringAnimation;
    public bool needToDisableDuringAnimation;
    public float timeToDisable;
    public float timeToEnable;
    public Vector3 shakeVector = new(0.05f, 0.03f, 0f);

    public override void Initialize()
    {
        containerType = ContainerType.DOOR;
        navMeshCut ??= GetComponent<NavCut>();
        base.Initialize();
    }

    protected override void OnUnlocked() => SetCut(navMeshCut, false);

    public override void SetStartConfiguration()
    {
        bool shut = startingState is ContainerState.CLOSED or ContainerState.CLOSED_WITH_KEY or ContainerState.CLOSED_BLOCKED;
        Transform.LocalPosition = shut ? positionClosed : positionOpened;
        // Only a plain CLOSED gate starts with its cut off. A CLOSED_WITH_KEY one sits equally low
        // but keeps the cut until OnUnlocked clears it.
        SetCut(navMeshCut, startingState != ContainerState.CLOSED);
    }

    protected override void OnTryLocked(bool rod)
    {
        // The earlier rattle is settled first, so quick repeated tries do not pile shakes onto one
        // transform.
        SettleShakes();
        shakes.Add(Transform.TweenShakePosition(0.5f, shakeVector, 10, 90f, true));
    }

    public override void OnStartOpen(bool rod)
    {
        SetCut(navMeshCut, true);
        base.OnStartOpen(false);
        if (needToDisableDuringAnimation)
        {
            // A recent close may still have ShowHidden waiting, which would bring the object back
            // in the middle of this lift. OnStartClose cancels the opposite call for the same
            // reason.
            CancelInvoke(nameof(ShowHidden));
            Invoke(nameof(HideDuringAnimation), timeToDisable);
        }
    }

    public override void OnStartClose(bool rod)
    {
        SetCut(navMeshCut, false);
        base.OnStartClose(false);
        if (needToDisableDuringAnimation)
        {
            CancelInvoke(nameof(HideDuringAnimation));
            Invoke(nameof(ShowHidden), timeToEnable);
        }
    }

    public void HideDuringAnimation() => objectToDisableDuringAnimation?.SetActive(false);
    public void ShowHidden() => objectToDisableDuringAnimation?.SetActive(true);

    public override void OnAnimateOpen() =>
        Shape(Transform.TweenLocalMove(positionOpened, openTime), true).OnComplete(OnFinishAction);

    public override void OnAnimateClose() =>
        Shape(Transform.TweenLocalMove(positionClosed, closeTime), false).OnComplete(OnFinishAction);
}

/// <summary>
/// The motorbike shop's gate: once lifted by hand it stays put and the shop's controller offers the
/// hydraulic jack, which forces it higher.
/// </summary>
public sealed class TiendaMotosDoor : VerticalDoor
{
    public float forceOpenedY = 2.6f;

    public override void OnFinishAction()
    {
        // Read before the base call, which moves the state on from OPENING. After a close it is
        // false and the gate stays usable.
        bool opened = state == ContainerState.OPENING;
        base.OnFinishAction();
        if (!opened) return;
        interactionAvailable = false;
        PendingTargets.Warn(World, "TiendaMotosDoor.OnFinishAction", "the shopping centre's controller (offering the hydraulic jack)");
    }

    public void AbrirConGatoHidraulico()
    {
        Transform.KillTweens();
        Transform.TweenLocalMoveY(forceOpenedY, 0.5f);
        // OnStartOpen left the cut on, so a gate lifted by hand still bars paths until the jack
        // clears it here.
        SetCut(navMeshCut, false);
    }
}
