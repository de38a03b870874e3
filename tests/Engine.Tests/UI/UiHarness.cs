/*
 * Drives a small world with one canvas so that UI tests can script input and read the results.
 * Frame is the core: it opens an input frame, applies the scripted changes and ticks the world
 * once; the pointer and key helpers are built on it. Layout and draw commands should be read after
 * a frame has run. PointerRecorder goes on an element to log which events reach it and in what
 * order.
 */
using System.Numerics;
using Tiptoe.Engine.UI;

namespace Tiptoe.Engine.Tests.UI;

/// <summary>A world with one canvas and scripted pointer input, one frame per call.</summary>
internal sealed class UiHarness
{
    /// <summary>
    /// The default size equals the canvas reference resolution, so test coordinates can be read as
    /// pixels and canvas units alike.
    /// </summary>
    public UiHarness(int width = 1920, int height = 1080)
    {
        World = new World(1);
        World.Screen.Width = width;
        World.Screen.Height = height;
        Canvas = UIBuilder.Canvas(World, "Canvas");
    }

    public World World { get; }
    public Canvas Canvas { get; }
    public CanvasSystem System => World.GetSystem<CanvasSystem>()!;
    public IReadOnlyList<UIDrawCommand> Commands => System.DrawList.Commands;

    public void Frame(Action<InputState>? input = null)
    {
        // Must come before the scripted input, so the changes belong to the new frame, and Tick
        // must follow so the systems see them.
        World.Input.BeginFrame();
        input?.Invoke(World.Input);
        World.Tick(1f / 60f);
    }

    public void MoveTo(Vector2 p) => Frame(i => i.SetPointerPosition(p));

    public void Down(Vector2 p) => Frame(i => { i.SetPointerPosition(p); i.SetPointerButton(PointerButton.Left, true); });

    public void Up(Vector2 p) => Frame(i => { i.SetPointerPosition(p); i.SetPointerButton(PointerButton.Left, false); });

    /// <summary>
    /// Takes two frames: set within one, the release would overwrite the press before the world
    /// ticked.
    /// </summary>
    public void Click(Vector2 p)
    {
        Down(p);
        Up(p);
    }

    /// <summary>Presses at one point, moves to another in steps, releases there.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 4)
    {
        Down(from);
        // Starts at 1 and ends exactly on the target: from 560 to 1360 the stops are 760, 960,
        // 1160 and 1360. With the press and release, four steps take six frames.
        for (int s = 1; s <= steps; s++) MoveTo(Vector2.Lerp(from, to, (float)s / steps));
        Up(to);
    }

    /// <summary>
    /// Characters and keys all arrive in one frame, and the keys stay down until ReleaseKeys is
    /// called.
    /// </summary>
    public void Type(string text, params Key[] keys) => Frame(i =>
    {
        foreach (var c in text) i.AddTyped(c);
        foreach (var k in keys) i.SetKey(k, true);
    });

    public void ReleaseKeys(params Key[] keys) => Frame(i => { foreach (var k in keys) i.SetKey(k, false); });

    /// <summary>
    /// Keeps drawing order. The filter is lazy, so copy the result before running another frame.
    /// </summary>
    public IEnumerable<UIDrawCommand> OfKind(UIDrawKind kind) => Commands.Where(c => c.Kind == kind);
}

/// <summary>Writes down every pointer event it gets, as "name:event".</summary>
internal sealed class PointerRecorder : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler,
    IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>
    /// Can be replaced, so that several recorders share one list and their relative order is kept.
    /// </summary>
    public List<string> Events { get; set; } = new();
    public Vector2 DragSum { get; private set; }

    private void Note(string e) => Events.Add($"{Name}:{e}");
    public void OnPointerEnter(PointerEventData e) => Note("enter");
    public void OnPointerExit(PointerEventData e) => Note("exit");
    public void OnPointerDown(PointerEventData e) => Note("down");
    public void OnPointerUp(PointerEventData e) => Note("up");
    public void OnPointerClick(PointerEventData e) => Note("click");
    public void OnBeginDrag(PointerEventData e) => Note("begin");
    /// <summary>
    /// Adds up the deltas so a test can compare the reported travel with the real distance.
    /// </summary>
    public void OnDrag(PointerEventData e) { DragSum += e.Delta; Note("drag"); }
    public void OnEndDrag(PointerEventData e) => Note("end");
}
