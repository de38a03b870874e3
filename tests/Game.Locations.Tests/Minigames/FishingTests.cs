/*
 * Plays whole fishing sessions against a booted game and checks the rod, the fish, the HUD, the
 * sounds and the puzzle record together. Each test boots its own game through Start, which puts
 * the rod in the hand, and then drives simulated time with key presses and waits. The usual path
 * is Cast, WaitForBite, a press of Space for the pull, and a wait until esperandoAgua says the rod
 * is at rest. CatchOne runs that whole path for tests that only need a fish on the planks. Player,
 * Rod and Hud read the game's current instances at each use, so they work only after Start.
 */
using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Engine.Audio;
using Tiptoe.Game.Items;
using Tiptoe.Game.Minigames.Fishing;
using Tiptoe.Game.Player;
using Tiptoe.Game.Tests.Gameplay;
using Tiptoe.Game.Tests.Items;
using Tiptoe.Game.UI;
using static Tiptoe.Game.Tests.Minigames.FishingPlay;

namespace Tiptoe.Game.Tests.Minigames;

/// <summary>Fishing in the hut's cove: the cast, the bite, the pull, the fish at the feet and what can go wrong on the way.</summary>
public class FishingTests
{
    /// <summary>
    /// Looked up anew at each use, so it follows the game that the running test has started; it
    /// must not be read before Start.
    /// </summary>
    private static PlayerController Player => PlayerController.instance!;

    [Fact]
    public void A_cast_fish_bites_and_a_full_pull_lands_it_on_the_jetty_where_it_can_be_taken()
    {
        using var game = Start();
        // Recording begins before the cast because the splash sounds while Cast is still running.
        // The Assert.Single checks below then prove that each sound is played once, not again on
        // later frames.
        var sounds = PlayThrough.RecordSounds(game.World, FishingRodBehaviour.CorchoSplashSound, FishingRodBehaviour.BiteSound, FishingRodBehaviour.CatchFishSound);
        var rod = Rod;
        Assert.True(Hud.fishingButton.ActiveSelf, "the rod in hand shows the fishing button");

        Cast(game);
        var corcho = rod.corcho!;
        Assert.True(corcho.GameObject.ActiveInHierarchy);
        // Cast was given no target, so it aimed at CoveWater; the float may land at most ten
        // centimetres from that point.
        Assert.True(Vector3.Distance(corcho.Position, CoveWater) < 0.1f, $"the float lies where the crosshair was: {corcho.Position}");
        Assert.True(corcho.GameObject.GetComponent<CorchoBehaviour>()!.inWater);
        Assert.False(Player.canMove);
        Assert.False(SimpleSmoothMouseLook.instance!.canLook);
        Assert.False(Hud.dropButton.ActiveSelf);
        Assert.Single(sounds.PlayedOf(FishingRodBehaviour.CorchoSplashSound));

        WaitForBite(game);
        var fish = rod.currentFish!;
        Assert.Equal(FishTestBehaviour.FishState.PICANDO, fish.state);
        Assert.True(Hud.fishingActionButton.ActiveSelf, "a bite shows the pull button");
        Assert.Single(sounds.PlayedOf(FishingRodBehaviour.BiteSound));
        // Measured across the surface only, since the fish swims deeper than the float lies and
        // the depth would add to the distance.
        var near = new Vector2(fish.Transform.Position.X - CoveWater.X, fish.Transform.Position.Z - CoveWater.Z).Length();
        Assert.True(near < fish.distanceToReachTarget, $"the fish bites at the float, {near:0.00} m away");

        PlayThrough.Press(game, Key.Space);
        Assert.True(rod.recogiendoPez);
        Assert.True(GameAudio(game).IsPlaying(FishingRodBehaviour.CatchingLoopSound));
        // A Vector3 is a value, so this keeps the float's place at the start of the pull while
        // corcho moves on.
        var floatStart = corcho.Position;
        game.Seconds(1.5f);
        // Cast to CoveWater, the float starts about 4.03 m from the jetty's end (4 m along X, 0.5
        // m along Z), so after 1.5 seconds of pulling it must be nearer than about 3.03 m.
        Assert.True(Vector3.Distance(Horizontal(corcho.Position), Horizontal(JettyEnd)) < Vector3.Distance(Horizontal(floatStart), Horizontal(JettyEnd)) - 1f,
            "the pull drags the float toward the player");
        game.Until(() => rod.esperandoAgua, 5f, "the end of the catch");

        Assert.False(GameAudio(game).IsPlaying(FishingRodBehaviour.CatchingLoopSound));
        Assert.Single(sounds.PlayedOf(FishingRodBehaviour.CatchFishSound));
        Assert.Equal("You caught a fish! It is lying at your feet.", MessagesManager.instance!.messageText.Text);
        Assert.True(Player.canMove && SimpleSmoothMouseLook.instance.canLook);
        Assert.Equal(FishTestBehaviour.FishState.PESCADO, fish.state);
        // The rod is at rest before the fish has finished dropping, so its place and its
        // availability are read only after this wait.
        game.Seconds(1.5f);
        Assert.True(fish.interactionAvailable);
        Assert.True(Horizontal(fish.Transform.Position - Player.Transform.Position).Length() < 1.6f, $"the fish lies at the feet: {fish.Transform.Position}");
        // The planks lie near a height of 0.5, so this range means the fish rests on them and has
        // neither sunk through nor stayed in the air.
        Assert.InRange(fish.Transform.Position.Y, 0.4f, 0.8f);
        Assert.True(PuzlesManager.instance!.IsCompleted(PuzleName.PESCAR_PEZ), "a fish landed on the jetty completes the puzzle");

        // Calls the item directly instead of aiming at it and pressing a key. The rod is still in
        // the hand here, so the fish has to take its place.
        fish.OnTakeItem();
        game.Seconds(0.5f);
        Assert.Same(fish, Player.currentItem);
    }

