namespace Starhop.Platform;

/// <summary>Outside text made fit for one log line: control characters shown as '?', length capped.</summary>
public static class LogText
{
    const int MaxLength = 200;

    public static string Safe(string text)
    {
        var s = text.Length > MaxLength ? text[..MaxLength] + "..." : text;
        return string.Create(s.Length, s, static (span, src) =>
        {
            for (int i = 0; i < src.Length; i++) span[i] = char.IsControl(src[i]) ? '?' : src[i];
        });
    }
}
