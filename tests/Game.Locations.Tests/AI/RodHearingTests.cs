/*
 * Pins down the antagonist's hearing: a running noise sum, raised by AddNoise and fading with
 * time, decides whether he leaves what he is doing and walks to the sound. Most tests wake him on
 * the street, call AddNoise at a measured offset from his feet and read the sum and state straight
 * away, before any frame can fade the sum. Others cover the states that shut noises out, sleep,
 * the fading itself and numbers that are not finite. The last one makes its noises with a real
 * crouching player instead.
 */
using System.Numerics;
using Tiptoe.Game.AI;
using Tiptoe.Game.Tests.Gameplay;

namespace Tiptoe.Game.Tests.AI;

public class RodHearingTests
{
    private static readonly Vector3 Spot = new(12f, 0f, -1f);

    // Distance of the noise, its strength, its surface, the sum before, whether he goes to it, the sum after.
    public static TheoryData<float, float, string?, float, bool, float> Noises => new()
    {
        { 3f, 3f, "HardSurface", 0f, true, 3f },      // a noise whose strength reaches his feet is heard with an empty sum
        { 20f, 1f, "HardSurface", 17.9f, false, 18.9f }, // 19 is needed from 20 m
        { 20f, 1f, "HardSurface", 18f, true, 19f },
        { 20f, 1f, "Grass", 18f, false, 18.5f },       // grass counts half toward the sum...
        { 20f, 1f, "Grass", 18.5f, true, 19f },
        { 2f, 2f, "Water", 0f, true, 1f },            // ...but not in the range term
        { 80f, 1f, "StonesFloor", 49f, true, 50f },    // beyond 50 m of shortfall the need stops growing
        { 5f, 1f, "", 3.9f, true, 4.9f },
    };

    /// <summary>
    /// A noise first adds its strength to the sum, halved on soft ground, and is heard when the sum
    /// reaches distance minus full strength. From 20 m with strength 1 the need is 19: a sum of
    /// 17.9 grows to 18.9 and fails, 18 grows to 19 and passes. From 80 m the shortfall of 79 is
    /// capped at 50, so 49 plus 1 is enough.
    /// </summary>
    [Theory]
    [MemberData(nameof(Noises))]
    public void A_noise_is_heard_when_the_sum_covers_what_its_strength_falls_short_of(float distance, float strength, string? tag, float before, bool heard, float after)
    {
        using var game = PlayThrough.Start();
        var rod = RodFixture.Wake(game, Spot, 90f);
        rod.currentNoiseSum = before;
        // Measured from his feet, not from his origin, so that the distance in the table is
        // exactly the one he works with.
        rod.AddNoise(rod.FeetPosition + new Vector3(-distance, 0f, 0f), strength, tag);
        Assert.Equal(after, rod.currentNoiseSum, 3);
        Assert.Equal(heard ? RodState.FOLLOWING_LAST_HEARD_POSITION : RodState.IDLE, rod.state);
    }

    [Theory]
    [InlineData(RodState.FOLLOWING_PLAYER)]
    [InlineData(RodState.ATTACK)]
    [InlineData(RodState.DEAD)]
    [InlineData(RodState.HIT)]
    [InlineData(RodState.NONE)]
    public void Noises_are_ignored_while_he_chases_attacks_lies_or_staggers(RodState busy)
    {
        using var game = PlayThrough.Start();
        var rod = RodFixture.Wake(game, Spot, 90f);
        rod.state = busy;
        // A noise of strength 5 at his very feet would be heard in any listening state, so an
        // untouched sum proves that the state alone shut it out.
        rod.AddNoise(rod.FeetPosition, 5f, "HardSurface");
        Assert.Equal(0f, rod.currentNoiseSum);
        Assert.Equal(busy, rod.state);
    }

    [Fact]
    public void While_he_walks_to_a_noise_a_further_noise_only_moves_the_place_he_remembers()
    {
        using var game = PlayThrough.Start();
        var rod = RodFixture.Wake(game, Spot, 90f);
        var first = rod.FeetPosition + new Vector3(-2f, 0f, 0f);
        rod.AddNoise(first, 3f, "HardSurface");
        // Two frames let him take up the walk, so that Destination holds the first noise's goal
        // before it is compared.
        game.Frames(2);
        var destination = rod.Destination;
        var second = rod.FeetPosition + new Vector3(0f, 0f, 2f);
        rod.AddNoise(second, 3f, "HardSurface");
        Assert.Equal(second, rod.lastNoisePosition);
        Assert.Equal(destination, rod.Destination);
        Assert.Equal(RodState.FOLLOWING_LAST_HEARD_POSITION, rod.state);
    }

