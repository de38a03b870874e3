using System.Globalization;
using Tiptoe.Engine;
using Tiptoe.Game.Player;

namespace Tiptoe.Benchmarks;

/// <summary>The steps the window harnesses share: their options, driving the game to a state, placing the player.</summary>
internal static class HarnessSteps
{
    public static string? Option(string[] args, string name)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }

    /// <summary>An option of comma-separated numbers ("--at 1,0.6,2,90,0").</summary>
    public static float[]? Numbers(string[] args, string name) =>
        Option(args, name)?.Split(',').Select(v => float.Parse(v, CultureInfo.InvariantCulture)).ToArray();

    /// <summary>Ticks the world until the condition holds, at most <paramref name="seconds"/> of game time.</summary>
    public static void Until(World world, Func<bool> condition, int seconds)
    {
        for (int i = 0; i < 60 * seconds && !condition(); i++) world.Tick(1f / 60f);
        if (!condition()) throw new InvalidOperationException("The game did not reach the expected scene");
    }

    /// <summary>Puts the player at x, y, z looking at yaw, pitch, and keeps the window's mouse out of the picture.</summary>
    public static void Stand(World world, float[] pose)
    {
        var player = PlayerController.instance!;
        var look = SimpleSmoothMouseLook.instance!;
        player.Transform.Position = new System.Numerics.Vector3(pose[0], pose[1], pose[2]);
        look.desiredX = pose[3];
        look.desiredY = pose[4];
        for (int i = 0; i < 60; i++) world.Tick(1f / 60f);
        look.canLook = false;
    }
}
