/*
 * Checks the doors and drawers: their states, poses, sounds, locks, navigation cuts and the noise
 * the antagonist hears. Build makes one of four door kinds and pairs it with a function that tells
 * whether it is shut, so shared tests need not know how each kind moves. Tests follow one pattern:
 * interact, let game time pass, then read the state and the transform. Waits are chosen to fall
 * inside a movement or to outlast it, so changing a door's times can break them.
 */
using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Engine.Motion;
using Tiptoe.Engine.Navigation;
using Tiptoe.Engine.Physics;
using Tiptoe.Game.AI;
using Tiptoe.Game.Items;
using Tiptoe.Game.Props;
using Tiptoe.Game.Tests.Gameplay;
using Tiptoe.Game.UI;

namespace Tiptoe.Game.Tests.Props;

public class DoorTests
{
    /// <summary>
    /// An unbooted game is enough for doors alone. Tests that need messages, recorded sounds or the
    /// antagonist start a full play-through instead.
    /// </summary>
    private static GameHarness Bare() => new(boot: false);

    [Fact]
    public void A_door_opens_and_shuts_over_its_times_and_ignores_interaction_while_it_moves()
    {
        using var game = Bare();
        // Both movements last 0.5 seconds, so a 0.2 second wait falls inside one, and 0.2 plus 0.4
        // or a single 0.6 goes past its end.
        var door = PropFixture.Door(game.World, Vector3.Zero, ContainerState.CLOSED, d => d.openTime = d.closeTime = 0.5f);

        door.Interact();
        Assert.Equal(ContainerState.OPENING, door.state);
        game.Seconds(0.2f);
        door.Interact();
        Assert.Equal(ContainerState.OPENING, door.state);
        game.Seconds(0.4f);
        Assert.Equal(ContainerState.OPENED, door.state);
        // A leaf at -90 may read back as 270, so the angles are compared by their shortest
        // difference.
        Assert.Equal(0f, MathUtil.DeltaAngle(door.Transform.LocalEulerAngles.Y, -90f), 1f);

        // Shut half way through an opening: the leaf turns back from where it stands.
        door.Interact();
        game.Seconds(0.6f);
        Assert.Equal(ContainerState.CLOSED, door.state);
        door.Interact();
        game.Seconds(0.2f);
        float halfway = MathUtil.DeltaAngle(0f, door.Transform.LocalEulerAngles.Y);
        Assert.InRange(halfway, -85f, -5f);
        // Close is called directly because Interact is ignored while the leaf moves.
        door.Close(false);
        game.Frames(1);
        // One frame later the leaf may only be at or nearer to shut than before, within a degree.
        // With halfway at -40 the range is -41 to 0, so a jump to fully open before closing would
        // fail.
        Assert.InRange(MathUtil.DeltaAngle(0f, door.Transform.LocalEulerAngles.Y), halfway - 1f, 0f);
        game.Seconds(0.6f);
        Assert.Equal(ContainerState.CLOSED, door.state);
        Assert.Equal(0f, door.Transform.LocalEulerAngles.Y, 1f);
    }

    /// <summary>
    /// The cut is off only for CLOSED, where a path may run through a door that can be opened.
    /// Locked and blocked doors cut their doorway, and an open leaf cuts the place where it stands.
    /// </summary>
    public static TheoryData<string, ContainerState, bool, bool> StartPoses => new()
    {
        // kind, start, shut, cut on
        { "hinged", ContainerState.CLOSED, true, false },
        { "hinged", ContainerState.CLOSED_WITH_KEY, true, true },
        { "hinged", ContainerState.CLOSED_BLOCKED, true, true },
        { "hinged", ContainerState.OPENED, false, true },
        { "double", ContainerState.CLOSED, true, false },
        { "double", ContainerState.CLOSED_WITH_KEY, true, true },
        { "double", ContainerState.CLOSED_BLOCKED, true, true },
        { "double", ContainerState.OPENED, false, true },
        { "sliding", ContainerState.CLOSED, true, false },
        { "sliding", ContainerState.CLOSED_BLOCKED, true, true },
        { "sliding", ContainerState.OPENED, false, true },
        { "lifting", ContainerState.CLOSED, true, false },
        { "lifting", ContainerState.CLOSED_WITH_KEY, true, true },
    };

