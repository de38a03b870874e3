/*
 * Checks the hints window: which hints a rewarded video unlocks, how they are stored and restored,
 * and how the window shares keys, time and cursor with play. Most tests boot a UiScenario, open
 * the window by click or key, and pass a video with Buy. They then read the hint data, the visible
 * sections or the stored text. Restart tests run two scenarios one after the other on a folder
 * from WithFolder. The last three classes cover the cursor and key rules, puzzle zones and the map
 * window.
 */
using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Core;
using Tiptoe.Game.Hints;
using Tiptoe.Game.Items;
using Tiptoe.Game.Player;
using Tiptoe.Game.Services;
using Tiptoe.Game.Tests.UI;
using Tiptoe.Game.UI;

namespace Tiptoe.Game.Tests.Menus;

public class HintsTests
{
    /// <summary>
    /// Long enough for a clip to finish and its reward to be granted. The test that stops a video
    /// waits just as long, to show that nothing arrives late.
    /// </summary>
    private const float VideoSeconds = 5.4f;

    private static HintsWindowController Hints => HintsWindowController.instance!;

    /// <summary>
    /// Searches the puzzle and item sections together by type. Single throws when a type is missing
    /// or present twice, so a section type must occur exactly once in the window.
    /// </summary>
    private static T Section<T>() where T : Component => Hints.puzleSections.OfType<T>().Concat(Hints.itemInfoSections.OfType<T>()).Single();

    /// <summary>
    /// Clicks the section's video button and lets the clip run out. The subject must be selected
    /// beforehand, since the reward goes to the current selection. The two section families have
    /// separate base classes, hence the switch.
    /// </summary>
    private static void Buy(UiScenario ui, Component section)
    {
        var video = section switch
        {
            Hint_Puzle_InfoBase p => p.videoButton,
            Hint_PuzleItem_InfoBase i => i.videoButton,
            _ => throw new ArgumentException(nameof(section)),
        };
        ui.Click(video);
        ui.Seconds(VideoSeconds);
    }

    private static string Stored(UiScenario ui) => ui.Game.Store.GetString(HintsWindowController.StoreKey);

    /// <summary>
    /// Lends one folder to several scenarios so that a second start sees what the first one saved.
    /// A folder that cannot be deleted because of an IOException is left behind and does not fail
    /// the test.
    /// </summary>
    private static void WithFolder(Action<string> body)
    {
        var folder = Directory.CreateTempSubdirectory("tiptoe-hints-").FullName;
        try { body(folder); }
        finally { try { Directory.Delete(folder, true); } catch (IOException) { } }
    }

    [Fact]
    public void Without_a_saved_record_nothing_is_read_and_nothing_is_bought()
    {
        using var ui = new UiScenario();
        Assert.False(ui.Game.Log.Contains("Hints Loaded from disk"));
        Assert.All(Hints.hintPuzles, h => Assert.False(h.infoUnlocked || h.locationUnlocked || h.linkedItemUnlocked));
    }

    [Fact]
    public void A_description_watched_to_the_end_is_shown_saved_whole_and_kept_after_a_restart()
    {
        WithFolder(folder =>
        {
            // The inner block disposes the first game before the second starts on the same folder,
            // which makes the pair a real restart.
            using (var ui = new UiScenario(folder: folder))
            {
                ui.Click(ui.World.FindObject("hints_clickopen")!);
                Assert.Same(Hints.hintPuzles[0], Hints.lastSelectedPuzleData);
                var description = Section<Hint_Puzle_Description>();
                Assert.True(description.videoButton.ActiveSelf);
                Buy(ui, description);
                Assert.True(Hints.hintPuzles[0].infoUnlocked);
                Assert.False(description.videoButton.ActiveSelf);
                Assert.Equal("Your front door is locked. Its key is hidden somewhere in the house.", description.informationText.Text);
                Assert.Single(ui.Sound.PlayedOf("hints_notification"));

                var text = Stored(ui);
                // The stored form is pinned exactly: compact, in list order, with flags as 0 or 1.
                // The first entry has info 1 after the purchase, and the next one, id 4, is
                // written although nothing in it is unlocked.
                Assert.StartsWith("{\"puzles\":[{\"id\":0,\"info\":1,\"linked\":0,\"location\":0},{\"id\":4,\"info\":0,", text);
                Assert.Contains("],\"items\":[{\"id\":14,\"linked\":0,\"location\":0},", text);
                Assert.DoesNotContain(" ", text);
                // The record holds an entry for each hint puzzle, not just the bought ones.
                Assert.Equal(Hints.hintPuzles.Count, HintsSaveData.Parse(text, out _)!.puzles.Count);
            }
            using var again = new UiScenario(folder: folder);
            Assert.True(Hints.hintPuzles[0].infoUnlocked);
            Assert.True(again.Game.Log.Contains("Try get puzzle with ID=0"));
        });
    }

