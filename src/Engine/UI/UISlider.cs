using System.Numerics;

namespace Tiptoe.Engine.UI;

public enum UISliderDirection { LeftToRight, RightToLeft, TopToBottom, BottomToTop }

/// <summary>
/// A value between a minimum and a maximum, set by pressing or dragging along the slider. The fill
/// element stretches from the start to the value and the handle element sits on it (both optional,
/// children of the slider). <see cref="ValueChanged"/> fires on every change of value.
/// </summary>
public class UISlider : UISelectable, IDragHandler
{
    private float _min, _max = 1f, _value;
    private bool _wholeNumbers;
    private UIElement? _fill, _handle;

    public event Action<float>? ValueChanged;
    /// <summary>The player let go: the pointer was released, or a key stepped the value.</summary>
    public event Action<float>? ValueCommitted;

    /// <summary>How far one key step moves the value, as a fraction of the range (whole numbers move at least 1).</summary>
    public float KeyStep { get; set; } = 0.05f;

    public float MinValue
    {
        get => _min;
        set { _min = value; Set(_value, true); }
    }

    public float MaxValue
    {
        get => _max;
        set { _max = value; Set(_value, true); }
    }

    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set { _wholeNumbers = value; Set(_value, true); }
    }

    public float Value
    {
        get => _value;
        set => Set(value, true);
    }

    /// <summary>The value as 0..1 of the range.</summary>
    public float NormalizedValue
    {
        get => _max == _min ? 0f : (_value - _min) / (_max - _min);
        set => Value = _min + (_max - _min) * Math.Clamp(value, 0f, 1f);
    }

    public UISliderDirection Direction { get; set; } = UISliderDirection.LeftToRight;

    public UIElement? FillRect
    {
        get => _fill;
        set { _fill = value; UpdateVisuals(); }
    }

    public UIElement? HandleRect
    {
        get => _handle;
        set { _handle = value; UpdateVisuals(); }
    }

    public void SetValueWithoutNotify(float value) => Set(value, false);

    private void Set(float value, bool notify)
    {
        float lo = MathF.Min(_min, _max), hi = MathF.Max(_min, _max);
        float v = float.IsNaN(value) ? lo : Math.Clamp(value, lo, hi);
        if (_wholeNumbers) v = MathF.Round(v, MidpointRounding.AwayFromZero);
        v = Math.Clamp(v, lo, hi);
        if (v == _value) { UpdateVisuals(); return; }
        _value = v;
        UpdateVisuals();
        if (notify) ValueChanged?.Invoke(v);
    }

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        if (e.Button == PointerButton.Left && IsInteractable) SetFromPointer(e.Position);
    }

    public override void OnPointerUp(PointerEventData e)
    {
        bool wasDown = IsPointerDown;
        base.OnPointerUp(e);
        if (wasDown && e.Button == PointerButton.Left && IsInteractable) ValueCommitted?.Invoke(_value);
    }

    /// <summary>Moves the value one key step up (+1) or down (-1) and commits it.</summary>
    public void Step(int direction)
    {
        if (!IsInteractable || direction == 0) return;
        float step = (_max - _min) * KeyStep;
        if (_wholeNumbers) step = MathF.Max(1f, MathF.Round(step));
        if (Direction is UISliderDirection.RightToLeft or UISliderDirection.BottomToTop) direction = -direction;
        Value = _value + MathF.Sign(direction) * step;
        ValueCommitted?.Invoke(_value);
    }

    public virtual void OnDrag(PointerEventData e)
    {
        if (e.Button == PointerButton.Left && IsInteractable) SetFromPointer(e.Position);
    }

    /// <summary>The value at a window point along the slider.</summary>
    public float ValueAt(Vector2 screenPoint)
    {
        var r = Element.Rect;
        float t = Direction switch
        {
            UISliderDirection.LeftToRight => r.Width > 0 ? (screenPoint.X - r.X) / r.Width : 0,
            UISliderDirection.RightToLeft => r.Width > 0 ? (r.XMax - screenPoint.X) / r.Width : 0,
            UISliderDirection.TopToBottom => r.Height > 0 ? (screenPoint.Y - r.Y) / r.Height : 0,
            _ => r.Height > 0 ? (r.YMax - screenPoint.Y) / r.Height : 0,
        };
        return _min + (_max - _min) * Math.Clamp(t, 0f, 1f);
    }

    private void SetFromPointer(Vector2 p) => Value = ValueAt(p);

    private void UpdateVisuals()
    {
        float t = Math.Clamp(NormalizedValue, 0f, 1f);
        var (start, end) = Direction switch
        {
            UISliderDirection.LeftToRight => (new Vector2(0, 0), new Vector2(t, 1)),
            UISliderDirection.RightToLeft => (new Vector2(1 - t, 0), new Vector2(1, 1)),
            UISliderDirection.TopToBottom => (new Vector2(0, 0), new Vector2(1, t)),
            _ => (new Vector2(0, 1 - t), new Vector2(1, 1)),
        };
        if (_fill != null)
        {
            _fill.AnchorMin = start;
            _fill.AnchorMax = end;
        }
        if (_handle != null)
        {
            bool horizontal = Direction is UISliderDirection.LeftToRight or UISliderDirection.RightToLeft;
            float at = Direction switch
            {
                UISliderDirection.RightToLeft => 1 - t,
                UISliderDirection.BottomToTop => 1 - t,
                _ => t,
            };
            _handle.AnchorMin = horizontal ? new Vector2(at, 0) : new Vector2(0, at);
            _handle.AnchorMax = horizontal ? new Vector2(at, 1) : new Vector2(1, at);
        }
    }
}
