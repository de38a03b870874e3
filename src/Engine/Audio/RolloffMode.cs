namespace Tiptoe.Engine.Audio;

/// <summary>How a 3D sound fades between its minimum and maximum distance.</summary>
public enum RolloffMode
{
    /// <summary>Inverse distance (min / d), as sound fades outdoors; silent past the maximum.</summary>
    Logarithmic,
    /// <summary>Full volume at the minimum distance, falling in a straight line to silence at the maximum.</summary>
    Linear,
}
