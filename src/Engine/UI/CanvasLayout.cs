/*
 * Lays out and optionally draws one canvas per Run, then answers pointer queries from what that
 * walk recorded. Visit goes depth first, parent before children and siblings in order, carrying
 * scale, offset, alpha, group flags and clip downwards in an Inherited value. Raycast searches the
 * recorded entries backwards, so its answers are as current as the latest Run. Run appends without
 * clearing; Clear has to be called before a new pass, or old entries stay hittable.
 */
using System.Numerics;

namespace Tiptoe.Engine.UI;

/// <summary>A graphic that takes pointer hits, in draw order, with the clip it was drawn under.</summary>
internal readonly record struct RaycastEntry(UIGraphic Graphic, UIRect Rect, UIRect Clip, bool Clipped);

/// <summary>
/// One walk over a canvas tree in draw order: places every element, combines the groups, records
/// what takes pointer hits and, when asked, adds the drawing.
/// </summary>
internal sealed class CanvasLayout
{
    private readonly List<RaycastEntry> _raycastables = new();
    /// <summary>
    /// Scratch lists shared by the recursion: each Visit appends its own components and removes
    /// them again before it descends, which avoids allocating lists per object.
    /// </summary>
    private readonly List<UIGraphic> _graphics = new();
    private readonly List<UISelectable> _selectables = new();

    /// <summary>
    /// A struct passed by value, so what one object changes reaches its descendants but not its
    /// siblings. A canvas point p lands in the window at p * Scale + Offset.
    /// </summary>
    private struct Inherited
    {
        public Vector2 Scale, Offset;
        public float Alpha;
        public bool Interactable, Blocks, Clipped;
        public UIRect Clip;
    }

    public IReadOnlyList<RaycastEntry> Raycastables => _raycastables;

    public void Clear() => _raycastables.Clear();

    public void Run(Canvas canvas, int width, int height, UIDrawList? list, ITextMeasurer measurer, int frame)
    {
        float s = canvas.ComputeScale(width, height);
        canvas.ScaleFactor = s;
        canvas.Size = new Vector2(width / s, height / s);
        var state = new Inherited
        {
            Scale = new Vector2(s, s),
            Alpha = 1f,
            Interactable = true,
            Blocks = true,
        };
        // The root rect is in canvas units: a 1920-pixel window at scale 2 gives a width of 960.
        Visit(canvas.Transform, new UIRect(0, 0, width / s, height / s), state, null, true, canvas, list, measurer, frame);
    }

