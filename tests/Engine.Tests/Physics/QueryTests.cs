/*
 * Checks rays, shape casts and overlaps against colliders at known places, where the right answer
 * can be worked out by hand. Most tests build a scene and query it without running a step, so
 * queries must see new, moved and toggled colliders straight away. One test instead compares the
 * indexed ray with a brute-force ray over a random, changing scene.
 */
using System.Numerics;
using Tiptoe.Engine.Physics;

namespace Tiptoe.Engine.Tests.Physics;

public class QueryTests
{
    /// <summary>
    /// The zone's front face is at z = 4 and the wall's at 9.5, so a trigger that counts is hit
    /// first. UseGlobal finds the wall, which shows that the global switch starts off.
    /// </summary>
    [Theory]
    [InlineData(QueryTriggerInteraction.UseGlobal, "Wall")]
    [InlineData(QueryTriggerInteraction.Ignore, "Wall")]
    [InlineData(QueryTriggerInteraction.Collide, "Zone")]
    public void Ray_reports_triggers_only_when_asked(QueryTriggerInteraction triggers, string expected)
    {
        var s = new PhysicsScene();
        s.Box("Zone", new Vector3(0, 0, 5), new Vector3(2, 2, 2), trigger: true);
        s.Box("Wall", new Vector3(0, 0, 10), new Vector3(4, 4, 1));

        Assert.True(s.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 100f, LayerMask.DefaultRaycastLayers, triggers));
        Assert.Equal(expected, hit.Collider!.Name);
    }

    [Fact]
    public void Global_switch_decides_what_the_default_does()
    {
        var s = new PhysicsScene();
        s.Box("Zone", new Vector3(0, 0, 5), new Vector3(2, 2, 2), trigger: true);
        s.Physics.QueriesHitTriggers = true;
        // With no trigger argument the call falls back to the global switch set above.
        Assert.True(s.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 100f));
        Assert.Equal("Zone", hit.Collider!.Name);
    }

    /// <summary>
    /// A null name means that the ray must miss. With only Player in the mask the ray passes
    /// through the nearer box, and with both layers the nearer one wins again.
    /// </summary>
    [Theory]
    [InlineData(new[] { "Default" }, "Near")]
    [InlineData(new[] { "Player" }, "Far")]
    [InlineData(new[] { "Interactable" }, null)]
    [InlineData(new[] { "Default", "Player" }, "Near")]
    public void Ray_respects_the_layer_mask(string[] layers, string? expected)
    {
        var s = new PhysicsScene();
        s.Box("Near", new Vector3(0, 0, 3), Vector3.One, layer: Layers.Default);
        s.Box("Far", new Vector3(0, 0, 6), Vector3.One, layer: Layers.Player);

        bool hit = s.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var info, 100f, LayerMask.GetMask(layers));
        Assert.Equal(expected != null, hit);
        // On a miss there is no collider to name, so the hit is read only when one is expected.
        if (expected != null) Assert.Equal(expected, info.Collider!.Name);
    }

    [Fact]
    public void Ignore_raycast_layer_is_skipped_by_default_and_hit_when_named()
    {
        var s = new PhysicsScene();
        s.Box("Hidden", new Vector3(0, 0, 3), Vector3.One, layer: Layers.IgnoreRaycast);
        // The default mask leaves this layer out; the next call reaches the box only because its
        // mask names the layer.
        Assert.False(s.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f));
        Assert.True(s.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, LayerMask.GetMask("IgnoreRaycast")));
    }

    [Fact]
    public void Hit_point_normal_and_distance_follow_rotation_and_scale()
    {
        var s = new PhysicsScene();
        var box = s.Box("Turned", new Vector3(0, 0, 10), Vector3.One, MathUtil.Euler(0, 45, 0));
        // Size 1 times scale 2 gives the 2 m side. Half its diagonal is √2, about 1.414, so the
        // edge lies about 8.586 from the ray's start.
        box.Transform.LocalScale = new Vector3(2, 2, 2);
        // A 2 m cube turned 45° about Y shows a vertical edge to the ray at 10 - √2.
        Assert.True(s.Physics.Raycast(new Vector3(0, 0, 0), Vector3.UnitZ, out var hit, 50f));
        Assert.Equal(10f - MathF.Sqrt(2f), hit.Distance, 0.0006f);
        Assert.Equal(hit.Distance, hit.Point.Z, 0.0006f);
        // The ray meets an edge, so either of two faces may supply the normal. Both have z = -cos
        // 45°, about -0.707, and the bound accepts both.
        Assert.True(hit.Normal.Z < -0.7f);
    }

    [Fact]
    public void Ray_from_inside_a_collider_reports_what_lies_beyond()
    {
        var s = new PhysicsScene();
        // The room reaches 2 m each way from the origin, so the ray starts inside it and its far
        // side must not be reported.
        s.Box("Room", Vector3.Zero, new Vector3(4, 4, 4));
        s.Box("Wall", new Vector3(0, 0, 8), new Vector3(4, 4, 1));
        Assert.True(s.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 100f));
        Assert.Equal("Wall", hit.Collider!.Name);
    }

    /// <summary>
    /// Both boxes span z from 0 to 1, so the first two cases run down a corner edge and the third
    /// along one face of the low box. A ray exactly on a boundary must count as touching.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(0.5f, 1f)]
    public void A_ray_along_the_face_shared_by_two_boxes_hits_them(float x, float z)
    {
        var s = new PhysicsScene();
        // Two steps meeting at x = 1 (and z = 1 for the corner case), tops at 1 and 2.
        s.Box("Low", new Vector3(0.5f, 0.5f, 0.5f), Vector3.One);
        s.Box("High", new Vector3(1.5f, 1f, 0.5f), new Vector3(1, 2, 1));
        var hits = s.Physics.RaycastAll(new Vector3(x, 5, z), -Vector3.UnitY, 10f);
        Assert.NotEmpty(hits);
        Assert.True(s.Physics.Raycast(new Vector3(x, 5, z), -Vector3.UnitY, out var first, 10f));
        // From y = 5 the high top at 2 is 3 away and the low top at 1 is 4 away; at x = 1 both
        // boxes touch the ray and the higher one must win.
        Assert.Equal(x >= 1f ? 3f : 4f, first.Distance, 1e-4f);
        Assert.True(first.Normal.Y > 0.99f);
    }

    [Fact]
    public void Raycast_all_lists_every_hit_nearest_first()
    {
        var s = new PhysicsScene();
        // The farthest collider is created first, so returning hits in creation order would fail
        // the order check.
        s.Sphere("C", new Vector3(0, 0, 9), 0.5f);
        s.Box("A", new Vector3(0, 0, 3), Vector3.One);
        s.Box("B", new Vector3(0, 0, 6), Vector3.One);
        var hits = s.Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ, 100f);
        Assert.Equal(new[] { "A", "B", "C" }, hits.Select(h => h.Collider!.Name));
        Assert.Equal(new[] { 2.5f, 5.5f, 8.5f }, hits.Select(h => MathF.Round(h.Distance, 3)));
    }

    [Fact]
    public void Moving_a_static_collider_is_seen_by_the_next_query()
    {
        var s = new PhysicsScene();
        var wall = s.Box("Wall", new Vector3(0, 0, 5), Vector3.One);
        Assert.True(s.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 10f));
        wall.Transform.Position = new Vector3(20, 0, 5);
        Assert.False(s.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 10f));
        // The wall moves back into the ray's path while disabled. It must stay unseen there, and
        // once enabled it must be found at the new place, not at the one it was disabled in.
        wall.Enabled = false;
        wall.Transform.Position = new Vector3(0, 0, 5);
        Assert.False(s.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 10f));
        wall.Enabled = true;
        Assert.True(s.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 10f));
        // Deactivating the object hides the collider even though its own Enabled is still true.
        wall.GameObject.SetActive(false);
        Assert.False(s.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 10f));
    }

    [Theory]
    [InlineData(ShapeKind.Sphere)]
    [InlineData(ShapeKind.Box)]
    [InlineData(ShapeKind.Capsule)]
    public void Shape_casts_stop_at_first_contact(ShapeKind kind)
    {
        var s = new PhysicsScene();
        s.Box("Wall", new Vector3(0, 0, 10), new Vector3(6, 6, 1));
        RaycastHit hit;
        // Each shape reaches 0.5 along z, so its centre stops at 9, half a metre before the wall's
        // face at 9.5. Distance is the travel of the shape, while Point lies on the wall.
        bool found = kind switch
        {
            ShapeKind.Sphere => s.Physics.SphereCast(Vector3.Zero, 0.5f, Vector3.UnitZ, out hit, 50f),
            ShapeKind.Box => s.Physics.BoxCast(Vector3.Zero, new Vector3(0.5f), Vector3.UnitZ, out hit, Quaternion.Identity, 50f),
            _ => s.Physics.CapsuleCast(new Vector3(0, -1, 0), new Vector3(0, 1, 0), 0.5f, Vector3.UnitZ, out hit, 50f),
        };
        Assert.True(found);
        Assert.Equal(9f, hit.Distance, 0.006f);
        Assert.Equal(9.5f, hit.Point.Z, 0.006f);
        Assert.Equal(-1f, hit.Normal.Z, 0.006f);
    }

    [Fact]
    public void Casts_skip_what_they_start_in_but_the_listing_reports_it_at_zero()
    {
        var s = new PhysicsScene();
        s.Box("Around", Vector3.Zero, new Vector3(2, 2, 2));
        s.Box("Ahead", new Vector3(0, 0, 6), new Vector3(2, 2, 1));
        Assert.True(s.Physics.BoxCast(Vector3.Zero, new Vector3(0.3f), Vector3.UnitZ, out var hit, Quaternion.Identity, 20f));
        Assert.Equal("Ahead", hit.Collider!.Name);
        // The listing keeps the collider that the cast starts in. Its distance of 0 sorts it
        // first, and its normal is the reversed cast direction because no face was crossed.
        var all = s.Physics.BoxCastAll(Vector3.Zero, new Vector3(0.3f), Vector3.UnitZ, Quaternion.Identity, 20f);
        Assert.Equal(new[] { "Around", "Ahead" }, all.Select(h => h.Collider!.Name));
        Assert.Equal(0f, all[0].Distance);
        Assert.Equal(Vector3.Zero, all[0].Point);
        Assert.Equal(-Vector3.UnitZ, all[0].Normal);
    }

    [Fact]
    public void Rotated_box_cast_meets_a_rotated_box_on_an_edge()
    {
        var s = new PhysicsScene();
        s.Box("Diamond", new Vector3(0, 0, 10), Vector3.One, MathUtil.Euler(0, 45, 0));
        Assert.True(s.Physics.BoxCast(Vector3.Zero, new Vector3(0.5f), Vector3.UnitZ, out var hit, Quaternion.Identity, 50f));
        // The turned cube's edge stands √0.5, about 0.707, before its centre and the cast box
        // reaches 0.5 ahead, so the travel is about 8.793.
        Assert.Equal(10f - MathF.Sqrt(0.5f) - 0.5f, hit.Distance, 0.0006f);
    }

    [Fact]
    public void Overlaps_and_checks_find_touching_colliders()
    {
        var s = new PhysicsScene();
        s.Box("Box", new Vector3(0, 0, 0), Vector3.One);
        s.Sphere("Ball", new Vector3(3, 0, 0), 0.5f);
        s.Box("Zone", new Vector3(-3, 0, 0), Vector3.One, trigger: true);

        // The box's face and the ball's surface are both 1 m from this centre, so radius 1.1
        // reaches both and 0.9 neither. Names are sorted so that the check does not depend on
        // result order.
        Assert.Equal(new[] { "Ball", "Box" }, s.Physics.OverlapSphere(new Vector3(1.5f, 0, 0), 1.1f).Select(c => c.Name).OrderBy(n => n));
        Assert.Empty(s.Physics.OverlapSphere(new Vector3(1.5f, 0, 0), 0.9f));
        // The zone is found only when triggers are asked for; the same place with default
        // arguments gives nothing.
        Assert.Single(s.Physics.OverlapBox(new Vector3(-3, 0, 0), new Vector3(0.2f), Quaternion.Identity, LayerMask.Everything, QueryTriggerInteraction.Collide));
        Assert.Empty(s.Physics.OverlapBox(new Vector3(-3, 0, 0), new Vector3(0.2f)));
        // The capsule's lowest point is its lower end minus the radius: 1.2 - 0.75 = 0.45 dips
        // below the box's top at 0.5, while 1.3 - 0.75 = 0.55 clears it.
        Assert.True(s.Physics.CheckCapsule(new Vector3(0, 1.2f, 0), new Vector3(0, 3, 0), 0.75f));
        Assert.False(s.Physics.CheckCapsule(new Vector3(0, 1.3f, 0), new Vector3(0, 3, 0), 0.75f));
        // The centres are 0.9 apart and the radii add up to 0.95, so they overlap by 0.05.
        Assert.True(s.Physics.CheckSphere(new Vector3(3, 0.9f, 0), 0.45f));
        Assert.Single(s.Physics.OverlapCapsule(new Vector3(3, -2, 0), new Vector3(3, 2, 0), 0.1f));
    }

    /// <summary>
    /// Brute force is the reference: after each batch of ten random changes, fifty rays must give
    /// the same answer both ways. Stale index entries after a toggle, move or addition would show
    /// up as a difference.
    /// </summary>
    [Fact]
    public void The_index_agrees_with_testing_every_collider_through_toggles_moves_and_additions()
    {
        var s = new PhysicsScene();
        // The fixed seed makes a failing round repeatable, as long as the order and number of
        // draws stay the same.
        var rnd = new Random(5);
        float R(float a, float b) => a + (float)rnd.NextDouble() * (b - a);
        var all = new List<Collider>();
        // Cycles through turned boxes, spheres and thin flat slabs, so the index holds shapes of
        // very different extents.
        void AddOne(int i)
        {
            var c = (i % 3) switch
            {
                0 => (Collider)s.Box($"B{i}", new Vector3(R(-20, 20), R(0, 4), R(-20, 20)), new Vector3(R(0.2f, 3), R(0.2f, 3), R(0.2f, 3)), MathUtil.Euler(R(0, 90), R(0, 90), 0)),
                1 => s.Sphere($"S{i}", new Vector3(R(-20, 20), R(0, 4), R(-20, 20)), R(0.2f, 1.5f)),
                _ => s.Box($"F{i}", new Vector3(R(-20, 20), R(0, 4), R(-20, 20)), new Vector3(R(2, 8), 0.2f, R(2, 8))),
            };
            all.Add(c);
        }
        for (int i = 0; i < 300; i++) AddOne(i);

        for (int round = 0; round < 40; round++)
        {
            for (int k = 0; k < 10; k++)
            {
                var c = all[rnd.Next(all.Count)];
                switch (rnd.Next(3))
                {
                    case 0: c.Enabled = !c.Enabled; break;
                    // Disabled colliders can be picked too, so some are moved while off and
                    // enabled in a later round.
                    case 1: c.Transform.Position += new Vector3(R(-3, 3), R(-1, 1), R(-3, 3)); break;
                    // The current count serves as the next number, which keeps the names unique.
                    default: AddOne(all.Count); break;
                }
            }
            for (int r = 0; r < 50; r++)
            {
                var o = new Vector3(R(-25, 25), R(0, 4), R(-25, 25));
                var d = Vector3.Normalize(new Vector3(R(-1, 1), R(-0.5f, 0.5f), R(-1, 1)));
                bool a = s.Physics.Raycast(o, d, out var viaIndex, 30f);
                bool b = s.Physics.RaycastBruteForce(o, d, 30f, out var everyOne);
                Assert.Equal(b, a);
                // Both rays missed, so there is no hit to compare.
                if (!a) continue;
                Assert.True(MathF.Abs(everyOne.Distance - viaIndex.Distance) < 1e-4f, $"{everyOne} vs {viaIndex}, o={o} d={d}");
                Assert.Same(everyOne.Collider, viaIndex.Collider);
            }
        }
    }

    [Fact]
    public void Layer_names_and_masks()
    {
        Assert.Equal(0, LayerMask.NameToLayer("Default"));
        Assert.Equal(Layers.Player, LayerMask.NameToLayer("Player"));
        // An unknown name gives -1, and GetMask below leaves such a name out instead of failing.
        Assert.Equal(-1, LayerMask.NameToLayer("NoSuchLayer"));
        Assert.Equal((1 << 0) | (1 << Layers.RodBone), LayerMask.GetMask("Default", "RodBone", "NoSuchLayer").Value);
        // Define picks a free slot itself; asking again for the same name returns the same slot
        // and takes no second one.
        int slot = Layers.Define("TestCeiling");
        Assert.InRange(slot, 11, 31);
        Assert.Equal(slot, Layers.Define("TestCeiling"));
        Assert.Equal("TestCeiling", LayerMask.LayerToName(slot));
        // A slot that already has another name is refused with -1.
        Assert.Equal(-1, Layers.Define(Layers.Player, "Other"));
    }
}
