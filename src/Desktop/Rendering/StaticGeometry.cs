using System.Numerics;
using Raylib_cs;
using Tiptoe.Engine.Rendering;

namespace Tiptoe.Desktop.Rendering;

/// <summary>
/// The merged meshes of the scene's static renderers, rebuilt when the set of renderers or the look
/// of a static one changes.
/// </summary>
public sealed class StaticGeometry : IDisposable
{
    private readonly List<(MeshBatch batch, Mesh mesh, float radius)> _batches = new();
    private readonly Func<PrimitiveShape, MeshData> _unitMesh;
    private long _signature = long.MinValue;

    public StaticGeometry(Func<PrimitiveShape, MeshData> unitMesh) => _unitMesh = unitMesh;

    public int BatchCount => _batches.Count;
    public int RebuildCount { get; private set; }
    public IEnumerable<(MeshBatch batch, Mesh mesh, float radius)> Batches => _batches;

    /// <summary>Rebuilds the merged meshes if anything static changed since the last call.</summary>
    public void Update(RenderRegistry registry)
    {
        long signature = Signature(registry);
        if (signature == _signature) return;
        _signature = signature;
        Rebuild(registry.Renderers.Where(r => r.IsStatic));
    }

    /// <summary>
    /// Changes whenever the merged meshes would come out different: which static renderers there are
    /// and the look of each. Moving things that are not static come and go all the time (a thrown
    /// item, a fish, a dart) and must not make the whole scene merge again.
    /// </summary>
    public static long Signature(RenderRegistry registry)
    {
        // Summed, so the set's order does not matter; each term mixes the object and its look's version.
        ulong sum = 0;
        int statics = 0;
        foreach (var r in registry.Renderers)
        {
            if (!r.IsStatic) continue;
            ulong term = (ulong)(uint)r.GameObject.Id * 0x9E3779B97F4A7C15UL ^ ((ulong)(uint)r.Version + 1) * 0xC2B2AE3D27D4EB4FUL;
            sum += term ^ (term >> 29);
            statics++;
        }
        return (long)sum * 31 + statics;
    }

    /// <summary>Drops the meshes, so the next update builds afresh whatever registry it gets.</summary>
    public void Forget()
    {
        Clear();
        _signature = long.MinValue;
    }

    private void Rebuild(IEnumerable<MeshRenderer> renderers)
    {
        Clear();
        var parts = renderers.Select(r => new StaticPart(r.Material, r.Shape, r.Transform.LocalToWorld, r.Transform.LossyScale));
        foreach (var batch in StaticBatcher.Build(parts, _unitMesh))
            _batches.Add((batch, GpuMeshes.Upload(batch.Mesh), Vector3.Distance(batch.BoundsMin, batch.BoundsMax) / 2f));
        RebuildCount++;
    }

    private void Clear()
    {
        foreach (var (_, mesh, _) in _batches) Raylib.UnloadMesh(mesh);
        _batches.Clear();
    }

    public void Dispose() => Clear();
}
