namespace Starhop.Platform;

/// <summary>One cached setting: an int or a text, never both (a text of null: a stored value no reader can use).</summary>
readonly record struct StoredValue(bool IsText, int Int, string? Text)
{
    public static readonly StoredValue Unusable = new(true, 0, null);
    public static StoredValue Of(int value) => new(false, value, null);
    public static StoredValue Of(string value) => new(true, 0, value);
}
