using System.Runtime.CompilerServices;
using System.Diagnostics;

namespace Tiptoe.Engine.Audio.Synthesis;

/// <summary>
/// Builds a <see cref="SoundBank"/> from a recipe table: every group rendered to PCM, and the
/// playlists, whose songs render when first played (those sounds are cut from render now).
/// </summary>
public static class SoundSynthesizer
{
    public readonly record struct BuildReport(int Groups, int Clips, int Songs, int Playlists, float SecondsOfAudio, double Milliseconds);

    private const int SongsAtOnce = 1;
    /// <summary>Seconds over which a loop's beds are cross-faded into its start.</summary>
    private const float BedFade = 0.08f;

    public static SoundBank Build(SoundRecipeBook book) => Build(book, out _);

    /// <summary>
    /// Renders every song, group and playlist. Each one is independent and seeded by its own name,
    /// so they are rendered side by side on the machine's cores (<paramref name="parallel"/>) with
    /// the same result as one after another; the call returns when all are done.
    /// </summary>
    public static SoundBank Build(SoundRecipeBook book, out BuildReport report, bool parallel = true)
    {
        var watch = Stopwatch.StartNew();
        var options = new ParallelOptions { MaxDegreeOfParallelism = parallel ? Environment.ProcessorCount : 1 };
        var scratch = new ScratchBuffers();
        var songRecipes = book.Songs.ToArray();
        var groupRecipes = book.Groups.ToArray();
        foreach (var (name, recipe) in groupRecipes)
            if (recipe.Song != null && !book.Songs.ContainsKey(recipe.Song))
                throw new FormatException($"Sound group \"{name}\" names the song \"{recipe.Song}\", which the table does not have");
        var groups = new SoundGroup[groupRecipes.Length];

        // Sounds cut from a song are made while its float mix is at hand, before it becomes 16-bit.
        // A song's mix and notes are large, so only a few are rendered at once: that bounds the build's peak memory.
        var songOptions = new ParallelOptions { MaxDegreeOfParallelism = Math.Min(options.MaxDegreeOfParallelism, SongsAtOnce) };
        // Songs that sounds are cut from are rendered now, with them; the rest when first played.
        var songClips = new AudioClip?[songRecipes.Length];
        var cutFrom = songRecipes.Select(r => groupRecipes.Any(g => g.Value.Song == r.Key)).ToArray();
        Run(songRecipes.Length, songOptions, i =>
        {
            var (songName, songRecipe) = songRecipes[i];
            // A fault in a song shows now, with the table, not when the song is first played.
            if (!cutFrom[i]) { new SongRenderer(book, scratch).Check(songName, songRecipe); return; }
            songClips[i] = new SongRenderer(book, scratch).Render(songName, songRecipe, (mix, rate) =>
            {
                for (int g = 0; g < groupRecipes.Length; g++)
                    if (groupRecipes[g].Value.Song == songName)
                        groups[g] = FromSong(groupRecipes[g].Key, groupRecipes[g].Value, mix, rate, scratch, book.ClipLoudness(groupRecipes[g].Key, groupRecipes[g].Value));
            }, MusicLoudness(book, songName));
        });
        var songs = new Dictionary<string, SongSource>(StringComparer.Ordinal);
        for (int i = 0; i < songRecipes.Length; i++)
        {
            var (songName, songRecipe) = songRecipes[i];
            songs[songName] = songClips[i] is AudioClip rendered ? new SongSource(rendered)
                : new SongSource(songName, () => new SongRenderer(book, new ScratchBuffers()).Render(songName, songRecipe, null, MusicLoudness(book, songName)));
        }

        Run(groupRecipes.Length, options, i =>
        {
            var (name, recipe) = groupRecipes[i];
            if (recipe.Song == null) groups[i] = BuildGroup(name, recipe, recipe.SampleRate ?? book.SampleRate, scratch, book.ClipLoudness(name, recipe));
        });

        var bank = new SoundBank();
        foreach (var g in groups) bank.Add(g);
        foreach (var (name, recipe) in book.Playlists)
        {
            var list = recipe.Songs.Select(s => songs.TryGetValue(s, out var c) ? c
                : throw new FormatException($"Playlist \"{name}\" names the song \"{s}\", which the table does not have")).ToList();
            bank.Add(new Playlist(name, list) { CrossFade = recipe.CrossFade, Volume = recipe.Volume });
        }
        float seconds = groups.Sum(g => g.Variations.Sum(v => v.Length)) + songClips.Sum(c => c?.Length ?? 0f);
        report = new BuildReport(groups.Length, groups.Sum(g => g.Variations.Count), songClips.Count(c => c != null), book.Playlists.Count,
            seconds, watch.Elapsed.TotalMilliseconds);
        return bank;
    }

