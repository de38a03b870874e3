/*
 * Checks how PuzlesManager tracks puzzles: completing them, reopening them for a new game, drawing
 * the random values and noting which puzzle the player is near. Completions are reported through
 * GamePlayController.OnMakePuzleAction and read back from the manager, whose list covers only the
 * puzzles of the current location. The lever code is tested without a game, from a seeded random
 * source.
 */
using Tiptoe.Engine;
using Tiptoe.Game.Core;
using Tiptoe.Game.Gameplay;
using Tiptoe.Game.Items;
using Tiptoe.Game.Tests.Gameplay;

namespace Tiptoe.Game.Tests.Items;

public class PuzzleTests
{
    private static PuzlesManager Puzzles => PuzlesManager.instance!;

    [Fact]
    public void A_puzzle_completes_once_in_its_own_location_and_stays_open_when_reported_elsewhere()
    {
        using var game = PlayThrough.Start();
        var gameplay = GamePlayController.instance!;

        // This puzzle is not in the current location's list, so the report is logged and changes
        // nothing.
        gameplay.OnMakePuzleAction(PuzleName.DESCUBRIR_TUNEL, true);
        Assert.False(Puzzles.IsCompleted(PuzleName.DESCUBRIR_TUNEL));
        Assert.Equal(1, game.CountLog("No se ha encontrado el puzle DESCUBRIR_TUNEL en la lista"));

        gameplay.OnMakePuzleAction(PuzleName.ROMPER_CERRADURA_FURGO, true);
        // Reported twice on purpose: the single log line shows that the second report does not
        // complete it again.
        gameplay.OnMakePuzleAction(PuzleName.ROMPER_CERRADURA_FURGO, true);
        Assert.True(Puzzles.IsCompleted(PuzleName.ROMPER_CERRADURA_FURGO));
        Assert.Equal(1, game.CountLog("PuzzleName=ROMPER_CERRADURA_FURGO"));
        // A value outside the enum is answered with false, not with an exception.
        Assert.False(Puzzles.IsCompleted((PuzleName)999));
    }

    [Fact]
    public void The_lever_code_is_always_three_different_digits_and_may_begin_with_zero()
    {
        // The fixed seed makes each run draw the same 2000 codes, so a failure can be repeated.
        var random = new GameRandom(7);
        bool leadingZero = false;
        for (int i = 0; i < 2000; i++)
        {
            var code = PuzlesManager.DrawLeverCode(random);
            Assert.Equal(3, code.Length);
            Assert.All(code, c => Assert.InRange(c, '0', '9'));
            Assert.Equal(3, code.Distinct().Count());
            leadingZero |= code[0] == '0';
        }
        // The code is text, so one such as 012 keeps its zero; a draw limited to 100 and up would
        // never set this flag.
        Assert.True(leadingZero);
    }

    [Fact]
    public void A_return_to_the_menu_reopens_every_puzzle_and_the_next_game_draws_again()
    {
        using var game = PlayThrough.Start();
        GamePlayController.instance!.OnMakePuzleAction(PuzleName.ROMPER_CERRADURA_FURGO, true);
        // Digs a spot so that the new game has a dug mark to clear.
        Puzzles.OnDig(3);
        var draws = new List<(int, string)> { (Puzzles.campamento_id_hueco, Puzzles.viasNumber) };

        for (int round = 0; round < 3; round++)
        {
            GamePlayController.instance!.OnBackToMenuFromPause();
            game.ToMenu();
            Assert.All(Puzzles.puzles, p => Assert.False(p.completed, p.puzleName.ToString()));
            FirstMenuController.instance!.OnLoadGame();
            game.ToLocation(3);
            Assert.All(Puzzles.huecos_cavados, dug => Assert.False(dug));
            draws.Add((Puzzles.campamento_id_hueco, Puzzles.viasNumber));
        }
        // Neighbouring games may draw the same pair by chance, so only four identical results
        // count as a failure.
        Assert.True(draws.Distinct().Count() > 1, "the same spot and code in four games");
    }

    [Fact]
    public void Leaving_the_hint_zone_of_a_completed_puzzle_keeps_the_flag_and_an_open_puzzle_clears_it()
    {
        using var game = PlayThrough.Start();
        Puzzles.OnEnterPuzleTrigger(PuzleName.ACCEDER_BARRIO);
        Assert.Equal(PuzleName.ACCEDER_BARRIO, Puzzles.playerNearPuzle);
        GamePlayController.instance!.OnMakePuzleAction(PuzleName.ACCEDER_BARRIO, true);
        Puzzles.OnLeavePuzleTrigger(PuzleName.ACCEDER_BARRIO);
        // Completed while the player stood in the zone, the puzzle stays noted after he leaves,
        // until another zone replaces it.
        Assert.Equal(PuzleName.ACCEDER_BARRIO, Puzzles.playerNearPuzle);

        Puzzles.OnEnterPuzleTrigger(PuzleName.ROMPER_CERRADURA_FURGO);
        Assert.Equal(PuzleName.ROMPER_CERRADURA_FURGO, Puzzles.playerNearPuzle);
        Puzzles.OnLeavePuzleTrigger(PuzleName.ROMPER_CERRADURA_FURGO);
        // This puzzle is still open, so leaving its zone does clear the note.
        Assert.Equal(PuzleName.NONE, Puzzles.playerNearPuzle);
    }
}
