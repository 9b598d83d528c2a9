/*
 * Holds int and text values side by side in one dictionary, so a key has a single value of a
 * single type and the last set wins; Entries lists them in key order, and With fills a new store
 * from such entries.
 */
namespace Starhop.Platform;

/// <summary>A store that lives in memory only: tests and runs that must leave nothing behind.</summary>
public sealed class MemoryStore : IKeyValueStore
{
    readonly Dictionary<string, object> values = new();

    /// <summary>
    /// A key holding text counts as unset here: after SetString("a", "5"), GetInt("a", 1) gives 1,
    /// though HasKey("a") is true.
    /// </summary>
    public int GetInt(string key, int defaultValue = 0) => values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;
    public void SetInt(string key, int value) => values[key] = value;
    public string GetString(string key, string defaultValue = "") => values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;
    /// <summary>
    /// Null becomes empty text, so no stored value is null.
    /// </summary>
    public void SetString(string key, string value) => values[key] = value ?? "";
    public bool HasKey(string key) => values.ContainsKey(key);
    public void DeleteKey(string key) => values.Remove(key);
    public void DeleteAll() => values.Clear();
    public void Save() { }

    public IReadOnlyList<StoreEntry> Entries()
    {
        var list = new List<StoreEntry>(values.Count);
        // The cast holds because the setters store only int or string.
        foreach (var (k, v) in values) list.Add(v is int i ? StoreEntry.Of(k, i) : StoreEntry.Of(k, (string)v));
        // A dictionary promises no order; ordinal comparison is culture-independent and puts "B"
        // before "a".
        list.Sort(static (a, b) => string.CompareOrdinal(a.Key, b.Key));
        return list;
    }

    /// <summary>A store holding <paramref name="entries"/>, and nothing else.</summary>
    public static MemoryStore With(IEnumerable<StoreEntry> entries)
    {
        var store = new MemoryStore();
        foreach (var e in entries) e.WriteTo(store);
        return store;
    }
}
