namespace Tiptoe.Engine.Rendering;

/// <summary>
/// Draws a primitive shape with the object's transform. Static renderers may be merged per material
/// by the host, so moving one after its scene has loaded needs <see cref="IsStatic"/> false.
/// </summary>
public sealed class MeshRenderer : Component
{
    public PrimitiveShape Shape { get; set; } = PrimitiveShape.Box;
    public Material Material { get; set; } = Material.Of(Color.Gray);
    public bool IsStatic { get; set; }
    /// <summary>Grows whenever the look changes, so hosts can rebuild cached geometry.</summary>
    public int Version { get; private set; }

    public void MarkChanged() => Version++;

    protected internal override void OnEnable() => World.GetOrAddSystem<RenderRegistry>().Add(this);
    protected internal override void OnDisable() => World.GetSystem<RenderRegistry>()?.Remove(this);
}