    [Theory]
    [MemberData(nameof(StartPoses))]
    public void Each_door_starts_in_the_pose_of_its_state_with_the_cut_on_unless_it_is_shut_but_openable(string kind, ContainerState start, bool shut, bool cutOn)
    {
        using var game = Bare();
        var (container, isShut) = Build(game.World, kind, start);
        Assert.Equal(start, container.state);
        Assert.Equal(shut, isShut());
        Assert.Equal(cutOn, container.GetComponent<NavCut>()!.Enabled);
    }

    /// <summary>
    /// The returned function reads the transform when it is called, not when the door is built, so
    /// a caller can use it after the door has moved.
    /// </summary>
    private static (ContainerBehaviour, Func<bool>) Build(World world, string kind, ContainerState start)
    {
        switch (kind)
        {
            case "hinged":
            {
                var d = PropFixture.Door(world, Vector3.Zero, start);
                return (d, () => MathF.Abs(d.Transform.LocalEulerAngles.Y) < 1f);
            }
            case "double":
            {
                var leaf2 = world.CreateObject("Leaf2");
                leaf2.Transform.Position = new Vector3(2f, 0f, 0f);
                DoubleDoor? d = null;
                d = PropFixture.Make<DoubleDoor>(world, "Leaf1", x =>
                {
                    x.startingState = start;
                    x.door2 = leaf2.Transform;
                    x.door1 = x.Transform;
                }, colliderSize: new Vector3(1f, 2f, 0.1f), navCut: true);
                // Both leaves must be near zero; one still open means the double door is not shut.
                return (d, () => MathF.Abs(d.Transform.LocalEulerAngles.Y) < 1f && MathF.Abs(leaf2.Transform.LocalEulerAngles.Y) < 1f);
            }
            case "sliding":
            {
                // The door slides along its local X from 0 when closed to 1.2 when open, so shut
                // means X is almost 0.
                var d = PropFixture.Make<SlideDoor>(world, "Slide", x => { x.startingState = start; x.openedPosition = 1.2f; x.closedPosition = 0f; x.axisType = AxisType.RIGHT; },
                    colliderSize: new Vector3(1f, 2f, 0.1f), navCut: true);
                return (d, () => MathF.Abs(d.Transform.LocalPosition.X) < 0.01f);
            }
            // Takes "lifting" and any other name, so a misspelt kind would silently build a gate.
            default:
            {
                var d = PropFixture.Make<VerticalDoor>(world, "Gate", x => { x.startingState = start; x.positionOpened = new Vector3(0f, 2.2f, 0f); },
                    colliderSize: new Vector3(1f, 2f, 0.1f), navCut: true);
                return (d, () => d.Transform.LocalPosition.Y < 0.01f);
            }
        }
    }

    [Fact]
    public void The_cut_follows_the_leaf_so_an_open_door_blocks_where_it_stands_and_a_locked_one_its_doorway()
    {
        using var game = Bare();
        var graph = PropFixture.Floor(game.World);
        // The leaf reaches along +X from the hinge when shut and along +Z once turned by -90. Both
        // probe points lie 0.7 out from the hinge, one on each line.
        var hinge = new Vector3(-0.5f, 0f, 0f);
        var door = PropFixture.Door(game.World, hinge, ContainerState.CLOSED_WITH_KEY, d => { d.containerKey = PuzleItemName.NONE; });
        // The cut needs frames to reach the graph before it is queried.
        game.Frames(2);
        var doorway = hinge + new Vector3(0.7f, 0f, 0f);
        var openSpot = hinge + new Vector3(0f, 0f, 0.7f);
        Assert.True(PropFixture.Blocked(graph, doorway));
        Assert.False(PropFixture.Blocked(graph, openSpot));

        // Setting the state by hand unlocks the door without a key, so the next interaction opens
        // it.
        door.state = ContainerState.CLOSED;
        door.Interact();
        game.Seconds(0.7f);
        Assert.Equal(ContainerState.OPENED, door.state);
        Assert.True(PropFixture.Blocked(graph, openSpot));
        Assert.False(PropFixture.Blocked(graph, doorway));

        // Shut again, the doorway is a way through: the antagonist opens the door on his path.
        door.Interact();
        game.Seconds(0.7f);
        Assert.False(PropFixture.Blocked(graph, doorway));
        Assert.False(PropFixture.Blocked(graph, openSpot));
    }

