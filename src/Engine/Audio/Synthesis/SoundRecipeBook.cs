using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tiptoe.Engine.Audio.Synthesis;

/// <summary>
/// The table the synthesiser builds every sound from: sound groups made of layered generators,
/// instruments, sequenced songs and the playlists that hold them. Read from JSON (comments allowed).
/// </summary>
public sealed class SoundRecipeBook
{
    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    };

    public int SampleRate { get; set; } = 44100;
    /// <summary>Songs are long and stereo: a lower rate keeps their memory in check.</summary>
    public int MusicSampleRate { get; set; } = 32000;
    public Dictionary<string, GroupRecipe> Groups { get; set; } = new();
    public Dictionary<string, InstrumentRecipe> Instruments { get; set; } = new();
    public Dictionary<string, SongRecipe> Songs { get; set; } = new();
    public Dictionary<string, PlaylistRecipe> Playlists { get; set; } = new();
    /// <summary>
    /// Loudness each kind of sound is levelled to (the loudest 400 ms, K-weighted, with the group's
    /// volume applied); songs are "music". A kind not listed keeps its peak level.
    /// </summary>
    public Dictionary<string, float> Loudness { get; set; } = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>
    /// The group's kind: its own, else "music" for a song's mix-down, "ambience" for a loop,
    /// "voices" for a spoken line and "impacts" for anything else.
    /// </summary>
    public static string KindOf(GroupRecipe recipe) =>
        recipe.Kind ?? (recipe.Song != null ? "music"
            : recipe.Loop ? "ambience"
            : recipe.Layers.Count > 0 && string.Equals(recipe.Layers[0].Type, "voice", StringComparison.OrdinalIgnoreCase) ? "voices"
            : "impacts");

    /// <summary>The loudness the group's clips are levelled to (its volume taken out), or null to keep the peak level.</summary>
    public float? ClipLoudness(string name, GroupRecipe recipe)
    {
        if (Loudness.Count == 0) return null;
        var kind = KindOf(recipe);
        if (!Loudness.TryGetValue(kind, out float target))
        {
            if (recipe.Kind != null) throw new FormatException($"Sound group \"{name}\" is of the kind \"{kind}\", which has no loudness");
            return null;
        }
        return target - 20f * MathF.Log10(MathF.Max(recipe.Volume, 1e-3f));
    }

    /// <summary>
    /// Adds another table's groups, instruments, songs and playlists to this one, so recipes can be
    /// kept in several files. A name both tables define is a fault of the tables and throws.
    /// </summary>
    public void Merge(SoundRecipeBook other, string source)
    {
        static void Add<T>(Dictionary<string, T> into, Dictionary<string, T> from, string kind, string source)
        {
            foreach (var (name, recipe) in from)
                if (!into.TryAdd(name, recipe))
                    throw new FormatException($"{source} defines the {kind} '{name}' a second time");
        }
        Add(Groups, other.Groups, "group", source);
        Add(Instruments, other.Instruments, "instrument", source);
        Add(Songs, other.Songs, "song", source);
        Add(Playlists, other.Playlists, "playlist", source);
        foreach (var (kind, level) in other.Loudness) Loudness.TryAdd(kind, level);
    }

    /// <summary>
    /// The files of a table kept in parts: the main file, then every *.json of the "sounds" folder
    /// beside it, in name order.
    /// </summary>
    public static string[] TableFiles(string mainTable)
    {
        var folder = Path.Combine(Path.GetDirectoryName(Path.GetFullPath(mainTable)) ?? ".", "sounds");
        var extra = Directory.Exists(folder) ? Directory.GetFiles(folder, "*.json") : [];
        Array.Sort(extra, StringComparer.Ordinal);
        return [mainTable, .. extra];
    }

    /// <summary>Reads the main table and merges its parts (<see cref="TableFiles"/>).</summary>
    public static SoundRecipeBook Load(string mainTable)
    {
        var files = TableFiles(mainTable);
        var book = Parse(File.ReadAllText(files[0]));
        foreach (var file in files.Skip(1)) book.Merge(Parse(File.ReadAllText(file)), file);
        return book;
    }

    /// <summary>Reads a table; a malformed one throws <see cref="FormatException"/> naming the fault.</summary>
    public static SoundRecipeBook Parse(string json)
    {
        try
        {
            return JsonSerializer.Deserialize<SoundRecipeBook>(json, Options)
                   ?? throw new FormatException("The sound table is empty");
        }
        catch (JsonException e)
        {
            throw new FormatException($"The sound table cannot be read: {e.Message}", e);
        }
    }
}