    [Fact]
    public void A_video_stopped_early_unlocks_nothing_saves_nothing_and_leaves_the_game_still()
    {
        using var ui = new UiScenario();
        ui.ToFirstLocation();
        ui.Press(Key.Tab);
        Assert.True(Hints.IsOpen);
        Assert.Equal(0f, ui.World.Time.TimeScale);
        ui.Click(Section<Hint_Puzle_MapLocation>().videoButton);
        ui.Seconds(1f);
        ui.Click(ui.World.FindObject("StopWatching")!);
        // Waits a full clip length after the stop, so a reward that was merely delayed would show
        // up here.
        ui.Seconds(VideoSeconds);
        Assert.False(Hints.hintPuzles[0].locationUnlocked);
        // The key must be absent, which is stricter than a record with nothing unlocked: giving up
        // on a video must not trigger a save.
        Assert.False(ui.Game.Store.HasKey(HintsWindowController.StoreKey));
        // The hints window is still open behind the closed video, so time stays stopped. Only
        // closing the window brings the scale back to 1.
        Assert.Equal(0f, ui.World.Time.TimeScale);
        Assert.True(ui.Game.Log.Contains("Reward video advertising has been closed."));
        ui.Press(Key.Escape);
        Assert.False(Hints.IsOpen);
        Assert.Equal(1f, ui.World.Time.TimeScale);
    }

    [Fact]
    public void A_clip_that_fails_to_play_grants_nothing_and_says_so_once()
    {
        using var ui = new UiScenario();
        // The name is swapped before the request, so the failure comes when the clip is played,
        // not when the game starts.
        ui.World.FindObjectOfType<RewardedVideoPlayer>()!.clip = "no-such-clip";
        ui.Click(ui.World.FindObject("hints_clickopen")!);
        MediationManager.instance!.ShowRewardedVideo(PlacementName.HINT_UNLOCKPUZLE_INFO);
        ui.Seconds(1f);
        Assert.False(Hints.hintPuzles[0].infoUnlocked);
        Assert.Equal(1, ui.Warnings("Reward video advertising show failed"));
    }

    [Fact]
    public void The_reward_follows_the_section_pressed_last_and_a_weaponless_recharge_grants_nothing()
    {
        using var ui = new UiScenario();
        ui.Click(ui.World.FindObject("hints_clickopen")!);
        var location = Section<Hint_Puzle_MapLocation>();
        ui.Click(location.videoButton);
        // Two requests before the first ends: the second placement decides.
        MediationManager.instance!.ShowRewardedVideo(PlacementName.CHARGE_WEAPON);
        ui.Seconds(VideoSeconds);
        Assert.False(Hints.hintPuzles[0].locationUnlocked);
        // No weapon exists in the menu, so the recharge has nothing to act on and must pass
        // without a warning.
        Assert.Equal(0, ui.Warnings("Weapon recharge reward"));
    }

    /// <summary>
    /// The four records are one cut off mid-entry, one with text where a number belongs, one with
    /// an unknown id, and one that is not an object. Where single entries are bad, the good ones
    /// survive: in the second record id 0 is dropped and id 4 is kept. The index is a position in
    /// the hint list, not an id; id 4 sits at position 1.
    /// </summary>
    [Theory]
    [InlineData("{\"puzles\":[{\"id\":0,\"info\":1", 0, false)]
    [InlineData("{\"puzles\":[{\"id\":0,\"info\":\"yes\",\"linked\":0,\"location\":0},{\"id\":4,\"info\":1,\"linked\":1,\"location\":1}],\"items\":[]}", 1, true)]
    [InlineData("{\"puzles\":[{\"id\":999,\"info\":1,\"linked\":1,\"location\":1},{\"id\":4,\"info\":1,\"linked\":1,\"location\":1}],\"items\":[{\"id\":14,\"linked\":1,\"location\":1}]}", 1, true)]
    [InlineData("[1,2,3]", 0, false)]
    public void A_damaged_record_keeps_what_can_be_read_and_is_set_aside_with_one_line(string stored, int puzzleIndex, bool kept)
    {
        using var ui = new UiScenario(beforeBoot: g => g.Store.SetString(HintsWindowController.StoreKey, stored));
        Assert.Equal(kept, Hints.hintPuzles[puzzleIndex].infoUnlocked && Hints.hintPuzles[puzzleIndex].IsComplete);
        Assert.Equal(1, ui.Warnings("The saved hints record is damaged"));
        // The damaged text is kept unchanged under its own key, while the normal key is rewritten
        // with a clean record that parses with no damaged entries.
        Assert.Equal(stored, ui.Game.Store.GetString(HintsWindowController.DamagedKey));
        var clean = HintsSaveData.Parse(Stored(ui), out int damaged)!;
        Assert.Equal(0, damaged);
        Assert.Equal(kept ? 1 : 0, clean.puzles[puzzleIndex].info);
    }

