using Tiptoe.Engine;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Core;
using Tiptoe.Game.Gameplay;
using Tiptoe.Game.UI;

namespace Tiptoe.Game.Scenes;

/// <summary>
/// The stand-in place's two buttons by keyboard: while playing the cursor is locked, so a click
/// cannot reach them. Each key works while the player is in control and no window is open, and
/// only while none of the player's bindings uses it.
/// </summary>
public sealed class PlaceholderKeys : Component
{
    public GamePlayController? controller;
    public readonly List<(Key key, Action press)> keys = new();
    /// <summary>The buttons' key badges, shown as the HUD's are: not in touch mode.</summary>
    public readonly List<GameObject> badges = new();

    protected override void Update()
    {
        bool keyboard = DesktopActionKeys.instance?.keyboardMode ?? true;
        foreach (var b in badges)
            if (b.ActiveSelf != keyboard) b.SetActive(keyboard);
        if (controller is not { gameplayState: GameplayState.Playing }) return;
        if (World.GetSystem<CanvasSystem>() is { IsWindowShown: true } or { IsTextEntryActive: true }) return;
        foreach (var (key, press) in keys)
        {
            if (!Input.GetKeyDown(key) || IsBound(key)) continue;
            Input.ConsumeKeyDown(key);
            press();
            return;
        }
    }

    private static bool IsBound(Key key) =>
        DesktopActionKeys.instance?.Bindings is { } bindings && KeyBindings.Actions.Any(a => bindings.KeysOf(a.Id).Contains(key));
}
