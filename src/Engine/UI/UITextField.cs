namespace Tiptoe.Engine.UI;

/// <summary>
/// A one-line text entry: focused by a press on it (or <see cref="Focus"/>), it takes the frame's
/// typed characters, Backspace deletes, Enter submits, Escape or a press elsewhere ends editing.
/// It shows its text through <see cref="TextComponent"/> with a blinking caret while focused, and
/// <see cref="Placeholder"/> while empty and not focused.
/// </summary>
public class UITextField : UISelectable
{
    private const float CaretBlinkSeconds = 0.5f;
    private string _text = "";

    public event Action<string>? ValueChanged;
    /// <summary>Enter was pressed; editing has ended.</summary>
    public event Action<string>? Submitted;
    /// <summary>Editing ended for any reason (submit, Escape, a press elsewhere, focus taken).</summary>
    public event Action<string>? EditEnded;

    public string Text
    {
        get => _text;
        set
        {
            var v = Limit(value ?? "");
            if (v == _text) { RefreshDisplay(); return; }
            _text = v;
            RefreshDisplay();
            ValueChanged?.Invoke(v);
        }
    }

    /// <summary>Longest text accepted; 0 for no limit.</summary>
    public int MaxLength { get; set; }
    /// <summary>Characters allowed in; null accepts any printable character.</summary>
    public Func<char, bool>? CharacterFilter { get; set; }
    public UIText? TextComponent { get; set; }
    public UIText? Placeholder { get; set; }
    public bool IsFocused { get; private set; }

    public void Focus()
    {
        if (IsFocused || !IsInteractable) return;
        IsFocused = true;
        World.GetOrAddSystem<CanvasSystem>().SetFocused(this);
        RefreshDisplay();
    }

    public void Unfocus()
    {
        if (!IsFocused) return;
        IsFocused = false;
        World.GetSystem<CanvasSystem>()?.ClearFocus(this);
        RefreshDisplay();
        EditEnded?.Invoke(_text);
    }

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        if (e.Button == PointerButton.Left) Focus();
    }

    protected internal override void Update()
    {
        if (!IsFocused) { RefreshDisplay(); return; }
        var input = Input;
        if (input.GetKeyDown(Key.Escape)) { Unfocus(); return; }
        var text = _text;
        foreach (var ch in input.TypedCharacters)
            if (!char.IsControl(ch) && (CharacterFilter == null || CharacterFilter(ch))) text += ch;
        if (input.GetKeyDown(Key.Backspace) && text.Length > 0) text = text[..^1];
        Text = text;
        if (input.GetKeyDown(Key.Enter))
        {
            Submitted?.Invoke(_text);
            Unfocus();
            return;
        }
        RefreshDisplay();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        Unfocus();
    }

    private string Limit(string s) => MaxLength > 0 && s.Length > MaxLength ? s[..MaxLength] : s;

    private void RefreshDisplay()
    {
        if (TextComponent != null)
        {
            bool caret = IsFocused && IsActiveAndEnabled && (int)(Time.UnscaledTime / CaretBlinkSeconds) % 2 == 0;
            TextComponent.Text = caret ? _text + "|" : _text;
        }
        if (Placeholder != null) Placeholder.Enabled = _text.Length == 0 && !IsFocused;
    }
}
