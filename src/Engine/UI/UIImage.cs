using Tiptoe.Engine.Rendering;

namespace Tiptoe.Engine.UI;

public enum UIFillMethod
{
    /// <summary>Drawn whole.</summary>
    None,
    /// <summary>A left part (or right part when reversed) by the fill amount.</summary>
    Horizontal,
    /// <summary>A bottom part (or top part when reversed) by the fill amount.</summary>
    Vertical,
    /// <summary>A sector swept clockwise from 12 o'clock by the fill amount (the hold-to-act ring).</summary>
    Radial360,
}

/// <summary>A coloured rectangle, optionally rounded, or a picture tinted by the colour; can be partly filled.</summary>
public sealed class UIImage : UIGraphic
{
    private float _fillAmount = 1f;

    public Picture? Picture { get; set; }
    public UIFillMethod FillMethod { get; set; }
    /// <summary>0..1: how much of the image a fill method shows.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }
    /// <summary>Horizontal fills from the right, vertical fills from the top.</summary>
    public bool FillReversed { get; set; }
    /// <summary>Corner radius of plain rectangles, in canvas units.</summary>
    public float CornerRadius { get; set; }
    /// <summary>Keeps a picture's proportions, centred in the rectangle.</summary>
    public bool PreserveAspect { get; set; }
    /// <summary>Width in canvas units of a frame drawn around the image (0: none).</summary>
    public float OutlineWidth { get; set; }
    public Color OutlineColor { get; set; } = Color.White;

    protected internal override void Draw(UIDrawList list, in UIDrawContext context)
    {
        var color = FinalColor(context.Alpha);
        if (color.A <= 0f) return;
        var rect = context.Rect;
        if (PreserveAspect && Picture != null) rect = FitAspect(rect, Picture.Width, Picture.Height);
        float radius = CornerRadius * context.UniformScale;
        var kind = Picture != null ? UIDrawKind.Picture : UIDrawKind.Rect;
        if (OutlineWidth > 0f)
        {
            float w = OutlineWidth * context.UniformScale;
            UIFocusNavigator.AddRing(list, rect, w, w, OutlineColor.WithAlpha(OutlineColor.A * context.Alpha));
        }

        switch (FillMethod)
        {
            case UIFillMethod.None:
                list.Add(new UIDrawCommand(kind, rect, color, Picture, CornerRadius: radius));
                break;
            case UIFillMethod.Radial360:
                if (_fillAmount <= 0f) return;
                list.Add(new UIDrawCommand(UIDrawKind.RadialFill, rect, color, Picture, Fill: _fillAmount));
                break;
            case UIFillMethod.Horizontal:
            case UIFillMethod.Vertical:
                if (_fillAmount <= 0f) return;
                var (part, source) = FillPart(rect, FillMethod == UIFillMethod.Horizontal, FillReversed, _fillAmount);
                list.Add(new UIDrawCommand(kind, part, color, Picture, Fill: _fillAmount, CornerRadius: radius,
                    Source: Picture != null ? source : null));
                break;
        }
    }

    private static (UIRect part, UIRect source) FillPart(UIRect r, bool horizontal, bool reversed, float amount)
    {
        if (horizontal)
        {
            float w = r.Width * amount;
            return reversed
                ? (new UIRect(r.XMax - w, r.Y, w, r.Height), new UIRect(1f - amount, 0, amount, 1))
                : (new UIRect(r.X, r.Y, w, r.Height), new UIRect(0, 0, amount, 1));
        }
        float h = r.Height * amount;
        // Vertical fills grow upwards like a gauge unless reversed.
        return reversed
            ? (new UIRect(r.X, r.Y, r.Width, h), new UIRect(0, 0, 1, amount))
            : (new UIRect(r.X, r.YMax - h, r.Width, h), new UIRect(0, 1f - amount, 1, amount));
    }

    private static UIRect FitAspect(UIRect r, int pw, int ph)
    {
        float aspect = (float)pw / ph;
        if (r.Height <= 0 || r.Width <= 0) return r;
        if (r.Width / r.Height > aspect)
        {
            float w = r.Height * aspect;
            return new UIRect(r.X + (r.Width - w) / 2f, r.Y, w, r.Height);
        }
        float h = r.Width / aspect;
        return new UIRect(r.X, r.Y + (r.Height - h) / 2f, r.Width, h);
    }
}
