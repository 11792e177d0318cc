using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Rl = Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Desktop.Rendering;

/// <summary>
/// The lit material of solid shapes: one directional light with a soft wrap-around falloff, a sky-to-ground ambient,
/// a gentle highlight and a faint rim, so that rounded food reads as round.
/// </summary>
internal sealed class RaylibLitShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec3 fragNormal;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform vec3 viewPos;
        uniform float highlightStrength;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            vec3 l = normalize(-lightDir);
            vec3 v = normalize(viewPos - fragPosition);
            float ndl = dot(n, l);
            float diffuse = clamp(ndl * 0.75 + 0.25, 0.0, 1.0);
            diffuse *= diffuse;
            vec3 ambient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
            vec3 h = normalize(l + v);
            float shine = pow(max(dot(n, h), 0.0), 24.0) * highlightStrength * smoothstep(0.0, 0.2, ndl);
            float rim = pow(1.0 - max(dot(n, v), 0.0), 3.0) * 0.18;
            vec3 base = colDiffuse.rgb;
            vec3 c = base * (ambient * 0.7 + lightColor * diffuse * 0.8) + lightColor * shine + ambient * rim;
            finalColor = vec4(c, colDiffuse.a);
        }
        """;

    private readonly int _lightDir, _lightColor, _ambientSky, _ambientGround, _viewPos, _highlight;

    public RaylibLitShader()
    {
        Shader = LoadShaderFromMemory(VertexSource, FragmentSource);
        Valid = IsShaderValid(Shader);
        if (!Valid)
        {
            Services.Log.Warning("The lit shader did not compile; shapes are drawn with the flat default shader");
            return;
        }
        unsafe
        {
            Shader.Locs[(int)Rl.ShaderLocationIndex.MatrixModel] = GetShaderLocation(Shader, "matModel");
            Shader.Locs[(int)Rl.ShaderLocationIndex.MatrixNormal] = GetShaderLocation(Shader, "matNormal");
        }
        _lightDir = GetShaderLocation(Shader, "lightDir");
        _lightColor = GetShaderLocation(Shader, "lightColor");
        _ambientSky = GetShaderLocation(Shader, "ambientSky");
        _ambientGround = GetShaderLocation(Shader, "ambientGround");
        _viewPos = GetShaderLocation(Shader, "viewPos");
        _highlight = GetShaderLocation(Shader, "highlightStrength");
    }

    public Rl.Shader Shader { get; }

    public bool Valid { get; }

    /// <summary>Uploads the light of <see cref="Lighting"/> and the camera position (once per camera pass).</summary>
    public void Apply(Vector3 cameraPosition)
    {
        if (!Valid) return;
        var dir = Lighting.Direction;
        if (dir.LengthSquared() < 1e-8f) dir = -Vector3.UnitY;
        dir = Vector3.Normalize(dir);
        var lc = Lighting.LightColor;
        float k = Lighting.Intensity;
        SetShaderValue(Shader, _lightDir, dir, Rl.ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _lightColor, new Vector3(lc.R * k, lc.G * k, lc.B * k), Rl.ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _ambientSky, Rgb(Lighting.AmbientSkyColor), Rl.ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _ambientGround, Rgb(Lighting.AmbientGroundColor), Rl.ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _viewPos, cameraPosition, Rl.ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _highlight, Lighting.Highlight, Rl.ShaderUniformDataType.Float);
    }

    private static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);

    public void Dispose()
    {
        if (Valid) UnloadShader(Shader);
    }
}
