/*
 * Keeps a local centre and radius, reports each change through OnShapeParametersChanged, and
 * builds the world sphere from a given pose.
 */
using System.Numerics;

namespace Tiptoe.Engine.Physics;

/// <summary>A sphere; its radius follows the largest axis of the transform's scale.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;

    public Vector3 Center { get => _center; set { _center = value; OnShapeParametersChanged(); } }
    /// <summary>
    /// Negative radii become zero.
    /// </summary>
    public float Radius { get => _radius; set { _radius = MathF.Max(0f, value); OnShapeParametersChanged(); } }

    internal override WorldShape BuildShape(in Matrix4x4 pose)
    {
        Axes(pose, out _, out _, out _, out var scale);
        // Scale (1, 3, 2) with radius 0.5 gives 1.5.
        float s = MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        return WorldShape.Sphere(Vector3.Transform(_center, pose), _radius * s);
    }
}
