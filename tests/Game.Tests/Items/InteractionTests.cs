/*
 * Checks how the player's look ray picks an interactable and how the HUD button, name and
 * hold-to-act ring follow it. Tests put a counting Crate, or a water surface, in the line of
 * sight, run some frames so that PlayerInteraction casts again, then read its state and the HUD.
 * Clicks go through GamePlayController.OnClickInteract, so the path from the button to the crate
 * is covered too. After a change of view or of a crate's flags, frames must run before anything is
 * asserted.
 */
using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Engine.Physics;
using Tiptoe.Game.Gameplay;
using Tiptoe.Game.Items;
using Tiptoe.Game.Player;
using Tiptoe.Game.Tests.Gameplay;
using Tiptoe.Game.UI;
using L = Tiptoe.Game.Scenes.TestNeighbourhoodLayout;

namespace Tiptoe.Game.Tests.Items;

public class InteractionTests
{
    /// <summary>
    /// Stands in for a hold-to-act object. Interact starts the ring, which then ends in either
    /// InteractionAfterLoading or InteractActionCancelled. The calls are counted rather than
    /// flagged, so a callback that runs twice makes a test fail.
    /// </summary>
    private sealed class Crate : InteractableItem, IHoldToActInteraction
    {
        public int interactions, loaded, cancelled, secondary;
        public override string localizedName => "Crate";
        public override string localizedInteractionName => "Search";
        public override void Interact()
        {
            interactions++;
            GameUIManager.instance!.StartLoadingAction();
        }
        public override void SecondaryInteract() => secondary++;
        public void InteractionAfterLoading() => loaded++;
        public void InteractActionCancelled() => cancelled++;
    }

