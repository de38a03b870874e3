/*
 * Extension methods that build a tween for a transform and queue it in the TweenSystem of the
 * transform's world. The tween is returned before it has run, so settings such as SetDelay,
 * SetRelative or SetEase can be chained on it; start values are read when it starts in the
 * animation stage, not at the call. Position and scale go through getter and setter lambdas, while
 * rotations, hops and shakes have tween classes of their own. The transform is the target of the
 * value, rotation and shake tweens, which is how KillTweens and IsTweening find them.
 */
using System.Numerics;

namespace Tiptoe.Engine.Motion;

/// <summary>Tweens of a transform's position, rotation and scale: moves, hops, shakes.</summary>
public static class TransformTweens
{
    /// <summary>
    /// Creates the world's TweenSystem on first use, unlike the queries at the end of the class,
    /// which only look for an existing one.
    /// </summary>
    private static TweenSystem Tweens(Transform t) => TweenSystem.Of(t.GameObject.World);

    /// <summary>
    /// The last lambda is used when the tween is relative: the end is then start plus end.
    /// Vector3.Lerp does not clamp, so eases that overshoot pass the end and come back.
    /// </summary>
    private static ValueTween<Vector3> Vector(Transform t, Func<Vector3> get, Action<Vector3> set, Vector3 end, float duration) =>
        Tweens(t).Add(new ValueTween<Vector3>(t, get, set, end, duration, Vector3.Lerp, static (a, b) => a + b));

    /// <summary>
    /// Same scheme for one number, with an unclamped lerp so overshooting eases work here too.
    /// </summary>
    private static ValueTween<float> Scalar(Transform t, Func<float> get, Action<float> set, float end, float duration) =>
        Tweens(t).Add(new ValueTween<float>(t, get, set, end, duration, MathUtil.LerpUnclamped, static (a, b) => a + b));

    // Moves.

    public static Tween TweenMove(this Transform t, Vector3 end, float duration) =>
        Vector(t, () => t.Position, v => t.Position = v, end, duration);

    /// <summary>
    /// The setter reads the position afresh at each step and replaces X alone, so Y and Z may be
    /// changed by other tweens meanwhile. From (1, 2, 3), x = 5 ends at X 5, or at 6 when relative.
    /// </summary>
    public static Tween TweenMoveX(this Transform t, float x, float duration) =>
        Scalar(t, () => t.Position.X, v => t.Position = t.Position with { X = v }, x, duration);

    /// <summary>
    /// Can run beside TweenMoveX, but not usefully beside TweenMove, which writes the whole vector:
    /// the tween added later writes last in a frame and wins.
    /// </summary>
    public static Tween TweenMoveY(this Transform t, float y, float duration) =>
        Scalar(t, () => t.Position.Y, v => t.Position = t.Position with { Y = v }, y, duration);

    public static Tween TweenMoveZ(this Transform t, float z, float duration) =>
        Scalar(t, () => t.Position.Z, v => t.Position = t.Position with { Z = v }, z, duration);

    /// <summary>
    /// Writes the three local coordinates together, so a parent that moves meanwhile carries the
    /// object along.
    /// </summary>
    public static Tween TweenLocalMove(this Transform t, Vector3 end, float duration) =>
        Vector(t, () => t.LocalPosition, v => t.LocalPosition = v, end, duration);

    /// <summary>
    /// Per-axis form in local space; the other two coordinates are re-read at each step and kept.
    /// </summary>
    public static Tween TweenLocalMoveX(this Transform t, float x, float duration) =>
        Scalar(t, () => t.LocalPosition.X, v => t.LocalPosition = t.LocalPosition with { X = v }, x, duration);

    public static Tween TweenLocalMoveY(this Transform t, float y, float duration) =>
        Scalar(t, () => t.LocalPosition.Y, v => t.LocalPosition = t.LocalPosition with { Y = v }, y, duration);

    public static Tween TweenLocalMoveZ(this Transform t, float z, float duration) =>
        Scalar(t, () => t.LocalPosition.Z, v => t.LocalPosition = t.LocalPosition with { Z = v }, z, duration);

    // Rotations.

