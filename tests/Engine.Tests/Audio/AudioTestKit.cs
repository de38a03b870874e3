using System.Numerics;
using Tiptoe.Engine.Audio;
using Tiptoe.Engine.Audio.Synthesis;

namespace Tiptoe.Engine.Tests.Audio;

/// <summary>A world with an audio manager playing into a recorder, and plain test tones.</summary>
internal sealed class AudioRig
{
    public const int Rate = 44100;

    /// <param name="loadBank">False leaves the manager waiting for its bank, as it does while one is built.</param>
    public AudioRig(SoundBank? bank = null, bool loadBank = true)
    {
        World = new World(7);
        World.Log.AddSink(Log);
        Audio = World.GetOrAddSystem<AudioManager>();
        // Frames move the voices on; a test listens to what comes next with Device.Render.
        Device.Capturing = false;
        Audio.UseDevice(Device);
        if (loadBank) Audio.LoadBank(bank ?? TestSounds.Bank());
        Ears = World.CreateObject("Ears");
        Audio.Listener = Ears.Transform;
    }

    public World World { get; }
    public MemoryLogSink Log { get; } = new();
    public RecordingAudioDevice Device { get; } = new(Rate);
    public AudioManager Audio { get; }
    public GameObject Ears { get; }

    /// <summary>Runs frames of 1/60 s (the recorder captures what they sound like).</summary>
    public void Run(float seconds)
    {
        int frames = (int)MathF.Round(seconds * 60f);
        for (int i = 0; i < frames; i++) World.Tick(1f / 60f);
    }

    public GameObject At(string name, Vector3 position)
    {
        var go = World.CreateObject(name);
        go.Transform.Position = position;
        return go;
    }
}

internal static class TestSounds
{
    /// <summary>"tone" (a 440 Hz second), "long" (10 s), "beep" (0.1 s), "loop" (looping) and "voice" on the bus "ROD"; playlists "A" and "B".</summary>
    public static SoundBank Bank()
    {
        var bank = new SoundBank();
        bank.Add(new SoundGroup("tone", new[] { Sine("tone", 440f, 1f) }) { MinDistance = 1f, MaxDistance = 30f });
        bank.Add(new SoundGroup("long", new[] { Sine("long", 330f, 10f) }));
        bank.Add(new SoundGroup("beep", new[] { Sine("beep", 880f, 0.1f) }));
        bank.Add(new SoundGroup("loop", new[] { Sine("loop", 220f, 0.5f) }) { Loop = true });
        bank.Add(new SoundGroup("voice", new[] { Sine("voice", 150f, 2f) }) { Bus = "ROD" });
        bank.Add(new SoundGroup("varied", new[] { Sine("v1", 300f, 0.5f), Sine("v2", 400f, 0.5f), Sine("v3", 500f, 0.5f) })
            { PitchMin = 0.8f, PitchMax = 1.2f });
        bank.Add(new Playlist("A", new[] { Sine("songA", 200f, 4f, stereo: true) }));
        bank.Add(new Playlist("B", new[] { Sine("songB", 600f, 4f, stereo: true) }));
        bank.Add(new Playlist("Two", new[] { Sine("first", 250f, 2f, stereo: true), Sine("second", 500f, 2f, stereo: true) }) { CrossFade = 0.5f });
        return bank;
    }

    public static AudioClip Sine(string name, float hz, float seconds, bool stereo = false)
    {
        int frames = (int)(seconds * AudioRig.Rate), channels = stereo ? 2 : 1;
        var s = new float[frames * channels];
        for (int i = 0; i < frames; i++)
            for (int c = 0; c < channels; c++)
                s[i * channels + c] = 0.5f * MathF.Sin(2f * MathF.PI * hz * i / AudioRig.Rate);
        return new AudioClip(name, s, channels, AudioRig.Rate);
    }

    private static SoundBank? _game;
    private static SoundRecipeBook? _book;

    public static SoundRecipeBook GameBook => _book ??= SoundRecipeBook.Load(GameTablePath);

