/*
 * Boots the demo scene in a world without a window and checks what it shows and how its button
 * answers. Boot gives each test its own world and host. The scene and text tests only read the
 * objects found in it, while the button test drives the host step by step with scripted pointer
 * input.
 */
using Tiptoe.Engine;
using Tiptoe.Engine.Hosting;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Scenes;

namespace Tiptoe.Game.Tests.Scenes;

public sealed class DemoSceneTests
{
    /// <summary>
    /// The scene table has to be registered before a scene can be loaded from it. The fixed seed
    /// keeps runs alike, and two frames pass before a test looks at the scene.
    /// </summary>
    private static (World world, HeadlessHost host) Boot()
    {
        var world = new World(randomSeed: 1);
        SceneTable.Register(world.Scenes);
        world.Scenes.LoadSceneNow(SceneTable.Demo);
        var host = new HeadlessHost(world);
        host.Run(2);
        return (world, host);
    }

    [Fact]
    public void Demo_is_a_lit_foggy_room_seen_by_a_camera()
    {
        var (world, _) = Boot();
        var render = world.GetSystem<RenderRegistry>()!;
        Assert.Equal("Demo", world.Scenes.ActiveScene.Name);
        Assert.NotNull(render.ActiveCamera);
        Assert.True(render.Settings.Fog);
        Assert.NotNull(render.MainLight);
        Assert.Contains(render.Lights, l => l.Kind == LightKind.Point);
        Assert.True(render.Renderers.Count(r => r.IsStatic) > 50);
        // Besides the many static renderers, at least one must be free to move.
        Assert.Contains(render.Renderers, r => !r.IsStatic);
    }

    [Fact]
    public void Clicking_the_button_changes_its_colour_every_time()
    {
        var (world, host) = Boot();
        var button = world.FindObject("Colour Button")!.GetComponent<UIButton>()!;
        var image = (UIGraphic)button.TargetGraphic!;
        var centre = button.Element.Rect.Center;
        // The starting colour goes in first, so a click that brings it back is caught as a repeat.
        var seen = new List<Color> { image.Color };

        for (int click = 0; click < 3; click++)
        {
            // Press and release are given in separate steps, because a click needs the button seen
            // down in one frame and up in a later one. Each script replaces the one before.
            host.Script = (input, _) => { input.SetPointerPosition(centre); input.SetPointerButton(PointerButton.Left, true); };
            host.Step();
            host.Script = (input, _) => input.SetPointerButton(PointerButton.Left, false);
            host.Step();
            seen.Add(image.Color);
        }

        // One starting colour and three clicks give four entries, and all four must differ; a
        // button toggling between two colours would give 2.
        Assert.Equal(4, seen.Distinct().Count());
        // The label must also show the number of clicks made.
        Assert.Contains("(3)", button.Label!.Text);
    }

    [Fact]
    public void Panel_greets_in_english_russian_and_chinese()
    {
        var (world, _) = Boot();
        Assert.Equal("Welcome to Tiptoe", world.FindObject("English")!.GetComponent<UIText>()!.Text);
        Assert.Contains("Добро", world.FindObject("Russian")!.GetComponent<UIText>()!.Text);
        Assert.Contains("欢迎", world.FindObject("Chinese")!.GetComponent<UIText>()!.Text);
    }
}
