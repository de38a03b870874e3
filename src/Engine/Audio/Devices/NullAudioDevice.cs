namespace Tiptoe.Engine.Audio;

/// <summary>No output: the voices run on in real time so that sounds end as they would when heard.</summary>
public sealed class NullAudioDevice : IAudioDevice
{
    private AudioMixer? _mixer;
    private double _pendingFrames;

    public NullAudioDevice(int sampleRate = 44100) => SampleRate = sampleRate;

    public int SampleRate { get; }

    public void Open(AudioMixer mixer, Logger log) => _mixer = mixer;

    public void Advance(float realSeconds)
    {
        if (_mixer == null || realSeconds <= 0f) return;
        _pendingFrames += realSeconds * (double)SampleRate;
        int frames = (int)_pendingFrames;
        _pendingFrames -= frames;
        _mixer.Advance(frames);
    }

    public void Close() => _mixer = null;
}
