/*
 * Plays the neighbourhood's endings in a game run by GameHarness, and checks how a
 * LocationTestStart puts items and solved puzzles in place. Tests of the main ending boot through
 * StartWith with HomeWithEveryone, which sets the ending going at once, and then run game time
 * past its first part before they use the player or Mike. State is read through static instances
 * such as GamePlayController.instance, which a reload replaces, so a test keeps the old controller
 * when it must tell the two apart. Waits are in game seconds and follow the lengths of the scenes
 * they pass.
 */
using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Engine.Audio;
using Tiptoe.Game.AI;
using Tiptoe.Game.Core;
using Tiptoe.Game.Gameplay;
using Tiptoe.Game.Items;
using Tiptoe.Game.Player;
using Tiptoe.Game.Scenes.Plans;
using Tiptoe.Game.Tests.Gameplay;
using static Tiptoe.Game.Tests.Barrio.BarrioPlay;

namespace Tiptoe.Game.Tests.Barrio;

public class EndingTests
{
    /// <summary>
    /// This state sets off the main ending as soon as the location has loaded. A start with only
    /// ACCEDER_BARRIO solved, as in the last test, leaves gameCompleted false. The property builds
    /// a new start at each use, so tests share none.
    /// </summary>
    private static LocationTestStart HomeWithEveryone => new()
    {
        BuildIndex = 3,
        InHand = new[] { PuzleItemName.LLAVES_REPUESTO },
        InVan = new[] { PuzleItemName.CHARLIE, PuzleItemName.LIS },
        Solved = new[] { PuzleName.ACCEDER_BARRIO, PuzleName.ROMPER_CERRADURA_FURGO, PuzleName.COLOCAR_MAPA },
    };

    /// <summary>
    /// Puts the start into the world as a service before boot, then lets "more" add its settings,
    /// so both are there when the game boots. It returns once the location is ready; the caller
    /// must dispose the game.
    /// </summary>
    private static GameHarness StartWith(LocationTestStart start, Action<GameHarness>? more = null)
    {
        var game = new GameHarness(beforeBoot: g => { g.World.SetService(start); more?.Invoke(g); }, realNeighbourhood: true);
        try
        {
            // The build index alone is not enough: the loading flag must be down too, or the
            // checks could run in the middle of a transition.
            game.Until(() => game.BuildIndex == start.BuildIndex && TransitionManager.instance is { loading: false }, 40f, "the test start's location");
        }
        catch (Xunit.Sdk.XunitException)
        {
            // A timeout is thrown again with the location that was reached and the last 15 log
            // messages, which show where the start got stuck.
            throw new Xunit.Sdk.XunitException($"now in {game.BuildIndex}: " + string.Join(" | ", game.Log.Entries.TakeLast(15).Select(e => e.Message)));
        }
        return game;
    }

    [Fact]
    public void A_catch_in_the_neighbourhood_reloads_it_without_using_a_life()
    {
        using var game = Start(Settings((SettingKeys.TutorialEnabled, 0)));
        SkipOpening(game);
        // The reload keeps build index 3, so only a different controller instance proves that it
        // happened.
        var first = Controller;
        first.OnPlayerFinallyDie();
        game.Until(() => GamePlayController.instance != null && GamePlayController.instance != first && TransitionManager.instance is { loading: false }, 10f, "the reload");
        Assert.Equal(3, game.BuildIndex);
        Assert.Equal(0, GameManager.instance!.usedLifesAmount);
        Assert.Equal(3, GameManager.instance.currentLifes);
        // Back in the bedroom, and no new opening.
        game.Seconds(1f);
        var body = PlayerController.instance!.Transform.Position;
        Assert.InRange(body.Y, 3.45f, 6.45f);
        Assert.InRange(body.X, -20f, -12f);
    }

