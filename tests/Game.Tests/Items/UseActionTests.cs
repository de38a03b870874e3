/*
 * Checks what pressing a button, using an item, entering a trigger volume or choosing a passage
 * does to puzzle state, to the player's hand and to the message on screen. A test starts a game
 * with PlayThrough.Start, builds the object under test, mostly through Piece, and steps time with
 * Frames or Seconds before it asserts. InHand supplies the item for tests that need one. Results
 * are read from singletons such as PuzlesManager and MessagesManager, so a game must be running
 * before the helpers are called.
 */
using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Engine.Physics;
using Tiptoe.Game.Gameplay;
using Tiptoe.Game.Items;
using Tiptoe.Game.Player;
using Tiptoe.Game.Tests.Gameplay;
using Tiptoe.Game.UI;
using L = Tiptoe.Game.Scenes.TestNeighbourhoodLayout;

namespace Tiptoe.Game.Tests.Items;

/// <summary>Buttons, messages, use actions and trigger volumes, in the test neighbourhood (BARRIO).</summary>
public class UseActionTests
{
    /// <summary>
    /// Looked up on each access, not cached, so it follows the manager of the game the current test
    /// has started.
    /// </summary>
    private static PuzlesManager Puzzles => PuzlesManager.instance!;

    /// <summary>
    /// The collider goes on before the piece itself, so code that looks for a collider on waking
    /// can find it. Without a position the object lands 0.4 up and 1 along Z from the street point;
    /// a test that needs distance from the player passes its own.
    /// </summary>
    private static T Piece<T>(GameHarness game, string name, Action<T> configure, Vector3? at = null) where T : Component, new()
    {
        // Configured while inactive, as a scene builder does, so it wakes with its fields set.
        var go = game.World.CreateObject(name);
        go.SetActive(false);
        go.Transform.Position = at ?? L.OnStreet + new Vector3(0f, 0.4f, 1f);
        go.AddComponent<BoxCollider>().Size = new Vector3(0.3f, 0.3f, 0.3f);
        var piece = go.AddComponent<T>();
        configure(piece);
        go.SetActive(true);
        // One frame lets start-up work finish, so callers can assert or interact at once.
        game.Frames(1);
        return piece;
    }

    /// <summary>
    /// Takes the location's own item through its normal take call, after detaching it and moving it
    /// to the street. The 0.4 seconds let the take settle. Calling it again with another item makes
    /// that one the current item, which the key test relies on.
    /// </summary>
    private static PuzleItemBehaviour InHand(GameHarness game, PuzleItemName name)
    {
        var item = ItemWorld.Item(name);
        item.GameObject.SetActive(true);
        item.Transform.SetParent(null, true);
        item.Transform.Position = L.OnStreet;
        item.OnTakeItem();
        game.Seconds(0.4f);
        return item;
    }

    /// <summary>
    /// Gives the text as displayed, so expected values must go through Translate and not be
    /// compared as raw keys.
    /// </summary>
    private static string? LastMessage(GameHarness game) => MessagesManager.instance!.messageText.Text;

    private static string Translate(GameHarness game, string key) => game.World.RequireService<Localization>().Translate(key);

    [Fact]
    public void A_button_without_a_prerequisite_only_shows_its_message_and_comes_back_to_rest()
    {
        using var game = PlayThrough.Start();
        // A puzzle to complete is set but no prerequisite. The press must still leave that puzzle
        // open, which is what the IsCompleted check below proves.
        var button = Piece<InteractableItemButton>(game, "Button", b => { b.messageKey = "bin_nothing"; b.completePuzleOnPress = PuzleName.ROMPER_CERRADURA_FURGO; });
        float rest = button.Transform.LocalPosition.Z;
        Assert.Equal("kind_boton", button.nameKey);

        button.Interact();
        Assert.False(button.interactionAvailable);
        // The press is sampled twice: after 0.4 s the button must be more than 0.02 below its rest
        // Z, and after 1.0 s in total it must be back at rest, to four decimals, and available
        // again.
        game.Seconds(0.4f);
        Assert.True(button.Transform.LocalPosition.Z < rest - 0.02f);
        game.Seconds(0.6f);
        Assert.True(button.interactionAvailable);
        Assert.Equal(rest, button.Transform.LocalPosition.Z, 4);
        Assert.False(Puzzles.IsCompleted(PuzleName.ROMPER_CERRADURA_FURGO));
        Assert.Equal(Translate(game, "bin_nothing"), LastMessage(game));
    }

    [Fact]
    public void A_button_acts_only_once_its_prerequisite_is_done()
    {
        using var game = PlayThrough.Start();
        var button = Piece<InteractableItemButton>(game, "Button", b =>
        {
            b.messageKey = "bin_nothing";
            b.neededPuzleCompleted = PuzleName.ACCEDER_BARRIO;
            b.completePuzleOnPress = PuzleName.ROMPER_CERRADURA_FURGO;
        });
        // The first press comes while the prerequisite is open and must complete nothing. The
        // second that follows gives the button time to return to rest, so the later press is not
        // refused merely because the button is still moving.
        button.Interact();
        game.Seconds(1f);
        Assert.False(Puzzles.IsCompleted(PuzleName.ROMPER_CERRADURA_FURGO));

        GamePlayController.instance!.OnMakePuzleAction(PuzleName.ACCEDER_BARRIO, true);
        button.Interact();
        game.Seconds(1f);
        Assert.True(Puzzles.IsCompleted(PuzleName.ROMPER_CERRADURA_FURGO));
    }

