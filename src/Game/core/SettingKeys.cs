namespace Tiptoe.Game.Core;

/// <summary>The key-value store's keys for the player's settings and the session's flags.</summary>
public static class SettingKeys
{
    public const string SelectedGameMode = "selected_gamemode";
    public const string SelectedHintType = "selected_hinttype";
    public const string TutorialEnabled = "tutorial_enabled";
    public const string BloodEnabled = "blood_enabled";
    public const string LightEffectsEnabled = "lighteffects_enabled";
    public const string GraphicsQuality = "graphics_quality";
    public const string Language = "language";
    public const string Subtitles = "subtitles";
    public const string MusicVolume = "music_volume";
    public const string SoundVolume = "sound_volume";
    public const string Sensibility = "sensibility";
    public const string Transparency = "transparency";
    public const string Joystick = "joystick";
    public const string TutorialCompleted = "tutorial_completed";
    public const string GameCompleted = "game_completed";
    public const string TouchMode = "touch_mode";

    // Store pages are configuration: a value stored under these keys replaces the built-in address.
    public const string RateUrl = "store_url_rate";
    public const string ChapterOneUrl = "store_url_chapter_one";
    public const string ChapterTwoUrl = "store_url_chapter_two";
}
