using System.Numerics;
using Raylib_cs;
using Tiptoe.Engine.Navigation;

namespace Tiptoe.Desktop.Debug;

/// <summary>
/// The graph cells near the camera, merged into rectangles, as one coloured mesh on the GPU: rebuilt
/// only when the chosen cells change, drawn in one call.
/// </summary>
public sealed class DebugCellMesh : IDisposable
{
    private Mesh _mesh;
    private Material _material;
    private bool _hasMesh, _hasMaterial;
    private int _version = -1;

    public int RectCount { get; private set; }

    /// <summary>Rebuilds the mesh when <paramref name="version"/> differs from the one it was built for.</summary>
    public void Update(IReadOnlyList<DebugCellRect> rects, int version)
    {
        if (version == _version) return;
        _version = version;
        Release();
        if (rects.Count == 0) return;
        RectCount = rects.Count;
        // Two triangles a rectangle, no index buffer (16-bit indices would cap the count).
        var mesh = new Mesh(rects.Count * 6, rects.Count * 2);
        mesh.AllocVertices();
        mesh.AllocTexCoords();
        mesh.AllocColors();
        var positions = mesh.VerticesAs<Vector3>();
        var colors = mesh.ColorsAs<Raylib_cs.Color>();
        mesh.TexCoordsAs<Vector2>().Clear();
        var walkable = Colors.ToRaylib(NavDebugView.WalkableColor);
        var blocked = Colors.ToRaylib(NavDebugView.BlockedColor);
        int v = 0;
        foreach (var r in rects)
        {
            var a = new Vector3(r.MinX, r.Y, r.MinZ);
            var b = new Vector3(r.MinX, r.Y, r.MaxZ);
            var c = new Vector3(r.MaxX, r.Y, r.MaxZ);
            var d = new Vector3(r.MaxX, r.Y, r.MinZ);
            var color = r.Blocked ? blocked : walkable;
            foreach (var p in stackalloc[] { a, b, c, a, c, d })
            {
                positions[v] = p;
                colors[v++] = color;
            }
        }
        Raylib.UploadMesh(ref mesh, false);
        _mesh = mesh;
        _hasMesh = true;
    }

    /// <summary>Draws with <paramref name="model"/> (row-vector System.Numerics form).</summary>
    public void Draw(in Matrix4x4 model)
    {
        if (!_hasMesh) return;
        if (!_hasMaterial)
        {
            _material = Raylib.LoadMaterialDefault();
            _hasMaterial = true;
        }
        Raylib.DrawMesh(_mesh, _material, Matrix4x4.Transpose(model));
    }

    private void Release()
    {
        if (_hasMesh) Raylib.UnloadMesh(_mesh);
        _hasMesh = false;
        RectCount = 0;
    }

    public void Dispose()
    {
        Release();
        if (_hasMaterial) Raylib.UnloadMaterial(_material);
        _hasMaterial = false;
    }
}
