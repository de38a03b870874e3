/*
 * Each public shape method turns its geometry into a bounding box and a distance function,
 * negative inside the outline and positive outside, and hands both to Shape. Shape samples the
 * function at pixel centres, converts the distance to coverage, and passes covered pixels to
 * Blend, which paints or erases depending on the cutting flag. Drawing calls change the one
 * Picture at once and return the painter, so they chain and their order matters: later shapes
 * cover earlier ones, and a cut affects only what is already drawn. Done ends the chain by marking
 * the picture changed and returning it.
 */
using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Engine.Rendering;

namespace Tiptoe.Game.UI;

/// <summary>
/// Draws smooth shapes into a transparent picture by their signed distance (one pixel of soft edge),
/// for the HUD's icons. Shapes drawn inside <see cref="Cut"/> punch holes instead of painting.
/// </summary>
internal sealed class IconPainter
{
    private bool _cutting;

    public IconPainter(int size = 128) => Picture = new Picture(size, size);

    public Picture Picture { get; }
    /// <summary>
    /// One side stands for both axes, which holds because the constructor makes the picture square.
    /// </summary>
    private int Size => Picture.Width;

    public IconPainter Circle(float cx, float cy, float r, Color c) =>
        Shape(cx - r, cy - r, cx + r, cy + r, (x, y) => Length(x - cx, y - cy) - r, c);

    public IconPainter Ring(float cx, float cy, float r, float thickness, Color c)
    {
        // The band straddles r: with r 40 and thickness 10 it runs from 35 to 45, so the box must
        // reach 45.
        float h = r + thickness / 2f;
        return Shape(cx - h, cy - h, cx + h, cy + h, (x, y) => MathF.Abs(Length(x - cx, y - cy) - r) - thickness / 2f, c);
    }

