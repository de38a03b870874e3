using Tiptoe.Game.Core;

namespace Tiptoe.Game.Content;

/// <summary>The four game modes and the rule lines the play window shows for each.</summary>
public static class GameModes
{
    public static List<GameModeData> Create() => new()
    {
        new() { mode = GameMode.GHOST, rules = { "ghost_rule1", "ghost_rule2", "ghost_rule3" } },
        new() { mode = GameMode.NORMAL, rules = { "normal_rule1", "normal_rule2", "normal_rule3" } },
        new() { mode = GameMode.HARD, rules = { "hard_rule1", "hard_rule2", "hard_rule3" } },
        new() { mode = GameMode.EXTREME, rules = { "extreme_rule1", "extreme_rule2", "extreme_rule3" } },
    };
}
