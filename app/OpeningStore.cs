/*
 * Runs the given open function as a pool task from construction on and forwards each call to the
 * store it returns.
 */
using Starhop.Platform;

namespace Starhop.App;

/// <summary>
/// The settings store, opened on a worker while the window opens: the first use waits for it.
/// </summary>
internal sealed class OpeningStore(Func<IKeyValueStore> open) : IKeyValueStore, IDisposable
{
    readonly Task<IKeyValueStore> opening = Task.Run(open);

    /// <summary>
    /// Blocks while the task runs; a failed open rethrows its own exception here, unwrapped, on
    /// every use.
    /// </summary>
    IKeyValueStore Store => opening.GetAwaiter().GetResult();

    public int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);
    public void SetInt(string key, int value) => Store.SetInt(key, value);
    public string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);
    public void SetString(string key, string value) => Store.SetString(key, value);
    public bool HasKey(string key) => Store.HasKey(key);
    public void DeleteKey(string key) => Store.DeleteKey(key);
    public void DeleteAll() => Store.DeleteAll();
    public void Save() => Store.Save();
    public string? Warning => Store.Warning;
    public IReadOnlyList<StoreEntry> Entries() => Store.Entries();
    /// <summary>
    /// Waits too, so a store still opening is disposed rather than leaked; a failed open throws
    /// here as well.
    /// </summary>
    public void Dispose() => (Store as IDisposable)?.Dispose();
}
