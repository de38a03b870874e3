/*
 * Drives a TimelinePlayer in two ways: by setting Time and calling Evaluate, which poses the
 * tracks at that moment, and by Play followed by fixture frames, which also sends signals and
 * sounds. The nested Cut class builds a world with a two-second timeline holding transform,
 * activation, camera and signal tracks, and tests add audio, animator or further signal tracks
 * where they need them. State and time are read back from the timeline, and effects from the
 * objects that its tracks control.
 */
using System.Numerics;
using Tiptoe.Engine.Motion;
using Tiptoe.Engine.Rendering;

namespace Tiptoe.Engine.Tests.Motion;

public class TimelineTests
{
    /// <summary>
    /// The tracks overlap on purpose-made times: the prop is active from 0.5 to 1.5, the cameras
    /// swap at 1, and the signal comes at 1.2. The tests' sample times and expected counts rest on
    /// these numbers. The receiver sits on the same object as the player, which is where the named
    /// signal finds its method.
    /// </summary>
    private sealed class Cut
    {
        public readonly MotionFixture F = new();
        public readonly TimelinePlayer Timeline;
        public readonly Transform Mover;
        public readonly GameObject Prop;
        public readonly Camera CamA, CamB;
        public readonly CallCounter Receiver;

        public Cut()
        {
            var director = F.Create("Director");
            Timeline = director.AddComponent<TimelinePlayer>();
            Receiver = director.AddComponent<CallCounter>();
            Mover = F.Create("Mover").Transform;
            Prop = F.Create("Prop");
            CamA = F.Create("CamA").AddComponent<Camera>();
            CamB = F.Create("CamB").AddComponent<Camera>();
            Timeline.AddTransformTrack(Mover)
                .AddKey(0f, Vector3.Zero, Vector3.Zero)
                .AddKey(1f, new Vector3(2f, 0f, 0f), new Vector3(0f, 90f, 0f))
                .AddKey(2f, new Vector3(2f, 0f, 4f), new Vector3(0f, 180f, 0f));
            Timeline.AddActivationTrack(Prop).AddInterval(0.5f, 1.5f);
            Timeline.AddCameraCutTrack().AddCut(0f, 1f, CamA).AddCut(1f, 2f, CamB);
            Timeline.AddSignalTrack().AddSignal(1.2f, "OnCue");
        }
    }

    [Fact]
    public void Evaluating_backwards_restores_the_earlier_poses()
    {
        var c = new Cut();
        var forward = new List<(float t, Vector3 p, Quaternion r, bool prop)>();
        // The samples fall on both sides of the prop's interval and of the camera swap, so the
        // prop is off, on, on, off and off in turn.
        foreach (float t in new[] { 0.25f, 0.75f, 1.25f, 1.75f, 2f })
        {
            c.Timeline.Time = t;
            c.Timeline.Evaluate();
            forward.Add((t, c.Mover.Position, c.Mover.Rotation, c.Prop.ActiveSelf));
        }

        // Reverse is called through Enumerable because the list's own Reverse method works in
        // place and returns nothing to loop over.
        foreach (var (t, p, r, prop) in Enumerable.Reverse(forward))
        {
            c.Timeline.Time = t;
            c.Timeline.Evaluate();
            MotionFixture.Near(p, c.Mover.Position, 1e-4f);
            Assert.True(MathUtil.Angle(r, c.Mover.Rotation) < 0.01f);
            Assert.Equal(prop, c.Prop.ActiveSelf);
        }
        Assert.Equal(new Vector3(2f, 0f, 4f), forward[^1].p);
        // Time was moved past 1.2 in both directions, yet no signal arrived, because evaluating by
        // hand poses the tracks without sending signals.
        Assert.Equal(0, c.Receiver.Cues);
    }

    /// <summary>
    /// With each of these frame lengths a frame boundary falls at or right beside 1.2 s, for
    /// example 3 × 0.4 or 4 × 0.3. Rounding decides on which side the boundary lands, so a signal
    /// could easily be missed or sent twice if the crossing test were not half-open.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.1f)]
    [InlineData(0.3f)]
    [InlineData(0.4f)]
    public void A_signal_fires_once_as_playback_crosses_it(float frame)
    {
        var c = new Cut();
        c.Timeline.Play();

        c.F.Run(3f, frame);

        Assert.Equal(1, c.Receiver.Cues);
        Assert.False(c.Timeline.IsPlaying);
    }

    [Fact]
    public void Jumping_over_a_signal_does_not_fire_it_and_a_loop_fires_it_every_pass()
    {
        var c = new Cut();
        c.Timeline.Play();
        // The jump goes straight from 0 to 1.9, so the signal at 1.2 lies behind the playhead when
        // playback goes on.
        c.Timeline.Time = 1.9f;
        c.Timeline.Evaluate();
        c.F.Run(0.5f);
        Assert.Equal(0, c.Receiver.Cues);

        c.Timeline.WrapMode = TimelineWrap.Loop;
        c.Timeline.Play();
        // 6.1 s holds three passes of 2 s and 0.1 s of a fourth, which ends well before that pass
        // reaches its signal.
        c.F.Run(6.1f);
        Assert.Equal(3, c.Receiver.Cues);
    }

