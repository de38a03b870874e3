namespace Tiptoe.Engine.Navigation;

/// <summary>How a graph is scanned: the grid and the body of the agents that will walk it.</summary>
public sealed record NavGraphSettings
{
    /// <summary>Side of one grid cell in metres.</summary>
    public float CellSize { get; init; } = 0.25f;
    public float AgentRadius { get; init; } = 0.3f;
    public float AgentHeight { get; init; } = 1.6f;
    /// <summary>Highest rise between neighbouring cells that still connects them (stairs).</summary>
    public float MaxStepHeight { get; init; } = 0.35f;
    /// <summary>Steepest walkable surface, degrees from horizontal.</summary>
    public float MaxSlope { get; init; } = 40f;
    /// <summary>Keep the agent this far from drops; without it paths hug the edges of floors and stairs.</summary>
    public bool ErodeLedges { get; init; } = true;
    /// <summary>Largest distance a link end may be from the graph and still attach to it.</summary>
    public float LinkSnapDistance { get; init; } = 1.5f;

    internal void Validate()
    {
        if (!(CellSize > 0.01f)) throw new ArgumentException($"Cell size must be above 0.01 m, was {CellSize}");
        if (!(AgentRadius >= 0f)) throw new ArgumentException($"Agent radius must not be negative, was {AgentRadius}");
        if (!(AgentHeight > MaxStepHeight)) throw new ArgumentException($"Agent height {AgentHeight} must exceed the step height {MaxStepHeight}");
        if (!(MaxSlope is > 0f and < 90f)) throw new ArgumentException($"Maximum slope must be between 0 and 90 degrees, was {MaxSlope}");
    }
}
