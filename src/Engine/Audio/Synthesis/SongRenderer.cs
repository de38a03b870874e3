/*
 * Turns a song recipe into a looping stereo clip. Render sizes the loop from the tempo and step
 * counts; Sequence then expands each track into NoteEvents through Events, gets the samples from
 * Note and adds them with MixWrapped, before echo, DC removal and levelling work on the whole mix.
 * Check runs the same expansion without making sound, so bad names surface early. The note cache
 * lasts for one Render and has no lock, so renders running side by side each need their own
 * SongRenderer, while the ScratchBuffers may be shared.
 */
using System.Runtime.CompilerServices;

namespace Tiptoe.Engine.Audio.Synthesis;

/// <summary>
/// Sequences a song's tracks into a seamless stereo loop. Each distinct note (instrument, pitch,
/// length) is rendered once and mixed in wherever it recurs; tails past the end wrap to the start.
/// </summary>
internal sealed class SongRenderer
{
    private readonly record struct NoteEvent(int Step, int GateSteps, int Midi, float Velocity);

    private readonly SoundRecipeBook _book;
    private readonly ScratchBuffers _scratch;
    /// <summary>
    /// Keyed by instrument, pitch and gate in steps. Velocity, gain and pan are left out because
    /// they are applied while mixing. The step length in seconds is not in the key either, so
    /// entries must not outlive the song they were rendered for.
    /// </summary>
    private readonly Dictionary<(string, int, int), (float[] buffer, int count)> _notes = new();

    public SongRenderer(SoundRecipeBook book, ScratchBuffers scratch)
    {
        _book = book;
        _scratch = scratch;
    }

    public int CachedNotes => _notes.Count;

    /// <summary>
    /// Renders the song into a 16-bit clip; <paramref name="withMix"/> sees the float mix first
    /// (for sounds made from the song), which is reused once the call returns.
    /// </summary>
    public AudioClip Render(string name, SongRecipe song, Action<ReadOnlySpan<float>, int>? withMix = null, float? loudness = null)
    {
        int sr = _book.MusicSampleRate;
        int stepsPerBar = song.Beats * song.Steps;
        int totalSteps = Math.Max(1, song.Bars * stepsPerBar);
        // At 120 bpm with 4 steps to a beat a step is 60 / 120 / 4 = 0.125 s, or 4000 frames at
        // 32000 Hz.
        float stepSeconds = 60f / MathF.Max(song.Bpm, 1f) / Math.Max(1, song.Steps);
        int frames = (int)MathF.Round(totalSteps * stepSeconds * sr);
        var rented = _scratch.Rent(frames * 2);
        try
        {
            // The rented array may be longer than asked for, so everything after this works on the
            // slice.
            var mix = rented.AsSpan(0, frames * 2);
            Sequence(name, song, mix, frames, totalSteps, stepsPerBar, stepSeconds, sr);
            // Levelled before the callback, so sounds cut from the song start from the same mix as
            // the clip.
            SoundSynthesizer.Level(mix, 2, sr, song.Peak, loudness);
            withMix?.Invoke(mix, sr);
            return AudioClip.Pcm16From(name, mix, 2, sr);
        }
        finally
        {
            // Runs after a failure too. The cached notes are rented buffers, so the cache must be
            // emptied once they are handed back, or a later render would read arrays that others
            // are writing to.
            _scratch.Return(rented);
            foreach (var (buffer, _) in _notes.Values) _scratch.Return(buffer);
            _notes.Clear();
        }
    }

    /// <summary>Throws what <see cref="Render"/> would for the song's instruments and note, chord and hit names, without rendering it.</summary>
    public void Check(string name, SongRecipe song)
    {
        int stepsPerBar = song.Beats * song.Steps;
        int totalSteps = Math.Max(1, song.Bars * stepsPerBar);
        foreach (var track in song.Tracks)
        {
            if (!_book.Instruments.ContainsKey(track.Instrument))
                throw new FormatException($"Song \"{name}\" uses the instrument \"{track.Instrument}\", which the table does not have");
            // The events are thrown away; building them is what parses the note, chord and hit
            // names.
            try { _ = Events(track, totalSteps, stepsPerBar); }
            catch (FormatException e) { throw new FormatException($"Song \"{name}\", track {track.Instrument}: {e.Message}", e); }
        }
    }

