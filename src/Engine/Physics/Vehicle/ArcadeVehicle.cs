using System.Numerics;

namespace Tiptoe.Engine.Physics;

/// <summary>
/// An arcade wheeled-vehicle controller on a dynamic <see cref="Rigidbody"/> of the same object:
/// each wheel is a spring-damper ray; tyres cancel sideways sliding, driven wheels push, brakes
/// slow, and a gentle torque keeps the body aligned with the ground so two wheels are enough.
/// Drive it with <see cref="Move"/> every frame or physics step.
/// </summary>
public sealed class ArcadeVehicle : Component
{
    private Rigidbody? _body;
    private float _steer, _accel, _footBrake, _handBrake;

    /// <summary>The wheels; when none are given, four are placed under the corners of the body's colliders.</summary>
    public List<VehicleWheel> Wheels { get; } = new();
    public float MaxSteerAngle { get; set; } = 30f;
    /// <summary>Forward acceleration at full throttle (m/s²).</summary>
    public float Acceleration { get; set; } = 8f;
    /// <summary>Top forward speed (m/s).</summary>
    public float MaxSpeed { get; set; } = 16f;
    public float MaxReverseSpeed { get; set; } = 4f;
    /// <summary>Braking deceleration at full foot brake (m/s²).</summary>
    public float BrakeDeceleration { get; set; } = 14f;
    /// <summary>Tyre grip (friction coefficient against the wheel load).</summary>
    public float Grip { get; set; } = 1.2f;
    /// <summary>Grip left on hand-braked wheels while the hand brake is on.</summary>
    public float HandBrakeGrip { get; set; } = 0.35f;
    public float SuspensionFrequency { get; set; } = 2.2f;
    public float SuspensionDamping { get; set; } = 0.6f;
    /// <summary>How strongly the body is turned to stand on the ground (1/s²); 0 turns it off.</summary>
    public float UprightStrength { get; set; } = 30f;
    /// <summary>Layers the wheels stand on.</summary>
    public int GroundMask { get; set; } = LayerMask.DefaultRaycastLayers;

    public float Steering => _steer;
    public float Throttle => _accel;
    public float FootBrake => _footBrake;
    public float HandBrake => _handBrake;
    /// <summary>Signed speed along the vehicle's forward axis (m/s).</summary>
    public float Speed => _body == null ? 0f : Vector3.Dot(_body.Velocity, Transform.Forward);
    public float SpeedKmh => Speed * 3.6f;
    public int GroundedWheels { get; private set; }
    public bool IsGrounded => GroundedWheels > 0;

    public VehicleWheel AddWheel(Vector3 localPosition, float radius, bool steers, bool driven, bool handBraked = false)
    {
        var w = new VehicleWheel { LocalPosition = localPosition, Radius = radius, Steers = steers, Driven = driven, HandBraked = handBraked };
        Wheels.Add(w);
        return w;
    }

    /// <summary>
    /// The driver's inputs: steering −1..1 (right positive), acceleration 0..1, foot brake −1..0
    /// (pressed as a negative value, like pulling a stick back: it brakes while moving forward and
    /// reverses once stopped) and hand brake 0..1.
    /// </summary>
    public void Move(float steering, float acceleration, float footBrake, float handBrake)
    {
        _steer = Clamp(steering, -1f, 1f);
        _accel = Clamp(acceleration, 0f, 1f);
        _footBrake = -Clamp(footBrake, -1f, 0f);
        _handBrake = Clamp(handBrake, 0f, 1f);
        _body?.WakeUp();
    }

    private static float Clamp(float v, float lo, float hi) => float.IsFinite(v) ? Math.Clamp(v, lo, hi) : 0f;

    protected internal override void Awake() => _body = GetComponent<Rigidbody>();

