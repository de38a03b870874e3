/*
 * Tests the puzzle props: the lever panel and its code display, the horse chest, the plank wall,
 * Logan's clothes and the pushed crate. Each test builds its prop with PropFixture, drives it
 * through Interact or the prop's own update methods, and reads the outcome from public state or
 * from the number of matching log lines. Puzzle progress lives in PuzlesManager.instance, so tests
 * that depend on it start a play-through first. The Levers and Pull helpers serve the two code
 * tests, Complete the clothing one.
 */
using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Engine.Physics;
using Tiptoe.Game.Gameplay;
using Tiptoe.Game.Items;
using Tiptoe.Game.Props;
using Tiptoe.Game.Tests.Gameplay;
using Tiptoe.Game.UI;

namespace Tiptoe.Game.Tests.Props;

public class PuzzlePropTests
{
    private static readonly Vector3 Spot = new(30f, 0f, 30f);
    // The test neighbourhood holds none of these puzzles, so the report to the gameplay controller is what shows.
    private const string Switched = "On make puzle action CAMBIAR_VIAS";

    /// <summary>
    /// Marks a puzzle as done in the shared data only. Props do not react until they are asked to
    /// look again, as Logan is with Refresh.
    /// </summary>
    private static void Complete(PuzleName name) => PuzlesManager.instance!.GetPuzleData(name)!.completed = true;

    /// <summary>
    /// Builds ten levers so that the list index is the digit a lever stands for. The code is stored
    /// in the manager before the panel is made, since the panel has it in leverCode once it is
    /// awake.
    /// </summary>
    private static (PuzlePalancaBehaviour panel, List<LeverBehaviour> levers) Levers(GameHarness game, string code)
    {
        var levers = new List<LeverBehaviour>();
        for (int i = 0; i < 10; i++)
            levers.Add(PropFixture.Make<LeverBehaviour>(game.World, $"Lever{i}", at: Spot + new Vector3(i * 0.5f, 1f, 0f), colliderSize: new Vector3(0.1f, 0.5f, 0.1f)));
        PuzlesManager.instance!.viasNumber = code;
        var panel = PropFixture.Make<PuzlePalancaBehaviour>(game.World, "Panel", p => p.levers.AddRange(levers));
        game.Frames(2);
        return (panel, levers);
    }

    /// <summary>
    /// The wait separates one pull from the next, so each lever has time to swing before another is
    /// touched.
    /// </summary>
    private static void Pull(GameHarness game, LeverBehaviour lever)
    {
        lever.Interact();
        game.Seconds(0.6f);
    }

    [Fact]
    public void Three_levers_in_the_code_order_switch_the_tracks_and_a_wrong_third_swings_all_back()
    {
        using var game = PlayThrough.Start();
        var (_, levers) = Levers(game, "274");
        Pull(game, levers[2]);
        Pull(game, levers[7]);
        // The code is 274, so the first two pulls fit and the third, 5 in place of 4, spoils the
        // sequence.
        Pull(game, levers[5]);
        Assert.Equal(0, game.CountLog(Switched));
        game.Seconds(0.7f);
        Assert.All(levers, l => Assert.False(l.activated));
        Assert.True(MessagesManager.instance!.IsShowing);

        // A lever pulled back leaves the sequence; the order counts from those still up.
        Pull(game, levers[2]);
        Pull(game, levers[9]);
        // The second pull puts lever 9 down again, which leaves 2, 7 and then 4 as the sequence.
        Pull(game, levers[9]);
        Pull(game, levers[7]);
        Pull(game, levers[4]);
        Assert.Equal(1, game.CountLog(Switched));
    }

    [Fact]
    public void A_code_with_a_repeated_digit_is_reported_once_and_no_pull_throws()
    {
        using var game = PlayThrough.Start();
        var (panel, levers) = Levers(game, "117");
        // The code 117 would need lever 1 up twice, but pulling it again takes it down, so no
        // sequence of raised levers can match.
        Assert.False(PuzlePalancaBehaviour.IsValidCode(panel.leverCode, levers.Count));
        Assert.Equal(1, game.CountLog("cannot be pulled"));
        Pull(game, levers[1]);
        Pull(game, levers[7]);
        // Three pulls complete an attempt, which must end without an exception and without
        // switching the tracks.
        Pull(game, levers[3]);
        Assert.Equal(0, game.CountLog(Switched));
    }