/// <summary>One sound group: its layers, how many variations to make and how it plays.</summary>
public sealed class GroupRecipe
{
    /// <summary>What the sound is ("steps", "doors", "voices"...), which sets its loudness; see <see cref="SoundRecipeBook.KindOf"/>.</summary>
    public string? Kind { get; set; }
    /// <summary>Meant to be felt more than heard: its energy may sit below 40 Hz.</summary>
    public bool Rumble { get; set; }
    public float Volume { get; set; } = 1f;
    /// <summary>Random pitch range [min, max] per play.</summary>
    public float[]? Pitch { get; set; }
    /// <summary>Variations rendered with other random draws and slightly moved frequencies.</summary>
    public int Variants { get; set; } = 1;
    /// <summary>How far (as a fraction) each variation moves its frequencies.</summary>
    public float Vary { get; set; } = 0.08f;
    public bool Loop { get; set; }
    /// <summary>Seconds; by default the end of the longest layer.</summary>
    public float? Length { get; set; }
    public float MinDistance { get; set; } = 1f;
    public float MaxDistance { get; set; } = 30f;
    /// <summary>"log" or "linear".</summary>
    public string Rolloff { get; set; } = "log";
    public string Bus { get; set; } = "";
    /// <summary>The rendered sound is scaled so that its loudest sample reaches this.</summary>
    public float Peak { get; set; } = 0.9f;
    public EchoRecipe? Echo { get; set; }
    /// <summary>Render at this rate instead of the table's (dull, long textures can afford less).</summary>
    public int? SampleRate { get; set; }
    /// <summary>The group is a song of the table, mixed down to mono (a radio, a jingle).</summary>
    public string? Song { get; set; }
    public List<LayerRecipe> Layers { get; set; } = new();
}

/// <summary>
/// One generator with its envelope and filters. Kinds: "noise", "tone", "modes" (struck partials),
/// "grains" (crunch), "drops" (bubbles), "crackle" (sparks), "pulses" (creaks, rattles), "voice"
/// (formant speech).
/// </summary>
public sealed class LayerRecipe
{
    public string Type { get; set; } = "noise";
    public float At { get; set; }
    public float? Length { get; set; }
    public float Gain { get; set; } = 1f;

    // Envelope: rise, hold, fall towards the sustain level; a note's release follows its gate.
    public float Attack { get; set; } = 0.002f;
    public float Hold { get; set; }
    public float Decay { get; set; } = 0.2f;
    public float Sustain { get; set; }
    public float Release { get; set; } = 0.05f;

    // Noise.
    public string Color { get; set; } = "white";

    // Tone, modes, pulses.
    public string Wave { get; set; } = "sine";
    public float Hz { get; set; } = 440f;
    public float? ToHz { get; set; }
    /// <summary>Seconds the glide to <see cref="ToHz"/> takes; the whole layer by default.</summary>
    public float? Glide { get; set; }
    public float VibratoHz { get; set; }
    /// <summary>Vibrato depth in semitones.</summary>
    public float Vibrato { get; set; }
    /// <summary>Cents, for instruments' detuned pairs.</summary>
    public float Detune { get; set; }
    /// <summary>Frequency multiple of the played note (instruments).</summary>
    public float Ratio { get; set; } = 1f;
    public float[]? Ratios { get; set; }
    public float[]? Decays { get; set; }
    public float[]? Gains { get; set; }
    /// <summary>Frequency modulation: modulator at Hz × ModRatio with this index (tone only).</summary>
    public float ModRatio { get; set; }
    public float ModIndex { get; set; }

    // Textures.
    /// <summary>Events per second (grains, drops, crackle).</summary>
    public float Density { get; set; } = 100f;
    public float GrainLength { get; set; } = 0.006f;
    public float[]? HzRange { get; set; }
    /// <summary>Random variation of a pulse train's period, or of a voice's glottal cycles (roughness), as a fraction.</summary>
    public float Jitter { get; set; }
    /// <summary>How much a pulse train sticks and slips (0 even, 1 very uneven): wood rubbing on wood.</summary>
    public float Slip { get; set; }

    // Voice.
    public string? Text { get; set; }
    /// <summary>Pitch contour in Hz across the phrase (voice).</summary>
    public float[]? Contour { get; set; }
    /// <summary>Hold each contour point instead of gliding between them (sung notes).</summary>
    public bool Steps { get; set; }
    public float Rate { get; set; } = 1f;
    /// <summary>Formant scale: 1 a grown man, about 1.3 a child.</summary>
    public float Formant { get; set; } = 1f;
    public float Breath { get; set; } = 0.05f;

