/*
 * Drives the map window through a running game and checks what it lists, which place takes the
 * first focus, and when choosing a place starts a journey. AtTheMap begins a play-through, travels
 * if another location is asked for, and opens the map by completing the LEER_MAPA action; Entry
 * and Click then reach a place's row through the window's own data. Clicks go straight to
 * UIEventsManager by event name, so pointer handling plays no part here. The controllers are
 * static instances that exist once the play-through has started, so nothing may touch them before
 * PlayThrough.Start.
 */
using Tiptoe.Engine;
using System.Numerics;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Core;
using Tiptoe.Game.Gameplay;
using Tiptoe.Game.Items;
using Tiptoe.Game.UI;
using Tiptoe.Game.Tests.Barrio;

namespace Tiptoe.Game.Tests.Gameplay;

public class MapWindowTests
{
    /// <summary>
    /// Returns a running game with the map window open and the van at the given location. The
    /// caller owns the harness and disposes it with a using declaration.
    /// </summary>
    private static GameHarness AtTheMap(GameScene location)
    {
        var game = PlayThrough.Start();
        // A play-through already starts in BARRIO, and the van's own place is no destination, so
        // that case skips the journey.
        if (location != GameScene.BARRIO)
        {
            GamePlayController.instance!.OnNewLocationSelected(location);
            // Scene numbers run two ahead of the enum values: ESTACION, for example, is reached as
            // scene 8 further down. The load alone is not enough, because the map can only be used
            // once the state is back to Playing, hence the wait that follows.
            game.ToLocation((int)location + 2);
            game.Until(() => GamePlayController.instance!.gameplayState == GameplayState.Playing, 10f, "the arrival");
        }
        GamePlayController.instance!.OnMakePuzleAction(PuzleName.LEER_MAPA, true);
        game.Frames(2);
        return game;
    }

    /// <summary>
    /// Fails with a null reference for a scene the map does not list, so use it only for places
    /// from BARRIO to ESTACION.
    /// </summary>
    private static MapData Entry(GameScene scene) => SelectMapWindowController.instance!.GetMapData(scene)!;

    /// <summary>
    /// Sends the event with the row's own GameObject, which is how the window tells which place was
    /// chosen, then runs one frame so the result can be read.
    /// </summary>
    private static void Click(GameHarness game, GameScene scene)
    {
        UIEventsManager.instance!.OnClickedUI("mapselection_clickitem", Entry(scene).item!.GameObject, null);
        game.Frames(1);
    }

    [Fact]
    public void The_map_lists_six_places_by_name_with_pictures_marks_the_van_s_place_and_shows_the_lives()
    {
        using var game = AtTheMap(GameScene.CAMPING);
        // One life used out of the normal three should leave the text "2" in the window.
        GameManager.instance!.usedLifesAmount = 1;
        var map = SelectMapWindowController.instance!;
        map.ShowWindow();

        Assert.True(map.IsOpen);
        Assert.Equal("2", map.lifesCountText!.Text);
        Assert.Equal(6, map.mapDataItems.Count);
        // Equal compares the sequences in order, so the places must be listed in enum order and a
        // missing, repeated or swapped place fails.
        Assert.Equal(Enum.GetValues<GameScene>().Where(s => s is >= GameScene.BARRIO and <= GameScene.ESTACION), map.mapDataItems.Select(d => d.scene));
        foreach (var data in map.mapDataItems)
        {
            var item = data.item!;
            // Translated names, never a raw key, and a picture of each place.
            Assert.False(string.IsNullOrEmpty(item.locationName!.Text));
            Assert.DoesNotContain("map_", item.locationName.Text);
            Assert.NotNull(item.icon!.Picture);
            // The van's place is the one row that is selected, has no button and shows the
            // selected icon; the other five are the reverse on all three counts.
            bool here = data.scene == GameScene.CAMPING;
            Assert.Equal(here, item.selected);
            Assert.Equal(!here, item.button!.ActiveSelf);
            Assert.Same(here ? data.selectedIcon : data.notSelectedIcon, item.icon.Picture);
        }
        Assert.Equal("The Campsite", Entry(GameScene.CAMPING).item!.locationName!.Text);
        Assert.True(Entry(GameScene.BARRIO).item!.lockNote!.ActiveSelf);
        Assert.False(PlayThrough.Player.canMove);
    }

    [Theory]
    [InlineData(GameScene.CAMPING, false, GameScene.CASETA)]
    [InlineData(GameScene.CASETA, false, GameScene.BARRIONUEVO)]
    // With the keys and both friends, home is the first place that opens.
    [InlineData(GameScene.CAMPING, true, GameScene.BARRIO)]
    public void The_keyboard_starts_on_the_first_place_the_van_can_go(GameScene location, bool homeOpen, GameScene expected)
    {
        using var game = AtTheMap(location);
        // Home needs the keys in the player's hand and both friends on the van's list. The friends
        // are added to the list directly, which skips the trigger in the load space.
        if (homeOpen)
        {
            PlayThrough.Player.TakeItem(FakeItem.Make(game.World, PuzleItemName.LLAVES_REPUESTO));
            VanTravelController.instance!.items.Add(new VanItem { itemName = PuzleItemName.CHARLIE });
            VanTravelController.instance.items.Add(new VanItem { itemName = PuzleItemName.LIS });
        }
        var map = SelectMapWindowController.instance!;
        // AtTheMap opened the window before the keys and friends were in place, so it is closed
        // and opened again to have the first focus chosen from the present state.
        map.CloseWindow();
        game.Frames(1);
        map.ShowWindow();
        game.Frames(2);
        Assert.Same(Entry(expected).item!.button, game.World.GetSystem<CanvasSystem>()!.FocusedControl?.GameObject);
    }