    protected internal override void FixedUpdate()
    {
        _body ??= GetComponent<Rigidbody>();
        var body = _body;
        var physics = World.GetSystem<PhysicsWorld>();
        if (body == null || physics == null || body.IsKinematic || !body.Registered) return;
        if (Wheels.Count == 0) PlaceDefaultWheels(body);
        float dt = Time.DeltaTime;
        if (dt <= 0f) return;

        var t = Transform;
        var up = t.Up;
        var forward = t.Forward;
        int n = Wheels.Count;
        float wheelMass = body.Mass / n;
        float omega = 2f * MathF.PI * SuspensionFrequency;
        float k = wheelMass * omega * omega;
        float c = 2f * SuspensionDamping * MathF.Sqrt(k * wheelMass);
        float speed = Vector3.Dot(body.Velocity, forward);
        int driven = 0;
        foreach (var w in Wheels) if (w.Driven) driven++;

        var filter = QueryFilter.For(GroundMask, hitTriggers: false);
        filter.SelfBody = body;
        var com = body.WorldCenterOfMass;
        var groundNormal = Vector3.Zero;
        GroundedWheels = 0;
        foreach (var w in Wheels)
        {
            w.SteerAngle = w.Steers ? _steer * MaxSteerAngle : 0f;
            var mount = t.TransformPoint(w.LocalPosition);
            float reach = w.SuspensionLength + w.Radius;
            if (!physics.Queries.Raycast(mount, -up, reach, filter, out var hit))
            {
                w.IsGrounded = false;
                w.Ground = null;
                w.Compression = 0f;
                continue;
            }
            GroundedWheels++;
            groundNormal += hit.Normal;
            w.IsGrounded = true;
            w.Ground = hit.Collider;
            w.ContactPoint = hit.Point;
            w.ContactNormal = hit.Normal;
            float x = MathF.Min(reach - hit.Distance, w.SuspensionLength);
            w.Compression = w.SuspensionLength > 0f ? x / w.SuspensionLength : 1f;

            var v = body.GetPointVelocity(hit.Point);
            float load = MathF.Max(0f, k * x - c * Vector3.Dot(v, up));
            body.AddForceAtPosition(up * load, mount);

            // Tyre forces in the ground plane, applied level with the centre of mass so they do not roll the body over.
            var heading = w.Steers ? Vector3.Transform(forward, Quaternion.CreateFromAxisAngle(up, w.SteerAngle * MathUtil.Deg2Rad)) : forward;
            var along = RayMath.NormalizeOr(heading - hit.Normal * Vector3.Dot(heading, hit.Normal), forward);
            var side = Vector3.Cross(hit.Normal, along);
            float vSide = Vector3.Dot(v, side), vAlong = Vector3.Dot(v, along);
            bool locked = w.HandBraked && _handBrake > 0f;
            float mu = Grip * (locked ? HandBrakeGrip : 1f);
            float limit = mu * MathF.Max(load, wheelMass * 2f);

            float lateral = Math.Clamp(-vSide * wheelMass / dt, -limit, limit);
            float longitudinal = 0f;
            if (w.Driven && driven > 0)
            {
                if (_accel > 0f && speed < MaxSpeed) longitudinal += body.Mass * Acceleration * _accel / driven;
                if (_footBrake > 0f && speed < 0.5f && speed > -MaxReverseSpeed) longitudinal -= body.Mass * Acceleration * 0.5f * _footBrake / driven;
            }
            float brake = (_footBrake > 0f && speed >= 0.5f ? _footBrake : 0f) + (locked ? _handBrake : 0f);
            if (brake > 0f)
            {
                float stop = MathF.Min(MathF.Abs(vAlong) * wheelMass / dt, BrakeDeceleration * wheelMass * MathF.Min(brake, 1f));
                longitudinal -= MathF.Sign(vAlong) * stop;
            }
            else if (_accel <= 0f && _footBrake <= 0f)
            {
                // Rolling resistance lets a released vehicle coast to a stop.
                longitudinal -= MathF.Sign(vAlong) * MathF.Min(MathF.Abs(vAlong) * wheelMass / dt, wheelMass * 0.8f) + vAlong * wheelMass * 0.2f;
            }
            longitudinal = Math.Clamp(longitudinal, -limit * 1.5f, limit * 1.5f);
            var at = hit.Point + up * Vector3.Dot(com - hit.Point, up);
            body.AddForceAtPosition(along * longitudinal + side * lateral, at);
        }

        KeepUpright(body, up, GroundedWheels > 0 ? Vector3.Normalize(groundNormal) : Vector3.UnitY);
    }

    private void KeepUpright(Rigidbody body, Vector3 up, Vector3 target)
    {
        if (UprightStrength <= 0f) return;
        var axis = Vector3.Cross(up, target);
        var w = body.AngularVelocity;
        // Damp only the tipping part of the spin; turning about the up axis is the steering's.
        var tipping = w - up * Vector3.Dot(w, up);
        float damping = 2f * MathF.Sqrt(UprightStrength);
        body.AddTorque(axis * UprightStrength - tipping * damping, ForceMode.Acceleration);
    }

    private void PlaceDefaultWheels(Rigidbody body)
    {
        var b = Bounds.Empty;
        var toLocal = Transform.WorldToLocal;
        foreach (var c in body.Colliders)
        {
            if (c.IsTrigger) continue;
            var wb = c.Bounds;
            b.Encapsulate(Vector3.Transform(wb.Min, toLocal));
            b.Encapsulate(Vector3.Transform(wb.Max, toLocal));
        }
        if (b.IsEmpty) b = new Bounds(new Vector3(-0.5f), new Vector3(0.5f));
        float inset = 0.15f * MathF.Min(b.Size.X, b.Size.Z);
        float r = MathF.Max(0.1f, 0.25f * b.Size.Y);
        float y = b.Min.Y;
        AddWheel(new Vector3(b.Min.X + inset, y, b.Max.Z - inset), r, steers: true, driven: false);
        AddWheel(new Vector3(b.Max.X - inset, y, b.Max.Z - inset), r, steers: true, driven: false);
        AddWheel(new Vector3(b.Min.X + inset, y, b.Min.Z + inset), r, steers: false, driven: true, handBraked: true);
        AddWheel(new Vector3(b.Max.X - inset, y, b.Min.Z + inset), r, steers: false, driven: true, handBraked: true);
    }
}
