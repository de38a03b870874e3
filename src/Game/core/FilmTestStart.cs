using Tiptoe.Engine;

namespace Tiptoe.Game.Core;

/// <summary>
/// For tools only: play one story film when the cut-scene scene is started on its own (where no
/// travel chose one), then go on to the menu. The host hands it in; normal play never has one.
/// </summary>
public sealed class FilmTestStart(int film)
{
    public int Film { get; } = film;
    public bool Used { get; private set; }

    /// <summary>The film to play now, once; −1 when it was used already or the session lacks the film.</summary>
    public int Choose(World world, GameManager? gm)
    {
        var entry = gm?.cutScenes.FirstOrDefault(c => c.cutSceneID == Film);
        if (Used || entry == null) return -1;
        Used = true;
        entry.loadSceneAfterCutscene = GameScene.MENU;
        world.Log.Warning($"Test start: film {Film}, then the menu");
        return Film;
    }
}
