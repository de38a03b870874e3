namespace Tiptoe.Game.Gameplay;

/// <summary>The tutorial's steps in the order of play.</summary>
public enum TutorialStepName
{
    LOOK_AROUND = 0,
    OPEN_DOOR = 1,
    FIND_KEY = 2,
    USE_KEY = 3,
    SEARCH_HIDING_PLACE = 4,
    HIDE = 5,
    UNHIDE = 6,
    TAKE_RIFLE = 7,
    USE_RIFLE = 8,
    TAKE_MAP = 9,
    PLACE_MAP = 10,
    FIRST_TRAVEL = 11,
}

/// <summary>One step of the tutorial and its message.</summary>
public sealed class TutorialStep
{
    public TutorialStepName stepName;
    public bool completed;
    public bool autoStart = true;
    public string messageKey = "";
}
