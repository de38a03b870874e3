using System.Numerics;

namespace Tiptoe.Engine.Navigation;

/// <summary>
/// A box on an object that blocks the graph while the component is enabled: a shut door's leaf, a
/// barrier, a parked van. It follows its object, so a leaf swinging open carries its cut along.
/// </summary>
public sealed class NavCut : Component
{
    private NavGraph? _graph;
    private NavGraphCut? _cut;
    private Vector3 _appliedCenter, _appliedHalf;
    private Quaternion _appliedRotation;

    /// <summary>Box centre in the object's space.</summary>
    public Vector3 Center { get; set; }
    /// <summary>Box size in the object's space (scaled with the object).</summary>
    public Vector3 Size { get; set; } = Vector3.One;
    /// <summary>Widens the box on every side, in metres.</summary>
    public float Expansion { get; set; }
    /// <summary>How far the box must move before the graph is cut again (a swinging door re-cuts often otherwise).</summary>
    public float UpdateDistance { get; set; } = 0.05f;

    public NavGraphCut? GraphCut => _cut;

    protected internal override void OnEnable() => World.GetOrAddSystem<NavSystem>().Register(this);
    protected internal override void OnDisable() => World.GetSystem<NavSystem>()?.Unregister(this);

    internal void Attach(NavGraph graph)
    {
        Detach();
        _graph = graph;
        Measure(out _appliedCenter, out _appliedHalf, out _appliedRotation);
        _cut = graph.AddCut(_appliedCenter, _appliedHalf, _appliedRotation, this);
    }

    internal void Detach()
    {
        if (_graph != null && _cut != null) _graph.RemoveCut(_cut);
        _graph = null;
        _cut = null;
    }

    internal void Sync()
    {
        if (_graph == null || _cut == null) return;
        Measure(out var center, out var half, out var rotation);
        // The farthest a corner moved: position change plus what the turn swings the corners by.
        float turn = MathUtil.Angle(rotation, _appliedRotation) * MathUtil.Deg2Rad * half.Length();
        float moved = Vector3.Distance(center, _appliedCenter) + turn + Vector3.Distance(half, _appliedHalf);
        if (moved < UpdateDistance) return;
        _appliedCenter = center;
        _appliedHalf = half;
        _appliedRotation = rotation;
        _graph.MoveCut(_cut, center, half, rotation);
    }

    private void Measure(out Vector3 center, out Vector3 half, out Quaternion rotation)
    {
        center = Transform.TransformPoint(Center);
        half = Vector3.Abs(Size * Transform.LossyScale) / 2f + new Vector3(Expansion);
        rotation = Transform.Rotation;
    }
}
