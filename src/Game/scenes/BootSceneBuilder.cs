/*
 * Builds the black opening screen on which the logo video plays, after making sure the transition
 * overlay exists. The video player and LogoBehaviour sit on one object, and the behaviour is
 * handed both the player and the screen image to work with.
 */
using Tiptoe.Engine;
using Tiptoe.Engine.Motion;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Core;
using Tiptoe.Game.Scenes.Kit;

namespace Tiptoe.Game.Scenes;

/// <summary>Build index 0: the transition overlay (kept for the whole run) and the logo sting.</summary>
public sealed class BootSceneBuilder : ISceneBuilder
{
    public string Name => "Boot";

    public void Build(World world, Scene scene)
    {
        // The overlay outlives this scene, so a second visit finds it in place and must not build
        // another.
        if (TransitionManager.instance == null) OverlayBuilder.Build(world);

        var camera = world.CreateObject("LogoCamera").AddComponent<Camera>();
        camera.Background = Color.Black;
        world.GetOrAddSystem<RenderRegistry>().Settings.SkyTop = Color.Black;
        world.GetOrAddSystem<RenderRegistry>().Settings.SkyHorizon = Color.Black;

        var logo = world.CreateObject("Logo");
        var canvas = UIBuilder.Canvas(world, "LogoCanvas", 10, logo.Transform);
        UIBuilder.Panel(canvas, UIPlace.Fill(), Color.Black, name: "Backdrop").CornerRadius = 0f;
        var screen = UIBuilder.Image(canvas, UIPlace.Center(1600, 900), null, name: "Screen");
        var player = logo.AddComponent<VideoPlayer>();
        player.Clip = "logo";
        var behaviour = logo.AddComponent<LogoBehaviour>();
        behaviour.vp = player;
        behaviour.screen = screen;
    }
}
