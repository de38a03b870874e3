using System.Text.Json;
using System.Text.Json.Serialization;
using Tiptoe.Game.Items;

namespace Tiptoe.Game.Hints;

/// <summary>The saved record of the bought hints, stored as compact JSON under "hints_data".</summary>
public sealed class HintsSaveData
{
    public List<HintPuzleDataSave> puzles { get; set; } = new();
    public List<HintPuzleItemDataSave> items { get; set; } = new();

    /// <summary>A fresh record of every hint, bought or not, in the order of the lists.</summary>
    public static HintsSaveData LoadData(IReadOnlyList<HintPuzleItemData> items, IReadOnlyList<HintPuzleData> puzles)
    {
        var data = new HintsSaveData();
        foreach (var i in items)
            data.items.Add(new HintPuzleItemDataSave { id = (int)i.puzleItemName, linked = Flag(i.linkedPuzleUnlocked), location = Flag(i.locationUnlocked) });
        foreach (var p in puzles)
            data.puzles.Add(new HintPuzleDataSave { id = (int)p.puzleName, info = Flag(p.infoUnlocked), linked = Flag(p.linkedItemUnlocked), location = Flag(p.locationUnlocked) });
        return data;
    }

    private static int Flag(bool on) => on ? 1 : 0;


    public string ToJson() => JsonSerializer.Serialize(this, HintsJsonContext.Default.HintsSaveData);

    /// <summary>
    /// Reads a stored record entry by entry, so one damaged entry costs only itself: entries that
    /// are not objects or whose members are not integers are left out and counted in <paramref name="damaged"/>.
    /// Null when the text is not a JSON object at all.
    /// </summary>
    public static HintsSaveData? Parse(string text, out int damaged)
    {
        damaged = 0;
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(text);
        }
        catch (JsonException)
        {
            return null;
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return null;
            var data = new HintsSaveData();
            if (doc.RootElement.TryGetProperty("puzles", out var puzles))
                foreach (var e in Entries(puzles, ref damaged))
                {
                    if (Int(e, "id") is int id && Int(e, "info") is int info && Int(e, "linked") is int linked && Int(e, "location") is int location)
                        data.puzles.Add(new HintPuzleDataSave { id = id, info = info, linked = linked, location = location });
                    else damaged++;
                }
            if (doc.RootElement.TryGetProperty("items", out var items))
                foreach (var e in Entries(items, ref damaged))
                {
                    if (Int(e, "id") is int id && Int(e, "linked") is int linked && Int(e, "location") is int location)
                        data.items.Add(new HintPuzleItemDataSave { id = id, linked = linked, location = location });
                    else damaged++;
                }
            if (!doc.RootElement.TryGetProperty("puzles", out _) || !doc.RootElement.TryGetProperty("items", out _)) damaged++;
            return data;
        }
    }

    private static List<JsonElement> Entries(JsonElement array, ref int damaged)
    {
        var list = new List<JsonElement>();
        if (array.ValueKind != JsonValueKind.Array)
        {
            damaged++;
            return list;
        }
        foreach (var e in array.EnumerateArray())
        {
            if (e.ValueKind == JsonValueKind.Object) list.Add(e.Clone());
            else damaged++;
        }
        return list;
    }

    private static int? Int(JsonElement e, string name) =>
        e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i) ? i : null;
}
