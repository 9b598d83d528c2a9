using Raylib_cs;
using Starhop.Platform;

namespace Starhop.Desktop;

/// <summary>
/// Finds a TrueType font: a configured path first, then common system places, else the built-in
/// font. Each file is checked first (see <see cref="FontFile"/>); a refused one is logged and skipped.
/// </summary>
internal static class FontLoader
{
    static readonly string[] Candidates =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/freefont/FreeSansBold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
        "C:/Windows/Fonts/arialbd.ttf",
    ];

    /// <summary>The file of the last TrueType font loaded, for a painter that grows its atlas.</summary>
    public static string? LoadedPath { get; private set; }

    public static Font Load(string? configured, int size, out bool isTrueType)
    {
        var env = Environment.GetEnvironmentVariable("STARHOP_FONT");
        foreach (var path in Paths(configured, env))
        {
            if (!File.Exists(path)) continue;
            if (FontFile.Problem(path) is { } problem)
            {
                Log.Info($"Font {LogText.Safe(path)} not used: {LogText.Safe(problem)}");
                continue;
            }
            var font = Raylib.LoadFontEx(path, size, null, 0);
            if (Raylib.IsFontValid(font) && font.Texture.Id != 0)
            {
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                isTrueType = true;
                LoadedPath = path;
                return font;
            }
        }
        isTrueType = false;
        return Raylib.GetFontDefault();
    }

    static IEnumerable<string> Paths(string? configured, string? env)
    {
        if (!string.IsNullOrWhiteSpace(configured)) yield return configured;
        if (!string.IsNullOrWhiteSpace(env)) yield return env;
        foreach (var c in Candidates) yield return c;
    }
}
