using Raylib_cs;

namespace Tiptoe.Desktop.Rendering;

/// <summary>
/// Smooths the stair-steps along edges in one pass over the finished picture: where the brightness
/// changes across a pixel's corners, it blends a few samples along the edge's direction. A software
/// rasteriser pays for multisampling with every pixel of every object (about twice the frame); this
/// costs one look at each pixel of the screen.
/// </summary>
public sealed class EdgeSmoothing : IDisposable
{
    public const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 texel;
        out vec4 finalColor;

        const vec3 lumaWeights = vec3(0.299, 0.587, 0.114);
        const float reduceMin = 1.0 / 128.0;
        const float reduceMul = 1.0 / 8.0;
        const float spanMax = 8.0;

        void main()
        {
            vec2 uv = fragTexCoord;
            // The corner samples fall on whole pixels: fetched, not filtered, which a software
            // rasteriser does several times faster.
            ivec2 size = textureSize(texture0, 0);
            ivec2 p = clamp(ivec2(uv * vec2(size)), ivec2(1), size - 2);
            vec3 m = texelFetch(texture0, p, 0).rgb;
            float lNW = dot(texelFetch(texture0, p + ivec2(-1, -1), 0).rgb, lumaWeights);
            float lNE = dot(texelFetch(texture0, p + ivec2(1, -1), 0).rgb, lumaWeights);
            float lSW = dot(texelFetch(texture0, p + ivec2(-1, 1), 0).rgb, lumaWeights);
            float lSE = dot(texelFetch(texture0, p + ivec2(1, 1), 0).rgb, lumaWeights);
            float lM = dot(m, lumaWeights);
            float lMin = min(lM, min(min(lNW, lNE), min(lSW, lSE)));
            float lMax = max(lM, max(max(lNW, lNE), max(lSW, lSE)));
            // Flat areas (most of the screen) keep their pixel.
            if (lMax - lMin < max(0.04, lMax * 0.12)) { finalColor = vec4(m, 1.0); return; }
            // The edge runs across the steepest change; sample along it.
            vec2 dir = vec2(-((lNW + lNE) - (lSW + lSE)), (lNW + lSW) - (lNE + lSE));
            float reduce = max((lNW + lNE + lSW + lSE) * 0.25 * reduceMul, reduceMin);
            float scale = 1.0 / (min(abs(dir.x), abs(dir.y)) + reduce);
            dir = clamp(dir * scale, vec2(-spanMax), vec2(spanMax)) * texel;
            vec3 a = 0.5 * (texture(texture0, uv + dir * (1.0 / 3.0 - 0.5)).rgb + texture(texture0, uv + dir * (2.0 / 3.0 - 0.5)).rgb);
            vec3 b = a * 0.5 + 0.25 * (texture(texture0, uv - dir * 0.5).rgb + texture(texture0, uv + dir * 0.5).rgb);
            float lB = dot(b, lumaWeights);
            finalColor = vec4((lB < lMin || lB > lMax) ? a : b, 1.0);
        }
        """;

    private readonly int _texel;

    public EdgeSmoothing()
    {
        // raylib's default vertex shader feeds fragTexCoord and fragColor.
        Shader = Raylib.LoadShaderFromMemory(null, FragmentSource);
        if (!Raylib.IsShaderValid(Shader)) throw new Hosting.HostStartException("The edge-smoothing shader did not compile (OpenGL 3.3 needed); see raylib's messages above");
        _texel = Raylib.GetShaderLocation(Shader, "texel");
    }

    public Shader Shader { get; }

    /// <summary>Starts drawing through the pass for a picture of <paramref name="width"/>×<paramref name="height"/> pixels.</summary>
    public void Begin(int width, int height)
    {
        Raylib.SetShaderValue(Shader, _texel, new System.Numerics.Vector2(1f / width, 1f / height), ShaderUniformDataType.Vec2);
        Raylib.BeginShaderMode(Shader);
    }

    public void End() => Raylib.EndShaderMode();

    public void Dispose() => Raylib.UnloadShader(Shader);
}
