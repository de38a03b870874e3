/*
 * Checks that CutSceneHelper moves its object onto the start or end point of an animated passage
 * and afterwards restores its parent, sibling index and local pose. Each test builds its own
 * Fixture, a small world with a room, a prop and a window, without starting the game. The full
 * path is StartCutScene, which remembers the state, then the setters, then EndCutScene. Refusals
 * show up as messages in the log sink.
 */
using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Game.Gameplay;
using Tiptoe.Game.Items;

namespace Tiptoe.Game.Tests.Films;

/// <summary>The authoring aid that lines an object up with an animated passage and puts it back.</summary>
public class CutSceneHelperTests
{
    /// <summary>
    /// Each flag leaves out one thing the setters need: withAction false leaves the helper without
    /// a cutscene, and withPoints false leaves the action without its forwardAnimation points.
    /// </summary>
    private sealed class Fixture
    {
        public readonly World World = new(1);
        public readonly MemoryLogSink Log = new();
        public readonly GameObject Room, Prop, Sibling;
        public readonly UseAnimationAction Action;
        public readonly CutSceneHelper Helper;
        public readonly Transform Start, End;

        public Fixture(bool withAction = true, bool withPoints = true)
        {
            World.Log.AddSink(Log);
            Room = World.CreateObject("Room");
            // The prop is created between two siblings and so has index 1. Putting it back by
            // merely attaching it to the room would make it last, at index 2, and the test would
            // notice.
            World.CreateObject("Before", Room.Transform);
            Prop = World.CreateObject("Prop", Room.Transform);
            Sibling = World.CreateObject("After", Room.Transform);
            Prop.Transform.LocalPosition = new Vector3(1f, 0f, 2f);
            Prop.Transform.LocalEulerAngles = new Vector3(0f, 30f, 0f);
            var window = World.CreateObject("Window");
            // The window stands away from the origin so that local and world positions differ:
            // Start lies at (10, 1, -1) in the world and End at (10, 1, 1).
            window.Transform.Position = new Vector3(10f, 0f, 0f);
            Action = window.AddComponent<UseAnimationAction>();
            Start = World.CreateObject("Start", window.Transform).Transform;
            Start.LocalPosition = new Vector3(0f, 1f, -1f);
            End = World.CreateObject("End", window.Transform).Transform;
            End.LocalPosition = new Vector3(0f, 1f, 1f);
            End.LocalEulerAngles = new Vector3(0f, 180f, 0f);
            if (withPoints) Action.forwardAnimation = new AnimationActionData { startPoint = Start, endPoint = End };
            Helper = Prop.AddComponent<CutSceneHelper>();
            if (withAction) Helper.cutscene = Action;
        }
    }

    [Theory]
    [InlineData(false, true, CutSceneHelper.NoActionMessage)]
    [InlineData(true, false, CutSceneHelper.NoPointsMessage)]
    public void Without_an_action_or_its_points_the_setters_say_why_and_move_nothing(bool action, bool points, string message)
    {
        var f = new Fixture(action, points);
        // A value other than zero is planted so that the reset can be seen: without an action the
        // setters clear it.
        f.Helper.startLocalPosition = Vector3.One;
        f.Helper.SetForwardStartPosition();
        f.Helper.SetForwardEndPosition();
        Assert.Equal(2, f.Log.Entries.Count(e => e.Message == message));
        Assert.Same(f.Room.Transform, f.Prop.Transform.Parent);
        Assert.Equal(new Vector3(1f, 0f, 2f), f.Prop.Transform.LocalPosition);
        if (!action) Assert.Equal(Vector3.Zero, f.Helper.startLocalPosition);
    }

    [Fact]
    public void The_setters_put_the_object_on_the_passage_and_ending_puts_it_back_in_its_place()
    {
        var f = new Fixture();
        // The action is off when the cutscene starts and is switched on afterwards, so the state
        // to restore differs from the current one.
        f.Action.GameObject.SetActive(false);
        f.Helper.StartCutScene();
        f.Action.GameObject.SetActive(true);

        f.Helper.SetForwardStartPosition();
        Assert.Same(f.Start, f.Prop.Transform.Parent);
        Assert.Equal(Vector3.Zero, f.Prop.Transform.LocalPosition);
        Assert.Equal(new Vector3(0f, 1f, -1f), f.Helper.startLocalPosition);
        Assert.Equal(new Vector3(0f, 1f, 1f), f.Helper.endLocalPosition);

        f.Helper.SetForwardEndPosition();
        // The prop stays a child of Start even when it stands at End, so its pose is compared with
        // End in world space, not by local position.
        Assert.Same(f.Start, f.Prop.Transform.Parent);
        Assert.True(Vector3.Distance(f.End.Position, f.Prop.Transform.Position) < 1e-4f);
        Assert.True(Vector3.Distance(f.End.Forward, f.Prop.Transform.Forward) < 1e-4f);

        f.Helper.EndCutScene();
        Assert.Same(f.Room.Transform, f.Prop.Transform.Parent);
        Assert.Equal(1, f.Prop.Transform.GetSiblingIndex());
        // The pose has been through several changes of parent, so it is compared with a small
        // tolerance for rounding.
        Assert.True(Vector3.Distance(new Vector3(1f, 0f, 2f), f.Prop.Transform.LocalPosition) < 1e-4f);
        Assert.True(Vector3.Distance(new Vector3(0f, 30f, 0f), f.Prop.Transform.LocalEulerAngles) < 1e-3f);
        // The action is left as the start found it: switched off.
        Assert.False(f.Action.GameObject.ActiveSelf);
    }
}
