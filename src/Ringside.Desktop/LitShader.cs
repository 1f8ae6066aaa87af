using Raylib_cs;
using Ringside.Engine.Components;
using Ringside.Engine;

namespace Ringside.Desktop;

/// <summary>
/// The shaders of every solid in 3-D: a coloured key light, an ambient and a soft fill, a rim light (which
/// the highlight effect turns into a coloured glow, and a hit into a white flash), haze with distance, and
/// the vertex colours times the material colour. Figures and shapes are lit at each pixel; the arena's
/// scenery is lit at its vertices (its big faces come cut into cells small enough for that) and may glow by
/// itself (its vertex tag's x); the crowd's variant, lit at its vertices too, sways each fan by its tag (see
/// <see cref="ArenaCrowd"/>).
/// </summary>
sealed class LitShader : IDisposable
{
    const string VertexInputs = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in vec2 vertexTexCoord;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;
        out float fragGlow;
        """;

    const string Vertex = """
        uniform float tagGlow;
        void main() {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragColor = vertexColor;
            fragGlow = vertexTexCoord.x * tagGlow;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Each fan sways on its own phase; a cheer bounces it and swings its arms up over its shoulders.
    const string CrowdVertex = """
        uniform vec2 crowd;
        void main() {
            float arm = step(50.0, vertexTexCoord.x);
            float phase = vertexTexCoord.x - arm * 100.0;
            float t = crowd.x, cheer = crowd.y;
            vec3 p = vertexPosition;
            vec3 n = vertexNormal;
            float h = clamp((p.y - vertexTexCoord.y) / 0.8, 0.0, 1.2);
            p.x += sin(t * 1.6 + phase) * 0.07 * h;
            p.y += cheer * max(0.0, sin(t * 7.0 + phase * 3.0)) * 0.2;
            float shoulder = vertexTexCoord.y + 0.5;
            float lift = arm * cheer * clamp(0.6 + 0.5 * sin(t * 5.0 + phase), 0.0, 1.0);
            p.y = mix(p.y, 2.0 * shoulder - p.y + 0.15, lift);
            p.x += arm * cheer * sin(t * 9.0 + phase) * 0.06;
            n.y = mix(n.y, -n.y, lift);
            fragPosition = vec3(matModel * vec4(p, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(n, 0.0)));
            fragColor = vertexColor;
            fragGlow = 0.0;
            gl_Position = mvp * vec4(p, 1.0);
        }
        """;

    // (x^2.5) is x*x*sqrt(x), cheaper than pow on a software rasteriser.
    // The light of one point of a surface. Per pixel only what varies over a surface: the light and fill
    // directions and the scaled colours come ready from the CPU, the distance to the eye serves both the
    // rim and the haze, and the rim's falloff (x^2.5) is x*x*sqrt(x), cheaper than pow on a software rasteriser.
    const string Shade = """
        uniform vec4 colDiffuse;
        uniform vec3 toLight;
        uniform vec3 toFill;
        uniform vec3 viewPosition;
        uniform vec4 glow;
        uniform vec3 keyColor;
        uniform vec3 ambientColor;
        uniform vec3 rimColor;
        uniform vec3 hazeColor;
        uniform vec2 hazeRange;
        vec4 shade(vec3 n, vec3 position, vec4 color, float tagGlow) {
            float key = max(dot(n, toLight), 0.0);
            float fill = max(dot(n, toFill), 0.0);
            vec3 toView = viewPosition - position;
            float eyeDistance = length(toView);
            float edge = 1.0 - max(dot(n, toView) / eyeDistance, 0.0);
            float rim = edge * edge * sqrt(edge);
            vec4 base = color * colDiffuse;
            vec3 light = ambientColor * (0.95 + 0.25 * n.y) + keyColor * (0.85 * key + 0.12 * fill);
            float selfGlow = clamp(tagGlow, 0.0, 1.0);
            vec3 lit = mix(base.rgb * light + rimColor * rim, base.rgb, selfGlow);
            // The glow: a bright rim hugging the silhouette over a faint wash, so the body keeps its shading.
            if (glow.a > 0.0) lit = mix(lit, glow.rgb, clamp(rim * glow.a * 1.3, 0.0, 0.9)) + glow.rgb * glow.a * (0.1 + 0.25 * rim);
            float haze = smoothstep(hazeRange.x, hazeRange.y, eyeDistance) * (1.0 - selfGlow * 0.8);
            return vec4(mix(lit, hazeColor, haze), base.a);
        }
        """;

    const string Fragment = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragColor;
        in float fragGlow;
        out vec4 finalColor;
        """ + Shade + """
        void main() {
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            finalColor = shade(n, fragPosition, fragColor, fragGlow);
        }
        """;

    // Lit at the vertices: where the light hardly changes over a triangle (the crowd's few pixels, the
    // scenery's cells) a pixel then costs only the colour handed down.
    const string VertexLitFragment = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main() { finalColor = fragColor; }
        """;

    sealed class Program
    {
        public Shader shader;
        public Material material;
        public int view, light, fill, glow, key, ambient, rim, haze, hazeRange, tagGlow, crowd;
    }

    readonly Program solid, sceneryVertexLit, crowdVertexLit;
    readonly Program[] all;

    public LitShader()
    {
        solid = Load(VertexInputs + Vertex, Fragment);
        sceneryVertexLit = Load(VertexLit(Vertex), VertexLitFragment);
        crowdVertexLit = Load(VertexLit(CrowdVertex), VertexLitFragment);
        all = [solid, sceneryVertexLit, crowdVertexLit];
        Raylib.SetShaderValue(sceneryVertexLit.shader, sceneryVertexLit.tagGlow, 1f, ShaderUniformDataType.Float);
        SetGlow(Rgba.Clear, 0);
        SetLighting(null);
    }

    /// <summary>A vertex shader's body that lights its vertices, for <see cref="VertexLitFragment"/>.</summary>
    static string VertexLit(string body) => VertexInputs + Shade +
        body.Replace("gl_Position", "fragColor = shade(fragNormal, fragPosition, vertexColor, fragGlow);\n    gl_Position", StringComparison.Ordinal);

    static unsafe Program Load(string vertex, string fragment)
    {
        var shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        var material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        int L(string name) => Raylib.GetShaderLocation(shader, name);
        return new Program
        {
            shader = shader, material = material,
            view = L("viewPosition"), light = L("toLight"), fill = L("toFill"), glow = L("glow"), key = L("keyColor"), ambient = L("ambientColor"),
            rim = L("rimColor"), haze = L("hazeColor"), hazeRange = L("hazeRange"), tagGlow = L("tagGlow"), crowd = L("crowd"),
        };
    }

    public bool valid => all.All(p => Raylib.IsShaderValid(p.shader));

    static Vector3 V(Rgba c) => new(c.r / 255f, c.g / 255f, c.b / 255f);

    public void SetView(Vector3 viewPosition, Vector3 lightDirection)
    {
        var toLight = Vector3.Normalize(-lightDirection);
        var toFill = Vector3.Normalize(new Vector3(-toLight.X, 0.3f, toLight.Z));
        foreach (var p in all)
        {
            Raylib.SetShaderValue(p.shader, p.view, viewPosition, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(p.shader, p.light, toLight, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(p.shader, p.fill, toFill, ShaderUniformDataType.Vec3);
        }
    }

    static readonly StageLighting Neutral = new() { keyColor = new(255, 255, 255), ambientColor = new(77, 77, 77), rimColor = new(128, 148, 217) };

    /// <summary>Lights by a stage's light, or by the neutral light of the menus (no haze) when there is none.</summary>
    public void SetLighting(StageLighting? stage)
    {
        var s = stage ?? Neutral;
        var range = stage == null ? new Vector2(1e6f, 2e6f) : new Vector2(s.hazeNear, Math.Max(s.hazeNear + 1, s.hazeFar));
        foreach (var p in all)
        {
            Raylib.SetShaderValue(p.shader, p.key, V(s.keyColor), ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(p.shader, p.ambient, V(s.ambientColor), ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(p.shader, p.rim, V(s.rimColor) * 0.16f, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(p.shader, p.haze, V(s.hazeColor), ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(p.shader, p.hazeRange, range, ShaderUniformDataType.Vec2);
        }
    }

    public void SetGlow(Rgba color, float amount) =>
        Raylib.SetShaderValue(solid.shader, solid.glow, new Vector4(color.r / 255f, color.g / 255f, color.b / 255f, amount), ShaderUniformDataType.Vec4);

    public unsafe void SetColor(Rgba c) => solid.material.Maps[(int)MaterialMapIndex.Albedo].Color = new Color(c.r, c.g, c.b, c.a);

    /// <summary>Draws a mesh with a System.Numerics matrix (raylib wants the transpose).</summary>
    public void Draw(Mesh mesh, Matrix4x4 transform) => Raylib.DrawMesh(mesh, solid.material, Matrix4x4.Transpose(transform));

    /// <summary>Draws scenery, glowing by its vertex tags, lit at each pixel or at its vertices.</summary>
    public void DrawScenery(Mesh mesh, Matrix4x4 transform, bool pixelLit)
    {
        if (!pixelLit)
        {
            Raylib.DrawMesh(mesh, sceneryVertexLit.material, Matrix4x4.Transpose(transform));
            return;
        }
        SetColor(Rgba.White);
        Raylib.SetShaderValue(solid.shader, solid.tagGlow, 1f, ShaderUniformDataType.Float);
        Draw(mesh, transform);
        Raylib.SetShaderValue(solid.shader, solid.tagGlow, 0f, ShaderUniformDataType.Float);
    }

    /// <summary>Draws crowd meshes at the crowd's clock and excitement.</summary>
    public void DrawCrowd(Mesh mesh, Matrix4x4 transform, float swayTime, float excitement)
    {
        Raylib.SetShaderValue(crowdVertexLit.shader, crowdVertexLit.crowd, new Vector2(swayTime, excitement), ShaderUniformDataType.Vec2);
        Raylib.DrawMesh(mesh, crowdVertexLit.material, Matrix4x4.Transpose(transform));
    }

    public unsafe void Dispose()
    {
        // The material's maps are raylib's; unloading the material would free the shader too.
        foreach (var p in all)
        {
            Raylib.UnloadShader(p.shader);
            Raylib.MemFree(p.material.Maps);
        }
    }
}
