/*
 * Turns keys and gamepad buttons into the short strings shown for them. Label gives either a
 * localisation term or finished text, with a flag telling which, and Text builds on it to return
 * something ready to draw. Pad stands apart: it reads a fixed table whose strings are never
 * translated.
 */
using System.Text.Json;
using Tiptoe.Engine;

namespace Tiptoe.Game.UI;

/// <summary>How a key or a gamepad button is written on a badge and in the settings.</summary>
public static class KeyNames
{
    /// <summary>A localisation term for keys with a spoken name, or the key's short written form.</summary>
    public static (string text, bool isTerm) Label(Key key) => key switch
    {
        Key.Space => ("key_space", true),
        Key.Enter => ("key_enter", true),
        Key.Escape => ("Esc", false),
        Key.Backspace => ("Bksp", false),
        Key.LeftControl or Key.RightControl => ("Ctrl", false),
        Key.LeftShift or Key.RightShift => ("Shift", false),
        Key.LeftAlt or Key.RightAlt => ("Alt", false),
        Key.Up => ("Up", false),
        Key.Down => ("Down", false),
        Key.Left => ("Left", false),
        Key.Right => ("Right", false),
        Key.Minus => ("-", false),
        Key.Equals => ("=", false),
        Key.Comma => (",", false),
        Key.Period => (".", false),
        Key.Slash => ("/", false),
        >= Key.Digit0 and <= Key.Digit9 => (((int)(key - Key.Digit0)).ToString(), false),
        _ => (key.ToString(), false),
    };

    public static string Text(Key key, Localization? localization)
    {
        var (text, isTerm) = Label(key);
        // Without a localization the raw term is shown, so Space reads "key_space". Other keys
        // skip the lookup: Digit7 is 7 places after Digit0, comes back as "7" with a false flag
        // and is returned unchanged.
        return isTerm ? localization?.Translate(text) ?? text : text;
    }

    /// <summary>
    /// The last arm catches every value not listed, so a button added to the enum reads "D-pad
    /// Right" until it gets its own arm.
    /// </summary>
    public static string Pad(GamepadButton button) => button switch
    {
        GamepadButton.South => "A",
        GamepadButton.East => "B",
        GamepadButton.West => "X",
        GamepadButton.North => "Y",
        GamepadButton.LeftShoulder => "LB",
        GamepadButton.RightShoulder => "RB",
        GamepadButton.LeftTrigger => "LT",
        GamepadButton.RightTrigger => "RT",
        GamepadButton.Select => "Select",
        GamepadButton.Start => "Start",
        GamepadButton.LeftStick => "L3",
        GamepadButton.RightStick => "R3",
        GamepadButton.DpadUp => "D-pad Up",
        GamepadButton.DpadDown => "D-pad Down",
        GamepadButton.DpadLeft => "D-pad Left",
        _ => "D-pad Right",
    };
}
