using Tiptoe.Engine;
using Tiptoe.Engine.UI;

namespace Tiptoe.Game.UI;

/// <summary>
/// Keyboard, mouse and gamepad shortcuts for the HUD's buttons. A shortcut does what a touch on its
/// button does, through the same dispatcher path, and only while that button is shown and usable.
/// In keyboard mode each button shows its key.
/// </summary>
public sealed class DesktopActionKeys : Component
{
    private sealed record Shortcut(UIButtonBehaviour Button, Key[] Keys, GamepadButton[] Pads, bool LeftMouse, GameObject? Badge);

    private sealed class DriveShortcut(DriveButtonBehaviour button, Key[] keys, GamepadButton[] pads, GameObject? badge)
    {
        public GameObject? Badge { get; } = badge;
        public DriveButtonBehaviour Button { get; } = button;
        public Key[] Keys { get; } = keys;
        public GamepadButton[] Pads { get; } = pads;
        public bool Holding { get; set; }
    }

    private readonly List<Shortcut> _shortcuts = new();
    private readonly List<DriveShortcut> _drives = new();
    private readonly List<Shortcut> _firing = new();
    private bool _keyboardMode = true;

    /// <summary>Shows the keys on the buttons (the desktop's default; touch mode hides them).</summary>
    public bool keyboardMode
    {
        get => _keyboardMode;
        set
        {
            _keyboardMode = value;
            foreach (var s in _shortcuts) s.Badge?.SetActive(value);
            foreach (var d in _drives) d.Badge?.SetActive(value);
        }
    }

    /// <summary>Binds keys, gamepad buttons and optionally the left mouse button (while the cursor is locked) to a button.</summary>
    public void Bind(UIButtonBehaviour button, Key[] keys, GamepadButton[] pads, bool leftMouse = false, GameObject? badge = null)
    {
        _shortcuts.Add(new Shortcut(button, keys, pads, leftMouse, badge));
        badge?.SetActive(_keyboardMode);
    }

    /// <summary>Binds held keys to a drive button: holding steers as a finger resting on it does.</summary>
    public void BindDrive(DriveButtonBehaviour button, Key[] keys, GamepadButton[] pads, GameObject? badge = null)
    {
        _drives.Add(new DriveShortcut(button, keys, pads, badge));
        badge?.SetActive(_keyboardMode);
    }

    protected override void Update()
    {
        var input = Input;
        if (World.GetSystem<CanvasSystem>() is { IsTextEntryActive: true }) return;

        // Decide on this frame's state before acting, so a button that an action reveals does not fire on the same key.
        _firing.Clear();
        foreach (var s in _shortcuts)
            if (Pressed(input, s) && s.Button.IsAvailable) _firing.Add(s);
        foreach (var s in _firing) s.Button.Activate();

        foreach (var d in _drives)
        {
            bool hold = d.Button.IsActiveAndEnabled && Held(input, d.Keys, d.Pads);
            if (hold == d.Holding) continue;
            d.Holding = hold;
            if (hold) d.Button.BeginSteer();
            else d.Button.EndSteer();
        }
    }

    private static bool Pressed(InputState input, Shortcut s)
    {
        foreach (var k in s.Keys) if (input.GetKeyDown(k)) return true;
        foreach (var p in s.Pads) if (input.GetButtonDown(p)) return true;
        // With the cursor free the mouse touches the buttons themselves; locked, it is the trigger.
        return s.LeftMouse && input.CursorLocked && input.GetPointerDown(PointerButton.Left);
    }

    private static bool Held(InputState input, Key[] keys, GamepadButton[] pads)
    {
        foreach (var k in keys) if (input.GetKey(k)) return true;
        foreach (var p in pads) if (input.GetButton(p)) return true;
        return false;
    }
}
