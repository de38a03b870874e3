using Tiptoe.Engine;
using Tiptoe.Game.Core;

namespace Tiptoe.Game.Gameplay;

/// <summary>
/// The keyboard and gamepad shortcuts of a location: Esc (or Start) opens and closes the pause
/// window, C (or the east button) crouches.
/// </summary>
public sealed class GameplayKeys : Component
{
    protected override void Update()
    {
        var gameplay = GamePlayController.instance;
        var pause = GameplayPauseController.instance;
        if (gameplay == null) return;
        if (Input.GetKeyDown(Key.Escape) || Input.GetButtonDown(GamepadButton.Start))
        {
            if (pause is { paused: true }) gameplay.OnContinueGameplay();
            else if (CanPause(gameplay)) gameplay.OnClickPauseButton();
            return;
        }
        if (pause is { paused: true }) return;
        if (Input.GetKeyDown(Key.C) || Input.GetButtonDown(GamepadButton.East)) gameplay.OnClickCrawl();
    }

    private static bool CanPause(GamePlayController gameplay) =>
        gameplay.gameplayState == GameplayState.Playing && TransitionManager.instance is not { loading: true };
}
