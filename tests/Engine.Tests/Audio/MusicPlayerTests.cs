/*
 * Drives the music player through an AudioRig, whose clock moves only when a test runs or renders
 * it, and judges the result by ear and by state. Test playlists hold plain sine songs, so Tone can
 * tell from the strength of one frequency which song is sounding and how loudly. Tests of
 * background rendering use GatedSong to hold a render back and RunUntil to give the worker thread
 * real time. Since Tone itself renders 0.1 s, each reading also moves the music on.
 */
using Tiptoe.Engine.Audio;

namespace Tiptoe.Engine.Tests.Audio;

public class MusicPlayerTests
{
    /// <summary>How strongly a frequency sounds in the next stretch of the mix (left channel).</summary>
    private static float Tone(AudioRig rig, float hz)
    {
        // Over 0.1 s a multiple of 10 Hz completes whole cycles, so the test tones (200, 250, 330,
        // 500, 600 Hz) do not leak into each other's readings.
        var mono = Listen.LeftOnly(rig.Device.Render(0.1f));
        double re = 0, im = 0;
        for (int i = 0; i < mono.Length; i++)
        {
            double w = 2 * Math.PI * hz * i / AudioRig.Rate;
            re += mono[i] * Math.Cos(w);
            im += mono[i] * Math.Sin(w);
        }
        // Combining the cosine and sine sums makes the result independent of phase, and 2 / length
        // scales it to amplitude: a sine of amplitude 0.5 reads 0.5.
        return (float)(2 * Math.Sqrt(re * re + im * im) / mono.Length);
    }

    [Fact]
    public void Changing_the_playlist_cross_fades_to_the_new_one()
    {
        var rig = new AudioRig();
        var music = rig.Audio.Music;
        Assert.True(music.Start("A"));
        rig.Run(0.5f);
        Assert.True(Tone(rig, 200f) > 0.4f);

        Assert.True(music.Change("B", 1f));
        rig.Run(0.5f);
        // The two readings cover 0.5-0.6 s and 0.6-0.7 s of the one-second fade, so both songs
        // should be partly up. The next run ends at 1.3 s, well past the fade.
        float oldMid = Tone(rig, 200f), newMid = Tone(rig, 600f);
        rig.Run(0.6f);

        Assert.InRange(oldMid, 0.1f, 0.4f);
        Assert.InRange(newMid, 0.1f, 0.4f);
        Assert.True(Tone(rig, 200f) < 0.01f);
        Assert.True(Tone(rig, 600f) > 0.4f);
        Assert.Equal("B", music.CurrentPlaylist);
        // The faded-out song must give its voice back, not play on silently.
        Assert.Equal(1, rig.Audio.Mixer.ActiveVoices);
    }

    [Fact]
    public void Changing_to_the_playing_playlist_restarts_it_from_its_first_song_while_starting_it_does_not()
    {
        var rig = new AudioRig();
        var music = rig.Audio.Music;
        music.Start("Two");
        rig.Run(1.8f); // into the cross-fade to the second song
        rig.Run(0.5f);
        Assert.Equal(1, music.CurrentSong);

        // Starting the list that already plays leaves its position alone, so game code may repeat
        // the request; Change is the call that goes back to song 0.
        music.Start("Two");
        Assert.Equal(1, music.CurrentSong);
        music.Change("Two", 0f);
        Assert.Equal(0, music.CurrentSong);
    }

    [Fact]
    public void A_playlist_of_several_songs_plays_them_in_turn_and_repeats()
    {
        var rig = new AudioRig();
        rig.Audio.Music.Start("Two");
        rig.Run(0.5f);
        Assert.True(Tone(rig, 250f) > 0.4f);
        rig.Run(1.6f);
        Assert.True(Tone(rig, 500f) > 0.4f);
        // Counting the 0.1 s of each reading, this run ends 3.9 s after the start, when the list
        // has come round to its first song.
        rig.Run(1.6f);
        Assert.Equal(0, rig.Audio.Music.CurrentSong);
        Assert.True(Tone(rig, 250f) > 0.4f);
    }

    /// <summary>A song whose render waits for the test's word, counting how often it is asked for.</summary>
    private sealed class GatedSong
    {
        public readonly ManualResetEventSlim Gate = new(false);
        /// <summary>
        /// Raised before the gate is waited on, so 1 means the render was asked for, not that it
        /// has finished.
        /// </summary>
        public int Renders;

