using System.Collections;
using Tiptoe.Engine;
using Tiptoe.Game.Core;

namespace Tiptoe.Game.UI;

/// <summary>The window at the end of the game: back to the menu, rate the game, the series' banner.</summary>
public sealed class CompleteGameWindowController : Component
{
    public static CompleteGameWindowController? instance;
    static CompleteGameWindowController() => InstanceSlots.Register(() => instance = null);

    public GameObject window = null!;
    public GameObject backButton = null!;
    public GameObject rateButton = null!;
    public GameObject sagaBanner = null!;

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

    /// <summary>Shows the window; the rate button only while the game has not been rated.</summary>
    public void ShowWindow()
    {
        window.SetActive(true);
        Services.AnalyticsManager.instance?.SetScreen("GameOver", nameof(GameOverWindowController));
        backButton.SetActive(true);
        sagaBanner.SetActive(true);
        rateButton.SetActive(World.GetService<KeyValueStore>()?.GetInt(RateButtonBehaviour.RatedKey, 0) != 1);
    }

    public void CloseWindow()
    {
        if (GameManager.instance is { } gm) gm.gameCompleted = false;
        window.SetActive(false);
        TransitionManager.instance?.FadeOut(2, 1f);
    }
}
