using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Game.Core;
using Tiptoe.Game.Gameplay;
using Tiptoe.Game.Items;
using Tiptoe.Game.Player;
using Tiptoe.Game.Tests.Gameplay;
using Tiptoe.Game.UI;
using Tiptoe.Game.Scenes;
using static Tiptoe.Game.Tests.Barrio.BarrioPlay;

namespace Tiptoe.Game.Tests.Barrio;

public class TutorialTests
{
    [Fact]
    public void The_opening_ends_in_the_bedroom_with_the_look_step_and_the_player_held()
    {
        using var game = Start();
        game.Until(() => Controller.playerStartAnimation is { IsPlaying: true }, 10f, "the opening");
        Assert.False(PlayerController.instance!.canMove);
        Assert.False(SimpleSmoothMouseLook.instance!.GameObject.ActiveSelf);
        SkipOpening(game);
        Assert.Equal(TutorialStepName.LOOK_AROUND, Step);
        Assert.False(PlayerController.instance!.canMove);
        var body = PlayerController.instance.Transform.Position;
        Assert.InRange(body.X, -20f, -12f);
        Assert.InRange(body.Y, 3.45f, 6.45f);
        Assert.InRange(body.Z, -24f, -18f);
        Assert.False(GameUIManager.instance!.pauseButton.ActiveSelf);
        Assert.False(GameUIManager.instance.hintsButton.ActiveSelf);
    }

