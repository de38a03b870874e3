/*
 * Shows and hides a credits panel held as a separate object, and reports the screen to analytics
 * on opening. Callers reach it through instance, which Awake fills and OnDestroy empties.
 */
using Tiptoe.Engine;
using Tiptoe.Game.Core;

namespace Tiptoe.Game.UI;

/// <summary>The credits window.</summary>
public sealed class CreditsWindowController : Component
{
    public static CreditsWindowController? instance;
    static CreditsWindowController() => InstanceSlots.Register(() => instance = null);

    public GameObject window = null!;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        // A newer controller may already hold the slot, so only the holder clears it.
        if (instance == this) instance = null;
    }

    public void ShowWindow()
    {
        window.SetActive(true);
        Services.AnalyticsManager.instance?.SetScreen("Credits", nameof(CreditsWindowController));
    }

    public void CloseWindow() => window.SetActive(false);
    public bool IsOpen => window.ActiveSelf;
}