    /// <summary>
    /// The moments at which a session is broken off. It has to be public because a public test
    /// method takes it as a parameter.
    /// </summary>
    public enum EarlyEnd { ButtonWhileWaiting, ButtonWhileBiting, BiteUnanswered, ButtonDuringPull }

    /// <summary>
    /// A null message in a row means that no message may be showing at the end. All four cases run
    /// into the same checks after the switch, so each case has to leave the rod at rest or on its
    /// way there.
    /// </summary>
    [Theory]
    [InlineData(EarlyEnd.ButtonWhileWaiting, null)]
    [InlineData(EarlyEnd.ButtonWhileBiting, "The fish got away.")]
    [InlineData(EarlyEnd.BiteUnanswered, "The fish got away.")]
    [InlineData(EarlyEnd.ButtonDuringPull, null)]
    public void Fishing_that_ends_before_the_catch_frees_the_player_and_the_fish_swims_on(EarlyEnd how, string? message)
    {
        using var game = Start();
        var rod = Rod;
        Cast(game);
        // Stays null when the button is pressed before any bite, and the checks on the fish at the
        // end are then skipped.
        FishTestBehaviour? fish = null;
        switch (how)
        {
            case EarlyEnd.ButtonWhileWaiting:
                PlayThrough.Press(game, Key.F);
                break;
            case EarlyEnd.ButtonWhileBiting:
                WaitForBite(game);
                // Kept before the key is pressed, because the rod forgets its currentFish when the
                // session ends.
                fish = rod.currentFish;
                PlayThrough.Press(game, Key.F);
                game.Until(() => rod.esperandoAgua, 2f, "the end of fishing");
                // The rod is already at rest while the fish still holds its biting state: ending
                // the session does not cut the bite short.
                Assert.Equal(FishTestBehaviour.FishState.PICANDO, fish!.state);
                // The bite fails on its own, five seconds after it began.
                game.Until(() => fish.IsSwimming, FishTestBehaviour.BiteTimeout + 1f, "the bite to fail");
                break;
            case EarlyEnd.BiteUnanswered:
                WaitForBite(game);
                fish = rod.currentFish;
                var bitten = game.World.Time.Time;
                // The wait allows half a second more than the range below, so an end that is
                // slightly late is reported with its measured time and not as a timeout.
                game.Until(() => rod.esperandoAgua, FishTestBehaviour.BiteTimeout + 2f, "the bite to fail");
                Assert.InRange(game.World.Time.Time - bitten, FishTestBehaviour.BiteTimeout, FishTestBehaviour.BiteTimeout + 1.5f);
                break;
            case EarlyEnd.ButtonDuringPull:
                WaitForBite(game);
                fish = rod.currentFish;
                PlayThrough.Press(game, Key.Space);
                // One second in, the pull is still running, since it needs PullSeconds to finish.
                game.Seconds(1f);
                Assert.False(Player.canMove || SimpleSmoothMouseLook.instance!.canLook, "no moving or looking during the pull");
                // The pull hides the button; its command still reaches the rod.
                Assert.False(Hud.fishingButton.ActiveSelf);
                Tiptoe.Game.Gameplay.GamePlayController.instance!.ClickFishingAction();
                break;
        }
        // Returns at once for the two cases that have already waited for the rod; the other two
        // come to rest here.
        game.Until(() => rod.esperandoAgua, 2f, "the rod at rest");
        game.Seconds(0.5f);

        Assert.Equal(FishingRodBehaviour.FishingState.NONE, rod.state);
        Assert.Null(rod.currentFish);
        Assert.False(rod.corcho!.GameObject.ActiveSelf, "the float is reeled in");
        Assert.True(Player.canMove && SimpleSmoothMouseLook.instance!.canLook);
        Assert.True(Hud.dropButton.ActiveSelf && Hud.fishingButton.ActiveSelf && !Hud.fishingActionButton.ActiveSelf);
        Assert.False(GameAudio(game).IsPlaying(FishingRodBehaviour.CatchingLoopSound));
        Assert.False(PuzlesManager.instance!.IsCompleted(PuzleName.PESCAR_PEZ));
        var text = MessagesManager.instance!.messageText;
        // A hidden label and an empty one both count as no message, so old text left in a label
        // that is not shown does no harm.
        if (message == null) Assert.False(text.GameObject.ActiveInHierarchy && text.Text.Length > 0, $"no message, but '{text.Text}'");
        else Assert.Equal(message, text.Text);
        if (fish != null)
        {
            Assert.True(fish.IsSwimming, $"{fish.itemName} swims on ({fish.state})");
            Assert.False(fish.interactionAvailable);
            // A fish still attached to another transform would be carried along with it instead of
            // swimming by itself.
            Assert.True(fish.Transform.Parent == null);
        }
    }

