/*
 * Builds the two lists of hint records, one per puzzle and one per item, from two static tables.
 * The tables are written by hand and neither is derived from the other, so a change to a puzzle's
 * items usually means editing both. An item listed under a puzzle in the first table points back
 * to that puzzle in the second, but the second also holds helper items the first leaves out. The
 * two Create methods only project rows into fresh records and keep no state.
 */
using Tiptoe.Game.Hints;
using Tiptoe.Game.Items;

namespace Tiptoe.Game.Content;

/// <summary>Which puzzles and items have hints, the items each puzzle needs and the puzzle each item serves.</summary>
public static class HintTable
{
    /// <summary>
    /// An empty array means the puzzle has a hint but no linked item; SALIR_TUNEL_FINAL, for
    /// example, ends up with an empty list, not a null one.
    /// </summary>
    private static readonly (PuzleName puzzle, PuzleItemName[] items)[] Puzzles =
    {
        (PuzleName.ACCEDER_BARRIO, [PuzleItemName.LLAVE_CASA]),
        (PuzleName.ROMPER_CERRADURA_FURGO, [PuzleItemName.ELECTRORIFLE]),
        (PuzleName.COLOCAR_MAPA, [PuzleItemName.MAP]),
        (PuzleName.ABRIR_PERSIANA_CASETA, [PuzleItemName.TIJERAS]),
        (PuzleName.DESCUBRIR_TUNEL, [PuzleItemName.PALANCA]),
        (PuzleName.SALIR_TUNEL_FINAL, []),
        (PuzleName.PESCAR_PEZ, [PuzleItemName.CANA_PESCAR_1]),
        (PuzleName.CONSEGUIR_GOLDENGUN, [PuzleItemName.LLAVE_VITRINA]),
        (PuzleName.CONSEGUIR_LLAVE_PAYASO, [PuzleItemName.ZAPATOS, PuzleItemName.GORRO]),
        (PuzleName.ACCEDER_CARAVANA_CIRCO, [PuzleItemName.LLAVE_PAYASO]),
        (PuzleName.CONVENCER_CHARLIE, []),
        (PuzleName.ACCEDER_TIENDA_MINIMOTOS, [PuzleItemName.GATO_HIDRAULICO]),
        (PuzleName.COMPLETAR_CARRERA, [PuzleItemName.MINIMOTO]),
        (PuzleName.MOVER_ACCESO_CASA_ARBOL, []),
        (PuzleName.ACCEDER_CASA_ARBOL, [PuzleItemName.LLAVE_ARBOL]),
        (PuzleName.CONSEGUIR_LLAVE_JAULA, [PuzleItemName.CABALLO_VERDE, PuzleItemName.CABALLO_ROJO, PuzleItemName.CABALLO_AZUL, PuzleItemName.CABALLO_AMARILLO]),
        (PuzleName.CONVENCER_LISS, []),
        (PuzleName.ACCEDER_CABINA_ESTACION, [PuzleItemName.PETARDO]),
        (PuzleName.CAMBIAR_VIAS, []),
    };

    /// <summary>
    /// Holds one puzzle per item. PALA and MAPA_LLAVE_ARBOL lead to ACCEDER_CASA_ARBOL, although
    /// that puzzle's own row lists only LLAVE_ARBOL. TIRACHINAS uses NONE because it serves no
    /// puzzle but still needs a record.
    /// </summary>
    private static readonly (PuzleItemName item, PuzleName puzzle)[] Items =
    {
        (PuzleItemName.LLAVE_CASA, PuzleName.ACCEDER_BARRIO),
        (PuzleItemName.ELECTRORIFLE, PuzleName.ROMPER_CERRADURA_FURGO),
        (PuzleItemName.MAP, PuzleName.COLOCAR_MAPA),
        (PuzleItemName.TIJERAS, PuzleName.ABRIR_PERSIANA_CASETA),
        (PuzleItemName.PALANCA, PuzleName.DESCUBRIR_TUNEL),
        (PuzleItemName.CANA_PESCAR_1, PuzleName.PESCAR_PEZ),
        (PuzleItemName.LLAVE_VITRINA, PuzleName.CONSEGUIR_GOLDENGUN),
        (PuzleItemName.PISTOLAS, PuzleName.CONSEGUIR_GOLDENGUN),
        (PuzleItemName.TIRACHINAS, PuzleName.NONE),
        (PuzleItemName.ZAPATOS, PuzleName.CONSEGUIR_LLAVE_PAYASO),
        (PuzleItemName.GORRO, PuzleName.CONSEGUIR_LLAVE_PAYASO),
        (PuzleItemName.LLAVE_PAYASO, PuzleName.ACCEDER_CARAVANA_CIRCO),
        (PuzleItemName.GATO_HIDRAULICO, PuzleName.ACCEDER_TIENDA_MINIMOTOS),
        (PuzleItemName.MINIMOTO, PuzleName.COMPLETAR_CARRERA),
        (PuzleItemName.LLAVE_ARBOL, PuzleName.ACCEDER_CASA_ARBOL),
        (PuzleItemName.MAPA_LLAVE_ARBOL, PuzleName.ACCEDER_CASA_ARBOL),
        (PuzleItemName.PALA, PuzleName.ACCEDER_CASA_ARBOL),
        (PuzleItemName.CABALLO_VERDE, PuzleName.CONSEGUIR_LLAVE_JAULA),
        (PuzleItemName.CABALLO_ROJO, PuzleName.CONSEGUIR_LLAVE_JAULA),
        (PuzleItemName.CABALLO_AZUL, PuzleName.CONSEGUIR_LLAVE_JAULA),
        (PuzleItemName.CABALLO_AMARILLO, PuzleName.CONSEGUIR_LLAVE_JAULA),
        (PuzleItemName.LLAVES_REPUESTO, PuzleName.CONSEGUIR_LLAVE_JAULA),
        (PuzleItemName.PETARDO, PuzleName.ACCEDER_CABINA_ESTACION),
    };

    /// <summary>
    /// ToList copies the row's array, so a caller that edits linkedPuzleItems can't alter the
    /// static table. Records come out in table order, all unlocked.
    /// </summary>
    public static List<HintPuzleData> CreatePuzzleHints() => Puzzles
        .Select(p => new HintPuzleData { puzleName = p.puzzle, linkedPuzleItems = p.items.ToList(), unlocked = true })
        .ToList();

    /// <summary>
    /// Here the link is a single enum value, so NONE passes straight into linkedPuzle and readers
    /// must expect it.
    /// </summary>
    public static List<HintPuzleItemData> CreateItemHints() => Items
        .Select(i => new HintPuzleItemData { puzleItemName = i.item, linkedPuzle = i.puzzle, unlocked = true })
        .ToList();
}
