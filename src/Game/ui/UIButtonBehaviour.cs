using Tiptoe.Engine;
using Tiptoe.Engine.UI;

namespace Tiptoe.Game.UI;

/// <summary>
/// Puts a plain button on the dispatcher: the button sends its key, with an optional object and a
/// click sound, on its click or as soon as it is pressed. Nothing else listens to a click-bound button.
/// </summary>
public class UIButtonBehaviour : Component, IPointerDownHandler
{
    public const string DefaultSound = "click_button";

    public string? eventName;
    public UIButton? btn;
    public GameObject? itemRef;
    public string? soundName = DefaultSound;
    public ButtonTriggerEvent triggerEvent = ButtonTriggerEvent.CLICK;

    protected override void Start()
    {
        btn = GetComponent<UIButton>();
        if (btn == null)
        {
            Log.Warning("El botón " + eventName + " no tiene Button", GameObject);
            return;
        }
        if (triggerEvent != ButtonTriggerEvent.CLICK) return;
        btn.RemoveAllClickListeners();
        btn.Clicked += OnClickUIButton;
    }

    public virtual void OnClickUIButton() => UIEventsManager.instance?.OnClickedUI(eventName, itemRef, soundName);

    public void OnPointerDown(PointerEventData eventData)
    {
        // The button on this object takes the same pointer-down from the canvas and shows its
        // pressed look by itself; a disabled one sends nothing.
        if (triggerEvent != ButtonTriggerEvent.PRESS || btn == null) return;
        if (eventData.Button != PointerButton.Left || !btn.IsInteractable) return;
        OnClickUIButton();
    }

    /// <summary>Whether the button is on screen and would answer a touch now.</summary>
    public bool IsAvailable => btn != null && btn.IsInteractable;

    /// <summary>Does what a touch on the button does (keyboard and gamepad shortcuts).</summary>
    public void Activate()
    {
        if (!IsAvailable) return;
        if (triggerEvent == ButtonTriggerEvent.CLICK) btn!.Click();
        else OnClickUIButton();
    }
}
