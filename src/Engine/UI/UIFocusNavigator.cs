using System.Numerics;

namespace Tiptoe.Engine.UI;

/// <summary>
/// Keyboard and gamepad focus inside the topmost shown window (<see cref="UIWindowScope"/>): the
/// arrows, the d-pad or the left stick move it to the nearest control that way, Tab and Shift+Tab
/// step through the controls in order, Enter, Space or the south button press the focused control,
/// and Esc or the east button run the window's back action. A slider takes left and right itself.
/// The mouse moves the focus too, to the control it hovers, so one highlight shows where a press goes.
/// Keys it acts on are taken out of the frame's input, so nothing behind the window hears them.
/// </summary>
internal sealed class UIFocusNavigator
{
    private const float RepeatDelay = 0.4f, RepeatInterval = 0.12f, StickThreshold = 0.55f;

    private readonly List<UIWindowScope> _scopes = new();
    private readonly List<UISelectable> _candidates = new();
    private Vector2 _heldDirection;
    private float _repeatAt;
    private GameObject? _lastHover;

    public UISelectable? Focused { get; private set; }
    public UIWindowScope? ActiveScope { get; private set; }
    /// <summary>The interface control under the pointer that would take a click (outside windows too).</summary>
    public UISelectable? Hovered { get; private set; }

    public void Register(UIWindowScope scope)
    {
        if (!_scopes.Contains(scope)) _scopes.Add(scope);
    }

    public void Unregister(UIWindowScope scope) => _scopes.Remove(scope);

    public void Focus(UISelectable? target)
    {
        if (Focused == target) return;
        var previous = Focused;
        Focused = target;
        if (previous != null) previous.HasNavigationFocus = false;
        if (target != null)
        {
            target.HasNavigationFocus = true;
            BringIntoView(target);
        }
    }

    public void Process(World world, GameObject? hoveredObject, bool pointerLive)
    {
        var input = world.Input;
        Hovered = pointerLive ? SelectableAt(hoveredObject) : null;
        var scope = TopScope();
        if (scope != ActiveScope)
        {
            if (ActiveScope != null && !ActiveScope.IsDestroyed) ActiveScope.Remembered = Focused;
            ActiveScope = scope;
            Focus(null);
        }
        if (scope == null)
        {
            Focus(null);
            return;
        }

        Collect(scope);
        if (Focused != null && !_candidates.Contains(Focused)) Focus(null);
        if (Focused == null && _candidates.Count > 0)
        {
            var back = scope.Remembered;
            Focus(back != null && _candidates.Contains(back) ? back
                : scope.FirstSelected != null && _candidates.Contains(scope.FirstSelected) ? scope.FirstSelected
                : _candidates[0]);
        }

        // The mouse takes the focus when it moves onto a control (not when a window opens under a still pointer).
        if (hoveredObject != _lastHover)
        {
            _lastHover = hoveredObject;
            if (input.PointerDelta != Vector2.Zero && Hovered != null && _candidates.Contains(Hovered)) Focus(Hovered);
        }

        if (Focused != null && (Take(input, Key.Enter) | Take(input, Key.Space) | Take(input, GamepadButton.South)))
        {
            Focused.OnSubmit();
            return;
        }
        if (scope.Back != null && (Take(input, Key.Escape) | Take(input, GamepadButton.East)))
        {
            scope.Back();
            return;
        }
        if (Take(input, Key.Tab))
        {
            bool backwards = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift);
            StepInOrder(backwards ? -1 : 1);
            return;
        }

