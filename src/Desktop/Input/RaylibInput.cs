/*
 * Copies raylib's device state into the engine's InputState, one Read per frame. Keys, pointer and
 * typed text go in first, then the gamepad, and the axes come last because they are worked out
 * from the key state just stored. ApplyCursor runs the other way, carrying the game's cursor lock
 * to the window.
 */
using System.Numerics;
using Raylib_cs;
using Tiptoe.Engine;

namespace Tiptoe.Desktop.Input;

/// <summary>Reads keyboard, mouse and the first gamepad into the world's input once per frame.</summary>
public sealed class RaylibInput
{
    private bool _wasFocused = true;
    /// <summary>
    /// Holds the presses of one Read only; it is a field so that the set is reused between frames.
    /// </summary>
    private readonly HashSet<KeyboardKey> _queued = new();

    public void Read(InputState input, float frameSeconds)
    {
        input.BeginFrame();
        bool focused = Raylib.IsWindowFocused();
        // Keys released while the window was away would otherwise stay held.
        if (_wasFocused && !focused) input.ReleaseAll();
        _wasFocused = focused;

        // raylib's down state misses a key pressed and released within the frame; its queue of
        // presses does not.
        _queued.Clear();
        // Each call takes one press off raylib's queue, and Null means the queue is empty.
        for (var k = (KeyboardKey)Raylib.GetKeyPressed(); k != KeyboardKey.Null; k = (KeyboardKey)Raylib.GetKeyPressed()) _queued.Add(k);
        foreach (var (key, code) in KeyMap.Keys)
        {
            bool down = Raylib.IsKeyDown(code);
            // A queued press is a tap in two cases: the key is already up again, or the engine
            // still holds it from before, so it was released and pressed anew between two reads
            // and a plain SetKey would show no change. An ordinary first press is queued, down and
            // not yet held, and goes to SetKey.
            if (_queued.Contains(code) && (!down || input.GetKey(key))) input.TapKey(key, down);
            else input.SetKey(key, down);
        }
        ReadButton(input, PointerButton.Left, MouseButton.Left);
        ReadButton(input, PointerButton.Right, MouseButton.Right);
        ReadButton(input, PointerButton.Middle, MouseButton.Middle);
        var mouseDelta = Raylib.GetMouseDelta();
        input.SetPointer(Raylib.GetMousePosition(), mouseDelta);
        input.AddScroll(Raylib.GetMouseWheelMove());
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            // A char holds 16 bits, so a code point above that is sent as its two surrogates:
            // U+1F600 becomes D83D, then DE00.
            if (c <= 0xFFFF) input.AddTyped((char)c);
            else foreach (var ch in char.ConvertFromUtf32(c)) input.AddTyped(ch);
        }

        bool pad = Raylib.IsGamepadAvailable(0);
        input.GamepadConnected = pad;
        // Both sticks stay at zero without a gamepad, which leaves the axes to keys and mouse.
        Vector2 left = Vector2.Zero, right = Vector2.Zero;
        if (pad)
        {
            foreach (var (button, code) in KeyMap.GamepadButtons) input.SetButton(button, Raylib.IsGamepadButtonDown(0, code));
            left = new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
            right = new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightX), Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightY));
        }

        // Opposing keys cancel to 0. With A held and the stick at 0.575 to the right, the dead
        // zone gives 0.5, the key's -1 is stronger, and the axis is -1.
        float h = AxisMath.Keys(input.GetKey(Key.A) || input.GetKey(Key.Left), input.GetKey(Key.D) || input.GetKey(Key.Right));
        float v = AxisMath.Keys(input.GetKey(Key.S) || input.GetKey(Key.Down), input.GetKey(Key.W) || input.GetKey(Key.Up));
        input.SetAxis("Horizontal", AxisMath.Combine(h, AxisMath.DeadZone(left.X)));
        // The stick reports down as positive; the game's vertical axis is forward-positive.
        input.SetAxis("Vertical", AxisMath.Combine(v, -AxisMath.DeadZone(left.Y)));
        var look = AxisMath.Look(mouseDelta, right, frameSeconds);
        input.SetAxis("Mouse X", look.X);
        input.SetAxis("Mouse Y", look.Y);
    }

    private static void ReadButton(InputState input, PointerButton button, MouseButton code)
    {
        bool down = Raylib.IsMouseButtonDown(code);
        // TakePresses has to stay first in the condition: it clears the count even when the button
        // is down, so an ordinary press is not left over to look like a tap after release. The
        // cast relies on raylib numbering left, right and middle 0, 1 and 2, as the hook's array
        // does.
        if (QuickClickHook.TakePresses((int)code) > 0 && !down && !input.GetPointer(button)) input.TapPointerButton(button);
        else input.SetPointerButton(button, down);
    }

    /// <summary>Locks or frees the cursor as the game asks.</summary>
    public static void ApplyCursor(InputState input)
    {
        bool hidden = Raylib.IsCursorHidden();
        if (input.CursorLocked && !hidden) Raylib.DisableCursor();
        else if (!input.CursorLocked && hidden) Raylib.EnableCursor();
    }
}
