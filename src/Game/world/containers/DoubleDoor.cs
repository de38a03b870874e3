/*
 * Turns two hinged leaves between their own shut and open angles. PoseLeaves sets a pose at once,
 * while the animate overrides lead to Swing, which turns the leaves over time with the shared
 * easing. When the tween that carries the callback completes, OnFinishAction moves the state from
 * opening to opened or from closing to closed.
 */
using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Engine.Motion;

namespace Tiptoe.Game.Props;

/// <summary>Two hinged leaves that swing together (a double front door, a wardrobe).</summary>
public sealed class DoubleDoor : TwinLeafContainer
{
    /// <summary>
    /// The default signs are opposite, so from 0 the leaves turn to -95 and 95 degrees about Y,
    /// away from each other.
    /// </summary>
    public Vector3 rotationOpenedDoor1 = new(0f, -95f, 0f);
    public Vector3 rotationClosedDoor1;
    public Vector3 rotationOpenedDoor2 = new(0f, 95f, 0f);
    public Vector3 rotationClosedDoor2;

    public override void Initialize()
    {
        // Replaces any type set on the object beforehand.
        containerType = ContainerType.DOOR;
        base.Initialize();
    }

    protected override void PoseLeaves(bool shut)
    {
        if (door1 != null) door1.LocalEulerAngles = shut ? rotationClosedDoor1 : rotationOpenedDoor1;
        if (door2 != null) door2.LocalEulerAngles = shut ? rotationClosedDoor2 : rotationOpenedDoor2;
    }

    // Its own start always carries to the antagonist, whoever opens it.
    public override void OnStartOpen(bool rod) => base.OnStartOpen(false);
    public override void OnStartClose(bool rod) => base.OnStartClose(false);

    public override void OnAnimateOpen() => Swing(rotationOpenedDoor1, rotationOpenedDoor2, openTime, true);
    public override void OnAnimateClose() => Swing(rotationClosedDoor1, rotationClosedDoor2, closeTime, false);

    private void Swing(Vector3 leaf1, Vector3 leaf2, float seconds, bool opening)
    {
        Tween? first = null;
        if (door1 != null) first = Shape(door1.TweenLocalRotate(leaf1, seconds), opening);
        if (door2 != null)
        {
            var second = Shape(door2.TweenLocalRotate(leaf2, seconds), opening);
            // One tween alone carries the callback, so OnFinishAction does not run once per leaf;
            // the second leaf supplies it when the first is absent.
            first ??= second;
        }
        if (first != null) first.OnComplete(OnFinishAction);
        else OnFinishAction();
    }
}
