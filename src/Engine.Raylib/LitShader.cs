using System.Numerics;
using Raylib_cs;

namespace DriftGame.Engine.Raylib;

// Inside this namespace the bare name would mean the namespace itself, not the raylib bindings.
using Raylib = Raylib_cs.Raylib;

/// <summary>
/// One directional light with a sky/ground ambient and distance fog, so plain coloured geometry has shape
/// and the far side of a track fades into the sky. Worked out per pixel, or (for a software rasteriser,
/// where shading each pixel is most of the frame) per vertex with the same formula: the game's meshes are
/// flat-coloured and finely cut, so the picture barely changes.
/// </summary>
public sealed class LitShader : IDisposable
{
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPos;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main() {
            fragPos = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // The light, highlight and fog both shaders use: one sky/ground ambient, one sun, a soft highlight, squared fog.
    private const string Shade = """
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 viewPos;
        uniform vec3 skyColor;
        uniform vec3 groundColor;
        uniform vec3 fogColor;
        uniform float fogDensity;
        uniform float unlit;
        vec4 shade(vec3 pos, vec3 n, vec4 colour) {
            vec3 toView = normalize(viewPos - pos);
            if (dot(n, toView) < 0.0) n = -n;           // two-sided: light the face we see
            vec4 base = colour * colDiffuse;
            float diffuse = max(dot(n, -lightDir), 0.0);
            vec3 ambient = mix(groundColor, skyColor, n.y * 0.5 + 0.5);
            vec3 h = normalize(-lightDir + toView);
            float spec = pow(max(dot(n, h), 0.0), 32.0) * 0.25;
            vec3 lit = base.rgb * (ambient * 0.55 + vec3(1.0, 0.97, 0.9) * diffuse * 0.75) + spec;
            vec3 rgb = mix(lit, base.rgb, unlit);
            float dist = length(viewPos - pos);
            float fog = 1.0 - exp(-pow(dist * fogDensity, 2.0));
            return vec4(mix(rgb, fogColor, clamp(fog, 0.0, 0.85)), base.a);
        }
        """;

    private const string Fragment = "#version 330\n" + Shade + """
        in vec3 fragPos;
        in vec3 fragNormal;
        in vec4 fragColor;
        out vec4 finalColor;
        void main() { finalColor = shade(fragPos, normalize(fragNormal), fragColor); }
        """;

    // The same light, highlight and fog, worked out at each vertex and blended across the triangle.
    private const string VertexLitVertex = "#version 330\n" + Shade + """
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec4 fragColor;
        void main() {
            vec3 pos = vec3(matModel * vec4(vertexPosition, 1.0));
            fragColor = shade(pos, normalize(vec3(matNormal * vec4(vertexNormal, 0.0))), vertexColor);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string VertexLitFragment = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main() { finalColor = fragColor; }
        """;

    private readonly int _lightDir, _viewPos, _sky, _ground, _fog, _fogDensity, _unlit;

    public LitShader(bool perVertex = false)
    {
        PerVertex = perVertex;
        Shader = perVertex ? Raylib.LoadShaderFromMemory(VertexLitVertex, VertexLitFragment) : Raylib.LoadShaderFromMemory(Vertex, Fragment);
        _lightDir = Raylib.GetShaderLocation(Shader, "lightDir");
        _viewPos = Raylib.GetShaderLocation(Shader, "viewPos");
        _sky = Raylib.GetShaderLocation(Shader, "skyColor");
        _ground = Raylib.GetShaderLocation(Shader, "groundColor");
        _fog = Raylib.GetShaderLocation(Shader, "fogColor");
        _fogDensity = Raylib.GetShaderLocation(Shader, "fogDensity");
        _unlit = Raylib.GetShaderLocation(Shader, "unlit");
        SetLight(RaylibConvert.ToRender(DirectionalLight.DefaultDirection));
        Raylib.SetShaderValue(Shader, _sky, new Vector3(0.75f, 0.85f, 1f), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _ground, new Vector3(0.45f, 0.42f, 0.38f), ShaderUniformDataType.Vec3);
        SetFog(new Vector3(0.7f, 0.8f, 0.9f), 0.0025f);
        SetUnlit(false);
    }

    public Shader Shader { get; }
    public bool PerVertex { get; }

    /// <summary>Light direction in render space (pointing from the light).</summary>
    private Vector3 _light = new(float.NaN);

    /// <summary>Sets the light's direction (render space); sent to the shader only when it changed.</summary>
    public void SetLight(Vector3 dir)
    {
        if (dir == _light) return;
        _light = dir;
        Raylib.SetShaderValue(Shader, _lightDir, dir, ShaderUniformDataType.Vec3);
    }
    public void SetView(Vector3 renderPos) => Raylib.SetShaderValue(Shader, _viewPos, renderPos, ShaderUniformDataType.Vec3);
    public void SetFog(Vector3 colour, float density)
    {
        Raylib.SetShaderValue(Shader, _fog, colour, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _fogDensity, density, ShaderUniformDataType.Float);
    }
    public void SetUnlit(bool unlit) => Raylib.SetShaderValue(Shader, _unlit, unlit ? 1f : 0f, ShaderUniformDataType.Float);

    public void Dispose() => Raylib.UnloadShader(Shader);
}
