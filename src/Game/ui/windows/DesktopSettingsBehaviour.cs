using Tiptoe.Engine;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Audio;
using Tiptoe.Game.Core;

namespace Tiptoe.Game.UI;

/// <summary>
/// Applies the desktop settings when the run starts, and keeps the stored display mode in step with
/// the window when the player presses F11 (the host switches it).
/// </summary>
public sealed class DesktopSettingsBehaviour : Component
{
    private bool _lastFullScreen;

    protected override void Awake()
    {
        Scenes.DontDestroyOnLoad(GameObject);
        DesktopSettings.ApplyAll(World);
        _lastFullScreen = World.Screen.FullScreenRequest ?? World.Screen.FullScreen;
    }

    protected override void Update()
    {
        if (World.Screen.FullScreenRequest != null) return;
        bool now = World.Screen.FullScreen;
        if (now == _lastFullScreen) return;
        _lastFullScreen = now;
        if (DesktopSettings.GetFlag(World, DesktopSetting.FULL_SCREEN) != now)
            World.GetService<KeyValueStore>()?.SetInt(DesktopSettings.FullScreenKey, now ? 1 : 0);
    }
}
