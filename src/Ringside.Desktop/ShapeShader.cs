using Raylib_cs;

namespace Ringside.Desktop;

/// <summary>
/// The interface's untextured shapes drawn without a texture lookup. raylib draws shapes through its
/// default shader, sampling its 1×1 white texture at every pixel; on a software renderer that lookup is
/// most of what a pixel costs, and white times the colour is the colour, so the picture is the same.
/// Text and pictures need the default shader: their painters call <see cref="Textures"/> first, and the
/// shape painters call <see cref="Shapes"/> to switch back (each switch draws the shapes batched so far).
/// </summary>
sealed class ShapeShader : IDisposable
{
    const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main() { finalColor = colDiffuse * fragColor; }
        """;

    readonly Shader shader = Raylib.LoadShaderFromMemory(null, Fragment);
    readonly bool valid;
    bool active;

    public ShapeShader() => valid = Raylib.IsShaderValid(shader) && shader.Id != Rlgl.GetShaderIdDefault();

    /// <summary>Off, shapes go through raylib's default shader too (the same picture): the window's first
    /// frame leaves it off, so the driver compiles one shader less before the player sees anything.</summary>
    public bool enabled = true;

    /// <summary>What follows is untextured shapes only.</summary>
    public void Shapes()
    {
        if (active || !valid || !enabled) return;
        Raylib.BeginShaderMode(shader);
        active = true;
    }

    /// <summary>What follows may draw textures (text, pictures): back to raylib's own shader.</summary>
    public void Textures()
    {
        if (!active) return;
        Raylib.EndShaderMode();
        active = false;
    }

    public void Dispose()
    {
        if (valid) Raylib.UnloadShader(shader);
    }
}
