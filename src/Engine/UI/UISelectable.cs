namespace Tiptoe.Engine.UI;

public enum UISelectionState { Normal, Highlighted, Pressed, Disabled }

/// <summary>Tints of a control's graphic in each state (they multiply the graphic's own colour).</summary>
public readonly record struct UIStateColors(Color Normal, Color Highlighted, Color Pressed, Color Disabled)
{
    public static readonly UIStateColors Default = new(
        Color.White,
        new Color(0.96f, 0.96f, 0.96f),
        new Color(0.78f, 0.78f, 0.78f),
        new Color(0.78f, 0.78f, 0.78f, 0.5f));
}

/// <summary>
/// Base of the controls: an interactable flag (combined with the groups above), hover and press
/// tracking from the pointer, and the state tint of a target graphic (by default the first graphic
/// on the same object). Handlers are virtual so game controls can extend them.
/// </summary>
public abstract class UISelectable : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    private UIGraphic? _target;
    private UIElement? _element;
    private bool _targetSet;
    private bool _interactable = true;

    public bool Interactable
    {
        get => _interactable;
        set { _interactable = value; RefreshLook(); }
    }

    public UIStateColors Colors { get; set; } = UIStateColors.Default;

    /// <summary>The graphic tinted by the state.</summary>
    public UIGraphic? TargetGraphic
    {
        get => _targetSet ? _target : GetComponent<UIGraphic>();
        set { _target = value; _targetSet = true; RefreshLook(); }
    }

    public UIElement Element => _element ??= UIElement.Of(GameObject);

    /// <summary>Interactable here and allowed by every group above, and enabled on an active object.</summary>
    public bool IsInteractable => _interactable && IsActiveAndEnabled && Element.GroupsAllowInteraction;

    public bool IsPointerInside { get; private set; }

    /// <summary>Holds the keyboard and gamepad focus (set by the canvas's navigation); shown as highlighted.</summary>
    public bool HasNavigationFocus
    {
        get => _focused;
        internal set { _focused = value; RefreshLook(); }
    }

    /// <summary>Whether the keyboard and gamepad focus may land here (off for decoration that only takes touches).</summary>
    public bool Navigable { get; set; } = true;

    private bool _focused;
    /// <summary>The left button went down on this control and has not been released.</summary>
    public bool IsPointerDown { get; private set; }

    public UISelectionState State =>
        !IsInteractable ? UISelectionState.Disabled
        : IsPointerDown && IsPointerInside ? UISelectionState.Pressed
        : IsPointerInside || _focused ? UISelectionState.Highlighted
        : UISelectionState.Normal;

    public virtual void OnPointerEnter(PointerEventData e) { IsPointerInside = true; RefreshLook(); }
    public virtual void OnPointerExit(PointerEventData e) { IsPointerInside = false; RefreshLook(); }

    public virtual void OnPointerDown(PointerEventData e)
    {
        if (e.Button != PointerButton.Left) return;
        IsPointerDown = true;
        RefreshLook();
    }

    public virtual void OnPointerUp(PointerEventData e)
    {
        if (e.Button != PointerButton.Left) return;
        IsPointerDown = false;
        RefreshLook();
    }

    /// <summary>Enter, Space or the south button on the focused control: what a click does.</summary>
    public virtual void OnSubmit() { }

    /// <summary>Applies the state's tint to the target graphic (the canvas also calls it every layout).</summary>
    public void RefreshLook()
    {
        if (!IsActiveAndEnabled) return;
        var target = TargetGraphic;
        if (target == null) return;
        target.Tint = State switch
        {
            UISelectionState.Disabled => Colors.Disabled,
            UISelectionState.Pressed => Colors.Pressed,
            UISelectionState.Highlighted => Colors.Highlighted,
            _ => Colors.Normal,
        };
    }

    protected internal override void OnDisable()
    {
        IsPointerInside = false;
        IsPointerDown = false;
    }
}
