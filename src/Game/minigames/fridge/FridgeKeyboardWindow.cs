/*
 * Builds a hidden text window that can be shown and hidden again and again. Build wires the
 * field's submit callback, its EditEnded event and the button to the same Close. A caller runs
 * Open, polls IsOpen until it turns false, then reads Text, which Close leaves in the field.
 */
using Tiptoe.Engine;
using Tiptoe.Engine.UI;
using Tiptoe.Game.UI;

namespace Tiptoe.Game.Minigames;

/// <summary>A small window with one text field: Enter or the button takes the text, Escape cancels with whatever was typed.</summary>
public sealed class FridgeKeyboardWindow : Component
{
    public UITextField textField = null!;
    public GameObject window = null!;
    public bool IsOpen { get; private set; }
    public string Text => textField.Text;

    public static FridgeKeyboardWindow Build(World world, Transform parent)
    {
        var canvas = UIBuilder.Canvas(world, "FridgeKeyboardCanvas", 40, parent);
        var self = canvas.GameObject.AddComponent<FridgeKeyboardWindow>();
        UIBuilder.Blocker(canvas);
        var panel = UIBuilder.Panel(canvas, UIPlace.Center(1000, 400), name: "FridgeKeyboardPanel");
        var title = UIBuilder.Text(panel, UIPlace.Top(0, 30, 940, 80), "", 44, name: "Title");
        title.GameObject.AddComponent<LocalizedText>().term = "fridge_keyboard_title";
        self.textField = UIBuilder.TextField(panel, UIPlace.Center(820, 100, 0, 0), "", FridgeInteractionBehaviour.MaxNameLength, _ => self.Close(), 48, name: "ChannelName");
        if (self.textField.Placeholder != null) self.textField.Placeholder.GameObject.AddComponent<LocalizedText>().term = "fridge_keyboard_placeholder";
        self.textField.EditEnded += _ => self.Close();
        var ok = UIBuilder.Button(panel, UIPlace.Bottom(0, -30, 300, 90), "", () => self.Close(), 36, name: "FridgeKeyboardOk");
        if (ok.Label != null) ok.Label.GameObject.AddComponent<LocalizedText>().term = "fridge_keyboard_ok";
        self.window = canvas.GameObject;
        self.window.SetActive(false);
        return self;
    }

    public void Open(string text)
    {
        window.SetActive(true);
        textField.Text = text;
        IsOpen = true;
        textField.Focus();
    }

    public void Close()
    {
        // Three handlers lead here, so a call after the first finds the window closed and does
        // nothing.
        if (!IsOpen) return;
        // Cleared before Unfocus: should losing focus raise EditEnded, the nested Close returns at
        // the check above instead of running the rest twice.
        IsOpen = false;
        if (textField.IsFocused) textField.Unfocus();
        window.SetActive(false);
    }
}