        public SongSource Source(string name, float hz, bool fails = false) => new(name, () =>
        {
            // Renders may run on a worker thread while the test reads the count, hence the atomic
            // increment.
            Interlocked.Increment(ref Renders);
            // The time limit keeps a failed test from leaving a worker blocked for good; when it
            // runs out, the render simply goes on.
            Gate.Wait(TimeSpan.FromSeconds(20));
            if (fails) throw new InvalidOperationException("no notes");
            return TestSounds.Sine(name, hz, 2f, stereo: true);
        });
    }

    /// <summary>
    /// Steps the rig a frame at a time until the condition holds, for at most 2000 frames, about 33
    /// s of music time. The condition is evaluated once more at the end, so it must stay true once
    /// reached.
    /// </summary>
    private static void RunUntil(AudioRig rig, Func<bool> condition)
    {
        for (int i = 0; i < 2000 && !condition(); i++)
        {
            rig.Run(1f / 60f);
            // Rig time passes without waiting for other threads; the sleep gives the background
            // render real time to finish.
            Thread.Sleep(1);
        }
        Assert.True(condition());
    }

    [Fact]
    public void Songs_rendered_in_the_background_start_when_ready_and_the_next_one_renders_while_the_first_plays()
    {
        var first = new GatedSong();
        var second = new GatedSong();
        var bank = TestSounds.Bank();
        bank.Add(new Playlist("Gated", new[] { first.Source("g1", 250f), second.Source("g2", 500f) }) { CrossFade = 0.5f });
        var rig = new AudioRig(bank);
        var music = rig.Audio.Music;
        music.RendersInBackground = true;

        Assert.True(music.Start("Gated"));
        rig.Run(0.2f);
        Assert.True(music.IsWaitingForSong);
        Assert.Equal(-1, music.CurrentSong);
        Assert.Equal(0, rig.Audio.Mixer.ActiveVoices);
        // While the first song is still awaited, the second must not have been requested.
        Assert.Equal(0, second.Renders);

        first.Gate.Set();
        RunUntil(rig, () => !music.IsWaitingForSong);
        Assert.Equal(0, music.CurrentSong);
        rig.Run(0.3f);
        Assert.True(Tone(rig, 250f) > 0.4f);
        // The second gate is still shut here, so this shows the request arriving while the first
        // song plays. Opening the gate earlier would not prove that order.
        RunUntil(rig, () => second.Renders == 1);
        second.Gate.Set();
        RunUntil(rig, () => music.CurrentSong == 1);
        // Preparing the next song must not render the first one again.
        Assert.Equal(1, first.Renders);
    }

    [Fact]
    public void A_song_that_fails_to_render_is_skipped_with_a_warning_and_the_playlist_goes_on()
    {
        var broken = new GatedSong();
        var good = new GatedSong();
        // Both gates open in advance: this test is about the failure, not about waiting.
        broken.Gate.Set();
        good.Gate.Set();
        var bank = TestSounds.Bank();
        bank.Add(new Playlist("Broken", new[] { broken.Source("bad", 250f, fails: true), good.Source("good", 500f) }));
        var rig = new AudioRig(bank);
        var music = rig.Audio.Music;
        music.RendersInBackground = true;

        music.Start("Broken");
        // Index 1 is the good song; reaching it proves the exception in the worker neither stopped
        // the player nor left it waiting.
        RunUntil(rig, () => music.CurrentSong == 1);
        rig.Run(0.3f);
        Assert.True(Tone(rig, 500f) > 0.4f);
        Assert.Contains(rig.Log.Entries, e => e.Message.Contains("Song \"bad\" could not be rendered", StringComparison.Ordinal));
    }

    [Fact]
    public void A_fade_reaches_its_volume_and_calls_back_once_at_the_end()
    {
        var rig = new AudioRig();
        var music = rig.Audio.Music;
        music.Start("A");
        int calls = 0;
        music.FadeTo(0.2f, 1f, () => calls++);
        rig.Run(0.5f);
        Assert.Equal(0, calls);
        // Halfway from 1 to 0.2 a straight fade stands at 0.6.
        Assert.InRange(music.Volume, 0.55f, 0.65f);
        rig.Run(0.6f);
        Assert.Equal(1, calls);
        // Compared exactly: the fade must land on its target, not merely come close to it.
        Assert.Equal(0.2f, music.Volume);
        rig.Run(1f);
        Assert.Equal(1, calls);
        // A fifth of a tone of about 0.5 is 0.1, so the volume reaches the mix and not just the
        // property.
        Assert.InRange(Tone(rig, 200f), 0.09f, 0.11f);
    }

