using System.Numerics;

namespace Tiptoe.Engine.UI;

/// <summary>Common anchor layouts: a point of the parent, or a stretch along one or both axes.</summary>
public enum UIAnchor
{
    TopLeft, Top, TopRight,
    Left, Center, Right,
    BottomLeft, Bottom, BottomRight,
    /// <summary>Fills the parent; position and size become insets.</summary>
    Fill,
    /// <summary>Full width along the parent's top edge.</summary>
    FillTop,
    FillBottom,
    /// <summary>Full height along the parent's left edge.</summary>
    FillLeft,
    FillRight,
    /// <summary>Full width through the middle.</summary>
    FillHorizontal,
    /// <summary>Full height through the centre.</summary>
    FillVertical,
}

public static class UIAnchors
{
    /// <summary>Anchor minimum, anchor maximum and the matching pivot of a preset.</summary>
    public static (Vector2 min, Vector2 max, Vector2 pivot) Of(UIAnchor anchor) => anchor switch
    {
        UIAnchor.TopLeft => (new(0, 0), new(0, 0), new(0, 0)),
        UIAnchor.Top => (new(0.5f, 0), new(0.5f, 0), new(0.5f, 0)),
        UIAnchor.TopRight => (new(1, 0), new(1, 0), new(1, 0)),
        UIAnchor.Left => (new(0, 0.5f), new(0, 0.5f), new(0, 0.5f)),
        UIAnchor.Center => (new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f)),
        UIAnchor.Right => (new(1, 0.5f), new(1, 0.5f), new(1, 0.5f)),
        UIAnchor.BottomLeft => (new(0, 1), new(0, 1), new(0, 1)),
        UIAnchor.Bottom => (new(0.5f, 1), new(0.5f, 1), new(0.5f, 1)),
        UIAnchor.BottomRight => (new(1, 1), new(1, 1), new(1, 1)),
        UIAnchor.Fill => (new(0, 0), new(1, 1), new(0.5f, 0.5f)),
        UIAnchor.FillTop => (new(0, 0), new(1, 0), new(0.5f, 0)),
        UIAnchor.FillBottom => (new(0, 1), new(1, 1), new(0.5f, 1)),
        UIAnchor.FillLeft => (new(0, 0), new(0, 1), new(0, 0.5f)),
        UIAnchor.FillRight => (new(1, 0), new(1, 1), new(1, 0.5f)),
        UIAnchor.FillHorizontal => (new(0, 0.5f), new(1, 0.5f), new(0.5f, 0.5f)),
        UIAnchor.FillVertical => (new(0.5f, 0), new(0.5f, 1), new(0.5f, 0.5f)),
        _ => throw new ArgumentOutOfRangeException(nameof(anchor), anchor, "Unknown anchor preset"),
    };
}
