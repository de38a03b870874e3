using System.Numerics;
using Raylib_cs;
using Tiptoe.Desktop.Text;
using Tiptoe.Engine.UI;

namespace Tiptoe.Desktop.UI;

/// <summary>Draws the interface's draw list over the 3D view, in window pixels.</summary>
public sealed class UIPainter : IDisposable
{
    private readonly TextRenderer _text;
    private readonly PictureTextures _pictures = new();
    private readonly ClipStack _clips = new();

    public UIPainter(TextRenderer text) => _text = text;

    public int CommandsDrawn { get; private set; }

    public void Draw(UIDrawList list, int width, int height)
    {
        CommandsDrawn = 0;
        _clips.Clear();
        foreach (var cmd in list.Commands)
        {
            switch (cmd.Kind)
            {
                case UIDrawKind.Rect: DrawRect(cmd); break;
                case UIDrawKind.Picture: DrawPicture(cmd); break;
                case UIDrawKind.RadialFill: DrawRadial(cmd); break;
                case UIDrawKind.Text:
                    if (cmd.Text != null) _text.Draw(cmd.Text, cmd.Rect, cmd.FontSize, cmd.Align, cmd.Wrap, Colors.ToRaylib(cmd.Color));
                    break;
                case UIDrawKind.PushClip:
                    _clips.Push(cmd.Rect, width, height);
                    ApplyClip();
                    break;
                case UIDrawKind.PopClip:
                    _clips.Pop();
                    ApplyClip();
                    break;
            }
            CommandsDrawn++;
        }
        if (_clips.Depth > 0) { _clips.Clear(); Raylib.EndScissorMode(); }
        _pictures.EndFrame();
    }

    private void ApplyClip()
    {
        if (_clips.Current is not var (x, y, w, h)) { Raylib.EndScissorMode(); return; }
        Raylib.BeginScissorMode(x, y, w, h);
    }

    private static void DrawRect(in UIDrawCommand cmd)
    {
        var r = ToRect(cmd.Rect);
        var color = Colors.ToRaylib(cmd.Color);
        float shortest = MathF.Min(r.Width, r.Height);
        if (cmd.CornerRadius > 0.5f && shortest > 1f)
        {
            // raylib takes roundness as a share of the shorter side.
            float roundness = Math.Clamp(cmd.CornerRadius * 2f / shortest, 0f, 1f);
            Raylib.DrawRectangleRounded(r, roundness, 8, color);
        }
        else Raylib.DrawRectangleRec(r, color);
    }

    private void DrawPicture(in UIDrawCommand cmd)
    {
        if (cmd.Picture == null) { DrawRect(cmd); return; }
        var tex = _pictures.Get(cmd.Picture);
        var part = cmd.Source ?? new UIRect(0, 0, 1, 1);
        var source = new Rectangle(part.X * tex.Width, part.Y * tex.Height, part.Width * tex.Width, part.Height * tex.Height);
        Raylib.DrawTexturePro(tex, source, ToRect(cmd.Rect), Vector2.Zero, 0f, Colors.ToRaylib(cmd.Color));
    }

    private void DrawRadial(in UIDrawCommand cmd)
    {
        float fill = Math.Clamp(cmd.Fill, 0f, 1f);
        if (fill <= 0f) return;
        var centre = cmd.Rect.Center;
        float radius = MathF.Min(cmd.Rect.Width, cmd.Rect.Height) / 2f;
        var color = Colors.ToRaylib(cmd.Color);
        int segments = Math.Max(4, (int)MathF.Ceiling(64 * fill));
        if (cmd.Picture == null)
        {
            // raylib's angles grow clockwise on screen from 3 o'clock; the fill starts at 12.
            Raylib.DrawCircleSector(centre, radius, -90f, -90f + 360f * fill, segments, color);
            return;
        }
        // With a picture: a fan over the picture's square, each point sampling the picture where it lies.
        var tex = _pictures.Get(cmd.Picture);
        var box = new UIRect(centre.X - radius, centre.Y - radius, radius * 2, radius * 2);
        Rlgl.Begin(DrawMode.Triangles);
        // After Begin: a change of draw mode starts a batch entry with the default texture.
        Rlgl.SetTexture(tex.Id);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (int i = 0; i < segments; i++)
        {
            float a0 = -MathF.PI / 2 + MathF.Tau * fill * i / segments, a1 = -MathF.PI / 2 + MathF.Tau * fill * (i + 1) / segments;
            // The corners of the square lie outside the disc, so the fan reaches them with a longer radius.
            FanPoint(box, centre, 0, 0);
            FanPoint(box, centre, a1, radius * SquareReach(a1));
            FanPoint(box, centre, a0, radius * SquareReach(a0));
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>How far from the centre the square's edge is along an angle, in radii.</summary>
    private static float SquareReach(float angle) => 1f / MathF.Max(MathF.Abs(MathF.Cos(angle)), MathF.Abs(MathF.Sin(angle)));

    private static void FanPoint(UIRect box, Vector2 centre, float angle, float distance)
    {
        var p = centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * distance;
        Rlgl.TexCoord2f((p.X - box.X) / box.Width, (p.Y - box.Y) / box.Height);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private static Rectangle ToRect(UIRect r) => new(r.X, r.Y, r.Width, r.Height);

    public void Dispose() => _pictures.Dispose();
}
