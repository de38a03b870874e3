using System.Numerics;

namespace Tiptoe.Engine.UI;

/// <summary>
/// Runs every enabled root canvas. In the input stage it lays the canvases out against the window
/// and hands the pointer to them (topmost first); in the late stage it lays them out again, with
/// the frame's changes, and rebuilds <see cref="DrawList"/> in sort order for the host to draw.
/// </summary>
public sealed class CanvasSystem : WorldSystem
{
    private readonly List<Canvas> _canvases = new();
    private readonly List<Canvas> _roots = new();
    private readonly CanvasLayout _layout = new();
    private readonly PointerDispatcher _pointer;
    private readonly UIFocusNavigator _navigator = new();
    private readonly List<(UIScrollView view, UIElement target, UIScrollFocus focus)> _pendingFocus = new();
    private ITextMeasurer _measurer = new EstimatedTextMeasurer();

    public CanvasSystem() => _pointer = new PointerDispatcher(this);

    // Late: the draw list is built after every other system's late stage has moved things.
    public override int Order => 1000;

    /// <summary>This frame's interface drawing, in window pixels, back to front.</summary>
    public UIDrawList DrawList { get; } = new();

    /// <summary>Measures text as the host draws it; the host sets its own, headless runs estimate.</summary>
    public ITextMeasurer TextMeasurer
    {
        get => _measurer;
        set => _measurer = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Pixels the pointer must move while pressed before a drag begins.</summary>
    public float DragThreshold { get; set; } = 8f;

    /// <summary>While the cursor is locked for mouse look the pointer is hidden, so it presses nothing.</summary>
    public bool IgnorePointerWhileCursorLocked { get; set; } = true;

    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>The topmost object under the pointer that takes hits, as of the input stage.</summary>
    public GameObject? HoveredObject => _pointer.Hovered;
    public bool IsPointerOverUI => _pointer.Hovered != null;

    /// <summary>The control holding the keyboard and gamepad focus in the topmost shown window, if any.</summary>
    public UISelectable? FocusedControl => _navigator.Focused;
    /// <summary>The topmost shown window that takes the keyboard and gamepad, if any.</summary>
    public UIWindowScope? ActiveWindow => _navigator.ActiveScope;

    /// <summary>Whether a window that takes the keyboard is shown right now (opened or closed this frame included).</summary>
    public bool IsWindowShown => _navigator.AnyShown();

    /// <summary>Moves the keyboard focus (a window that opens on a particular control).</summary>
    public void Focus(UISelectable? control) => _navigator.Focus(control);

    /// <summary>While set the keyboard focus stands still and takes no keys (a control listening for a key to bind).</summary>
    public bool NavigationPaused { get; set; }

    /// <summary>Colour of the focus frame; the frame under the mouse outside windows is paler.</summary>
    public Color FocusColor { get; set; } = new(1f, 0.82f, 0.3f, 1f);

    internal void RegisterScope(UIWindowScope scope) => _navigator.Register(scope);
    internal void UnregisterScope(UIWindowScope scope) => _navigator.Unregister(scope);

    /// <summary>The text field taking typed characters, if any.</summary>
    public UITextField? FocusedTextField { get; private set; }
    public bool IsTextEntryActive => FocusedTextField is { IsActiveAndEnabled: true };

    internal void Register(Canvas canvas)
    {
        if (!_canvases.Contains(canvas)) _canvases.Add(canvas);
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    /// <summary>Lays every canvas out now (fresh rectangles for code that measures after changing things).</summary>
    public void LayoutNow() => LayoutAll(null);

    /// <summary>The topmost pointer-taking object at a window point, as of the latest layout.</summary>
    public GameObject? Raycast(Vector2 screenPoint) => _layout.Raycast(screenPoint)?.GameObject;

    protected internal override void OnInput()
    {
        LayoutAll(null);
        var input = World.Input;
        if (IgnorePointerWhileCursorLocked && input.CursorLocked)
        {
            _pointer.Cancel();
            _navigator.Process(World, null, false);
            return;
        }
        _pointer.Process(input, _layout.Raycast(input.PointerPosition)?.GameObject);
        // Typing into a field owns the keyboard; the focus waits.
        if (!IsTextEntryActive && !NavigationPaused) _navigator.Process(World, _pointer.Hovered, true);
    }

    protected internal override void OnLateFrame()
    {
        if (_pendingFocus.Count > 0) ApplyPendingFocus();
        DrawList.Clear();
        LayoutAll(DrawList);
        AddFocusFrames();
    }

    private void AddFocusFrames()
    {
        var focused = _navigator.Focused;
        if (focused is { IsActiveAndEnabled: true } && focused.Element.LaidOutFrame >= 0)
        {
            float unit = MathF.Max(1f, World.Screen.Height / 360f);
            UIFocusNavigator.AddRing(DrawList, focused.Element.Rect, unit * 2f, unit * 1.5f, FocusColor);
        }
        var hovered = _navigator.Hovered;
        if (hovered != null && hovered != focused && hovered.IsActiveAndEnabled && hovered.Element.LaidOutFrame >= 0)
        {
            float unit = MathF.Max(1f, World.Screen.Height / 360f);
            UIFocusNavigator.AddRing(DrawList, hovered.Element.Rect, unit, unit, FocusColor with { A = 0.55f });
        }
    }

    internal void FocusLater(UIScrollView view, UIElement target, UIScrollFocus focus)
    {
        _pendingFocus.RemoveAll(p => p.view == view);
        _pendingFocus.Add((view, target, focus));
    }

    private void ApplyPendingFocus()
    {
        LayoutAll(null);
        var pending = _pendingFocus.ToArray();
        _pendingFocus.Clear();
        foreach (var (view, target, focus) in pending)
        {
            if (view.IsDestroyed || target.IsDestroyed) continue;
            // Still not laid out (inactive): wait for a later frame.
            if (target.LaidOutFrame < 0 || view.Element.LaidOutFrame < 0) _pendingFocus.Add((view, target, focus));
            else view.FocusOn(target, focus);
        }
    }

    protected internal override void OnObjectDestroyed(GameObject go)
    {
        _pointer.Forget(go);
        if (FocusedTextField != null && FocusedTextField.GameObject == go) FocusedTextField = null;
    }

    private void LayoutAll(UIDrawList? list)
    {
        _layout.Clear();
        int w = World.Screen.Width, h = World.Screen.Height;
        if (w <= 0 || h <= 0) return;
        CollectRoots();
        int frame = World.Time.FrameCount;
        foreach (var canvas in _roots) _layout.Run(canvas, w, h, list, _measurer, frame);
    }

    /// <summary>Root canvases in sort order (stable, so equal orders keep their enabling order).</summary>
    private void CollectRoots()
    {
        _roots.Clear();
        foreach (var c in _canvases)
            if (c.IsActiveAndEnabled && !HasCanvasAbove(c)) _roots.Add(c);
        for (int i = 1; i < _roots.Count; i++)
        {
            var c = _roots[i];
            int j = i - 1;
            while (j >= 0 && _roots[j].SortOrder > c.SortOrder) { _roots[j + 1] = _roots[j]; j--; }
            _roots[j + 1] = c;
        }
    }

    // A canvas inside another is part of the outer tree.
    private static bool HasCanvasAbove(Canvas c)
    {
        for (var t = c.Transform.Parent; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<Canvas>() is { Enabled: true }) return true;
        return false;
    }

    internal void NotifyPress(GameObject? hit)
    {
        var field = FocusedTextField;
        if (field == null) return;
        for (var t = hit?.Transform; t != null; t = t.Parent)
            if (t.GameObject == field.GameObject) return;
        field.Unfocus();
    }

    internal void SetFocused(UITextField? field)
    {
        if (FocusedTextField == field) return;
        var previous = FocusedTextField;
        FocusedTextField = field;
        previous?.Unfocus();
    }

    internal void ClearFocus(UITextField field)
    {
        if (FocusedTextField == field) FocusedTextField = null;
    }
}
