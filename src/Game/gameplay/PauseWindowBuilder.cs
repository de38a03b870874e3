using Tiptoe.Engine;
using Tiptoe.Engine.UI;
using Tiptoe.Game.UI;

namespace Tiptoe.Game.Gameplay;

/// <summary>The pause window of a location: the lives left, the way on and the way back to the menu.</summary>
public static class PauseWindowBuilder
{
    /// <summary>Above the HUD, messages, subtitles and the location's windows: while paused nothing covers it.</summary>
    public const int SortOrder = 50;

    public static GameplayPauseController Build(World world, Transform? parent = null)
    {
        var root = world.CreateObject("GameplayPause", parent);
        var canvas = UIBuilder.Canvas(world, "PauseCanvas", SortOrder, root.Transform);
        var windowArea = UIBuilder.Element(canvas, UIPlace.Fill(), "PauseWindow");
        var window = windowArea.GameObject;
        // The dim backdrop also keeps the touches off the game behind the window.
        UIBuilder.Image(windowArea, UIPlace.Fill(), null, new Color(0f, 0f, 0f, 0.55f), "Dim");

        var panel = UIBuilder.Panel(windowArea, UIPlace.Center(820, 600), new Color(0.1f, 0.12f, 0.18f, 0.95f), name: "Panel");
        Localized(UIBuilder.Text(panel, UIPlace.Top(0, 50, 700, 110), "", 76, name: "Title"), "pause_title");
        var lives = UIBuilder.Element(panel, UIPlace.Top(0, 180, 700, 80), "Lives");
        Localized(UIBuilder.Text(lives, UIPlace.Left(0, 0, 520, 80), "", 44, TextAlign.MiddleRight, name: "LivesLabel"), "lives_left");
        var amount = UIBuilder.Text(lives, UIPlace.Right(0, 0, 150, 80), "3", 56, TextAlign.MiddleLeft, new Color(1f, 0.85f, 0.45f), name: "LifeAmount");

        Button(panel, UIPlace.Bottom(0, -170, 560, 110), "pause_continue", () => GamePlayController.instance?.OnContinueGameplay());
        Button(panel, UIPlace.Bottom(0, -40, 560, 110), "pause_backtomenu", () => GamePlayController.instance?.OnBackToMenuFromPause());

        // Arrows, Enter and the gamepad reach its buttons; its own Esc closes it.
        window.AddComponent<UIWindowScope>();
        window.SetActive(false);
        var pause = root.AddComponent<GameplayPauseController>();
        pause.window = window;
        pause.lifeAmountText = amount;
        return pause;
    }

    // Each button is named after its command key, the key the interface dispatcher sends.
    private static void Button(UIImage panel, UIPlace place, string key, Action onClick)
    {
        var button = UIBuilder.Button(panel, place, "", onClick, 46, name: key);
        if (button.Label != null) Localized(button.Label, key);
    }

    private static void Localized(UIText text, string term) => text.GameObject.AddComponent<LocalizedText>().term = term;
}