    private void Sequence(string name, SongRecipe song, Span<float> mix, int frames, int totalSteps, int stepsPerBar, float stepSeconds, int sr)
    {

        foreach (var track in song.Tracks)
        {
            if (!_book.Instruments.TryGetValue(track.Instrument, out var instrument))
                throw new FormatException($"Song \"{name}\" uses the instrument \"{track.Instrument}\", which the table does not have");
            List<NoteEvent> events;
            try { events = Events(track, totalSteps, stepsPerBar); }
            catch (FormatException e) { throw new FormatException($"Song \"{name}\", track {track.Instrument}: {e.Message}", e); }
            var (gl, gr) = Spatializer.PanGains(track.Pan);
            foreach (var e in events)
            {
                var note = Note(track.Instrument, instrument, e.Midi, e.GateSteps, stepSeconds, sr);
                // Swing delays the odd steps only: with 0.125 s steps and a swing of 0.5, step 3
                // starts at 0.375 + 0.0625 = 0.4375 s.
                float at = e.Step * stepSeconds + (e.Step % 2 == 1 ? song.Swing * stepSeconds : 0f);
                int offset = (int)(at * sr);
                float g = e.Velocity * track.Gain * instrument.Gain;
                // A swung last step can land past the end, and MixWrapped needs a start inside the
                // loop, hence the remainder.
                MixWrapped(mix, frames, note, offset % frames, g * gl, g * gr);
            }
        }
        if (song.Echo != null) Effects.Echo(mix, song.Echo, sr, _scratch, 2);
        Effects.BlockDc(mix, sr, 2);
    }

