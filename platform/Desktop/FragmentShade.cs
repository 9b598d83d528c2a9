using Raylib_cs;
using Starhop.Platform;

namespace Starhop.Desktop;

/// <summary>
/// A fragment shader of the game's own, made on first use; where it cannot be made, drawing goes
/// through the default shader and a line says what that costs.
/// </summary>
internal sealed class FragmentShade(string source, string without)
{
    /// <summary>
    /// The default shader's picture without its extra multiply by the draw's colour, which is always
    /// white here: the software renderer fills a fifth faster.
    /// </summary>
    public static FragmentShade Plain() => new("""
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            finalColor = texture(texture0, fragTexCoord) * fragColor;
        }
        """, "Pictures are drawn through the default shader, a fifth slower: the plain one could not be made");

    /// <summary>
    /// The finished picture onto the window, opaque: its alpha holds how much of the sky is covered
    /// (for the stars), which the window must not take for see-through.
    /// </summary>
    public static FragmentShade Opaque() => new("""
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(texture(texture0, fragTexCoord).rgb, 1.0);
        }
        """, "The window shows the picture through the default shader: the opaque one could not be made");

    Shader shader;
    bool loaded, valid;

    /// <summary>Draws from now on through the shader (through the default one when it could not be made).</summary>
    public void Begin()
    {
        if (!loaded)
        {
            loaded = true;
            shader = Raylib.LoadShaderFromMemory(null, source);
            valid = Raylib.IsShaderValid(shader);
            if (!valid) Log.Info(without);
        }
        if (valid) Raylib.BeginShaderMode(shader);
    }

    public void End()
    {
        if (valid) Raylib.EndShaderMode();
    }

    public void Unload()
    {
        if (loaded && valid) Raylib.UnloadShader(shader);
        loaded = valid = false;
    }
}
