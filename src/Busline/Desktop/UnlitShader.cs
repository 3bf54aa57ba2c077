using System.Numerics;
using Raylib_cs;

namespace Busline.Desktop;

/// <summary>
/// The shader for surfaces that give light: vertex colour × material colour × texture, with no sun
/// and no fog, so a lamp or a lit sign shows at full strength at any distance. Clear texels are
/// cut out, as in the lit shader.
/// </summary>
internal sealed unsafe class UnlitShader : IDisposable
{
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform vec4 colDiffuse;
        uniform vec2 uvOffset;
        uniform vec2 uvScale;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragColor = colDiffuse * vertexColor;
            fragTexCoord = vertexTexCoord * uvScale + uvOffset;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * fragColor;
            if (c.a < 0.004) discard;
            finalColor = c;
        }
        """;

    private readonly int _uvOffset;
    private readonly int _uvScale;

    public UnlitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        _uvOffset = Raylib.GetShaderLocation(Shader, "uvOffset");
        _uvScale = Raylib.GetShaderLocation(Shader, "uvScale");
    }

    public Shader Shader { get; }

    /// <summary>True when the shader compiled; otherwise raylib's default one stands in, which is unlit too.</summary>
    public bool IsReady => Raylib.IsShaderValid(Shader);

    public void SetTexturePlacement(Vector2 offset, Vector2 scale)
    {
        Raylib.SetShaderValue(Shader, _uvOffset, &offset, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(Shader, _uvScale, &scale, ShaderUniformDataType.Vec2);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
