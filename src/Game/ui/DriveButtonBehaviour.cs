using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Engine.UI;

namespace Tiptoe.Game.UI;

/// <summary>
/// A motorbike direction button. The pointer entering and leaving it steer, not press and release,
/// so a finger sliding from one drive button to the next changes direction without lifting.
/// </summary>
public sealed class DriveButtonBehaviour : Component, IPointerEnterHandler, IPointerExitHandler
{
    public Vector2 direction;

    /// <summary>This button's direction is applied now (pointer over it, or its key held).</summary>
    public bool IsSteering { get; private set; }

    public void OnPointerEnter(PointerEventData eventData) => BeginSteer();
    public void OnPointerExit(PointerEventData eventData) => EndSteer();

    public void BeginSteer()
    {
        if (IsSteering) return;
        IsSteering = true;
        PendingTargets.Warn(World, "Drive button", "PlayerController.AddMotorbikeDirection");
    }

    public void EndSteer()
    {
        if (!IsSteering) return;
        IsSteering = false;
        PendingTargets.Warn(World, "Drive button release", "PlayerController.QuitMotorbikeDirection");
    }

    // Hidden while held (the player got off): let go, so no direction is left behind.
    protected override void OnDisable() => EndSteer();
}
