/*
 * Builds the lit GLSL program, plain or instanced, and feeds it its uniforms. The constructor
 * compiles one of two vertex stages with a shared fragment stage and looks up the uniform
 * locations. After that, SetFrame uploads camera, sun, fog and point lights and drops the
 * per-object cache, then SetObject runs before a draw and uploads only what differs from the
 * previous object. LightsReaching ties the two together: its bits index the same light list that
 * SetFrame receives, so the list must not be reordered between them. Every instance has its own
 * cache, so the plain and instanced programs each need their own SetFrame.
 */
using System.Numerics;
using Raylib_cs;
using Tiptoe.Engine.Rendering;

namespace Tiptoe.Desktop.Rendering;

/// <summary>A point light as the shader takes it: colour already multiplied by intensity.</summary>
public readonly record struct PointLightData(Vector3 Position, Vector3 Color, float Range);

/// <summary>
/// The lit surface shader: one directional light, up to eight point lights, ambient light,
/// emission, generated patterns and linear fog. Frame values are set once; per-object values only
/// when they change.
/// </summary>
public sealed class SceneShader : IDisposable
{
    /// <summary>
    /// The fragment source spells this number out as the literal 8 in its three light arrays, so a
    /// change here must be made there as well.
    /// </summary>
    public const int MaxPointLights = 8;

    // Same box projection as the merged meshes get on the CPU; shared by both vertex shaders.
    private const string PatternUvSource = """
        vec2 patternUv(vec3 p, vec3 n)
        {
            vec3 a = abs(n);
            if (a.y >= a.x && a.y >= a.z) return p.xz;
            if (a.x >= a.z) return p.zy;
            return p.xy;
        }
        """;

    /// <summary>
    /// With uvFromObject at 1 the object-space position is multiplied by the scale before
    /// projection, so the pattern keeps its size on stretched objects: a box 4 units wide at
    /// patternScale 0.5 spans 2 pattern units. With 0 the mesh's own coordinates are used without
    /// patternScale, because the static batcher has already applied it. The offset is added in both
    /// cases.
    /// </summary>
    public const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform int uvFromObject;
        uniform vec3 objectScale;
        uniform float patternScale;
        uniform vec2 uvOffset;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;

        """ + "\n" + PatternUvSource + "\n" + """
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragTexCoord = (uvFromObject == 1 ? patternUv(vertexPosition * objectScale, vertexNormal) * patternScale : vertexTexCoord) + uvOffset;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The same surface for many copies of one mesh and material in one draw: each copy's transform
    /// comes as a per-instance attribute, its scale read back from the transform for the pattern.
    /// </summary>
    public const string InstancedVertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform float patternScale;
        uniform vec2 uvOffset;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;

        """ + "\n" + PatternUvSource + "\n" + """
        void main()
        {
            vec3 scale = vec3(length(instanceTransform[0].xyz), length(instanceTransform[1].xyz), length(instanceTransform[2].xyz));
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            // For rotation times scale, the inverse transpose is the matrix itself over the squared scale.
            fragNormal = normalize(mat3(instanceTransform) * (vertexNormal / (scale * scale)));
            fragTexCoord = patternUv(vertexPosition * scale, vertexNormal) * patternScale + uvOffset;
            gl_Position = mvp * world;
        }
        """;

    /// <summary>
    /// Unlit surfaces return early, before lighting, emission and fog. Point light falls off as a
    /// square that reaches zero at its range: at distance 5 of range 10, fall is 0.5 and a quarter
    /// of the colour remains before the angle is counted. Fog keeps 0.75 of the surface colour at
    /// distance 30 when it runs from 20 to 60.
    /// </summary>
    public const string FragmentSource = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        uniform int unlit;
        uniform vec3 ambient;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform int pointCount;
        uniform int pointMask;
        uniform vec3 pointPosition[8];
        uniform vec3 pointColor[8];
        uniform float pointRange[8];
        uniform vec3 viewPosition;
        uniform int fogOn;
        uniform vec3 fogColor;
        uniform float fogStart;
        uniform float fogEnd;
        out vec4 finalColor;

        void main()
        {
            vec4 detail = texture(texture0, fragTexCoord);
            if (unlit == 1) { finalColor = detail * colDiffuse; return; }
            // Where one pixel spans a good part of a pattern tile (far away, or at a grazing angle)
            // the pattern can only shimmer: it fades to its own average, the texture's last level.
            vec2 footprint = fwidth(fragTexCoord);
            float fade = smoothstep(0.03, 0.12, max(footprint.x, footprint.y));
            vec3 mean = textureLod(texture0, fragTexCoord, 16.0).rgb;
            vec4 base = vec4(mix(detail.rgb, mean, fade), detail.a) * colDiffuse;
            vec3 n = normalize(fragNormal);
            vec3 light = ambient + sunColor * max(dot(n, -sunDirection), 0.0);
            for (int i = 0; i < pointCount; i++)
            {
                // Lights that cannot reach the object being drawn are skipped for all its pixels.
                if ((pointMask & (1 << i)) == 0) continue;
                vec3 d = pointPosition[i] - fragPosition;
                float dist = length(d);
                float fall = clamp(1.0 - dist / pointRange[i], 0.0, 1.0);
                light += pointColor[i] * fall * fall * max(dot(n, d / max(dist, 0.0001)), 0.0);
            }
            vec3 c = base.rgb * light + emission;
            if (fogOn == 1)
            {
                float dist = length(viewPosition - fragPosition);
                float keep = clamp((fogEnd - dist) / max(fogEnd - fogStart, 0.001), 0.0, 1.0);
                c = mix(fogColor, c, keep);
            }
            finalColor = vec4(c, base.a);
        }
        """;

