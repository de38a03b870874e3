using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Engine.Physics;
using Tiptoe.Game.Gameplay;
using Tiptoe.Game.Props;
using Tiptoe.Game.Scenes.Kit;
using Tiptoe.Game.Tests.Gameplay;
using Tiptoe.Game.UI;

namespace Tiptoe.Game.Tests.Props;

public class OneWayAndBorderTests
{
    /// <summary>A one-way door standing across x in front of the player; <paramref name="direction"/> is the x of the face that may be pushed.</summary>
    private static OneDirectionDoor OneWay(GameHarness game, Vector3 hinge, float direction)
    {
        var doorway = game.World.CreateObject("Doorway");
        doorway.Transform.Position = hinge + new Vector3(0.6f, 1f, 0f);
        var trigger = doorway.AddComponent<BoxCollider>();
        trigger.Size = new Vector3(1f, 2f, 1.4f);
        return PropFixture.Make<OneDirectionDoor>(game.World, "OneWay", d =>
        {
            d.startingState = ContainerState.CLOSED;
            d.rotationOpened = new Vector3(0f, -90f, 0f);
            d.automaticCloseTrigger = trigger;
            d.openDirection = direction;
            d.openTime = d.closeTime = 0.3f;
        }, hinge, colliderSize: new Vector3(0.1f, 2f, 1f));
    }

    [Fact]
    public void A_one_way_door_refuses_the_wrong_side_and_shuts_by_itself_once_nobody_stands_in_it()
    {
        using var game = PlayThrough.Start();
        var player = PlayThrough.Player;
        var body = player.Transform.Position;
        // The leaf stands across x in front of the player (its box is thin along x), so he faces its -x face.
        var hinge = body + new Vector3(1.2f, -0.6f, -0.5f);
        var wrong = OneWay(game, hinge, direction: 1f);
        PlayThrough.Place(game, body, 90f);
        wrong.Interact();
        Assert.Equal(ContainerState.CLOSED, wrong.state);
        Assert.True(MessagesManager.instance!.IsShowing);
        wrong.GameObject.SetActive(false);

        var right = OneWay(game, hinge, direction: -1f);
        right.Interact();
        Assert.True(right.openedByPlayer);
        game.Seconds(0.35f);
        Assert.Equal(ContainerState.OPENED, right.state);
        // Nobody in the doorway: it shuts 0.1 s after opening for the player.
        game.Seconds(0.15f);
        Assert.Equal(ContainerState.CLOSING, right.state);
        game.Seconds(0.4f);
        Assert.Equal(ContainerState.CLOSED, right.state);

        // Opened by someone else, it waits 0.3 s; standing in the doorway keeps it open until he leaves.
        right.RodInteraction();
        game.Seconds(0.35f);
        Assert.False(right.openedByPlayer);
        PlayThrough.Place(game, hinge + new Vector3(0.6f, 0.6f, 0f), 90f);
        game.Seconds(1f);
        Assert.Equal(ContainerState.OPENED, right.state);
        Assert.True(right.bodyDetected);
        PlayThrough.Place(game, body, 90f);
        game.Seconds(0.5f);
        Assert.NotEqual(ContainerState.OPENED, right.state);
    }

    [Fact]
    public void Walking_into_the_border_strip_tells_the_player_and_the_wall_behind_it_stops_him()
    {
        using var game = PlayThrough.Start();
        var player = PlayThrough.Player;
        var at = player.Transform.Position;
        var min = new Vector2(at.X - 20f, at.Z - 20f);
        var max = new Vector2(at.X + 20f, at.Z + 3f);
        LocationBorder.Build(game.World, min, max, at.Y - 2f, at.Y + 4f);
        game.Frames(2);
        PlayThrough.Place(game, at, 0f);
        Assert.False(MessagesManager.instance!.IsShowing);
        PlayThrough.Walk(game, 3f);
        Assert.True(MessagesManager.instance!.IsShowing);
        Assert.Equal(game.World.GetService<Localization>()!.Translate(TriggerOutsideScene.LimitsMessage), MessagesManager.instance.messageText.Text);
        Assert.True(player.Transform.Position.Z < max.Y + LocationBorder.WallGap, $"walked through to {player.Transform.Position}");
    }
}
