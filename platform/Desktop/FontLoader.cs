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

    /// <summary>
    /// The glyphs of the first usable font, drawn in memory and not yet on the GPU (no window is
    /// needed, so this runs while the window opens); null when none is usable.
    /// </summary>
    public static GlyphSet? Prepare(string? configured, int size)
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
            byte[] file;
            try { file = File.ReadAllBytes(path); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { continue; }
            var set = new GlyphSet(file, size);
            if (set.IsValid) return set;
            set.Unload();
        }
        return null;
    }

    static IEnumerable<string> Paths(string? configured, string? env)
    {
        if (!string.IsNullOrWhiteSpace(configured)) yield return configured;
        if (!string.IsNullOrWhiteSpace(env)) yield return env;
        foreach (var c in Candidates) yield return c;
    }
}
