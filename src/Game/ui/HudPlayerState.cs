using Tiptoe.Engine;

namespace Tiptoe.Game.UI;

/// <summary>
/// What the HUD knows of the player: the gameplay code tells it through the HUD's operations
/// (taking an item, hiding, crouching, riding), and the operations without arguments reuse it.
/// </summary>
public sealed class HudPlayerState
{
    public bool hidden;
    public bool standing = true;
    public bool driving;
    public bool carrying;
    /// <summary>The carried item's object, when the caller named it.</summary>
    public GameObject? carriedItem;

    public void Reset()
    {
        hidden = driving = carrying = false;
        standing = true;
        carriedItem = null;
    }
}
