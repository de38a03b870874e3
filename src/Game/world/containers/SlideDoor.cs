using System.Numerics;
using Tiptoe.Engine.Motion;
using Tiptoe.Engine.Navigation;

namespace Tiptoe.Game.Props;

/// <summary>
/// A part that slides along one local axis between two coordinates: a sliding door, and the base of
/// the drawer. It always reports its noise, also when the antagonist moves it.
/// </summary>
public class SlideDoor : ContainerBehaviour
{
    public float openedPosition;
    public float closedPosition;
    public AxisType axisType = AxisType.FORWARD;
    public Vector3 closedPositionV3;
    public Vector3 openedPositionV3;
    public NavCut? navMeshCut;

    public override void Initialize()
    {
        navMeshCut ??= GetComponent<NavCut>();
        base.Initialize();
    }

    public override void SetStartConfiguration()
    {
        openedPositionV3 = WithAxis(Transform.LocalPosition, axisType, openedPosition);
        closedPositionV3 = WithAxis(Transform.LocalPosition, axisType, closedPosition);
        bool shut = startingState is ContainerState.CLOSED or ContainerState.CLOSED_WITH_KEY or ContainerState.CLOSED_BLOCKED;
        Transform.LocalPosition = shut ? closedPositionV3 : openedPositionV3;
        // Locked and blocked ones keep their cut, as a hinged door does, so no path leads into them.
        SetCut(navMeshCut, startingState != ContainerState.CLOSED);
    }

    public override void OnStartOpen(bool rod)
    {
        SetCut(navMeshCut, true);
        base.OnStartOpen(false);
    }

    // A locked sliding part jolts along its rail.
    protected override void OnTryLocked(bool rod)
    {
        if (!Transform.IsTweening()) shakes.Add(Transform.TweenShakePosition(0.35f, axisType == AxisType.FORWARD ? new Vector3(0f, 0f, 0.02f) : new Vector3(0.02f, 0f, 0f), 12, 30f, true));
    }

    public override void Close(bool rod)
    {
        SetCut(navMeshCut, false);
        base.Close(rod);
    }

    public override void OnStartClose(bool rod) => base.OnStartClose(false);

    public override void OnAnimateOpen() =>
        Shape(Transform.TweenLocalMove(openedPositionV3, openTime), true).OnComplete(OnFinishAction);

    public override void OnAnimateClose() =>
        Shape(Transform.TweenLocalMove(closedPositionV3, closeTime), false).OnComplete(OnFinishAction);

    public static Vector3 WithAxis(Vector3 v, AxisType axis, float value) =>
        axis == AxisType.FORWARD ? new Vector3(v.X, v.Y, value) : new Vector3(value, v.Y, v.Z);
}

/// <summary>A drawer: a sliding part that counts as a drawer.</summary>
public sealed class Drawer : SlideDoor
{
    public override void Initialize()
    {
        containerType = ContainerType.DRAWER;
        base.Initialize();
    }
}
