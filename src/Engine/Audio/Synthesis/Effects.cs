using System.Runtime.CompilerServices;

namespace Tiptoe.Engine.Audio.Synthesis;

/// <summary>Whole-sound processing after the layers are mixed.</summary>
internal static class Effects
{
    /// <summary>A feedback delay mixed in, mono or interleaved stereo (ping-pong between the sides).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Echo(Span<float> samples, EchoRecipe echo, int sampleRate, ScratchBuffers scratch, int channels = 1)
    {
        int delay = Math.Max(1, (int)(echo.Delay * sampleRate));
        float fb = Math.Clamp(echo.Feedback, 0f, 0.95f), mix = Math.Clamp(echo.Mix, 0f, 1f);
        int frames = samples.Length / channels;
        var rented = scratch.Rent(delay * channels);
        var line = rented.AsSpan(0, delay * channels);
        int pos = 0;
        for (int i = 0; i < frames; i++)
        {
            if (channels == 1)
            {
                float dry = samples[i], wet = line[pos];
                line[pos] = dry + wet * fb;
                samples[i] = dry + wet * mix;
            }
            else
            {
                int a = 2 * i, p = 2 * pos;
                float l = samples[a], r = samples[a + 1];
                float wl = line[p], wr = line[p + 1];
                line[p] = r + wr * fb;
                line[p + 1] = l + wl * fb;
                samples[a] = l + wl * mix;
                samples[a + 1] = r + wr * mix;
            }
            if (++pos == delay) pos = 0;
        }
        scratch.Return(rented);
    }

    /// <summary>
    /// A feedback delay on a loop: the line is first run once round the loop so it holds the
    /// echoes of the end, which then fall on the start as they do when the loop plays on.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void EchoLoop(Span<float> samples, EchoRecipe echo, int sampleRate, ScratchBuffers scratch)
    {
        int delay = Math.Max(1, (int)(echo.Delay * sampleRate));
        float fb = Math.Clamp(echo.Feedback, 0f, 0.95f), mix = Math.Clamp(echo.Mix, 0f, 1f);
        var rented = scratch.Rent(delay);
        var line = rented.AsSpan(0, delay);
        int pos = 0;
        for (int pass = 0; pass < 2; pass++)
            for (int i = 0; i < samples.Length; i++)
            {
                float dry = samples[i], wet = line[pos];
                line[pos] = dry + wet * fb;
                if (pass == 1) samples[i] = dry + wet * mix;
                if (++pos == delay) pos = 0;
            }
        scratch.Return(rented);
    }

    /// <summary>
    /// Fades the tail after the first <paramref name="length"/> samples into the start, in place, so
    /// the sound loops without a seam; returns those first samples.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static Span<float> CrossFadeLoop(Span<float> samples, int length, int fade)
    {
        length = Math.Min(length, samples.Length);
        fade = Math.Min(fade, Math.Min(length, samples.Length - length));
        for (int i = 0; i < fade; i++)
        {
            float x = (i + 0.5f) / fade;
            float fadeIn = MathF.Sin(x * MathF.PI / 2f), fadeOut = MathF.Cos(x * MathF.PI / 2f);
            samples[i] = samples[i] * fadeIn + samples[length + i] * fadeOut;
        }
        return samples[..length];
    }

    /// <summary>Removes any constant offset (click trains and brown noise drift) so voices start and stop without thumps.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void BlockDc(Span<float> samples, int sampleRate, int channels = 1)
    {
        float r = 1f - 2f * MathF.PI * 20f / sampleRate;
        for (int c = 0; c < channels; c++)
        {
            float x1 = 0f, y1 = 0f;
            for (int i = c; i < samples.Length; i += channels)
            {
                float x = samples[i];
                float y = x - x1 + r * y1;
                x1 = x; y1 = y;
                samples[i] = y;
            }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Normalize(Span<float> samples, float peak)
    {
        float max = 0f;
        foreach (var s in samples) max = MathF.Max(max, MathF.Abs(s));
        if (max < 1e-9f) return;
        float k = peak / max;
        for (int i = 0; i < samples.Length; i++) samples[i] *= k;
    }
}
