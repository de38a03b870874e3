/*
 * Slides two leaves along one local axis between open and closed offsets, and turns an optional
 * ramp with them. PoseLeaves has to run before any movement, because it builds the full target
 * positions that Slide later uses. The path-mesh cut is switched as a movement starts, on for
 * opening and off for closing. Completion of a leaf's tween leads to OnFinishAction, which settles
 * the state.
 */
using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Engine.Motion;
using Tiptoe.Engine.Navigation;

namespace Tiptoe.Game.Props;

/// <summary>
/// Two leaves that slide apart along one local axis (a shop's glass doors, a metro car), with an
/// optional ramp that folds down as they open.
/// </summary>
public sealed class DoubleSlideDoor : TwinLeafContainer
{
    public AxisType axisType = AxisType.RIGHT;
    public float openedPositionDoor1, closedPositionDoor1;
    public float openedPositionDoor2, closedPositionDoor2;
    /// <summary>
    /// Filled by PoseLeaves from the single-axis offsets, so values set by hand are overwritten for
    /// each leaf present.
    /// </summary>
    public Vector3 openedPositionDoor1V3, closedPositionDoor1V3, openedPositionDoor2V3, closedPositionDoor2V3;
    public NavCut? navMeshCutDoor1;
    public Transform? rampa;
    public float rampaOpened;
    public float rampaClosed;
    public bool logEnabled;

    public override void Initialize()
    {
        containerType = ContainerType.DOOR;
        base.Initialize();
    }

    protected override void PoseLeaves(bool shut)
    {
        if (logEnabled) Log.Info("SetStartConfiguration", GameObject);
        if (door1 != null)
        {
            // Both targets are built from the leaf's current local position, so a later call
            // starts from wherever the leaf then stands.
            openedPositionDoor1V3 = SlideDoor.WithAxis(door1.LocalPosition, axisType, openedPositionDoor1);
            closedPositionDoor1V3 = SlideDoor.WithAxis(door1.LocalPosition, axisType, closedPositionDoor1);
            door1.LocalPosition = shut ? closedPositionDoor1V3 : openedPositionDoor1V3;
        }
        if (door2 != null)
        {
            openedPositionDoor2V3 = SlideDoor.WithAxis(door2.LocalPosition, axisType, openedPositionDoor2);
            closedPositionDoor2V3 = SlideDoor.WithAxis(door2.LocalPosition, axisType, closedPositionDoor2);
            door2.LocalPosition = shut ? closedPositionDoor2V3 : openedPositionDoor2V3;
        }
        // The ramp turns about its local X axis; its Y and Z angles are set to 0.
        if (rampa != null) rampa.LocalEulerAngles = new Vector3(shut ? rampaClosed : rampaOpened, 0f, 0f);
        // Tests startingState rather than shut, because a locked door is also shut but must block
        // the path: CLOSED_WITH_KEY turns the cut on, CLOSED turns it off.
        SetCut(navMeshCutDoor1, startingState != ContainerState.CLOSED);
    }

    protected override void OnUnlocked()
    {
        // A locked start left the cut on; once unlocked, the door counts as passable like one that
        // started CLOSED.
        SetCut(navMeshCutDoor1, false);
        base.OnUnlocked();
    }

    public override void OnStartOpen(bool rod)
    {
        SetCut(navMeshCutDoor1, true);
        base.OnStartOpen(rod);
    }

    public override void OnStartClose(bool rod)
    {
        SetCut(navMeshCutDoor1, false);
        base.OnStartClose(rod);
    }

    protected override void StopMovement()
    {
        // The ramp is a transform with its own tween, which would otherwise keep running against
        // the one for the new direction.
        rampa?.KillTweens();
        base.StopMovement();
    }

    public override void OnAnimateOpen() => Slide(openedPositionDoor1V3, openedPositionDoor2V3, rampaOpened, openTime, true);
    public override void OnAnimateClose() => Slide(closedPositionDoor1V3, closedPositionDoor2V3, rampaClosed, closeTime, false);

    private void Slide(Vector3 leaf1, Vector3 leaf2, float ramp, float seconds, bool opening)
    {
        Tween? first = null;
        if (door1 != null) first = Shape(door1.TweenLocalMove(leaf1, seconds), opening);
        if (door2 != null)
        {
            var second = Shape(door2.TweenLocalMove(leaf2, seconds), opening);
            // The callback goes on a single leaf's tween, since both last equally long and the
            // finish should be handled once.
            first ??= second;
        }
        // The ramp shares the leaves' duration and easing choice but carries no callback, so it
        // does not affect the state.
        if (rampa != null) Shape(rampa.TweenLocalRotate(new Vector3(ramp, 0f, 0f), seconds), opening);
        if (first != null) first.OnComplete(OnFinishAction);
        else OnFinishAction();
    }
}
