using Tiptoe.Engine;

namespace Tiptoe.Game.Scenes;

/// <summary>The game's build table: which builder makes each build index.</summary>
public static class SceneTable
{
    public const int Demo = 0;

    public static void Register(SceneManager scenes)
    {
        scenes.Register(Demo, new DemoSceneBuilder());
    }
}
