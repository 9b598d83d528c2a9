using Starhop.Platform;

namespace Starhop.Arena;

/// <summary>Stars out the sensitive words of a name: ordinal, case-sensitive, in the list's order.</summary>
public static class NameFilter
{
    public static string Mask(string name, IReadOnlyList<string> words)
    {
        string working = name;
        foreach (var w in words)
        {
            if (w.Length == 0 || !name.Contains(w, StringComparison.Ordinal)) continue;
            Log.Detail("包含敏感词汇:" + w + ",需要进行替换");
            working = working.Replace(w, new string('*', w.Length), StringComparison.Ordinal);
            Log.Detail(working);
        }
        return working;
    }
}
