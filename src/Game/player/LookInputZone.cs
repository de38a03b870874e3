using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Engine.UI;

namespace Tiptoe.Game.Player;

/// <summary>The screen area whose drags turn the view (touch mode).</summary>
public sealed class LookInputZone : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public void OnBeginDrag(PointerEventData e) => SimpleSmoothMouseLook.instance?.OnStartOrbit(e);

    // Window pixels grow downwards; the look's vertical grows upwards.
    public void OnDrag(PointerEventData e) => SimpleSmoothMouseLook.instance?.DoOrbit(Up(e.Delta), false);

    public void OnEndDrag(PointerEventData e) => SimpleSmoothMouseLook.instance?.OnFinishOrbit(Up(e.Delta));

    private static Vector2 Up(Vector2 d) => new(d.X, -d.Y);
}
