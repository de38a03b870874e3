/*
 * Tests the audio manager from the call that starts a sound to the samples that come out, using an
 * AudioRig whose listener stands at the origin. Two clocks matter: rig.Run ticks the world, which
 * carries fades, delays, moved objects and changed volumes to the voices, while Device.Render
 * mixes the next stretch and returns it for measuring. Tests that change something during play
 * therefore run a frame, often render a short piece to let gains settle, and only then measure.
 * Every test builds its own rig, so no voices or logs are shared.
 */
using System.Numerics;
using Tiptoe.Engine.Audio;
using Tiptoe.Engine.Rendering;

namespace Tiptoe.Engine.Tests.Audio;

public class AudioManagerTests
{
    [Fact]
    public void A_sound_to_the_listeners_right_is_louder_on_the_right()
    {
        var rig = new AudioRig();
        rig.Audio.PlayAt("tone", new Vector3(3f, 0f, 0f));
        // No frame has run since PlayAt, so the gains must already be right when the sound starts.
        var mix = rig.Device.Render(0.2f);

        Assert.True(Listen.Right(mix) > 3f * Listen.Left(mix), $"right {Listen.Right(mix)} left {Listen.Left(mix)}");
        Assert.True(Listen.Left(mix) > 0f, "the far ear still hears a little");
        Assert.True(rig.Device.Played[0].Pan > 0.5f);
    }

    [Theory]
    [InlineData(90f, 0f, 0f, -5f, "right")]  // facing +X, the world's -Z is on the right
    [InlineData(90f, 0f, 0f, 5f, "left")]
    [InlineData(180f, -5f, 0f, 0f, "right")] // facing -Z, the world's -X is on the right
    [InlineData(0f, 0f, 0f, 5f, "centre")]   // straight ahead
    [InlineData(0f, 0f, 5f, 0f, "centre")]   // overhead
    public void Pan_follows_the_listeners_turn(float yaw, float x, float y, float z, string side)
    {
        var rig = new AudioRig();
        // The listener is turned before the sound starts, since the first render is the one
        // measured.
        rig.Ears.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        rig.Audio.PlayAt("tone", new Vector3(x, y, z));
        var mix = rig.Device.Render(0.2f);
        float left = Listen.Left(mix), right = Listen.Right(mix);

        switch (side)
        {
            case "right": Assert.True(right > 2f * left, $"left {left} right {right}"); break;
            case "left": Assert.True(left > 2f * right, $"left {left} right {right}"); break;
            default: Assert.Equal(left, right, 3); break;
        }
    }

    [Fact]
    public void The_active_camera_is_the_listener_when_none_is_given()
    {
        var rig = new AudioRig();
        // With no listener set, the camera's place must be used: 1 m minimum over 4 m gives 0.25,
        // whereas 14 m from the origin would give about 0.07.
        rig.Audio.Listener = null;
        rig.At("Eye", new Vector3(10f, 0f, 0f)).AddComponent<Camera>();
        rig.Audio.PlayAt("tone", new Vector3(14f, 0f, 0f)); // 4 m to the camera's right

        var mix = rig.Device.Render(0.2f);
        Assert.True(Listen.Right(mix) > 2f * Listen.Left(mix));
        Assert.Equal(0.25f, rig.Device.Played[0].Audibility, 3); // measured from the camera, not the origin
    }

    [Fact]
    public void Distance_attenuates_and_past_the_maximum_nothing_is_heard()
    {
        float LevelAt(float distance)
        {
            var rig = new AudioRig();
            rig.Audio.PlayAt("tone", new Vector3(0f, 0f, distance));
            return Listen.Both(rig.Device.Render(0.2f));
        }

        // The tone's range is 1 to 30 m: 0.5 m is inside the minimum and plays at full level, 20 m
        // gives a twentieth, and 31 m lies past the maximum, so it must be exactly silent.
        float near = LevelAt(0.5f), mid = LevelAt(5f), far = LevelAt(20f), beyond = LevelAt(31f);
        Assert.True(near > mid && mid > far && far > 0f, $"{near} {mid} {far}");
        Assert.Equal(0f, beyond);
        Assert.Equal(near / 5f, mid, 2); // inverse distance from the 1 m minimum
    }

