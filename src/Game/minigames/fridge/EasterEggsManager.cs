using Tiptoe.Engine;
using Tiptoe.Game.Core;

namespace Tiptoe.Game.Minigames;

/// <summary>The channels the fridge knows and the one selected; lives for the whole run so posters elsewhere can read it.</summary>
public sealed class EasterEggsManager : Component
{
    public static EasterEggsManager? instance;
    static EasterEggsManager() => InstanceSlots.Register(() => instance = null);

    /// <summary>Where the channel icons live; a setting, so a mirror can be used.</summary>
    public const string IconBaseUrlKey = "fridge_icon_base_url";
    public const string DefaultIconBaseUrl = "https://media.tiptoe.example.org/channels/";

    public List<EasterEggData> easterEggs = new();
    public EasterEggData? selectedEE;
    public bool youtuberEnabled;
    public bool testInEditor = true;
    public string editorEE_ID = "";

    protected override void Awake()
    {
        instance = this;
        // Posters of a recognised channel, wherever they hang, ask here.
        Props.CartelYoutuber.YoutuberEnabled = () => instance is { youtuberEnabled: true };
        Scenes.DontDestroyOnLoad(GameObject);
        if (easterEggs.Count == 0) easterEggs = KnownChannels(World.GetService<KeyValueStore>()?.GetString(IconBaseUrlKey, DefaultIconBaseUrl) ?? DefaultIconBaseUrl);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>
    /// Our own fictional channels; the icon addresses hang off the configured base. The name the
    /// fridge shows by default is not among them, so nothing is downloaded until a player types one.
    /// </summary>
    public static List<EasterEggData> KnownChannels(string iconBase)
    {
        if (!iconBase.EndsWith('/')) iconBase += "/";
        EasterEggData C(string key, string name, string video, string comment) =>
            new() { channelKey = key, channelName = name, videoURL = video, iconURL = iconBase + key + ".png", comment = comment };
        return new List<EasterEggData>
        {
            C("pixelpaloma", "Pixel Paloma", "pXpal0ma002", "a speed-running dove"),
            C("tiotrasto", "Tio Trasto", "tr4st0t1o03", "junkyard inventions"),
            C("lunalab", "Luna Lab", "lun4l4b0004", "kitchen science"),
            C("zigzagzoe", "ZigZag Zoe", "z1gz4gz0e05", "stealth game tricks"),
        };
    }

    public EasterEggData? GetChannelByName(string? txt)
    {
        if (string.IsNullOrEmpty(txt)) return null;
        var lower = txt.ToLowerInvariant();
        return easterEggs.FirstOrDefault(e => e.channelKey.ToLowerInvariant() == lower);
    }

    public void SelectEasterEgg(EasterEggData selected)
    {
        youtuberEnabled = true;
        selectedEE = selected;
    }

    public void RemoveSelectedChannel() => youtuberEnabled = false;

    public void PrintEasterEggs() => Log.Info(string.Concat(easterEggs.Select(e => e.channelKey + ",")), GameObject);

    /// <summary>Kept for the editor's tools; the addresses need no cleaning here.</summary>
    public void CleanURLS() { }
}
