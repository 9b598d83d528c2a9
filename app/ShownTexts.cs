using System.Globalization;
using System.Text;
using Starhop.Platform;

namespace Starhop.App;

/// <summary>
/// The labels the last frame showed, one a line: the text (control characters as '?'), its screen
/// rectangle and the path of its object. What a window test reads where a screenshot cannot tell.
/// </summary>
internal static class ShownTexts
{
    public static void Save(Engine engine, string file)
    {
        var sb = new StringBuilder();
        foreach (var g in engine.Ui.DrawList)
        {
            if (g is not UiText { IsActiveAndEnabled: true } t || t.Text.Length == 0) continue;
            var r = t.Rect.ScreenRect;
            sb.Append(Clean(t.Text)).Append('\t')
              .Append(string.Create(CultureInfo.InvariantCulture, $"{r.X:F0},{r.Y:F0},{r.Width:F0},{r.Height:F0}")).Append('\t')
              .Append(PathOf(t.Object)).Append('\n');
        }
        Write(file, sb.ToString());
    }

    public static void Write(string file, string lines)
    {
        try
        {
            File.WriteAllText(file, lines);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Info($"Texts could not be saved to {file} ({e.Message})");
        }
    }

    public static string Clean(string text) => string.Create(text.Length, text, static (span, src) =>
    {
        for (int i = 0; i < src.Length; i++) span[i] = char.IsControl(src[i]) ? '?' : src[i];
    });

    static string PathOf(SceneObject o) => o.Parent is { } p ? PathOf(p) + "/" + o.Name : o.Name;
}
