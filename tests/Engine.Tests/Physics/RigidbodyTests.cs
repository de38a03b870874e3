/*
 * Checks the simulation of rigid bodies: rest and sleep, collisions and their callbacks, forces,
 * friction, kinematic motion and joints. A typical test builds a PhysicsScene, sets velocities,
 * forces or joints, steps the world and then compares positions or velocities with values worked
 * out from the sizes and masses. The bounds leave room for solver error, so they are looser where
 * contacts or joints are involved. CollisionLog is attached to objects whose callbacks a test
 * wants to count.
 */
using System.Numerics;
using Tiptoe.Engine.Physics;

namespace Tiptoe.Engine.Tests.Physics;

public class RigidbodyTests
{
    /// <summary>
    /// Counts the callbacks its object receives. The first enter is kept and later ones do not
    /// replace it, so a test can tell what was touched first.
    /// </summary>
    private sealed class CollisionLog : Component
    {
        public int Enters, Stays, Exits;
        public Collision? FirstEnter;
        protected internal override void OnCollisionEnter(Collision c) { Enters++; FirstEnter ??= c; }
        protected internal override void OnCollisionStay(Collision c) => Stays++;
        protected internal override void OnCollisionExit(Collision c) => Exits++;
    }

    [Fact]
    public void A_stack_and_loose_bodies_come_to_rest_and_sleep()
    {
        var s = new PhysicsScene();
        s.Floor();
        // Boxes start 1.05 apart, so each falls a little before it lands on the one below. At rest
        // box i is centred at 0.5 + i.
        var stack = Enumerable.Range(0, 4).Select(i => s.BodyBox($"Box{i}", new Vector3(0, 1f + i * 1.05f, 0), Vector3.One)).ToList();
        var tilted = s.BodyBox("Tilted", new Vector3(3, 2, 0), Vector3.One, rotation: MathUtil.Euler(30, 20, 10));
        var ball = s.BodySphere("Ball", new Vector3(-3, 3, 0), 0.3f);
        s.Seconds(5f);
        for (int i = 0; i < stack.Count; i++)
        {
            Assert.True(stack[i].IsSleeping, $"box {i} awake");
            Assert.Equal(0.5f + i, stack[i].Position.Y, 0.06f);
            Assert.InRange(MathF.Abs(stack[i].Position.X), 0f, 0.05f);
        }
        Assert.True(tilted.IsSleeping);
        // A height of half the side means that the tilted box has come to rest flat on a face, not
        // on an edge or corner.
        Assert.Equal(0.5f, tilted.Position.Y, 0.06f);
        Assert.True(ball.IsSleeping);
        Assert.Equal(0.3f, ball.Position.Y, 0.006f);
    }

    [Fact]
    public void Touching_or_moving_a_sleeping_body_wakes_it()
    {
        var s = new PhysicsScene();
        s.Floor();
        var box = s.BodyBox("Box", new Vector3(0, 0.5f, 0), Vector3.One);
        s.Seconds(1.5f);
        Assert.True(box.IsSleeping);
        // The ball has 1.2 m to fall to the box's top at 1, about half a second, well inside the
        // 60 steps allowed below. It then rests at 1 + 0.3 = 1.3.
        var ball = s.BodySphere("Ball", new Vector3(0, 2.5f, 0), 0.3f);
        bool woke = false;
        for (int i = 0; i < 60 && !woke; i++)
        {
            s.Step();
            woke = !box.IsSleeping;
        }
        Assert.True(woke);
        s.Seconds(3f);
        Assert.Equal(1.3f, ball.Position.Y, 0.02f);
        Assert.True(box.IsSleeping && ball.IsSleeping);

        // Writing the position must wake the body at once, before any step; still asleep, it would
        // hang in the air at y = 5.
        box.Position = new Vector3(3, 5, 0);
        Assert.False(box.IsSleeping);
        s.Seconds(0.3f);
        Assert.True(box.Position.Y < 5f);
    }

