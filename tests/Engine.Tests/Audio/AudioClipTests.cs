/*
 * Checks that ToPcm16 keeps a clip's shape and sound: single samples must survive within one
 * 16-bit step, and a mixer must render the converted clip like its float source. Both versions go
 * through the same Render helper, so only the sample format differs.
 */
using Tiptoe.Engine.Audio;

namespace Tiptoe.Engine.Tests.Audio;

public class AudioClipTests
{
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(-1f, -1f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1.7f, 1f)]
    [InlineData(-3f, -1f)]
    [InlineData(1e-6f, 0f)]
    public void Sixteen_bit_samples_round_to_the_nearest_step_and_clip_at_full_scale(float sample, float expected)
    {
        // Two values in two channels make one frame. An input of 1.7 must come back as 1, not wrap
        // round to a negative value.
        var clip = new AudioClip("c", new[] { sample, 0f }, 2, 22050).ToPcm16();
        Assert.NotNull(clip.Pcm16);
        Assert.Equal((1, 2, 22050), (clip.Frames, clip.Channels, clip.SampleRate));
        Assert.Equal(expected, clip.Samples[0], 1f / 32767f);
        Assert.Equal(expected, clip.SampleAt(0), 1f / 32767f);
    }

    [Theory]
    [InlineData(1, 1f)]
    [InlineData(2, 1f)]
    [InlineData(1, 0.73f)]
    [InlineData(2, 1.31f)]
    public void The_mixer_plays_a_sixteen_bit_clip_as_it_plays_the_float_one(int channels, float pitch)
    {
        var samples = new float[4000 * channels];
        for (int i = 0; i < samples.Length; i++) samples[i] = 0.9f * MathF.Sin(i * 0.031f) * MathF.Cos(i * 0.0007f);
        var wide = new AudioClip("wide", samples, channels, 44100);

        // Even at pitch 1.31, 3000 output frames read about 3930 of the 4000, so looping never
        // comes into it.
        float[] Render(AudioClip clip)
        {
            var mixer = new AudioMixer(44100, 2);
            int slot = mixer.Start(clip, loop: true, pitch, isProtected: false, out int serial);
            mixer.SetGains(slot, serial, 0.8f, 0.6f, pitch);
            var output = new float[2 * 3000];
            mixer.Mix(output);
            return output;
        }

        var a = Render(wide);
        var b = Render(wide.ToPcm16());
        // Without this, two silent renders would count as equal.
        Assert.True(a.Max(MathF.Abs) > 0.3f, "the float clip played nothing");
        for (int i = 0; i < a.Length; i++) Assert.True(MathF.Abs(a[i] - b[i]) < 1e-4f, $"sample {i}: {a[i]} against {b[i]}");
    }
}