    [Fact]
    public void While_the_friends_look_out_at_the_cage_the_ending_camera_sees_it()
    {
        using var game = StartWith(HomeWithEveryone);
        var c = Controller;
        var cage = new Vector3(2f, 1.2f, 8.5f);
        var walls = c.endingVan!.GetComponentsInChildren<Collider>();
        // The shot with "ending_sub_01" and "ending_sub_02": nothing of the van between the camera and Mike's cage.
        for (float t = 8.5f; t < 15f; t += 1f)
        {
            c.finalAnimation!.Time = t;
            c.finalAnimation.Evaluate();
            var eye = c.finalCamera!.Transform.Position;
            var toCage = cage - eye;
            float distance = toCage.Length();
            var way = toCage / distance;
            // The ray ends at the cage's distance, so a wall behind the cage does not count as
            // hiding it.
            foreach (var wall in walls)
                Assert.False(wall.Raycast(eye, way, out _, distance), $"at {t} s the van's {wall.GameObject.Name} hides the cage");
            // Rounding can push the dot product of two unit vectors just past 1, where Acos gives
            // NaN and the check below would fail; the clamp prevents that. A dot product of about
            // 0.94 gives the 20 degree limit.
            float angle = MathF.Acos(Math.Clamp(Vector3.Dot(way, c.finalCamera.Transform.Forward), -1f, 1f)) * 180f / MathF.PI;
            Assert.True(angle < 20f, $"at {t} s the cage lies {angle:0}° off the camera's aim");
        }
    }

    /// <summary>
    /// Walks through the whole ending in order: first part, free walk, part two, window, menu.
    /// Several checks hold only between two changes, so the waits cannot be reordered or merged.
    /// </summary>
    [Fact]
    public void Coming_home_with_the_keys_and_both_friends_plays_the_ending_to_the_final_music()
    {
        using var game = StartWith(HomeWithEveryone);
        var c = Controller;
        Assert.True(GameManager.instance!.gameCompleted);
        Assert.True(c.finalAnimation!.IsPlaying);
        Assert.False(c.van_gameplay!.ActiveSelf);
        Assert.True(c.endingVan!.ActiveSelf);

        // The extra 1.3 s leaves time after the first part for the controls to come back and the
        // part-two trigger to appear.
        game.Seconds(GameplayControllerNeighborhood.FinalPart1Length + 1.3f);
        Assert.False(c.finalAnimation.IsPlaying);
        Assert.True(c.startFinalAnimationPart2Trigger!.ActiveSelf);
        var player = PlayerController.instance!;
        Assert.True(player.canMove);
        Assert.Equal(GameplayState.Playing, c.gameplayState);
        Assert.InRange(Vector3.Distance(player.Transform.Position, new Vector3(8f, 0.75f, -5.5f)), 0f, 0.6f);

        // Into the ending van's load space.
        PlayThrough.Place(game, new Vector3(10.8f, 1.0f, -2.2f), 90f);
        // The trigger going inactive shows that part two has begun, and the player is held again
        // from then on.
        game.Until(() => !c.startFinalAnimationPart2Trigger.ActiveSelf, 3f, "the part-two trigger");
        Assert.False(player.canMove);
        // This comes to 0.6 + 18 + 0.2 = 18.8 s, by when the final playlist must be on. The next
        // 5.2 s bring the total to 24 s, by when the completed game must be stored.
        game.Seconds(0.6f + (60f - 37f - 5f) + 0.2f);
        Assert.Equal("Final", game.World.GetSystem<AudioManager>()!.Music.CurrentPlaylist);
        game.Seconds(5.2f);
        Assert.Equal(1, game.Store.GetInt(SettingKeys.GameCompleted, 0));
        // The game-completed window opens bare; the rate button comes, then the way back and the banner.
        var window = Tiptoe.Game.UI.CompleteGameWindowController.instance!;
        Assert.True(window.IsOpen);
        Assert.False(window.rateButton.ActiveSelf);
        Assert.False(window.backButton.ActiveSelf);
        // The window is checked in steps of three seconds: at 3 s only the rate button has come,
        // at 6 s the back button and the banner are there too.
        game.Seconds(3f);
        Assert.True(window.rateButton.ActiveSelf);
        Assert.False(window.backButton.ActiveSelf);
        game.Seconds(3f);
        Assert.True(window.backButton.ActiveSelf);
        Assert.True(window.sagaBanner.ActiveSelf);
        // The player leaves it by its back button, with the keyboard.
        game.Seconds(1f);
        PlayThrough.Press(game, Key.Enter);
        game.Until(() => game.BuildIndex == 2, 10f, "the menu");
        // The flag for the current run is down again in the menu; the stored GameCompleted setting
        // checked above is a separate value.
        Assert.False(GameManager.instance!.gameCompleted);
    }

