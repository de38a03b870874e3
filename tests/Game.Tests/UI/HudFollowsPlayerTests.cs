/*
 * Guards against HUD state leaking from one play-through or location into the next. Each test
 * starts a play-through, puts the player in a state the HUD shows (crouched, or carrying a crate),
 * moves to a new play-through or location, and compares the HUD with the player as he is then. The
 * controllers are reached through static instances, so the tests look them up again after a change
 * of scene.
 */
using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Engine.Physics;
using Tiptoe.Game.Core;
using Tiptoe.Game.Gameplay;
using Tiptoe.Game.Items;
using Tiptoe.Game.Player;
using Tiptoe.Game.Scenes;
using Tiptoe.Game.Tests.Gameplay;
using Tiptoe.Game.UI;
using L = Tiptoe.Game.Scenes.TestNeighbourhoodLayout;

namespace Tiptoe.Game.Tests.UI;

/// <summary>The HUD's pictures and buttons follow the player as he is, not as he was last play-through.</summary>
public class HudFollowsPlayerTests
{
    /// <summary>
    /// Goes through the menu as a player would. The order matters: the menu must be reached before
    /// its controller can load the game, and the location before the player can be asked whether he
    /// may move.
    /// </summary>
    private static void PlayAgain(GameHarness game)
    {
        GamePlayController.instance!.OnBackToMenuFromPause();
        game.ToMenu();
        FirstMenuController.instance!.OnLoadGame();
        game.ToLocation(SceneTable.Neighbourhood);
        game.Until(() => PlayThrough.Player.canMove, 5f, "the controls");
    }

    [Fact]
    public void Crouched_then_a_new_play_through_shows_the_standing_picture()
    {
        using var game = PlayThrough.Start();
        var hud = GameUIManager.instance!;
        GamePlayController.instance!.OnClickCrawl();
        Assert.False(PlayThrough.Player.standup);
        Assert.Same(hud.no_standupSprite, hud.crawlIcon.Picture);

        PlayAgain(game);

        Assert.True(PlayThrough.Player.standup);
        // The expected picture comes from the HUD held since before the restart, the actual one
        // from the current HUD, so both must refer to the same sprite object.
        Assert.Same(hud.standupSprite, GameUIManager.instance!.crawlIcon.Picture);
    }

    [Fact]
    public void A_box_left_behind_by_a_new_play_through_gets_no_drop_button_and_stays_hidden()
    {
        using var game = PlayThrough.Start();
        PlayThrough.Place(game, L.OnStreet, 0f);
        var box = game.World.CreateObject("Crate");
        box.Transform.Position = L.OnStreet + new Vector3(0f, 0f, 1f);
        box.AddComponent<BoxCollider>().Size = new Vector3(0.3f, 0.3f, 0.3f);
        box.AddComponent<Rigidbody>().Mass = 2f;
        var crate = box.AddComponent<PuzleItemBehaviour>();
        crate.itemName = PuzleItemName.PALA;
        crate.canRelease = true;
        game.Frames(2);
        PlayThrough.Player.TakeItem(crate);
        game.Seconds(0.5f);
        // Proves that the HUD really took up the crate. Without this, the hidden button at the end
        // would show nothing.
        Assert.True(GameUIManager.instance!.dropButton.ActiveSelf);

        PlayAgain(game);
        Assert.False(PlayThrough.Player.carryingItem);
        // Switched off by hand, so that a HUD still holding the crate would give itself away by
        // switching it on again when the player leaves hiding.
        box.SetActive(false);

        // Hide and come out: the HUD refreshes the hand.
        var hud = GameUIManager.instance!;
        hud.UpdateHideUI(true);
        hud.UpdateHideUI(false);
        hud.CheckMunicion();

        Assert.False(hud.dropButton.ActiveSelf);
        Assert.False(box.ActiveSelf);
    }

    [Fact]
    public void Arriving_in_another_location_crouched_shows_the_posture_he_arrives_in()
    {
        using var game = PlayThrough.Start();
        GamePlayController.instance!.OnClickCrawl();
        GameManager.instance!.OnChangeGameplayScene(4, 1f);
        game.ToLocation(4);
        game.Seconds(1f);
        var hud = GameUIManager.instance!;
        // Does not fix which posture he arrives in. It only requires that the picture agrees with
        // the player's own flag.
        Assert.Same(PlayThrough.Player.standup ? hud.standupSprite : hud.no_standupSprite, hud.crawlIcon.Picture);
    }
}
