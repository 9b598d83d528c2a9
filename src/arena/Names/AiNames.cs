using Starhop.Platform;

namespace Starhop.Arena;

/// <summary>
/// The opponents' names: the lines of the text resource "AIName", empty lines included, each
/// cleaned like a typed name (a damaged or hostile file must not draw over the board or fill the store).
/// </summary>
public static class AiNames
{
    public const string Resource = "AIName";

    /// <summary>The lines, and where each text stands among them (a text may stand on several).</summary>
    sealed record Split(string Text, string[] Lines, Dictionary<string, int[]> Where);

    // The resource text is kept by the library, so its split is kept beside it: opponents come often.
    static Split? last;

    public static IReadOnlyList<string> Of(Engine engine) => SplitOf(engine).Lines;

    static Split SplitOf(Engine engine)
    {
        var text = engine.Resources.Text(Resource) ?? "";
        var split = Volatile.Read(ref last);
        if (split is null || !ReferenceEquals(split.Text, text))
        {
            var lines = Cleaned(DataSplit.Lines(text));
            var where = Enumerable.Range(0, lines.Length).GroupBy(i => lines[i], StringComparer.Ordinal)
                .ToDictionary(g => g.Key, g => g.ToArray(), StringComparer.Ordinal);
            split = new Split(text, lines, where);
            Volatile.Write(ref last, split);
        }
        return split;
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
        var split = SplitOf(engine);
        var lines = split.Lines;
        int count = lines.Length, free = count;
        // One pass over the field, not one per line: a crowded arena has many of both.
        Span<bool> taken = count <= 1024 ? stackalloc bool[count] : new bool[count];
        var field = MatchEvents.Of(engine).Combatants;
        for (int i = 0; i < field.Count; i++)
        {
            if (!field[i].Object.ActiveInHierarchy || field[i].PlayerName is not { } name || !split.Where.TryGetValue(name, out var at)) continue;
            foreach (int line in at)
                if (!taken[line]) { taken[line] = true; free--; }
        }
        if (free == 0 || free == count) return lines[engine.Random.Range(0, count)];
        int k = engine.Random.Range(0, free);
        for (int line = 0; line < count; line++)
            if (!taken[line] && k-- == 0) return lines[line];
        return lines[0];
    }

    /// <summary>A copy of the lines, for a component that keeps them in a field of its own.</summary>
    public static string[] Copy(Engine engine) => [.. Of(engine)];
}
