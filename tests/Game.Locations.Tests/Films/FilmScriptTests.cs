/*
 * Holds the built films against the written design, the sound table and the translations, without
 * running the game around them. Build makes one film in a bare world with a log sink, and Design
 * reads the same film's title, length and timed lines out of cutscenes.md with the three patterns
 * at the end of the class. One test compares the two signal by signal; another ticks the film
 * through and takes any warning in the log as a failure. The rest check the terms and the handling
 * of surplus signals.
 */
using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Tiptoe.Engine;
using Tiptoe.Engine.Audio.Synthesis;
using Tiptoe.Engine.Motion;
using Tiptoe.Game.Audio;
using Tiptoe.Game.Scenes.CutScenes;
using Tiptoe.Game.Scenes.Kit;
using Tiptoe.Game.Tests.Scenes;
using Tiptoe.Game.UI;

namespace Tiptoe.Game.Tests.Films;

/// <summary>The films as built, held to the level design's shot lists, the term table and the sound table.</summary>
public partial class FilmScriptTests
{
    /// <summary>
    /// The sink is attached before the film is built, so warnings from the building are caught as
    /// well. Any id other than 0 and 1 builds the street film.
    /// </summary>
    private static (World world, MemoryLogSink log, FilmStage film) Build(int id)
    {
        var world = new World(1);
        var log = new MemoryLogSink();
        world.Log.AddSink(log);
        var kit = new SceneKit(world);
        var film = id switch { 0 => HutFilm.Build(kit), 1 => CampFilm.Build(kit), _ => StreetFilm.Build(kit) };
        return (world, log, film);
    }

