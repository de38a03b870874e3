/*
 * Feeds small recipe texts to the parser and synthesizer and checks the clips that come out:
 * timing, pitch, variation, repeatability and song length. Most tests go through Book or Parse,
 * then Build, then look a group or playlist up by name. Others check note and chord names against
 * MIDI numbers, and that faulty recipes raise a FormatException mentioning the culprit. Songs may
 * be rendered only when first read, which decides the order of some assertions.
 */
using Tiptoe.Engine.Audio;
using Tiptoe.Engine.Audio.Synthesis;

namespace Tiptoe.Engine.Tests.Audio;

public class SynthesizerTests
{
    /// <summary>
    /// The extra text follows the closed groups object, so it must begin with a comma to keep the
    /// JSON valid.
    /// </summary>
    private static SoundRecipeBook Book(string groups, string extra = "") =>
        SoundRecipeBook.Parse("{ \"groups\": { " + groups + " } " + extra + " }");

    [Fact]
    public void Building_in_parallel_gives_the_same_sounds_as_one_by_one()
    {
        var book = TestSounds.GameBook;
        // Samples must match exactly: random noise that depended on the order in which sounds are
        // built would show up here.
        var serial = SoundSynthesizer.Build(book, out _, parallel: false);
        var parallel = TestSounds.GameBank;
        foreach (var (name, group) in serial.Groups)
            Assert.Equal(group.Variations[0].Samples, parallel.FindGroup(name)!.Variations[0].Samples);
        // Reading Songs renders those not yet ready, so the comparison covers music as well as
        // groups.
        foreach (var (name, list) in serial.Playlists)
            Assert.Equal(list.Songs[0].Samples, parallel.FindPlaylist(name)!.Songs[0].Samples);
    }

    [Fact]
    public void Variants_differ_from_each_other()
    {
        // Noise makes the difference visible: variants sharing one random sequence would come out
        // identical.
        var group = SoundSynthesizer.Build(Book("\"s\": { \"variants\": 3, \"layers\": [ { \"type\": \"noise\", \"decay\": 0.1, \"filter\": { \"kind\": \"bandpass\", \"hz\": 1000 } } ] }"))
            .FindGroup("s")!;
        Assert.Equal(3, group.Variations.Count);
        Assert.NotEqual(group.Variations[0].Samples, group.Variations[1].Samples);
        Assert.NotEqual(group.Variations[1].Samples, group.Variations[2].Samples);
    }

    [Fact]
    public void A_layer_starts_at_its_time_and_the_sound_lasts_to_the_last_layer()
    {
        var clip = SoundSynthesizer.Build(Book("\"s\": { \"layers\": [ { \"type\": \"tone\", \"at\": 0.5, \"attack\": 0.01, \"decay\": 0.2 } ] }"))
            .FindGroup("s")!.Variations[0];
        // Start 0.5 + attack 0.01 + decay 0.2 = 0.71 s.
        Assert.Equal(0.71f, clip.Length, 2);
        // Half the sample rate is half a second of a one-channel clip: exact silence until the
        // layer begins.
        Assert.All(clip.Samples.Take(clip.SampleRate / 2), s => Assert.Equal(0f, s));
        Assert.Equal(0.9f, clip.Peak(), 3);
    }

    [Fact]
    public void A_voice_line_follows_its_text_and_pitch()
    {
        var book = Book("\"low\": { \"layers\": [ { \"type\": \"voice\", \"text\": \"aaaa\", \"contour\": [100] } ] }, " +
                        "\"high\": { \"layers\": [ { \"type\": \"voice\", \"text\": \"aaaa\", \"contour\": [300] } ] }, " +
                        "\"long\": { \"layers\": [ { \"type\": \"voice\", \"text\": \"aaaa, ha ha haa\", \"contour\": [100] } ] }");
        var bank = SoundSynthesizer.Build(book);
        var low = bank.FindGroup("low")!.Variations[0];
        var high = bank.FindGroup("high")!.Variations[0];

        // The added syllables must lengthen the line by more than half a second; both use the same
        // contour, so only the text differs.
        Assert.True(bank.FindGroup("long")!.Variations[0].Length > low.Length + 0.5f);
        // The glottal pulse rate shows as the strongest slow periodicity: three times as fast for 300 Hz.
        Assert.InRange(Period(high) / Period(low), 0.28f, 0.38f);
    }

