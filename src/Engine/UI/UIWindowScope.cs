namespace Tiptoe.Engine.UI;

/// <summary>
/// Marks a window for keyboard and gamepad navigation: while it is shown and on top, the focus moves
/// only among its controls, and the back key (Esc, the east button) runs <see cref="Back"/>. With
/// no window shown nothing is focused, so the arrows and the HUD's keys keep driving the game.
/// </summary>
public sealed class UIWindowScope : Component
{
    private static int _shownCounter;

    /// <summary>What the back key does here; none leaves Esc to whoever else listens for it.</summary>
    public Action? Back { get; set; }

    /// <summary>The control focused when the window opens (its first control when none).</summary>
    public UISelectable? FirstSelected { get; set; }

    /// <summary>Among windows on the same canvas, the most recently shown is on top.</summary>
    internal int ShownOrder { get; private set; }

    /// <summary>The control that had the focus when the window was last left, to come back to.</summary>
    internal UISelectable? Remembered { get; set; }

    protected internal override void OnEnable()
    {
        ShownOrder = ++_shownCounter;
        Remembered = null;
        World.GetOrAddSystem<CanvasSystem>().RegisterScope(this);
    }

    protected internal override void OnDisable() => World.GetSystem<CanvasSystem>()?.UnregisterScope(this);
}
