/*
 * Lets the player pick a game mode and shows that mode's rules. OnSelectGameMode first puts the
 * window into a neutral state, with the buttons in the background and the rule lines hidden;
 * OnSelectNewGameMode then raises the chosen button and fills the lines. The mode is read from
 * GameManager, with _shown as the substitute when there is none.
 */
using Tiptoe.Engine;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Core;

namespace Tiptoe.Game.UI;

/// <summary>The choice of game mode before a play-through, with the rules of the chosen mode.</summary>
public sealed class PlayWindowController : Component
{
    public static PlayWindowController? instance;
    static PlayWindowController() => InstanceSlots.Register(() => instance = null);

    /// <summary>Shown in the ghost mode in place of the mode's own second rule.</summary>
    public const string GhostNoAdsRule = "ghost_rule3_noads";

    public GameObject window = null!;
    public List<GameModeButton> gameModeButtons = new();
    public Transform backgroundContent = null!;
    public Transform foregroundContent = null!;
    public List<GameModeRuleUI> gameModeRules = new();
    public Color selectedGameModeColor = MenuWindowKit.SelectedColor;
    public Color notSelectedGameModeColor = MenuWindowKit.NotSelectedColor;

    private GameMode? _shown;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void ShowWindow()
    {
        window.SetActive(true);
        Services.AnalyticsManager.instance?.SetScreen("Play", nameof(PlayWindowController));
        // Forced, because the mode passed is normally the current one and would otherwise be
        // skipped, leaving the window undrawn.
        OnSelectGameMode(GameManager.instance?.selectedGameMode ?? GameMode.NORMAL, true);
    }

    public void CloseWindow() => window.SetActive(false);

    public bool IsOpen => window.ActiveSelf;

    public void OnSelectGameMode(GameMode selectedGameMode, bool forceSelect)
    {
        var current = GameManager.instance?.selectedGameMode ?? _shown;
        if (!forceSelect && current == selectedGameMode) return;
        // Must precede OnSelectNewGameMode, which takes no argument and reads the mode back from
        // GameManager.
        GameManager.instance?.OnChangeSelectedGameMode(selectedGameMode);
        _shown = selectedGameMode;
        foreach (var b in gameModeButtons)
        {
            b.button.Transform.SetParent(backgroundContent, false);
            // Each button goes in front of the previous one, so A, B, C end up as C, B, A.
            b.button.Transform.SetAsFirstSibling();
            Tint(b.button, notSelectedGameModeColor);
        }
        // Hides them all, as the new mode may have fewer rules than the last.
        foreach (var r in gameModeRules) r.content.SetActive(false);
        OnSelectNewGameMode();
    }

    public void OnSelectNewGameMode()
    {
        var mode = GameManager.instance?.selectedGameMode ?? _shown ?? GameMode.NORMAL;
        if (GetCurrentGameModeButton() is { } selected)
        {
            selected.button.Transform.SetParent(foregroundContent, false);
            selected.button.Transform.SetAsFirstSibling();
            Tint(selected.button, selectedGameModeColor);
        }
        var data = GameManager.instance?.GetGameModeData(mode);
        // Without data for the mode the rule lines stay hidden.
        if (data == null) return;
        var localization = World.GetService<Localization>();
        // Stops at the shorter list: four rules with three lines show the first three.
        for (int i = 0; i < data.rules.Count && i < gameModeRules.Count; i++)
        {
            // Index 1 is the second rule, replaced in ghost mode only; an untranslated term is
            // shown as it is.
            var term = mode == GameMode.GHOST && i == 1 ? GhostNoAdsRule : data.rules[i];
            gameModeRules[i].content.SetActive(true);
            gameModeRules[i].ruleText.Text = localization?.Translate(term) ?? term;
        }
    }

    public GameModeButton? GetCurrentGameModeButton()
    {
        var mode = GameManager.instance?.selectedGameMode ?? _shown;
        // Gives null when no button has the mode, and then none is raised or tinted.
        return gameModeButtons.FirstOrDefault(b => b.gameMode == mode);
    }

    private static void Tint(GameObject button, Color color)
    {
        if (button.GetComponent<UIImage>() is { } image) image.Color = color;
    }
}
