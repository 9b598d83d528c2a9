using System.Numerics;
using Raylib_cs;
using Starhop.Platform;

namespace Starhop.Desktop;

/// <summary>
/// A popup dims the whole screen with a translucent colour: d' = k·d + c, with k one minus its
/// alpha and c its colour times its alpha. Blending is linear, so drawing everything under it
/// with its colours mapped the same way gives that very picture without a pass over every pixel:
/// a blended colour s becomes k·s + c, and a colour that is added (stars, glows) only k·s.
/// </summary>
internal static class DimShade
{
    const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec4 shade;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            finalColor = vec4(c.rgb * shade.a + shade.rgb, c.a);
        }
        """;

    static Shader shader;
    static int location = -1;
    static bool loaded, added;
    static Vector4 dim;

    /// <summary>Whether drawing is being mapped through a dim.</summary>
    public static bool On { get; private set; }

    /// <summary>Whether the shader could be made (once; without it the dim is drawn as it is).</summary>
    public static bool Available
    {
        get
        {
            if (loaded) return location >= 0;
            loaded = true;
            shader = Raylib.LoadShaderFromMemory(null, Fragment);
            location = Raylib.IsShaderValid(shader) ? Raylib.GetShaderLocation(shader, "shade") : -1;
            if (location < 0) Log.Info("Popups dim the screen in a pass of their own: the dimming shader could not be made");
            return location >= 0;
        }
    }

    /// <summary>Maps what is drawn from now on through a dim of this colour (check <see cref="Available"/> first).</summary>
    public static void Begin(Platform.Color color)
    {
        if (!Available) return;
        float a = color.A;
        dim = new Vector4(color.R * a, color.G * a, color.B * a, 1f - a);
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginShaderMode(shader);
        On = true;
        added = false;
        Set();
    }

    /// <summary>Call before a change of blending: added colours take the factor only.</summary>
    public static void Blending(bool add)
    {
        if (!On || add == added) return;
        Rlgl.DrawRenderBatchActive();
        added = add;
        Set();
    }

    public static void End()
    {
        if (!On) return;
        Raylib.EndShaderMode();
        On = false;
    }

    static void Set()
    {
        var v = added ? new Vector4(0f, 0f, 0f, dim.W) : dim;
        Raylib.SetShaderValue(shader, location, v, ShaderUniformDataType.Vec4);
    }

    public static void Unload()
    {
        End();
        if (loaded && location >= 0) Raylib.UnloadShader(shader);
        loaded = false;
        location = -1;
    }
}
