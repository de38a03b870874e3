namespace Tiptoe.Game.UI;

/// <summary>One spoken line of a cut scene: the term the subtitle line shows.</summary>
public sealed record CutSceneSubtitleItem(string subtitleKey);
