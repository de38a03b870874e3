using System.Runtime.CompilerServices;
using System.Diagnostics;

namespace Tiptoe.Engine.Audio.Synthesis;

/// <summary>Builds a <see cref="SoundBank"/> from a recipe table: every group, song and playlist, rendered to PCM.</summary>
public static class SoundSynthesizer
{
    public readonly record struct BuildReport(int Groups, int Clips, int Songs, int Playlists, float SecondsOfAudio, double Milliseconds);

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
        var songRecipes = book.Songs.ToArray();
        var songClips = new AudioClip[songRecipes.Length];
        Run(songRecipes.Length, options, i => songClips[i] = new SongRenderer(book).Render(songRecipes[i].Key, songRecipes[i].Value));
        var songs = new Dictionary<string, AudioClip>(StringComparer.Ordinal);
        for (int i = 0; i < songRecipes.Length; i++) songs[songRecipes[i].Key] = songClips[i];

        var groupRecipes = book.Groups.ToArray();
        var groups = new SoundGroup[groupRecipes.Length];
        Run(groupRecipes.Length, options, i =>
        {
            var (name, recipe) = groupRecipes[i];
            groups[i] = recipe.Song != null
                ? FromSong(name, recipe, songs.TryGetValue(recipe.Song, out var song) ? song
                    : throw new FormatException($"Sound group \"{name}\" names the song \"{recipe.Song}\", which the table does not have"))
                : BuildGroup(name, recipe, recipe.SampleRate ?? book.SampleRate);
        });

        var bank = new SoundBank();
        foreach (var g in groups) bank.Add(g);
        foreach (var (name, recipe) in book.Playlists)
        {
            var list = recipe.Songs.Select(s => songs.TryGetValue(s, out var c) ? c
                : throw new FormatException($"Playlist \"{name}\" names the song \"{s}\", which the table does not have")).ToList();
            bank.Add(new Playlist(name, list) { CrossFade = recipe.CrossFade, Volume = recipe.Volume });
        }
        float seconds = groups.Sum(g => g.Variations.Sum(v => v.Length)) + songClips.Sum(c => c.Length);
        report = new BuildReport(groups.Length, groups.Sum(g => g.Variations.Count), songClips.Length, book.Playlists.Count,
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

    public static SoundGroup BuildGroup(string name, GroupRecipe recipe, int sampleRate)
    {
        if (recipe.Layers.Count == 0) throw new FormatException($"Sound group \"{name}\" has no layers");
        int variants = Math.Max(1, recipe.Variants);
        var clips = new List<AudioClip>(variants);
        for (int v = 0; v < variants; v++)
        {
            var samples = RenderGroup(name, recipe, sampleRate, v);
            clips.Add(new AudioClip(variants == 1 ? name : $"{name}#{v + 1}", samples, 1, sampleRate));
        }
        return Configure(new SoundGroup(name, clips), name, recipe);
    }

    private static SoundGroup FromSong(string name, GroupRecipe recipe, AudioClip song)
    {
        var mono = new float[song.Frames];
        for (int i = 0; i < mono.Length; i++) mono[i] = 0.5f * (song.Samples[2 * i] + song.Samples[2 * i + 1]);
        Effects.Normalize(mono, recipe.Peak);
        return Configure(new SoundGroup(name, new[] { new AudioClip(name, mono, 1, song.SampleRate) }), name, recipe);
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

    /// <summary>Renders one variation of a group to mono samples.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal static float[] RenderGroup(string name, GroupRecipe recipe, int sampleRate, int variant)
    {
        int seed = StableHash(name) + variant * 7919;
        var pick = new NoiseSource(seed);
        var layers = new List<(float at, float[] samples)>();
        float end = 0f;
        for (int li = 0; li < recipe.Layers.Count; li++)
        {
            var layer = recipe.Layers[li];
            var ctx = new LayerContext
            {
                SampleRate = sampleRate,
                Random = new NoiseSource(seed * 31 + li),
                FrequencyScale = variant == 0 ? 1f : 1f + recipe.Vary * (pick.Next01() * 2f - 1f),
            };
            float[] rendered;
            try { rendered = LayerRenderer.Render(layer, ctx); }
            catch (FormatException e) { throw new FormatException($"Sound group \"{name}\", layer {li + 1}: {e.Message}", e); }
            int count = Math.Max(1, layer.Repeat?.Count ?? 1);
            float every = layer.Repeat?.Every ?? 0f, fade = layer.Repeat?.Fade ?? 1f, jitter = layer.Repeat?.Jitter ?? 0f;
            for (int k = 0; k < count; k++)
            {
                float shift = k == 0 ? 0f : every * jitter * (pick.Next01() * 2f - 1f);
                float at = MathF.Max(0f, layer.At + k * every + shift);
                float[] copy = k == 0 ? rendered : Scaled(rendered, MathF.Pow(fade, k));
                layers.Add((at, copy));
                end = MathF.Max(end, at + copy.Length / (float)sampleRate);
            }
        }

        float length = recipe.Length ?? end;
        float loopFade = recipe.Loop ? MathF.Min(0.5f, length * 0.25f) : 0f;
        float tail = !recipe.Loop && recipe.Echo != null && recipe.Length == null ? EchoTail(recipe.Echo) : 0f;
        int frames = Math.Max(1, (int)MathF.Ceiling((length + loopFade + tail) * sampleRate));
        var mix = new float[frames];
        foreach (var (at, samples) in layers)
        {
            int offset = (int)(at * sampleRate);
            int n = Math.Min(samples.Length, frames - offset);
            for (int i = 0; i < n; i++) mix[offset + i] += samples[i];
        }
        if (recipe.Echo != null) Effects.Echo(mix, recipe.Echo, sampleRate);
        Effects.BlockDc(mix, sampleRate);
        if (recipe.Loop) mix = Effects.CrossFadeLoop(mix, (int)(length * sampleRate), (int)(loopFade * sampleRate));
        Effects.Normalize(mix, recipe.Peak);
        return mix;
    }

    private static float EchoTail(EchoRecipe echo)
    {
        float fb = Math.Clamp(echo.Feedback, 0.01f, 0.95f);
        return MathF.Min(2f, echo.Delay * MathF.Log(0.01f) / MathF.Log(fb));
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] Scaled(float[] source, float gain)
    {
        var copy = new float[source.Length];
        for (int i = 0; i < source.Length; i++) copy[i] = source[i] * gain;
        return copy;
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
