namespace Tiptoe.Engine;

/// <summary>
/// The engine's runtime: objects, scenes, time, input, routines and the systems, advanced one frame
/// at a time by a host (the window, or a headless clock in tests).
///
/// Frame order, one call of <see cref="Tick"/>:
///   1. input        the host has written <see cref="Input"/>; systems' input stage (interface pointer events)
///   2. physics      zero or more fixed steps: components' FixedUpdate, then systems' step (collisions, triggers)
///   3. frame        Start for new components, then Update
///   4. routines     timed routines and delayed calls
///   5. animation    systems' animate stage (tweens, animators, timelines, particles)
///   6. late frame   LateUpdate, then systems' late stage
///   7. end of frame deferred destroys, then a pending scene load
///   8. render       done by the host after Tick returns
/// </summary>
public sealed class World
{
    private readonly List<WorldSystem> _systems = new();
    private readonly List<GameObject> _destroyQueue = new();
    private readonly List<(GameObject go, float at)> _timedDestroys = new();
    private int _nextObjectId;

    public World(int? randomSeed = null)
    {
        Time = new WorldTime();
        Log = new Logger(() => (Time.Time, Time.FrameCount));
        Input = new InputState();
        Random = new GameRandom(randomSeed);
        Screen = new Screen();
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineScheduler(this);
        Messages = new MessageDispatcher(this);
        Scenes = new SceneManager(this);
        _callUpdate = c => Lifecycle.Guard(c, "Update", static x => x.Update());
        _callLateUpdate = c => Lifecycle.Guard(c, "LateUpdate", static x => x.LateUpdate());
        _callFixedUpdate = c => Lifecycle.Guard(c, "FixedUpdate", static x => x.FixedUpdate());
    }

    private readonly Action<Component> _callUpdate, _callLateUpdate, _callFixedUpdate;

    public WorldTime Time { get; }
    public Logger Log { get; }
    public InputState Input { get; }
    public GameRandom Random { get; }
    public Screen Screen { get; }
    public SceneManager Scenes { get; }
    public RoutineScheduler Routines { get; }
    public MessageDispatcher Messages { get; }
    internal Lifecycle Lifecycle { get; }
    public IReadOnlyList<WorldSystem> Systems => _systems;

    /// <summary>Rendering and quality choices the host applies (set by the game's settings).</summary>
    public int QualityLevel { get; set; } = 2;

    internal int NextObjectId() => ++_nextObjectId;

    // Services: the host's store, localisation, browser and the like, looked up by type.

    private readonly Dictionary<Type, object> _services = new();

    public void SetService<T>(T service) where T : class => _services[typeof(T)] = service;