    [Fact]
    public void A_fade_ends_even_when_the_music_was_stopped_and_a_newer_fade_replaces_an_older()
    {
        var rig = new AudioRig();
        var music = rig.Audio.Music;
        music.Start("A");
        int first = 0, second = 0;
        music.FadeTo(0f, 1f, () => first++);
        // Stopping the music does not cancel the fade; code waiting for the callback would
        // otherwise wait for ever.
        music.Stop();
        rig.Run(1.1f);
        Assert.Equal(1, first);

        music.FadeTo(1f, 1f, () => first++);
        // Replacing a fade drops its callback, so first stays at 1 although the run outlasts both
        // fades.
        music.FadeTo(0.5f, 0.5f, () => second++);
        rig.Run(1.2f);
        Assert.Equal(1, first);
        Assert.Equal(1, second);
        Assert.Equal(0.5f, music.Volume);
    }

    [Fact]
    public void A_zero_length_fade_applies_at_once()
    {
        var rig = new AudioRig();
        bool done = false;
        rig.Audio.Music.FadeTo(0.3f, 0f, () => done = true);
        // Checked before any run: the callback comes from within FadeTo itself.
        Assert.True(done);
        Assert.Equal(0.3f, rig.Audio.Music.Volume);
    }

    [Fact]
    public void Pausing_the_music_leaves_the_sounds_alone()
    {
        var rig = new AudioRig();
        rig.Audio.Music.Start("A");
        rig.Audio.Play("long");
        rig.Audio.Music.Pause();
        Assert.True(Tone(rig, 200f) < 0.01f);
        Assert.True(Tone(rig, 330f) > 0.4f);
        rig.Audio.Music.Resume();
        Assert.True(Tone(rig, 200f) > 0.4f);
    }

    [Fact]
    public void The_music_stays_paused_after_a_global_resume_when_it_was_paused_itself()
    {
        var rig = new AudioRig();
        rig.Audio.Music.Start("A");
        rig.Audio.Music.Pause();
        rig.Audio.PauseAll();
        // The music's own pause and the global one are separate states; lifting the global one
        // must not lift the other.
        rig.Audio.ResumeAll();
        Assert.True(Tone(rig, 200f) < 0.01f);
    }

    [Fact]
    public void An_unknown_playlist_warns_once_and_leaves_silence()
    {
        var rig = new AudioRig();
        var music = rig.Audio.Music;
        music.Start("A");
        // A failed change still ends the playlist that was playing, so A falls silent.
        Assert.False(music.Change("Nowhere"));
        Assert.False(music.Start("Nowhere"));

        Assert.False(music.IsPlaying);
        // Two failed requests for the same name give a single warning.
        Assert.Equal(1, rig.Log.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.Contains("\"Nowhere\"")));
        Assert.True(Tone(rig, 200f) < 0.01f);
    }

    [Fact]
    public void Stopping_everything_stops_the_music_too()
    {
        var rig = new AudioRig();
        rig.Audio.Music.Start("A");
        rig.Audio.Play("loop");
        rig.Audio.StopAll();
        Assert.False(rig.Audio.Music.IsPlaying);
        Assert.Equal(0, rig.Audio.Mixer.ActiveVoices);
    }

    /// <summary>
    /// Request scripts and the playlist expected afterwards: the last request wins, and null means
    /// silence.
    /// </summary>
    public static TheoryData<string, string?> RequestsBeforeTheBank => new()
    {
        { "start A", "A" },
        { "start A, change B", "B" },
        { "change B", "B" },
        { "start A, stop", null },
        { "start A, stop, start B", "B" },
    };

    [Theory]
    [MemberData(nameof(RequestsBeforeTheBank))]
    public void Music_asked_for_before_the_bank_starts_when_it_arrives(string requests, string? expected)
    {
        var rig = new AudioRig(loadBank: false);
        var music = rig.Audio.Music;
        foreach (var request in requests.Split(", "))
        {
            var words = request.Split(' ');
            if (words[0] == "start") music.Start(words[1]);
            else if (words[0] == "change") music.Change(words[1]);
            else music.Stop();
        }
        rig.Run(0.1f);
        rig.Audio.LoadBank(TestSounds.Bank());
        rig.Run(0.1f);

        Assert.Equal(expected, music.CurrentPlaylist);
        Assert.Equal(expected == "A", Tone(rig, 200f) > 0.4f);
        Assert.Equal(expected == "B", Tone(rig, 600f) > 0.4f);
        // A request made before the bank is loaded must be held, not reported as an unknown
        // playlist.
        Assert.Equal(0, rig.Log.Count(LogLevel.Warning));
    }
}