    /// <summary>
    /// The first two rows fail because of what the crosshair meets; the third aims at the same
    /// water as a normal cast and fails only because the player is hidden.
    /// </summary>
    [Theory]
    [InlineData(-34.5f, 0.5f, 9.5f, false)]   // the jetty's planks
    [InlineData(-26f, -0.27f, 3f, false)]     // the cove's bank
    [InlineData(-38f, -0.15f, 10f, true)]     // the cove, but from a hiding place
    public void Without_fishing_water_under_the_crosshair_or_room_to_cast_the_button_is_disabled_and_casts_nothing(float x, float y, float z, bool hidden)
    {
        using var game = Start();
        var rod = Rod;
        LookAt(game, JettyEnd, new Vector3(x, y, z));
        // The flag is set directly, without entering a hiding place. The two frames give the HUD
        // time to take it in before the button is checked.
        Player.isHidden = hidden;
        game.Frames(2);
        Assert.True(Hud.fishingButton.ActiveSelf);
        Assert.False(Hud.fishingButton.GetComponent<Tiptoe.Engine.UI.UIButton>()!.Interactable);
        // The key of a disabled button does nothing, and neither does the action called directly.
        PlayThrough.Press(game, Key.F);
        rod.FishingAction();
        // Gives a cast that wrongly started time to bring out the float or lock the look, which
        // the checks below would then catch.
        game.Seconds(1.5f);
        Assert.True(rod.esperandoAgua);
        Assert.False(rod.corcho!.GameObject.ActiveSelf);
        Assert.True(SimpleSmoothMouseLook.instance!.canLook);

        // The counterpart to the row's case: with the player in the open and the crosshair on the
        // cove the button works again, so the case itself had disabled it.
        Player.isHidden = false;
        LookAt(game, JettyEnd, CoveWater);
        Assert.True(Hud.fishingButton.GetComponent<Tiptoe.Engine.UI.UIButton>()!.Interactable);
    }

