/*
 * Holds the scene-wide look as plain values that can be changed at any time. RenderRegistry owns
 * one instance and calls Reset on it when a scene unloads, so one scene's sky or fog does not
 * carry into the next.
 */
namespace Tiptoe.Engine.Rendering;

/// <summary>Scene-wide look: ambient light, sky and linear fog. Reset to defaults when a scene loads.</summary>
public sealed class RenderSettings
{
    public Color Ambient { get; set; } = new(0.35f, 0.35f, 0.4f);
    public Color SkyTop { get; set; } = new(0.35f, 0.55f, 0.85f);
    public Color SkyHorizon { get; set; } = new(0.75f, 0.85f, 0.95f);
    public bool Fog { get; set; }
    public Color FogColor { get; set; } = new(0.6f, 0.65f, 0.7f);
    public float FogStart { get; set; } = 20f;
    public float FogEnd { get; set; } = 120f;

    public void Reset()
    {
        // A fresh instance supplies the defaults from the initializers above; a new property must
        // also be copied here, or it keeps its old value.
        var d = new RenderSettings();
        Ambient = d.Ambient;
        SkyTop = d.SkyTop;
        SkyHorizon = d.SkyHorizon;
        Fog = d.Fog;
        FogColor = d.FogColor;
        FogStart = d.FogStart;
        FogEnd = d.FogEnd;
    }
}
