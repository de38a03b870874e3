namespace Tiptoe.Game.Minigames;

/// <summary>
/// The magnet letters: each is a 3 × 5 grid of raised cells, rows top first. Latin letters, digits
/// and a blank; anything else has no magnet.
/// </summary>
public static class FridgeGlyphs
{
    public const int Columns = 3, Rows = 5;

    private static readonly Dictionary<char, string> Shapes = new()
    {
        ['a'] = "010101111101101", ['b'] = "110101110101110", ['c'] = "011100100100011", ['d'] = "110101101101110",
        ['e'] = "111100110100111", ['f'] = "111100110100100", ['g'] = "011100101101011", ['h'] = "101101111101101",
        ['i'] = "111010010010111", ['j'] = "001001001101010", ['k'] = "101101110101101", ['l'] = "100100100100111",
        ['m'] = "101111111101101", ['n'] = "110101101101101", ['o'] = "010101101101010", ['p'] = "110101110100100",
        ['q'] = "010101101110011", ['r'] = "110101110101101", ['s'] = "011100010001110", ['t'] = "111010010010010",
        ['u'] = "101101101101111", ['v'] = "101101101101010", ['w'] = "101101111111101", ['x'] = "101101010101101",
        ['y'] = "101101010010010", ['z'] = "111001010100111",
        ['0'] = "111101101101111", ['1'] = "010110010010111", ['2'] = "110001010100111", ['3'] = "110001010001110",
        ['4'] = "101101111001001", ['5'] = "111100110001110", ['6'] = "011100111101111", ['7'] = "111001010010010",
        ['8'] = "111101111101111", ['9'] = "111101111001110", [' '] = "000000000000000",
    };

    public static IReadOnlyCollection<char> Characters => Shapes.Keys;

    /// <summary>The cells of a character, or null when there is no magnet for it.</summary>
    public static bool[]? Cells(char c) => Shapes.TryGetValue(c, out var s) ? s.Select(ch => ch == '1').ToArray() : null;
}