    /// <summary>Part of a ring, from <paramref name="fromDegrees"/> through <paramref name="sweepDegrees"/> (0 = +x, clockwise on screen).</summary>
    public IconPainter Arc(float cx, float cy, float r, float thickness, float fromDegrees, float sweepDegrees, Color c)
    {
        // The curve is approximated by 24 straight chords; a 90 degree sweep gives 3.75 degrees
        // each. Their round ends close the joints and extend the arc by half the thickness at both
        // ends.
        const int steps = 24;
        float a0 = fromDegrees * MathF.PI / 180f, step = sweepDegrees * MathF.PI / 180f / steps;
        for (int i = 0; i < steps; i++)
        {
            float a = a0 + i * step, b = a + step;
            Line(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a), cx + r * MathF.Cos(b), cy + r * MathF.Sin(b), thickness, c);
        }
        return this;
    }

    /// <summary>A thick line with round ends.</summary>
    public IconPainter Line(float ax, float ay, float bx, float by, float thickness, Color c)
    {
        float h = thickness / 2f;
        float vx = bx - ax, vy = by - ay, len2 = vx * vx + vy * vy;
        return Shape(MathF.Min(ax, bx) - h, MathF.Min(ay, by) - h, MathF.Max(ax, bx) + h, MathF.Max(ay, by) + h, (x, y) =>
        {
            float px = x - ax, py = y - ay;
            // Clamping t keeps the nearest point on the segment, which rounds the ends. When both
            // ends coincide, t is 0 and a dot is drawn.
            float t = len2 > 0f ? Math.Clamp((px * vx + py * vy) / len2, 0f, 1f) : 0f;
            return Length(px - vx * t, py - vy * t) - h;
        }, c);
    }

    public IconPainter Rect(float x0, float y0, float w, float h, float radius, Color c)
    {
        // The half sizes are shrunk by the radius, and subtracting the radius from the distance
        // grows the shape back with rounded corners.
        float cx = x0 + w / 2f, cy = y0 + h / 2f, hx = w / 2f - radius, hy = h / 2f - radius;
        return Shape(x0, y0, x0 + w, y0 + h, (x, y) =>
        {
            float qx = MathF.Abs(x - cx) - hx, qy = MathF.Abs(y - cy) - hy;
            return Length(MathF.Max(qx, 0f), MathF.Max(qy, 0f)) + MathF.Min(MathF.Max(qx, qy), 0f) - radius;
        }, c);
    }

    /// <summary>
    /// Exact on the outline but scaled elsewhere by the smaller radius: with radii 40 and 20, a
    /// point 2 units beyond the long end measures 1.
    /// </summary>
    public IconPainter Ellipse(float cx, float cy, float rx, float ry, Color c) =>
        Shape(cx - rx, cy - ry, cx + rx, cy + ry, (x, y) => (Length((x - cx) / rx, (y - cy) / ry) - 1f) * MathF.Min(rx, ry), c);

    /// <summary>The almond between two circles: an eye of the given width and height.</summary>
    public IconPainter Lens(float cx, float cy, float width, float height, Color c)
    {
        // Width 80 and height 40 give r = (1600 + 400) / 40 = 50 and off = 30, so circles centred
        // 30 above and below meet at the two corners. The larger of their distances keeps only the
        // overlap.
        float a = width / 2f, s = height / 2f, r = (a * a + s * s) / (2f * s), off = r - s;
        return Shape(cx - a, cy - s, cx + a, cy + s,
            (x, y) => MathF.Max(Length(x - cx, y - cy + off) - r, Length(x - cx, y - cy - off) - r), c);
    }

    public IconPainter Polygon(Color c, params Vector2[] points)
    {
        float x0 = points.Min(p => p.X), y0 = points.Min(p => p.Y), x1 = points.Max(p => p.X), y1 = points.Max(p => p.Y);
        return Shape(x0, y0, x1, y1, (x, y) => PolygonDistance(new Vector2(x, y), points), c);
    }

    /// <summary>Shapes drawn inside <paramref name="shapes"/> clear what lies under them.</summary>
    public IconPainter Cut(Action<IconPainter> shapes)
    {
        _cutting = true;
        // The flag is cleared even if the callback throws, so later shapes paint again.
        try { shapes(this); }
        finally { _cutting = false; }
        return this;
    }

    public Picture Done()
    {
        Picture.MarkChanged();
        return Picture;
    }

    private IconPainter Shape(float x0, float y0, float x1, float y1, Func<float, float, float> distance, Color c)
    {
        // The box grows by a pixel for the soft edge and is clipped to the picture; a shape wholly
        // outside leaves the loops empty.
        int ix0 = Math.Max(0, (int)MathF.Floor(x0 - 1)), iy0 = Math.Max(0, (int)MathF.Floor(y0 - 1));
        int ix1 = Math.Min(Size - 1, (int)MathF.Ceiling(x1 + 1)), iy1 = Math.Min(Size - 1, (int)MathF.Ceiling(y1 + 1));
        for (int y = iy0; y <= iy1; y++)
            for (int x = ix0; x <= ix1; x++)
            {
                // A distance of 0 gives half coverage, -0.5 or less gives full, and 0.5 or more
                // gives none.
                float cover = Math.Clamp(0.5f - distance(x + 0.5f, y + 0.5f), 0f, 1f);
                if (cover > 0f) Blend(x, y, c, cover);
            }
        return this;
    }

    private void Blend(int x, int y, Color c, float cover)
    {
        var dst = Picture.GetPixel(x, y);
        if (_cutting)
        {
            // Only alpha is reduced; the shape's own colour plays no part in a cut.
            Picture.SetPixel(x, y, dst.WithAlpha(dst.A * (1f - cover)));
            return;
        }
        // Source-over blending with colours not premultiplied by alpha, hence the division by a;
        // the check below avoids dividing by zero.
        float sa = c.A * cover, da = dst.A * (1f - sa), a = sa + da;
        if (a <= 0f) return;
        Picture.SetPixel(x, y, new Color((c.R * sa + dst.R * da) / a, (c.G * sa + dst.G * da) / a, (c.B * sa + dst.B * da) / a, a));
    }

    private static float Length(float x, float y) => MathF.Sqrt(x * x + y * y);

    private static float PolygonDistance(Vector2 p, Vector2[] v)
    {
        float d = Vector2.DistanceSquared(p, v[0]);
        float sign = 1f;
        // j trails i and starts at the last point, so the closing edge is included.
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            var b = w - e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f);
            d = MathF.Min(d, b.LengthSquared());
            bool c1 = p.Y >= v[i].Y, c2 = p.Y < v[j].Y, c3 = e.X * w.Y > e.Y * w.X;
            // Each edge crossed by a horizontal ray from p flips the sign, so an odd count means
            // inside and a negative result.
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) sign = -sign;
        }
        return sign * MathF.Sqrt(d);
    }
}
