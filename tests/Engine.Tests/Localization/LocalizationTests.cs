/*
 * Checks the translation table: loading tab-separated text, looking up terms, filling in a value,
 * changing language and choosing a first language from the environment. Load builds a table
 * together with a memory log, so a test can check both what loaded and what was reported. Row and
 * Header build the text, and Sample is the well-formed table that several tests share. One test
 * reads the game's real table from the repository, so it needs the source tree above the test
 * binaries.
 */
namespace Tiptoe.Engine.Tests.Localization;

public class LocalizationTests
{
    /// <summary>
    /// Eight columns, the key and seven languages. A row is measured against this count.
    /// </summary>
    private const string Header = "key\tEnglish\tSpanish\tRussian\tPortuguese\tGerman\tChinese\tFrench";

    /// <summary>
    /// The full type name is needed: inside this namespace, plain "Localization" would mean the
    /// namespace and not the class. The logger gets a fixed clock, so entries don't depend on when
    /// a test runs.
    /// </summary>
    private static (Tiptoe.Engine.Localization table, MemoryLogSink log) Load(string text, string source = "table.tsv")
    {
        var sink = new MemoryLogSink();
        var logger = new Logger(() => (0f, 0));
        logger.AddSink(sink);
        var table = new Tiptoe.Engine.Localization(logger);
        table.LoadText(text, source);
        return (table, sink);
    }

    /// <summary>
    /// Pads nothing, so passing too few or too many cells is how a test makes a malformed row.
    /// </summary>
    private static string Row(string key, params string[] cells) => key + "\t" + string.Join('\t', cells);

    /// <summary>
    /// Holds the special cases on purpose: empty cells for Portuguese and German in "lives_left",
    /// and a backslash followed by n in "two_lines", which the loader must turn into a real line
    /// break.
    /// </summary>
    private static readonly string Sample = string.Join('\n',
        Header,
        Row("menu_play", "Play", "Jugar", "Играть", "Jogar", "Spielen", "开始", "Jouer"),
        Row("lives_left", "{0} lives left", "Te quedan {0} vidas", "Осталось жизней: {0}", "", "", "剩余 {0} 条命", "Il reste {0} vies"),
        Row("two_lines", "First\\nSecond", "", "", "", "", "", ""));

    [Theory]
    [InlineData("English", "menu_play", "Play")]
    [InlineData("Russian", "menu_play", "Играть")]
    [InlineData("Chinese", "menu_play", "开始")]
    [InlineData("French", "menu_play", "Jouer")]
    // No translation in the language: the term itself, not the English text.
    [InlineData("German", "lives_left", "lives_left")]
    [InlineData("English", "no_such_term", "no_such_term")]
    [InlineData("English", "two_lines", "First\nSecond")]
    public void Terms_translate_into_the_current_language_or_show_themselves(string language, string term, string expected)
    {
        var (table, log) = Load(Sample);
        table.CurrentLanguage = language;
        Assert.Equal(expected, table.Translate(term));
        // Falling back to the term is silent, for an empty cell and an unknown term alike.
        Assert.Empty(log.Entries);
    }

    /// <summary>
    /// The German cell is empty, so the term itself is the text; it has no placeholder, and the 7
    /// doesn't appear.
    /// </summary>
    [Theory]
    [InlineData("English", 3, "3 lives left")]
    [InlineData("Spanish", 1, "Te quedan 1 vidas")]
    [InlineData("Chinese", 2.5, "剩余 2.5 条命")]
    [InlineData("German", 7, "lives_left")]
    public void A_value_takes_the_place_of_the_placeholder(string language, object value, string expected)
    {
        var (table, _) = Load(Sample);
        table.CurrentLanguage = language;
        Assert.Equal(expected, table.Translate("lives_left", value));
    }

    [Fact]
    public void Braces_that_are_not_the_placeholder_are_left_alone()
    {
        // Rules out string.Format, which would throw on the open brace and on {1} with a single
        // argument. Only {0} is replaced, at each place it occurs.
        var (table, _) = Load(string.Join('\n', Header, Row("odd", "{1} and {0} and {0} {x", "", "", "", "", "", "")));
        Assert.Equal("{1} and 9 and 9 {x", table.Translate("odd", 9));
    }

    [Fact]
    public void An_unknown_language_is_a_warning_and_keeps_the_current_one()
    {
        var (table, log) = Load(Sample);
        var changes = new List<string>();
        table.LanguageChanged += changes.Add;
        table.CurrentLanguage = "Russian";
        // Setting the same language again is neither a change nor a warning. The two warnings come
        // from "Klingon" and from "russian", since names are matched by case.
        table.CurrentLanguage = "Russian";
        table.CurrentLanguage = "Klingon";
        table.CurrentLanguage = "russian";

        Assert.Equal("Russian", table.CurrentLanguage);
        Assert.Equal(new[] { "Russian" }, changes);
        Assert.Equal(2, log.Count(LogLevel.Warning));
        Assert.Contains("Klingon", log.Entries[0].Message);
        // Translating into another language must leave the current one as it is.
        Assert.Equal("Jugar", table.TranslateIn("Spanish", "menu_play"));
        Assert.Equal("Russian", table.CurrentLanguage);
    }

