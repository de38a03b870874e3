/*
 * Renders pitched layers in two ways: Tone advances one oscillator whose phase is counted in
 * cycles from 0 to 1, and Modes sums decaying sine resonators. Tone overwrites the buffer while
 * Modes adds to it, so Modes needs one that already holds valid samples. Both take start phases
 * from ctx.Random.
 */
using System.Runtime.CompilerServices;

namespace Tiptoe.Engine.Audio.Synthesis;

/// <summary>Pitched sources: oscillators (with glide, vibrato and frequency modulation) and struck partials.</summary>
internal static class ToneGenerator
{
    private enum WaveShape { Sine, Triangle, Saw, Square, Pulse }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Tone(Span<float> buffer, LayerRecipe r, LayerContext ctx)
    {
        int sr = ctx.SampleRate;
        float from = LayerRenderer.Frequency(r.Hz, r, ctx);
        // A positive NoteHz turns the glide off: to equals from, so the ratio per sample is 1.
        float to = r.ToHz is float toHz && ctx.NoteHz <= 0f ? toHz * ctx.FrequencyScale : from;
        // At least 1, because it divides the exponent below. Without r.Glide the glide spans the
        // whole buffer; 200 to 400 Hz over 1000 samples multiplies the pitch by 2^(1/1000) each
        // time.
        int glideSamples = Math.Max(1, (int)(MathF.Max(r.Glide ?? buffer.Length / (float)sr, 1e-3f) * sr));
        // The glide is exponential: one constant ratio per sample until it arrives.
        double glideStep = Math.Pow(to / from, 1.0 / glideSamples);
        var wave = ParseWave(r.Wave);
        var sines = FastMath.Sines;
        float phase = ctx.Random.Next01(), modPhase = 0f;
        double hz = from;
        bool fm = r.ModRatio > 0f && r.ModIndex > 0f;
        bool vibrato = r.VibratoHz > 0f && r.Vibrato != 0f;
        float vibratoOctaves = r.Vibrato / 12f, vibratoCycles = r.VibratoHz / sr;
        // The modulation fades with the sound's own decay, bright at the strike and mellow after.
        float indexFall = MathF.Exp(-3f / (MathF.Max(r.Decay, 0.01f) * sr)), index = r.ModIndex / (2f * MathF.PI);
        for (int i = 0; i < buffer.Length; i++)
        {
            float f = (float)hz;
            if (i < glideSamples) hz *= glideStep;
            if (vibrato) f *= FastMath.Exp2Small(vibratoOctaves * FastMath.SinCycles(sines, vibratoCycles * i));
            float inc = f / sr;
            float x = phase;
            if (fm)
            {
                modPhase += inc * r.ModRatio;
                modPhase -= MathF.Floor(modPhase);
                // index was divided by 2 pi, turning radians into cycles. The sum can leave 0 to 1
                // either way, and the wave shapes need it wrapped back.
                x += index * FastMath.SinCycles(sines, modPhase);
                index *= indexFall;
                x -= MathF.Floor(x);
            }
            buffer[i] = wave == WaveShape.Sine ? FastMath.SinCycles(sines, x) : Wave(wave, x, inc);
            phase += inc;
            if (phase >= 1f) phase -= 1f;
        }
    }

    private static WaveShape ParseWave(string wave) => wave.ToLowerInvariant() switch
    {
        "sine" => WaveShape.Sine,
        "triangle" => WaveShape.Triangle,
        "saw" => WaveShape.Saw,
        "square" => WaveShape.Square,
        "pulse" => WaveShape.Pulse,
        _ => throw new FormatException($"Unknown wave \"{wave}\" (sine, triangle, saw, square, pulse)"),
    };

    private static float Wave(WaveShape wave, float x, float inc) => wave switch
    {
        WaveShape.Sine => FastMath.SinCycles(x),
        WaveShape.Triangle => 1f - 4f * MathF.Abs(x - 0.5f),
        WaveShape.Saw => 2f * x - 1f - PolyBlep(x, inc),
        WaveShape.Square => Square(x, inc, 0.5f),
        _ => Square(x, inc, 0.25f),
    };

    /// <summary>
    /// The wave rises at 0 and falls at width, with a correction at each edge. Shifting by width
    /// puts the falling edge at phase 0: x 0.2 with width 0.5 becomes 0.7.
    /// </summary>
    private static float Square(float x, float inc, float width)
    {
        float v = x < width ? 1f : -1f;
        v += PolyBlep(x, inc);
        float shifted = x - width;
        if (shifted < 0f) shifted += 1f;
        return v - PolyBlep(shifted, inc);
    }

    // Smooths the jump of a discontinuous wave so high notes do not alias harshly.
    private static float PolyBlep(float t, float dt)
    {
        if (dt <= 0f) return 0f;
        // Runs from -1 at the jump to 0 one sample later; the next line mirrors it, climbing from
        // 0 towards 1 before the wrap. A saw at x = 0 gives -1 + 1 = 0, the middle of its jump.
        if (t < dt) { t /= dt; return t + t - t * t - 1f; }
        if (t > 1f - dt) { t = (t - 1f) / dt; return t * t + t + t + 1f; }
        return 0f;
    }

    /// <summary>Sine partials at multiples of the base frequency, each dying away at its own rate (metal, wood, glass).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Modes(Span<float> buffer, LayerRecipe r, LayerContext ctx)
    {
        int sr = ctx.SampleRate;
        float baseHz = LayerRenderer.Frequency(r.Hz, r, ctx);
        var ratios = r.Ratios is { Length: > 0 } ? r.Ratios : new[] { 1f };
        for (int m = 0; m < ratios.Length; m++)
        {
            float hz = baseHz * ratios[m];
            // Partials close to half the sample rate would alias, so they are dropped before a
            // start phase is drawn.
            if (hz >= sr * 0.45f) continue;
            // Missing entries fall back on the mode number: m = 2 gets r.Decay / 2.2 and gain 1/3.
            float decay = r.Decays is { } d && m < d.Length ? d[m] : r.Decay / (1f + 0.6f * m);
            float gain = r.Gains is { } g && m < g.Length ? g[m] : 1f / (1f + m);
            // A resonator: y[n] = 2cos(w) y[n-1] - y[n-2], started at a random phase.
            float w = 2f * MathF.PI * hz / sr, c = 2f * MathF.Cos(w);
            float start = ctx.Random.Next01() * 2f * MathF.PI;
            // These are the two samples before the buffer, so the recurrence opens with exactly
            // sin(start).
            float y1 = MathF.Sin(start - w), y2 = MathF.Sin(start - 2f * w);
            float fall = MathF.Exp(-5f / (MathF.Max(decay, 1e-3f) * sr)), level = gain;
            for (int i = 0; i < buffer.Length; i++)
            {
                float y = c * y1 - y2;
                y2 = y1; y1 = y;
                buffer[i] += y * level;
                level *= fall;
                // level falls to e^-5 in one decay time, so gain 1 stops after about 2.3 of them.
                if (level < 1e-5f) break;
            }
        }
    }
}