    private static void Run(int count, ParallelOptions options, Action<int> body)
    {
        try { Parallel.For(0, count, options, body); }
        catch (AggregateException e) when (e.InnerExceptions.Count > 0 && e.InnerExceptions[0] is FormatException f)
        {
            throw new FormatException(f.Message, f);
        }
    }

    /// <summary>A song's loudness, its playlist's volume taken out; null when the table sets none for music.</summary>
    private static float? MusicLoudness(SoundRecipeBook book, string song)
    {
        if (!book.Loudness.TryGetValue("music", out float target)) return null;
        var list = book.Playlists.Values.FirstOrDefault(p => p.Songs.Contains(song));
        return target - 20f * MathF.Log10(MathF.Max(list?.Volume ?? 1f, 1e-3f));
    }

    public static SoundGroup BuildGroup(string name, GroupRecipe recipe, int sampleRate, float? loudness = null) =>
        BuildGroup(name, recipe, sampleRate, new ScratchBuffers(), loudness);

    private static SoundGroup BuildGroup(string name, GroupRecipe recipe, int sampleRate, ScratchBuffers scratch, float? loudness)
    {
        if (recipe.Layers.Count == 0) throw new FormatException($"Sound group \"{name}\" has no layers");
        int variants = Math.Max(1, recipe.Variants);
        var clips = new List<AudioClip>(variants);
        for (int v = 0; v < variants; v++)
        {
            clips.Add(RenderGroup(variants == 1 ? name : $"{name}#{v + 1}", name, recipe, sampleRate, v, scratch, loudness));
        }
        return Configure(new SoundGroup(name, clips), name, recipe);
    }

    private static SoundGroup FromSong(string name, GroupRecipe recipe, ReadOnlySpan<float> stereo, int sampleRate, ScratchBuffers scratch, float? loudness)
    {
        int frames = stereo.Length / 2;
        var rented = scratch.Rent(frames);
        var mono = rented.AsSpan(0, frames);
        for (int i = 0; i < frames; i++) mono[i] = 0.5f * (stereo[2 * i] + stereo[2 * i + 1]);
        Level(mono, 1, sampleRate, recipe.Peak, loudness);
        var clip = AudioClip.Pcm16From(name, mono, 1, sampleRate);
        scratch.Return(rented);
        return Configure(new SoundGroup(name, new[] { clip }), name, recipe);
    }

    private static SoundGroup Configure(SoundGroup group, string name, GroupRecipe recipe) =>
        new SoundGroup(name, group.Variations)
        {
            Volume = recipe.Volume,
            PitchMin = recipe.Pitch is { Length: > 0 } p ? p[0] : 1f,
            PitchMax = recipe.Pitch is { Length: > 1 } q ? q[1] : (recipe.Pitch is { Length: > 0 } p1 ? p1[0] : 1f),
            Loop = recipe.Loop,
            MinDistance = recipe.MinDistance,
            MaxDistance = recipe.MaxDistance,
            Rolloff = recipe.Rolloff.ToLowerInvariant() switch
            {
                "linear" => RolloffMode.Linear,
                "log" or "logarithmic" => RolloffMode.Logarithmic,
                _ => throw new FormatException($"Sound group \"{name}\": unknown rolloff \"{recipe.Rolloff}\""),
            },
            Bus = recipe.Bus,
        };

