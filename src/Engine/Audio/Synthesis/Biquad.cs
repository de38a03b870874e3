/*
 * Computes five coefficients from a filter kind and its settings, then runs samples through them
 * one at a time. Tuning replaces only the coefficients and keeps the four remembered samples, so a
 * sounding filter can glide to a new frequency. A default instance has zero coefficients and puts
 * out silence until it is tuned. Being a mutable struct, it must be processed in place: a copy
 * carries its own history.
 */
namespace Tiptoe.Engine.Audio.Synthesis;

/// <summary>A second-order filter (the usual cookbook forms), retunable while it runs.</summary>
internal struct Biquad
{
    private float _b0, _b1, _b2, _a1, _a2;
    private float _x1, _x2, _y1, _y2;

    public static Biquad Create(FilterKind kind, float hz, float q, float db, int sampleRate)
    {
        var f = new Biquad();
        f.Tune(kind, hz, q, db, sampleRate);
        return f;
    }

    public void Tune(FilterKind kind, float hz, float q, float db, int sampleRate)
    {
        // Staying below half the sample rate (19845 Hz at 44100) keeps the sine, and so alpha,
        // positive, which holds the filter stable.
        hz = Math.Clamp(hz, 10f, sampleRate * 0.45f);
        q = MathF.Max(q, 0.05f);
        float w = 2f * MathF.PI * hz / sampleRate;
        float cos = MathF.Cos(w), alpha = MathF.Sin(w) / (2f * q);
        float b0, b1, b2, a0, a1, a2;
        switch (kind)
        {
            case FilterKind.Highpass:
                b0 = (1 + cos) / 2; b1 = -(1 + cos); b2 = b0;
                a0 = 1 + alpha; a1 = -2 * cos; a2 = 1 - alpha;
                break;
            case FilterKind.Bandpass:
                // Peak gain 1 at the centre so resonant formants do not explode.
                b0 = alpha; b1 = 0; b2 = -alpha;
                a0 = 1 + alpha; a1 = -2 * cos; a2 = 1 - alpha;
                break;
            case FilterKind.HighShelf:
                // Dividing by 40 gives the square root of the gain, since the formula applies it
                // twice: +12 dB makes sa about 2 and lifts the highs about 4 times.
                float sa = MathF.Pow(10f, db / 40f), sq = 2f * MathF.Sqrt(sa) * alpha;
                b0 = sa * ((sa + 1) + (sa - 1) * cos + sq); b1 = -2 * sa * ((sa - 1) + (sa + 1) * cos); b2 = sa * ((sa + 1) + (sa - 1) * cos - sq);
                a0 = (sa + 1) - (sa - 1) * cos + sq; a1 = 2 * ((sa - 1) - (sa + 1) * cos); a2 = (sa + 1) - (sa - 1) * cos - sq;
                break;
            case FilterKind.Peak:
                float a = MathF.Pow(10f, db / 40f);
                b0 = 1 + alpha * a; b1 = -2 * cos; b2 = 1 - alpha * a;
                a0 = 1 + alpha / a; a1 = -2 * cos; a2 = 1 - alpha / a;
                break;
            // Lowpass lands here; like the other kinds without a gain, it ignores db.
            default:
                b0 = (1 - cos) / 2; b1 = 1 - cos; b2 = b0;
                a0 = 1 + alpha; a1 = -2 * cos; a2 = 1 - alpha;
                break;
        }
        // Dividing by a0 here saves Process a division per sample.
        _b0 = b0 / a0; _b1 = b1 / a0; _b2 = b2 / a0; _a1 = a1 / a0; _a2 = a2 / a0;
    }

    public float Process(float x)
    {
        float y = _b0 * x + _b1 * _x1 + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
        // The older slot is filled first, or the previous sample would be lost.
        _x2 = _x1; _x1 = x;
        _y2 = _y1; _y1 = y;
        return y;
    }

    public static FilterKind ParseKind(string kind) => kind.ToLowerInvariant() switch
    {
        "lowpass" or "lp" => FilterKind.Lowpass,
        "highpass" or "hp" => FilterKind.Highpass,
        "bandpass" or "bp" => FilterKind.Bandpass,
        "peak" => FilterKind.Peak,
        "highshelf" or "shelf" => FilterKind.HighShelf,
        _ => throw new FormatException($"Unknown filter kind \"{kind}\""),
    };
}

internal enum FilterKind { Lowpass, Highpass, Bandpass, Peak, HighShelf }
