using Tiptoe.Engine;

namespace Tiptoe.Game.Items;

/// <summary>One direction of an animated passage (a window climbed, a hatch crawled through).</summary>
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

public enum ActionAnimationName
{
    WINDOW_MANTAS_TRANSITION = 0,
    WINDOW_JUMP = 1,
}