    /// <summary>Adds a mono note into the stereo loop at <paramref name="offset"/>, wrapping past the end.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void MixWrapped(Span<float> mix, int frames, ReadOnlySpan<float> note, int offset, float left, float right)
    {
        // In a loop of 10 frames, a 5-sample note at offset 8 fills frames 8 and 9, then 0 to 2. A
        // note longer than the loop goes round as often as it needs.
        int done = 0;
        while (done < note.Length)
        {
            int n = Math.Min(note.Length - done, frames - offset);
            for (int i = 0; i < n; i++)
            {
                float x = note[done + i];
                int f = 2 * (offset + i);
                mix[f] += x * left;
                mix[f + 1] += x * right;
            }
            done += n;
            offset = 0;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private ReadOnlySpan<float> Note(string key, InstrumentRecipe instrument, int midi, int gateSteps, float stepSeconds, int sr)
    {
        // Fixed-pitch instruments share one rendering per gate length, whatever note is asked for.
        int pitchKey = instrument.FixedPitch ? -1 : midi;
        if (_notes.TryGetValue((key, pitchKey, gateSteps), out var cached)) return cached.buffer.AsSpan(0, cached.count);
        // Layers are rendered first and summed afterwards, because the note's length is known only
        // once the latest layer end has been found.
        var parts = new List<(int offset, float[] samples, int count)>();
        int length = 0;
        for (int li = 0; li < instrument.Layers.Count; li++)
        {
            var layer = instrument.Layers[li];
            var ctx = new LayerContext
            {
                SampleRate = sr,
                Random = new NoiseSource(SoundSynthesizer.StableHash(key) + li * 131 + midi),
                NoteHz = instrument.FixedPitch ? 0f : MusicTheory.Hz(midi),
                // Notes let go a little before the next step so repeated notes stay distinct.
                Gate = instrument.FixedPitch ? null : gateSteps * stepSeconds * 0.92f,
            };
            var samples = LayerRenderer.Render(layer, ctx, _scratch, out int count);
            int offset = (int)(layer.At * sr);
            parts.Add((offset, samples, count));
            length = Math.Max(length, offset + count);
        }
        // Rent hands out zeroed samples, which the summing below relies on. This buffer now
        // belongs to the cache and goes back at the end of Render; the layer buffers go back as
        // soon as they are added.
        var note = _scratch.Rent(length);
        foreach (var (offset, samples, count) in parts)
        {
            for (int i = 0; i < count; i++) note[offset + i] += samples[i];
            _scratch.Return(samples);
        }
        _notes[(key, pitchKey, gateSteps)] = (note, length);
        return note.AsSpan(0, length);
    }

    /// <summary>
    /// Chords take precedence over Notes, and Notes over Hits. Hits set the rhythm when there are
    /// chords, and make a part of their own only when there are neither chords nor notes.
    /// </summary>
    private static List<NoteEvent> Events(TrackRecipe track, int totalSteps, int stepsPerBar)
    {
        var events = new List<NoteEvent>();
        var hits = track.Hits != null ? HitTokens(track.Hits) : null;
        if (track.Chords != null) ChordEvents(track, totalSteps, stepsPerBar, hits, events);
        else if (track.Notes != null) NoteEvents(Tokens(track.Notes), totalSteps, events);
        else if (hits != null)
        {
            int root = (track.Octave + 1) * 12;
            for (int s = 0; s < totalSteps; s++)
                if (HitVelocity(hits[s % hits.Count]) is float v) events.Add(new NoteEvent(s, 1, root, v));
        }
        // Early events are removed rather than the pattern started late, so patterns stay aligned
        // to the start of the song. With 16 steps to a bar, a FromBar of 2 drops steps 0 to 31.
        int from = track.FromBar * stepsPerBar;
        events.RemoveAll(e => e.Step < from);
        return events;
    }

    private static void NoteEvents(List<string> tokens, int totalSteps, List<NoteEvent> events)
    {
        // Without tokens the loop below would never advance.
        if (tokens.Count == 0) return;
        for (int start = 0; start < totalSteps; start += tokens.Count)
            for (int i = 0; i < tokens.Count && start + i < totalSteps; i++)
            {
                var t = tokens[i];
                if (t is "-" or ".") continue;
                // "C4 - - ." gives one note with a gate of 3. A hold ends with the pattern and
                // does not run into its next repeat.
                int gate = 1;
                while (i + gate < tokens.Count && tokens[i + gate] == "-") gate++;
                events.Add(new NoteEvent(start + i, gate, MusicTheory.ParseNote(t), 0.85f));
            }
    }

    private static void ChordEvents(TrackRecipe track, int totalSteps, int stepsPerBar, List<string>? hits, List<NoteEvent> events)
    {
        var chords = Tokens(track.Chords!).Select(c => MusicTheory.ParseChord(c, track.Octave)).ToList();
        if (chords.Count == 0) return;
        int span = track.ChordSteps > 0 ? track.ChordSteps : stepsPerBar;
        var arp = track.Arp?.ToLowerInvariant();
        for (int start = 0, c = 0; start < totalSteps; start += span, c++)
        {
            var notes = chords[c % chords.Count];
            // The last chord is cut at the end of the song when the span does not divide it
            // evenly.
            int end = Math.Min(start + span, totalSteps);
            if (arp == null && hits == null)
            {
                foreach (var m in notes) events.Add(new NoteEvent(start, end - start, m, 0.7f));
                continue;
            }
            // The arpeggio restarts with each chord, and k moves on only at struck steps, so rests
            // do not skip chord notes.
            for (int s = start, k = 0; s < end; s++)
            {
                // Indexed by the step in the song, so the rhythm runs on across chord changes.
                float? v = hits == null ? 0.75f : HitVelocity(hits[s % hits.Count]);
                if (v is not float velocity) continue;
                if (arp == null) foreach (var m in notes) events.Add(new NoteEvent(s, 1, m, velocity));
                else events.Add(new NoteEvent(s, 1, ArpNote(notes, arp, k++), velocity));
            }
        }
    }

    private static int ArpNote(int[] notes, string arp, int k)
    {
        int n = notes.Length;
        return arp switch
        {
            "down" => notes[n - 1 - k % n],
            "updown" => n < 2 ? notes[0] : notes[PingPong(k, n)],
            "up" => notes[k % n],
            _ => throw new FormatException($"Unknown arpeggio \"{arp}\" (up, down, updown)"),
        };
    }

    private static int PingPong(int k, int n)
    {
        // For three notes the period is 4 and the order 0, 1, 2, 1: k = 3 gives 4 - 3 = 1, so
        // neither end is struck twice in a row. One note would make the period zero, which ArpNote
        // avoids by handling that case itself.
        int period = 2 * n - 2, i = k % period;
        return i < n ? i : period - i;
    }

    /// <summary>
    /// Null is a rest, which callers skip; case matters, as "X" is louder than "x".
    /// </summary>
    private static float? HitVelocity(string token) => token switch
    {
        "X" => 1f,
        "x" => 0.8f,
        "o" => 0.5f,
        "." or "-" => null,
        _ => throw new FormatException($"\"{token}\" is not a hit (x, X, o or .)"),
    };

    /// <summary>Hits may be written compactly ("x..x ..x.") or spaced out.</summary>
    private static List<string> HitTokens(string pattern) =>
        Tokens(pattern).SelectMany(t => t.Length > 1 ? t.Select(c => c.ToString()) : new[] { t }).ToList();

    /// <summary>
    /// A null separator splits on white space. A bar line is dropped only when it is a token of its
    /// own.
    /// </summary>
    private static List<string> Tokens(string pattern) =>
        pattern.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries).Where(t => t != "|").ToList();
}
