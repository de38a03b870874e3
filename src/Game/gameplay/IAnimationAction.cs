using Tiptoe.Engine;

namespace Tiptoe.Game.Gameplay;

/// <summary>An animated passage the player is taken through (a window climbed, a hatch crawled).</summary>
public interface IAnimationAction
{
    void OnStartAnimation();
    void OnEndAnimation();
    /// <summary>Which scripted passage this is (the start room's window, a hatch), for the locations that react to one.</summary>
    string actionAnimationName => "";
}

/// <summary>One direction of an animated passage.</summary>
public sealed class AnimationActionData
{
    /// <summary>The camera hangs here while the clip plays; the start point when missing.</summary>
    public Transform? parent;
    /// <summary>Where the camera must be when the clip starts.</summary>
    public Transform? startPoint;
    /// <summary>Where the player's eyes end up.</summary>
    public Transform? endPoint;
    /// <summary>The name of the camera's clip.</summary>
    public string actionAnimation = "";
}
