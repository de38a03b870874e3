using System.Numerics;
using Tiptoe.Engine.Rendering;

namespace Tiptoe.Desktop.Rendering;

/// <summary>One static renderer as the batcher needs it.</summary>
public readonly record struct StaticPart(Material Material, PrimitiveShape Shape, Matrix4x4 LocalToWorld, Vector3 Scale);

/// <summary>Merged world-space geometry of one material in one area.</summary>
public sealed record MeshBatch(Material Material, MeshData Mesh, Vector3 BoundsMin, Vector3 BoundsMax)
{
    public Vector3 Centre => (BoundsMin + BoundsMax) / 2f;
}

/// <summary>
/// Merges static renderers into a few meshes per material, one per cell of the ground grid so
/// far-away batches can be culled, and split where 16-bit indices run out.
/// </summary>
public static class StaticBatcher
{
    public const int MaxVertices = 65535;
    public const float CellSize = 32f;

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
        foreach (var ((material, _, _), list) in groups)
        {
            var mesh = new MeshData();
            foreach (var part in list)
            {
                var unit = unitMesh(part.Shape);
                if (mesh.VertexCount + unit.VertexCount > MaxVertices)
                {
                    batches.Add(Finish(material, mesh));
                    mesh = new MeshData();
                }
                Append(mesh, unit, part);
            }
            if (mesh.VertexCount > 0) batches.Add(Finish(material, mesh));
        }
        return batches;
    }

    private static void Append(MeshData into, MeshData unit, in StaticPart part)
    {
        int offset = into.VertexCount;
        Matrix4x4.Invert(part.LocalToWorld, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        for (int i = 0; i < unit.VertexCount; i++)
        {
            var p = unit.Positions[i];
            var n = unit.Normals[i];
            var wn = Vector3.Normalize(Vector3.TransformNormal(n, normalMatrix));
            into.Positions.Add(Vector3.Transform(p, part.LocalToWorld));
            into.Normals.Add(wn);
            into.TexCoords.Add(PatternMapping.Uv(p * part.Scale, n, part.Material.PatternScale));
        }
        // A mirroring scale turns faces inside out; swap the winding back.
        bool mirrored = part.Scale.X * part.Scale.Y * part.Scale.Z < 0;
        for (int i = 0; i < unit.Indices.Count; i += 3)
        {
            into.Indices.Add(offset + unit.Indices[i]);
            into.Indices.Add(offset + unit.Indices[mirrored ? i + 2 : i + 1]);
            into.Indices.Add(offset + unit.Indices[mirrored ? i + 1 : i + 2]);
        }
    }

    private static MeshBatch Finish(Material material, MeshData mesh)
    {
        var (min, max) = mesh.Bounds();
        return new MeshBatch(material, mesh, min, max);
    }
}
