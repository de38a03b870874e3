using System.Numerics;

namespace Tiptoe.Engine.Audio;

/// <summary>Distance attenuation and stereo pan of a sound as heard from the listener.</summary>
public static class Spatializer
{
    private const float Sqrt2 = 1.41421356f;

    /// <summary>Loudness factor 0..1 at <paramref name="distance"/>.</summary>
    public static float Attenuation(float distance, float minDistance, float maxDistance, RolloffMode rolloff)
    {
        minDistance = MathF.Max(minDistance, 0.01f);
        if (maxDistance < minDistance) maxDistance = minDistance;
        if (distance <= minDistance) return 1f;
        if (distance >= maxDistance) return 0f;
        return rolloff == RolloffMode.Linear
            ? 1f - (distance - minDistance) / (maxDistance - minDistance)
            : minDistance / distance;
    }

    /// <summary>
    /// Pan -1 (left) .. +1 (right): the sideways share of the direction to the source, in the
    /// listener's frame (+X right). A source on top of the listener is centred.
    /// </summary>
    public static float Pan(Vector3 listenerPosition, Quaternion listenerRotation, Vector3 source)
    {
        var offset = source - listenerPosition;
        float length = offset.Length();
        if (length < 1e-4f) return 0f;
        var local = Vector3.Transform(offset, Quaternion.Conjugate(listenerRotation));
        return Math.Clamp(local.X / length, -1f, 1f);
    }

    /// <summary>
    /// Left and right gains for a pan: both 1 at the centre so 2D sounds keep their level, the near
    /// side capped at 1 and the far side falling along the equal-power curve to silence at a full pan.
    /// </summary>
    public static (float left, float right) PanGains(float pan)
    {
        pan = Math.Clamp(pan, -1f, 1f);
        float angle = (pan + 1f) * MathF.PI / 4f;
        return (MathF.Min(1f, MathF.Cos(angle) * Sqrt2), MathF.Min(1f, MathF.Sin(angle) * Sqrt2));
    }
}
