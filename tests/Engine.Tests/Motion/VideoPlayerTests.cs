/*
 * Runs VideoPlayer components through preparing, playing, looping and failing, and checks their
 * events, time and output pixels. Most tests attach a Recorder, which lists the events in order
 * and also starts playback once the player is prepared. Events come while the fixture ticks the
 * world, so the tests run frames before reading them.
 */
using Tiptoe.Engine.Motion;

namespace Tiptoe.Engine.Tests.Motion;

public class VideoPlayerTests
{
    private sealed class Recorder
    {
        public readonly List<string> Events = new();

        public Recorder(VideoPlayer vp)
        {
            // This handler does more than record: it calls Play, so a test with a Recorder needs
            // only Prepare to get the video going.
            vp.Prepared += _ => { Events.Add("prepared"); vp.Play(); };
            vp.LoopPointReached += _ => Events.Add("end");
            vp.ErrorReceived += (_, message) => Events.Add("error: " + message);
        }
    }

    [Fact]
    public void Prepare_then_play_then_the_end_is_reported_once_on_real_time()
    {
        var f = new MotionFixture();
        var vp = f.Create("Logo").AddComponent<VideoPlayer>();
        vp.Clip = "logo";
        // Handlers added after asking still hear: the events come in the frame.
        vp.Prepare();
        var recorder = new Recorder(vp);
        // With the time scale at 0 the video must still run to its end, so playback is shown to
        // follow real time.
        f.World.Time.TimeScale = 0f;

        f.Frame();
        Assert.Equal(new[] { "prepared" }, recorder.Events);
        Assert.True(vp.IsPlaying);
        f.Run(vp.Length + 0.5f);

        Assert.Equal(new[] { "prepared", "end" }, recorder.Events);
        Assert.False(vp.IsPlaying);
        Assert.Equal(vp.Length, vp.Time);
    }

    [Theory]
    [InlineData("no_such_video")]
    [InlineData(null)]
    public void A_missing_clip_raises_the_error_event_and_never_an_exception(string? clip)
    {
        var f = new MotionFixture();
        var vp = f.Create("Ad").AddComponent<VideoPlayer>();
        vp.Clip = clip;
        var recorder = new Recorder(vp);

        vp.Prepare();
        // Prepare and Play both ask for the missing clip, yet a single error event may come of it.
        // The failure goes to the event and not to the log as an error.
        vp.Play();
        f.Run(0.5f);

        var error = Assert.Single(recorder.Events);
        Assert.StartsWith("error: ", error);
        if (clip != null) Assert.Contains(clip, error);
        Assert.False(vp.IsPlaying);
        Assert.Equal(0, f.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void The_rewarded_clip_counts_down_from_five_to_one_in_its_frames()
    {
        var f = new MotionFixture();
        var vp = f.Create().AddComponent<VideoPlayer>();
        vp.Clip = "rewarded";
        vp.Play();
        f.Frame();
        f.Frame();
        // The pixels are copied so that later painting into the same array cannot change the
        // picture kept for comparison.
        var first = (uint[])vp.Output!.Pixels.Clone();
        int version = vp.Output.Version;

        f.Run(2f);

        Assert.Equal(5f, vp.Length);
        // The number shown is the remaining time rounded up: at 0.9 s there are 4.1 s left, which
        // gives 5, and at 4.99 s the last 0.01 s gives 1.
        Assert.Equal(new[] { 5, 5, 3, 1 }, new[] { 0f, 0.9f, 2.5f, 4.99f }.Select(RewardedClip.NumberAt));
        Assert.True(vp.Output.Version > version);
        Assert.NotEqual(first, vp.Output.Pixels);
        Assert.True(vp.Output.Pixels.Distinct().Count() > 10, "the frame is blank");
    }

    [Fact]
    public void A_looping_video_reports_each_pass_and_keeps_playing()
    {
        var f = new MotionFixture();
        var vp = f.Create().AddComponent<VideoPlayer>();
        vp.Clip = "rewarded";
        vp.IsLooping = true;
        var recorder = new Recorder(vp);
        vp.Prepare();

        // 11 s covers two full passes of the 5 s clip and 1 s of a third, so two ends are reported
        // and the video is still playing.
        f.Run(11f);

        Assert.Equal(2, recorder.Events.Count(e => e == "end"));
        Assert.True(vp.IsPlaying);
    }

    /// <summary>
    /// Notes the time of each paint and puts it into the red channel as well, so a pixel tells
    /// which moment it shows: 1 s of the 2 s clip gives 0.5.
    /// </summary>
    private sealed class CountingClip() : VideoClip("counting", 2f, 8, 4)
    {
        public readonly List<float> Painted = new();

        public override void DrawFrame(PicturePainter painter, float time)
        {
            Painted.Add(time);
            painter.Clear(new Color(time / 2f, 0f, 0f));
        }
    }

    [Fact]
    public void Frames_are_painted_only_when_their_pixels_are_read_and_then_at_the_newest_time()
    {
        var f = new MotionFixture();
        var clip = new CountingClip();
        var library = new VideoClipLibrary();
        library.Register(clip);
        var vp = f.Create().AddComponent<VideoPlayer>();
        vp.Library = library;
        vp.Clip = "counting";
        vp.Play();
        f.Run(1f);

        // A second of playback has raised the version many times without painting anything.
        // Reading a pixel then paints one frame, at the current time and not at those passed over.
        Assert.Empty(clip.Painted);
        int version = vp.Output!.Version;
        Assert.True(version > 20, $"only {version} frames were announced in a second");

        var red = vp.Output.GetPixel(0, 0).R;
        var painted = Assert.Single(clip.Painted);
        Assert.InRange(painted, 0.9f, 1.01f);
        Assert.InRange(red, 0.4f, 0.55f);
        // A second read without a new frame must reuse the picture already painted.
        _ = vp.Output.Pixels;
        Assert.Single(clip.Painted);
    }
}
