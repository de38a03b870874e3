using Tiptoe.Engine.Motion;

namespace Tiptoe.Game.Core;

/// <summary>One story cut scene of the cut-scene scene and the timeline that plays it.</summary>
public sealed class CutScene
{
    public int cutSceneID;
    public TimelinePlayer cutscene = null!;
}
