using System.Numerics;

namespace Tiptoe.Engine.Motion;

/// <summary>Moves a transform to a point in one or more hops of a given height.</summary>
public sealed class JumpTween : Tween
{
    private readonly Transform _transform;
    private readonly Vector3 _end;
    private readonly float _power;
    private readonly int _jumps;
    private readonly bool _local;
    private Vector3 _start;

    internal JumpTween(Transform transform, Vector3 end, float jumpPower, int jumps, float duration, bool local)
        : base(transform, duration)
    {
        _transform = transform;
        _end = end;
        _power = jumpPower;
        _jumps = Math.Max(1, jumps);
        _local = local;
    }

    protected override void Capture() => _start = _local ? _transform.LocalPosition : _transform.Position;

    protected override void Apply(float e)
    {
        Vector3 p;
        if (e == 1f) p = _end;
        else if (e == 0f) p = _start;
        else
        {
            p = Vector3.Lerp(_start, _end, e);
            // One parabola per hop, its apex at the jump power above the straight line.
            float hop = e * _jumps;
            hop -= MathF.Floor(hop);
            p.Y += _power * 4f * hop * (1f - hop);
        }
        if (_local) _transform.LocalPosition = p;
        else _transform.Position = p;
    }
}