    /// <summary>Renders one variation of a group to a mono 16-bit clip.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static AudioClip RenderGroup(string clipName, string name, GroupRecipe recipe, int sampleRate, int variant, ScratchBuffers scratch, float? loudness)
    {
        int seed = StableHash(name) + variant * 7919;
        var pick = new NoiseSource(seed);
        var rendered = new List<float[]>();
        var layers = new List<(float at, float[] samples, int count, float gain)>();
        float end = 0f;
        try
        {
            for (int li = 0; li < recipe.Layers.Count; li++)
            {
                var layer = recipe.Layers[li];
                var ctx = new LayerContext
                {
                    SampleRate = sampleRate,
                    Random = new NoiseSource(seed * 31 + li),
                    FrequencyScale = variant == 0 ? 1f : 1f + recipe.Vary * (pick.Next01() * 2f - 1f),
                };
                float[] samples;
                int count;
                try { samples = LayerRenderer.Render(layer, ctx, scratch, out count); }
                catch (FormatException e) { throw new FormatException($"Sound group \"{name}\", layer {li + 1}: {e.Message}", e); }
                rendered.Add(samples);
                int repeats = Math.Max(1, layer.Repeat?.Count ?? 1);
                float every = layer.Repeat?.Every ?? 0f, fade = layer.Repeat?.Fade ?? 1f, jitter = layer.Repeat?.Jitter ?? 0f;
                for (int k = 0; k < repeats; k++)
                {
                    float shift = k == 0 ? 0f : every * jitter * (pick.Next01() * 2f - 1f);
                    float at = MathF.Max(0f, layer.At + k * every + shift);
                    // Repeats share the rendered buffer and are scaled as they are mixed.
                    layers.Add((at, samples, count, k == 0 ? 1f : MathF.Pow(fade, k)));
                    end = MathF.Max(end, at + count / (float)sampleRate);
                }
            }

            float length = recipe.Length ?? end;
            if (recipe.Loop)
            {
                var loop = MixLoop(layers, length, sampleRate, recipe.Echo, scratch, rendered);
                Level(loop, 1, sampleRate, recipe.Peak, loudness);
                return AudioClip.Pcm16From(clipName, loop, 1, sampleRate);
            }
            float tail = recipe.Echo != null && recipe.Length == null ? EchoTail(recipe.Echo) : 0f;
            int frames = Math.Max(1, (int)MathF.Ceiling((length + tail) * sampleRate));
            var mixBuffer = scratch.Rent(frames);
            rendered.Add(mixBuffer);
            var mix = mixBuffer.AsSpan(0, frames);
            foreach (var (at, samples, count, gain) in layers)
            {
                int offset = (int)(at * sampleRate);
                int n = Math.Min(count, frames - offset);
                if (gain == 1f) for (int i = 0; i < n; i++) mix[offset + i] += samples[i];
                else for (int i = 0; i < n; i++) mix[offset + i] += samples[i] * gain;
            }
            if (recipe.Echo != null) Effects.Echo(mix, recipe.Echo, sampleRate, scratch);
            Effects.BlockDc(mix, sampleRate);
            Level(mix, 1, sampleRate, recipe.Peak, loudness);
            return AudioClip.Pcm16From(clipName, mix, 1, sampleRate);
        }
        finally
        {
            foreach (var buffer in rendered) scratch.Return(buffer);
        }
    }

    /// <summary>
    /// A loop of <paramref name="length"/> seconds. Layers that last the whole loop (beds of noise,
    /// hums) run on past the end and are cross-faded into the start so they carry on without a
    /// seam; every other layer is an event, laid in at its time round the loop, so one at 0 s keeps
    /// its full strength and one that rings past the end finishes at the start.
    /// </summary>
    private static Span<float> MixLoop(List<(float at, float[] samples, int count, float gain)> layers, float length,
        int sampleRate, EchoRecipe? echo, ScratchBuffers scratch, List<float[]> rented)
    {
        int loopFrames = Math.Max(1, (int)MathF.Round(length * sampleRate));
        // Short: a sparse event inside a bed (a drip in a drip texture) that falls in the fade is faded with it.
        int fadeFrames = (int)(MathF.Min(BedFade, length * 0.25f) * sampleRate);
        var bedBuffer = scratch.Rent(loopFrames + fadeFrames);
        var eventBuffer = scratch.Rent(loopFrames);
        rented.Add(bedBuffer);
        rented.Add(eventBuffer);
        var bed = bedBuffer.AsSpan(0, loopFrames + fadeFrames);
        var events = eventBuffer.AsSpan(0, loopFrames);
        foreach (var (at, samples, count, gain) in layers)
        {
            int offset = (int)(at * sampleRate);
            if (offset <= loopFrames / 20 && offset + count >= loopFrames)
            {
                int n = Math.Min(count, bed.Length - offset);
                for (int i = 0; i < n; i++) bed[offset + i] += samples[i] * gain;
                continue;
            }
            for (int i = 0, to = offset % loopFrames; i < count; i++)
            {
                events[to] += samples[i] * gain;
                if (++to == loopFrames) to = 0;
            }
        }
        Effects.BlockDc(bed, sampleRate);
        Effects.BlockDc(events, sampleRate);
        var loop = Effects.CrossFadeLoop(bed, loopFrames, fadeFrames);
        for (int i = 0; i < loopFrames; i++) loop[i] += events[i];
        if (echo != null) Effects.EchoLoop(loop, echo, sampleRate, scratch);
        return loop;
    }

    /// <summary>The loudest sample to <paramref name="peak"/>, then to the loudness when there is one.</summary>
    internal static void Level(Span<float> samples, int channels, int sampleRate, float peak, float? loudness)
    {
        Effects.Normalize(samples, peak);
        if (loudness is float target) Loudness.LevelTo(samples, channels, sampleRate, target);
    }

    private static float EchoTail(EchoRecipe echo)
    {
        float fb = Math.Clamp(echo.Feedback, 0.01f, 0.95f);
        return MathF.Min(2f, echo.Delay * MathF.Log(0.01f) / MathF.Log(fb));
    }

    /// <summary>FNV-1a: the same name gives the same sound on every run and machine.</summary>
    internal static int StableHash(string s)
    {
        unchecked
        {
            uint h = 2166136261;
            foreach (char c in s) { h ^= c; h *= 16777619; }
            return (int)(h & 0x7fffffff);
        }
    }
}
