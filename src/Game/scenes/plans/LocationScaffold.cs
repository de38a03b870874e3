using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Game.Gameplay;
using Tiptoe.Game.Scenes.Kit;

namespace Tiptoe.Game.Scenes.Plans;

/// <summary>
/// What every planned location stands on besides its plan: its gameplay controller with the pause
/// window and the item holders' bootstrap, the shared van at the plan's place, and the antagonist's
/// navigation over the plan's bounds.
/// </summary>
public static class LocationScaffold
{
    public static T Controller<T>(World world, LocationPlan plan, string playlist) where T : GamePlayController, new()
    {
        var controllerObject = world.CreateObject("GameplayController");
        var c = controllerObject.AddComponent<T>();
        c.scene = plan.Scene;
        c.playlistName = playlist;
        c.leaveSceneFadeTime = 2f;
        PauseWindowBuilder.Build(world, controllerObject.Transform);
        controllerObject.AddComponent<ItemHolderSceneController>();
        return c;
    }

    /// <summary>The shared van at the plan's place, known to the controller as the scene's van.</summary>
    public static VanParts Van(World world, LocationPlan plan, GamePlayController controller)
    {
        var van = VanBuilder.Build(world, plan.Scene, plan.Van!.Pose.Position, plan.Van.Pose.Yaw);
        controller.van_gameplay = van.Root;
        return van;
    }

    /// <summary>The graph over the plan's bounds, a metre wider on every side and reaching <paramref name="below"/> under the ground.</summary>
    public static LocationNavigation Navigation(World world, LocationPlan plan, float below)
    {
        var nav = world.CreateObject("Navigation").AddComponent<LocationNavigation>();
        nav.min = plan.Bounds.Min - new Vector3(1f, below, 1f);
        nav.max = plan.Bounds.Max + new Vector3(1f, 2f, 1f);
        return nav;
    }
}
