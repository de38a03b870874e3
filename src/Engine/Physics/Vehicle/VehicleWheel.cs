using System.Numerics;

namespace Tiptoe.Engine.Physics;

/// <summary>One wheel of an <see cref="ArcadeVehicle"/>: a suspension ray cast down from its mount point.</summary>
public sealed class VehicleWheel
{
    /// <summary>Top of the suspension, in the vehicle's local frame.</summary>
    public Vector3 LocalPosition { get; set; }
    public float Radius { get; set; } = 0.35f;
    /// <summary>How far the wheel can travel below its mount point.</summary>
    public float SuspensionLength { get; set; } = 0.3f;
    public bool Steers { get; set; }
    public bool Driven { get; set; }
    /// <summary>The hand brake locks this wheel (usually the rear ones).</summary>
    public bool HandBraked { get; set; }

    public bool IsGrounded { get; internal set; }
    public Vector3 ContactPoint { get; internal set; }
    public Vector3 ContactNormal { get; internal set; }
    public Collider? Ground { get; internal set; }
    /// <summary>0 = fully extended, 1 = fully compressed.</summary>
    public float Compression { get; internal set; }
    /// <summary>Degrees, positive to the right.</summary>
    public float SteerAngle { get; internal set; }
}
