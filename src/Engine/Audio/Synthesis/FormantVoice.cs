/*
 * Parses the text into timed phones, then synthesises them sample by sample. Duration and Render
 * share the same parse, so a buffer sized from one fits the other. Render walks the phones by
 * time, and each one only sets targets: smoothed levels for buzz, breath and hiss, and smoothed
 * formant frequencies. The buzz and breath pass through four band-pass filters in parallel, and
 * the hiss through a fifth. Filter history and phase run on across letters, so sounds blend
 * instead of clicking.
 */
using System.Runtime.CompilerServices;

namespace Tiptoe.Engine.Audio.Synthesis;

/// <summary>
/// A speaking or singing voice from a line of letters: vowels and voiced consonants are a buzzing
/// source through three moving formant filters, "h" is breath, "s" and "f" hiss, "p t k b d g"
/// close and burst. Capitals are stressed (longer, louder, higher); a repeated letter is held;
/// spaces and punctuation are pauses. The pitch follows the layer's contour.
/// </summary>
internal static class FormantVoice
{
    private enum Kind { Vowel, Voiced, Aspirate, Fricative, Plosive, Pause }

    /// <summary>
    /// Duration is in seconds before the rate is applied. An F1 of 0 marks a phone without formants
    /// of its own, and a NoiseHz of 0 one without its own noise band.
    /// </summary>
    private readonly record struct Phone(Kind Kind, float F1, float F2, float F3, float Duration, float Amp, bool Stressed, float NoiseHz);

    private const float VowelLength = 0.12f;

    /// <summary>
    /// Null means the character has no sound and takes no time, as with digits.
    /// </summary>
    private static Phone? Lookup(char c)
    {
        bool stressed = char.IsUpper(c);
        char l = char.ToLowerInvariant(c);
        Phone? p = l switch
        {
            'a' => new Phone(Kind.Vowel, 730, 1090, 2440, VowelLength, 1f, false, 0),
            'e' => new Phone(Kind.Vowel, 530, 1840, 2480, VowelLength, 1f, false, 0),
            'i' or 'y' => new Phone(Kind.Vowel, 300, 2200, 2950, VowelLength, 0.9f, false, 0),
            'o' => new Phone(Kind.Vowel, 570, 840, 2410, VowelLength, 1f, false, 0),
            'u' => new Phone(Kind.Vowel, 330, 870, 2240, VowelLength, 0.9f, false, 0),
            'm' => new Phone(Kind.Voiced, 280, 1100, 2400, 0.07f, 0.35f, false, 0),
            'n' => new Phone(Kind.Voiced, 280, 1600, 2600, 0.06f, 0.35f, false, 0),
            'l' => new Phone(Kind.Voiced, 380, 1100, 2600, 0.06f, 0.6f, false, 0),
            'r' => new Phone(Kind.Voiced, 450, 1250, 1650, 0.06f, 0.6f, false, 0),
            'w' => new Phone(Kind.Voiced, 320, 700, 2200, 0.05f, 0.6f, false, 0),
            'j' => new Phone(Kind.Voiced, 280, 2250, 2900, 0.05f, 0.6f, false, 0),
            'h' => new Phone(Kind.Aspirate, 0, 0, 0, 0.07f, 0.7f, false, 0),
            's' or 'c' or 'x' or 'z' => new Phone(Kind.Fricative, 0, 0, 0, 0.1f, 0.45f, false, 6200),
            'f' or 'v' => new Phone(Kind.Fricative, 0, 0, 0, 0.08f, 0.3f, false, 3500),
            'p' or 'b' => new Phone(Kind.Plosive, 0, 0, 0, 0.05f, 0.7f, false, 1000),
            't' or 'd' => new Phone(Kind.Plosive, 0, 0, 0, 0.05f, 0.7f, false, 3800),
            'k' or 'g' or 'q' => new Phone(Kind.Plosive, 0, 0, 0, 0.055f, 0.7f, false, 2100),
            ' ' => new Phone(Kind.Pause, 0, 0, 0, 0.07f, 0, false, 0),
            ',' or '-' => new Phone(Kind.Pause, 0, 0, 0, 0.18f, 0, false, 0),
            '.' or '!' or '?' or ';' => new Phone(Kind.Pause, 0, 0, 0, 0.32f, 0, false, 0),
            _ => null,
        };
        if (p is not { } phone || !stressed) return p;
        return phone with { Duration = phone.Duration * 1.35f, Amp = phone.Amp * 1.25f, Stressed = true };
    }

