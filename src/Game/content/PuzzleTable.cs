/*
 * Lists the puzzles by location and turns each row into a GamePuzle record with its name and
 * description keys. Row order is kept in the result and is the order in which puzzles are
 * restored, so moving a row changes behaviour and not only layout. Links between puzzles and items
 * are not held here but in HintTable, which covers only some of these puzzles.
 */
using Tiptoe.Game.Core;
using Tiptoe.Game.Items;

namespace Tiptoe.Game.Content;

/// <summary>
/// Every puzzle of the game in restore order, the location it belongs to and its hint texts.
/// The map can be read in every location, so it has one entry per location.
/// </summary>
public static class PuzzleTable
{
    /// <summary>
    /// LEER_MAPA appears six times, once per scene, so a name alone does not identify a row; look
    /// puzzles up by name and scene together. Steps come before the puzzle they lead to: the four
    /// COLOCAR_CABALLO rows stand ahead of CONSEGUIR_LLAVE_JAULA. Put a new row inside its scene's
    /// group, after the puzzles it depends on.
    /// </summary>
    private static readonly (PuzleName name, GameScene scene, PuzleType type)[] Rows =
    {
        (PuzleName.ACCEDER_BARRIO, GameScene.BARRIO, PuzleType.Main),
        (PuzleName.ROMPER_CERRADURA_FURGO, GameScene.BARRIO, PuzleType.Main),
        (PuzleName.COLOCAR_MAPA, GameScene.BARRIO, PuzleType.Main),
        (PuzleName.USAR_EASTEREGG_FRIGO, GameScene.BARRIO, PuzleType.Secondary),
        (PuzleName.LEER_MAPA, GameScene.BARRIO, PuzleType.Secondary),
        (PuzleName.ABRIR_JAULA, GameScene.BARRIO, PuzleType.Secondary),
        (PuzleName.ABRIR_PERSIANA_CASETA, GameScene.CASETA, PuzleType.Main),
        (PuzleName.DESCUBRIR_TUNEL, GameScene.CASETA, PuzleType.Main),
        (PuzleName.SALIR_TUNEL_FINAL, GameScene.CASETA, PuzleType.Main),
        (PuzleName.PESCAR_PEZ, GameScene.CASETA, PuzleType.Secondary),
        (PuzleName.ALIMENTAR_COCODRILO, GameScene.CASETA, PuzleType.Secondary),
        (PuzleName.CONSEGUIR_GOLDENGUN, GameScene.CASETA, PuzleType.Secondary),
        (PuzleName.LEER_MAPA, GameScene.CASETA, PuzleType.Secondary),
        (PuzleName.ENTREGAR_ZAPATOS_LOGAN, GameScene.BARRIONUEVO, PuzleType.Main),
        (PuzleName.ENTREGAR_GORRO_LOGAN, GameScene.BARRIONUEVO, PuzleType.Main),
        (PuzleName.CONSEGUIR_LLAVE_PAYASO, GameScene.BARRIONUEVO, PuzleType.Main),
        (PuzleName.ACCEDER_CARAVANA_CIRCO, GameScene.BARRIONUEVO, PuzleType.Main),
        (PuzleName.CONVENCER_CHARLIE, GameScene.BARRIONUEVO, PuzleType.Main),
        (PuzleName.LEER_MAPA, GameScene.BARRIONUEVO, PuzleType.Secondary),
        (PuzleName.ACCEDER_TIENDA_PESCA, GameScene.CENTRO_COMERCIAL, PuzleType.Secondary),
        (PuzleName.ACCEDER_TIENDA_MINIMOTOS, GameScene.CENTRO_COMERCIAL, PuzleType.Main),
        (PuzleName.COMPLETAR_CARRERA, GameScene.CENTRO_COMERCIAL, PuzleType.Main),
        (PuzleName.PUSH_RACE_REWARD, GameScene.CENTRO_COMERCIAL, PuzleType.Secondary),
        (PuzleName.LEER_MAPA, GameScene.CENTRO_COMERCIAL, PuzleType.Secondary),
        (PuzleName.MOVER_ACCESO_CASA_ARBOL, GameScene.CAMPING, PuzleType.Main),
        (PuzleName.ACCEDER_CASA_ARBOL, GameScene.CAMPING, PuzleType.Main),
        (PuzleName.COLOCAR_CABALLO_VERDE, GameScene.CAMPING, PuzleType.Main),
        (PuzleName.COLOCAR_CABALLO_ROJO, GameScene.CAMPING, PuzleType.Main),
        (PuzleName.COLOCAR_CABALLO_AZUL, GameScene.CAMPING, PuzleType.Main),
        (PuzleName.COLOCAR_CABALLO_AMARILLO, GameScene.CAMPING, PuzleType.Main),
        (PuzleName.CONSEGUIR_LLAVE_JAULA, GameScene.CAMPING, PuzleType.Main),
        (PuzleName.CONVENCER_LISS, GameScene.CAMPING, PuzleType.Main),
        (PuzleName.LEER_MAPA, GameScene.CAMPING, PuzleType.Secondary),
        (PuzleName.ACCEDER_CABINA_ESTACION, GameScene.ESTACION, PuzleType.Main),
        (PuzleName.CAMBIAR_VIAS, GameScene.ESTACION, PuzleType.Main),
        (PuzleName.LEER_MAPA, GameScene.ESTACION, PuzleType.Secondary),
    };

    /// <summary>
    /// Both keys come from the enum name alone, so ABRIR_JAULA gives "puzle_abrir_jaula" and
    /// "puzle_abrir_jaula_desc", and the six LEER_MAPA records share one pair of texts. Each call
    /// returns new records, so changes made to one list do not show up in another.
    /// </summary>
    public static List<GamePuzle> Create() => Rows.Select(r => new GamePuzle
    {
        puzleName = r.name,
        scene = r.scene,
        type = r.type,
        nameKey = "puzle_" + r.name.ToString().ToLowerInvariant(),
        descriptionKey = "puzle_" + r.name.ToString().ToLowerInvariant() + "_desc",
    }).ToList();
}
