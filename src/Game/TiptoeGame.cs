using Tiptoe.Engine;
using Tiptoe.Engine.Motion;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Core;
using Tiptoe.Game.Audio;
using Tiptoe.Game.Scenes;

namespace Tiptoe.Game;

/// <summary>Builds the game's world: services, engine systems and the scene table. Hosts then call <see cref="Boot"/>.</summary>
public static class TiptoeGame
{
    public const string LocalizationFile = "localization.tsv";

    public static World CreateWorld(GameSetup setup)
    {
        InstanceSlots.ResetAll();
        var world = new World(setup.RandomSeed);
        foreach (var sink in setup.LogSinks) world.Log.AddSink(sink);
        world.SetService(setup.Paths);
        world.SetService(new KeyValueStore(setup.Paths.ConfigFolder, world.Log));
        var localization = Localization.FromFile(Path.Combine(setup.ContentFolder, LocalizationFile), world.Log);
        localization.CurrentLanguage = setup.InitialLanguage;
        world.SetService(localization);
        world.SetService(setup.UrlOpener);
        world.SetService(new AppQuit());
        if (setup.TestStart != null) world.SetService(setup.TestStart);

        world.GetOrAddSystem<TweenSystem>();
        world.GetOrAddSystem<CanvasSystem>();
        var sounds = Path.Combine(setup.ContentFolder, SoundRecipes.FileName);
        if (setup.BuildSoundsInBackground) SoundRecipes.LoadInBackground(world, sounds);
        else SoundRecipes.Load(world, sounds);

        SceneTable.Register(world.Scenes);
        return world;
    }

    /// <summary>Loads the boot scene at once, as the program starts.</summary>
    public static void Boot(World world) => world.Scenes.LoadSceneNow(SceneTable.Boot);

    /// <summary>
    /// Starts at any build index (the host's --scene switch). Game scenes need what the boot and
    /// configuration scenes make for the whole run (the transition overlay, the session and its
    /// managers, the HUD, the player and his camera): those are built first, as in a normal start,
    /// and the configuration scene then goes on to the chosen scene instead of the menu.
    /// </summary>
    public static void Start(World world, int buildIndex)
    {
        if (buildIndex == SceneTable.Boot)
        {
            Boot(world);
            return;
        }
        if (!SceneTable.NeedsWholeRunObjects(buildIndex) || !world.Scenes.HasScene(buildIndex))
        {
            world.Scenes.LoadSceneNow(buildIndex);
            return;
        }
        world.Log.Info($"Scene {buildIndex} started directly: building the whole-run objects first (transition overlay, session and managers, HUD, player and camera), as the configuration scene would");
        world.SetService(new DirectSceneStart(buildIndex));
        world.Scenes.LoadSceneNow(SceneTable.Configuration);
    }
}
