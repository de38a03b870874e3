/*
 * Process runs once per input stage with the object found under the pointer, and leads through
 * UpdateHover, Press, MoveDrag and Release. FindHandler picks the receiver by walking up the
 * parents, and Deliver calls the handlers on it. Each button has its own event data, kept from
 * press to release, so overlapping presses don't mix. Cancel ends whatever is in progress, and
 * Forget drops a destroyed object from the state kept between frames.
 */
using System.Numerics;

namespace Tiptoe.Engine.UI;

/// <summary>
/// Turns the frame's pointer input into interface events: hover enter and exit, then for each
/// button down, drag, up and click, then the wheel. A press belongs to the object that took it until
/// release, and a drag to the object it began on, wherever the pointer goes meanwhile.
/// </summary>
internal sealed class PointerDispatcher
{
    private readonly CanvasSystem _system;
    /// <summary>
    /// Indexed by the numeric value of PointerButton and reused for each press, so a handler that
    /// keeps the reference sees later values.
    /// </summary>
    private readonly PointerEventData[] _press = new PointerEventData[3];
    private readonly bool[] _pressActive = new bool[3];
    private readonly PointerEventData _hoverData = new();
    /// <summary>
    /// The hit object and its ancestors, innermost first; the two lists swap roles after each
    /// update instead of being reallocated.
    /// </summary>
    private List<GameObject> _hovered = new(), _nextHovered = new();

    public PointerDispatcher(CanvasSystem system)
    {
        _system = system;
        for (int i = 0; i < _press.Length; i++) _press[i] = new PointerEventData();
    }

    public GameObject? Hovered { get; private set; }

    public void Process(InputState input, GameObject? hit)
    {
        var pos = input.PointerPosition;
        var delta = input.PointerDelta;
        Hovered = hit;
        UpdateHover(hit, pos, delta);

        for (int b = 0; b < _press.Length; b++)
        {
            var button = (PointerButton)b;
            if (input.GetPointerDown(button))
            {
                // A new down while the old press is still open closes it first, because Press
                // resets the data and its targets would otherwise get no up or end drag.
                if (_pressActive[b]) Release(b, hit);
                Press(b, button, hit, pos);
            }
            if (!_pressActive[b]) continue;
            var data = _press[b];
            data.Delta = delta;
            data.Position = pos;
            data.Hit = hit;
            MoveDrag(data);
            // Checked in the same pass as the down, so a button pressed and released within one
            // frame still gives both down and up.
            if (!input.GetPointer(button)) Release(b, hit);
        }

        if (input.ScrollDelta != 0f)
        {
            var target = FindHandler<IScrollHandler>(hit);
            if (target != null)
            {
                _hoverData.ScrollDelta = input.ScrollDelta;
                Deliver<IScrollHandler>(target, _hoverData, static (h, e) => h.OnScroll(e));
                // Hover events share this data, so the wheel amount must not linger into them.
                _hoverData.ScrollDelta = 0f;
            }
        }
    }

    /// <summary>Ends every press and hover (pointer ignored, canvases gone).</summary>
    public void Cancel()
    {
        // With a null hit no click handler is found, so targets get their up and end drag but no
        // click.
        for (int b = 0; b < _press.Length; b++)
            if (_pressActive[b]) Release(b, null);
        UpdateHover(null, _hoverData.Position, Vector2.Zero);
        Hovered = null;
    }

    /// <summary>
    /// The press itself stays active with its targets emptied, so its release then reaches nobody.
    /// </summary>
    public void Forget(GameObject go)
    {
        _hovered.Remove(go);
        if (Hovered == go) Hovered = null;
        foreach (var p in _press)
        {
            if (p.PressTarget == go) p.PressTarget = null;
            if (p.DragTarget == go) p.DragTarget = null;
            if (p.Hit == go) p.Hit = null;
        }
    }

    private void Press(int b, PointerButton button, GameObject? hit, Vector2 pos)
    {
        var data = _press[b];
        data.Reset(button, pos);
        data.Hit = hit;
        _pressActive[b] = true;
        // Runs before the down event, so a text field outside the hit loses its focus before the
        // new target reacts.
        _system.NotifyPress(hit);

        var downTarget = FindHandler<IPointerDownHandler>(hit);
        if (downTarget != null) Deliver<IPointerDownHandler>(downTarget, data, static (h, e) => h.OnPointerDown(e));
        // An object that only clicks still owns the press, so the click can be matched on release.
        data.PressTarget = downTarget ?? FindHandler<IPointerClickHandler>(hit);
        // Looked up apart from the press target: a button inside a list can take the press while
        // the list takes the drag.
        data.DragTarget = FindHandler<IDragHandler>(hit);
    }

