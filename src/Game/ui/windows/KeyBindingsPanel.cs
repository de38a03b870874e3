/*
 * Lists the bindings of each action and lets the player replace them. BeginCapture marks a row as
 * waiting and pauses canvas navigation; Update then polls for input and passes the first press
 * through Finish to Conclude. A successful binding ends the wait and is saved, while a refused one
 * leaves the row waiting. CancelCapture is the common way out and resumes navigation.
 */
using Tiptoe.Engine;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Audio;
using Tiptoe.Game.Core;

namespace Tiptoe.Game.UI;

/// <summary>
/// The keys page of the settings: one row per action with its key and its gamepad button. Pressing
/// a row's key (or button) waits for the next key (or gamepad button) and binds it; Esc gives up.
/// A key another action already uses at the same moment is refused with a message naming it.
/// </summary>
public sealed class KeyBindingsPanel : Component
{
    public static KeyBindingsPanel? instance;
    static KeyBindingsPanel() => InstanceSlots.Register(() => instance = null);

    public sealed class Row
    {
        public string action = "";
        public UIButton keyButton = null!;
        public UIButton padButton = null!;
    }

    public List<Row> rows = new();
    public UIText message = null!;

    /// <summary>
    /// The row being rebound, or null when idle; _capturePad and _captureFrame only matter while it
    /// is set.
    /// </summary>
    private Row? _capturing;
    private bool _capturePad;
    private int _captureFrame;

    public bool IsCapturing => _capturing != null;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
        CancelCapture();
    }

    protected override void OnEnable() => Refresh();

    /// <summary>
    /// Closing the panel in mid-capture must end the wait, or navigation would stay paused on the
    /// canvas system, which outlives this panel's visibility.
    /// </summary>
    protected override void OnDisable() => CancelCapture();

    private KeyBindings? Bindings => DesktopActionKeys.instance?.Bindings;
    private Localization? Localization => World.GetService<Localization>();

    public void Refresh()
    {
        var bindings = Bindings;
        if (bindings == null) return;
        foreach (var r in rows)
        {
            // Keys that share a display text are shown once; several different ones are joined, as
            // in "A / B".
            SetLabel(r.keyButton, string.Join(" / ", bindings.KeysOf(r.action).Select(k => KeyNames.Text(k, Localization)).Distinct()));
            SetLabel(r.padButton, string.Join(" / ", bindings.PadsOf(r.action).Select(KeyNames.Pad)));
        }
    }

    public void BeginCapture(string action, bool pad)
    {
        var row = rows.FirstOrDefault(r => r.action == action);
        // An unknown action or missing bindings leave the state untouched, so the later steps can
        // rely on both being present.
        if (row == null || Bindings == null) return;
        _capturing = row;
        _capturePad = pad;
        // Remembered so that Update skips this frame; otherwise the press that chose the row could
        // be taken as the new binding.
        _captureFrame = Time.FrameCount;
        if (World.GetSystem<CanvasSystem>() is { } canvas) canvas.NavigationPaused = true;
        // Redraws before the prompt is written: this restores a row that was already waiting, and
        // doing it afterwards would wipe the new prompt.
        Refresh();
        SetLabel(pad ? row.padButton : row.keyButton, Translate(pad ? "bind_press_button" : "bind_press_key"));
        message.Text = "";
    }

    public void CancelCapture()
    {
        if (_capturing == null) return;
        // Cleared whether or not a canvas is found; a second call then returns at once, so callers
        // need not check IsCapturing.
        _capturing = null;
        if (World.GetSystem<CanvasSystem>() is { } canvas) canvas.NavigationPaused = false;
        Refresh();
    }

    public void ResetToDefaults()
    {
        CancelCapture();
        var bindings = Bindings;
        if (bindings == null) return;
        bindings.ResetToDefaults();
        // Saved straight away, so the defaults replace the stored bindings as well as those in
        // memory.
        if (World.GetService<KeyValueStore>() is { } store) bindings.Save(store);
        message.Text = Translate("bind_reset_done");
        Refresh();
    }

    protected override void Update()
    {
        if (_capturing == null || Time.FrameCount == _captureFrame) return;
        var input = Input;
        // The key that started the wait was already pressed; Esc gives up.
        if (input.GetKeyDown(Key.Escape))
        {
            input.ConsumeKeyDown(Key.Escape);
            CancelCapture();
            return;
        }
        if (_capturePad)
        {
            // Keys other than Esc are ignored while a gamepad button is awaited. The press is
            // consumed before binding so that it does not also act elsewhere.
            foreach (var b in Enum.GetValues<GamepadButton>())
                if (input.GetButtonDown(b)) { input.ConsumeButtonDown(b); Finish(b); return; }
            return;
        }
        foreach (var k in Enum.GetValues<Key>())
            if (k != Key.None && input.GetKeyDown(k)) { input.ConsumeKeyDown(k); Finish(k); return; }
    }

    /// <summary>
    /// Reached only from Update while a row is waiting, which is why _capturing is taken as
    /// non-null.
    /// </summary>
    private void Finish(Key key) => Conclude(Bindings!.TryBindKey(_capturing!.action, key, out var other), other, KeyNames.Text(key, Localization));

    private void Finish(GamepadButton pad) => Conclude(Bindings!.TryBindPad(_capturing!.action, pad, out var other), other, KeyNames.Pad(pad));

    private void Conclude(bool bound, BindableAction? other, string what)
    {
        // Kept in a local because CancelCapture clears the field, and the row is needed at the end
        // to return the focus.
        var row = _capturing!;
        var localization = Localization;
        if (bound)
        {
            CancelCapture();
            if (World.GetService<KeyValueStore>() is { } store) Bindings!.Save(store);
            message.Text = "";
            GameAudio.Play(World, CustomCheckboxBehaviour.SwitchSound);
        }
        else
        {
            string name = other == null ? "" : localization?.Translate(other.NameTerm) ?? other.NameTerm;
            var line = localization?.Translate("bind_conflict") ?? "bind_conflict";
            // With a template "{0} is used by {1}", key F and action Jump this gives "F is used by
            // Jump".
            message.Text = line.Replace("{0}", what).Replace("{1}", name);
            Log.Info($"Binding refused: {what} already belongs to {other?.Id}", GameObject);
            // The row keeps waiting for another key, as the message asks; Esc still gives up.
            return;
        }
        World.GetSystem<CanvasSystem>()?.Focus(_capturePad ? row.padButton : row.keyButton);
    }

    private string Translate(string term) => Localization?.Translate(term) ?? term;

    private static void SetLabel(UIButton button, string text)
    {
        if (button.Label == null) return;
        // The localised term is switched off first, since this text is set directly.
        if (button.Label.GetComponent<LocalizedText>() is { } localized) localized.Enabled = false;
        button.Label.Text = text;
    }
}