    /// <summary>The design's subtitles of one film, in order: each quoted term and the time written after it.</summary>
    private static (string title, float length, List<(string key, float at)> lines) Design(int id)
    {
        var text = File.ReadAllText(DesignFile.PathOf("cutscenes.md"));
        int start = text.IndexOf($"**Film {id} —", StringComparison.Ordinal);
        // The search starts inside the film's own heading; from its first character it would find
        // that same heading again and the section would be empty. The last film has no successor
        // and ends at the next chapter instead.
        int end = text.IndexOf("**Film", start + 5, StringComparison.Ordinal);
        if (end < 0) end = text.IndexOf("## 3", start, StringComparison.Ordinal);
        var section = text[start..end];
        var head = Head().Match(section);
        var lines = new List<(string, float)>();
        foreach (var row in section.Split('\n').Where(l => l.StartsWith("| ", StringComparison.Ordinal)))
        {
            // The lines stand in the last column. The closing bar is cut off first, or the last
            // piece of the split would be empty.
            var cell = row.TrimEnd().TrimEnd('|').Split('|')[^1];
            var keys = Key().Matches(cell).Select(m => m.Groups[1].Value).ToList();
            // One phrase may carry two times: "at 4 and 7.5 s" gives 4 and 7.5, while "at 4 s"
            // leaves the second group unmatched and it is dropped. The invariant culture reads the
            // point as the decimal sign on every machine.
            var times = At().Matches(cell).SelectMany(m => new[] { m.Groups[1], m.Groups[2] }).Where(g => g.Success)
                .Select(g => float.Parse(g.Value, CultureInfo.InvariantCulture)).ToList();
            // Zip would silently drop the surplus if a cell had more terms than times, so the
            // counts have to agree first.
            Assert.Equal(keys.Count, times.Count);
            lines.AddRange(keys.Zip(times));
        }
        return (head.Groups[2].Value, float.Parse(head.Groups[1].Value, CultureInfo.InvariantCulture), lines);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Each_line_is_signalled_when_the_design_says_and_none_lies_beyond_its_list(int id)
    {
        var (_, _, film) = Build(id);
        var (title, length, expected) = Design(id);
        var subtitles = film.Root.GetComponent<CutSceneSubtitlesBehaviour>()!;
        Assert.Equal(title, subtitles.cutSceneTitleKey);
        Assert.Equal(length, film.Timeline.Duration);

        // Signals of all tracks are merged and put in order of time, because the order in which
        // they fire decides which line each one shows.
        var signals = film.Timeline.Tracks.OfType<SignalTrack>().SelectMany(t => t.Signals).OrderBy(s => s.Time).ToList();
        Assert.Equal(FilmScript.TitleAt, Assert.Single(signals, s => s.Operation == nameof(CutSceneSubtitlesBehaviour.StartSubtitles)).Time);
        // A signal does not say which line it shows: the n-th ShowSubtitle takes the n-th entry of
        // its list, and the secondary lines are counted apart. The loop replays that count; a
        // signal too many would index past the list and fail the test.
        int primary = 0, secondary = 0;
        var built = new List<(string, float)>();
        foreach (var s in signals)
        {
            if (s.Operation == nameof(CutSceneSubtitlesBehaviour.ShowSubtitle)) built.Add((subtitles.subtitles[primary++].subtitleKey, s.Time));
            else if (s.Operation == nameof(CutSceneSubtitlesBehaviour.ShowSecondarySubtitle)) built.Add((subtitles.secondarySubtitles[secondary++].subtitleKey, s.Time));
        }
        Assert.Equal(expected, built);
        // The opposite case: a line in the list that no signal ever reaches.
        Assert.Equal(subtitles.subtitles.Count, primary);
        Assert.Equal(subtitles.secondarySubtitles.Count, secondary);
        // The last half second never plays: a line signalled there would never be read.
        Assert.All(built, line => Assert.True(line.Item2 < length - 0.5f, $"{line.Item1} at {line.Item2} s"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_film_plays_through_with_known_sounds_states_and_receivers_only(int id)
    {
        var (world, log, film) = Build(id);
        var heard = new List<string>();
        // The listeners must be in place before Play, or the first sounds would be missed.
        foreach (var track in film.Timeline.Tracks.OfType<AudioTrack>()) track.OnSound = (name, _) => heard.Add(name);
        var book = SoundRecipeBook.Load(SoundRecipes.TablePath);
        film.Root.SetActive(true);
        film.Timeline.Play();
        // Ticks at 30 frames a second to half a second past the end, so that whatever lies at the
        // very end fires too.
        for (float t = 0f; t < film.Timeline.Duration + 0.5f; t += 1f / 30f) world.Tick(1f / 30f);

        Assert.NotEmpty(heard);
        Assert.All(heard, name => Assert.True(book.Groups.ContainsKey(name), $"no sound group '{name}'"));
        Assert.True(book.Playlists.ContainsKey(film.Script.Playlist), $"no playlist '{film.Script.Playlist}'");
        // A missing animator state, a signal nobody receives or a clip event without a listener is logged.
        Assert.Empty(log.Entries.Where(e => e.Level >= LogLevel.Warning).Select(e => e.Message));
        var subtitles = film.Root.GetComponent<CutSceneSubtitlesBehaviour>()!;
        Assert.Equal(subtitles.subtitles.Count, subtitles.currentSubtitle);
    }

    [Fact]
    public void Every_term_of_the_films_reads_in_all_seven_languages()
    {
        var table = Localization.FromFile(Path.Combine(AppContext.BaseDirectory, "content", TiptoeGame.LocalizationFile), new World(1).Log);
        var terms = FilmScripts.All.SelectMany(f => f.Lines.Select(l => l.Key).Append(f.TitleKey)).ToList();
        // A fixed number of distinct terms guards the check below against a line or title that has
        // dropped out of the scripts.
        Assert.Equal(20, terms.Distinct().Count());
        foreach (var language in table.Languages)
        {
            table.CurrentLanguage = language;
            // Getting the term itself back from Translate counts as a missing translation, just
            // like a blank text.
            Assert.All(terms, term => Assert.False(string.IsNullOrWhiteSpace(table.Translate(term)) || table.Translate(term) == term, $"{term} in {language}"));
        }
        Assert.Equal(7, table.Languages.Count);
    }

    [Fact]
    public void A_line_signal_past_the_end_of_its_list_is_a_logged_fault_that_shows_nothing()
    {
        var world = new World(1);
        var log = new MemoryLogSink();
        world.Log.AddSink(log);
        var lines = world.CreateObject("Film").AddComponent<CutSceneSubtitlesBehaviour>();
        lines.subtitles.Add(new CutSceneSubtitleItem("cutscene0_sub01"));
        // The primary list holds one line and the secondary none. The first ShowSubtitle succeeds;
        // the second and the ShowSecondarySubtitle go past their lists, which makes two errors and
        // leaves the counters at 1 and 0.
        lines.StartSubtitles();
        lines.ShowSubtitle();
        lines.ShowSubtitle();
        lines.ShowSecondarySubtitle();
        Assert.Equal(1, lines.currentSubtitle);
        Assert.Equal(0, lines.currentSecondarySubtitle);
        Assert.Equal(2, log.Count(LogLevel.Error));
        // Starting again reads the lists from the top.
        lines.StartSubtitles();
        Assert.Equal(0, lines.currentSubtitle);
    }

    /// <summary>
    /// Group 1 is the length in whole seconds and group 2 the title's key; the field name between
    /// them may be missing.
    /// </summary>
    [GeneratedRegex(@"\((\d+) s; (?:`cutSceneTitleKey` )?""(cutscene\d_title)""")]
    private static partial Regex Head();

    /// <summary>
    /// Matches quoted keys of primary (sub) and secondary (sec) lines with a two-digit number;
    /// title keys do not match.
    /// </summary>
    [GeneratedRegex(@"""(cutscene\d_(?:sub|sec)\d\d)""")]
    private static partial Regex Key();

    /// <summary>
    /// The times may have decimals, and the second one is optional.
    /// </summary>
    [GeneratedRegex(@"at (\d+(?:\.\d+)?)(?: and (\d+(?:\.\d+)?))? s")]
    private static partial Regex At();
}
