using Tiptoe.Engine;
using Tiptoe.Game.Core;
using Tiptoe.Game.Gameplay;
using Tiptoe.Game.Scenes.CutScenes;
using Tiptoe.Game.Scenes.Kit;

namespace Tiptoe.Game.Scenes;

/// <summary>
/// Build index 10: the three story films between travels, each on its own set far from the others
/// (the hut at the origin, the camp 300 m east, Calle Mayor 600 m east), only the chosen one
/// switched on. The van's map window stands hidden here so the way out can name the destination.
/// </summary>
public sealed class CutScenesSceneBuilder : ISceneBuilder
{
    public string Name => "CutScenes";

    public void Build(World world, Scene scene)
    {
        var director = world.CreateObject("CutSceneBetweenScenes").AddComponent<CutSceneBetweenScenesBehaviour>();
        director.cutScenes.AddRange(BuildFilms(world));
        MapWindowBuilder.Build(world);
    }

    /// <summary>The three films, each switched off, in the order of their identifiers.</summary>
    public static List<CutScene> BuildFilms(World world) =>
        Films(new SceneKit(world)).Select(film => new CutScene { cutSceneID = film.Script.Id, cutscene = film.Timeline }).ToList();

    internal static IEnumerable<FilmStage> Films(SceneKit kit)
    {
        yield return HutFilm.Build(kit);
        yield return CampFilm.Build(kit);
        yield return StreetFilm.Build(kit);
    }
}