    public T? GetService<T>() where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    public T RequireService<T>() where T : class =>
        GetService<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} service was given to the world");

    /// <summary>Grows whenever any transform's pose changes, so physics can skip re-reading still colliders.</summary>
    internal int PoseEpoch;

    // Systems.

    public T GetOrAddSystem<T>() where T : WorldSystem, new() => GetSystem<T>() ?? AddSystem(new T());

    public T AddSystem<T>(T system) where T : WorldSystem
    {
        system.World = this;
        _systems.Add(system);
        _systems.Sort((a, b) => a.Order.CompareTo(b.Order));
        system.OnAttached();
        return system;
    }

    public T? GetSystem<T>() where T : class
    {
        foreach (var s in _systems)
            if (s is T t) return t;
        return null;
    }

    // Objects.

    /// <summary>Creates an object in the active scene (or under <paramref name="parent"/>).</summary>
    public GameObject CreateObject(string name, Transform? parent = null)
    {
        var scene = parent?.GameObject.Scene ?? Scenes.ActiveScene;
        var go = new GameObject(this, name, scene);
        if (parent == null) scene.AddRoot(go);
        else go.Transform.SetParent(parent, false);
        go.RefreshActive();
        return go;
    }

    /// <summary>Destroys an object and its children at the end of the frame.</summary>
    public void Destroy(GameObject go)
    {
        if (go.IsDestroyed || go.DestroyPending) return;
        go.DestroyPending = true;
        _destroyQueue.Add(go);
    }

    public void DestroyAfter(GameObject go, float seconds) => _timedDestroys.Add((go, Time.Time + seconds));

    /// <summary>Removes a component at the end of the frame.</summary>
    public void Destroy(Component c)
    {
        if (c.IsDestroyed) return;
        _pendingComponentDestroys.Add(c);
    }

    private readonly List<Component> _pendingComponentDestroys = new();

    internal void DestroyImmediate(GameObject go)
    {
        if (go.IsDestroyed) return;
        foreach (var child in go.Transform.Children.ToArray()) DestroyImmediate(child.GameObject);
        if (go.ActiveInHierarchy)
            foreach (var c in go.Components.ToArray()) Lifecycle.Deactivate(c);
        Routines.StopAllOf(go);
        foreach (var c in go.Components.ToArray()) Lifecycle.DestroyComponent(c);
        go.IsDestroyed = true;
        go.RefreshActive();
        foreach (var s in _systems) s.OnObjectDestroyed(go);
        if (go.Transform.Parent == null) go.Scene.RemoveRoot(go);
        else go.Transform.Parent.GameObject.Transform.SetChildRemoved(go.Transform);
    }

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var scene in LiveScenes())
            foreach (var root in scene.RootObjects)
            {
                var found = root.GetComponentInChildren<T>(includeInactive);
                if (found != null) return found;
            }
        return null;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var scene in LiveScenes())
            foreach (var root in scene.RootObjects)
                list.AddRange(root.GetComponentsInChildren<T>(includeInactive));
        return list;
    }

    public GameObject? FindObject(string name)
    {
        foreach (var scene in LiveScenes())
            foreach (var root in scene.RootObjects)
            {
                if (root.Name == name && root.ActiveInHierarchy) return root;
                var t = root.Transform.FindDeep(name);
                if (t != null && t.GameObject.ActiveInHierarchy) return t.GameObject;
            }
        return null;
    }

    private IEnumerable<Scene> LiveScenes()
    {
        yield return Scenes.ActiveScene;
        yield return Scenes.PersistentScene;
    }

    // The frame.

    /// <summary>Advances one frame by <paramref name="realDeltaSeconds"/> of real time.</summary>
    public void Tick(float realDeltaSeconds)
    {
        Time.BeginFrame(realDeltaSeconds);

        RunSystems(SystemStage.Input, 0f, 0f);

        Lifecycle.RunStarts();
        RunFixedSteps();

        Lifecycle.RunStarts();
        Lifecycle.Updates.Run(_callUpdate);

        Routines.Tick();

        float dt = Time.DeltaTime, udt = Time.UnscaledDeltaTime;
        RunSystems(SystemStage.Animate, dt, udt);

        Lifecycle.LateUpdates.Run(_callLateUpdate);
        RunSystems(SystemStage.LateFrame, 0f, 0f);

        EndOfFrame();
    }

    private void RunFixedSteps()
    {
        Time.FixedAccumulator += Time.DeltaTime;
        float step = Time.FixedDeltaTime;
        int steps = 0, max = Time.MaxFixedStepsPerFrame;
        while (Time.FixedAccumulator >= step - 1e-6f && steps < max)
        {
            Time.FixedAccumulator -= step;
            steps++;
            Time.BeginFixedStep();
            Lifecycle.FixedUpdates.Run(_callFixedUpdate);
            RunSystems(SystemStage.FixedStep, step, step);
        }
        // Past the cap the backlog is dropped rather than carried into the next frame.
        if (steps == max) Time.FixedAccumulator = MathF.Min(Time.FixedAccumulator, step);
        Time.EndFixedSteps();
    }

    private void EndOfFrame()
    {
        for (int i = _timedDestroys.Count - 1; i >= 0; i--)
        {
            var (go, at) = _timedDestroys[i];
            if (Time.Time >= at) { Destroy(go); _timedDestroys.RemoveAt(i); }
        }
        foreach (var c in _pendingComponentDestroys.ToArray())
        {
            if (c.IsDestroyed) continue;
            var go = c.GameObject;
            Lifecycle.DestroyComponent(c);
            go.RemoveComponent(c);
        }
        _pendingComponentDestroys.Clear();
        // Destroys may queue more destroys (OnDestroy handlers): drain until empty.
        while (_destroyQueue.Count > 0)
        {
            var batch = _destroyQueue.ToArray();
            _destroyQueue.Clear();
            foreach (var go in batch) DestroyImmediate(go);
        }
        Scenes.ApplyPending();
    }

    internal void NotifySceneUnloaded(Scene scene)
    {
        foreach (var s in _systems) Guard(s, "scene unloaded", () => s.OnSceneUnloaded(scene));
        _timedDestroys.RemoveAll(t => t.go.IsDestroyed);
    }

    internal void NotifySceneLoaded(Scene scene)
    {
        foreach (var s in _systems) Guard(s, "scene loaded", () => s.OnSceneLoaded(scene));
    }

    private enum SystemStage { Input, FixedStep, Animate, LateFrame }

    // A plain loop per stage: the frame path allocates nothing.
    private void RunSystems(SystemStage stage, float dt, float udt)
    {
        for (int i = 0; i < _systems.Count; i++)
        {
            var s = _systems[i];
            try
            {
                switch (stage)
                {
                    case SystemStage.Input: s.OnInput(); break;
                    case SystemStage.FixedStep: s.OnFixedStep(dt); break;
                    case SystemStage.Animate: s.OnAnimate(dt, udt); break;
                    default: s.OnLateFrame(); break;
                }
            }
            catch (Exception e) { Log.Error($"{s.GetType().Name} failed in its {stage} stage: {e}"); }
        }
    }

    private void Guard(WorldSystem s, string stage, Action call)
    {
        try { call(); }
        catch (Exception e) { Log.Error($"{s.GetType().Name} failed in its {stage} stage: {e}"); }
    }
}
