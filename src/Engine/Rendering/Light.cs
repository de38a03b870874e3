using System.Numerics;

namespace Tiptoe.Engine.Rendering;

public enum LightKind
{
    /// <summary>Sun or moon: lights along the object's forward, everywhere.</summary>
    Directional,
    /// <summary>A lamp: lights around the object's position within <see cref="Light.Range"/>.</summary>
    Point,
}

/// <summary>A light source; the renderer uses the directional light and the nearest point lights.</summary>
public sealed class Light : Component
{
    public LightKind Kind { get; set; } = LightKind.Directional;
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;
    public float Range { get; set; } = 10f;

    public Vector3 Direction => Transform.Forward;

    protected internal override void OnEnable() => World.GetOrAddSystem<RenderRegistry>().Add(this);
    protected internal override void OnDisable() => World.GetSystem<RenderRegistry>()?.Remove(this);
}
