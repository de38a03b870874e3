/*
 * Exercises tweens made through extension methods on transforms, cameras and interface parts,
 * through TweenSystem directly, and through the TweenAnimation component. A test starts a tween,
 * steps the fixture's clock, and compares the value with the one worked out from the elapsed time.
 * Linear easing is set where a value is read midway, so that the expected number follows from
 * simple proportion. Completion, step and kill callbacks are counted in local variables, and tween
 * errors are looked up in the fixture's log.
 */
using System.Collections;
using System.Numerics;
using Tiptoe.Engine.Motion;
using Tiptoe.Engine.Rendering;

namespace Tiptoe.Engine.Tests.Motion;

public class TweenTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_killed_tween_completes_only_when_asked(bool complete)
    {
        var f = new MotionFixture();
        var go = f.Create();
        int completions = 0;
        var tween = go.Transform.TweenLocalMoveX(10f, 1f).SetEase(Ease.Linear).OnComplete(() => completions++);
        f.Run(0.5f);

        // With true the kill jumps to the end value 10 and calls OnComplete; with false it leaves
        // the object where it is, near 5 after half of the second. The extra second run afterwards
        // shows that nothing moves it or completes it later.
        int killed = go.Transform.KillTweens(complete);
        float atKill = go.Transform.LocalPosition.X;
        f.Run(1f);

        Assert.Equal(1, killed);
        Assert.False(tween.IsActive);
        Assert.Equal(complete ? 1 : 0, completions);
        Assert.Equal(complete, tween.IsComplete);
        Assert.Equal(complete ? 10f : atKill, go.Transform.LocalPosition.X);
        if (!complete) MotionFixture.Near(5f, atKill, 0.2f);
    }

    [Fact]
    public void Killing_one_target_leaves_the_others_running()
    {
        var f = new MotionFixture();
        var a = f.Create("A");
        var b = f.Create("B");
        a.Transform.TweenLocalMoveX(1f, 1f);
        var other = b.Transform.TweenLocalMoveX(1f, 1f);
        f.Frame();

        // The tween was started on the transform but is killed through its game object, so the
        // kill must match both as one target.
        a.KillTweens();
        f.Run(1.1f);

        Assert.True(other.IsComplete);
        Assert.Equal(1f, b.Transform.LocalPosition.X);
        Assert.True(a.Transform.LocalPosition.X < 0.1f);
    }

    [Theory]
    [InlineData(true, 1f)]
    [InlineData(false, 0f)]
    public void Real_time_tweens_run_while_the_time_scale_is_zero_and_game_time_ones_wait(bool unscaled, float expected)
    {
        var f = new MotionFixture();
        f.World.Time.TimeScale = 0f;
        float value = 0f;
        // SetUpdate(true) puts the tween on real time. At time scale 0 it reaches 1 within its 0.5
        // s, while the game-time one never leaves 0.
        var tween = TweenSystem.Of(f.World).To(() => value, v => value = v, 1f, 0.5f).SetUpdate(unscaled);

        f.Run(1f);

        Assert.Equal(expected, value);
        Assert.Equal(unscaled, tween.IsComplete);
    }

    [Fact]
    public void A_tween_on_a_destroyed_object_ends_quietly()
    {
        var f = new MotionFixture();
        var go = f.Create("Door");
        int calls = 0;
        // All three callbacks share one counter, so a late call of any kind shows up as a
        // difference.
        var tween = go.Transform.TweenLocalRotate(new Vector3(0, 90, 0), 1f)
            .OnUpdate(() => calls++).OnComplete(() => calls++).OnKill(() => calls++);
        f.Run(0.2f);
        f.World.Destroy(go);
        // Destruction lands at the end of this frame; from then on nothing may be called.
        f.Frame();
        int before = calls;

        f.Run(1.5f);

        Assert.Equal(before, calls);
        Assert.False(tween.IsActive);
        Assert.False(tween.IsComplete);
        Assert.Equal(0, f.Log.Count(LogLevel.Error) + f.Log.Count(LogLevel.Warning));
        // The tween must be gone from the system, not just skipped, or destroyed objects would
        // leave entries behind.
        Assert.Equal(0, TweenSystem.Of(f.World).ActiveCount);
    }

    private sealed class Waiter : Component
    {
        /// <summary>
        /// Must be set before the routine takes its first step, because that is when the iterator
        /// reads it.
        /// </summary>
        public Tween? Tween;
        public bool Resumed;

        public IEnumerator WaitForTween()
        {
            yield return Tween;
            Resumed = true;
        }
    }

    [Fact]
    public void A_routine_waits_for_a_tween_to_complete()
    {
        var f = new MotionFixture();
        var go = f.Create();
        var waiter = go.AddComponent<Waiter>();
        waiter.Tween = go.Transform.TweenMove(new Vector3(0, 0, 5), 0.5f);
        waiter.StartRoutine(waiter.WaitForTween());

        f.Run(0.4f);
        Assert.False(waiter.Resumed);
        f.Run(0.2f);
        Assert.True(waiter.Tween.IsComplete);
        Assert.True(waiter.Resumed);
    }

    /// <summary>
    /// A step callback comes between passes and not after the last one, so 3 loops give 2 steps and
    /// 1 completion. A yoyo turns back on each second pass: 2 loops end at the start value 0, and 3
    /// loops end at 1.
    /// </summary>
    [Theory]
    [InlineData(3, LoopType.Restart, 1f, 2)]
    [InlineData(2, LoopType.Yoyo, 0f, 1)]
    [InlineData(3, LoopType.Yoyo, 1f, 2)]
    public void Loops_run_their_passes_and_end_on_the_right_side(int loops, LoopType type, float end, int stepsBeforeEnd)
    {
        var f = new MotionFixture();
        float value = 0f;
        int steps = 0, completions = 0;
        TweenSystem.Of(f.World).To(() => value, v => value = v, 1f, 0.25f)
            .SetLoops(loops, type).OnStepComplete(() => steps++).OnComplete(() => completions++);

        f.Run(0.25f * loops + 0.1f);

        Assert.Equal(end, value);
        Assert.Equal(stepsBeforeEnd, steps);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void An_endless_yoyo_never_completes_and_keeps_swinging()
    {
        var f = new MotionFixture();
        float value = 0f;
        var tween = TweenSystem.Of(f.World).To(() => value, v => value = v, 1f, 0.5f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.Linear);

        // 10.25 s is 20 full passes of 0.5 s and half of another, so the value is midway at 0.5.
        // One frame moves it by about 0.033, which the tolerance covers.
        f.Run(10.25f);

        Assert.True(tween.IsActive);
        MotionFixture.Near(0.5f, value, 0.05f);
    }

    [Fact]
    public void A_delayed_tween_takes_its_start_value_when_it_starts()
    {
        var f = new MotionFixture();
        var go = f.Create();
        go.Transform.TweenLocalMoveX(10f, 1f).SetDelay(0.5f).SetEase(Ease.Linear);
        f.Run(0.25f);
        Assert.Equal(0f, go.Transform.LocalPosition.X);

        // Moved by something else while waiting: the tween starts from here.
        go.Transform.LocalPosition = new Vector3(6f, 0, 0);
        // One second has now passed, of which 0.5 s was delay, so the tween is halfway from 6 to
        // 10, at 8. Had it taken its start value when it was created, it would be at 5.
        f.Run(0.75f);
        MotionFixture.Near(8f, go.Transform.LocalPosition.X, 0.1f);
    }

    [Fact]
    public void A_jump_peaks_at_its_power_halfway_and_lands_on_the_target()
    {
        var f = new MotionFixture();
        var go = f.Create();
        var target = new Vector3(4f, 1f, 0f);
        go.Transform.TweenJump(target, 2f, 1, 1f).SetEase(Ease.Linear);

        // Ten frames of 0.05 s land right on the halfway point, where the height is half of the
        // target's rise, 0.5, plus the full jump power of 2.
        f.Run(0.5f, 0.05f);
        MotionFixture.Near(new Vector3(2f, 0.5f + 2f, 0f), go.Transform.Position, 0.01f);
        f.Run(0.6f, 0.05f);
        Assert.Equal(target, go.Transform.Position);
    }

    [Fact]
    public void Shakes_move_about_and_return_exactly_to_the_start()
    {
        var f = new MotionFixture();
        var go = f.Create();
        var start = new Vector3(1f, 2f, 3f);
        go.Transform.LocalPosition = start;
        go.Transform.TweenShakePosition(0.5f, new Vector3(0.3f, 0.3f, 0f));
        go.Transform.TweenShakeRotation(0.5f, 20f);

        float farthest = 0f;
        // Twenty frames take about 0.33 s and stay inside the 0.5 s shake, so these samples see it
        // while it moves.
        for (int i = 0; i < 20; i++)
        {
            f.Frame();
            farthest = MathF.Max(farthest, Vector3.Distance(start, go.Transform.LocalPosition));
        }
        f.Run(0.5f);

        // A strength of 0.3 on two axes allows an offset of at most √0.18, about 0.42, which is
        // the reason for the upper bound.
        Assert.InRange(farthest, 0.05f, 0.45f);
        Assert.Equal(start, go.Transform.LocalPosition);
        Assert.Equal(0f, MathUtil.Angle(Quaternion.Identity, go.Transform.LocalRotation), 2);
    }

    /// <summary>
    /// Halfway, Fast has gone from 0 to 45 of its 90 degrees. FastBeyond360 must make the full turn
    /// instead of seeing 360 as no turn, so it is at 180. LocalAxisAdd adds half of 360 to its
    /// start of 30 and is at 210.
    /// </summary>
    [Theory]
    [InlineData(RotateMode.Fast, 0f, 45f)]
    [InlineData(RotateMode.FastBeyond360, 0f, 180f)]
    [InlineData(RotateMode.LocalAxisAdd, 30f, 210f)]
    public void Rotation_modes_turn_the_expected_way(RotateMode mode, float startYaw, float yawHalfway)
    {
        var f = new MotionFixture();
        var go = f.Create();
        go.Transform.LocalEulerAngles = new Vector3(0, startYaw, 0);
        var end = mode switch { RotateMode.Fast => new Vector3(0, 90, 0), _ => new Vector3(0, 360, 0) };
        go.Transform.TweenLocalRotate(end, 1f, mode).SetEase(Ease.Linear);

        f.Run(0.5f, 0.05f);

        float yaw = go.Transform.LocalEulerAngles.Y;
        // Comparing by angular difference accepts the same heading in another form, such as -150
        // for 210.
        MotionFixture.Near(0f, MathUtil.DeltaAngle(yawHalfway, yaw), 0.5f);
    }

    /// <summary>
    /// A minimal component with an alpha, which shows that the fade needs just the interface and no
    /// drawing code.
    /// </summary>
    private sealed class FadeTarget : Component, IAlphaTarget
    {
        public float Alpha { get; set; } = 1f;
    }

    [Fact]
    public void Field_of_view_and_alpha_tweens_reach_their_ends()
    {
        var f = new MotionFixture();
        var go = f.Create();
        var camera = go.AddComponent<Camera>();
        var panel = go.AddComponent<FadeTarget>();
        camera.TweenFieldOfView(40f, 0.5f);
        panel.TweenFade(0f, 0.25f);

        f.Run(0.6f);

        Assert.Equal(40f, camera.FieldOfView);
        Assert.Equal(0f, panel.Alpha);
    }

    [Fact]
    public void A_failing_callback_is_logged_and_the_other_tweens_go_on()
    {
        var f = new MotionFixture();
        float a = 0f, b = 0f;
        var tweens = TweenSystem.Of(f.World);
        // This callback throws at 0.1 s while the second tween still has half its time to go, so
        // an exception that escaped the update would leave that one unfinished.
        tweens.To(() => a, v => a = v, 1f, 0.1f).OnComplete(() => throw new InvalidOperationException("boom"));
        tweens.To(() => b, v => b = v, 1f, 0.2f);

        f.Run(0.3f);

        Assert.Equal(1f, b);
        Assert.True(f.Log.Contains("boom", LogLevel.Error));
    }
}

