using System.Numerics;
using Raylib_cs;
using Tiptoe.Engine;

namespace Tiptoe.Desktop.Input;

/// <summary>Reads keyboard, mouse and the first gamepad into the world's input once per frame.</summary>
public sealed class RaylibInput
{
    private bool _wasFocused = true;

    public void Read(InputState input, float frameSeconds)
    {
        input.BeginFrame();
        bool focused = Raylib.IsWindowFocused();
        // Keys released while the window was away would otherwise stay held.
        if (_wasFocused && !focused) input.ReleaseAll();
        _wasFocused = focused;

        foreach (var (key, code) in KeyMap.Keys) input.SetKey(key, Raylib.IsKeyDown(code));
        input.SetPointerButton(PointerButton.Left, Raylib.IsMouseButtonDown(MouseButton.Left));
        input.SetPointerButton(PointerButton.Right, Raylib.IsMouseButtonDown(MouseButton.Right));
        input.SetPointerButton(PointerButton.Middle, Raylib.IsMouseButtonDown(MouseButton.Middle));
        var mouseDelta = Raylib.GetMouseDelta();
        input.SetPointer(Raylib.GetMousePosition(), mouseDelta);
        input.AddScroll(Raylib.GetMouseWheelMove());
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            if (c <= 0xFFFF) input.AddTyped((char)c);
            else foreach (var ch in char.ConvertFromUtf32(c)) input.AddTyped(ch);
        }

        bool pad = Raylib.IsGamepadAvailable(0);
        input.GamepadConnected = pad;
        Vector2 left = Vector2.Zero, right = Vector2.Zero;
        if (pad)
        {
            foreach (var (button, code) in KeyMap.GamepadButtons) input.SetButton(button, Raylib.IsGamepadButtonDown(0, code));
            left = new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
            right = new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightX), Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightY));
        }

        float h = AxisMath.Keys(input.GetKey(Key.A) || input.GetKey(Key.Left), input.GetKey(Key.D) || input.GetKey(Key.Right));
        float v = AxisMath.Keys(input.GetKey(Key.S) || input.GetKey(Key.Down), input.GetKey(Key.W) || input.GetKey(Key.Up));
        input.SetAxis("Horizontal", AxisMath.Combine(h, AxisMath.DeadZone(left.X)));
        // The stick reports down as positive; the game's vertical axis is forward-positive.
        input.SetAxis("Vertical", AxisMath.Combine(v, -AxisMath.DeadZone(left.Y)));
        var look = AxisMath.Look(mouseDelta, right, frameSeconds);
        input.SetAxis("Mouse X", look.X);
        input.SetAxis("Mouse Y", look.Y);
    }

    /// <summary>Locks or frees the cursor as the game asks.</summary>
    public static void ApplyCursor(InputState input)
    {
        bool hidden = Raylib.IsCursorHidden();
        if (input.CursorLocked && !hidden) Raylib.DisableCursor();
        else if (!input.CursorLocked && hidden) Raylib.EnableCursor();
    }
}
