/*
 * Draws from one 32-bit xorshift state set by the seed, so the same seed and order of calls repeat
 * the same samples. Pink and Brown filter White and keep their memory between calls; a copy of the
 * struct runs on separately.
 */
namespace Tiptoe.Engine.Audio.Synthesis;

/// <summary>Fast seeded random numbers and coloured noise (white, pink, brown).</summary>
internal struct NoiseSource
{
    private uint _state;
    private float _b0, _b1, _b2, _brown;

    public NoiseSource(int seed)
    {
        _state = (uint)seed * 2654435761u ^ 0x9E3779B9u;
        // Zero would stay zero through the shifts and xors.
        if (_state == 0) _state = 1;
        _b0 = _b1 = _b2 = _brown = 0f;
    }

    /// <summary>Uniform in 0..1.</summary>
    public float Next01()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        // The top 24 bits fit a float exactly, so the result stays below 1.
        return (_state >> 8) * (1f / 16777216f);
    }

    public float White() => Next01() * 2f - 1f;

    public float Range(float min, float max) => min + (max - min) * Next01();

    public float Pink()
    {
        float w = White();
        _b0 = 0.99765f * _b0 + w * 0.0990460f;
        _b1 = 0.96300f * _b1 + w * 0.2965164f;
        _b2 = 0.57000f * _b2 + w * 1.0526913f;
        return (_b0 + _b1 + _b2 + w * 0.1848f) * 0.25f;
    }

    public float Brown()
    {
        _brown = (_brown + 0.02f * White()) * 0.998f;
        return _brown * 3.5f;
    }
}
