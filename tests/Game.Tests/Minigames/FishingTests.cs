/*
 * Plays one catch from the cast to the fish in the hand and checks at each stage which buttons,
 * sounds and player controls are on. The stages depend on each other: the bite needs a cast, the
 * pull needs a bite, and the fish can be taken only once it has landed. The rod, float and fish
 * fetched on the way are kept and checked again later. Shared steps such as Start, Cast and
 * WaitForBite come through the static import.
 */
using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Engine.Audio;
using Tiptoe.Game.Items;
using Tiptoe.Game.Minigames.Fishing;
using Tiptoe.Game.Player;
using Tiptoe.Game.Tests.Gameplay;
using Tiptoe.Game.UI;
using static Tiptoe.Game.Tests.Minigames.FishingPlay;

namespace Tiptoe.Game.Tests.Minigames;

/// <summary>Fishing in the hut's cove: the cast, the bite, the pull, the fish at the feet and what can go wrong on the way.</summary>
public class FishingTests
{
    private static PlayerController Player => PlayerController.instance!;

    [Fact]
    public void A_cast_fish_bites_and_a_full_pull_lands_it_on_the_jetty_where_it_can_be_taken()
    {
        using var game = Start();
        // Recording has to start before the cast, or the splash would be missed.
        var sounds = PlayThrough.RecordSounds(game.World, FishingRodBehaviour.CorchoSplashSound, FishingRodBehaviour.CatchFishSound);
        var rod = Rod;
        Assert.True(Hud.fishingButton.ActiveSelf, "the rod in hand shows the fishing button");

        Cast(game);
        var corcho = rod.corcho!;
        Assert.True(corcho.GameObject.ActiveInHierarchy);
        Assert.True(Vector3.Distance(corcho.Position, CoveWater) < 0.1f, $"the float lies where the crosshair was: {corcho.Position}");
        Assert.True(corcho.GameObject.GetComponent<CorchoBehaviour>()!.inWater);
        // Walking and looking are locked while the line is out; both must be free again after the
        // catch.
        Assert.False(Player.canMove);
        Assert.False(SimpleSmoothMouseLook.instance!.canLook);
        Assert.False(Hud.dropButton.ActiveSelf);
        Assert.Single(sounds.PlayedOf(FishingRodBehaviour.CorchoSplashSound));

        WaitForBite(game);
        var fish = rod.currentFish!;
        Assert.Equal(FishTestBehaviour.FishState.PICANDO, fish.state);
        Assert.True(Hud.fishingActionButton.ActiveSelf, "a bite shows the pull button");
        // Measured on X and Z only, so the depth of the fish below the float does not count.
        var near = new Vector2(fish.Transform.Position.X - CoveWater.X, fish.Transform.Position.Z - CoveWater.Z).Length();
        Assert.True(near < fish.distanceToReachTarget, $"the fish bites at the float, {near:0.00} m away");

        PlayThrough.Press(game, Key.Space);
        Assert.True(rod.recogiendoPez);
        Assert.True(GameAudio(game).IsPlaying(FishingRodBehaviour.CatchingLoopSound));
        // Vector3 is a value type, so this keeps the starting point while the float moves on.
        var floatStart = corcho.Position;
        game.Seconds(1.5f);
        Assert.True(Vector3.Distance(Horizontal(corcho.Position), Horizontal(JettyEnd)) < Vector3.Distance(Horizontal(floatStart), Horizontal(JettyEnd)) - 1f,
            "the pull drags the float toward the player");
        // The rod waits for water again once the catch is over, and five seconds is the limit for
        // getting there.
        game.Until(() => rod.esperandoAgua, 5f, "the end of the catch");

        Assert.False(GameAudio(game).IsPlaying(FishingRodBehaviour.CatchingLoopSound));
        Assert.Single(sounds.PlayedOf(FishingRodBehaviour.CatchFishSound));
        Assert.Equal("You caught a fish! It is lying at your feet.", MessagesManager.instance!.messageText.Text);
        Assert.True(Player.canMove && SimpleSmoothMouseLook.instance.canLook);
        Assert.Equal(FishTestBehaviour.FishState.PESCADO, fish.state);
        // Gives the fish time to come down on the jetty before its place and availability are
        // checked.
        game.Seconds(1.5f);
        Assert.True(fish.interactionAvailable);
        Assert.True(Horizontal(fish.Transform.Position - Player.Transform.Position).Length() < 1.6f, $"the fish lies at the feet: {fish.Transform.Position}");
        Assert.InRange(fish.Transform.Position.Y, 0.4f, 0.8f);
        Assert.True(PuzlesManager.instance!.IsCompleted(PuzleName.PESCAR_PEZ), "a fish landed on the jetty completes the puzzle");

        fish.OnTakeItem();
        game.Seconds(0.5f);
        Assert.Same(fish, Player.currentItem);
    }

    private static AudioManager GameAudio(GameHarness game) => game.World.GetSystem<AudioManager>()!;

    /// <summary>
    /// Drops the height, so that the step between water and jetty does not distort the distances.
    /// </summary>
    private static Vector3 Horizontal(Vector3 v) => new(v.X, 0f, v.Z);
}
