using Tiptoe.Engine;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Core;
using Tiptoe.Game.Gameplay;

namespace Tiptoe.Game.UI;

/// <summary>
/// On the desktop Esc (or Start) must pause whenever the player is in control, also while the
/// tutorial keeps the on-screen pause button hidden; with the button shown its own shortcut acts.
/// </summary>
public sealed class HiddenPauseShortcut : Component
{
    protected override void Update()
    {
        if (!Input.GetKeyDown(Key.Escape) && !Input.GetButtonDown(GamepadButton.Start)) return;
        if (World.GetSystem<CanvasSystem>() is { IsTextEntryActive: true }) return;
        var hud = GameUIManager.instance;
        if (hud == null || hud.pauseButton == null || hud.pauseButton.ActiveInHierarchy) return;
        if (GamePlayController.instance is not { gameplayState: GameplayState.Playing } gameplay) return;
        gameplay.OnClickPauseButton();
    }
}
