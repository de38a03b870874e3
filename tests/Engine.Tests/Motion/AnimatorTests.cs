/*
 * Checks how an Animator plays named states: cross-fades, transitions driven by parameters, events
 * inside clips, speed and disabling. A MotionFixture supplies the world, the log and the frames; a
 * test adds clips as states, runs some time and then reads the pose or the calls received.
 * TwoStateRig gives the shared setup for pose tests, while the event tests put a CallCounter
 * beside the Animator to receive the calls. Poses change only as frames run, so each check of the
 * arm comes after a Frame or Run.
 */
using System.Numerics;
using Tiptoe.Engine.Motion;

namespace Tiptoe.Engine.Tests.Motion;

public class AnimatorTests
{
    /// <summary>An object with a child "Arm" and two states that hold the arm at x = 0 and x = 1.</summary>
    private static (MotionFixture f, Animator animator, Transform arm) TwoStateRig()
    {
        var f = new MotionFixture();
        var body = f.Create("Body");
        var arm = f.Create("Arm", body.Transform).Transform;
        var animator = body.AddComponent<Animator>();
        // Curve paths are relative to the object with the Animator. Both curves are constant, so
        // during a fade the arm's x is the weight of "up", whatever the clip time.
        animator.AddState("down", new AnimationClip("down", 1f, loop: true).SetCurve("Arm", TransformChannel.PositionX, AnimationCurve.Constant(0f)));
        animator.AddState("up", new AnimationClip("up", 1f, loop: true).SetCurve("Arm", TransformChannel.PositionX, AnimationCurve.Constant(1f)));
        return (f, animator, arm);
    }

    [Fact]
    public void A_cross_fade_blends_between_the_states_and_then_settles_on_the_new_one()
    {
        var (f, animator, arm) = TwoStateRig();
        animator.Play("down");
        f.Run(0.1f);

        Assert.True(animator.CrossFade("up", 0.5f));
        f.Run(0.25f);
        Assert.True(animator.IsInTransition);
        // Half of the 0.5 s fade has passed, so the weight is near 0.5; the tolerance covers the
        // fade moving in whole frames.
        MotionFixture.Near(0.5f, arm.LocalPosition.X, 0.05f);

        f.Run(0.3f);
        Assert.False(animator.IsInTransition);
        Assert.Equal("up", animator.CurrentStateName);
        // Compared exactly: once the fade is over, nothing of "down" may remain in the pose.
        Assert.Equal(1f, arm.LocalPosition.X);
    }

    [Fact]
    public void A_cross_fade_that_interrupts_another_starts_from_the_pose_as_it_stands()
    {
        var (f, animator, arm) = TwoStateRig();
        animator.AddState("middle", new AnimationClip("middle", 1f, loop: true).SetCurve("Arm", TransformChannel.PositionX, AnimationCurve.Constant(0.5f)));
        animator.Play("down");
        f.Frame();
        animator.CrossFade("up", 1f);
        f.Run(0.5f);
        // About 0.5 here. Starting the next fade from a pure "down" or "up" pose would jump by
        // about half a unit, far beyond the 0.03 allowed below.
        float midway = arm.LocalPosition.X;

        animator.CrossFade("middle", 1f);
        f.Frame();

        // No snap back to either end when the second fade begins.
        MotionFixture.Near(midway, arm.LocalPosition.X, 0.03f);
        f.Run(1.1f);
        Assert.Equal(0.5f, arm.LocalPosition.X);
    }

    [Fact]
    public void A_missing_state_is_reported_with_its_name_and_the_object_and_the_current_state_stays()
    {
        var (f, animator, arm) = TwoStateRig();
        animator.Play("up");
        f.Frame();

        // Both ways of entering a state report an unknown name by returning false and logging, and
        // neither disturbs what is playing.
        Assert.False(animator.CrossFade("run_fast", 0.2f));
        Assert.False(animator.Play("run_fast"));
        f.Run(0.5f);

        Assert.Equal("up", animator.CurrentStateName);
        Assert.Equal(1f, arm.LocalPosition.X);
        Assert.Contains(f.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("'run_fast'") && e.Message.Contains("'Body'"));
    }