    /// <summary>A crate in front of the player's eyes at <paramref name="distance"/> metres (to its near face).</summary>
    private static Crate CrateAhead(GameHarness game, float distance)
    {
        PlayThrough.Place(game, L.OnStreet, 0f);
        var eyes = PlayThrough.Look.camTransform!.Position;
        var go = game.World.CreateObject("Crate");
        go.Layer = Layers.Interactable;
        // The crate is 0.5 deep, so its centre goes 0.25 beyond the wanted near face: a distance
        // of 2.0 puts the centre at 2.25 from the eyes. Only Z is shifted because yaw 0 looks
        // along +Z.
        go.Transform.Position = eyes + new Vector3(0f, 0f, distance + 0.25f);
        go.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.5f, 0.5f);
        var crate = go.AddComponent<Crate>();
        // The ray needs frames to find the new collider; without them the caller would read the
        // state from before the crate existed.
        game.Frames(3);
        return crate;
    }

    /// <summary>
    /// Read from the singleton at each use, because each test starts its own game and a stored
    /// reference would belong to an earlier one.
    /// </summary>
    private static PlayerInteraction Interaction => PlayerInteraction.instance!;
    private static GameUIManager Hud => GameUIManager.instance!;

    /// <summary>
    /// The reach ends somewhere between 2.0 and 2.4. At 2.4 the ray still records a hit point, but
    /// the button stays hidden, the name stays empty and a click does nothing.
    /// </summary>
    [Theory]
    [InlineData(1.0f, true)]
    [InlineData(2.0f, true)]
    [InlineData(2.4f, false)]
    public void A_target_within_reach_shows_its_name_and_button_and_one_farther_only_stops_the_ray(float distance, bool usable)
    {
        using var game = PlayThrough.Start();
        var crate = CrateAhead(game, distance);

        Assert.Equal(usable, Interaction.hasInteraction);
        Assert.NotEqual(Vector3.Zero, Interaction.lastHitPosition);
        Assert.Equal(usable, Hud.interactButton.ActiveSelf);
        Assert.Equal(usable ? "Crate" : "", Hud.interactableTxt.Text);
        if (usable) Assert.Equal("Search", Hud.interactButtonText.Text);

        GamePlayController.instance!.OnClickInteract();
        Assert.Equal(usable ? 1 : 0, crate.interactions);
    }

    [Fact]
    public void Standing_the_player_reaches_a_box_lying_on_the_floor_a_step_ahead()
    {
        using var game = PlayThrough.Start();
        // Positive pitch looks down, negative looks up, as in the sky test with -80.
        PlayThrough.Place(game, L.OnStreet, 0f, 50f);
        game.Frames(2);
        // The feet are taken as 0.6 below the player's position. The box is 0.3 high, so a centre
        // 0.15 above the feet rests it on the floor, with its near face at 1.3 - 0.15 = 1.15
        // ahead.
        var feet = PlayThrough.Player.Transform.Position - new Vector3(0f, 0.6f, 0f);
        var go = game.World.CreateObject("Crate");
        go.Layer = Layers.Interactable;
        go.Transform.Position = feet + new Vector3(0f, 0.15f, 1.3f);
        go.AddComponent<BoxCollider>().Size = new Vector3(0.3f, 0.3f, 0.3f);
        go.AddComponent<Crate>();
        game.Frames(3);
        Assert.True(Interaction.hasInteraction, $"the look ray stopped {Vector3.Distance(PlayThrough.Look.camTransform!.Position, Interaction.lastHitPosition):0.00} m away");
    }

    [Fact]
    public void An_unavailable_interactable_never_becomes_the_target()
    {
        using var game = PlayThrough.Start();
        var crate = CrateAhead(game, 0.5f);
        // The crate is already the target here, so this also shows that a current target is
        // dropped when it becomes unavailable.
        crate.interactionAvailable = false;
        game.Frames(2);
        Assert.False(Interaction.hasInteraction);
        Assert.False(Hud.interactButton.ActiveSelf);
        crate.interactionAvailable = true;
        crate.hasOtherInteraction = true;
        game.Frames(2);
        Assert.True(Hud.interactButton.ActiveSelf);
        // Two frames have passed with the crate in view, yet the count is 1: the secondary
        // interaction runs once when the crate is targeted, not once a frame.
        Assert.Equal(1, crate.secondary);
    }

    /// <summary>
    /// A zero hit point is the mark for "nothing under the crosshair", and the throw tests depend
    /// on it. The comparison is exact, so even a tiny leftover value would fail.
    /// </summary>
    [Fact]
    public void Looking_at_the_sky_leaves_the_hit_point_at_exactly_zero()
    {
        using var game = PlayThrough.Start();
        PlayThrough.Place(game, L.OnStreet, 0f, -80f);
        game.Frames(20);
        Assert.Equal(Vector3.Zero, Interaction.lastHitPosition);
        Assert.Null(Interaction.lastInteractionHit.Collider);
    }

    [Fact]
    public void A_filled_ring_completes_on_the_target_and_looking_away_cancels_it_and_empties_it()
    {
        using var game = PlayThrough.Start();
        var crate = CrateAhead(game, 0.8f);
        GamePlayController.instance!.OnClickInteract();
        Assert.True(Hud.loadingInteraction);
        // The extra 0.2 seconds carries the ring past its end, so the first round completes.
        game.Seconds(GameUIManager.HoldToActSeconds + 0.2f);
        Assert.Equal(1, crate.loaded);

        GamePlayController.instance.OnClickInteract();
        // The second round has to be cut off while the ring is still filling. These 2 seconds must
        // stay below HoldToActSeconds, or the action would complete and loaded would reach 2.
        game.Seconds(2f);
        PlayThrough.Look.desiredX = 180f;
        // The view needs several frames to turn from the crate; the cancel comes only once the ray
        // has left it.
        game.Frames(20);
        Assert.Equal(1, crate.cancelled);
        Assert.False(Hud.loadingInteraction);
        Assert.False(Hud.actionLoader.GameObject.ActiveSelf);

        PlayThrough.Look.desiredX = 0f;
        game.Frames(20);
        GamePlayController.instance.OnClickInteract();
        game.Frames(1);
        // One frame into the third round the ring is under 5 % full, so it started from empty and
        // did not go on from where the cancelled round stopped.
        Assert.True(Hud.actionLoader.FillAmount < 0.05f);
        Assert.Equal(1, crate.loaded);
    }

    [Fact]
    public void With_the_fishing_rod_in_hand_the_ray_also_sees_the_water()
    {
        using var game = PlayThrough.Start();
        var rod = ItemWorld.Item(PuzleItemName.CANA_PESCAR_1);
        rod.GameObject.SetActive(true);
        rod.Transform.SetParent(null, true);
        rod.Transform.Position = L.OnStreet + Vector3.UnitZ;
        PlayThrough.Place(game, L.OnStreet, 0f);
        var water = game.World.CreateObject("Surface");
        water.Layer = Layers.Water;
        water.Transform.Position = PlayThrough.Look.camTransform!.Position + new Vector3(0f, 0f, 3f);
        water.AddComponent<BoxCollider>().Size = new Vector3(2f, 2f, 0.2f);
        game.Frames(2);
        Assert.False(Interaction.usingFishingRod);
        // With empty hands the ray ignores the water 3 ahead, so this is whatever lies behind it,
        // or zero. The last assertion needs it to differ from the point on the water.
        var plain = Interaction.lastHitPosition;

        PlayThrough.Player.TakeItem(rod);
        // Taking the rod is not instant; the wait lets it reach the hand before the ray's mode is
        // read.
        game.Seconds(0.4f);
        Assert.True(Interaction.usingFishingRod);
        Assert.Same(water.GetComponent<BoxCollider>(), Interaction.lastInteractionHit.Collider);
        Assert.NotEqual(plain, Interaction.lastHitPosition);
    }
}
