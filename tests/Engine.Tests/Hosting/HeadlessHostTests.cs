/*
 * Checks that HeadlessHost steps a world at a fixed frame length, feeds it scripted input and
 * stops when asked. KeyWatcher is a component that notes the key state and clock at each Update,
 * so that input timing can be compared frame by frame.
 */
using Tiptoe.Engine.Hosting;

namespace Tiptoe.Engine.Tests.Hosting;

public sealed class HeadlessHostTests
{
    private sealed class KeyWatcher : Component
    {
        public readonly List<(int frame, bool held, bool down, float time)> Seen = new();

        protected internal override void Update() =>
            Seen.Add((Time.FrameCount, Input.GetKey(Key.Space), Input.GetKeyDown(Key.Space), Time.Time));
    }

    [Fact]
    public void Scripted_input_reaches_components_in_the_same_frame_on_a_fixed_clock()
    {
        var world = new World();
        var watcher = world.CreateObject("watcher").AddComponent<KeyWatcher>();
        var host = new HeadlessHost(world, 0.05f)
        {
            // Press on frame 1, hold through frame 2, release on frame 3.
            Script = (input, frame) =>
            {
                if (frame == 1) input.SetKey(Key.Space, true);
                if (frame == 3) input.SetKey(Key.Space, false);
            },
        };

        host.Run(4);

        Assert.Equal(4, host.FramesRun);
        // The script counts frames from 0, so the press on frame 1 shows up in the second entry.
        Assert.Equal(new[] { false, true, true, false }, watcher.Seen.Select(s => s.held));
        Assert.Equal(new[] { false, true, false, false }, watcher.Seen.Select(s => s.down));
        Assert.Equal(0.2f, watcher.Seen[^1].time, 4);
    }

    [Fact]
    public void Runs_until_a_condition_or_the_frame_limit()
    {
        var host = new HeadlessHost(new World());
        Assert.True(host.RunUntil(w => w.Time.FrameCount >= 5, 100));
        Assert.Equal(5, host.FramesRun);
        // The limit counts frames of this call and not the total, so 10 more bring 5 to 15. Half a
        // second then adds 30 frames, which puts the default frame at 1/60 s.
        Assert.False(host.RunUntil(_ => false, 10));
        Assert.Equal(15, host.FramesRun);
        host.RunSeconds(0.5f);
        Assert.Equal(45, host.FramesRun);
    }

    /// <summary>
    /// NaN needs its own row because it fails every ordered comparison, so a plain "&lt;= 0" check
    /// would let it through.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void Refuses_a_frame_length_that_is_not_positive(float seconds) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new HeadlessHost(new World(), seconds));
}