    [Fact]
    public void Asleep_he_hears_at_half_strength_and_a_heard_noise_wakes_him_to_walk_there()
    {
        using var game = PlayThrough.Start();
        var rod = RodFixture.Wake(game, Spot, 90f);
        rod.ChangeState(RodState.SLEEP);
        Assert.True(rod.IsInvoking(nameof(RodBehaviour.FinishSleeping)));

        // Strength 4 from 5 m would be heard awake; halved, it adds 2 and falls 3 short.
        var near = rod.FeetPosition + new Vector3(-5f, 0f, 0f);
        rod.AddNoise(near, 4f, "HardSurface");
        Assert.Equal(2f, rod.currentNoiseSum, 3);
        Assert.Equal(RodState.SLEEP, rod.state);

        // The same noise again: the first left 2 in the sum, so this one brings it to 4, above the
        // 3 that is needed. No frame runs between the two calls, so nothing fades.
        rod.AddNoise(near, 4f, "HardSurface");
        Assert.False(rod.IsInvoking(nameof(RodBehaviour.FinishSleeping)));
        Assert.Equal(RodTarget.NOISE, rod.lastTarget);
        Assert.Equal("end_sleep", rod.anim!.CurrentStateName);
        // Waking takes time: the target is set at once, but the state changes only after the
        // end_sleep animation has had its turn.
        game.Until(() => rod.state == RodState.FOLLOWING_LAST_HEARD_POSITION, 5f, "him to set off toward the noise");
        Assert.Equal(near, rod.lastNoisePosition);
    }

    [Fact]
    public void The_sum_fades_by_three_and_a_half_each_second()
    {
        using var game = PlayThrough.Start();
        var rod = RodFixture.Wake(game, Spot, 90f);
        rod.currentNoiseSum = 8f;
        // The sum drops in whole steps, not smoothly: 8 becomes exactly 4.5, where a steady fade
        // would give 4.465 after 1.01 s. The extra hundredth makes sure that the first step has
        // fallen.
        game.Seconds(1.01f);
        Assert.Equal(4.5f, rod.currentNoiseSum, 3);
        game.Seconds(2f);
        // Two more steps would give 1 and then -2.5, so the sum must stop at zero.
        Assert.Equal(0f, rod.currentNoiseSum);
    }

    [Theory]
    [InlineData(float.NaN, 1f)]
    [InlineData(0f, float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity, 1f)]
    public void A_noise_at_no_real_place_or_of_no_real_strength_is_told_once_and_changes_nothing(float x, float strength)
    {
        using var game = PlayThrough.Start();
        var rod = RodFixture.Wake(game, Spot, 90f);
        // Three tries with the same bad value, to show that the log entry is not repeated.
        for (int i = 0; i < 3; i++) rod.AddNoise(new Vector3(x, 0f, 0f), strength, "HardSurface");
        Assert.Equal(0f, rod.currentNoiseSum);
        Assert.Equal(RodState.IDLE, rod.state);
        Assert.Equal(1, game.CountLog("not a finite number"));
    }

    [Fact]
    public void Crouching_on_grass_behind_him_goes_unheard_where_walking_upright_on_the_street_is_heard()
    {
        using var game = PlayThrough.Start();
        // On the lawn, his back to the player; the player creeps up crouched to two metres.
        var rod = RodFixture.Wake(game, new Vector3(5f, 0f, 9f), 90f);
        RodFixture.HoldIdle(rod);
        var player = PlayThrough.Player;
        player.UpdateStandUp(false);
        PlayThrough.Place(game, new Vector3(-3f, 0.15f, 9f), 90f);
        var input = game.World.Input;
        input.SetAxis("Vertical", 1f);
        game.Until(() => player.Transform.Position.X > 3f, 8f, "the creep up to him");
        input.SetAxis("Vertical", 0f);
        game.Seconds(1f);
        Assert.Equal("Grass", player.lastSurfaceTag);
        Assert.Equal(RodState.IDLE, rod.state);
        // Guards against an empty success: noises did reach his senses and were judged too weak,
        // rather than none being made.
        Assert.Contains(rod.Perception.RecentNoises(rod.Now), n => !n.Heard);
    }
}
