/*
 * Checks that touch mode swaps the on-screen stick for the key badges, first as stored before boot
 * and then switched during play. It uses GameHarness directly, because UiScenario stores touch
 * mode as on.
 */
using Tiptoe.Engine.UI;
using Tiptoe.Game.Core;
using Tiptoe.Game.UI;

namespace Tiptoe.Game.Tests.UI;

public class InputModeTests
{
    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 1f)]
    public void The_on_screen_stick_shows_only_in_touch_mode_and_the_key_badges_only_without_it(bool touchMode, float alpha)
    {
        using var game = new GameHarness(beforeBoot: g => { if (touchMode) g.Store.SetInt(SettingKeys.TouchMode, 1); });
        game.ToMenu();
        FirstMenuController.instance!.OnLoadGame();
        game.ToLocation(3);
        var stick = GameUIManager.instance!.joystick.GetComponent<UIGroup>()!;
        Assert.Equal(alpha, stick.Alpha);
        Assert.Equal(touchMode, stick.BlocksRaycasts);
        // A touch player has no keys to read on the buttons.
        var badges = GameUIManager.instance.pauseButton.GetComponentsInChildren<UIText>(true).Where(t => t.Name == "KeyLabel").ToList();
        // Assert.All passes on an empty list, so without this check a renamed label would make the
        // badge checks pass unseen.
        Assert.NotEmpty(badges);
        Assert.All(badges, b => Assert.Equal(!touchMode, b.GameObject.ActiveInHierarchy));

        // Switched in the settings, during play.
        game.Store.SetInt(SettingKeys.TouchMode, touchMode ? 0 : 1);
        DesktopSettings.Apply(game.World, DesktopSetting.TOUCH_MODE);
        // The mode is now the opposite of touchMode: a run started with touch on must show its
        // badges here.
        Assert.All(badges, b => Assert.Equal(touchMode, b.GameObject.ActiveInHierarchy));
    }
}
