/*
 * Checks the transform hierarchy and the rotation maths under it: composing poses through parents,
 * reparenting, sibling order, Euler angles and look rotations. Objects are made in a fresh World
 * through Make, and results are compared through Near and SameRotation, which allow for float
 * rounding. The expected values fix the conventions that callers depend on: +Z is forward, +X
 * right, +Y up, and angles are in degrees. Two theories take their rows from the static tables
 * Axes and Looks.
 */
using System.Numerics;

namespace Tiptoe.Engine.Tests.Core;

public class TransformTests
{
    private const float Eps = 1e-4f;

    /// <summary>
    /// The comparison is strict, and a NaN component makes the distance NaN, which fails it, so a
    /// broken pose can't pass as near.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float eps = Eps) =>
        Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");

    /// <summary>
    /// Compares by angle and not by component, because q and -q describe the same rotation.
    /// </summary>
    private static void SameRotation(Quaternion expected, Quaternion actual) =>
        Assert.True(MathUtil.Angle(expected, actual) < 0.01f, $"expected {expected}, got {actual}");

    private static Transform Make(World w, string name, Transform? parent = null) => w.CreateObject(name, parent).Transform;

    [Fact]
    public void World_pose_composes_parent_translation_rotation_and_scale()
    {
        var w = new World();
        var parent = Make(w, "parent");
        parent.LocalPosition = new Vector3(1, 2, 3);
        parent.LocalEulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = Make(w, "child", parent);
        child.LocalPosition = new Vector3(1, 0, 0);

        // A quarter turn to the right takes +X to -Z; the parent's scale doubles the offset.
        Near(new Vector3(1, 2, 1), child.Position);
        SameRotation(parent.Rotation, child.Rotation);

        // Setting the world position must work back through the parent. The offset from (1, 2, 3)
        // is (4, 3, 2); undoing the quarter turn gives (-2, 3, 4), and halving for the scale gives
        // the local (-1, 1.5, 2) checked below.
        child.Position = new Vector3(5, 5, 5);
        Near(new Vector3(5, 5, 5), child.Position);
        Near(new Vector3(1, 0, 0), parent.InverseTransformPoint(parent.TransformPoint(new Vector3(1, 0, 0))));
        Near(new Vector3(-1, 1.5f, 2), child.LocalPosition);
    }

    [Fact]
    public void Moving_an_ancestor_moves_every_descendant_even_after_their_poses_were_read()
    {
        var w = new World();
        var a = Make(w, "a");
        var b = Make(w, "b", a);
        var c = Make(w, "c", b);
        c.LocalPosition = Vector3.UnitZ;
        // This read comes before the moves on purpose: a world pose remembered from here would be
        // stale afterwards, and the later checks would catch it.
        Near(Vector3.UnitZ, c.Position);

        a.LocalPosition = new Vector3(10, 0, 0);
        b.LocalPosition = new Vector3(0, 1, 0);
        a.LocalPosition = new Vector3(20, 0, 0);
        // The sum of the three local offsets: 20 from the second move of a, 1 up from b and 1
        // forward from c.
        Near(new Vector3(20, 1, 1), c.Position);

        // Half a turn at the root flips the forward offset of c from +1 to -1 and leaves the
        // upward offset of b alone.
        a.Rotation = MathUtil.Euler(0, 180, 0);
        Near(new Vector3(20, 1, -1), c.Position);
        Near(-Vector3.UnitZ, c.Forward);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(10f, 20f, 30f)]
    [InlineData(0f, 270f, 0f)]
    [InlineData(45f, 0f, 0f)]
    [InlineData(315f, 100f, 200f)]
    [InlineData(80f, 359f, 1f)]
    [InlineData(0f, 0f, 180f)]
    public void Euler_degrees_read_back_as_set(float x, float y, float z)
    {
        // The object has no parent, so its world and local angles must agree.
        var t = Make(new World(), "t");
        t.EulerAngles = new Vector3(x, y, z);
        Near(new Vector3(x, y, z), t.EulerAngles, 0.01f);
        Near(new Vector3(x, y, z), t.LocalEulerAngles, 0.01f);
    }

