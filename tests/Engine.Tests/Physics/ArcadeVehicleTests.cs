/*
 * Drives an ArcadeVehicle in a small physics scene and checks its speed, position and attitude
 * against loose bounds. Car builds the floor, the body and the vehicle, and Drive feeds it
 * constant input for a number of seconds. Each Drive call continues from the state the last one
 * left, so the order of the calls within a test forms its scenario. Speed is signed, with negative
 * values for reversing.
 */
using System.Numerics;
using Tiptoe.Engine.Physics;

namespace Tiptoe.Engine.Tests.Physics;

public class ArcadeVehicleTests
{
    private static (PhysicsScene s, ArcadeVehicle car, Rigidbody body) Car(bool twoWheels = false)
    {
        var s = new PhysicsScene();
        s.Floor(200f);
        var body = s.BodyBox("Car", new Vector3(0, 0.8f, 0), new Vector3(1.2f, 0.4f, 2.4f), mass: 150f);
        var car = body.GameObject.AddComponent<ArcadeVehicle>();
        // Without twoWheels no wheel is added here, and the vehicle uses its own set; the tests
        // therefore compare with Wheels.Count and not a fixed number. The two added wheels both
        // sit at x = 0, so they give no support against tipping sideways.
        if (twoWheels)
        {
            car.AddWheel(new Vector3(0, -0.2f, 0.9f), 0.3f, steers: true, driven: false);
            car.AddWheel(new Vector3(0, -0.2f, -0.9f), 0.3f, steers: false, driven: true, handBraked: true);
        }
        return (s, car, body);
    }

