/*
 * Draws simple shapes and block-font text straight into the packed pixels of one picture. Most
 * shapes clip a pixel box to the picture, work out a cover from 0 to 1 for each pixel, and pass it
 * to Blend, which mixes the colour over what is already there. Calls therefore layer in order, and
 * a frame has to begin with something that covers the picture, such as VerticalGradient. Pixel
 * writes here do not report a change themselves; VideoPlayer runs the drawing inside
 * Picture.MarkChanged.
 */
using Tiptoe.Engine.Rendering;

namespace Tiptoe.Engine.Motion;

/// <summary>Blended drawing of simple shapes into a <see cref="Picture"/>, for generated video frames.</summary>
public sealed class PicturePainter
{
    public PicturePainter(Picture target) => Target = target;

    public Picture Target { get; }
    public int Width => Target.Width;
    public int Height => Target.Height;

    public void Clear(Color c) => Target.Fill(c.WithAlpha(1f));

    /// <summary>Top-to-bottom gradient over the whole picture.</summary>
    public void VerticalGradient(Color top, Color bottom)
    {
        var px = Target.Pixels;
        for (int y = 0; y < Height; y++)
        {
            // Dividing by Height - 1 makes the last row exactly the bottom colour; the Max keeps a
            // one-row picture from dividing by zero.
            uint p = Picture.Pack(Color.Lerp(top, bottom, (float)y / Math.Max(1, Height - 1)).WithAlpha(1f));
            Array.Fill(px, p, y * Width, Width);
        }
    }

    public void Rect(float x, float y, float w, float h, Color c)
    {
        // Both edges are rounded, not the size, so neighbours sharing an edge meet without a gap:
        // x 1.4 and w 1.2 cover pixels 1 and 2.
        int x0 = Math.Max(0, (int)MathF.Round(x)), y0 = Math.Max(0, (int)MathF.Round(y));
        int x1 = Math.Min(Width, (int)MathF.Round(x + w)), y1 = Math.Min(Height, (int)MathF.Round(y + h));
        if (c.A >= 0.999f)
        {
            Target.FillRect(x0, y0, x1 - x0, y1 - y0, c);
            return;
        }
        for (int yy = y0; yy < y1; yy++)
            for (int xx = x0; xx < x1; xx++) Blend(xx, yy, c, 1f);
    }

