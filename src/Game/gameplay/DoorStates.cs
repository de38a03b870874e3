using Tiptoe.Engine;
using Tiptoe.Engine.Motion;
using Tiptoe.Game.UI;

namespace Tiptoe.Game.Gameplay;

/// <summary>
/// Sets a door's state, its start configuration and whether it can be used, for the location
/// controllers. The doors themselves answer once they are built; until then each call says so once.
/// </summary>
public static class DoorStates
{
    public static void Set(World world, GameObject? door, string state)
    {
        if (door == null) return;
        PendingTargets.Warn(world, "Door state from a location", $"Door.state = {state}");
    }

    public static void ResetToStart(World world, GameObject? door)
    {
        if (door == null) return;
        PendingTargets.Warn(world, "Door start configuration from a location", "Door.ResetToStartConfiguration");
    }

    public static void SetInteractable(World world, GameObject? door, bool interactable)
    {
        if (door == null) return;
        PendingTargets.Warn(world, "Door interaction from a location", "InteractableItem.interactionAvailable");
    }

    /// <summary>
    /// Swings a door open as a script asks (the cage, the shed). Until the doors are built the
    /// hinge itself turns by its planned angle, so a scripted sequence still plays out.
    /// </summary>
    public static void Open(World world, GameObject? door, float seconds = 1f)
    {
        if (door == null) return;
        PendingTargets.Warn(world, "Door opened by a script", "Door.Open");
        var planned = door.GetComponent<Scenes.Plans.PlannedDoor>();
        if (planned == null || planned.IsOpen) return;
        planned.IsOpen = true;
        var euler = door.Transform.LocalEulerAngles + new System.Numerics.Vector3(0f, planned.plan.OpenYaw, 0f);
        door.Transform.TweenLocalRotate(euler, seconds);
    }
}
