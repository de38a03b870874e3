using Tiptoe.Engine;
using Tiptoe.Game.Core;

namespace Tiptoe.Game.UI;

/// <summary>
/// The in-game HUD. For now it holds the transparency and joystick size from the settings; the
/// controls and indicators come with the HUD.
/// </summary>
public sealed class GameUIManager : Component
{
    public static GameUIManager? instance;
    static GameUIManager() => InstanceSlots.Register(() => instance = null);

    public float transparency;
    public float joystickSize = 0.75f;

    protected override void Awake()
    {
        instance = this;
        Scenes.DontDestroyOnLoad(GameObject);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void UpdateTransparency() => transparency = GameManager.instance?.interfaceTransparency ?? transparency;

    public bool skipButtonShown;

    public void ShowSkipButton(bool show) => skipButtonShown = show;

    public void UpdateJoystickSize() => joystickSize = GameManager.instance?.joystick_size ?? joystickSize;
}
