namespace Soulgate.Desktop.Rendering;

using System.Numerics;
using Raylib_cs;

/// <summary>
/// The small lit shader every mesh is drawn with: one directional light, a sky-and-ground
/// ambient, and an emission that blends towards the unlit colour. It comes in two forms that
/// light alike: <see cref="Shader"/> for instances, which come in through the
/// "instanceTransform" attribute with the colour and glow as uniforms, and
/// <see cref="StaticShader"/> for merged scenery, already in world space, whose vertices carry
/// the colour and (in the first texture coordinate) the glow.
/// </summary>
public sealed class LightingShader : IDisposable
{
    private const string VERTEX = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform float depthBias;
        out vec3 fragNormal;
        void main()
        {
            mat3 m = mat3(instanceTransform);
            // Inverse-transpose for a rotation times a scale, without an inverse per vertex.
            vec3 s2 = vec3(dot(m[0], m[0]), dot(m[1], m[1]), dot(m[2], m[2]));
            fragNormal = m * (vertexNormal / max(s2, vec3(1e-8)));
            gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0);
            gl_Position.z += depthBias * gl_Position.w;
        }
        """;

    private const string STATIC_VERTEX = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec3 fragNormal;
        out vec3 fragColor;
        out float fragEmission;
        void main()
        {
            // Normals were made from each part's matrix as the instanced form makes them.
            fragNormal = vertexNormal;
            fragColor = vertexColor.rgb;
            fragEmission = vertexTexCoord.x;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string LIGHT = """
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        vec3 shade(vec3 normal, vec3 color, float emission)
        {
            vec3 n = normalize(normal);
            float diffuse = max(dot(n, -lightDirection), 0.0);
            vec3 ambient = mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5);
            vec3 lit = color * (ambient + lightColor * diffuse);
            return mix(lit, color, clamp(emission, 0.0, 1.0));
        }
        """;

    private const string FRAGMENT = "#version 330\n" + LIGHT + """

        in vec3 fragNormal;
        uniform vec4 colDiffuse;
        uniform float emission;
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(shade(fragNormal, colDiffuse.rgb, emission), colDiffuse.a);
        }
        """;

    private const string STATIC_FRAGMENT = "#version 330\n" + LIGHT + """

        in vec3 fragNormal;
        in vec3 fragColor;
        in float fragEmission;
        out vec4 finalColor;
        void main()
        {
            // Only opaque parts are merged.
            finalColor = vec4(shade(fragNormal, fragColor, fragEmission), 1.0);
        }
        """;

    /// <summary>
    /// How far see-through surfaces are pushed back, in normalised depth: a ghost that lies exactly
    /// on an opaque surface stays behind it, while one a few centimetres in front still shows.
    /// </summary>
    public const float SEE_THROUGH_DEPTH_BIAS = 2e-6f;

    private readonly int _emission;
    private readonly int _depthBias;
    private readonly LightUniforms _light;
    private readonly LightUniforms _staticLight;

    public unsafe LightingShader()
    {
        Shader = Load(VERTEX, FRAGMENT);
        StaticShader = Load(STATIC_VERTEX, STATIC_FRAGMENT);
        Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        _emission = Raylib.GetShaderLocation(Shader, "emission");
        _depthBias = Raylib.GetShaderLocation(Shader, "depthBias");
        _light = new LightUniforms(Shader);
        _staticLight = new LightUniforms(StaticShader);
    }

    public Shader Shader { get; }

    public Shader StaticShader { get; }

    /// <summary>Sets the light for the frame; ambient plus light stays near 1 on lit tops so pale colours keep their shade.</summary>
    public void SetLight(Vector3 direction, Vector3 color, Vector3 skyAmbient, Vector3 groundAmbient)
    {
        _light.Set(Shader, direction, color, skyAmbient, groundAmbient);
        _staticLight.Set(StaticShader, direction, color, skyAmbient, groundAmbient);
    }

    public void SetEmission(float emission) =>
        Raylib.SetShaderValue(Shader, _emission, emission, ShaderUniformDataType.Float);

    /// <summary>0 for opaque instances; <see cref="SEE_THROUGH_DEPTH_BIAS"/> while drawing see-through ones.</summary>
    public void SetDepthBias(float bias) =>
        Raylib.SetShaderValue(Shader, _depthBias, bias, ShaderUniformDataType.Float);

    public void Dispose()
    {
        Raylib.UnloadShader(StaticShader);
        Raylib.UnloadShader(Shader);
    }

    private static Shader Load(string vertex, string fragment)
    {
        var shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        if (shader.Id == 0 || !Raylib.IsShaderValid(shader))
        {
            throw new InvalidOperationException("The lighting shader did not compile; GLSL 330 is needed.");
        }

        return shader;
    }
}
