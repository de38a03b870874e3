/*
 * Checks actions that take the controls from the player and give them back: hiding, reading the
 * map and scripted passages. Each test sets the state the action looks at, such as the nearby
 * hiding place or whether the player knows he is followed, and then calls GamePlayController as
 * the interface would. It then reads the player, the look rig and the object used, because an
 * action that updates only one of them would leave the player stuck or the camera astray.
 */
using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Game.AI;
using Tiptoe.Game.Core;
using Tiptoe.Game.Gameplay;
using Tiptoe.Game.Items;
using Tiptoe.Game.Player;
using L = Tiptoe.Game.Scenes.TestNeighbourhoodLayout;

namespace Tiptoe.Game.Tests.Gameplay;

public class PlayerActionTests
{
    /// <summary>
    /// Builds a hiding place with a view point 1.2 above its base, turned 90 degrees, and an exit 2
    /// behind it. The odd heading is there to be recognised again when the player comes out.
    /// </summary>
    private static HiddingPlaceBehaviour HidingPlace(GameHarness game, Vector3 at)
    {
        var go = game.World.CreateObject("Wardrobe");
        go.Transform.Position = at;
        var place = go.AddComponent<HiddingPlaceBehaviour>();
        var cam = game.World.CreateObject("WardrobeCamera", go.Transform);
        cam.Transform.LocalPosition = new Vector3(0f, 1.2f, 0f);
        cam.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        var exit = game.World.CreateObject("WardrobeExit", go.Transform);
        exit.Transform.LocalPosition = new Vector3(0f, 0.6f, -2f);
        place.camPosition = cam.Transform;
        place.enemiePositionToDiscover = exit.Transform;
        return place;
    }

    [Fact]
    public void The_hide_button_hides_in_the_place_nearby_and_brings_the_player_out_level_at_its_exit()
    {
        using var game = PlayThrough.Start();
        var player = PlayThrough.Player;
        var place = HidingPlace(game, L.OnLawn with { Y = 0f });
        var gameplay = GamePlayController.instance!;
        // Set by hand in place of walking up to the wardrobe, because the hide button acts on this
        // field.
        player.currentHiddingPlace = place;

        gameplay.OnClickHide();
        Assert.True(player.isHidden && place.isHiddenHere);
        Assert.False(player.canMove);
        Assert.False(player.controller!.Enabled);
        Assert.Equal(place.camPosition!.Position, PlayThrough.Look.Transform.Position);

        // Tilts the view while hidden, so that the 0 checked after coming out shows it was
        // levelled.
        PlayThrough.Look.desiredY = 40f;
        gameplay.OnClickHide();
        Assert.False(player.isHidden || place.isHiddenHere);
        Assert.True(player.canMove && player.controller.Enabled);
        // Exact equality works because no frame has run since the player was put at the exit, so
        // neither gravity nor movement has touched him.
        Assert.Equal(place.enemiePositionToDiscover!.Position, player.Transform.Position);
        Assert.Equal(0f, PlayThrough.Look.desiredY);
        // The player comes out facing the way the hidden camera did, which is the 90 degrees set
        // in HidingPlace.
        Assert.Equal(90f, PlayThrough.Look.desiredX, 1);
    }

    [Fact]
    public void The_hide_button_does_not_start_hiding_while_the_antagonist_attacks()
    {
        using var game = PlayThrough.Start();
        var rod = RodBehaviour.instance!;
        // Only the state is set and no frame runs before the button, so nothing can change it
        // before it is read.
        rod.state = RodState.ATTACK;
        var player = PlayThrough.Player;
        player.currentHiddingPlace = HidingPlace(game, L.OnLawn with { Y = 0f });

        GamePlayController.instance!.OnClickHide();
        Assert.False(player.isHidden);
        Assert.True(player.canMove);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Reading_the_map_opens_it_unless_the_antagonist_is_on_the_players_heels(bool chased, bool completed)
    {
        using var game = PlayThrough.Start();
        var player = PlayThrough.Player;
        player.knowFollowedByEnemie = chased;
        GamePlayController.instance!.OnMakePuzleAction(PuzleName.LEER_MAPA, true);
        Assert.Equal(completed, PuzlesManager.instance!.IsCompleted(PuzleName.LEER_MAPA));
        Assert.Equal(chased, player.canMove);
        Assert.Equal(chased, PlayThrough.Look.canLook);
        if (!completed) return;
        GamePlayController.instance.OnCloseMapSelectionUI();
        Assert.True(player.canMove && PlayThrough.Look.canLook);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void Without_the_tutorial_a_play_through_starts_with_the_map_already_placed(int tutorial, bool placed)
    {
        using var game = PlayThrough.Start(g => g.Store.SetInt("tutorial_enabled", tutorial));
        Assert.Equal(placed, PuzlesManager.instance!.IsCompleted(PuzleName.COLOCAR_MAPA));
    }

    [Fact]
    public void A_scripted_passage_glides_the_camera_plays_its_clip_and_stands_the_player_at_its_end()
    {
        using var game = PlayThrough.Start();
        var player = PlayThrough.Player;
        var start = game.World.CreateObject("PassageStart");
        start.Transform.Position = new Vector3(2f, 1.7f, 2f);
        var end = game.World.CreateObject("PassageEnd");
        end.Transform.Position = new Vector3(4f, 1.7f, 6f);
        end.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        var clips = PlayThrough.Look.GetComponent<Tiptoe.Engine.Motion.LegacyAnimation>()!;
        // A clip one second long that moves the rig one unit forward. Its name must match
        // actionAnimation below, since that is how the action finds it.
        clips.AddClip(new Tiptoe.Engine.Motion.AnimationClip("climb_window", 1f)
            .SetPositionKeys("", (0f, Vector3.Zero), (1f, new Vector3(0f, 0f, 1f))));
        var action = game.World.CreateObject("Passage").AddComponent<CountingAction>();

        GamePlayController.instance!.OnDoAnimationAction(action, new AnimationActionData
        {
            startPoint = start.Transform, endPoint = end.Transform, actionAnimation = "climb_window",
        });
        Assert.Equal(1, action.started);
        Assert.False(player.canMove);
        // At 0.2 seconds the one-second clip cannot be over, so ending now would mean it was
        // skipped. The next 1.3 seconds bring the total to 1.5, which leaves room for the glide as
        // well as the clip.
        game.Seconds(0.2f);
        Assert.Equal(0, action.ended);
        game.Seconds(1.3f);

        Assert.Equal(1, action.ended);
        Assert.True(player.canMove && player.controller!.Enabled && PlayThrough.Look.canLook);
        // The end point marks where the eyes should be, not the feet, so the eye height is added
        // to the player's position before the two are compared.
        Assert.True(Vector3.Distance(end.Transform.Position, player.Transform.Position + Vector3.UnitY * player.distanceBetweenEyesAndFeet) < 0.05f);
        Assert.Equal(90f, PlayThrough.Look.desiredX, 1);
        // The rig is back among the objects kept across loads.
        Assert.Same(game.World.Scenes.PersistentScene, PlayThrough.Look.GameObject.Scene);
    }

    /// <summary>
    /// Counts the calls so that a passage which starts or ends twice is caught, and calls the base
    /// methods first so the action otherwise behaves as usual.
    /// </summary>
    private sealed class CountingAction : UseAnimationAction
    {
        public int started, ended;
        public override void OnStartAnimation() { base.OnStartAnimation(); started++; }
        public override void OnEndAnimation() { base.OnEndAnimation(); ended++; }
    }
}
