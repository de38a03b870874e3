using System.Numerics;
using Tiptoe.Engine.Tests.UI;
using Tiptoe.Engine.UI;

namespace Tiptoe.Engine.Tests.Input;

/// <summary>Presses whose release arrives before the frame is read must still count.</summary>
public class QuickTapTests
{
    [Theory]
    [InlineData(false, false)] // tapped: pressed and released within the frame
    [InlineData(true, true)]   // released and pressed again within the frame: still down
    public void A_queued_key_press_shows_its_edges(bool heldBefore, bool downNow)
    {
        var input = new InputState();
        if (heldBefore) input.SetKey(Key.F3, true);
        input.BeginFrame();
        input.TapKey(Key.F3, downNow);

        Assert.True(input.GetKeyDown(Key.F3));
        Assert.Equal(downNow, input.GetKey(Key.F3));
        Assert.True(input.GetKeyUp(Key.F3));
        Assert.True(input.AnyKeyDown);

        // The next frame sees no new edge.
        input.BeginFrame();
        input.SetKey(Key.F3, downNow);
        Assert.False(input.GetKeyDown(Key.F3));
        Assert.False(input.GetKeyUp(Key.F3));
    }

    [Fact]
    public void A_press_held_from_before_gets_no_false_release()
    {
        var input = new InputState();
        input.BeginFrame();
        input.TapKey(Key.W, downNow: true);
        Assert.True(input.GetKeyDown(Key.W));
        Assert.False(input.GetKeyUp(Key.W));
        Assert.True(input.GetKey(Key.W));
    }

    [Fact]
    public void A_click_within_one_frame_presses_and_clicks_the_button()
    {
        var ui = new UiHarness();
        int clicks = 0;
        UIBuilder.Button(ui.Canvas, UIPlace.Center(300, 100), "Play", () => clicks++);
        ui.Frame(i => i.SetPointerPosition(new Vector2(960, 540)));

        ui.Frame(i => i.TapPointerButton(PointerButton.Left));
        Assert.Equal(1, clicks);
        Assert.False(ui.World.Input.GetPointer(PointerButton.Left));

        // Four quick clicks in a row: four clicks.
        for (int n = 0; n < 4; n++) ui.Frame(i => i.TapPointerButton(PointerButton.Left));
        ui.Frame();
        Assert.Equal(5, clicks);
    }
}
