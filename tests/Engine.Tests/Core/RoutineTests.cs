/*
 * Checks how coroutines started on a component wait, nest, stop and fail. StartRoutine runs the
 * body at once up to its first yield, and after that a tick resumes a routine whose wait is over,
 * so tick counts include one step made before any frame. The table Waits feeds one theory through
 * FramesUntilResumed; several other tests count the ticks of the endless Counter routine. Frames
 * last 0.25 s, so the waits in seconds end on whole frames.
 */
using System.Collections;

namespace Tiptoe.Engine.Tests.Core;

public class RoutineTests
{
    private sealed class Flag : IYield
    {
        public bool Raised;
        public bool KeepWaiting => !Raised;
    }

    private static (TestWorld t, Host host) WorldWithHost(float frame = 0.25f)
    {
        var t = new TestWorld(frameSeconds: frame);
        var host = t.World.CreateObject("host").AddComponent<Host>();
        return (t, host);
    }

    /// <summary>Frames until the routine finishes its wait, or -1 if it never does within 12 frames.</summary>
    private static int FramesUntilResumed(TestWorld t, Host host, Func<IEnumerator?> wait, Action<int>? eachFrame = null)
    {
        bool resumed = false;
        IEnumerator Body()
        {
            // The wait is built here, inside the running routine, so a case that starts another
            // routine does so only at this point.
            yield return wait();
            resumed = true;
        }
        host.StartRoutine(Body());
        for (int frame = 1; frame <= 12; frame++)
        {
            // Runs before the tick, so a flag raised for frame 5 is already seen in frame 5.
            eachFrame?.Invoke(frame);
            t.Frames();
            if (resumed) return frame;
        }
        return -1;
    }

