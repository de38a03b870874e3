using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Engine.UI;

namespace Tiptoe.Game.UI;

/// <summary>
/// The pieces every menu window is made of: a dimmed backdrop that keeps touches off what lies
/// behind, a rounded panel with its title, buttons that send their key through the dispatcher, and
/// localised labels. Every window is a navigation scope, so the keyboard and the gamepad reach it.
/// </summary>
internal static class MenuWindowKit
{
    public static readonly Color PanelColor = new(0.09f, 0.1f, 0.16f, 0.96f);
    public static readonly Color TitleColor = new(1f, 0.88f, 0.62f);
    public static readonly Color TextColor = new(0.9f, 0.92f, 0.97f);
    public static readonly Color DimText = new(0.66f, 0.7f, 0.8f);
    public static readonly Color ButtonColor = new(0.2f, 0.25f, 0.38f, 1f);
    public static readonly Color SelectedColor = new(0.98f, 0.72f, 0.28f, 1f);
    public static readonly Color NotSelectedColor = new(0.32f, 0.36f, 0.48f, 1f);
    public static readonly Color WarningColor = new(1f, 0.55f, 0.45f);

    public sealed record Window(GameObject Root, UIImage Panel, UIWindowScope Scope);

    /// <summary>A hidden window: full-screen dim, a centred panel of <paramref name="size"/> and a title.</summary>
    public static Window Build(Component parent, string name, string titleTerm, Vector2 size, Action? back)
    {
        var root = UIBuilder.Element(parent, UIPlace.Fill(), name);
        UIBuilder.Image(root, UIPlace.Fill(), null, new Color(0.01f, 0.01f, 0.03f, 0.6f), "Dim");
        var panel = UIBuilder.Panel(root, UIPlace.Center(size.X, size.Y), PanelColor, name: "Panel");
        panel.CornerRadius = 28f;
        if (titleTerm.Length > 0)
            Label(panel, UIPlace.FillTop(110, 24, 40), titleTerm, 64, TextAlign.MiddleCenter, TitleColor, "Title");
        var scope = root.GameObject.AddComponent<UIWindowScope>();
        scope.Back = back;
        root.GameObject.SetActive(false);
        return new Window(root.GameObject, panel, scope);
    }

    /// <summary>A button that sends <paramref name="key"/> through the dispatcher, labelled with a term.</summary>
    public static UIButton KeyButton(Component parent, UIPlace place, string key, string labelTerm, float fontSize = 40f, Color? color = null)
    {
        var button = UIBuilder.Button(parent, place, "", null, fontSize, name: key);
        if (button.GetComponent<UIImage>() is { } image) image.Color = color ?? ButtonColor;
        if (button.Label != null && labelTerm.Length > 0) Localize(button.Label, labelTerm);
        button.GameObject.AddComponent<UIButtonBehaviour>().eventName = key;
        return button;
    }

    /// <summary>A button with its own handler (controls that are not plain dispatcher buttons).</summary>
    public static UIButton ActionButton(Component parent, UIPlace place, string name, string labelTerm, Action onClick, float fontSize = 36f)
    {
        var button = UIBuilder.Button(parent, place, "", onClick, fontSize, name: name);
        if (button.GetComponent<UIImage>() is { } image) image.Color = ButtonColor;
        if (button.Label != null && labelTerm.Length > 0) Localize(button.Label, labelTerm);
        return button;
    }

    public static UIText Label(Component parent, UIPlace place, string term, float fontSize, TextAlign align, Color? color = null, string name = "Label")
    {
        var text = UIBuilder.Text(parent, place, "", fontSize, align, color ?? TextColor, name: name);
        text.BestFit = true;
        text.MinFontSize = MathF.Min(18f, fontSize);
        if (term.Length > 0) Localize(text, term);
        return text;
    }

    public static LocalizedText Localize(UIText text, string term)
    {
        var localized = text.GameObject.GetComponent<LocalizedText>() ?? text.GameObject.AddComponent<LocalizedText>();
        localized.term = term;
        return localized;
    }

    /// <summary>The translation of a term in the current language (the term itself when the table lacks it).</summary>
    public static string Translate(World world, string term) => world.GetService<Localization>()?.Translate(term) ?? term;
}
