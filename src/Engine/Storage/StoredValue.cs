/*
 * Pairs a setting with its type, so that reading it as another type can be detected. The Of
 * overloads fill just the field that matches Kind, and KindName and TryParseKind translate Kind to
 * and from the file's spelling.
 */
namespace Tiptoe.Engine;

internal enum StoredKind { Int, Float, String }

/// <summary>One value of the key-value store with the type it was written as.</summary>
internal readonly record struct StoredValue(StoredKind Kind, int Int, float Float, string? Text)
{
    public static StoredValue Of(int value) => new(StoredKind.Int, value, 0f, null);
    public static StoredValue Of(float value) => new(StoredKind.Float, 0, value, null);
    public static StoredValue Of(string value) => new(StoredKind.String, 0, 0f, value);

    public static string KindName(StoredKind kind) => kind switch
    {
        StoredKind.Int => "int",
        StoredKind.Float => "float",
        _ => "string",
    };

    /// <summary>
    /// Must mirror KindName. Matching is case-sensitive, so "Int" or null returns false and the
    /// entry counts as bad.
    /// </summary>
    public static bool TryParseKind(string? name, out StoredKind kind)
    {
        switch (name)
        {
            case "int": kind = StoredKind.Int; return true;
            case "float": kind = StoredKind.Float; return true;
            case "string": kind = StoredKind.String; return true;
            default: kind = default; return false;
        }
    }
}
