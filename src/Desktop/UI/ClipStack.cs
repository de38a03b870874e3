using Tiptoe.Engine.UI;

namespace Tiptoe.Desktop.UI;

/// <summary>Nested clip rectangles: each push keeps only what lies inside every enclosing one.</summary>
public sealed class ClipStack
{
    private readonly Stack<UIRect> _stack = new();

    public int Depth => _stack.Count;

    /// <summary>The scissor box in whole pixels (x, y, width, height), or null when nothing clips.</summary>
    public (int x, int y, int width, int height)? Current
    {
        get
        {
            if (_stack.Count == 0) return null;
            var c = _stack.Peek();
            int x = (int)MathF.Floor(c.X), y = (int)MathF.Floor(c.Y);
            return (x, y, Math.Max(0, (int)MathF.Ceiling(c.XMax) - x), Math.Max(0, (int)MathF.Ceiling(c.YMax) - y));
        }
    }

    public void Push(UIRect rect, int screenWidth, int screenHeight) =>
        _stack.Push((_stack.Count > 0 ? _stack.Peek() : new UIRect(0, 0, screenWidth, screenHeight)).Intersect(rect));

    /// <summary>Drops the innermost clip; an unmatched pop is ignored.</summary>
    public void Pop()
    {
        if (_stack.Count > 0) _stack.Pop();
    }

    public void Clear() => _stack.Clear();
}
