/*
 * Shows the game-over window and leads back to the menu. OnBackToMenu starts the fade and a
 * routine side by side; the window stays up until the routine has waited out the same FadeSeconds.
 * The object is kept across scene loads, so it can still hide its window afterwards.
 */
using System.Collections;
using Tiptoe.Engine;
using Tiptoe.Game.Core;

namespace Tiptoe.Game.UI;

/// <summary>The window at the end of the game-over location's cut scene: the way back to the menu.</summary>
public sealed class GameOverWindowController : Component
{
    public static GameOverWindowController? instance;
    static GameOverWindowController() => InstanceSlots.Register(() => instance = null);

    public const float FadeSeconds = 2f;

    public GameObject window = null!;

    protected override void Awake()
    {
        instance = this;
        Scenes.DontDestroyOnLoad(GameObject);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public bool IsOpen => window.ActiveSelf;

    public void ShowWindow() => window.SetActive(true);

    public void HideWindow() => window.SetActive(false);

    public void OnBackToMenu()
    {
        TransitionManager.instance?.FadeOut(2, FadeSeconds);
        StartRoutine(HideLater());
    }

    private IEnumerator HideLater()
    {
        // Counts real time, so a paused or slowed game clock does not delay the hiding.
        yield return new WaitForSecondsRealtime(FadeSeconds);
        HideWindow();
    }
}
