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

    /// <summary>
    /// A new opponent's name: a random line that no combatant alive in the arena carries, so the feed
    /// never reads one name killing itself; once every line is taken, any line. One draw either way.
    /// </summary>
    public static string PickFree(Engine engine)
    {
        var lines = Of(engine);
        var field = MatchEvents.Of(engine).Combatants;
        int free = 0;
        foreach (var line in lines)
            if (!Carried(field, line)) free++;
        if (free == 0 || free == lines.Count) return lines[engine.Random.Range(0, lines.Count)];
        int k = engine.Random.Range(0, free);
        foreach (var line in lines)
            if (!Carried(field, line) && k-- == 0) return line;
        return lines[0];
    }

    static bool Carried(IReadOnlyList<Inform> field, string name)
    {
        for (int i = 0; i < field.Count; i++)
            if (field[i].Object.ActiveInHierarchy && field[i].PlayerName == name) return true;
        return false;
    }

    /// <summary>A copy of the lines, for a component that keeps them in a field of its own.</summary>
    public static string[] Copy(Engine engine) => [.. Of(engine)];
}
