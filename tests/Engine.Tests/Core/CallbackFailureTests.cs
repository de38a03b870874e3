/*
 * Checks that an exception in a component callback or a system stage goes to the log and does not
 * stop the rest of the world. Both tests run frames on a TestWorld and then read its in-memory log
 * and the Recorder counters. Thrower fails only in the callback the theory names, so a single test
 * body covers six callbacks.
 */
namespace Tiptoe.Engine.Tests.Core;

public class CallbackFailureTests
{
    private sealed class Thrower(string failIn) : Component
    {
        private void FailIf(string callback)
        {
            if (callback == failIn) throw new InvalidOperationException($"broken {callback}");
        }

        protected internal override void Awake() => FailIf("Awake");
        protected internal override void OnEnable() => FailIf("OnEnable");
        protected internal override void Start() => FailIf("Start");
        protected internal override void Update() => FailIf("Update");
        protected internal override void LateUpdate() => FailIf("LateUpdate");
        protected internal override void FixedUpdate() => FailIf("FixedUpdate");
    }

    [Theory]
    [InlineData("Awake")]
    [InlineData("OnEnable")]
    [InlineData("Start")]
    [InlineData("Update")]
    [InlineData("LateUpdate")]
    [InlineData("FixedUpdate")]
    public void A_throwing_callback_is_logged_with_object_component_and_stack_and_everything_else_runs(string callback)
    {
        var t = new TestWorld(frameSeconds: 0.05f);
        var (before, recBefore) = t.Object("before");
        var crate = t.World.CreateObject("Crate");
        crate.AddComponent(new Thrower(callback));
        var sameObject = new Recorder(t.Journal, "sameObject");
        // Added to the same object after the thrower, so it shows that a failure does not cut off
        // later components there.
        crate.AddComponent(sameObject);
        var (_, recAfter) = t.Object("after");

        t.Frames(2);

        var errors = t.Log.Entries.Where(e => e.Level == LogLevel.Error).ToList();
        Assert.NotEmpty(errors);
        // Update and the other per-frame callbacks throw again on later calls, so only the first
        // entry is examined.
        var error = errors[0];
        Assert.Equal("Crate", error.Source);
        Assert.Contains($"Thrower.{callback}", error.Message);
        Assert.Contains($"broken {callback}", error.Message);
        Assert.Contains("at ", error.Message);
        Assert.Contains("Crate", error.Format());
        foreach (var rec in new[] { recBefore, sameObject, recAfter })
        {
            Assert.Equal(2, rec.Updates);
            Assert.Equal(2, rec.LateUpdates);
            // Two frames give 0.1 s. That fits a 0.02 s step: 2 steps in the first frame with 0.01
            // s left over, then 3 more.
            Assert.Equal(5, rec.FixedUpdates);
        }
        Assert.False(before.IsDestroyed);
    }

    [Fact]
    public void A_throwing_system_stage_is_logged_and_the_frame_goes_on()
    {
        var t = new TestWorld();
        var (_, rec) = t.Object("a");
        t.World.AddSystem(new BrokenSystem());
        t.Frames(2);
        // OnAnimate throws in both frames, and LateUpdate must still be reached in both.
        Assert.Equal(2, rec.LateUpdates);
        Assert.Contains("BrokenSystem", t.Log.Entries.First(e => e.Level == LogLevel.Error).Message);
    }

    private sealed class BrokenSystem : WorldSystem
    {
        protected internal override void OnAnimate(float dt, float unscaledDt) => throw new InvalidOperationException("tween exploded");
    }
}
