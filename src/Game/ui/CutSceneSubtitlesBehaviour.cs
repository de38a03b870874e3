using Tiptoe.Engine;

namespace Tiptoe.Game.UI;

/// <summary>
/// The lines of one cut scene, in order. Signals on its timeline say when each is shown; the lists
/// say which. A signal past the end of its list is a fault of the timeline and is logged.
/// </summary>
public sealed class CutSceneSubtitlesBehaviour : Component
{
    public List<CutSceneSubtitleItem> subtitles = new();
    public List<CutSceneSubtitleItem> secondarySubtitles = new();
    /// <summary>The title card's term; empty for none.</summary>
    public string cutSceneTitleKey = "";
    /// <summary>Index of the next line of each list.</summary>
    public int currentSubtitle;
    public int currentSecondarySubtitle;

    public void StartSubtitles()
    {
        currentSubtitle = 0;
        currentSecondarySubtitle = 0;
        if (!string.IsNullOrEmpty(cutSceneTitleKey)) SubtitlesManager.instance?.ShowTitle(cutSceneTitleKey);
    }

    public void ShowSubtitle()
    {
        if (Next(subtitles, ref currentSubtitle, "ShowSubtitle") is { } key)
            SubtitlesManager.instance?.ShowLocalizedSubtitle(key, false);
    }

    public void ShowSecondarySubtitle()
    {
        if (Next(secondarySubtitles, ref currentSecondarySubtitle, "ShowSecondarySubtitle") is { } key)
            SubtitlesManager.instance?.ShowSecondaryLocalizedSubtitle(key, false);
    }

    /// <summary>
    /// Both lines fade out and the title card goes at once: a skipped film must not leave its title
    /// over the destination for the card's five-second hold.
    /// </summary>
    public void EndSubtitles()
    {
        var s = SubtitlesManager.instance;
        if (s == null) return;
        s.ForceHideMessage();
        s.ForceHideSecondaryMessage();
        s.OnEndTitle();
    }

    private string? Next(List<CutSceneSubtitleItem> list, ref int index, string signal)
    {
        if (index >= list.Count)
        {
            Log.Error($"Timeline signal {signal} number {index + 1} of '{Name}' has no line: the list holds {list.Count}", GameObject);
            return null;
        }
        return list[index++].subtitleKey;
    }
}
