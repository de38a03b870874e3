namespace Tiptoe.Engine;

/// <summary>
/// The build table and the active scene. A load request replaces the active scene at the end of the
/// frame; the newest request of a frame wins.
/// </summary>
public sealed class SceneManager
{
    private readonly World _world;
    private readonly Dictionary<int, ISceneBuilder> _builders = new();
    private int? _pending;
    private readonly List<GameObject> _keptAfterBuild = new();

    internal SceneManager(World world)
    {
        _world = world;
        PersistentScene = new Scene(-1, "DontDestroyOnLoad", persistent: true);
        ActiveScene = new Scene(-1, "Empty") { IsLoaded = true };
    }

    public Scene ActiveScene { get; private set; }
    public Scene PersistentScene { get; }
    public int SceneCount => _builders.Count;
    public bool IsLoadPending => _pending.HasValue;

    /// <summary>Raised after a scene's objects are awake and enabled, before their Start.</summary>
    public event Action<Scene>? SceneLoaded;
    public event Action<Scene>? SceneUnloaded;

    public void Register(int buildIndex, ISceneBuilder builder) => _builders[buildIndex] = builder;

    public bool HasScene(int buildIndex) => _builders.ContainsKey(buildIndex);

    public string? NameOf(int buildIndex) => _builders.TryGetValue(buildIndex, out var b) ? b.Name : null;

    /// <summary>The builder registered at a build index, or null.</summary>
    public ISceneBuilder? BuilderOf(int buildIndex) => _builders.GetValueOrDefault(buildIndex);

    /// <summary>Asks for a scene; an unknown build index is logged and ignored.</summary>
    public bool LoadScene(int buildIndex)
    {
        if (!_builders.ContainsKey(buildIndex))
        {
            _world.Log.Error($"Scene with build index {buildIndex} is not in the build table; nothing loaded");
            return false;
        }
        _pending = buildIndex;
        return true;
    }

    /// <summary>Loads at once (for boot and tests); otherwise prefer <see cref="LoadScene"/>.</summary>
    public void LoadSceneNow(int buildIndex)
    {
        if (LoadScene(buildIndex)) ApplyPending();
    }

    internal void ApplyPending()
    {
        if (_pending is not int index) return;
        _pending = null;
        var builder = _builders[index];

        var old = ActiveScene;
        old.IsLoaded = false;
        foreach (var root in old.RootObjects.ToArray()) _world.DestroyImmediate(root);
        _world.NotifySceneUnloaded(old);
        SceneUnloaded?.Invoke(old);

        var scene = new Scene(index, builder.Name);
        ActiveScene = scene;
        try
        {
            builder.Build(_world, scene);
        }
        catch (Exception e)
        {
            _world.Log.Error($"Building scene '{builder.Name}' (#{index}) failed: {e}");
        }
        scene.IsLoaded = true;
        foreach (var kept in _keptAfterBuild)
            if (!kept.IsDestroyed && kept.Scene == scene && kept.Transform.Parent == null) MoveToPersistent(kept);
        _keptAfterBuild.Clear();
        foreach (var root in scene.RootObjects.ToArray()) root.RefreshActive();
        _world.NotifySceneLoaded(scene);
        try { SceneLoaded?.Invoke(scene); }
        catch (Exception e) { _world.Log.Error($"A scene-loaded handler failed for '{scene.Name}': {e}"); }
    }

    /// <summary>Moves a root object into the scene that survives loads.</summary>
    public void DontDestroyOnLoad(GameObject go)
    {
        var root = go.Transform.Root.GameObject;
        if (root.Scene == PersistentScene) return;
        // Inside a builder the move waits until the build is done, so the object wakes with the rest.
        if (!root.Scene.IsLoaded)
        {
            if (!_keptAfterBuild.Contains(root)) _keptAfterBuild.Add(root);
            return;
        }
        MoveToPersistent(root);
    }

    private void MoveToPersistent(GameObject root)
    {
        root.Scene.RemoveRoot(root);
        PersistentScene.AddRoot(root);
        root.RefreshActive();
    }
}
