/*
 * Plays out how Rod reacts to waypoints, hiding places, catches, hits, stuns and falls in a
 * running game. A test starts the game through PlayThrough, wakes Rod at a set position and
 * heading, triggers one action and then advances game time until his state, sounds or body can be
 * checked. Many tests call his handlers directly; RodBoneTests instead lets physics deliver the
 * hit. Player and controller are reached through static members, so the game has to be started
 * first.
 */
using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Engine.Physics;
using Tiptoe.Game.AI;
using Tiptoe.Game.Core;
using Tiptoe.Game.Gameplay;
using Tiptoe.Game.Player;
using Tiptoe.Game.Tests.Gameplay;

namespace Tiptoe.Game.Tests.AI;

public class RodActionTests
{
    /// <summary>
    /// Shared by the catch, hit and fall tests, which differ only in the heading they pass.
    /// </summary>
    private static readonly Vector3 RodSpot = new(12f, 0f, -1f);

    /// <summary>
    /// The null-forgiving marks check nothing at run time, so renaming this object in the scene
    /// breaks both hiding tests.
    /// </summary>
    private static HiddingPlaceBehaviour Bush(GameHarness game) =>
        game.World.FindObject("HidingBushVolume")!.GetComponent<HiddingPlaceBehaviour>()!;

    [Fact]
    public void Arriving_at_a_sleeping_waypoint_puts_him_to_sleep_there_until_his_time_is_up()
    {
        using var game = PlayThrough.Start();
        var sounds = PlayThrough.RecordSounds(game.World, "rod_talk_sleep", "rod_talk_awake");
        var rod = RodFixture.Wake(game, new Vector3(-4.5f, 0f, -9f), 180f);
        var nap = game.World.FindObject("WaypointBenchNap")!.GetComponent<WaypointBehaviour>()!;
        // His fields are written directly so that he heads for this bench and not for a waypoint
        // of his own choice. Waypoint and destination must agree, or he would arrive somewhere
        // other than the place he is to sleep at.
        rod.lastWaypoint = nap;
        rod.Destination = nap.Transform.Position;
        rod.state = RodState.RANDOM_WAY;
        rod.needChangeState = true;
        // Until stops as soon as the condition holds; the number is the time limit in seconds and
        // the text says what was awaited.
        game.Until(() => rod.state == RodState.SLEEP, 15f, "him to reach the bench and sleep");
        Assert.Contains(sounds.Played, p => p.Group == "rod_talk_sleep");
        Assert.False(rod.BodyCapsule!.Enabled);
        // Gives him half a second to settle before his position is compared with the bench, to
        // within 5 cm.
        game.Seconds(0.5f);
        Assert.True(Vector3.Distance(nap.Transform.Position, rod.Transform.Position) < 0.05f);

        game.Until(() => rod.state != RodState.SLEEP, 50f, "him to wake on his own");
        Assert.Contains(sounds.Played, p => p.Group == "rod_talk_awake");
        Assert.Equal(RodState.IDLE, rod.state);
    }

    [Fact]
    public void A_player_seen_slipping_into_a_hiding_place_is_pulled_out_of_it()
    {
        using var game = PlayThrough.Start();
        var place = Bush(game);
        var player = PlayThrough.Player;
        // Heading 0 looks along +Z, and the player is placed about 5 m ahead, so he has him in
        // view.
        var rod = RodFixture.Wake(game, new Vector3(-22f, 0f, 4.5f), 0f);
        PlayThrough.Place(game, new Vector3(-22f, 0.6f, 9.6f), 180f);
        // Sight and the nearby hiding place are updated as the game runs, so both need a moment
        // before they are checked.
        game.Seconds(0.4f);
        Assert.True(rod.canSeePlayer);
        Assert.Same(place, player.currentHiddingPlace);

        GamePlayController.instance!.OnClickHide();
        // Being seen at the moment of hiding is what sets sawPlayerHiding; the next test hides
        // behind his back and expects it unset.
        Assert.True(player.isHidden && rod.sawPlayerHiding);
        game.Until(() => rod.state == RodState.ATTACK, 15f, "him to reach the bush");
        Assert.False(place.isHiddenHere);
        Assert.Null(player.currentHiddingPlace);
        // The player is put exactly on the place's discovery point, hence no tolerance.
        Assert.Equal(place.enemiePositionToDiscover!.Position, player.Transform.Position);
    }

