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

    /// <summary>
    /// Opens the game-completed window bare: the ending brings in its rate button, then its back
    /// button and banner, one after the other. False when the window is missing.
    /// </summary>
    public static bool ShowGameCompletedWindow(World world)
    {
        if (CompleteGameWindowController.instance is not { } w)
        {
            PendingTargets.Warn(world, "Ending", "CompleteGameWindowController.ShowWindow");
            return false;
        }
        w.ShowWindow();
        w.rateButton.SetActive(false);
        w.backButton.SetActive(false);
        w.sagaBanner.SetActive(false);
        return true;
    }

    public static void ShowRateButton(World world)
    {
        if (CompleteGameWindowController.instance is { IsOpen: true } w) w.rateButton.SetActive(true);
    }

    public static void ShowBackButtonAndBanner(World world)
    {
        if (CompleteGameWindowController.instance is not { IsOpen: true } w) return;
        w.backButton.SetActive(true);
        w.sagaBanner.SetActive(true);
        // The keyboard's highlight moves onto the way back, so Enter leaves the ending.
        if (w.backButton.GetComponent<Tiptoe.Engine.UI.UISelectable>() is { } back) world.GetSystem<Tiptoe.Engine.UI.CanvasSystem>()?.Focus(back);
    }

    public static void RodWaitForPlayer(World world, Transform? where) => AI.RodBehaviour.instance?.RodWaitingPlayerForEnding();
}
