using System.Text;
using Starhop.Platform;

namespace Starhop.App;

/// <summary>
/// Every label text shown at any frame, once each, in the order first shown: what a window test reads
/// when what it looks for need not last until the window's last frame (a player of a pair who left).
/// </summary>
internal sealed class SeenTexts
{
    readonly HashSet<string> seen = new(StringComparer.Ordinal);
    readonly StringBuilder lines = new();

    /// <summary>A step hook that takes the texts of the frame last drawn, then runs <paramref name="next"/>.</summary>
    public Action<Engine> Watch(Action<Engine>? next) => engine =>
    {
        Take(engine);
        next?.Invoke(engine);
    };

    void Take(Engine engine)
    {
        var shown = engine.Ui.DrawList;
        for (int i = 0; i < shown.Count; i++)
            if (shown[i] is UiText { IsActiveAndEnabled: true } t && t.Text.Length > 0 && seen.Add(t.Text))
                lines.Append(ShownTexts.Clean(t.Text)).Append('\n');
    }

    public void Save(Engine engine, string file)
    {
        Take(engine);
        ShownTexts.Write(file, lines.ToString());
    }
}
