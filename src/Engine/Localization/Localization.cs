using System.Globalization;
using System.Text;

namespace Tiptoe.Engine;

/// <summary>
/// The translation table: one row per term key, one column per language, loaded from a tab-separated
/// file whose header is <c>key</c> followed by the language names. A term without a translation in
/// the current language shows the term itself.
/// </summary>
public sealed class Localization
{
    public static readonly IReadOnlyList<string> StandardLanguages =
        ["English", "Spanish", "Russian", "Portuguese", "German", "Chinese", "French"];

    private readonly Logger _log;
    private readonly Dictionary<string, string[]> _terms = new(StringComparer.Ordinal);
    private string[] _languages = StandardLanguages.ToArray();
    private int _current;
    private int[]? _allCharacters;

    public Localization(Logger log) => _log = log;

    /// <summary>Loads <paramref name="path"/>; a missing or unreadable file is one error and an empty table.</summary>
    public static Localization FromFile(string path, Logger log)
    {
        var table = new Localization(log);
        table.LoadFile(path);
        return table;
    }

    /// <summary>
    /// The table language of the user's desktop locale (LANGUAGE, LC_ALL, LC_MESSAGES, LANG, as
    /// "ru_RU.UTF-8" or "pt"), for a first start before the player has picked one; English otherwise.
    /// </summary>
    public static string SystemLanguage(Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        foreach (var name in new[] { "LANGUAGE", "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            var value = environment(name);
            if (string.IsNullOrWhiteSpace(value)) continue;
            // LANGUAGE may list several ("de:en"); the first is the user's choice.
            var code = value.Split(':')[0].Split('_', '.', '-', '@')[0].ToLowerInvariant();
            if (code is "c" or "posix" or "") continue;
            return code switch
            {
                "es" => "Spanish",
                "ru" => "Russian",
                "pt" => "Portuguese",
                "de" => "German",
                "zh" => "Chinese",
                "fr" => "French",
                _ => "English",
            };
        }
        return "English";
    }

    public IReadOnlyList<string> Languages => _languages;
    public int TermCount => _terms.Count;

    /// <summary>Raised after the current language changes, so visible texts can be rebuilt.</summary>
    public event Action<string>? LanguageChanged;

    /// <summary>The language by its table name ("English", "Russian", ...); an unknown name is a warning and changes nothing.</summary>
    public string CurrentLanguage
    {
        get => _languages[_current];
        set
        {
            int index = Array.IndexOf(_languages, value);
            if (index < 0)
            {
                _log.Warning($"Unknown language '{value}'; keeping {CurrentLanguage}");
                return;
            }
            if (index == _current) return;
            _current = index;
            LanguageChanged?.Invoke(CurrentLanguage);
        }
    }

    public bool HasTerm(string term) => _terms.ContainsKey(term);

    public string Translate(string term) => Lookup(term, _current);

    /// <summary>Translates and puts <paramref name="value"/> in place of "{0}".</summary>
    public string Translate(string term, object? value) =>
        Lookup(term, _current).Replace("{0}", Convert.ToString(value, CultureInfo.InvariantCulture) ?? "", StringComparison.Ordinal);

    /// <summary>Translates into a given language without changing the current one.</summary>
    public string TranslateIn(string language, string term)
    {
        int index = Array.IndexOf(_languages, language);
        return index < 0 ? term : Lookup(term, index);
    }

    /// <summary>Every codepoint of the table (keys included, since an untranslated term shows its key), ascending.</summary>
    public IReadOnlyList<int> AllCharacters => _allCharacters ??= CollectCharacters();

    public bool LoadFile(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path, Encoding.UTF8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            Clear();
            _log.Error($"Localisation table '{path}' could not be read ({e.Message}); every term shows its key");
            return false;
        }
        LoadText(text, path);
        return true;
    }

    /// <summary>Replaces the table with <paramref name="text"/>; <paramref name="source"/> names it in warnings.</summary>
    public void LoadText(string text, string source)
    {
        Clear();
        var lines = text.TrimStart('\uFEFF').Split('\n');
        var header = lines[0].TrimEnd('\r').Split('\t');
        if (header.Length < 2 || header[0].Trim() != "key" || header.Skip(1).Any(string.IsNullOrWhiteSpace))
        {
            _log.Error($"{source}:1: the header must be 'key' and then the language names, separated by tabs; nothing loaded");
            return;
        }
        var previousLanguage = CurrentLanguage;
        _languages = header.Skip(1).Select(h => h.Trim()).ToArray();
        _current = Math.Max(0, Array.IndexOf(_languages, previousLanguage));

        var firstLineOf = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 1; i < lines.Length; i++)
        {
            var line = lines[i].TrimEnd('\r');
            if (line.Trim().Length == 0) continue;
            int lineNumber = i + 1;
            var cells = line.Split('\t');
            var key = cells[0].Trim();
            string? problem =
                cells.Length != header.Length ? $"has {cells.Length} columns, expected {header.Length}"
                : key.Length == 0 ? "has an empty key"
                : firstLineOf.TryGetValue(key, out var first) ? $"repeats the key '{key}' of line {first}"
                : null;
            if (problem != null)
            {
                _log.Warning($"{source}:{lineNumber}: the row {problem}; it is skipped");
                continue;
            }
            firstLineOf[key] = lineNumber;
            var row = new string[_languages.Length];
            for (int c = 0; c < row.Length; c++) row[c] = cells[c + 1].Replace("\\n", "\n", StringComparison.Ordinal);
            _terms[key] = row;
        }
    }

    private string Lookup(string term, int language)
    {
        if (term == null) return "";
        return _terms.TryGetValue(term, out var row) && row[language].Length > 0 ? row[language] : term;
    }

    private void Clear()
    {
        _terms.Clear();
        _allCharacters = null;
    }

    private int[] CollectCharacters()
    {
        var set = new HashSet<int>();
        void Add(string s)
        {
            foreach (var rune in s.EnumerateRunes())
                if (!Rune.IsControl(rune)) set.Add(rune.Value);
        }
        foreach (var (key, row) in _terms)
        {
            Add(key);
            foreach (var cell in row) Add(cell);
        }
        var all = set.ToArray();
        Array.Sort(all);
        return all;
    }
}
