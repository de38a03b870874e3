using Tiptoe.Engine;

namespace Tiptoe.Game.Scenes.Plans;

/// <summary>The values a door was planned with, kept on its hinge for the door component and for scripts.</summary>
public sealed class PlannedDoor : Component
{
    public DoorPlan plan = null!;
    public bool IsOpen { get; set; }
}
