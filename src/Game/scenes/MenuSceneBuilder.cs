using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Core;
using Tiptoe.Game.Scenes.Kit;
using Tiptoe.Game.UI;

namespace Tiptoe.Game.Scenes;

/// <summary>Build index 2: the title over a night street, and the way into a new play-through.</summary>
public sealed class MenuSceneBuilder : ISceneBuilder
{
    public string Name => "Menu";

    public void Build(World world, Scene scene)
    {
        var kit = new SceneKit(world);
        NightStreetBackdrop.Build(kit);
        var camera = kit.Camera("MenuCamera", new Vector3(-9f, 2.4f, -6.5f), new Vector3(5f, 28f, 0f), 55f);
        camera.FarClip = 160f;
        camera.GameObject.AddComponent<MenuCameraDrift>();

        var menu = world.CreateObject("FirstMenu");
        menu.AddComponent<FirstMenuController>();
        var canvas = UIBuilder.Canvas(world, "MenuCanvas", 0, menu.Transform);

        var titleColor = new Color(1f, 0.93f, 0.75f);
        Localized(UIBuilder.Text(canvas, UIPlace.TopLeft(120, 120, 900, 200), "", 150, TextAlign.MiddleLeft, titleColor, name: "Title"), "menu_title");
        var subtitle = UIBuilder.Text(canvas, UIPlace.TopLeft(126, 320, 1000, 80), "", 40, TextAlign.MiddleLeft, new Color(0.85f, 0.88f, 0.95f), name: "Subtitle");
        subtitle.BestFit = true;
        Localized(subtitle, "menu_subtitle");

        var play = UIBuilder.Button(canvas, UIPlace.BottomLeft(120, -200, 420, 120), "", null, 56, name: "PlayButton");
        if (play.Label != null) Localized(play.Label, "menu_play");
        play.GameObject.AddComponent<UIButtonBehaviour>().eventName = "playsettings_clickplay";
        var hint = UIBuilder.Text(canvas, UIPlace.BottomLeft(126, -130, 900, 50), "", 28, TextAlign.MiddleLeft, new Color(0.7f, 0.74f, 0.82f), name: "Hint");
        Localized(hint, "menu_press_to_play");
    }

    private static void Localized(UIText text, string term) => text.GameObject.AddComponent<LocalizedText>().term = term;
}
