using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Core;

namespace Tiptoe.Game.Player;

public enum AxisOption
{
    Both = 0,
    OnlyHorizontal = 1,
    OnlyVertical = 2,
}

/// <summary>
/// The on-screen movement stick: the handle follows the finger within a square around its rest
/// point and springs back on release. The player reads its offset every frame.
/// </summary>
public sealed class Joystick : Component, IDragHandler, IPointerDownHandler, IPointerUpHandler
{
    public static Joystick? instance;
    static Joystick() => InstanceSlots.Register(() => instance = null);

    /// <summary>Half the side of the square the handle moves in, in window pixels.</summary>
    public int MovementRange = 100;
    public Vector2 m_StartPos;
    public AxisOption axesToUse = AxisOption.Both;

    private UIElement? _handle;
    private Vector2 _offset;

    /// <summary>The handle's offset from its rest point in window pixels, +y up (forward).</summary>
    public Vector2 LocalPosition => _offset;

    protected override void Awake()
    {
        instance = this;
        _handle = GetComponent<UIElement>();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void OnDisable() => Reset();

    public void OnPointerDown(PointerEventData e) { }

    public void OnDrag(PointerEventData e)
    {
        if (_handle == null) return;
        // The rest point is read while the handle is home, so a resized window moves it along.
        if (_offset == Vector2.Zero) m_StartPos = _handle.ScreenPosition;
        int range = Math.Max(0, MovementRange);
        float dx = Math.Clamp(MathF.Truncate(e.Position.X - m_StartPos.X), -range, range);
        float dy = Math.Clamp(MathF.Truncate(e.Position.Y - m_StartPos.Y), -range, range);
        _handle.ScreenPosition = m_StartPos + new Vector2(dx, dy);
        _offset = new Vector2(dx, -dy);
    }

    public void OnPointerUp(PointerEventData e) => Reset();

    /// <summary>Puts the handle back at the centre.</summary>
    public void Reset()
    {
        _offset = Vector2.Zero;
        if (_handle != null) _handle.AnchoredPosition = Vector2.Zero;
    }
}
