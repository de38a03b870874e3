/*
 * Draws the particles of all registered billboard sources as one batch of quads, sent straight to
 * raylib's low-level layer. Corners are world positions, so the camera's matrices must be set
 * before Draw is called.
 */
using System.Numerics;
using Raylib_cs;
using Tiptoe.Engine.Rendering;

namespace Tiptoe.Desktop.Rendering;

/// <summary>Camera-facing squares for particles, blended, tinted toward the fog with distance.</summary>
public sealed class BillboardPainter
{
    private readonly List<Billboard> _billboards = new();

    public int LastCount { get; private set; }

    public void Draw(RenderRegistry registry, Vector3 eye, Quaternion cameraRotation)
    {
        _billboards.Clear();
        foreach (var source in registry.BillboardSources) source.CollectBillboards(_billboards);
        LastCount = _billboards.Count;
        if (_billboards.Count == 0) return;

        var settings = registry.Settings;
        var right = Vector3.Transform(Vector3.UnitX, cameraRotation);
        var up = Vector3.Transform(Vector3.UnitY, cameraRotation);
        // Farthest first, because blending needs what lies behind already drawn; squared distances
        // sort the same without square roots.
        _billboards.Sort((a, b) => Vector3.DistanceSquared(b.Position, eye).CompareTo(Vector3.DistanceSquared(a.Position, eye)));

        // Batched vertices are drawn with the state in force at the flush, so earlier ones go out
        // before the state changes, and the quads go out before it is restored.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        // Squares are still hidden by nearer solid things but do not block one another.
        Rlgl.DisableDepthMask();
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        foreach (var b in _billboards)
        {
            var c = b.Color;
            if (settings.Fog)
            {
                float d = Vector3.Distance(b.Position, eye);
                // With fog from 10 to 30, a distance of 25 keeps 0.25 of the colour; the 0.001
                // floor prevents division by zero.
                float keep = Math.Clamp((settings.FogEnd - d) / MathF.Max(settings.FogEnd - settings.FogStart, 0.001f), 0f, 1f);
                c = Engine.Color.Lerp(settings.FogColor.WithAlpha(c.A), c, keep);
            }
            var rc = Colors.ToRaylib(c);
            Rlgl.Color4ub(rc.R, rc.G, rc.B, rc.A);
            var r = right * (b.Size / 2f);
            var u = up * (b.Size / 2f);
            V(b.Position - r - u, 0, 0);
            V(b.Position + r - u, 1, 0);
            V(b.Position + r + u, 1, 1);
            V(b.Position - r + u, 0, 1);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private static void V(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
