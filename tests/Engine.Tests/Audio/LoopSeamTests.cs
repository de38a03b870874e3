using Tiptoe.Engine.Audio;
using Tiptoe.Engine.Audio.Synthesis;

namespace Tiptoe.Engine.Tests.Audio;

/// <summary>A loop plays on for minutes: whatever sits at its start or rings past its end must be heard every time round.</summary>
public class LoopSeamTests
{
    // One-second loops over a bed of noise: a knock at 0 s and 0.5 s; a long ring from 0.9 s that runs past the end.
    private const string Fixture = """
        { "groups": {
          "knocks": { "loop": true, "length": 1, "layers": [
            { "type": "noise", "color": "pink", "length": 1.5, "attack": 0.01, "hold": 1.5, "decay": 0.01, "gain": 0.05 },
            { "type": "modes", "hz": 800, "ratios": [1], "decays": [0.05], "repeat": { "count": 2, "every": 0.5, "fade": 1 } } ] },
          "ring": { "loop": true, "length": 1, "layers": [
            { "type": "noise", "color": "pink", "length": 1.5, "attack": 0.01, "hold": 1.5, "decay": 0.01, "gain": 0.05 },
            { "type": "tone", "at": 0.9, "hz": 300, "attack": 0.001, "hold": 0.25, "decay": 0.05, "gain": 0.5 } ] } } }
        """;

    private static AudioClip Loop(string name) => SoundSynthesizer.Build(SoundRecipeBook.Parse(Fixture)).FindGroup(name)!.Variations[0];

    private static float PeakAt(float[] s, int rate, float from, float to)
    {
        float peak = 0f;
        for (int i = (int)(from * rate); i < Math.Min(s.Length, (int)(to * rate)); i++) peak = MathF.Max(peak, MathF.Abs(s[i]));
        return peak;
    }

    [Fact]
    public void The_event_at_the_start_is_as_strong_as_the_same_event_later()
    {
        var clip = Loop("knocks");
        var s = clip.Samples;
        Assert.Equal(1f, clip.Length, 2);
        float first = PeakAt(s, clip.SampleRate, 0f, 0.02f), second = PeakAt(s, clip.SampleRate, 0.5f, 0.52f);
        Assert.True(first / second is > 0.85f and < 1.2f, $"at 0 s {first}, at 0.5 s {second}");
    }

    [Fact]
    public void A_sound_ringing_past_the_end_finishes_at_the_start()
    {
        var clip = Loop("ring");
        var s = clip.Samples;
        float ring = PeakAt(s, clip.SampleRate, 0.92f, 0.99f), wrapped = PeakAt(s, clip.SampleRate, 0.1f, 0.14f), bed = PeakAt(s, clip.SampleRate, 0.3f, 0.45f);
        Assert.True(wrapped > 0.7f * ring && wrapped > 3f * bed, $"ring {ring}, after the seam {wrapped}, bed {bed}");
    }

    public static IEnumerable<object[]> GameLoops() =>
        TestSounds.GameBook.Groups.Where(g => g.Value.Loop).Select(g => new object[] { g.Key });

    /// <summary>
    /// Every moment of the loop's first half second where the same layers played once stand out
    /// (an event) stands out as much in the loop: the seam has not faded it away.
    /// </summary>
    [Theory]
    [MemberData(nameof(GameLoops))]
    public void No_loop_of_the_game_loses_what_sits_at_its_start(string name)
    {
        var recipe = TestSounds.GameBook.Groups[name];
        int rate = recipe.SampleRate ?? TestSounds.GameBook.SampleRate;
        // Above 800 Hz, where ticks, clacks and shots stand out of the low beds.
        var loop = HighPass(SoundSynthesizer.BuildGroup(name, recipe, rate).Variations[0].Samples, rate);
        var once = HighPass(SoundSynthesizer.BuildGroup(name, new GroupRecipe { Layers = recipe.Layers, Length = recipe.Length }, rate).Variations[0].Samples, rate);
        int window = rate / 100, seam = rate / 2;
        double loopRest = Energy(loop, seam, loop.Length), onceRest = Energy(once, seam, loop.Length);
        for (int at = 0; at + window <= seam; at += window)
        {
            double inOnce = Energy(once, at, at + window) / onceRest, inLoop = Energy(loop, at, at + window) / loopRest;
            if (inOnce > 3) Assert.True(inLoop > 0.5 * inOnce, $"{name} at {at / (float)rate:0.00} s: {10 * Math.Log10(inLoop / inOnce):0.0} dB against once");
        }
    }

    private static float[] HighPass(float[] s, int rate)
    {
        var a = Biquad.Create(FilterKind.Highpass, 800f, 0.707f, 0f, rate);
        var b = Biquad.Create(FilterKind.Highpass, 800f, 0.707f, 0f, rate);
        for (int i = 0; i < s.Length; i++) s[i] = b.Process(a.Process(s[i]));
        return s;
    }

    /// <summary>Mean square of samples [from, to).</summary>
    private static double Energy(float[] s, int from, int to)
    {
        double sum = 0;
        to = Math.Min(to, s.Length);
        for (int i = from; i < to; i++) sum += s[i] * (double)s[i];
        return sum / Math.Max(1, to - from) + 1e-12;
    }
}
