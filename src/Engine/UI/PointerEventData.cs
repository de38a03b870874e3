using System.Numerics;

namespace Tiptoe.Engine.UI;

/// <summary>One pointer button's state as handed to the handlers; positions in window pixels, origin top-left.</summary>
public sealed class PointerEventData
{
    public PointerButton Button { get; internal set; }
    public Vector2 Position { get; internal set; }
    /// <summary>Movement since the previous frame.</summary>
    public Vector2 Delta { get; internal set; }
    /// <summary>Where the button went down.</summary>
    public Vector2 PressPosition { get; internal set; }
    /// <summary>Wheel movement this frame (positive: away from the user).</summary>
    public float ScrollDelta { get; internal set; }
    /// <summary>Topmost object under the pointer (the hit graphic's object).</summary>
    public GameObject? Hit { get; internal set; }
    /// <summary>The object that took the press (it receives the release).</summary>
    public GameObject? PressTarget { get; internal set; }
    /// <summary>The object that takes this press's drag.</summary>
    public GameObject? DragTarget { get; internal set; }
    public bool Dragging { get; internal set; }
    /// <summary>A release here still counts as a click (no drag has taken the press away).</summary>
    public bool EligibleForClick { get; internal set; }

    internal void Reset(PointerButton button, Vector2 position)
    {
        Button = button;
        Position = position;
        PressPosition = position;
        Delta = Vector2.Zero;
        ScrollDelta = 0f;
        Hit = PressTarget = DragTarget = null;
        Dragging = false;
        EligibleForClick = true;
    }
}
