namespace Tiptoe.Game.Core;

/// <summary>The term keys of the locations' names on the van's map.</summary>
public static class MapNames
{
    public static string? KeyOf(GameScene scene) => scene switch
    {
        GameScene.BARRIO => "map_name_barrio",
        GameScene.CASETA => "map_name_caseta",
        GameScene.BARRIONUEVO => "map_name_barrionuevo",
        GameScene.CENTRO_COMERCIAL => "map_name_centrocomercial",
        GameScene.CAMPING => "map_name_camping",
        GameScene.ESTACION => "map_name_estacion",
        _ => null,
    };

    /// <summary>The map name key of the location at a build index, or null for a scene that is no location.</summary>
    public static string? KeyOfBuildIndex(int buildIndex) =>
        buildIndex >= 3 && buildIndex <= 8 ? KeyOf((GameScene)(buildIndex - 2)) : null;
}
