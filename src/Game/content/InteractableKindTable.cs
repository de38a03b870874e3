/*
 * Turns a table of interactable kinds and action words into the records that supply their texts.
 * The name and failed-attempt keys are computed from the enum name, while the action word comes
 * from the row and is itself a key. Renaming an enum member therefore changes two keys, and the
 * matching terms must change with it.
 */
using Tiptoe.Game.Items;

namespace Tiptoe.Game.Content;

/// <summary>
/// The record of every kind of interactable the locations use: the term keys of its name, its
/// interact label and its failed attempt. The kinds nobody uses have no record.
/// </summary>
public static class InteractableKindTable
{
    /// <summary>
    /// Each kind appears once, and its action word must also be in Actions; nothing checks this at
    /// run time.
    /// </summary>
    private static readonly (InteractableItemName kind, string action)[] Rows =
    {
        (InteractableItemName.DOOR, "open"), (InteractableItemName.DRAWER, "open"), (InteractableItemName.LOCKER, "open"),
        (InteractableItemName.VALLA, "open"), (InteractableItemName.VENTANA, "open"), (InteractableItemName.MAPA, "read"),
        (InteractableItemName.ROD_ITEMS, "search"), (InteractableItemName.ROD_DIARY, "read"), (InteractableItemName.LADDER, "use"),
        (InteractableItemName.BOTON, "push"), (InteractableItemName.PALANCA, "pull"), (InteractableItemName.ARCADE, "use"),
        (InteractableItemName.TEJA, "use"), (InteractableItemName.SILLA, "push"), (InteractableItemName.TABLON_MADERA, "use"),
        (InteractableItemName.KEYBOARD, "use"), (InteractableItemName.PAPELERA, "search"), (InteractableItemName.MIKE, "talk"),
        (InteractableItemName.CHARLIE, "talk"), (InteractableItemName.LIS, "talk"), (InteractableItemName.TAPA, "open"),
        (InteractableItemName.CANDADO, "use"), (InteractableItemName.PLATAFORMA_MINIMOTO, "use"), (InteractableItemName.LOGAN, "talk"),
        (InteractableItemName.TIERRA, "dig"), (InteractableItemName.TABLON_ANUNCIOS, "read"), (InteractableItemName.CUERDA, "use"),
        (InteractableItemName.BALDOSA, "use"), (InteractableItemName.COFRE, "open"), (InteractableItemName.NIDO, "search"),
        (InteractableItemName.COMEDERO, "use"), (InteractableItemName.REGALO_CARRERA, "push"), (InteractableItemName.VALLA_METRO, "open"),
        (InteractableItemName.FRIGO, "open"), (InteractableItemName.JAULA, "open"),
    };

    /// <summary>The interact labels in use; each is its own term key.</summary>
    public static readonly string[] Actions = { "take", "open", "use", "search", "push", "read", "talk", "dig", "pull" };

    public static string NameKey(InteractableItemName kind) => "kind_" + kind.ToString().ToLowerInvariant();

    /// <summary>
    /// Builds on NameKey, so VALLA_METRO gives "kind_valla_metro_try".
    /// </summary>
    public static string TryKey(InteractableItemName kind) => NameKey(kind) + "_try";

    /// <summary>
    /// Builds a new array on every read, so keep the result when looping over it repeatedly.
    /// </summary>
    public static IReadOnlyList<InteractableItemName> Kinds => Rows.Select(r => r.kind).ToArray();

    /// <summary>
    /// Makes new records on each call, in row order.
    /// </summary>
    public static List<InteractableItemData> Create() => Rows.Select(r => new InteractableItemData
    {
        name = r.kind,
        nameKey = NameKey(r.kind),
        interactionKey = r.action,
        tryInteractionKey = TryKey(r.kind),
    }).ToList();
}
