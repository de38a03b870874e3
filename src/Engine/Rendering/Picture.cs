namespace Tiptoe.Engine.Rendering;

/// <summary>
/// A CPU-side RGBA picture (generated icons, video frames). Hosts upload it to the GPU when
/// <see cref="Version"/> changes.
/// </summary>
public sealed class Picture
{
    public Picture(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A picture needs a positive size");
        Width = width;
        Height = height;
        _pixels = new uint[width * height];
    }

    private readonly uint[] _pixels;
    private Action? _pendingPaint;

    public int Width { get; }
    public int Height { get; }
    /// <summary>
    /// Row-major pixels, top row first, packed as 0xAABBGGRR (bytes R, G, B, A in memory). Reading
    /// them first paints a frame left pending by <see cref="MarkChanged(Action)"/>.
    /// </summary>
    public uint[] Pixels
    {
        get
        {
            if (_pendingPaint != null)
            {
                var paint = _pendingPaint;
                _pendingPaint = null;
                paint();
            }
            return _pixels;
        }
    }

    public int Version { get; private set; }

    public void MarkChanged() => Version++;

    /// <summary>
    /// A new frame whose painting waits until someone reads <see cref="Pixels"/>: a video nobody
    /// shows (headless, or a frame the window skips) costs nothing. A later call replaces the pending one.
    /// </summary>
    public void MarkChanged(Action paint)
    {
        _pendingPaint = paint;
        Version++;
    }

    public static uint Pack(Color c)
    {
        static uint B(float v) => (uint)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
        return B(c.R) | (B(c.G) << 8) | (B(c.B) << 16) | (B(c.A) << 24);
    }

    public static Color Unpack(uint p) =>
        Color.FromBytes((byte)(p & 0xFF), (byte)((p >> 8) & 0xFF), (byte)((p >> 16) & 0xFF), (byte)(p >> 24));

    public void Fill(Color c) => Array.Fill(Pixels, Pack(c));

    public void SetPixel(int x, int y, Color c)
    {
        if ((uint)x < (uint)Width && (uint)y < (uint)Height) Pixels[y * Width + x] = Pack(c);
    }

    public Color GetPixel(int x, int y) => Unpack(Pixels[y * Width + x]);

    public void FillRect(int x, int y, int w, int h, Color c)
    {
        uint p = Pack(c);
        int x0 = Math.Max(0, x), y0 = Math.Max(0, y), x1 = Math.Min(Width, x + w), y1 = Math.Min(Height, y + h);
        for (int yy = y0; yy < y1; yy++)
            Array.Fill(Pixels, p, yy * Width + x0, Math.Max(0, x1 - x0));
    }

    public void FillCircle(float cx, float cy, float r, Color c)
    {
        uint p = Pack(c);
        int x0 = Math.Max(0, (int)(cx - r)), x1 = Math.Min(Width - 1, (int)(cx + r));
        int y0 = Math.Max(0, (int)(cy - r)), y1 = Math.Min(Height - 1, (int)(cy + r));
        float r2 = r * r;
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                float dx = x + 0.5f - cx, dy = y + 0.5f - cy;
                if (dx * dx + dy * dy <= r2) Pixels[y * Width + x] = p;
            }
    }
}
