/*
 * Checks the renderer's geometry on plain data: primitive meshes, camera projection, frustum and
 * facing tests, merging of static parts, quality levels and pattern textures. StaticBatcher.Build
 * gets its meshes from PrimitiveMeshes.Build, so a fault in a primitive can show up in the
 * batching tests too. Winding is tested in two places that must agree: the cross product of a
 * triangle points into the shape, and the same triangle comes out counter-clockwise on screen.
 * Changing the handedness of one side alone breaks one of them.
 */
using System.Numerics;
using Tiptoe.Desktop.Rendering;
using Tiptoe.Engine;
using Tiptoe.Engine.Rendering;

namespace Tiptoe.Desktop.Tests;

public sealed class GeometryTests
{
    /// <summary>
    /// Expected bounding size of each unit shape. The capsule is 2 high, and the plane has no
    /// height.
    /// </summary>
    public static TheoryData<PrimitiveShape, Vector3> Shapes => new()
    {
        { PrimitiveShape.Box, new(1, 1, 1) },
        { PrimitiveShape.Sphere, new(1, 1, 1) },
        { PrimitiveShape.Cylinder, new(1, 1, 1) },
        { PrimitiveShape.Capsule, new(1, 2, 1) },
        { PrimitiveShape.Plane, new(1, 0, 1) },
        { PrimitiveShape.Cone, new(1, 1, 1) },
        { PrimitiveShape.CoarseSphere, new(1, 1, 1) },
    };

    public static TheoryData<string, Vector3> CoarseShapes => new() { { "sphere", new(1, 1, 1) }, { "capsule", new(1, 2, 1) } };

    // What a far round shape is drawn with instead: the same size and outline at about half the triangles or fewer.
    [Theory, MemberData(nameof(CoarseShapes))]
    public void A_coarse_shape_is_the_same_size_with_far_fewer_triangles(string which, Vector3 size)
    {
        var (fine, coarse) = which == "sphere" ? (PrimitiveMeshes.Sphere(), PrimitiveMeshes.CoarseSphere()) : (PrimitiveMeshes.Capsule(), PrimitiveMeshes.CoarseCapsule());
        var (min, max) = coarse.Bounds();
        Assert.True(Vector3.Distance(size, max - min) < 1e-4f, $"the coarse {which} is {max - min}");
        // The upper limit makes the coarse shape worth having, the lower one keeps it round
        // enough: for 1000 fine triangles, 250 to 600 are accepted.
        Assert.InRange(coarse.TriangleCount, fine.TriangleCount / 4, fine.TriangleCount * 6 / 10);
        Assert.All(coarse.Normals, n => Assert.Equal(1f, n.Length(), 3));
    }

