/*
 * Exercises the things that act on the player or answer to his position: a scripted jump, water,
 * the death ragdoll, a check for room to put an item down and a layered ambient sound. Except for
 * the room check, which runs in a bare world, the tests begin with PlayThrough.Start, which
 * supplies the live player and the manager singletons they read. Props come from PropFixture.Make
 * or from the local Jump and Water helpers, placed relative to where the player stands. Nothing
 * moves until game.Frames, Seconds or Until advances the simulation, so each wait is part of the
 * test and has to fit the durations set on the prop.
 */
using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Engine.Audio;
using Tiptoe.Engine.Physics;
using Tiptoe.Game.Audio;
using Tiptoe.Game.Core;
using Tiptoe.Game.Player;
using Tiptoe.Game.Tests.Gameplay;

namespace Tiptoe.Game.Tests.Props;

public class PlayerPropTests
{
    /// <summary>
    /// Both end points are created before Make runs, because its configure callback reads their
    /// transforms while the jump is still inactive. The jump object itself stands at the near end.
    /// </summary>
    private static JumpAction Jump(GameHarness game, Vector3 near, Vector3 far)
    {
        var a = game.World.CreateObject("P1");
        a.Transform.Position = near;
        var b = game.World.CreateObject("P2");
        b.Transform.Position = far;
        return PropFixture.Make<JumpAction>(game.World, "Jump", j =>
        {
            j.p1 = a.Transform;
            j.p2 = b.Transform;
            j.jumpHeight = 1.2f;
            j.jumpDuration = 1f;
        }, near, colliderSize: Vector3.One);
    }

    /// <summary>
    /// The player starts 0.4 m or 2 m short of the near end. From 0.4 m he takes off where he
    /// stands; from 2 m he first moves about 1 m, so he takes off roughly 1 m before the start
    /// marker.
    /// </summary>
    [Theory]
    [InlineData(0.4f, false)]
    [InlineData(2f, true)]
    public void A_jump_approaches_its_start_only_from_afar_then_arcs_to_the_far_end(float away, bool approaches)
    {
        using var game = PlayThrough.Start();
        var player = PlayThrough.Player;
        var body = player.Transform.Position;
        var start = body + new Vector3(0f, 0f, away);
        var jump = Jump(game, start, start + new Vector3(0f, 0f, 3f));

        jump.Interact();
        // The second call arrives while the first jump is running and must be ignored; the single
        // "On Jump Start" in the log at the end proves it.
        jump.Interact();
        game.Seconds(0.1f + 0.02f);
        Assert.True(player.jumping);
        Assert.False(player.controller!.Enabled);
        // Where the arc begins (the capsule shrinks to the crouched height as he leaves the ground).
        game.Until(() => player.controller.Height < player.height_standup - 0.01f, 1f, "the take-off");
        float moved = player.Transform.Position.Z - body.Z;
        // Measured a frame into the arc, which has carried him a little further.
        float expected = approaches ? 1f : 0f;
        // The range is wider above than below because the arc already moves him forward: 0.95 to
        // 1.25 m for the approach, -0.05 to 0.25 m without it.
        Assert.InRange(moved, expected - 0.05f, expected + 0.25f);

        float apex = 0f;
        game.Until(() =>
        {
            // The start marker shares the player's own height, so this difference is his rise
            // above the take-off level, and it peaks near the 1.2 m jumpHeight.
            apex = MathF.Max(apex, player.Transform.Position.Y - start.Y);
            return !jump.interacting;
        }, 3f, "the landing");
        Assert.InRange(apex, 1.0f, 1.3f);
        Assert.Equal(start.Z + 3f, player.Transform.Position.Z, 1);
        Assert.False(player.jumping);
        Assert.True(player.controller.Enabled);
        Assert.Equal(1, game.CountLog("On Jump Start"));
    }

    [Fact]
    public void A_crouched_player_lands_with_the_standing_capsule_and_stays_crouched()
    {
        using var game = PlayThrough.Start();
        var player = PlayThrough.Player;
        player.UpdateStandUp(false);
        game.Frames(5);
        var body = player.Transform.Position;
        // The near end is the player's own position, so no approach delays the arc.
        var jump = Jump(game, body, body + new Vector3(2f, 0f, 0f));
        jump.Interact();
        game.Seconds(0.4f);
        // At 0.4 s of a jump that lasts 1 s he is still under way, and the capsule has the crawl
        // height.
        Assert.Equal(player.height_crawl, player.controller!.Height, 2);
        game.Until(() => !jump.interacting, 3f, "the landing");
        Assert.Equal(player.height_standup, player.controller.Height, 2);
        // Capsule height and stance are separate: landing restores the standing height while the
        // standup flag stays false.
        Assert.False(player.standup);
    }

