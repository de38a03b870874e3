/*
 * Plays the catch-and-escape loop through the running game in a GameHarness and checks which
 * props, hints and puzzles the hut offers on each visit. A test goes through the menu and the
 * first location, forces a catch with OnPlayerFinallyDie, waits for build index 4 and the end of
 * the arrival, then works the way out. Solved puzzles are held by PuzlesManager across the
 * travels, so what one escape solved decides what the next catch finds. The hut is read from the
 * static GamePlayController.instance, so a local copy has to be taken again after each arrival.
 */
using System.Numerics;
using Tiptoe.Engine.Audio;
using Tiptoe.Game.Core;
using Tiptoe.Game.Gameplay;
using Tiptoe.Game.Items;
using Tiptoe.Game.Player;
using Tiptoe.Game.Props;
using Tiptoe.Game.UI;
using Tiptoe.Game.Tests.Gameplay;
using Tiptoe.Game.Tests.Items;

namespace Tiptoe.Game.Tests.Caseta;

/// <summary>The core loop closed: caught elsewhere, wake in the hut, get out, and each later catch finds the next way out.</summary>
public class HutEscapeTests
{
    /// <summary>
    /// The cast holds only while the hut is the current location; with a controller of another type
    /// it throws. Being a property, it reads the static afresh at each use.
    /// </summary>
    private static GameplayControllerCaseta Hut => (GameplayControllerCaseta)GamePlayController.instance!;

    /// <summary>Starts a play-through, travels to a placeholder location and gets caught there.</summary>
    private static GameHarness CaughtElsewhere()
    {
        var game = new GameHarness();
        game.ToMenu();
        FirstMenuController.instance!.OnLoadGame();
        game.ToLocation(3);
        // The change is asked of GameManager directly, without the van. The wait for location 5
        // has to come before the catch, because the catch acts on whichever controller is current.
        GameManager.instance!.OnChangeGameplayScene(5, 1f);
        game.ToLocation(5);
        CatchAndWake(game);
        return game;
    }

    /// <summary>A catch in the current location, then the whole arrival in the hut.</summary>
    private static void CatchAndWake(GameHarness game)
    {
        // Calling the death directly means nobody has to chase the player. The waits must stay in
        // this order: Hut may be read only once build index 4 is reached, since before that the
        // instance still belongs to the location he was caught in.
        GamePlayController.instance!.OnPlayerFinallyDie();
        game.Until(() => game.BuildIndex == 4, what: "the hut");
        game.ToLocation(4);
        game.Until(() => Hut.gameplayState == GameplayState.Playing, 20f, "the end of the arrival");
        // The player is handed the controls a moment after the arrival ends.
        game.Seconds(0.3f);
    }

    /// <summary>
    /// The catch has to happen away from the hut, so the player first travels to the neighbourhood,
    /// build index 5. Props and controllers fetched before this call belong to the earlier visit
    /// and must be fetched again.
    /// </summary>
    private static void LeaveForAndGetCaught(GameHarness game)
    {
        ItemWorld.Travel(game, GameScene.BARRIONUEVO);
        CatchAndWake(game);
    }

    /// <summary>
    /// Taking is not over when OnTakeItem returns: the item counts as held only when IsCarrying
    /// says so, which may take up to 3 seconds here. Callers can use the item as soon as this
    /// returns.
    /// </summary>
    private static void Take(GameHarness game, PuzleItemBehaviour item)
    {
        item.OnTakeItem();
        game.Until(() => PropWorld.IsCarrying(item.itemName), 3f, item.itemName + " in the hand");
    }

    private static bool Solved(PuzleName p) => PuzlesManager.instance!.IsCompleted(p);

