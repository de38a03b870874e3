using System.Numerics;

namespace Tiptoe.Engine.Motion;

/// <summary>
/// Moves and turns one transform through keyed poses, smoothly; before the first key and after the
/// last the end poses hold. Euler angles are unwrapped between keys, so each turn goes the short way.
/// </summary>
public sealed class TransformTrack : TimelineTrack
{
    private readonly List<(float time, Vector3 position, Vector3 euler)> _keys = new();
    private readonly AnimationCurve?[] _curves = new AnimationCurve?[6];
    private bool _dirty = true;

    public TransformTrack(Transform target, bool local = false)
    {
        Target = target;
        Local = local;
    }

    public Transform Target { get; }
    /// <summary>Keys are local to the target's parent rather than world poses.</summary>
    public bool Local { get; }
    /// <summary>Straight segments between keys instead of smooth ones.</summary>
    public bool Linear { get; set; }
    public int KeyCount => _keys.Count;

    private float _end;

    public override float End => _end;

    public TransformTrack AddKey(float time, Vector3 position, Vector3 euler)
    {
        _keys.Add((time, position, euler));
        _end = MathF.Max(_end, time);
        _dirty = true;
        return this;
    }

    public TransformTrack AddKey(float time, Vector3 position, Quaternion rotation) => AddKey(time, position, MathUtil.ToEuler(rotation));

    /// <summary>Keys the pose of a marker object (its world pose, or its local pose for a local track).</summary>
    public TransformTrack AddKey(float time, Transform marker) =>
        Local ? AddKey(time, marker.LocalPosition, marker.LocalRotation) : AddKey(time, marker.Position, marker.Rotation);

    /// <summary>Position and rotation of the track at a time, without applying them.</summary>
    public (Vector3 position, Quaternion rotation) Sample(float time)
    {
        Build();
        if (_keys.Count == 0) return (Local ? Target.LocalPosition : Target.Position, Local ? Target.LocalRotation : Target.Rotation);
        var c = _curves;
        var p = new Vector3(c[0]!.Evaluate(time), c[1]!.Evaluate(time), c[2]!.Evaluate(time));
        var e = new Vector3(c[3]!.Evaluate(time), c[4]!.Evaluate(time), c[5]!.Evaluate(time));
        return (p, MathUtil.Euler(e));
    }

    internal override void Evaluate(TimelinePlayer player, float time, bool jumped)
    {
        if (_keys.Count == 0 || Target.GameObject.IsDestroyed) return;
        var (p, r) = Sample(time);
        if (Local)
        {
            Target.LocalPosition = p;
            Target.LocalRotation = r;
        }
        else Target.SetPositionAndRotation(p, r);
    }

    private void Build()
    {
        if (!_dirty) return;
        _dirty = false;
        if (_keys.Count == 0) return;
        _keys.Sort((a, b) => a.time.CompareTo(b.time));
        var points = new (float, float)[6][];
        for (int c = 0; c < 6; c++) points[c] = new (float, float)[_keys.Count];
        var previous = _keys[0].euler;
        for (int i = 0; i < _keys.Count; i++)
        {
            var (t, pos, euler) = _keys[i];
            if (i > 0)
                euler = new Vector3(
                    previous.X + MathUtil.DeltaAngle(previous.X, euler.X),
                    previous.Y + MathUtil.DeltaAngle(previous.Y, euler.Y),
                    previous.Z + MathUtil.DeltaAngle(previous.Z, euler.Z));
            previous = euler;
            points[0][i] = (t, pos.X); points[1][i] = (t, pos.Y); points[2][i] = (t, pos.Z);
            points[3][i] = (t, euler.X); points[4][i] = (t, euler.Y); points[5][i] = (t, euler.Z);
        }
        for (int c = 0; c < 6; c++) _curves[c] = Linear ? AnimationCurve.Polyline(points[c]) : Eased(points[c]);
    }

    /// <summary>Smooth through the keys, starting and arriving at rest.</summary>
    private static AnimationCurve Eased((float time, float value)[] points)
    {
        var smooth = AnimationCurve.Smooth(points);
        var keys = smooth.Keys.ToArray();
        keys[0] = keys[0] with { InTangent = 0f, OutTangent = 0f };
        keys[^1] = keys[^1] with { InTangent = 0f, OutTangent = 0f };
        return new AnimationCurve(keys);
    }
}
