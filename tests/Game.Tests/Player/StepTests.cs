/*
 * Checks which step sound the player makes on each surface and how much noise the antagonist hears
 * from it. Some tests walk the player over real ground and read the recorded sounds; another sets
 * the surface tag by hand and calls the step method directly, so sound, volume and noise can be
 * compared exactly. Recording starts before the player moves, so no step is missed.
 */
using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Game.AI;
using Tiptoe.Game.Gameplay;
using Tiptoe.Game.Tests.Gameplay;
using L = Tiptoe.Game.Scenes.TestNeighbourhoodLayout;

namespace Tiptoe.Game.Tests.Player;

public class StepTests
{
    public static TheoryData<string, Vector3, string> Grounds => new()
    {
        { "street", L.OnStreet, "hardSurface_step" },
        { "gravel", L.OnGravel, "stones_step" },
        { "lawn", L.OnLawn, "grass_step" },
        { "pond", L.InPond, "water_step" },
    };

    [Theory]
    [MemberData(nameof(Grounds))]
    public void Walking_plays_the_step_sound_of_the_ground_at_the_feet(string ground, Vector3 spot, string sound)
    {
        using var game = PlayThrough.Start();
        var sounds = PlayThrough.RecordSounds(game.World);
        PlayThrough.Place(game, spot, 90f);
        PlayThrough.Walk(game, 1.5f);

        var steps = sounds.Played.Select(p => p.Group).ToList();
        // The count comes first because Assert.All passes on an empty list.
        Assert.True(steps.Count >= 3, $"{ground}: only {steps.Count} steps");
        Assert.All(steps, s => Assert.Equal(sound, s));
        // Each step sounds at the feet, at the step's strength.
        var last = sounds.Played[^1];
        Assert.Equal(PlayThrough.Player.feetPosition!.Position.Y, last.Position.Y, 1);
        Assert.Equal(1f, last.Volume, 2);
    }

    [Fact]
    public void Standing_still_or_only_strafing_makes_no_steps()
    {
        using var game = PlayThrough.Start();
        var sounds = PlayThrough.RecordSounds(game.World);
        PlayThrough.Place(game, L.OnStreet, 90f);
        game.Seconds(1f);
        // Forward is 0 and sideways 1: the player moves, yet steps depend on the forward input.
        PlayThrough.Walk(game, 1.5f, 0f, 1f);
        Assert.Empty(sounds.Played);
    }

    /// <summary>
    /// Crouching halves the volume, and grass and water halve the noise once more: crouched on
    /// grass gives 0.5 volume and 0.5 × 0.5 = 0.25 noise. An unknown, untagged or null surface
    /// yields neither sound nor noise.
    /// </summary>
    [Theory]
    [InlineData("HardSurface", true, "hardSurface_step", 1f, 1f)]
    [InlineData("StonesFloor", true, "stones_step", 1f, 1f)]
    [InlineData("Grass", true, "grass_step", 1f, 0.5f)]
    [InlineData("Water", true, "water_step", 1f, 0.5f)]
    [InlineData("HardSurface", false, "hardSurface_step", 0.5f, 0.5f)]
    [InlineData("Grass", false, "grass_step", 0.5f, 0.25f)]
    [InlineData("Untagged", true, null, 0f, 0f)]
    [InlineData("Carpet", true, null, 0f, 0f)]
    [InlineData(null, true, null, 0f, 0f)]
    public void A_step_reports_its_sound_and_noise_by_surface_and_half_when_crouched(
        string? surface, bool standing, string? sound, float volume, float heardNoise)
    {
        using var game = PlayThrough.Start();
        var sounds = PlayThrough.RecordSounds(game.World);
        var rod = WakeAntagonist(game);
        var player = PlayThrough.Player;
        if (!standing) player.UpdateStandUp(false);
        // No frame runs between this assignment and the step call, so the tag cannot be replaced
        // by the ground actually underfoot.
        player.lastSurfaceTag = surface;

        // The noise sum may not be zero after waking, so the test compares the difference.
        float before = rod.currentNoiseSum;
        player.PlayStepSoundBySurface(1f);

        if (sound == null) Assert.Empty(sounds.Played);
        else
        {
            var step = Assert.Single(sounds.Played);
            Assert.Equal(sound, step.Group);
            Assert.Equal(volume, step.Volume, 3);
        }
        // The antagonist's sum counts grass and water at half of the step's strength.
        Assert.Equal(heardNoise, rod.currentNoiseSum - before, 3);
    }

    /// <summary>
    /// The antagonist starts inactive and is brought in through the scene controller. The one frame
    /// lets him settle into IDLE, so the caller measures noise from a known state.
    /// </summary>
    private static RodBehaviour WakeAntagonist(GameHarness game)
    {
        var rod = RodBehaviour.instance!;
        Assert.False(rod.GameObject.ActiveSelf);
        RodSceneController.instance!.StartRodInNewScene();
        game.Frames(1);
        Assert.True(rod.GameObject.ActiveSelf);
        Assert.Equal(RodState.IDLE, rod.state);
        return rod;
    }
}
