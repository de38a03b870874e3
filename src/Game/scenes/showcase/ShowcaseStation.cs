using System.Numerics;

namespace Tiptoe.Game.Scenes.Showcase;

/// <summary>One stand of the props yard: where to look, and what acting on it does, step by step.</summary>
public sealed class ShowcaseStation
{
    public ShowcaseStation(string term, Vector3 focus, params Action[] steps)
    {
        Term = term;
        Focus = focus;
        Steps = steps;
    }

    public string Term { get; }
    /// <summary>Where the camera stands, from the focus.</summary>
    public Vector3 Eye { get; init; } = new(0f, 2.5f, -6.2f);
    /// <summary>The point the camera looks at, on the ground in front of the props.</summary>
    public Vector3 Focus { get; }
    public IReadOnlyList<Action> Steps { get; }
    public int NextStep { get; set; }

    public void Act()
    {
        if (Steps.Count == 0) return;
        Steps[NextStep % Steps.Count]();
        NextStep++;
    }
}