    [Fact]
    public void A_box_thrown_at_a_standing_character_bounces_off_and_both_hear_it()
    {
        var s = new PhysicsScene();
        s.Floor();
        var character = s.Capsule(new Vector3(0, 0, 3));
        var characterLog = character.GameObject.AddComponent<CollisionLog>();
        var box = s.BodyBox("Box", new Vector3(0, 1.2f, 0), new Vector3(0.3f, 0.3f, 0.3f));
        var boxLog = box.GameObject.AddComponent<CollisionLog>();
        // At 8 m/s the box needs about 0.3 s to reach the character and drops about half a metre
        // on the way, so it is still above the floor when it hits.
        box.Velocity = new Vector3(0, 0, 8f);
        s.Seconds(1f);
        Assert.True(box.Position.Z < 3f - 0.3f, $"z = {box.Position.Z}");
        // The character first, then the floor it drops onto.
        Assert.Same(character, boxLog.FirstEnter!.Collider);
        // Only the box counts here: the floor under the character's feet raises no enter for it.
        Assert.Equal(1, characterLog.Enters);
        Assert.Equal(3f, character.Transform.Position.Z, 0.001f);
    }

    /// <summary>
    /// At 40 m/s and a step of 0.02 s the box covers 0.8 m per step, eight times the wall's
    /// thickness, so checking only the end position of each step would miss the wall.
    /// </summary>
    [Theory]
    [InlineData(10f, 0f)]
    [InlineData(20f, 0f)]
    [InlineData(20f, 15f)]
    [InlineData(40f, 0f)]
    public void A_thrown_box_does_not_tunnel_through_a_thin_wall(float speed, float spin)
    {
        var s = new PhysicsScene();
        s.Floor();
        s.Box("Wall", new Vector3(0, 1.5f, 4f), new Vector3(6, 3, 0.1f));
        var box = s.BodyBox("Thrown", new Vector3(0, 1.2f, 0), new Vector3(0.2f, 0.2f, 0.2f), mass: 0.5f);
        // An impulse is divided by the mass, so multiplying by it first makes the starting speed
        // equal to the speed argument.
        box.AddForce(new Vector3(0, 0, speed) * box.Mass, ForceMode.Impulse);
        box.AngularVelocity = new Vector3(spin, spin * 0.5f, 0);
        for (int i = 0; i < 100; i++)
        {
            s.Step();
            // Checked after every step, so that a passage through the wall is caught when it
            // happens. The limit is the wall's near face, and the box's centre must stay before
            // it.
            Assert.True(box.Position.Z < 4f - 0.05f, $"step {i}: z = {box.Position.Z}");
        }
    }

    [Fact]
    public void A_fast_ball_does_not_pass_through_a_floor()
    {
        var s = new PhysicsScene();
        s.Box("Slab", new Vector3(0, -0.05f, 0), new Vector3(10, 0.1f, 10));
        var ball = s.BodySphere("Ball", new Vector3(0, 5, 0), 0.05f);
        // That is 1.2 m per step against a slab 0.1 m thick.
        ball.Velocity = new Vector3(0, -60f, 0);
        s.Seconds(1f);
        Assert.True(ball.Position.Y > 0f, $"y = {ball.Position.Y}");
    }

    /// <summary>
    /// With a push of 10, mass 2 and a step of 0.02 s: Impulse gives 10 / 2 = 5, VelocityChange 10,
    /// Force 10 / 2 * 0.02 = 0.1 and Acceleration 10 * 0.02 = 0.2. Only the last two depend on the
    /// step length.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Impulse, 2f, 5f)]
    [InlineData(ForceMode.VelocityChange, 2f, 10f)]
    [InlineData(ForceMode.Force, 2f, 0.1f)]
    [InlineData(ForceMode.Acceleration, 2f, 0.2f)]
    public void Force_modes_change_velocity_as_documented(ForceMode mode, float mass, float expected)
    {
        var s = new PhysicsScene();
        var rb = s.BodyBox("Body", Vector3.Zero, Vector3.One, mass);
        rb.UseGravity = false;
        rb.AddForce(new Vector3(10f, 0, 0), mode);
        s.Step();
        Assert.Equal(expected, rb.Velocity.X, 0.0006f);
    }

    [Fact]
    public void Force_at_an_off_centre_point_turns_the_body()
    {
        var s = new PhysicsScene();
        var rb = s.BodyBox("Body", Vector3.Zero, Vector3.One);
        rb.UseGravity = false;
        // No step follows, so an impulse must change both velocities at once. The turning impulse
        // is 0.5 * 1, and divided by an inertia of 1/6 it gives 3 rad/s.
        rb.AddForceAtPosition(new Vector3(0, 0, 1f), new Vector3(0.5f, 0, 0), ForceMode.Impulse);
        Assert.Equal(1f, rb.Velocity.Z, 0.0006f);
        // Pushing +Z at +X spins about -Y; a unit cube's inertia is m/6.
        Assert.Equal(-3f, rb.AngularVelocity.Y, 0.006f);
    }

