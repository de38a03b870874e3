/*
 * Plays out meetings with the crocodile in the real hut scene and checks its state, target,
 * sounds, items and puzzles. Each test begins with AtTheHut, which loads a game, drives to CASETA
 * and hands over a harness that the test disposes. Croc and Player read static instances, so they
 * are of use only once AtTheHut has returned. From there a test places the player, puts items in
 * the hand with Hold or drops things on the crocodile with HitIt, then lets the game run by
 * frames, seconds or a bounded wait.
 */
using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Engine.Audio;
using Tiptoe.Engine.Physics;
using Tiptoe.Game.AI;
using Tiptoe.Game.Core;
using Tiptoe.Game.Gameplay;
using Tiptoe.Game.Items;
using Tiptoe.Game.Player;
using Tiptoe.Game.Props;
using Tiptoe.Game.UI;
using Tiptoe.Game.Weapons;
using Tiptoe.Game.Tests.Gameplay;
using Tiptoe.Game.Tests.Items;

namespace Tiptoe.Game.Tests.Caseta;

/// <summary>The lake's crocodile in the real hut: the chase and the bite, stones, feeding, the golden fish's key, the electric shot, and what it makes of bad input.</summary>
public class CrocodileTests
{
    /// <summary>In the lake, 10 m south of the crocodile's start at resting place 2.</summary>
    private static readonly Vector3 InTheLake = new(-6f, -0.2f, 30f);
    /// <summary>On the feeding platform, by the trough.</summary>
    private static readonly Vector3 OnThePlatform = new(37.6f, 1.0f, 26f);
    /// <summary>On the meadow, well away from the water.</summary>
    private static readonly Vector3 OnTheMeadow = new(4f, 0.6f, 4f);

    /// <summary>
    /// Looked up at every use, not stored, so it follows the instance of the scene now loaded. The
    /// ! only quiets the compiler: before the hut is reached this can be null.
    /// </summary>
    private static CrocodileBehaviour Croc => CrocodileBehaviour.instance!;
    private static PlayerController Player => PlayerController.instance!;

    /// <summary>Arrives in the hut by van with the antagonist kept out of the way; the crocodile is resting.</summary>
    private static GameHarness AtTheHut(bool goldenFish = false, bool blockRod = true)
    {
        var game = new GameHarness();
        game.ToMenu();
        // Set after the menu is up and before the game is loaded, so the flag already stands when
        // loading reads the registry's state.
        ItemWorld.Registry.goldenFishUnlocked = goldenFish;
        FirstMenuController.instance!.OnLoadGame();
        game.ToLocation(3);
        game.Until(() => PlayerController.instance is { canMove: true }, 10f, "the controls");
        ItemWorld.Travel(game, GameScene.CASETA);
        // With the antagonist free, he could disturb waits as long as 45 s. Only the test that
        // knocks him down leaves him unblocked.
        if (blockRod) RodBehaviour.instance!.BlockRod();
        // Both states count as started: the crocodile may already have left its rest and be
        // wandering by the time this looks.
        game.Until(() => CrocodileBehaviour.instance is { state: crocodileState.REST or crocodileState.FOLLOWING_TARGET }, 2f, "the crocodile to start");
        return game;
    }

    private static void Hold(GameHarness game, PuzleItemName name)
    {
        // Taking an item need not put it in the hand in the same frame, so the wait makes sure
        // that an Interact straight after Hold finds it carried.
        ItemWorld.Item(name).OnTakeItem();
        game.Until(() => PropWorld.IsCarrying(name), 3f, name + " in the hand");
    }

    private static CrocodileFoodPlaceBehaviour Trough(GameHarness game) => game.World.FindObjectOfType<CrocodileFoodPlaceBehaviour>()!;

    /// <summary>
    /// Asks for the wanted state, not the current one, so a chase counts as soon as it is decided.
    /// A test that needs it under way checks Croc.state as well.
    /// </summary>
    private static bool ChasesPlayer => Croc is { currentTargetID: CrocodileBehaviour.PlayerTarget, desiredState: crocodileState.FOLLOWING_TARGET };

