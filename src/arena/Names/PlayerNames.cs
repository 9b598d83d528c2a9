using System.Text;

namespace Starhop.Arena;

/// <summary>
/// What a typed or pasted name may hold: no control characters (a carriage return, a line feed or a
/// tab included) and no broken halves of a character, and at most <see cref="MaxLength"/> text units,
/// which fits the health bar and both boards. Longer input is cut, never refused.
/// </summary>
public static class PlayerNames
{
    public const int MaxLength = 12;

    public static string Clean(string? text) => Clean(text, MaxLength);

    /// <summary>The same rules with another length: the computer pilots' names a host sends may be longer than a typed one.</summary>
    public static string Clean(string? text, int maxLength)
    {
        if (string.IsNullOrEmpty(text)) return "";
        if (IsClean(text, maxLength)) return text;
        var sb = new StringBuilder(Math.Min(text.Length, maxLength));
        for (int i = 0; i < text.Length && sb.Length < maxLength; i++)
        {
            char c = text[i];
            if (char.IsHighSurrogate(c))
            {
                if (i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
                {
                    if (sb.Length + 2 > maxLength) break;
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

    static bool IsClean(string text, int maxLength)
    {
        if (text.Length > maxLength) return false;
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
