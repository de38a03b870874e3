/*
 * Creates one root object, hangs the overlay canvas and its widgets under it, then adds a
 * TransitionManager and passes it the pieces through its fields. Nothing is looked up by name
 * here, so a widget the manager needs must be assigned at the end of Build.
 */
using Tiptoe.Engine;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Core;
using Tiptoe.Game.UI;

namespace Tiptoe.Game.Scenes.Kit;

/// <summary>Builds the transition manager with its full-screen overlay, message and lives panel.</summary>
public static class OverlayBuilder
{
    public const int OverlaySortOrder = 1000;

    public static TransitionManager Build(World world)
    {
        var root = world.CreateObject("TransitionManager");
        var canvas = UIBuilder.Canvas(world, "OverlayCanvas", OverlaySortOrder, root.Transform);
        // Alpha 0 leaves the full-screen panel invisible at first, so the game shows through until
        // its colour is changed.
        var background = UIBuilder.Panel(canvas, UIPlace.Fill(), new Color(0.01f, 0.01f, 0.02f, 0f), name: "FadeBackground");
        background.CornerRadius = 0f;
        var content = UIBuilder.Group(canvas, UIPlace.Fill(), 0f, "FadeContent");
        content.BlocksRaycasts = false;
        var message = UIBuilder.Text(content, UIPlace.Center(1500, 200, 0, -60), "", 64, TextAlign.MiddleCenter, name: "GameplayMessage");
        message.BestFit = true;
        // The message and the lives panel both start inactive, so neither their empty text nor the
        // initial "3" appears until they are switched on.
        message.GameObject.SetActive(false);

        var lives = UIBuilder.Group(content, UIPlace.Center(520, 150, 0, 120), 0f, "LifesLeftMessage");
        UIBuilder.Text(lives, UIPlace.FillLeft(330), "", 44, TextAlign.MiddleRight, new Color(0.85f, 0.85f, 0.9f), name: "LifesLabel")
            .GameObject.AddComponent<LocalizedText>().term = "lives_left";
        var number = UIBuilder.Text(lives, UIPlace.FillRight(170), "3", 96, TextAlign.MiddleLeft, new Color(1f, 0.55f, 0.4f), name: "LifesText");
        lives.GameObject.SetActive(false);

        var tm = root.AddComponent<TransitionManager>();
        tm.mCanvas = canvas;
        tm.fadeBackground = background;
        tm.fadeContent = content;
        tm.gameplayMessage = message;
        tm.lifesLeftMessage = lives;
        tm.lifesText = number;
        return tm;
    }
}