    /// <summary>Something hits the crocodile's back: a real stone as if from the slingshot, or a thrown item.</summary>
    private static void HitIt(GameHarness game, bool stone)
    {
        if (!stone)
        {
            // The item goes through a real take and drop, with frames between for each to run, and
            // only then is it moved above the crocodile. Moved earlier, it would still be in the
            // hand. At 6 m/s the 2.5 m take at most about 0.42 s, so the hit falls within the half
            // second waited below.
            var item = ItemWorld.Item(PuzleItemName.PEZ_3);
            item.OnTakeItem();
            game.Frames(3);
            Player.DropItem();
            game.Frames(2);
            item.Transform.Position = Croc.Transform.Position + new Vector3(0f, 2.5f, 0f);
            if (item.GetComponent<Rigidbody>() is { } thrown) thrown.Velocity = new Vector3(0f, -6f, 0f);
            game.Seconds(0.5f);
            return;
        }
        var pebble = game.World.CreateObject("TestStone");
        pebble.Tag = PiedraBehaviour.ObjectTag;
        pebble.Transform.Position = Croc.Transform.Position + new Vector3(0f, 2.5f, 0f);
        pebble.AddComponent<SphereCollider>().Radius = 0.05f;
        var body = pebble.AddComponent<Rigidbody>();
        body.Mass = 0.1f;
        body.Velocity = new Vector3(0f, -6f, 0f);
        // Added last, when the tag, the collider and the moving body are already in place for the
        // behaviour to work with.
        pebble.AddComponent<PiedraBehaviour>();
        game.Seconds(0.5f);
    }

    [Fact]
    public void A_player_who_wades_in_is_chased_and_bitten_and_the_bite_is_a_catch_by_other_means()
    {
        using var game = AtTheHut();
        Assert.DoesNotContain(game.Log.Entries, e => e.Message.Contains("not built yet", StringComparison.Ordinal) && e.Message.Contains("Crocodile", StringComparison.Ordinal));
        // Recording starts before the player enters the water, as the roar comes with the start of
        // the chase and would otherwise be missed.
        var sounds = PlayThrough.RecordSounds(game.World, CrocodileBehaviour.RoarSound, CrocodileBehaviour.AttackSound);
        int lives = GameManager.instance!.currentLifes;
        PlayThrough.Place(game, InTheLake, 0f);
        Assert.True(Player.inWater);
        game.Until(() => Croc.state == crocodileState.FOLLOWING_TARGET && ChasesPlayer, 2f, "the chase");
        Assert.Equal(CrocodileBehaviour.ChaseSpeed, Croc.MaxSpeed);
        Assert.Contains(sounds.Played, p => p.Group == CrocodileBehaviour.RoarSound);

        // State NONE is how these tests recognise a bite on the player. The limit is long because
        // the crocodile first has to swim the distance.
        game.Until(() => Croc.state == crocodileState.NONE, 15f, "the bite");
        Assert.Contains(sounds.Played, p => p.Group == CrocodileBehaviour.AttackSound);
        game.Until(() => GameManager.instance!.playerGotHit, 1f, "the death");
        Assert.False(Player.canMove);

        // The death ends like a catch: a life spent, back to the hut with the hit message.
        game.Until(() => GameManager.instance!.currentLifes == lives - 1, 8f, "the life spent");
        // The message is a template whose placeholders are filled in for display, so only the text
        // before the first brace is compared: of "abc {0} def" just "abc " must match.
        var hit = game.World.GetService<Engine.Localization>()!.Translate("message_captured_hit");
        game.Until(() => TransitionManager.instance!.gameplayMessage.Text.StartsWith(hit.Split('{')[0], StringComparison.Ordinal), 5f, "the catch-by-other-means message");
    }

