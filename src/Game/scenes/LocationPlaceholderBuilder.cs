using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Core;
using Tiptoe.Game.Gameplay;
using Tiptoe.Game.Player;
using Tiptoe.Game.Scenes.Kit;
using Tiptoe.Game.UI;

namespace Tiptoe.Game.Scenes;

/// <summary>
/// Stands in for a location until it is built: a lit ground with the location's name, a gameplay
/// controller and the van, whose map leads on to every other place.
/// </summary>
public sealed class LocationPlaceholderBuilder : ISceneBuilder
{
    private readonly GameScene _scene;

    public LocationPlaceholderBuilder(GameScene scene) => _scene = scene;

    public static readonly Vector3 VanPosition = new(0f, 0f, 4f);
    public const float VanYaw = 0f;

    public string Name => _scene.ToString();

    public void Build(World world, Scene scene)
    {
        var kit = new SceneKit(world);
        var render = world.GetOrAddSystem<RenderRegistry>();
        render.Settings.Ambient = new Color(0.4f, 0.42f, 0.48f);
        kit.Sun("Sun", new Vector3(50, 30, 0), new Color(1f, 0.95f, 0.85f), 1.1f);
        // The player walks out of the van here: the ground, the markers and a hedge round the edge are solid.
        var solids = new LocationKit(world);
        solids.Floor("Ground", -30f, 30f, -30f, 30f, 0f, Palette.Placeholder, SurfaceSteps.HardSurface, thickness: 0.1f);
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.Tau / 8f;
            var foot = new Vector3(MathF.Cos(a) * 12f, 0, MathF.Sin(a) * 12f);
            solids.Solid($"Marker{i}", foot - new Vector3(0.75f, 0f, 0.75f), foot + new Vector3(0.75f, 2f + i % 3, 0.75f),
                i % 2 == 0 ? Palette.BrickRed : Palette.PlasterBlue, SurfaceSteps.HardSurface);
        }
        solids.Solid("Hedge0", new Vector3(29f, 0f, -30f), new Vector3(30f, 1.4f, 30f), Palette.Foliage, SurfaceSteps.Grass);
        solids.Solid("Hedge1", new Vector3(-30f, 0f, 29f), new Vector3(30f, 1.4f, 30f), Palette.Foliage, SurfaceSteps.Grass);
        solids.Solid("Hedge2", new Vector3(-30f, 0f, -30f), new Vector3(-29f, 1.4f, 30f), Palette.Foliage, SurfaceSteps.Grass);
        solids.Solid("Hedge3", new Vector3(-30f, 0f, -30f), new Vector3(30f, 1.4f, -29f), Palette.Foliage, SurfaceSteps.Grass);
        var controllerObject = world.CreateObject("GameplayController");
        var controller = controllerObject.AddComponent<GamePlayController>();
        controller.scene = _scene;

        if (_scene is >= GameScene.BARRIO and <= GameScene.ESTACION)
        {
            // The van stands at the middle with its rear to the open ground, where the player arrives.
            var van = VanBuilder.Build(world, _scene, VanPosition, VanYaw);
            controller.van_gameplay = van.Root;
            var start = kit.Group("PlayerStart", null, new Vector3(0f, 0.6f, -4f));
            start.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
            start.AddComponent<PlayerSceneController>().startPosition = start.Transform;
        }
        // A view over the place for whenever the player's own camera is not there (an arrival that keeps his
        // view off, a scene started on its own); the player's camera, drawn above it, takes over as soon as he is.
        var camera = kit.Camera("PlaceholderCamera", new Vector3(0, 6f, -18f), new Vector3(18f, 0, 0), 60f, depth: -10f);
        camera.GameObject.AddComponent<MenuCameraDrift>().amplitude = 3f;

        // Under the HUD, over the touch look area, which would take every touch meant for its buttons.
        var canvas = UIBuilder.Canvas(world, "PlaceholderCanvas", HudBuilder.SortOrder - 1, controllerObject.Transform);
        // Every placeholder has a translated title; the scene's own name never reaches the screen.
        var nameKey = MapNames.KeyOf(_scene) ?? (_scene == GameScene.GAMEOVER1 ? "placeholder_gameover" : "placeholder_menu");
        var title = UIBuilder.Text(canvas, UIPlace.Top(0, 30, 1400, 90), "", 56, name: "LocationName");
        var titleText = title.GameObject.AddComponent<LocalizedText>();
        titleText.capitalised = true;
        titleText.term = nameKey;

        // Travel goes by the van's map; these two let a catch and the way home be tried here, with a
        // touch, or with their keys while the cursor is locked. They sit between the movement stick
        // and the action buttons, so a touch never lands on the HUD's.
        float panelWidth = 1920f - 2f * (HudLayout.ActionGridWidth + 20f);
        var panel = UIBuilder.Panel(canvas, UIPlace.Bottom(0, -40, panelWidth, 150), name: "PlaceholderPanel");
        var row = UIBuilder.Element(panel, UIPlace.Fill(20), "Row");
        float width = (panelWidth - 40f) / 2f;
        var keys = controllerObject.AddComponent<PlaceholderKeys>();
        keys.controller = controller;
        AddButton(row, 0, width, "placeholder_caught", Key.K, () => controller.OnPlayerFinallyDie(), keys);
        AddButton(row, 1, width, "placeholder_menu", Key.M, () => TransitionManager.instance?.FadeOut(SceneTable.Menu, 0.5f), keys);
    }

    private static void AddButton(UIElement row, int slot, float width, string term, Key key, Action onClick, PlaceholderKeys keys)
    {
        var b = UIBuilder.Button(row, UIPlace.Left(slot * width + 6, 0, width - 12, 100), "", onClick, 30, name: term);
        if (b.Label != null) b.Label.GameObject.AddComponent<LocalizedText>().term = term;
        keys.badges.Add(HudWidgets.KeyBadge(b, KeyNames.Text(key, null), localized: false));
        keys.keys.Add((key, onClick));
    }
}