    [Fact]
    public void Hiding_unseen_keeps_the_player_safe_even_with_him_standing_at_the_place()
    {
        using var game = PlayThrough.Start();
        var place = Bush(game);
        var player = PlayThrough.Player;
        // The same spot as in the previous test but turned 180 degrees, so the player is behind
        // him.
        var rod = RodFixture.Wake(game, new Vector3(-22f, 0f, 4.5f), 180f);
        RodFixture.HoldIdle(rod);
        PlayThrough.Place(game, new Vector3(-22f, 0.6f, 9.6f), 180f);
        GamePlayController.instance!.OnClickHide();
        Assert.True(player.isHidden);
        Assert.False(rod.sawPlayerHiding);

        // Moves him to about 0.64 m from the player on the ground plane, so distance cannot be
        // what keeps the player hidden.
        RodFixture.Place(rod, new Vector3(-21.5f, 0f, 10f), 0f);
        // Collects the states seen over two seconds, so even a brief attack would be caught.
        var states = RodFixture.Watch(game, 2f);
        Assert.DoesNotContain(RodState.ATTACK, states);
        Assert.True(place.isHiddenHere);
    }

    [Fact]
    public void A_catch_in_the_first_neighbourhood_is_remembered_for_the_item_registry()
    {
        using var game = PlayThrough.Start();
        var rod = RodFixture.Wake(game, RodSpot, 270f);
        // A precondition: the flag checked below is about a catch in this scene.
        Assert.Equal(GameScene.BARRIO, GameManager.instance!.CurrentScene());
        rod.AttackPlayer();
        Assert.True(rod.trappedPlayerOnBarrio);
        Assert.Equal(RodState.ATTACK, rod.state);
        Assert.False(PlayThrough.Player.canMove);
        // A second catch, a hit, a shot, a stone or a noise changes nothing while the first one runs.
        rod.AttackPlayer();
        rod.AddNoise(rod.FeetPosition, 5f, "HardSurface");
        rod.StartRagdoll();
        rod.OnGetHit("ElectricShoot");
        rod.OnGetHit("Piedra");
        rod.OnGetBodyHit();
        Assert.Equal(RodState.ATTACK, rod.state);
        Assert.False(rod.CanMove);
        // The unchanged state above does not prove that the catch goes on; arriving in the next
        // scene does.
        game.Until(() => game.BuildIndex == 4, 10f, "the catch to end in the hut all the same");
    }

    // Standing or crouched, what hits the head: whether he cries out, whether he staggers.
    [Theory]
    [InlineData(false, "Piedra", true)]
    [InlineData(false, "BolaTenis", true)]
    [InlineData(true, "PuzleItem", false)]
    public void An_object_thrown_at_his_head_makes_him_cry_and_stagger_unless_he_crouches(bool crouched, string tag, bool staggers)
    {
        using var game = PlayThrough.Start();
        var sounds = PlayThrough.RecordSounds(game.World, "rod_pain");
        var rod = RodFixture.Wake(game, RodSpot, 90f);
        // Set before the hit, because the crouch decides whether he staggers. He cries out in both
        // cases.
        if (crouched) rod.standupState = StandUpState.CROUCH;
        rod.OnGetHit(tag);
        Assert.Single(sounds.Played, p => p.Group == "rod_pain");
        Assert.Equal(staggers ? RodState.HIT : RodState.IDLE, rod.state);
        if (!staggers) return;

        // A second hit while staggering is ignored; he recovers within 6 to 10 s.
        rod.OnGetHit(tag);
        rod.OnGetBodyHit();
        Assert.Single(sounds.Played, p => p.Group == "rod_pain");
        // Just short of the 6 s minimum. The wait below then reaches 13.9 s, past the 10 s
        // maximum.
        game.Seconds(5.9f);
        Assert.Equal(RodState.HIT, rod.state);
        game.Until(() => rod.state != RodState.HIT, 8f, "the stagger to end");
        Assert.Equal(RodState.IDLE, rod.state);
    }

    [Fact]
    public void After_a_stagger_he_walks_on_to_the_last_noise_when_that_was_his_goal()
    {
        using var game = PlayThrough.Start();
        var rod = RodFixture.Wake(game, RodSpot, 90f);
        var noise = rod.FeetPosition + new Vector3(4f, 0f, 0f);
        // The noise has to come before the hit: with no goal to return to, he ends a stagger in
        // IDLE, as the test above shows.
        rod.AddNoise(noise, 5f, "HardSurface");
        rod.OnGetHit("Piedra");
        Assert.Equal(RodState.HIT, rod.state);
        // The limit of 12 s leaves room for the longest stagger of 10 s.
        game.Until(() => rod.state != RodState.HIT, 12f, "the stagger to end");
        Assert.Equal(RodState.FOLLOWING_LAST_HEARD_POSITION, rod.state);
        Assert.Equal(noise, rod.Destination);
    }

