namespace Tiptoe.Game.Minigames;

/// <summary>One video channel the fridge knows: the name to type, how it is shown, one of its videos and its icon.</summary>
public sealed class EasterEggData
{
    public string channelKey = "";
    public string channelName = "";
    /// <summary>The identifier of one of the channel's videos on the video host.</summary>
    public string videoURL = "";
    public string iconURL = "";
    public string comment = "";
}
