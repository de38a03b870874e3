using System.Numerics;

namespace Tiptoe.Engine;

/// <summary>
/// The frame's input as the game sees it. The host (window or test script) writes it before each
/// frame; components read it. Named axes: "Horizontal", "Vertical", "Mouse X", "Mouse Y" and any the
/// host adds.
/// </summary>
public sealed class InputState
{
    private readonly HashSet<Key> _held = new(), _pressed = new(), _released = new();
    private readonly HashSet<GamepadButton> _padHeld = new(), _padPressed = new(), _padReleased = new();
    private readonly bool[] _pointerHeld = new bool[3], _pointerPressed = new bool[3], _pointerReleased = new bool[3];
    private readonly Dictionary<string, float> _axes = new(StringComparer.Ordinal);
    private readonly List<char> _typed = new();

    /// <summary>Pointer position in window pixels, origin top-left.</summary>
    public Vector2 PointerPosition { get; private set; }
    public Vector2 PointerDelta { get; private set; }
    public float ScrollDelta { get; private set; }
    public bool GamepadConnected { get; set; }
    /// <summary>Characters typed this frame (for text entry).</summary>
    public IReadOnlyList<char> TypedCharacters => _typed;

    /// <summary>Set by the game: lock and hide the cursor for mouse look. The host applies it.</summary>
    public bool CursorLocked { get; set; }

    public bool GetKey(Key key) => _held.Contains(key);
    public bool GetKeyDown(Key key) => _pressed.Contains(key);
    public bool GetKeyUp(Key key) => _released.Contains(key);
    public bool AnyKeyDown => _pressed.Count > 0 || _padPressed.Count > 0 || _pointerPressed.Any(p => p);

    public bool GetPointer(PointerButton b) => _pointerHeld[(int)b];
    public bool GetPointerDown(PointerButton b) => _pointerPressed[(int)b];
    public bool GetPointerUp(PointerButton b) => _pointerReleased[(int)b];

    public bool GetButton(GamepadButton b) => _padHeld.Contains(b);
    public bool GetButtonDown(GamepadButton b) => _padPressed.Contains(b);
    public bool GetButtonUp(GamepadButton b) => _padReleased.Contains(b);

    /// <summary>An axis value, 0 when the host has not set it.</summary>
    public float GetAxis(string name) => _axes.TryGetValue(name, out var v) ? v : 0f;

    /// <summary>
    /// Takes a key's press out of this frame, so components that read input later do not see it
    /// (an open window used it). The key stays held.
    /// </summary>
    public void ConsumeKeyDown(Key key) => _pressed.Remove(key);

    public void ConsumeButtonDown(GamepadButton button) => _padPressed.Remove(button);

    // Host side.

    /// <summary>Clears this frame's edges; call once before feeding the new frame.</summary>
    public void BeginFrame()
    {
        _pressed.Clear();
        _released.Clear();
        _padPressed.Clear();
        _padReleased.Clear();
        Array.Clear(_pointerPressed);
        Array.Clear(_pointerReleased);
        _typed.Clear();
        PointerDelta = Vector2.Zero;
        ScrollDelta = 0f;
    }

    public void SetKey(Key key, bool down)
    {
        if (down) { if (_held.Add(key)) _pressed.Add(key); }
        else if (_held.Remove(key)) _released.Add(key);
    }

    /// <summary>
    /// A press the device queued this frame, for presses a held/not-held reading misses: one
    /// released again before the frame was read (a quick tap: both edges, not held), or one that
    /// follows a release within the frame (both edges, held).
    /// </summary>
    public void TapKey(Key key, bool downNow = false)
    {
        bool wasHeld = _held.Contains(key);
        _pressed.Add(key);
        if (wasHeld || !downNow) _released.Add(key);
        if (downNow) _held.Add(key);
        else _held.Remove(key);
    }

    public void SetButton(GamepadButton b, bool down)
    {
        if (down) { if (_padHeld.Add(b)) _padPressed.Add(b); }
        else if (_padHeld.Remove(b)) _padReleased.Add(b);
    }

    public void SetPointerButton(PointerButton b, bool down)
    {
        int i = (int)b;
        if (down && !_pointerHeld[i]) _pointerPressed[i] = true;
        if (!down && _pointerHeld[i]) _pointerReleased[i] = true;
        _pointerHeld[i] = down;
    }

    /// <summary>A click whose press and release both fell within this frame.</summary>
    public void TapPointerButton(PointerButton b)
    {
        int i = (int)b;
        _pointerPressed[i] = true;
        _pointerReleased[i] = true;
        _pointerHeld[i] = false;
    }

    public void SetPointer(Vector2 position, Vector2 delta)
    {
        PointerPosition = position;
        PointerDelta += delta;
    }

    public void SetPointerPosition(Vector2 position)
    {
        PointerDelta += position - PointerPosition;
        PointerPosition = position;
    }

    public void AddScroll(float delta) => ScrollDelta += delta;
    public void SetAxis(string name, float value) => _axes[name] = value;
    public void AddTyped(char c) => _typed.Add(c);

    /// <summary>Releases everything held (focus lost, scripted input reset).</summary>
    public void ReleaseAll()
    {
        foreach (var k in _held.ToArray()) SetKey(k, false);
        foreach (var b in _padHeld.ToArray()) SetButton(b, false);
        for (int i = 0; i < 3; i++) SetPointerButton((PointerButton)i, false);
        _axes.Clear();
    }
}
