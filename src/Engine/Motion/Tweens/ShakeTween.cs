/*
 * Builds a list of random offsets when the tween starts and walks through them by linear
 * interpolation as progress runs from 0 to 1. Offsets are added to the captured start pose, not to
 * the current one, so they do not pile up, but other changes to the same property are overwritten.
 * Looping passes replay the same points; Restart leads to a new Capture and new points.
 */
using System.Numerics;

namespace Tiptoe.Engine.Motion;

/// <summary>
/// Shakes a transform's local position or rotation about where it was, through random points that
/// turn back on themselves, and returns it exactly to its start.
/// </summary>
public sealed class ShakeTween : Tween
{
    private readonly Transform _transform;
    private readonly bool _rotation;
    private readonly Vector3 _strength;
    private readonly int _vibrato;
    private readonly float _randomness;
    private readonly bool _fadeOut;
    private Vector3[] _points = Array.Empty<Vector3>();
    private Vector3 _startPosition;
    private Quaternion _startRotation;

    internal ShakeTween(Transform transform, bool rotation, float duration, Vector3 strength, int vibrato, float randomness, bool fadeOut)
        : base(transform, duration)
    {
        _transform = transform;
        _rotation = rotation;
        _strength = strength;
        _vibrato = Math.Max(1, vibrato);
        _randomness = Math.Clamp(randomness, 0f, 180f);
        _fadeOut = fadeOut;
        // Replaces the base default OutQuad so the points go by at an even pace; a later SetEase
        // still overrides it.
        SetEase(Ease.Linear);
    }

    protected override void Capture()
    {
        _startPosition = _transform.LocalPosition;
        _startRotation = _transform.LocalRotation;
        var random = System?.Random ?? new GameRandom(0);
        // Segments, not points: vibrato 10 over 0.5 s gives 5 segments and 6 points. The first and
        // last stay zero, so the shake begins and ends at rest.
        int count = Math.Max(2, (int)MathF.Round(_vibrato * MathF.Max(Duration, 0.1f)));
        _points = new Vector3[count + 1];
        var dir = RandomUnit(random);
        for (int i = 1; i < count; i++)
        {
            // Each point lies roughly opposite the last one, off by up to the randomness angle.
            var axis = Vector3.Normalize(Vector3.Cross(dir, RandomUnit(random)) + new Vector3(1e-4f, 0, 0));
            // The axis is nearly square to dir, so this angle is the deviation from a straight
            // reversal; randomness 0 swings back and forth on one line.
            float angle = random.Range(-_randomness, _randomness) * MathUtil.Deg2Rad;
            dir = Vector3.Normalize(Vector3.Transform(-dir, Quaternion.CreateFromAxisAngle(axis, angle)));
            // With 5 segments the four inner points get 1, 0.8, 0.6 and 0.4 of the strength.
            float amount = _fadeOut ? 1f - (float)(i - 1) / count : 1f;
            _points[i] = dir * _strength * amount;
        }
    }

    private static Vector3 RandomUnit(GameRandom random)
    {
        var v = new Vector3(random.Range(-1f, 1f), random.Range(-1f, 1f), random.Range(-1f, 1f));
        // A vector this short has no dependable direction, and normalising zero would give NaN.
        return v.LengthSquared() < 1e-6f ? Vector3.UnitX : Vector3.Normalize(v);
    }

    protected override void Apply(float e)
    {
        Vector3 offset = Vector3.Zero;
        if (e > 0f && e < 1f && _points.Length > 1)
        {
            float f = e * (_points.Length - 1);
            // Rounding can lift f to the last index when e is just below 1; the cap keeps i + 1
            // inside the array.
            int i = Math.Min((int)f, _points.Length - 2);
            offset = Vector3.Lerp(_points[i], _points[i + 1], f - i);
        }
        if (_rotation) _transform.LocalRotation = offset == Vector3.Zero ? _startRotation : _startRotation * MathUtil.Euler(offset);
        else _transform.LocalPosition = offset == Vector3.Zero ? _startPosition : _startPosition + offset;
    }
}
