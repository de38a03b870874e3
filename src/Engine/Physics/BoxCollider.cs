using System.Numerics;

namespace Tiptoe.Engine.Physics;

/// <summary>A box, oriented and scaled by its transform.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;

    /// <summary>Centre in the object's local space.</summary>
    public Vector3 Center { get => _center; set { _center = value; OnShapeParametersChanged(); } }

    /// <summary>Full size in the object's local space (before its scale).</summary>
    public Vector3 Size { get => _size; set { _size = Vector3.Abs(value); OnShapeParametersChanged(); } }

    internal override WorldShape BuildShape(in Matrix4x4 pose)
    {
        Axes(pose, out var x, out var y, out var z, out var scale);
        var center = Vector3.Transform(_center, pose);
        return WorldShape.Box(center, x, y, z, _size * scale * 0.5f);
    }
}