    /// <summary>
    /// Finds the repeat time in samples by autocorrelation: the clip is multiplied with itself
    /// shifted by each lag, and the shift that matches best wins.
    /// </summary>
    private static float Period(AudioClip clip)
    {
        var s = clip.Samples;
        // Only the middle half is used, away from the onset and the ending, where the voice is not
        // steady.
        int from = s.Length / 4, n = s.Length / 2;
        int best = 0;
        double bestCorr = double.MinValue;
        // Lags run from 400 Hz down to 70 Hz, which takes in both test pitches. At 44100 samples a
        // second that is 110 to 629.
        for (int lag = clip.SampleRate / 400; lag < clip.SampleRate / 70; lag++)
        {
            double c = 0;
            // The bound keeps i + lag inside the middle half. Longer lags sum fewer products,
            // which favours one period over its multiples.
            for (int i = from; i < from + n - lag; i++) c += s[i] * s[i + lag];
            if (c > bestCorr) { bestCorr = c; best = lag; }
        }
        return best;
    }

    [Fact]
    public void A_song_loop_lasts_its_bars_and_holds_its_notes()
    {
        var book = SoundRecipeBook.Parse("""
            { "instruments": { "sine": { "layers": [ { "type": "tone", "attack": 0.01, "decay": 1, "sustain": 1, "release": 0.01 } ] } },
              "songs": { "s": { "bpm": 120, "bars": 2, "steps": 1, "tracks": [ { "instrument": "sine", "notes": "A4 - - - . . . ." } ] } },
              "playlists": { "P": { "songs": ["s"] } } }
            """);
        var song = SoundSynthesizer.Build(book).FindPlaylist("P")!.Songs[0];
        Assert.Equal(2, song.Channels);
        Assert.Equal(4f, song.Length, 2); // 8 beats at 120 bpm
        // Samples are interleaved, so 2000 values are 1000 stereo frames. Leaving them out on each
        // side of the middle keeps the note's release out of both halves.
        float FirstHalf() => Listen.Rms(song.Samples[..(song.Samples.Length / 2 - 2000)]);
        float SecondHalf() => Listen.Rms(song.Samples[(song.Samples.Length / 2 + 2000)..]);
        // With one step to a beat, A4 and its three dashes hold for four beats, the first 2 s; the
        // four dots are rests.
        Assert.True(FirstHalf() > 0.3f && SecondHalf() < 0.01f);
    }

    [Fact]
    public void A_song_renders_when_first_played_exactly_as_it_does_with_the_bank_when_a_sound_is_cut_from_it()
    {
        const string song = """
            "loudness": { "music": -20 },
            "instruments": { "sine": { "layers": [ { "type": "tone", "attack": 0.01, "decay": 1, "sustain": 1, "release": 0.01 } ] } },
            "songs": { "s": { "bpm": 120, "bars": 1, "steps": 2, "tracks": [ { "instrument": "sine", "notes": "A4 C5 . E5 - . G4 ." } ] } },
            "playlists": { "P": { "songs": ["s"], "volume": 0.5 } }
            """;
        // No group uses the song here, so building the bank leaves it unrendered.
        var later = SoundSynthesizer.Build(SoundRecipeBook.Parse("{ " + song + " }")).FindPlaylist("P")!;
        // The group "cut" needs the song's samples, so the song is rendered during the build.
        var now = SoundSynthesizer.Build(SoundRecipeBook.Parse("{ \"groups\": { \"cut\": { \"song\": \"s\" } }, " + song + " }")).FindPlaylist("P")!;

        // Must come before Songs is read, because that reading is what renders the song.
        Assert.False(later.Sources[0].IsReady);
        Assert.True(now.Sources[0].IsReady);
        // Compared as final 16-bit data, so levelling to the loudness target and the playlist's
        // volume must come out the same by either path.
        Assert.Equal(now.Songs[0].Pcm16, later.Songs[0].Pcm16);
        Assert.True(later.Sources[0].IsReady);
    }

