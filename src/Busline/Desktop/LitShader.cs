using System.Numerics;
using Raylib_cs;

namespace Busline.Desktop;

/// <summary>
/// The one shader for solids: vertex colour × material colour × texture, lit by the sun's
/// direction plus ambient light, faded into the horizon colour with distance. Light and fog are
/// worked out per vertex (flat low-poly faces lose nothing by it, and software GL saves time; the
/// ground is a grid so its fog still fades smoothly). Texels that are
/// almost clear are cut out, so arrow decals need no sorting. Most of a level has no texture: for
/// it the untextured variant skips the texture read and the cut-out, and a shader that never
/// discards lets software GL reject hidden fragments before shading them.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec2 uvOffset;
        uniform vec2 uvScale;
        uniform vec3 viewPosition;
        uniform float fogDensity;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out float fragFog;
        void main()
        {
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            float direct = max(dot(n, -lightDirection), 0.0);
            vec4 base = colDiffuse * vertexColor;
            fragColor = vec4(base.rgb * (ambientColor + lightColor * direct), base.a);
            fragTexCoord = vertexTexCoord * uvScale + uvOffset;
            vec3 toEye = viewPosition - vec3(matModel * vec4(vertexPosition, 1.0));
            fragFog = clamp(1.0 - exp(-dot(toEye, toEye) * fogDensity * fogDensity), 0.0, 1.0);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // The same light and fog for many copies of one mesh in one draw: each copy's matrix comes as
    // an attribute, with its colour in the bottom row (see MeshInstances), and mvp holds only the
    // camera's view and projection. Textured copies share one texture and its placement.
    private const string InstancedVertex = """
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 viewPosition;
        uniform float fogDensity;
        out vec4 fragColor;
        out float fragFog;
        #ifdef TEXTURED
        in vec2 vertexTexCoord;
        uniform vec2 uvOffset;
        uniform vec2 uvScale;
        out vec2 fragTexCoord;
        #endif
        void main()
        {
        #ifdef TEXTURED
            fragTexCoord = vertexTexCoord * uvScale + uvOffset;
        #endif
            mat4 model = instanceTransform;
            vec4 tint = vec4(model[0][3], model[1][3], model[2][3], model[3][3]);
            model[0][3] = 0.0;
            model[1][3] = 0.0;
            model[2][3] = 0.0;
            model[3][3] = 1.0;
            vec3 n = normalize(transpose(inverse(mat3(model))) * vertexNormal);
            float direct = max(dot(n, -lightDirection), 0.0);
            vec4 base = tint * vertexColor;
            fragColor = vec4(base.rgb * (ambientColor + lightColor * direct), base.a);
            vec4 world = model * vec4(vertexPosition, 1.0);
            vec3 toEye = viewPosition - world.xyz;
            fragFog = clamp(1.0 - exp(-dot(toEye, toEye) * fogDensity * fogDensity), 0.0, 1.0);
            gl_Position = mvp * world;
        }
        """;

    private const string UntexturedFragment = """
        #version 330
        in vec4 fragColor;
        in float fragFog;
        uniform vec3 fogColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(mix(fragColor.rgb, fogColor, fragFog), fragColor.a);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in float fragFog;
        uniform sampler2D texture0;
        uniform vec3 fogColor;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * fragColor;
            if (c.a < 0.1) discard;
            finalColor = vec4(mix(c.rgb, fogColor, fragFog), c.a);
        }
        """;

    private readonly int _lightDirection;
    private readonly int _lightColor;
    private readonly int _ambientColor;
    private readonly int _uvOffset;
    private readonly int _uvScale;
    private readonly int _viewPosition;
    private readonly int _fogColor;
    private readonly int _fogDensity;

    /// <param name="textured">False for the variant that ignores texture and texture placement.</param>
    /// <param name="instanced">True for the variant that draws many copies of a mesh at once (raylib's DrawMeshInstanced).</param>
    public LitShader(bool textured = true, bool instanced = false)
    {
        string vertex = instanced ? (textured ? "#version 330\n#define TEXTURED\n" : "#version 330\n") + InstancedVertex : Vertex;
        Shader = Raylib.LoadShaderFromMemory(vertex, textured ? Fragment : UntexturedFragment);
        if (instanced)
        {
            // Raylib feeds the copies' matrices to the attribute at the model matrix's location.
            Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        }
        else
        {
            Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocation(Shader, "matModel");
            Shader.Locs[(int)ShaderLocationIndex.MatrixNormal] = Raylib.GetShaderLocation(Shader, "matNormal");
        }

        _lightDirection = Raylib.GetShaderLocation(Shader, "lightDirection");
        _lightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        _ambientColor = Raylib.GetShaderLocation(Shader, "ambientColor");
        if (textured)
        {
            _uvOffset = Raylib.GetShaderLocation(Shader, "uvOffset");
            _uvScale = Raylib.GetShaderLocation(Shader, "uvScale");
        }
        _viewPosition = Raylib.GetShaderLocation(Shader, "viewPosition");
        _fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        _fogDensity = Raylib.GetShaderLocation(Shader, "fogDensity");
    }

    public Shader Shader { get; }

    /// <summary>True when the shader compiled; otherwise raylib's default one stands in, unlit.</summary>
    public bool IsReady => Raylib.IsShaderValid(Shader);

    public void SetScene(Vector3 lightDirection, Vector3 lightColor, Vector3 ambient, Vector3 viewPosition, Vector3 fogColor, float fogDensity)
    {
        Set(_lightDirection, lightDirection);
        Set(_lightColor, lightColor);
        Set(_ambientColor, ambient);
        Set(_viewPosition, viewPosition);
        Set(_fogColor, fogColor);
        Raylib.SetShaderValue(Shader, _fogDensity, &fogDensity, ShaderUniformDataType.Float);
    }

    public void SetTexturePlacement(Vector2 offset, Vector2 scale)
    {
        Raylib.SetShaderValue(Shader, _uvOffset, &offset, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(Shader, _uvScale, &scale, ShaderUniformDataType.Vec2);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);

    private void Set(int location, Vector3 value) => Raylib.SetShaderValue(Shader, location, &value, ShaderUniformDataType.Vec3);
}