    [Theory]
    [InlineData("English")]
    [InlineData("Russian")]
    [InlineData("German")]
    [InlineData("French")]
    public void Home_s_lock_note_keeps_to_its_one_line_above_the_button(string language)
    {
        using var game = AtTheMap(GameScene.CAMPING);
        // The language is changed before the window is shown, and two frames pass before the
        // note's lines are read, so they are measured from the translated text.
        game.World.RequireService<Localization>().CurrentLanguage = language;
        var map = SelectMapWindowController.instance!;
        map.ShowWindow();
        game.Frames(2);
        var note = Entry(GameScene.BARRIO).item!.lockNote!.GetComponent<UIText>()!;
        Assert.True(note.GameObject.ActiveInHierarchy);
        Assert.Single(note.Lines);
    }

    [Fact]
    public void Choosing_a_place_travels_there_once_however_often_it_is_clicked()
    {
        using var game = AtTheMap(GameScene.BARRIO);
        // Three requests follow each other: this one starts the journey to ESTACION, the second
        // click is turned down by the map, and the direct call is turned down by the gameplay
        // controller. Each refusal logs its own line, so the counts at the end show that both
        // routes are guarded.
        Click(game, GameScene.ESTACION);
        Click(game, GameScene.CAMPING);
        GamePlayController.instance!.OnNewLocationSelected(GameScene.CAMPING);
        Assert.False(SelectMapWindowController.instance!.IsOpen);
        Assert.False(GameUIManager.instance!.gameUIContent.ActiveSelf);

        // Scene 8 is ESTACION, the first choice; arriving there shows that the later requests for
        // CAMPING did not redirect the van.
        game.ToLocation(8);
        Assert.Equal(1, game.CountLog("Start Fade Out to Scene 8"));
        Assert.Equal(1, game.CountLog("The van is already leaving; the map click is ignored"));
        Assert.Equal(1, game.CountLog("The van is already leaving; CAMPING is not taken"));
    }

    [Theory]
    [InlineData(false, SelectMapWindowController.NeedCageKeyMessage)]
    [InlineData(true, SelectMapWindowController.NeedFriendsMessage)]
    public void Home_stays_shut_without_the_spare_keys_in_hand_and_both_friends_aboard(bool keysInHand, string message)
    {
        using var game = AtTheMap(GameScene.CAMPING);
        // With empty hands the message asks for the key. With the keys taken but no friends aboard
        // it asks for the friends, so the missing key is reported first.
        if (keysInHand)
        {
            var keys = VanTravelTests.Cargo(game, PuzleItemName.LLAVES_REPUESTO, PlayThrough.Player.Transform.Position);
            PlayThrough.Player.TakeItem(keys);
        }
        Click(game, GameScene.BARRIO);

        Assert.True(SelectMapWindowController.instance!.IsOpen);
        Assert.Equal(GameplayState.Playing, GamePlayController.instance!.gameplayState);
        Assert.Equal(Localized(game, message), MessagesManager.instance!.messageText.Text);
        Assert.False(GameManager.instance!.gameCompleted);
    }

    [Fact]
    public void The_van_s_own_place_and_a_stray_object_start_no_journey()
    {
        using var game = AtTheMap(GameScene.CASETA);
        var map = SelectMapWindowController.instance!;
        // Both calls return false but end differently: the van's own place leaves the window open
        // for another choice, while an object that is no map row closes it.
        Assert.False(map.ClickedMapItem(Entry(GameScene.CASETA).item!.GameObject));
        Assert.True(map.IsOpen);
        Assert.False(map.ClickedMapItem(GameUIManager.instance!.gameUIContent));
        Assert.Equal(1, game.CountLog("El item no es un botón de map item"));
        // The window closes and the player gets the controls back: no half journey.
        Assert.False(map.IsOpen);
        Assert.True(PlayThrough.Player.canMove);
        Assert.Equal(GameplayState.Playing, GamePlayController.instance!.gameplayState);
    }

    [Fact]
    public void Looking_at_the_van_s_wall_map_and_using_it_opens_the_map_window()
    {
        using var game = PlayThrough.Start();
        var van = GamePlayController.instance!.van_gameplay!.Transform;
        // Standing in the load space facing the cab, the board in the middle of the view.
        PlayThrough.Place(game, van.TransformPoint(new Vector3(0f, 1.0f, -0.2f)), van.EulerAngles.Y, 25f);
        game.Seconds(0.5f);
        // The event carries no object, so what gets used depends on where the player is looking;
        // the half second before it lets the game pick that up.
        UIEventsManager.instance!.OnClickedUI("interact_clickbutton", null, null);
        game.Frames(2);
        Assert.True(SelectMapWindowController.instance!.IsOpen);
        Assert.False(PlayThrough.Player.canMove);
    }

    [Fact]
    public void Back_closes_the_map_and_gives_the_controls_back()
    {
        using var game = AtTheMap(GameScene.BARRIO);
        UIEventsManager.instance!.OnClickedUI("mapselection_back", null, null);
        game.Frames(2);
        Assert.False(SelectMapWindowController.instance!.IsOpen);
        Assert.True(PlayThrough.Player.canMove);
        Assert.True(PlayThrough.Look.canLook);
    }

    /// <summary>
    /// Looks the text up in the game's own table, so the expected message follows whatever language
    /// the run is using.
    /// </summary>
    private static string Localized(GameHarness game, string key) =>
        game.World.GetService<Tiptoe.Engine.Localization>()!.Translate(key);
}
