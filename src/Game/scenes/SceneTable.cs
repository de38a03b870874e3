using Tiptoe.Engine;
using Tiptoe.Game.Core;

namespace Tiptoe.Game.Scenes;

/// <summary>The build table: each build index and the builder that authors its scene.</summary>
public static class SceneTable
{
    public const int Boot = 0;
    public const int Configuration = 1;
    public const int Menu = 2;
    public const int Neighbourhood = 3;
    public const int GameOver = 9;
    public const int CutScenes = 10;
    /// <summary>The engine showcase room, outside the game's flow (reached with --scene 11).</summary>
    public const int Demo = 11;
    /// <summary>Doors, figures, a camera timeline and particles (--scene 12).</summary>
    public const int MotionDemo = 12;
    /// <summary>A walker finding its way through a two-storey house (--scene 13).</summary>
    public const int NavigationDemo = 13;
    /// <summary>One of every item, interaction and use action (--scene 14).</summary>
    public const int ItemsShowcase = 14;
    /// <summary>Every door, container and puzzle prop standing in one place (--scene 15).</summary>
    public const int PropsShowcase = 15;
    /// <summary>The test neighbourhood, every movement's proving ground (--scene 16).</summary>
    public const int TestNeighbourhood = 16;

    /// <summary>Every scene of the game itself; the engine's own showcases stand alone.</summary>
    public static bool NeedsWholeRunObjects(int buildIndex) =>
        buildIndex is not (Boot or Configuration or Demo or MotionDemo or NavigationDemo);

    public static void Register(SceneManager scenes)
    {
        scenes.Register(Boot, new BootSceneBuilder());
        scenes.Register(Configuration, new WholeRunObjectsBuilder());
        scenes.Register(Menu, new MenuSceneBuilder());
        scenes.Register(Neighbourhood, new Barrio.BarrioSceneBuilder());
        for (var s = GameScene.BARRIONUEVO; s < GameScene.GAMEOVER1; s++)
            scenes.Register((int)s + 2, new LocationPlaceholderBuilder(s));
        scenes.Register((int)GameScene.CASETA + 2, new Caseta.CasetaSceneBuilder());
        scenes.Register(GameOver, new GameOver.GameOverSceneBuilder());
        scenes.Register(CutScenes, new CutScenesSceneBuilder());
        scenes.Register(Demo, new DemoSceneBuilder());
        scenes.Register(MotionDemo, new Tiptoe.Engine.Motion.MotionDemoScene());
        scenes.Register(NavigationDemo, new Tiptoe.Engine.Navigation.Demo.NavigationDemoSceneBuilder());
        scenes.Register(ItemsShowcase, new ItemsShowcaseBuilder());
        scenes.Register(PropsShowcase, new Showcase.PropsShowcaseBuilder());
        scenes.Register(TestNeighbourhood, new TestNeighbourhoodBuilder());
    }
}
