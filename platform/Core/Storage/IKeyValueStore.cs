namespace Starhop.Platform;

/// <summary>The persistent key/value settings: int and text values under string keys.</summary>
public interface IKeyValueStore
{
    int GetInt(string key, int defaultValue = 0);
    void SetInt(string key, int value);
    string GetString(string key, string defaultValue = "");
    void SetString(string key, string value);
    bool HasKey(string key);
    void DeleteKey(string key);
    void DeleteAll();
    /// <summary>Every set is already durable; kept for callers that save explicitly.</summary>
    void Save();
    /// <summary>Why progress is not being kept, in the player's words; null while it is (or is not meant to be).</summary>
    string? Warning => null;
    /// <summary>Every stored value, in key order (a replay starts from a copy of them).</summary>
    IReadOnlyList<StoreEntry> Entries() => Array.Empty<StoreEntry>();
}