    private void Visit(Transform t, UIRect parentRect, Inherited state, UIScrollView? parentScroll, bool isRoot,
        Canvas canvas, UIDrawList? list, ITextMeasurer measurer, int frame)
    {
        var go = t.GameObject;
        // Skips the whole subtree, so inactive elements keep the layout stored earlier.
        if (!go.ActiveInHierarchy) return;

        UIElement? element = null;
        UIGroup? group = null;
        UIStackLayout? stack = null;
        UIScrollView? scroll = null;
        int graphicsStart = _graphics.Count, selectablesStart = _selectables.Count;
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed) continue;
            switch (c)
            {
                // With several components of one kind, the first that qualifies is used.
                case UIElement e: element ??= e; break;
                case UIGraphic g: _graphics.Add(g); break;
                case UIGroup g when g.Enabled: group ??= g; break;
                case UIStackLayout l when l.Enabled: stack ??= l; break;
                case UIScrollView v when v.Enabled: scroll ??= v; break;
            }
            if (c is UISelectable sel) _selectables.Add(sel);
        }

        // An object without an element passes its parent's rect through unchanged, and its local
        // scale is ignored.
        var rect = parentRect;
        var parentScale = state.Scale;
        if (element != null)
        {
            stack?.Arrange(element, t, parentRect, isRoot);
            if (!isRoot)
            {
                // Clamping precedes ComputeRect so that its effect counts in this walk. Only a
                // direct child can match, since Visit hands down just its own object's scroll
                // view.
                if (parentScroll != null && parentScroll.Content == element) parentScroll.ClampContent(parentRect);
                rect = element.ComputeRect(parentRect);
                var scale = t.LocalScale;
                if (scale.X != 1f || scale.Y != 1f)
                {
                    // Scale about the pivot: children follow because they inherit the mapping.
                    var sc = new Vector2(scale.X, scale.Y);
                    var pivotPoint = new Vector2(rect.X + element.Pivot.X * rect.Width, rect.Y + element.Pivot.Y * rect.Height);
                    // Keeps the pivot fixed on screen. From scale 1 and offset 0, a rect from x
                    // 100 to 300 with pivot 0.5 has its pivot at 200; scaling by 2 adds 200 * (1 -
                    // 2) = -200, so the edges land at 0 and 400 and the pivot stays at 200.
                    state.Offset += state.Scale * pivotPoint * (Vector2.One - sc);
                    state.Scale *= sc;
                }
            }
        }

        if (group != null)
        {
            // Ignoring parents replaces the alpha and both flags, but the inherited clip and scale
            // still apply. Otherwise alphas multiply: 0.5 inside 0.5 gives 0.25.
            if (group.IgnoreParentGroups)
            {
                state.Alpha = group.Alpha;
                state.Interactable = group.Interactable;
                state.Blocks = group.BlocksRaycasts;
            }
            else
            {
                state.Alpha *= group.Alpha;
                state.Interactable &= group.Interactable;
                state.Blocks &= group.BlocksRaycasts;
            }
        }

        UIRect screen;
        if (element != null)
        {
            element.StoreLayout(rect, parentScale, state.Scale, state.Offset, canvas, state.Interactable, frame);
            screen = element.Rect;
        }
        else
        {
            screen = new UIRect(rect.X * state.Scale.X + state.Offset.X, rect.Y * state.Scale.Y + state.Offset.Y,
                rect.Width * state.Scale.X, rect.Height * state.Scale.Y);
        }

        // Comes after StoreLayout has received the interactable state and before the graphics
        // draw, so a look changed here can show in this walk.
        for (int i = selectablesStart; i < _selectables.Count; i++) _selectables[i].RefreshLook();
        _selectables.RemoveRange(selectablesStart, _selectables.Count - selectablesStart);

        bool visible = !state.Clipped || Overlaps(screen, state.Clip);
        for (int i = graphicsStart; i < _graphics.Count; i++)
        {
            var g = _graphics[i];
            if (!g.IsActiveAndEnabled || !visible) continue;
            // Zero alpha only skips drawing; the graphic is still recorded for pointer hits below.
            if (list != null && state.Alpha > 0f) g.Draw(list, new UIDrawContext(screen, state.Alpha, state.Scale, measurer));
            if (state.Blocks && g.RaycastTarget) _raycastables.Add(new RaycastEntry(g, screen, state.Clip, state.Clipped));
        }
        _graphics.RemoveRange(graphicsStart, _graphics.Count - graphicsStart);

        // The clip starts after the element's own graphics, so it limits the children alone.
        // Nested clips intersect and can only shrink.
        bool clipHere = element is { ClipChildren: true };
        if (clipHere)
        {
            state.Clip = state.Clipped ? state.Clip.Intersect(screen) : screen;
            state.Clipped = true;
            list?.Add(new UIDrawCommand(UIDrawKind.PushClip, state.Clip, Color.White));
        }
        var children = t.Children;
        for (int i = 0; i < children.Count; i++)
            Visit(children[i], rect, state, scroll, false, canvas, list, measurer, frame);
        // Balances the PushClip above; children received copies, so state.Clip is still the rect
        // that was pushed.
        if (clipHere) list?.Add(new UIDrawCommand(UIDrawKind.PopClip, state.Clip, Color.White));
    }

    /// <summary>
    /// Strict comparisons: rects that merely share an edge do not overlap.
    /// </summary>
    private static bool Overlaps(UIRect a, UIRect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    /// <summary>The topmost graphic under a window point.</summary>
    public UIGraphic? Raycast(Vector2 point)
    {
        // Later entries were drawn on top, so the search runs from the end. Enabled state and
        // RaycastTarget are checked again because they may have changed since the walk.
        for (int i = _raycastables.Count - 1; i >= 0; i--)
        {
            var e = _raycastables[i];
            if (!e.Rect.Contains(point) || (e.Clipped && !e.Clip.Contains(point))) continue;
            var g = e.Graphic;
            if (g.IsActiveAndEnabled && g.RaycastTarget && g.HitTest(point)) return g;
        }
        return null;
    }
}
