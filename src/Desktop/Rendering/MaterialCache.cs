using Raylib_cs;
using Tiptoe.Engine.Rendering;
using EngineMaterial = Tiptoe.Engine.Rendering.Material;
using GpuMaterial = Raylib_cs.Material;

namespace Tiptoe.Desktop.Rendering;

/// <summary>
/// A GPU material per distinct engine material (materials are records, so equal looks share one),
/// and one generated texture per surface pattern.
/// </summary>
public sealed unsafe class MaterialCache : IDisposable
{
    private readonly Shader _shader;
    private readonly Dictionary<EngineMaterial, GpuMaterial> _materials = new();
    private readonly Dictionary<SurfacePattern, Texture2D> _patterns = new();

    public MaterialCache(Shader shader) => _shader = shader;

    public int Count => _materials.Count;

    public GpuMaterial Get(EngineMaterial material)
    {
        if (_materials.TryGetValue(material, out var gpu)) return gpu;
        gpu = Raylib.LoadMaterialDefault();
        gpu.Shader = _shader;
        gpu.Maps[(int)MaterialMapIndex.Albedo].Texture = Pattern(material.Pattern);
        gpu.Maps[(int)MaterialMapIndex.Albedo].Color = Colors.ToRaylib(material.Color);
        _materials[material] = gpu;
        return gpu;
    }

    private Texture2D Pattern(SurfacePattern pattern)
    {
        if (_patterns.TryGetValue(pattern, out var tex)) return tex;
        var pixels = PatternTextures.Generate(pattern);
        fixed (uint* p = pixels)
        {
            var image = new Image
            {
                Data = p, Width = PatternTextures.Size, Height = PatternTextures.Size, Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            tex = Raylib.LoadTextureFromImage(image);
        }
        Raylib.GenTextureMipmaps(ref tex);
        Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(tex, TextureWrap.Repeat);
        _patterns[pattern] = tex;
        return tex;
    }

    public void Dispose()
    {
        // The shader is shared and unloaded by its owner, so only the map arrays are freed here.
        foreach (var m in _materials.Values) Raylib.MemFree(m.Maps);
        foreach (var t in _patterns.Values) Raylib.UnloadTexture(t);
        _materials.Clear();
        _patterns.Clear();
    }
}
