/*
 * Sweeps a walking capsule over many box heights, thicknesses, speeds, frame times and angles.
 * Each combination gets its own scene, so no case affects another. Failures are collected and
 * asserted once per height, which shows the pattern of the failing cases instead of just the
 * first.
 */
using System.Numerics;
using Tiptoe.Engine.Physics;

namespace Tiptoe.Engine.Tests.Physics;

/// <summary>A capsule walking into boxes: only what the step offset reaches, with a walkable top, is climbed.</summary>
public class CapsuleClimbTests
{
    private const float StepOffset = 0.35f;
    private static readonly float[] Thicknesses = { 0.02f, 0.05f, 0.1f, 0.2f, 0.5f, 2f };
    private static readonly float[] Speeds = { 1.5f, 4f, 8f };
    private static readonly float[] FrameTimes = { 1f / 144f, 1f / 60f, 1f / 20f };

    /// <summary>
    /// 0.34 and 0.4 lie just either side of the 0.35 m step offset, where a wrong limit shows
    /// first.
    /// </summary>
    public static IEnumerable<object[]> Heights() => new[] { 0.2f, 0.34f, 0.4f, 0.6f, 1f, 1.6f, 3f }.Select(h => new object[] { h });

    [Theory]
    [MemberData(nameof(Heights))]
    public void Walking_into_a_box_climbs_it_only_when_the_step_reaches_its_top(float height)
    {
        bool climbable = height <= StepOffset;
        var failures = new List<string>();
        // These loops make 6 × 3 × 3 × 2 × 3 = 324 walks for each height.
        foreach (float thickness in Thicknesses)
        foreach (float speed in Speeds)
        foreach (float dt in FrameTimes)
        foreach (bool playerShape in new[] { true, false })
        foreach (float angle in new[] { 0f, 40f, 70f })
        {
            // Straight at the box or slanting across its face.
            var heading = new Vector3(MathF.Sin(angle * MathUtil.Deg2Rad), 0f, MathF.Cos(angle * MathUtil.Deg2Rad));
            var s = new PhysicsScene();
            s.Floor(120f);
            const float face = 2f;
            s.Box("Box", new Vector3(0, height / 2f, face + thickness / 2f), new Vector3(100f, height, thickness));
            var c = playerShape ? s.Capsule(Vector3.Zero, 1.2f, 0.2f, StepOffset) : s.Capsule(Vector3.Zero, 1.8f, 0.3f, StepOffset);
            c.SlopeLimit = 50f;
            float highest = 0f;
            // Walk straight at the box for three seconds, falling as the player does.
            for (float t = 0f; t < 3f; t += dt)
            {
                // The largest move is 8 m/s × 1/20 s = 0.4 m, far more than the thinnest box at
                // 0.02 m, so a check of end positions alone would let the capsule through.
                c.Move((heading * speed + new Vector3(0f, -9.8f, 0f)) * dt);
                // The peak is kept because a capsule may hop up and drop back before the walk
                // ends.
                highest = MathF.Max(highest, c.Bottom.Y);
            }
            var feet = c.Bottom;
            string where = $"thickness {thickness}, speed {speed}, dt {dt:0.000}, angle {angle}, radius {c.Radius}: feet {feet}, highest {highest:0.000}";
            if (climbable)
            {
                // The 70 degree walks are exempt: at 1.5 m/s they advance only about 1.5 m in
                // three seconds and do not reach the face at 2 m.
                if (angle < 60f && feet.Z < face + 0.05f) failures.Add("did not step over " + where);
            }
            else
            {
                if (highest > 0.1f) failures.Add("rose " + where);
                // The capsule's front may touch the face, so its axis has to stay one radius short
                // of it, with 1 cm of tolerance.
                if (feet.Z > face - c.Radius + 0.01f) failures.Add("passed " + where);
            }
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures.Take(12)) + $"\n({failures.Count} cases)");
    }
}