    [Fact]
    public void Explosion_pushes_away_with_falloff_and_lift()
    {
        var s = new PhysicsScene();
        var near = s.BodySphere("Near", new Vector3(2, 0, 0), 0.25f);
        var far = s.BodySphere("Far", new Vector3(0, 0, -4), 0.25f);
        var outside = s.BodySphere("Outside", new Vector3(-7, 0, 0), 0.25f);
        foreach (var b in new[] { near, far, outside })
        {
            b.UseGravity = false;
            // Strength falls off linearly to zero at radius 5, measured to the body's nearest
            // point. "Far" is 3.75 m out and gets a quarter of the push, while "Outside" is 6.75 m
            // out and gets none.
            b.AddExplosionForce(10f, Vector3.Zero, 5f, 1f, ForceMode.Impulse);
        }
        Assert.True(near.Velocity.X > 0f && near.Velocity.Y > 0f);
        Assert.True(far.Velocity.Z < 0f && far.Velocity.Y > 0f);
        Assert.True(near.Velocity.Length() > far.Velocity.Length());
        Assert.Equal(Vector3.Zero, outside.Velocity);
        // Nearest point of "Near" is 1.75 m out of 5: 65 % of the push.
        Assert.Equal(10f * (1f - 1.75f / 5f), near.Velocity.Length(), 0.006f);
    }

    [Fact]
    public void Kinematic_bodies_ignore_forces_and_push_dynamic_ones()
    {
        var s = new PhysicsScene();
        s.Floor();
        var pusher = s.BodyBox("Pusher", new Vector3(-2, 0.5f, 0), Vector3.One);
        pusher.IsKinematic = true;
        pusher.AddForce(new Vector3(100, 0, 0), ForceMode.Impulse);
        var crate = s.BodyBox("Crate", new Vector3(0, 0.5f, 0), Vector3.One);
        s.Seconds(1f);
        Assert.Equal(-2f, pusher.Position.X, 0.0006f);
        Assert.True(crate.IsSleeping);
        // Moves the pusher 0.03 m per step from -2 to 1. Its front face ends at 1.5, which puts
        // the crate's centre near 2; the crate was asleep and has to be woken by the contact.
        for (int i = 1; i <= 100; i++)
        {
            pusher.MovePosition(new Vector3(-2f + i * 0.03f, 0.5f, 0));
            s.Step();
        }
        Assert.Equal(1f, pusher.Position.X, 0.0006f);
        Assert.True(crate.Position.X > 1.8f, $"crate x = {crate.Position.X}");
        Assert.Equal(0.5f, pusher.Position.Y, 0.0006f);

        var target = MathUtil.Euler(0, 90, 0);
        pusher.MoveRotation(target);
        // MoveRotation only sets a target. The rotation is unchanged until the next step carries
        // it out.
        Assert.NotEqual(target, pusher.Rotation);
        s.Step();
        Assert.True(MathUtil.Angle(pusher.Transform.Forward, Vector3.UnitX) < 0.1f);
    }

    [Fact]
    public void Switching_to_dynamic_at_run_time_lets_the_body_fall()
    {
        var s = new PhysicsScene();
        s.Floor();
        var item = s.BodyBox("Item", new Vector3(0, 3, 0), new Vector3(0.3f, 0.3f, 0.3f));
        item.IsKinematic = true;
        s.Seconds(0.5f);
        // Half a second without falling shows that gravity does not act while the body is
        // kinematic.
        Assert.Equal(3f, item.Position.Y, 0.0006f);
        item.IsKinematic = false;
        s.Seconds(2f);
        Assert.Equal(0.15f, item.Position.Y, 0.06f);
    }

    /// <summary>
    /// The ball falls 2 m. A bounciness of 0.8 returns about 0.64 of that height, so the centre
    /// should peak near 1.28 + 0.3 = 1.58; without bounce it must stay about at its resting height
    /// of 0.3.
    /// </summary>
    [Theory]
    [InlineData(0.8f, 0.9f, 2f)]
    [InlineData(0f, 0f, 0.35f)]
    public void Bounciness_decides_how_high_a_dropped_ball_comes_back(float bounciness, float minPeak, float maxPeak)
    {
        var s = new PhysicsScene();
        s.Floor().Bounciness = bounciness;
        var ball = s.BodySphere("Ball", new Vector3(0, 2.3f, 0), 0.3f);
        // Floor and ball get the same value, so the outcome does not hang on how the two are
        // combined.
        ball.GetComponent<SphereCollider>()!.Bounciness = bounciness;
        float peak = 0f;
        bool landed = false;
        for (int i = 0; i < 150; i++)
        {
            s.Step();
            // The peak is tracked only once the ball has been near the floor; otherwise its
            // starting height of 2.3 would count.
            if (ball.Position.Y < 0.35f) landed = true;
            if (landed) peak = MathF.Max(peak, ball.Position.Y);
        }
        Assert.True(landed);
        Assert.InRange(peak, minPeak, maxPeak);
    }

