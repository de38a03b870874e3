using System.Numerics;

namespace Tiptoe.Engine.Rendering;

/// <summary>A camera-facing coloured square in world space (particles, sparks, dust).</summary>
public readonly record struct Billboard(Vector3 Position, float Size, Color Color);

/// <summary>Something that draws billboards this frame; registered with the <see cref="RenderRegistry"/>.</summary>
public interface IBillboardSource
{
    /// <summary>Appends this frame's billboards to <paramref name="into"/>.</summary>
    void CollectBillboards(List<Billboard> into);
}
