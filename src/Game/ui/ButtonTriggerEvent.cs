namespace Tiptoe.Game.UI;

/// <summary>When a button sends its key: on the click (press and release) or as soon as the pointer goes down.</summary>
public enum ButtonTriggerEvent
{
    CLICK = 0,
    PRESS = 1,
}