    [Fact]
    public void The_right_item_completes_the_use_and_spends_the_item_and_the_wrong_one_stays_in_the_hand()
    {
        using var game = PlayThrough.Start();
        var door = Piece<UsePuzleItemAction>(game, "HomeDoor", u =>
        {
            u.interactableItemName = InteractableItemName.DOOR;
            u.useItemName = PuzleItemName.LLAVE_CASA;
            u.actionName = PuzleName.ACCEDER_BARRIO;
            u.tryInteractionMessage = "kind_door_try";
            u.disableColliderOnUsed = true;
        });
        var player = PlayThrough.Player;
        // The wrong item goes first because a successful use would close the door to further
        // tries. A refusal must leave three things as they were or visible: the hammer in hand,
        // the door available and the try message shown.
        var hammer = InHand(game, PuzleItemName.MARTILLO);
        door.Interact();
        Assert.Same(hammer, player.currentItem);
        Assert.True(door.interactionAvailable);
        Assert.Equal(Translate(game, "kind_door_try"), LastMessage(game));

        var key = InHand(game, PuzleItemName.LLAVE_CASA);
        door.Interact();
        Assert.True(Puzzles.IsCompleted(PuzleName.ACCEDER_BARRIO));
        Assert.False(door.interactionAvailable);
        Assert.False(door.GetComponent<BoxCollider>()!.Enabled);
        // The key is spent by its use: gone from the hand and from the world.
        Assert.Null(player.currentItem);
        Assert.False(key.GameObject.ActiveSelf);
        Assert.True(ItemWorld.Record(PuzleItemName.LLAVE_CASA).isUsed);

        // Built again (the location loaded again), it comes without its collider.
        var again = Piece<UsePuzleItemAction>(game, "HomeDoor2", u => { u.actionName = PuzleName.ACCEDER_BARRIO; u.disableColliderOnUsed = true; });
        // Nobody interacts with this second door. Its collider is off only because the puzzle it
        // names is already completed when it starts.
        Assert.False(again.GetComponent<BoxCollider>()!.Enabled);
    }

