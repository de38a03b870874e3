using Tiptoe.Engine;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Core;
using Tiptoe.Game.Player;
using Tiptoe.Game.Scenes;
using Tiptoe.Game.UI;

namespace Tiptoe.Game.Tests.UI;

public class PlaceholderButtonsTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    public void A_click_on_the_placeholder_catch_button_catches_the_player_and_crouches_nobody(int width, int height)
    {
        using var ui = new UiScenario(width, height);
        ui.ToFirstLocation();
        TransitionManager.instance!.FadeOut(5, 0.5f);
        ui.Game.ToLocation(5);
        ui.Seconds(1f);
        var button = ui.World.FindObject("placeholder_caught")!;
        // A press that reaches the interface: a touch, or the free cursor of a placeholder started on its own.
        ui.World.GetSystem<CanvasSystem>()!.IgnorePointerWhileCursorLocked = false;

        ui.ClickAt(ui.RectOf(button).Center);

        Assert.True(PlayerController.instance!.standup, "the click went to the crouch button");
        Assert.True(GameManager.instance!.playerCatched);
    }

    [Theory]
    [InlineData(Key.K, false, 4)]
    [InlineData(Key.M, false, SceneTable.Menu)]
    // A key the player has bound to an action does that action only.
    [InlineData(Key.K, true, null)]
    public void The_placeholder_buttons_have_keys_for_the_locked_cursor(Key key, bool boundToInteract, int? leadsTo)
    {
        using var ui = new UiScenario();
        ui.ToFirstLocation();
        if (boundToInteract) Assert.True(DesktopActionKeys.instance!.Bindings.TryBindKey("interact", key, out _));
        TransitionManager.instance!.FadeOut(5, 0.5f);
        ui.Game.ToLocation(5);
        ui.Seconds(1f);
        // Badged with its key, as the HUD's buttons are (and, as theirs, hidden in this touch-mode scenario).
        var button = ui.World.FindObject(key == Key.K ? "placeholder_caught" : "placeholder_menu")!;
        var badge = Assert.Single(button.GetComponentsInChildren<UIText>(true), t => t.Text == key.ToString());
        Assert.False(badge.GameObject.ActiveInHierarchy);

        ui.Press(key);
        ui.Seconds(3f);

        if (leadsTo == null)
        {
            Assert.False(GameManager.instance!.playerCatched);
            Assert.Equal(5, ui.Game.BuildIndex);
        }
        else Assert.Equal(leadsTo, ui.Game.BuildIndex);
    }
}