    [Fact]
    public void A_locked_door_says_why_rattles_and_stays_shut_and_its_key_unlocks_it_without_opening_it()
    {
        using var game = PlayThrough.Start();
        var sounds = PlayThrough.RecordSounds(game.World, "door_locked", "unlock_padlock", "door_open", "door_close");
        // The door stands away from the origin and is given both a key and a message, so a failed
        // attempt has something to report.
        var door = PropFixture.Door(game.World, new Vector3(30f, 0f, 30f), ContainerState.CLOSED_WITH_KEY, d =>
        {
            d.containerKey = PuzleItemName.LLAVE_PAYASO;
            d.lockedMessageKey = "message_door_locked";
        });

        door.Interact();
        // Three frames are few enough that the rattle is still running when IsTweening is read
        // below.
        game.Frames(3);
        Assert.Equal(ContainerState.CLOSED_WITH_KEY, door.state);
        Assert.Single(sounds.PlayedOf("door_locked"));
        Assert.True(door.Transform.IsTweening(), "the leaf rattles");
        var messages = MessagesManager.instance!;
        Assert.True(messages.IsShowing);
        Assert.Equal(game.World.GetService<Localization>()!.Translate("message_door_locked"), messages.messageText.Text);
        // A second outlasts the rattle, after which the leaf must be back at zero.
        game.Seconds(1f);
        Assert.Equal(0f, door.Transform.LocalEulerAngles.Y, 0.5f);

        // The wrong key changes nothing.
        PropFixture.Carry(game, PuzleItemName.PALA);
        door.Interact();
        Assert.Equal(ContainerState.CLOSED_WITH_KEY, door.state);
        Assert.Empty(sounds.PlayedOf("unlock_padlock"));

        PropFixture.Carry(game, PuzleItemName.LLAVE_PAYASO);
        // With the right key this interaction only turns CLOSED_WITH_KEY into CLOSED. A further
        // one is needed to start the opening.
        door.Interact();
        Assert.Equal(ContainerState.CLOSED, door.state);
        Assert.Single(sounds.PlayedOf("unlock_padlock"));
        door.Interact();
        Assert.Equal(ContainerState.OPENING, door.state);
        // No interaction above may have logged that something is not built yet.
        Assert.Equal(0, game.CountLog("not built yet"));
    }

    /// <summary>
    /// Only the hinged door tells the two openers apart: silent when the antagonist opens it, heard
    /// when the player does. The other kinds make noise even when he opens them himself.
    /// </summary>
    [Theory]
    [InlineData("hinged", false, true)]
    [InlineData("hinged", true, false)]
    [InlineData("sliding", true, true)]
    [InlineData("lifting", true, true)]
    [InlineData("double", true, true)]
    public void Opening_a_door_is_heard_by_the_antagonist_unless_he_opens_a_hinged_one_himself(string kind, bool byRod, bool heard)
    {
        using var game = PlayThrough.Start();
        var (door, _) = Build(game.World, kind, ContainerState.CLOSED);
        // He stands 1.5 units from the door, near enough to hear it.
        var rod = PropFixture.Antagonist(game, door.Transform.Position + new Vector3(0f, 0f, 1.5f));
        if (byRod) door.RodInteraction(); else door.Interact();
        Assert.Equal(ContainerState.OPENING, door.state);
        Assert.Equal(heard, rod.currentNoiseSum > 0f);
        // The noise must also change what he does: he goes to where he last heard something.
        if (heard) Assert.Equal(RodState.FOLLOWING_LAST_HEARD_POSITION, rod.state);
    }

    [Fact]
    public void With_the_close_sound_on_finish_it_plays_once_when_the_door_is_shut()
    {
        using var game = PlayThrough.Start();
        var sounds = PlayThrough.RecordSounds(game.World, "door_open", "door_close");
        var door = PropFixture.Door(game.World, new Vector3(30f, 0f, 30f), ContainerState.OPENED, d => d.closeSoundOnFinish = true);
        door.Interact();
        // At 0.2 seconds the door is still moving and must be silent; the next wait takes it past
        // its end, where exactly one sound is expected.
        game.Seconds(0.2f);
        Assert.Empty(sounds.PlayedOf("door_close"));
        game.Seconds(0.5f);
        Assert.Single(sounds.PlayedOf("door_close"));
        Assert.Equal(ContainerState.CLOSED, door.state);
    }

