using System.Numerics;
using Raylib_cs;

namespace Tiptoe.Desktop.Text;

/// <summary>One glyph of a loaded atlas, copied out of raylib's arrays for quick lookups.</summary>
public readonly record struct AtlasGlyph(Rectangle Source, float OffsetX, float OffsetY, float Advance);

/// <summary>
/// A font file drawn through raylib atlases at a few base sizes. Only characters the file covers
/// are ever packed; characters first met while drawing are queued and packed on the next reload.
/// </summary>
public sealed unsafe class FontFace : IDisposable
{
    /// <summary>Atlas pixel sizes; text is drawn from the smallest atlas at least as large, mipmapped below it.</summary>
    public static readonly int[] DefaultAtlasSizes = { 32, 72, 128 };
    /// <summary>Chinese fonts hold thousands of glyphs, so their atlases stop at a middle size.</summary>
    public static readonly int[] LargeSetAtlasSizes = { 32, 72 };

    private readonly int[] _atlasSizes;

    private readonly byte[]? _fileData;
    private readonly string _extension;
    private readonly FontCoverage? _coverage;
    private readonly SortedSet<int> _loaded = new(), _wanted = new();
    private readonly Atlas[] _atlases;
    private readonly bool _builtIn;

    private sealed class Atlas
    {
        public Font Font;
        public bool Valid;
        public readonly Dictionary<int, AtlasGlyph> Glyphs = new();
        public float BaseSize;
    }

    private FontFace(string name, byte[]? data, string extension, FontCoverage? coverage, bool builtIn, int[] atlasSizes)
    {
        _atlasSizes = atlasSizes;
        Name = name;
        _fileData = data;
        _extension = extension;
        _coverage = coverage;
        _builtIn = builtIn;
        _atlases = builtIn ? new[] { new Atlas() } : atlasSizes.Select(_ => new Atlas()).ToArray();
    }

    public string Name { get; }
    public int LoadedCount => _loaded.Count;
    public bool HasPending => _wanted.Count > 0;
    public int ReloadCount { get; private set; }

    public static FontFace FromFile(string path, int[]? atlasSizes = null)
    {
        var data = File.ReadAllBytes(path);
        var coverage = FontCoverage.Parse(data);
        return new FontFace(Path.GetFileName(path), data, Path.GetExtension(path).ToLowerInvariant(), coverage, false, atlasSizes ?? DefaultAtlasSizes);
    }

    /// <summary>raylib's built-in bitmap font: ASCII only, the last resort when no font file is found.</summary>
    public static FontFace BuiltIn()
    {
        var face = new FontFace("raylib default", null, "", null, true, Array.Empty<int>());
        var atlas = face._atlases[0];
        atlas.Font = Raylib.GetFontDefault();
        atlas.Valid = true;
        atlas.BaseSize = atlas.Font.BaseSize;
        CopyGlyphs(atlas);
        foreach (var cp in atlas.Glyphs.Keys) face._loaded.Add(cp);
        return face;
    }

    public bool Covers(int codepoint) => _builtIn ? _loaded.Contains(codepoint) : _coverage!.Contains(codepoint);

    /// <summary>Asks for characters to be packed on the next <see cref="Reload"/>; ones the file lacks are ignored.</summary>
    public void Want(int codepoint)
    {
        if (!_builtIn && !_loaded.Contains(codepoint) && Covers(codepoint)) _wanted.Add(codepoint);
    }

    public bool TryGlyph(int codepoint, float fontSize, out AtlasGlyph glyph, out Texture2D texture, out float scale)
    {
        var atlas = AtlasFor(fontSize);
        texture = atlas.Font.Texture;
        scale = fontSize / atlas.BaseSize;
        return atlas.Glyphs.TryGetValue(codepoint, out glyph);
    }

    /// <summary>Packs every loaded and wanted character into fresh atlases.</summary>
    public void Reload()
    {
        if (_builtIn || (_wanted.Count == 0 && _atlases[0].Valid)) return;
        _loaded.UnionWith(_wanted);
        _wanted.Clear();
        var codepoints = _loaded.ToArray();
        for (int i = 0; i < _atlases.Length; i++)
        {
            var atlas = _atlases[i];
            if (atlas.Valid) Raylib.UnloadFont(atlas.Font);
            atlas.Font = Raylib.LoadFontFromMemory(_extension, _fileData!, _atlasSizes[i], codepoints, codepoints.Length);
            atlas.Valid = atlas.Font.GlyphCount > 0;
            atlas.BaseSize = _atlasSizes[i];
            if (atlas.Valid)
            {
                Raylib.GenTextureMipmaps(ref atlas.Font.Texture);
                Raylib.SetTextureFilter(atlas.Font.Texture, TextureFilter.Trilinear);
            }
            CopyGlyphs(atlas);
            FreeGlyphImages(atlas);
        }
        ReloadCount++;
    }

    /// <summary>
    /// raylib keeps every glyph's own bitmap beside the atlas; drawing reads only the atlas, so the
    /// bitmaps (several megabytes for the Chinese set) are freed once it is packed.
    /// </summary>
    private static unsafe void FreeGlyphImages(Atlas atlas)
    {
        if (!atlas.Valid) return;
        for (int i = 0; i < atlas.Font.GlyphCount; i++)
        {
            Raylib.UnloadImage(atlas.Font.Glyphs[i].Image);
            atlas.Font.Glyphs[i].Image = default;
        }
    }

    private Atlas AtlasFor(float fontSize)
    {
        if (_atlases.Length == 1) return _atlases[0];
        for (int i = 0; i < _atlases.Length; i++)
            if (fontSize <= _atlasSizes[i] * 1.1f) return _atlases[i];
        return _atlases[^1];
    }

    private static void CopyGlyphs(Atlas atlas)
    {
        atlas.Glyphs.Clear();
        if (!atlas.Valid) return;
        var font = atlas.Font;
        float pad = font.GlyphPadding;
        for (int i = 0; i < font.GlyphCount; i++)
        {
            var g = font.Glyphs[i];
            var r = font.Recs[i];
            var source = new Rectangle(r.X - pad, r.Y - pad, r.Width + 2 * pad, r.Height + 2 * pad);
            float advance = g.AdvanceX != 0 ? g.AdvanceX : r.Width;
            atlas.Glyphs[g.Value] = new AtlasGlyph(source, g.OffsetX - pad, g.OffsetY - pad, advance);
        }
    }

    public void Dispose()
    {
        if (_builtIn) return;
        foreach (var a in _atlases)
            if (a.Valid) { Raylib.UnloadFont(a.Font); a.Valid = false; }
    }

    public Vector2 AtlasSize(float fontSize)
    {
        var t = AtlasFor(fontSize).Font.Texture;
        return new Vector2(t.Width, t.Height);
    }
}
