/*
 * Checks how scenes are loaded, replaced and survived. LoadSceneNow builds a registered scene at
 * once, while LoadScene only records a request that the end of the frame carries out, destroying
 * the old scene's objects before the new ones wake. SceneBuilder counts its runs, which lets the
 * tests show that a builder was not called. Objects given to DontDestroyOnLoad move to the
 * persistent scene with their children and stay out of this exchange.
 */
namespace Tiptoe.Engine.Tests.Core;

public class SceneTests
{
    private static (TestWorld t, SceneBuilder[] builders) WorldWithScenes(int count)
    {
        var t = new TestWorld();
        var builders = new SceneBuilder[count];
        for (int i = 0; i < count; i++)
        {
            // The lambda runs after the loop has ended and would see the final value of i, so with
            // two scenes both would build "thing2". The copy keeps each index.
            int index = i;
            builders[i] = new SceneBuilder($"Scene{i}", (world, _) =>
                world.CreateObject($"thing{index}").AddComponent(new Recorder(t.Journal, $"thing{index}")));
            t.World.Scenes.Register(i, builders[i]);
        }
        return (t, builders);
    }

    [Fact]
    public void A_load_request_replaces_the_scene_at_the_end_of_the_frame()
    {
        var (t, _) = WorldWithScenes(2);
        var loaded = new List<(string, int)>();
        // Subscribed before the first load, so both scenes are expected in the list.
        t.World.Scenes.SceneLoaded += s => loaded.Add((s.Name, s.BuildIndex));
        t.World.Scenes.LoadSceneNow(0);
        t.Frames();
        var oldObject = t.World.FindObject("thing0")!;
        var rec0 = oldObject.GetComponent<Recorder>()!;
        string? sceneSeenAfterRequest = null;
        rec0.UpdateHook = () =>
        {
            t.World.Scenes.LoadScene(1);
            sceneSeenAfterRequest = t.World.Scenes.ActiveScene.Name;
        };
        t.ClearJournal();

        t.Frames();

        Assert.Equal("Scene0", sceneSeenAfterRequest);
        // The old object finishes its frame, LateUpdate included, and is gone before the new one
        // wakes; the new one gets no Update in this frame.
        Assert.Equal(new[] { "thing0.Update", "thing0.LateUpdate", "thing0.OnDisable", "thing0.OnDestroy", "thing1.Awake", "thing1.OnEnable" }, t.JournalWithoutSteps());
        Assert.Equal(1, t.World.Scenes.ActiveScene.BuildIndex);
        Assert.Equal("Scene1", t.World.Scenes.ActiveScene.Name);
        Assert.True(oldObject.IsDestroyed);
        Assert.Equal(new[] { ("Scene0", 0), ("Scene1", 1) }, loaded);
        Assert.False(t.World.Scenes.IsLoadPending);
    }

    [Fact]
    public void Objects_marked_to_survive_keep_running_with_their_children_across_loads()
    {
        var (t, _) = WorldWithScenes(2);
        t.World.Scenes.LoadSceneNow(0);
        var (keeper, rec) = t.Object("keeper");
        var (child, _) = t.Object("keeperChild", keeper.Transform);
        t.World.Scenes.DontDestroyOnLoad(keeper);
        t.Frames();

        t.World.Scenes.LoadScene(1);
        t.Frames();
        t.World.Scenes.LoadScene(0);
        t.Frames(2);

        Assert.False(keeper.IsDestroyed);
        Assert.False(child.IsDestroyed);
        Assert.Same(t.World.Scenes.PersistentScene, child.Scene);
        // One update in the first frame, one in the second and two in the last pair make 4, so
        // neither load cost the keeper a frame.
        Assert.Equal(4, rec.Updates);
        Assert.DoesNotContain("keeper.OnDestroy", t.Journal);
        Assert.DoesNotContain("keeper.OnDisable", t.Journal);
    }

    [Fact]
    public void An_object_marked_to_survive_inside_a_builder_still_wakes_after_the_builder()
    {
        var t = new TestWorld();
        t.World.Scenes.Register(0, new SceneBuilder("Boot", (world, _) =>
        {
            var rec = new Recorder(t.Journal, "manager");
            var go = world.CreateObject("manager");
            go.AddComponent(rec);
            // Moves the object out of the scene still being built; its waking must stay deferred
            // all the same, or Awake would miss the field set next.
            world.Scenes.DontDestroyOnLoad(go);
            rec.FieldSetAfterAdd = "configured";
            t.Journal.Add("built");
        }));

        t.World.Scenes.LoadSceneNow(0);

        Assert.Equal(new[] { "built", "manager.Awake(configured)", "manager.OnEnable" }, t.Journal);
        var manager = t.World.FindObject("manager")!;
        Assert.Same(t.World.Scenes.PersistentScene, manager.Scene);
        Assert.DoesNotContain(manager, t.World.Scenes.ActiveScene.RootObjects);
    }

    [Fact]
    public void An_unknown_build_index_logs_one_error_naming_it_and_loads_nothing()
    {
        var (t, builders) = WorldWithScenes(1);
        t.World.Scenes.LoadSceneNow(0);

        Assert.False(t.World.Scenes.LoadScene(7));
        // Two frames, to show that the refused request is neither carried out later nor logged
        // again.
        t.Frames(2);

        Assert.Equal(1, t.Log.Count(LogLevel.Error));
        Assert.Contains("7", t.Log.Entries.Single(e => e.Level == LogLevel.Error).Message);
        Assert.Equal(0, t.World.Scenes.ActiveScene.BuildIndex);
        Assert.Equal(1, builders[0].Builds);
        Assert.NotNull(t.World.FindObject("thing0"));
    }

    [Fact]
    public void The_newest_of_two_requests_in_a_frame_wins()
    {
        var (t, builders) = WorldWithScenes(3);
        t.World.Scenes.LoadScene(1);
        t.World.Scenes.LoadScene(2);
        t.Frames();

        Assert.Equal(2, t.World.Scenes.ActiveScene.BuildIndex);
        // The older request is dropped outright: its builder never runs.
        Assert.Equal(0, builders[1].Builds);
        Assert.Equal(1, builders[2].Builds);
    }

    [Fact]
    public void A_failing_builder_is_logged_and_what_it_built_still_loads()
    {
        var t = new TestWorld();
        t.World.Scenes.Register(0, new SceneBuilder("Broken", (world, _) =>
        {
            // Created before the throw, so it must survive it: the scene still becomes active, and
            // the floor wakes and starts.
            world.CreateObject("floor").AddComponent(new Recorder(t.Journal, "floor"));
            throw new InvalidOperationException("missing prop");
        }));

        t.World.Scenes.LoadSceneNow(0);
        t.Frames();

        Assert.Contains("missing prop", t.Log.Entries.Single(e => e.Level == LogLevel.Error).Message);
        Assert.Contains("floor.Start", t.Journal);
        Assert.Equal("Broken", t.World.Scenes.ActiveScene.Name);
    }
}