    private void MoveDrag(PointerEventData data)
    {
        if (data.DragTarget == null) return;
        if (!data.Dragging)
        {
            // Measured from the press point, not summed over frames: at a threshold of 8, an
            // offset of (6, 5), about 7.8, waits, and (8, 0) begins.
            if (Vector2.Distance(data.Position, data.PressPosition) < _system.DragThreshold) return;
            data.Dragging = true;
            // A drag taken by another object (a list dragged from one of its buttons) cancels the press.
            if (data.PressTarget != null && data.PressTarget != data.DragTarget)
            {
                Deliver<IPointerUpHandler>(data.PressTarget, data, static (h, e) => h.OnPointerUp(e));
                data.PressTarget = null;
                data.EligibleForClick = false;
            }
            Deliver<IBeginDragHandler>(data.DragTarget, data, static (h, e) => h.OnBeginDrag(e));
        }
        // Checked again because the handlers above can lead to Forget clearing the target. The
        // first drag event carries only this frame's movement, not the distance since the press.
        if (data.DragTarget != null && data.Delta != Vector2.Zero)
            Deliver<IDragHandler>(data.DragTarget, data, static (h, e) => h.OnDrag(e));
    }

    private void Release(int b, GameObject? hit)
    {
        var data = _press[b];
        _pressActive[b] = false;
        data.Hit = hit;
        var pressTarget = data.PressTarget;
        if (pressTarget != null) Deliver<IPointerUpHandler>(pressTarget, data, static (h, e) => h.OnPointerUp(e));
        // Both ends resolve through the parents, so pressing a button's label and releasing on its
        // background still clicks.
        if (pressTarget != null && data.EligibleForClick && FindHandler<IPointerClickHandler>(hit) == pressTarget)
            Deliver<IPointerClickHandler>(pressTarget, data, static (h, e) => h.OnPointerClick(e));
        if (data.Dragging && data.DragTarget != null)
            Deliver<IEndDragHandler>(data.DragTarget, data, static (h, e) => h.OnEndDrag(e));
        data.Dragging = false;
        data.PressTarget = data.DragTarget = null;
    }

    private void UpdateHover(GameObject? hit, Vector2 pos, Vector2 delta)
    {
        _nextHovered.Clear();
        for (var t = hit?.Transform; t != null; t = t.Parent) _nextHovered.Add(t.GameObject);
        _hoverData.Position = pos;
        _hoverData.Delta = delta;
        _hoverData.Hit = hit;
        foreach (var old in _hovered)
            if (!_nextHovered.Contains(old) && !old.IsDestroyed)
                Deliver<IPointerExitHandler>(old, _hoverData, static (h, e) => h.OnPointerExit(e));
        // Enters run from the outermost object inward, exits from the innermost outward. Going
        // from A/B/C to A/D exits C, then B, and enters D; A hears nothing.
        for (int i = _nextHovered.Count - 1; i >= 0; i--)
            if (!_hovered.Contains(_nextHovered[i]))
                Deliver<IPointerEnterHandler>(_nextHovered[i], _hoverData, static (h, e) => h.OnPointerEnter(e));
        (_hovered, _nextHovered) = (_nextHovered, _hovered);
    }

    /// <summary>The nearest object, from <paramref name="start"/> up, with an enabled handler of the kind.</summary>
    public static GameObject? FindHandler<T>(GameObject? start) where T : class
    {
        for (var t = start?.Transform; t != null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is T && components[i].IsActiveAndEnabled) return t.GameObject;
        }
        return null;
    }

    private void Deliver<T>(GameObject target, PointerEventData data, Action<T, PointerEventData> call) where T : class
    {
        if (target.IsDestroyed || !target.ActiveInHierarchy) return;
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not T handler || !components[i].IsActiveAndEnabled) continue;
            // A handler that throws is logged, and the remaining components and the rest of the
            // frame's events still run.
            try { call(handler, data); }
            catch (Exception e)
            {
                _system.World.Log.Error($"{components[i].GetType().Name} on '{target.Name}' failed handling a pointer event: {e}", target);
            }
        }
    }
}
