/*
 * Exercises the character capsule's Move against walls, steps, slopes, ceilings, bodies and other
 * capsules. Each test builds a fresh PhysicsScene, places a capsule at or near the origin, moves
 * it by displacements, and reads back its position, flags and hits. Walks repeat a velocity times
 * Frame, while some tests use one large displacement to show that the path is swept. Most walks
 * include a small downward part, which keeps the capsule in contact with the floor.
 */
using System.Numerics;
using Tiptoe.Engine.Physics;

namespace Tiptoe.Engine.Tests.Physics;

public class CharacterCapsuleTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Has to sit on the capsule's own object to receive its hits. The list grows over all moves
    /// and is not cleared.
    /// </summary>
    private sealed class HitLog : Component
    {
        public readonly List<ControllerColliderHit> Hits = new();
        protected internal override void OnControllerColliderHit(ControllerColliderHit hit) => Hits.Add(hit);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(5f)]
    [InlineData(12f)]
    [InlineData(30f)]
    [InlineData(60f)]
    [InlineData(100f)]
    public void Never_passes_a_thin_wall_at_any_speed(float speed)
    {
        var s = new PhysicsScene();
        s.Floor();
        s.Box("Wall", new Vector3(0, 1.5f, 5f), new Vector3(10, 3, 0.05f));
        var c = s.Capsule(Vector3.Zero);
        // Enough frames for 8 m of free travel, well past the wall at 5 m. At 100 m/s that is 5
        // frames of about 1.67 m each, against a wall 0.05 m thick.
        int frames = (int)MathF.Ceiling(8f / speed / Frame);
        for (int i = 0; i < frames; i++)
        {
            c.Move(new Vector3(0, -0.2f, speed) * Frame);
            // Checked in each frame, with the near face at 5 - 0.025 = 4.975 m, so that a brief
            // pass cannot go unnoticed.
            Assert.True(c.Transform.Position.Z + c.Radius <= 5f - 0.025f + 1e-3f, $"frame {i}: z = {c.Transform.Position.Z}");
        }
        // It must also arrive: the gap left to the wall may be no more than the skin width plus 1
        // cm.
        Assert.InRange(c.Transform.Position.Z, 5f - 0.025f - c.Radius - c.SkinWidth - 0.01f, 5f - 0.025f - c.Radius);
        Assert.True((c.CollisionFlags & CollisionFlags.Sides) != 0);
    }

    [Theory]
    [InlineData(35f, 20f)]
    [InlineData(100f, 20f)]
    [InlineData(100f, 60f)]
    public void Never_passes_a_turned_wall_while_sliding_along_it(float speed, float wallYaw)
    {
        var s = new PhysicsScene();
        // At 100 m/s the slide can cover most of 100 m in the 60 frames, so the floor and the 400
        // m wall are made long enough that the capsule does not run off either.
        s.Floor(1000f);
        var wall = s.Box("Wall", new Vector3(0, 1.5f, 5f), new Vector3(400, 3, 0.05f), MathUtil.Euler(0, wallYaw, 0));
        var c = s.Capsule(Vector3.Zero);
        // The wall is only turned about Y, so this normal is level and the height difference
        // between the capsule's feet and the wall's centre drops out of the distance.
        var normal = -wall.Transform.Forward;
        for (int i = 0; i < 60; i++)
        {
            c.Move(new Vector3(0, -0.2f, speed) * Frame);
            // Signed distance of the capsule's axis from the wall's plane, towards the start side.
            float side = Vector3.Dot(c.Transform.Position - wall.Transform.Position, normal);
            Assert.True(side >= c.Radius + 0.025f - 1e-3f, $"frame {i}: {side}");
        }
    }

    [Fact]
    public void One_huge_move_stops_at_the_wall()
    {
        var s = new PhysicsScene();
        s.Floor();
        s.Box("Wall", new Vector3(0, 1.5f, 5f), new Vector3(10, 3, 0.05f));
        var c = s.Capsule(Vector3.Zero);
        c.Move(new Vector3(0, 0, 1000f));
        Assert.True(c.Transform.Position.Z < 5f - c.Radius);
    }

    [Fact]
    public void Slides_along_a_wall_it_walks_into_at_an_angle()
    {
        var s = new PhysicsScene();
        s.Floor();
        s.Box("Wall", new Vector3(0, 1.5f, 2f), new Vector3(20, 3, 0.2f));
        var c = s.Capsule(Vector3.Zero);
        var dir = Vector3.Normalize(new Vector3(1, 0, 1));
        // Two seconds at 3 m/s on the diagonal ask for about 4.24 m along each axis; the 3.5 m
        // bound below allows a little loss on the sideways part.
        for (int i = 0; i < 120; i++) c.Move((dir * 3f + new Vector3(0, -1f, 0)) * Frame);
        var p = c.Transform.Position;
        Assert.True(p.Z < 2f - 0.1f - c.Radius + 1e-3f);
        // Pressed against the wall the capsule keeps the sideways part of the walk.
        Assert.True(p.X > 3.5f, $"x = {p.X}");
        Assert.True(c.IsGrounded);
    }

    [Fact]
    public void Slides_out_of_a_corner_without_passing_either_wall()
    {
        var s = new PhysicsScene();
        s.Floor();
        // The two walls cross at (2, 2), so the corner has no gap to slip through.
        s.Box("WallZ", new Vector3(0, 1.5f, 2f), new Vector3(6, 3, 0.2f));
        s.Box("WallX", new Vector3(2f, 1.5f, 0), new Vector3(0.2f, 3, 6));
        var c = s.Capsule(Vector3.Zero);
        for (int i = 0; i < 120; i++) c.Move(new Vector3(2, -1, 3) * Frame);
        var p = c.Transform.Position;
        Assert.True(p.Z <= 2f - 0.1f - c.Radius + 1e-3f);
        Assert.True(p.X <= 2f - 0.1f - c.Radius + 1e-3f);
    }

    [Theory]
    [InlineData(0.3f, true)]
    [InlineData(0.5f, false)]
    public void Steps_up_obstacles_no_higher_than_the_step_offset(float stepHeight, bool climbs)
    {
        var s = new PhysicsScene();
        s.Floor();
        s.Box("Step", new Vector3(0, stepHeight / 2f, 3f), new Vector3(4, stepHeight, 2));
        var c = s.Capsule(Vector3.Zero, stepOffset: 0.35f);
        // Asks for 4 m in all, which is as far as the box's far edge at z = 4. More frames could
        // carry the capsule off the step and spoil the height check.
        for (int i = 0; i < 120; i++) c.Move(new Vector3(0, -2f, 2f) * Frame);
        var p = c.Transform.Position;
        if (climbs)
        {
            Assert.True(p.Z > 2.5f, $"z = {p.Z}");
            Assert.Equal(stepHeight, c.Bottom.Y, 0.06f);
        }
        else
        {
            Assert.True(p.Z < 2f - c.Radius + 0.01f, $"z = {p.Z}");
            Assert.True(c.Bottom.Y < 0.05f);
        }
        Assert.True(c.IsGrounded);
    }

    [Theory]
    [InlineData(30f, true)]
    [InlineData(60f, false)]
    public void Walks_up_slopes_within_the_limit_only(float degrees, bool climbs)
    {
        var s = new PhysicsScene();
        s.Floor();
        // A long slab tilted about X, its lower edge buried near z = 2.
        float len = 12f;
        float rad = degrees * MathUtil.Deg2Rad;
        // The centre line begins at y = -0.3 and z = 2, so the slab rises out of the floor without
        // an edge that could act as a step.
        var centre = new Vector3(0, MathF.Sin(rad) * len / 2f - 0.3f, 2f + MathF.Cos(rad) * len / 2f);
        s.Box("Ramp", centre, new Vector3(4, 0.2f, len), MathUtil.Euler(-degrees, 0, 0));
        var c = s.Capsule(Vector3.Zero);
        c.SlopeLimit = 45f;
        for (int i = 0; i < 240; i++) c.Move(new Vector3(0, -2f, 2f) * Frame);
        var p = c.Transform.Position;
        if (climbs) Assert.True(p.Y > 1f, $"y = {p.Y}");
        else Assert.True(p.Y < 0.5f, $"y = {p.Y}");
    }

    [Fact]
    public void Crouches_under_a_low_beam_and_cannot_stand_beneath_it()
    {
        var s = new PhysicsScene();
        s.Floor();
        // The beam's underside is at 1 m.
        s.Box("Beam", new Vector3(0, 1.25f, 3f), new Vector3(6, 0.5f, 1f));
        var c = s.Capsule(Vector3.Zero, height: 1.8f);

        for (int i = 0; i < 90; i++) c.Move(new Vector3(0, -2f, 2f) * Frame);
        Assert.True(c.Transform.Position.Z < 2.5f - c.Radius + 0.01f, "standing, the beam blocks");

        // Height and Center change together: half of 0.9 is 0.45, which keeps the feet on the
        // floor. Changing only the height would shrink the capsule around its old centre and lift
        // its feet.
        c.Height = 0.9f;
        c.Center = new Vector3(0, 0.45f, 0);
        // Half a second at 2 m/s is 1 m, which brings the capsule from the beam's front edge to a
        // place beneath it.
        for (int i = 0; i < 30; i++) c.Move(new Vector3(0, -2f, 2f) * Frame);
        var under = c.Transform.Position;
        Assert.InRange(under.Z, 2.6f, 3.4f);
        Assert.False(c.CanFit(1.8f, new Vector3(0, 0.9f, 0)));
        // This probe reaches from 0.03 to 0.87 m above the feet, clear of floor and beam. The
        // Player layer is masked out so the capsule does not find itself.
        Assert.False(s.Physics.CheckCapsule(c.Bottom + new Vector3(0, 0.32f, 0), c.Bottom + new Vector3(0, 0.58f, 0), 0.29f, ~LayerMask.GetMask("Player")));
        c.GetEnds(out var bottom, out _);
        // Stretched by 1.2 m, the probe reaches above 1 m and has to meet the beam.
        Assert.True(s.Physics.CheckCapsule(bottom, bottom + new Vector3(0, 1.2f, 0), 0.28f, ~LayerMask.GetMask("Player")));

        // Another 2 m takes it out past the beam, which ends at z = 3.5, and standing room
        // returns.
        for (int i = 0; i < 60; i++) c.Move(new Vector3(0, -2f, 2f) * Frame);
        Assert.True(c.CanFit(1.8f, new Vector3(0, 0.9f, 0)));
    }

    [Fact]
    public void Standing_up_inside_the_floor_is_pushed_out_on_the_next_move()
    {
        var s = new PhysicsScene();
        s.Floor();
        var c = s.Capsule(Vector3.Zero, height: 0.9f);
        c.Move(new Vector3(0, -0.1f, 0));
        // Grow around a fixed centre: the bottom ends up 0.45 m inside the floor.
        c.Height = 1.8f;
        // The move asks for only 1 cm downwards, so the rise has to come from Move resolving the
        // overlap.
        c.Move(new Vector3(0, -0.01f, 0));
        Assert.True(c.Bottom.Y > -0.01f, $"bottom {c.Bottom.Y}");
        Assert.True(c.IsGrounded);
    }

    [Fact]
    public void Reports_each_touched_collider_once_per_move_with_its_point()
    {
        var s = new PhysicsScene();
        var floor = s.Floor();
        floor.GameObject.Tag = "Grass";
        var wall = s.Box("Wall", new Vector3(0, 1.5f, 1f), new Vector3(4, 3, 0.2f));
        var c = s.Capsule(Vector3.Zero);
        var log = c.GameObject.AddComponent<HitLog>();
        // One move that runs into both the floor and the wall, whose near face is at z = 0.9.
        c.Move(new Vector3(0, -0.5f, 2f));
        Assert.Equal(2, log.Hits.Count);
        // Single fails on none as well as on two, so it also checks that the floor was reported
        // once; the order of the hits does not matter.
        var floorHit = log.Hits.Single(h => h.Collider == floor);
        Assert.Equal("Grass", floorHit.Collider.Tag);
        Assert.Equal(0f, floorHit.Point.Y, 0.006f);
        Assert.True(floorHit.Normal.Y > 0.99f);
        var wallHit = log.Hits.Single(h => h.Collider == wall);
        Assert.Equal(0.9f, wallHit.Point.Z, 0.006f);
        Assert.Same(c, wallHit.Controller);
        Assert.True(c.IsGrounded);
        Assert.Equal(CollisionFlags.Sides | CollisionFlags.Below, c.CollisionFlags);
    }

    [Fact]
    public void Hits_the_ceiling_when_moving_up()
    {
        var s = new PhysicsScene();
        s.Floor();
        s.Box("Ceiling", new Vector3(0, 2.5f, 0), new Vector3(4, 0.2f, 4));
        var c = s.Capsule(Vector3.Zero);
        var flags = c.Move(new Vector3(0, 3f, 0));
        // Exact equality: having left the floor, the capsule must no longer report Below.
        Assert.Equal(CollisionFlags.Above, flags);
        // The top, 1.8 m above the feet, stops 0.02 m short of the ceiling's underside at 2.4 m,
        // so the feet end at 2.38 - 1.8 = 0.58 m.
        Assert.Equal(2.4f - 0.02f, c.Transform.Position.Y + 1.8f, 0.006f);
    }

    [Fact]
    public void Walks_into_other_capsules_and_dynamic_bodies_without_passing()
    {
        var s = new PhysicsScene();
        s.Floor();
        var other = s.Capsule(new Vector3(0, 0, 3));
        var crate = s.BodyBox("Crate", new Vector3(3, 0.5f, 3), Vector3.One);
        var c = s.Capsule(Vector3.Zero);
        c.Move(new Vector3(0, -0.1f, 5f));
        // Two capsules of radius 0.3 m touch when their axes are 0.6 m apart.
        Assert.True(c.Transform.Position.Z < 3f - 0.6f + 0.01f);
        // Placed directly for the second run, 2 cm above the floor so that it does not start in
        // contact. The crate's near face is at z = 2.5.
        c.Transform.Position = new Vector3(3, 0.02f, 0);
        c.Move(new Vector3(0, -0.1f, 5f));
        Assert.True(c.Transform.Position.Z < 2.5f - 0.3f + 0.01f);
        Assert.NotNull(other);
        Assert.NotNull(crate);
    }

    [Fact]
    public void Ignored_colliders_and_layers_do_not_block()
    {
        var s = new PhysicsScene();
        s.Floor();
        var item = s.Box("Item", new Vector3(0, 1f, 2f), new Vector3(2, 2, 0.2f), layer: Layers.CarryingItem);
        var bone = s.Box("Bone", new Vector3(0, 1f, 4f), new Vector3(2, 2, 0.2f), layer: Layers.RodBone);
        var c = s.Capsule(Vector3.Zero);
        s.Physics.IgnoreCollision(c, item);
        s.Physics.IgnoreLayerCollision(Layers.RodBone, Layers.Player);
        // The item is ignored as a pair and the bone by layer, so arriving at exactly 6 m shows
        // that both ways work in one sweep.
        c.Move(new Vector3(0, -0.1f, 6f));
        Assert.Equal(6f, c.Transform.Position.Z, 0.0006f);

        s.Physics.IgnoreCollision(c, item, false);
        s.Physics.IgnoreLayerCollision(Layers.RodBone, Layers.Player, false);
        Assert.False(s.Physics.GetIgnoreCollision(c, item));
        Assert.False(s.Physics.GetIgnoreLayerCollision(Layers.RodBone, Layers.Player));
        // On the way back the bone's wall comes first, with its far face at z = 4.1, and has to
        // stop the capsule now that the layers collide again.
        c.Move(new Vector3(0, -0.1f, -6f));
        Assert.True(c.Transform.Position.Z > 4f);
        Assert.NotNull(bone);
    }

    [Fact]
    public void A_disabled_capsule_neither_moves_nor_shows_in_queries()
    {
        var s = new PhysicsScene();
        s.Floor();
        var c = s.Capsule(Vector3.Zero);
        // The control: the ray must find the capsule while it is enabled, or the miss after
        // disabling would prove nothing.
        Assert.True(s.Physics.Raycast(new Vector3(0, 1, -5), Vector3.UnitZ, out var hit, 10f));
        Assert.Same(c, hit.Collider);
        c.Enabled = false;
        Assert.False(s.Physics.Raycast(new Vector3(0, 1, -5), Vector3.UnitZ, 10f));
        Assert.Equal(CollisionFlags.None, c.Move(new Vector3(0, 0, 3)));
        Assert.Equal(0f, c.Transform.Position.Z);
        var other = s.Capsule(new Vector3(0, 0, -2));
        // The second capsule walks from z = -2 to z = 2, straight through the place of the
        // disabled one.
        other.Move(new Vector3(0, -0.1f, 4f));
        Assert.Equal(2f, other.Transform.Position.Z, 0.0006f);
    }

    [Fact]
    public void Velocity_is_the_displacement_over_the_frame_time()
    {
        var s = new PhysicsScene();
        s.Floor();
        var c = s.Capsule(Vector3.Zero);
        // A step comes first so that the world's clock holds a frame time before Move. With a
        // frame of 1/60 s, for example, 0.02 m would give 1.2 m/s.
        s.Step();
        c.Move(new Vector3(0.02f, 0, 0));
        Assert.Equal(0.02f / s.World.Time.DeltaTime, c.Velocity.X, 0.0006f);
    }
}
