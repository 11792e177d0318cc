using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Rl = Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Desktop.Rendering;

/// <summary>
/// The lit material of solid shapes: one directional light with a soft wrap-around falloff, a sky-to-ground ambient,
/// a gentle highlight and a faint rim, so that rounded food reads as round. It comes in two forms: one shape per
/// draw (Raylib's mesh drawing sets the matrices and the material colour), and instanced, where every instance brings
/// its model and its colour as vertex attributes (see <see cref="RaylibShapeBatch"/>).
/// </summary>
internal sealed class RaylibLitShader : IDisposable
{
    /// <summary>Attribute locations of an instance's model (three rows of the affine part, each with its translation) and colour.</summary>
    public const int InstanceModelLocation = 8, InstanceColorLocation = 11;

    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragColor = colDiffuse;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // The model comes as the three rows of its affine part, each with its translation (x, y, z of the world point
    // are dot products with them); normals go through the cofactors of the 3 × 3, the inverse transpose up to a
    // scale the normalising removes, turned inside out by a mirroring model.
    private const string InstancedVertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        layout(location = 8) in vec4 instanceX;
        layout(location = 9) in vec4 instanceY;
        layout(location = 10) in vec4 instanceZ;
        layout(location = 11) in vec4 instanceColor;
        uniform mat4 viewProjection;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            vec4 local = vec4(vertexPosition, 1.0);
            vec4 world = vec4(dot(instanceX, local), dot(instanceY, local), dot(instanceZ, local), 1.0);
            vec3 u = vec3(instanceX.x, instanceY.x, instanceZ.x);
            vec3 v = vec3(instanceX.y, instanceY.y, instanceZ.y);
            vec3 w = vec3(instanceX.z, instanceY.z, instanceZ.z);
            vec3 vw = cross(v, w);
            vec3 n = vw * vertexNormal.x + cross(w, u) * vertexNormal.y + cross(u, v) * vertexNormal.z;
            fragPosition = world.xyz;
            fragNormal = normalize(dot(u, vw) > 0.0 ? n : -n);
            fragColor = instanceColor;
            gl_Position = viewProjection * world;
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform vec3 viewPos;
        uniform float highlightStrength;
        out vec4 finalColor;
        void main()
        {
            // a software renderer runs this for every pixel: powers are multiplied out, the light comes normalised
            vec3 n = normalize(fragNormal);
            vec3 l = -lightDir;
            vec3 v = normalize(viewPos - fragPosition);
            float ndl = dot(n, l);
            float diffuse = clamp(ndl * 0.75 + 0.25, 0.0, 1.0);
            diffuse *= diffuse;
            vec3 ambient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
            vec3 h = normalize(l + v);
            float nh = max(dot(n, h), 0.0);
            float nh4 = nh * nh;
            nh4 *= nh4;
            float nh8 = nh4 * nh4;
            float shine = nh8 * nh8 * nh8 * highlightStrength * smoothstep(0.0, 0.2, ndl);
            float edge = 1.0 - max(dot(n, v), 0.0);
            float rim = edge * edge * edge * 0.18;
            vec3 base = fragColor.rgb;
            vec3 c = base * (ambient * 0.7 + lightColor * diffuse * 0.8) + lightColor * shine + ambient * rim;
            finalColor = vec4(c, fragColor.a);
        }
        """;

    private readonly int _lightDir, _lightColor, _ambientSky, _ambientGround, _viewPos, _highlight;

    /// <param name="instanced">The instanced form; when it does not compile, the caller draws shape by shape.</param>
    public RaylibLitShader(bool instanced = false)
    {
        Shader = LoadShaderFromMemory(instanced ? InstancedVertexSource : VertexSource, FragmentSource);
        Valid = IsShaderValid(Shader);
        if (!Valid)
        {
            Services.Log.Warning(instanced
                ? "The instanced lit shader did not compile; shapes are drawn one by one"
                : "The lit shader did not compile; shapes are drawn with the flat default shader");
            return;
        }
        if (instanced) ViewProjectionLocation = GetShaderLocation(Shader, "viewProjection");
        else
        {
            unsafe
            {
                Shader.Locs[(int)Rl.ShaderLocationIndex.MatrixModel] = GetShaderLocation(Shader, "matModel");
                Shader.Locs[(int)Rl.ShaderLocationIndex.MatrixNormal] = GetShaderLocation(Shader, "matNormal");
            }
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

    /// <summary>The instanced form's world-to-clip matrix uniform (-1 in the other form).</summary>
    public int ViewProjectionLocation { get; } = -1;

    /// <summary>Uploads the light of <see cref="Lighting"/> (its direction normalised) and the camera position (once per camera pass).</summary>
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
