using Tiptoe.Engine;
using Tiptoe.Engine.UI;
using Tiptoe.Game.UI;

namespace Tiptoe.Game.Player;

/// <summary>
/// The touch-mode controls kept for the whole run: the look area under the HUD, and the movement
/// stick, on the HUD's own stick when there is a HUD, else a stick of its own.
/// </summary>
public static class TouchControlsBuilder
{
    public const float BaseSize = 260f;
    public const float HandleSize = 120f;

    public static Canvas Build(World world)
    {
        // Below the HUD, so its buttons and its stick take the touches on themselves.
        var canvas = UIBuilder.Canvas(world, "TouchControls", 5);
        world.Scenes.DontDestroyOnLoad(canvas.GameObject);
        var look = UIBuilder.Image(canvas, UIPlace.Fill(0, 0, 0, 0), null, Color.Clear, "LookZone");
        look.GameObject.AddComponent<LookInputZone>();

        var hudKnob = world.FindObjectOfType<GameUIManager>(includeInactive: true)?.joystickHandle;
        if (hudKnob != null)
        {
            // The knob is what the finger grabs.
            var knobImage = hudKnob.GetComponent<UIImage>();
            if (knobImage != null) knobImage.RaycastTarget = true;
            hudKnob.AddComponent<Joystick>();
        }
        else BuildOwnStick(canvas);

        canvas.GameObject.AddComponent<TouchControlsVisibility>().canvas = canvas;
        return canvas;
    }

    private static void BuildOwnStick(Canvas canvas)
    {
        var stickBase = UIBuilder.Panel(canvas, UIPlace.BottomLeft(90, -90, BaseSize, BaseSize), new Color(1f, 1f, 1f, 0.14f), name: "JoystickBase");
        stickBase.CornerRadius = BaseSize / 2f;
        stickBase.RaycastTarget = false;
        var handle = UIBuilder.Panel(stickBase, UIPlace.Center(HandleSize, HandleSize), new Color(1f, 1f, 1f, 0.45f), name: "JoystickHandle");
        handle.CornerRadius = HandleSize / 2f;
        handle.GameObject.AddComponent<Joystick>();
    }
}