    /// <summary>
    /// The box is added by hand because Make would shift its centre by half its size, and the pond
    /// has to be centred on the given point. The object is switched off meanwhile, so the collider
    /// gets its size and trigger flag before it becomes active again.
    /// </summary>
    private static WaterTrigger Water(GameHarness game, Vector3 centre, Vector3 size, float drown)
    {
        return PropFixture.Make<WaterTrigger>(game.World, "Pond", w => w.drownAfterSeconds = drown, centre, colliderSize: null)
            .Also(w =>
            {
                w.GameObject.SetActive(false);
                var box = w.GameObject.AddComponent<BoxCollider>();
                box.Size = size;
                box.IsTrigger = true;
                w.GameObject.SetActive(true);
            });
    }

    [Fact]
    public void Water_splashes_and_wets_the_player_and_deep_water_drowns_him_after_its_time()
    {
        using var game = PlayThrough.Start();
        var sounds = PlayThrough.RecordSounds(game.World, WaterTrigger.SplashSound, "player_scream");
        var player = PlayThrough.Player;
        var at = player.Transform.Position + new Vector3(0f, 0f, 6f);
        // The volume reaches from 1.5 m below the player's position to 2.5 m above it, which
        // covers him completely.
        Water(game, at + new Vector3(0f, 0.5f, 0f), new Vector3(3f, 4f, 3f), drown: 2f);
        PlayThrough.Place(game, at, 0f);
        game.Frames(3);
        Assert.True(player.inWater);
        Assert.Single(sounds.PlayedOf(WaterTrigger.SplashSound));
        game.Seconds(1f);
        Assert.False(GameManager.instance!.playerGotHit);
        // Together with the first second this makes at least 2.5 s in the water, past the 2 s
        // limit; the check before it falls well short of that limit.
        game.Seconds(1.5f);
        Assert.True(GameManager.instance!.playerGotHit);
        Assert.Equal(1, game.CountLog("The player drowned"));
    }

    [Fact]
    public void Shallow_water_never_drowns_and_leaving_it_dries_the_player()
    {
        using var game = PlayThrough.Start();
        var player = PlayThrough.Player;
        var at = player.Transform.Position + new Vector3(0f, 0f, 6f);
        // The surface lies 0.1 m below the player's position (centre -0.4 plus half of 0.6), so he
        // is wet but not submerged.
        Water(game, at + new Vector3(0f, -0.4f, 0f), new Vector3(3f, 0.6f, 3f), drown: 2f);
        PlayThrough.Place(game, at, 0f);
        // Four seconds is twice the drowning time, so it is the depth that spares him here and not
        // a short stay.
        game.Seconds(4f);
        Assert.True(player.inWater);
        Assert.False(GameManager.instance!.playerGotHit);
        PlayThrough.Place(game, at + new Vector3(0f, 0f, -6f), 0f);
        game.Frames(3);
        Assert.False(player.inWater);
    }

    [Fact]
    public void The_ragdoll_falls_as_a_jointed_body_to_the_floor_and_a_second_start_is_ignored()
    {
        using var game = PlayThrough.Start();
        var player = PlayThrough.Player;
        var ragdoll = player.ragdoll!;
        Assert.True(ragdoll.ragdollJoints.Count >= 7);
        Assert.True(ragdoll.ragdoll!.GetComponentsInChildren<Joint>(true).Count >= 6);
        float floor = player.feetPosition!.Position.Y;

        ragdoll.OnDie(DieReason.GENERAL);
        // A second death during the fall changes nothing but the log, which gets one "already
        // falling" entry.
        ragdoll.OnDie(DieReason.GENERAL);
        Assert.Equal(1, game.CountLog("already falling"));
        // The view has to travel with the falling head, so the mouse look is parented under the
        // ragdoll's eyes.
        Assert.True(SimpleSmoothMouseLook.instance!.Transform.IsChildOf(ragdoll.eyes!));
        float eyesAtStart = ragdoll.eyes!.Position.Y;
        game.Seconds(1.5f);
        Assert.True(ragdoll.eyes.Position.Y < eyesAtStart - 0.8f, $"the head stayed up at {ragdoll.eyes.Position.Y}");
        foreach (var bone in ragdoll.ragdollJoints)
            Assert.True(bone.rb!.Transform.Position.Y > floor - 0.05f, $"{bone.rb.Name} sank to {bone.rb.Transform.Position.Y}");
        // The bones still hang together.
        var head = ragdoll.ragdollJoints[0].rb!.Transform.Position;
        // Relies on the order of ragdollJoints: the head comes first and the chest second.
        // Reordering that list breaks this distance check.
        var chest = ragdoll.ragdollJoints[1].rb!.Transform.Position;
        Assert.InRange(Vector3.Distance(head, chest), 0.2f, 0.7f);

        // Restoring hides the ragdoll and makes its bones kinematic again, so physics no longer
        // moves them.
        ragdoll.RestoreRagDoll();
        Assert.False(ragdoll.ragdoll.ActiveSelf);
        Assert.All(ragdoll.ragdollJoints, j => Assert.True(j.rb!.IsKinematic));
    }

