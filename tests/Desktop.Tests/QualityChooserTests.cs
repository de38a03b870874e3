using System.Numerics;
using Tiptoe.Desktop.Rendering;

namespace Tiptoe.Desktop.Tests;

public class QualityChooserTests
{
    /// <summary>Feeds frames whose cost at a level is <paramref name="fullWindowMs"/> times the level's share of the pixels.</summary>
    private static QualityChooser Run(double fullWindowMs, int start, double slowAfterSwitch = 1.0)
    {
        var chooser = new QualityChooser(start);
        bool switched = false;
        for (int frame = 0; frame < 1000 && !chooser.Done; frame++)
        {
            int before = chooser.Level;
            double cost = fullWindowMs * QualityChooser.PixelShare(chooser.Level) * (switched ? slowAfterSwitch : 1.0);
            chooser.Frame(cost, drew3D: true);
            switched |= chooser.Level != before;
        }
        return chooser;
    }

    [Theory]
    [InlineData(10.0, 1, 2)]   // plenty of room: up to full quality
    [InlineData(20.0, 1, 1)]   // 80 % of the pixels fit the budget, the full window does not
    [InlineData(40.0, 1, 0)]   // only the smallest picture fits
    [InlineData(90.0, 2, 0)]   // nothing fits: the lowest level all the same
    [InlineData(16.0, 2, 2)]
    public void The_highest_level_that_holds_the_budget_is_chosen(double fullWindowMs, int start, int expected)
    {
        var chooser = Run(fullWindowMs, start);
        Assert.True(chooser.Done);
        Assert.Equal(expected, chooser.Level);
        Assert.Contains($"quality {expected}", chooser.Report);
    }

    [Fact]
    public void A_level_that_misses_the_budget_when_checked_steps_down_once()
    {
        // The estimate says full quality, but the frames there come out 80 % slower than the pixels predict.
        var chooser = Run(10.0, 1, slowAfterSwitch: 1.8);
        Assert.True(chooser.Done);
        Assert.Equal(1, chooser.Level);
    }

    [Fact]
    public void Frames_without_a_3d_view_and_the_first_frames_of_a_scene_are_not_counted()
    {
        var chooser = new QualityChooser(1);
        for (int i = 0; i < 500; i++) chooser.Frame(500.0, drew3D: false);
        Assert.False(chooser.Done);
        for (int i = 0; i < QualityChooser.SettleFrames; i++) chooser.Frame(500.0, drew3D: true);
        for (int i = 0; i < QualityChooser.SampleFrames; i++) chooser.Frame(5.0, drew3D: true);
        Assert.Equal(2, chooser.Level);
    }

    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Microsoft Basic Render Driver", true)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData(null, false)]
    public void Software_renderers_are_told_by_their_name(string? renderer, bool software) =>
        Assert.Equal(software, GlInfo.IsSoftware(renderer));

    [Theory]
    [InlineData(0f, 0f, 0f, 1f, 0b10)]     // between the lamps: only the far-reaching one gets there
    [InlineData(-8f, 0f, 0f, 5f, 0b11)]    // large enough to be in reach of both
    [InlineData(-20f, 0f, 0f, 1f, 0b01)]   // beside the first only
    [InlineData(0f, 0f, 40f, 1f, 0b00)]    // far from both
    [InlineData(0f, 0f, 40f, 35f, 0b11)]   // far, but large enough to reach both
    [InlineData(-20f, 0f, 11.5f, 0f, 0b00)] // a point just past the first lamp's range
    public void An_object_is_lit_only_by_the_lamps_whose_range_reaches_its_bounds(float x, float y, float z, float radius, int expected)
    {
        var lamps = new[] { new PointLightData(new Vector3(-20f, 0f, 0f), Vector3.One, 10f), new PointLightData(new Vector3(20f, 0f, 0f), Vector3.One, 25f) };
        Assert.Equal(expected, SceneShader.LightsReaching(lamps, new Vector3(x, y, z), radius));
    }
}
