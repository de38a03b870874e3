using Tiptoe.Engine;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Audio;
using Tiptoe.Game.Core;

namespace Tiptoe.Game.UI;

/// <summary>
/// A settings checkbox. Alone it switches its setting between <see cref="enabledValue"/> and 0;
/// with others of the same type in the scene the group acts as radio buttons whose value is the
/// ticked member's <see cref="enabledValue"/>.
/// </summary>
public class CustomCheckboxBehaviour : Component
{
    public const string SwitchSound = "click_switch";

    public CheckBoxType checkBoxType;
    public int enabledValue = 1;
    public bool isEnabled;
    public GameObject? checkGraphic;
    public List<CustomCheckboxBehaviour> otherChecks = new();
    public UIButton? btn;

    public bool isMultipleCheck => otherChecks.Count > 0;

    protected override void Start() => Initialize();

    protected override void OnEnable()
    {
        // Activated again (a window reopened): show what is stored now.
        if (btn != null) Refresh();
    }

    public void Initialize()
    {
        btn = GetComponent<UIButton>();
        otherChecks = World.FindObjectsOfType<CustomCheckboxBehaviour>(true)
            .Where(c => c != this && c.checkBoxType == checkBoxType && c.GameObject.Scene == GameObject.Scene)
            .ToList();
        Refresh();
    }

    public void Refresh()
    {
        isEnabled = GameManager.instance != null && GameManager.instance.GetSettingsValue(checkBoxType) == enabledValue;
        UpdateEvents();
        UpdateGraphics();
    }

    public void UpdateEvents()
    {
        if (btn == null)
        {
            Log.Warning("Un checkbox de tipo " + checkBoxType + " no tiene Button", GameObject);
            return;
        }
        btn.RemoveAllClickListeners();
        if (isEnabled && !isMultipleCheck) btn.Clicked += OnUnselect;
        else btn.Clicked += OnSelect;
    }

    public void OnSelect()
    {
        if (isEnabled && isMultipleCheck) return;
        isEnabled = true;
        GameManager.instance?.SetSettingsValue(checkBoxType, enabledValue);
        UpdateEvents();
        UpdateGraphics();
        foreach (var other in otherChecks) other.OnUnselect();
        GameAudio.Play(World, SwitchSound);
    }

    public void OnUnselect()
    {
        isEnabled = false;
        UpdateEvents();
        UpdateGraphics();
        if (isMultipleCheck) return;
        GameManager.instance?.SetSettingsValue(checkBoxType, 0);
        GameAudio.Play(World, SwitchSound);
    }

    public virtual void UpdateGraphics() => checkGraphic?.SetActive(isEnabled);
}
