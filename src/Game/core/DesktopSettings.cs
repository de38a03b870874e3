using Tiptoe.Engine;
using Tiptoe.Engine.Audio;
using Tiptoe.Game.Player;
using Tiptoe.Game.UI;

namespace Tiptoe.Game.Core;

/// <summary>
/// Reads, writes and applies the desktop settings. Each has its default when the store lacks it,
/// and a change is written at once and applied where it can be (the full screen through the host,
/// the master volume to the mixer, the touch mode to the HUD and the player).
/// </summary>
public static class DesktopSettings
{
    public const string FullScreenKey = "display_fullscreen";
    public const string InvertLookKey = "invert_look";
    public const string AnalyticsKey = "analytics_enabled";
    public const string MasterVolumeKey = "master_volume";

    public static string KeyOf(DesktopSetting setting) => setting switch
    {
        DesktopSetting.FULL_SCREEN => FullScreenKey,
        DesktopSetting.TOUCH_MODE => SettingKeys.TouchMode,
        DesktopSetting.INVERT_LOOK => InvertLookKey,
        DesktopSetting.ANALYTICS => AnalyticsKey,
        _ => MasterVolumeKey,
    };

    private static int DefaultOf(DesktopSetting setting) => setting == DesktopSetting.ANALYTICS ? 1 : 0;

    public static bool GetFlag(World world, DesktopSetting setting) =>
        world.GetService<KeyValueStore>()?.GetInt(KeyOf(setting), DefaultOf(setting)) == 1;

    public static void SetFlag(World world, DesktopSetting setting, bool on)
    {
        world.GetService<KeyValueStore>()?.SetInt(KeyOf(setting), on ? 1 : 0);
        Apply(world, setting);
    }

    public static float MasterVolume(World world) =>
        Math.Clamp(world.GetService<KeyValueStore>()?.GetFloat(MasterVolumeKey, 1f) ?? 1f, 0f, 1f);

    public static void SetMasterVolume(World world, float volume, bool store)
    {
        volume = Math.Clamp(float.IsNaN(volume) ? 1f : volume, 0f, 1f);
        if (store) world.GetService<KeyValueStore>()?.SetFloat(MasterVolumeKey, volume);
        if (world.GetSystem<AudioManager>() is { } audio) audio.MasterVolume = volume;
    }

    /// <summary>Applies every desktop setting (at start-up).</summary>
    public static void ApplyAll(World world)
    {
        foreach (var s in Enum.GetValues<DesktopSetting>()) Apply(world, s);
    }

    public static void Apply(World world, DesktopSetting setting)
    {
        switch (setting)
        {
            case DesktopSetting.FULL_SCREEN:
                bool full = GetFlag(world, setting);
                if (full != world.Screen.FullScreen) world.Screen.FullScreenRequest = full;
                break;
            case DesktopSetting.TOUCH_MODE:
                GameUIManager.instance?.ApplyInputMode();
                if (PlayerController.instance is { } player) player.mobileInput = GetFlag(world, setting);
                break;
            case DesktopSetting.INVERT_LOOK:
                SimpleSmoothMouseLook.instance?.UpdateSensibility();
                break;
            case DesktopSetting.MASTER_VOLUME:
                SetMasterVolume(world, MasterVolume(world), false);
                break;
        }
    }
}
