namespace Tiptoe.Game.Scenes.Plans;

/// <summary>A scene builder that builds its location from a plan; the item registry reads the plan's item places.</summary>
public interface IPlannedScene
{
    LocationPlan Plan { get; }
}
