/*
 * Keeps one GPU texture per picture object, so redrawing an unchanged picture needs no upload. Get
 * creates or refreshes the texture and stamps it with the current frame. EndFrame, called once
 * after a frame's drawing, advances that count and unloads textures whose stamp is too old.
 */
using Raylib_cs;
using Tiptoe.Engine.Rendering;

namespace Tiptoe.Desktop.UI;

/// <summary>GPU copies of pictures, re-uploaded when a picture's version changes and dropped when unused for a while.</summary>
public sealed unsafe class PictureTextures : IDisposable
{
    private const int EvictAfterFrames = 300;
    private readonly Dictionary<Picture, (Texture2D texture, int version, int lastUsed)> _cache = new(ReferenceEqualityComparer.Instance);
    private readonly List<Picture> _stale = new();
    private int _frame;

    public int Count => _cache.Count;
    public int Uploads { get; private set; }

    public Texture2D Get(Picture picture)
    {
        if (_cache.TryGetValue(picture, out var entry))
        {
            if (entry.version != picture.Version)
            {
                // Overwrites the existing texture, so the picture must keep the size it was first
                // uploaded with.
                fixed (uint* p = picture.Pixels) Raylib.UpdateTexture(entry.texture, p);
                Uploads++;
                entry.version = picture.Version;
            }
            // The entry is a copied tuple, so its new version and frame must be stored back.
            _cache[picture] = (entry.texture, entry.version, _frame);
            return entry.texture;
        }
        Texture2D tex;
        fixed (uint* p = picture.Pixels)
        {
            // The image only borrows the pinned pixels; the upload copies them before the pin
            // ends.
            var image = new Image { Data = p, Width = picture.Width, Height = picture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            tex = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        Uploads++;
        _cache[picture] = (tex, picture.Version, _frame);
        return tex;
    }

    /// <summary>Ends a frame: textures of pictures not drawn for a while are released.</summary>
    public void EndFrame()
    {
        _frame++;
        // Sweeps on each 60th frame: a texture last used at frame 10 survives 300 (age 290) and
        // goes at 360.
        if (_frame % 60 != 0) return;
        _stale.Clear();
        foreach (var (pic, entry) in _cache)
            if (_frame - entry.lastUsed > EvictAfterFrames) _stale.Add(pic);
        foreach (var pic in _stale)
        {
            Raylib.UnloadTexture(_cache[pic].texture);
            _cache.Remove(pic);
        }
    }

    public void Dispose()
    {
        foreach (var e in _cache.Values) Raylib.UnloadTexture(e.texture);
        _cache.Clear();
    }
}
