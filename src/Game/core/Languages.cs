namespace Tiptoe.Game.Core;

/// <summary>The language codes stored in the settings and the names the localisation table uses.</summary>
public static class Languages
{
    private static readonly string[] Names = { "English", "Spanish", "Russian", "Portuguese", "German", "Chinese", "French" };

    public static IReadOnlyList<string> All => Names;

    /// <summary>The name of a code 1…7, or null for any other code.</summary>
    public static string? NameOf(int code) => code >= 1 && code <= Names.Length ? Names[code - 1] : null;

    /// <summary>The code of an exact language name, or 0 when the name is none of the seven.</summary>
    public static int CodeOf(string? name) => name switch
    {
        "English" => 1,
        "Spanish" => 2,
        "Russian" => 3,
        "Portuguese" => 4,
        "German" => 5,
        "Chinese" => 6,
        "French" => 7,
        _ => 0,
    };
}