    [Fact]
    public void Caught_elsewhere_the_player_wakes_tied_in_the_cell_and_gets_out_by_the_ropes_and_the_shutter()
    {
        using var game = CaughtElsewhere();
        var hut = Hut;
        Assert.True(hut.playerTrapped);
        var player = PlayerController.instance!;
        // Anywhere within 0.6 of the waking point passes, so the check pins the player to the cell
        // without depending on the exact spot where he settles.
        Assert.InRange(Vector3.Distance(player.Transform.Position, new Vector3(6.4f, 1.2f, -12.6f)), 0f, 0.6f);
        // With no way out used yet, only the first escape is laid out: tijeras and the shutter's
        // hint are there, while palanca and the boards over the shutter, which belong to the
        // second, stay hidden.
        Assert.True(hut.tijeras!.GameObject.ActiveSelf);
        Assert.False(hut.palanca!.GameObject.ActiveSelf);
        Assert.True(hut.hint_abrir_persiana!.ActiveSelf);
        Assert.False(hut.maderas_persiana!.ActiveSelf);
        Assert.True(hut.van_gameplay!.ActiveSelf, "the van waits on the clearing once the arrival is over");

        // Tied: the shutter shakes and says so.
        var shutter = hut.persiana!;
        shutter.Interact();
        game.Frames(2);
        Assert.Equal(ContainerState.CLOSED_WITH_KEY, shutter.state);
        Assert.Equal("The shutter is tied down with ropes.", MessagesManager.instance!.messageText.Text);

        // Bare hands do not cut a rope.
        var ropes = game.World.Scenes.ActiveScene.RootObjects.SelectMany(r => r.GetComponentsInChildren<CuerdaPersianaBehaviour>(true)).ToList();
        // The search includes inactive objects, so a rope that was switched off would still be
        // counted.
        Assert.Equal(3, ropes.Count);
        ropes[0].Interact();
        Assert.False(hut.cuerdas[0].completed);

        // Recording is set up before the first cut so that all three cuts can be counted
        // afterwards.
        var sounds = PlayThrough.RecordSounds(game.World, GameplayControllerCaseta.CutRopeSound);
        Take(game, hut.tijeras);
        foreach (var rope in ropes)
        {
            // Checked before each cut, so the puzzle is shown to be unsolved with 0, 1 and 2 ropes
            // cut, and solved only by the third.
            Assert.False(Solved(PuzleName.ABRIR_PERSIANA_CASETA));
            rope.Interact();
            game.Frames(2);
        }
        Assert.All(hut.cuerdas, r => Assert.True(r.completed));
        Assert.Equal(3, sounds.Played.Count(p => p.Group == GameplayControllerCaseta.CutRopeSound));
        Assert.True(Solved(PuzleName.ABRIR_PERSIANA_CASETA));
        // The last cut only unlocks the shutter, from CLOSED_WITH_KEY to CLOSED. Opening it takes
        // a further Interact and some time to slide.
        Assert.Equal(ContainerState.CLOSED, shutter.state);
        Assert.False(hut.hint_abrir_persiana.ActiveSelf);

        shutter.Interact();
        game.Until(() => shutter.state == ContainerState.OPENED, 3f, "the shutter to slide up");

        // Out through the window: the jump is offered only from inside the cell.
        var jump = game.World.Scenes.ActiveScene.RootObjects.SelectMany(r => r.GetComponentsInChildren<JumpAction>(true)).Single(j => j.Name == "JumpShutterWindow");
        // Yaw 90 faces the positive X side, where the window leads out. The jump starts at X 7.2,
        // so ending beyond 8.6 proves that he crossed the wall and was not put back inside.
        PlayThrough.Place(game, new Vector3(7.2f, 1.25f, -10f), 90f);
        game.Frames(5);
        Assert.True(jump.interactionAvailable);
        jump.Interact();
        game.Until(() => !player.jumping, 5f, "the jump");
        game.Frames(10);
        Assert.True(player.Transform.Position.X > 8.6f, $"the player is outside the hut, at {player.Transform.Position}");

        // Back to the van and away.
        ItemWorld.Travel(game, GameScene.BARRIONUEVO);
        Assert.Equal(5, game.BuildIndex);
    }