    [Fact]
    public void A_bought_hint_survives_a_kill_during_a_later_save()
    {
        WithFolder(folder =>
        {
            using (var ui = new UiScenario(folder: folder))
            {
                // The unlock is called directly, with no video; disposing the scenario then ends
                // the first run with the hint on disk.
                Hints.OnUnlockPuzleLocation(PuzleName.ACCEDER_BARRIO);
            }
            // A save cut short leaves its temporary file half written beside the real one.
            var config = Path.Combine(folder, "config");
            File.WriteAllText(Path.Combine(config, KeyValueStore.FileName + ".tmp"), "{\"hints_data\":{\"s\":\"{\\\"puz");
            // The second start must read the complete file and ignore the half-written one beside
            // it.
            using var again = new UiScenario(folder: folder);
            Assert.True(Hints.GetHintPuzleByName(PuzleName.ACCEDER_BARRIO)!.locationUnlocked);
        });
    }

    [Fact]
    public void A_bought_location_names_the_place_with_a_capital()
    {
        using var ui = new UiScenario();
        // Unlocked before the window opens, so the text checked is what the section builds when it
        // is first shown.
        Hints.OnUnlockPuzleLocation(Hints.hintPuzles[0].puzleName);
        ui.Click(ui.World.FindObject("hints_clickopen")!);
        var text = Section<Hint_Puzle_MapLocation>().informationText.Text;
        Assert.StartsWith("The ", text);
    }

    [Fact]
    public void Buying_an_items_puzzle_also_reveals_what_that_puzzle_needs()
    {
        using var ui = new UiScenario();
        ui.Click(ui.World.FindObject("hints_clickopen")!);
        ui.Click(ui.World.FindObject("hints_select_items")!);
        Hints.OnSelectedPuzleItem(PuzleItemName.ZAPATOS);
        var linked = Section<Hint_PuzleItem_LinkedPuzle>();
        // The jump to the linked puzzle is hidden until it is bought; otherwise it would give the
        // answer away.
        Assert.False(linked.linkedButton.ActiveSelf);
        Buy(ui, linked);
        Assert.True(Hints.GetHintPuzleItemByName(PuzleItemName.ZAPATOS)!.linkedPuzleUnlocked);
        // The link works both ways: one purchase on the item also unlocks the linked-item hint of
        // the puzzle, without a second video.
        Assert.True(Hints.GetHintPuzleByName(PuzleName.CONSEGUIR_LLAVE_PAYASO)!.linkedItemUnlocked);
        ui.Click(linked.linkedButton);
        Assert.Equal(HintType.PUZLE, GameManager.instance!.selectedHintType);
        Assert.Equal(PuzleName.CONSEGUIR_LLAVE_PAYASO, Hints.lastSelectedPuzleData!.puzleName);
        // Two linked items: both pictures, no single name, and the linked button not pressable.
        var items = Section<Hint_Puzle_LinkedItem>();
        Assert.Equal(2, items.linkedIcons.Count(i => i.GameObject.ActiveSelf));
        Assert.False(items.informationText.GameObject.ActiveSelf);
        Assert.False(items.linkedButton.GetComponent<UIButton>()!.Interactable);
    }

    [Fact]
    public void Sections_without_a_subject_are_hidden()
    {
        using var ui = new UiScenario();
        ui.Click(ui.World.FindObject("hints_clickopen")!);
        // This puzzle has no linked item, and the slingshot item chosen below has no linked
        // puzzle. The whole section is switched off, not just its button.
        Hints.OnSelectedPuzle(PuzleName.CONVENCER_CHARLIE);
        Assert.False(Section<Hint_Puzle_LinkedItem>().GameObject.ActiveSelf);
        ui.Click(ui.World.FindObject("hints_select_items")!);
        Hints.OnSelectedPuzleItem(PuzleItemName.TIRACHINAS);
        Assert.False(Section<Hint_PuzleItem_LinkedPuzle>().GameObject.ActiveSelf);
        // An item still where it started, not flagged for the radar from the start: no radar.
        Assert.False(Section<Hint_PuzleItem_Radar>().GameObject.ActiveSelf);
    }

