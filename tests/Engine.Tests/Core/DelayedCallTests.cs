/*
 * Checks calls that a component schedules by method name: one-shot, repeating, cancelled, orphaned
 * and failing ones. Host receives them; its Ping, Pong and Explode are private and reached by
 * their names as strings, so renaming one breaks these tests. WorldWithHost ticks in 0.25 s
 * frames, which a float holds exactly, so the recorded times can be compared for equality.
 */
namespace Tiptoe.Engine.Tests.Core;

public class DelayedCallTests
{
    private static (TestWorld t, Host host) WorldWithHost()
    {
        var t = new TestWorld(frameSeconds: 0.25f);
        return (t, t.World.CreateObject("host").AddComponent<Host>());
    }

    [Fact]
    public void Invoke_calls_once_after_the_delay_and_reports_itself_pending_until_then()
    {
        var (t, host) = WorldWithHost();
        host.Invoke("Ping", 0.5f);
        Assert.True(host.IsInvoking("Ping"));
        Assert.True(host.IsInvoking());
        Assert.False(host.IsInvoking("Pong"));

        t.Frames();
        Assert.Equal(0, host.Pings);
        // Five frames in all reach 1.25 s; the call ran at 0.5 s, on the second, and did not
        // repeat.
        t.Frames(4);
        Assert.Equal(1, host.Pings);
        Assert.Equal(new[] { 0.5f }, host.PingTimes);
        Assert.False(host.IsInvoking("Ping"));
    }

    [Fact]
    public void InvokeRepeating_calls_after_the_delay_then_every_period()
    {
        var (t, host) = WorldWithHost();
        host.InvokeRepeating("Ping", 0.5f, 0.25f);
        t.Frames(5);
        Assert.Equal(new[] { 0.5f, 0.75f, 1f, 1.25f }, host.PingTimes);
        Assert.True(host.IsInvoking("Ping"));
    }

    [Theory]
    [InlineData("Ping", 100)]
    [InlineData(null, 0)]
    public void Cancel_by_name_stops_that_call_and_cancel_without_a_name_stops_all(string? name, int pingsAfter)
    {
        var (t, host) = WorldWithHost();
        host.InvokeRepeating("Ping", 0.25f, 0.25f);
        host.Invoke("Pong", 0.5f);
        if (name == null) host.CancelInvoke();
        else host.CancelInvoke(name);

        t.Frames(4);
        // Pong adds 100 and each Ping adds 1, so exactly 100 means Pong ran and Ping never did.
        Assert.Equal(pingsAfter, host.Pings);
        Assert.False(host.IsInvoking("Ping"));
        // Pong fell due at 0.5 s, so nothing is pending after 1 s in either case.
        Assert.False(host.IsInvoking());
    }

    [Fact]
    public void Calls_of_a_destroyed_component_are_dropped()
    {
        var (t, host) = WorldWithHost();
        host.InvokeRepeating("Ping", 0.25f, 0.25f);
        t.Frames();
        Component.Destroy(host.GameObject);
        t.Frames(3);
        // The destroy lands at the end of the frame, after that frame's call.
        Assert.Equal(2, host.Pings);
        Assert.Equal(0, t.World.Routines.PendingCallCount);
    }

    [Fact]
    public void An_unknown_method_is_a_warning_and_a_throwing_call_is_an_error_naming_the_object()
    {
        var (t, host) = WorldWithHost();
        host.Invoke("NoSuchMethod", 0f);
        // The name is checked when Invoke is called: the warning appears and nothing is queued
        // before any frame runs.
        Assert.False(host.IsInvoking());
        Assert.Contains("NoSuchMethod", t.Log.Entries.Single(e => e.Level == LogLevel.Warning).Message);

        host.Invoke("Explode", 0f);
        // Queued after the throwing call, so it shows that the failure does not stop the next one.
        host.Invoke("Ping", 0f);
        t.Frames();

        var error = t.Log.Entries.Single(e => e.Level == LogLevel.Error);
        Assert.Equal("host", error.Source);
        Assert.Contains("Explode", error.Message);
        Assert.Contains("delayed call broke", error.Message);
        Assert.Equal(1, host.Pings);
    }
}
