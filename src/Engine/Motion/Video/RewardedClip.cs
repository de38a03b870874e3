namespace Tiptoe.Engine.Motion;

/// <summary>The 5 s rewarded clip: a large count-down from 5 to 1 inside a ring that empties.</summary>
public sealed class RewardedClip : VideoClip
{
    private static readonly Color Top = new(0.1f, 0.35f, 0.42f);
    private static readonly Color Bottom = new(0.04f, 0.14f, 0.2f);
    private static readonly Color Accent = new(1f, 0.8f, 0.3f);

    public RewardedClip() : base("rewarded", 5f, 640, 360) { }

    /// <summary>The number shown at a time: 5 in the first second, down to 1 in the last.</summary>
    public static int NumberAt(float time) => Math.Clamp(5 - (int)MathF.Floor(time), 1, 5);

    public override void DrawFrame(PicturePainter p, float time)
    {
        p.VerticalGradient(Top, Bottom);
        // Slow diagonal bands for a little life behind the numbers.
        var band = new Color(1f, 1f, 1f, 0.04f);
        float drift = (time * 30f) % 80f;
        for (int y = 0; y < p.Height; y++)
        {
            float lean = (p.Height - y) * 160f / p.Height;
            for (int i = -2; i < 10; i++)
            {
                float x = i * 80f + drift + lean;
                p.Span(y, x - 9f, x + 9f, band);
            }
        }

        float cx = p.Width / 2f, cy = p.Height / 2f + 14f;
        p.Ring(cx, cy, 112f, 98f, 1f, new Color(1f, 1f, 1f, 0.15f));
        p.Ring(cx, cy, 112f, 98f, 1f - time / Duration, Accent);

        int number = NumberAt(time);
        float intoSecond = time - MathF.Floor(time);
        float pop = 1f + 0.35f * (1f - Easing.Evaluate(Ease.OutBack, MathUtil.InverseLerp(0f, 0.35f, intoSecond)));
        float pixel = 18f * pop;
        string digit = number.ToString();
        float w = PicturePainter.TextWidth(digit, pixel), h = BlockFont.Height * pixel;
        p.Text(digit, cx - w / 2f + 5f, cy - h / 2f + 6f, pixel, new Color(0f, 0f, 0f, 0.35f));
        p.Text(digit, cx - w / 2f, cy - h / 2f, pixel, Color.White);

        const string label = "REWARD IN";
        p.Text(label, cx - PicturePainter.TextWidth(label, 4f) / 2f, 22f, 4f, new Color(1f, 1f, 1f, 0.85f));
    }
}