    [Theory, MemberData(nameof(Shapes))]
    public void Unit_shapes_have_their_documented_size_and_face_outwards(PrimitiveShape shape, Vector3 size)
    {
        var mesh = PrimitiveMeshes.Build(shape);
        var (min, max) = mesh.Bounds();
        Assert.True(Vector3.Distance(size, max - min) < 1e-4f, $"{shape} is {max - min}");
        Assert.True(Vector3.Distance(Vector3.Zero, (min + max) / 2) < 1e-4f, $"{shape} is not centred");
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            Assert.Equal(1f, mesh.Normals[i].Length(), 3);
            // On a convex shape centred on the origin, an outward normal never points back towards
            // the centre. The plane passes through the origin, so its product is 0; the small
            // tolerance allows for float error.
            Assert.True(Vector3.Dot(mesh.Normals[i], mesh.Positions[i]) >= -1e-5f, $"{shape} normal {i} points inwards");
        }
        for (int t = 0; t < mesh.Indices.Count; t += 3)
        {
            var (a, b, c) = (mesh.Indices[t], mesh.Indices[t + 1], mesh.Indices[t + 2]);
            var cross = Vector3.Cross(mesh.Positions[b] - mesh.Positions[a], mesh.Positions[c] - mesh.Positions[a]);
            var centre = (mesh.Positions[a] + mesh.Positions[b] + mesh.Positions[c]) / 3;
            // Left-handed front faces: the winding's cross product points into the shape.
            Assert.True(Vector3.Dot(cross, mesh.Normals[a] + mesh.Normals[b] + mesh.Normals[c]) < 0, $"{shape} triangle {t / 3} is wound backwards");
            Assert.True(cross.LengthSquared() > 0, $"{shape} triangle {t / 3} near {centre} has no area");
        }
    }

    /// <summary>Window position (x right, y up, 0..1) of a world point seen by a camera.</summary>
    private static Vector2 Screen(Vector3 world, Vector3 eye, Quaternion rotation)
    {
        // System.Numerics multiplies row vectors, so the view comes first and the projection
        // second.
        var vp = ViewMath.View(eye, rotation) * ViewMath.Perspective(60, 16f / 9f, 0.1f, 100);
        var clip = ViewMath.ToClip(world, vp);
        // Dividing by W gives -1..1, and halving and shifting gives 0..1, so the middle of the
        // window is 0.5. The point must lie in front of the eye for this to mean anything.
        return new Vector2(clip.X / clip.W, clip.Y / clip.W) * 0.5f + new Vector2(0.5f);
    }

    [Fact]
    public void Looking_along_z_the_x_axis_points_right_and_y_up()
    {
        var eye = new Vector3(0, 0, -5);
        var centre = Screen(Vector3.Zero, eye, Quaternion.Identity);
        Assert.Equal(0.5f, centre.X, 3);
        // The margin of 0.05 asks only for a clear move to the right side, not for an exact place
        // that would depend on the field of view.
        Assert.True(Screen(Vector3.UnitX, eye, Quaternion.Identity).X > 0.55f);
        Assert.True(Screen(Vector3.UnitY, eye, Quaternion.Identity).Y > 0.55f);

        // Turned right by 90 degrees the camera looks along +X, and +Z is now on its left.
        var turned = MathUtil.Euler(0, 90, 0);
        // The eye moves to -X so that the origin still lies straight ahead after the turn.
        var side = new Vector3(-5, 0, 0);
        Assert.True(Screen(Vector3.UnitZ, side, turned).X < 0.45f);
    }

    [Fact]
    public void Faces_towards_the_camera_are_counter_clockwise_on_screen()
    {
        // OpenGL keeps counter-clockwise triangles; a box seen from the front must keep its front face.
        var box = PrimitiveMeshes.Box();
        var eye = new Vector3(0.2f, 0.3f, -4f);
        int kept = 0, facing = 0;
        for (int t = 0; t < box.Indices.Count; t += 3)
        {
            var p = new[] { box.Positions[box.Indices[t]], box.Positions[box.Indices[t + 1]], box.Positions[box.Indices[t + 2]] };
            var s = p.Select(x => Screen(x, eye, Quaternion.Identity)).ToArray();
            // Twice the signed area, positive for counter-clockwise with y up: (0,0), (1,0), (0,1)
            // gives 1.
            float area = (s[1].X - s[0].X) * (s[2].Y - s[0].Y) - (s[2].X - s[0].X) * (s[1].Y - s[0].Y);
            // Each face is flat, so any one of its corners will do to tell which side the eye is
            // on.
            bool towards = Vector3.Dot(box.Normals[box.Indices[t]], eye - p[0]) > 0;
            if (towards) facing++;
            if (towards && area > 0) kept++;
            if (!towards) Assert.True(area <= 0, "a back face would be drawn");
        }
        // Without this the next check would pass with 0 equal to 0. From this eye only the -Z face
        // is turned towards the camera, since x and y lie within the box's half size.
        Assert.True(facing > 0);
        Assert.Equal(facing, kept);
    }

    /// <summary>
    /// The third case lies beyond the far plane at 100 and the fourth off to the side. In the last
    /// the centre is behind the eye, but radius 2 reaches z = 0.5, past the near plane at 0.1, so
    /// the sphere must be kept.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 10, 1, true)]
    [InlineData(0, 0, -10, 1, false)]
    [InlineData(0, 0, 150, 1, false)]
    [InlineData(40, 0, 10, 1, false)]
    [InlineData(0, 0, -1.5f, 2, true)]
    public void Frustum_keeps_what_the_camera_can_see(float x, float y, float z, float radius, bool visible)
    {
        var vp = ViewMath.View(Vector3.Zero, Quaternion.Identity) * ViewMath.Perspective(60, 16f / 9f, 0.1f, 100);
        Assert.Equal(visible, ViewMath.SphereVisible(ViewMath.FrustumPlanes(vp), new Vector3(x, y, z), radius));
    }

    /// <summary>
    /// The order matters: scale in the box's own axes, then turn, then move. Turning first would
    /// skew the box, and moving first would scale and swing its position. The scale is passed again
    /// beside the matrix.
    /// </summary>
    private static StaticPart Part(Material m, Vector3 at, Vector3 scale, Quaternion? rotation = null) =>
        new(m, PrimitiveShape.Box, Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation ?? Quaternion.Identity) * Matrix4x4.CreateTranslation(at), scale);

    [Fact]
    public void Static_boxes_merge_per_material_and_facing()
    {
        var red = Material.Of(Color.Red);
        var blue = Material.Of(Color.Blue);
        var parts = Enumerable.Range(0, 200).Select(i => Part(red, new Vector3(i % 20 * 2, 0, i / 20 * 2), Vector3.One))
            .Append(Part(blue, new Vector3(1, 0, 1), Vector3.One))
            // An equal look made elsewhere shares the batches.
            .Append(Part(Material.Of(Color.Red), new Vector3(2, 0, 3), Vector3.One));
        var batches = StaticBatcher.Build(parts, PrimitiveMeshes.Build);

        var redBatches = batches.Where(b => b.Material == red).ToList();
        // One batch for each of the six axis directions. The separately made red material must
        // land in these, or there would be more of them or too few vertices below.
        Assert.Equal(6, redBatches.Count);
        Assert.Equal(6, redBatches.Select(b => b.Facing).Distinct().Count());
        // A box has 24 vertices, four for each face so that each face keeps its own normal. The
        // 200 boxes and the extra one give 4824, so none is lost or doubled.
        Assert.Equal(201 * 24, redBatches.Sum(b => b.Mesh.VertexCount));
        // A small group is not worth six draws.
        Assert.Equal(Facing.Mixed, Assert.Single(batches, b => b.Material == blue).Facing);
        foreach (var batch in redBatches)
            Assert.All(batch.Mesh.Normals, n => Assert.Equal(batch.Facing, StaticBatcher.FacingOf(n)));
    }

    [Fact]
    public void Merged_meshes_split_before_16_bit_indices_run_out()
    {
        // Enough spheres to overflow one batch, since a 16-bit index can name only 65,536
        // vertices.
        var parts = Enumerable.Range(0, 120).Select(i => new StaticPart(Material.Of(Color.White), PrimitiveShape.Sphere,
            Matrix4x4.CreateTranslation(i % 12, 0, i / 12), Vector3.One));
        var batches = StaticBatcher.Build(parts, PrimitiveMeshes.Build);

        Assert.True(batches.Count(b => b.Facing == Facing.Mixed) >= 2);
        // Counts the vertices that the sphere's triangles use, not all those in its mesh: one that
        // no triangle refers to must not be carried into a batch.
        Assert.Equal(120 * PrimitiveMeshes.Sphere().Indices.Distinct().Count(), batches.Sum(b => b.Mesh.VertexCount));
        Assert.All(batches, b => Assert.True(b.Mesh.VertexCount <= StaticBatcher.MaxVertices));
        // Indices start again at 0 in each batch, so the highest stays below that batch's own
        // vertex count, not the running total.
        Assert.All(batches, b => Assert.True(b.Mesh.Indices.Max() < b.Mesh.VertexCount));
    }

    /// <summary>
    /// Faces towards +X, lying at x 1 to 4, are seen from x = 5 but not from x = 0, where the eye
    /// is behind them all. A batch may be skipped only if the eye is behind its whole spread. Mixed
    /// batches hold several directions and are never skipped.
    /// </summary>
    [Theory]
    [InlineData(Facing.PositiveX, 0f, 1f, 1f, true)]
    [InlineData(Facing.PositiveX, 5f, 1f, 1f, false)]
    [InlineData(Facing.NegativeX, 5f, 1f, 1f, true)]
    [InlineData(Facing.NegativeY, 2f, 10f, 2f, true)]
    [InlineData(Facing.PositiveY, 2f, 10f, 2f, false)]
    [InlineData(Facing.PositiveZ, 2f, 1f, -3f, true)]
    [InlineData(Facing.NegativeZ, 2f, 1f, -3f, false)]
    [InlineData(Facing.Mixed, 100f, 100f, 100f, false)]
    public void Batches_facing_away_from_the_eye_are_skipped(Facing facing, float x, float y, float z, bool away)
    {
        // Faces spread over x 1..4, y 0..3, z 0..6.
        var batch = new MeshBatch(Material.Of(Color.White), new MeshData(), new Vector3(1, 0, 0), new Vector3(4, 3, 6), facing);
        Assert.Equal(away, batch.FacesAwayFrom(new Vector3(x, y, z)));
    }

    [Fact]
    public void Merged_geometry_is_in_world_space_with_patterns_sized_by_the_object()
    {
        var bricks = new Material(Color.White, SurfacePattern.Bricks, 2f);
        // A wall 4 wide, 2 high and 0.2 thick, turned a quarter about the vertical axis.
        var wall = Part(bricks, new Vector3(10, 1, 5), new Vector3(4, 2, 0.2f), MathUtil.Euler(0, 90, 0));
        // Enough copies far above that the group is split by facing; the wall's faces are the lowest.
        var filler = Enumerable.Range(0, 150).Select(i => Part(bricks, new Vector3(10 + i % 10, 50, i / 10), Vector3.One));
        // The filler at height 50 is cut away again by the Y < 10 test, and batches left empty are
        // dropped. The bounds are then measured anew, because those stored in the batch still take
        // in the filler.
        var batches = StaticBatcher.Build(filler.Prepend(wall), PrimitiveMeshes.Build)
            .Select(b => b with { Mesh = Only(b.Mesh, p => p.Y < 10) }).Where(b => b.Mesh.VertexCount > 0)
            .Select(b => { var (min, max) = b.Mesh.Bounds(); return b with { BoundsMin = min, BoundsMax = max }; }).ToList();

        // Turned a quarter, the wall runs along Z: 0.2 thick in X, 4 long in Z.
        var min = batches.Select(b => b.BoundsMin).Aggregate(Vector3.Min);
        var max = batches.Select(b => b.BoundsMax).Aggregate(Vector3.Max);
        // Centre (10, 1, 5) with half sizes 0.1, 1 and 2 along the world axes gives (9.9, 0, 3) to
        // (10.1, 2, 7).
        Assert.True(Vector3.Distance(new Vector3(9.9f, 0, 3), min) < 1e-3f, min.ToString());
        Assert.True(Vector3.Distance(new Vector3(10.1f, 2, 7), max) < 1e-3f, max.ToString());
        // Along its 4 m face the pattern repeats 4 x 2 times, not once.
        var face = Assert.Single(batches, b => b.Facing == Facing.PositiveX).Mesh;
        // Texture coordinates run over the size in metres times the material's 2: 4 * 2 = 8 along
        // the wall and 2 * 2 = 4 up it.
        Assert.Equal(8f, face.TexCoords.Max(u => u.X) - face.TexCoords.Min(u => u.X), 3);
        Assert.Equal(4f, face.TexCoords.Max(u => u.Y) - face.TexCoords.Min(u => u.Y), 3);
        Assert.All(batches.SelectMany(b => b.Mesh.Normals), n => Assert.Equal(1f, n.Length(), 3));
    }

    /// <summary>The vertices of a mesh that pass a test (triangles are left out; only vertex data is checked).</summary>
    private static MeshData Only(MeshData mesh, Func<Vector3, bool> keep)
    {
        // The result has no indices, so it serves for bounds, normals and texture coordinates but
        // cannot be drawn.
        var result = new MeshData();
        for (int i = 0; i < mesh.VertexCount; i++)
            if (keep(mesh.Positions[i])) result.AddVertex(mesh.Positions[i], mesh.Normals[i], mesh.TexCoords[i]);
        return result;
    }

    [Fact]
    public void A_mirrored_static_object_keeps_its_faces_outwards()
    {
        // A scale of -1 on one axis mirrors the box, which reverses the turn of its triangles. The
        // batcher has to turn them back, or the outer faces would be taken for back faces and not
        // drawn.
        var part = Part(Material.Of(Color.White), Vector3.Zero, new Vector3(-1, 1, 1));
        foreach (var mesh in StaticBatcher.Build(new[] { part }, PrimitiveMeshes.Build).Select(b => b.Mesh))
            for (int t = 0; t < mesh.Indices.Count; t += 3)
            {
                var (a, b, c) = (mesh.Indices[t], mesh.Indices[t + 1], mesh.Indices[t + 2]);
                var cross = Vector3.Cross(mesh.Positions[b] - mesh.Positions[a], mesh.Positions[c] - mesh.Positions[a]);
                Assert.True(Vector3.Dot(cross, mesh.Normals[a]) < 0);
            }
    }

    /// <summary>
    /// Levels outside 0 to 2 take the nearest one: 7 acts as 2, and -3 as 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0.6f, false)]
    [InlineData(1, 0.8f, true)]
    [InlineData(2, 1.0f, true)]
    [InlineData(7, 1.0f, true)]
    [InlineData(-3, 0.6f, false)]
    public void Quality_levels_set_scale_and_multisampling(int level, float scale, bool msaa)
    {
        var q = QualityProfile.For(level);
        Assert.Equal(scale, q.RenderScale, 3);
        Assert.Equal(msaa, q.Msaa);
    }

    // A software rasteriser never multisamples the window; the edges are then smoothed after, as
    // they are for a scaled-down picture, which is never multisampled either.
    [Theory]
    [InlineData(0, false, false, false)]
    [InlineData(0, true, false, false)]
    [InlineData(1, false, true, true)]
    [InlineData(1, true, false, true)]
    [InlineData(2, false, true, false)]
    [InlineData(2, true, false, true)]
    public void Multisampling_or_smoothing_after_follows_the_renderer(int level, bool software, bool multisampleWindow, bool smoothAfter)
    {
        var q = QualityProfile.For(level);
        // The window is decided first because the smoothing depends on the answer. Level 2 smooths
        // only when the window is not multisampled, level 1 in both cases and level 0 in neither.
        bool window = q.MultisampleWindow(software);
        Assert.Equal(multisampleWindow, window);
        Assert.Equal(smoothAfter, q.SmoothEdgesAfter(window));
    }

    [Fact]
    public void Every_pattern_is_opaque_and_patterned()
    {
        // Goes through the enum itself, so a new pattern is tested as soon as it is added.
        foreach (var pattern in Enum.GetValues<SurfacePattern>())
        {
            var px = PatternTextures.Generate(pattern);
            Assert.Equal(PatternTextures.Size * PatternTextures.Size, px.Length);
            // Alpha is the top byte of the packed pixel; 0xFF there is fully opaque.
            Assert.All(px, p => Assert.Equal(0xFFu, p >> 24));
            int shades = px.Distinct().Count();
            // Plain must be a single value throughout, while any other pattern needs at least two
            // to show at all.
            if (pattern == SurfacePattern.Plain) Assert.Equal(1, shades);
            else Assert.True(shades >= 2, $"{pattern} is flat");
        }
    }
}
