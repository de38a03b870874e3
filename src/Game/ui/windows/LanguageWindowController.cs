/*
 * Opens and closes the language panel and reports the screen to analytics on opening. It also
 * holds the two tint colours, which the language checkboxes read through instance; without an
 * instance they fall back to the MenuWindowKit colours.
 */
using Tiptoe.Engine;
using Tiptoe.Game.Core;

namespace Tiptoe.Game.UI;

/// <summary>The language window: the language checkboxes do the work.</summary>
public sealed class LanguageWindowController : Component
{
    public static LanguageWindowController? instance;
    static LanguageWindowController() => InstanceSlots.Register(() => instance = null);

    public GameObject window = null!;
    public Color selectedColor = MenuWindowKit.SelectedColor;
    public Color unselectedColor = MenuWindowKit.NotSelectedColor;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        // Leaves the slot alone if another controller has taken it over.
        if (instance == this) instance = null;
    }

    public void ShowWindow()
    {
        window.SetActive(true);
        Services.AnalyticsManager.instance?.SetScreen("Language", nameof(LanguageWindowController));
    }

    public void CloseWindow() => window.SetActive(false);
    public bool IsOpen => window.ActiveSelf;
}