    /// <summary>Turns to world Euler angles (degrees).</summary>
    public static Tween TweenRotate(this Transform t, Vector3 euler, float duration, RotateMode mode = RotateMode.Fast) =>
        Tweens(t).Add(new RotationTween(t, euler, duration, local: false, mode));

    /// <summary>
    /// Goes by the short arc, as this constructor fixes the mode to Fast; use TweenRotate with
    /// another mode for full spins.
    /// </summary>
    public static Tween TweenRotateQuaternion(this Transform t, Quaternion rotation, float duration) =>
        Tweens(t).Add(new RotationTween(t, rotation, duration, local: false));

    /// <summary>Turns to local Euler angles (degrees), or by them with <see cref="RotateMode.LocalAxisAdd"/>.</summary>
    public static Tween TweenLocalRotate(this Transform t, Vector3 euler, float duration, RotateMode mode = RotateMode.Fast) =>
        Tweens(t).Add(new RotationTween(t, euler, duration, local: true, mode));

    /// <summary>
    /// The end is relative to the parent and need not be of unit length, since the tween normalises
    /// it.
    /// </summary>
    public static Tween TweenLocalRotateQuaternion(this Transform t, Quaternion rotation, float duration) =>
        Tweens(t).Add(new RotationTween(t, rotation, duration, local: true));

    // Scale.

    public static Tween TweenScale(this Transform t, Vector3 end, float duration) =>
        Vector(t, () => t.LocalScale, v => t.LocalScale = v, end, duration);

    /// <summary>
    /// Spreads one factor over the three axes. A relative tween adds rather than multiplies: scale
    /// 1 with end 0.5 ends at 1.5.
    /// </summary>
    public static Tween TweenScale(this Transform t, float end, float duration) => TweenScale(t, new Vector3(end), duration);

    // Hops and shakes.

    /// <summary>Moves to a world point in <paramref name="jumps"/> hops whose apex is <paramref name="jumpPower"/> above the line.</summary>
    public static Tween TweenJump(this Transform t, Vector3 end, float jumpPower, int jumps, float duration) =>
        Tweens(t).Add(new JumpTween(t, end, jumpPower, jumps, duration, local: false));

    public static Tween TweenLocalJump(this Transform t, Vector3 end, float jumpPower, int jumps, float duration) =>
        Tweens(t).Add(new JumpTween(t, end, jumpPower, jumps, duration, local: true));

    /// <summary>Shakes the local position by up to <paramref name="strength"/> on each axis, <paramref name="vibrato"/> times a second.</summary>
    public static Tween TweenShakePosition(this Transform t, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Tweens(t).Add(new ShakeTween(t, rotation: false, duration, strength, vibrato, randomness, fadeOut));

    /// <summary>
    /// A call that gives just a duration binds here, because the vector overload has no default
    /// strength. For 0.5 s that means strength (1, 1, 1) and 5 segments.
    /// </summary>
    public static Tween TweenShakePosition(this Transform t, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        TweenShakePosition(t, duration, new Vector3(strength), vibrato, randomness, fadeOut);

    /// <summary>Shakes the local rotation by up to <paramref name="strength"/> degrees about each axis.</summary>
    public static Tween TweenShakeRotation(this Transform t, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Tweens(t).Add(new ShakeTween(t, rotation: true, duration, strength, vibrato, randomness, fadeOut));

    /// <summary>
    /// Strength is in degrees, so the default allows up to 90 about each axis. Killing a shake
    /// midway leaves the current offset in place; killing with complete restores the start.
    /// </summary>
    public static Tween TweenShakeRotation(this Transform t, float duration, float strength = 90f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        TweenShakeRotation(t, duration, new Vector3(strength), vibrato, randomness, fadeOut);

    // Kills.

    /// <summary>Kills the transform's tweens; with <paramref name="complete"/> they first jump to their ends.</summary>
    public static int KillTweens(this Transform t, bool complete = false) =>
        t.GameObject.World.GetSystem<TweenSystem>()?.Kill(t, complete) ?? 0;

    /// <summary>
    /// Also true for a tween that is paused or still in its delay, since it tests for active tweens
    /// rather than moving ones. A world without a TweenSystem gives false.
    /// </summary>
    public static bool IsTweening(this Transform t) => t.GameObject.World.GetSystem<TweenSystem>()?.IsTweening(t) ?? false;
}
