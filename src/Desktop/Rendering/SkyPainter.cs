using System.Numerics;
using Raylib_cs;
using Tiptoe.Engine.Rendering;

namespace Tiptoe.Desktop.Rendering;

/// <summary>
/// The background: a gradient from the horizon colour up to the sky colour, placed by the
/// camera's pitch so the horizon stays level with the world. Under fog the horizon is the fog.
/// </summary>
public static class SkyPainter
{
    public static void Draw(RenderSettings settings, Vector3 forward, float fovDegrees, int width, int height)
    {
        var horizon = settings.Fog ? settings.FogColor : settings.SkyHorizon;
        var top = settings.Fog ? Engine.Color.Lerp(settings.FogColor, settings.SkyTop, 0.5f) : settings.SkyTop;
        float pitch = MathF.Asin(Math.Clamp(forward.Y, -1f, 1f));
        float half = fovDegrees * MathF.PI / 360f;
        float tanHalf = MathF.Tan(half);
        // Screen row of the horizon: where a level ray lands given the camera's pitch.
        float horizonY = height / 2f + MathF.Tan(pitch) / tanHalf * height / 2f;
        float topElevation = pitch + half;
        var topColor = Engine.Color.Lerp(horizon, top, topElevation / (MathF.PI / 2f));
        int h = (int)Math.Clamp(horizonY, 0, height);
        if (h > 0) Raylib.DrawRectangleGradientV(0, 0, width, h, Colors.ToRaylib(topColor), Colors.ToRaylib(horizon));
        if (h < height) Raylib.DrawRectangle(0, h, width, height - h, Colors.ToRaylib(horizon));
    }
}
