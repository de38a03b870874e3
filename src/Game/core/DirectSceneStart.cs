namespace Tiptoe.Game.Core;

/// <summary>The program was asked to start at this scene rather than at the boot scene.</summary>
public sealed record DirectSceneStart(int BuildIndex);