        var direction = HeldDirection(input);
        if (direction == Vector2.Zero)
        {
            _heldDirection = Vector2.Zero;
            return;
        }
        float now = world.Time.UnscaledTime;
        if (direction == _heldDirection && now < _repeatAt) return;
        _repeatAt = now + (direction == _heldDirection ? RepeatInterval : RepeatDelay);
        _heldDirection = direction;
        ConsumeDirection(input);
        if (Focused is UISlider slider && direction.Y == 0f && slider.IsInteractable) slider.Step(MathF.Sign(direction.X));
        else MoveSpatially(direction);
    }

    /// <summary>Whether any window is shown now (not as of the input stage).</summary>
    public bool AnyShown()
    {
        foreach (var s in _scopes)
            if (s.IsActiveAndEnabled) return true;
        return false;
    }

    private UIWindowScope? TopScope()
    {
        UIWindowScope? best = null;
        int bestOrder = int.MinValue;
        foreach (var s in _scopes)
        {
            if (!s.IsActiveAndEnabled) continue;
            int order = s.GetComponentInParent<Canvas>()?.SortOrder ?? 0;
            if (best == null || order > bestOrder || (order == bestOrder && s.ShownOrder > best.ShownOrder))
            {
                best = s;
                bestOrder = order;
            }
        }
        return best;
    }

    private void Collect(UIWindowScope scope)
    {
        _candidates.Clear();
        foreach (var s in scope.GetComponentsInChildren<UISelectable>())
        {
            if (!s.IsInteractable || !s.Navigable) continue;
            var e = s.Element;
            if (e.LaidOutFrame < 0 || e.Rect.Width <= 0f || e.Rect.Height <= 0f) continue;
            _candidates.Add(s);
        }
    }

    private static UISelectable? SelectableAt(GameObject? hit)
    {
        for (var t = hit?.Transform; t != null; t = t.Parent)
        {
            var s = t.GameObject.GetComponent<UISelectable>();
            if (s != null) return s.IsInteractable ? s : null;
        }
        return null;
    }

    private void StepInOrder(int step)
    {
        if (_candidates.Count == 0) return;
        int at = Focused == null ? -1 : _candidates.IndexOf(Focused);
        int next = at < 0 ? 0 : ((at + step) % _candidates.Count + _candidates.Count) % _candidates.Count;
        Focus(_candidates[next]);
    }

    /// <summary>
    /// The nearest control that way: one that starts beyond this one's edge on that side. Sideways
    /// distance is the gap between the two controls' edges, so a wide row right under a narrow
    /// button counts as straight below it; controls within 60° of the direction come first, and when
    /// there are none the nearest one that way at all is taken, so no control is out of the arrows' reach.
    /// </summary>
    private void MoveSpatially(Vector2 direction)
    {
        if (Focused == null) return;
        var from = Focused.Element.Rect;
        UISelectable? best = null, fallback = null;
        float bestScore = float.MaxValue, fallbackScore = float.MaxValue;
        foreach (var c in _candidates)
        {
            if (c == Focused) continue;
            var to = c.Element.Rect;
            float beyond = direction.X > 0f ? to.X - (from.X + from.Width)
                : direction.X < 0f ? from.X - (to.X + to.Width)
                : direction.Y > 0f ? to.Y - (from.Y + from.Height)
                : from.Y - (to.Y + to.Height);
            if (beyond < -EdgeSlack) continue;
            beyond = MathF.Max(beyond, 0f);
            float across = direction.X != 0f
                ? Gap(from.Y, from.Y + from.Height, to.Y, to.Y + to.Height)
                : Gap(from.X, from.X + from.Width, to.X, to.X + to.Width);
            // Between controls equally near, the one more in line with this one's centre.
            var d = to.Center - from.Center;
            float score = beyond + across * 2.5f + MathF.Abs(d.X * direction.Y - d.Y * direction.X) * 0.25f;
            if (across <= beyond * 1.8f)
            {
                if (score < bestScore) { bestScore = score; best = c; }
            }
            else if (score < fallbackScore) { fallbackScore = score; fallback = c; }
        }
        if ((best ?? fallback) is { } next) Focus(next);
    }

    /// <summary>How far a control may overlap this one and still count as lying beyond it.</summary>
    private const float EdgeSlack = 4f;

    /// <summary>The space between two intervals, 0 when they overlap.</summary>
    private static float Gap(float a0, float a1, float b0, float b1) => MathF.Max(0f, MathF.Max(b0 - a1, a0 - b1));

    private static Vector2 HeldDirection(InputState input)
    {
        float x = 0f, y = 0f;
        // A tap shorter than a frame is pressed and already released: it counts as held this frame.
        static bool On(InputState i, Key k, GamepadButton b) => i.GetKey(k) || i.GetKeyDown(k) || i.GetButton(b) || i.GetButtonDown(b);
        if (On(input, Key.Left, GamepadButton.DpadLeft)) x -= 1f;
        if (On(input, Key.Right, GamepadButton.DpadRight)) x += 1f;
        if (On(input, Key.Up, GamepadButton.DpadUp)) y -= 1f;
        if (On(input, Key.Down, GamepadButton.DpadDown)) y += 1f;
        if (x == 0f && y == 0f)
        {
            // The left stick (the host folds it into the movement axes; up is positive there).
            float h = input.GetAxis("Horizontal"), v = input.GetAxis("Vertical");
            if (MathF.Abs(h) >= StickThreshold && MathF.Abs(h) >= MathF.Abs(v)) x = MathF.Sign(h);
            else if (MathF.Abs(v) >= StickThreshold) y = -MathF.Sign(v);
        }
        // One axis at a time: a diagonal picks the horizontal move.
        if (x != 0f) y = 0f;
        return new Vector2(x, y);
    }

    private static void ConsumeDirection(InputState input)
    {
        foreach (var k in new[] { Key.Left, Key.Right, Key.Up, Key.Down }) input.ConsumeKeyDown(k);
        foreach (var b in new[] { GamepadButton.DpadLeft, GamepadButton.DpadRight, GamepadButton.DpadUp, GamepadButton.DpadDown }) input.ConsumeButtonDown(b);
    }

    private static bool Take(InputState input, Key key)
    {
        if (!input.GetKeyDown(key)) return false;
        input.ConsumeKeyDown(key);
        return true;
    }

    private static bool Take(InputState input, GamepadButton button)
    {
        if (!input.GetButtonDown(button)) return false;
        input.ConsumeButtonDown(button);
        return true;
    }

    private static void BringIntoView(UISelectable target)
    {
        for (var t = target.Transform.Parent; t != null; t = t.Parent)
        {
            var view = t.GameObject.GetComponent<UIScrollView>();
            if (view is { Enabled: true }) { view.FocusOn(target.Element, UIScrollFocus.Visible); return; }
        }
    }

    /// <summary>A frame around a rectangle, drawn over everything.</summary>
    public static void AddRing(UIDrawList list, UIRect r, float grow, float width, Color color)
    {
        float x = r.X - grow, y = r.Y - grow, w = r.Width + grow * 2f, h = r.Height + grow * 2f;
        list.Add(new UIDrawCommand(UIDrawKind.Rect, new UIRect(x, y, w, width), color));
        list.Add(new UIDrawCommand(UIDrawKind.Rect, new UIRect(x, y + h - width, w, width), color));
        list.Add(new UIDrawCommand(UIDrawKind.Rect, new UIRect(x, y + width, width, h - width * 2f), color));
        list.Add(new UIDrawCommand(UIDrawKind.Rect, new UIRect(x + w - width, y + width, width, h - width * 2f), color));
    }
}
