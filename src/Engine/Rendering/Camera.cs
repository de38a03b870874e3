namespace Tiptoe.Engine.Rendering;

/// <summary>A view into the world; of the enabled cameras the one with the highest depth draws.</summary>
public sealed class Camera : Component
{
    public float FieldOfView { get; set; } = 60f;
    public float NearClip { get; set; } = 0.05f;
    public float FarClip { get; set; } = 320f;
    public float Depth { get; set; }
    public Color Background { get; set; } = new(0.05f, 0.06f, 0.1f);

    protected internal override void OnEnable() => World.GetOrAddSystem<RenderRegistry>().Add(this);
    protected internal override void OnDisable() => World.GetSystem<RenderRegistry>()?.Remove(this);
}
