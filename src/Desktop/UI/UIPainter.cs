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
    private readonly Stack<UIRect> _clips = new();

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
                    var clip = _clips.Count > 0 ? _clips.Peek().Intersect(cmd.Rect) : cmd.Rect.Intersect(new UIRect(0, 0, width, height));
                    _clips.Push(clip);
                    ApplyClip();
                    break;
                case UIDrawKind.PopClip:
                    if (_clips.Count > 0) _clips.Pop();
                    ApplyClip();
                    break;
            }
            CommandsDrawn++;
        }
        if (_clips.Count > 0) { _clips.Clear(); Raylib.EndScissorMode(); }
        _pictures.EndFrame();
    }

    private void ApplyClip()
    {
        if (_clips.Count == 0) { Raylib.EndScissorMode(); return; }
        var c = _clips.Peek();
        int x = (int)MathF.Floor(c.X), y = (int)MathF.Floor(c.Y);
        Raylib.BeginScissorMode(x, y, Math.Max(0, (int)MathF.Ceiling(c.XMax) - x), Math.Max(0, (int)MathF.Ceiling(c.YMax) - y));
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
        Raylib.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, tex.Height), ToRect(cmd.Rect), Vector2.Zero, 0f, Colors.ToRaylib(cmd.Color));
    }

    private static void DrawRadial(in UIDrawCommand cmd)
    {
        float fill = Math.Clamp(cmd.Fill, 0f, 1f);
        if (fill <= 0f) return;
        var centre = cmd.Rect.Center;
        float radius = MathF.Min(cmd.Rect.Width, cmd.Rect.Height) / 2f;
        // raylib's angles grow clockwise on screen from 3 o'clock; the fill starts at 12.
        Raylib.DrawCircleSector(centre, radius, -90f, -90f + 360f * fill, Math.Max(4, (int)(48 * fill)), Colors.ToRaylib(cmd.Color));
    }

    private static Rectangle ToRect(UIRect r) => new(r.X, r.Y, r.Width, r.Height);

    public void Dispose() => _pictures.Dispose();
}
