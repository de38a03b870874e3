namespace Tiptoe.Engine.Audio;

/// <summary>
/// Where the mix goes: a sound card, a recorder for tests, or nowhere. The audio manager opens it
/// with its mixer, then advances it once a frame with the real time that passed.
/// </summary>
public interface IAudioDevice
{
    /// <summary>Output rate the mixer must produce.</summary>
    int SampleRate { get; }

    void Open(AudioMixer mixer, Logger log);

    /// <summary>
    /// Once a frame, after the voices were updated: pull the mix the device needs, or at least move
    /// the voices on by <paramref name="realSeconds"/> so that sounds still end.
    /// </summary>
    void Advance(float realSeconds);

    /// <summary>A sound has started (after its delay): for recorders and diagnostics.</summary>
    void OnSoundStarted(in PlayedSound sound) { }

    void Close();
}