    [Fact]
    public void A_rider_in_its_bite_is_taken_off_the_motorbike_and_killed()
    {
        using var game = AtTheHut();
        game.Seconds(0.5f);
        // BiteCentre is in the crocodile's own space, so it is turned into a world point by its
        // present position and heading. Only X and Z are used for the player, whose height stays
        // at that of wading.
        var bite = Croc.Transform.TransformPoint(CrocodileRigBuilder.BiteCentre);
        Player.driving = true;
        PlayThrough.Place(game, new Vector3(bite.X, -0.2f, bite.Z), 0f);
        game.Until(() => Croc.state == crocodileState.NONE, 2f, "the bite");
        Assert.False(Player.driving);
        game.Until(() => GameManager.instance!.playerGotHit, 1f, "the death");
    }

    [Fact]
    public void A_parked_motorbike_in_its_bite_kills_nobody()
    {
        using var game = AtTheHut();
        game.Seconds(0.5f);
        // The player stands on dry land, so a hit recorded here could only come from the motorbike
        // being taken for a rider.
        PlayThrough.Place(game, OnTheMeadow, 0f);
        var bike = game.World.CreateObject("ParkedBike");
        bike.Tag = "Motorbike";
        bike.Transform.Position = Croc.Transform.TransformPoint(CrocodileRigBuilder.BiteCentre);
        bike.AddComponent<BoxCollider>().Size = new Vector3(0.4f, 0.8f, 1.4f);
        // Kinematic, so that it stays in the bite for the whole second instead of falling out of
        // it.
        bike.AddComponent<Rigidbody>().IsKinematic = true;
        game.Seconds(1f);
        Assert.NotEqual(crocodileState.NONE, Croc.state);
        Assert.False(GameManager.instance!.playerGotHit);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_stone_or_an_item_thrown_from_the_shore_starts_a_chase_and_a_second_one_only_puts_its_end_off(bool stone)
    {
        using var game = AtTheHut();
        // Out of the water the player gives no cause for a chase, which leaves the thrown thing as
        // the only one.
        PlayThrough.Place(game, OnTheMeadow, 0f);
        HitIt(game, stone);
        Assert.True(ChasesPlayer, "the first stone sends it after the player");

        game.Seconds(3f);
        Assert.True(ChasesPlayer);
        HitIt(game, stone);
        // Had the first stone's end stood, the chase could be over by now.
        game.Seconds(3.2f);
        // By now about 0.5 + 3 + 0.5 + 3.2 = 7.2 s have passed since the first throw but only 3.7
        // s since the second, less its fall. A chase lasts at least 3.5 s from the hit, so the
        // second one must still hold.
        Assert.True(ChasesPlayer, "the second stone put the end off");
        // 3.7 s and another 5 s make 8.7 s, which covers even the longest chase of 7 s.
        game.Until(() => !ChasesPlayer, 5f, "the chase to end 3.5 to 7 s after the last stone");
        Assert.Equal(CrocodileBehaviour.RandomTarget, Croc.currentTargetID);
    }

    [Fact]
    public void A_fish_on_the_trough_draws_it_across_the_lake_deaf_to_the_player_and_it_eats_it()
    {
        using var game = AtTheHut();
        var sounds = PlayThrough.RecordSounds(game.World, CrocodileBehaviour.RoarSound, CrocodileBehaviour.AttackSound, CrocodileFoodPlaceBehaviour.FishFallSound);
        var trough = Trough(game);
        var fish = ItemWorld.Item(PuzleItemName.PEZ_1);
        PlayThrough.Place(game, OnThePlatform, -90f);
        Hold(game, PuzleItemName.PEZ_1);
        trough.Interact();
        Assert.False(PropWorld.IsCarrying(PuzleItemName.PEZ_1));
        Assert.True(trough.hasFood);
        Assert.False(trough.interactionAvailable);
        Assert.True(Vector3.Distance(fish.Transform.Position, trough.fishPosition!.Position) < 0.01f);
        Assert.Contains(sounds.Played, p => p.Group == CrocodileFoodPlaceBehaviour.FishFallSound);
        // The trough has its food at once, but the crocodile changes its target only when its own
        // update has run.
        game.Frames(2);
        Assert.Equal(CrocodileBehaviour.FoodTarget, Croc.currentTargetID);
        Assert.Equal(CrocodileBehaviour.FeedSpeed, Croc.MaxSpeed);

        // A splash on its way does not turn it.
        game.Seconds(3f);
        PlayThrough.Place(game, new Vector3(20f, -0.2f, 20f), 0f);
        game.Seconds(1f);
        Assert.Equal(CrocodileBehaviour.FoodTarget, Croc.currentTargetID);
        // Back out of the water before the crocodile arrives, so that once the food is gone a
        // wading player does not start a chase in place of the wandering checked at the end.
        PlayThrough.Place(game, OnThePlatform, -90f);

        game.Until(() => !trough.hasFood, 45f, "the crocodile at the food");
        Assert.Equal(crocodileState.EAT, Croc.state);
        Assert.False(fish.GameObject.ActiveSelf);
        Assert.True(trough.interactionAvailable);
        // The meal shares its sound with the bite on a player and is told apart by volume, here at
        // most 0.51.
        Assert.Contains(sounds.Played, p => p.Group == CrocodileBehaviour.AttackSound && p.Volume <= 0.51f);
        // An ordinary fish gives nothing up.
        Assert.False(PuzlesManager.instance!.IsCompleted(PuzleName.ALIMENTAR_COCODRILO));
        Assert.False(ItemWorld.Record(PuzleItemName.LLAVE_VITRINA).isDirty);

        // A second later it wanders off again.
        game.Until(() => Croc.state == crocodileState.FOLLOWING_TARGET && Croc.currentTargetID == CrocodileBehaviour.RandomTarget, 3f, "the wandering");
    }

    [Fact]
    public void The_golden_fish_makes_it_give_up_the_cabinets_key_and_the_key_opens_the_cabinet_for_the_golden_gun()
    {
        using var game = AtTheHut(goldenFish: true);
        var hut = (GameplayControllerCaseta)GamePlayController.instance!;
        var trough = Trough(game);
        var nest = game.World.FindObjectOfType<LakeKeyAction>()!;
        PlayThrough.Place(game, OnThePlatform, -90f);
        Hold(game, PuzleItemName.GOLDEN_FISH);
        trough.Interact();
        // Waits for the puzzle and not for hasFood to clear, because the puzzle is what marks the
        // golden fish as eaten; an ordinary fish empties the trough without completing it.
        game.Until(() => PuzlesManager.instance!.IsCompleted(PuzleName.ALIMENTAR_COCODRILO), 45f, "the golden fish eaten");

        var key = ItemWorld.Item(PuzleItemName.LLAVE_VITRINA);
        var record = ItemWorld.Record(PuzleItemName.LLAVE_VITRINA);
        // The record has to change along with the object: it is marked dirty and names the hut as
        // the key's present scene, while the key itself lies loose under physics near the trough.
        Assert.True(record.isDirty);
        Assert.Equal(GameScene.CASETA, record.tempLocation.scene);
        Assert.True(Vector3.Distance(key.Transform.Position, trough.fishPosition!.Position) < 1f, $"the key lies at {key.Transform.Position}");
        Assert.False(key.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.False(nest.interactionAvailable, "the nest holds nothing any more");

        Hold(game, PuzleItemName.LLAVE_VITRINA);
        var cabinet = hut.puertaVitrina!;
        // It takes two interactions: the first spends the key on the lock and completes the
        // puzzle, the second opens the door.
        cabinet.Interact();
        Assert.True(PuzlesManager.instance!.IsCompleted(PuzleName.CONSEGUIR_GOLDENGUN));
        cabinet.Interact();
        game.Until(() => cabinet.state == ContainerState.OPENED, 3f, "the cabinet to open");
        var gun = ItemWorld.Item(PuzleItemName.PISTOLAS);
        Hold(game, PuzleItemName.PISTOLAS);
        Assert.True(gun.GameObject.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, false)]
    [InlineData(false, true)]
    public void An_electric_shot_into_the_water_or_onto_its_back_kills_it_and_a_player_wading_there(bool playerInWater, bool ontoIt)
    {
        using var game = AtTheHut();
        // The wading player stands about 20 m from where the shot enters the water at (10, 20), so
        // a death there comes through the water and not from a direct hit. On the meadow the same
        // shot must leave the player unharmed.
        PlayThrough.Place(game, playerInWater ? new Vector3(30f, -0.2f, 18f) : OnTheMeadow, 0f);
        var shot = game.World.CreateObject("TestShot");
        shot.Tag = ElectricShootBehaviour.ObjectTag;
        shot.Transform.Position = ontoIt ? Croc.Transform.Position + new Vector3(0f, 1.5f, 0f) : new Vector3(10f, 1.0f, 20f);
        shot.AddComponent<SphereCollider>().Radius = 0.1f;
        shot.AddComponent<Rigidbody>().Velocity = new Vector3(0f, -8f, 0f);
        shot.AddComponent<ElectricShootBehaviour>();
        game.Until(() => Croc.state == crocodileState.DIED, 2f, "the crocodile's death");
        // The crocodile's death ends the wait above, so the player gets another half second for a
        // hit to show, or to prove that none comes.
        game.Seconds(0.5f);
        Assert.Equal(playerInWater, GameManager.instance!.playerGotHit);
        Assert.Equal(!playerInWater, Player.canMove);
    }

    [Fact]
    public void Dead_it_neither_moves_nor_bites_nor_takes_a_fish_and_a_fish_thrown_into_its_jaws_is_no_fault()
    {
        using var game = AtTheHut();
        game.Seconds(0.5f);
        Croc.DieByElectricShoot();
        // Taken after the death, so that the later comparison measures only what the dead body
        // does, with the player in its bite for three seconds.
        var lying = Croc.Transform.Position;
        var bite = Croc.Transform.TransformPoint(CrocodileRigBuilder.BiteCentre);
        PlayThrough.Place(game, new Vector3(bite.X, -0.2f, bite.Z), 0f);
        game.Seconds(3f);
        Assert.Equal(crocodileState.DIED, Croc.state);
        Assert.True(Vector3.Distance(lying, Croc.Transform.Position) < 1e-3f);
        Assert.False(GameManager.instance!.playerGotHit);
        Assert.True(Player.canMove);

        // A fish laid for it stays in the hand, with a word why.
        PlayThrough.Place(game, OnThePlatform, -90f);
        Hold(game, PuzleItemName.PEZ_2);
        var trough = Trough(game);
        trough.Interact();
        Assert.True(PropWorld.IsCarrying(PuzleItemName.PEZ_2));
        Assert.False(trough.hasFood);
        Assert.Equal(game.World.GetService<Engine.Localization>()!.Translate(CrocodileFoodPlaceBehaviour.NobodyToFeedKey), MessagesManager.instance!.messageText.Text);

        // Thrown onto its jaws the fish just lands; nothing is lost.
        var fish = ItemWorld.Item(PuzleItemName.PEZ_2);
        Player.DropItem();
        game.Frames(2);
        fish.Transform.Position = Croc.Transform.Position + new Vector3(0f, 2f, 0f);
        game.Seconds(2f);
        Assert.Equal(crocodileState.DIED, Croc.state);
        Assert.False(fish.IsDestroyed);
        // Not destroyed is not enough: the item lookup must still give this very fish, so it has
        // been neither replaced nor doubled.
        Assert.Same(fish, ItemWorld.Item(PuzleItemName.PEZ_2));
    }

    /// <summary>The chain's two decks, the jetty to fish from and the platform with the trough, are walked onto from the ground.</summary>
    [Theory]
    [InlineData(42f, 26f, 270f, 1.0f, "the feeding platform")]
    [InlineData(-34f, -2.5f, 0f, 1.1f, "the jetty")]
    public void The_jetty_and_the_feeding_platform_are_climbed_on_foot(float x, float z, float yaw, float deckBody, string deck)
    {
        using var game = AtTheHut();
        PlayThrough.Place(game, new Vector3(x, 0.6f, z), yaw);
        PlayThrough.Walk(game, 1.5f);
        var body = Player.Transform.Position;
        // The body starts at 0.6 and has to end above 1.0 - 0.1 = 0.9 on the platform, or above
        // 1.0 on the jetty. The distance check below catches a player who is stopped at the edge.
        Assert.True(body.Y > deckBody - 0.1f, $"the player stays below {deck}, at {body}");
        Assert.True(Vector3.Distance(body, new Vector3(x, 0.6f, z)) > 3f, $"the player stops at {body}");
    }

    [Fact]
    public void Bare_hands_or_the_wrong_item_at_the_trough_only_say_it_wants_a_fish()
    {
        using var game = AtTheHut();
        var trough = Trough(game);
        var wanted = game.World.GetService<Engine.Localization>()!.Translate(trough.tryPutFood);
        PlayThrough.Place(game, OnThePlatform, -90f);
        trough.Interact();
        Assert.Equal(wanted, MessagesManager.instance!.messageText.Text);
        Hold(game, PuzleItemName.TIJERAS);
        trough.Interact();
        Assert.True(PropWorld.IsCarrying(PuzleItemName.TIJERAS));
        Assert.False(trough.hasFood);
        Assert.True(trough.interactionAvailable);
        // Gives the crocodile time to react, so that a wrongly accepted item would show up as a
        // food target.
        game.Seconds(1f);
        Assert.NotEqual(CrocodileBehaviour.FoodTarget, Croc.currentTargetID);
    }

    [Fact]
    public void A_second_fish_laid_while_it_eats_is_eaten_too()
    {
        using var game = AtTheHut();
        var trough = Trough(game);
        PlayThrough.Place(game, OnThePlatform, -90f);
        Hold(game, PuzleItemName.PEZ_1);
        trough.Interact();
        // The second fish is taken while the crocodile is still on its way. A meal lasts only
        // about a second, too short to count on fetching a fish in it.
        Hold(game, PuzleItemName.PEZ_2);
        game.Until(() => Croc.state == crocodileState.EAT, 45f, "the first meal");
        trough.Interact();
        Assert.False(PropWorld.IsCarrying(PuzleItemName.PEZ_2));
        Assert.True(trough.hasFood);
        // Five seconds instead of 45, as the crocodile is already at the trough and has no way to
        // swim.
        game.Until(() => !trough.hasFood, 5f, "the second fish eaten where it already lies");
        Assert.False(ItemWorld.Item(PuzleItemName.PEZ_2).GameObject.ActiveSelf);
        game.Until(() => Croc.state == crocodileState.FOLLOWING_TARGET && Croc.currentTargetID == CrocodileBehaviour.RandomTarget, 4f, "it wanders off, not stuck at the trough");
    }

    [Fact]
    public void The_antagonist_wading_into_its_bite_is_knocked_down()
    {
        using var game = AtTheHut(blockRod: false);
        var rod = RodBehaviour.instance!;
        game.Seconds(0.5f);
        var bite = Croc.Transform.TransformPoint(CrocodileRigBuilder.BiteCentre);
        rod.Teleport(new Vector3(bite.X, -0.8f, bite.Z));
        game.Until(() => Croc.attacking, 2f, "the bite on him");
        game.Until(() => rod.state == RodState.DEAD, 2f, "his fall");
        // Unlike a bite on the player, the one on him must not leave the crocodile in NONE; the
        // attacking flag is what shows it.
        Assert.NotEqual(crocodileState.NONE, Croc.state);
    }
}
