/*
 * Builds the bedroom and its moving camera, then a menu object that carries the controller and the
 * ambience and parents the windows.
 */
using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Game.Core;
using Tiptoe.Game.Scenes.Kit;
using Tiptoe.Game.Scenes.Windows;

namespace Tiptoe.Game.Scenes;

/// <summary>Build index 2: the bedroom at dusk behind the menu windows, and the way into a new play-through.</summary>
public sealed class MenuSceneBuilder : ISceneBuilder
{
    public string Name => "Menu";

    public void Build(World world, Scene scene)
    {
        var kit = new SceneKit(world);
        BedroomBackdrop.Build(kit);
        var camera = kit.Camera("MenuCamera", MenuBackdropCamera.ViewA.at, MenuBackdropCamera.LookAngles(MenuBackdropCamera.ViewA.look - MenuBackdropCamera.ViewA.at), 55f);
        camera.FarClip = 120f;
        var drift = camera.GameObject.AddComponent<MenuBackdropCamera>();

        var menu = world.CreateObject("FirstMenu");
        menu.AddComponent<FirstMenuController>();
        menu.AddComponent<MenuAmbience>();
        // Tells the camera which window is the menu itself; otherwise that window would count as
        // an open one and draw the view to the desk.
        drift.mainWindow = MenuWindowsBuilder.Build(world, menu.Transform);
    }
}
