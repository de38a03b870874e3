/*
 * Shows a list of diary pages one at a time and freezes game time by setting the time scale to 0
 * while the window is up. ShowWindow goes back to the first page, and each page turn changes
 * currentPage and then calls RefreshContent, which clamps the index and redraws texts and buttons.
 * The static instance refers to the controller that woke last, and its object is kept across scene
 * changes.
 */
using System.Globalization;
using Tiptoe.Engine;
using Tiptoe.Game.Core;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Content;

namespace Tiptoe.Game.UI;

/// <summary>The antagonist's diary, read page by page; the game's time stands still while it is open.</summary>
public sealed class RodDiaryWindowController : Component
{
    public static RodDiaryWindowController? instance;
    static RodDiaryWindowController() => InstanceSlots.Register(() => instance = null);

    public UIButton previousButton = null!;
    public UIButton nextButton = null!;
    public UIText title = null!;
    public UIText content = null!;
    public UIText pageNumber = null!;
    public List<DiaryPage> pages = DiaryPages.Create();
    public int currentPage;
    public GameObject window = null!;

    protected override void Awake()
    {
        instance = this;
        Scenes.DontDestroyOnLoad(GameObject);
    }

    protected override void OnDestroy()
    {
        // A controller that has been replaced as instance leaves both the reference and the time
        // scale alone.
        if (instance != this) return;
        instance = null;
        // Destruction does not pass through CloseWindow, so without this the game would stay
        // frozen at scale 0.
        if (window != null && window.ActiveSelf) Time.TimeScale = 1f;
    }

    public bool IsOpen => window.ActiveSelf;

    public void ShowWindow()
    {
        currentPage = 0;
        Time.TimeScale = 0f;
        window.SetActive(true);
        Services.AnalyticsManager.instance?.SetScreen("Diary", nameof(RodDiaryWindowController));
        RefreshContent();
    }

    /// <summary>Opens the diary on a set of pages of its own (a location whose diary says something else).</summary>
    public void ShowWindow(IReadOnlyList<DiaryPage> diaryPages)
    {
        // An empty set keeps the pages already held; any other is copied and also serves later
        // calls of the parameterless ShowWindow.
        if (diaryPages.Count > 0) pages = diaryPages.ToList();
        ShowWindow();
    }

    public void RefreshContent()
    {
        if (pages.Count == 0) return;
        // A step past either end lands back on it: with 5 pages, index 5 becomes 4 and -1 becomes
        // 0, so the click handlers need no range check.
        currentPage = Math.Clamp(currentPage, 0, pages.Count - 1);
        previousButton.Interactable = currentPage > 0;
        nextButton.Interactable = currentPage < pages.Count - 1;
        var localization = World.GetService<Localization>();
        var page = pages[currentPage];
        title.Text = localization?.Translate(page.title) ?? page.title;
        content.Text = localization?.Translate(page.content) ?? page.content;
        pageNumber.Text = (currentPage + 1).ToString(CultureInfo.InvariantCulture) + "/" + pages.Count.ToString(CultureInfo.InvariantCulture);
    }

    public void CloseWindow()
    {
        Time.TimeScale = 1f;
        window.SetActive(false);
    }

    public void OnClickNext()
    {
        currentPage++;
        RefreshContent();
    }

    public void OnClickPrevious()
    {
        currentPage--;
        RefreshContent();
    }
}
