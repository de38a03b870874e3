/*
 * Holds a fixed pool of voices and resamples the active ones into a stereo buffer. Start claims a
 * slot and hands back a slot and serial pair; the other per-voice calls resolve that pair through
 * Get, so they do nothing once the sound has ended or lost its slot. Time moves only through Mix,
 * which renders, or Advance, which just shifts positions; both release finished one-shot voices
 * and add to the same frame clock. Nothing here locks, so calls must not overlap.
 */
using System.Runtime.CompilerServices;

namespace Tiptoe.Engine.Audio;

/// <summary>
/// Mixes playing clips into interleaved float stereo, each voice with its own left and right gain
/// and its own speed (pitch, resampled linearly). The audio manager sets the gains; a device pulls
/// the samples.
/// </summary>
public sealed class AudioMixer
{
    public const int DefaultVoices = 48;
    private readonly MixerVoice[] _voices;
    /// <summary>
    /// Incremented before use, so the first sound gets serial 1 and the 0 from a failed Start
    /// matches no voice started before the counter wraps.
    /// </summary>
    private int _nextSerial;
    private long _starts;

    public AudioMixer(int sampleRate = 44100, int voiceCount = DefaultVoices)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        if (voiceCount < 1) throw new ArgumentOutOfRangeException(nameof(voiceCount));
        SampleRate = sampleRate;
        _voices = new MixerVoice[voiceCount];
        for (int i = 0; i < voiceCount; i++) _voices[i] = new MixerVoice();
    }

    public int SampleRate { get; }
    public int VoiceCount => _voices.Length;
    /// <summary>Frames mixed or skipped since the mixer was made: the audio clock.</summary>
    public long FramesElapsed { get; private set; }

    public int ActiveVoices
    {
        get
        {
            int n = 0;
            foreach (var v in _voices) if (v.Active) n++;
            return n;
        }
    }

    /// <summary>
    /// Starts a clip silent (the caller sets the gains before the next mix). When every voice is busy,
    /// the quietest unprotected one is taken; -1 when none can be.
    /// </summary>
    internal int Start(AudioClip clip, bool loop, float pitch, bool isProtected, out int serial)
    {
        int slot = -1;
        for (int i = 0; i < _voices.Length; i++)
            if (!_voices[i].Active) { slot = i; break; }
        if (slot < 0) slot = Quietest();
        serial = 0;
        if (slot < 0) return -1;
        var v = _voices[slot];
        v.Clip = clip;
        v.Position = 0;
        v.Pitch = pitch;
        // Zero gains together with Fresh let the first SetGains jump straight to its level instead
        // of ramping up from silence.
        v.GainLeft = v.GainRight = v.TargetLeft = v.TargetRight = 0f;
        v.Loop = loop;
        v.Paused = false;
        v.Active = true;
        v.Protected = isProtected;
        v.Fresh = true;
        // A new serial makes any pair still held for the slot's previous sound stale, so its owner
        // cannot alter this one.
        v.Serial = serial = ++_nextSerial;
        v.StartedAt = ++_starts;
        return slot;
    }

    private int Quietest()
    {
        int best = -1;
        float bestGain = float.MaxValue;
        for (int i = 0; i < _voices.Length; i++)
        {
            var v = _voices[i];
            if (v.Protected) continue;
            // Targets are compared rather than current gains, so a voice already heading for
            // silence counts as quiet.
            float g = MathF.Max(v.TargetLeft, v.TargetRight);
            // Equal gains go to the voice that started first: with targets 0.2, 0.1, 0.1 and
            // starts 5, 9, 7, the third is taken.
            if (g < bestGain || (g == bestGain && best >= 0 && v.StartedAt < _voices[best].StartedAt)) { best = i; bestGain = g; }
        }
        return best;
    }

    internal MixerVoice? Get(int slot, int serial)
    {
        // The unsigned cast turns -1 into a huge number, so one comparison rejects both a failed
        // Start's slot and one past the end.
        if ((uint)slot >= (uint)_voices.Length) return null;
        var v = _voices[slot];
        return v.Active && v.Serial == serial ? v : null;
    }

    internal bool IsPlaying(int slot, int serial) => Get(slot, serial) != null;

    internal void SetGains(int slot, int serial, float left, float right, float pitch)
    {
        var v = Get(slot, serial);
        if (v == null) return;
        v.TargetLeft = left;
        v.TargetRight = right;
        v.Pitch = pitch;
        // Later changes set only the targets; Mix then ramps to them across its next block, which
        // avoids clicks.
        if (!v.Fresh) return;
        v.GainLeft = left;
        v.GainRight = right;
        v.Fresh = false;
    }

    internal void SetPaused(int slot, int serial, bool paused)
    {
        var v = Get(slot, serial);
        if (v != null) v.Paused = paused;
    }

    internal void Stop(int slot, int serial)
    {
        var v = Get(slot, serial);
        if (v != null) Release(v);
    }

    public void StopAll()
    {
        foreach (var v in _voices) Release(v);
    }

    private static void Release(MixerVoice v)
    {
        v.Active = false;
        // Dropping the reference keeps an idle slot from holding the clip's samples in memory.
        v.Clip = null;
    }

    /// <summary>Seconds into the clip of a voice (0 when it has ended).</summary>
    internal float TimeOf(int slot, int serial)
    {
        var v = Get(slot, serial);
        return v?.Clip == null ? 0f : (float)(v.Position / v.Clip.SampleRate);
    }

    /// <summary>Mixes into <paramref name="stereo"/> (interleaved left, right), overwriting it.</summary>
    public void Mix(Span<float> stereo)
    {
        // Voices add to the buffer, so it must start at zero; an odd final element stays zero.
        stereo.Clear();
        int frames = stereo.Length / 2;
        if (frames == 0) return;
        foreach (var v in _voices)
            if (v.Active && !v.Paused) MixVoice(v, stereo, frames);
        FramesElapsed += frames;
    }

    /// <summary>Moves every voice on by <paramref name="frames"/> without making sound (no device).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Advance(int frames)
    {
        if (frames <= 0) return;
        foreach (var v in _voices)
        {
            if (!v.Active || v.Paused || v.Clip == null) continue;
            v.GainLeft = v.TargetLeft;
            v.GainRight = v.TargetRight;
            v.Position += frames * Step(v);
            int length = v.Clip.Frames;
            if (v.Position < length) continue;
            // The remainder keeps the loop's phase even after several passes: position 250 in a
            // 100-frame clip becomes 50. An empty clip is released instead, since a remainder by
            // zero would give NaN.
            if (v.Loop && length > 0) v.Position %= length;
            else Release(v);
        }
        FramesElapsed += frames;
    }

    /// <summary>
    /// Clip frames consumed per output frame: pitch 1.5 with a 22050 Hz clip and 44100 Hz output
    /// gives 0.75.
    /// </summary>
    private double Step(MixerVoice v) => v.Pitch * (double)v.Clip!.SampleRate / SampleRate;

    private void MixVoice(MixerVoice v, Span<float> output, int frames)
    {
        var clip = v.Clip!;
        if (clip.Pcm16 is short[] pcm) MixVoice(v, output, frames, new Pcm16Reader(pcm));
        else MixVoice(v, output, frames, new FloatReader(clip.Samples));
    }

    private interface ISampleReader
    {
        float this[int index] { get; }
    }

    private readonly struct FloatReader(float[] data) : ISampleReader
    {
        public float this[int index] => data[index];
    }

    private readonly struct Pcm16Reader(short[] data) : ISampleReader
    {
        public float this[int index] => data[index] * (1f / 32767f);
    }

    // Generic over the reader so each sample format gets its own compiled loop.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void MixVoice<TReader>(MixerVoice v, Span<float> output, int frames, TReader data) where TReader : struct, ISampleReader
    {
        var clip = v.Clip!;
        int length = clip.Frames;
        if (length == 0) { Release(v); return; }
        double step = Step(v);
        // Without forward movement the voice adds nothing and keeps its position and gains; this
        // also keeps the read index from running below zero.
        if (step <= 0) return;
        double pos = v.Position;
        float gl = v.GainLeft, gr = v.GainRight;
        // Each side's gain moves in equal steps and reaches its target on the block's last frame,
        // so a longer block means a slower ramp.
        float dl = (v.TargetLeft - gl) / frames, dr = (v.TargetRight - gr) / frames;
        bool stereo = clip.Channels == 2;
        bool loop = v.Loop;
        int last = length - 1;

        for (int i = 0; i < frames; i++)
        {
            if (pos >= length)
            {
                if (!loop) { Release(v); return; }
                pos -= length;
                // Subtraction covers the usual single wrap; the remainder is needed only when one
                // step spans more than the whole clip.
                if (pos >= length) pos %= length;
            }
            int i0 = (int)pos;
            float frac = (float)(pos - i0);
            // The last frame blends towards frame 0 in a loop, hiding the seam, and towards itself
            // in a one-shot, avoiding a read past the end.
            int i1 = i0 < last ? i0 + 1 : (loop ? 0 : last);
            float l, r;
            if (stereo)
            {
                int a = i0 * 2, b = i1 * 2;
                l = data[a] + (data[b] - data[a]) * frac;
                r = data[a + 1] + (data[b + 1] - data[a + 1]) * frac;
            }
            else
            {
                l = r = data[i0] + (data[i1] - data[i0]) * frac;
            }
            gl += dl;
            gr += dr;
            output[2 * i] += l * gl;
            output[2 * i + 1] += r * gr;
            pos += step;
        }
        // This may lie at or past the end; the next Mix wraps or releases the voice before
        // reading.
        v.Position = pos;
        // Storing the exact targets discards the rounding error summed up by the ramp.
        v.GainLeft = v.TargetLeft;
        v.GainRight = v.TargetRight;
    }
}
