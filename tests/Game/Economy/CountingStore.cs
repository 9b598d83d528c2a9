/*
 * Passes reads, setters and deletes on to an in-memory store, and counts the setter calls and the
 * calls to Save so that a test can assert on them.
 */
using Starhop.Platform;

namespace Starhop.Tests.Game.Economy;

/// <summary>A memory store that counts its writes and saves.</summary>
sealed class CountingStore : IKeyValueStore
{
    readonly MemoryStore inner = new();

    public int Writes { get; private set; }
    public int Saves { get; private set; }

    public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);
    public void SetInt(string key, int value) { Writes++; inner.SetInt(key, value); }
    public string GetString(string key, string defaultValue = "") => inner.GetString(key, defaultValue);
    public void SetString(string key, string value) { Writes++; inner.SetString(key, value); }
    public bool HasKey(string key) => inner.HasKey(key);
    public void DeleteKey(string key) => inner.DeleteKey(key);
    public void DeleteAll() => inner.DeleteAll();
    /// <summary>
    /// The call ends here and is not passed to the inner store; the count alone shows whether code
    /// under test asked for a save.
    /// </summary>
    public void Save() => Saves++;
}
