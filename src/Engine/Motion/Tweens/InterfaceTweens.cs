using Tiptoe.Engine.UI;

namespace Tiptoe.Engine.Motion;

/// <summary>Fades and colour changes of interface images, texts and groups.</summary>
public static class InterfaceTweens
{
    /// <summary>Fades an image's or text's colour alpha.</summary>
    public static Tween TweenFade(this UIGraphic graphic, float alpha, float duration) =>
        TweenSystem.Of(graphic.World).To(() => graphic.Color.A, a => graphic.Color = graphic.Color.WithAlpha(a), alpha, duration, graphic);

    /// <summary>Fades a group, and so everything under it.</summary>
    public static Tween TweenFade(this UIGroup group, float alpha, float duration) =>
        TweenSystem.Of(group.World).To(() => group.Alpha, a => group.Alpha = a, alpha, duration, group);

    public static Tween TweenColor(this UIGraphic graphic, Color end, float duration) =>
        TweenSystem.Of(graphic.World).To(() => graphic.Color, c => graphic.Color = c, end, duration, graphic);
}
