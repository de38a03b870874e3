namespace Tiptoe.Game.Core;

/// <summary>One of the cut scenes played between two locations.</summary>
public sealed class BetweenCutScene
{
    public GameScene loadSceneAfterCutscene;
    public int cutSceneID;
    public bool completed;
}
