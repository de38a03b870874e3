using Tiptoe.Game.Core;

namespace Tiptoe.Game.Content;

/// <summary>The six destinations on the van's map, in the order the window lists them.</summary>
public static class MapEntries
{
    public static readonly IReadOnlyList<(GameScene scene, string descriptionKey)> All = new[]
    {
        (GameScene.BARRIO, "map_desc_barrio"),
        (GameScene.CASETA, "map_desc_caseta"),
        (GameScene.BARRIONUEVO, "map_desc_barrionuevo"),
        (GameScene.CENTRO_COMERCIAL, "map_desc_centrocomercial"),
        (GameScene.CAMPING, "map_desc_camping"),
        (GameScene.ESTACION, "map_desc_estacion"),
    };
}