    [Fact]
    public void The_two_leaves_of_a_double_door_share_one_state_and_a_door_missing_a_leaf_says_so_once_and_works()
    {
        using var game = Bare();
        var leaf1 = game.World.CreateObject("Leaf1");
        var leaf2 = game.World.CreateObject("Leaf2");
        // The leaves stay inactive while their components are added and wired, so each door
        // already knows both leaves when it is activated.
        leaf1.SetActive(false);
        leaf2.SetActive(false);
        // Both components receive the leaves in the same order, whichever leaf they sit on.
        DoubleDoor Configure(GameObject go)
        {
            var d = go.AddComponent<DoubleDoor>();
            go.AddComponent<BoxCollider>();
            d.door1 = leaf1.Transform;
            d.door2 = leaf2.Transform;
            return d;
        }
        var a = Configure(leaf1);
        var b = Configure(leaf2);
        leaf1.SetActive(true);
        leaf2.SetActive(true);

        // Only the second leaf's door is used, yet the first must report the same state at once.
        b.Interact();
        Assert.Equal(ContainerState.OPENING, a.state);
        Assert.Equal(ContainerState.OPENING, b.state);
        game.Seconds(0.7f);
        Assert.Equal(ContainerState.OPENED, a.state);
        Assert.Equal(ContainerState.OPENED, b.state);
        // The leaves swing opposite ways, one to -95 and the other to 95. The negative angle may
        // read back as 265, hence the shortest difference.
        Assert.Equal(0f, MathUtil.DeltaAngle(leaf1.Transform.LocalEulerAngles.Y, -95f), 1f);
        Assert.Equal(95f, leaf2.Transform.LocalEulerAngles.Y, 1f);

        var lone = PropFixture.Make<DoubleDoor>(game.World, "Lone", d => d.door2 = null, colliderSize: Vector3.One);
        lone.Interact();
        game.Seconds(0.7f);
        Assert.Equal(ContainerState.OPENED, lone.state);
        // The count is taken after building, interacting and opening, so a message repeated at any
        // of those stages would fail.
        Assert.Equal(1, game.CountLog("has one leaf only"));
    }

    [Fact]
    public void A_rattle_cut_short_by_an_opening_leaves_no_offset_behind()
    {
        using var game = Bare();
        var (door, _) = Build(game.World, "double", ContainerState.CLOSED_WITH_KEY);
        var start = door.Transform.LocalPosition;
        door.Interact();
        game.Frames(5);
        // Proves that the rattle has shifted the leaf; without it the final check could pass with
        // no offset to undo.
        Assert.NotEqual(start, door.Transform.LocalPosition);
        // Changed while the rattle is still running, so the opening has to interrupt it.
        door.state = ContainerState.CLOSED;
        door.Interact();
        game.Seconds(0.7f);
        Assert.Equal(ContainerState.OPENED, door.state);
        // The leaves turn about their hinges: their hinges must be where they were.
        Assert.True(Vector3.Distance(start, door.Transform.LocalPosition) < 1e-4f, $"the hinge moved to {door.Transform.LocalPosition}");
    }

    [Fact]
    public void A_container_without_a_collider_warns_and_cannot_be_targeted()
    {
        using var game = Bare();
        // No collider size is passed, so the drawer has no collider. It is still created, but
        // marked unavailable and logged once by name.
        var drawer = PropFixture.Make<Drawer>(game.World, "LooseDrawer");
        Assert.False(drawer.interactionAvailable);
        Assert.Equal(ContainerType.DRAWER, drawer.containerType);
        Assert.Equal(1, game.CountLog("El gameObject LooseDrawer no tiene Collider"));
    }

    [Fact]
    public void A_door_opened_onto_the_antagonist_standing_in_its_swing_opens_without_fault()
    {
        using var game = PlayThrough.Start();
        var door = PropFixture.Door(game.World, new Vector3(30f, 0f, 30f), ContainerState.CLOSED);
        // Half a unit in front of the hinge lies within the arc the leaf sweeps as it opens.
        var rod = PropFixture.Antagonist(game, new Vector3(30f, 0f, 30.5f));
        // Starting the game may already have logged errors, so only new ones count.
        int errors = game.World.Log.ErrorCount;
        door.Interact();
        game.Seconds(1f);
        Assert.Equal(ContainerState.OPENED, door.state);
        Assert.Equal(errors, game.World.Log.ErrorCount);
    }
}
