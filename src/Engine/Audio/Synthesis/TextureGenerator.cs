using System.Runtime.CompilerServices;

namespace Tiptoe.Engine.Audio.Synthesis;

/// <summary>Unpitched and event-made sources: coloured noise, grains, bubbles, sparks and pulse trains.</summary>
internal static class TextureGenerator
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Noise(Span<float> buffer, LayerRecipe r, LayerContext ctx)
    {
        var rng = ctx.Random;
        switch (r.Color.ToLowerInvariant())
        {
            case "white": for (int i = 0; i < buffer.Length; i++) buffer[i] = rng.White(); break;
            case "pink": for (int i = 0; i < buffer.Length; i++) buffer[i] = rng.Pink(); break;
            case "brown": for (int i = 0; i < buffer.Length; i++) buffer[i] = rng.Brown(); break;
            default: throw new FormatException($"Unknown noise colour \"{r.Color}\"");
        }
        ctx.Random = rng;
    }

    /// <summary>Short windowed noise bursts at random moments: gravel, crunching leaves, cloth.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Grains(Span<float> buffer, LayerRecipe r, LayerContext ctx)
    {
        var sines = FastMath.Sines;
        var rng = ctx.Random;
        int sr = ctx.SampleRate;
        foreach (int start in Events(buffer.Length, r.Density, sr, ref rng))
        {
            int len = Math.Max(8, (int)(r.GrainLength * rng.Range(0.5f, 1.5f) * sr));
            float amp = rng.Range(0.2f, 1f);
            for (int j = 0; j < len && start + j < buffer.Length; j++)
            {
                float w = FastMath.SinCycles(sines, 0.5f * j / len);
                buffer[start + j] += rng.White() * amp * w * w;
            }
        }
        ctx.Random = rng;
    }

    /// <summary>Rising sine blips: bubbles and drops in water.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Drops(Span<float> buffer, LayerRecipe r, LayerContext ctx)
    {
        var sines = FastMath.Sines;
        var rng = ctx.Random;
        int sr = ctx.SampleRate;
        float lo = (r.HzRange is { Length: > 0 } h ? h[0] : 400f) * ctx.FrequencyScale;
        float hi = (r.HzRange is { Length: > 1 } h2 ? h2[1] : 1600f) * ctx.FrequencyScale;
        foreach (int start in Events(buffer.Length, r.Density, sr, ref rng))
        {
            float hz = lo * MathF.Pow(hi / lo, rng.Next01());
            float life = MathF.Max(r.GrainLength, 0.004f) * rng.Range(0.6f, 1.4f);
            int len = (int)(life * sr);
            float amp = rng.Range(0.3f, 1f);
            float phase = 0f, fall = MathF.Exp(-4f / (life * sr)), env = 1f;
            for (int j = 0; j < len && start + j < buffer.Length; j++)
            {
                float t = j / (float)sr;
                // Bubbles rise in pitch as they shrink.
                phase += hz * (1f + 1.5f * t / life) / sr;
                buffer[start + j] += FastMath.SinCycles(sines, phase) * amp * env * MathF.Min(1f, j / 40f);
                env *= fall;
            }
        }
        ctx.Random = rng;
    }

    /// <summary>Sharp random clicks of random strength: electric sparks, fire, static.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Crackle(Span<float> buffer, LayerRecipe r, LayerContext ctx)
    {
        var rng = ctx.Random;
        int sr = ctx.SampleRate;
        foreach (int start in Events(buffer.Length, r.Density, sr, ref rng))
        {
            int len = Math.Max(2, (int)(rng.Range(0.0003f, 0.0015f) * sr));
            float amp = rng.Next01();
            amp *= amp;
            for (int j = 0; j < len && start + j < buffer.Length; j++)
                buffer[start + j] += rng.White() * amp * (1f - j / (float)len);
        }
        ctx.Random = rng;
    }

    /// <summary>
    /// A train of clicks whose rate glides from Hz to ToHz with some jitter: through a resonant
    /// filter it is a door creak, a rattle, a snore's flutter.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Pulses(Span<float> buffer, LayerRecipe r, LayerContext ctx)
    {
        var rng = ctx.Random;
        int sr = ctx.SampleRate;
        float from = LayerRenderer.Frequency(r.Hz, r, ctx);
        float to = (r.ToHz ?? r.Hz) * ctx.FrequencyScale;
        float length = buffer.Length / (float)sr;
        float glide = MathF.Max(r.Glide ?? length, 1e-3f);
        float slip = Math.Clamp(r.Slip, 0f, 1f), wander = 0f;
        double t = 0;
        while (true)
        {
            int i = (int)(t * sr);
            if (i >= buffer.Length) break;
            float hz = from * MathF.Pow(to / from, MathF.Min((float)t / glide, 1f));
            float amp = rng.Range(0.6f, 1f), period = 1f / MathF.Max(hz, 1f);
            if (slip > 0f)
            {
                // Stick-slip: the rate drifts, a fast run of slips is softer, and now and then the
                // surfaces hold for a moment and let go with a harder click.
                wander = wander * 0.92f + slip * 0.5f * (rng.Next01() * 2f - 1f);
                period *= MathF.Exp(wander);
                amp *= MathF.Min(1.6f, MathF.Exp(0.8f * wander));
                if (rng.Next01() < slip * 0.05f) { period *= 2f + 4f * rng.Next01(); amp = 1.5f; }
            }
            buffer[i] += amp;
            t += period * (1f + r.Jitter * (rng.Next01() * 2f - 1f));
        }
        ctx.Random = rng;
    }

    private static IEnumerable<int> Events(int length, float density, int sampleRate, ref NoiseSource rng)
    {
        var starts = new List<int>();
        if (density <= 0f) return starts;
        double t = 0, total = length / (double)sampleRate;
        while (true)
        {
            // Exponential gaps: events arrive at random like rain.
            t += -Math.Log(1.0 - rng.Next01() * 0.999999) / density;
            if (t >= total) break;
            starts.Add((int)(t * sampleRate));
        }
        return starts;
    }
}