    /// <summary>The game's whole table, built once for all the tests that listen to it.</summary>
    public static SoundBank GameBank
    {
        get
        {
            lock (typeof(TestSounds)) return _game ??= SoundSynthesizer.Build(GameBook);
        }
    }

    public static string GameTablePath => Path.Combine(AppContext.BaseDirectory, "content", "sounds.json");
}

/// <summary>Measures on interleaved stereo or mono samples.</summary>
internal static class Listen
{
    public static float Rms(float[] samples, int channel = -1, int channels = 2)
    {
        double sum = 0;
        int n = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            if (channel >= 0 && i % channels != channel) continue;
            sum += samples[i] * samples[i];
            n++;
        }
        return n == 0 ? 0f : (float)Math.Sqrt(sum / n);
    }

    public static float Left(float[] stereo) => Rms(stereo, 0);
    public static float Right(float[] stereo) => Rms(stereo, 1);
    public static float Both(float[] stereo) => Rms(stereo);

    /// <summary>Sign changes per second of one channel: a rough measure of how bright a sound is.</summary>
    public static float ZeroCrossings(float[] samples, int sampleRate, int channels = 1)
    {
        int count = 0, frames = samples.Length / channels;
        for (int i = 1; i < frames; i++)
            if (samples[i * channels] >= 0f != samples[(i - 1) * channels] >= 0f) count++;
        return count * sampleRate / (float)Math.Max(1, frames);
    }

    /// <summary>Spectral centroid in Hz from a plain DFT over bands (mono), enough to tell a thud from a hiss.</summary>
    public static float Centroid(float[] mono, int sampleRate)
    {
        int n = Math.Min(mono.Length, 4096);
        double weighted = 0, total = 0;
        for (int k = 1; k < n / 2; k += 4)
        {
            double re = 0, im = 0, w = 2 * Math.PI * k / n;
            for (int i = 0; i < n; i++) { re += mono[i] * Math.Cos(w * i); im -= mono[i] * Math.Sin(w * i); }
            double mag = Math.Sqrt(re * re + im * im);
            weighted += mag * k * sampleRate / (double)n;
            total += mag;
        }
        return total == 0 ? 0f : (float)(weighted / total);
    }

    /// <summary>The share of a mono sound's energy between two frequencies (steep filters either side).</summary>
    public static float BandShare(float[] mono, int sampleRate, float fromHz, float toHz)
    {
        var filters = new[]
        {
            Biquad.Create(FilterKind.Highpass, fromHz, 0.54f, 0f, sampleRate), Biquad.Create(FilterKind.Highpass, fromHz, 1.31f, 0f, sampleRate),
            Biquad.Create(FilterKind.Lowpass, toHz, 0.54f, 0f, sampleRate), Biquad.Create(FilterKind.Lowpass, toHz, 1.31f, 0f, sampleRate),
        };
        double band = 0, all = 0;
        foreach (var x in mono)
        {
            float y = x;
            for (int f = 0; f < filters.Length; f++) y = filters[f].Process(y);
            band += y * y;
            all += x * x;
        }
        return all <= 0 ? 0f : (float)(band / all);
    }

    /// <summary>Seconds from the first to the last 10 ms whose level is within 20 dB of the loudest.</summary>
    public static float Lasts(float[] mono, int sampleRate)
    {
        int block = sampleRate / 100, blocks = mono.Length / block;
        var level = new float[blocks];
        for (int b = 0; b < blocks; b++)
            for (int i = 0; i < block; i++) level[b] += mono[b * block + i] * mono[b * block + i];
        float loudest = level.Max();
        int first = Array.FindIndex(level, l => l > loudest * 0.01f), last = Array.FindLastIndex(level, l => l > loudest * 0.01f);
        return (last - first + 1) / 100f;
    }

    public static float[] LeftOnly(float[] stereo)
    {
        var mono = new float[stereo.Length / 2];
        for (int i = 0; i < mono.Length; i++) mono[i] = stereo[2 * i];
        return mono;
    }
}