    /// <summary>
    /// Linear falls evenly between the limits: 6 m in 1 to 11 gives 1 - 5/10 = 0.5. Logarithmic is
    /// minimum over distance, 2/4 = 0.5, but cuts to 0 beyond the maximum. In the last row 3 m is
    /// past the maximum yet inside the minimum, and the minimum wins.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f, 11f, RolloffMode.Linear, 1f)]
    [InlineData(6f, 1f, 11f, RolloffMode.Linear, 0.5f)]
    [InlineData(11f, 1f, 11f, RolloffMode.Linear, 0f)]
    [InlineData(4f, 2f, 50f, RolloffMode.Logarithmic, 0.5f)]
    [InlineData(60f, 2f, 50f, RolloffMode.Logarithmic, 0f)]
    [InlineData(3f, 5f, 2f, RolloffMode.Linear, 1f)] // a maximum below the minimum never divides by zero
    public void Attenuation_by_rolloff(float distance, float min, float max, RolloffMode mode, float expected) =>
        Assert.Equal(expected, Spatializer.Attenuation(distance, min, max, mode), 3);

    [Fact]
    public void A_sound_following_an_object_moves_with_it()
    {
        var rig = new AudioRig();
        var train = rig.At("Train", new Vector3(-5f, 0f, 0f));
        rig.Audio.PlayFollowing("long", train);
        var before = rig.Device.Render(0.1f);
        Assert.True(Listen.Left(before) > 2f * Listen.Right(before));

        train.Transform.Position = new Vector3(5f, 0f, 0f);
        // One frame is needed for the voice to pick up the object's new position.
        rig.Run(1f / 60f);
        rig.Device.Render(0.05f); // let the gain ramp settle
        var mix = rig.Device.Render(0.1f);
        Assert.True(Listen.Right(mix) > 2f * Listen.Left(mix));
    }

