/*
 * Crosses the creek once from each bank, by the same steps a player takes: travel to the hut, look
 * at the stones, press E. The jump has to be the focused interaction before the key is pressed,
 * and the landing is judged by position and by the player's regained control.
 */
using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Game.Core;
using Tiptoe.Game.Player;
using Tiptoe.Game.Tests.Items;
using Tiptoe.Game.Tests.Gameplay;
using Tiptoe.Game.UI;
using static Tiptoe.Game.Tests.Barrio.BarrioPlay;

namespace Tiptoe.Game.Tests.Caseta;

/// <summary>The creek south of the clearing is crossed dry-footed by its stepping stones, from either bank.</summary>
public class HutCreekTests
{
    /// <summary>
    /// The sign of toX - fromX turns the look towards the far bank: from 19.2 it falls on x = 20.3,
    /// from 23.8 on x = 22.7.
    /// </summary>
    [Theory]
    [InlineData(19.2f, 23.8f)]
    [InlineData(23.8f, 19.2f)]
    public void The_stepping_stones_are_jumped_with_E_from_either_bank(float fromX, float toX)
    {
        using var game = new GameHarness();
        game.ToMenu();
        FirstMenuController.instance!.OnLoadGame();
        game.ToLocation(3);
        game.Until(() => PlayerController.instance is { canMove: true }, 10f, "the controls");
        ItemWorld.Travel(game, GameScene.CASETA);

        var jump = game.World.FindObjectsOfType<JumpAction>().Single(j => j.Name == "JumpCreekStones");
        Assert.Equal(("Stepping stones", "Jump across"), (jump.localizedName, jump.localizedInteractionName));
        // A player looks down at the nearest stone.
        LookAt(game, new Vector3(fromX, 0.61f, -35f), new Vector3(fromX + MathF.Sign(toX - fromX) * 1.1f, 0f, -35f));
        game.Seconds(0.5f);
        Assert.Same(jump, PlayerInteraction.instance!.currentInteractionItem);
        PlayThrough.Press(game, Key.E);
        game.Seconds(1.5f);
        var player = PlayerController.instance!;
        var body = player.Transform.Position;
        // Height is left out here and checked on its own below.
        Assert.InRange(Vector3.Distance(new Vector3(body.X, 0f, body.Z), new Vector3(toX, 0f, -35f)), 0f, 0.5f);
        Assert.True(body.Y > 0.3f, $"the player landed on the bank, not in the creek: {body}");
        Assert.False(player.jumping);
        Assert.True(player.canMove);
    }
}
