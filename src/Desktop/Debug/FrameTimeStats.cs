using System.Globalization;

namespace Tiptoe.Desktop.Debug;

/// <summary>
/// The last second of frame times: the latest frame, the median over the second (steadier to read
/// than any single frame) and how many frames the second held.
/// </summary>
public sealed class FrameTimeStats
{
    public const double WindowMs = 1000.0;

    private readonly Queue<(double at, double ms)> _frames = new();
    private readonly List<double> _sorted = new();
    private double _clock;

    public double LastMs { get; private set; }
    public double MedianMs { get; private set; }
    /// <summary>Frames that ended within the last second.</summary>
    public int FramesPerSecond => _frames.Count;

    public void Add(double frameMs)
    {
        if (!double.IsFinite(frameMs) || frameMs < 0) return;
        _clock += frameMs;
        LastMs = frameMs;
        _frames.Enqueue((_clock, frameMs));
        while (_frames.Count > 1 && _frames.Peek().at <= _clock - WindowMs) _frames.Dequeue();
        _sorted.Clear();
        foreach (var f in _frames) _sorted.Add(f.ms);
        _sorted.Sort();
        int n = _sorted.Count;
        MedianMs = n % 2 == 1 ? _sorted[n / 2] : (_sorted[n / 2 - 1] + _sorted[n / 2]) / 2.0;
    }

    /// <summary>"16.7 ms (median 16.6 ms over 1 s), 60 fps".</summary>
    public string Describe() => string.Format(CultureInfo.InvariantCulture,
        "{0:0.0} ms (median {1:0.0} ms over 1 s), {2} fps", LastMs, MedianMs, FramesPerSecond);
}
