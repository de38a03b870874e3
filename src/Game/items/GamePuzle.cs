using Tiptoe.Engine.Rendering;
using Tiptoe.Game.Core;

namespace Tiptoe.Game.Items;

/// <summary>One named goal of one location.</summary>
public sealed class GamePuzle
{
    public PuzleType type;
    public GameScene scene;
    public PuzleName puzleName;
    public string descriptionKey = "";
    public string nameKey = "";
    public Picture? icon;
    public bool completed;

    public void Initialize() => completed = false;

    /// <summary>Marks the puzzle done; true only the first time, when it is reported to analytics.</summary>
    public bool OnComplete()
    {
        if (completed) return false;
        Services.AnalyticsManager.instance?.OnSolveGamePuzzle(puzleName.ToString());
        completed = true;
        return true;
    }

    /// <summary>Kept for the hints window's call; puzzles have no progressive tips.</summary>
    public void ShowNextTip() { }
}