    /// <summary>
    /// Three seconds hold three passes of the 1 s loop but one pass of the one-shot. With 0.3 s
    /// frames the event at 0.5 falls between 0.3 and 0.6, so it must fire on being passed and not
    /// only when hit. With 0.5 s frames it is hit exactly and must not count twice.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, true, 3)]
    [InlineData(0.3f, true, 3)]
    [InlineData(1f / 60f, false, 1)]
    [InlineData(0.5f, false, 1)]
    public void An_animation_event_calls_its_operation_once_per_pass(float frame, bool loop, int expected)
    {
        var f = new MotionFixture();
        var go = f.Create("Walker");
        var counter = go.AddComponent<CallCounter>();
        var animator = go.AddComponent<Animator>();
        // No call to Play follows: the first state added starts by itself.
        animator.AddState("walk", new AnimationClip("walk", 1f, loop).AddEvent(0.5f, "OnStep"));

        f.Run(3f, frame);

        Assert.Equal(expected, counter.Steps);
    }

    [Fact]
    public void An_event_at_the_start_of_a_clip_fires_when_the_state_is_entered_and_events_carry_their_argument()
    {
        var f = new MotionFixture();
        var go = f.Create();
        var counter = go.AddComponent<CallCounter>();
        var animator = go.AddComponent<Animator>();
        animator.AddState("idle", new AnimationClip("idle", 1f, true));
        // The second event lies at 0.6, past the clip's 0.5 s length, and the counts below still
        // expect it to fire, once, with its argument.
        animator.AddState("shoot", new AnimationClip("shoot", 0.5f).AddEvent(0f, "OnCue").AddEvent(0.6f, "OnCueWith", "left"));
        f.Frame();

        animator.Play("shoot");
        f.Run(1f);

        Assert.Equal(2, counter.Cues);
        Assert.Equal(new object?[] { "left" }, counter.Arguments);
    }

    [Fact]
    public void Transitions_follow_parameters_and_a_trigger_is_used_up()
    {
        var (f, animator, _) = TwoStateRig();
        animator.AddState("hit", new AnimationClip("hit", 0.5f));
        animator.AddTransition("down", "up", 0f, AnimatorCondition.Greater("speed", 0.5f));
        // A null source means the transition can be taken from any state; here it is taken from
        // "up".
        animator.AddTransition(null, "hit", 0f, AnimatorCondition.Trigger("hurt"));
        // The exit time is a fraction of the clip and not seconds: 1 is the end of the 0.5 s clip,
        // which the 0.6 s run below reaches.
        animator.AddTransition("hit", "down", 0f, exitTime: 1f);
        animator.Play("down");

        animator.SetFloat("speed", 0.2f);
        f.Frame();
        Assert.Equal("down", animator.CurrentStateName);
        animator.SetFloat("speed", 0.9f);
        f.Frame();
        Assert.Equal("up", animator.CurrentStateName);

        animator.SetTrigger("hurt");
        f.Frame();
        Assert.Equal("hit", animator.CurrentStateName);
        // Taking the transition clears the trigger; if it stayed set, the any-state transition
        // could fire again.
        Assert.False(animator.Parameters.IsTriggerSet("hurt"));

        // The one-shot leaves at its end; speed is still high, so it goes on to "up" through "down".
        f.Run(0.6f);
        Assert.Equal("up", animator.CurrentStateName);
    }

    [Fact]
    public void Normalised_time_and_state_length_follow_the_speeds()
    {
        var (f, animator, _) = TwoStateRig();
        animator.Play("up");
        animator.Speed = 2f;
        f.Run(0.25f, 0.05f);

        // The two 0.5 values differ in kind. At double speed, 0.25 s plays 0.5 s of the 1 s clip,
        // which is half of it; the whole clip then lasts 0.5 s.
        MotionFixture.Near(0.5f, animator.NormalizedTime, 0.01f);
        MotionFixture.Near(0.5f, animator.CurrentStateLength);
    }

    [Fact]
    public void A_disabled_animator_leaves_the_pose_alone()
    {
        var (f, animator, arm) = TwoStateRig();
        animator.Play("up");
        f.Frame();
        animator.Enabled = false;
        // No state yields -3, so any write by the animator would show.
        arm.LocalPosition = new Vector3(-3f, 0, 0);

        f.Run(0.5f);

        Assert.Equal(-3f, arm.LocalPosition.X);
    }
}
