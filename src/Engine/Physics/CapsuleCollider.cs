/*
 * Turns a centre, radius, height and axis in local space into a placed capsule: a segment between
 * two points, with a radius around it. Each setter stores its value, then reports the change
 * through OnShapeParametersChanged.
 */
using System.Numerics;

namespace Tiptoe.Engine.Physics;

public enum CapsuleDirection { X = 0, Y = 1, Z = 2 }

/// <summary>A capsule along one local axis; <see cref="Height"/> includes both rounded ends.</summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;
    private float _height = 2f;
    private CapsuleDirection _direction = CapsuleDirection.Y;

    public Vector3 Center { get => _center; set { _center = value; OnShapeParametersChanged(); } }
    public float Radius { get => _radius; set { _radius = MathF.Max(0f, value); OnShapeParametersChanged(); } }
    public float Height { get => _height; set { _height = MathF.Max(0f, value); OnShapeParametersChanged(); } }
    public CapsuleDirection Direction { get => _direction; set { _direction = value; OnShapeParametersChanged(); } }

    internal override WorldShape BuildShape(in Matrix4x4 pose)
    {
        Axes(pose, out var x, out var y, out var z, out var scale);
        Vector3 axis;
        float along, across;
        // Length scales with the chosen axis, while the round cross-section can't become an
        // ellipse, so the larger of the other two scales sets the radius.
        switch (_direction)
        {
            case CapsuleDirection.X: axis = x; along = scale.X; across = MathF.Max(scale.Y, scale.Z); break;
            case CapsuleDirection.Z: axis = z; along = scale.Z; across = MathF.Max(scale.X, scale.Y); break;
            default: axis = y; along = scale.Y; across = MathF.Max(scale.X, scale.Z); break;
        }
        float r = _radius * across;
        // Half the segment without its caps: height 2 and radius 0.5 at scale 1 give 0.5. A height
        // below the diameter gives 0, leaving a sphere taller than Height.
        float half = MathF.Max(0f, _height * along * 0.5f - r);
        var c = Vector3.Transform(_center, pose);
        return WorldShape.Capsule(c - axis * half, c + axis * half, r);
    }
}
