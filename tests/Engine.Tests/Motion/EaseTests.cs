/*
 * Checks the easing functions on their own and then through tweens, which must finish exactly on
 * their target. Enum-driven theories cover the Ease values, and a last test replaces the ease with
 * an authored curve.
 */
using Tiptoe.Engine.Motion;

namespace Tiptoe.Engine.Tests.Motion;

public class EaseTests
{
    /// <summary>
    /// Built from the enum, so a newly added ease is tested without a change here.
    /// </summary>
    public static IEnumerable<object[]> AllEases => Enum.GetValues<Ease>().Select(e => new object[] { e });

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_zero_ends_at_one_and_has_no_jump_at_the_ends_or_middle(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        // The end values alone could hide a special case for 0 and 1, so points just inside are
        // compared too, as well as both sides of 0.5, where two-part formulas meet.
        Assert.True(MathF.Abs(Easing.Evaluate(ease, 1e-5f)) < 0.01f, "jumps away from 0");
        Assert.True(MathF.Abs(Easing.Evaluate(ease, 1f - 1e-5f) - 1f) < 0.01f, "jumps to 1 at the end");
        Assert.True(MathF.Abs(Easing.Evaluate(ease, 0.5f - 1e-5f) - Easing.Evaluate(ease, 0.5f + 1e-5f)) < 0.01f, "jumps in the middle");
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void A_tween_with_any_ease_lands_exactly_on_its_end_value(Ease ease)
    {
        var f = new MotionFixture();
        var go = f.Create();
        // 0.1 to 0.3 is not exact in binary: start + (end - start) * 1 misses by a rounding step.
        float value = 0.1f;
        var tween = TweenSystem.Of(f.World).To(() => value, v => value = v, 0.3f, 0.5f, go).SetEase(ease);
        var move = go.Transform.TweenLocalMove(new System.Numerics.Vector3(0.1f, 0.7f, -0.3f), 0.5f).SetEase(ease);

        // Runs past the 0.5 s duration, so the last step overshoots and must be held to the end
        // value, compared below without tolerance.
        f.Run(0.6f, 1f / 30f);

        Assert.True(tween.IsComplete);
        Assert.Equal(0.3f, value);
        Assert.Equal(new System.Numerics.Vector3(0.1f, 0.7f, -0.3f), go.Transform.LocalPosition);
        Assert.True(move.IsComplete);
    }

    [Fact]
    public void A_curve_ease_follows_the_curve_over_the_tween()
    {
        var f = new MotionFixture();
        float value = 0f;
        // A curve authored over 0..2 s: reaches 0.8 halfway.
        var curve = AnimationCurve.Polyline((0f, 0f), (1f, 0.8f), (2f, 1f));
        // The curve's 2 s are stretched over the 1 s tween: at 0.5 s the curve is read at 1 s,
        // giving 0.8 of 10, or 8.
        TweenSystem.Of(f.World).To(() => value, v => value = v, 10f, 1f).SetEase(curve);

        f.Run(0.5f, 0.05f);
        MotionFixture.Near(8f, value, 0.05f);
        f.Run(0.6f, 0.05f);
        Assert.Equal(10f, value);
    }
}