    /// <summary>
    /// MIDI number = 12 * (octave + 1) + semitone above C. Bb2 is 36 + 10 = 46. Cb4 counts down
    /// from C4, 60 - 1 = 59, and so lies in the octave below.
    /// </summary>
    [Theory]
    [InlineData("A4", 69)]
    [InlineData("C4", 60)]
    [InlineData("C#4", 61)]
    [InlineData("Bb2", 46)]
    [InlineData("B2", 47)]
    [InlineData("Cb4", 59)]
    public void Note_names(string name, int midi) => Assert.Equal(midi, MusicTheory.ParseNote(name));

    /// <summary>
    /// The octave places the root and the other notes stack upwards from it, crossing into the next
    /// octave where needed: Am in octave 3 is A3 = 57, then C4 = 60 and E4 = 64.
    /// </summary>
    [Theory]
    [InlineData("Am", 3, new[] { 57, 60, 64 })]
    [InlineData("G7", 2, new[] { 43, 47, 50, 53 })]
    [InlineData("Fmaj7", 3, new[] { 53, 57, 60, 64 })]
    [InlineData("Bbm", 3, new[] { 58, 61, 65 })]
    [InlineData("Dsus4", 4, new[] { 62, 67, 69 })]
    public void Chord_names(string name, int octave, int[] notes) => Assert.Equal(notes, MusicTheory.ParseChord(name, octave));

    /// <summary>
    /// Each case holds one fault, from an unknown value or misspelled property to a missing song,
    /// and the word its message must contain.
    /// </summary>
    [Theory]
    [InlineData("\"s\": { \"layers\": [ { \"type\": \"thunder\" } ] }", "thunder")]
    [InlineData("\"s\": { \"layers\": [ { \"type\": \"tone\", \"wave\": \"wobble\" } ] }", "wobble")]
    [InlineData("\"s\": { \"layers\": [ { \"type\": \"noise\", \"filter\": { \"kind\": \"notch\" } } ] }", "notch")]
    [InlineData("\"s\": { \"layers\": [ ] }", "no layers")]
    [InlineData("\"s\": { \"rolloff\": \"steep\", \"layers\": [ { \"type\": \"noise\" } ] }", "steep")]
    [InlineData("\"s\": { \"voulme\": 1, \"layers\": [ { \"type\": \"noise\" } ] }", "voulme")]
    [InlineData("\"s\": { \"song\": \"nothing\" }", "nothing")]
    public void A_faulty_recipe_names_its_fault(string groups, string mentioned)
    {
        // Parsing and building both happen inside the lambda, so the fault may be found at either
        // stage.
        var e = Assert.Throws<FormatException>(() => SoundSynthesizer.Build(Book(groups)));
        Assert.Contains(mentioned, e.Message);
    }

    /// <summary>
    /// Whole documents this time, since these faults lie outside the groups. The last is cut off in
    /// mid-JSON and must still surface as a FormatException, not as the JSON reader's own error.
    /// </summary>
    [Theory]
    [InlineData("{ \"instruments\": {}, \"songs\": { \"s\": { \"tracks\": [ { \"instrument\": \"kazoo\", \"notes\": \"C4\" } ] } } }", "kazoo")]
    [InlineData("{ \"instruments\": { \"i\": { \"layers\": [ { \"type\": \"tone\" } ] } }, \"songs\": { \"s\": { \"tracks\": [ { \"instrument\": \"i\", \"notes\": \"H4 - -\" } ] } } }", "H4")]
    [InlineData("{ \"instruments\": { \"i\": { \"layers\": [ { \"type\": \"tone\" } ] } }, \"songs\": { \"s\": { \"tracks\": [ { \"instrument\": \"i\", \"chords\": \"Cweird\" } ] } } }", "weird")]
    [InlineData("{ \"instruments\": { \"i\": { \"fixedPitch\": true, \"layers\": [ { \"type\": \"noise\" } ] } }, \"songs\": { \"s\": { \"tracks\": [ { \"instrument\": \"i\", \"hits\": \"x.y.\" } ] } } }", "\"y\"")]
    [InlineData("{ \"playlists\": { \"P\": { \"songs\": [\"missing\"] } } }", "missing")]
    [InlineData("{ \"groups\": ", "cannot be read")]
    public void A_faulty_song_or_playlist_names_its_fault(string json, string mentioned)
    {
        var e = Assert.Throws<FormatException>(() => SoundSynthesizer.Build(SoundRecipeBook.Parse(json)));
        Assert.Contains(mentioned, e.Message);
    }
}
