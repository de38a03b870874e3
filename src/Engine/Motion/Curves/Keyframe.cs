namespace Tiptoe.Engine.Motion;

/// <summary>
/// One key of an <see cref="AnimationCurve"/>: a value at a time and the slopes on either side
/// (value per second). An infinite out-slope holds the value until the next key (a step).
/// </summary>
public readonly record struct Keyframe(float Time, float Value, float InTangent = 0f, float OutTangent = 0f)
{
    public static float Step => float.PositiveInfinity;
}
