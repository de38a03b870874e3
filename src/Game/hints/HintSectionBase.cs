using Tiptoe.Engine;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Audio;
using Tiptoe.Game.Services;

namespace Tiptoe.Game.Hints;

/// <summary>
/// What both sides' detail sections share: the video button that buys the hint, the warning, the
/// hint's text and picture, and the placement of the video that pays for it.
/// </summary>
public abstract class HintSectionBase<TData> : Component where TData : class
{
    public const string NotificationSound = "hints_notification";

    public UIText title = null!;
    public GameObject warningText = null!;
    public GameObject videoButton = null!;
    public UIText videoButtonDescription = null!;
    public UIText informationText = null!;
    public UIImage linkedIcon = null!;
    public TData? data;
    public UIButton? btn;
    public PlacementName placementName = PlacementName.NONE;

    protected override void Awake()
    {
        btn = videoButton.GetComponent<UIButton>();
        if (btn != null)
        {
            btn.RemoveAllClickListeners();
            btn.Clicked += OnClickVideoButton;
        }
        else Log.Warning("El botón de video no tiene Button", GameObject);
        ClickIconEventRegister();
    }

    public virtual void OnRefreshData(TData mData)
    {
        GameObject.SetActive(true);
        data = mData;
        OnVideoAvailable();
    }

    public virtual void ClickIconEventRegister() { }
    public virtual void OnClickLinkedIcon() { }
    public abstract void OnClickVideoButton();

    public virtual void OnVideoWatched() => GameAudio.Play(World, NotificationSound);

    public virtual void OnContentUnlocked() { }
    public virtual void OnContentLocked() => warningText.SetActive(false);

    public virtual void OnVideoNotAvailable()
    {
        if (btn != null) btn.Interactable = false;
    }

    public virtual void OnVideoAvailable()
    {
        if (btn != null) btn.Interactable = true;
    }

    public virtual void OnContentNotAvailableToUnlock()
    {
        videoButton.SetActive(false);
        warningText.SetActive(true);
    }

    public virtual void OnContentAvailableToUnlock() => OnContentLocked();

    /// <summary>Binds a linked button to <see cref="OnClickLinkedIcon"/> alone.</summary>
    protected void BindLinked(GameObject? linkedButton)
    {
        var button = linkedButton?.GetComponent<UIButton>();
        if (button == null)
        {
            Log.Warning("El botón de linked icon no tiene Button", GameObject);
            return;
        }
        button.RemoveAllClickListeners();
        button.Clicked += OnClickLinkedIcon;
    }

    protected static void Show(GameObject? go, bool on) => go?.SetActive(on);

    /// <summary>Bought, a section shows what it reveals and hides its video button; not yet bought, the reverse.</summary>
    protected void ShowRevealed(bool bought, params GameObject?[] revealed)
    {
        Show(videoButton, !bought);
        foreach (var part in revealed) Show(part, bought);
    }
    protected void Show(Component? c, bool on) => c?.GameObject.SetActive(on);

    protected string Translate(string term) => World.GetService<Localization>()?.Translate(term) ?? term;
}