    [Fact]
    public void The_code_display_shows_each_digit_on_both_faces()
    {
        using var game = new GameHarness(boot: false);
        var display = PropFixture.Make<LeverPuzleCanvasBehaviour>(game.World, "Display", d =>
        {
            for (int i = 0; i < 3; i++)
            {
                d.numbers1.Add(game.World.CreateObject($"Front{i}").AddComponent<Tiptoe.Engine.Rendering.WorldSurface>());
                d.numbers2.Add(game.World.CreateObject($"Back{i}").AddComponent<Tiptoe.Engine.Rendering.WorldSurface>());
            }
        });
        // The middle zero shows that digits are kept as text, each in its own position on both
        // faces.
        display.Initialize("905");
        Assert.Equal(new[] { "9", "0", "5" }, display.numbers1.Select(s => s.Text));
        Assert.Equal(new[] { "9", "0", "5" }, display.numbers2.Select(s => s.Text));
    }

    [Fact]
    public void The_chest_opens_its_lid_only_when_all_four_horses_stand_in_it_in_any_order()
    {
        using var game = PlayThrough.Start();
        var lid = PropFixture.Door(game.World, Spot, ContainerState.CLOSED, d => d.interactionAvailable = false);
        var horses = new[] { PuzleItemName.CABALLO_VERDE, PuzleItemName.CABALLO_ROJO, PuzleItemName.CABALLO_AZUL, PuzleItemName.CABALLO_AMARILLO };
        var chest = PropFixture.Make<CofreCaballosBehaviour>(game.World, "Chest", c =>
        {
            c.tapa = lid;
            foreach (var h in horses) c.slots.Add(new HorseSlot { horse = h, renderer = game.World.CreateObject(h.ToString()) });
        }, Spot, colliderSize: Vector3.One);
        // The lid starts locked, so its release further down can only come from the completed
        // chest.
        lid.interactionAvailable = false;
        chest.InitHorses();

        // The spade is no horse, so using the chest with it in hand must fill no slot.
        PropFixture.Carry(game, PuzleItemName.PALA);
        chest.Interact();
        Assert.Equal(0, chest.FilledSlots);

        // The order differs from that of the slots (green, red, blue, yellow), which shows that a
        // horse is matched by name and not by turn.
        foreach (var h in new[] { PuzleItemName.CABALLO_AZUL, PuzleItemName.CABALLO_VERDE, PuzleItemName.CABALLO_AMARILLO })
        {
            chest.UpdateHorse(h);
            Assert.False(lid.interactionAvailable);
        }
        // Blue is already in place, so giving it again must not count as the fourth horse.
        chest.UpdateHorse(PuzleItemName.CABALLO_AZUL);
        Assert.Equal(3, chest.FilledSlots);
        chest.UpdateHorse(PuzleItemName.CABALLO_ROJO);
        Assert.True(chest.IsComplete);
        Assert.True(lid.interactionAvailable);
        Assert.False(chest.interactionAvailable);
        Assert.All(chest.slots, s => Assert.True(s.renderer!.ActiveSelf));
    }

    [Fact]
    public void The_plank_wall_loosens_one_or_two_planks_on_each_of_two_blows_and_falls_on_the_third()
    {
        using var game = PlayThrough.Start();
        var pieces = game.World.CreateObject("Pieces");
        pieces.Transform.Position = Spot;
        for (int i = 0; i < 8; i++)
        {
            var p = game.World.CreateObject($"Plank{i}", pieces.Transform);
            // Planks 0.2 m high at steps of 0.22 m leave gaps of 0.02 m, so neighbours do not
            // overlap when they are let loose.
            p.Transform.LocalPosition = new Vector3(0f, 0.25f + i * 0.22f, 0f);
            p.AddComponent<BoxCollider>().Size = new Vector3(1.2f, 0.2f, 0.05f);
            p.AddComponent<Rigidbody>().IsKinematic = true;
        }
        // The loose planks are hidden at first; the object named Whole stands for the intact wall
        // until the blows replace it.
        pieces.SetActive(false);
        var whole = game.World.CreateObject("Whole");
        var wall = PropFixture.Make<BreakableWoodBehaviour>(game.World, "Planks", w =>
        {
            w.neededItemToBreak = PuzleItemName.PALA;
            w.wood_pieces_parent = pieces.Transform;
            w.entire_wood = whole.Transform;
            w.tryBreakMessage = "message_need_hammer";
        }, Spot, colliderSize: Vector3.One);

        // With an empty hand the blow is refused and does not count towards the three.
        wall.Interact();
        Assert.Equal(0, wall.hitAmount);
        PropFixture.Carry(game, PuzleItemName.PALA);
        int loose = 0;
        for (int blow = 1; blow <= 2; blow++)
        {
            wall.Interact();
            // A plank counts as loose once its body is no longer kinematic. The difference from
            // the previous count is what this one blow freed.
            int now = pieces.GetComponentsInChildren<Rigidbody>().Count(b => !b.IsKinematic);
            Assert.InRange(now - loose, 1, 2);
            loose = now;
            Assert.True(wall.interactionAvailable);
        }
        Assert.False(whole.ActiveSelf);
        wall.Interact();
        // Two blows free at most four of the eight planks, so the third has to release all the
        // rest at once.
        Assert.All(pieces.GetComponentsInChildren<Rigidbody>(), b => Assert.False(b.IsKinematic));
        Assert.False(wall.interactionAvailable);
        Assert.Equal(3, wall.hitAmount);
    }

