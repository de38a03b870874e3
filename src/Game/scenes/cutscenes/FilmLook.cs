using Tiptoe.Engine;
using Tiptoe.Engine.Rendering;

namespace Tiptoe.Game.Scenes.CutScenes;

/// <summary>
/// A film's ambient light, sky and fog. The three sets share one scene, so the one switched on
/// puts its own look in place.
/// </summary>
public sealed class FilmLook : Component
{
    public Color ambient;
    public Color skyTop;
    public Color skyHorizon;
    public bool fog;
    public Color fogColor;
    public float fogStart = 20f;
    public float fogEnd = 80f;

    protected override void OnEnable()
    {
        var s = World.GetOrAddSystem<RenderRegistry>().Settings;
        s.Ambient = ambient;
        s.SkyTop = skyTop;
        s.SkyHorizon = skyHorizon;
        s.Fog = fog;
        s.FogColor = fogColor;
        s.FogStart = fogStart;
        s.FogEnd = fogEnd;
    }
}
