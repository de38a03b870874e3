using Tiptoe.Game.Gameplay;

namespace Tiptoe.Game.Content;

/// <summary>The tutorial's twelve steps in the order of play, each with its message term.</summary>
public static class TutorialSteps
{
    public static List<TutorialStep> Create() =>
        Enum.GetValues<TutorialStepName>().Select(s => new TutorialStep
        {
            stepName = s,
            messageKey = "tutorial_" + s.ToString().ToLowerInvariant(),
            autoStart = true,
        }).ToList();
}
