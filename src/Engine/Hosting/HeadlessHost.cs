namespace Tiptoe.Engine.Hosting;

/// <summary>
/// Runs a world on a fixed clock with no window: the same frame as the desktop host, with input
/// written by a script instead of devices. Used by tests and tools.
/// </summary>
public sealed class HeadlessHost
{
    public HeadlessHost(World world, float frameSeconds = 1f / 60f)
    {
        if (!(frameSeconds > 0f)) throw new ArgumentOutOfRangeException(nameof(frameSeconds), "A frame needs a positive length");
        World = world;
        FrameSeconds = frameSeconds;
    }

    public World World { get; }
    public float FrameSeconds { get; set; }
    /// <summary>Frames run by this host so far.</summary>
    public int FramesRun { get; private set; }

    /// <summary>
    /// Called before every frame with the input to fill and the index of the frame about to run
    /// (0-based, counted by this host). Held keys stay held until the script releases them.
    /// </summary>
    public Action<InputState, int>? Script { get; set; }

    /// <summary>Called after every frame, where the desktop host would render.</summary>
    public Action<World>? AfterFrame { get; set; }

    /// <summary>Runs one frame.</summary>
    public void Step()
    {
        World.Input.BeginFrame();
        Script?.Invoke(World.Input, FramesRun);
        World.Tick(FrameSeconds);
        FramesRun++;
        AfterFrame?.Invoke(World);
    }

    /// <summary>Runs <paramref name="frames"/> frames.</summary>
    public void Run(int frames)
    {
        for (int i = 0; i < frames; i++) Step();
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds, at most <paramref name="maxFrames"/>; true when it held.</summary>
    public bool RunUntil(Func<World, bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition(World)) return true;
            Step();
        }
        return condition(World);
    }

    /// <summary>Runs for about <paramref name="seconds"/> of frame time.</summary>
    public void RunSeconds(float seconds) => Run((int)MathF.Ceiling(seconds / FrameSeconds - 1e-4f));
}