    [Fact]
    public void Opening_in_the_menu_leaves_time_and_music_running()
    {
        using var ui = new UiScenario();
        // Opens the window from the menu, where no play is running. The same window opened in play
        // sets the time scale to 0.
        UIEventsManager.instance!.OnClickedUI("hints_clickopen", null, null);
        Assert.Equal(1f, ui.World.Time.TimeScale);
        Assert.True(Hints.IsOpen);
        // The keyboard starts on the selected entry, and Down walks the list.
        ui.Frame();
        Assert.Same(Hints.hintPuzleInstances[0].btn, ui.World.GetSystem<CanvasSystem>()!.FocusedControl);
        // Down only moves the focus; the selection changes when Enter presses the focused entry.
        ui.Press(Key.Down);
        ui.Press(Key.Enter);
        Assert.Same(Hints.hintPuzles[1], Hints.lastSelectedPuzleData);
    }

    [Fact]
    public void Near_an_unsolved_puzzle_with_a_hinted_item_in_hand_the_window_opens_on_both()
    {
        using var ui = new UiScenario();
        ui.ToFirstLocation();
        var key = ui.World.CreateObject("Key");
        // The object stays inactive so that its item behaviour does not wake; it is only needed as
        // the value of currentItem.
        key.SetActive(false);
        var item = key.AddComponent<PuzleItemBehaviour>();
        item.itemName = PuzleItemName.LLAVE_CASA;
        PlayerController.instance!.currentItem = item;
        PuzlesManager.instance!.OnEnterPuzleTrigger(PuzleName.ROMPER_CERRADURA_FURGO);
        ui.Press(Key.Tab);
        // Both the puzzle and the item are preselected, but the puzzle decides which list is
        // shown.
        Assert.Equal(HintType.PUZLE, GameManager.instance!.selectedHintType);
        Assert.Equal(PuzleName.ROMPER_CERRADURA_FURGO, Hints.lastSelectedPuzleData!.puzleName);
        Assert.Equal(PuzleItemName.LLAVE_CASA, Hints.lastSelectedItemData!.puzleItemName);
    }

    [Fact]
    public void The_alert_follows_puzzle_zones_and_hinted_items()
    {
        using var ui = new UiScenario();
        ui.ToFirstLocation();
        // The alert has two independent causes, a hinted item in hand and an unsolved puzzle zone
        // around the player. The test raises and clears them in turn, so neither hides the other.
        Hints.OnTakePuzleItem(PuzleItemName.LLAVE_CASA);
        Assert.True(ui.Hud.alertIcon.ActiveSelf);
        Hints.OnDropItem(PuzleItemName.LLAVE_CASA);
        Assert.False(ui.Hud.alertIcon.ActiveSelf);
        PuzlesManager.instance!.OnEnterPuzleTrigger(PuzleName.ACCEDER_BARRIO);
        Assert.True(ui.Hud.alertIcon.ActiveSelf);
        PuzlesManager.instance!.OnCompletePuzle(PuzleName.ACCEDER_BARRIO);
        Assert.False(ui.Hud.alertIcon.ActiveSelf);
        // Its puzzle done, the key no longer raises the alert.
        Hints.OnTakePuzleItem(PuzleItemName.LLAVE_CASA);
        Assert.False(ui.Hud.alertIcon.ActiveSelf);
    }

