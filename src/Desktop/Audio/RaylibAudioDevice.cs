using Raylib_cs;
using Tiptoe.Engine;
using Tiptoe.Engine.Audio;

namespace Tiptoe.Desktop.Audio;

/// <summary>
/// Streams the mixer through Raylib's audio stream (float stereo). The stream is refilled from the
/// frame loop whenever a buffer has been played, so the mixer runs in step with the sound card.
/// Without a sound device it logs one warning and keeps the voices running silently.
/// </summary>
internal sealed unsafe class RaylibAudioDevice : IAudioDevice
{
    public const int Rate = 44100;
    /// <summary>
    /// Frames per buffer: about 35 ms, two buffers queued. Sound starts within one buffer or two of
    /// its frame, and frames as slow as 14 per second still keep the card fed.
    /// </summary>
    private const int BufferFrames = 1536;

    private readonly NullAudioDevice _silent = new(Rate);
    private readonly float[] _buffer = new float[BufferFrames * 2];
    private AudioMixer? _mixer;
    private AudioStream _stream;
    private bool _ready;
    private bool _ownsDevice;

    public int SampleRate => Rate;
    public bool IsReady => _ready;

    public void Open(AudioMixer mixer, Logger log)
    {
        _mixer = mixer;
        _silent.Open(mixer, log);
        if (_ready) return;
        if (!Raylib.IsAudioDeviceReady())
        {
            Raylib.InitAudioDevice();
            _ownsDevice = true;
        }
        if (!Raylib.IsAudioDeviceReady())
        {
            log.Warning("No sound device could be opened; the game runs silent");
            return;
        }
        Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
        _stream = Raylib.LoadAudioStream(Rate, 32, 2);
        Raylib.PlayAudioStream(_stream);
        _ready = true;
    }

    public void Advance(float realSeconds)
    {
        if (_mixer == null) return;
        if (!_ready) { _silent.Advance(realSeconds); return; }
        // At most the two queued buffers can be waiting; the guard keeps a stuck driver from looping forever.
        for (int refills = 0; refills < 2 && Raylib.IsAudioStreamProcessed(_stream); refills++)
        {
            _mixer.Mix(_buffer);
            fixed (float* data = _buffer) Raylib.UpdateAudioStream(_stream, data, BufferFrames);
        }
    }

    public void Close()
    {
        if (_ready)
        {
            Raylib.StopAudioStream(_stream);
            Raylib.UnloadAudioStream(_stream);
            _ready = false;
        }
        if (_ownsDevice && Raylib.IsAudioDeviceReady()) Raylib.CloseAudioDevice();
        _ownsDevice = false;
        _mixer = null;
    }
}
