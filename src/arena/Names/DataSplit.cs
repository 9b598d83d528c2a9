namespace Starhop.Arena;

/// <summary>
/// How the game's data files are split: exactly. Nothing is trimmed, a carriage return before a
/// line feed stays part of the entry, a blank after a comma stays part of the word, a line feed at
/// the end leaves an empty last entry, and an empty or unreadable file gives one empty entry.
/// </summary>
public static class DataSplit
{
    public const char LineFeed = '\n';
    public const char Comma = ',';

    /// <summary>Name lists: one name per line.</summary>
    public static string[] Lines(string? text) => (text ?? "").Split(LineFeed);

    /// <summary>The word list: words separated by commas.</summary>
    public static string[] Words(string? text) => (text ?? "").Split(Comma);
}
