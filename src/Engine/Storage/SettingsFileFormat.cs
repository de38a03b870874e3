/*
 * Converts the store's dictionary to indented UTF-8 JSON bytes and back, without touching the disk
 * itself. KeyValueStore calls Write on each save and Read while loading; both sides must agree on
 * the members "type" and "value" and on the type names StoredValue supplies. Read treats damage at
 * two levels: a document that does not parse or is not an object throws, while a single bad entry
 * only puts its key in badKeys and the others still load.
 */
using System.Buffers;
using System.Globalization;
using System.Text.Json;

namespace Tiptoe.Engine;

/// <summary>
/// The settings file: one JSON object whose members are the keys, each holding its type and value,
/// e.g. <c>{ "music_volume": { "type": "float", "value": 0.5 } }</c>. Floats that JSON cannot hold
/// (NaN, infinities) are written as strings.
/// </summary>
internal static class SettingsFileFormat
{
    public static byte[] Write(IReadOnlyDictionary<string, StoredValue> values)
    {
        // The size is only a first guess; the buffer grows when the entries need more.
        var buffer = new ArrayBufferWriter<byte>(256 + values.Count * 64);
        // The writer has to be disposed before the bytes are taken, because disposal flushes what
        // it still holds.
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            var keys = values.Keys.ToArray();
            // Dictionary order is not guaranteed; ordinal sorting gives equal contents the same
            // bytes.
            Array.Sort(keys, StringComparer.Ordinal);
            foreach (var key in keys)
            {
                var v = values[key];
                json.WriteStartObject(key);
                json.WriteString("type", StoredValue.KindName(v.Kind));
                switch (v.Kind)
                {
                    case StoredKind.Int: json.WriteNumber("value", v.Int); break;
                    // WriteNumber throws on NaN and infinities, so the finite case must come
                    // first. Positive infinity goes out as the string "Infinity", which
                    // TryReadValue parses back.
                    case StoredKind.Float when float.IsFinite(v.Float): json.WriteNumber("value", v.Float); break;
                    case StoredKind.Float: json.WriteString("value", v.Float.ToString(CultureInfo.InvariantCulture)); break;
                    default: json.WriteString("value", v.Text); break;
                }
                json.WriteEndObject();
            }
            json.WriteEndObject();
        }
        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>Reads the file; throws <see cref="JsonException"/> when it is not a settings object at all.</summary>
    public static Dictionary<string, StoredValue> Read(ReadOnlyMemory<byte> bytes, List<string> badKeys)
    {
        // A byte-order mark is allowed at the start (some editors write one).
        var span = bytes.Span;
        if (span.Length >= 3 && span[0] == 0xEF && span[1] == 0xBB && span[2] == 0xBF) bytes = bytes[3..];
        using var doc = JsonDocument.Parse(bytes);
        if (doc.RootElement.ValueKind != JsonValueKind.Object)
            throw new JsonException($"the top level is {doc.RootElement.ValueKind}, not an object");
        var values = new Dictionary<string, StoredValue>(StringComparer.Ordinal);
        foreach (var member in doc.RootElement.EnumerateObject())
        {
            // When a key occurs twice, the later valid entry wins; an invalid later one is
            // reported but leaves the earlier value in place.
            if (TryReadValue(member.Value, out var value)) values[member.Name] = value;
            else badKeys.Add(member.Name);
        }
        return values;
    }

    private static bool TryReadValue(JsonElement entry, out StoredValue value)
    {
        value = default;
        if (entry.ValueKind != JsonValueKind.Object
            || !entry.TryGetProperty("type", out var type) || type.ValueKind != JsonValueKind.String
            || !StoredValue.TryParseKind(type.GetString(), out var kind)
            || !entry.TryGetProperty("value", out var v))
            return false;
        switch (kind)
        {
            // The guards refuse numbers that do not fit: 2.5 or 3000000000 under "int" falls to
            // the default case and returns false.
            case StoredKind.Int when v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i):
                value = StoredValue.Of(i);
                return true;
            case StoredKind.Float when v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out var f) && float.IsFinite(f):
                value = StoredValue.Of(f);
                return true;
            case StoredKind.Float when v.ValueKind == JsonValueKind.String
                                       && float.TryParse(v.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var g):
                value = StoredValue.Of(g);
                return true;
            case StoredKind.String when v.ValueKind == JsonValueKind.String:
                value = StoredValue.Of(v.GetString()!);
                return true;
            default:
                return false;
        }
    }
}
