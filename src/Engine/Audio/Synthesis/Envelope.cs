using System.Runtime.CompilerServices;

namespace Tiptoe.Engine.Audio.Synthesis;

/// <summary>
/// Loudness over time: a linear rise, a hold, an exponential fall towards the sustain level while
/// the gate is open, then an exponential release. The last few milliseconds always fade to zero.
/// </summary>
internal readonly struct Envelope
{
    private const float EdgeFade = 0.003f;
    private readonly float _attack, _hold, _decay, _sustain, _release, _gate, _length;

    public Envelope(float attack, float hold, float decay, float sustain, float release, float gate, float length)
    {
        _attack = MathF.Max(attack, 0f);
        _hold = MathF.Max(hold, 0f);
        _decay = MathF.Max(decay, 1e-4f);
        _sustain = Math.Clamp(sustain, 0f, 1f);
        _release = MathF.Max(release, 1e-4f);
        _gate = gate;
        _length = length;
    }

    /// <summary>Multiplies <paramref name="buffer"/> by the envelope times <paramref name="gain"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Apply(Span<float> buffer, int sampleRate, float gain)
    {
        int attack = (int)(_attack * sampleRate);
        int held = attack + (int)(_hold * sampleRate);
        int gate = (int)(_gate * sampleRate);
        int end = Math.Min(buffer.Length, (int)MathF.Ceiling(_length * sampleRate));
        int edge = Math.Max(1, (int)(EdgeFade * sampleRate));
        // Exponential segments step by a constant ratio per sample: -43 dB over the stated time.
        float decayStep = MathF.Exp(-5f / (_decay * sampleRate));
        float releaseStep = MathF.Exp(-5f / (_release * sampleRate));
        float fall = 1f, release = 1f;
        for (int i = 0; i < end; i++)
        {
            float level;
            if (i < attack) level = i / (float)attack;
            else if (i < held) level = 1f;
            else { level = _sustain + (1f - _sustain) * fall; fall *= decayStep; }
            if (i > gate) { level *= release; release *= releaseStep; }
            int toEnd = end - i;
            if (toEnd < edge) level *= toEnd / (float)edge;
            buffer[i] *= level * gain;
        }
        buffer[end..].Clear();
    }
}
