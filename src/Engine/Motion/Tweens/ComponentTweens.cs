using Tiptoe.Engine.Rendering;

namespace Tiptoe.Engine.Motion;

/// <summary>Something with an opacity that can be faded (interface images, texts, groups).</summary>
public interface IAlphaTarget
{
    float Alpha { get; set; }
}

/// <summary>Tweens of component values: a camera's field of view, an alpha, any float of a component.</summary>
public static class ComponentTweens
{
    public static Tween TweenFieldOfView(this Camera camera, float end, float duration) =>
        TweenSystem.Of(camera.World).To(() => camera.FieldOfView, v => camera.FieldOfView = v, end, duration, camera);

    /// <summary>Fades to an alpha. A component target dies with its object; any other may implement <see cref="ITweenLifetime"/>.</summary>
    public static Tween TweenFade(this IAlphaTarget target, float end, float duration, World world) =>
        TweenSystem.Of(world).To(() => target.Alpha, v => target.Alpha = v, end, duration, target);

    public static Tween TweenFade<T>(this T target, float end, float duration) where T : Component, IAlphaTarget =>
        TweenFade(target, end, duration, target.World);

    /// <summary>Tweens any float of a component; the tween dies with the component.</summary>
    public static Tween TweenValue(this Component owner, Func<float> get, Action<float> set, float end, float duration) =>
        TweenSystem.Of(owner.World).To(get, set, end, duration, owner);

    public static int KillTweens(this Component target, bool complete = false) =>
        target.World.GetSystem<TweenSystem>()?.Kill(target, complete) ?? 0;

    public static int KillTweens(this GameObject target, bool complete = false) =>
        target.World.GetSystem<TweenSystem>()?.Kill(target, complete) ?? 0;
}
