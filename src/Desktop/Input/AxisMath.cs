using System.Numerics;

namespace Tiptoe.Desktop.Input;

/// <summary>How devices become the engine's named axes.</summary>
public static class AxisMath
{
    /// <summary>
    /// Axis units per pixel of mouse travel. The look turns a touch drag's pixels at a scale made
    /// for a finger; a desktop mouse travels much farther for the same turn, so at the default
    /// sensitivity (15) a pixel turns 0.125 degrees and a 1440-pixel sweep turns the view around.
    /// </summary>
    public const float MouseUnitsPerPixel = 0.02f;
    /// <summary>Axis units per second at full right-stick tilt (375 degrees a second at the default sensitivity).</summary>
    public const float StickUnitsPerSecond = 60f;
    public const float StickDeadZone = 0.15f;

    /// <summary>-1, 0 or 1 from a pair of opposing keys.</summary>
    public static float Keys(bool negative, bool positive) => (positive ? 1f : 0f) - (negative ? 1f : 0f);

    /// <summary>Stick value past the dead zone, rescaled so it still reaches 1.</summary>
    public static float DeadZone(float v)
    {
        float a = MathF.Abs(v);
        if (a < StickDeadZone) return 0f;
        return MathF.Sign(v) * MathF.Min(1f, (a - StickDeadZone) / (1f - StickDeadZone));
    }

    /// <summary>Keys and stick together; the stronger wins, clamped to -1..1.</summary>
    public static float Combine(float keys, float stick) => Math.Clamp(MathF.Abs(stick) > MathF.Abs(keys) ? stick : keys, -1f, 1f);

    /// <summary>"Mouse X"/"Mouse Y": mouse travel this frame plus the right stick over the frame's time. Y grows upwards.</summary>
    public static Vector2 Look(Vector2 mouseDeltaPixels, Vector2 rightStick, float frameSeconds) => new(
        mouseDeltaPixels.X * MouseUnitsPerPixel + DeadZone(rightStick.X) * StickUnitsPerSecond * frameSeconds,
        -mouseDeltaPixels.Y * MouseUnitsPerPixel - DeadZone(rightStick.Y) * StickUnitsPerSecond * frameSeconds);
}
