using Tiptoe.Engine;
using Tiptoe.Engine.UI;

namespace Tiptoe.Game.Player;

/// <summary>The on-screen stick and the look area of touch mode, kept for the whole run.</summary>
public static class TouchControlsBuilder
{
    public const float BaseSize = 260f;
    public const float HandleSize = 120f;

    public static Canvas Build(World world)
    {
        var canvas = UIBuilder.Canvas(world, "TouchControls", 5);
        world.Scenes.DontDestroyOnLoad(canvas.GameObject);

        // The look area comes first so the stick, drawn over it, takes the touches on itself.
        var look = UIBuilder.Image(canvas, UIPlace.Fill(0, 0, 0, 0), null, Color.Clear, "LookZone");
        look.GameObject.AddComponent<LookInputZone>();

        var stickBase = UIBuilder.Panel(canvas, UIPlace.BottomLeft(90, -90, BaseSize, BaseSize), new Color(1f, 1f, 1f, 0.14f), name: "JoystickBase");
        stickBase.CornerRadius = BaseSize / 2f;
        stickBase.RaycastTarget = false;
        var handle = UIBuilder.Panel(stickBase, UIPlace.Center(HandleSize, HandleSize), new Color(1f, 1f, 1f, 0.45f), name: "JoystickHandle");
        handle.CornerRadius = HandleSize / 2f;
        handle.GameObject.AddComponent<Joystick>();

        canvas.GameObject.AddComponent<TouchControlsVisibility>().canvas = canvas;
        return canvas;
    }
}
