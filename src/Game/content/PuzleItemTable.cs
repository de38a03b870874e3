using Tiptoe.Game.Items;

namespace Tiptoe.Game.Content;

/// <summary>
/// Every carryable item of the game: its texts, whether its use spends it, whether the radar may
/// follow it from the start, and its template. Start places come from the locations' own tables.
/// </summary>
public static class PuzleItemTable
{
    private static readonly (PuzleItemName name, bool disableOnUse, bool tipSinceStart)[] Rows =
    {
        (PuzleItemName.MAP, true, false),
        (PuzleItemName.PALANCA, true, false),
        (PuzleItemName.TIJERAS, false, false),
        (PuzleItemName.TIRACHINAS, false, false),
        (PuzleItemName.ELECTRORIFLE, false, false),
        (PuzleItemName.LLAVE_CASA, true, false),
        (PuzleItemName.LLAVE_PAYASO, true, false),
        (PuzleItemName.PISTOLAS, false, false),
        (PuzleItemName.LLAVE_ARBOL, true, false),
        (PuzleItemName.MAPA_LLAVE_ARBOL, false, true),
        (PuzleItemName.PALA, false, true),
        (PuzleItemName.LLAVE_VITRINA, true, false),
        (PuzleItemName.CANA_PESCAR_1, false, true),
        (PuzleItemName.MINIMOTO, false, false),
        (PuzleItemName.GATO_HIDRAULICO, true, true),
        (PuzleItemName.PETARDO, true, false),
        (PuzleItemName.ZAPATOS, true, true),
        (PuzleItemName.GORRO, true, true),
        (PuzleItemName.CABALLO_VERDE, true, false),
        (PuzleItemName.CABALLO_ROJO, true, false),
        (PuzleItemName.CABALLO_AZUL, true, false),
        (PuzleItemName.CABALLO_AMARILLO, true, false),
        (PuzleItemName.INGREDIENTE_SECRETO, false, false),
        (PuzleItemName.LIS, false, false),
        (PuzleItemName.CHARLIE, false, false),
        (PuzleItemName.PEZ_1, true, false),
        (PuzleItemName.PEZ_2, true, false),
        (PuzleItemName.PEZ_3, true, false),
        (PuzleItemName.PEZ_4, true, false),
        (PuzleItemName.PEZ_5, true, false),
        (PuzleItemName.GOLDEN_FISH, true, false),
        (PuzleItemName.LLAVES_REPUESTO, false, false),
        (PuzleItemName.MARTILLO, false, true),
    };

    /// <summary>The term key of an item's name: "item_" and the name in lower case.</summary>
    public static string NameKey(PuzleItemName name) => "item_" + name.ToString().ToLowerInvariant();

    public static IReadOnlyList<PuzleItemName> Names => Rows.Select(r => r.name).ToArray();

    /// <summary>The records, each with its start places from <paramref name="places"/>.</summary>
    public static List<PuzleItemData> Create(IEnumerable<(PuzleItemName item, PuzleItemLocationByScene place)>? places = null)
    {
        var byItem = (places ?? ItemPlaceTables.All()).ToLookup(p => p.item, p => p.place);
        return Rows.Select(r => new PuzleItemData
        {
            name = r.name,
            disableOnUse = r.disableOnUse,
            locationTipAvailableSinceStart = r.tipSinceStart,
            nameKey = NameKey(r.name),
            interactionKey = r.name is PuzleItemName.LIS or PuzleItemName.CHARLIE ? "talk" : "take",
            puzleItemPrefab = ItemTemplates.For(r.name),
            locations = byItem[r.name].ToList(),
        }).ToList();
    }
}