    // Shaping.
    public FilterRecipe? Filter { get; set; }
    public List<FilterRecipe>? Filters { get; set; }
    /// <summary>Soft saturation amount (0 clean).</summary>
    public float Drive { get; set; }
    public float TremoloHz { get; set; }
    public float Tremolo { get; set; }
    public RepeatRecipe? Repeat { get; set; }
    /// <summary>Stereo position in a song (-1 left .. 1 right).</summary>
    public float Pan { get; set; }

    public IEnumerable<FilterRecipe> AllFilters()
    {
        if (Filter != null) yield return Filter;
        if (Filters != null) foreach (var f in Filters) yield return f;
    }
}

/// <summary>A biquad: "lowpass", "highpass", "bandpass" or "peak"; optionally swept or wobbled.</summary>
public sealed class FilterRecipe
{
    public string Kind { get; set; } = "lowpass";
    public float Hz { get; set; } = 1000f;
    public float? ToHz { get; set; }
    /// <summary>Seconds the sweep to <see cref="ToHz"/> takes; the whole layer by default.</summary>
    public float? Sweep { get; set; }
    public float Q { get; set; } = 0.707f;
    /// <summary>Peak filter gain in decibels.</summary>
    public float Db { get; set; } = 6f;
    public float LfoHz { get; set; }
    /// <summary>Wobble depth in octaves.</summary>
    public float LfoDepth { get; set; }
}

/// <summary>The layer again, <see cref="Count"/> times in all, every <see cref="Every"/> seconds, each quieter.</summary>
public sealed class RepeatRecipe
{
    public int Count { get; set; } = 2;
    public float Every { get; set; } = 0.1f;
    public float Fade { get; set; } = 0.7f;
    /// <summary>Random shift of each repeat, as a fraction of <see cref="Every"/>.</summary>
    public float Jitter { get; set; }
}

/// <summary>A feedback delay: rooms, halls, tunnels.</summary>
public sealed class EchoRecipe
{
    public float Delay { get; set; } = 0.12f;
    public float Feedback { get; set; } = 0.35f;
    public float Mix { get; set; } = 0.3f;
}

/// <summary>A playable sound for songs: layers whose pitch follows the note (unless fixed, for drums).</summary>
public sealed class InstrumentRecipe
{
    public bool FixedPitch { get; set; }
    public float Gain { get; set; } = 1f;
    public List<LayerRecipe> Layers { get; set; } = new();
}

/// <summary>
/// A loop in steps: <see cref="Bars"/> bars of <see cref="Beats"/> beats of <see cref="Steps"/>
/// steps. Patterns repeat to fill the song.
/// </summary>
public sealed class SongRecipe
{
    public float Bpm { get; set; } = 100f;
    public int Bars { get; set; } = 8;
    public int Beats { get; set; } = 4;
    public int Steps { get; set; } = 4;
    /// <summary>Off-beat steps late by this fraction of a step.</summary>
    public float Swing { get; set; }
    public float Peak { get; set; } = 0.8f;
    public EchoRecipe? Echo { get; set; }
    public List<TrackRecipe> Tracks { get; set; } = new();
}

/// <summary>
/// One instrument's part. <see cref="Notes"/>: a token per step, a note name ("C4", "F#3", "Bb2")
/// starts a note, "-" holds it, "." rests. <see cref="Hits"/>: per step "x" a hit, "X" an accent,
/// "o" a soft hit, "." a rest. <see cref="Chords"/>: chord names ("Am", "F", "G7", "Cmaj7") each
/// lasting <see cref="ChordSteps"/> steps, held, struck on <see cref="Hits"/>, or arpeggiated.
/// "|" may separate bars anywhere.
/// </summary>
public sealed class TrackRecipe
{
    public string Instrument { get; set; } = "";
    public string? Notes { get; set; }
    public string? Hits { get; set; }
    public string? Chords { get; set; }
    /// <summary>Steps each chord lasts; one bar by default.</summary>
    public int ChordSteps { get; set; }
    public int Octave { get; set; } = 3;
    /// <summary>"up", "down" or "updown": one chord note per step instead of the whole chord.</summary>
    public string? Arp { get; set; }
    public float Gain { get; set; } = 1f;
    public float Pan { get; set; }
    /// <summary>Bars of silence before the part comes in.</summary>
    public int FromBar { get; set; }
}

public sealed class PlaylistRecipe
{
    public List<string> Songs { get; set; } = new();
    public float CrossFade { get; set; } = 1f;
    public float Volume { get; set; } = 1f;
}
