namespace Tiptoe.Desktop.Rendering;

/// <summary>
/// Picks the quality level on a software renderer when the player has stored none: times the
/// frames of the first seconds of a 3D scene at the level it starts with, estimates the other
/// levels from their share of the pixels (a software renderer's cost follows the pixels it
/// shades), moves to the highest one that holds the frame budget, then checks that level once and
/// steps down if it still misses.
/// </summary>
public sealed class QualityChooser
{
    public const double BudgetMs = 1000.0 / 60.0;
    /// <summary>Frames left alone after a scene appears (first uploads and shader builds).</summary>
    public const int SettleFrames = 20;
    public const int SampleFrames = 60;

    private readonly List<double> _samples = new();
    private int _settle = SettleFrames;
    private bool _checking;

    public QualityChooser(int startLevel) => Level = Math.Clamp(startLevel, 0, 2);

    public int Level { get; private set; }
    public bool Done { get; private set; }
    /// <summary>What was measured and chosen, for the log, once decided.</summary>
    public string? Report { get; private set; }

    /// <summary>A new scene: its first frames are not typical.</summary>
    public void SceneChanged() => _settle = SettleFrames;

    /// <summary>
    /// One frame's drawing time (from its start to the picture finished) and whether it drew a 3D
    /// view; returns the level to use from the next frame.
    /// </summary>
    public int Frame(double workMs, bool drew3D)
    {
        if (Done || !drew3D) return Level;
        if (_settle > 0) { _settle--; return Level; }
        _samples.Add(workMs);
        if (_samples.Count < SampleFrames) return Level;

        double median = Median(_samples);
        _samples.Clear();
        _settle = SettleFrames / 2;
        if (_checking)
        {
            Done = true;
            if (median > BudgetMs && Level > 0)
            {
                Level--;
                Report += Invariant($"; quality {Level + 1} measured {median:0.0} ms, so quality {Level}");
            }
            else Report += Invariant($"; quality {Level} measured {median:0.0} ms");
            return Level;
        }

        int best = 0;
        for (int level = 2; level >= 0; level--)
            if (median * PixelShare(level) / PixelShare(Level) <= BudgetMs) { best = level; break; }
        Report = Invariant($"median {median:0.0} ms at quality {Level}, quality {best} expected to hold {BudgetMs:0.0} ms");
        if (best == Level) { Done = true; return Level; }
        Level = best;
        _checking = true;
        return Level;
    }

    /// <summary>The share of the window's pixels the 3D view shades at a level.</summary>
    public static double PixelShare(int level)
    {
        double scale = QualityProfile.For(level).RenderScale;
        return scale * scale;
    }

    private static double Median(List<double> values)
    {
        var v = values.OrderBy(x => x).ToArray();
        return v.Length % 2 == 1 ? v[v.Length / 2] : (v[v.Length / 2 - 1] + v[v.Length / 2]) / 2;
    }

    private static string Invariant(FormattableString s) => s.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
