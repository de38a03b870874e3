/*
 * Checks when destruction takes effect and which callbacks it brings. Component.Destroy only files
 * a request; objects and components stay in place until the end of the frame, when OnDisable and
 * OnDestroy run. The tests tick a TestWorld and read the Recorder journal or the IsDestroyed
 * flags, often after a first frame that gets Awake, OnEnable and Start out of the way.
 */
namespace Tiptoe.Engine.Tests.Core;

public class DestroyTests
{
    [Fact]
    public void Destroy_waits_for_the_end_of_the_frame_then_disables_and_destroys_children_first()
    {
        var t = new TestWorld();
        var (parent, p) = t.Object("parent");
        var (child, _) = t.Object("child", parent.Transform);
        t.Frames();
        t.ClearJournal();

        // The request comes from inside Update, so the child's Update and both LateUpdate calls
        // are still expected in this frame.
        p.UpdateHook = () => Component.Destroy(parent);
        t.Frames();

        Assert.Equal(new[]
        {
            "parent.Update", "child.Update", "parent.LateUpdate", "child.LateUpdate",
            "child.OnDisable", "child.OnDestroy", "parent.OnDisable", "parent.OnDestroy",
        }, t.JournalWithoutSteps());
        Assert.True(parent.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.DoesNotContain(parent, t.World.Scenes.ActiveScene.RootObjects);
        Assert.Null(t.World.FindObjectOfType<Recorder>(includeInactive: true));

        t.ClearJournal();
        t.Frames();
        Assert.Empty(t.Journal);
    }

    [Fact]
    public void Destroying_objects_whose_callbacks_are_still_to_come_this_frame_is_safe()
    {
        var t = new TestWorld();
        var objects = Enumerable.Range(0, 6).Select(i => t.Object($"o{i}")).ToList();
        t.Frames();
        // The first destroys everything, itself included, before the others have run this frame.
        objects[0].rec.UpdateHook = () => { foreach (var (go, _) in objects) Component.Destroy(go); };
        objects[3].rec.UpdateHook = () => Component.Destroy(objects[3].go);

        t.Frames();
        Assert.All(objects, o => Assert.Equal(2, o.rec.Updates));
        Assert.All(objects, o => Assert.True(o.go.IsDestroyed));
        // Seven requests were made, six by the first object and one more by o3 for itself, yet
        // OnDestroy runs once for each object.
        Assert.Equal(6, t.Journal.Count(l => l.EndsWith(".OnDestroy")));

        t.Frames();
        Assert.Empty(t.World.Scenes.ActiveScene.RootObjects);
    }

    [Fact]
    public void An_object_destroyed_from_an_on_destroy_handler_goes_in_the_same_frame()
    {
        var t = new TestWorld();
        var (a, ra) = t.Object("a");
        var (b, _) = t.Object("b");
        // This request arrives while the end-of-frame destruction is already under way, so that
        // pass must also pick up requests added during it.
        ra.DestroyHook = () => Component.Destroy(b);
        t.Frames();

        Component.Destroy(a);
        t.Frames();
        Assert.True(b.IsDestroyed);
    }

    [Fact]
    public void A_destroyed_component_leaves_its_object_at_the_end_of_the_frame()
    {
        var t = new TestWorld();
        var (go, rec) = t.Object("box");
        t.Frames();

        Component.Destroy(rec);
        Assert.Same(rec, go.GetComponent<Recorder>());
        t.Frames();

        Assert.Null(go.GetComponent<Recorder>());
        Assert.Empty(go.Components);
        // The three entries skipped are Awake, OnEnable and Start.
        Assert.Equal(new[] { "box.OnDisable", "box.OnDestroy" }, t.LifecycleJournal().Skip(3));
        Assert.False(go.IsDestroyed);
    }

    [Fact]
    public void A_timed_destroy_happens_once_the_game_time_has_passed()
    {
        var t = new TestWorld(frameSeconds: 0.25f);
        var (go, rec) = t.Object("spark");
        rec.Destroy(go, 1f);

        // Three frames make 0.75 s, short of the 1 s delay; the fourth reaches it exactly.
        t.Frames(3);
        Assert.False(go.IsDestroyed);
        t.Frames();
        Assert.True(go.IsDestroyed);
    }

    [Fact]
    public void A_component_that_never_woke_is_destroyed_without_an_on_destroy_call()
    {
        var t = new TestWorld();
        var go = t.World.CreateObject("sleeper");
        // Deactivated before the component is added, so Awake never runs and neither OnDisable nor
        // OnDestroy may follow.
        go.SetActive(false);
        go.AddComponent(new Recorder(t.Journal, "sleeper"));

        Component.Destroy(go);
        t.Frames();
        Assert.True(go.IsDestroyed);
        Assert.Empty(t.Journal);
    }
}
