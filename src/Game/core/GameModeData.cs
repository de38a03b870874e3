namespace Tiptoe.Game.Core;

/// <summary>A game mode and the rule lines the play window shows for it.</summary>
public sealed class GameModeData
{
    public GameMode mode;
    public List<string> rules = new();
}
