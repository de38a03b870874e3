using System.Numerics;
using Tiptoe.Engine.Rendering;

namespace Tiptoe.Desktop.Rendering;

/// <summary>One static renderer as the batcher needs it.</summary>
public readonly record struct StaticPart(Material Material, PrimitiveShape Shape, Matrix4x4 LocalToWorld, Vector3 Scale);

/// <summary>Which way the faces of a batch look: one of the six axis directions, or mixed.</summary>
public enum Facing { PositiveX, NegativeX, PositiveY, NegativeY, PositiveZ, NegativeZ, Mixed }

/// <summary>Merged world-space geometry of one material in one area, all facing one way (or mixed).</summary>
public sealed record MeshBatch(Material Material, MeshData Mesh, Vector3 BoundsMin, Vector3 BoundsMax, Facing Facing = Facing.Mixed)
{
    public Vector3 Centre => (BoundsMin + BoundsMax) / 2f;

    /// <summary>
    /// True when every face of the batch has its back to the eye, so the whole batch can be
    /// skipped: faces looking along +X are seen only from beyond the smallest X they lie at.
    /// </summary>
    public bool FacesAwayFrom(Vector3 eye) => Facing switch
    {
        Facing.PositiveX => eye.X <= BoundsMin.X,
        Facing.NegativeX => eye.X >= BoundsMax.X,
        Facing.PositiveY => eye.Y <= BoundsMin.Y,
        Facing.NegativeY => eye.Y >= BoundsMax.Y,
        Facing.PositiveZ => eye.Z <= BoundsMin.Z,
        Facing.NegativeZ => eye.Z >= BoundsMax.Z,
        _ => false,
    };
}

/// <summary>
/// Merges static renderers into a few meshes per material: one per cell of the ground grid so
/// far-away batches can be culled; large groups split by the way faces look, so the ones turned
/// away from the camera (about half of a box world) never reach the software rasteriser; and
/// split again where 16-bit indices run out.
/// </summary>
public static class StaticBatcher
{
    public const int MaxVertices = 65535;
    public const float CellSize = 48f;
    private const int FacingCount = 7;
    /// <summary>
    /// Below this many triangles a group stays one mixed mesh: the draws saved by skipping
    /// turned-away faces would cost more than the triangles.
    /// </summary>
    public const int SplitByFacingFromTriangles = 1500;

    public static List<MeshBatch> Build(IEnumerable<StaticPart> parts, Func<PrimitiveShape, MeshData> unitMesh)
    {
        var groups = new Dictionary<(Material, int, int), List<StaticPart>>();
        foreach (var p in parts)
        {
            var at = p.LocalToWorld.Translation;
            var key = (p.Material, (int)MathF.Floor(at.X / CellSize), (int)MathF.Floor(at.Z / CellSize));
            if (!groups.TryGetValue(key, out var list)) groups[key] = list = new List<StaticPart>();
            list.Add(p);
        }

        var batches = new List<MeshBatch>();
        var world = new MeshData();
        var remap = new int[FacingCount][];
        foreach (var ((material, _, _), list) in groups)
        {
            var meshes = new MeshData?[FacingCount];
            bool split = list.Sum(p => unitMesh(p.Shape).TriangleCount) >= SplitByFacingFromTriangles;
            foreach (var part in list)
            {
                var unit = unitMesh(part.Shape);
                ToWorld(unit, part, world);
                // A part adds at most its own vertex count to any one mesh: make room first.
                for (int f = 0; f < FacingCount; f++)
                    if (meshes[f] is MeshData full && full.VertexCount + unit.VertexCount > MaxVertices)
                    {
                        batches.Add(Finish(material, full, (Facing)f));
                        meshes[f] = null;
                    }
                for (int f = 0; f < FacingCount; f++)
                {
                    if (remap[f] == null || remap[f].Length < unit.VertexCount) remap[f] = new int[unit.VertexCount];
                    Array.Fill(remap[f], -1, 0, unit.VertexCount);
                }
                for (int t = 0; t < world.Indices.Count; t += 3)
                {
                    int a = world.Indices[t], b = world.Indices[t + 1], c = world.Indices[t + 2];
                    int f = split ? (int)FacingOf(world.Normals[a] + world.Normals[b] + world.Normals[c]) : (int)Facing.Mixed;
                    var mesh = meshes[f] ??= new MeshData();
                    mesh.Indices.Add(Copy(world, a, mesh, remap[f]));
                    mesh.Indices.Add(Copy(world, b, mesh, remap[f]));
                    mesh.Indices.Add(Copy(world, c, mesh, remap[f]));
                }
            }
            for (int f = 0; f < FacingCount; f++)
                if (meshes[f] is { VertexCount: > 0 } m) batches.Add(Finish(material, m, (Facing)f));
        }
        return batches;
    }

    /// <summary>The axis direction a face looks along, when it looks straight along one.</summary>
    public static Facing FacingOf(Vector3 normal)
    {
        var n = Tiptoe.Engine.MathUtil.NormalizedOrZero(normal);
        const float straight = 0.999f;
        if (n.X > straight) return Facing.PositiveX;
        if (n.X < -straight) return Facing.NegativeX;
        if (n.Y > straight) return Facing.PositiveY;
        if (n.Y < -straight) return Facing.NegativeY;
        if (n.Z > straight) return Facing.PositiveZ;
        if (n.Z < -straight) return Facing.NegativeZ;
        return Facing.Mixed;
    }

    private static int Copy(MeshData from, int index, MeshData into, int[] remap)
    {
        if (remap[index] >= 0) return remap[index];
        return remap[index] = into.AddVertex(from.Positions[index], from.Normals[index], from.TexCoords[index]);
    }

    /// <summary>The unit mesh placed in the world, with pattern coordinates sized by the part's scale.</summary>
    private static void ToWorld(MeshData unit, in StaticPart part, MeshData into)
    {
        into.Positions.Clear();
        into.Normals.Clear();
        into.TexCoords.Clear();
        into.Indices.Clear();
        Matrix4x4.Invert(part.LocalToWorld, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        for (int i = 0; i < unit.VertexCount; i++)
        {
            var p = unit.Positions[i];
            var n = unit.Normals[i];
            into.Positions.Add(Vector3.Transform(p, part.LocalToWorld));
            into.Normals.Add(Vector3.Normalize(Vector3.TransformNormal(n, normalMatrix)));
            into.TexCoords.Add(PatternMapping.Uv(p * part.Scale, n, part.Material.PatternScale));
        }
        // A mirroring scale turns faces inside out; swap the winding back.
        bool mirrored = part.Scale.X * part.Scale.Y * part.Scale.Z < 0;
        for (int i = 0; i < unit.Indices.Count; i += 3)
        {
            into.Indices.Add(unit.Indices[i]);
            into.Indices.Add(unit.Indices[mirrored ? i + 2 : i + 1]);
            into.Indices.Add(unit.Indices[mirrored ? i + 1 : i + 2]);
        }
    }

    private static MeshBatch Finish(Material material, MeshData mesh, Facing facing)
    {
        var (min, max) = mesh.Bounds();
        return new MeshBatch(material, mesh, min, max, facing);
    }
}