    private static void Drive(PhysicsScene s, ArcadeVehicle car, float seconds, float steer, float accel, float foot = 0f, float hand = 0f)
    {
        // The cast drops a last partial step.
        int steps = (int)(seconds / s.World.Time.FixedDeltaTime);
        for (int i = 0; i < steps; i++)
        {
            // Input is given again before each step, so the vehicle has fresh controls whenever
            // physics advances.
            car.Move(steer, accel, foot, hand);
            s.Step();
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Drives_forward_on_a_floor_standing_on_its_wheels(bool twoWheels)
    {
        var (s, car, body) = Car(twoWheels);
        // A second without input lets the car drop from 0.8 m and settle, so the ride height is
        // measured at rest.
        Drive(s, car, 1f, 0f, 0f);
        float rideHeight = body.Position.Y;
        // The body is 0.4 m high, so a centre at 0.4 m or more keeps its underside at least 0.2 m
        // off the floor: it stands on wheels, not on its belly.
        Assert.InRange(rideHeight, 0.4f, 0.8f);
        Assert.Equal(car.Wheels.Count, car.GroundedWheels);

        Drive(s, car, 3f, 0f, 1f);
        Assert.True(car.Speed > 8f, $"speed {car.Speed}");
        Assert.True(car.Speed <= car.MaxSpeed + 0.5f);
        Assert.True(body.Position.Z > 10f);
        Assert.InRange(MathF.Abs(body.Position.X), 0f, 0.5f);
        Assert.True(Vector3.Dot(body.Transform.Up, Vector3.UnitY) > 0.98f);
        Assert.InRange(body.Position.Y, rideHeight - 0.1f, rideHeight + 0.1f);
        Assert.Equal(car.Speed * 3.6f, car.SpeedKmh, 0.001f);
    }

    [Fact]
    public void Foot_brake_stops_then_reverses()
    {
        var (s, car, _) = Car();
        Drive(s, car, 2f, 0f, 1f);
        Assert.True(car.Speed > 5f);
        // The foot input is negative for braking. Held on after the car has stopped, the same
        // input drives it backwards, which the next stretch checks.
        Drive(s, car, 1.5f, 0f, 0f, foot: -1f);
        Assert.True(car.Speed < 0.6f, $"speed {car.Speed}");
        Drive(s, car, 2f, 0f, 0f, foot: -1f);
        Assert.True(car.Speed < -1f, $"speed {car.Speed}");
        Assert.True(car.Speed >= -car.MaxReverseSpeed - 0.5f);
    }

    [Fact]
    public void Hand_brake_and_released_pedals_bring_it_to_rest()
    {
        var (s, car, body) = Car();
        Drive(s, car, 2f, 0f, 1f);
        float before = car.Speed;
        // Locked rear wheels slide with little grip, so the hand brake slows more gently than the foot brake.
        Drive(s, car, 2f, 0f, 0f, hand: 1f);
        Assert.True(car.Speed < before * 0.6f, $"speed {car.Speed} from {before}");
        Drive(s, car, 4f, 0f, 0f, hand: 1f);
        Assert.True(MathF.Abs(car.Speed) < 0.3f, $"speed {car.Speed}");
        Drive(s, car, 1f, 0f, 1f);
        // Eight seconds with no input at all: rolling has to die out by itself. The whole velocity
        // is measured, so sideways creep would fail too.
        Drive(s, car, 8f, 0f, 0f);
        Assert.True(body.Velocity.Length() < 0.3f, $"coasting {body.Velocity.Length()}");
    }

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(false, -1f)]
    [InlineData(true, 1f)]
    public void Steering_turns_towards_its_side(bool twoWheels, float steer)
    {
        var (s, car, body) = Car(twoWheels);
        Drive(s, car, 1f, 0f, 1f);
        Drive(s, car, 2f, steer, 0.6f);
        var heading = body.Transform.Forward;
        // Multiplying by steer lets one check serve both sides. A value of 0.3 is a turn of about
        // 17 degrees away from +Z.
        Assert.True(heading.X * steer > 0.3f, $"heading {heading}");
        Assert.True(Vector3.Dot(body.Transform.Up, Vector3.UnitY) > 0.9f);
        Assert.Equal(car.Wheels.Count, car.GroundedWheels);
    }

    [Fact]
    public void Climbs_a_gentle_ramp_onto_a_platform()
    {
        var (s, car, body) = Car();
        const float degrees = 10f, len = 12f;
        float rad = degrees * MathUtil.Deg2Rad;
        // The ramp's centre line starts at y = -0.3, which buries the lower edge in the floor so
        // the wheels meet no lip. The negative pitch raises the far end.
        s.Box("Ramp", new Vector3(0, MathF.Sin(rad) * len / 2f - 0.3f, 5f + MathF.Cos(rad) * len / 2f), new Vector3(6, 0.2f, len), MathUtil.Euler(-degrees, 0, 0));
        // For 10 degrees and 12 m this is 2.08 - 0.3 + 0.1 = 1.88 m, the height of the ramp's
        // upper surface at its end, so the platform joins it almost flush.
        float top = MathF.Sin(rad) * len - 0.3f + 0.1f;
        float platformStart = 5f + MathF.Cos(rad) * len;
        s.Box("Platform", new Vector3(0, top - 0.5f, platformStart + 50f), new Vector3(6, 1f, 100f));
        Drive(s, car, 4f, 0f, 0.8f);
        Assert.True(body.Position.Z > platformStart + 2f, $"z {body.Position.Z}");
        Assert.True(body.Position.Y > top + 0.3f, $"y {body.Position.Y}");
        Assert.True(Vector3.Dot(body.Transform.Up, Vector3.UnitY) > 0.95f);
    }

    [Fact]
    public void A_kinematic_vehicle_is_left_alone()
    {
        var (s, car, body) = Car();
        body.IsKinematic = true;
        Drive(s, car, 1f, 0f, 1f);
        // The car was placed above its ride height, so staying at 0.8 m shows that neither gravity
        // nor the suspension moved it.
        Assert.Equal(0.8f, body.Position.Y, 0.0001f);
        Assert.Equal(0, car.GroundedWheels);
    }
}
