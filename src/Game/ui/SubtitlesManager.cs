using Tiptoe.Engine;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Core;

namespace Tiptoe.Game.UI;

/// <summary>
/// Spoken lines on two independent lines (a primary and a secondary speaker), each on screen for a
/// time that grows with its length, and the title card of cut scenes. Lines follow the subtitles
/// setting; the title card always shows.
/// </summary>
public sealed class SubtitlesManager : Component
{
    public static SubtitlesManager? instance;
    static SubtitlesManager() => InstanceSlots.Register(() => instance = null);

    public const float FadeInSeconds = 0.35f;
    public const float FadeOutSeconds = 0.25f;
    public const float TitleFadeSeconds = 1f;
    public const float TitleHoldSeconds = 5f;
    private const int ChineseLanguage = 6;

    public LocalizedText title = null!;
    public UIGroup canvasGroup = null!;
    public GameObject msgContent = null!;
    public UIText messageText = null!;
    public UIGroup secondaryCanvasGroup = null!;
    public GameObject secondaryMsgContent = null!;
    public UIText secondaryMessageText = null!;
    public float alpha = 1f;
    public float durationPerCaracter = 0.1f;

    private UIGroup _titleGroup = null!;

    /// <summary>Seconds per character; Chinese packs more into each, so it stays twice as long.</summary>
    public float DurationPerCharacter =>
        GameManager.instance?.selectedLanguage == ChineseLanguage ? durationPerCaracter * 2f : durationPerCaracter;

    private static bool SubtitlesOn => GameManager.instance?.subtitlesEnabled ?? true;

    protected override void Awake()
    {
        instance = this;
        Scenes.DontDestroyOnLoad(GameObject);
        canvasGroup = GroupOf(msgContent);
        secondaryCanvasGroup = GroupOf(secondaryMsgContent);
        _titleGroup = GroupOf(title.GameObject);
        foreach (var panel in new[] { msgContent, secondaryMsgContent, title.GameObject })
            if (panel.ActiveSelf) panel.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    // Spoken lines.

    public void ShowLocalizedSubtitle(string? txt, bool isFinalText) =>
        ShowLine(txt, isFinalText, msgContent, messageText, canvasGroup, nameof(HideMessage));

    public void ShowSecondaryLocalizedSubtitle(string? txt, bool final) =>
        ShowLine(txt, final, secondaryMsgContent, secondaryMessageText, secondaryCanvasGroup, nameof(HideSecondaryMessage));

    public void ShowLocalizedMessageWithReplace(string? txt, string replace)
    {
        if (string.IsNullOrEmpty(txt)) return;
        ShowLocalizedSubtitle(Translate(txt).Replace("{0}", replace, StringComparison.Ordinal), true);
    }

    // A line goes away whatever the setting says now: switching subtitles off must not leave one on screen for ever.
    public void HideMessage() => HideLine(msgContent, canvasGroup);
    public void HideSecondaryMessage() => HideLine(secondaryMsgContent, secondaryCanvasGroup);

    public void ForceHideMessage()
    {
        StopAllRoutines();
        CancelInvoke(nameof(HideMessage));
        HideMessage();
    }

    public void ForceHideSecondaryMessage()
    {
        CancelInvoke(nameof(HideSecondaryMessage));
        HideSecondaryMessage();
    }

    private void ShowLine(string? txt, bool isFinalText, GameObject panel, UIText text, UIGroup group, string hide)
    {
        if (!SubtitlesOn || string.IsNullOrEmpty(txt)) return;
        var shown = isFinalText ? txt : Translate(txt);
        text.Text = shown;
        float seconds = shown.Length * DurationPerCharacter;
        panel.SetActive(true);
        UIFades.Stop(group);
        group.Alpha = 0f;
        UIFades.Fade(group, alpha, FadeInSeconds);
        CancelInvoke(hide);
        Invoke(hide, seconds);
    }

    private static void HideLine(GameObject panel, UIGroup group)
    {
        UIFades.Stop(group);
        UIFades.Fade(group, 0f, FadeOutSeconds).OnComplete(() => panel.SetActive(false));
    }

    // The title card: fades in for a second, holds five, fades out for a second.

    public void ShowTitle(string key)
    {
        title.GameObject.SetActive(true);
        title.term = key;
        _titleGroup.Alpha = 0f;
        UIFades.Stop(_titleGroup);
        UIFades.Fade(_titleGroup, 1f, TitleFadeSeconds).OnComplete(HideTitle);
    }

    public void HideTitle()
    {
        UIFades.Stop(_titleGroup);
        UIFades.Fade(_titleGroup, 0f, TitleFadeSeconds).SetDelay(TitleHoldSeconds).OnComplete(OnEndTitle);
    }

    public void OnEndTitle()
    {
        UIFades.Stop(_titleGroup);
        title.GameObject.SetActive(false);
        _titleGroup.Alpha = 0f;
    }

    private string Translate(string term) => World.GetService<Localization>()?.Translate(term) ?? term;

    private static UIGroup GroupOf(GameObject go) => go.GetComponent<UIGroup>() ?? go.AddComponent<UIGroup>();
}
