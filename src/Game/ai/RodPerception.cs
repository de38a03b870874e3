using System.Numerics;

namespace Tiptoe.Game.AI;

/// <summary>A noise as he received it: where, how strong, when, and whether it sent him there.</summary>
public readonly record struct RodNoise(Vector3 Position, float Strength, float Time, bool Heard);

/// <summary>
/// What the antagonist saw and heard at his last decision step, kept for the debug view: the sight
/// ray and its result, and the latest noises. Plain data; the game never reads it back.
/// </summary>
public sealed class RodPerception
{
    public const int MaxNoises = 16;
    /// <summary>Seconds a noise stays listed.</summary>
    public const float NoiseLifetime = 3f;

    private readonly RodNoise[] _noises = new RodNoise[MaxNoises];
    private int _next;

    public Vector3 RayFrom { get; set; }
    /// <summary>Where the sight ray stopped: what it hit, or its full length.</summary>
    public Vector3 RayTo { get; set; }
    public bool SawPlayer { get; set; }

    public void AddNoise(RodNoise noise)
    {
        _noises[_next] = noise;
        _next = (_next + 1) % MaxNoises;
    }

    /// <summary>The noises of the last <see cref="NoiseLifetime"/> seconds, oldest first.</summary>
    public IEnumerable<RodNoise> RecentNoises(float now)
    {
        for (int i = 0; i < MaxNoises; i++)
        {
            var n = _noises[(_next + i) % MaxNoises];
            if (n.Strength > 0f && now - n.Time <= NoiseLifetime && now >= n.Time) yield return n;
        }
    }
}
