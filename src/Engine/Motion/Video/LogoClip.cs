namespace Tiptoe.Engine.Motion;

/// <summary>
/// The studio sting, about 4 s: the title drops in letter by letter, a small figure tiptoes along
/// beneath it, and the picture fades to black.
/// </summary>
public sealed class LogoClip : VideoClip
{
    private const string Title = "TIPTOE";
    private static readonly Color Sky = new(0.05f, 0.06f, 0.13f);
    private static readonly Color Dusk = new(0.14f, 0.1f, 0.22f);
    private static readonly Color Letter = new(0.98f, 0.9f, 0.7f);
    private static readonly Color Shadow = new(0.02f, 0.02f, 0.05f, 0.6f);
    private static readonly Color Figure = new(0.95f, 0.75f, 0.45f);

    public LogoClip() : base("logo", 4f, 640, 360) { }

    public override void DrawFrame(PicturePainter p, float time)
    {
        p.VerticalGradient(Sky, Dusk);
        float ground = p.Height * 0.72f;
        p.Rect(0f, ground + 1f, p.Width, 2f, new Color(0.3f, 0.25f, 0.4f, 0.5f));
        DrawStars(p, time);
        DrawTitle(p, time);
        DrawFigure(p, time, ground);
        p.Veil(Color.Black, MathUtil.InverseLerp(0.3f, 0f, time) + MathUtil.InverseLerp(3.35f, 3.95f, time));
    }

    private static void DrawStars(PicturePainter p, float time)
    {
        // Fixed places from a small hash, each twinkling on its own beat.
        for (int i = 0; i < 40; i++)
        {
            uint h = (uint)i * 2654435761u;
            float x = (h % 640u) * p.Width / 640f, y = ((h >> 10) % 150u) * p.Height / 360f;
            float twinkle = 0.35f + 0.25f * MathF.Sin(time * 3f + i);
            p.Rect(x, y, 2f, 2f, new Color(0.9f, 0.9f, 1f, twinkle));
        }
    }

    private static void DrawTitle(PicturePainter p, float time)
    {
        const float pixel = 12f;
        float width = PicturePainter.TextWidth(Title, pixel);
        float x0 = (p.Width - width) / 2f, y0 = p.Height * 0.22f;
        for (int i = 0; i < Title.Length; i++)
        {
            float start = 0.35f + 0.17f * i;
            float k = MathUtil.InverseLerp(start, start + 0.45f, time);
            if (k <= 0f) continue;
            float drop = (1f - Easing.Evaluate(Ease.OutBack, k)) * -60f;
            float x = x0 + i * (BlockFont.Width + 1) * pixel;
            float alpha = MathF.Min(1f, k * 2.5f);
            p.Glyph(Title[i], x + 5f, y0 + drop + 6f, pixel, Shadow with { A = Shadow.A * alpha });
            p.Glyph(Title[i], x, y0 + drop, pixel, Letter.WithAlpha(alpha));
        }
    }

    /// <summary>A stick figure stepping high on its toes from left to right, arms held up like paws.</summary>
    private static void DrawFigure(PicturePainter p, float time, float ground)
    {
        float k = MathUtil.InverseLerp(1.1f, 3.4f, time);
        if (k <= 0f || k >= 1f) return;
        const float u = 1.5f;
        float x = -40f + (p.Width + 80f) * k;
        float phase = time * 5.5f;
        float step = MathF.Sin(phase);
        float bob = MathF.Abs(MathF.Cos(phase)) * 4f * u;
        float hipY = ground - 26f * u - bob, neckY = hipY - 26f * u;
        var c = Figure;

        // Legs: the swinging one lifts its knee high, both feet end on pointed toes.
        for (int side = 0; side < 2; side++)
        {
            float s = side == 0 ? step : -step;
            float lift = MathF.Max(0f, s) * 12f * u;
            float footX = x + s * 9f * u, footY = ground - 4f * u - lift;
            float kneeX = x + (s * 6f + 4f) * u, kneeY = hipY + 13f * u - lift * 0.6f;
            p.Line(x, hipY, kneeX, kneeY, 4f * u, c);
            p.Line(kneeX, kneeY, footX, footY, 4f * u, c);
            p.Line(footX, footY, footX + 4f * u, footY + 3f * u, 3f * u, c);
        }
        p.Line(x, hipY, x + 3f * u, neckY, 5f * u, c);
        // Arms up at the chest, wrists bent: the sneaking pose.
        p.Line(x + 3f * u, neckY + 4f * u, x + 10f * u, neckY + 10f * u, 3.5f * u, c);
        p.Line(x + 10f * u, neckY + 10f * u, x + 14f * u, neckY + 4f * u, 3.5f * u, c);
        p.Line(x + 2f * u, neckY + 5f * u, x + 6f * u, neckY + 13f * u, 3.5f * u, c);
        p.Line(x + 6f * u, neckY + 13f * u, x + 10f * u, neckY + 8f * u, 3.5f * u, c);
        p.Circle(x + 4f * u, neckY - 8f * u, 7.5f * u, c);
        p.Circle(x + 7f * u, neckY - 9f * u, 1.3f * u, Color.Black);
    }
}