    [Fact]
    public void Malformed_rows_are_reported_with_file_and_line_and_the_rows_around_them_load()
    {
        var text = string.Join("\r\n",
            Header,
            Row("first", "One", "Uno", "Один", "Um", "Eins", "一", "Un"),
            Row("short", "Only English"),
            Row("  ", "a", "b", "c", "d", "e", "f", "g"),
            Row("first", "Again", "", "", "", "", "", ""),
            "",
            Row("last", "Last", "Último", "Последний", "Último", "Letzte", "最后", "Dernier"),
            Row("long", "a", "b", "c", "d", "e", "f", "g", "h"),
            "");

        var (table, log) = Load(text, "content/localization.tsv");

        Assert.Equal(new[]
        {
            "content/localization.tsv:3", "content/localization.tsv:4", "content/localization.tsv:5", "content/localization.tsv:8",
        }, log.Entries.Select(e => e.Message.Split(": ")[0]));
        Assert.All(log.Entries, e => Assert.Equal(LogLevel.Warning, e.Level));
        Assert.Contains("has 2 columns, expected 8", log.Entries[0].Message);
        Assert.Contains("empty key", log.Entries[1].Message);
        Assert.Contains("line 2", log.Entries[2].Message);
        Assert.Equal(2, table.TermCount);
        Assert.Equal("One", table.Translate("first"));
        Assert.Equal("Last", table.Translate("last"));
    }

    [Fact]
    public void A_missing_file_is_one_error_and_every_term_shows_itself()
    {
        var sink = new MemoryLogSink();
        var logger = new Logger(() => (0f, 0));
        logger.AddSink(sink);

        var table = Tiptoe.Engine.Localization.FromFile("/nonexistent/localization.tsv", logger);

        var error = Assert.Single(sink.Entries);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Contains("/nonexistent/localization.tsv", error.Message);
        Assert.Equal("demo_title", table.Translate("demo_title"));
        // With no table the term is its own text, and the value is still filled into it.
        Assert.Equal("x 5", table.Translate("x {0}", 5));
        table.CurrentLanguage = "Chinese";
        // The standard languages can be chosen even when no file was loaded.
        Assert.Equal("Chinese", table.CurrentLanguage);
    }

    [Fact]
    public void A_table_without_its_header_loads_nothing_and_says_so()
    {
        var (table, log) = Load(Row("menu_play", "Play", "Jugar"));
        Assert.Equal(LogLevel.Error, Assert.Single(log.Entries).Level);
        Assert.Equal(0, table.TermCount);
    }

    [Fact]
    public void All_characters_lists_each_codepoint_of_keys_and_texts_once_in_order()
    {
        var (table, _) = Load(string.Join('\n', Header,
            Row("ab", "Жж\\n", "😀", "", "", "", "欢", "a")));

        // The emoji is a surrogate pair in UTF-16 and must count as the single codepoint 0x1F600,
        // so it can't be written as a char here. The letter a is in both the key and a cell but is
        // listed once, and the line break is left out.
        Assert.Equal(new[] { 'a', 'b', 'Ж', 'ж', '欢' }.Select(c => (int)c).Append(0x1F600).OrderBy(c => c), table.AllCharacters);
    }

    [Fact]
    public void The_shipped_table_loads_cleanly_with_every_demo_term_in_all_seven_languages()
    {
        var path = Path.Combine(RepositoryRoot(), "src", "Game", "content", "localization.tsv");
        var sink = new MemoryLogSink();
        var logger = new Logger(() => (0f, 0));
        logger.AddSink(sink);

        var table = Tiptoe.Engine.Localization.FromFile(path, logger);

        Assert.Empty(sink.Entries);
        Assert.Equal(Tiptoe.Engine.Localization.StandardLanguages, table.Languages);
        // A missing translation shows the term itself, so a result that differs from the term
        // proves the cell is filled.
        foreach (var term in new[] { "demo_title", "demo_button", "demo_clicked" })
        foreach (var language in table.Languages)
            Assert.NotEqual(term, table.TranslateIn(language, term));
        Assert.Contains((int)'Д', table.AllCharacters);
        Assert.Contains((int)'欢', table.AllCharacters);
    }

    /// <summary>
    /// The rows fix the order of precedence: LANGUAGE comes before LANG, and its first entry
    /// counts; an LC_ALL of C names no language, so the search goes on to LANG. An unsupported
    /// language, or no variable at all, gives English.
    /// </summary>
    [Theory]
    [InlineData("LANG=ru_RU.UTF-8", "Russian")]
    [InlineData("LANG=zh_CN.UTF-8", "Chinese")]
    [InlineData("LANGUAGE=pt_BR:en;LANG=de_DE.UTF-8", "Portuguese")]
    [InlineData("LC_ALL=C;LANG=fr_FR.UTF-8", "French")]
    [InlineData("LC_MESSAGES=es_ES@euro", "Spanish")]
    [InlineData("LANG=ja_JP.UTF-8", "English")]
    [InlineData("", "English")]
    public void The_desktop_locale_picks_the_first_start_language(string environment, string expected)
    {
        // Turns "A=x;B=y" into a lookup that yields null for unset names. The empty string gives
        // no variables at all.
        var vars = environment.Split(';', StringSplitOptions.RemoveEmptyEntries)
            .Select(pair => pair.Split('=', 2))
            .ToDictionary(p => p[0], p => p[1]);
        Assert.Equal(expected, Tiptoe.Engine.Localization.SystemLanguage(name => vars.GetValueOrDefault(name)));
    }

    /// <summary>
    /// Climbs from the test binaries to the first folder that holds the solution file, so it
    /// doesn't depend on the working directory or the build's output depth. Past the top folder
    /// Parent is null, and it throws.
    /// </summary>
    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Tiptoe.slnx"))) return dir.FullName;
        throw new InvalidOperationException("the repository root was not found above " + AppContext.BaseDirectory);
    }
}
