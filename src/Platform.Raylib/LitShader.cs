namespace Groundwork.Platform.Raylib;

/// <summary>
/// The one shader of the 3D scene: a directional light with a sky-tinted ambient, texture × colour ×
/// vertex colour, texture offset and scale, emission, an unlit switch and exponential fog.
/// </summary>
/// <remarks>
/// The light and the fog are worked out per vertex: with one directional light and no highlights it looks
/// the same on flat faces and nearly so on round ones, and a software rasteriser shades far fewer vertices
/// than pixels. Fog changes slowly with distance, so it interpolates well across a face of a few metres;
/// large faces are drawn cut into cells for it (<see cref="PrimitiveDetail"/>). Each vertex hands the
/// pixels one factor and one term (colour × light × (1 − fog), emission × (1 − fog) + fog colour × fog),
/// so a pixel costs a texture read and one multiply-add. Uniforms keep their value until changed, so the
/// per-draw ones are only sent when they differ from the last draw.
/// </remarks>
public sealed class LitShader : IDisposable
{
    // Both vertex stages light and fog the same way; one copy keeps them in step.
    private const string LightFunction = "\n" + """
        vec3 Light(vec3 n)
        {
            // Brighter from above than from below, so faces in shadow still tell apart.
            vec3 lit = ambient * (0.8 + 0.2 * n.y) + lightColor * max(dot(n, -lightDir), 0.0);
            return mix(lit, vec3(1.0), unlit);
        }
        // What the pixels need: their texel times fragMul, plus fragAdd.
        void Shade(vec4 colour, vec3 light, vec3 emission, vec3 world)
        {
            float fog = clamp(1.0 - exp(-fogDensity * length(world - viewPos)), 0.0, 1.0);
            fragMul = vec4(colour.rgb * light * (1.0 - fog), colour.a);
            fragAdd = emission * (1.0 - fog) + fogColor * fog;
        }
        """ + "\n";

