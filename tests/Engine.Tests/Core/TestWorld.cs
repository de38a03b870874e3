namespace Tiptoe.Engine.Tests.Core;

/// <summary>A world with its log kept in memory and a fixed frame length.</summary>
internal sealed class TestWorld
{
    public TestWorld(float frameSeconds = 1f / 60f)
    {
        FrameSeconds = frameSeconds;
        World.Log.AddSink(Log);
    }

    public World World { get; } = new(randomSeed: 1);
    public MemoryLogSink Log { get; } = new();
    public List<string> Journal { get; } = new();
    public float FrameSeconds { get; }

    public void Frames(int count = 1)
    {
        for (int i = 0; i < count; i++) World.Tick(FrameSeconds);
    }

    public (GameObject go, Recorder rec) Object(string name, Transform? parent = null)
    {
        var go = World.CreateObject(name, parent);
        var rec = new Recorder(Journal, name);
        go.AddComponent(rec);
        return (go, rec);
    }

    /// <summary>Journal lines without the per-frame callbacks, for lifecycle order checks.</summary>
    public List<string> LifecycleJournal() =>
        Journal.Where(l => !l.EndsWith(".Update") && !l.EndsWith(".LateUpdate") && !l.EndsWith(".FixedUpdate")).ToList();

    /// <summary>Journal lines without the physics steps, whose count depends on the frame length.</summary>
    public List<string> JournalWithoutSteps() => Journal.Where(l => !l.EndsWith(".FixedUpdate")).ToList();

    public void ClearJournal() => Journal.Clear();
}

/// <summary>Writes every callback it receives to a shared journal, with optional hooks.</summary>
internal sealed class Recorder(List<string> journal, string label) : Component
{
    public string Label { get; } = label;
    public string? FieldSetAfterAdd { get; set; }
    public Action? AwakeHook, EnableHook, UpdateHook, DestroyHook;
    public int Updates, LateUpdates, FixedUpdates;

    private void Note(string callback) => journal.Add($"{Label}.{callback}");

    protected internal override void Awake() { Note(FieldSetAfterAdd == null ? "Awake" : $"Awake({FieldSetAfterAdd})"); AwakeHook?.Invoke(); }
    protected internal override void OnEnable() { Note("OnEnable"); EnableHook?.Invoke(); }
    protected internal override void Start() => Note("Start");
    protected internal override void Update() { Updates++; Note("Update"); UpdateHook?.Invoke(); }
    protected internal override void LateUpdate() { LateUpdates++; Note("LateUpdate"); }
    protected internal override void FixedUpdate() { FixedUpdates++; Note("FixedUpdate"); }
    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void OnDestroy() { Note("OnDestroy"); DestroyHook?.Invoke(); }
}

/// <summary>A component that overrides nothing: a place to hang routines and delayed calls.</summary>
internal sealed class Host : Component
{
    public int Pings;
    public List<float> PingTimes { get; } = new();

    private void Ping()
    {
        Pings++;
        PingTimes.Add(Time.Time);
    }

    private void Pong() => Pings += 100;

    private void Explode() => throw new InvalidOperationException("delayed call broke");
}

internal sealed class SceneBuilder(string name, Action<World, Scene> build) : ISceneBuilder
{
    public string Name { get; } = name;
    public int Builds { get; private set; }

    public void Build(World world, Scene scene)
    {
        Builds++;
        build(world, scene);
    }
}
