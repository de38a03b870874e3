/*
 * Paints a square grey tile for a surface pattern from pixel coordinates alone, so a pattern gives
 * the same pixels on each call. Generate asks Shade for a brightness per pixel, and Grey packs it
 * into a colour. Shade works out simple patterns inline and hands the others to Bricks, Planks or
 * Stones. Their variation comes from Hash, which keeps no state, and from Noise, which blends
 * hashes over a wrapping grid so that opposite edges meet.
 */
using Tiptoe.Engine.Rendering;

namespace Tiptoe.Desktop.Rendering;

/// <summary>
/// Small tiling textures for the generated surface patterns, painted in light greys so the
/// material's colour tints them. One tile covers one pattern unit (a metre at pattern scale 1).
/// </summary>
public static class PatternTextures
{
    public const int Size = 128;

    /// <summary>RGBA pixels, row-major, packed as 0xAABBGGRR.</summary>
    public static uint[] Generate(SurfacePattern pattern)
    {
        var px = new uint[Size * Size];
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
                px[y * Size + x] = Grey(Shade(pattern, x, y));
        return px;
    }

    /// <summary>
    /// Brightness stays within 0 to 1; grass, for instance, peaks at 0.72 + 0.168 + 0.112 = 1.
    /// Water fits three whole waves across the tile, so its left and right edges join.
    /// </summary>
    private static float Shade(SurfacePattern pattern, int x, int y)
    {
        float u = x / (float)Size, v = y / (float)Size;
        return pattern switch
        {
            SurfacePattern.Checker => ((x / 32 + y / 32) & 1) == 0 ? 1f : 0.62f,
            SurfacePattern.Bricks => Bricks(x, y),
            SurfacePattern.Planks => Planks(x, y),
            SurfacePattern.Grass => 0.72f + 0.28f * Noise(x, y, 4) * 0.6f + 0.28f * Hash(x, y) * 0.4f,
            SurfacePattern.Stones => Stones(u, v),
            SurfacePattern.Tiles => (x % 32 < 2 || y % 32 < 2) ? 0.6f : 0.93f + 0.07f * Noise(x, y, 16),
            SurfacePattern.Water => 0.8f + 0.2f * MathF.Sin((u * 3 + Noise(x, y, 32) * 0.8f) * MathF.Tau),
            SurfacePattern.Noise => 0.7f + 0.3f * Noise(x, y, 8),
            _ => 1f,
        };
    }

    private static float Bricks(int x, int y)
    {
        const int rowH = 32, brickW = 64, mortar = 3;
        int row = y / rowH;
        // Odd rows shift by 32 pixels, half a brick: x = 40 in row 1 gives 72 % 64 = 8, which is
        // past the mortar.
        int bx = (x + (row & 1) * brickW / 2) % brickW;
        if (y % rowH < mortar || bx < mortar) return 0.55f;
        int brick = (x + (row & 1) * brickW / 2) / brickW;
        return 0.82f + 0.12f * Hash(brick, row) + 0.06f * Noise(x, y, 8);
    }

    private static float Planks(int x, int y)
    {
        const int plankW = 32;
        int plank = x / plankW;
        if (x % plankW < 2) return 0.5f;
        // Grain runs along the plank; each plank has its own tone and a butt joint.
        float grain = 0.5f + 0.5f * MathF.Sin((x * 0.9f + Noise(plank * 7, y, 16) * 6f) * 0.6f);
        int joint = (int)(Hash(plank, 3) * Size);
        if (Math.Abs(y - joint) < 2) return 0.55f;
        return 0.74f + 0.14f * Hash(plank, 1) + 0.1f * grain;
    }

    private static float Stones(float u, float v)
    {
        // Distance to the nearest and second-nearest cell point on a tiling 4x4 grid.
        const int cells = 4;
        float best = 9, second = 9;
        int bestCell = 0;
        for (int cy = -1; cy <= cells; cy++)
            for (int cx = -1; cx <= cells; cx++)
            {
                // The loops run one cell beyond each edge, and wrapping makes cell -1 reuse the
                // point of cell 3, so stones continue across the tile's border.
                int wx = (cx + cells) % cells, wy = (cy + cells) % cells;
                float px = (cx + 0.2f + 0.6f * Hash(wx, wy)) / cells, py = (cy + 0.2f + 0.6f * Hash(wy + 11, wx + 5)) / cells;
                float d = MathF.Sqrt((u - px) * (u - px) + (v - py) * (v - py));
                if (d < best) { second = best; best = d; bestCell = wx * 31 + wy; }
                else if (d < second) second = d;
            }
        // Where two cells meet, both distances are nearly equal; 0.012 of the tile is about 1.5
        // pixels.
        if (second - best < 0.012f) return 0.5f;
        return 0.75f + 0.2f * Hash(bestCell, 9);
    }

    private static uint Grey(float v)
    {
        uint b = (uint)Math.Clamp((int)(v * 255f), 0, 255);
        return b | (b << 8) | (b << 16) | 0xFF000000u;
    }

    private static float Hash(int x, int y)
    {
        // The products are meant to overflow and wrap, so this must stay in an unchecked context.
        // The result covers 0 to 1, both included.
        uint h = (uint)(x * 374761393 + y * 668265263);
        h = (h ^ (h >> 13)) * 1274126177u;
        return ((h ^ (h >> 16)) & 0xFFFF) / 65535f;
    }

    /// <summary>Smooth value noise that tiles over the texture.</summary>
    private static float Noise(int x, int y, int cell)
    {
        // The cell size has to divide Size for the noise to tile: with 32, x = 127 blends grid
        // columns 3 and 4, and 4 wraps to 0.
        int n = Size / cell;
        int x0 = x / cell, y0 = y / cell;
        float fx = (x % cell) / (float)cell, fy = (y % cell) / (float)cell;
        fx = fx * fx * (3 - 2 * fx);
        fy = fy * fy * (3 - 2 * fy);
        float H(int i, int j) => Hash(((i % n) + n) % n, ((j % n) + n) % n);
        float a = H(x0, y0), b = H(x0 + 1, y0), c = H(x0, y0 + 1), d = H(x0 + 1, y0 + 1);
        return a + (b - a) * fx + (c - a) * fy + (a - b - c + d) * fx * fy;
    }
}
