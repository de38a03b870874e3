using System.Numerics;

namespace Tiptoe.Engine.Tests.Motion;

/// <summary>A headless world with a log that tests can read, stepped on a fixed clock.</summary>
internal sealed class MotionFixture
{
    public MotionFixture()
    {
        World = new World(randomSeed: 1);
        World.Log.AddSink(Log);
    }

    public World World { get; }
    public MemoryLogSink Log { get; } = new();

    public GameObject Create(string name = "Thing", Transform? parent = null) => World.CreateObject(name, parent);

    /// <summary>Runs frames of <paramref name="frameSeconds"/> until <paramref name="seconds"/> of real time have passed.</summary>
    public void Run(float seconds, float frameSeconds = 1f / 60f)
    {
        int frames = (int)MathF.Round(seconds / frameSeconds);
        for (int i = 0; i < frames; i++) World.Tick(frameSeconds);
    }

    public void Frame(float seconds = 1f / 60f) => World.Tick(seconds);

    public static void Near(float expected, float actual, float tolerance = 1e-3f) =>
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected} ± {tolerance}, was {actual}");

    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected} ± {tolerance}, was {actual}");
}

/// <summary>Counts calls of the operations that clips and timelines send by name.</summary>
internal sealed class CallCounter : Component
{
    public int Steps;
    public int Cues;
    public readonly List<object?> Arguments = new();

    public void OnStep() => Steps++;
    public void OnCue() => Cues++;
    public void OnCueWith(string argument) { Cues++; Arguments.Add(argument); }
}