    /// <summary>
    /// The whole tutorial from the bedroom to the first travel. The mouse, the start room's door
    /// (interact key), walking into the bush and the hide key are real inputs; the key, the rifle
    /// and the map steps are reported as their items report them.
    /// </summary>
    [Fact]
    public void The_tutorial_runs_from_the_bedroom_to_the_first_travel()
    {
        using var game = Start();
        SkipOpening(game);
        var player = PlayerController.instance!;

        TurnMouse(game);
        game.Seconds(1.2f);
        Assert.Equal(TutorialStepName.OPEN_DOOR, Step);
        Assert.True(player.canMove);

        // The start room's door, opened with the interact key.
        PlayThrough.Place(game, new Vector3(-13.2f, 4.05f, -21.0f), 90f);
        game.Frames(10);
        Assert.True(PlayerInteraction.instance!.hasInteraction);
        PlayThrough.Press(game, Key.E);
        game.Seconds(0.3f);
        Assert.Equal(TutorialStepName.FIND_KEY, Step);
        Assert.True(GameUIManager.instance!.pauseButton.ActiveSelf);

        // The house key, wherever it was drawn, taken with the interact key.
        var record = InteractableItemsManager.instance!.GetPuzleItemData(PuzleItemName.LLAVE_CASA)!;
        TakeHomeKey(game, record.locations.IndexOf(record.sceneLocation!));
        Assert.Equal(TutorialStepName.USE_KEY, Step);
        Assert.Equal(PuzleItemName.LLAVE_CASA, player.currentItem?.itemName);

        // The key in the home door: the door's cut scene, then the controls come back.
        if (player.carryingItem && player.currentItem?.itemName == PuzleItemName.LLAVE_CASA)
        {
            LookAt(game, new Vector3(-10f, 1.05f, -13.1f), new Vector3(-10f, 1.4f, -12f));
            PlayThrough.Press(game, Key.E);
        }
        else Controller.OnUsePuzleItem(PuzleItemName.LLAVE_CASA);
        game.Until(() => Controller.startAnimation is { IsPlaying: true }, 3f, "the door's cut scene");
        Assert.False(player.canMove);
        game.Until(() => Step == TutorialStepName.SEARCH_HIDING_PLACE, 15f, "the end of the door scene");
        Assert.True(player.canMove);
        Assert.True(PuzlesManager.instance!.IsCompleted(PuzleName.ACCEDER_BARRIO));

        // Three steps from the door into the bush.
        PlayThrough.Place(game, new Vector3(-6.6f, 0.75f, -11.2f), 0f);
        PlayThrough.Walk(game, 0.8f);
        game.Until(() => Step == TutorialStepName.HIDE, 3f, "the bush to be reached");

        PlayThrough.Press(game, Key.Q);
        Assert.True(player.isHidden);
        game.Seconds(2.5f);
        // The gust has its own camera; the hiding place's view is off while the map flies.
        Assert.True(Controller.fallMapAnimation!.IsPlaying);
        Assert.False(SimpleSmoothMouseLook.instance!.GameObject.ActiveSelf);
        game.Until(() => Step == TutorialStepName.UNHIDE, 6f, "the map to land");
        Assert.True(SimpleSmoothMouseLook.instance!.GameObject.ActiveSelf);

        PlayThrough.Press(game, Key.Q);
        Assert.False(player.isHidden);
        Assert.Equal(TutorialStepName.TAKE_RIFLE, Step);

        // The rifle lies in the lane: crouch to reach it, take it, stand up again.
        var registry = InteractableItemsManager.instance!;
        var rifle = registry.GetPuzleItem(PuzleItemName.ELECTRORIFLE)!;
        PlayThrough.Press(game, Key.C);
        Assert.False(player.standup);
        AimAndPress(game, rifle.Transform.Position + new Vector3(0f, 0.3f, -0.9f), rifle.GetComponent<Collider>()!);
        Assert.Equal(PuzleItemName.ELECTRORIFLE, player.currentItem?.itemName);
        Assert.Equal(TutorialStepName.USE_RIFLE, Step);
        PlayThrough.Press(game, Key.C);
        Assert.True(player.standup);

        // One shot at the van's padlock, from behind the van.
        var padlock = game.World.FindObjectOfType<Tiptoe.Game.Weapons.TriggerVanPadlock>()!;
        AimAndPress(game, padlock.Transform.Position + new Vector3(-1.6f, -0.55f, 0f), padlock.GetComponent<Collider>()!, Key.F);
        Assert.Equal(TutorialStepName.TAKE_MAP, Step);
        game.Until(() => PuzlesManager.instance!.IsCompleted(PuzleName.ROMPER_CERRADURA_FURGO), 3f, "the shot to break the padlock");

        // The map by the van's rear: the rifle goes down, the map is taken crouching.
        PlayThrough.Press(game, Key.G);
        game.Seconds(0.5f);
        Assert.False(player.carryingItem);
        var map = registry.GetPuzleItem(PuzleItemName.MAP)!;
        PlayThrough.Press(game, Key.C);
        AimAndPress(game, map.Transform.Position + new Vector3(-0.9f, 0.3f, 0f), map.GetComponent<Collider>()!);
        Assert.Equal(PuzleItemName.MAP, player.currentItem?.itemName);
        Assert.Equal(TutorialStepName.PLACE_MAP, Step);
        PlayThrough.Press(game, Key.C);

        // Open the rear door, climb in and hang the map on the wall.
        var leaf = Controller.leftVanDoor!;
        AimAndPress(game, new Vector3(8.2f, 0.8f, -2.2f), leaf.GetComponentInChildren<Collider>()!);
        game.Seconds(1f);
        var hang = Controller.useMapAction!;
        AimAndPress(game, new Vector3(11.6f, 1.3f, -2.2f), hang.GetComponentInChildren<Collider>()!);
        game.Seconds(0.5f);
        Assert.Equal(TutorialStepName.FIRST_TRAVEL, Step);
        Assert.True(PuzlesManager.instance!.IsCompleted(PuzleName.COLOCAR_MAPA));
        Assert.True(game.World.FindObjectOfType<Tiptoe.Game.AI.WayPointsZoneEnableRod>()!.rodEnabled);

        // Read the map on the wall and choose the first place with its number key.
        var read = game.World.FindObjectsOfType<UsePuzleAction>().First(a => a.actionName == PuzleName.LEER_MAPA);
        AimAndPress(game, new Vector3(11.6f, 1.3f, -2.2f), read.GetComponent<Collider>()!);
        game.Seconds(0.5f);
        var window = SelectMapWindowController.instance!;
        Assert.True(window.IsOpen);
        int hut = window.mapDataItems.FindIndex(d => d.scene == GameScene.CASETA);
        PlayThrough.Press(game, Key.Digit1 + hut);
        game.ToLocation(4);
        game.Until(() => Tutorial.currentStep == null, 30f, "the first arrival");
        Assert.Equal(0, game.Store.GetInt(SettingKeys.TutorialEnabled, 1));
        Assert.Equal(1, game.Store.GetInt(SettingKeys.TutorialCompleted, 0));
        Assert.True(GameUIManager.instance.hintsButton.ActiveSelf);
        Assert.Equal(0, game.CountLog("Ha terminado un paso del tutorial que no tocaba"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void The_home_key_is_taken_with_E_at_each_of_its_places(int place)
    {
        using var game = Start();
        SkipOpening(game);
        TurnMouse(game);
        game.Seconds(1.2f);
        PlayThrough.Place(game, new Vector3(-13.2f, 4.05f, -21.0f), 90f);
        game.Frames(10);
        PlayThrough.Press(game, Key.E);
        game.Seconds(0.3f);
        Assert.Equal(TutorialStepName.FIND_KEY, Step);

        PlaceHomeKey(game, place);
        TakeHomeKey(game, place);
        Assert.Equal(PuzleItemName.LLAVE_CASA, PlayerController.instance!.currentItem?.itemName);
        Assert.Equal(TutorialStepName.USE_KEY, Step);
    }

    [Fact]
    public void A_step_reported_out_of_turn_is_logged_and_changes_nothing()
    {
        using var game = Start();
        SkipOpening(game);
        Tutorial.OnEndStep(TutorialStepName.TAKE_MAP);
        Assert.Equal(TutorialStepName.LOOK_AROUND, Step);
        Assert.Equal(1, game.CountLog("Ha terminado un paso del tutorial que no tocaba"));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    public void Without_the_tutorial_the_map_hangs_in_the_van_and_the_player_walks_at_once(int tutorialCompleted, int gameCompleted)
    {
        using var game = Start(Settings((SettingKeys.TutorialEnabled, 0), (SettingKeys.TutorialCompleted, tutorialCompleted), (SettingKeys.GameCompleted, gameCompleted)));
        SkipOpening(game);
        Assert.Null(TutorialController.IsCurrent(TutorialStepName.LOOK_AROUND) ? "tutorial" : null);
        Assert.True(PuzlesManager.instance!.IsCompleted(PuzleName.COLOCAR_MAPA));
        Assert.False(Controller.useMapAction!.ActiveSelf);
        game.Seconds(0.5f);
        Assert.True(PlayerController.instance!.canMove);
    }

    [Fact]
    public void Looking_around_in_a_place_that_teaches_nothing_starts_no_tutorial_step()
    {
        // The test neighbourhood plays as the street but never starts the tutorial.
        using var game = new GameHarness();
        game.ToMenu();
        FirstMenuController.instance!.OnLoadGame();
        game.ToLocation(SceneTable.Neighbourhood);
        game.Seconds(2f);
        TurnMouse(game);
        game.Seconds(1.5f);
        Assert.Equal(TutorialStepName.LOOK_AROUND, Step);
        Assert.Equal(0, game.CountLog("On End Step"));
    }
}