    [Fact]
    public void Collision_callbacks_reach_both_objects_with_the_impact_speed()
    {
        var s = new PhysicsScene();
        var floor = s.Floor();
        var floorLog = floor.GameObject.AddComponent<CollisionLog>();
        var ball = s.BodySphere("Ball", new Vector3(0, 1.3f, 0), 0.3f);
        var ballLog = ball.GameObject.AddComponent<CollisionLog>();
        s.Seconds(1.5f);
        // One enter each, followed by stays, shows that lasting contact is not reported as a
        // string of new hits.
        Assert.Equal(1, ballLog.Enters);
        Assert.Equal(1, floorLog.Enters);
        Assert.True(ballLog.Stays > 5);
        var hit = ballLog.FirstEnter!;
        Assert.Same(floor, hit.Collider);
        // Dropped from 1 m: about 4.4 m/s at the floor.
        Assert.InRange(hit.RelativeVelocity.Length(), 3.5f, 5f);
        // The normal given to the ball points up, away from the floor and towards the ball.
        Assert.True(hit.Normal.Y > 0.9f);
        Assert.Same(ball.GetComponent<SphereCollider>(), floorLog.FirstEnter!.Collider);

        // Lifting the ball away ends the contact, and the steps that follow must report the exit
        // once to each side.
        ball.Position = new Vector3(0, 3, 0);
        s.Step(2);
        Assert.Equal(1, ballLog.Exits);
        Assert.Equal(1, floorLog.Exits);
    }

    [Fact]
    public void Destroying_a_touching_body_sends_exit_to_the_other()
    {
        var s = new PhysicsScene();
        var floor = s.Floor();
        var floorLog = floor.GameObject.AddComponent<CollisionLog>();
        var box = s.BodyBox("Box", new Vector3(0, 0.5f, 0), Vector3.One);
        s.Step(5);
        Assert.Equal(1, floorLog.Enters);
        // The box can no longer take part, yet the floor still has to hear that the contact ended,
        // or it would go on believing something rests on it.
        s.World.Destroy(box.GameObject);
        s.Step(2);
        Assert.Equal(1, floorLog.Exits);
    }

