using Raylib_cs;
using Starhop.Platform;

namespace Starhop.Desktop;

/// <summary>
/// Puts the finished picture on the window opaque: the picture's alpha holds how much of the sky
/// is covered (for the stars), which the window must not take for see-through.
/// </summary>
internal static class PresentShade
{
    const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(texture(texture0, fragTexCoord).rgb, 1.0);
        }
        """;

    static Shader shader;
    static bool loaded, valid;

    /// <summary>Draws from now on through the shader (nothing when it could not be made).</summary>
    public static void Begin()
    {
        if (!loaded)
        {
            loaded = true;
            shader = Raylib.LoadShaderFromMemory(null, Fragment);
            valid = Raylib.IsShaderValid(shader);
            if (!valid) Log.Info("The window shows the picture through the default shader: the opaque one could not be made");
        }
        if (valid) Raylib.BeginShaderMode(shader);
    }

    public static void End()
    {
        if (valid) Raylib.EndShaderMode();
    }

    public static void Unload()
    {
        if (loaded && valid) Raylib.UnloadShader(shader);
        loaded = valid = false;
    }
}
