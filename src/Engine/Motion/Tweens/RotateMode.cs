namespace Tiptoe.Engine.Motion;

/// <summary>How a rotation tween gets to its end.</summary>
public enum RotateMode
{
    /// <summary>The shortest way to the end rotation.</summary>
    Fast,
    /// <summary>Through the Euler angles as given, so (0, 720, 0) spins twice.</summary>
    FastBeyond360,
    /// <summary>Adds the Euler angles about the object's own axes.</summary>
    LocalAxisAdd,
    /// <summary>Adds the Euler angles about the world axes.</summary>
    WorldAxisAdd,
}