    /// <summary>
    /// The instanced vertex stage declares no uvFromObject or objectScale, so these two locations
    /// are -1 there and writes to them have no effect.
    /// </summary>
    private readonly int _emission, _unlit, _uvFromObject, _objectScale, _patternScale, _uvOffset;
    private readonly int _ambient, _sunDirection, _sunColor, _pointCount, _pointMask, _pointPosition, _pointColor, _pointRange;
    private readonly int _viewPosition, _fogOn, _fogColor, _fogStart, _fogEnd;
    /// <summary>
    /// Reused upload buffers. Entries past the current light count keep values from earlier frames,
    /// which the shader never reads because its loop stops at pointCount.
    /// </summary>
    private readonly Vector3[] _pointPositions = new Vector3[MaxPointLights], _pointColors = new Vector3[MaxPointLights];
    private readonly float[] _pointRanges = new float[MaxPointLights];
    /// <summary>
    /// What the program's per-object uniforms hold now, meaningful only while _lastValid is true.
    /// Setting one of those uniforms by another route would leave this out of step, and later draws
    /// would skip a needed upload.
    /// </summary>
    private ObjectState _last;
    private bool _lastValid;

    /// <summary>
    /// Being a record struct, it compares by value, so a material edited in place between two draws
    /// is still noticed.
    /// </summary>
    private readonly record struct ObjectState(Vector3 Emission, int Unlit, int UvFromObject, Vector3 Scale, float PatternScale, Vector2 UvOffset, int PointMask);

    /// <summary>
    /// Needs raylib's OpenGL context to exist already. It is unsafe because Shader.Locs is a raw
    /// pointer.
    /// </summary>
    public unsafe SceneShader(bool instanced = false)
    {
        Instanced = instanced;
        Shader = Raylib.LoadShaderFromMemory(instanced ? InstancedVertexSource : VertexSource, FragmentSource);
        if (!Raylib.IsShaderValid(Shader)) throw new Hosting.HostStartException("The scene shader did not compile (OpenGL 3.3 needed); see raylib's messages above");
        // raylib feeds instance transforms to the attribute at the model-matrix slot.
        if (instanced) Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        // A misspelt or unused uniform name raises no error here; it just yields -1.
        int L(string name) => Raylib.GetShaderLocation(Shader, name);
        _emission = L("emission"); _unlit = L("unlit"); _uvFromObject = L("uvFromObject");
        _objectScale = L("objectScale"); _patternScale = L("patternScale"); _uvOffset = L("uvOffset");
        _ambient = L("ambient"); _sunDirection = L("sunDirection"); _sunColor = L("sunColor");
        // For the arrays this is the location of the first element; SetShaderValueV then fills n
        // elements starting from it.
        _pointCount = L("pointCount"); _pointMask = L("pointMask"); _pointPosition = L("pointPosition[0]"); _pointColor = L("pointColor[0]"); _pointRange = L("pointRange[0]");
        _viewPosition = L("viewPosition"); _fogOn = L("fogOn"); _fogColor = L("fogColor"); _fogStart = L("fogStart"); _fogEnd = L("fogEnd");
    }

    public Shader Shader { get; }
    public bool Instanced { get; }