    /// <summary>Two moved items lying in the first neighbourhood, the second one 12.34 m from the player.</summary>
    private static (GameObject near, GameObject far) RadarWorld(UiScenario ui)
    {
        var near = ui.World.CreateObject("NearItem");
        var far = ui.World.CreateObject("FarItem");
        // The facts are replaced before the location is entered. Two items have an object in the
        // world to measure to; MAP has none and names another location, which the last radar test
        // needs. Other items give null.
        HintItemFacts.Source = item => item switch
        {
            PuzleItemName.LLAVE_CASA => new HintItemInfo("item_llave_casa", null, true, false, GameScene.BARRIO, GameScene.BARRIO, false, near),
            PuzleItemName.ELECTRORIFLE => new HintItemInfo("item_electrorifle", null, true, false, GameScene.BARRIO, GameScene.BARRIO, false, far),
            PuzleItemName.MAP => new HintItemInfo("item_map", null, true, false, GameScene.CASETA, GameScene.BARRIO, false, null),
            _ => null,
        };
        ui.ToFirstLocation();
        var player = PlayerController.instance!.Transform.Position;
        // The items are placed only now because the player, whose position they are measured from,
        // is looked up after the location is entered.
        near.Transform.Position = player + new Vector3(3f, 0, 0);
        far.Transform.Position = player + new Vector3(0, 0, 12.34f);
        ui.Press(Key.Tab);
        ui.Click(ui.World.FindObject("hints_select_items")!);
        return (near, far);
    }

    [Fact]
    public void The_radar_follows_one_item_at_a_time_and_is_forgotten_back_in_the_menu()
    {
        using var ui = new UiScenario();
        RadarWorld(ui);
        var radar = Section<Hint_PuzleItem_Radar>();
        Hints.OnSelectedPuzleItem(PuzleItemName.ELECTRORIFLE);
        Buy(ui, radar);
        var rifle = Hints.GetHintPuzleItemByName(PuzleItemName.ELECTRORIFLE)!;
        Assert.True(rifle.locationBoosterUnlocked);
        ui.Click(radar.linkedButton);
        Assert.True(rifle.locationBoosterEnabled);
        // The 12.34 set up in RadarWorld is shown with one decimal, as 12.3.
        Assert.Equal("Radar on: 12.3 m away", radar.radarEnabledText.Text);
        Assert.True(ui.Hud.radarUI.ActiveSelf);

        Hints.OnSelectedPuzleItem(PuzleItemName.LLAVE_CASA);
        // A radar is bought per item: the rifle's purchase does not cover the key, which needs its
        // own video.
        Buy(ui, radar);
        Assert.True(Hints.GetHintPuzleItemByName(PuzleItemName.LLAVE_CASA)!.locationBoosterUnlocked);
        Assert.True(radar.linkedButton.GetComponent<UIButton>()!.IsInteractable);
        ui.Click(radar.linkedButton);
        // Switching the key's radar on switches the rifle's off, but the rifle's purchase remains
        // until the data is reset at the end.
        Assert.False(rifle.locationBoosterEnabled);
        Assert.Same(Hints.GetHintPuzleItemByName(PuzleItemName.LLAVE_CASA), Hints.usingRadarItem);

        // Taking the tracked item switches the radar off.
        Hints.OnDisableRadar();
        Assert.False(ui.Hud.radarUI.ActiveSelf);
        Assert.False(Hints.RadarRunning);
        // Radar purchases are kept out of the saved record, so they last only for the current
        // session.
        Assert.DoesNotContain("Booster", ui.Game.Store.GetString(HintsWindowController.StoreKey));

        ui.Press(Key.Escape);
        // The menu is reported as loaded before the reset, the order in which the test expects the
        // session's radar data to be dropped.
        GameManager.instance!.OnMenuSceneLoaded();
        Hints.ResetData();
        Assert.False(rifle.locationBoosterUnlocked);
    }

    [Fact]
    public void An_item_in_another_location_cannot_be_followed()
    {
        using var ui = new UiScenario();
        RadarWorld(ui);
        var radar = Section<Hint_PuzleItem_Radar>();
        Hints.OnSelectedPuzleItem(PuzleItemName.MAP);
        Assert.True(radar.GameObject.ActiveSelf);
        Assert.False(radar.videoButton.ActiveSelf);
        Assert.True(radar.warningText.ActiveSelf);
        var map = Hints.GetHintPuzleItemByName(PuzleItemName.MAP)!;
        // Forces the state of a radar already bought and running. Refreshing must then do more
        // than grey out the button: it must also stop the tracking.
        map.locationBoosterUnlocked = true;
        map.locationBoosterEnabled = true;
        radar.OnRefreshData(map);
        Assert.False(radar.linkedButton.GetComponent<UIButton>()!.Interactable);
        Assert.False(map.locationBoosterEnabled);
    }

    [Fact]
    public void The_distance_is_written_with_one_decimal()
    {
        // Tests the formatting alone, with a fixed pattern, so translation and world distances
        // play no part.
        Assert.Equal("Radar on: 12.3 m away", Hint_PuzleItem_Radar.FormatDistance("Radar on: {0} m away", 12.34f));
    }
}

