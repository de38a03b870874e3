/*
 * Builds the object trees for messages and subtitles in code, each under its own root with its own
 * canvas. Line makes the panel and text that both share; each build method then adds the manager
 * to the root and hands it those references. Every call creates a new tree.
 */
using Tiptoe.Engine;
using Tiptoe.Engine.UI;

namespace Tiptoe.Game.UI;

/// <summary>Authors the message line and the subtitle lines with the title card, each on a canvas above the HUD.</summary>
public static class TextOverlayBuilder
{
    public const int SubtitlesSortOrder = 20;
    /// <summary>
    /// Kept above SubtitlesSortOrder so that a message lies over a spoken line where the two
    /// overlap.
    /// </summary>
    public const int MessagesSortOrder = 30;

    private static readonly Color SecondaryVoice = new(1f, 0.9f, 0.62f);

    public static MessagesManager BuildMessages(World world)
    {
        var root = world.CreateObject("MessagesManager");
        var canvas = UIBuilder.Canvas(world, "MessagesCanvas", MessagesSortOrder, root.Transform);
        var (panel, text) = Line(canvas, HudLayout.Message, "MessagePanel", 40, Color.White);
        var messages = root.AddComponent<MessagesManager>();
        // The manager's Awake reads msgContent, so this link has to be set before Awake runs.
        messages.msgContent = panel;
        messages.messageText = text;
        messages.alpha = 1f;
        return messages;
    }

    public static SubtitlesManager BuildSubtitles(World world)
    {
        var root = world.CreateObject("SubtitlesManager");
        var canvas = UIBuilder.Canvas(world, "SubtitlesCanvas", SubtitlesSortOrder, root.Transform);
        var (primary, primaryText) = Line(canvas, HudLayout.Subtitle, "SubtitlePanel", 36, Color.White);
        var (secondary, secondaryText) = Line(canvas, HudLayout.SecondarySubtitle, "SecondarySubtitlePanel", 36, SecondaryVoice);

        var titleElement = UIBuilder.Element(canvas, HudLayout.Title, "Title");
        // SubtitlesManager picks up this same group for its title fades, and adds one only when it
        // finds none.
        titleElement.GameObject.AddComponent<UIGroup>().Alpha = 0f;
        var title = titleElement.GameObject.AddComponent<UIText>();
        title.FontSize = title.MaxFontSize = 72f;
        title.MinFontSize = 28f;
        // Best fit works between the two sizes above: a short title can use 72, a long one shrinks
        // towards 28.
        title.BestFit = true;
        title.Align = TextAlign.MiddleCenter;
        title.Color = new Color(1f, 0.95f, 0.82f);

        var subtitles = root.AddComponent<SubtitlesManager>();
        subtitles.msgContent = primary;
        subtitles.messageText = primaryText;
        subtitles.secondaryMsgContent = secondary;
        subtitles.secondaryMessageText = secondaryText;
        // LocalizedText looks for a UIText on its own object when enabled, so the text is added
        // first.
        subtitles.title = titleElement.GameObject.AddComponent<LocalizedText>();
        subtitles.alpha = 1f;
        return subtitles;
    }

    private static (GameObject panel, UIText text) Line(Component canvas, UIPlace place, string name, float fontSize, Color color)
    {
        var panel = UIBuilder.Panel(canvas, place, HudWidgets.PanelColor, name: name);
        panel.CornerRadius = 20f;
        panel.RaycastTarget = false;
        // Together with RaycastTarget being off, this keeps the panel from taking touches meant
        // for the controls beneath it.
        panel.GameObject.AddComponent<UIGroup>().BlocksRaycasts = false;
        var text = UIBuilder.Text(panel, UIPlace.Fill(26, 8, 26, 8), "", fontSize, TextAlign.MiddleCenter, color, name: "Text");
        text.BestFit = true;
        text.MinFontSize = 18f;
        return (panel.GameObject, text);
    }
}
