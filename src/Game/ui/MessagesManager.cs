using System.Collections;
using Tiptoe.Engine;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Core;

namespace Tiptoe.Game.UI;

/// <summary>
/// One short information message at a time over the game. A new message replaces the one on screen
/// at once, with its own fade-in and duration; nothing is queued. Times are game time.
/// </summary>
public sealed class MessagesManager : Component
{
    public static MessagesManager? instance;
    static MessagesManager() => InstanceSlots.Register(() => instance = null);

    public const float FadeInSeconds = 0.35f;
    public const float FadeOutSeconds = 0.25f;

    public GameObject msgContent = null!;
    public UIText messageText = null!;
    public UIGroup canvasGroup = null!;
    public float alpha = 1f;

    private Routine? _delayed, _delayedWithReplace;

    protected override void Awake()
    {
        instance = this;
        Scenes.DontDestroyOnLoad(GameObject);
        canvasGroup = msgContent.GetComponent<UIGroup>() ?? msgContent.AddComponent<UIGroup>();
        if (msgContent.ActiveSelf) msgContent.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Shows the translation of <paramref name="txt"/> for <paramref name="duration"/> seconds; −1 keeps it until hidden.</summary>
    public void ShowLocalizedMessage(string? txt, float duration) => Show(txt, null, duration, duration >= 0f);

    public void ShowLocalizedMessage(string? txt, float duration, float delay)
    {
        if (delay <= 0f) { ShowLocalizedMessage(txt, duration); return; }
        StopRoutine(_delayed);
        _delayed = StartRoutine(After(delay, () => { _delayed = null; ShowLocalizedMessage(txt, duration); }));
    }

    /// <summary>Shows the translation with every "{0}" replaced; this form always schedules its hide.</summary>
    public void ShowLocalizedMessageWithReplace(string? txt, string replace, float duration) => Show(txt, replace, duration, true);

    public void ShowLocalizedMessageWithReplace(string? txt, string replace, float duration, float delay)
    {
        if (delay <= 0f) { ShowLocalizedMessageWithReplace(txt, replace, duration); return; }
        StopRoutine(_delayedWithReplace);
        _delayedWithReplace = StartRoutine(After(delay, () => { _delayedWithReplace = null; ShowLocalizedMessageWithReplace(txt, replace, duration); }));
    }

    public void HideMessage()
    {
        UIFades.Stop(canvasGroup);
        UIFades.Fade(canvasGroup, 0f, FadeOutSeconds).OnComplete(() => msgContent.SetActive(false));
    }

    public void ForceHideMessage()
    {
        StopRoutine(_delayed);
        StopRoutine(_delayedWithReplace);
        _delayed = _delayedWithReplace = null;
        CancelInvoke(nameof(HideMessage));
        HideMessage();
    }

    /// <summary>Whether a message is on screen (fading out counts until it is gone).</summary>
    public bool IsShowing => msgContent.ActiveSelf;

    private void Show(string? txt, string? replace, float duration, bool scheduleHide)
    {
        if (string.IsNullOrEmpty(txt)) return;
        var text = World.GetService<Localization>()?.Translate(txt) ?? txt;
        if (replace != null) text = text.Replace("{0}", replace, StringComparison.Ordinal);
        messageText.Text = text;
        msgContent.SetActive(true);
        UIFades.Stop(canvasGroup);
        canvasGroup.Alpha = 0f;
        UIFades.Fade(canvasGroup, alpha, FadeInSeconds);
        CancelInvoke(nameof(HideMessage));
        if (scheduleHide) Invoke(nameof(HideMessage), duration);
    }

    private static IEnumerator After(float seconds, Action action)
    {
        yield return new WaitForSeconds(seconds);
        action();
    }
}
