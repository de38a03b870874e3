using Tiptoe.Engine;
using Tiptoe.Game.Core;

namespace Tiptoe.Game.UI;

/// <summary>The settings window: its controls do the work; this opens and closes it and opens the maker's pages.</summary>
public sealed class MenuSettingsWindowController : Component
{
    public static MenuSettingsWindowController? instance;
    static MenuSettingsWindowController() => InstanceSlots.Register(() => instance = null);

    // Built-in addresses; each can be replaced by a string stored under its link key.
    public const string privacyURL = "https://tiptoe.example.org/privacy";
    public const string twitterURL = "https://tiptoe.example.org/news";
    public const string youtubeURL = "https://tiptoe.example.org/videos";
    public const string instagramURL = "https://tiptoe.example.org/photos";
    public const string facebookURL = "https://tiptoe.example.org/community";
    public const string discordURL = "https://tiptoe.example.org/chat";
    public const string orvantisGamesAndroidURL = "https://tiptoe.example.org/games";
    public const string orvantisGamesIOSURL = "https://tiptoe.example.org/games";
    public const string merchShopURL = "https://tiptoe.example.org/shop";

    /// <summary>The link keys of the store, in the order of the link operations.</summary>
    public static readonly IReadOnlyList<(string key, string address)> Links = new[]
    {
        ("url_privacy", privacyURL), ("url_news", twitterURL), ("url_games", orvantisGamesAndroidURL), ("url_shop", merchShopURL),
        ("url_community", facebookURL), ("url_photos", instagramURL), ("url_chat", discordURL), ("url_videos", youtubeURL),
    };

    public GameObject window = null!;
    /// <summary>The pages of the window (general, sound and view, keys); one is shown at a time.</summary>
    public List<GameObject> pages = new();
    /// <summary>The page buttons, in the order of the pages; the shown page's is tinted.</summary>
    public List<Engine.UI.UIImage> pageTabs = new();

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void ShowWindow()
    {
        window.SetActive(true);
        Services.AnalyticsManager.instance?.SetScreen("Settings", nameof(MenuSettingsWindowController));
        ShowPage(0);
    }

    public void CloseWindow()
    {
        KeyBindingsPanel.instance?.CancelCapture();
        window.SetActive(false);
    }

    public bool IsOpen => window.ActiveSelf;

    public int CurrentPage { get; private set; }

    public void ShowPage(int index)
    {
        if (pages.Count == 0) return;
        CurrentPage = Math.Clamp(index, 0, pages.Count - 1);
        for (int i = 0; i < pages.Count; i++) pages[i].SetActive(i == CurrentPage);
        for (int i = 0; i < pageTabs.Count; i++) pageTabs[i].Color = i == CurrentPage ? MenuWindowKit.SelectedColor : MenuWindowKit.ButtonColor;
    }

    public void OpenPrivacyURL() => OpenLink(0);
    public void OpenTwitterURL() => OpenLink(1);
    public void OpenOrvantisGames() => OpenLink(2);
    public void OpenMerchandisingShop() => OpenLink(3);
    public void OpenFacebookURL() => OpenLink(4);
    public void OpenInstagramURL() => OpenLink(5);
    public void OpenDiscordURL() => OpenLink(6);
    public void OpenYoutubeURL() => OpenLink(7);

    private void OpenLink(int index)
    {
        var (key, address) = Links[index];
        WebLinks.Open(World, WebLinks.Configured(World, key, address));
    }
}
