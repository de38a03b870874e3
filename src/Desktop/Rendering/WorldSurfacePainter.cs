using System.Numerics;
using Raylib_cs;
using Tiptoe.Desktop.Text;
using Tiptoe.Desktop.UI;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.UI;

namespace Tiptoe.Desktop.Rendering;

/// <summary>
/// Draws the world's picture and text surfaces as flat quads. A text surface is painted once into
/// its own texture with the desktop fonts and painted again only when it changes (or when a glyph it
/// needed has been loaded since).
/// </summary>
public sealed class WorldSurfacePainter : IDisposable
{
    /// <summary>Pixels of one line of text in a surface's texture.</summary>
    private const float LinePixels = 48f;
    private const int MaxSide = 2048;

    private readonly PictureTextures _pictures = new();
    private readonly Dictionary<WorldSurface, (RenderTexture2D target, int version, int textVersion)> _painted = new(ReferenceEqualityComparer.Instance);
    private readonly List<WorldSurface> _gone = new();

    public int LastCount { get; private set; }
    public int Repaints { get; private set; }

    /// <summary>Paints changed text surfaces; call outside any other render target.</summary>
    public void Prepare(RenderRegistry registry, TextRenderer text)
    {
        foreach (var s in registry.Surfaces)
        {
            if (string.IsNullOrEmpty(s.Text)) continue;
            _painted.TryGetValue(s, out var entry);
            int w = Math.Clamp((int)MathF.Ceiling(s.Size.X / s.LineHeight * LinePixels), 8, MaxSide);
            int h = Math.Clamp((int)MathF.Ceiling(s.Size.Y / s.LineHeight * LinePixels), 8, MaxSide);
            bool sized = entry.target.Id != 0 && entry.target.Texture.Width == w && entry.target.Texture.Height == h;
            // A picture behind the text counts as part of what is painted.
            int version = s.Version + (s.Picture?.Version ?? 0) * 7919;
            if (sized && entry.version == version && entry.textVersion == text.Version) continue;
            if (!sized)
            {
                if (entry.target.Id != 0) Raylib.UnloadRenderTexture(entry.target);
                entry.target = Raylib.LoadRenderTexture(w, h);
                Raylib.SetTextureFilter(entry.target.Texture, TextureFilter.Bilinear);
            }
            Raylib.BeginTextureMode(entry.target);
            Raylib.ClearBackground(Colors.ToRaylib(s.Background));
            if (s.Picture != null)
            {
                var tex = _pictures.Get(s.Picture);
                Raylib.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, tex.Height), new Rectangle(0, 0, w, h), Vector2.Zero, 0f, Raylib_cs.Color.White);
            }
            var align = s.Align switch { SurfaceTextAlign.Left => TextAlign.MiddleLeft, SurfaceTextAlign.Right => TextAlign.MiddleRight, _ => TextAlign.MiddleCenter };
            float pad = LinePixels * 0.15f;
            text.Draw(s.Text!, new UIRect(pad, 0, w - 2 * pad, h), LinePixels * 0.8f, align, true, Colors.ToRaylib(s.TextColor));
            Raylib.EndTextureMode();
            _painted[s] = (entry.target, version, text.Version);
            Repaints++;
        }
        // Surfaces that left the world give their textures back.
        _gone.Clear();
        foreach (var s in _painted.Keys)
            if (!registry.Surfaces.Contains(s) || string.IsNullOrEmpty(s.Text)) _gone.Add(s);
        foreach (var s in _gone)
        {
            Raylib.UnloadRenderTexture(_painted[s].target);
            _painted.Remove(s);
        }
    }

    /// <summary>Draws every surface; call inside the 3D view.</summary>
    public void Draw(RenderRegistry registry)
    {
        LastCount = 0;
        if (registry.Surfaces.Count == 0) { _pictures.EndFrame(); return; }
        Rlgl.DrawRenderBatchActive();
        foreach (var s in registry.Surfaces)
        {
            uint id;
            bool flipped;
            if (!string.IsNullOrEmpty(s.Text) && _painted.TryGetValue(s, out var painted)) { id = painted.target.Texture.Id; flipped = true; }
            else if (s.Picture != null) { id = _pictures.Get(s.Picture).Id; flipped = false; }
            else continue;

            var m = s.Transform.LocalToWorld;
            float hx = s.Size.X / 2f, hy = s.Size.Y / 2f;
            // Seen from in front (looking back along the surface's forward), its left is local +x.
            var bl = Vector3.Transform(new Vector3(hx, -hy, 0f), m);
            var br = Vector3.Transform(new Vector3(-hx, -hy, 0f), m);
            var tr = Vector3.Transform(new Vector3(-hx, hy, 0f), m);
            var tl = Vector3.Transform(new Vector3(hx, hy, 0f), m);
            float u0 = s.UvOffset.X, u1 = s.UvOffset.X + s.UvScale.X;
            float vTop = s.UvOffset.Y, vBottom = s.UvOffset.Y + s.UvScale.Y;
            if (flipped) (vTop, vBottom) = (1f - vTop, 1f - vBottom);
            var c = Colors.ToRaylib(s.Tint);

            Rlgl.SetTexture(id);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            V(bl, u0, vBottom);
            V(br, u1, vBottom);
            V(tr, u1, vTop);
            V(tl, u0, vTop);
            Rlgl.End();
            Rlgl.DrawRenderBatchActive();
            LastCount++;
        }
        Rlgl.SetTexture(0);
        _pictures.EndFrame();
    }

    private static void V(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    public void Dispose()
    {
        foreach (var e in _painted.Values) Raylib.UnloadRenderTexture(e.target);
        _painted.Clear();
        _pictures.Dispose();
    }
}
