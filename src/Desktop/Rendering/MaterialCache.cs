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
    private const int EvictAfterFrames = 300;
    private readonly Dictionary<EngineMaterial, (GpuMaterial gpu, int lastUsed)> _materials = new();
    private readonly List<EngineMaterial> _stale = new();
    private int _frame;
    private readonly Dictionary<SurfacePattern, Texture2D> _patterns = new();

    public MaterialCache(Shader shader) => _shader = shader;

    public int Count => _materials.Count;

    public GpuMaterial Get(EngineMaterial material)
    {
        if (_materials.TryGetValue(material, out var entry))
        {
            if (entry.lastUsed != _frame) _materials[material] = (entry.gpu, _frame);
            return entry.gpu;
        }
        var gpu = Raylib.LoadMaterialDefault();
        gpu.Shader = _shader;
        gpu.Maps[(int)MaterialMapIndex.Albedo].Texture = Pattern(material.Pattern);
        gpu.Maps[(int)MaterialMapIndex.Albedo].Color = Colors.ToRaylib(material.Color);
        _materials[material] = (gpu, _frame);
        return gpu;
    }

    /// <summary>
    /// Ends a frame. Looks not drawn for a while are released: a colour tween makes a new material
    /// every frame, and those must not pile up.
    /// </summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % 60 != 0) return;
        _stale.Clear();
        foreach (var (material, entry) in _materials)
            if (_frame - entry.lastUsed > EvictAfterFrames) _stale.Add(material);
        foreach (var material in _stale)
        {
            Raylib.MemFree(_materials[material].gpu.Maps);
            _materials.Remove(material);
        }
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
        foreach (var (gpu, _) in _materials.Values) Raylib.MemFree(gpu.Maps);
        foreach (var t in _patterns.Values) Raylib.UnloadTexture(t);
        _materials.Clear();
        _patterns.Clear();
    }
}
