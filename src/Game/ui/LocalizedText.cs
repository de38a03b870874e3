using Tiptoe.Engine;
using Tiptoe.Engine.UI;

namespace Tiptoe.Game.UI;

/// <summary>Keeps a text showing the translation of its term in the current language.</summary>
public sealed class LocalizedText : Component
{
    private string _term = "";

    /// <summary>Starts with a capital letter (a name that the table writes for the middle of a sentence).</summary>
    public bool capitalised;
    private UIText? _text;
    private Localization? _localization;

    public string term
    {
        get => _term;
        set { _term = value; Refresh(); }
    }

    protected override void OnEnable()
    {
        _text = GetComponent<UIText>();
        _localization = World.GetService<Localization>();
        if (_localization != null) _localization.LanguageChanged += OnLanguageChanged;
        Refresh();
    }

    protected override void OnDisable()
    {
        if (_localization != null) _localization.LanguageChanged -= OnLanguageChanged;
    }

    private void OnLanguageChanged(string _) => Refresh();

    public void Refresh()
    {
        if (_text == null) return;
        var text = _localization?.Translate(_term) ?? _term;
        _text.Text = capitalised ? Capitalise(text) : text;
    }

    /// <summary>The text with a capital first letter: a name the table writes for the middle of a sentence, shown on its own.</summary>
    public static string Capitalise(string text) =>
        text.Length > 0 && char.IsLower(text[0]) ? char.ToUpperInvariant(text[0]) + text[1..] : text;
}