    [Fact]
    public void A_standing_electric_stun_plays_stunned_for_two_seconds_then_falls_for_forty()
    {
        using var game = PlayThrough.Start();
        var sounds = PlayThrough.RecordSounds(game.World, "rod_stunned");
        var rod = RodFixture.Wake(game, RodSpot, 90f);
        rod.OnGetHit("ElectricShoot");
        // He counts as DEAD from the moment of the shot, although he is still on his feet playing
        // the stun.
        Assert.Equal(RodState.DEAD, rod.state);
        Assert.Single(sounds.Played, p => p.Group == "rod_stunned");
        // Lets the animator run so that it reports the new clip.
        game.Frames(2);
        Assert.Equal("stunned", rod.anim!.CurrentStateName);
        Assert.True(rod.anim.Enabled);
        game.Seconds(2.1f);
        // Once the two seconds are over the animator is off and no longer poses the falling body.
        Assert.False(rod.anim.Enabled);
        Assert.Equal(40f, rod.sleepTime);
        // A fall ignores every hit.
        rod.OnGetHit("Piedra");
        rod.OnGetBodyHit();
        Assert.Equal(RodState.DEAD, rod.state);
    }

    [Fact]
    public void Asleep_an_electric_shot_drops_him_at_once_and_silently()
    {
        using var game = PlayThrough.Start();
        var sounds = PlayThrough.RecordSounds(game.World, "rod_stunned");
        var rod = RodFixture.Wake(game, RodSpot, 90f);
        // The same shot takes another path when he is asleep: no stun, no sound, and 60 s down
        // instead of 40.
        rod.ChangeState(RodState.SLEEP);
        rod.OnGetHit("ElectricShoot");
        Assert.Equal(RodState.DEAD, rod.state);
        // No frame has run since the shot, so the animator must have been switched off within
        // OnGetHit itself.
        Assert.False(rod.anim!.Enabled);
        Assert.DoesNotContain(sounds.Played, p => p.Group == "rod_stunned");
        Assert.Equal(60f, rod.sleepTime);
    }

    [Fact]
    public void After_sixty_seconds_on_the_ground_he_stands_up_where_his_body_lies_with_the_bones_solid_to_the_player_no_more()
    {
        using var game = PlayThrough.Start();
        var rod = RodFixture.Wake(game, RodSpot, 90f);
        var physics = game.World.GetSystem<PhysicsWorld>()!;
        rod.StartRagDollByHitOnHead();
        Assert.Equal(RodState.DEAD, rod.state);
        // While he lies there the bones collide with the player in place of the disabled body
        // capsule.
        Assert.False(physics.GetIgnoreLayerCollision(Layers.RodBone, Layers.Player));
        Assert.False(rod.BodyCapsule!.Enabled);
        // Gives the body time to fall, so the position read next is where it came to lie.
        game.Seconds(3f);
        var lying = rod.ragdollJoints[0].Transform.Position;

        // 59.5 s have now passed, half a second short of the end; the wait below allows up to 61.5
        // s.
        game.Seconds(56.5f);
        Assert.Equal(RodState.DEAD, rod.state);
        game.Until(() => rod.state != RodState.DEAD, 2f, "him to stand up");
        Assert.Equal(RodState.IDLE, rod.state);
        Assert.True(rod.BodyCapsule.Enabled && rod.anim!.Enabled);
        Assert.True(physics.GetIgnoreLayerCollision(Layers.RodBone, Layers.Player));
        var stood = rod.Transform.Position;
        // Only X and Z are compared, since the joint of a lying body and the standing root differ
        // in height.
        Assert.True(new Vector2(stood.X - lying.X, stood.Z - lying.Z).Length() < 0.1f, $"stood at {stood}, lay at {lying}");
        // Kinematic bones no longer move under physics, so the animator can pose them again.
        Assert.All(rod.ragdollJoints, b => Assert.True(b.rb!.IsKinematic));
    }
}

/// <summary>
/// Covers the way from a real collision to the reaction, from collider to head bone to HIT state,
/// which the tests above skip by calling OnGetHit themselves.
/// </summary>
public class RodBoneTests
{
    [Fact]
    public void A_stone_dropped_on_his_head_strikes_the_head_bone_and_staggers_him()
    {
        using var game = PlayThrough.Start();
        var sounds = PlayThrough.RecordSounds(game.World, "rod_pain");
        var rod = RodFixture.Wake(game, new Vector3(12f, 0f, -1f), 90f);
        // Keeps him in place, or his head might move from under the falling stone.
        RodFixture.HoldIdle(rod);
        game.Frames(5);
        // Read after a few frames so the animated pose is in place. Single requires exactly one
        // joint to be marked as the head.
        var head = rod.ragdollJoints.Single(b => b.head).Transform.Position;
        var stone = game.World.CreateObject("Stone");
        // The tag identifies the object to the hit handling, and this one makes a standing Rod
        // stagger.
        stone.Tag = "Piedra";
        // From 1.2 m up the fall takes about half a second under normal gravity, well within the 3
        // s limit.
        stone.Transform.Position = head + new Vector3(0f, 1.2f, 0.02f);
        stone.AddComponent<SphereCollider>().Radius = 0.06f;
        stone.AddComponent<Rigidbody>().Mass = 0.3f;
        game.Until(() => rod.state == RodState.HIT, 3f, "the stone to strike his head");
        Assert.Single(sounds.Played, p => p.Group == "rod_pain");
    }
}
