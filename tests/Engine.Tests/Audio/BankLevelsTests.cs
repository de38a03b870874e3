/*
 * Measures the clips of the shared game bank and checks them against the recipe book they come
 * from. MeasureBank pairs book groups with bank clips by name, and Measure turns each clip into a
 * loudness with its volume applied and a share of energy under 40 Hz. Two facts filter that list
 * for offenders and fail with one line per offending clip. The third compares two playlists
 * directly, without the list.
 */
using Tiptoe.Engine.Audio;
using Tiptoe.Engine.Audio.Synthesis;
using Xunit.Abstractions;

namespace Tiptoe.Engine.Tests.Audio;

/// <summary>The game's bank as a player hears it: each kind at its loudness, no energy only a subwoofer plays.</summary>
public class BankLevelsTests(ITestOutputHelper output)
{
    /// <summary>
    /// Allowed distance from a kind's target, in either direction: against a target of -20, a clip
    /// from -22 to -18 passes.
    /// </summary>
    private const float Tolerance = 2f;

    private readonly record struct Measured(string Name, string Kind, float Loudness, float BelowForty, bool Rumble);

    private static List<Measured> MeasureBank()
    {
        var book = TestSounds.GameBook;
        var bank = TestSounds.GameBank;
        var list = new List<Measured>();
        // Groups are walked in the book, because kind, volume and rumble flag come from the
        // recipe, while the samples come from the bank's group of the same name.
        foreach (var (name, recipe) in book.Groups)
            foreach (var clip in bank.FindGroup(name)!.Variations)
                list.Add(Measure(clip, SoundRecipeBook.KindOf(recipe), recipe.Volume, recipe.Rumble));
        foreach (var (name, playlist) in bank.Playlists)
            foreach (var song in playlist.Songs)
                list.Add(Measure(song, "music", playlist.Volume, false));
        return list;
    }

    private static Measured Measure(AudioClip clip, string kind, float volume, bool rumble)
    {
        var s = clip.Samples;
        // Volume is a linear factor, so it is added in decibels: 1 adds nothing, 0.5 adds about
        // -6. The clip is thus judged as it is played, not as it is stored.
        float loudness = Loudness.Loudest(s, clip.Channels, clip.SampleRate) + 20f * MathF.Log10(volume);
        return new Measured(clip.Name, kind, loudness, ShareBelow(s, clip.Channels, clip.SampleRate, 40f), rumble);
    }

    /// <summary>The share of a sound's energy under <paramref name="hz"/> (a steep low-pass against the whole).</summary>
    internal static float ShareBelow(float[] s, int channels, int rate, float hz)
    {
        double low = 0, all = 0;
        for (int c = 0; c < channels; c++)
        {
            // Two second-order low-passes with these Q values form a fourth-order Butterworth,
            // falling 24 dB per octave. They are created anew per channel because a filter
            // remembers past samples, and one channel's tail would leak into the next.
            var a = Biquad.Create(FilterKind.Lowpass, hz, 0.54f, 0f, rate);
            var b = Biquad.Create(FilterKind.Lowpass, hz, 1.31f, 0f, rate);
            for (int i = c; i < s.Length; i += channels)
            {
                float y = b.Process(a.Process(s[i]));
                low += y * y;
                all += s[i] * s[i];
            }
        }
        // A silent or empty clip would divide zero by zero; it counts as having no low energy.
        return all <= 0 ? 0f : (float)(low / all);
    }

    [Fact]
    public void Every_kind_of_sound_is_at_its_loudness()
    {
        var targets = TestSounds.GameBook.Loudness;
        var measured = MeasureBank();
        foreach (var kind in measured.GroupBy(m => m.Kind).OrderBy(g => g.Key))
        {
            var sorted = kind.OrderBy(m => m.Loudness).ToList();
            output.WriteLine($"{kind.Key,-10} n={sorted.Count,3} median {sorted[sorted.Count / 2].Loudness,6:0.0}  " +
                             $"min {sorted[0].Loudness,6:0.0} ({sorted[0].Name})  max {sorted[^1].Loudness,6:0.0} ({sorted[^1].Name})");
        }
        foreach (var m in measured.OrderBy(m => m.Kind).ThenBy(m => m.Name))
            output.WriteLine($"  {m.Kind,-10} {m.Name,-28} {m.Loudness,6:0.0} LU  {100 * m.BelowForty,4:0}% < 40 Hz");
        // Only kinds with a target are compared below, so an empty target table would let the test
        // pass without checking anything.
        Assert.NotEmpty(targets);
        var wrong = measured.Where(m => targets.TryGetValue(m.Kind, out var t) && MathF.Abs(m.Loudness - t) > Tolerance)
            .Select(m => $"{m.Name} ({m.Kind}) {m.Loudness:0.0} against {targets[m.Kind]:0.0}").ToList();
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
        // A target whose kind matches no measured sound, such as a misspelled one, would otherwise
        // go unnoticed.
        Assert.All(targets.Keys, k => Assert.Contains(measured, m => m.Kind == k));
    }

    [Fact]
    public void No_sound_spends_its_energy_below_forty_hertz_unless_it_is_a_rumble()
    {
        var heavy = MeasureBank().Where(m => !m.Rumble && m.BelowForty > 0.4f)
            .Select(m => $"{m.Name}: {100 * m.BelowForty:0}% below 40 Hz").ToList();
        Assert.True(heavy.Count == 0, string.Join("\n", heavy));
    }

    [Fact]
    public void The_chase_is_not_quieter_than_the_menu()
    {
        var bank = TestSounds.GameBank;
        // Loudness of the playlist's first song alone; the playlist's volume is not added here,
        // unlike in Measure.
        float Of(string playlist)
        {
            var song = bank.FindPlaylist(playlist)!.Songs[0];
            return Loudness.Loudest(song.Samples, song.Channels, song.SampleRate);
        }
        Assert.True(Of("Chase") >= Of("Menu") - 0.5f, $"chase {Of("Chase"):0.0}, menu {Of("Menu"):0.0}");
    }
}
