using Tiptoe.Engine.UI;
using Tiptoe.Game.Core;
using Tiptoe.Game.Player;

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
}
