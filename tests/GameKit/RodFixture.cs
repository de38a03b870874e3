using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Engine.Navigation;
using Tiptoe.Game.AI;
using Tiptoe.Game.Gameplay;
using Tiptoe.Game.Tests.Gameplay;

namespace Tiptoe.Game.Tests.AI;

/// <summary>Wakes the antagonist in the test neighbourhood at a chosen spot and watches his states.</summary>
internal static class RodFixture
{
    public static RodBehaviour Rod => RodBehaviour.instance!;

    /// <summary>Wakes him, puts him at <paramref name="feet"/> facing <paramref name="yaw"/>, and lets the graph and brain start.</summary>
    public static RodBehaviour Wake(GameHarness game, Vector3 feet, float yaw)
    {
        var rod = Rod;
        Assert.NotNull(game.World.GetSystem<NavSystem>()?.Graph);
        RodSceneController.instance!.StartRodInNewScene();
        Place(rod, feet, yaw);
        game.Frames(2);
        Assert.Equal(RodState.IDLE, rod.state);
        return rod;
    }

    public static void Place(RodBehaviour rod, Vector3 feet, float yaw)
    {
        rod.Teleport(feet);
        rod.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        rod.currentZone = RodSceneController.instance!.zones!.First(z => z.Name == (feet.Z < Tiptoe.Game.Scenes.TestNeighbourhoodLayout.FenceZ ? "ZoneFront" : "ZoneBackyard"));
    }

    /// <summary>Keeps him idle where he stands (no patrol will start) until something he senses moves him.</summary>
    public static void HoldIdle(RodBehaviour rod) => rod.CancelInvoke(nameof(RodBehaviour.FinishIdle));

    /// <summary>Runs frames and records each state he passes through, in order.</summary>
    public static List<RodState> Watch(GameHarness game, float seconds, Func<bool>? until = null)
    {
        var seen = new List<RodState> { Rod.state };
        int frames = (int)MathF.Ceiling(seconds / GameHarness.FrameTime);
        for (int i = 0; i < frames; i++)
        {
            game.Frames(1);
            if (Rod.state != seen[^1]) seen.Add(Rod.state);
            if (until?.Invoke() == true) break;
        }
        return seen;
    }
}
