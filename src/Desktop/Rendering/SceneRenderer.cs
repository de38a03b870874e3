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
    public int StaticBatchesDrawn, DynamicDrawn, DynamicCulled, TransparentDrawn, Billboards;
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
    private readonly List<(float distance, EngineMaterial material, Mesh mesh, Matrix4x4 model, bool fromObject, Vector3 scale)> _blended = new();
    private readonly List<(float distance, EngineMaterial material, Mesh mesh, Matrix4x4 model, bool fromObject, Vector3 scale)> _opaque = new();
    private readonly BillboardPainter _billboards = new();

    public SceneRenderer()
    {
        Shader = new SceneShader();
        Materials = new MaterialCache(Shader.Shader);
        Static = new StaticGeometry(UnitData);
        foreach (var shape in Enum.GetValues<PrimitiveShape>()) _unitMeshes[shape] = GpuMeshes.Upload(UnitData(shape));
    }

    public SceneShader Shader { get; }
    public MaterialCache Materials { get; }
    public StaticGeometry Static { get; }
    public RenderStats Stats { get; private set; }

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
        Shader.SetFrame(registry.Settings, eye, sun?.Direction ?? -Vector3.UnitY, sun == null ? Vector3.Zero : SceneShader.Rgb(sun.Color) * sun.Intensity, _pointData);
        _blended.Clear();
        _opaque.Clear();

        foreach (var (batch, mesh, radius) in Static.Batches)
        {
            if (!ViewMath.SphereVisible(planes, batch.Centre, radius)) continue;
            var entry = (Vector3.Distance(batch.Centre, eye), batch.Material, mesh, Matrix4x4.Identity, false, Vector3.One);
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
            var entry = (Vector3.Distance(centre, eye), r.Material, _unitMeshes[r.Shape], model, true, scale);
            if (r.Material.Transparent) _blended.Add(entry);
            else { _opaque.Add(entry); stats.DynamicDrawn++; }
        }

        // Near to far, so the depth test spares the software rasteriser most hidden pixels.
        _opaque.Sort((a, b) => a.distance.CompareTo(b.distance));
        foreach (var (_, material, mesh, model, fromObject, scale) in _opaque)
            Draw(material, mesh, model, fromObject, scale);

        if (_blended.Count > 0)
        {
            _blended.Sort((a, b) => b.distance.CompareTo(a.distance));
            Rlgl.DisableDepthMask();
            foreach (var (_, material, mesh, model, fromObject, scale) in _blended)
                Draw(material, mesh, model, fromObject, scale);
            Rlgl.EnableDepthMask();
            stats.TransparentDrawn = _blended.Count;
        }

        _billboards.Draw(registry, eye, rotation);
        stats.Billboards = _billboards.LastCount;
        Raylib.EndMode3D();
        Stats = stats;
    }

    private void Draw(EngineMaterial material, Mesh mesh, in Matrix4x4 model, bool fromObject, Vector3 scale)
    {
        Shader.SetObject(material, fromObject, scale);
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
        PrimitiveShape.Sphere => 0.5f,
        PrimitiveShape.Capsule => 1f,
        _ => 0.71f,
    };

    public void Dispose()
    {
        foreach (var m in _unitMeshes.Values) Raylib.UnloadMesh(m);
        _unitMeshes.Clear();
        Static.Dispose();
        Materials.Dispose();
        Shader.Dispose();
    }
}