    /// <summary>
    /// Goes through the real look ray and key press, where the next test calls Interact directly.
    /// Mike becoming unavailable and the player being held show that the talk has begun.
    /// </summary>
    [Fact]
    public void Looking_at_Mike_through_the_bars_makes_him_the_target_and_E_starts_his_talk()
    {
        using var game = StartWith(HomeWithEveryone);
        game.Seconds(GameplayControllerNeighborhood.FinalPart1Length + 1.3f);
        var mike = MikeBehaviour.instance!;
        // South of the cage, between two bars, looking a little down at him.
        PlayThrough.Place(game, new Vector3(2.12f, 0.6f, 6.1f), 0f, 20f);
        // A few frames must run after the move, so that the look ray is cast from the new place
        // before its result is read.
        game.Frames(5);
        var look = PlayerInteraction.instance!;
        Assert.True(mike == look.lastInteractionItem, $"the look ray stopped on {look.lastInteractionHit.Collider?.GameObject.Name}");
        PlayThrough.Press(game, Key.E);
        game.Frames(2);
        Assert.False(mike.interactionAvailable);
        Assert.False(PlayerController.instance!.canMove);
    }

    /// <summary>
    /// The first Interact only starts the talk, although the start has already put the spare keys
    /// in the player's hand. The later calls go by the item held: the map is refused, the keys are
    /// taken.
    /// </summary>
    [Fact]
    public void Mike_takes_the_spare_keys_frees_himself_and_the_player_gets_the_controls_back()
    {
        using var game = StartWith(HomeWithEveryone);
        game.Seconds(GameplayControllerNeighborhood.FinalPart1Length + 1.3f);
        var mike = MikeBehaviour.instance!;
        var player = PlayerController.instance!;

        mike.Interact();
        Assert.False(player.canMove);
        game.Seconds(12.2f);
        Assert.True(mike.startedConversation);
        Assert.True(player.canMove);

        // Shown the wrong thing, then nothing, then the keys.
        player.TakeItem(FakeItem.Make(game.World, PuzleItemName.MAP));
        mike.Interact();
        Assert.False(mike.interactionAvailable);
        Assert.False(mike.itemExchangeDone);
        // A refusal makes Mike unavailable for a while; after 4.2 s he must be ready for another
        // try.
        game.Seconds(4.2f);
        Assert.True(mike.interactionAvailable);
        player.DropItem();
        player.TakeItem(FakeItem.Make(game.World, PuzleItemName.LLAVES_REPUESTO));
        mike.Interact();
        Assert.True(mike.itemExchangeDone);
        Assert.False(player.canMove);
        var cage = game.World.FindObject("CageDoor")!;
        // Read while the door is still shut, so that the later yaw proves the door has really
        // turned and not only that IsOpen is set.
        float shutYaw = cage.Transform.EulerAngles.Y;
        // Covers the handing over of the keys and then Mike's freeing, with a second to spare. The
        // lengths come from the game's own values, so the wait follows when they change.
        game.Seconds(mike.takeKeysSeconds + MikeFreedSequence.Length + 1f);
        Assert.True(player.canMove);
        Assert.True(SimpleSmoothMouseLook.instance!.canLook);
        Assert.True(cage.GetComponent<PlannedDoor>()!.IsOpen, string.Join(" | ", game.Log.Entries.TakeLast(25).Select(e => e.Message)));
        Assert.True(game.World.FindObject("ShedDoor")!.GetComponent<PlannedDoor>()!.IsOpen);
        Assert.NotEqual(shutYaw, cage.Transform.EulerAngles.Y);
        // The camera test places the cage at z 8.5, so a negative z means that Mike has left it.
        Assert.True(mike.Transform.Position.Z < 0f);
    }

