namespace Tiptoe.Engine.Audio;

/// <summary>
/// For tests: records every sound that started and renders the mixed stereo on demand. Frame
/// advances mix into a capture buffer too (while <see cref="Capturing"/>), so a test can listen to
/// what a stretch of play sounded like.
/// </summary>
public sealed class RecordingAudioDevice : IAudioDevice
{
    private readonly List<PlayedSound> _played = new();
    private readonly List<float> _captured = new();
    private AudioMixer? _mixer;
    private double _pendingFrames;
    private float[] _scratch = Array.Empty<float>();

    public RecordingAudioDevice(int sampleRate = 44100) => SampleRate = sampleRate;

    public int SampleRate { get; }
    public IReadOnlyList<PlayedSound> Played => _played;
    /// <summary>Interleaved stereo mixed during frame advances while capturing.</summary>
    public IReadOnlyList<float> Captured => _captured;
    public bool Capturing { get; set; } = true;
    /// <summary>The capture keeps at most this much of the latest sound, so long scenarios stay small.</summary>
    public float CaptureLimitSeconds { get; set; } = 120f;
    public AudioMixer Mixer => _mixer ?? throw new InvalidOperationException("The device has not been opened by an audio manager");

    public void Open(AudioMixer mixer, Logger log) => _mixer = mixer;

    public void OnSoundStarted(in PlayedSound sound) => _played.Add(sound);

    public IEnumerable<PlayedSound> PlayedOf(string group) => _played.Where(p => p.Group == group);

    public void Advance(float realSeconds)
    {
        if (_mixer == null || realSeconds <= 0f) return;
        _pendingFrames += realSeconds * (double)SampleRate;
        int frames = (int)_pendingFrames;
        _pendingFrames -= frames;
        if (!Capturing) { _mixer.Advance(frames); return; }
        if (_scratch.Length < frames * 2) _scratch = new float[frames * 2];
        var span = _scratch.AsSpan(0, frames * 2);
        _mixer.Mix(span);
        foreach (var s in span) _captured.Add(s);
        int limit = (int)(CaptureLimitSeconds * SampleRate) * 2;
        if (_captured.Count > limit) _captured.RemoveRange(0, _captured.Count - limit);
    }

    /// <summary>Mixes the next <paramref name="seconds"/> of sound (interleaved stereo), moving the voices on.</summary>
    public float[] Render(float seconds)
    {
        var samples = new float[(int)(seconds * SampleRate) * 2];
        Mixer.Mix(samples);
        return samples;
    }

    public void ClearRecording()
    {
        _played.Clear();
        _captured.Clear();
    }

    public void Close() => _mixer = null;
}