    [Fact]
    public void A_crouched_player_falls_without_legs()
    {
        using var game = PlayThrough.Start();
        var player = PlayThrough.Player;
        player.UpdateStandUp(false);
        game.Frames(5);
        player.ragdoll!.OnDie(DieReason.GENERAL);
        Assert.All(player.ragdoll.legs, l => Assert.False(l.ActiveSelf));
    }

    [Fact]
    public void The_room_check_refuses_a_drop_into_a_wall_and_allows_it_in_the_open()
    {
        using var game = new GameHarness(boot: false);
        var wall = game.World.CreateObject("Wall");
        wall.Transform.Position = new Vector3(0f, 0.5f, 1f);
        // The near face of the wall is at z = 0.9, inside the 1 m reach of a cast that starts at z
        // = 0.
        wall.AddComponent<BoxCollider>().Size = new Vector3(3f, 1f, 0.2f);
        var check = game.World.CreateObject("Rifle").AddComponent<TestBoxCast>();
        check.m_MaxDistance = 1f;
        check.customSize = new Vector3(0.2f, 0.2f, 0.2f);
        check.Transform.Position = new Vector3(0f, 0.5f, 0f);
        game.Frames(1);
        Assert.False(check.CanRelease());
        Assert.Equal(1, game.CountLog("Hit : Wall"));
        // Half a turn about y points the cast along -z, where nothing stands.
        check.Transform.EulerAngles = new Vector3(0f, 180f, 0f);
        Assert.True(check.CanRelease());
    }

    [Fact]
    public void Nested_ambient_volumes_keep_one_sound_until_the_last_is_left_and_a_quick_return_keeps_it()
    {
        using var game = PlayThrough.Start();
        var sounds = PlayThrough.RecordSounds(game.World, "ambient_birds");
        var ambient = PropFixture.Make<CustomAmbientAudio>(game.World, "Birds", a =>
        {
            a.ambient_sound_name = "ambient_birds";
            a.fadeInTime = 0.5f;
            a.fadeOutTime = 1f;
        });
        ambient.OnEnterZone();
        // Two entries stand for two overlapping volumes, so one exit still leaves the player
        // inside one of them.
        ambient.OnEnterZone();
        game.Seconds(0.6f);
        Assert.Equal(AmbientSoundState.PLAYING, ambient.state);
        ambient.OnExitZone();
        // Longer than the 1 s fade-out, so a fade wrongly begun by the first exit would have ended
        // by now.
        game.Seconds(1.2f);
        Assert.Equal(AmbientSoundState.PLAYING, ambient.state);
        var first = ambient.currentSound;
        ambient.OnExitZone();
        Assert.Equal(AmbientSoundState.FADE_OUT, ambient.state);
        // Half of the fade-out has passed, so the sound is still alive and the return must fade
        // the same instance back in rather than play a second one.
        game.Seconds(0.5f);
        ambient.OnEnterZone();
        Assert.Equal(AmbientSoundState.FADE_IN, ambient.state);
        Assert.Equal(first, ambient.currentSound);
        Assert.Single(sounds.PlayedOf("ambient_birds"));
        ambient.OnExitZone();
        game.Seconds(1.2f);
        Assert.Equal(AmbientSoundState.NONE, ambient.state);
        Assert.False(first.IsPlaying);
    }
}

internal static class TestExtensions
{
    /// <summary>
    /// Runs an action on a value and hands the value back, so that further setup can follow Make
    /// within a single expression.
    /// </summary>
    public static T Also<T>(this T value, Action<T> act)
    {
        act(value);
        return value;
    }
}
