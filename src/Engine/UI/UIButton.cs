namespace Tiptoe.Engine.UI;

/// <summary>
/// A push button: <see cref="Pressed"/> when the left button goes down on it, <see cref="Clicked"/>
/// when it is released over the same button. A button that is not interactable ignores both and
/// shows its disabled tint.
/// </summary>
public class UIButton : UISelectable, IPointerClickHandler
{
    public event Action? Clicked;
    public event Action? Pressed;
    /// <summary>The focused button was pressed from the keyboard or a gamepad (after Pressed and Clicked).</summary>
    public event Action? Submitted;

    /// <summary>The label made by the interface builder, if any.</summary>
    public UIText? Label { get; set; }

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        if (e.Button == PointerButton.Left && IsInteractable) Pressed?.Invoke();
    }

    public virtual void OnPointerClick(PointerEventData e)
    {
        if (e.Button == PointerButton.Left) Click();
    }

    /// <summary>Drops every click listener (a control that takes the button over binds itself alone).</summary>
    public void RemoveAllClickListeners() => Clicked = null;

    /// <summary>A key press is a touch and its release at once: Pressed, then Clicked.</summary>
    public override void OnSubmit()
    {
        if (!IsInteractable) return;
        Pressed?.Invoke();
        Clicked?.Invoke();
        Submitted?.Invoke();
    }

    /// <summary>Clicks from code (keyboard shortcuts, scripted tests); ignored while not interactable.</summary>
    public void Click()
    {
        if (IsInteractable) Clicked?.Invoke();
    }
}
