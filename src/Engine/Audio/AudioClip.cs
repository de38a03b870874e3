namespace Tiptoe.Engine.Audio;

/// <summary>
/// Rendered sound, interleaved when stereo: float samples, or 16-bit ones (<see cref="ToPcm16"/>)
/// that take half the memory and are what a finished bank holds.
/// </summary>
public sealed class AudioClip
{
    private const float Pcm16Scale = 32767f;

    private readonly float[]? _samples;
    private readonly short[]? _pcm16;

    public AudioClip(string name, float[] samples, int channels, int sampleRate)
        : this(name, channels, sampleRate) => _samples = samples;

    private AudioClip(string name, short[] pcm16, int channels, int sampleRate)
        : this(name, channels, sampleRate) => _pcm16 = pcm16;

    private AudioClip(string name, int channels, int sampleRate)
    {
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), "mono or stereo only");
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        Name = name;
        Channels = channels;
        SampleRate = sampleRate;
    }

    public string Name { get; }
    /// <summary>The samples as floats; a 16-bit clip decodes a fresh copy on every read (the mixer reads <see cref="Pcm16"/> instead).</summary>
    public float[] Samples => _samples ?? Decode(_pcm16!);
    /// <summary>The 16-bit samples, when the clip is stored so.</summary>
    public short[]? Pcm16 => _pcm16;
    public int SampleCount => _samples?.Length ?? _pcm16!.Length;
    public int Channels { get; }
    public int SampleRate { get; }
    public int Frames => SampleCount / Channels;
    public float Length => Frames / (float)SampleRate;

    /// <summary>The same sound as 16-bit samples (rounded, clipped to ±1); a 16-bit clip returns itself.</summary>
    public AudioClip ToPcm16() => _samples == null ? this : Pcm16From(Name, _samples, Channels, SampleRate);

    /// <summary>A 16-bit clip of float samples (rounded, clipped to ±1), which need not outlive the call.</summary>
    public static AudioClip Pcm16From(string name, ReadOnlySpan<float> samples, int channels, int sampleRate)
    {
        var pcm = new short[samples.Length];
        for (int i = 0; i < pcm.Length; i++)
            pcm[i] = (short)MathF.Round(Math.Clamp(samples[i], -1f, 1f) * Pcm16Scale);
        return new AudioClip(name, pcm, channels, sampleRate);
    }

    /// <summary>Sample <paramref name="index"/> (interleaved) as a float.</summary>
    public float SampleAt(int index) => _samples != null ? _samples[index] : _pcm16![index] / Pcm16Scale;

    /// <summary>Root mean square over all samples; 0 for silence.</summary>
    public float Rms()
    {
        int n = SampleCount;
        if (n == 0) return 0f;
        double sum = 0;
        for (int i = 0; i < n; i++) { float s = SampleAt(i); sum += s * s; }
        return (float)Math.Sqrt(sum / n);
    }

    public float Peak()
    {
        float peak = 0f;
        for (int i = 0, n = SampleCount; i < n; i++) peak = MathF.Max(peak, MathF.Abs(SampleAt(i)));
        return peak;
    }

    private static float[] Decode(short[] pcm)
    {
        var samples = new float[pcm.Length];
        for (int i = 0; i < pcm.Length; i++) samples[i] = pcm[i] / Pcm16Scale;
        return samples;
    }
}