    /// <summary>
    /// These inputs need not read back as the same numbers: -30 can only return as 330, and at a
    /// pitch of 90 yaw and roll turn about the same axis, so many triples give one rotation. Hence
    /// the rotations are compared, and the angles only have to lie in 0 to 360.
    /// </summary>
    [Theory]
    [InlineData(-30f, -90f, 0f)]
    [InlineData(90f, 30f, 0f)]
    [InlineData(270f, 30f, 40f)]
    [InlineData(120f, 0f, 0f)]
    [InlineData(720f, 45f, -10f)]
    public void Euler_angles_outside_the_usual_range_round_trip_to_the_same_rotation(float x, float y, float z)
    {
        var q = MathUtil.Euler(x, y, z);
        var back = MathUtil.ToEuler(q);
        SameRotation(q, MathUtil.Euler(back));
        Assert.All(new[] { back.X, back.Y, back.Z }, a => Assert.InRange(a, 0f, 360f));
    }

    /// <summary>
    /// The single-axis rows fix the signs: positive yaw takes forward to +X, positive pitch takes
    /// it to -Y, and positive roll takes right to +Y. The rows with two angles fix the order, since
    /// another order would give other axes.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3, Vector3> Axes => new()
    {
        // euler, forward, right, up
        { Vector3.Zero, Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY },
        { new Vector3(0, 90, 0), Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY },
        { new Vector3(90, 0, 0), -Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ },
        { new Vector3(0, 0, 90), Vector3.UnitZ, Vector3.UnitY, -Vector3.UnitX },
        // Roll first, then pitch, then yaw: the roll turns right to up, and the yaw keeps it there.
        { new Vector3(0, 90, 90), Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ },
        // Pitch before yaw: looking down stays looking down after the yaw.
        { new Vector3(90, 90, 0), -Vector3.UnitY, -Vector3.UnitZ, Vector3.UnitX },
    };