    [Fact]
    public void The_jetty_is_walked_onto_from_the_shore_and_cast_from()
    {
        using var game = Start();
        // Yaw 0 faces along +Z. From Z -2 the walk has to cover more than ten metres to pass 8,
        // and climb from 0.65 to above 1, so a blocked step or a gap in the jetty fails the test.
        PlayThrough.Place(game, new Vector3(-34f, 0.65f, -2f), 0f);
        PlayThrough.Walk(game, 3.5f);
        var on = Player.Transform.Position;
        Assert.True(on.Z > 8f && on.Y > 1f, $"the walk up the jetty ends at {on}");
        // Casts from where the walk ended, not from JettyEnd, to show that the spot reached on
        // foot will do.
        Cast(game, on, CoveWater);
        Assert.True(Rod.corcho!.GameObject.GetComponent<CorchoBehaviour>()!.inWater);
    }

    /// <summary>
    /// The pull drags the float toward the player. From this bank the float starts 2.5 m away along
    /// X with land in between, so it runs ashore before the pull is complete.
    /// </summary>
    [Fact]
    public void A_pull_from_the_bank_fails_once_the_float_is_dragged_out_of_the_water()
    {
        using var game = Start();
        var rod = Rod;
        // On the cove's west bank, casting a metre and a bit out.
        Cast(game, new Vector3(-45.2f, 0.65f, 9f), new Vector3(-42.7f, -0.15f, 9f));
        WaitForBite(game);
        var fish = rod.currentFish!;
        PlayThrough.Press(game, Key.Space);
        game.Until(() => rod.rodState != FishingRodBehaviour.FishingRodState.FISHING, FishingRodBehaviour.PullSeconds, "the float to leave the water");
        // startCachingTime still holds the start of the pull after it has failed. With a pull of
        // three seconds, the float must have left the water within 2.5.
        Assert.True(game.World.Time.Time - rod.startCachingTime < FishingRodBehaviour.PullSeconds - 0.5f, "it fails before the three seconds are up");
        Assert.Equal("The fish got away.", MessagesManager.instance!.messageText.Text);
        game.Until(() => rod.esperandoAgua, 2f, "the rod at rest");
        Assert.True(fish.IsSwimming);
        Assert.False(PuzlesManager.instance!.IsCompleted(PuzleName.PESCAR_PEZ));
    }