    private static List<Phone> Parse(string text, float rate)
    {
        var phones = new List<Phone>();
        char previous = '\0';
        foreach (char c in text)
        {
            // Skipping leaves the previous letter in place, so "a1a" still counts as a held "a".
            if (Lookup(c) is not { } p) continue;
            p = p with { Duration = p.Duration / MathF.Max(rate, 0.05f) };
            // Letters are compared, not sounds: "ss" is held but "sc" is two phones. Plosives are
            // left out so "tt" bursts twice.
            if (char.ToLowerInvariant(c) == previous && phones.Count > 0 && p.Kind != Kind.Plosive)
            {
                var last = phones[^1];
                // The first letter's stress and loudness stay; only time is added. At rate 1, "aa"
                // lasts 0.12 + 0.096 = 0.216 s.
                phones[^1] = last with { Duration = last.Duration + p.Duration * 0.8f };
                continue;
            }
            phones.Add(p);
            previous = char.ToLowerInvariant(c);
        }
        return phones;
    }

    public static float Duration(LayerRecipe r) => Parse(r.Text ?? "", r.Rate).Sum(p => p.Duration);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Render(Span<float> buffer, LayerRecipe r, LayerContext ctx)
    {
        var phones = Parse(r.Text ?? "", r.Rate);
        // Without a pronounceable letter the buffer is left untouched.
        if (phones.Count == 0) return;
        int sr = ctx.SampleRate;
        var rng = ctx.Random;
        float total = phones.Sum(p => p.Duration);
        var contour = r.Contour is { Length: > 0 } c ? c : new[] { 120f };
        float scale = r.Formant * ctx.FrequencyScale;

        // Consonants without formants take the next voiced sound's, so breath colours into the vowel.
        var targets = new (float f1, float f2, float f3)[phones.Count];
        (float, float, float) carry = (500f, 1500f, 2500f);
        // Walking backwards lets "ha" shape its breath with the formants of "a"; a last "h" has
        // nothing after it and keeps the neutral 500, 1500 and 2500 Hz.
        for (int i = phones.Count - 1; i >= 0; i--)
        {
            if (phones[i].F1 > 0f) carry = (phones[i].F1, phones[i].F2, phones[i].F3);
            targets[i] = carry;
        }

        var f1 = new Biquad(); var f2 = new Biquad(); var f3 = new Biquad(); var f4 = new Biquad();
        var hiss = new Biquad();
        // The glottal buzz keeps its upper harmonics to about 2.5 kHz, so the second and third
        // formants (what makes a voice clear and tells one speaker from another) have something to ring.
        float tiltK = 1f - MathF.Exp(-2f * MathF.PI * 2500f / sr);
        // A real voice never repeats a cycle exactly: each one a little longer or shorter, louder or softer.
        float jitter = Math.Clamp(r.Jitter, 0f, 0.5f), cycleScale = 1f, cycleAmp = 1f, lastSource = 0f;
        // Starting on the first targets avoids an audible sweep at the onset, while the levels
        // below start at zero and rise.
        float sf1 = targets[0].f1 * scale, sf2 = targets[0].f2 * scale, sf3 = targets[0].f3 * scale;
        float voicing = 0f, breath = 0f, fric = 0f, tilt = 0f, stress = 1f;
        // One-pole smoothing per sample: formants and stress settle with a 25 ms time constant,
        // levels with 8 ms.
        float smoothFormant = 1f - MathF.Exp(-1f / (0.025f * sr));
        float smoothLevel = 1f - MathF.Exp(-1f / (0.008f * sr));
        double phase = 0;
        float drift = rng.Next01();
        var sines = FastMath.Sines;
        int index = 0;
        float phoneStart = 0f;

        for (int i = 0; i < buffer.Length; i++)
        {
            float t = i / (float)sr;
            // The index stops at the last phone, so it remains valid when the buffer outlasts the
            // text.
            while (index < phones.Count - 1 && t >= phoneStart + phones[index].Duration)
            {
                phoneStart += phones[index].Duration;
                index++;
            }
            var p = phones[index];
            // Past the text all level targets drop to zero and the voice dies away smoothly.
            bool inside = t < total;
            float local = t - phoneStart;

            float voiceTarget = inside && p.Kind is Kind.Vowel or Kind.Voiced ? p.Amp : 0f;
            float breathTarget = inside && p.Kind == Kind.Aspirate ? p.Amp : 0f;
            float fricTarget = inside && p.Kind == Kind.Fricative ? p.Amp : 0f;
            // The first 60 % of a plosive is the closure and the rest its burst: 30 ms of closing,
            // then 20 ms of noise for a 0.05 s "p".
            if (inside && p.Kind == Kind.Plosive && local > p.Duration * 0.6f) fricTarget = p.Amp;
            voicing += (voiceTarget - voicing) * smoothLevel;
            breath += (breathTarget - breath) * smoothLevel;
            // A plosive moves at 0.02 a sample, about 1 ms at 44100 Hz, because the usual 8 ms
            // would blunt the burst.
            fric += (fricTarget - fric) * (p.Kind == Kind.Plosive ? 0.02f : smoothLevel);
            stress += ((p.Stressed ? 1.12f : 1f) - stress) * smoothFormant;

            // Tuning needs trigonometry, so it is done every 32 samples; sample 0 is included
            // because untuned filters are silent.
            if (i % 32 == 0)
            {
                var (t1, t2, t3) = targets[index];
                // Compounds 32 single-sample steps into one, keeping the 25 ms glide: about 0.029
                // at 44100 Hz.
                float k = 1f - MathF.Pow(1f - smoothFormant, 32);
                sf1 += (t1 * scale - sf1) * k;
                sf2 += (t2 * scale - sf2) * k;
                sf3 += (t3 * scale - sf3) * k;
                // Q is the centre over a fixed bandwidth, so the first formant stays about 90 Hz
                // wide wherever it moves.
                f1.Tune(FilterKind.Bandpass, sf1, sf1 / 90f, 0, sr);
                f2.Tune(FilterKind.Bandpass, sf2, sf2 / 110f, 0, sr);
                f3.Tune(FilterKind.Bandpass, sf3, sf3 / 170f, 0, sr);
                // The fourth formant is the same for every letter and follows only the voice's
                // scale.
                f4.Tune(FilterKind.Bandpass, 3400f * scale, 3400f * scale / 250f, 0, sr);
                float noiseHz = (p.NoiseHz > 0f ? p.NoiseHz : 5000f) * ctx.FrequencyScale;
                hiss.Tune(FilterKind.Bandpass, noiseHz, 1.2f, 0, sr);
            }

            // The contour spans the whole text, whatever its length; the cap holds the closing
            // pitch through the tail.
            float pitch = PitchAt(contour, MathF.Min(t / total, 0.999f), r.Steps) * ctx.FrequencyScale * stress;
            // A 1.5 % sway at 3.1 Hz from a random starting point, present even without vibrato.
            pitch *= 1f + 0.015f * FastMath.SinCycles(sines, 3.1f * t + drift);
            // Vibrato is in semitones, hence the 12: a depth of 0.5 swings the pitch about 2.9 %
            // each way.
            if (r.VibratoHz > 0f) pitch *= FastMath.Exp2Small(r.Vibrato / 12f * FastMath.SinCycles(sines, r.VibratoHz * t));
            float inc = pitch * cycleScale / sr;
            phase += inc;
            if (phase >= 1.0)
            {
                // Keeping the remainder, rather than resetting to zero, holds the average pitch
                // exact.
                phase -= 1.0;
                if (jitter > 0f)
                {
                    // Drawn only as a cycle ends, so no cycle bends midway. A jitter of 0.02
                    // varies its speed by 2 % either way and its loudness from 0.96 to 1.
                    cycleScale = 1f + jitter * (rng.Next01() * 2f - 1f);
                    cycleAmp = 1f - 2f * jitter * rng.Next01();
                }
            }
            // A falling ramp softened by a low-pass: a plain glottal buzz.
            float buzz = (1f - 2f * (float)phase) * cycleAmp;
            tilt += (buzz - tilt) * tiltK;
            float noise = rng.White();
            float source = tilt * voicing + noise * (breath + voicing * r.Breath);
            // The upper formants hear the source lifted by 6 dB an octave, as the mouth radiates it.
            float lifted = 3f * (source - 0.7f * lastSource);
            lastSource = source;
            float voiced = f1.Process(source) + 0.85f * f2.Process(lifted) + 0.6f * f3.Process(lifted) + 0.3f * f4.Process(lifted);
            // The hiss level is applied after its filter, which therefore keeps running while
            // silent. Samples are overwritten, not added to.
            buffer[i] = voiced * 2.5f + hiss.Process(noise) * fric;
        }
        // Hands the advanced generator back, so later draws continue the sequence rather than
        // repeat it.
        ctx.Random = rng;
    }

    /// <summary>
    /// With a contour of 100, 200, 150 and u at 0.25, gliding gives 150 Hz, halfway to the second
    /// point, while steps hold 100 Hz for the first third.
    /// </summary>
    private static float PitchAt(float[] contour, float u, bool steps)
    {
        if (contour.Length == 1) return contour[0];
        if (steps) return contour[Math.Min((int)(u * contour.Length), contour.Length - 1)];
        float x = u * (contour.Length - 1);
        int i = (int)x;
        if (i >= contour.Length - 1) return contour[^1];
        return contour[i] + (contour[i + 1] - contour[i]) * (x - i);
    }
}