    [Fact]
    public void Friction_holds_a_box_on_a_slope_and_its_absence_lets_it_slide()
    {
        // A 20° slope needs a friction of about tan 20° = 0.36 to hold a box, so 0.8 holds. With
        // none the box speeds up at about 3.4 m/s² and covers well over 2 m in the 2 s.
        foreach (var (friction, slides) in new[] { (0.8f, false), (0f, true) })
        {
            var s = new PhysicsScene();
            var slope = s.Box("Slope", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20), MathUtil.Euler(20, 0, 0));
            slope.Friction = friction;
            var box = s.BodyBox("Box", new Vector3(0, 0.6f, 0), Vector3.One);
            box.GetComponent<BoxCollider>()!.Friction = friction;
            // Turned like the slope, the box starts just above it with its face parallel, so it
            // settles without tipping.
            box.Transform.Rotation = MathUtil.Euler(20, 0, 0);
            var start = box.Position;
            s.Seconds(2f);
            float moved = Vector3.Distance(start, box.Position);
            if (slides) Assert.True(moved > 2f, $"moved {moved}");
            else Assert.True(moved < 0.1f, $"moved {moved}");
        }
    }

    [Fact]
    public void Frozen_rotation_keeps_the_body_upright()
    {
        var s = new PhysicsScene();
        var rb = s.BodyBox("Body", Vector3.Zero, Vector3.One);
        rb.UseGravity = false;
        rb.Constraints = RigidbodyConstraints.FreezeRotation | RigidbodyConstraints.FreezePositionY;
        // The push is off centre and partly upward, so unfrozen it would spin and lift the body.
        // Only its z part may act: 1 m/s over ten steps of 0.02 s gives about 0.2 m.
        rb.AddForceAtPosition(new Vector3(0, 1, 1), new Vector3(0.5f, 0.5f, 0), ForceMode.Impulse);
        s.Step(10);
        Assert.Equal(Vector3.Zero, rb.AngularVelocity);
        Assert.Equal(0f, rb.Position.Y, 0.00006f);
        Assert.True(rb.Position.Z > 0.1f);
        Assert.Equal(Quaternion.Identity, rb.Rotation);
    }

    [Fact]
    public void Ignored_pairs_and_layers_pass_through_each_other()
    {
        var s = new PhysicsScene();
        var floor = s.Floor();
        var a = s.BodyBox("A", new Vector3(0, 0.5f, 0), Vector3.One);
        var b = s.BodyBox("B", new Vector3(0, 1.6f, 0), Vector3.One);
        // Only this pair is ignored. B starts above A, falls through it and still lands on the
        // floor, at the same height as A.
        s.Physics.IgnoreCollision(a.GetComponent<BoxCollider>()!, b.GetComponent<BoxCollider>()!);
        var bone = s.BodyBox("Bone", new Vector3(3, 1f, 0), Vector3.One);
        // The layers change after the colliders were made, and the new ones must decide the
        // collisions. A and B are on another layer, so the floor still holds them.
        bone.GameObject.Layer = Layers.RodBone;
        floor.GameObject.Layer = Layers.Player;
        s.Physics.IgnoreLayerCollision(Layers.RodBone, Layers.Player);
        s.Seconds(1f);
        Assert.Equal(0.5f, b.Position.Y, 0.06f);
        Assert.True(bone.Position.Y < -1f);
    }

    [Fact]
    public void A_ragdoll_of_jointed_boxes_falls_without_coming_apart()
    {
        var s = new PhysicsScene();
        s.Floor();
        var parts = new List<Rigidbody>();
        var joints = new List<Joint>();
        for (int i = 0; i < 8; i++)
        {
            // Bones 0.4 long are set 0.45 apart, which leaves gaps of 0.05. An anchor at 0.225,
            // half the spacing, puts each joint in the middle of a gap.
            var rb = s.BodyBox($"Bone{i}", new Vector3(i * 0.45f, 3f, 0), new Vector3(0.4f, 0.2f, 0.2f), mass: 2f);
            if (i > 0)
            {
                var j = rb.GameObject.AddComponent<BallJoint>();
                j.ConnectedBody = parts[i - 1];
                j.Anchor = new Vector3(-0.225f, 0, 0);
                joints.Add(j);
            }
            parts.Add(rb);
        }
        var hinge = parts[0].GameObject.AddComponent<HingeJoint>();
        // With no connected body the hinge pins the first bone to a fixed point in the world, so
        // the chain swings from it for the first two seconds.
        hinge.ConnectedBody = null;
        hinge.Anchor = new Vector3(-0.225f, 0, 0);
        hinge.Axis = Vector3.UnitZ;
        s.Seconds(2f);
        AssertJointsHold();
        // Removing the pin drops the whole chain, which must then lie on the floor and fall asleep
        // with its joints intact.
        Component.Destroy(hinge);
        s.Seconds(6f);
        AssertJointsHold();
        Assert.All(parts, p => Assert.InRange(p.Position.Y, 0f, 0.5f));
        Assert.All(parts, p => Assert.True(p.IsSleeping));

        // Finds each joint's point in world space once from either bone. The two coincide in a
        // perfect joint, so their distance is how far it has been pulled apart, with 3 cm allowed.
        void AssertJointsHold()
        {
            for (int i = 1; i < parts.Count; i++)
            {
                var a = parts[i].Transform.TransformPoint(new Vector3(-0.225f, 0, 0));
                var b = parts[i - 1].Transform.TransformPoint(new Vector3(0.225f, 0, 0));
                Assert.True(Vector3.Distance(a, b) < 0.03f, $"joint {i} apart by {Vector3.Distance(a, b)}");
            }
        }
    }

    /// <summary>
    /// Height includes the round ends. Lying along X the centre rests one radius up, 0.25; standing
    /// along Y it rests at half the height, 1.8 / 2 = 0.9.
    /// </summary>
    [Theory]
    [InlineData(CapsuleDirection.X, 0.25f)]
    [InlineData(CapsuleDirection.Y, 0.9f)]
    public void Capsule_bodies_come_to_rest_on_their_side_or_end(CapsuleDirection direction, float restHeight)
    {
        var s = new PhysicsScene();
        s.Floor();
        var go = s.World.CreateObject("Log");
        go.Transform.Position = new Vector3(0, 2f, 0);
        var cap = go.AddComponent<CapsuleCollider>();
        cap.Radius = 0.25f;
        cap.Height = 1.8f;
        cap.Direction = direction;
        var rb = go.AddComponent<Rigidbody>();
        s.Seconds(4f);
        Assert.Equal(restHeight, rb.Position.Y, 0.03f);
        Assert.True(rb.IsSleeping);
    }

    [Fact]
    public void A_ball_dropped_on_a_static_pole_rolls_off_and_lands()
    {
        var s = new PhysicsScene();
        s.Floor();
        var pole = s.World.CreateObject("Pole");
        pole.Transform.Position = new Vector3(0, 1f, 0);
        var cap = pole.AddComponent<CapsuleCollider>();
        cap.Radius = 0.1f;
        cap.Height = 2f;
        // The ball is 0.05 off the pole's axis, so it meets the rounded top off centre and is
        // pushed towards +X or beyond. Dead centre it could balance there.
        var ball = s.BodySphere("Ball", new Vector3(0.05f, 3f, 0), 0.2f);
        s.Seconds(3f);
        Assert.Equal(0.2f, ball.Position.Y, 0.02f);
        // Beside the pole the ball's centre is at least 0.1 + 0.2 = 0.3 from the axis, so this
        // shows that it came down clear of the top.
        Assert.True(MathF.Abs(ball.Position.X) > 0.25f);
    }

    [Fact]
    public void A_hinge_turns_about_its_axis_within_its_limits()
    {
        var s = new PhysicsScene();
        var door = s.BodyBox("Door", new Vector3(0.5f, 1, 0), new Vector3(1, 2, 0.1f));
        door.UseGravity = false;
        var hinge = door.GameObject.AddComponent<HingeJoint>();
        // The anchor is in the door's own space: 0.5 - 0.5 puts the pivot at x = 0, the point
        // checked in every step.
        hinge.Anchor = new Vector3(-0.5f, 0, 0);
        hinge.Axis = Vector3.UnitY;
        hinge.UseLimits = true;
        hinge.MinAngle = -45f;
        hinge.MaxAngle = 45f;
        door.AngularVelocity = new Vector3(0, 3f, 0);
        float maxAngle = 0f;
        for (int i = 0; i < 100; i++)
        {
            // The torque keeps pressing the door against its limit. The peak angle shows that it
            // does not overshoot by more than 5°, and the final angle shows that it is held there.
            door.AddTorque(new Vector3(0, 5f, 0));
            s.Step();
            maxAngle = MathF.Max(maxAngle, MathF.Abs(hinge.Angle));
            var pivot = door.Transform.TransformPoint(new Vector3(-0.5f, 0, 0));
            Assert.True(Vector3.Distance(pivot, new Vector3(0, 1, 0)) < 0.02f, $"pivot drifted to {pivot}");
            Assert.True(Vector3.Dot(door.Transform.Up, Vector3.UnitY) > 0.999f);
        }
        Assert.InRange(maxAngle, 40f, 50f);
        Assert.InRange(MathF.Abs(hinge.Angle), 40f, 50f);
    }

    [Fact]
    public void A_fixed_joint_carries_the_other_body_rigidly()
    {
        var s = new PhysicsScene();
        var a = s.BodyBox("A", new Vector3(0, 2, 0), Vector3.One);
        var b = s.BodyBox("B", new Vector3(1.2f, 2, 0), new Vector3(0.5f, 0.5f, 0.5f));
        var j = b.GameObject.AddComponent<FixedJoint>();
        j.ConnectedBody = a;
        a.UseGravity = b.UseGravity = false;
        // Only A is set spinning, so any turning of B must come through the joint.
        a.AngularVelocity = new Vector3(0, 2f, 0);
        s.Seconds(1f);
        // Undoing A's rotation expresses B's offset in A's own space, where a rigid link keeps it
        // at the starting (1.2, 0, 0) however far the pair has turned.
        var offset = Vector3.Transform(b.Position - a.Position, Quaternion.Inverse(a.Rotation));
        Assert.Equal(1.2f, offset.X, 0.06f);
        Assert.Equal(0f, offset.Z, 0.06f);
        Assert.True(MathUtil.Angle(Vector3.Transform(Vector3.UnitX, a.Rotation), Vector3.Transform(Vector3.UnitX, b.Rotation)) < 5f);
    }
}
