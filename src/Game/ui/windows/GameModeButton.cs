using Tiptoe.Engine;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Core;

namespace Tiptoe.Game.UI;

/// <summary>One mode button of the play window.</summary>
public sealed class GameModeButton
{
    public GameObject button = null!;
    public GameMode gameMode;
}
