using Raylib_cs;

namespace Ringside.Desktop;

/// <summary>
/// One shader for every solid in 3-D: a key light, a soft fill, a rim light (which the highlight effect
/// turns into a coloured glow) and the vertex colours times the material colour.
/// </summary>
sealed class LitShader : IDisposable
{
    const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main() {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    const string Fragment = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 viewPosition;
        uniform vec4 glow;
        out vec4 finalColor;
        void main() {
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            vec3 toLight = normalize(-lightDirection);
            float key = max(dot(n, toLight), 0.0);
            float fill = max(dot(n, normalize(vec3(toLight.x * -1.0, 0.3, toLight.z))), 0.0);
            vec3 toView = normalize(viewPosition - fragPosition);
            float rim = pow(1.0 - max(dot(n, toView), 0.0), 2.5);
            vec4 base = fragColor * colDiffuse;
            vec3 lit = base.rgb * (0.3 + 0.85 * key + 0.15 * fill) + vec3(0.5, 0.58, 0.85) * rim * 0.12;
            lit = mix(lit, glow.rgb, clamp(rim * glow.a * 1.6, 0.0, 1.0)) + glow.rgb * glow.a * 0.12;
            finalColor = vec4(lit, base.a);
        }
        """;

    public Shader shader { get; }
    public Material material;
    readonly int viewLoc, lightLoc, glowLoc;

    public unsafe LitShader()
    {
        shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        viewLoc = Raylib.GetShaderLocation(shader, "viewPosition");
        lightLoc = Raylib.GetShaderLocation(shader, "lightDirection");
        glowLoc = Raylib.GetShaderLocation(shader, "glow");
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        SetGlow(Rgba.Clear, 0);
    }

    public bool valid => Raylib.IsShaderValid(shader);

    public void SetView(Vector3 viewPosition, Vector3 lightDirection)
    {
        Raylib.SetShaderValue(shader, viewLoc, viewPosition, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, lightLoc, Vector3.Normalize(lightDirection), ShaderUniformDataType.Vec3);
    }

    public void SetGlow(Rgba color, float amount) =>
        Raylib.SetShaderValue(shader, glowLoc, new Vector4(color.r / 255f, color.g / 255f, color.b / 255f, amount), ShaderUniformDataType.Vec4);

    public unsafe void SetColor(Rgba c) => material.Maps[(int)MaterialMapIndex.Albedo].Color = new Color(c.r, c.g, c.b, c.a);

    /// <summary>Draws a mesh with a System.Numerics matrix (raylib wants the transpose).</summary>
    public void Draw(Mesh mesh, Matrix4x4 transform) => Raylib.DrawMesh(mesh, material, Matrix4x4.Transpose(transform));

    public unsafe void Dispose()
    {
        // The material's maps are raylib's; unloading the material would free the shader too.
        Raylib.UnloadShader(shader);
        Raylib.MemFree(material.Maps);
    }
}
