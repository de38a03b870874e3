/*
 * Builds humanoid figures in a headless world, plays their motions frame by frame, and checks bone
 * positions, state names, renderers and clip events. Each test makes its own MotionFixture, takes
 * the animator that HumanoidRig.Build returns, and finds bones through the paths in HumanoidPaths.
 * Ticking the world is what advances the animator, so poses are read after Frame or Run rather
 * than straight after Play.
 */
using System.Numerics;
using Tiptoe.Engine.Motion;
using Tiptoe.Engine.Rendering;

namespace Tiptoe.Engine.Tests.Motion;

public class HumanoidRigTests
{
    /// <summary>
    /// The ankle is computed as the point one shin length below the lower leg's origin, in that
    /// bone's own space, so it follows both the hip and the knee.
    /// </summary>
    private static Vector3 Ankle(Transform lowerLeg, HumanoidProportions p) => lowerLeg.TransformPoint(new Vector3(0f, -p.Shin, 0f));

    [Theory]
    [InlineData(HumanoidMotion.Walk)]
    [InlineData(HumanoidMotion.FastWalk)]
    [InlineData(HumanoidMotion.CrouchWalk)]
    public void Walking_keeps_one_foot_on_the_ground_and_the_feet_take_turns(HumanoidMotion motion)
    {
        var f = new MotionFixture();
        var animator = HumanoidRig.Build(f.World, null);
        var p = new HumanoidProportions();
        var root = animator.Transform;
        var left = root.Find(HumanoidPaths.LowerLegL)!;
        var right = root.Find(HumanoidPaths.LowerLegR)!;
        animator.Play(HumanoidRig.DefaultStateName(motion));
        float cycle = animator.CurrentState!.Clip.Length;

        float leftHighAt = 0f, rightHighAt = 0f, leftHigh = 0f, rightHigh = 0f;
        for (float t = 0f; t < cycle; t += 1f / 60f)
        {
            f.Frame();
            var l = Ankle(left, p);
            var r = Ankle(right, p);
            float lowest = MathF.Min(l.Y, r.Y);
            // Checking the lower of the two ankles leaves either foot free to swing, while the
            // body as a whole may not float or sink by more than 0.02.
            Assert.InRange(lowest, p.Ankle - 0.02f, p.Ankle + 0.02f);
            if (l.Y > leftHigh) { leftHigh = l.Y; leftHighAt = t; }
            if (r.Y > rightHigh) { rightHigh = r.Y; rightHighAt = t; }
        }
        Assert.True(leftHigh > p.Ankle + 0.04f && rightHigh > p.Ankle + 0.04f, "feet never lift");
        // The peaks of the two feet should lie about half a cycle apart: in a cycle of 1 s, peaks
        // at 0.2 s and 0.7 s give 0.5. The absolute value makes it irrelevant which foot leads.
        float apart = MathF.Abs(leftHighAt - rightHighAt) / cycle;
        Assert.InRange(apart, 0.4f, 0.6f);
    }

    [Fact]
    public void Crouching_lowers_the_hips_and_bends_the_knees()
    {
        var f = new MotionFixture();
        var animator = HumanoidRig.Build(f.World, null);
        var hips = animator.Transform.Find(HumanoidPaths.Hips)!;
        var knee = animator.Transform.Find(HumanoidPaths.LowerLegL)!;
        animator.Play("idle");
        f.Run(0.5f);
        float standing = hips.Position.Y;

        animator.CrossFade("idle_crouch", 0.2f);
        // Thirty frames outlast the 0.2 s cross-fade, so the crouch is measured fully blended in.
        f.Run(0.5f);

        Assert.True(hips.Position.Y < standing * 0.75f);
        // The upper bound rejects a knee that bends the wrong way, since a turn of -60 degrees can
        // also be written as 300.
        Assert.True(knee.LocalEulerAngles.X is > 45f and < 180f, $"knee at {knee.LocalEulerAngles.X}");
    }

    public static IEnumerable<object[]> AllMotions => Enum.GetValues<HumanoidMotion>().Select(m => new object[] { m });

    [Theory]
    [MemberData(nameof(AllMotions))]
    public void Every_motion_plays_on_the_rig_without_breaking_the_body(HumanoidMotion motion)
    {
        var f = new MotionFixture();
        var animator = HumanoidRig.Build(f.World, null, HumanoidLook.Default with { Height = 1.2f });
        Assert.True(animator.Play(HumanoidRig.DefaultStateName(motion)));

        float lowestHead = float.MaxValue;
        var head = animator.Transform.Find(HumanoidPaths.Head)!;
        for (int i = 0; i < 120; i++)
        {
            f.Frame();
            foreach (var path in HumanoidPaths.All)
            {
                var t = animator.Transform.Find(path)!;
                // One NaN or infinite coordinate makes the whole sum non-finite, so a single check
                // covers all three axes.
                Assert.True(float.IsFinite(t.Position.X + t.Position.Y + t.Position.Z), $"{path} went off to infinity");
            }
            lowestHead = MathF.Min(lowestHead, head.Position.Y);
        }
        // The head stays above the ground, even asleep.
        Assert.True(lowestHead > 0.15f, $"head sank to {lowestHead}");
        Assert.Equal(0, f.Log.Count(LogLevel.Warning));
    }

    [Fact]
    public void The_rig_is_drawn_with_primitives_and_takes_its_look()
    {
        var f = new MotionFixture();
        var look = HumanoidLook.Default with { Top = new Color(0.8f, 0.1f, 0.1f) };
        // The dictionary renames the state for one motion, so the new name must replace "idle"
        // rather than be added beside it, and must also become the default.
        var animator = HumanoidRig.Build(f.World, null, look, "Rod",
            new Dictionary<HumanoidMotion, string> { [HumanoidMotion.Idle] = "idle_normal" });

        var renderers = animator.GetComponentsInChildren<MeshRenderer>();
        Assert.True(renderers.Count >= 15);
        Assert.Contains(renderers, r => r.Material.Color == look.Top);
        Assert.True(animator.HasState("idle_normal"));
        Assert.False(animator.HasState("idle"));
        Assert.Equal("idle_normal", animator.DefaultState);
        var registry = f.World.GetSystem<RenderRegistry>()!;
        // The counts can be compared directly because this rig is the only thing created in the
        // world.
        Assert.Equal(renderers.Count, registry.Renderers.Count);
    }

    [Fact]
    public void Events_added_to_one_figure_do_not_reach_another()
    {
        var f = new MotionFixture();
        var a = HumanoidRig.Build(f.World, null, name: "A");
        var b = HumanoidRig.Build(f.World, null, name: "B");
        var counterA = a.GameObject.AddComponent<CallCounter>();
        var counterB = b.GameObject.AddComponent<CallCounter>();
        // Both figures play a state called "walk", but the events go on the clip of the first
        // alone. If the two rigs shared clip objects, the second counter would rise as well.
        a.GetState("walk")!.Clip.AddEvent(0.1f, "OnStep").AddEvent(0.6f, "OnStep");
        a.Play("walk");
        b.Play("walk");

        // Two events in each of two passes make 4 calls. After rounding to whole frames the run
        // ends at most about 0.02 s into a third pass, before its first event.
        f.Run(a.GetState("walk")!.Clip.Length * 2f + 0.01f);

        Assert.Equal(4, counterA.Steps);
        Assert.Equal(0, counterB.Steps);
    }
}
