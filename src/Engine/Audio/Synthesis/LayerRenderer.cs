/*
 * Turns one layer recipe into samples. Render works out the length, rents a zeroed buffer, lets
 * the generator chosen by the recipe's type fill it, then shapes it in place: envelope and
 * tremolo, filters in recipe order, saturation last. That order is audible, because saturation is
 * nonlinear and bends the signal by whatever level the earlier stages leave. The returned buffer
 * stays rented, so handing it back to the scratch pool is up to the caller.
 */
using System.Runtime.CompilerServices;

namespace Tiptoe.Engine.Audio.Synthesis;

/// <summary>What a layer is rendered for: the rate, the random draws, a frequency nudge and, for notes, the pitch and gate.</summary>
internal sealed class LayerContext
{
    public int SampleRate = 44100;
    public NoiseSource Random;
    /// <summary>Multiplies every frequency (variations, instrument notes).</summary>
    public float FrequencyScale = 1f;
    /// <summary>The played note in Hz; 0 outside songs.</summary>
    public float NoteHz;
    /// <summary>Seconds the note is held; null for sound effects.</summary>
    public float? Gate;
}

/// <summary>Renders one layer (source, envelope, filters, saturation) into its own buffer.</summary>
internal static class LayerRenderer
{
    /// <summary>
    /// Samples between retunings of a moving filter, so its coefficients are not worked out per
    /// sample; at 44100 Hz that is about 0.7 ms.
    /// </summary>
    private const int RetuneEvery = 32;

    /// <summary>
    /// The first rule that applies wins: a fixed length overrides even a held note's gate.
    /// </summary>
    public static float LengthOf(LayerRecipe r, LayerContext ctx)
    {
        if (r.Length is float fixedLength) return MathF.Max(fixedLength, 0.001f);
        // Leaves room for the release after the gate: a 0.5 s gate with a 0.05 s release gives
        // 0.56 s.
        if (ctx.Gate is float gate) return gate + r.Release * 1.2f;
        if (IsType(r, "voice")) return FormantVoice.Duration(r) + 0.08f;
        // Struck partials ring for their own decays.
        if (IsType(r, "modes") && r.Decays is { Length: > 0 } decays) return r.Attack + decays.Max();
        return MathF.Max(r.Attack + r.Hold + r.Decay, 0.001f);
    }

    /// <summary>Renders into a buffer rented from <paramref name="scratch"/>; its first <paramref name="count"/> samples are the layer.</summary>
    public static float[] Render(LayerRecipe r, LayerContext ctx, ScratchBuffers scratch, out int count)
    {
        float length = LengthOf(r, ctx);
        // Rounds up and keeps at least one sample: 0.001 s at 44100 Hz is 44.1, so 45.
        int n = count = Math.Max(1, (int)MathF.Ceiling(length * ctx.SampleRate));
        var rented = scratch.Rent(n);
        // The rented array can be longer than asked for, so the stages work on this slice only.
        var buffer = rented.AsSpan(0, n);
        var type = r.Type.ToLowerInvariant();
        switch (type)
        {
            case "noise": TextureGenerator.Noise(buffer, r, ctx); break;
            case "tone": ToneGenerator.Tone(buffer, r, ctx); break;
            case "modes": ToneGenerator.Modes(buffer, r, ctx); break;
            case "grains": TextureGenerator.Grains(buffer, r, ctx); break;
            case "drops": TextureGenerator.Drops(buffer, r, ctx); break;
            case "crackle": TextureGenerator.Crackle(buffer, r, ctx); break;
            case "pulses": TextureGenerator.Pulses(buffer, r, ctx); break;
            case "voice": FormantVoice.Render(buffer, r, ctx); break;
            default: throw new FormatException($"Unknown layer type \"{r.Type}\"");
        }
        // Voices shape themselves; struck partials carry their own decays.
        bool ownShape = type is "voice" or "modes";
        ApplyEnvelope(buffer, r, ctx, length, ownShape);
        foreach (var f in r.AllFilters()) ApplyFilter(buffer, f, ctx, length);
        if (r.Drive > 0f) Saturate(buffer, r.Drive);
        return rented;
    }

    internal static float Frequency(float hz, LayerRecipe r, LayerContext ctx)
    {
        // A played note replaces the recipe's own frequency; hz counts only when NoteHz is 0.
        float baseHz = ctx.NoteHz > 0f ? ctx.NoteHz * r.Ratio : hz;
        // 1200 cents make an octave, so a detune of 1200 doubles the frequency.
        float cents = r.Detune == 0f ? 1f : MathF.Pow(2f, r.Detune / 1200f);
        return baseHz * cents * ctx.FrequencyScale;
    }

    private static bool IsType(LayerRecipe r, string type) => string.Equals(r.Type, type, StringComparison.OrdinalIgnoreCase);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void ApplyEnvelope(Span<float> buffer, LayerRecipe r, LayerContext ctx, float length, bool attackOnly)
    {
        float gate = ctx.Gate ?? length;
        var shape = attackOnly
            ? new Envelope(r.Attack, length, 1f, 1f, r.Release, gate, length)
            : new Envelope(r.Attack, r.Hold, r.Decay, r.Sustain, r.Release, gate, length);
        shape.Apply(buffer, ctx.SampleRate, r.Gain);
        if (r.TremoloHz <= 0f || r.Tremolo <= 0f) return;
        // Halved because the sine term below spans 0 to 2: a tremolo of 0.6 moves the gain between
        // 1 and 0.4.
        float depth = Math.Clamp(r.Tremolo, 0f, 1f) * 0.5f, cycles = r.TremoloHz / ctx.SampleRate;
        var sines = FastMath.Sines;
        for (int i = 0; i < buffer.Length; i++) buffer[i] *= 1f - depth * (1f + FastMath.SinCycles(sines, cycles * i));
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void ApplyFilter(Span<float> buffer, FilterRecipe f, LayerContext ctx, float length)
    {
        var kind = Biquad.ParseKind(f.Kind);
        int sr = ctx.SampleRate;
        float from = f.Hz * ctx.FrequencyScale;
        float to = (f.ToHz ?? f.Hz) * ctx.FrequencyScale;
        // The floor keeps the division by sweep below finite.
        float sweep = MathF.Max(f.Sweep ?? length, 1e-3f);
        bool moving = f.ToHz.HasValue || (f.LfoHz > 0f && f.LfoDepth > 0f);
        var filter = Biquad.Create(kind, from, f.Q, f.Db, sr);
        var sines = FastMath.Sines;
        for (int i = 0; i < buffer.Length; i++)
        {
            if (moving && i % RetuneEvery == 0)
            {
                float t = i / (float)sr;
                // Glides by equal ratios, not equal steps: 200 to 800 Hz passes 400 halfway, then
                // holds at 800 once the sweep is over.
                float hz = from * MathF.Pow(to / from, MathF.Min(t / sweep, 1f));
                if (f.LfoHz > 0f) hz *= MathF.Pow(2f, f.LfoDepth * FastMath.SinCycles(sines, f.LfoHz * t));
                filter.Tune(kind, hz, f.Q, f.Db, sr);
            }
            buffer[i] = filter.Process(buffer[i]);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Saturate(Span<float> buffer, float drive)
    {
        // Dividing by tanh(k) maps full scale back to full scale: a drive of 0.5 gives k = 3,
        // lifting quiet samples about threefold while 1 stays 1.
        float k = 1f + drive * 4f, norm = 1f / MathF.Tanh(k);
        for (int i = 0; i < buffer.Length; i++) buffer[i] = MathF.Tanh(buffer[i] * k) * norm;
    }
}
