using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Engine.Motion;
using Tiptoe.Engine.Rendering;
using Tiptoe.Game.Props;
using Tiptoe.Game.Scenes.Kit;

namespace Tiptoe.Game.Scenes.Caseta;

/// <summary>
/// The lake at night: the moon's path on the water from the south bank toward the moon, and
/// fireflies drifting over the reeds. Drawn only: nothing here collides or is looked at.
/// </summary>
internal static class CasetaLakeLook
{
    /// <summary>The moon stands over the lake at yaw 30, so its path runs from the south bank toward the north-north-east.</summary>
    public const float MoonYaw = 30f;
    public static readonly Vector3 SheenStart = new(-6f, CasetaGround.WaterTop + 0.02f, 15.5f);
    public const float SheenLength = 30f;
    public const int Slivers = 48;

    /// <summary>Where fireflies dance: the reeds of the west shore, the cove's mouth, the lake's rims and the nest.</summary>
    public static readonly Vector3[] FireflySwarms =
    {
        new(-22.2f, 1.2f, 6.2f), new(-24.6f, 1.0f, 9f), new(-26f, 1.0f, 15f), new(-43.4f, 1.0f, 12f),
        new(-35.5f, 1.0f, 30f), new(-30f, 0.8f, 38f), new(10f, 1.0f, 43.2f), new(35.4f, 1.0f, 36f),
    };

    private static readonly Material Sheen = new(Color.FromHex("#9FB4E8").WithAlpha(0.4f)) { Unlit = true };
    private static readonly Material Glow = new(Color.FromHex("#7F96C8").WithAlpha(0.045f)) { Unlit = true };
    private static readonly Material Bright = new(Color.FromHex("#DCE6FF").WithAlpha(0.55f)) { Unlit = true };

    public static readonly ParticleSettings Fireflies = new()
    {
        Looping = true, Rate = 2.5f, MaxParticles = 20, LifetimeMin = 3f, LifetimeMax = 6f,
        SpeedMin = 0.05f, SpeedMax = 0.25f, Spread = 180f, ShapeRadius = 1.6f, Drag = 0.15f,
        Gravity = new Vector3(0f, 0.01f, 0f), Jitter = 0.008f, Flicker = 0.6f,
        SizeStart = 0.05f, SizeEnd = 0.035f,
        ColorStart = new Color(0.85f, 1f, 0.4f, 1f), ColorEnd = new Color(0.55f, 0.9f, 0.25f, 0f),
    };

    public static void Build(World world, SceneKit kit)
    {
        var root = kit.Group("LakeLook");
        MoonPath(kit, root.Transform);
        var swarms = kit.Group("Fireflies", root.Transform);
        for (int i = 0; i < FireflySwarms.Length; i++)
        {
            var swarm = kit.Group($"FireflySwarm{i}", swarms.Transform, FireflySwarms[i]);
            swarm.AddComponent<ParticleEffect>().Settings = Fireflies;
        }
    }

    /// <summary>Broken slivers scattered along the path, the band widest near the bank and thinning toward the far shore, each breathing on its own.</summary>
    private static void MoonPath(SceneKit kit, Transform parent)
    {
        var path = kit.Group("MoonSheen", parent, SheenStart);
        path.Transform.EulerAngles = new Vector3(0f, MoonYaw, 0f);
        // A faint glow under the slivers, in steps that narrow toward the moon; it never moves, so it merges with the ground.
        const int steps = 6;
        for (int i = 0; i < steps; i++)
            kit.Box($"SheenGlow{i}", new Vector3(0f, -0.005f, (i + 0.5f) * SheenLength / steps), new Vector3(2.6f - 2f * i / steps, 0.002f, SheenLength / steps), Glow, path.Transform);
        var glints = path.AddComponent<WaterGlints>();
        uint seed = 104729;
        float Next() { seed = seed * 1664525u + 1013904223u; return (seed >> 8) / 16777216f; }
        for (int i = 0; i < Slivers; i++)
        {
            float along = (i + Next()) / Slivers;
            float band = 3.4f - 2.8f * along;
            float side = (Next() - 0.5f) * band;
            float width = band * (0.15f + 0.35f * Next());
            float length = (0.12f + 0.3f * Next()) * (1f - 0.5f * along);
            var sliver = kit.Box($"Sliver{i}", new Vector3(side, 0f, along * SheenLength), new Vector3(width, 0.004f, length), i % 3 == 0 ? Bright : Sheen, path.Transform);
            sliver.GetComponent<MeshRenderer>()!.IsStatic = false;
            glints.Add(sliver.Transform, Next() * MathF.Tau);
        }
    }
}
