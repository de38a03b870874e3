/*
 * Plays single pieces of the neighbourhood and checks their effect on the game: the home's
 * ambience, fence jumps, zones locked by a door, the van's padlock area and things that can be
 * pushed. Free gives a game without the tutorial, past the opening and with a player who can move.
 * AimAndPress then does what a player would, standing at a place, looking at a collider and
 * pressing a key.
 */
using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Engine.Physics;
using Tiptoe.Game.AI;
using Tiptoe.Game.Core;
using Tiptoe.Game.Items;
using Tiptoe.Game.Player;
using Tiptoe.Game.Props;
using Tiptoe.Game.Tests.Gameplay;
using static Tiptoe.Game.Tests.Barrio.BarrioPlay;

namespace Tiptoe.Game.Tests.Barrio;

/// <summary>The neighbourhood's pieces that the shared builder makes from the plan: they work when played.</summary>
public class PlanPiecesTests
{
    private static GameHarness Free()
    {
        var game = Start(Settings((SettingKeys.TutorialEnabled, 0)));
        SkipOpening(game);
        game.Seconds(0.5f);
        return game;
    }

    [Fact]
    public void The_home_s_ambience_plays_at_its_volume_while_the_player_is_inside_and_fades_once_he_leaves()
    {
        using var game = Free();
        var home = game.World.FindObject("AmbienceHome")!.GetComponent<Audio.CustomAmbientAudio>();
        Assert.NotNull(home);
        Assert.Equal(("ambient_home", 0.35f), (home!.ambient_sound_name, home.volume));
        Assert.Equal(0, game.CountLog("AmbientSoundVolume is not built yet"));
        // He wakes in his bedroom, inside the house.
        game.Seconds(2f);
        Assert.Equal(Audio.AmbientSoundState.PLAYING, home.state);
        PlayThrough.Place(game, new Vector3(-10f, 0.3f, -9f), 0f);
        // Three seconds let the fade run out, so the state must have gone all the way to NONE.
        game.Seconds(3f);
        Assert.Equal(Audio.AmbientSoundState.NONE, home.state);
    }

    /// <summary>
    /// Each row gives the standing place, then the x and z of the landing. The back fence is
    /// crossed both ways, from z -31.2 to -33 and back.
    /// </summary>
    [Theory]
    [InlineData("JumpBackFence", -18f, 0.75f, -31.2f, -18f, -33f)]
    [InlineData("JumpBackFence", -18f, 0.75f, -33f, -18f, -31.2f)]
    [InlineData("JumpParkFence", -15.2f, 0.75f, 20f, -12.8f, 20f)]
    public void A_fence_is_jumped_with_E_from_either_side(string name, float x, float y, float z, float toX, float toZ)
    {
        using var game = Free();
        var jump = game.World.FindObjectsOfType<JumpAction>().Single(j => j.Name == name);
        AimAndPress(game, new Vector3(x, y, z), jump.GetComponent<Collider>()!);
        game.Seconds(1.5f);
        var body = PlayerController.instance!.Transform.Position;
        // Height is set to zero on both sides, so only the place on the ground counts, to within
        // half a unit.
        Assert.InRange(Vector3.Distance(new Vector3(body.X, 0f, body.Z), new Vector3(toX, 0f, toZ)), 0f, 0.5f);
        Assert.False(PlayerController.instance.jumping);
        Assert.True(PlayerController.instance.canMove);
    }

    [Fact]
    public void The_house_is_shut_to_the_antagonist_until_the_home_door_is_unlocked()
    {
        using var game = Start();
        SkipOpening(game);
        var zones = game.World.FindObjectsOfType<WayPointsZoneLocked>().ToList();
        var house = zones.Where(z => z.door?.Name == "HomeDoor").ToList();
        // The names are sorted first, because the order in which the world finds its objects
        // should not matter.
        Assert.Equal(new[] { "Z_HomeGround", "Z_HomeUpper" }, house.Select(z => z.Name).Order());
        Assert.All(house, z => Assert.False(z.IsAccesible()));
        Assert.Equal("ShedDoor", zones.Single(z => z.Name == "Z_Shed").door?.Name);
        Controller.OnUsePuzleItem(PuzleName.ACCEDER_BARRIO, true);
        // The key turns in the door's cut scene.
        game.Until(() => house.All(z => z.IsAccesible()), 15f, "the unlocked door to open the house to him");
    }

    [Fact]
    public void Walking_up_to_the_van_tells_the_puzzles_the_player_is_at_its_padlock()
    {
        using var game = Free();
        // No key is pressed: standing near the padlock for a few frames must be enough to report
        // the puzzle.
        PlayThrough.Place(game, new Vector3(7f, 0.75f, -3f), 90f);
        game.Frames(5);
        Assert.Equal(PuzleName.ROMPER_CERRADURA_FURGO, PuzlesManager.instance!.playerNearPuzle);
    }

    [Fact]
    public void A_roof_tile_and_a_cardboard_box_give_under_a_push()
    {
        using var game = Free();
        var tile = game.World.FindObjectsOfType<PushRoofBehaviour>().First();
        tile.Interact();
        // A kinematic body is not moved by forces, so clearing the flag is what lets the tile
        // fall.
        Assert.False(tile.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.False(tile.interactionAvailable);
        var box = game.World.FindObjectsOfType<CardboardBoxPushBehaviour>().First();
        var start = box.Transform.Position;
        AimAndPress(game, start + new Vector3(-1.2f, 0.75f, 0f), box.GetComponent<Collider>()!);
        Assert.False(box.interactionAvailable);
        game.Seconds(1f);
        // The box can no longer be used right after the press, but its rigid body, which sits on
        // the parent object, is checked only after a second.
        Assert.False(box.Transform.Parent!.GameObject.GetComponent<Rigidbody>()!.IsKinematic);
    }
}
