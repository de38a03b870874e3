/*
 * Pins down the order of component callbacks as objects are created, activated, enabled and
 * ticked. Recorder writes each callback to the TestWorld journal, and the tests compare that list
 * or the counters. Awake and OnEnable run as soon as an enabled component is added to an active
 * object, or after the builder returns when a scene is being built; Start waits for a tick and
 * comes before FixedUpdate and Update. Awake and Start run once per component, while OnEnable and
 * OnDisable follow the changes of state.
 */
namespace Tiptoe.Engine.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void A_new_component_wakes_at_once_and_starts_before_its_first_update()
    {
        var t = new TestWorld();
        t.Object("a");
        Assert.Equal(new[] { "a.Awake", "a.OnEnable" }, t.Journal);

        t.Frames();
        // The full journal holds no FixedUpdate: one frame of 1/60 s is too short for a fixed
        // step.
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "a.Start", "a.Update", "a.LateUpdate" }, t.Journal);
    }

    [Fact]
    public void Start_runs_before_the_first_fixed_step()
    {
        var t = new TestWorld(frameSeconds: 0.05f);
        t.Object("a");
        t.Frames();
        // A 0.05 s frame holds two fixed steps, and both come after Start and before Update.
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "a.Start", "a.FixedUpdate", "a.FixedUpdate", "a.Update", "a.LateUpdate" }, t.Journal);
    }

    [Fact]
    public void Objects_built_by_a_scene_builder_wake_only_after_the_builder_returns()
    {
        var t = new TestWorld();
        var builder = new SceneBuilder("Room", (world, scene) =>
        {
            var rec = new Recorder(t.Journal, "door");
            world.CreateObject("door").AddComponent(rec);
            // Set after AddComponent but still seen by Awake, which journals it as
            // "Awake(locked)". Waking inside AddComponent would miss it.
            rec.FieldSetAfterAdd = "locked";
            var child = new Recorder(t.Journal, "handle");
            world.CreateObject("handle", rec.Transform).AddComponent(child);
            t.Journal.Add("built");
        });
        t.World.Scenes.Register(0, builder);
        t.World.Scenes.SceneLoaded += s => t.Journal.Add($"loaded {s.Name}");

        t.World.Scenes.LoadSceneNow(0);
        t.Frames();

        // Each object finishes Awake and OnEnable before the next one wakes, and SceneLoaded is
        // raised after both.
        Assert.Equal(new[]
        {
            "built", "door.Awake(locked)", "door.OnEnable", "handle.Awake", "handle.OnEnable", "loaded Room",
            "door.Start", "handle.Start",
        }, t.LifecycleJournal());
    }

    [Fact]
    public void Deactivating_disables_the_object_and_its_children_and_reactivating_enables_them_without_a_second_awake()
    {
        var t = new TestWorld();
        var (parent, p) = t.Object("parent");
        var (child, c) = t.Object("child", parent.Transform);
        t.Frames();
        t.ClearJournal();

        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        // The child's own flag is untouched, which is why reactivating the parent alone brings it
        // back.
        Assert.True(child.ActiveSelf);
        t.Frames(3);
        Assert.Equal(new[] { "parent.OnDisable", "child.OnDisable" }, t.Journal);

        t.ClearJournal();
        parent.SetActive(true);
        t.Frames();
        Assert.Equal(new[] { "parent.OnEnable", "child.OnEnable" }, t.LifecycleJournal());
        // One update before the deactivation and one after; the three frames between add none.
        Assert.Equal(2, p.Updates);
        Assert.Equal(2, c.Updates);
    }

    [Fact]
    public void A_component_added_to_an_inactive_object_wakes_when_the_object_is_activated()
    {
        var t = new TestWorld();
        var go = t.World.CreateObject("crate");
        go.SetActive(false);
        go.AddComponent(new Recorder(t.Journal, "crate"));
        t.Frames();
        Assert.Empty(t.Journal);

        go.SetActive(true);
        t.Frames();
        Assert.Equal(new[] { "crate.Awake", "crate.OnEnable", "crate.Start" }, t.LifecycleJournal());
    }

    [Fact]
    public void The_enabled_flag_stops_and_resumes_the_frame_callbacks_and_a_disabled_component_starts_when_first_enabled()
    {
        var t = new TestWorld();
        var go = t.World.CreateObject("lamp");
        // Disabled before it is attached: Awake still runs, but OnEnable and Start are held back.
        var rec = new Recorder(t.Journal, "lamp") { Enabled = false };
        go.AddComponent(rec);
        t.Frames(2);
        Assert.Equal(new[] { "lamp.Awake" }, t.Journal);

        rec.Enabled = true;
        t.Frames();
        Assert.Equal(new[] { "lamp.Awake", "lamp.OnEnable", "lamp.Start", "lamp.Update", "lamp.LateUpdate" }, t.JournalWithoutSteps());

        rec.Enabled = false;
        Assert.False(rec.IsActiveAndEnabled);
        t.Frames(2);
        Assert.Equal(1, rec.Updates);
        Assert.Equal("lamp.OnDisable", t.Journal[^1]);

        rec.Enabled = true;
        t.Frames();
        Assert.Equal(2, rec.Updates);
        Assert.Single(t.Journal, "lamp.Start");
    }

    [Fact]
    public void A_component_that_deactivates_its_object_while_waking_keeps_the_others_asleep()
    {
        var t = new TestWorld();
        var go = t.World.CreateObject("trap");
        go.SetActive(false);
        var first = new Recorder(t.Journal, "first");
        var second = new Recorder(t.Journal, "second");
        go.AddComponent(first);
        go.AddComponent(second);
        first.AwakeHook = () => go.SetActive(false);

        go.SetActive(true);
        // Deactivation inside the first Awake cancels the rest of the activation, including the
        // first component's own OnEnable.
        Assert.Equal(new[] { "first.Awake" }, t.Journal);

        // Once awake, a second activation that is undone in OnEnable must not enable the others.
        first.AwakeHook = null;
        go.SetActive(true);
        // Drops the second component's rightful OnEnable, caused by the activation just above, so
        // that a later one could only come from the undone activation.
        t.ClearJournal();
        go.SetActive(false);
        first.EnableHook = () => go.SetActive(false);
        go.SetActive(true);
        t.Frames(2);

        Assert.DoesNotContain("second.OnEnable", t.Journal);
        Assert.Equal(0, second.Updates);
        Assert.False(second.IsActiveAndEnabled);
    }

    [Fact]
    public void Components_added_while_callbacks_run_get_no_frame_callback_before_their_start()
    {
        var t = new TestWorld();
        var (_, spawner) = t.Object("spawner");
        Recorder? spawned = null;
        spawner.UpdateHook = () =>
        {
            // The hook runs on every update; this guard keeps it to one spawned object.
            if (spawned != null) return;
            spawned = new Recorder(t.Journal, "spawned");
            t.World.CreateObject("spawned").AddComponent(spawned);
        };

        t.Frames();
        Assert.NotNull(spawned);
        // The frame was already under way when the component appeared, so it gets neither an
        // Update nor the LateUpdate that follows.
        Assert.Equal(0, spawned.Updates);
        Assert.Equal(0, spawned.LateUpdates);
        Assert.Contains("spawned.Awake", t.Journal);

        t.Frames();
        Assert.Equal(1, spawned.Updates);
        Assert.Single(t.Journal, "spawned.Start");
    }
}