    [Fact]
    public void Activation_and_camera_cut_tracks_follow_the_time()
    {
        var c = new Cut();
        var registry = c.F.World.GetSystem<RenderRegistry>()!;

        c.Timeline.Time = 0.2f;
        c.Timeline.Evaluate();
        Assert.False(c.Prop.ActiveSelf);
        Assert.True(c.CamA.Enabled);
        Assert.False(c.CamB.Enabled);
        Assert.Same(c.CamA, registry.ActiveCamera);

        c.Timeline.Time = 1.2f;
        c.Timeline.Evaluate();
        Assert.True(c.Prop.ActiveSelf);
        Assert.False(c.CamA.Enabled);
        Assert.Same(c.CamB, registry.ActiveCamera);
    }

    [Fact]
    public void A_playing_timeline_follows_game_time_and_stops_at_its_end()
    {
        var c = new Cut();
        int stopped = 0;
        c.Timeline.Stopped += _ => stopped++;
        c.Timeline.Play();
        c.F.Run(0.5f);
        // The tolerance of 0.02 is just over one frame of 1/60 s.
        MotionFixture.Near(0.5f, c.Timeline.Time, 0.02f);

        c.F.World.Time.TimeScale = 0f;
        c.F.Run(1f);
        MotionFixture.Near(0.5f, c.Timeline.Time, 0.02f);

        c.F.World.Time.TimeScale = 1f;
        // Only 1.5 s of the timeline remain, so it ends inside this run. Time must then equal
        // Duration exactly, with the last pose and the last camera left in place.
        c.F.Run(2f);
        Assert.Equal(1, stopped);
        Assert.False(c.Timeline.IsPlaying);
        Assert.Equal(c.Timeline.Duration, c.Timeline.Time);
        Assert.Equal(new Vector3(2f, 0f, 4f), c.Mover.Position);
        Assert.True(c.CamB.Enabled);
    }

    [Fact]
    public void A_paused_timeline_holds_but_still_evaluates_when_moved()
    {
        var c = new Cut();
        c.Timeline.Play();
        c.F.Run(0.5f);
        c.Timeline.Pause();
        c.F.Run(0.5f);
        MotionFixture.Near(0.5f, c.Timeline.Time, 0.02f);

        // Time 1 is still before the signal at 1.2, so the 0.3 s after resuming crosses it and
        // gives the single cue.
        c.Timeline.Time = 1f;
        c.Timeline.Evaluate();
        Assert.Equal(TimelineState.Paused, c.Timeline.State);
        MotionFixture.Near(new Vector3(2f, 0f, 0f), c.Mover.Position, 1e-4f);

        c.Timeline.Resume();
        c.F.Run(0.3f);
        Assert.Equal(1, c.Receiver.Cues);
    }

    /// <summary>
    /// Stands in the world as its sound service and keeps each request in order, so one list
    /// comparison checks names, targets, order and the absence of repeats.
    /// </summary>
    private sealed class SoundLog : ITimelineSoundPlayer
    {
        public readonly List<(string, GameObject?)> Played = new();
        public void PlayTimelineSound(string soundName, GameObject? at) => Played.Add((soundName, at));
    }

    [Fact]
    public void Sound_cues_go_to_the_world_sound_player_once_each()
    {
        var c = new Cut();
        var sounds = new SoundLog();
        c.F.World.SetService<ITimelineSoundPlayer>(sounds);
        // The first sound lies at time 0, so starting playback must count as reaching it. The
        // second names no object and must arrive with null.
        c.Timeline.AddAudioTrack().AddSound(0f, "door_open", c.Prop).AddSound(0.6f, "rod_talk_sleep");

        c.Timeline.Play();
        c.F.Run(2.5f);

        Assert.Equal(new (string, GameObject?)[] { ("door_open", c.Prop), ("rod_talk_sleep", null) }, sounds.Played);
    }

    [Fact]
    public void A_signal_that_stops_the_timeline_is_obeyed()
    {
        var c = new Cut();
        // The callback pauses the player while it is in the middle of advancing, so the player has
        // to respect a state change made during its own update.
        c.Timeline.AddSignalTrack().AddSignal(0.5f, () => c.Timeline.Pause());
        c.Timeline.Play();

        c.F.Run(1f);

        Assert.Equal(TimelineState.Paused, c.Timeline.State);
        MotionFixture.Near(0.5f, c.Timeline.Time, 0.02f);
    }

    [Fact]
    public void An_animator_track_cross_fades_while_playing_and_jumps_to_the_state_in_force()
    {
        var c = new Cut();
        var actor = HumanoidRig.Build(c.F.World, null, name: "Actor");
        c.Timeline.AddAnimatorTrack(actor).AddState(0f, "walk").AddState(1f, "run");
        c.Timeline.Play();
        c.F.Run(0.5f);
        Assert.Equal("walk", actor.CurrentStateName);

        c.Timeline.Time = 1.5f;
        c.Timeline.Evaluate();
        Assert.Equal("run", actor.CurrentStateName);
        // The "run" state is in force from 1 s, so at 1.5 s it must be 0.5 s in. Dividing by the
        // state's length turns that into the normalized time the animator reports.
        MotionFixture.Near(0.5f / actor.CurrentState!.Length, actor.NormalizedTime, 0.02f);
    }
}