    [Fact]
    public void An_unknown_group_warns_once_and_plays_nothing()
    {
        var rig = new AudioRig();
        var first = rig.Audio.Play("no_such_sound");
        var second = rig.Audio.PlayAt("no_such_sound", Vector3.One);

        Assert.True(first.IsNone && second.IsNone && !first.IsPlaying);
        // Two requests by different methods share one warning, so a sound missing on every frame
        // can't flood the log.
        Assert.Equal(1, rig.Log.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.Contains("\"no_such_sound\"")));
        Assert.Empty(rig.Device.Played);
        Assert.Equal(0f, Listen.Both(rig.Device.Render(0.1f)));
        first.Stop();
        first.FadeOut(1f); // operations on a handle of nothing are harmless
    }

    [Fact]
    public void Sounds_asked_for_before_the_bank_are_skipped_without_calling_them_missing()
    {
        // While the bank is absent nobody can tell whether a name is wrong, so two skipped
        // requests leave one general note and no warning about either name.
        var rig = new AudioRig(loadBank: false);
        Assert.True(rig.Audio.Play("tone").IsNone);
        Assert.True(rig.Audio.PlayAt("beep", Vector3.One).IsNone);

        Assert.Equal(0, rig.Log.Count(LogLevel.Warning));
        Assert.Single(rig.Log.Entries, e => e.Message.Contains("not loaded yet"));
        rig.Audio.LoadBank(TestSounds.Bank());
        Assert.True(rig.Audio.Play("tone").IsPlaying);
        Assert.DoesNotContain(rig.Log.Entries, e => e.Message.Contains("\"tone\"") || e.Message.Contains("\"beep\""));
    }

    [Fact]
    public void An_empty_name_is_silent_without_a_warning()
    {
        var rig = new AudioRig();
        Assert.True(rig.Audio.Play("").IsNone);
        Assert.Equal(0, rig.Log.Count(LogLevel.Warning));
    }

    [Fact]
    public void A_one_shot_ends_by_itself_and_a_loop_does_not()
    {
        var rig = new AudioRig();
        var beep = rig.Audio.Play("beep");
        var loop = rig.Audio.Play("loop");
        // Half a second outlasts the 0.1 s beep and also reaches the end of the loop's 0.5 s clip,
        // so the loop is still playing only because it repeats.
        rig.Run(0.5f);
        Assert.False(beep.IsPlaying);
        Assert.True(loop.IsPlaying);
        Assert.False(rig.Audio.IsPlaying("beep"));
    }

    [Fact]
    public void Stopping_a_group_stops_only_that_group()
    {
        var rig = new AudioRig();
        var a = rig.Audio.Play("long");
        var b = rig.Audio.PlayAt("long", Vector3.UnitZ);
        var other = rig.Audio.Play("loop");
        rig.Audio.StopGroup("long");

        Assert.False(a.IsPlaying || b.IsPlaying);
        Assert.True(other.IsPlaying);
        // No frame has run since StopGroup, so the two stopped voices must be freed at once.
        Assert.Equal(1, rig.Audio.Mixer.ActiveVoices);
    }

    [Fact]
    public void Sounds_can_be_stopped_or_faded_per_object_and_per_bus()
    {
        var rig = new AudioRig();
        var friend = rig.At("Friend", Vector3.UnitZ);
        // Head is a child of Friend, so asking about or fading Friend's sounds must also reach the
        // one that follows Head.
        var head = rig.World.CreateObject("Head", friend.Transform);
        var atFriend = rig.Audio.PlayAt("long", friend);
        var following = rig.Audio.PlayFollowing("loop", head);
        var elsewhere = rig.Audio.PlayAt("long", Vector3.UnitX);
        var voice = rig.Audio.Play("voice");

        rig.Audio.StopBus("ROD");
        Assert.False(voice.IsPlaying);
        Assert.True(rig.Audio.IsPlaying("loop", friend));

        rig.Audio.FadeOutAllOn(friend, 0.3f);
        // Halfway through the 0.3 s fade the sound is lower but alive; the next 0.25 s brings the
        // total to 0.4 s, past its end.
        rig.Run(0.15f);
        Assert.True(atFriend.IsPlaying && atFriend.Volume < 1f);
        rig.Run(0.25f);
        Assert.False(atFriend.IsPlaying || following.IsPlaying);
        Assert.True(elsewhere.IsPlaying);
    }

    [Fact]
    public void Fading_a_group_out_lowers_it_then_stops_it()
    {
        var rig = new AudioRig();
        var h = rig.Audio.Play("long");
        float before = Listen.Both(rig.Device.Render(0.05f));
        rig.Audio.FadeOutGroup("long", 1f);
        rig.Run(0.5f);
        float halfway = Listen.Both(rig.Device.Render(0.05f));
        rig.Run(0.6f);

        // Half of a one-second fade should leave about half the level; the wide range allows for
        // the fade moving on frame by frame.
        Assert.InRange(halfway / before, 0.35f, 0.65f);
        Assert.False(h.IsPlaying);
        Assert.Equal(0f, Listen.Both(rig.Device.Render(0.05f)));
    }

    [Fact]
    public void A_handle_fades_to_a_volume_and_reports_the_end()
    {
        var rig = new AudioRig();
        var h = rig.Audio.Play("loop", volume: 0f);
        int done = 0;
        // The fade ends between the two runs' totals of 0.25 s and 0.6 s. Frames go on after it is
        // done, so the count also shows that the callback comes only once.
        h.FadeTo(1f, 0.5f, () => done++);
        rig.Run(0.25f);
        Assert.Equal(0, done);
        Assert.InRange(h.Volume, 0.35f, 0.65f);
        rig.Run(0.35f);
        Assert.Equal(1, done);
        Assert.Equal(1f, h.Volume);
        Assert.True(h.IsPlaying);
    }

    [Fact]
    public void Pausing_holds_every_sound_where_it_was_and_resuming_goes_on()
    {
        var rig = new AudioRig();
        var h = rig.Audio.Play("long");
        rig.Audio.Music.Start("A");
        rig.Run(0.5f);
        rig.Audio.PauseAll();
        Assert.Equal(0f, Listen.Both(rig.Device.Render(0.2f)));
        rig.Run(2f);

        var click = rig.Audio.Play("beep"); // the pause window's own buttons still click
        Assert.True(Listen.Both(rig.Device.Render(0.05f)) > 0f);
        click.Stop();

        rig.Audio.ResumeAll();
        Assert.True(h.IsPlaying && rig.Audio.Music.IsPlaying);
        Assert.True(Listen.Both(rig.Device.Render(0.1f)) > 0f);
        // 10 s long, 0.5 s played before the pause: 2 s of pause did not count.
        rig.Run(9f);
        // 0.5 s before the pause, 0.1 s rendered and 9 s run make 9.6 s of 10. Had the pause
        // counted, the sound would be over; the next 0.8 s takes it past its end.
        Assert.True(h.IsPlaying);
        rig.Run(0.8f);
        Assert.False(h.IsPlaying);
    }

    [Fact]
    public void A_delay_holds_the_start_and_counts_real_time()
    {
        var rig = new AudioRig();
        // Game time stands still, so only real time can use up the delay.
        rig.World.Time.TimeScale = 0f;
        var h = rig.Audio.Play("long", delay: 0.5f);
        // A waiting sound already counts as playing, though the device lists it only once it
        // really starts.
        Assert.True(h.IsPlaying);
        rig.Run(0.3f);
        Assert.Equal(0f, Listen.Both(rig.Device.Render(0.05f)));
        Assert.Empty(rig.Device.Played);
        rig.Run(0.3f);
        Assert.True(Listen.Both(rig.Device.Render(0.05f)) > 0f);
        Assert.Single(rig.Device.Played);
    }

    [Fact]
    public void Stopping_a_delayed_sound_means_it_never_starts()
    {
        var rig = new AudioRig();
        rig.Audio.PlayAt("long", Vector3.Zero, delay: 0.2f);
        rig.Audio.StopAllSounds();
        // Runs well past the 0.2 s delay, so a start that was still pending would show up.
        rig.Run(0.5f);
        Assert.Empty(rig.Device.Played);
    }

    [Fact]
    public void Sound_and_music_volumes_are_separate_and_master_scales_both()
    {
        var rig = new AudioRig();
        rig.Audio.Play("long");
        float sound = Listen.Both(rig.Device.Render(0.05f));
        rig.Audio.SoundVolume = 0.5f;
        // The frame passes the new volume to the voice, and the short render after it lets the
        // gain settle before measuring.
        rig.Run(1f / 60f);
        rig.Device.Render(0.02f);
        Assert.Equal(sound * 0.5f, Listen.Both(rig.Device.Render(0.05f)), 2);

        // Silencing sounds leaves the music as the only thing measured from here on.
        rig.Audio.SoundVolume = 0f;
        rig.Audio.Music.Start("A");
        rig.Run(1f / 60f);
        rig.Device.Render(0.02f);
        float music = Listen.Both(rig.Device.Render(0.05f));
        Assert.True(music > 0f);

        rig.Audio.MasterVolume = 0.5f;
        rig.Run(1f / 60f);
        rig.Device.Render(0.02f);
        Assert.Equal(music * 0.5f, Listen.Both(rig.Device.Render(0.05f)), 2);
    }

    [Fact]
    public void Variations_are_picked_at_random_within_the_pitch_range()
    {
        var rig = new AudioRig();
        // Each play is stopped at once to free its voice; the device has already noted the clip
        // and pitch.
        for (int i = 0; i < 30; i++) rig.Audio.Play("varied").Stop();
        var played = rig.Device.PlayedOf("varied").ToList();

        Assert.Equal(3, played.Select(p => p.Clip).Distinct().Count());
        Assert.All(played, p => Assert.InRange(p.Pitch, 0.8f, 1.2f));
        Assert.True(played.Select(p => p.Pitch).Distinct().Count() > 10);
        // No clip may follow itself. Independent picks among three would almost surely repeat
        // somewhere in 29 neighbouring pairs.
        Assert.DoesNotContain(played.Zip(played.Skip(1)), pair => pair.First.Clip == pair.Second.Clip);
    }

    [Fact]
    public void A_sound_at_a_destroyed_object_plays_on_where_it_was()
    {
        var rig = new AudioRig();
        var prop = rig.At("Prop", new Vector3(4f, 0f, 0f));
        var h = rig.Audio.PlayFollowing("long", prop);
        rig.World.Destroy(prop);
        // Frames run after the object is gone, so the voice must keep its last position, 4 m to
        // the right.
        rig.Run(0.1f);
        Assert.True(h.IsPlaying);
        rig.Device.Render(0.02f);
        var mix = rig.Device.Render(0.05f);
        Assert.True(Listen.Right(mix) > Listen.Left(mix));
    }

    [Fact]
    public void More_sounds_than_voices_take_the_quietest_voice()
    {
        var rig = new AudioRig();
        rig.Audio.Music.Start("A");
        var far = rig.Audio.PlayAt("long", new Vector3(0f, 0f, 29f));
        // Together with the music and the far sound, this asks for more voices than exist. The far
        // one is the quietest and must give way, while the music keeps playing.
        for (int i = 0; i < AudioMixer.DefaultVoices; i++) rig.Audio.Play("long");

        Assert.True(rig.Audio.Music.IsPlaying);
        rig.Run(1f / 60f);
        Assert.False(far.IsPlaying);
        Assert.Equal(AudioMixer.DefaultVoices, rig.Audio.Mixer.ActiveVoices);
    }

    [Fact]
    public void The_recorder_captures_what_the_frames_sounded_like()
    {
        var rig = new AudioRig();
        // The rig turns capturing off by default; here the frames themselves are the recording.
        rig.Device.Capturing = true;
        rig.Run(0.5f);
        rig.Audio.Play("tone");
        rig.Run(0.5f);

        var captured = rig.Device.Captured.ToArray();
        // One second of stereo is twice the rate in samples, so the first Rate samples are the
        // silent half-second before the tone.
        Assert.Equal(2 * AudioRig.Rate, captured.Length);
        Assert.Equal(0f, Listen.Both(captured[..AudioRig.Rate]));
        // Skipping 2000 samples leaves out the first 1000 stereo frames, about 23 ms, after the
        // tone is asked for.
        Assert.True(Listen.Both(captured[(AudioRig.Rate + 2000)..]) > 0.3f);
        Assert.Single(rig.Device.Played);
        Assert.Equal("tone", rig.Device.Played[0].Group);
    }
}