    [Fact]
    public void Each_later_catch_finds_the_next_way_out_and_one_with_every_way_used_still_wakes_in_the_hut()
    {
        using var game = CaughtElsewhere();
        // The first escape's puzzle solved as the ropes would solve it.
        foreach (var rope in Hut.cuerdas.ToList()) Hut.CortarCuerda(rope.entera);
        Assert.True(Solved(PuzleName.ABRIR_PERSIANA_CASETA));

        LeaveForAndGetCaught(game);
        var hut = Hut;
        Assert.True(hut.palanca!.GameObject.ActiveSelf);
        Assert.False(hut.tijeras!.GameObject.ActiveSelf);
        Assert.True(hut.maderas_persiana!.ActiveSelf);
        Assert.False(hut.persiana!.interactionAvailable);
        Assert.True(hut.hint_abrir_tunel!.ActiveSelf);
        Assert.False(hut.hint_abrir_persiana!.ActiveSelf);
        // The ropes cut on the first visit still count as cut, yet the shutter offers no way out
        // again: it is boarded up and cannot be used.
        Assert.All(hut.cuerdas, r => Assert.True(r.completed));
        var tile = hut.entradaTunel!;
        Assert.True(tile.interactionAvailable);
        // Fails only for a lid that is shown but cannot be used. A hidden lid passes, and so does
        // one that is shown and usable.
        Assert.False(hut.tapaSalidaTunel!.GameObject.ActiveSelf && !hut.tapaSalidaTunel.interactionAvailable);

        // Without the crowbar the tile says what it needs.
        tile.Interact();
        Assert.False(Solved(PuzleName.DESCUBRIR_TUNEL));
        var sounds = PlayThrough.RecordSounds(game.World, GameplayControllerCaseta.CrowbarSound, GameplayControllerCaseta.FallBricksSound);
        Take(game, hut.palanca);
        tile.Interact();
        // The tile's puzzle is solved within the Interact call itself, with no frame in between,
        // while the falling bricks are heard later: not yet at this point, but within the next 0.6
        // seconds.
        Assert.True(Solved(PuzleName.DESCUBRIR_TUNEL));
        Assert.Contains(sounds.Played, p => p.Group == GameplayControllerCaseta.CrowbarSound);
        Assert.DoesNotContain(sounds.Played, p => p.Group == GameplayControllerCaseta.FallBricksSound);
        game.Seconds(0.6f);
        Assert.Contains(sounds.Played, p => p.Group == GameplayControllerCaseta.FallBricksSound);

        // Up the shaft and out: the lid swings into its stop.
        var lid = hut.tapaSalidaTunel!;
        Assert.True(lid.interactionAvailable);
        // Interact only sets the lid moving. Its puzzle is solved at the end of the swing, so the
        // test has to wait instead of asserting at once.
        lid.Interact();
        game.Until(() => Solved(PuzleName.SALIR_TUNEL_FINAL), 3f, "the lid to reach its stop");

        // Every way used: the hole stands open, the trash heap shows, only the last arrow is drawn.
        LeaveForAndGetCaught(game);
        hut = Hut;
        Assert.True(hut.trash!.ActiveSelf);
        Assert.True(hut.hint_salir_tunel_ultimo!.ActiveSelf);
        Assert.False(hut.hint_abrir_tunel!.ActiveSelf);
        Assert.False(hut.entradaTunel!.GameObject.ActiveSelf);
        Assert.False(hut.tapaSalidaTunel!.GameObject.ActiveSelf);
        // The flag is set although the player has just woken here: having no way out left does not
        // stop a catch from leading to the hut.
        Assert.True(PuzlesManager.instance!.caseta_unavailable);
    }

    // Both of his lines over the arrival reach the screen in the player's language, never as their terms.
    [Fact]
    public void The_arrivals_lines_are_shown_translated()
    {
        // CaughtElsewhere cannot be used here, because it returns only when the arrival is over
        // and the lines have already been on screen.
        using var game = new GameHarness();
        game.ToMenu();
        FirstMenuController.instance!.OnLoadGame();
        game.ToLocation(3);
        GameManager.instance!.OnChangeGameplayScene(5, 1f);
        game.ToLocation(5);
        GamePlayController.instance!.OnPlayerFinallyDie();
        game.Until(() => game.BuildIndex == 4, what: "the hut");
        var seen = new HashSet<string>();
        game.Until(() =>
        {
            // The condition also does the collecting: each poll notes the current text before it
            // tests the state, so a line still showing on the last poll is kept. The set holds a
            // text once, however many frames it stays up.
            if (SubtitlesManager.instance?.messageText.Text is { Length: > 0 } text) seen.Add(text);
            return Hut.gameplayState == GameplayState.Playing;
        }, 30f, "the end of the arrival");
        Assert.Contains("Sleep tight, little one. Tomorrow the candy will be ready...", seen);
        Assert.Contains("And nobody gets out of my hut. Nobody.", seen);
        // A term without a translation would appear as its own key, and the keys looked for here
        // begin with caseta_.
        Assert.DoesNotContain(seen, t => t.StartsWith("caseta_", StringComparison.Ordinal));
    }

    [Fact]
    public void Arriving_by_van_the_hut_offers_no_escape()
    {
        using var game = new GameHarness();
        game.ToMenu();
        FirstMenuController.instance!.OnLoadGame();
        game.ToLocation(3);
        // The van is used only once the player has the controls, as in play.
        game.Until(() => PlayerController.instance is { canMove: true }, 10f, "the controls");
        ItemWorld.Travel(game, GameScene.CASETA);
        var hut = Hut;
        // The same hut with no puzzle solved, but reached without a catch: playerTrapped is false,
        // and the props and hints of all the ways out stay off.
        Assert.False(hut.playerTrapped);
        Assert.False(hut.tijeras!.GameObject.ActiveSelf);
        Assert.False(hut.hint_abrir_persiana!.ActiveSelf);
        Assert.False(hut.hint_abrir_tunel!.ActiveSelf);
        Assert.False(hut.hint_salir_tunel_ultimo!.ActiveSelf);
        Assert.False(hut.entradaTunel!.interactionAvailable);
        // The player starts in the van, not in the cell.
        Assert.True(Vector3.Distance(PlayerController.instance!.Transform.Position, hut.van_gameplay!.Transform.Position) < 3f);
    }
}
