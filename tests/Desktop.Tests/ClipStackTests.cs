/*
 * Checks that pushed clips narrow one another, round outwards to whole pixels, and give way to the
 * outer clip when popped.
 */
using Tiptoe.Desktop.UI;
using Tiptoe.Engine.UI;

namespace Tiptoe.Desktop.Tests;

public sealed class ClipStackTests
{
    [Fact]
    public void Nested_clips_intersect_and_popping_restores_the_outer_one()
    {
        var clips = new ClipStack();
        Assert.Null(clips.Current);

        clips.Push(new UIRect(-50, 10.4f, 300, 200.2f), 1280, 720);
        // The left edge -50 is cut to 0, leaving width 250; top 10.4 goes down to 10 and bottom
        // 210.6 up to 211, so the height is 201.
        Assert.Equal((0, 10, 250, 201), clips.Current);
        clips.Push(new UIRect(100, 100, 400, 50), 1280, 720);
        Assert.Equal((100, 100, 150, 50), clips.Current);
        // A clip wholly outside the enclosing one shows nothing rather than everything.
        clips.Push(new UIRect(600, 600, 10, 10), 1280, 720);
        Assert.Equal(0, clips.Current!.Value.width * clips.Current!.Value.height);

        clips.Pop();
        clips.Pop();
        Assert.Equal((0, 10, 250, 201), clips.Current);
        clips.Pop();
        // One pop more than there were pushes: it must leave the stack empty and not throw.
        clips.Pop();
        Assert.Null(clips.Current);
    }
}
