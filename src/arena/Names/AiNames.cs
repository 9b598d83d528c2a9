using Starhop.Platform;

namespace Starhop.Arena;

/// <summary>
/// The opponents' names: the lines of the text resource "AIName", empty lines included, each
/// cleaned like a typed name (a damaged or hostile file must not draw over the board or fill the store).
/// </summary>
public static class AiNames
{
    public const string Resource = "AIName";

    sealed record Split(string Text, string[] Lines);

    // The resource text is kept by the library, so its split is kept beside it: opponents come often.
    static Split? last;

    public static IReadOnlyList<string> Of(Engine engine)
    {
        var text = engine.Resources.Text(Resource) ?? "";
        var split = Volatile.Read(ref last);
        if (split is null || !ReferenceEquals(split.Text, text))
        {
            split = new Split(text, Cleaned(DataSplit.Lines(text)));
            Volatile.Write(ref last, split);
        }
        return split.Lines;
    }

    /// <summary>The lines of a name list, each cleaned in place.</summary>
    public static string[] Cleaned(string[] lines)
    {
        for (int i = 0; i < lines.Length; i++) lines[i] = PlayerNames.Clean(lines[i], PlayerNames.DataMaxLength);
        return lines;
    }

    /// <summary>A random line, uniform over all lines.</summary>
    public static string Pick(Engine engine)
    {
        var lines = Of(engine);
        return lines[engine.Random.Range(0, lines.Count)];
    }

    /// <summary>A copy of the lines, for a component that keeps them in a field of its own.</summary>
    public static string[] Copy(Engine engine) => [.. Of(engine)];
}