    [Fact]
    public void Logan_leaves_with_the_second_piece_of_clothing_and_the_clown_key_appears()
    {
        using var game = PlayThrough.Start();
        var key = game.World.CreateObject("ClownKey");
        key.SetActive(false);
        var cap = game.World.CreateObject("Cap");
        var shoes = game.World.CreateObject("Shoes");
        var logan = PropFixture.Make<HomelessPuzleBehaviour>(game.World, "Logan", l =>
        {
            l.gorro = cap;
            l.zapatos = shoes;
            l.clownKey = key;
            l.put_clothes_message = "message_put_clothes";
        }, Spot, colliderSize: Vector3.One);
        // Neither puzzle is completed yet, so the cap is already hidden once the prop has woken.
        Assert.False(cap.ActiveSelf);
        Assert.Equal(0, logan.ClothesGiven);

        Complete(PuzleName.ENTREGAR_GORRO_LOGAN);
        // One piece of clothing only shows the cap; Logan stays until Refresh finds both puzzles
        // completed.
        logan.Refresh();
        Assert.True(cap.ActiveSelf);
        Assert.True(logan.GameObject.ActiveSelf);
        Complete(PuzleName.ENTREGAR_ZAPATOS_LOGAN);
        logan.Refresh();
        Assert.Equal(1, game.CountLog("On make puzle action CONSEGUIR_LLAVE_PAYASO"));
        Assert.True(key.ActiveSelf);
        Assert.False(logan.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_pushed_box_shoved_at_a_wall_stops_at_the_wall()
    {
        using var game = PlayThrough.Start();
        var player = PlayThrough.Player;
        var start = player.Transform.Position;
        var wall = game.World.CreateObject("Wall");
        wall.Transform.Position = start + new Vector3(0f, 0.4f, 3.2f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(4f, 2f, 0.1f);
        // Made without a collider, because Make would push the box half its size off the object's
        // origin. Collider and body are added afterwards with the object switched off.
        var box = PropFixture.Make<PushItemBehaviour>(game.World, "Crate", b => b.force = 2f, start + new Vector3(0f, 0f, 0.75f));
        box.GameObject.SetActive(false);
        box.GameObject.AddComponent<BoxCollider>().Size = new Vector3(0.6f, 0.6f, 0.6f);
        box.GameObject.AddComponent<Rigidbody>().Mass = 10f;
        box.GameObject.SetActive(true);
        PlayThrough.Place(game, start, 0f, 50f);
        game.Seconds(0.5f);
        // Confirms the aim before the push, so that a missed crate fails here with the positions
        // instead of later as a crate that did not move.
        Assert.True(PropWorld.PointedAt(out _) == box, $"pointing at {Tiptoe.Game.Player.PlayerInteraction.instance?.lastInteractionHit} from {PlayThrough.Look.camTransform!.Position}, box at {box.Transform.Position}");
        box.Interact();
        // The wall's near face is 3.15 m ahead and the crate is 0.3 m deep from centre to side, so
        // its centre should stop near 2.85 m. It starts at 0.75 m and must pass 1.5 m to count as
        // moved.
        game.Seconds(3f);
        Assert.True(box.Transform.Position.Z < wall.Transform.Position.Z, $"the box went through: {box.Transform.Position}");
        Assert.True(box.Transform.Position.Z > start.Z + 1.5f, $"the box did not move: {box.Transform.Position}");
        // The pushing speed is capped; the extra 0.5 leaves room for the physics step.
        Assert.True(box.GetComponent<Rigidbody>()!.Velocity.Length() <= PushItemBehaviour.MaxPushSpeed + 0.5f);
    }
}
