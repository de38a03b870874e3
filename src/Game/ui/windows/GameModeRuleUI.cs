using Tiptoe.Engine;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Core;

namespace Tiptoe.Game.UI;

/// <summary>One rule line of the play window.</summary>
public sealed class GameModeRuleUI
{
    public GameObject content = null!;
    public UIText ruleText = null!;
}
