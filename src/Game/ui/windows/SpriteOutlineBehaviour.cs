/*
 * Gives a UI image an outline of width 3 by writing width and colour on each update, and sets the
 * width to 0 when disabled.
 */
using Tiptoe.Engine;
using Tiptoe.Engine.Motion;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.UI;

namespace Tiptoe.Game.UI;

/// <summary>Outlines its image while it is active.</summary>
public sealed class SpriteOutlineBehaviour : Component
{
    public Color colour = Color.White;
    public UIImage? img;

    /// <summary>
    /// An image assigned beforehand is kept; otherwise each enabling looks for one on this object
    /// until it is found.
    /// </summary>
    protected override void OnEnable() => img ??= GetComponent<UIImage>();

    protected override void Update()
    {
        if (img == null) return;
        img.OutlineWidth = 3f;
        img.OutlineColor = colour;
    }

    protected override void OnDisable()
    {
        if (img != null) img.OutlineWidth = 0f;
    }
}