public class TweenAnimationTests
{
    [Fact]
    public void A_described_tween_starts_by_itself_and_restarts_from_its_first_pose()
    {
        var f = new MotionFixture();
        var icon = f.Create("AlertIcon");
        var pulse = icon.AddComponent<TweenAnimation>();
        // Given after adding, as game code does: still what plays.
        pulse.Kind = TweenAnimationKind.Scale;
        pulse.EndValue = new Vector3(1.4f);
        pulse.Duration = 0.5f;
        pulse.Ease = Ease.Linear;
        pulse.Loops = -1;
        pulse.LoopType = LoopType.Yoyo;

        f.Run(0.25f);
        // Linear growth from 1 to 1.4 reaches 1.2 after half of the 0.5 s pass.
        MotionFixture.Near(1.2f, icon.Transform.LocalScale.X, 0.02f);

        pulse.Restart();
        // The scale is checked before any frame runs, so Restart itself must put the first pose
        // back. Starting again from 1.2 would make the pulse shrink with each restart.
        Assert.Equal(Vector3.One, icon.Transform.LocalScale);
        f.Run(0.5f);
        MotionFixture.Near(1.4f, icon.Transform.LocalScale.X, 0.02f);
        // Restarting must replace the running tween; a second one on the same transform would
        // compete for its scale.
        Assert.Single(TweenSystem.Of(f.World).TweensOf(icon.Transform));
    }
}

public class InterfaceTweenTests
{
    [Fact]
    public void Images_and_groups_fade_on_real_time_while_the_game_is_paused()
    {
        var f = new MotionFixture();
        var go = f.Create("Overlay");
        var image = go.AddComponent<Tiptoe.Engine.UI.UIImage>();
        var group = go.AddComponent<Tiptoe.Engine.UI.UIGroup>();
        image.Color = new Color(0f, 0f, 0f, 0f);
        f.World.Time.TimeScale = 0f;

        image.TweenFade(1f, 0.5f).SetUpdate(true);
        group.TweenFade(0.25f, 0.5f).SetUpdate(true);
        f.Run(0.6f);

        // Only the alpha may change, so the other color channels are compared as well.
        Assert.Equal(new Color(0f, 0f, 0f, 1f), image.Color);
        Assert.Equal(0.25f, group.Alpha);
    }
}
