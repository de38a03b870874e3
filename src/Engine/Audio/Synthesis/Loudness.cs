using System.Runtime.CompilerServices;

namespace Tiptoe.Engine.Audio.Synthesis;

/// <summary>
/// How loud a sound is to the ear rather than at its peak: K-weighted (a shelf lifting the
/// presence range, a high-pass dropping what speakers cannot play), then the mean square of the
/// loudest 400 ms, in loudness units (LUFS-like; a full-scale 1 kHz sine reads about -3).
/// A sound shorter than 400 ms is measured over its own length, but never less than 100 ms:
/// the ear sums a click over about that long, so a click is not taken for a whisper.
/// </summary>
internal static class Loudness
{
    /// <summary>Below this the sound counts as silence and is left alone.</summary>
    public const float Silence = -100f;
    private const int BlocksPerSecond = 100, LongestWindow = 40, ShortestWindow = 10;

    /// <summary>Loudness of the loudest 400 ms (10 ms steps), channels summed; see the class for short sounds.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Loudest(ReadOnlySpan<float> samples, int channels, int sampleRate)
    {
        int frames = samples.Length / channels;
        int block = Math.Max(1, sampleRate / BlocksPerSecond);
        int blocks = Math.Max(1, (frames + block - 1) / block);
        int span = Math.Clamp(blocks, ShortestWindow, LongestWindow);
        Span<double> energy = blocks <= 4096 ? stackalloc double[blocks] : new double[blocks];
        energy.Clear();
        for (int c = 0; c < channels; c++)
        {
            var shelf = Biquad.Create(FilterKind.HighShelf, 1500f, 0.707f, 4f, sampleRate);
            var low = Biquad.Create(FilterKind.Highpass, 38f, 0.5f, 0f, sampleRate);
            for (int b = 0, i = 0; b < blocks; b++)
            {
                double sum = 0;
                for (int end = Math.Min(frames, i + block); i < end; i++)
                {
                    float y = low.Process(shelf.Process(samples[i * channels + c]));
                    sum += y * y;
                }
                energy[b] += sum;
            }
        }
        double window = 0, best = 0;
        for (int b = 0; b < blocks; b++)
        {
            window += energy[b];
            if (b >= span) window -= energy[b - span];
            best = Math.Max(best, window);
        }
        double meanSquare = best / (span * (double)block);
        return meanSquare <= 1e-12 ? Silence - 20f : (float)(-0.691 + 10 * Math.Log10(meanSquare));
    }

    /// <summary>
    /// Scales the sound to <paramref name="target"/>; peaks the gain would push past full scale are
    /// rounded off by a soft limiter, and the measure repeated so the limited sound still arrives.
    /// At most 24 dB up, so a sound far too quiet at full scale is not squashed into a buzz.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void LevelTo(Span<float> samples, int channels, int sampleRate, float target)
    {
        const float knee = 0.85f, ceiling = 0.98f, maxBoostDb = 24f;
        float boosted = 0f;
        for (int pass = 0; pass < 4; pass++)
        {
            float now = Loudest(samples, channels, sampleRate);
            if (now < Silence) return;
            float db = Math.Min(target - now, maxBoostDb - boosted);
            if (MathF.Abs(db) < 0.1f) return;
            boosted += db;
            float gain = MathF.Pow(10f, db / 20f), peak = 0f;
            foreach (var x in samples) peak = MathF.Max(peak, MathF.Abs(x));
            // Below the limiter's knee the gain is exact and the sound arrives without another look.
            if (peak * gain <= knee)
            {
                for (int i = 0; i < samples.Length; i++) samples[i] *= gain;
                return;
            }
            for (int i = 0; i < samples.Length; i++)
            {
                float y = samples[i] * gain, a = MathF.Abs(y);
                if (a > knee) y = MathF.CopySign(knee + (ceiling - knee) * MathF.Tanh((a - knee) / (ceiling - knee)), y);
                samples[i] = y;
            }
        }
    }
}
