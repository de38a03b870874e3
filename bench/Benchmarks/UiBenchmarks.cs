using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tiptoe.Engine;
using Tiptoe.Engine.UI;

namespace Tiptoe.Benchmarks;

/// <summary>
/// A canvas of 100 elements (buttons, labels, a scrolling list, a slider, toggles, a hold ring)
/// with the pointer moving and clicking: one frame lays it out twice, routes the pointer and
/// rebuilds the draw list.
/// </summary>
[MemoryDiagnoser]
public class UiBenchmarks
{
    private World _world = null!;
    private World _bare = null!;
    private CanvasSystem _canvas = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(1);
        _world.Screen.Width = 1280;
        _world.Screen.Height = 720;
        var canvas = UIBuilder.Canvas(_world, "Hud");

        for (int i = 0; i < 10; i++)
            UIBuilder.Button(canvas, UIPlace.TopLeft(20 + i * 180, 20, 160, 80), $"Action {i}");
        var window = UIBuilder.Panel(canvas, UIPlace.Center(1000, 700));
        var list = UIBuilder.ScrollView(window, UIPlace.FillLeft(500, 20, 20), spacing: 8);
        for (int i = 0; i < 30; i++)
            UIBuilder.Text(list.Content!, UIPlace.Row(60), $"Hint entry number {i} with a longer description", 28, TextAlign.MiddleLeft);
        UIBuilder.Slider(window, UIPlace.TopRight(-20, 40, 400, 40), 0, 1, 0.5f);
        var group = UIBuilder.ToggleGroup(window, UIPlace.TopRight(-20, 120, 400, 400));
        for (int i = 0; i < 4; i++)
            UIBuilder.Toggle(group, UIPlace.TopLeft(0, i * 90, 400, 80), $"Option {i}", i == 0, group);
        UIBuilder.RadialFill(canvas, UIPlace.Center(160, 160), Color.White, 0.4f);
        UIBuilder.Text(window, UIPlace.FillTop(60, 10), "Hints", 48);
        for (int i = 0; i < 12; i++)
        {
            var badge = UIBuilder.Panel(canvas, UIPlace.BottomLeft(20 + i * 150, -20, 130, 100));
            UIBuilder.Text(badge, UIPlace.Fill(6), $"{i}", 40);
        }

        int count = _world.FindObjectsOfType<UIElement>().Count;
        if (count != 100) throw new InvalidOperationException($"The benchmark canvas has {count} elements, not 100");
        _canvas = _world.GetSystem<CanvasSystem>()!;
        _world.Tick(1f / 60f);
        _bare = new World(1);
    }

    /// <summary>A whole frame: layout, pointer events (a click every few frames) and the draw list.</summary>
    [Benchmark]
    public int Frame()
    {
        var input = _world.Input;
        input.BeginFrame();
        int f = _frame++;
        input.SetPointerPosition(new Vector2(40 + (f * 37) % 1200, 40 + (f * 23) % 640));
        input.SetPointerButton(PointerButton.Left, f % 4 < 2);
        _world.Tick(1f / 60f);
        return _canvas.DrawList.Commands.Count;
    }

    /// <summary>The same frame of a world with no interface, to separate the canvas's share.</summary>
    [Benchmark(Baseline = true)]
    public void BareFrame()
    {
        _bare.Input.BeginFrame();
        _bare.Tick(1f / 60f);
    }

    /// <summary>Layout alone (rectangles and the hit list, no drawing).</summary>
    [Benchmark]
    public void Layout() => _canvas.LayoutNow();
}