    /// <summary>
    /// The path is craft animation, use of the home key, wait at the rod, leaving animation,
    /// credits. OnPlayerFinallyDie carries the story on here, whereas in the first test the same
    /// call reloads the neighbourhood.
    /// </summary>
    [Fact]
    public void The_secret_ending_crafts_waits_and_leads_to_the_credits_without_using_a_life()
    {
        using var game = Start(Settings((SettingKeys.GameCompleted, 1)));
        SkipOpening(game);
        var c = Controller;
        c.StartSecretFinal();
        game.Seconds(0.6f);
        Assert.True(c.craftAnimation!.IsPlaying);
        Assert.False(PlayerController.instance!.canMove);
        game.Seconds(12.5f);
        Assert.True(GameManager.instance!.secretFinalCompleted);
        // The tutorial is switched off for this run only: the stored setting must still read 1,
        // which is also the result if it was never written.
        Assert.False(GameManager.instance.tutorialEnabled);
        Assert.Equal(1, game.Store.GetInt(SettingKeys.TutorialEnabled, 1));
        Assert.True(PlayerController.instance.canMove);

        c.OnUsePuzleItem(PuzleItemName.LLAVE_CASA);
        Assert.True(c.secretEndingRodTrigger!.ActiveSelf);
        Assert.True(c.rodWaitingJSubtitles!.IsPlaying);
        // Passes when the door's animation is not playing, since the home key must lead to the rod
        // scene here. Otherwise the failure shows the text "door scene".
        Assert.Null(c.startAnimation!.IsPlaying ? "door scene" : null);

        c.OnPlayerFinallyDie();
        Assert.True(c.leaveFinalAnimation!.IsPlaying);
        game.Until(() => game.BuildIndex == 7, 20f, "the camping's credits");
        Assert.Equal(0, GameManager.instance.usedLifesAmount);
    }

    [Theory]
    [InlineData("LLAVES_REPUESTO,CHARLIE@van", "ACCEDER_BARRIO", 3, null)]
    [InlineData("", "ROMPER_CERRADURA_FURGO,COLOCAR_MAPA", 5, null)]
    [InlineData("SPOON", "", 3, "unknown item 'SPOON'")]
    [InlineData("MAP,PALA", "", 3, "only one item fits in the hand")]
    [InlineData("", "NOPE", 3, "unknown puzzle 'NOPE'")]
    [InlineData("MAP", "", 2, "use them with --scene 3..8")]
    [InlineData("13", "", 3, "unknown item '13'")]
    public void Test_starts_are_read_strictly(string give, string solved, int scene, string? error)
    {
        var start = LocationTestStart.Parse(scene, give, solved, out var message);
        if (error == null)
        {
            Assert.NotNull(start);
            Assert.Null(message);
        }
        else
        {
            Assert.Null(start);
            Assert.Contains(error, message);
        }
    }

    [Fact]
    public void Given_items_arrive_in_the_hand_and_on_the_van_floor()
    {
        using var game = StartWith(HomeWithEveryone);
        game.Seconds(GameplayControllerNeighborhood.FinalPart1Length + 1.3f);
        var player = PlayerController.instance!;
        Assert.Equal(PuzleItemName.LLAVES_REPUESTO, player.currentItem?.itemName);
        var van = Controller.van_gameplay!.Transform;
        var registry = InteractableItemsManager.instance!;
        var spots = new List<Vector3>();
        foreach (var name in new[] { PuzleItemName.CHARLIE, PuzleItemName.LIS })
        {
            var item = registry.GetPuzleItem(name)!;
            Assert.True(item.data!.insideVan);
            Assert.Same(van, item.Transform.Parent);
            // Measured in the van's own space, so the bounds below hold wherever the van stands
            // and whichever way it faces.
            var local = item.Transform.LocalPosition;
            // Within the load space, on its floor.
            Assert.InRange(local.X, -0.85f, 0.85f);
            Assert.InRange(local.Z, -2.45f, 0.85f);
            Assert.InRange(local.Y, 0.4f, 0.5f);
            spots.Add(local);
        }
        // Two items given to the van must not lie on the same spot.
        Assert.NotEqual(spots[0], spots[1]);
        Assert.True(Tiptoe.Game.Gameplay.VanTravelController.instance!.Contains(PuzleItemName.LIS));
    }

    [Fact]
    public void A_test_start_marks_its_puzzles_and_a_normal_start_never_has_one()
    {
        // The block disposes this game before the plain one starts, so the static instances read
        // below belong to one game at a time.
        using (var game = StartWith(new LocationTestStart { BuildIndex = 3, Solved = new[] { PuzleName.ACCEDER_BARRIO } }, Settings((SettingKeys.TutorialEnabled, 0))))
        {
            Assert.True(PuzlesManager.instance!.IsCompleted(PuzleName.ACCEDER_BARRIO));
            Assert.False(GameManager.instance!.gameCompleted);
            Assert.True(Controller.keyUsedGraphic!.ActiveSelf);
        }
        using var plain = Start();
        Assert.Null(plain.World.GetService<LocationTestStart>());
        Assert.False(PuzlesManager.instance!.IsCompleted(PuzleName.ACCEDER_BARRIO));
    }
}
