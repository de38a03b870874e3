using Tiptoe.Engine;
using Tiptoe.Engine.UI;

namespace Tiptoe.Game.Player;

/// <summary>Shows the touch controls only in touch mode, while the player may move.</summary>
public sealed class TouchControlsVisibility : Component
{
    public Canvas? canvas;

    protected override void LateUpdate()
    {
        if (canvas == null) return;
        bool show = PlayerController.instance is { mobileInput: true, canMove: true, GameObject.ActiveInHierarchy: true };
        if (canvas.Enabled == show) return;
        canvas.Enabled = show;
        if (!show) Joystick.instance?.Reset();
    }
}