    /// <summary>
    /// Only the first MaxPointLights entries of the list are used, so the caller puts the lights
    /// that matter most at the front.
    /// </summary>
    public void SetFrame(RenderSettings settings, Vector3 viewPosition, Vector3 sunDirection, Vector3 sunColor, IReadOnlyList<PointLightData> points)
    {
        Set(_ambient, Rgb(settings.Ambient));
        // Normalising a zero vector would give NaN and spoil the lighting, so a missing direction
        // becomes straight down. The vector points the way the light travels; the shader negates
        // it.
        Set(_sunDirection, sunDirection.LengthSquared() > 0 ? Vector3.Normalize(sunDirection) : -Vector3.UnitY);
        Set(_sunColor, sunColor);
        int n = Math.Min(points.Count, MaxPointLights);
        for (int i = 0; i < n; i++)
        {
            _pointPositions[i] = points[i].Position;
            _pointColors[i] = points[i].Color;
            // The shader divides by the range, so it is kept above zero.
            _pointRanges[i] = MathF.Max(points[i].Range, 0.01f);
        }
        // Sent even when zero, otherwise the lights of an earlier frame would go on shining.
        Raylib.SetShaderValue(Shader, _pointCount, n, ShaderUniformDataType.Int);
        if (n > 0)
        {
            Raylib.SetShaderValueV(Shader, _pointPosition, _pointPositions, ShaderUniformDataType.Vec3, n);
            Raylib.SetShaderValueV(Shader, _pointColor, _pointColors, ShaderUniformDataType.Vec3, n);
            Raylib.SetShaderValueV(Shader, _pointRange, _pointRanges, ShaderUniformDataType.Float, n);
        }
        Set(_viewPosition, viewPosition);
        Raylib.SetShaderValue(Shader, _fogOn, settings.Fog ? 1 : 0, ShaderUniformDataType.Int);
        Set(_fogColor, Rgb(settings.FogColor));
        Raylib.SetShaderValue(Shader, _fogStart, settings.FogStart, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, _fogEnd, settings.FogEnd, ShaderUniformDataType.Float);
        // Makes the next SetObject send its whole state, whatever the last object of the previous
        // frame left behind.
        _lastValid = false;
    }

    /// <summary>The point lights whose reach touches a sphere, as a bit per light of the frame's list.</summary>
    public static int LightsReaching(IReadOnlyList<PointLightData> points, Vector3 centre, float radius)
    {
        int mask = 0;
        for (int i = 0; i < Math.Min(points.Count, MaxPointLights); i++)
        {
            // Two spheres overlap when their centres are closer than the sum of their radii:
            // radius 2 and range 5 give 7, so a light 6 away counts (36 < 49). One exactly 7 away
            // does not, and its falloff would be zero there anyway.
            float reach = radius + points[i].Range;
            // Bit i stands for light i, as the fragment loop tests it: lights 0 and 2 give 5.
            // Masks can therefore be merged with OR, as the renderer does for an instance group.
            if (Vector3.DistanceSquared(points[i].Position, centre) < reach * reach) mask |= 1 << i;
        }
        return mask;
    }

    /// <summary>
    /// Eight set bits, 255. Bits beyond the frame's light count do no harm, since the shader loop
    /// ends at pointCount.
    /// </summary>
    public const int AllLights = (1 << MaxPointLights) - 1;

    /// <summary>
    /// Per-object values: merged meshes carry their pattern coordinates, single objects get them from
    /// their scale; <paramref name="pointMask"/> names the point lights that can reach the object.
    /// </summary>
    public void SetObject(Engine.Rendering.Material material, bool uvFromObject, Vector3 scale, int pointMask = AllLights)
    {
        // Scale is forced to one when the mesh brings its own coordinates, because the shader
        // ignores it then and a differing value would only cause a useless upload. A material
        // without Scroll gets a zero offset.
        var state = new ObjectState(Rgb(material.Emission), material.Unlit ? 1 : 0, uvFromObject ? 1 : 0,
            uvFromObject ? scale : Vector3.One, material.PatternScale, material.Scroll?.Offset ?? Vector2.Zero, pointMask);
        if (_lastValid && state == _last) return;
        // While the cache is invalid, each of these tests passes without looking at _last.
        if (!_lastValid || state.Emission != _last.Emission) Set(_emission, state.Emission);
        if (!_lastValid || state.Unlit != _last.Unlit) Raylib.SetShaderValue(Shader, _unlit, state.Unlit, ShaderUniformDataType.Int);
        if (!_lastValid || state.UvFromObject != _last.UvFromObject) Raylib.SetShaderValue(Shader, _uvFromObject, state.UvFromObject, ShaderUniformDataType.Int);
        if (!_lastValid || state.Scale != _last.Scale) Set(_objectScale, state.Scale);
        if (!_lastValid || state.PatternScale != _last.PatternScale) Raylib.SetShaderValue(Shader, _patternScale, state.PatternScale, ShaderUniformDataType.Float);
        if (!_lastValid || state.UvOffset != _last.UvOffset) Raylib.SetShaderValue(Shader, _uvOffset, state.UvOffset, ShaderUniformDataType.Vec2);
        if (!_lastValid || state.PointMask != _last.PointMask) Raylib.SetShaderValue(Shader, _pointMask, state.PointMask, ShaderUniformDataType.Int);
        _last = state;
        _lastValid = true;
    }

    /// <summary>
    /// raylib binds the program itself when setting a value, so no shader mode has to be active.
    /// </summary>
    private void Set(int loc, Vector3 v) => Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec3);

    /// <summary>
    /// Drops alpha, as the uniforms filled from it are vec3.
    /// </summary>
    public static Vector3 Rgb(Engine.Color c) => new(c.R, c.G, c.B);

    /// <summary>
    /// Must run while the OpenGL context is still open. The renderer disposes the material cache
    /// built on this shader first.
    /// </summary>
    public void Dispose() => Raylib.UnloadShader(Shader);
}
