using Tiptoe.Engine;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.UI;

namespace Tiptoe.Game.UI;

/// <summary>The HUD's building blocks: round translucent action buttons with an icon and a key badge, and text panels.</summary>
internal static class HudWidgets
{
    public static readonly Color ButtonColor = new(0.05f, 0.06f, 0.09f, 0.58f);
    public static readonly Color PanelColor = new(0.04f, 0.05f, 0.08f, 0.62f);
    public static readonly Color BadgeColor = new(0f, 0f, 0f, 0.7f);
    public static readonly Color AccentText = new(1f, 0.9f, 0.55f);

    /// <summary>A button sending <paramref name="key"/> through the dispatcher, with its icon and key badge.</summary>
    public sealed record ActionButton(GameObject Object, UIButton Button, UIButtonBehaviour Sender, UIImage Icon, GameObject Badge);

    public static ActionButton Button(Component parent, UIPlace place, string name, string key, Picture icon, string keyLabel,
        ButtonTriggerEvent trigger = ButtonTriggerEvent.PRESS, bool localizedKeyLabel = false, UIPlace? iconPlace = null)
    {
        var element = UIBuilder.Element(parent, place, name);
        var background = element.GameObject.AddComponent<UIImage>();
        background.Color = ButtonColor;
        background.CornerRadius = MathF.Min(place.SizeDelta.X, place.SizeDelta.Y) * 0.3f;
        var button = element.GameObject.AddComponent<UIButton>();
        var sender = element.GameObject.AddComponent<UIButtonBehaviour>();
        sender.eventName = key;
        sender.triggerEvent = trigger;
        var size = MathF.Min(place.SizeDelta.X, place.SizeDelta.Y) * 0.62f;
        var image = UIBuilder.Image(button, iconPlace ?? UIPlace.Center(size, size, 0, -4), icon, name: "Icon");
        image.RaycastTarget = false;
        var badge = KeyBadge(button, keyLabel, localizedKeyLabel);
        return new ActionButton(element.GameObject, button, sender, image, badge);
    }

    /// <summary>The key's name in the button's bottom-right corner.</summary>
    public static GameObject KeyBadge(Component button, string label, bool localized)
    {
        float width = localized ? 112f : label.Length > 1 ? 68f : 44f;
        var badge = UIBuilder.Panel(button, UIPlace.BottomRight(-8, -8, width, 38), BadgeColor, name: "KeyBadge");
        badge.CornerRadius = 9f;
        badge.RaycastTarget = false;
        var text = UIBuilder.Text(badge, UIPlace.Fill(6, 2, 6, 2), label, 26, TextAlign.MiddleCenter, AccentText, name: "KeyLabel");
        text.BestFit = true;
        text.MinFontSize = 14f;
        text.Wrap = false;
        if (localized) text.GameObject.AddComponent<LocalizedText>().term = label;
        return badge.GameObject;
    }

    /// <summary>A translucent rounded panel with a text on the same object, the panel drawn first.</summary>
    public static UIText TextPanel(Component parent, UIPlace place, float fontSize, string name, Color? textColor = null, TextAlign align = TextAlign.MiddleCenter)
    {
        var element = UIBuilder.Element(parent, place, name);
        var background = element.GameObject.AddComponent<UIImage>();
        background.Color = PanelColor;
        background.CornerRadius = 18f;
        background.RaycastTarget = false;
        var text = element.GameObject.AddComponent<UIText>();
        text.FontSize = text.MaxFontSize = fontSize;
        text.MinFontSize = MathF.Min(18f, fontSize);
        text.BestFit = true;
        text.Align = align;
        text.Color = textColor ?? Color.White;
        return text;
    }

    /// <summary>A text that shrinks to fit its place (translations vary in length).</summary>
    public static UIText Label(Component parent, UIPlace place, string text, float fontSize, TextAlign align, Color? color = null, string name = "Label")
    {
        var label = UIBuilder.Text(parent, place, text, fontSize, align, color ?? Color.White, name: name);
        label.BestFit = true;
        label.MinFontSize = MathF.Min(16f, fontSize);
        return label;
    }

    /// <summary>
    /// Narrows a text's place, stretched across its canvas less <paramref name="insets"/>, to the width
    /// its text needs, so its backing is no wider than the words.
    /// </summary>
    public static void FitWidth(UIText text, float insets)
    {
        var measurer = text.World.GetSystem<CanvasSystem>()?.TextMeasurer;
        float canvasWidth = text.GetComponentInParent<Canvas>()?.Size.X ?? 0f;
        if (measurer == null || canvasWidth <= 0f || text.Text.Length == 0) return;
        float wanted = measurer.Measure(text.Text, text.MaxFontSize).X + 72f;
        var element = UIElement.Of(text.GameObject);
        element.SizeDelta = element.SizeDelta with { X = -(canvasWidth - MathF.Min(canvasWidth - insets, wanted)) };
    }
}
