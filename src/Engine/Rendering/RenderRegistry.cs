/*
 * Holds what a world currently has to draw, for the host to read. Cameras, lights, mesh renderers
 * and world surfaces add themselves when enabled and remove themselves when disabled, so
 * membership stands for being enabled. Only changes to the renderer set move the version here; a
 * changed look is counted by the renderer's own version. The active camera and main light are
 * searched for on each read, so depth or intensity can change without notifying the registry.
 */
namespace Tiptoe.Engine.Rendering;

/// <summary>What the host draws this frame: enabled renderers, lights, cameras and billboard sources.</summary>
public sealed class RenderRegistry : WorldSystem
{
    private readonly HashSet<MeshRenderer> _renderers = new();
    private readonly HashSet<Light> _lights = new();
    /// <summary>
    /// A list, because ActiveCamera settles equal depths by the order of adding.
    /// </summary>
    private readonly List<Camera> _cameras = new();
    private readonly HashSet<IBillboardSource> _billboards = new();
    private readonly HashSet<WorldSurface> _surfaces = new();

    public RenderSettings Settings { get; } = new();
    public IReadOnlyCollection<MeshRenderer> Renderers => _renderers;
    public IReadOnlyCollection<Light> Lights => _lights;
    public IReadOnlyCollection<IBillboardSource> BillboardSources => _billboards;
    public IReadOnlyCollection<WorldSurface> Surfaces => _surfaces;
    /// <summary>Grows whenever the set of renderers changes, so hosts can rebuild merged geometry.</summary>
    public int Version { get; private set; }

    /// <summary>
    /// The set refuses a renderer it already holds, so a repeated add does not force a rebuild.
    /// </summary>
    public void Add(MeshRenderer r) { if (_renderers.Add(r)) Version++; }
    public void Remove(MeshRenderer r) { if (_renderers.Remove(r)) Version++; }
    public void Add(Light l) => _lights.Add(l);
    public void Remove(Light l) => _lights.Remove(l);
    public void Add(Camera c) { if (!_cameras.Contains(c)) _cameras.Add(c); }
    public void Remove(Camera c) => _cameras.Remove(c);
    public void Add(IBillboardSource s) => _billboards.Add(s);
    public void Remove(IBillboardSource s) => _billboards.Remove(s);
    public void Add(WorldSurface s) => _surfaces.Add(s);
    public void Remove(WorldSurface s) => _surfaces.Remove(s);

    /// <summary>The enabled camera with the highest depth (the latest enabled among equals).</summary>
    public Camera? ActiveCamera
    {
        get
        {
            Camera? best = null;
            // With >= a later camera wins a tie: depths 0, 1, 1 pick the third. Null when no
            // camera is enabled.
            foreach (var c in _cameras)
                if (best == null || c.Depth >= best.Depth) best = c;
            return best;
        }
    }

    /// <summary>
    /// The directional light with the highest intensity, or null when there is none; point lights
    /// never qualify.
    /// </summary>
    public Light? MainLight
    {
        get
        {
            Light? best = null;
            foreach (var l in _lights)
                if (l.Kind == LightKind.Directional && (best == null || l.Intensity > best.Intensity)) best = l;
            return best;
        }
    }

    protected internal override void OnSceneLoaded(Scene scene) { }

    protected internal override void OnSceneUnloaded(Scene scene) => Settings.Reset();
}
