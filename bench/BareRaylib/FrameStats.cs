/*
 * Reduces a run's frame times to four numbers and passes them on as one line of text: Of computes
 * them, ToLine writes the line and Parse finds it again in a program's output. ToLine and Parse
 * must change together, because Parse looks values up by the keys that ToLine writes.
 */
namespace Tiptoe.BareRaylib;

/// <summary>Median and 99th percentile of frame times.</summary>
public readonly record struct FrameStats(int Frames, double MedianMs, double P99Ms, double MeanMs)
{
    public static FrameStats Of(IReadOnlyList<double> frameMs)
    {
        if (frameMs.Count == 0) return new FrameStats(0, 0, 0, 0);
        var sorted = frameMs.OrderBy(x => x).ToArray();
        // Nearest rank, without interpolation: with 600 times the 99th percentile is index 593,
        // and with 4 the median is index 1, the lower middle one.
        double Percentile(double p) => sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];
        return new FrameStats(sorted.Length, Percentile(0.5), Percentile(0.99), sorted.Average());
    }

    /// <summary>One line the harness can read back: "frames=600 median=3.21 p99=4.50 mean=3.30".</summary>
    public string ToLine() => FormattableString.Invariant($"frames={Frames} median={MedianMs:0.000} p99={P99Ms:0.000} mean={MeanMs:0.000}");

    public static FrameStats? Parse(string text)
    {
        foreach (var line in text.Split('\n'))
        {
            if (!line.StartsWith("frames=", StringComparison.Ordinal)) continue;
            // Trim also removes the carriage return left when the text has Windows line ends.
            var parts = line.Trim().Split(' ').Select(p => p.Split('=')).ToDictionary(p => p[0], p => p[1]);
            double D(string k) => double.Parse(parts[k], System.Globalization.CultureInfo.InvariantCulture);
            return new FrameStats(int.Parse(parts["frames"], System.Globalization.CultureInfo.InvariantCulture), D("median"), D("p99"), D("mean"));
        }
        return null;
    }
}
