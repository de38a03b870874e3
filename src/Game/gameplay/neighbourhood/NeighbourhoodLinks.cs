using Tiptoe.Engine;
using Tiptoe.Game.UI;

namespace Tiptoe.Game.Gameplay;

/// <summary>
/// The neighbourhood's calls into pieces other parts of the game provide: the van's wall map, the
/// ambience, the antagonist waiting in the secret ending. Each says once when its receiver is missing.
/// </summary>
internal static class NeighbourhoodLinks
{
    public static void ShowVanMap(World world) => VanBehaviour.instance?.EnableMap();

    /// <summary>False while the game-completed window is not part of the game.</summary>
    public static bool ShowGameCompletedWindow(World world)
    {
        PendingTargets.Warn(world, "Ending", "GameCompletedWindowController.ShowWindow");
        return false;
    }

    public static void ShowRateButton(World world) => PendingTargets.Warn(world, "Ending rate button", "GameCompletedWindowController.rateButton");

    public static void ShowBackButtonAndBanner(World world) => PendingTargets.Warn(world, "Ending back button", "GameCompletedWindowController.backButton, sagaBanner");

    public static void RodWaitForPlayer(World world, Transform? where) => AI.RodBehaviour.instance?.RodWaitingPlayerForEnding();
}
