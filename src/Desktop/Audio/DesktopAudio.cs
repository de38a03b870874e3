using Tiptoe.Engine;
using Tiptoe.Engine.Audio;

namespace Tiptoe.Desktop.Audio;

/// <summary>The host's one call to give a world its sound card (or a silent run when there is none).</summary>
public static class DesktopAudio
{
    /// <summary>
    /// Opens the sound device and makes the world's audio manager play through it. Call once after
    /// the world is made, before the sounds are loaded; the manager then pulls the mix every frame.
    /// </summary>
    public static AudioManager Attach(World world)
    {
        var audio = world.GetOrAddSystem<AudioManager>();
        if (audio.Device is not RaylibAudioDevice) audio.UseDevice(new RaylibAudioDevice());
        // A song met for the first time renders beside the frames rather than inside one.
        audio.Music.RendersInBackground = true;
        return audio;
    }

    /// <summary>Stops the stream and closes the sound device; call when the window closes.</summary>
    public static void Detach(World world)
    {
        var audio = world.GetSystem<AudioManager>();
        if (audio?.Device is RaylibAudioDevice) audio.UseDevice(new NullAudioDevice());
    }

    /// <summary>True when sound is really reaching a device.</summary>
    public static bool IsAudible(World world) => world.GetSystem<AudioManager>()?.Device is RaylibAudioDevice { IsReady: true };
}
