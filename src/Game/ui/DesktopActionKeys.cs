using Tiptoe.Engine;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Core;

namespace Tiptoe.Game.UI;

/// <summary>
/// Keyboard, mouse and gamepad shortcuts for the HUD's buttons. A shortcut does what a touch on its
/// button does, through the same dispatcher path, and only while that button is shown and usable.
/// In keyboard mode each button shows its key. The keys follow the player's bindings: a rebinding
/// changes both the shortcut and the key written on the button.
/// </summary>
public sealed class DesktopActionKeys : Component
{
    public static DesktopActionKeys? instance;
    static DesktopActionKeys() => InstanceSlots.Register(() => instance = null);

    private sealed class Shortcut(string? action, Key[] keys, GamepadButton[] pads, GameObject? badge)
    {
        public string? Action { get; } = action;
        public Key[] Keys { get; set; } = keys;
        public GamepadButton[] Pads { get; set; } = pads;
        public GameObject? Badge { get; } = badge;
        public UIButtonBehaviour? Button { get; init; }
        public bool LeftMouse { get; init; }
        public DriveButtonBehaviour? Drive { get; init; }
        public bool Holding { get; set; }
        /// <summary>Run by the key while the button is hidden (pause during the tutorial); null: nothing.</summary>
        public Action? WhileHidden { get; init; }
    }

    private readonly List<Shortcut> _shortcuts = new();
    private readonly List<Shortcut> _drives = new();
    private readonly List<Shortcut> _firing = new();
    private bool _keyboardMode = true;

    /// <summary>The player's keys for every action; stored in the key-value store.</summary>
    public KeyBindings Bindings { get; } = new();

    protected override void Awake()
    {
        if (instance != null && instance != this && !instance.IsDestroyed) return;
        instance = this;
        Bindings.Changed += ApplyBindings;
        if (World.GetService<KeyValueStore>() is { } store) Bindings.Load(store, Log);
        ApplyBindings();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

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

    /// <summary>
    /// Binds keys, gamepad buttons and optionally the left mouse button (while the cursor is locked) to a button.
    /// <paramref name="whileHidden"/> is what the keys do while the button is not shown at all.
    /// </summary>
    public void Bind(UIButtonBehaviour button, Key[] keys, GamepadButton[] pads, bool leftMouse = false, GameObject? badge = null, Action? whileHidden = null)
    {
        var action = KeyBindings.ForEvent(button.eventName ?? "")?.Id;
        var s = new Shortcut(action, keys, pads, badge) { Button = button, LeftMouse = leftMouse, WhileHidden = whileHidden };
        _shortcuts.Add(s);
        Follow(s);
        badge?.SetActive(_keyboardMode);
    }

    /// <summary>Binds held keys to a drive button: holding steers as a finger resting on it does.</summary>
    public void BindDrive(DriveButtonBehaviour button, Key[] keys, GamepadButton[] pads, GameObject? badge = null, string? action = null)
    {
        var s = new Shortcut(action, keys, pads, badge) { Drive = button };
        _drives.Add(s);
        Follow(s);
        badge?.SetActive(_keyboardMode);
    }

    /// <summary>The keys a HUD key's shortcut answers to now.</summary>
    public IReadOnlyList<Key> KeysFor(string eventName) =>
        _shortcuts.FirstOrDefault(s => s.Button?.eventName == eventName)?.Keys ?? Array.Empty<Key>();

    private void ApplyBindings()
    {
        foreach (var s in _shortcuts) Follow(s);
        foreach (var d in _drives) Follow(d);
    }

    private void Follow(Shortcut s)
    {
        if (s.Action == null || KeyBindings.Find(s.Action) == null) return;
        s.Keys = Bindings.KeysOf(s.Action).ToArray();
        s.Pads = Bindings.PadsOf(s.Action).ToArray();
        if (s.Badge == null || s.Keys.Length == 0) return;
        var label = s.Badge.GetComponentInChildren<UIText>(true);
        if (label == null) return;
        var (text, isTerm) = KeyNames.Label(s.Keys[0]);
        var localized = label.GetComponent<LocalizedText>();
        if (isTerm)
        {
            localized ??= label.GameObject.AddComponent<LocalizedText>();
            localized.Enabled = true;
            localized.term = text;
        }
        else
        {
            if (localized != null) localized.Enabled = false;
            label.Text = text;
        }
    }

    protected override void Update()
    {
        var input = Input;
        // A window over the HUD (pause, hints, diary, a video) takes the keys itself.
        if (World.GetSystem<CanvasSystem>() is { IsTextEntryActive: true } or { IsWindowShown: true })
        {
            foreach (var d in _drives)
                if (d.Holding) { d.Holding = false; d.Drive!.EndSteer(); }
            return;
        }

        // Decide on this frame's state before acting, so a button that an action reveals does not fire on the same key.
        _firing.Clear();
        foreach (var s in _shortcuts)
            if (Pressed(input, s) && (s.Button!.IsAvailable || s.WhileHidden != null && !s.Button.GameObject.ActiveInHierarchy)) _firing.Add(s);
        foreach (var s in _firing)
        {
            if (s.Button!.IsAvailable) s.Button.Activate();
            else s.WhileHidden!();
        }

        foreach (var d in _drives)
        {
            bool hold = d.Drive!.IsActiveAndEnabled && Held(input, d.Keys, d.Pads);
            if (hold == d.Holding) continue;
            d.Holding = hold;
            if (hold) d.Drive.BeginSteer();
            else d.Drive.EndSteer();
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
