/*
 * Measures the cost of one world tick under a synthetic animation load, with no game booted. Setup
 * fills three separate worlds through the same helpers: one holds tweens, animators and a
 * timeline, the other two hold only tweens or only animators. Each benchmark then ticks its own
 * world once per call, so state carries over between calls and the load has to keep running
 * however many are made.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tiptoe.Engine;
using Tiptoe.Engine.Motion;
using Tiptoe.Engine.Rendering;

namespace Tiptoe.Benchmarks;

/// <summary>
/// One frame of the animation stage under load: 500 running tweens, 50 animated figures and one
/// camera timeline, together and apart. Each call is a whole world frame at 60 fps.
/// </summary>
[MemoryDiagnoser]
public class MotionBenchmarks
{
    private World _all = null!;
    private World _tweens = null!;
    private World _animators = null!;

    [GlobalSetup]
    public void Setup()
    {
        _all = new World(1);
        AddTweens(_all, 500);
        AddAnimators(_all, 50);
        AddTimeline(_all);

        _tweens = new World(1);
        AddTweens(_tweens, 500);

        _animators = new World(1);
        AddAnimators(_animators, 50);

        // Past the first frames: bindings made, fades settled.
        for (int i = 0; i < 120; i++)
        {
            // 120 ticks are two seconds of world time, longer than the longest tween leg (1.6 s),
            // so measuring starts with tweens already into their repeats.
            _all.Tick(1f / 60f);
            _tweens.Tick(1f / 60f);
            _animators.Tick(1f / 60f);
        }
    }

    private static void AddTweens(World world, int count)
    {
        for (int i = 0; i < count; i++)
        {
            var t = world.CreateObject("Tweened" + i).Transform;
            Tween tween = (i % 5) switch
            {
                0 => t.TweenMove(new Vector3(i, 1f, 2f), 1.3f),
                1 => t.TweenLocalRotate(new Vector3(0f, 90f, 0f), 0.9f),
                2 => t.TweenScale(1.5f, 1.1f),
                3 => t.TweenLocalMoveY(2f, 0.7f),
                _ => t.TweenJump(new Vector3(1f, 0f, i), 1f, 2, 1.6f),
            };
            // Looping without end keeps the count at 500; a one-shot tween would be over before
            // the first measurement. As 5 kinds and 31 eases share no factor, every pairing occurs
            // within the first 155 tweens.
            tween.SetEase((Ease)(i % 31)).SetLoops(-1, LoopType.Yoyo);
        }
    }

    private static void AddAnimators(World world, int count)
    {
        string[] states = { "walk", "run", "walk_crouch", "idle", "walk_fast" };
        for (int i = 0; i < count; i++)
        {
            var a = HumanoidRig.Build(world, null, name: "Figure" + i);
            a.Transform.Position = new Vector3(i % 10, 0f, i / 10);
            // Staggered start phases keep figures sharing a state out of step: figure 8 starts at
            // 1.096 % 1 = 0.096.
            a.Play(states[i % states.Length], (i * 0.137f) % 1f);
            // A few are always mid-blend.
            if (i % 10 == 0) a.AddTransition(null, states[(i + 1) % states.Length], 0.5f, exitTime: 0.5f);
        }
    }

    private static void AddTimeline(World world)
    {
        var director = world.CreateObject("Director");
        var timeline = director.AddComponent<TimelinePlayer>();
        timeline.WrapMode = TimelineWrap.Loop;
        var cam = world.CreateObject("Cam");
        var camera = cam.AddComponent<Camera>();
        var track = timeline.AddTransformTrack(cam.Transform);
        // Nine keys, two seconds apart, end at 16 s, matching the camera cut's 16.
        for (int k = 0; k <= 8; k++) track.AddKey(k * 2f, new Vector3(k, 2f, -k), new Vector3(10f, k * 40f, 0f));
        timeline.AddCameraCutTrack().AddCut(0f, 16f, camera);
        timeline.AddActivationTrack(world.CreateObject("Prop")).AddInterval(2f, 9f);
        timeline.AddSignalTrack().AddSignal(5f, () => { });
        timeline.Play();
    }

    [Benchmark(Description = "500 tweens + 50 animators + 1 timeline, one frame")]
    public void Everything() => _all.Tick(1f / 60f);

    [Benchmark(Description = "500 tweens, one frame")]
    public void Tweens() => _tweens.Tick(1f / 60f);

    [Benchmark(Description = "50 animators, one frame")]
    public void Animators() => _animators.Tick(1f / 60f);
}
