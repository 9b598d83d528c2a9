/*
 * Wraps a memory store and logs each write that alters it, so a test can compare the log's length
 * before and after a run. Reads pass straight through.
 */
using Starhop.Platform;

namespace Starhop.Tests.Game.Online;

/// <summary>A memory store that counts the writes that change a value (the game rewrites some values unchanged every frame).</summary>
sealed class ChangeWatchStore : IKeyValueStore
{
    readonly MemoryStore inner = new();
    readonly List<string> changed = new();

    public IReadOnlyList<string> Changed => changed;

    public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);
    public void SetInt(string key, int value)
    {
        // The fallback ~value differs from value for every int (~0 is -1), so a read that falls
        // back to it counts as a change.
        if (!inner.HasKey(key) || inner.GetInt(key, ~value) != value) changed.Add($"{key}={value}");
        inner.SetInt(key, value);
    }
    public string GetString(string key, string defaultValue = "") => inner.GetString(key, defaultValue);
    public void SetString(string key, string value)
    {
        if (!inner.HasKey(key) || inner.GetString(key) != value) changed.Add($"{key}={value}");
        inner.SetString(key, value);
    }
    public bool HasKey(string key) => inner.HasKey(key);
    /// <summary>
    /// Logged even when the key was absent.
    /// </summary>
    public void DeleteKey(string key) { changed.Add("-" + key); inner.DeleteKey(key); }
    public void DeleteAll() { changed.Add("-*"); inner.DeleteAll(); }
    public void Save() { }
}
