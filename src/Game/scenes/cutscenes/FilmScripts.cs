namespace Tiptoe.Game.Scenes.CutScenes;

/// <summary>One subtitle of a film: when its signal fires, its term, and on which line it shows.</summary>
public sealed record FilmLine(float Time, string Key, bool Secondary = false);

/// <summary>A film's length, title card, music stem and spoken lines in order.</summary>
public sealed record FilmScript(int Id, float Length, string TitleKey, string Playlist, IReadOnlyList<FilmLine> Lines)
{
    /// <summary>The title card's signal.</summary>
    public const float TitleAt = 0.1f;
    /// <summary>The music fades out over the film's last stretch.</summary>
    public const float MusicFadeSeconds = 1.5f;
}

/// <summary>What the three story films say and when.</summary>
public static class FilmScripts
{
    public static readonly FilmScript Hut = new(0, 28f, "cutscene0_title", "Cutscene0", new FilmLine[]
    {
        new(7f, "cutscene0_sub01"), new(10f, "cutscene0_sub02"), new(13f, "cutscene0_sub03"),
        new(16f, "cutscene0_sec01", Secondary: true), new(21f, "cutscene0_sub04"),
    });

    public static readonly FilmScript Keys = new(1, 36f, "cutscene1_title", "Cutscene1", new FilmLine[]
    {
        new(2f, "cutscene1_sub01"), new(8f, "cutscene1_sub02"), new(15f, "cutscene1_sub03"), new(21f, "cutscene1_sub04"),
        new(26f, "cutscene1_sub05"), new(31f, "cutscene1_sub06"), new(33f, "cutscene1_sec01", Secondary: true),
    });

    public static readonly FilmScript Street = new(2, 30f, "cutscene2_title", "Cutscene2", new FilmLine[]
    {
        new(3f, "cutscene2_sub01"), new(9f, "cutscene2_sub02"), new(16f, "cutscene2_sub03"),
        new(20f, "cutscene2_sec01", Secondary: true), new(25f, "cutscene2_sub04"),
    });

    public static readonly IReadOnlyList<FilmScript> All = new[] { Hut, Keys, Street };
}
