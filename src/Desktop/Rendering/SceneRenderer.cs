using System.Numerics;
using Raylib_cs;
using Tiptoe.Engine;
using Tiptoe.Engine.Rendering;
using EngineCamera = Tiptoe.Engine.Rendering.Camera;
using EngineMaterial = Tiptoe.Engine.Rendering.Material;

namespace Tiptoe.Desktop.Rendering;

/// <summary>Counts of the last frame, for the log and the frame-time harness.</summary>
public struct RenderStats
{
    public int StaticBatchesDrawn, StaticBatchesTurnedAway, DynamicDrawn, DynamicCulled, TransparentDrawn, Billboards, InstancedDraws, Surfaces;
    /// <summary>Triangles sent to be drawn: the serial part of a software renderer's work grows with them.</summary>
    public int Triangles;
    /// <summary>Draw calls of the scene: each costs the driver its state changes, whatever it draws.</summary>
    public int Draws;
}

/// <summary>
/// Draws the world's rendering description from its active camera: sky, merged static geometry,
/// single dynamic objects, blended ones back to front, then billboards.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    private readonly Dictionary<PrimitiveShape, MeshData> _unitData = new();
    private readonly Dictionary<PrimitiveShape, Mesh> _unitMeshes = new();
    private readonly List<Light> _points = new();
    private readonly List<PointLightData> _pointData = new();
    private readonly List<(float distance, EngineMaterial material, Mesh mesh, Matrix4x4 model, bool fromObject, Vector3 scale, int lights)> _blended = new();
    private readonly List<(float distance, EngineMaterial material, Mesh mesh, Matrix4x4 model, bool fromObject, Vector3 scale, int lights)> _opaque = new();
    private readonly BillboardPainter _billboards = new();
    private readonly WorldSurfacePainter _surfaces = new();
    private readonly Dictionary<(PrimitiveShape shape, bool coarse, EngineMaterial material), InstanceGroup> _groups = new();
    private readonly Dictionary<PrimitiveShape, Mesh> _coarseMeshes = new();
    private readonly List<InstanceGroup> _activeGroups = new();

    /// <summary>Moving objects of one shape and material, drawn together in one instanced draw.</summary>
    private sealed class InstanceGroup(Mesh mesh, EngineMaterial material)
    {
        public readonly Mesh Mesh = mesh;
        public readonly EngineMaterial Material = material;
        public Matrix4x4[] Transforms = new Matrix4x4[16];
        public int Count;
        public float Nearest;
        public (float distance, Matrix4x4 model, Vector3 scale, int lights) First;
        public int Lights;
    }

    /// <summary>Radius over distance below which a sphere or capsule is drawn coarse: about 25 pixels across at 720 lines and 60 degrees.</summary>
    public const float SmallOnScreen = 0.04f;
    /// <summary>Radius over distance below which a moving object is not drawn at all: under a pixel across at 720 lines and 60 degrees.</summary>
    public const float TinyOnScreen = 0.0008f;

    public SceneRenderer()
    {
        Shader = new SceneShader();
        Materials = new MaterialCache(Shader.Shader);
        InstancedShader = new SceneShader(instanced: true);
        InstancedMaterials = new MaterialCache(InstancedShader.Shader);
        Static = new StaticGeometry(UnitData);
        foreach (var shape in Enum.GetValues<PrimitiveShape>()) _unitMeshes[shape] = GpuMeshes.Upload(UnitData(shape));
        _coarseMeshes[PrimitiveShape.Sphere] = _unitMeshes[PrimitiveShape.CoarseSphere];
        _coarseMeshes[PrimitiveShape.Capsule] = GpuMeshes.Upload(PrimitiveMeshes.CoarseCapsule());
    }

    public SceneShader Shader { get; }
    public MaterialCache Materials { get; }
    public SceneShader InstancedShader { get; }
    public MaterialCache InstancedMaterials { get; }
    public StaticGeometry Static { get; }
    public RenderStats Stats { get; private set; }

    /// <summary>Paints the text surfaces that changed; before any render target of the frame is bound.</summary>
    public void PrepareSurfaces(World world, Text.TextRenderer text)
    {
        if (world.GetSystem<RenderRegistry>() is { } registry) _surfaces.Prepare(registry, text);
    }

    public Mesh UnitMesh(PrimitiveShape shape) => _unitMeshes[shape];

    public MeshData UnitData(PrimitiveShape shape)
    {
        if (!_unitData.TryGetValue(shape, out var data)) _unitData[shape] = data = PrimitiveMeshes.Build(shape);
        return data;
    }

    /// <summary>Draws into the current target of <paramref name="width"/>×<paramref name="height"/> pixels.</summary>
    public void Render(World world, int width, int height)
    {
        var stats = new RenderStats();
        var registry = world.GetSystem<RenderRegistry>();
        var camera = registry?.ActiveCamera;
        if (registry == null || camera == null || width <= 0 || height <= 0)
        {
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            Stats = stats;
            return;
        }
        var quality = QualityProfile.For(world.QualityLevel);
        var eye = camera.Transform.Position;
        var rotation = camera.Transform.Rotation;
        float far = MathF.Max(camera.FarClip * quality.DrawDistance, camera.NearClip + 0.01f);
        float aspect = width / (float)height;

        Raylib.ClearBackground(Colors.ToRaylib(camera.Background));
        SkyPainter.Draw(registry.Settings, camera.Transform.Forward, camera.FieldOfView, width, height);

        var view = ViewMath.View(eye, rotation);
        var projection = ViewMath.Perspective(camera.FieldOfView, aspect, camera.NearClip, far);
        var planes = ViewMath.FrustumPlanes(view * projection);

        Begin3D(view, projection);
        Static.Update(registry);
        SelectPointLights(registry, eye);
        var sun = registry.MainLight;
        _pointData.Clear();
        for (int i = 0; i < Math.Min(_points.Count, SceneShader.MaxPointLights); i++)
            _pointData.Add(new PointLightData(_points[i].Transform.Position, SceneShader.Rgb(_points[i].Color) * _points[i].Intensity, _points[i].Range));
        var sunDirection = sun?.Direction ?? -Vector3.UnitY;
        var sunColor = sun == null ? Vector3.Zero : SceneShader.Rgb(sun.Color) * sun.Intensity;
        Shader.SetFrame(registry.Settings, eye, sunDirection, sunColor, _pointData);
        InstancedShader.SetFrame(registry.Settings, eye, sunDirection, sunColor, _pointData);
        _blended.Clear();
        _opaque.Clear();

        foreach (var (batch, mesh, radius) in Static.Batches)
        {
            if (!ViewMath.SphereVisible(planes, batch.Centre, radius)) continue;
            if (batch.FacesAwayFrom(eye)) { stats.StaticBatchesTurnedAway++; continue; }
            var entry = (Vector3.Distance(batch.Centre, eye), batch.Material, mesh, Matrix4x4.Identity, false, Vector3.One,
                SceneShader.LightsReaching(_pointData, batch.Centre, radius));
            if (batch.Material.Transparent) _blended.Add(entry);
            else { _opaque.Add(entry); stats.StaticBatchesDrawn++; }
        }

        foreach (var r in registry.Renderers)
        {
            if (r.IsStatic) continue;
            var t = r.Transform;
            var model = t.LocalToWorld;
            var scale = t.LossyScale;
            var centre = model.Translation;
            float radius = BoundingRadius(r.Shape) * MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
            if (!ViewMath.SphereVisible(planes, centre, radius)) { stats.DynamicCulled++; continue; }
            float distance = Vector3.Distance(centre, eye);
            // Smaller than a pixel: a draw call for nothing to see.
            if (radius < distance * TinyOnScreen) { stats.DynamicCulled++; continue; }
            int lights = SceneShader.LightsReaching(_pointData, centre, radius);
            // A round shape a few dozen pixels across looks the same with half the faces or fewer.
            bool coarse = radius < distance * SmallOnScreen && _coarseMeshes.ContainsKey(r.Shape);
            var mesh = coarse ? _coarseMeshes[r.Shape] : _unitMeshes[r.Shape];
            if (r.Material.Transparent) _blended.Add((distance, r.Material, mesh, model, true, scale, lights));
            else { AddInstance(r.Shape, coarse, mesh, r.Material, distance, model, scale, lights); stats.DynamicDrawn++; }
        }

        // A lone object of its kind joins the sorted list; kinds with several share one draw.
        foreach (var g in _activeGroups)
            if (g.Count == 1) _opaque.Add((g.First.distance, g.Material, g.Mesh, g.First.model, true, g.First.scale, g.First.lights));

        // Near to far, so the depth test spares the software rasteriser most hidden pixels.
        _opaque.Sort((a, b) => a.distance.CompareTo(b.distance));
        foreach (var (_, material, mesh, model, fromObject, scale, lights) in _opaque)
        {
            Draw(material, mesh, model, fromObject, scale, lights);
            stats.Triangles += mesh.TriangleCount;
        }
        stats.InstancedDraws = DrawInstanceGroups(ref stats.Triangles);
        stats.Draws = _opaque.Count + stats.InstancedDraws + _blended.Count;

        if (_blended.Count > 0)
        {
            _blended.Sort((a, b) => b.distance.CompareTo(a.distance));
            Rlgl.DisableDepthMask();
            foreach (var (_, material, mesh, model, fromObject, scale, lights) in _blended)
            {
                Draw(material, mesh, model, fromObject, scale, lights);
                stats.Triangles += mesh.TriangleCount;
            }
            Rlgl.EnableDepthMask();
            stats.TransparentDrawn = _blended.Count;
        }

        _surfaces.Draw(registry);
        stats.Surfaces = _surfaces.LastCount;
        _billboards.Draw(registry, eye, rotation);
        stats.Billboards = _billboards.LastCount;
        Raylib.EndMode3D();
        Materials.EndFrame();
        InstancedMaterials.EndFrame();
        Stats = stats;
    }

    private void AddInstance(PrimitiveShape shape, bool coarse, Mesh mesh, EngineMaterial material, float distance, in Matrix4x4 model, Vector3 scale, int lights)
    {
        if (!_groups.TryGetValue((shape, coarse, material), out var g)) _groups[(shape, coarse, material)] = g = new InstanceGroup(mesh, material);
        if (g.Count == 0)
        {
            _activeGroups.Add(g);
            g.Nearest = distance;
            g.First = (distance, model, scale, lights);
            g.Lights = 0;
        }
        g.Lights |= lights;
        if (g.Count == g.Transforms.Length) Array.Resize(ref g.Transforms, g.Count * 2);
        g.Transforms[g.Count++] = Matrix4x4.Transpose(model);
        g.Nearest = MathF.Min(g.Nearest, distance);
    }

    private int DrawInstanceGroups(ref int triangles)
    {
        int draws = 0;
        _activeGroups.Sort((a, b) => a.Nearest.CompareTo(b.Nearest));
        foreach (var g in _activeGroups)
        {
            if (g.Count > 1)
            {
                InstancedShader.SetObject(g.Material, true, Vector3.One, g.Lights);
                Raylib.DrawMeshInstanced(g.Mesh, InstancedMaterials.Get(g.Material), g.Transforms, g.Count);
                triangles += g.Mesh.TriangleCount * g.Count;
                draws++;
            }
            g.Count = 0;
        }
        _activeGroups.Clear();
        // Kinds unseen for a while would otherwise keep their buffers for the whole run.
        if (_groups.Count > 256) _groups.Clear();
        return draws;
    }

    private void Draw(EngineMaterial material, Mesh mesh, in Matrix4x4 model, bool fromObject, Vector3 scale, int lights)
    {
        Shader.SetObject(material, fromObject, scale, lights);
        Raylib.DrawMesh(mesh, Materials.Get(material), Matrix4x4.Transpose(model));
    }

    /// <summary>Starts raylib's 3D mode, then replaces its matrices with ours (raylib takes them transposed).</summary>
    public static void Begin3D(in Matrix4x4 view, in Matrix4x4 projection)
    {
        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
    }

    private void SelectPointLights(RenderRegistry registry, Vector3 eye)
    {
        _points.Clear();
        foreach (var l in registry.Lights)
            if (l.Kind == LightKind.Point && l.Intensity > 0f) _points.Add(l);
        if (_points.Count > SceneShader.MaxPointLights)
            _points.Sort((a, b) => Reach(a).CompareTo(Reach(b)));
        float Reach(Light l) => Vector3.Distance(l.Transform.Position, eye) - l.Range;
    }

    private static float BoundingRadius(PrimitiveShape shape) => shape switch
    {
        PrimitiveShape.Box => 0.87f,
        PrimitiveShape.Sphere or PrimitiveShape.CoarseSphere => 0.5f,
        PrimitiveShape.Capsule => 1f,
        _ => 0.71f,
    };

    public void Dispose()
    {
        foreach (var m in _unitMeshes.Values) Raylib.UnloadMesh(m);
        _unitMeshes.Clear();
        // The coarse sphere is one of the unit meshes, unloaded above.
        Raylib.UnloadMesh(_coarseMeshes[PrimitiveShape.Capsule]);
        _coarseMeshes.Clear();
        Static.Dispose();
        _surfaces.Dispose();
        Materials.Dispose();
        Shader.Dispose();
        InstancedMaterials.Dispose();
        InstancedShader.Dispose();
    }
}
