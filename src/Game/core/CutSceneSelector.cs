namespace Tiptoe.Game.Core;

/// <summary>Picks the story cut scene due on a travel: they come in order, unlocked by game points.</summary>
public static class CutSceneSelector
{
    private static readonly (int id, int points, string log)[] Order =
    {
        (0, 1, "Load cutscene 1"),
        (1, 3, "Load cutscene 2"),
        (2, 5, "Load cutscene 3"),
    };

    public static int Choose(GameManager gm, int previousBuildIndex, int targetBuildIndex)
    {
        int points = gm.GetCurrentGamePoints();
        foreach (var (id, needed, log) in Order)
        {
            var entry = gm.cutScenes.FirstOrDefault(c => c.cutSceneID == id);
            if (points < needed || entry == null || entry.completed) continue;
            if (gm.logEnabled) gm.World.Log.Info(log, gm.GameObject);
            entry.loadSceneAfterCutscene = gm.GetScene(targetBuildIndex);
            return id;
        }
        return -1;
    }
}
