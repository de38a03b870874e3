namespace Tiptoe.Engine;

/// <summary>Uniform random draws; seedable so headless runs repeat.</summary>
public sealed class GameRandom
{
    private System.Random _rng;

    public GameRandom(int? seed = null) => _rng = seed is int s ? new System.Random(s) : new System.Random();

    public void Reseed(int seed) => _rng = new System.Random(seed);

    /// <summary>A value in 0..1.</summary>
    public float Value => (float)_rng.NextDouble();

    /// <summary>A float in min..max.</summary>
    public float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>An integer in min..max-1 (min when the range is empty).</summary>
    public int Range(int min, int maxExclusive) => maxExclusive <= min ? min : _rng.Next(min, maxExclusive);

    /// <summary>True with probability p, drawn as "a uniform value exceeds 1 - p".</summary>
    public bool Chance(float p) => Value > 1f - p;
}
