namespace Tiptoe.Engine.UI;

/// <summary>Makes its toggles radio buttons: at most one on (exactly one unless <see cref="AllowSwitchOff"/>).</summary>
public sealed class UIToggleGroup : Component
{
    private readonly List<UIToggle> _toggles = new();

    public bool AllowSwitchOff { get; set; }
    public IReadOnlyList<UIToggle> Toggles => _toggles;

    public UIToggle? ActiveToggle
    {
        get
        {
            foreach (var t in _toggles)
                if (t.IsOn) return t;
            return null;
        }
    }

    public bool AnyTogglesOn() => ActiveToggle != null;

    /// <summary>Turns every member off, even where switching off is not allowed.</summary>
    public void SetAllTogglesOff(bool notify = true)
    {
        foreach (var t in _toggles.ToArray()) t.SetUnchecked(false, notify);
    }

    internal bool AnyOtherOn(UIToggle toggle)
    {
        foreach (var t in _toggles)
            if (t != toggle && t.IsOn) return true;
        return false;
    }

    internal void TurnOthersOff(UIToggle on, bool notify)
    {
        foreach (var t in _toggles.ToArray())
            if (t != on) t.SetUnchecked(false, notify);
    }

    internal void Register(UIToggle t)
    {
        if (!_toggles.Contains(t)) _toggles.Add(t);
    }

    internal void Unregister(UIToggle t) => _toggles.Remove(t);
}
