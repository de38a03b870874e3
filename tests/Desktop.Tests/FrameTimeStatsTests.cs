/*
 * Checks that frame times added in milliseconds give the latest time, the median and the frame
 * rate over a sliding second.
 */
using Tiptoe.Desktop.Debug;

namespace Tiptoe.Desktop.Tests;

public sealed class FrameTimeStatsTests
{
    [Fact]
    public void The_median_and_the_rate_cover_the_last_second_only()
    {
        var stats = new FrameTimeStats();
        // A slow second (20 fps), then a fast one (100 fps) with one hitch.
        for (int i = 0; i < 20; i++) stats.Add(50);
        Assert.Equal((50.0, 20), (stats.MedianMs, stats.FramesPerSecond));
        for (int i = 0; i < 99; i++) stats.Add(10);
        stats.Add(40);
        Assert.Equal(40, stats.LastMs);
        Assert.Equal(10, stats.MedianMs);
        // The new frames add up to 99 * 10 + 40 = 1030 ms, enough to push out the slow ones; the
        // range leaves the exact edge of the window open.
        Assert.InRange(stats.FramesPerSecond, 97, 100);
        Assert.Equal("40.0 ms (median 10.0 ms over 1 s), " + stats.FramesPerSecond + " fps", stats.Describe());
    }

    [Fact]
    public void A_single_long_frame_still_reports()
    {
        var stats = new FrameTimeStats();
        stats.Add(2500);
        // NaN must be ignored, while the 2500 ms frame stays although it is longer than the
        // window.
        stats.Add(double.NaN);
        Assert.Equal((2500.0, 2500.0, 1), (stats.LastMs, stats.MedianMs, stats.FramesPerSecond));
    }
}