    /// <summary>
    /// Each row gives the wait, the time scale and the expected frame. At half speed a 0.25 s frame
    /// adds 0.125 s of game time, so 0.5 s takes 4 frames; at scale 0 it never passes, while the
    /// real-time wait still ends after 2. The routine of two frames ends on frame 2, and the one
    /// waiting for it goes on at frame 3.
    /// </summary>
    public static TheoryData<string, float, int> Waits => new()
    {
        { "next frame", 1f, 1 },
        { "three frames", 1f, 3 },
        { "half a second", 1f, 2 },
        { "half a second at half speed", 0.5f, 4 },
        { "half a second with time stopped", 0f, -1 },
        { "half a real second with time stopped", 0f, 2 },
        { "until the flag rises on frame 5", 1f, 5 },
        { "while the flag is down, raised on frame 3", 1f, 3 },
        { "a custom wait raised on frame 4", 1f, 4 },
        { "another routine of two frames", 1f, 3 },
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void Every_kind_of_wait_resumes_on_the_expected_frame(string kind, float timeScale, int expectedFrame)
    {
        var (t, host) = WorldWithHost();
        t.World.Time.TimeScale = timeScale;
        bool flag = false;
        var custom = new Flag();
        IEnumerator TwoFrames() { yield return null; yield return null; }
        // The row's text is the key, so rewording a row without its arm here ends in the
        // ArgumentException.
        Func<IEnumerator?> wait = kind switch
        {
            "next frame" => () => null,
            "three frames" => () => Yield(new WaitForFrames(3)),
            "half a second" or "half a second at half speed" or "half a second with time stopped" => () => Yield(new WaitForSeconds(0.5f)),
            "half a real second with time stopped" => () => Yield(new WaitForSecondsRealtime(0.5f)),
            "until the flag rises on frame 5" => () => Yield(new WaitUntil(() => flag)),
            "while the flag is down, raised on frame 3" => () => Yield(new WaitWhile(() => !flag)),
            "a custom wait raised on frame 4" => () => Yield(custom),
            "another routine of two frames" => () => Yield(host.StartRoutine(TwoFrames())),
            _ => throw new ArgumentException(kind),
        };
        // Read from the row's text: 5 or 3 where it names that frame, otherwise 4, which serves
        // the custom wait. Rows that wait on neither flag ignore it.
        int raiseOn = kind.Contains("frame 5") ? 5 : kind.Contains("frame 3") ? 3 : 4;

        int frame = FramesUntilResumed(t, host, wait, f =>
        {
            if (f == raiseOn) { flag = true; custom.Raised = true; }
        });

        Assert.Equal(expectedFrame, frame);
    }

    // Yielding the wait from a nested enumerator also checks that nested enumerators pass waits through.
    private static IEnumerator Yield(object wait)
    {
        yield return wait;
    }

    [Fact]
    public void A_nested_enumerator_runs_inline_and_the_outer_routine_goes_on_after_it()
    {
        var (t, host) = WorldWithHost();
        var steps = new List<string>();
        IEnumerator Inner()
        {
            steps.Add("inner start");
            yield return null;
            steps.Add("inner end");
        }
        IEnumerator Outer()
        {
            steps.Add("outer start");
            yield return Inner();
            steps.Add("outer end");
        }

        var routine = host.StartRoutine(Outer());
        Assert.Equal(new[] { "outer start", "inner start" }, steps);
        t.Frames();
        // The end of the inner enumerator costs no extra frame: the outer one goes on in the same
        // tick.
        Assert.Equal(new[] { "outer start", "inner start", "inner end", "outer end" }, steps);
        Assert.True(routine.IsDone);
        Assert.Equal(0, t.World.Routines.RunningCount);
    }

    private static IEnumerator Counter(Action tick)
    {
        while (true)
        {
            // The tick comes before the yield, so n frames after the start give n + 1 ticks.
            tick();
            yield return null;
        }
    }

    [Fact]
    public void Stopping_one_routine_or_all_of_a_component_leaves_the_others_running()
    {
        var (t, host) = WorldWithHost();
        var other = t.World.CreateObject("other").AddComponent<Host>();
        int a = 0, b = 0, c = 0;
        var ra = host.StartRoutine(Counter(() => a++));
        host.StartRoutine(Counter(() => b++));
        other.StartRoutine(Counter(() => c++));
        t.Frames(2);

        host.StopRoutine(ra);
        t.Frames(2);
        Assert.True(ra.IsDone);
        // One tick at the start and two frames give 3, where a stops; b and c get two more.
        Assert.Equal((3, 5, 5), (a, b, c));

        host.StopAllRoutines();
        t.Frames(2);
        Assert.Equal((3, 5, 7), (a, b, c));
    }

    [Theory]
    [InlineData("deactivate object")]
    [InlineData("deactivate parent")]
    [InlineData("destroy object")]
    [InlineData("destroy component")]
    public void Routines_of_a_deactivated_or_destroyed_object_stop_for_good(string how)
    {
        var (t, host) = WorldWithHost();
        var parent = t.World.CreateObject("parent");
        host.Transform.SetParent(parent.Transform);
        int ticks = 0;
        var routine = host.StartRoutine(Counter(() => ticks++));
        t.Frames();

        switch (how)
        {
            case "deactivate object": host.GameObject.SetActive(false); break;
            case "deactivate parent": parent.SetActive(false); break;
            case "destroy object": Component.Destroy(host.GameObject); break;
            case "destroy component": Component.Destroy(host); break;
        }
        t.Frames(2);
        // Both objects are activated again so that a routine merely paused would show up as extra
        // ticks.
        parent.SetActive(true);
        host.GameObject.SetActive(true);
        t.Frames(2);

        Assert.True(routine.IsDone);
        // One tick at the start and one in the first frame make 2. Deactivating stops the routine
        // at once, while destruction waits for the end of the frame and lets a third tick through.
        Assert.Equal(how.StartsWith("destroy") ? 3 : 2, ticks);
    }

    [Fact]
    public void A_throwing_routine_is_logged_with_its_object_and_stops_while_others_go_on()
    {
        var (t, host) = WorldWithHost();
        int ticks = 0;
        IEnumerator Faulty()
        {
            yield return null;
            throw new InvalidOperationException("fuse blew");
        }
        var bad = host.StartRoutine(Faulty());
        host.StartRoutine(Counter(() => ticks++));
        t.Frames(3);

        var error = Assert.Single(t.Log.Entries, e => e.Level == LogLevel.Error);
        Assert.Equal("host", error.Source);
        Assert.Contains("Host", error.Message);
        Assert.Contains("fuse blew", error.Message);
        Assert.True(bad.IsDone);
        // One tick at the start and three frames: the failure of the other routine took none away.
        Assert.Equal(4, ticks);
    }

    [Fact]
    public void A_routine_started_on_an_inactive_object_does_not_run_and_says_so()
    {
        var (t, host) = WorldWithHost();
        host.GameObject.SetActive(false);
        bool ran = false;
        IEnumerator Body() { ran = true; yield break; }

        var routine = host.StartRoutine(Body());

        // The caller still gets a routine object, already done, although the body was never
        // entered.
        Assert.True(routine.IsDone);
        Assert.False(ran);
        Assert.Equal(1, t.Log.Count(LogLevel.Warning));
    }
}
