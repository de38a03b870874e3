using System.Numerics;

namespace Tiptoe.Engine.UI;

public enum UIStackAxis { Vertical, Horizontal }

/// <summary>
/// Places the active child elements one after another (top to bottom, or left to right) with
/// padding and spacing, each keeping its own length along the axis; across the axis they stretch
/// to the padded width (or keep theirs). With <see cref="FitContent"/> this element grows or
/// shrinks to hold them all, which is what a scroll view's content wants. The layout owns the
/// children's anchors and positions: set only their sizes.
/// </summary>
public sealed class UIStackLayout : Component
{
    public UIStackAxis Axis { get; set; } = UIStackAxis.Vertical;
    public float Spacing { get; set; }
    public float PaddingLeft { get; set; }
    public float PaddingTop { get; set; }
    public float PaddingRight { get; set; }
    public float PaddingBottom { get; set; }
    public bool StretchAcross { get; set; } = true;
    public bool FitContent { get; set; }

    public UIStackLayout SetPadding(float all)
    {
        PaddingLeft = PaddingTop = PaddingRight = PaddingBottom = all;
        return this;
    }

    /// <summary>Called by the layout before the element itself is placed.</summary>
    internal void Arrange(UIElement self, Transform t, UIRect parentRect, bool isRoot)
    {
        bool vertical = Axis == UIStackAxis.Vertical;
        float along = vertical ? PaddingTop : PaddingLeft;
        bool first = true;
        var children = t.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var go = children[i].GameObject;
            if (!go.ActiveSelf || go.GetComponent<UIElement>() is not { } child) continue;
            if (!first) along += Spacing;
            first = false;
            if (vertical)
            {
                child.AnchorMin = Vector2.Zero;
                child.AnchorMax = new Vector2(StretchAcross ? 1 : 0, 0);
                child.Pivot = Vector2.Zero;
                child.AnchoredPosition = new Vector2(PaddingLeft, along);
                if (StretchAcross) child.SizeDelta = new Vector2(-(PaddingLeft + PaddingRight), child.SizeDelta.Y);
                along += child.SizeDelta.Y;
            }
            else
            {
                child.AnchorMin = Vector2.Zero;
                child.AnchorMax = new Vector2(0, StretchAcross ? 1 : 0);
                child.Pivot = Vector2.Zero;
                child.AnchoredPosition = new Vector2(along, PaddingTop);
                if (StretchAcross) child.SizeDelta = new Vector2(child.SizeDelta.X, -(PaddingTop + PaddingBottom));
                along += child.SizeDelta.X;
            }
        }
        along += vertical ? PaddingBottom : PaddingRight;
        if (!FitContent || isRoot) return;

        // The size delta that makes this element exactly as long as its children need.
        if (vertical)
        {
            float span = (self.AnchorMax.Y - self.AnchorMin.Y) * parentRect.Height;
            self.SizeDelta = new Vector2(self.SizeDelta.X, along - span);
        }
        else
        {
            float span = (self.AnchorMax.X - self.AnchorMin.X) * parentRect.Width;
            self.SizeDelta = new Vector2(along - span, self.SizeDelta.Y);
        }
    }
}
