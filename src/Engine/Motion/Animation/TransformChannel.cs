namespace Tiptoe.Engine.Motion;

/// <summary>One number of a local transform that a clip can key. Rotations are Euler degrees.</summary>
public enum TransformChannel
{
    PositionX, PositionY, PositionZ,
    RotationX, RotationY, RotationZ,
    ScaleX, ScaleY, ScaleZ,
}
