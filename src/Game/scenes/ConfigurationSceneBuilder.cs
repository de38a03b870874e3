/*
 * Populates the world with one object per manager, each made through the Manager helper, and hands
 * the puzzle, item, tutorial and game managers their content tables. A component is attached
 * before its tables are assigned, so code that runs inside AddComponent finds those fields still
 * unfilled. GameManager is added last because its waking touches the services created at the top
 * of Build.
 */
using Tiptoe.Engine;
using Tiptoe.Game.Audio;
using Tiptoe.Game.Content;
using Tiptoe.Game.Core;
using Tiptoe.Game.Gameplay;
using Tiptoe.Game.Hints;
using Tiptoe.Game.Items;
using Tiptoe.Game.Services;
using Tiptoe.Game.UI;
using Tiptoe.Game.Scenes.Windows;

namespace Tiptoe.Game.Scenes;

/// <summary>Build index 1: creates the session and every manager that lives for the whole run.</summary>
public sealed class ConfigurationSceneBuilder : ISceneBuilder
{
    public string Name => "Configuration";

    public void Build(World world, Scene scene)
    {
        // Created before the session, whose settings reach into them as it wakes.
        Manager<MusicManager>(world, "MusicManager");
        Manager<AnalyticsManager>(world, "AnalyticsManager");
        HudBuilder.Build(world);
        Manager<UIEventsManager>(world, "UIEventsManager");
        TextOverlayBuilder.BuildMessages(world);
        TextOverlayBuilder.BuildSubtitles(world);

        var puzzles = Manager<PuzlesManager>(world, "PuzlesManager");
        puzzles.puzles = PuzzleTable.Create();
        var items = Manager<InteractableItemsManager>(world, "InteractableItemsManager");
        items.interactableItems = InteractableKindTable.Create();
        items.puzleItems = PuzleItemTable.Create(ItemPlaceTables.For(world));
        var tutorial = Manager<TutorialController>(world, "TutorialController");
        tutorial.steps = TutorialSteps.Create();
        HintsWindowBuilder.Build(world);
        GameplayWindowsBuilder.Build(world);
        Manager<DesktopSettingsBehaviour>(world, "DesktopSettings");
        Manager<Minigames.EasterEggsManager>(world, "EasterEggsManager");

        var gm = Manager<GameManager>(world, "GameManager");
        gm.gameModes = GameModes.Create();
        // These ids must stay in step with CutScenesSceneBuilder, which builds a timeline for each
        // of 0, 1 and 2.
        gm.cutScenes = new List<BetweenCutScene>
        {
            new() { cutSceneID = 0 },
            new() { cutSceneID = 1 },
            new() { cutSceneID = 2 },
        };
    }

    /// <summary>
    /// Gives each manager an object of its own and returns the component, so the caller can fill
    /// its fields on the next line.
    /// </summary>
    private static T Manager<T>(World world, string name) where T : Component, new() =>
        world.CreateObject(name).AddComponent<T>();
}