    // raylib binds these names by itself: vertexPosition/vertexTexCoord/vertexNormal/vertexColor,
    // mvp, matModel, matNormal, colDiffuse, texture0.
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 uvTransform;
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform float unlit;
        uniform vec3 fogColor;
        uniform float fogDensity;
        uniform vec3 viewPos;
        out vec2 fragUV;
        out vec4 fragMul;
        out vec3 fragAdd;
        """ + LightFunction + """
        void main()
        {
            fragUV = vertexTexCoord * uvTransform.zw + uvTransform.xy;
            vec3 world = (matModel * vec4(vertexPosition, 1.0)).xyz;
            Shade(vertexColor * colDiffuse, Light(normalize((matNormal * vec4(vertexNormal, 0.0)).xyz)), emission, world);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // The instanced form: raylib streams each instance's model matrix into instanceTransform and sets mvp to
    // view·projection. The matrix's bottom row, unused by an affine transform, carries the instance's look:
    // colour and emission as 8-bit channels packed into whole numbers, then the texture offset.
    private const string InstancedVertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec4 uvTransform;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform float unlit;
        uniform vec3 fogColor;
        uniform float fogDensity;
        uniform vec3 viewPos;
        out vec2 fragUV;
        out vec4 fragMul;
        out vec3 fragAdd;
        """ + LightFunction + """
        vec3 Unpack(float p)
        {
            return vec3(floor(p / 65536.0), mod(floor(p / 256.0), 256.0), mod(p, 256.0)) / 255.0;
        }
        void main()
        {
            vec4 look = vec4(instanceTransform[0][3], instanceTransform[1][3], instanceTransform[2][3], instanceTransform[3][3]);
            mat4 model = instanceTransform;
            model[0][3] = 0.0;
            model[1][3] = 0.0;
            model[2][3] = 0.0;
            model[3][3] = 1.0;
            fragUV = vertexTexCoord * uvTransform.zw + look.zw;
            // The inverse transpose of a rotation and scale, without a matrix inverse per vertex.
            mat3 m = mat3(model);
            vec3 n = m[0] * (vertexNormal.x / dot(m[0], m[0])) + m[1] * (vertexNormal.y / dot(m[1], m[1])) + m[2] * (vertexNormal.z / dot(m[2], m[2]));
            vec4 world = model * vec4(vertexPosition, 1.0);
            Shade(vertexColor * vec4(Unpack(look.x), 1.0), Light(normalize(n)), Unpack(look.y), world.xyz);
            gl_Position = mvp * world;
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec2 fragUV;
        in vec4 fragMul;
        in vec3 fragAdd;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            vec4 texel = texture(texture0, fragUV);
            finalColor = vec4(texel.rgb * fragMul.rgb + fragAdd, texel.a * fragMul.a);
        }
        """;

    private readonly int _uvLoc, _lightDirLoc, _lightColorLoc, _ambientLoc, _emissionLoc, _unlitLoc, _fogColorLoc, _fogDensityLoc, _viewPosLoc;
    private Vector4 _uv = new(float.NaN);
    private Vector3 _emission = new(float.NaN);
    private float _unlit = float.NaN;

    private LitShader(Shader shader)
    {
        Shader = shader;
        _uvLoc = RL.GetShaderLocation(shader, "uvTransform");
        _lightDirLoc = RL.GetShaderLocation(shader, "lightDir");
        _lightColorLoc = RL.GetShaderLocation(shader, "lightColor");
        _ambientLoc = RL.GetShaderLocation(shader, "ambient");
        _emissionLoc = RL.GetShaderLocation(shader, "emission");
        _unlitLoc = RL.GetShaderLocation(shader, "unlit");
        _fogColorLoc = RL.GetShaderLocation(shader, "fogColor");
        _fogDensityLoc = RL.GetShaderLocation(shader, "fogDensity");
        _viewPosLoc = RL.GetShaderLocation(shader, "viewPos");
        SetSurface(Vector2.Zero, Vector2.One, Vector3.Zero, unlit: false);
    }

    public Shader Shader { get; }

    /// <summary>True for the form that draws many copies of a mesh in one call.</summary>
    public bool Instanced { get; private init; }

    /// <exception cref="InvalidOperationException">The GL driver would not compile the shader.</exception>
    public static LitShader Load() => new(Compile(VertexSource, "lit"));

    /// <summary>The form for DrawMeshInstanced.</summary>
    public static unsafe LitShader LoadInstanced()
    {
        var shader = Compile(InstancedVertexSource, "instanced lit");
        // Without this raylib has nowhere to put the instance matrices and draws nothing.
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = RL.GetShaderLocationAttrib(shader, "instanceTransform");
        return new LitShader(shader) { Instanced = true };
    }

    private static Shader Compile(string vertex, string name)
    {
        var shader = RL.LoadShaderFromMemory(vertex, FragmentSource);
        // A failed compile falls back to raylib's default shader (with a warning in the log).
        if (!RL.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException($"The {name} shader did not compile; see the raylib lines in the log.");
        return shader;
    }

    /// <summary>The scene-wide values, once a frame. Directions and positions are in our world and mirrored here.</summary>
    public void SetScene(Vector3 lightDirection, Vector3 lightColor, Vector3 ambient, Vector3 fogColor, float fogDensity, Vector3 viewPosition)
    {
        var dir = lightDirection.LengthSquared() > 1e-12f ? Vector3.Normalize(RaylibSpace.Point(lightDirection)) : -Vector3.UnitY;
        RL.SetShaderValue(Shader, _lightDirLoc, dir, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(Shader, _lightColorLoc, lightColor, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(Shader, _ambientLoc, ambient, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(Shader, _fogColorLoc, fogColor, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(Shader, _fogDensityLoc, float.IsFinite(fogDensity) ? MathF.Max(fogDensity, 0f) : 0f, ShaderUniformDataType.Float);
        RL.SetShaderValue(Shader, _viewPosLoc, RaylibSpace.Point(viewPosition), ShaderUniformDataType.Vec3);
    }

    /// <summary>The per-draw values of a material; call before its DrawMesh.</summary>
    public void SetSurface(Vector2 uvOffset, Vector2 uvScale, Vector3 emission, bool unlit)
    {
        var uv = new Vector4(uvOffset, uvScale.X, uvScale.Y);
        if (uv != _uv)
        {
            _uv = uv;
            RL.SetShaderValue(Shader, _uvLoc, uv, ShaderUniformDataType.Vec4);
        }
        if (emission != _emission)
        {
            _emission = emission;
            RL.SetShaderValue(Shader, _emissionLoc, emission, ShaderUniformDataType.Vec3);
        }
        var u = unlit ? 1f : 0f;
        if (u != _unlit)
        {
            _unlit = u;
            RL.SetShaderValue(Shader, _unlitLoc, u, ShaderUniformDataType.Float);
        }
    }

    public void Dispose() => RL.UnloadShader(Shader);
}
