using System.Text;

namespace Starhop.Arena;

/// <summary>
/// What a typed or pasted name may hold: no control characters (a carriage return, a line feed or a
/// tab included) and no broken halves of a character, and at most <see cref="MaxLength"/> text units,
/// which fits the health bar and both boards. Longer input is cut, never refused. Names read back
/// from the store or from the data files follow the same rules, the shipped lists with a longer limit.
/// </summary>
public static class PlayerNames
{
    public const int MaxLength = 12;
    /// <summary>The limit for names of the data files and the board's entries: the shipped list holds a few of 13.</summary>
    public const int DataMaxLength = 24;

    public static string Clean(string? text) => Clean(text, MaxLength);

    public static string Clean(string? text, int max)
    {
        if (string.IsNullOrEmpty(text)) return "";
        if (IsClean(text, max)) return text;
        var sb = new StringBuilder(Math.Min(text.Length, max));
        for (int i = 0; i < text.Length && sb.Length < max; i++)
        {
            char c = text[i];
            if (char.IsHighSurrogate(c))
            {
                if (i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
                {
                    if (sb.Length + 2 > max) break;
                    sb.Append(c).Append(text[++i]);
                }
                continue;
            }
            if (char.IsLowSurrogate(c) || char.IsControl(c)) continue;
            sb.Append(c);
        }
        return sb.ToString();
    }

    /// <summary>True when a name has nothing to show: empty or only blanks.</summary>
    public static bool IsBlank(string? name) => string.IsNullOrWhiteSpace(name);

    static bool IsClean(string text, int max)
    {
        if (text.Length > max) return false;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (char.IsControl(c)) return false;
            if (char.IsHighSurrogate(c))
            {
                if (i + 1 >= text.Length || !char.IsLowSurrogate(text[i + 1])) return false;
                i++;
            }
            else if (char.IsLowSurrogate(c)) return false;
        }
        return true;
    }
}
