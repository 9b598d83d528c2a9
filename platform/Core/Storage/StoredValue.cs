namespace Starhop.Platform;

/// <summary>One cached setting: an int or a text, never both.</summary>
readonly record struct StoredValue(bool IsText, int Int, string? Text)
{
    public static StoredValue Of(int value) => new(false, value, null);
    public static StoredValue Of(string value) => new(true, 0, value);
}