    [Fact]
    public void Letting_go_of_the_rod_mid_cast_leaves_the_player_free_and_the_rod_ready_to_cast_again()
    {
        using var game = Start();
        var rod = Rod;
        LookAt(game, JettyEnd, CoveWater);
        PlayThrough.Press(game, Key.F);
        game.Seconds(0.3f);
        // Makes sure that 0.3 seconds really falls within the cast; if the timing changes, the
        // test stops here instead of dropping the rod at some other stage.
        Assert.Equal(FishingRodBehaviour.FishingRodState.START_FISHING, rod.rodState);
        // Whatever takes the rod out of the hand (another item taken, a catch) goes through the drop.
        Assert.True(Player.DropItem());
        // Long enough for any leftover step of the cast to run and show itself in the checks
        // below.
        game.Seconds(2f);
        Assert.True(rod.esperandoAgua);
        Assert.False(rod.corcho!.GameObject.ActiveSelf);
        // The float has to hang on the rod again, so that it goes wherever the rod is carried.
        Assert.Same(rod.Transform, rod.corcho.Parent);
        Assert.True(Player.canMove && SimpleSmoothMouseLook.instance!.canLook, "the player is not left frozen");
        Assert.False(Hud.fishingButton.ActiveSelf || Hud.fishingActionButton.ActiveSelf);

        rod.OnTakeItem();
        game.Seconds(0.5f);
        // Cast waits for the float to settle on the water, so a rod still stuck in the broken cast
        // would time out here.
        Cast(game);
        Assert.True(rod.corcho.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_rod_put_in_the_van_mid_pull_lets_the_fish_go_and_travels_in_the_van()
    {
        using var game = Start();
        var rod = Rod;
        Cast(game);
        WaitForBite(game);
        var fish = rod.currentFish!;
        PlayThrough.Press(game, Key.Space);
        game.Seconds(1f);
        // Confirms that the drop comes in the middle of the pull, the case this test is about.
        Assert.True(rod.recogiendoPez);
        Assert.True(Player.DropItem());
        var van = Tiptoe.Game.Gameplay.GamePlayController.instance!.van_gameplay!.Transform;
        // Laid along the load space's floor, its tip toward the cab.
        rod.Transform.Position = van.TransformPoint(Tiptoe.Game.Core.LocationTestStart.LoadSpaceSpot(0));
        rod.Transform.Rotation = van.Rotation * Tiptoe.Engine.MathUtil.Euler(0f, 180f, 0f);
        // Stops the rod dead, so that speed left over from the drop cannot carry it out of the
        // load space before the van has registered it.
        rod.GetComponent<Tiptoe.Engine.Physics.Rigidbody>()!.Velocity = Vector3.Zero;
        game.Seconds(1f);

        Assert.True(rod.data!.insideVan);
        Assert.True(rod.esperandoAgua);
        Assert.Null(rod.currentFish);
        Assert.True(fish.IsSwimming && fish.Transform.Parent == null, "the fish is back in the water");
        Assert.False(GameAudio(game).IsPlaying(FishingRodBehaviour.CatchingLoopSound));
        Assert.False(PuzlesManager.instance!.IsCompleted(PuzleName.PESCAR_PEZ));
        Assert.True(Player.canMove && SimpleSmoothMouseLook.instance!.canLook);

        ItemWorld.Travel(game, Tiptoe.Game.Core.GameScene.BARRIONUEVO);
        Assert.True(rod.GameObject.ActiveInHierarchy);
        // The van is fetched again after the trip, so the rod's parent is compared with the van of
        // the new location.
        Assert.Same(Tiptoe.Game.Gameplay.GamePlayController.instance!.van_gameplay!.Transform, rod.Transform.Parent);
    }

    [Fact]
    public void A_caught_fish_travels_in_the_hand_and_one_thrown_back_into_the_cove_swims_again()
    {
        using var game = Start();
        var sounds = PlayThrough.RecordSounds(game.World, FishTestBehaviour.SplashSound);
        var first = CatchOne(game);
        first.OnTakeItem();
        game.Seconds(0.5f);
        // Thrown from the jetty into the cove.
        LookAt(game, JettyEnd, CoveWater);
        Assert.True(Player.DropItem());
        game.Until(() => first.IsSwimming, 3f, "the fish to swim again");
        Assert.NotEmpty(sounds.PlayedOf(FishTestBehaviour.SplashSound));
        Assert.False(first.interactionAvailable);
        Assert.False(first.data!.isDirty, "back in the water it counts as never moved");
        // Swimming and being back in IDLE are awaited separately, as the fish may need a moment in
        // between to swim off.
        game.Until(() => first.state == FishTestBehaviour.FishState.IDLE, 2f, "the fish to swim off");

        // Taking the fish let the rod go: up with it again, and a second catch goes along on the next trip.
        var rod = ItemWorld.Item(PuzleItemName.CANA_PESCAR_1);
        Assert.False(Player.carryingItem);
        // CatchOne finds the rod through the item in the hand, so the rod must be taken up before
        // the second catch.
        rod.OnTakeItem();
        game.Seconds(0.5f);
        var second = CatchOne(game);
        // Here the rod is dropped first, whereas the first fish was taken with the rod still in
        // the hand; both ways have to work.
        Assert.True(Player.DropItem());
        second.OnTakeItem();
        game.Seconds(0.5f);

        ItemWorld.Travel(game, Tiptoe.Game.Core.GameScene.BARRIONUEVO);
        Assert.Same(second, Player.currentItem);
        Assert.True(second.GameObject.ActiveInHierarchy);
        Assert.False(second.IsSwimming);
        Assert.False(second.ai!.Enabled, "no agent for a fish in the hand");
        Assert.True(Player.DropItem());
        game.Seconds(1.5f);
        Assert.True(second.interactionAvailable);
        // A kinematic body ignores gravity, so a dropped fish that stayed kinematic would hang in
        // the air.
        Assert.False(second.GetComponent<Tiptoe.Engine.Physics.Rigidbody>()!.IsKinematic);
    }

    [Fact]
    public void Once_seen_the_golden_fish_swims_in_the_cove_with_the_others_on_the_waters_points()
    {
        // Start hands this callback to the harness to run before boot, so the flag is already
        // stored when the game starts.
        using var game = Start(g => g.Store.SetInt(InteractableItemsManager.goldenFishUnlockedKey, 1));
        game.Seconds(3f);
        var fish = Fish.ToList();
        // The list is compared in the sort order of PuzleItemName, so the expected names must
        // stand in that order. Fish yields active fish only, so one missing or one too many fails.
        Assert.Equal(new[] { PuzleItemName.PEZ_1, PuzleItemName.PEZ_2, PuzleItemName.PEZ_3, PuzleItemName.PEZ_4, PuzleItemName.PEZ_5, PuzleItemName.GOLDEN_FISH },
            fish.Select(f => f.itemName).OrderBy(n => n));
        var water = WaterWayPoints.instance!;
        foreach (var f in fish)
        {
            Assert.True(f.IsSwimming, $"{f.itemName} swims");
            Assert.False(f.interactionAvailable);
            Assert.InRange(f.randomScale, 0.6f, 1.2f);
            // The last argument is a number of decimals: -0.354 would pass as -0.35, while -0.36
            // would not.
            Assert.Equal(-0.35f, f.Transform.Position.Y, 2);
            // Heading for one of the water's points, inside the cove.
            Assert.Contains(water.waypoints, w => Vector3.Distance(w.Position, f.ai!.Destination) < 0.01f);
            Assert.InRange(f.Transform.Position.X, -44f, -28f);
            Assert.InRange(f.Transform.Position.Z, 4f, 16f);
        }
    }

    [Fact]
    public void A_fish_left_on_the_jetty_still_lies_there_when_the_player_comes_back()
    {
        using var game = Start();
        var fish = CatchOne(game);
        // A copy of the resting place, to compare with after the trip there and back.
        var lying = fish.Transform.Position;
        ItemWorld.Travel(game, Tiptoe.Game.Core.GameScene.BARRIONUEVO);
        ItemWorld.Travel(game, Tiptoe.Game.Core.GameScene.CASETA);
        game.Seconds(1f);
        // Asks the same object that was caught, so the fish must have outlived both changes of
        // location and not been replaced by a new one.
        Assert.True(fish.GameObject.ActiveInHierarchy);
        Assert.False(fish.IsSwimming);
        Assert.True(fish.interactionAvailable);
        Assert.True(Vector3.Distance(lying, fish.Transform.Position) < 0.3f, $"left at {lying}, now at {fish.Transform.Position}");
    }

    [Fact]
    public void A_golden_fish_caught_on_the_rod_feeds_the_crocodile_for_the_cabinets_key()
    {
        using var game = Start(g => g.Store.SetInt(InteractableItemsManager.goldenFishUnlockedKey, 1));
        // Only the golden one left in the cove, so it is the one that bites.
        foreach (var other in Fish.Where(f => f.itemName != PuzleItemName.GOLDEN_FISH).ToList()) other.GameObject.SetActive(false);
        // The bite may take up to 90 seconds of game time, which gives a lone fish time to come to
        // the float.
        var golden = CatchOne(game);
        Assert.Equal(PuzleItemName.GOLDEN_FISH, golden.itemName);
        golden.OnTakeItem();
        game.Seconds(0.5f);

        // Round to the feeding platform on the east bank, and onto the trough.
        PlayThrough.Place(game, new Vector3(37.6f, 1.0f, 26f), -90f);
        var trough = game.World.FindObjectOfType<Tiptoe.Game.AI.CrocodileFoodPlaceBehaviour>()!;
        trough.Interact();
        // No frame has run since Interact, so the trough must take the fish out of the hand within
        // the call itself.
        Assert.False(Player.carryingItem);
        game.Until(() => PuzlesManager.instance!.IsCompleted(PuzleName.ALIMENTAR_COCODRILO), 60f, "the crocodile to eat the golden fish");
        // The fish flies into the closing jaws before it is gone.
        game.Until(() => !golden.GameObject.ActiveInHierarchy, 2f, "the golden fish to be eaten");
        // isDirty marks an item that has been moved from its first state, as with the fish that
        // counts as never moved once it is back in the water.
        Assert.True(ItemWorld.Record(PuzleItemName.LLAVE_VITRINA).isDirty, "the key was given up");
    }

    private static AudioManager GameAudio(GameHarness game) => game.World.GetSystem<AudioManager>()!;

    /// <summary>
    /// Drops the height so that distances are measured along the ground. The jetty's end lies 1.3 m
    /// above the cove's water, which would turn a distance of 4.03 m into 4.24 m.
    /// </summary>
    private static Vector3 Horizontal(Vector3 v) => new(v.X, 0f, v.Z);
}
