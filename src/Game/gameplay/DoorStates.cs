/*
 * Changes doors on behalf of location scripts, working on whichever components the door carries: a
 * container with a state, a planned door with an opening angle, or both. A null door is ignored
 * throughout, so callers may pass one that the scene lacks.
 */
using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Engine.Motion;
using Tiptoe.Game.Props;
using Tiptoe.Game.UI;

namespace Tiptoe.Game.Gameplay;

/// <summary>Sets a door's state, its start configuration, whether it can be used, or swings it open, for the location controllers.</summary>
public static class DoorStates
{
    public static void Set(World world, GameObject? door, string state)
    {
        if (door == null) return;
        // The name must match a ContainerState, including its case; otherwise the door is left
        // alone and a warning is logged.
        if (door.GetComponent<ContainerBehaviour>() is { } c && Enum.TryParse<ContainerState>(state, out var s)) c.state = s;
        else PendingTargets.Warn(world, "Door state from a location", $"a door component on {door.Name}");
    }

    public static void ResetToStart(World world, GameObject? door)
    {
        if (door == null) return;
        if (door.GetComponent<ContainerBehaviour>() is { } c)
        {
            c.SetStartConfiguration();
            // Set last, so the door ends up CLOSED whatever the start configuration chose.
            c.state = ContainerState.CLOSED;
        }
    }

    public static void SetInteractable(World world, GameObject? door, bool interactable)
    {
        if (door == null) return;
        foreach (var c in door.GetComponentsInChildren<Items.InteractableItem>(true)) c.interactionAvailable = interactable;
    }

    /// <summary>Swings a door open as a script asks (the cage, the shed).</summary>
    public static void Open(World world, GameObject? door, float seconds = 1f)
    {
        if (door == null) return;
        var planned = door.GetComponent<Scenes.Plans.PlannedDoor>();
        if (planned != null) planned.IsOpen = true;
        if (door.GetComponent<ContainerBehaviour>() is { } c)
        {
            // A script's opening overrides a lock, so the locked states become plain CLOSED before
            // Open is called.
            if (c.state is ContainerState.CLOSED_BLOCKED or ContainerState.CLOSED_WITH_KEY) c.state = ContainerState.CLOSED;
            c.Open(false);
            return;
        }
        if (planned == null) return;
        // Only a planned door without a container gets here, and only here does the duration
        // count. The yaw is added to the present angle: 10 degrees with an OpenYaw of 90 turns to
        // 100.
        var euler = door.Transform.LocalEulerAngles + new Vector3(0f, planned.plan.OpenYaw, 0f);
        door.Transform.TweenLocalRotate(euler, seconds);
    }
}
