namespace Tiptoe.Engine.Rendering;

/// <summary>
/// Draws a primitive shape with the object's transform. Static renderers may be merged per material
/// by the host, so moving one after its scene has loaded needs <see cref="IsStatic"/> false.
/// </summary>
public sealed class MeshRenderer : Component
{
    private PrimitiveShape _shape = PrimitiveShape.Box;
    private Material _material = Material.Of(Color.Gray);
    private bool _isStatic;

    // Each change bumps the version, so a merged static mesh is rebuilt with the new look.
    public PrimitiveShape Shape { get => _shape; set { if (_shape != value) { _shape = value; Version++; } } }
    public Material Material { get => _material; set { if (_material != value) { _material = value; Version++; } } }
    public bool IsStatic { get => _isStatic; set { if (_isStatic != value) { _isStatic = value; Version++; } } }
    /// <summary>Grows whenever the look changes, so hosts can rebuild cached geometry.</summary>
    public int Version { get; private set; }

    public void MarkChanged() => Version++;

    protected internal override void OnEnable() => World.GetOrAddSystem<RenderRegistry>().Add(this);
    protected internal override void OnDisable() => World.GetSystem<RenderRegistry>()?.Remove(this);
}