    [Fact]
    public void A_use_with_no_puzzle_completes_nothing_but_is_spent_and_an_item_kept_after_use_stays_in_the_hand()
    {
        using var game = PlayThrough.Start();
        // With NONE as its action the slot has no puzzle to report, yet a matching item still
        // makes it unavailable.
        var slot = Piece<UsePuzleItemAction>(game, "Slot", u => { u.useItemName = PuzleItemName.MARTILLO; u.actionName = PuzleName.NONE; });
        var hammer = InHand(game, PuzleItemName.MARTILLO);
        slot.Interact();
        Assert.False(slot.interactionAvailable);
        Assert.Same(hammer, PlayThrough.Player.currentItem);
        // COLOCAR_MAPA is left out, so its state does not matter here; the other puzzles of this
        // location must still be open.
        Assert.All(Puzzles.puzles.Where(p => p.scene == Tiptoe.Game.Core.GameScene.BARRIO && p.puzleName != PuzleName.COLOCAR_MAPA), p => Assert.False(p.completed));

        // The scissors are never consumed: used, they stay in the hand and can be taken again.
        var scissors = InHand(game, PuzleItemName.TIJERAS);
        // Calls the controller directly, without a piece to use the scissors on, so only the
        // handling of the held item is tested.
        GamePlayController.instance!.OnUsePuzleItem(PuzleName.ROMPER_CERRADURA_FURGO, true);
        Assert.Same(scissors, PlayThrough.Player.currentItem);
        Assert.True(scissors.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_use_that_may_not_be_done_while_chased_refuses_and_stays_available()
    {
        using var game = PlayThrough.Start();
        // The refusal needs both halves: this flag set to false and the player's
        // knowFollowedByEnemie set to true. Clearing only the player's half below lets the same
        // action go through.
        var map = Piece<UsePuzleAction>(game, "Map", u => { u.interactableItemName = InteractableItemName.MAPA; u.actionName = PuzleName.USAR_EASTEREGG_FRIGO; u.canInteractWhileRodIsNear = false; });
        PlayThrough.Player.knowFollowedByEnemie = true;
        map.Interact();
        Assert.True(map.interactionAvailable);
        Assert.Equal(Translate(game, UsePuzleAction.RodNearMessage), LastMessage(game));
        Assert.False(Puzzles.IsCompleted(PuzleName.USAR_EASTEREGG_FRIGO));

        PlayThrough.Player.knowFollowedByEnemie = false;
        map.Interact();
        Assert.True(Puzzles.IsCompleted(PuzleName.USAR_EASTEREGG_FRIGO));
        Assert.False(map.interactionAvailable);
    }

    [Fact]
    public void A_trigger_reports_its_puzzle_once_even_while_the_marked_object_stays_in_it()
    {
        using var game = PlayThrough.Start();
        var volume = game.World.CreateObject("CageStop");
        volume.Transform.Position = L.OnStreet + new Vector3(0f, 0.5f, 3f);
        var box = volume.AddComponent<BoxCollider>();
        box.Size = Vector3.One;
        box.IsTrigger = true;
        volume.AddComponent<TriggerPuzleAction>().triggerPuzleName = PuzleName.ABRIR_JAULA;
        // The stone carries no puzzle marker, while the lid below carries the one that matches the
        // volume. Both start 3 above the volume's centre and fall in; the lid's 0.2 offset keeps
        // it within the box's half width of 0.5.
        var other = game.World.CreateObject("Stone");
        other.Transform.Position = volume.Transform.Position + new Vector3(0f, 3f, 0f);
        other.AddComponent<SphereCollider>().Radius = 0.1f;
        other.AddComponent<Rigidbody>();
        var lid = game.World.CreateObject("Lid");
        lid.Transform.Position = volume.Transform.Position + new Vector3(0f, 3f, 0.2f);
        lid.AddComponent<SphereCollider>().Radius = 0.1f;
        lid.AddComponent<Rigidbody>();
        lid.AddComponent<EventTriggerPuzleBehaviour>().puzle = PuzleName.ABRIR_JAULA;

        game.Seconds(2f);
        Assert.True(Puzzles.IsCompleted(PuzleName.ABRIR_JAULA));
        // The single log line covers both bodies and the whole time the lid is in the volume. The
        // collider being off afterwards keeps later contacts from reporting again.
        Assert.Equal(1, game.CountLog("On make puzle action ABRIR_JAULA"));
        Assert.False(box.Enabled);
    }

    [Fact]
    public void A_passage_plays_forward_from_the_nearer_side_and_backward_on_a_tie()
    {
        using var game = PlayThrough.Start();
        var a = game.World.CreateObject("SideA").Transform;
        var b = game.World.CreateObject("SideB").Transform;
        var player = PlayThrough.Player.Transform.Position;
        // Both sides start exactly 1 from the player, which is the tie, and the reverse animation
        // is chosen. Moving side A to 0.5 makes the forward start point strictly nearer, and the
        // choice flips.
        a.Position = player + new Vector3(1f, 0f, 0f);
        b.Position = player + new Vector3(-1f, 0f, 0f);
        var passage = Piece<UseAnimationAction>(game, "Window", u =>
        {
            u.forwardAnimation = new AnimationActionData { startPoint = a, endPoint = b };
            u.reverseAnimation = new AnimationActionData { startPoint = b, endPoint = a };
        });
        passage.Initialize();
        // The test never sets parent, so Initialize must have filled it from the start point.
        Assert.Same(a, passage.forwardAnimation.parent);
        Assert.Same(passage.reverseAnimation, passage.GetCurrentAnimation());
        a.Position = player + new Vector3(0.5f, 0f, 0f);
        Assert.Same(passage.forwardAnimation, passage.GetCurrentAnimation());
    }

    [Fact]
    public void A_linked_volume_offers_its_action_only_while_the_player_stands_in_it_and_a_loose_one_says_so()
    {
        using var game = PlayThrough.Start();
        var action = Piece<InteractableItemMessage>(game, "Sign", m => m.messageKey = "bin_nothing", L.OnStreet + new Vector3(0f, 0f, 6f));
        // Being a child of the sign is what links the zone to it; no reference is assigned. The
        // loose trigger at the end has no such parent and logs its line instead.
        var zone = game.World.CreateObject("Zone", action.Transform);
        zone.SetActive(false);
        zone.Transform.LocalPosition = Vector3.Zero;
        var box = zone.AddComponent<BoxCollider>();
        box.Size = new Vector3(2f, 2f, 2f);
        box.IsTrigger = true;
        zone.AddComponent<ActionLinkedTrigger>().disableOnStart = true;
        zone.SetActive(true);
        game.Frames(2);
        Assert.False(action.interactionAvailable);

        // The zone reaches 1 from its centre on each axis, so offsets of 0.6 and 0.5 put the
        // player inside. The street point is 6 away along Z, well outside.
        PlayThrough.Place(game, action.Transform.Position + new Vector3(0f, 0.6f, -0.5f), 0f);
        game.Frames(3);
        Assert.True(action.interactionAvailable);
        PlayThrough.Place(game, L.OnStreet, 0f);
        game.Frames(3);
        Assert.False(action.interactionAvailable);

        game.World.CreateObject("Loose").AddComponent<ActionLinkedTrigger>();
        game.Frames(1);
        Assert.Equal(1, game.CountLog("Este Trigger no está linkado a una accion..."));
    }
}
