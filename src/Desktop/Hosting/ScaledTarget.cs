using System.Numerics;
using Raylib_cs;

namespace Tiptoe.Desktop.Hosting;

/// <summary>
/// An off-screen picture at a share of the window size, stretched over the window afterwards; with
/// edge smoothing it is used at full size too, and presented through the smoothing pass.
/// </summary>
public sealed class ScaledTarget : IDisposable
{
    private RenderTexture2D _target;
    private bool _loaded;
    private bool _smooth;
    private Rendering.EdgeSmoothing? _smoothing;

    public int Width { get; private set; }
    public int Height { get; private set; }

    /// <summary>Makes sure the target matches the size; returns false when no target is needed.</summary>
    public bool Prepare(int windowWidth, int windowHeight, float scale, bool smoothEdges = false)
    {
        _smooth = smoothEdges;
        if (scale >= 0.999f && !smoothEdges) { Release(); return false; }
        scale = MathF.Min(scale, 1f);
        int w = Math.Max(1, (int)(windowWidth * scale)), h = Math.Max(1, (int)(windowHeight * scale));
        if (_loaded && w == Width && h == Height) return true;
        Release();
        _target = Raylib.LoadRenderTexture(w, h);
        Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
        _loaded = true;
        Width = w;
        Height = h;
        return true;
    }

    public void Begin() => Raylib.BeginTextureMode(_target);

    public void End() => Raylib.EndTextureMode();

    /// <summary>Draws the picture over the whole window (render textures are stored upside down).</summary>
    public void Present(int windowWidth, int windowHeight)
    {
        if (_smooth)
        {
            _smoothing ??= new Rendering.EdgeSmoothing();
            _smoothing.Begin(Width, Height);
        }
        Raylib.DrawTexturePro(_target.Texture, new Rectangle(0, 0, Width, -Height), new Rectangle(0, 0, windowWidth, windowHeight), Vector2.Zero, 0f, Raylib_cs.Color.White);
        if (_smooth) _smoothing!.End();
    }

    private void Release()
    {
        if (!_loaded) return;
        Raylib.UnloadRenderTexture(_target);
        _loaded = false;
    }

    public void Dispose()
    {
        Release();
        _smoothing?.Dispose();
        _smoothing = null;
    }
}
