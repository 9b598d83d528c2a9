namespace Starhop.Platform;

/// <summary>One stored setting as a plain value: its key and either a number or a text.</summary>
public readonly record struct StoreEntry(string Key, bool IsText, int Int, string Text)
{
    public static StoreEntry Of(string key, int value) => new(key, false, value, "");
    public static StoreEntry Of(string key, string value) => new(key, true, 0, value);

    public void WriteTo(IKeyValueStore store)
    {
        if (IsText) store.SetString(Key, Text);
        else store.SetInt(Key, Int);
    }
}
