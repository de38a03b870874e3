namespace Tiptoe.Engine.UI;

/// <summary>
/// Text inside the element's rectangle: aligned, wrapped at word boundaries (between any characters
/// in Chinese), and with best fit the largest whole font size between the minimum and the maximum
/// at which all of it fits. Sizes are in canvas units. Not a pointer target unless asked.
/// </summary>
public sealed class UIText : UIGraphic
{
    private readonly List<string> _lines = new();
    private string? _cachedText;
    private float _cachedWidth, _cachedHeight, _cachedScale, _cachedFontSize, _cachedMin, _cachedMax, _cachedSpacing;
    private bool _cachedWrap, _cachedBestFit;
    private ITextMeasurer? _cachedMeasurer;

    public UIText() => RaycastTarget = false;

    public string Text { get; set; } = "";
    public float FontSize { get; set; } = 36f;
    public TextAlign Align { get; set; } = TextAlign.UpperLeft;
    public bool Wrap { get; set; } = true;
    public bool BestFit { get; set; }
    public float MinFontSize { get; set; } = 10f;
    /// <summary>Largest size best fit tries (the font size is not used while best fit is on).</summary>
    public float MaxFontSize { get; set; } = 40f;
    /// <summary>Line height as a multiple of the font size.</summary>
    public float LineSpacing { get; set; } = 1f;

    /// <summary>Font size in canvas units chosen at the latest draw (best fit's result).</summary>
    public float ResolvedFontSize { get; private set; }
    /// <summary>The lines drawn at the latest draw.</summary>
    public IReadOnlyList<string> Lines => _lines;

    protected internal override void Draw(UIDrawList list, in UIDrawContext context)
    {
        if (string.IsNullOrEmpty(Text)) return;
        var color = FinalColor(context.Alpha);
        if (color.A <= 0f) return;
        var rect = context.Rect;
        float scale = context.UniformScale;
        Resolve(rect.Width, rect.Height, scale, context.Measurer);

        float size = ResolvedFontSize * scale;
        float lineHeight = size * LineSpacing;
        float total = _lines.Count * lineHeight;
        int vertical = (int)Align / 3;
        float y = vertical switch
        {
            0 => rect.Y,
            1 => rect.Y + (rect.Height - total) / 2f,
            _ => rect.YMax - total,
        };
        foreach (var line in _lines)
        {
            if (line.Length > 0)
                list.Add(new UIDrawCommand(UIDrawKind.Text, new UIRect(rect.X, y, rect.Width, lineHeight), color,
                    Text: line, FontSize: size, Align: Align));
            y += lineHeight;
        }
    }

    private void Resolve(float width, float height, float scale, ITextMeasurer measurer)
    {
        if (_cachedText == Text && _cachedWidth == width && _cachedHeight == height && _cachedScale == scale &&
            _cachedFontSize == FontSize && _cachedMin == MinFontSize && _cachedMax == MaxFontSize &&
            _cachedSpacing == LineSpacing && _cachedWrap == Wrap && _cachedBestFit == BestFit &&
            ReferenceEquals(_cachedMeasurer, measurer))
            return;
        _cachedText = Text; _cachedWidth = width; _cachedHeight = height; _cachedScale = scale;
        _cachedFontSize = FontSize; _cachedMin = MinFontSize; _cachedMax = MaxFontSize; _cachedSpacing = LineSpacing;
        _cachedWrap = Wrap; _cachedBestFit = BestFit; _cachedMeasurer = measurer;

        if (!BestFit)
        {
            ResolvedFontSize = FontSize;
            TextLayout.BreakLines(Text, FontSize * scale, width, Wrap, measurer, _lines, out bool split);
            // Lines break between words: a word wider than the line makes the text smaller (down to
            // the minimum size) rather than being cut in two.
            if (split && Wrap) ShrinkUntilWordsFit(FontSize, width, scale, measurer);
            return;
        }

        // The largest whole size that fits; the minimum when none does.
        int lo = (int)MathF.Ceiling(MathF.Max(1f, MathF.Min(MinFontSize, MaxFontSize)));
        int hi = (int)MathF.Floor(MathF.Max(MinFontSize, MaxFontSize));
        if (hi < lo) hi = lo;
        int best = lo;
        while (lo <= hi)
        {
            int mid = (lo + hi) / 2;
            if (FitsAt(mid, width, height, scale, measurer)) { best = mid; lo = mid + 1; }
            else hi = mid - 1;
        }
        ResolvedFontSize = best;
        TextLayout.BreakLines(Text, best * scale, width, Wrap, measurer, _lines);
    }

    private bool FitsAt(int size, float width, float height, float scale, ITextMeasurer measurer)
    {
        float px = size * scale;
        float widest = TextLayout.BreakLines(Text, px, width, Wrap, measurer, _lines, out bool split);
        return !split && TextLayout.FitsRect(widest, _lines.Count, px * LineSpacing, width, height);
    }

    private void ShrinkUntilWordsFit(float from, float width, float scale, ITextMeasurer measurer)
    {
        int lo = (int)MathF.Ceiling(MathF.Max(1f, MathF.Min(MinFontSize, from)));
        int hi = (int)MathF.Floor(from);
        int best = lo;
        while (lo <= hi)
        {
            int mid = (lo + hi) / 2;
            TextLayout.BreakLines(Text, mid * scale, width, Wrap, measurer, _lines, out bool split);
            if (!split) { best = mid; lo = mid + 1; }
            else hi = mid - 1;
        }
        ResolvedFontSize = best;
        TextLayout.BreakLines(Text, best * scale, width, Wrap, measurer, _lines);
    }
}