    public void Circle(float cx, float cy, float r, Color c)
    {
        // The box is one pixel wider than the radius to hold the soft edge, and its upper bounds
        // are inclusive.
        int x0 = Math.Max(0, (int)(cx - r - 1)), x1 = Math.Min(Width - 1, (int)(cx + r + 1));
        int y0 = Math.Max(0, (int)(cy - r - 1)), y1 = Math.Min(Height - 1, (int)(cy + r + 1));
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                // Distance is taken from the pixel's centre. With r = 10, cover is 1 at 9.5, a
                // half at 10 and 0 at 10.5.
                float dx = x + 0.5f - cx, dy = y + 0.5f - cy;
                // One pixel of soft edge keeps round shapes from looking jagged.
                float cover = Math.Clamp(r - MathF.Sqrt(dx * dx + dy * dy) + 0.5f, 0f, 1f);
                if (cover > 0f) Blend(x, y, c, cover);
            }
    }

    /// <summary>A thick line with round ends.</summary>
    public void Line(float ax, float ay, float bx, float by, float thickness, Color c)
    {
        float r = thickness / 2f;
        int x0 = Math.Max(0, (int)(MathF.Min(ax, bx) - r - 1)), x1 = Math.Min(Width - 1, (int)(MathF.Max(ax, bx) + r + 1));
        int y0 = Math.Max(0, (int)(MathF.Min(ay, by) - r - 1)), y1 = Math.Min(Height - 1, (int)(MathF.Max(ay, by) + r + 1));
        float vx = bx - ax, vy = by - ay, len2 = vx * vx + vy * vy;
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                float px = x + 0.5f - ax, py = y + 0.5f - ay;
                // Position of the nearest point on the segment, 0 at a and 1 at b. Clamping it
                // gives the round ends, and a zero-length line becomes a dot.
                float t = len2 > 0f ? Math.Clamp((px * vx + py * vy) / len2, 0f, 1f) : 0f;
                float dx = px - vx * t, dy = py - vy * t;
                float cover = Math.Clamp(r - MathF.Sqrt(dx * dx + dy * dy) + 0.5f, 0f, 1f);
                if (cover > 0f) Blend(x, y, c, cover);
            }
    }

    /// <summary>A horizontal run of pixels on one row, blended.</summary>
    public void Span(int y, float x0, float x1, Color c)
    {
        // A negative row turns into a huge unsigned number, so one test rejects both sides.
        if ((uint)y >= (uint)Height) return;
        int a = Math.Max(0, (int)MathF.Round(x0)), b = Math.Min(Width, (int)MathF.Round(x1));
        for (int x = a; x < b; x++) Blend(x, y, c, 1f);
    }

    /// <summary>A ring swept clockwise from twelve o'clock over <paramref name="fill"/> (0..1) of a turn.</summary>
    public void Ring(float cx, float cy, float outer, float inner, float fill, Color c)
    {
        // Without this, a zero sweep would still draw pixels lying exactly at angle 0.
        if (fill <= 0f) return;
        float sweep = Math.Clamp(fill, 0f, 1f) * MathF.PI * 2f;
        int x0 = Math.Max(0, (int)(cx - outer - 1)), x1 = Math.Min(Width - 1, (int)(cx + outer + 1));
        int y0 = Math.Max(0, (int)(cy - outer - 1)), y1 = Math.Min(Height - 1, (int)(cy + outer + 1));
        // Squared limits, a pixel beyond each edge, skip the square root where cover must be zero.
        float near2 = MathF.Max(0f, inner - 1f) * MathF.Max(0f, inner - 1f), far2 = (outer + 1f) * (outer + 1f);
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                float dx = x + 0.5f - cx, dy = y + 0.5f - cy;
                float d2 = dx * dx + dy * dy;
                if (d2 < near2 || d2 > far2) continue;
                float d = MathF.Sqrt(d2);
                float cover = Math.Clamp(MathF.Min(outer - d, d - inner) + 0.5f, 0f, 1f);
                if (cover <= 0f) continue;
                // With y growing downwards, these arguments give 0 at the top and a quarter turn
                // at the right; the left side comes out negative and is shifted by a full turn.
                float angle = MathF.Atan2(dx, -dy);
                if (angle < 0f) angle += MathF.PI * 2f;
                if (angle <= sweep) Blend(x, y, c, cover);
            }
    }

    /// <summary>Blocky text from the built-in font, each font pixel a square of <paramref name="pixel"/> picture pixels.</summary>
    public void Text(string text, float x, float y, float pixel, Color c)
    {
        float cursor = x;
        foreach (char ch in text)
        {
            Glyph(ch, cursor, y, pixel, c);
            cursor += (BlockFont.Width + 1) * pixel;
        }
    }

    /// <summary>
    /// The gap after the last character is left out, so centred text sits true.
    /// </summary>
    public static float TextWidth(string text, float pixel) =>
        text.Length == 0 ? 0f : (text.Length * (BlockFont.Width + 1) - 1) * pixel;

    public void Glyph(char ch, float x, float y, float pixel, Color c)
    {
        // A character without rows draws nothing, yet Text still advances past it.
        var rows = BlockFont.Rows(ch);
        if (rows == null) return;
        // Bit Width - 1 of a row is its leftmost column.
        for (int row = 0; row < BlockFont.Height; row++)
            for (int col = 0; col < BlockFont.Width; col++)
                if ((rows[row] & (1 << (BlockFont.Width - 1 - col))) != 0)
                    Rect(x + col * pixel, y + row * pixel, pixel, pixel, c);
    }

    /// <summary>Blends the whole picture toward a colour (fades).</summary>
    public void Veil(Color c, float amount)
    {
        // The colour's own alpha is ignored; amount alone sets the strength.
        if (amount <= 0f) return;
        amount = MathF.Min(1f, amount);
        var opaque = c.WithAlpha(1f);
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++) Blend(x, y, opaque, amount);
    }

    /// <summary>
    /// Callers must clip first, since an x past the row's end would index into the next row.
    /// </summary>
    private void Blend(int x, int y, Color c, float cover)
    {
        float a = c.A * cover;
        if (a >= 0.999f) { Target.Pixels[y * Width + x] = Picture.Pack(c.WithAlpha(1f)); return; }
        ref uint p = ref Target.Pixels[y * Width + x];
        uint r = p & 0xFF, g = (p >> 8) & 0xFF, b = (p >> 16) & 0xFF;
        // Moves each channel toward the colour by a, dropping the fraction: 100 toward 255 at 0.5
        // gives 177.
        uint nr = (uint)(r + (c.R * 255f - r) * a), ng = (uint)(g + (c.G * 255f - g) * a), nb = (uint)(b + (c.B * 255f - b) * a);
        p = Math.Min(nr, 255u) | (Math.Min(ng, 255u) << 8) | (Math.Min(nb, 255u) << 16) | 0xFF000000u;
    }
}