public class WindowsOverPlayTests
{
    [Fact]
    public void A_window_over_play_frees_the_cursor_and_the_hud_keys_wait_for_it()
    {
        // Touch mode is turned off before the boot, because the test depends on the keyboard and a
        // locked cursor.
        using var ui = new UiScenario(beforeBoot: g => g.Store.SetInt(SettingKeys.TouchMode, 0));
        ui.ToFirstLocation();
        ui.Hud.EnableInteractButton("Open");
        Tiptoe.Game.Player.SimpleSmoothMouseLook.instance!.StartCamera();
        ui.Frames(2);
        Assert.True(ui.World.Input.CursorLocked);
        // Listening starts before the key presses, so the counts below include them.
        ui.ListenToDispatcher();
        ui.Press(Key.Tab);
        Assert.True(HintsWindowController.instance!.IsOpen);
        Assert.False(ui.World.Input.CursorLocked);
        // The interact button was enabled earlier, so in plain play this key would have something
        // to do. With the window open it must dispatch nothing.
        ui.Press(Key.E);
        Assert.Equal(0, ui.Dispatched("interact_clickbutton"));
        ui.Press(Key.Escape);
        Assert.False(HintsWindowController.instance!.IsOpen);
        // One Escape press must not both close the window and pause the game. After two frames of
        // play the next press does pause, which shows that the key is only held back, not lost.
        Assert.Equal(0, ui.Dispatched("pause_clickbutton"));
        ui.Frames(2);
        Assert.True(ui.World.Input.CursorLocked);
        ui.Press(Key.Escape);
        Assert.Equal(1, ui.Dispatched("pause_clickbutton"));
    }
}

public class PuzzleZoneTests
{
    [Fact]
    public void Walking_into_a_puzzle_zone_makes_it_the_puzzle_the_player_is_near_and_raises_the_alert()
    {
        using var game = Tiptoe.Game.Tests.Gameplay.PlayThrough.Start();
        var spot = Tiptoe.Game.Scenes.TestNeighbourhoodLayout.Backyard;
        var zone = game.World.CreateObject("HintZone");
        zone.Transform.Position = spot;
        var box = zone.AddComponent<Tiptoe.Engine.Physics.BoxCollider>();
        box.Size = new Vector3(4f, 4f, 4f);
        box.IsTrigger = true;
        // The puzzle name is set before the first frame runs, so the zone never takes part in a
        // step without it.
        zone.AddComponent<HintPuzleTrigger>().puzleName = PuzleName.ROMPER_CERRADURA_FURGO;
        game.Frames(1);

        Tiptoe.Game.Tests.Gameplay.PlayThrough.Place(game, spot, 0f);
        // Asserted straight after Place, with no frames added here, so the zone must already have
        // noticed the player by the time Place returns.
        Assert.Equal(PuzleName.ROMPER_CERRADURA_FURGO, PuzlesManager.instance!.playerNearPuzle);
        Assert.True(GameUIManager.instance!.alertIcon.ActiveSelf);

        Tiptoe.Game.Tests.Gameplay.PlayThrough.Place(game, Tiptoe.Game.Scenes.TestNeighbourhoodLayout.OnStreet, 0f);
        // Leaving the zone resets the nearby puzzle to NONE, and the alert goes with it.
        Assert.Equal(PuzleName.NONE, PuzlesManager.instance!.playerNearPuzle);
        Assert.False(GameUIManager.instance!.alertIcon.ActiveSelf);
    }
}

public class MapWindowKeysTests
{
    [Fact]
    public void The_map_takes_the_keys_and_esc_closes_it_without_pausing()
    {
        using var game = Tiptoe.Game.Tests.Gameplay.PlayThrough.Start();
        var map = Tiptoe.Game.Gameplay.SelectMapWindowController.instance!;
        map.ShowWindow();
        game.Frames(2);
        Assert.False(game.World.Input.CursorLocked);
        // Something in the map must hold the focus, or the keyboard could not operate it once the
        // cursor is free.
        Assert.NotNull(game.World.GetSystem<CanvasSystem>()!.FocusedControl);
        Tiptoe.Game.Tests.Gameplay.PlayThrough.Press(game, Key.Escape);
        game.Frames(2);
        Assert.False(map.IsOpen);
        // Two frames pass after the key press, so a pause that the same Escape caused one frame
        // late would also be caught.
        Assert.False(Tiptoe.Game.Gameplay.GameplayPauseController.instance!.paused);
    }
}
