/*
 * Checks how a world's clock turns frame lengths into scaled time, real time and fixed steps of
 * 0.02 s. Frames are driven through TestWorld, and where steps matter an object's recorder counts
 * its updates and fixed updates. StepProbe joins the world as a system so that the clock can also
 * be read from inside a step.
 */
namespace Tiptoe.Engine.Tests.Core;

public class TimeTests
{
    [Theory]
    [InlineData(1f, 0.1f, 0.1f)]
    [InlineData(0.5f, 0.1f, 0.05f)]
    [InlineData(0f, 0.1f, 0f)]
    [InlineData(2f, 0.1f, 0.2f)]
    public void Game_time_follows_the_time_scale_and_real_time_does_not(float scale, float real, float scaled)
    {
        var t = new TestWorld(frameSeconds: real);
        var time = t.World.Time;
        time.TimeScale = scale;
        t.Frames(3);

        Assert.Equal(scaled, time.DeltaTime, 5);
        Assert.Equal(real, time.UnscaledDeltaTime, 5);
        Assert.Equal(3 * scaled, time.Time, 4);
        Assert.Equal(3 * real, time.UnscaledTime, 4);
        Assert.Equal(3, time.FrameCount);
    }

    /// <summary>
    /// Steps follow the accumulated time over 0.02: one 0.1 s frame gives 5, two 0.01 s frames give
    /// 1, and 60 frames of 1/60 s give 50, so rounding in the sum must not lose a step.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 1, 5)]
    [InlineData(0.01f, 2, 1)]
    [InlineData(0.01f, 4, 2)]
    [InlineData(1f / 60f, 60, 50)]
    public void Fixed_steps_of_two_hundredths_catch_up_with_the_frame_time(float frame, int frames, int steps)
    {
        var t = new TestWorld(frameSeconds: frame);
        var (_, rec) = t.Object("body");
        t.Frames(frames);
        Assert.Equal(steps, rec.FixedUpdates);
        Assert.Equal(0.02f, t.World.Time.FixedDeltaTime);
    }

    [Fact]
    public void A_five_second_frame_runs_a_bounded_number_of_steps_and_leaves_no_backlog()
    {
        var t = new TestWorld();
        var (_, rec) = t.Object("body");
        t.Frames();
        int before = rec.FixedUpdates;

        t.World.Tick(5f);
        int longFrameSteps = rec.FixedUpdates - before;
        // Five seconds would hold 250 steps, so the limit of 17 means most of the long frame is
        // dropped for physics, while real time below still gains all of it.
        Assert.InRange(longFrameSteps, 1, 17);
        Assert.Equal(5f + 1f / 60f, t.World.Time.UnscaledTime, 3);

        before = rec.FixedUpdates;
        t.World.Tick(1f / 60f);
        // A 1/60 s frame is shorter than a step, so two or more steps here would mean time was
        // carried over.
        Assert.InRange(rec.FixedUpdates - before, 0, 1);
    }

    [Fact]
    public void With_time_stopped_the_frame_runs_but_physics_steps_do_not()
    {
        var t = new TestWorld(frameSeconds: 0.1f);
        var (_, rec) = t.Object("body");
        t.World.Time.TimeScale = 0f;
        t.Frames(5);
        Assert.Equal(5, rec.Updates);
        Assert.Equal(0, rec.FixedUpdates);
        Assert.Equal(0f, t.World.Time.Time);
    }

    [Fact]
    public void Inside_a_fixed_step_the_delta_is_the_step_and_outside_it_the_frame()
    {
        var t = new TestWorld(frameSeconds: 0.05f);
        var seen = new List<(bool, float)>();
        var (_, rec) = t.Object("body");
        // The probe and the update hook write to one list, so it also proves the order: 0.05 s
        // holds two 0.02 s steps, and both run before Update.
        t.World.AddSystem(new StepProbe(seen));
        rec.UpdateHook = () => seen.Add((t.World.Time.InFixedStep, t.World.Time.DeltaTime));
        t.Frames();

        Assert.Equal(new[] { (true, 0.02f), (true, 0.02f), (false, 0.05f) }, seen);
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void A_nonsense_frame_length_counts_as_zero(float delta)
    {
        var w = new World();
        w.Tick(delta);
        Assert.Equal(0f, w.Time.Time);
        Assert.Equal(0f, w.Time.UnscaledTime);
        Assert.Equal(1, w.Time.FrameCount);
        w.Time.TimeScale = float.NaN;
        Assert.Equal(0f, w.Time.TimeScale);
    }

    private sealed class StepProbe(List<(bool, float)> seen) : WorldSystem
    {
        protected internal override void OnFixedStep(float dt) => seen.Add((World.Time.InFixedStep, World.Time.DeltaTime));
    }
}