    [Theory]
    [MemberData(nameof(Axes))]
    public void Forward_right_and_up_follow_the_euler_order_roll_pitch_yaw(Vector3 euler, Vector3 forward, Vector3 right, Vector3 up)
    {
        var t = Make(new World(), "t");
        t.EulerAngles = euler;
        Near(forward, t.Forward);
        Near(right, t.Right);
        Near(up, t.Up);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SetParent_keeps_the_world_pose_or_the_local_pose_as_asked(bool worldPositionStays)
    {
        var w = new World();
        var parent = Make(w, "parent");
        parent.Position = new Vector3(1, 1, 1);
        parent.EulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var item = Make(w, "item");
        item.Position = new Vector3(5, 0, 0);
        item.EulerAngles = new Vector3(0, 30, 0);
        // Taken before the reparenting, while the item is still a root, so the world and local
        // values are equal here and only SetParent makes them differ.
        var (worldPos, worldRot) = (item.Position, item.Rotation);
        var (localPos, localRot) = (item.LocalPosition, item.LocalRotation);

        item.SetParent(parent, worldPositionStays);

        Assert.Same(parent, item.Parent);
        Assert.DoesNotContain(item.GameObject, w.Scenes.ActiveScene.RootObjects);
        if (worldPositionStays)
        {
            Near(worldPos, item.Position);
            SameRotation(worldRot, item.Rotation);
            // The parent's scale is 2, so the item's own scale has to become 0.5 for its world
            // size to stay at one.
            Near(Vector3.One, item.LossyScale);
        }
        else
        {
            Near(localPos, item.LocalPosition);
            SameRotation(localRot, item.LocalRotation);
            // The kept local (5, 0, 0) now goes through the parent: doubled to 10, turned onto -Z
            // and moved by (1, 1, 1), it lands at (1, 1, -9).
            Near(parent.TransformPoint(localPos), item.Position);
        }

        item.SetParent(null, true);
        Assert.Contains(item.GameObject, w.Scenes.ActiveScene.RootObjects);
        // Detaching with the world pose kept leaves the item where the first call put it, so the
        // expected place depends on that case.
        Near(worldPositionStays ? worldPos : parent.TransformPoint(localPos), item.Position);
    }

    [Fact]
    public void Parenting_under_a_descendant_is_refused()
    {
        var w = new World();
        var a = Make(w, "a");
        var b = Make(w, "b", a);
        // Either call would close a loop in the hierarchy, and the refusal must come before
        // anything changes, so a is still a root afterwards.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
        Assert.Throws<InvalidOperationException>(() => a.SetParent(a));
        Assert.Null(a.Parent);
    }

    [Fact]
    public void Sibling_index_orders_children_and_scene_roots()
    {
        var w = new World();
        var parent = Make(w, "parent");
        var a = Make(w, "a", parent);
        var b = Make(w, "b", parent);
        var c = Make(w, "c", parent);

        c.SetSiblingIndex(0);
        Assert.Equal(new[] { "c", "a", "b" }, parent.Children.Select(x => x.Name));
        Assert.Equal(2, b.GetSiblingIndex());
        c.SetAsLastSibling();
        // An index past the end is clamped to the last place, which turns a, b, c into b, c, a.
        a.SetSiblingIndex(99);
        Assert.Equal(new[] { "b", "c", "a" }, parent.Children.Select(x => x.Name));
        Assert.Same(c, parent.GetChild(1));

        var other = Make(w, "other");
        // Roots are ordered among themselves just as children are: "parent" was made first, so
        // "other" stands at 1.
        Assert.Equal(1, other.GetSiblingIndex());
        other.SetAsFirstSibling();
        Assert.Equal(new[] { "other", "parent" }, w.Scenes.ActiveScene.RootObjects.Select(x => x.Name));
        Assert.Same(b, parent.Find("b"));
        // Find takes a path split by slashes and gives null when a later part has no match, even
        // though "b" itself exists.
        Assert.Null(parent.Find("b/missing"));
    }

    public static TheoryData<Vector3, Vector3> Looks => new()
    {
        { Vector3.UnitX, Vector3.UnitY },
        { new Vector3(1, 1, -1), Vector3.UnitY },
        { -Vector3.UnitZ, Vector3.UnitY },
        // Looking straight along the up hint still gives a usable rotation.
        { Vector3.UnitY, Vector3.UnitY },
        { -Vector3.UnitY, Vector3.UnitY },
    };

    [Theory]
    [MemberData(nameof(Looks))]
    public void LookRotation_points_forward_along_the_direction_with_up_kept_upright(Vector3 direction, Vector3 up)
    {
        var q = MathUtil.LookRotation(direction, up);
        var forward = Vector3.Transform(Vector3.UnitZ, q);
        // Directions need not have unit length; (1, 1, -1) has a length of about 1.73, so it is
        // normalised before the comparison.
        Near(Vector3.Normalize(direction), forward);
        var realUp = Vector3.Transform(Vector3.UnitY, q);
        Assert.True(MathF.Abs(Vector3.Dot(realUp, forward)) < Eps);
        // Close to the hint's own axis, the upright side is not well defined, so there only the
        // right angle between up and forward is required.
        if (MathF.Abs(Vector3.Dot(Vector3.Normalize(direction), up)) < 0.99f)
            Assert.True(Vector3.Dot(realUp, up) > 0f, "up should stay on the side of the hint");
    }

    [Fact]
    public void LookAt_turns_the_object_to_face_a_point_and_ignores_a_point_on_itself()
    {
        var t = Make(new World(), "eye");
        t.Position = new Vector3(0, 1, 0);
        t.LookAt(new Vector3(3, 1, 0));
        Near(Vector3.UnitX, t.Forward);
        // The direction to its own position is zero, for which LookRotation returns identity.
        // LookAt must not apply that, or the object would swing from +X back to +Z.
        t.LookAt(t.Position);
        Near(Vector3.UnitX, t.Forward);
        Assert.Equal(Quaternion.Identity, MathUtil.LookRotation(Vector3.Zero));
    }
}
