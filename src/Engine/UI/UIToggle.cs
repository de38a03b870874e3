namespace Tiptoe.Engine.UI;

/// <summary>
/// An on/off control flipped by a click. Its <see cref="Checkmark"/> graphic shows while on. In a
/// <see cref="UIToggleGroup"/> it acts as a radio button: turning one on turns the others off, and
/// unless the group allows it the last one on cannot be turned off.
/// </summary>
public class UIToggle : UISelectable, IPointerClickHandler
{
    private bool _isOn;
    private UIToggleGroup? _group;
    private UIGraphic? _checkmark;

    public event Action<bool>? ValueChanged;

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, true);
    }

    public UIToggleGroup? Group
    {
        get => _group;
        set
        {
            if (_group == value) return;
            _group?.Unregister(this);
            _group = value;
            _group?.Register(this);
            if (_isOn) _group?.TurnOthersOff(this, true);
        }
    }

    public UIGraphic? Checkmark
    {
        get => _checkmark;
        set { _checkmark = value; UpdateCheckmark(); }
    }

    /// <summary>The label made by the interface builder, if any.</summary>
    public UIText? Label { get; set; }

    public override void OnSubmit()
    {
        if (IsInteractable) IsOn = !IsOn;
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    public virtual void OnPointerClick(PointerEventData e)
    {
        if (e.Button == PointerButton.Left && IsInteractable) IsOn = !IsOn;
    }

    private void Set(bool value, bool notify)
    {
        if (_isOn == value) return;
        if (!value && _group is { AllowSwitchOff: false } && !_group.AnyOtherOn(this)) return;
        _isOn = value;
        UpdateCheckmark();
        // The others go off first, so a handler of this one's change sees the group's final state.
        if (value) _group?.TurnOthersOff(this, notify);
        if (notify) ValueChanged?.Invoke(value);
    }

    /// <summary>Sets the state without the group's rules (the group turning members off).</summary>
    internal void SetUnchecked(bool value, bool notify)
    {
        if (_isOn == value) return;
        _isOn = value;
        UpdateCheckmark();
        if (notify) ValueChanged?.Invoke(value);
    }

    private void UpdateCheckmark()
    {
        if (_checkmark != null) _checkmark.Enabled = _isOn;
    }

    protected internal override void OnDestroy() => _group?.Unregister(this);
}
