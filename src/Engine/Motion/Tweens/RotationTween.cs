/*
 * Reads the transform's rotation when the tween starts, then writes a blend from that start
 * towards the end as the base class passes in eased progress. The mode picks the blend: quaternion
 * Slerp for the short arc, or scaled Euler angles, which keep full turns. Capture must run before
 * Apply, since it sets the start and end that Apply blends.
 */
using System.Numerics;

namespace Tiptoe.Engine.Motion;

/// <summary>Turns a transform, in world or local space, to an end rotation or by added Euler angles.</summary>
public sealed class RotationTween : Tween
{
    private readonly Transform _transform;
    private readonly bool _local;
    private readonly RotateMode _mode;
    private readonly Vector3 _endEuler;
    private readonly Quaternion _endRotation;
    private Quaternion _start;
    private Quaternion _end;
    private Vector3 _startEuler;

    internal RotationTween(Transform transform, Vector3 endEuler, float duration, bool local, RotateMode mode)
        : base(transform, duration)
    {
        _transform = transform;
        _local = local;
        _mode = mode;
        _endEuler = endEuler;
        _endRotation = MathUtil.Euler(endEuler);
    }

    /// <summary>
    /// The mode is Fast here, so both Capture and Apply work from the normalised quaternion and
    /// leave _endEuler unread.
    /// </summary>
    internal RotationTween(Transform transform, Quaternion end, float duration, bool local)
        : base(transform, duration)
    {
        _transform = transform;
        _local = local;
        _mode = RotateMode.Fast;
        _endRotation = Quaternion.Normalize(end);
        _endEuler = MathUtil.ToEuler(_endRotation);
    }

    private Quaternion Current
    {
        get => _local ? _transform.LocalRotation : _transform.Rotation;
        set { if (_local) _transform.LocalRotation = value; else _transform.Rotation = value; }
    }

    protected override void Capture()
    {
        _start = Current;
        _startEuler = MathUtil.ToEuler(_start);
        // A factor to the right of _start turns about the object's own axes; one to the left turns
        // about the axes of the space being written.
        _end = _mode switch
        {
            RotateMode.LocalAxisAdd => _start * MathUtil.Euler(_endEuler),
            RotateMode.WorldAxisAdd => MathUtil.Euler(_endEuler) * _start,
            RotateMode.FastBeyond360 => _endRotation,
            _ => IsRelative ? _start * _endRotation : _endRotation,
        };
    }

    protected override void Apply(float e)
    {
        if (e == 1f) { Current = _end; return; }
        if (e == 0f) { Current = _start; return; }
        // The add modes scale the angles first: (0, 360, 0) at 0.5 is a half turn, where Slerp
        // would see equal ends and stand still.
        Current = _mode switch
        {
            RotateMode.FastBeyond360 => MathUtil.Euler(Vector3.Lerp(_startEuler, IsRelative ? _startEuler + _endEuler : _endEuler, e)),
            RotateMode.LocalAxisAdd => _start * MathUtil.Euler(_endEuler * e),
            RotateMode.WorldAxisAdd => MathUtil.Euler(_endEuler * e) * _start,
            _ => Quaternion.Slerp(_start, _end, e),
        };
    }
}
